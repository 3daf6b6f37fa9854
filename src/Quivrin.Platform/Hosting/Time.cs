namespace Quivrin.Platform;

/// <summary>
/// Frame and fixed-step time. Inside a fixed step <see cref="DeltaTime"/> reads the fixed step.
/// A time scale of 0 stops scaled time, fixed steps and scaled waits; unscaled time always runs.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;

    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public static float FrameDeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest stretch of scaled time that one frame may simulate (prevents a spiral after a stall).</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;
    public static int TargetFrameRate { get; set; } = 60;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    public static double TimeAsDouble { get; private set; }
    public static float TimeSinceLevelLoad => (float)(TimeAsDouble - LevelLoadTime);
    public static float Now => (float)TimeAsDouble;
    public static double UnscaledTimeAsDouble { get; private set; }
    public static float UnscaledTime => (float)UnscaledTimeAsDouble;
    public static double FixedTimeAsDouble { get; private set; }
    public static long FrameCount { get; private set; }
    public static bool InFixedStep { get; internal set; }
    internal static double LevelLoadTime;
    internal static float Accumulator;

    /// <summary>Seconds since the last frame on the wall clock, also while the app is covered.</summary>
    public static float RealDeltaTime { get; private set; }

    internal static void BeginFrame(float unscaledDelta, bool frozen = false)
    {
        FrameCount++;
        RealDeltaTime = unscaledDelta;
        // A covered app keeps its clocks still, so nothing it times runs out underneath.
        if (frozen) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeAsDouble += unscaledDelta;
        var scaled = Math.Min(unscaledDelta * _timeScale, MaximumDeltaTime);
        FrameDeltaTime = scaled;
        TimeAsDouble += scaled;
        Accumulator += scaled;
    }

    internal static bool TakeFixedStep()
    {
        if (Accumulator + 1e-6f < FixedDeltaTime) return false;
        Accumulator -= FixedDeltaTime;
        FixedTimeAsDouble += FixedDeltaTime;
        return true;
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        FrameDeltaTime = UnscaledDeltaTime = RealDeltaTime = 0;
        FixedDeltaTime = 0.02f;
        TimeAsDouble = UnscaledTimeAsDouble = FixedTimeAsDouble = LevelLoadTime = 0;
        FrameCount = 0;
        Accumulator = 0;
        InFixedStep = false;
    }
}
