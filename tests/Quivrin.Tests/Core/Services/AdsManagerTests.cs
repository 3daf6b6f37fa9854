/*
 * Drives AdsManager through scripted ad and analytics services and checks when ads appear, what a
 * closed ad pays and which events are logged. Fixture installs the services, creates the managers
 * and waits until the remote configuration is checked, so a test begins with its cooldown in
 * place. A test then asks for an ad, plays the service's side with GrantReward, CloseInterstitial
 * or CloseRewarded, and reads the result from the player data, the popup and the event list.
 */
namespace Quivrin.Tests.Core.Services;

public class AdsManagerTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly Manager Manager;
        public readonly AdsManager Ads;
        public readonly MaxManager Max;
        public readonly PopupRewardManager Popup;
        public readonly FirebaseManager Firebase;

        public readonly ScriptedAds Service = new();
        public readonly RecordingServices Analytics = new();

        public Fixture(float cooldown = 30f)
        {
            // The services go in before the managers are created, so that these meet the scripted
            // ones from the start. The TestHost already exists here, because field initializers
            // run before the constructor body.
            Quivrin.Platform.Services.Ads = Service;
            Analytics.RemoteValues["interadsCooldownTime"] = cooldown.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Analytics.Install();
            Manager = new Entity("Manager").AddComponent<Manager>();
            Firebase = new Entity("Firebase").AddComponent<FirebaseManager>();
            Max = new Entity("Max").AddComponent<MaxManager>();
            Ads = new Entity("Ads").AddComponent<AdsManager>();
            Popup = new Entity("Popup").AddComponent<PopupRewardManager>();
            Assert.True(Host.Host.RunUntil(() => Firebase.ConfigChecked(), 10));
        }

        public List<string> Events => Analytics.Events;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// After the first ad at 100, a request at 120 is only 20 into the cooldown of 30 and is
    /// refused, while one at exactly 130 passes, so the limit is inclusive. A refused request
    /// leaves both the shown count and the ad_inter_show count at 1.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(30f, true)]
    public void An_interstitial_waits_for_the_play_time_cooldown(float playSeconds, bool shown)
    {
        using var f = new Fixture();
        f.Manager.dur = 100;
        Assert.True(f.Ads.isCheckTimeShowInter("Campaign"));
        f.Manager.dur = 100 + playSeconds;

        Assert.Equal(shown, f.Ads.isCheckTimeShowInter("Campaign"));
        Assert.Equal(shown ? 2 : 1, f.Service.InterstitialsShown);
        Assert.Equal(shown ? 2 : 1, f.Events.Count(e => e == "ad_inter_show"));
    }

    [Fact]
    public void Paused_time_does_not_count_toward_the_cooldown()
    {
        using var f = new Fixture();
        f.Host.Host.RunSeconds(31f);
        Assert.True(f.Ads.isCheckTimeShowInter("Campaign"));
        // With the time scale at zero, 40 seconds of host time add nothing to the play time; a
        // cooldown measured in real time would be over by now.
        Time.TimeScale = 0;
        f.Host.Host.RunSeconds(40f);
        Assert.False(f.Ads.isCheckTimeShowInter("Campaign"));
        Time.TimeScale = 1;
        f.Host.Host.RunSeconds(31f);
        Assert.True(f.Ads.isCheckTimeShowInter("Campaign"));
    }

    [Fact]
    public void Offline_no_interstitial_is_requested()
    {
        // A cooldown of 0 rules out the wait as the reason for the refusal and leaves the
        // unreachable network.
        using var f = new Fixture(cooldown: 0);
        Quivrin.Platform.Services.Network = new SettingsNetworkStatus(Quivrin.Platform.Services.Settings with { NetworkReachable = false });
        Assert.False(f.Ads.isCheckTimeShowInter("Campaign"));
        Assert.Equal(0, f.Service.InterstitialsShown);
    }

    [Theory]
    [InlineData("Campaign", true)]
    [InlineData("Dungeon", false)]
    public void A_closed_campaign_interstitial_pays_20_to_30_gold_and_shows_the_popup(string placement, bool pays)
    {
        using var f = new Fixture(cooldown: 0);
        Assert.True(f.Ads.isCheckTimeShowInter(placement));
        f.Service.CloseInterstitial();

        // The amount varies between 20 and 30, both included, so it is read once and the popup
        // text and the gold_earn event are compared with that same number.
        var gold = f.Manager.PlayerData.gold;
        if (pays)
        {
            Assert.InRange(gold, 20, 30);
            Assert.Equal($"You have rewarded {gold} gold by watching ads", f.Popup.InterText);
            Assert.Contains(f.Analytics.Logged,
                e => e.Name == "gold_earn" && (string)e.Parameters[1].Value == "gold_inter" && (long)e.Parameters[0].Value == gold);
        }
        else
        {
            Assert.Equal(0, gold);
            Assert.Equal("", f.Popup.InterText);
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_action_runs_only_when_the_reward_came_before_the_close(bool granted, int runs)
    {
        using var f = new Fixture();
        var ran = 0;
        var loadsBefore = f.Service.RewardedLoads;
        f.Ads.Show_Reward_Ads(() => ran++);
        if (granted) f.Service.GrantReward();
        f.Service.CloseRewarded();
        // The second close must not run the action again: the expected count stays 1 with a reward
        // and 0 without.
        f.Service.CloseRewarded();

        Assert.Equal(runs, ran);
        Assert.True(f.Service.RewardedLoads > loadsBefore);
        Assert.Equal("ad_reward_click", f.Events[^1]);
    }

    [Fact]
    public void Not_ready_shows_the_failure_popup_and_closing_it_restarts_the_service_without_doubling_the_action()
    {
        using var f = new Fixture();
        f.Service.RewardedReady = false;
        var ran = 0;
        f.Ads.Show_Reward_Ads(() => ran++);

        Assert.Equal("Video loaded fail\nPlease try again", f.Popup.MessageText);
        var starts = f.Service.InitializeCalls;
        f.Popup.Close_Text();
        Assert.Equal(starts + 1, f.Service.InitializeCalls);

        f.Service.RewardedReady = true;
        f.Ads.Show_Reward_Ads(() => ran++);
        f.Service.GrantReward();
        f.Service.CloseRewarded();
        // Both actions raise the same counter, so a first action kept from the failed request, or
        // a handler attached twice by the restart, would make it more than 1.
        Assert.Equal(1, ran);
    }

    [Theory]
    [InlineData("free_watch_ads_1", 2)]
    [InlineData("free_watch_ads_2", 3)]
    [InlineData("free_watch_ads_3", 4)]
    [InlineData("free_start", 1)]
    [InlineData("", 1)]
    public void The_interstitial_counter_follows_the_user_type(string type, int max)
    {
        using var f = new Fixture();
        f.Manager.PlayerData.usertype.type = type;
        Assert.Equal(max, f.Ads.GetCountMax());
        // One call takes the counter past its maximum, for example to 3/2 for free_watch_ads_1.
        f.Ads.SetOpenAdsInter();
        Assert.Equal($"{max + 1}/{max}", f.Ads.GetValueCount());
    }

    [Fact]
    public void The_countdown_label_counts_3_2_1_0_in_real_time_then_asks_for_the_interstitial()
    {
        using var f = new Fixture(cooldown: 0);
        var countdown = CooldownAds.Build(UIFactory.Canvas("Result").Entity);
        countdown.Entity.SetActive(true);
        Assert.Equal("Ads is going to show after {3s}", countdown.Txt!.Text);
        Assert.True(countdown.label!.ActiveInHierarchy);
        // With the scale at zero only real time can move the label. The waits run slightly over
        // whole seconds, 1.01 and then 2.01, so the total of 3.02 lies just past the last tick.
        Time.TimeScale = 0;
        f.Host.Host.RunSeconds(1.01f);
        Assert.Equal("Ads is going to show after {2s}", countdown.Txt.Text);
        Assert.Equal(0, f.Service.InterstitialsShown);
        f.Host.Host.RunSeconds(2.01f);
        Assert.Equal("Ads is going to show after {0s}", countdown.Txt.Text);
        Assert.False(countdown.label.ActiveInHierarchy);
        Assert.Equal(1, f.Service.InterstitialsShown);
    }
}
