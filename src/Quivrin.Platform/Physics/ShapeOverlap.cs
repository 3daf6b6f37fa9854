using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Quivrin.Platform;

/// <summary>
/// Narrow-phase overlap of two shapes through the library's manifold functions, which allocate nothing
/// (its own overlap test builds distance proxies on the heap).
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>True when the shapes touch; <paramref name="normal"/> points from A to B.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Test(AetherShape a, in XForm xfA, AetherShape b, in XForm xfB, out AVector2 normal, out AVector2 point)
    {
        normal = default;
        point = default;
        var m = new Manifold();
        var ta = xfA;
        var tb = xfB;
        var flip = false;
        // By shape kind rather than by type tests (the kinds stand for exactly these classes).
        switch (a.ShapeType, b.ShapeType)
        {
            case (ShapeType.Circle, ShapeType.Circle): Collision.CollideCircles(ref m, As<CircleShape>(a), ref ta, As<CircleShape>(b), ref tb); break;
            case (ShapeType.Polygon, ShapeType.Circle): Collision.CollidePolygonAndCircle(ref m, As<PolygonShape>(a), ref ta, As<CircleShape>(b), ref tb); break;
            case (ShapeType.Circle, ShapeType.Polygon): Collision.CollidePolygonAndCircle(ref m, As<PolygonShape>(b), ref tb, As<CircleShape>(a), ref ta); flip = true; break;
            case (ShapeType.Polygon, ShapeType.Polygon): Collision.CollidePolygons(ref m, As<PolygonShape>(a), ref ta, As<PolygonShape>(b), ref tb); break;
            case (ShapeType.Edge, ShapeType.Circle): Collision.CollideEdgeAndCircle(ref m, As<EdgeShape>(a), ref ta, As<CircleShape>(b), ref tb); break;
            case (ShapeType.Circle, ShapeType.Edge): Collision.CollideEdgeAndCircle(ref m, As<EdgeShape>(b), ref tb, As<CircleShape>(a), ref ta); flip = true; break;
            case (ShapeType.Edge, ShapeType.Polygon): Collision.CollideEdgeAndPolygon(ref m, As<EdgeShape>(a), ref ta, As<PolygonShape>(b), ref tb); break;
            case (ShapeType.Polygon, ShapeType.Edge): Collision.CollideEdgeAndPolygon(ref m, As<EdgeShape>(b), ref tb, As<PolygonShape>(a), ref ta); flip = true; break;
            default: return false;
        }
        if (m.PointCount == 0) return false;
        if (flip) (ta, tb) = (tb, ta);
        WorldNormal(ref m, ref ta, ref tb, out normal, out point);
        if (flip) normal = -normal;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Test(Fixture a, Fixture b, out AVector2 normal, out AVector2 point)
    {
        a.Body.GetTransform(out var xfA);
        b.Body.GetTransform(out var xfB);
        if (PhysicsWorld.PlainPaths) return Test(a.Shape, xfA, b.Shape, xfB, out normal, out point);
        // The answer depends on the two shapes and poses only: a pair that stands still (a trigger over a sleeping
        // ragdoll) is asked again every step with the same ones.
        ref var memo = ref Memos[(RuntimeHelpers.GetHashCode(a) * 31 + RuntimeHelpers.GetHashCode(b)) & (Memos.Length - 1)];
        if (memo.A == a && memo.B == b && memo.Clock == _shapeClock && Same(memo.XfA, xfA) && Same(memo.XfB, xfB))
        {
            normal = memo.Normal;
            point = memo.Point;
            return memo.Hit;
        }
        var hit = Test(a.Shape, xfA, b.Shape, xfB, out normal, out point);
        memo = new Memo { A = a, B = b, XfA = xfA, XfB = xfB, Clock = _shapeClock, Hit = hit, Normal = normal, Point = point };
        return hit;
    }

    private static T As<T>(AetherShape shape) where T : AetherShape => Unsafe.As<T>(shape);

    private struct Memo
    {
        public Fixture? A, B;
        public XForm XfA, XfB;
        public ulong Clock;
        public bool Hit;
        public AVector2 Normal, Point;
    }

    private static readonly Memo[] Memos = new Memo[256];
    private static ulong _shapeClock;

    /// <summary>A fixture's shape was changed in place: no answer worked out before counts.</summary>
    internal static void ShapeChanged() => _shapeClock++;

    /// <summary>Forgets every answer (a new world).</summary>
    internal static void Reset()
    {
        Array.Clear(Memos);
        _shapeClock++;
    }

    // Bit for bit, so a pose that only compares equal (a negative zero) is worked out again.
    private static bool Same(in XForm x, in XForm y) =>
        BitConverter.SingleToInt32Bits(x.p.X) == BitConverter.SingleToInt32Bits(y.p.X) && BitConverter.SingleToInt32Bits(x.p.Y) == BitConverter.SingleToInt32Bits(y.p.Y)
        && BitConverter.SingleToInt32Bits(x.q.R) == BitConverter.SingleToInt32Bits(y.q.R) && BitConverter.SingleToInt32Bits(x.q.i) == BitConverter.SingleToInt32Bits(y.q.i);

    private static void WorldNormal(ref Manifold m, ref XForm xfA, ref XForm xfB, out AVector2 normal, out AVector2 point)
    {
        switch (m.Type)
        {
            case ManifoldType.Circles:
            {
                var pA = XForm.Multiply(ref m.LocalPoint, ref xfA);
                var local = m.Points[0].LocalPoint;
                var pB = XForm.Multiply(ref local, ref xfB);
                var d = pB - pA;
                normal = d.LengthSquared() > 1e-12f ? d * (1f / d.Length()) : new AVector2(1, 0);
                point = (pA + pB) * 0.5f;
                break;
            }
            case ManifoldType.FaceA:
            {
                normal = Complex.Multiply(ref m.LocalNormal, ref xfA.q);
                var local = m.Points[0].LocalPoint;
                point = XForm.Multiply(ref local, ref xfB);
                break;
            }
            default:
            {
                normal = -Complex.Multiply(ref m.LocalNormal, ref xfB.q);
                var local = m.Points[0].LocalPoint;
                point = XForm.Multiply(ref local, ref xfA);
                break;
            }
        }
    }
}
