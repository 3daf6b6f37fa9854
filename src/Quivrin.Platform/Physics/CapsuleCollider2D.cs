/*
 * Builds a capsule from a box and two circles laid out in the object's local frame, which the base
 * class turns into fixtures on the body. A changed size or direction goes through ShapeChanged,
 * which does nothing until the collider is bound.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Quivrin.Platform;

/// <summary>A box with round ends: Size is the whole extent; the ends are on the axis that Direction names.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction = CapsuleDirection2D.Vertical;

    public Vector2 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; ShapeChanged(); }
    }

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set { if (_direction == value) return; _direction = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, Vector2 scale, List<AetherShape> shapes)
    {
        var vertical = _direction == CapsuleDirection2D.Vertical;
        // Work in scaled extents so the ends stay round under a non-uniform scale.
        var w = _size.X * scale.X;
        var h = _size.Y * scale.Y;
        var radius = (vertical ? w : h) * 0.5f;
        // Half the distance between the end centres: the default 0.5 by 1 at scale 1 gives radius
        // 0.25 and half 0.25. A capsule wider than long clamps to 0 and becomes one circle of the
        // cross radius.
        var half = MathF.Max(0f, (vertical ? h : w) * 0.5f - radius);
        var axisScale = vertical ? scale.Y : scale.X;
        var crossScale = vertical ? scale.X : scale.Y;
        // Leaves the list empty for a flat capsule, and keeps the divisions below away from zero.
        if (radius <= 1e-5f || axisScale <= 1e-6f || crossScale <= 1e-6f) return;
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var cross = vertical ? Vector2.UnitX : Vector2.UnitY;
        var o = Offset;
        // toBody applies the scale again, so it is divided out here: half 0.5 at scale 2 becomes
        // 0.25 locally.
        var along = axis * (half / axisScale);
        var side = cross * (radius / crossScale);
        if (half > 1e-5f)
        {
            Span<Vector2> box = stackalloc Vector2[] { o - along - side, o - along + side, o + along + side, o + along - side };
            AddPolygon(shapes, box, toBody);
        }
        // The radius stays scaled, as AddCircle transforms only the centre.
        AddCircle(shapes, o + along, radius, toBody);
        if (half > 1e-5f) AddCircle(shapes, o - along, radius, toBody);
    }
}
