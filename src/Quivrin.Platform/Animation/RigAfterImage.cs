using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// An after-image trail for the <see cref="Rig"/> on the same object: while enabled, every <see cref="Interval"/>
/// seconds the rig's pose is kept, and the last <see cref="Count"/> kept poses are drawn behind it, fading with age.
/// Switch it with <see cref="Component.Enabled"/> (a leap, a dash).
/// </summary>
public sealed class RigAfterImage : Component
{
    private Matrix3x2[] _frames = Array.Empty<Matrix3x2>();
    private int _bones;
    private int _count;
    private int _newest = -1;
    private float _clock;
    private Rig? _rig;

    public int Count { get; set; } = 3;
    public float Interval { get; set; } = 0.05f;
    /// <summary>Opacity of the newest copy; older ones fade towards 0.</summary>
    public float StartAlpha { get; set; } = 0.5f;
    public Color Tint { get; set; } = Color.White;

    /// <summary>How many copies are drawn now.</summary>
    public int SnapshotCount => _count;

    public override void OnEnable()
    {
        _rig = GetComponent<Rig>();
        if (_rig != null) _rig.AfterImage = this;
        _count = 0;
        _newest = -1;
        _clock = 0;
    }

    public override void OnDisable()
    {
        _count = 0;
        if (_rig != null && _rig.AfterImage == this) _rig.AfterImage = null;
    }

    public override void LateUpdate()
    {
        var rig = _rig;
        if (rig == null || Count <= 0) return;
        _clock += Time.DeltaTime;
        if (_newest >= 0 && _clock < Interval) return;
        _clock = 0;
        var bones = rig.Bones.Count;
        if (_bones != bones || _frames.Length != bones * Count)
        {
            _bones = bones;
            _frames = new Matrix3x2[bones * Count];
            _count = 0;
            _newest = -1;
        }
        _newest = (_newest + 1) % Count;
        rig.CaptureWorld(_frames.AsSpan(_newest * bones, bones));
        if (_count < Count) _count++;
    }

    /// <summary>Copy <paramref name="index"/>, oldest first, with its opacity.</summary>
    internal ReadOnlySpan<Matrix3x2> Snapshot(int index, out float alpha)
    {
        var age = _count - 1 - index; // 0 is the newest
        alpha = StartAlpha * (1f - (float)age / Math.Max(1, Count));
        var slot = ((_newest - age) % Count + Count) % Count;
        return _frames.AsSpan(slot * _bones, _bones);
    }

    public override void OnCloned(Component source)
    {
        _frames = Array.Empty<Matrix3x2>();
        _bones = _count = 0;
        _newest = -1;
        _rig = null;
    }
}
