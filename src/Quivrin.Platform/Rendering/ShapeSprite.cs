using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// A renderer whose look is built from primitives in the object's local space:
/// <c>sprite.Add(Shape.Circle(0, 0, 0.5f).Fill(c).Outline(0.05f, ink))</c>. A negative x scale on the object flips it.
/// </summary>
public class ShapeSprite : Renderer
{
    public ShapeLook Look { get; set; } = new();

    public ShapeSprite Add(Shape shape) { Look.Add(shape); return this; }

    public ShapeSprite Add(params Shape[] shapes) { Look.Add(shapes); return this; }

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // A copy gets its own look so adding to it leaves the template alone.
        Look = new ShapeLook(((ShapeSprite)source).Look.Shapes.ToArray());
    }

    /// <summary>World-space bounds (axis aligned) of the look under the object's transform.</summary>
    public (Vector2 Min, Vector2 Max) Bounds => RenderBounds.Transform(Look.Bounds, Transform.LocalToWorld);

    protected override void Draw(Painter painter) => Look.Draw(painter);
}
