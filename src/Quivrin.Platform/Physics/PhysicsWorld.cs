using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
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
    private int _nextColliderId;
    private int _matrixVersion;
    private Body? _ground;

    internal PhysicsWorld()
    {
        Aether = new AWorld(Physics2D.Gravity.ToA());
        Aether.ContactManager.ContactFilter = ContactTracker.EnginePairs;
        Contacts = new ContactTracker(this);
        Queries = new PhysicsQueries(this);
        _matrixVersion = Physics2D.MatrixVersion;
    }

    /// <summary>
    /// Takes the plain paths the fast ones must match (every contact pair tracked, whether anybody listens or not;
    /// every code move of a body searched for contacts): a test runs a level both ways and compares every callback.
    /// </summary>
    internal static bool PlainPaths;

    public static PhysicsWorld Current { get; internal set; } = new();

    internal AWorld Aether { get; }
    internal ContactTracker Contacts { get; }
    internal PhysicsQueries Queries { get; }
    internal readonly List<AetherShape> ShapeScratch = new();
    internal IReadOnlyList<Collider2D> Colliders => _colliders;

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    /// <summary>A static anchor for joints without a connected body.</summary>
    internal Body Ground => _ground ??= Aether.CreateBody(default, 0, BodyType.Static);

    /// <summary>One fixed step: apply queued changes, integrate, then deliver contacts to both objects.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0) return;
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

        Aether.Step(dt);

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
        Contacts.Detect();
        Contacts.Dispatch();
    }

    internal static void Reset()
    {
        Physics2D.ResetSettings();
        Current = new PhysicsWorld();
    }

    internal void AddBody(RigidBody2D rb)
    {
        if (!_bodies.Contains(rb)) _bodies.Add(rb);
    }

    internal void RemoveBody(RigidBody2D rb) => _bodies.Remove(rb);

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

    // Poses are written back parents first, so a child's world pose is computed against its parent's new pose.
    private void SortBodiesByDepth()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var d = 0;
            for (var e = _bodies[i].Entity.Parent; e != null; e = e.Parent) d++;
            _bodies[i].Depth = d;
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
