/*
 * Turns the size and offset into a four-cornered polygon for the physics shapes, and calls
 * ShapeChanged only when a different size is set.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Quivrin.Platform;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, Vector2 scale, List<AetherShape> shapes)
    {
        var h = _size * 0.5f;
        var o = Offset;
        // Corners follow the outline in order, so neighbours share an edge; size (2, 1) at zero
        // offset starts at (-1, -0.5).
        Span<Vector2> corners = stackalloc Vector2[]
        {
            o + new Vector2(-h.X, -h.Y), o + new Vector2(h.X, -h.Y), o + new Vector2(h.X, h.Y), o + new Vector2(-h.X, h.Y),
        };
        AddPolygon(shapes, corners, toBody);
    }
}
