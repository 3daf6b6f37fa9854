/*
 * Answers ray casts and overlap tests by handing the engine's world a cached callback and letting
 * it report candidate fixtures. The inputs and the output target of a query sit in fields, because
 * the callbacks receive only what the engine passes them; one instance therefore runs one query at
 * a time. Callbacks drop colliders that Accepts refuses, then store the hit. A new stamp per
 * query, copied to Collider2D.QueryStamp when a collider is reported, keeps a collider of several
 * fixtures from being listed twice. A ray cast may first run a point overlap at its origin, which
 * takes a stamp of its own.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Quivrin.Platform;

/// <summary>Ray casts and overlap tests of one world, with cached callbacks and shapes so a query allocates nothing.</summary>
internal sealed class PhysicsQueries
{
    private const float LongestRay = 100_000f;

    private readonly PhysicsWorld _world;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly QueryReportFixtureDelegate _overlapCallback;
    private readonly CircleShape _circle = new(1f, 0f);
    private PolygonShape? _box;
    private Vector2 _boxSize;
    private int _stamp;

    // State of the query in progress.
    private int _mask;
    private bool _closestOnly;
    private RaycastHit2D _closest;
    private Vector2 _rayOrigin;
    private float _rayLength;
    private List<RaycastHit2D>? _hits;
    private List<Collider2D>? _found;
    private AetherShape? _testShape;
    private XForm _testTransform;
    private AVector2 _testPoint;

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        _rayCallback = OnRayHit;
        _overlapCallback = OnOverlapCandidate;
    }

    public List<RaycastHit2D> HitScratch { get; } = new();
    public List<Collider2D> ColliderScratch { get; } = new();

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        // A hit left from an earlier cast would be returned on a miss; the default value converts
        // to false.
        _closest = default;
        _closestOnly = true;
        CastRay(origin, direction, distance, layerMask);
        return _closest;
    }

    /// <summary>
    /// Hits are appended without clearing the list, and the sort by fraction then covers the whole
    /// list, earlier entries included.
    /// </summary>
    public void RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        _closestOnly = false;
        _hits = results;
        CastRay(origin, direction, distance, layerMask);
        _hits = null;
        // Insertion sort: few hits, and List.Sort would want a comparer.
        for (var i = 1; i < results.Count; i++)
        {
            var h = results[i];
            var j = i - 1;
            // The strict comparison leaves hits of equal fraction in the order they were found.
            while (j >= 0 && results[j].Fraction > h.Fraction)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = h;
        }
    }

    private void CastRay(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        _mask = layerMask;
        _stamp++;
        // An infinite or NaN distance becomes LongestRay, and 250000 is cut to 100000; a negative
        // one stays negative and ends the cast after the inside test.
        var length = float.IsFinite(distance) ? MathF.Min(distance, LongestRay) : LongestRay;
        // Normalizing a zero vector would give NaN, so a direction shorter than about 1e-6 counts
        // as none and can only find colliders around the origin.
        var dir = direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) : Vector2.Zero;
        _rayOrigin = origin;
        _rayLength = length;

        if (Physics2D.QueriesStartInColliders)
        {
            var inside = ColliderScratchInside;
            // Overlap treats colliders already in its list as found, so leftovers would come back
            // as hits.
            inside.Clear();
            OverlapPoint(origin, layerMask, inside);
            foreach (var c in inside)
            {
                var hit = new RaycastHit2D(c, origin, -dir, 0f, 0f);
                if (_closestOnly)
                {
                    if (!_closest) _closest = hit;
                }
                else _hits!.Add(hit);
                c.QueryStamp = _stamp;
            }
            inside.Clear();
            // Nothing can be nearer than distance 0, so the engine's cast is spared.
            if (_closestOnly && _closest) return;
        }
        if (dir == Vector2.Zero || length <= 0) return;
        _world.Aether.RayCast(_rayCallback, origin.ToA(), (origin + dir * length).ToA());
    }

    /// <summary>
    /// Kept apart from ColliderScratch, so the inside test leaves that list untouched.
    /// </summary>
    private List<Collider2D> ColliderScratchInside { get; } = new();

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        // Returning -1 tells the engine to ignore this fixture and go on with the ray unchanged.
        if (fixture.Tag is not Collider2D c || !Accepts(c)) return -1f;
        var hit = new RaycastHit2D(c, point.ToN(), normal.ToN(), fraction * _rayLength, fraction);
        if (_closestOnly)
        {
            _closest = hit;
            // Returning the fraction shortens the ray to this hit: after one at 0.6 only nearer
            // fixtures are reported, so the last hit stored is the closest.
            return fraction;
        }
        // A collider of several shapes is reported once, at its nearest shape.
        var hits = _hits!;
        if (c.QueryStamp == _stamp)
        {
            for (var i = 0; i < hits.Count; i++)
                if (hits[i].Collider == c && hits[i].Fraction > fraction) hits[i] = hit;
            // Returning 1 keeps the full ray, since fixtures arrive in no set order and farther
            // ones are wanted too.
            return 1f;
        }
        c.QueryStamp = _stamp;
        hits.Add(hit);
        return 1f;
    }

    public List<Collider2D> OverlapCircle(Vector2 point, float radius, int layerMask, List<Collider2D> results)
    {
        if (radius <= 0) return OverlapPoint(point, layerMask, results);
        _circle.Radius = radius;
        _testTransform = new XForm(point.ToA(), 0f);
        var box = new AABB(point.ToA(), radius * 2f, radius * 2f);
        return Overlap(_circle, box, layerMask, results);
    }

    public List<Collider2D> OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask, List<Collider2D> results)
    {
        size = Vector2.Abs(size);
        if (size.X <= 1e-6f || size.Y <= 1e-6f) return OverlapPoint(point, layerMask, results);
        // Only the last size is cached; position and angle go into the transform, so they need no
        // new polygon.
        if (_box == null || _boxSize != size)
        {
            var h = size * 0.5f;
            _box = new PolygonShape(new Vertices(4)
            {
                new AVector2(-h.X, -h.Y), new AVector2(h.X, -h.Y), new AVector2(h.X, h.Y), new AVector2(-h.X, h.Y),
            }, 0f);
            _boxSize = size;
        }
        _testTransform = new XForm(point.ToA(), angle * AetherConvert.Deg2Rad);
        // Half the diagonal reaches the corners at any angle: a 3 by 4 box gives r = 2.5 and a 5
        // by 5 search area.
        var r = size.Length() * 0.5f;
        var bounds = new AABB(point.ToA(), r * 2f, r * 2f);
        return Overlap(_box, bounds, layerMask, results);
    }

    public List<Collider2D> OverlapPoint(Vector2 point, int layerMask, List<Collider2D> results)
    {
        _testPoint = point.ToA();
        // The small box only gathers candidates; a null shape makes the callback test the exact
        // point.
        var box = new AABB(point.ToA(), 0.002f, 0.002f);
        return Overlap(null, box, layerMask, results);
    }

    private List<Collider2D> Overlap(AetherShape? shape, AABB box, int layerMask, List<Collider2D> results)
    {
        _mask = layerMask;
        _testShape = shape;
        _found = results;
        var stamp = ++_stamp;
        foreach (var c in results) c.QueryStamp = stamp; // keep what the caller already has unique
        _world.Aether.QueryAABB(_overlapCallback, ref box);
        _found = null;
        _testShape = null;
        return results;
    }

    /// <summary>
    /// Returns true on every path, as false would end the engine's search early. A fixture that
    /// does not touch leaves its collider unstamped, so the collider's other fixtures still get
    /// their turn.
    /// </summary>
    private bool OnOverlapCandidate(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || c.QueryStamp == _stamp || !Accepts(c)) return true;
        bool touching;
        if (_testShape == null) touching = fixture.TestPoint(ref _testPoint);
        else
        {
            fixture.Body.GetTransform(out var xf);
            touching = ShapeOverlap.Test(_testShape, _testTransform, fixture.Shape, xf, out _, out _);
        }
        if (!touching) return true;
        c.QueryStamp = _stamp;
        _found!.Add(c);
        return true;
    }

    private bool Accepts(Collider2D c)
    {
        if (!c.IsContactable) return false;
        if (c.IsTrigger && !Physics2D.QueriesHitTriggers) return false;
        var layer = c.Entity.Layer;
        // The range check comes first because C# shifts an int by the count modulo 32: layer 32
        // would pass as layer 0. Layer 31 gives a negative bit, hence the test against 0 rather
        // than for a positive value.
        return layer is >= 0 and < 32 && (_mask & (1 << layer)) != 0;
    }
}
