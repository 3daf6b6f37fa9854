/*
 * Exercises the platform services through the static `Services` properties, with a `TestHost`
 * supplying a data folder for each test. A test puts a file in that folder or calls a service,
 * then checks what the same properties, the static `Log` and the files on disk show afterwards. A
 * restart is imitated by building a `HeadlessHost` over the same `DataDir`, after which `Services`
 * answers for the new host. Settings and notification files are read only after the host is built,
 * so a test must write its file before it first touches the service concerned.
 */
namespace Quivrin.Tests.Platform.StandIns;

public class SettingsAndNotificationsTests
{
    [Theory]
    [InlineData("{ \"AdsMode\": ", "AdsMode")]
    [InlineData("{ \"AnalyticsReady\": \"yes\" }", "field 'AnalyticsReady'")]
    [InlineData("{ \"AdsMode\": \"sometimes\" }", "field 'AdsMode'")]
    [InlineData("{ \"AdsMod\": \"grant\" }", "AdsMod")]
    public void A_malformed_settings_file_is_reported_by_file_and_field_and_the_defaults_are_used(string text, string named)
    {
        using var t = new TestHost();
        var path = Path.Combine(t.DataDir, ServiceSettings.FileName);
        File.WriteAllText(path, text);
        Log.Clear();

        // This first read loads the file, so it must come before the log checks. The expected
        // object is a fresh instance, so the comparison relies on `ServiceSettings` having value
        // equality.
        Assert.Equal(new ServiceSettings(), Services.Settings);
        var error = Assert.Single(Log.Lines(LogLevel.Error));
        Assert.Contains(path, error);
        Assert.Contains(named, error);
        // A bad settings file stays in place unchanged, whereas an unreadable notifications file
        // is set aside under another name.
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Fact]
    public void The_settings_file_configures_the_services_and_a_new_host_reads_it_again()
    {
        using var t = new TestHost();
        File.WriteAllText(Path.Combine(t.DataDir, ServiceSettings.FileName),
            """{ "AdsMode": "never ready", "NetworkReachable": false, "RewardedAdUnitId": "unit-1" }""");
        Assert.Equal(AdsMode.NeverReady, Services.Settings.AdsMode);
        Assert.False(Services.Network.IsReachable);
        Assert.Equal("unit-1", Services.Ads.Rewarded.UnitId);
        // The built-in default is true, so the false seen above can only have come from the file.
        Assert.True(new ServiceSettings().NetworkReachable);

        var replaced = new LocalAnalytics(t.DataDir, new ServiceSettings());
        Services.Analytics = replaced;
        Assert.Same(replaced, Services.Analytics);

        // With the file gone, the new host must fall back to the default of true, which shows that
        // neither the old settings nor the assigned analytics object carries over.
        File.Delete(Path.Combine(t.DataDir, ServiceSettings.FileName));
        using var next = new HeadlessHost(new HostOptions { DataDir = t.DataDir });
        Assert.NotSame(replaced, Services.Analytics);
        Assert.True(Services.Network.IsReachable);
    }

    [Fact]
    public void Scheduled_notifications_survive_a_restart_with_the_same_data_folder()
    {
        using var t = new TestHost();
        var fire = new DateTime(2030, 5, 1, 17, 30, 0);
        var n = Services.Notifications;
        n.RegisterChannel(new NotificationChannel("Quivrin", "someID", "Generic notifications"));
        var a = n.Schedule(new NotificationRequest("Quivrin", fire, "Title", "Energy is full", "small_icon", "large_icon"));
        var b = n.Schedule(new NotificationRequest("Quivrin", fire.AddHours(1), "Title", "Free box"));
        Assert.NotEqual(a, b);
        n.Cancel(a);

        // Nothing is saved explicitly before this host starts, so the channel, both requests and
        // the cancellation must reach the disk without a save call.
        using (new HeadlessHost(new HostOptions { DataDir = t.DataDir }))
        {
            var again = Services.Notifications;
            var kept = Assert.Single(again.Scheduled);
            Assert.Equal(b, kept.Id);
            Assert.Equal(fire.AddHours(1), kept.FireTime);
            Assert.Equal("Free box", kept.Text);
            Assert.Equal("someID", Assert.Single(again.Channels).Name);
            Assert.True(again.Schedule(new NotificationRequest("Quivrin", fire, "T", "x")) > b); // ids are not reused

            again.CancelAll();
            again.DeleteChannel("Quivrin");
        }
        using (new HeadlessHost(new HostOptions { DataDir = t.DataDir }))
        {
            Assert.Empty(Services.Notifications.Scheduled);
            Assert.Empty(Services.Notifications.Channels);
        }
        // The fire time is 17:30 plus one hour. The log still holds this line after two further
        // hosts were built.
        Assert.True(Log.Contains($"Notification {b} scheduled for 2030-05-01 18:30:00"));
    }

    [Fact]
    public void An_unreadable_notifications_file_is_kept_aside_and_the_schedule_starts_empty()
    {
        using var t = new TestHost();
        var path = Path.Combine(t.DataDir, LocalNotifications.FileName);
        File.WriteAllText(path, "{ not json");
        Assert.Empty(Services.Notifications.Scheduled);
        Assert.Equal("{ not json", File.ReadAllText(path + ".corrupt"));
        Assert.True(Log.Contains($"Notifications file '{path}' could not be read"));
    }

    [Fact]
    public void A_link_is_only_logged_on_one_line_and_the_version_has_no_build_metadata()
    {
        using var t = new TestHost();
        Log.Clear();
        // The embedded newline must not split the log entry, yet the readable start of the link
        // has to survive.
        Services.Links.Open("market://details?id=x\nrm -rf /");
        var line = Assert.Single(Log.Lines());
        Assert.DoesNotContain('\n', line);
        Assert.Contains("market://details?id=x", line);

        Assert.False(string.IsNullOrWhiteSpace(Services.App.Version));
        // A plus sign introduces build metadata in semantic versioning.
        Assert.DoesNotContain('+', Services.App.Version);
        Assert.NotNull(Services.Attribution);
    }
}
