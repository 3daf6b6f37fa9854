/*
 * Turns a text and a delay into a local notification on the game's channel. Both create methods
 * register the channel, compute a local fire time and pass it to Schedule; they differ in whether
 * the delay counts days or seconds. Cancelling everything also deletes the channel.
 */
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>The phone's local notifications: the game's channel, scheduling in local time, cancelling.</summary>
internal class NotificationSupport : Component
{
    public const string Channel = "Quivrin";
    public const string ChannelName = "someID";
    public const string ChannelDescription = "Generic notifications";
    public const string Title = "Quivrin - Vorelth!";
    public const string SmallIcon = "small_icon";
    public const string LargeIcon = "large_icon";
    public const int FixedHour = 17;
    public const int FixedMinute = 30;

    private static readonly DateTime Epoch = new(1970, 1, 1);

    public static NotificationSupport? Ins { get => SingleInstance<NotificationSupport>.Value; set => SingleInstance<NotificationSupport>.Value = value; }

    public override void Awake() => Ins = this;

    public override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so a newer instance survives the old
        // one's destruction.
        if (Ins == this) Ins = null;
    }

    /// <summary>Whole seconds from 1970-01-01 00:00 to the local clock now (local time, not UTC).</summary>
    public static int CurrentTimeInSecond => (int)(Clock.Now - Epoch).TotalSeconds;

    private static DateTime Now => Epoch.AddSeconds(CurrentTimeInSecond);

    public static void RegisterChannel() => Services.Notifications.RegisterChannel(new NotificationChannel(Channel, ChannelName, ChannelDescription));

    public static void CreateNotificationDayZ(string content, int day)
    {
        // Needed before each scheduling, because CancelAllScheduledNotifications may have deleted
        // the channel.
        RegisterChannel();
        // Counts from midnight today, so the hour of the call doesn't matter: day 2 called Monday
        // at 09:00 or 23:00 fires Wednesday at 17:30.
        var date = Now.Date.AddDays(day);
        Schedule(content, date.AddHours(FixedHour).AddMinutes(FixedMinute));
    }

    public static int CreateNotifycation(string content, int time, bool fixHour)
    {
        RegisterChannel();
        var t = Now.AddSeconds(time);
        // With fixHour only the date of t counts: 900 seconds from 10:00 gives 10:15, or 17:30
        // that day when fixed.
        var fire = fixHour ? t.Date.AddHours(FixedHour).AddMinutes(FixedMinute) : t;
        return Schedule(content, fire);
    }

    public static void CancelScheduleNotification(int id) => Services.Notifications.Cancel(id);

    public static void CancelAllScheduledNotifications()
    {
        Services.Notifications.CancelAll();
        Services.Notifications.DeleteChannel(Channel);
    }

    private static int Schedule(string content, DateTime fireTime) =>
        Services.Notifications.Schedule(new NotificationRequest(Channel, fireTime, Title, content, SmallIcon, LargeIcon));
}
