using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Quivrin.Platform;

/// <summary>
/// Pins this object's <see cref="RigidBody2D"/> to <see cref="ConnectedBody"/> (or to the world when none) at
/// one point, free to turn, optionally within angle limits (degrees, relative to the pose at creation).
/// The joint is made before the first step in which both bodies exist.
/// </summary>
public sealed class HingeJoint2D : Component
{
    private RigidBody2D? _connected;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _useLimits;
    private float _lower;
    private float _upper;
    private bool _enableCollision;
    private PhysicsWorld? _world;
    internal RevoluteJoint? Joint;

    public RigidBody2D? ConnectedBody
    {
        get => _connected;
        set { if (_connected == value) return; _connected = value; Recreate(); }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set { _anchor = value; Recreate(); }
    }

    /// <summary>The pivot in the connected body's local space (world space without one).</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; AutoConfigureConnectedAnchor = false; Recreate(); }
    }

    /// <summary>When set, the connected anchor is placed where <see cref="Anchor"/> is when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    public bool UseLimits
    {
        get => _useLimits;
        set { _useLimits = value; ApplyLimits(); }
    }

    public float LowerAngle
    {
        get => _lower;
        set { _lower = value; ApplyLimits(); }
    }

    public float UpperAngle
    {
        get => _upper;
        set { _upper = value; ApplyLimits(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; if (Joint != null) Joint.CollideConnected = value; }
    }

    /// <summary>The current angle between the bodies in degrees (0 before the joint exists).</summary>
    public float JointAngle => Joint != null ? Joint.JointAngle * AetherConvert.Rad2Deg : 0f;

    public override void OnEnable()
    {
        _world = PhysicsWorld.Current;
        _world.AddJoint(this);
        _world.MakeJointSoon(this);
    }

    public override void OnDisable()
    {
        RemoveJoint();
        _world?.RemoveJoint(this);
    }

    public override void OnCloned(Component source)
    {
        Joint = null;
        _world = null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Sync(PhysicsWorld world)
    {
        if (Joint != null && Joint.World == null) Joint = null; // a body was removed and took the joint with it
        if (Joint != null || world != _world) return;
        var own = Entity.GetComponent<RigidBody2D>();
        if (own?.Body == null || !own.IsActiveAndEnabled) return;
        var bodyB = own.Body;
        nkast.Aether.Physics2D.Dynamics.Body bodyA;
        Vector2 localA;
        var ownScale = Transform.LossyScale;
        var localB = _anchor * new Vector2(ownScale.X, ownScale.Y);
        var worldAnchor = bodyB.GetWorldPoint(localB.ToA()).ToN();
        if (_connected != null)
        {
            if (_connected.Body == null || !_connected.IsActiveAndEnabled) return;
            bodyA = _connected.Body;
            var s = _connected.Transform.LossyScale;
            localA = AutoConfigureConnectedAnchor ? bodyA.GetLocalPoint(worldAnchor.ToA()).ToN() : _connectedAnchor * new Vector2(s.X, s.Y);
        }
        else
        {
            bodyA = world.Ground;
            localA = AutoConfigureConnectedAnchor ? worldAnchor : _connectedAnchor;
        }
        if (AutoConfigureConnectedAnchor) _connectedAnchor = _connected != null
            ? localA / Nonzero(_connected.Transform.LossyScale)
            : localA;
        Joint = new RevoluteJoint(bodyA, bodyB, localA.ToA(), localB.ToA()) { CollideConnected = _enableCollision };
        world.Aether.Add(Joint);
        ApplyLimits();
    }

    private static Vector2 Nonzero(Vector3 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y);

    private void ApplyLimits()
    {
        if (Joint == null) return;
        Joint.LimitEnabled = _useLimits;
        var lo = MathF.Min(_lower, _upper) * AetherConvert.Deg2Rad;
        var hi = MathF.Max(_lower, _upper) * AetherConvert.Deg2Rad;
        Joint.SetLimits(lo, hi);
    }

    private void Recreate()
    {
        if (Joint == null) return;
        RemoveJoint();
    }

    private void RemoveJoint()
    {
        if (Joint != null && Joint.World != null) Joint.World.Remove(Joint);
        Joint = null;
    }
}
