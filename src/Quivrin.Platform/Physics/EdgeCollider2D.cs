using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Quivrin.Platform;

/// <summary>An open line of segments in local space (two points or more).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>The points; assign a new array to change them (editing the returned array is not seen).</summary>
    public Vector2[] Points
    {
        get => _points;
        set { _points = value ?? Array.Empty<Vector2>(); ShapeChanged(); }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, Vector2 scale, List<AetherShape> shapes)
    {
        var o = Offset;
        for (var i = 0; i + 1 < _points.Length; i++)
        {
            var a = P(toBody, _points[i] + o);
            var b = P(toBody, _points[i + 1] + o);
            if ((b - a).LengthSquared() < 1e-10f) continue;
            shapes.Add(new EdgeShape(a, b));
        }
    }
}
