namespace Quivrin.Platform;

public enum WaitKind { Frame, FixedStep, EndOfFrame, Seconds, Realtime, Until, While }

/// <summary>
/// What a step routine yields to be resumed later. Instances are immutable, so one instance may be yielded
/// by many routines at once (the cache of <see cref="Cached"/> relies on that).
/// A routine may also yield null (one frame), another <see cref="Routine"/> or an IEnumerator (run nested).
/// </summary>
public sealed class Wait
{
    private static readonly Dictionary<float, Wait> SecondsCache = new();
    private static readonly Dictionary<float, Wait> RealtimeCache = new();

    private Wait(WaitKind kind, float seconds = 0, Func<bool>? condition = null)
    {
        Kind = kind;
        SecondsValue = seconds;
        Condition = condition;
    }

    public WaitKind Kind { get; }
    public float SecondsValue { get; }
    public Func<bool>? Condition { get; }

    public static Wait Frame { get; } = new(WaitKind.Frame);
    public static Wait FixedStep { get; } = new(WaitKind.FixedStep);
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame);

    /// <summary>Seconds of scaled time (a time scale of 0 holds it).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Seconds of real time, unaffected by the time scale.</summary>
    public static Wait Realtime(float seconds) => new(WaitKind.Realtime, seconds);

    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);
    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0, condition);

    /// <summary>The same scaled-seconds wait for the same exact value, allocated once.</summary>
    public static Wait Cached(float seconds)
    {
        lock (SecondsCache)
        {
            if (!SecondsCache.TryGetValue(seconds, out var w)) SecondsCache[seconds] = w = Seconds(seconds);
            return w;
        }
    }

    public static Wait CachedRealtime(float seconds)
    {
        lock (RealtimeCache)
        {
            if (!RealtimeCache.TryGetValue(seconds, out var w)) RealtimeCache[seconds] = w = Realtime(seconds);
            return w;
        }
    }
}
