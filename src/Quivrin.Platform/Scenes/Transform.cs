using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quivrin.Platform;

/// <summary>
/// Position (x, y, z), rotation about z in degrees and scale of an entity, in local and world form.
/// World values are cached and recomputed lazily; a change marks the whole subtree dirty.
/// World rotation is the sum of the local rotations up the chain; a negative x scale flips.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldRotation;
    private float _worldZ;
    private Vector3 _lossyScale = Vector3.One;
    private bool _dirty = true;

    // The local matrix, kept until a local value changes (a parent's move only multiplies it again), and its
    // scale-and-turn part, kept per scale and angle (to the bit) so a move that keeps the angle skips the trigonometry.
    private Matrix3x2 _local;
    private bool _localDirty = true;
    private Matrix3x2 _scaleTurn;
    private int _turnBits, _scaleXBits, _scaleYBits;
    private bool _scaleTurnSet;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }
    public Transform? Parent => Entity.Parent?.Transform;

    /// <summary>Bumped whenever this transform's world pose may have changed (own or ancestor edit).</summary>
    public uint Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; _localDirty = true; MarkDirty(); }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; _localDirty = true; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; _localDirty = true; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return new Vector3(_world.M31, _world.M32, _worldZ); }
        set
        {
            var parent = Parent;
            if (parent == null) { LocalPosition = value; return; }
            var local = parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - parent.Position.Z);
        }
    }

    /// <summary>World position in the plane.</summary>
    public Vector2 Position2
    {
        get { EnsureWorld(); return new Vector2(_world.M31, _world.M32); }
        set => Position = new Vector3(value, Position.Z);
    }

    public float Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        set { var parent = Parent; LocalRotation = parent == null ? value : value - parent.Rotation; }
    }

    /// <summary>Product of the local scales up the chain (rotation ignored).</summary>
    public Vector3 LossyScale { get { EnsureWorld(); return _lossyScale; } }

    public Matrix3x2 LocalToWorld { get { EnsureWorld(); return _world; } }

    public Vector2 Right
    {
        get { var r = Rotation * MathF.PI / 180f; return new Vector2(MathF.Cos(r), MathF.Sin(r)); }
    }

    public Vector2 Up
    {
        get { var r = Rotation * MathF.PI / 180f; return new Vector2(-MathF.Sin(r), MathF.Cos(r)); }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        return Matrix3x2.Invert(LocalToWorld, out var inv) ? Vector2.Transform(world, inv) : world - Position2;
    }

    /// <summary>Sets the local position and rotation together (one change for the subtree instead of two).</summary>
    public void SetLocalPose(Vector3 position, float rotation)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localDirty = true;
        MarkDirty();
    }

    public void Translate(Vector3 delta) => LocalPosition += delta;

    public void SetLocalPositionXY(float x, float y) => LocalPosition = new Vector3(x, y, _localPosition.Z);

    public void SetPositionXY(float x, float y) => Position = new Vector3(x, y, Position.Z);

    /// <summary>
    /// The world angle the picture shows (degrees). It is <see cref="Rotation"/> except under a parent that is
    /// flipped (an odd number of negative scales above), where a local turn shows the other way round.
    /// </summary>
    internal float ShownRotation
    {
        get
        {
            var parent = Parent;
            if (parent == null) return Rotation;
            var m = parent.LocalToWorld;
            if (m.M11 * m.M22 - m.M12 * m.M21 >= 0) return Rotation;
            return MirroredAngle(m) - _localRotation;
        }
    }

    /// <summary>True when the parent's frame is flipped, so <see cref="ShownRotation"/> differs from <see cref="Rotation"/>.</summary>
    internal bool InFlippedFrame
    {
        get
        {
            var parent = Parent;
            if (parent == null) return false;
            var m = parent.LocalToWorld;
            return m.M11 * m.M22 - m.M12 * m.M21 < 0;
        }
    }

    // The angle of a flipped frame with its x axis turned back.
    private static float MirroredAngle(in Matrix3x2 m) => MathF.Atan2(-m.M12, -m.M11) * (180f / MathF.PI);

    /// <summary>Called by the physics layer when a body moved: sets the world pose without a teleport round trip.</summary>
    internal void SetWorldPoseFromPhysics(Vector2 position, float rotation)
    {
        var parent = Parent;
        if (parent == null)
        {
            _localPosition = new Vector3(position, _localPosition.Z);
            _localRotation = rotation;
        }
        else
        {
            var local = parent.InverseTransformPoint(position);
            _localPosition = new Vector3(local, _localPosition.Z);
            _localRotation = rotation - parent.Rotation;
        }
        _localDirty = true;
        MarkDirty();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void MarkDirty()
    {
        _dirty = true;
        Version++;
        var children = Entity.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EnsureWorld()
    {
        if (!_dirty) return;
        if (_localDirty) ComputeLocal();
        var local = _local;
        var parent = Parent;
        if (parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
            _worldZ = _localPosition.Z;
            _lossyScale = _localScale;
        }
        else
        {
            parent.EnsureWorld();
            _world = local * parent._world;
            _worldRotation = parent._worldRotation + _localRotation;
            _worldZ = parent._worldZ + _localPosition.Z;
            _lossyScale = parent._lossyScale * _localScale;
        }
        _dirty = false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ComputeLocal()
    {
        var turn = BitConverter.SingleToInt32Bits(_localRotation);
        var sx = BitConverter.SingleToInt32Bits(_localScale.X);
        var sy = BitConverter.SingleToInt32Bits(_localScale.Y);
        if (!_scaleTurnSet || turn != _turnBits || sx != _scaleXBits || sy != _scaleYBits)
        {
            var rad = _localRotation * MathF.PI / 180f;
            _scaleTurn = Matrix3x2.CreateScale(_localScale.X, _localScale.Y) * Turns.Rotation(rad);
            _turnBits = turn;
            _scaleXBits = sx;
            _scaleYBits = sy;
            _scaleTurnSet = true;
        }
        _local = _scaleTurn * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        _localDirty = false;
    }
}
