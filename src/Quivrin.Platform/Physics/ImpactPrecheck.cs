using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Quivrin.Platform;

/// <summary>
/// The library's continuous collision pass builds two distance proxies (each a fresh copy of a shape's vertices) for
/// every contact of a dynamic body with a static, posed or bullet one, every step, though a step with a real impact is
/// rare. Right after the step's islands are solved (the pair search that ends them), this runs the library's own
/// time-of-impact test on exactly the contacts its pass would test, with proxies of our own. When none would make it
/// act, the obstacles of those contacts are marked to be skipped for the rest of the step, so its pass finds nothing
/// to test and ends as it would have; when any would, nothing is marked and the library does the whole pass itself.
/// </summary>
internal sealed class ImpactPrecheck
{
    // The library acts on the earliest impact at or before this fraction of the step.
    private const float ActThreshold = 0.9999988f;

    private readonly AWorld _world;
    private readonly TOIInput _input = new() { TMax = 1f };
    private readonly List<Body> _skipped = new();
    private readonly Vector2[]?[] _verticesA = new Vector2[]?[Settings.MaxPolygonVertices + 1];
    private readonly Vector2[]?[] _verticesB = new Vector2[]?[Settings.MaxPolygonVertices + 1];
    private bool _armed;

    public ImpactPrecheck(AWorld world) => _world = world;

    /// <summary>Steps whose continuous pass was left to the library (an impact was due), and steps checked.</summary>
    internal int StepsWithImpact { get; private set; }

    internal int StepsChecked { get; private set; }

    /// <summary>Called before the library's step; the first pair search inside it decides.</summary>
    public void Arm() => _armed = !PhysicsWorld.PlainPaths && Settings.ContinuousPhysics;

    /// <summary>Called at the end of every pair search; acts once, inside the step, after its islands are solved.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AfterPairSearch()
    {
        // The pair search before the step (fresh shapes) runs unlocked; the first locked one closes the solve.
        if (!_armed || !_world.IsLocked) return;
        _armed = false;
        StepsChecked++;
        var head = _world.ContactManager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!Tested(c, out var a, out var b, out var obstacleA, out var obstacleB)) continue;
            if (TimeOfImpact(c, a, b) <= ActThreshold)
            {
                _skipped.Clear();
                StepsWithImpact++;
                return;
            }
            if (obstacleA) _skipped.Add(a);
            if (obstacleB) _skipped.Add(b);
        }
        for (var i = 0; i < _skipped.Count; i++) _skipped[i].IgnoreCCD = true;
    }

    /// <summary>After the library's step: the marked obstacles are plain again.</summary>
    public void Restore()
    {
        _armed = false;
        for (var i = 0; i < _skipped.Count; i++) _skipped[i].IgnoreCCD = false;
        _skipped.Clear();
    }

    // The library's filter, as its pass sees the contact list at a step's start (no contact tested yet this step).
    private static bool Tested(Contact c, out Body a, out Body b, out bool obstacleA, out bool obstacleB)
    {
        a = c.FixtureA.Body;
        b = c.FixtureB.Body;
        obstacleA = obstacleB = false;
        if (!c.Enabled || c.FixtureA.IsSensor || c.FixtureB.IsSensor) return false;
        var typeA = a.BodyType;
        var typeB = b.BodyType;
        if (!(a.Awake && typeA != BodyType.Static) && !(b.Awake && typeB != BodyType.Static)) return false;
        obstacleA = (a.IsBullet || typeA != BodyType.Dynamic) && !a.IgnoreCCD;
        obstacleB = (b.IsBullet || typeB != BodyType.Dynamic) && !b.IgnoreCCD;
        return obstacleA || obstacleB;
    }

    // As the library computes it for a contact at the step's start (every sweep still at its beginning).
    private float TimeOfImpact(Contact c, Body a, Body b)
    {
        Fill(ref _input.ProxyA, c.FixtureA.Shape, c.ChildIndexA, _verticesA);
        Fill(ref _input.ProxyB, c.FixtureB.Shape, c.ChildIndexB, _verticesB);
        _input.SweepA = SweepOf(a);
        _input.SweepA.Alpha0 = 0f;
        _input.SweepB = SweepOf(b);
        _input.SweepB.Alpha0 = 0f;
        _input.TMax = 1f;
        var input = _input;
        nkast.Aether.Physics2D.Collision.TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
        return output.State != TOIOutputState.Touching ? 1f : Math.Min(output.T, 1f);
    }

    // What the proxy's constructor makes of a shape, into a kept array of the same length.
    private static void Fill(ref DistanceProxy proxy, AetherShape shape, int index, Vector2[]?[] kept)
    {
        Vector2[] v;
        switch (shape)
        {
            case CircleShape circle:
                v = Kept(kept, 1);
                v[0] = circle.Position;
                break;
            case PolygonShape polygon:
                var vertices = polygon.Vertices;
                v = Kept(kept, vertices.Count);
                for (var i = 0; i < vertices.Count; i++) v[i] = vertices[i];
                break;
            case ChainShape chain:
                v = Kept(kept, 2);
                v[0] = chain.Vertices[index];
                v[1] = index + 1 < chain.Vertices.Count ? chain.Vertices[index + 1] : chain.Vertices[0];
                break;
            case EdgeShape edge:
                v = Kept(kept, 2);
                v[0] = edge.Vertex1;
                v[1] = edge.Vertex2;
                break;
            default:
                VerticesOf(ref proxy) = [];
                RadiusOf(ref proxy) = 0f;
                return;
        }
        VerticesOf(ref proxy) = v;
        RadiusOf(ref proxy) = shape.Radius;
    }

    private static Vector2[] Kept(Vector2[]?[] kept, int count) =>
        count < kept.Length ? kept[count] ??= new Vector2[count] : new Vector2[count];

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref Vector2[] VerticesOf(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float RadiusOf(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    private static extern ref Sweep SweepOf(Body body);
}
