/*
 * Supplies one circle shape to the base class, which rebuilds it when the radius changes on a
 * bound collider.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Quivrin.Platform;

/// <summary>A circle; a non-uniform scale uses the larger of the two axes.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    /// <summary>
    /// The matrix moves only the centre, so the radius is scaled here: 0.5 at scale (2, 3) gives
    /// 1.5.
    /// </summary>
    internal override void BuildShapes(in Matrix3x2 toBody, Vector2 scale, List<AetherShape> shapes) =>
        AddCircle(shapes, Offset, _radius * MathF.Max(scale.X, scale.Y), toBody);
}
