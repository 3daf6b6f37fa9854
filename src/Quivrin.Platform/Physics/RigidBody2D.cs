using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quivrin.Platform;

/// <summary>
/// A rigid body (dynamic, kinematic or static) over the physics engine. Angles are in degrees. The body is
/// created when the component is first enabled and kept, switched off, while the component is disabled.
/// Moving the object's transform by code teleports the body before the next step (velocity kept); after each
/// step the body's pose is written to the transform. A per-body gravity scale is emulated with a force,
/// since the engine only knows "gravity on" and "gravity off".
/// </summary>
public sealed class RigidBody2D : Component
{
    private RigidbodyType2D _type = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private RigidbodyConstraints2D _constraints;
    private bool _simulated = true;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private bool _massDirty;

    internal Body? Body;
    internal PhysicsWorld? World;
    internal uint SyncedVersion;
    internal Vector2 PendingForce;
    internal float PendingTorque;
    internal Vector2? MoveTarget;
    internal float? MoveAngle;
    internal Vector2 PreStepVelocity;
    internal AVector2 PreStepPosition;
    internal float PreStepRotation;
    internal AVector2 SavedVelocity;
    internal float SavedAngularVelocity;
    internal int Depth;
    /// <summary>The step's joint group (bodies joined to each other) this body belongs to; see <see cref="PhysicsWorld"/>.</summary>
    internal RigidBody2D? JointGroup;
    internal int JointStamp;
    internal bool JointGroupLive;
    internal nkast.Aether.Physics2D.Dynamics.Joints.Joint? JointKeeper;
    internal bool JointsKept;
    /// <summary>Disabled colliders whose shapes wait on this body for their object to come back.</summary>
    internal List<Collider2D>? ParkedColliders;
    private AVector2 _halfKick;
    private const float RestSpeedSquared = 1e-4f;

    public RigidbodyType2D BodyType
    {
        get => _type;
        set
        {
            if (_type == value) return;
            var v = Velocity;
            var w = AngularVelocity;
            var wasAngle = PoseAngle(Transform);
            _type = value;
            if (Body == null) return;
            // Leaving or taking the flipped frame's angle: the body and its shapes are placed again before the next step.
            if (wasAngle != PoseAngle(Transform)) Transform.MarkDirty();
            Body.BodyType = ToAether(value);
            ApplyFlags();
            if (value == RigidbodyType2D.Dynamic) ApplyMass();
            if (value != RigidbodyType2D.Static)
            {
                Body.LinearVelocity = v.ToA();
                Body.AngularVelocity = w * AetherConvert.Deg2Rad;
            }
            Body.Awake = true;
        }
    }

    public bool IsKinematic
    {
        get => _type == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public Vector2 Velocity
    {
        get => Body != null ? Body.LinearVelocity.ToN() : _velocity;
        set
        {
            _velocity = value;
            if (Body == null || _type == RigidbodyType2D.Static) return;
            Body.LinearVelocity = value.ToA();
            if (value != Vector2.Zero) Body.Awake = true;
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * AetherConvert.Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body == null || _type == RigidbodyType2D.Static) return;
            if ((_constraints & RigidbodyConstraints2D.FreezeRotation) != 0) return;
            Body.AngularVelocity = value * AetherConvert.Deg2Rad;
            if (value != 0) Body.Awake = true;
        }
    }

    /// <summary>The body's mass; the colliders' shapes share it by area.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            var m = value > 1e-4f ? value : 1e-4f;
            if (_mass == m) return;
            _mass = m;
            ApplyMass();
        }
    }

    /// <summary>Multiplier of the world gravity for this body (0 floats, negative rises).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set { _gravityScale = value; ApplyFlags(); }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set { _constraints = value; ApplyFlags(); }
    }

    /// <summary>False takes the body and its colliders out of the simulation (no contacts, no motion).</summary>
    public bool Simulated
    {
        get => _simulated;
        set { if (_simulated == value) return; _simulated = value; ApplyEnabled(); }
    }

    public float LinearDrag
    {
        get => _linearDrag;
        set { _linearDrag = MathF.Max(0, value); if (Body != null) Body.LinearDamping = _linearDrag; }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0, value); if (Body != null) Body.AngularDamping = _angularDrag; }
    }

    /// <summary>The body's world position; setting it teleports the body and its object.</summary>
    public Vector2 Position
    {
        get => Body != null && Body.Enabled ? Body.Position.ToN() : Transform.Position2;
        set
        {
            Transform.Position2 = value;
            Teleport();
        }
    }

    /// <summary>The body's world rotation in degrees; setting it turns the body and its object at once.</summary>
    public float Rotation
    {
        get => Body != null && Body.Enabled && !ShowsFlipped ? Body.Rotation * AetherConvert.Rad2Deg : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Teleport();
        }
    }

    public bool IsAwake => Body != null && Body.Awake;
    public bool IsSleeping => Body != null && !Body.Awake;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force)
        {
            PendingForce += force;
            return;
        }
        if (Body != null)
        {
            // A body enabled this frame has its set mass applied only at the next step; the impulse needs it now.
            ApplyMassIfDirty();
            Body.ApplyLinearImpulse(force.ToA());
        }
        else _velocity += force / _mass;
    }

    /// <summary>Torque in the engine's units (newton-metres; an impulse changes the spin by J / inertia radians per second).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) PendingTorque += torque;
        else Body?.ApplyAngularImpulse(torque);
    }

    /// <summary>Moves the body to the point during the next step (contacts on the way are honoured).</summary>
    public void MovePosition(Vector2 position) => MoveTarget = position;

    /// <summary>Turns the body to the angle (degrees) during the next step.</summary>
    public void MoveRotation(float angle) => MoveAngle = angle;

    public void Sleep()
    {
        if (Body != null) Body.Awake = false;
    }

    public void WakeUp()
    {
        if (Body != null) Body.Awake = true;
    }

    public sealed override void OnEnable()
    {
        World = PhysicsWorld.Current;
        EnsureBody();
        ApplyEnabled();
        World.AddBody(this);
        World.AdoptColliders(this);
    }

    public sealed override void OnDisable()
    {
        var world = World;
        if (world == null) return;
        // Colliders still on keep their shapes until the next step, where they look for another body.
        world.RemoveBody(this);
        if (Body != null)
        {
            _velocity = Body.LinearVelocity.ToN();
            _angularVelocity = Body.AngularVelocity * AetherConvert.Rad2Deg;
            ApplyEnabled();
        }
    }

    public sealed override void OnDestroy()
    {
        if (Body != null && World != null && Body.World == World.Aether) World.Aether.Remove(Body);
        Body = null;
    }

    public override void OnCloned(Component source)
    {
        Body = null;
        ParkedColliders = null;
        World = null;
        MoveTarget = null;
        MoveAngle = null;
        PendingForce = Vector2.Zero;
        PendingTorque = 0;
        if (source is RigidBody2D rb)
        {
            _velocity = rb.Velocity;
            _angularVelocity = rb.AngularVelocity;
        }
    }

    internal Body EnsureBody()
    {
        if (Body != null && World != null && Body.World == World.Aether) return Body;
        World ??= PhysicsWorld.Current;
        var tr = Transform;
        Body = World.Aether.CreateBody(tr.Position2.ToA(), PoseAngle(tr) * AetherConvert.Deg2Rad, ToAether(_type));
        Body.Tag = this;
        Body.LinearDamping = _linearDrag;
        Body.AngularDamping = _angularDrag;
        ApplyFlags();
        if (_type != RigidbodyType2D.Static)
        {
            Body.LinearVelocity = _velocity.ToA();
            Body.AngularVelocity = _angularVelocity * AetherConvert.Deg2Rad;
        }
        SyncedVersion = tr.Version;
        _massDirty = true;
        return Body;
    }

    /// <summary>The collider set changed: the mass is shared out again before the next step.</summary>
    internal void MassChanged() => _massDirty = true;

    internal void ApplyMassIfDirty()
    {
        if (_massDirty) ApplyMass();
    }

    private void ApplyMass()
    {
        _massDirty = false;
        if (Body == null || _type != RigidbodyType2D.Dynamic) return;
        var area = 0f;
        foreach (var f in Body.FixtureList) area += f.Shape.MassData.Area;
        if (area > 1e-8f)
        {
            var density = _mass / area;
            foreach (var f in Body.FixtureList) f.Shape.Density = density;
            Body.ResetMassData();
        }
        else Body.Mass = _mass;
        if ((_constraints & RigidbodyConstraints2D.FreezeRotation) != 0) Body.FixedRotation = true;
    }

    private void ApplyFlags()
    {
        if (Body == null) return;
        Body.IgnoreGravity = _gravityScale != 1f;
        var freeze = (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        if (Body.FixedRotation != freeze) Body.FixedRotation = freeze;
        if (freeze) Body.AngularVelocity = 0;
    }

    private void ApplyEnabled()
    {
        if (Body == null) return;
        var on = _simulated && IsActiveAndEnabled;
        if (Body.Enabled == on) return;
        Body.Enabled = on;
        if (on && ParkedColliders is { Count: > 0 } parked && World != null)
            for (var i = 0; i < parked.Count; i++) World.CheckParked(parked[i]);
    }

    private void Teleport()
    {
        if (Body == null) return;
        var tr = Transform;
        Body.SetTransform(tr.Position2.ToA(), PoseAngle(tr) * AetherConvert.Deg2Rad);
        SyncedVersion = tr.Version;
    }

    /// <summary>Before a step: follow code moves of the transform, apply queued forces, moves and constraints.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void PreStep(float dt, AVector2 gravity)
    {
        var body = Body!;
        var tr = Transform;
        if (tr.Version != SyncedVersion)
        {
            var p = tr.Position2.ToA();
            var turn = PoseAngle(tr) * AetherConvert.Deg2Rad;
            // A move that lands on the body's own pose (a parent's change that cancels out) searches no contacts.
            if (PhysicsWorld.PlainPaths || p != body.Position || turn != body.Rotation) World!.Teleport(body, ref p, turn);
            SyncedVersion = tr.Version;
        }
        if (_massDirty) ApplyMass();
        PreStepVelocity = body.LinearVelocity.ToN();
        PreStepPosition = body.Position;
        PreStepRotation = body.Rotation;
        if (_type == RigidbodyType2D.Static) return;

        if (MoveTarget is { } target)
        {
            SavedVelocity = body.LinearVelocity;
            body.LinearVelocity = ((target.ToA() - body.Position) * (1f / dt));
            body.Awake = true;
        }
        if (MoveAngle is { } angle)
        {
            SavedAngularVelocity = body.AngularVelocity;
            body.AngularVelocity = (angle * AetherConvert.Deg2Rad - body.Rotation) / dt;
            body.Awake = true;
        }
        if (_type != RigidbodyType2D.Dynamic) return;

        if (PendingForce != Vector2.Zero)
        {
            var f = PendingForce.ToA();
            body.ApplyForce(ref f);
            PendingForce = Vector2.Zero;
        }
        if (PendingTorque != 0)
        {
            body.ApplyTorque(PendingTorque);
            PendingTorque = 0;
        }
        if (_gravityScale != 1f && _gravityScale != 0f && body.Awake)
        {
            var g = gravity * (body.Mass * _gravityScale);
            body.ApplyForce(ref g);
        }
        // The engine integrates v += g·dt before x += v·dt, which overshoots a throw by g·t·dt/2; half of the
        // step's gravity taken off before and given back after makes free flight follow x0 + v0·t + g·t²/2.
        _halfKick = default;
        // Skipped for jointed bodies and bodies at rest: setting the velocity wakes a body and would keep it from sleeping.
        if (_gravityScale != 0f && body.Awake && MoveTarget == null && body.JointList == null
            && body.LinearVelocity.LengthSquared() > RestSpeedSquared && !Touching(body))
        {
            _halfKick = gravity * (_gravityScale * dt * 0.5f);
            body.LinearVelocity -= _halfKick;
        }
        if ((_constraints & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            var v = body.LinearVelocity;
            if ((_constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
            if ((_constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
            body.LinearVelocity = v;
        }
    }

    /// <summary>The object was carried by a moved parent during write-back: the body follows at once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void FollowTransform()
    {
        var tr = Transform;
        if (tr.Version == SyncedVersion) return;
        var p = tr.Position2.ToA();
        World!.Place(Body!, ref p, PoseAngle(tr) * AetherConvert.Deg2Rad);
        SyncedVersion = tr.Version;
    }

    /// <summary>After a step: undo one-step move velocities, hold frozen axes, write the pose to the transform.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void PostStep()
    {
        var body = Body!;
        if (_type == RigidbodyType2D.Static) return;
        if (_halfKick != default)
        {
            body.LinearVelocity += _halfKick;
            _halfKick = default;
        }
        if (MoveTarget != null)
        {
            body.LinearVelocity = SavedVelocity;
            MoveTarget = null;
        }
        if (MoveAngle != null)
        {
            body.AngularVelocity = SavedAngularVelocity;
            MoveAngle = null;
        }
        if ((_constraints & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            var p = body.Position;
            var fixX = (_constraints & RigidbodyConstraints2D.FreezePositionX) != 0 && p.X != PreStepPosition.X;
            var fixY = (_constraints & RigidbodyConstraints2D.FreezePositionY) != 0 && p.Y != PreStepPosition.Y;
            if (fixX || fixY)
            {
                if (fixX) p.X = PreStepPosition.X;
                if (fixY) p.Y = PreStepPosition.Y;
                body.SetTransform(ref p, body.Rotation);
            }
        }
        var pos = body.Position;
        var rot = body.Rotation;
        if (pos == PreStepPosition && rot == PreStepRotation) return;
        // The engine only refreshes the broad-phase boxes of bodies in an island; a lone kinematic body's would go stale.
        if (_type == RigidbodyType2D.Kinematic) World!.Place(body, ref pos, rot);
        if (ShowsFlipped)
        {
            // The object turns as it always has, its rotation by the body's turn; the write-back that follows the step
            // then puts the body at the angle shown.
            Transform.SetWorldPoseFromPhysics(pos.ToN(), Transform.Rotation + (rot - PreStepRotation) * AetherConvert.Rad2Deg);
            return;
        }
        Transform.SetWorldPoseFromPhysics(pos.ToN(), rot * AetherConvert.Rad2Deg);
        SyncedVersion = Transform.Version;
    }

    /// <summary>
    /// The angle the body takes for its object (degrees). A kinematic body posed under a flipped parent (a mirrored
    /// rider's swinging leg) takes the angle the picture shows, so its shapes keep their place on it.
    /// </summary>
    private bool ShowsFlipped => _type == RigidbodyType2D.Kinematic && Transform.InFlippedFrame;

    internal float PoseAngle(Transform tr) =>
        _type == RigidbodyType2D.Kinematic ? tr.ShownRotation : tr.Rotation;

    private static bool Touching(Body body)
    {
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (c.IsTouching && !c.FixtureA.IsSensor && !c.FixtureB.IsSensor) return true;
        }
        return false;
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
