using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quivrin.Platform;

/// <summary>
/// Turns the touching pairs of each step into enter, stay and exit callbacks (an Event Queue: found first,
/// delivered after). Pairs come from the engine's contacts and from an overlap pass over kinematic bodies,
/// because the engine makes no contacts between two bodies that are not dynamic, and over triggers, which the
/// engine is told never to pair (its own overlap test for sensors allocates on every step). A pair the engine dropped
/// while its shapes still touch (a body-type switch or a shape rebuild re-creates contacts) stays a pair.
/// </summary>
internal sealed class ContactTracker
{
    private enum Kind : byte { Enter, Stay, Exit }

    private struct Pair
    {
        public Collider2D A, B;
        public bool Trigger;
        public int Stamp;
    }

    private struct ContactEvent
    {
        public Kind Kind;
        public bool Trigger;
        public Collider2D A, B;
        public Entity? BodyEntityA, BodyEntityB;
        public Vector2 Normal; // from A towards B
        public Vector2 Point;
        public Vector2 VelocityA, VelocityB;
    }

    private readonly PhysicsWorld _world;
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<ContactEvent> _pendingExits = new();
    private readonly List<long> _order = new(); // pair keys in the order the pairs began
    private readonly Collision2D _collision = new();
    private readonly BroadPhaseQueryCallback _overlapQuery;
    private readonly EngineBroadPhase _broadPhase;
    private readonly OverlapSweep _sweep;
    private Fixture? _queryFixture;
    private Collider2D? _queryCollider;
    private bool _queryKinematic;
    private bool _queryListens;
    private bool _queryForKinematic;
    private bool _queryAgain; // the querying collider has searched with another shape already this step
    private int _stamp;

    /// <summary>Sees every contact callback as it is made, with the callback's name (tests compare whole runs with it).</summary>
    internal static Action<Component, string, Collider2D, Collider2D, Collision2D?>? Observer;

    public ContactTracker(PhysicsWorld world)
    {
        _world = world;
        _broadPhase = world.BroadPhase;
        _overlapQuery = OverlapCandidate;
        _sweep = new OverlapSweep(world.BroadPhase);
    }

    public int PairCount => _pairs.Count;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Detect()
    {
        _stamp++;
        _events.Clear();
        _events.AddRange(_pendingExits);
        _pendingExits.Clear();

        var head = _world.Aether.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb) continue;
            if (fa.IsSensor || fb.IsSensor)
            {
                Report(ca, cb, true, default, default);
                continue;
            }
            c.GetWorldManifold(out var normal, out var points);
            Report(ca, cb, false, normal.ToN(), points[0].ToN());
        }

        OverlapPass();

        // In the order the pairs began, so what one pair does never reorders the callbacks of another.
        var kept = 0;
        for (var i = 0; i < _order.Count; i++)
        {
            var key = _order[i];
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            if (pair.Stamp != _stamp)
            {
                if (StillTouching(pair, out var normal, out var point))
                {
                    pair.Stamp = _stamp;
                    _events.Add(Make(Kind.Stay, pair.Trigger, pair.A, pair.B, normal, point));
                }
                else
                {
                    _events.Add(Make(Kind.Exit, pair.Trigger, pair.A, pair.B, default, default));
                    _pairs.Remove(key);
                    continue;
                }
            }
            _order[kept++] = key;
        }
        _order.RemoveRange(kept, _order.Count - kept);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Kind != Kind.Exit && (!e.A.IsContactable || !e.B.IsContactable)) continue;
            Deliver(e, true);
            Deliver(e, false);
        }
        _events.Clear();
    }

    /// <summary>A collider is switched off: its pairs end, and their exits go out after the next step.</summary>
    public void RemoveCollider(Collider2D collider)
    {
        var kept = 0;
        for (var i = 0; i < _order.Count; i++)
        {
            var key = _order[i];
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            if (pair.A == collider || pair.B == collider)
            {
                _pendingExits.Add(Make(Kind.Exit, pair.Trigger, pair.A, pair.B, default, default));
                _pairs.Remove(key);
                continue;
            }
            _order[kept++] = key;
        }
        _order.RemoveRange(kept, _order.Count - kept);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Report(Collider2D a, Collider2D b, bool trigger, Vector2 normal, Vector2 point)
    {
        if (a == b) return;
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
            normal = -normal;
        }
        var key = ((long)a.Id << 32) | (uint)b.Id;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out var exists);
        if (exists && pair.Stamp == _stamp) return; // a second fixture of the same two colliders
        var kind = Kind.Enter;
        if (!exists) _order.Add(key);
        if (exists)
        {
            if (pair.Trigger != trigger) _events.Add(Make(Kind.Exit, pair.Trigger, a, b, default, default));
            else kind = Kind.Stay;
        }
        pair.A = a;
        pair.B = b;
        pair.Trigger = trigger;
        pair.Stamp = _stamp;
        _events.Add(Make(kind, trigger, a, b, normal, point));
    }

    private static ContactEvent Make(Kind kind, bool trigger, Collider2D a, Collider2D b, Vector2 normal, Vector2 point)
    {
        var ra = a.HostRigidbody;
        var rb = b.HostRigidbody;
        return new ContactEvent
        {
            Kind = kind, Trigger = trigger, A = a, B = b, Normal = normal, Point = point,
            BodyEntityA = ra?.Entity, BodyEntityB = rb?.Entity,
            VelocityA = ra?.PreStepVelocity ?? Vector2.Zero, VelocityB = rb?.PreStepVelocity ?? Vector2.Zero,
        };
    }

    // ---- pairs the engine does not make: kinematic against kinematic or static, and triggers ----

    /// <summary>For the engine's contact filter: triggers are paired by <see cref="OverlapPass"/> instead.</summary>
    internal static bool EnginePairs(Fixture a, Fixture b) => !a.IsSensor && !b.IsSensor;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void OverlapPass()
    {
        var colliders = _world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var host = c.Host;
            if (host == null || !host.Enabled) continue;
            var type = host.BodyType;
            if (type == BodyType.Dynamic && !c.IsTrigger) continue; // the library pairs it
            _queryKinematic = type == BodyType.Kinematic;
            _queryListens = PhysicsWorld.PlainPaths || Listens(c);
            // A kinematic part nobody listens to leaves its pairs to the listening side, which queries instead: a
            // listening kinematic body or trigger does anyway, a listening static body does it for kinematic partners.
            _queryForKinematic = !PhysicsWorld.PlainPaths && type == BodyType.Static && _queryListens;
            if (_queryKinematic) { if (!c.IsTrigger && !_queryListens) continue; }
            else if (!c.IsTrigger && !_queryForKinematic) continue;
            _queryCollider = c;
            c.OverlapStamp = _stamp;
            _queryAgain = false;
            host.GetTransform(out var xf);
            foreach (var f in c.Fixtures)
            {
                _queryFixture = f;
                for (var child = 0; child < f.Shape.ChildCount; child++, _queryAgain = true)
                {
                    f.Shape.ComputeAABB(out var box, ref xf, child);
                    // The boxes the tree's search would report, in its order, found along the sweep.
                    if (!PhysicsWorld.PlainPaths && _sweep.Overlapping(_stamp, ref box, out var found))
                    {
                        for (var k = 0; k < found.Length; k++) OverlapCandidate(found[k]);
                        continue;
                    }
                    _broadPhase.Tree.Query(_overlapQuery, ref box); // the world's box query, less its wrapper
                }
            }
        }
        _queryFixture = null;
        _queryCollider = null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool OverlapCandidate(int proxyId)
    {
        var other = _broadPhase.FixtureOf(proxyId)!;
        var f = _queryFixture!;
        if (other.Body == f.Body || _broadPhase.ColliderOf(proxyId) is not { } oc) return true;
        var otherType = other.Body.BodyType;
        var otherDynamic = otherType == BodyType.Dynamic;
        // Kinematic against kinematic or static; a trigger against anything with a dynamic body on one side.
        var wanted = (_queryKinematic && !otherDynamic) || (f.IsSensor && (otherDynamic || f.Body.BodyType == BodyType.Dynamic))
                     || (_queryForKinematic && otherType == BodyType.Kinematic);
        if (!wanted) return true;
        if (!Filtered(f, other)) return true;
        if (!_queryListens && !Listens(oc)) return true; // nobody would hear of this pair
        // A pair found this step already (from its other side, or by another shape of the same two) is not told again.
        if ((_queryAgain || oc.OverlapStamp == _stamp) && FoundThisStep(_queryCollider!, oc)) return true;
        if (ShapeOverlap.Test(f, other, out var normal, out var point))
            Report(_queryCollider!, oc, f.IsSensor || other.IsSensor, normal.ToN(), point.ToN());
        return true;
    }

    private bool FoundThisStep(Collider2D a, Collider2D b)
    {
        if (a == b) return true;
        if (a.Id > b.Id) (a, b) = (b, a);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, ((long)a.Id << 32) | (uint)b.Id);
        return !Unsafe.IsNullRef(ref pair) && pair.Stamp == _stamp;
    }

    /// <summary>True when a component of the collider's object or of its body's object overrides a contact callback.</summary>
    private static bool Listens(Collider2D c)
    {
        if (c.Entity.HasContactListener) return true;
        var body = c.HostRigidbody;
        return body != null && body.Entity != c.Entity && body.Entity.HasContactListener;
    }

    private static bool Filtered(Fixture a, Fixture b) =>
        (a.CollidesWith & b.CollisionCategories) != 0 && (b.CollidesWith & a.CollisionCategories) != 0;

    private static bool StillTouching(in Pair pair, out Vector2 normal, out Vector2 point)
    {
        normal = point = default;
        var a = pair.A;
        var b = pair.B;
        if (!a.IsContactable || !b.IsContactable) return false;
        if ((a.IsTrigger || b.IsTrigger) != pair.Trigger) return false;
        if (a.Host == b.Host) return false;
        var ta = a.Host!.BodyType;
        var tb = b.Host!.BodyType;
        if (ta != BodyType.Dynamic && tb != BodyType.Dynamic && ta != BodyType.Kinematic && tb != BodyType.Kinematic) return false;
        foreach (var fa in a.Fixtures)
            foreach (var fb in b.Fixtures)
            {
                if (!Filtered(fa, fb)) continue;
                if (!ShapeOverlap.Test(fa, fb, out var n, out var p)) continue;
                normal = n.ToN();
                point = p.ToN();
                return true;
            }
        return false;
    }

    // ---- delivery ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Deliver(in ContactEvent e, bool toA)
    {
        var self = toA ? e.A : e.B;
        var other = toA ? e.B : e.A;
        var bodyEntity = toA ? e.BodyEntityA : e.BodyEntityB;
        var normal = toA ? -e.Normal : e.Normal;
        var relative = toA ? e.VelocityB - e.VelocityA : e.VelocityA - e.VelocityB;
        if (!self.IsAlive && e.Kind != Kind.Exit) return;
        var own = self.IsAlive ? self.Entity : null;
        if (own != null) Call(own, e.Kind, e.Trigger, self, other, normal, e.Point, relative);
        if (bodyEntity != null && bodyEntity != own) Call(bodyEntity, e.Kind, e.Trigger, self, other, normal, e.Point, relative);
    }

    // As the usual engines do, disabled components of an active object are told too, so they can switch on.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Call(Entity entity, Kind kind, bool trigger, Collider2D self, Collider2D other, Vector2 normal, Vector2 point, Vector2 relative)
    {
        if (!entity.IsAlive || !entity.ActiveInHierarchy || !entity.HasContactListener) return;
        var comps = entity.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            // A component whose type overrides no contact callback would run the empty ones of the base class.
            if (comp.Destroyed || !comp.ContactListener) continue;
            if (Observer != null) Observe(comp, kind, trigger, self, other, normal, point, relative);
            try
            {
                if (trigger)
                {
                    switch (kind)
                    {
                        case Kind.Enter: comp.OnTriggerEnter(other); break;
                        case Kind.Stay: comp.OnTriggerStay(other); break;
                        default: comp.OnTriggerExit(other); break;
                    }
                }
                else
                {
                    _collision.Set(other, self, normal, point, relative);
                    switch (kind)
                    {
                        case Kind.Enter: comp.OnCollisionEnter(_collision); break;
                        case Kind.Stay: comp.OnCollisionStay(_collision); break;
                        default: comp.OnCollisionExit(_collision); break;
                    }
                }
            }
            catch (Exception ex) when (!Debugger.ThrowExceptions)
            {
                Hooks.Fault(comp, (trigger ? "OnTrigger" : "OnCollision") + kind, ex);
            }
            if (!entity.IsAlive || !entity.ActiveInHierarchy) return;
        }
    }

    private void Observe(Component comp, Kind kind, bool trigger, Collider2D self, Collider2D other, Vector2 normal, Vector2 point, Vector2 relative)
    {
        var name = (trigger, kind) switch
        {
            (true, Kind.Enter) => "OnTriggerEnter",
            (true, Kind.Stay) => "OnTriggerStay",
            (true, _) => "OnTriggerExit",
            (false, Kind.Enter) => "OnCollisionEnter",
            (false, Kind.Stay) => "OnCollisionStay",
            _ => "OnCollisionExit",
        };
        if (!trigger) _collision.Set(other, self, normal, point, relative);
        Observer!(comp, name, self, other, trigger ? null : _collision);
    }
}
