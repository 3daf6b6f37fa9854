/*
 * Works out how long the player has had the game and schedules reminders through
 * NotificationSupport. Init runs once from Start: it clears old reminders, reads and updates the
 * stored day counters, then picks the next text of the ladder. Pausing or quitting schedules the
 * energy and chest reminders, and resuming cancels what is pending. The day counters must be
 * loaded before a text is chosen, since both the rung and its wording depend on them.
 */
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// Schedules the reminders that bring the player back: a day reminder at start (a ladder over the days since
/// the first start), and on every pause or quit one for full energy and one for the home free chest.
/// </summary>
internal class NotificationManager : SingletonBehaviour<NotificationManager>
{
    /// <summary>
    /// Keys of stored values: renaming one makes HasKey miss, so that counter starts over on
    /// existing installs.
    /// </summary>
    public const string PrefCreatedTime = "CreatedTime";
    public const string PrefDayPlay = "DayPlay";
    public const string PrefDayLoginLastest = "DayLoginLastest";

    public const string FULL_FOOD = "Your foods are refilled. Come back and defeat all enemies.";
    public const string BOX_FREE = " Free box is available! Grab it.";
    public const string D1 = "Enemies are invading. Defeat them!";
    public const string D2 = "Secret Gift is already. Let\u2019s take it!";
    public const string D3 = "You have free Gacha. Open the game and see how lucky you are.";
    public const string D5_1 = "Tessavel and become a Legendary Archer!";
    public const string D5_2 = "Complete levels to relax with your bow.";
    public const string D7_1 = "You\u2019re becoming a Master. Come back and discover new lands";
    public const string D7_2 = "You seem to be busy, why not play game and rewind with this Wispen game";
    public const string D10_1 = "Enemies and their bosses are finding you to revenge. Come back and let them know who you are!";
    public const string D10_2 = "We don\u2019t want to be annoying. But playing this game is really fun. We hope you come back.";
    public const string D14_1 = "Hmm, some new danger enemies are coming here. You are the only one could help!";
    public const string D14_2 = "If you are busy and we\u2019re annoying. We\u2019re sorry and will stop reminding you that this game is really fun. We\u2019re still here waiting for you. Take care!";

    public static NotificationManager? Instance => Current;

    public NotificationManager() : base(persistent: true) { }

    public int CreatedTime;
    public int DayPlay;
    public int DayInstall;
    /// <summary>
    /// Id of the pending reminder, kept so the next call can replace it; -1 means none was
    /// scheduled yet.
    /// </summary>
    public int _foodId = -1;
    public int _boxId = -1;

    public override void Start() => Init();

    public void Init()
    {
        // Must come first: after SendDayNotification it would wipe the reminder just scheduled.
        NotificationSupport.CancelAllScheduledNotifications();
        GetDayData();
        SendDayNotification(DayInstall);
    }

    public void GetDayData()
    {
        var now = NotificationSupport.CurrentTimeInSecond;
        if (!Prefs.HasKey(PrefCreatedTime)) Prefs.SetInt(PrefCreatedTime, now);
        CreatedTime = Prefs.GetInt(PrefCreatedTime);
        if (!Prefs.HasKey(PrefDayPlay)) Prefs.SetInt(PrefDayPlay, 0);
        var dayPlay = Prefs.GetInt(PrefDayPlay);
        if (!Prefs.HasKey(PrefDayLoginLastest)) Prefs.SetInt(PrefDayLoginLastest, now);
        var last = Prefs.GetInt(PrefDayLoginLastest);
        Prefs.SetInt(PrefDayLoginLastest, now);
        // True from 86400 seconds, a full day. The last start is overwritten each time, so starts
        // 20 hours apart (72000) never add up to a count, and a gap of five days adds only one.
        if (now - last > 86399) dayPlay++;
        Prefs.SetInt(PrefDayPlay, dayPlay);

        // The ladder counts calendar days since the first start and the starts that came a day or more apart.
        DayPlay = dayPlay;
        // Cutting both times to dates counts midnights, not 24-hour spans: first start at 23:50
        // and now 00:10 gives 1. Max keeps a clock set back from yielding a negative day.
        var created = new DateTime(1970, 1, 1).AddSeconds(CreatedTime).Date;
        var today = new DateTime(1970, 1, 1).AddSeconds(now).Date;
        DayInstall = Math.Max(0, (int)(today - created).TotalDays);
    }

    /// <summary>The text and the days from today of the day reminder for <paramref name="curDay"/>; null when none is due.</summary>
    public (string text, int days)? DayNotification(int curDay)
    {
        while (curDay >= 17) curDay -= 16;
        // Arms are tried top down, so "<= 4" means days 3 and 4. Each aims at a fixed ladder day,
        // always at least one day ahead: day 3 gives 5 - 3 = 2. Day 17 wraps to 1, while 14 to 16
        // (and 30 to 32) get nothing.
        return curDay switch
        {
            <= 0 => (D1, 1 - curDay),
            1 => (D2, 1),
            2 => (D3, 3 - curDay),
            <= 4 => (DayPlay < 2 ? D5_2 : D5_1, 5 - curDay),
            <= 6 => (DayPlay < 3 ? D7_2 : D7_1, 7 - curDay),
            <= 9 => (DayPlay < 3 ? D10_2 : D10_1, 10 - curDay),
            <= 13 => (DayPlay < 4 ? D14_2 : D14_1, 14 - curDay),
            _ => null,
        };
    }

    public void SendDayNotification(int curDay)
    {
        if (DayNotification(curDay) is { } n) NotificationSupport.CreateNotificationDayZ(n.text, n.days);
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused) SendQuitApplicationNotification();
        else NotificationSupport.CancelAllScheduledNotifications();
    }

    public override void OnApplicationQuit() => SendQuitApplicationNotification();

    public void SendQuitApplicationNotification()
    {
        // The extra 900 seconds put the reminder 15 minutes after the energy is full; without an
        // energy manager it comes 15 minutes from now.
        SendFoodFull((EnegyManager.Ins?.TimeFull ?? 0) + 900);
        SendFreeChestOpen(FreeChestClock.SecondsLeft(Manager.Instance) + 900);
    }

    public void SendFoodFull(int time)
    {
        // A pause followed by a quit gets here twice; cancelling the earlier id keeps the text
        // from showing twice.
        if (_foodId != -1) NotificationSupport.CancelScheduleNotification(_foodId);
        _foodId = NotificationSupport.CreateNotifycation(FULL_FOOD, time, false);
    }

    public void SendFreeChestOpen(int time)
    {
        if (_boxId != -1) NotificationSupport.CancelScheduleNotification(_boxId);
        _boxId = NotificationSupport.CreateNotifycation(BOX_FREE, time, false);
    }
}
