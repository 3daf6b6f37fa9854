namespace Quivrin.Platform;

/// <summary>
/// A handle on a running tween, with fluent options. Tween objects are pooled: once the tween has completed or
/// been killed the handle goes stale and every call on it does nothing, so a kept handle is always safe to use.
/// </summary>
public readonly struct Tween
{
    private readonly TweenBase? _core;
    private readonly int _version;

    internal Tween(TweenBase core) : this(core, core.Version) { }

    internal Tween(TweenBase core, int version)
    {
        _core = core;
        _version = version;
    }

    internal TweenBase? Live => _core != null && _core.Version == _version && _core.Active ? _core : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Live != null;

    public bool IsPlaying => Live is { Paused: false };

    /// <summary>Seconds before the first pass starts (once, not before each loop).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } t) t.Delay = Math.Max(0, seconds);
        return this;
    }

    /// <summary>Number of passes; -1 loops for ever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Live is { } t)
        {
            t.Loops = count < 0 ? -1 : Math.Max(1, count);
            t.LoopType = type;
        }
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Live is { } t) t.Ease = ease;
        return this;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time, also while <see cref="Time.TimeScale"/> is 0.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Live is { } t) t.Unscaled = unscaled;
        return this;
    }

    /// <summary>The object <see cref="Tweens.Kill"/> finds the tween by; a destroyed component or object stops it.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } t) t.Target = target;
        return this;
    }

    public Tween SetId(object? id)
    {
        if (Live is { } t) t.Id = id;
        return this;
    }

    public Tween OnComplete(Action? action)
    {
        if (Live is { } t) t.OnCompleteAction = action;
        return this;
    }

    public Tween OnUpdate(Action? action)
    {
        if (Live is { } t) t.OnUpdateAction = action;
        return this;
    }

    public void Pause()
    {
        if (Live is { } t) t.Paused = true;
    }

    public void Play()
    {
        if (Live is { } t) t.Paused = false;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } t) Tweens.Kill(t, complete);
    }
}
