using System.Diagnostics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Quivrin.Platform;

/// <summary>
/// The physics world of the running game; the host steps it once per fixed step. A step: colliders and bodies
/// follow code changes of their objects (teleports, scale, layer, re-parenting), queued forces and moves are
/// applied, the engine integrates, poses go back to the transforms (parents before children), then contacts
/// are found and delivered. Callbacks run after the engine's step, when bodies and fixtures may be changed.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<RigidBody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<HingeJoint2D> _joints = new();
    private readonly List<Collider2D> _scratchColliders = new();
    private readonly List<Collider2D> _parkedToCheck = new();
    private readonly List<Held> _held = new();
    private int _nextColliderId;
    private int _matrixVersion;
    private int _jointStamp;
    private float _stepDt;
    private ulong _depthsAt; // the parent clock when the bodies' depths were last counted
    private bool _bodiesChanged = true;
    private readonly BroadPhaseQueryCallback _liveQuery;
    private Body? _ground;

    internal PhysicsWorld()
    {
        Aether = new AWorld(new EngineBroadPhase()) { Gravity = Physics2D.Gravity.ToA() };
        Aether.ContactManager.ContactFilter = ContactTracker.EnginePairs;
        BroadPhase = (EngineBroadPhase)Aether.ContactManager.BroadPhase;
        BroadPhase.Impacts = Impacts = new ImpactPrecheck(Aether);
        Contacts = new ContactTracker(this);
        Queries = new PhysicsQueries(this);
        _liveQuery = MarkLive;
        _matrixVersion = Physics2D.MatrixVersion;
    }

    /// <summary>
    /// Takes the plain paths the fast ones must match (every contact pair tracked, whether anybody listens or not;
    /// every code move of a body searched for contacts; every pair the broad phase finds handed to the library's
    /// contact manager; every joint solved): a test runs a level both ways and compares every callback.
    /// </summary>
    internal static bool PlainPaths;

    /// <summary>Times the phases of every step when set (benchmarks only).</summary>
    internal static StepPhases? Phases;

    public static PhysicsWorld Current { get; internal set; } = new();

    internal AWorld Aether { get; }
    internal EngineBroadPhase BroadPhase { get; }
    internal ContactTracker Contacts { get; }
    internal PhysicsQueries Queries { get; }
    internal ImpactPrecheck Impacts { get; }
    internal readonly List<AetherShape> ShapeScratch = new();
    internal IReadOnlyList<Collider2D> Colliders => _colliders;

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    /// <summary>A static anchor for joints without a connected body.</summary>
    internal Body Ground => _ground ??= Aether.CreateBody(default, 0, BodyType.Static);

    /// <summary>One fixed step: apply queued changes, integrate, then deliver contacts to both objects.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Step(float dt)
    {
        if (dt <= 0) return;
        var phases = Phases;
        var t0 = phases != null ? StepPhases.Now() : 0;
        var bytes = phases != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
        var gravity = Physics2D.Gravity.ToA();
        Aether.Gravity = gravity;
        if (_matrixVersion != Physics2D.MatrixVersion)
        {
            _matrixVersion = Physics2D.MatrixVersion;
            foreach (var c in _colliders) c.Refilter();
        }

        DropParkedOnLiveBodies();
        for (var i = 0; i < _colliders.Count; i++) _colliders[i].Sync();
        SortBodiesByDepth();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is { Enabled: true }) rb.PreStep(dt, gravity);
        }
        for (var i = 0; i < _joints.Count; i++) _joints[i].Sync(this);
        _stepDt = dt;
        RestPosedJoints();

        Impacts.Arm(dt);
        var t1 = 0L;
        if (phases != null)
        {
            phases.InLibraryStep = true;
            phases.LibraryAllocated -= GC.GetAllocatedBytesForCurrentThread();
            t1 = StepPhases.Now();
        }
        try
        {
            Aether.Step(dt);
        }
        finally
        {
            Impacts.Restore();
            ReleaseHeld(dt);
            if (phases != null)
            {
                phases.InLibraryStep = false;
                phases.LibraryAllocated += GC.GetAllocatedBytesForCurrentThread();
            }
        }
        var t2 = phases != null ? StepPhases.Now() : 0;

        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is { Enabled: true }) rb.PostStep();
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is { Enabled: true }) rb.FollowTransform();
        }
        var t3 = phases != null ? StepPhases.Now() : 0;
        Contacts.Detect();
        var t4 = phases != null ? StepPhases.Now() : 0;
        if (phases != null) phases.Allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        Contacts.Dispatch();
        if (phases == null) return;
        var t5 = StepPhases.Now();
        phases.Steps++;
        phases.Prepare += t1 - t0;
        phases.LibraryStep += t2 - t1;
        phases.WriteBack += t3 - t2;
        phases.Detect += t4 - t3;
        phases.Dispatch += t5 - t4;
    }

    internal static void Reset()
    {
        Physics2D.ResetSettings();
        ShapeOverlap.Reset();
        Current = new PhysicsWorld();
    }

    internal void AddBody(RigidBody2D rb)
    {
        if (_bodies.Contains(rb)) return;
        _bodies.Add(rb);
        _bodiesChanged = true;
    }

    internal void RemoveBody(RigidBody2D rb) => _bodiesChanged |= _bodies.Remove(rb);

    internal void AddCollider(Collider2D c)
    {
        if (c.Id == 0) c.Id = ++_nextColliderId;
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void RemoveCollider(Collider2D c) => _colliders.Remove(c);

    internal void AddJoint(HingeJoint2D j)
    {
        if (!_joints.Contains(j)) _joints.Add(j);
    }

    internal void RemoveJoint(HingeJoint2D j) => _joints.Remove(j);

    /// <summary>Makes the joint now when both bodies exist, so a ragdoll built in one go is joined before it moves.</summary>
    internal void MakeJointSoon(HingeJoint2D j)
    {
        if (!Aether.IsLocked) j.Sync(this);
    }

    /// <summary>The parked collider's body is on (or may be on at the next step): checked before that step.</summary>
    internal void CheckParked(Collider2D c) => _parkedToCheck.Add(c);

    // A disabled collider must not collide: its kept shapes go if its body is still simulated at step time.
    private void DropParkedOnLiveBodies()
    {
        for (var i = 0; i < _parkedToCheck.Count; i++)
        {
            var c = _parkedToCheck[i];
            if (c.Parked && c.Host is { Enabled: true }) c.Unpark(dropShapes: true);
        }
        _parkedToCheck.Clear();
    }

    /// <summary>A body came up: colliders below it that sit on a farther body (or their own static one) join it.</summary>
    internal void AdoptColliders(RigidBody2D rb)
    {
        var list = _scratchColliders;
        list.Clear();
        rb.Entity.GetComponentsInChildren(list);
        foreach (var c in list)
        {
            if (c.World != this || c.Host == null || c.HostRigidbody == rb || !c.IsActiveAndEnabled) continue;
            if (c.FindRigidbody() != rb) continue;
            c.DetachFromBody();
            c.Bind();
        }
        list.Clear();
    }

    // ---- bodies moved by code ----

    /// <summary>
    /// As the library's <c>SetTransform</c>: the body is placed, then contacts are searched for every move since the
    /// last search (none pending: nothing to search).
    /// </summary>
    internal void Teleport(Body body, ref AVector2 position, float angle)
    {
        if (PlainPaths)
        {
            body.SetTransform(ref position, angle);
            return;
        }
        Place(body, ref position, angle);
        if (BroadPhase.HasPendingMoves) FindNewContacts(Aether.ContactManager);
    }

    /// <summary>
    /// As the library's <c>SetTransformIgnoreContacts</c>, field for field; it works out each shape's box twice at the
    /// same pose and joins the two, here it is worked out once.
    /// </summary>
    internal void Place(Body body, ref AVector2 position, float angle)
    {
        if (PlainPaths)
        {
            body.SetTransformIgnoreContacts(ref position, angle);
            return;
        }
        if (Aether.IsLocked) throw new InvalidOperationException("The World is locked.");
        ref var xf = ref PoseOf(body);
        ref var sweep = ref SweepOf(body);
        // The library sets the turn of a body's pose from its angle only, so an unchanged angle keeps its turn.
        if (angle != sweep.A) xf.q.Phase = angle;
        xf.p = position;
        sweep.C = nkast.Aether.Physics2D.Common.Transform.Multiply(ref sweep.LocalCenter, ref xf);
        sweep.A = angle;
        sweep.C0 = sweep.C;
        sweep.A0 = angle;
        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i];
            var proxies = f.Proxies;
            for (var k = 0; k < f.ProxyCount; k++)
            {
                f.Shape.ComputeAABB(out var box, ref xf, proxies[k].ChildIndex);
                BroadPhase.MoveProxy(proxies[k].ProxyId, ref box, xf.p - xf.p);
            }
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_xf")]
    private static extern ref nkast.Aether.Physics2D.Common.Transform PoseOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    private static extern ref nkast.Aether.Physics2D.Common.Sweep SweepOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")]
    private static extern void FindNewContacts(ContactManager manager);

    // ---- joints of posed parts ----

    // A joint between two bodies that are not dynamic (a living enemy's posed limbs) moves nothing, yet the library
    // solves it every step, timing each pass. Such joints sit out the step while no dynamic body can join their group
    // of joined bodies (a dynamic body would be solved with them, and their unmet pins keep the solver's position
    // passes going). One thing is left to them: a group with a pin clearly apart never falls asleep, so one such
    // joint stays in; a group whose pins are about met keeps them all, so the library decides as before.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RestPosedJoints()
    {
        var proxyAdded = BroadPhase.ProxyAdded;
        BroadPhase.ProxyAdded = false;
        var stamp = ++_jointStamp;
        if (PlainPaths)
        {
            for (var i = 0; i < _joints.Count; i++)
                if (_joints[i].Joint is { } j && Solved(j)) j.Enabled = true;
            return;
        }
        var count = _joints.Count;
        if (_rows.Length < count) Array.Resize(ref _rows, Math.Max(count, _rows.Length * 2));
        var rows = _rows;
        // The joints that are solved this step, read once (nothing below switches a body on or off).
        for (var i = 0; i < count; i++)
        {
            var j = _joints[i].Joint;
            if (j != null && !Solved(j)) j = null;
            rows[i].Joint = j;
            rows[i].Group = null;
            if (j != null && Member(j.BodyA, stamp) is { } a && Member(j.BodyB, stamp) is { } b) Union(a, b);
        }
        // New shapes make the library search pairs at the step's start: any group a fresh contact may reach is live.
        if (proxyAdded) MarkPendingLive();
        for (var i = 0; i < count; i++)
        {
            // Each solved joint's group when it rests (the body itself for a group-less one), null when it does not.
            if (rows[i].Joint is not { } j || !Resting(j, stamp)) continue;
            var g = GroupOf(j);
            rows[i].Group = g ?? NoGroup;
            if (g == null || g.JointsKept) continue;
            var apart = PinApart(j, _stepDt);
            if (apart > 0) g.JointKeeper ??= j;
            else if (apart == 0) g.JointsKept = true;
        }
        var holdable = Settings.AllowSleep && InvDt0Of(Aether) * _stepDt == 1f && _stepDt >= MinHeldStep;
        for (var i = 0; i < count; i++)
        {
            if (rows[i].Joint is not { } j) continue;
            var g = rows[i].Group;
            var rest = g == NoGroup || (g != null && !g.JointsKept && (g.JointKeeper != j || (holdable && Hold(j))));
            if (rest != j.Enabled) continue;
            if (rest)
            {
                // What a solve between two bodies that are not dynamic leaves behind (it rests where it would be so).
                if (j is RevoluteJoint hinge) LimitStateOf(hinge) = LimitState.Inactive;
                j.Enabled = false;
            }
            else j.Enabled = true;
        }
        Array.Clear(rows, 0, count);
    }

    private struct JointRow
    {
        public Joint? Joint; // null when the joint is not solved this step
        public RigidBody2D? Group; // the joint's group when it rests, null when it does not
    }

    private JointRow[] _rows = new JointRow[16];

    // Stands for "resting, in no group" (a joint between a static body and one the step knows nothing of).
    private static readonly RigidBody2D NoGroup = new();

    // ---- a group kept awake without solving its pin ----

    // A group's joint kept in for its unmet pin is solved between two bodies that are not dynamic: it moves nothing,
    // and the library times each of its passes. What its solve does is done here instead: the joint's state is left as
    // the solve leaves it, and its group does not fall asleep, because one of its bodies holds the island awake for the
    // step (its sleep clock set far below zero, then given the value the library's own count gives it).
    private struct Held
    {
        public Body Body;
        public float SleepTime;
    }

    private const float HeldClock = -1024f;
    private const float MinHeldStep = 1e-3f; // a step the far-below-zero clock still tells apart

    private bool Hold(Joint j)
    {
        // Only a group that is awake: its island is then surely solved this step.
        var body = Holder(j.BodyA) ?? Holder(j.BodyB);
        if (body == null || j is not RevoluteJoint hinge) return false;
        MotorImpulseOf(hinge) = 0f; // a solve between bodies that do not turn drops the motor's impulse
        LimitStateOf(hinge) = LimitState.Inactive;
        _held.Add(new Held { Body = body, SleepTime = SleepTimeOf(body) });
        SleepTimeOf(body) = HeldClock;
        return true;
    }

    private static Body? Holder(Body b) => b.BodyType != BodyType.Static && b.Awake && b.SleepingAllowed ? b : null;

    private void ReleaseHeld(float dt)
    {
        for (var i = 0; i < _held.Count; i++)
        {
            var held = _held[i];
            ref var clock = ref SleepTimeOf(held.Body);
            // The library counted the step on (far below zero), reset it for motion, or never reached the body.
            if (clock == HeldClock + dt) clock = held.SleepTime + dt;
            else if (clock == HeldClock) clock = held.SleepTime;
        }
        _held.Clear();
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sleepTime")]
    private static extern ref float SleepTimeOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_motorImpulse")]
    private static extern ref float MotorImpulseOf(RevoluteJoint joint);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invDt0")]
    private static extern ref float InvDt0Of(AWorld world);

    // A joint to a switched-off body is never solved (the library leaves it out of every island): it is left alone.
    private static bool Solved(Joint j) => j.BodyA.Enabled && j.BodyB.Enabled;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Resting(Joint j, int stamp) =>
        j.BodyA.BodyType != BodyType.Dynamic && j.BodyB.BodyType != BodyType.Dynamic && !Live(j.BodyA, stamp) && !Live(j.BodyB, stamp);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static RigidBody2D? GroupOf(Joint j) =>
        j.BodyA.BodyType != BodyType.Static && j.BodyA.Tag is RigidBody2D a ? Find(a)
        : j.BodyB.BodyType != BodyType.Static && j.BodyB.Tag is RigidBody2D b ? Find(b) : null;

    // 1 when the pin is clearly further apart than the library's tolerance after this step's motion, -1 when clearly
    // within it, 0 when too close to tell.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int PinApart(Joint j, float dt)
    {
        const float tolerance = 0.005f; // the library's linear slop
        if (j is not RevoluteJoint hinge) return 0;
        var a = j.BodyA;
        var b = j.BodyB;
        var pa = a.GetWorldPoint(hinge.LocalAnchorA);
        var pb = b.GetWorldPoint(hinge.LocalAnchorB);
        var gap = (pb - pa).Length();
        // Posed parts stand still between the poses they are given: then the step moves nothing.
        var still = a.LinearVelocity == default && b.LinearVelocity == default && a.AngularVelocity == 0 && b.AngularVelocity == 0;
        var drift = still ? 1e-4f : dt * (a.LinearVelocity.Length() + b.LinearVelocity.Length()
                                          + MathF.Abs(a.AngularVelocity) * (pa - a.WorldCenter).Length() + MathF.Abs(b.AngularVelocity) * (pb - b.WorldCenter).Length()) + 1e-4f;
        return gap > tolerance + drift ? 1 : gap < tolerance - drift ? -1 : 0;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_limitState")]
    private static extern ref LimitState LimitStateOf(RevoluteJoint joint);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static RigidBody2D? Member(Body body, int stamp)
    {
        if (body.BodyType == BodyType.Static || body.Tag is not RigidBody2D rb) return null;
        if (rb.JointStamp != stamp)
        {
            rb.JointStamp = stamp;
            rb.JointGroup = rb;
            rb.JointGroupLive = body.BodyType == BodyType.Dynamic || body.ContactList != null;
            rb.JointKeeper = null;
            rb.JointsKept = false;
        }
        return Find(rb);
    }

    private static RigidBody2D Find(RigidBody2D x)
    {
        while (x.JointGroup != x)
        {
            var up = x.JointGroup!;
            x.JointGroup = up.JointGroup;
            x = up;
        }
        return x;
    }

    private static void Union(RigidBody2D a, RigidBody2D b)
    {
        if (a == b) return;
        a.JointGroupLive |= b.JointGroupLive;
        b.JointGroup = a;
    }

    // A static body carries no group; a body the step knows nothing of counts as live.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Live(Body body, int stamp)
    {
        if (body.BodyType == BodyType.Static) return false;
        if (body.Tag is not RigidBody2D rb || rb.JointStamp != stamp) return true;
        return Find(rb).JointGroupLive;
    }

    private void MarkPendingLive()
    {
        var tree = BroadPhase.Tree;
        foreach (var id in BroadPhase.PendingMoves)
        {
            if (id < 0) continue;
            var body = tree.GetUserData(id).Fixture.Body;
            MarkLive(body);
            if (body.BodyType != BodyType.Dynamic) continue;
            var box = tree.GetFatAABB(id);
            tree.Query(_liveQuery, ref box);
        }
    }

    private bool MarkLive(int proxyId)
    {
        MarkLive(BroadPhase.Tree.GetUserData(proxyId).Fixture.Body);
        return true;
    }

    private void MarkLive(Body body)
    {
        if (body.Tag is RigidBody2D rb && rb.JointStamp == _jointStamp) Find(rb).JointGroupLive = true;
    }

    // Poses are written back parents first, so a child's world pose is computed against its parent's new pose.
    // A depth changes only with a parent, so they are counted again only after some object got another one.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortBodiesByDepth()
    {
        if (PlainPaths || _bodiesChanged || _depthsAt != Entity.ParentClock)
        {
            _bodiesChanged = false;
            _depthsAt = Entity.ParentClock;
            for (var i = 0; i < _bodies.Count; i++)
            {
                var d = 0;
                for (var e = _bodies[i].Entity.Parent; e != null; e = e.Parent) d++;
                _bodies[i].Depth = d;
            }
        }
        for (var i = 1; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var j = i - 1;
            if (_bodies[j].Depth <= rb.Depth) continue;
            while (j >= 0 && _bodies[j].Depth > rb.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }
            _bodies[j + 1] = rb;
        }
    }
}
