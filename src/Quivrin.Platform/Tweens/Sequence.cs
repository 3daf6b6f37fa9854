namespace Quivrin.Platform;

/// <summary>
/// A handle on a sequence: tweens and callbacks laid on a timeline. <see cref="Append"/> adds at the end,
/// <see cref="Join"/> starts with the last added tween, <see cref="Insert"/> at a given time. A tween put into a
/// sequence is played by it and no longer on its own; an endless child plays once.
/// </summary>
public readonly struct Sequence
{
    private readonly SequenceCore? _core;
    private readonly int _version;

    internal Sequence(SequenceCore core)
    {
        _core = core;
        _version = core.Version;
    }

    private SequenceCore? Live => _core != null && _core.Version == _version && _core.Active ? _core : null;

    public static implicit operator Tween(Sequence s) => s._core == null ? default : new Tween(s._core, s._version);

    public bool IsActive => Live != null;
    public bool IsPlaying => Live is { Paused: false };
    /// <summary>Seconds of one pass.</summary>
    public float Duration => Live?.Duration ?? 0f;

    public Sequence Append(Tween tween) => Add(tween, static (s, t, _) => s.Append(t), 0);
    public Sequence Join(Tween tween) => Add(tween, static (s, t, _) => s.Join(t), 0);
    public Sequence Insert(float time, Tween tween) => Add(tween, static (s, t, at) => s.Insert(at, t), time);

    public Sequence AppendInterval(float seconds)
    {
        Live?.AppendInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Live?.AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        Live?.InsertCallback(time, callback);
        return this;
    }

    private Sequence Add(Tween tween, Action<SequenceCore, TweenBase, float> add, float time)
    {
        var s = Live;
        var t = tween.Live;
        if (s == null || t == null) return this;
        if (t.Owner != null || t == s || t.Captured)
        {
            Log.Warn("A tween that already plays (or sits in a sequence) cannot join a sequence");
            return this;
        }
        add(s, t, time);
        return this;
    }

    public Sequence SetDelay(float seconds) { ((Tween)this).SetDelay(seconds); return this; }
    public Sequence SetLoops(int count, LoopType type = LoopType.Restart) { ((Tween)this).SetLoops(count, type); return this; }
    public Sequence SetEase(Ease ease) { ((Tween)this).SetEase(ease); return this; }
    public Sequence SetUpdate(bool unscaled) { ((Tween)this).SetUpdate(unscaled); return this; }
    public Sequence SetTarget(object? target) { ((Tween)this).SetTarget(target); return this; }
    public Sequence SetId(object? id) { ((Tween)this).SetId(id); return this; }
    public Sequence OnComplete(Action? action) { ((Tween)this).OnComplete(action); return this; }
    public Sequence OnUpdate(Action? action) { ((Tween)this).OnUpdate(action); return this; }
    public void Pause() => ((Tween)this).Pause();
    public void Play() => ((Tween)this).Play();
    public void Kill(bool complete = false) => ((Tween)this).Kill(complete);
}
