namespace Quivrin.Modes;

/// <summary>
/// The two seasonal windows by the calendar date: Halloween from October 21 to November 5 (days counted to November
/// 6), Christmas from December 18 to January 2 (days counted to January 3), in every year.
/// </summary>
public static class EventSeason
{
    public static bool IsOn(GameMode mode, DateTime day) => DaysLeft(mode, day) > 0;

    /// <summary>Whole days from <paramref name="day"/> to the end of the window holding it; 0 outside the window.</summary>
    public static int DaysLeft(GameMode mode, DateTime day)
    {
        var d = day.Date;
        DateTime start, end;
        if (mode == GameMode.Halloween)
        {
            start = new DateTime(d.Year, 10, 21);
            end = new DateTime(d.Year, 11, 6);
        }
        else if (mode == GameMode.Christmas)
        {
            // A window that began last December reaches into this January.
            var year = d.Month == 1 ? d.Year - 1 : d.Year;
            start = new DateTime(year, 12, 18);
            end = new DateTime(year + 1, 1, 3);
        }
        else return 0;
        return d >= start && d < end ? (int)(end - d).TotalDays : 0;
    }
}
