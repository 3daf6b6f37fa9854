using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// "Today" for the daily logic: the full local date, so the same day number in a later month is a new day.
/// Records saved before the month and year were kept (year 0) compare by the day of the month alone.
/// </summary>
public static class DailyClock
{
    public static bool IsToday(int day, int month, int year)
    {
        var now = Clock.Now;
        if (year == 0) return day == now.Day;
        return day == now.Day && month == now.Month && year == now.Year;
    }
}
