/*
 * Checks how FirebaseManager turns remote configuration text into switches and a cooldown, and how
 * it classes players. A RecordingServices holds the remote values and is handed to StartupRun
 * before the manager is created, so the check finds them in place. Run then steps the host until
 * the check has finished, whether it succeeded or failed.
 */
namespace Quivrin.Tests.Core;

public class RemoteConfigTests
{
    /// <summary>
    /// Values must be in services before this call, because the manager starts reading once it is
    /// created. The limit of 10 makes a check that never finishes fail the test instead of hanging
    /// it.
    /// </summary>
    private static FirebaseManager Run(TestHost t, RecordingServices services)
    {
        var analytics = new Entity("FirebaseManager").AddComponent<FirebaseManager>();
        Assert.True(t.Host.RunUntil(() => analytics.ConfigChecked(), 10));
        return analytics;
    }

    /// <summary>
    /// For force_dungeon only 0 gives IsShowNotNow, as 1 and 2 both turn it off; for is_show_aoa
    /// only 1 shows it. The cooldown may have a fraction.
    /// </summary>
    [Theory]
    [InlineData("0", "1", "30", true, true, 30f)]
    [InlineData("2", "2", "12.5", false, false, 12.5f)]
    [InlineData("1", "0", "45", false, false, 45f)]
    public void Remote_values_set_the_switches_and_the_interstitial_cooldown(string force, string aoa, string cooldown, bool notNow, bool showAoa, float seconds)
    {
        using var t = new TestHost();
        var services = new RecordingServices();
        services.RemoteValues["force_dungeon"] = force;
        services.RemoteValues["is_show_aoa"] = aoa;
        services.RemoteValues["interadsCooldownTime"] = cooldown;
        using var run = new StartupRun(services);

        var a = Run(t, services);

        Assert.Equal((notNow, showAoa, seconds), (a.IsShowNotNow, a.isShowAOA, a.interadsCooldownTime));
    }

    [Fact]
    public void An_empty_value_keeps_the_defaults_logs_the_failure_and_still_finishes_the_check()
    {
        using var t = new TestHost();
        var services = new RecordingServices();
        services.RemoteValues["force_dungeon"] = "";
        // Applied on its own, this 0 would turn isShowAOA off. It stays true below, so a failure
        // on one value keeps the others from being applied as well.
        services.RemoteValues["is_show_aoa"] = "0";
        using var run = new StartupRun(services);

        var a = Run(t, services);

        Assert.True(a.configChecked);
        Assert.True(a.IsShowNotNow);
        Assert.True(a.isShowAOA);
        Assert.Equal(30f, a.interadsCooldownTime);
        Assert.True(Log.Contains("Check remote config exception: "));
    }

    [Fact]
    public void The_first_run_marker_is_written_only_once()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Run(t, run.Services);
        Assert.Equal(-2, Prefs.GetInt("maxLevel"));
        Assert.Equal("-2", run.Services.UserPropertiesSet["maxLevel"]);
        // Stands for later progress: logging the properties again must not put the -2 marker back
        // over 7.
        Prefs.SetInt("maxLevel", 7);
        FirebaseManager.Instance!.LogUserProperties();
        Assert.Equal(7, Prefs.GetInt("maxLevel"));
    }

    /// <summary>
    /// The cases sit on both sides of each boundary: up to 2, 3 to 5, 6 to 10, and 11 upwards.
    /// </summary>
    [Theory]
    [InlineData(0, "free_start")]
    [InlineData(2, "free_start")]
    [InlineData(3, "free_watch_ads_1")]
    [InlineData(5, "free_watch_ads_1")]
    [InlineData(6, "free_watch_ads_2")]
    [InlineData(10, "free_watch_ads_2")]
    [InlineData(11, "free_watch_ads_3")]
    public void User_type_by_rewarded_ads_watched(int ads, string type) => Assert.Equal(type, FirebaseManager.UserTypeOf(ads));
}
