using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quivrin.Platform;

/// <summary>
/// A procedural skeleton drawn from shapes: bones with rest offsets and rotations, shape parts on the bones,
/// posed each frame by the <see cref="RigClip"/> bound to the current state of the <see cref="Animator"/> on the
/// same object. The renderer's colour tints the whole rig (fades, hit flashes); a negative x scale flips it.
/// Bones must be added parent first. The pose is computed on demand once per animator time, so drawing and
/// <see cref="BoneFollower"/>s see the same pose whatever order they run in.
/// </summary>
public class Rig : Renderer
{
    private List<RigBone> _bones = new();
    private List<RigPart> _parts = new();
    private Dictionary<string, RigClip> _clips = new();
    private Dictionary<RigClip, CompiledClip> _compiled = new();
    private float[] _rotation = Array.Empty<float>();
    private Vector2[] _offset = Array.Empty<Vector2>();
    private Matrix3x2[] _rigSpace = Array.Empty<Matrix3x2>();
    private int[] _drawOrder = Array.Empty<int>();
    private bool _orderDirty;
    private bool _poseDirty = true;
    private Animator? _animator;
    private AnimatorState? _posedState;
    private float _posedTime = -1;
    // The clip of the last posed state (the state's clip lookup is by name), until clips or bones change.
    private AnimatorState? _clipState;
    private RigClip? _clipOfState;
    private CompiledClip? _compiledOfState;
    // Per bone: its local matrix and the angle and offset (to the bit) it was made from, so a bone that holds
    // still in the clip skips the trigonometry.
    private Matrix3x2[] _boneLocal = Array.Empty<Matrix3x2>();
    private int[] _boneKey = Array.Empty<int>();
    private bool[] _boneKnown = Array.Empty<bool>();
    private float[] _restTurn = Array.Empty<float>();
    private Vector2[] _restOffset = Array.Empty<Vector2>();
    private int[] _parents = Array.Empty<int>();

    internal RigAfterImage? AfterImage;

    public IReadOnlyList<RigBone> Bones => _bones;
    public IReadOnlyList<RigPart> Parts => _parts;

    /// <summary>The animator that drives the pose; the one on the same object unless set.</summary>
    public Animator? Animator
    {
        get => _animator != null && !_animator.Destroyed ? _animator : _animator = GetComponent<Animator>();
        set { _animator = value; _poseDirty = true; }
    }

    public RigBone AddBone(string name, string? parent, Vector2 offset, float rotation = 0f, float length = 0f)
    {
        if (FindBone(name) >= 0) throw new ArgumentException($"Rig on '{Entity.Name}' already has a bone '{name}'", nameof(name));
        var p = -1;
        if (parent != null && (p = FindBone(parent)) < 0)
            throw new ArgumentException($"Rig on '{Entity.Name}': bone '{name}' names a parent '{parent}' that is not added yet", nameof(parent));
        var bone = new RigBone(_bones.Count, name, p, offset, rotation, length);
        _bones.Add(bone);
        var n = _bones.Count;
        Array.Resize(ref _rotation, n);
        Array.Resize(ref _offset, n);
        Array.Resize(ref _rigSpace, n);
        _compiled.Clear();
        _clipState = null;
        ForgetBoneCache();
        _poseDirty = true;
        return bone;
    }

    public RigPart AddPart(string bone, Shape shape, int order = 0, string? name = null)
    {
        var b = FindBone(bone);
        if (b < 0) throw new ArgumentException($"Rig on '{Entity.Name}' has no bone '{bone}'", nameof(bone));
        var part = new RigPart(b, shape, order, name);
        _parts.Add(part);
        _orderDirty = true;
        return part;
    }

    public RigPart? FindPart(string name) => _parts.Find(p => p.Name == name);

    /// <summary>Binds a clip to the animator state of the clip's name (replacing an earlier one).</summary>
    public Rig AddClip(RigClip clip)
    {
        _clips[clip.StateName] = clip;
        _clipState = null;
        _poseDirty = true;
        return this;
    }

    public bool HasClip(string stateName) => _clips.ContainsKey(stateName);

    public int FindBone(string name)
    {
        for (var i = 0; i < _bones.Count; i++)
            if (_bones[i].Name == name) return i;
        return -1;
    }

    /// <summary>The bone's space relative to the rig's object, for the current pose.</summary>
    public Matrix3x2 BoneRigMatrix(int bone)
    {
        EnsurePosed();
        return _rigSpace[bone];
    }

    /// <summary>The bone's space in the world (flips and scales of the object included).</summary>
    public Matrix3x2 BoneWorldMatrix(int bone) => BoneRigMatrix(bone) * Transform.LocalToWorld;

    public Vector2 BoneWorldPosition(string bone, Vector2 local = default) => Vector2.Transform(local, BoneWorldMatrix(RequireBone(bone)));

    /// <summary>World angle of the bone's x axis in degrees (mirrored when the rig is flipped).</summary>
    public float BoneWorldRotation(string bone)
    {
        var m = BoneWorldMatrix(RequireBone(bone));
        return MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
    }

    /// <summary>The current pose's rotation of a bone relative to its rest rotation.</summary>
    public float PoseRotation(string bone)
    {
        EnsurePosed();
        return _rotation[RequireBone(bone)];
    }

    private int RequireBone(string name)
    {
        var i = FindBone(name);
        return i >= 0 ? i : throw new ArgumentException($"Rig on '{Entity.Name}' has no bone '{name}'", nameof(name));
    }

    /// <summary>Samples the bound clip at the animator's time, unless that was already done for this time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void EnsurePosed()
    {
        var anim = Animator;
        var state = anim?.CurrentState;
        var time = anim?.StateTime ?? 0f;
        if (!_poseDirty && state == _posedState && time == _posedTime) return;
        _poseDirty = false;
        _posedState = state;
        _posedTime = time;

        if (state != _clipState || state == null)
        {
            _clipOfState = state != null && _clips.TryGetValue(state.Name, out var found) ? found : null;
            _clipState = state;
            _compiledOfState = null;
        }
        var clip = _clipOfState;
        CompiledClip? compiled = null;
        if (state != null && clip != null && clip.Keys.Count > 0)
        {
            compiled = _compiledOfState;
            if (compiled == null)
            {
                if (!_compiled.TryGetValue(clip, out compiled)) _compiled[clip] = compiled = new CompiledClip(clip, this);
                _compiledOfState = compiled;
            }
        }
        // A sample writes every bone; without one (or with fewer bones) the pose is the rest pose.
        if (compiled == null || compiled.Bones != _rotation.Length)
        {
            Array.Clear(_rotation);
            Array.Clear(_offset);
        }
        if (compiled != null)
        {
            var looping = anim!.IsLooping && state!.Length > 0;
            var t = looping ? time % state!.Length : Math.Min(time, state!.Length);
            compiled.Sample(t, state.Length, looping, _rotation, _offset);
        }

        if (_boneKey.Length != _bones.Count * 3) ForgetBoneCache();
        var restTurn = _restTurn;
        var restOffset = _restOffset;
        var parents = _parents;
        for (var i = 0; i < restTurn.Length; i++)
        {
            var angle = restTurn[i] + _rotation[i];
            var offset = restOffset[i] + _offset[i];
            int ka = BitConverter.SingleToInt32Bits(angle), kx = BitConverter.SingleToInt32Bits(offset.X), ky = BitConverter.SingleToInt32Bits(offset.Y);
            var k = i * 3;
            Matrix3x2 local;
            if (_boneKnown[i] && _boneKey[k] == ka && _boneKey[k + 1] == kx && _boneKey[k + 2] == ky) local = _boneLocal[i];
            else
            {
                local = Turns.Rotation(angle * MathF.PI / 180f) * Matrix3x2.CreateTranslation(offset);
                _boneLocal[i] = local;
                _boneKnown[i] = true;
                _boneKey[k] = ka;
                _boneKey[k + 1] = kx;
                _boneKey[k + 2] = ky;
            }
            var parent = parents[i];
            _rigSpace[i] = parent < 0 ? local : local * _rigSpace[parent];
        }
    }

    private void ForgetBoneCache()
    {
        var n = _bones.Count;
        // The bones' rest poses side by side, read for every bone of every posed frame.
        _restTurn = new float[n];
        _restOffset = new Vector2[n];
        _parents = new int[n];
        for (var i = 0; i < n; i++)
        {
            _restTurn[i] = _bones[i].Rotation;
            _restOffset[i] = _bones[i].Offset;
            _parents[i] = _bones[i].Parent;
        }
        _boneLocal = new Matrix3x2[n];
        _boneKey = new int[n * 3];
        _boneKnown = new bool[n];
    }

    /// <summary>
    /// Every bone's space relative to the rig's object for the current pose (by bone index), posed first: for a
    /// caller that reads many bones in one go.
    /// </summary>
    public ReadOnlySpan<Matrix3x2> PosedBones()
    {
        EnsurePosed();
        return _rigSpace;
    }

    /// <summary>Copies the bones' world matrices (for after-images).</summary>
    internal void CaptureWorld(Span<Matrix3x2> into)
    {
        EnsurePosed();
        var world = Transform.LocalToWorld;
        for (var i = 0; i < _bones.Count && i < into.Length; i++) into[i] = _rigSpace[i] * world;
    }

    protected override void Draw(Painter painter)
    {
        EnsurePosed();
        if (_orderDirty || _drawOrder.Length != _parts.Count) SortParts();
        var baseMatrix = painter.Matrix;

        var ghosts = AfterImage;
        if (ghosts != null && ghosts.IsActiveAndEnabled)
        {
            var alpha = painter.Alpha;
            var tint = painter.Tint;
            painter.Tint = tint * ghosts.Tint;
            for (var g = 0; g < ghosts.SnapshotCount; g++)
            {
                var frame = ghosts.Snapshot(g, out var fade);
                if (frame.Length < _bones.Count) continue;
                painter.Alpha = alpha * fade;
                for (var k = 0; k < _drawOrder.Length; k++)
                {
                    var part = _parts[_drawOrder[k]];
                    if (!part.Visible) continue;
                    painter.Matrix = frame[part.Bone] * ViewMatrix;
                    part.Shape.Draw(painter);
                }
            }
            painter.Alpha = alpha;
            painter.Tint = tint;
        }

        for (var k = 0; k < _drawOrder.Length; k++)
        {
            var part = _parts[_drawOrder[k]];
            if (!part.Visible) continue;
            painter.Matrix = _rigSpace[part.Bone] * baseMatrix;
            part.Shape.Draw(painter);
        }
        painter.Matrix = baseMatrix;
    }

    private void SortParts()
    {
        if (_drawOrder.Length != _parts.Count) _drawOrder = new int[_parts.Count];
        for (var i = 0; i < _drawOrder.Length; i++) _drawOrder[i] = i;
        // Insertion sort keeps equal keys in the order added.
        for (var i = 1; i < _drawOrder.Length; i++)
        {
            var v = _drawOrder[i];
            var j = i - 1;
            while (j >= 0 && Before(v, _drawOrder[j]))
            {
                _drawOrder[j + 1] = _drawOrder[j];
                j--;
            }
            _drawOrder[j + 1] = v;
        }
        _orderDirty = false;
    }

    private bool Before(int a, int b)
    {
        RigPart pa = _parts[a], pb = _parts[b];
        if (pa.Order != pb.Order) return pa.Order < pb.Order;
        return pa.Bone < pb.Bone;
    }

    /// <summary>The draw order of the parts (indices into <see cref="Parts"/>).</summary>
    public IReadOnlyList<int> DrawOrder
    {
        get
        {
            if (_orderDirty || _drawOrder.Length != _parts.Count) SortParts();
            return _drawOrder;
        }
    }

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var src = (Rig)source;
        // Definitions are shared; the pose belongs to each copy.
        _bones = new List<RigBone>(src._bones);
        _parts = src._parts.ConvertAll(p => new RigPart(p.Bone, p.Shape, p.Order, p.Name) { Visible = p.Visible });
        _clips = new Dictionary<string, RigClip>(src._clips);
        _compiled = new Dictionary<RigClip, CompiledClip>(src._compiled);
        _rotation = new float[_bones.Count];
        _offset = new Vector2[_bones.Count];
        _rigSpace = new Matrix3x2[_bones.Count];
        _drawOrder = Array.Empty<int>();
        _orderDirty = true;
        _poseDirty = true;
        _animator = null;
        _posedState = null;
        _clipState = null;
        _clipOfState = null;
        _compiledOfState = null;
        ForgetBoneCache();
        AfterImage = null;
    }

    /// <summary>A clip resolved against this rig's bones: per key, a rotation and an offset for every bone.</summary>
    private sealed class CompiledClip
    {
        private readonly float[] _times;
        private readonly PoseInterpolation[] _interp;
        private readonly float[] _rot;
        private readonly Vector2[] _off;
        private readonly int _bones;

        public int Bones => _bones;

        public CompiledClip(RigClip clip, Rig rig)
        {
            _bones = rig._bones.Count;
            var k = clip.Keys.Count;
            _times = new float[k];
            _interp = new PoseInterpolation[k];
            _rot = new float[k * _bones];
            _off = new Vector2[k * _bones];
            for (var i = 0; i < k; i++)
            {
                var key = clip.Keys[i];
                _times[i] = key.Time;
                _interp[i] = key.Interpolation;
                foreach (var (bone, rotation, offset) in key.Pose.Entries)
                {
                    var b = rig.FindBone(bone);
                    if (b < 0)
                        throw new InvalidOperationException($"Clip '{clip.StateName}' on '{rig.Entity.Name}' poses a bone '{bone}' the rig does not have");
                    _rot[i * _bones + b] = rotation;
                    _off[i * _bones + b] = offset;
                }
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Sample(float t, float length, bool loop, float[] rotation, Vector2[] offset)
        {
            var n = _times.Length;
            int a, b;
            float u;
            if (n == 1 || (!loop && t <= _times[0])) { a = b = 0; u = 0; }
            else if (t >= _times[n - 1] || t < _times[0])
            {
                if (!loop) { a = b = n - 1; u = 0; }
                else
                {
                    // Wrap from the last key back to the first across the state's end.
                    a = n - 1;
                    b = 0;
                    var span = length - _times[n - 1] + _times[0];
                    var into = t >= _times[n - 1] ? t - _times[n - 1] : length - _times[n - 1] + t;
                    u = span <= 0 ? 0 : into / span;
                }
            }
            else
            {
                a = 0;
                while (a < n - 2 && t >= _times[a + 1]) a++;
                b = a + 1;
                var span = _times[b] - _times[a];
                u = span <= 0 ? 1 : (t - _times[a]) / span;
            }
            u = Math.Clamp(u, 0f, 1f);
            if (_interp[a] == PoseInterpolation.Smooth) u = u * u * (3f - 2f * u);
            for (var i = 0; i < _bones; i++)
            {
                rotation[i] = _rot[a * _bones + i] + (_rot[b * _bones + i] - _rot[a * _bones + i]) * u;
                offset[i] = Vector2.Lerp(_off[a * _bones + i], _off[b * _bones + i], u);
            }
        }
    }
}
