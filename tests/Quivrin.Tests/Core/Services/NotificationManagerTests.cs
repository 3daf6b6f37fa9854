/*
 * Checks which reminders NotificationManager schedules, and for when, against a clock set to
 * 10:00. NewManager creates the component, a host step lets it start, and Host.Pause plays the
 * part of leaving the game and coming back; other tests call its methods directly. Results are
 * read from the notification service's Scheduled list and from Prefs.
 */
namespace Quivrin.Tests.Core.Services;

public class NotificationManagerTests
{
    private static readonly DateTime Morning = new(2025, 3, 10, 10, 0, 0);

    private static INotificationService Service => Quivrin.Platform.Services.Notifications;

    private static NotificationManager NewManager()
    {
        var e = new Entity("Notifications");
        e.SetActive(false);
        var m = e.AddComponent<NotificationManager>();
        e.SetActive(true);
        return m;
    }

    [Theory]
    [InlineData(25, 1)]
    [InlineData(23, 0)]
    public void A_start_more_than_a_day_after_the_last_raises_DayPlay(int hoursLater, int dayPlay)
    {
        using var t = new TestHost();
        Clock.Set(Morning);
        var m = NewManager();
        m.GetDayData();
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("DayPlay", -1));
        Assert.Equal(NotificationSupport.CurrentTimeInSecond, Prefs.GetInt("CreatedTime"));

        Clock.Advance(TimeSpan.FromHours(hoursLater));
        // 25 hours passes the one-day limit and raises DayPlay to 1; 23 hours does not, yet the
        // last login time is renewed in both cases.
        m.GetDayData();

        Assert.Equal(dayPlay, Prefs.GetInt("DayPlay"));
        Assert.Equal(NotificationSupport.CurrentTimeInSecond, Prefs.GetInt("DayLoginLastest"));
    }

    /// <summary>
    /// curDay picks the step of the ladder and dayPlay can change the text: day 3 gives D5_2 with 0
    /// but D5_1 with 2. Day 15 schedules nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, NotificationManager.D1, 1)]
    [InlineData(3, 0, NotificationManager.D5_2, 2)]
    [InlineData(3, 2, NotificationManager.D5_1, 2)]
    [InlineData(12, 4, NotificationManager.D14_1, 2)]
    [InlineData(15, 0, null, 0)]
    [InlineData(33, 0, NotificationManager.D2, 1)]
    public void The_day_ladder_picks_a_text_and_a_day_at_half_past_five(int curDay, int dayPlay, string? text, int days)
    {
        using var t = new TestHost();
        Clock.Set(Morning);
        var m = NewManager();
        // Clears whatever creating the manager may have scheduled, so the list holds only the
        // result of the call under test.
        Service.CancelAll();
        m.DayPlay = dayPlay;

        m.SendDayNotification(curDay);

        if (text == null) { Assert.Empty(Service.Scheduled); return; }
        var n = Assert.Single(Service.Scheduled);
        Assert.Equal(text, n.Text);
        Assert.Equal(Morning.Date.AddDays(days).AddHours(17).AddMinutes(30), n.FireTime);
        Assert.Equal(("Quivrin", "Quivrin - Vorelth!"), (n.ChannelId, n.Title));
    }

    [Fact]
    public void The_first_start_clears_old_reminders_and_schedules_D1_for_tomorrow()
    {
        using var t = new TestHost();
        Clock.Set(Morning);
        Service.Schedule(new NotificationRequest("Quivrin", Morning.AddDays(3), "old", "old"));
        NewManager();
        t.Step();

        var n = Assert.Single(Service.Scheduled);
        Assert.Equal(NotificationManager.D1, n.Text);
        Assert.Equal(new DateTime(2025, 3, 11, 17, 30, 0), n.FireTime);
    }

    /// <summary>
    /// The chest reminder is due 25 minutes after the chest time. Minute 590 is 9:50, which gives
    /// 10:15, or 900 seconds after 10:00; minute 600 is 10:00 itself, which gives 1500 seconds.
    /// </summary>
    [Theory]
    [InlineData(590, 900)]
    [InlineData(600, 1500)]
    public void A_pause_schedules_the_chest_reminder_from_the_minute_it_was_opened(int minute, int seconds)
    {
        using var t = new TestHost();
        Clock.Set(Morning);
        var manager = new Entity("Manager").AddComponent<Manager>();
        // Turns a minute of the day into seconds since 1970: for 590, (590 - 600) * 60 puts the
        // chest 600 seconds before now.
        manager.listQuest.freeChestAt = Clock.SecondsSince1970 + (minute - (Morning.Hour * 60 + Morning.Minute)) * 60;
        var m = NewManager();
        t.Step();

        t.Host.Pause(true);

        var box = Assert.Single(Service.Scheduled, n => n.Text == NotificationManager.BOX_FREE);
        Assert.Equal(Morning.AddSeconds(seconds), box.FireTime);
        var food = Assert.Single(Service.Scheduled, n => n.Text == NotificationManager.FULL_FOOD);
        Assert.Equal(Morning.AddSeconds(900), food.FireTime);
    }

    [Fact]
    public void Two_pauses_leave_one_of_each_reminder_and_coming_back_clears_them_all()
    {
        using var t = new TestHost();
        Clock.Set(Morning);
        NewManager();
        t.Step();
        t.Host.Pause(true);
        t.Host.Pause(false);
        Assert.Empty(Service.Scheduled);
        var m = NotificationManager.Instance!;
        m.SendQuitApplicationNotification();
        m.SendQuitApplicationNotification();

        // Two calls leave two reminders and not four, so the second call must replace those of the
        // first.
        Assert.Equal(2, Service.Scheduled.Count);
        Assert.Single(Service.Scheduled, n => n.Text == NotificationManager.FULL_FOOD);
        Assert.True(File.Exists(Path.Combine(t.DataDir, "notifications.json")));
    }
}
