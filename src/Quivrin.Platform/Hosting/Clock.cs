#pragma warning disable RS0030 // the clock is the one reader of the real time

namespace Quivrin.Platform;

/// <summary>The device clock, replaceable so tests can set dates and midnights.</summary>
public static class Clock
{
    private static Func<DateTime>? _fixed;

    /// <summary>Local date and time.</summary>
    public static DateTime Now => _fixed?.Invoke() ?? DateTime.Now;
    public static DateTime UtcNow => _fixed != null ? DateTime.SpecifyKind(_fixed(), DateTimeKind.Utc) : DateTime.UtcNow;
    public static DateTime Today => Now.Date;
    public static int DayOfMonth => Now.Day;

    /// <summary>Whole seconds since 1970-01-01 on the local clock's reading.</summary>
    public static long SecondsSince1970 => (long)(Now - new DateTime(1970, 1, 1)).TotalSeconds;

    /// <summary>Freezes the clock at a moment (tests); <see cref="Advance"/> moves it.</summary>
    public static void Set(DateTime moment)
    {
        var t = moment;
        _fixed = () => t;
        _setValue = t;
    }

    private static DateTime _setValue;

    public static void Advance(TimeSpan by)
    {
        if (_fixed == null) throw new InvalidOperationException("Clock.Advance needs a clock set with Clock.Set");
        Set(_setValue + by);
    }

    public static void UseSystem() => _fixed = null;
}
