using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// The one timer of the free lucky chest, shared by the home hub's free chest and the shop's lucky cell: the moment
/// (seconds since 1970) the last chest was granted by ad, kept in the day's quest record. Full timestamps, so a
/// chest at 23:55 is ready again at 00:05, not at midnight; a stamp in the future (the clock set back) counts as
/// elapsed.
/// </summary>
public static class FreeChestClock
{
    public const int Minutes = 10;
    public const int Seconds = Minutes * 60;

    /// <summary>Seconds until the next free chest: 0 when it is ready.</summary>
    public static int SecondsLeft(Manager? m)
    {
        var at = m?.listQuest.freeChestAt ?? 0;
        if (at <= 0) return 0;
        var left = at + Seconds - Clock.SecondsSince1970;
        return left is > 0 and <= Seconds ? (int)left : 0;
    }

    public static bool Ready(Manager? m) => SecondsLeft(m) == 0;

    /// <summary>A free chest granted by ad now: the next one counts from this moment.</summary>
    public static void Stamp(Manager m)
    {
        m.listQuest.freeChestAt = Clock.SecondsSince1970;
        var now = Clock.Now;
        m.listQuest.minus_chest_UI_home = now.Hour * 60 + now.Minute;
    }
}
