using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// Plays <see cref="TransformClip"/>s on its transform (UI bumps, pulses). A clip works relative to the pose the
/// transform had when it started, and stopping puts that pose back. Runs on real time by default, so UI moves
/// while the game is paused.
/// </summary>
public sealed class ClipPlayer : Component
{
    private List<TransformClip> _clips = new();
    private TransformClip? _current;
    private float _time;
    private Vector3 _baseScale, _basePosition;
    private float _baseRotation;

    public bool UseUnscaledTime { get; set; } = true;
    /// <summary>A clip to play whenever the object is enabled.</summary>
    public string? PlayOnEnable { get; set; }

    public string? CurrentClip => _current?.Name;
    public bool IsPlaying() => _current != null;
    public bool IsPlaying(string name) => _current?.Name == name;

    public ClipPlayer Add(TransformClip clip)
    {
        _clips.RemoveAll(c => c.Name == clip.Name);
        _clips.Add(clip);
        return this;
    }

    public bool Play(string name)
    {
        var clip = _clips.Find(c => c.Name == name);
        if (clip == null)
        {
            Log.Warn($"ClipPlayer on '{Entity.Name}' has no clip '{name}'");
            return false;
        }
        Stop();
        var t = Transform;
        _baseScale = t.LocalScale;
        _basePosition = t.LocalPosition;
        _baseRotation = t.LocalRotation;
        _current = clip;
        _time = 0;
        Apply(0);
        return true;
    }

    /// <summary>Stops the clip and puts the transform back where the clip found it.</summary>
    public void Stop()
    {
        if (_current == null) return;
        _current = null;
        var t = Transform;
        t.LocalScale = _baseScale;
        t.LocalPosition = _basePosition;
        t.LocalRotation = _baseRotation;
    }

    public override void OnEnable()
    {
        if (PlayOnEnable != null) Play(PlayOnEnable);
    }

    public override void OnDisable() => Stop();

    public override void Update()
    {
        var clip = _current;
        if (clip == null) return;
        _time += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (clip.Duration <= 0 || (!clip.Loop && _time >= clip.Duration))
        {
            Apply(1);
            Stop();
            return;
        }
        Apply(clip.Loop ? _time % clip.Duration / clip.Duration : _time / clip.Duration);
    }

    private void Apply(float n)
    {
        var clip = _current!;
        var t = Transform;
        if (clip.Scale != null)
        {
            var s = clip.Scale(n);
            t.LocalScale = new Vector3(_baseScale.X * s.X, _baseScale.Y * s.Y, _baseScale.Z);
        }
        if (clip.Offset != null) t.LocalPosition = _basePosition + new Vector3(clip.Offset(n), 0);
        if (clip.Rotation != null) t.LocalRotation = _baseRotation + clip.Rotation(n);
    }

    public override void OnCloned(Component source)
    {
        _clips = new List<TransformClip>(((ClipPlayer)source)._clips);
        _current = null;
    }
}
