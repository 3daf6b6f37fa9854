/*
 * Checks that the banner of a campaign level covers no active button, and that the result screen's
 * countdown leads to at most one interstitial. The banner tests reach level 2 by way of the hub
 * and its map, then compare button rectangles with the banner at several moments. The countdown
 * tests win level 2 through WinLevel2, whose cooldown argument decides whether an interstitial is
 * due. They then either wait or press CLAIM, and read the countdown label, the simulated ads and
 * the logged events.
 */
using System.Numerics;
using Quivrin.Tests.Core;
using Quivrin.Tests.Home;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Levels.Ads;

/// <summary>The banner of a campaign level and the countdown before the result screen's interstitial.</summary>
public class BannerAndCountdownTests
{
    /// <summary>
    /// Collects the active buttons whose screen rectangle overlaps the banner's, so a failure names
    /// the moment and the culprits together. Inactive buttons are passed over, so a panel has to be
    /// open before this is called.
    /// </summary>
    private static void AssertNoControlUnderTheBanner(string moment)
    {
        var banner = SimulatedAds.BannerRect;
        var covered = Entity.FindAll<Button>()
            .Where(b => b.Entity.ActiveInHierarchy && b.GetComponent<RectTransform>()!.ScreenRect.Overlaps(banner))
            .Select(b => b.Entity.Name).ToList();
        Assert.True(covered.Count == 0, $"{moment}: the banner covers {string.Join(", ", covered)}");
    }

    private static GameManager PlayLevel2FromItsStartScreen(TestHost t, StartupRun run)
    {
        // The settings and the tutorial flag go in before the boot, so the start-up already runs
        // with half-second ads and a finished tutorial.
        Services.Settings = new ServiceSettings { AdSeconds = 0.5f };
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        StartupRun.Boot(t.Host);
        Manager.Instance!.SaveStarLevel(1, true, true, true);
        var (_, hub) = HomeEndToEndTests.StartAgain(t, run);
        // The hub must show no banner. Checked before PLAY, this ties the banner seen two lines
        // later to the start of the level.
        Assert.False(Services.Ads.Banner.IsShowing);
        HomeEndToEndTests.PlayFromMap(t, hub, 2, "LEVEL 2");
        Assert.True(Services.Ads.Banner.IsShowing);
        t.Until(() => GameManager.Ins is { isStart: true }, "level 2 never started");
        return GameManager.Ins!;
    }

    private static void DeclineUntilTheFirstWave(TestHost t, GameManager game) =>
        t.Until(() =>
        {
            // The wait's condition also acts: each poll declines whatever offers are open, as an
            // open one could hold the level back. It ends once an enemy exists and the level has
            // stopped moving.
            LevelPlay.DeclineOffers(game);
            return game.listEnemy.Count > 0 && !game.isMoving;
        }, "no enemy came", 1500);

    [Fact]
    public void PLAY_on_a_level_start_screen_shows_the_banner_clear_of_every_control_and_leaving_for_home_hides_it()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var game = PlayLevel2FromItsStartScreen(t, run);
        t.Until(() => game.UIStartOffer is { ActiveInHierarchy: true }, "no start offer");
        // The offer is active but may still be moving into place, so the buttons are measured 30
        // steps later.
        t.Step(30);
        AssertNoControlUnderTheBanner("start offer");
        DeclineUntilTheFirstWave(t, game);
        AssertNoControlUnderTheBanner("first wave");

        // A press on the banner is the banner's: it draws no bow.
        var arrows = game.countArrow;
        // The pointer is held down for 20 steps and IsPointerOverUI is read before the release.
        // The arrow count is compared 10 steps after it, so an arrow loosed by letting go would be
        // caught too.
        t.Script.Press(new Vector2(SimulatedAds.BannerRect.X + 200, SimulatedAds.BannerRect.Y + 40));
        t.Step(20);
        Assert.True(Input.IsPointerOverUI());
        t.Script.Release();
        t.Step(10);
        Assert.Equal(arrows, game.countArrow);

        t.Tap(game.pauseBtn!);
        AssertNoControlUnderTheBanner("pause panel");
        t.Tap(ButtonManager.Instance!.pausePanel!.FindDeep("Button HOME")!);
        t.Until(() => SceneManager.ActiveSceneName == Manager.SceneHome && !SceneManager.IsLoading, "HOME never reached the hub");
        Assert.False(Services.Ads.Banner.IsShowing);
    }

    [Fact]
    public void The_banner_stays_through_the_revive_offer_and_the_defeat_above_neither_one_s_buttons()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var game = PlayLevel2FromItsStartScreen(t, run);
        DeclineUntilTheFirstWave(t, game);
        var hero = MainController.Ins!;
        hero.Hit(hero.hp + 1000, null, false, true);
        t.Until(() => game.revice!.ActiveInHierarchy, "no revive offer");
        t.Step(30);
        AssertNoControlUnderTheBanner("revive offer");
        var defeat = game.vicCS!.btnListDef!.GetComponent<Defeat>()!;
        // The revive offer is left unanswered, so this wait has a long limit to cover its running
        // out and the defeat screen opening as far as its claim button.
        t.Until(() => game.isDefeat && defeat.claimB is { ActiveInHierarchy: true }, "no defeat screen", 3000);
        t.Step(60);
        Assert.True(Services.Ads.Banner.IsShowing);
        AssertNoControlUnderTheBanner("defeat");
    }

    /// <summary>
    /// Wins by setting isEndGame and then removing the remaining enemies. The interstitial must be
    /// loaded and the cooldown set before that, since the result screen depends on both. It returns
    /// as soon as the claim area is active, when the result may still be opening.
    /// </summary>
    private static (Victory result, SimulatedAds ads) WinLevel2(TestHost t, float cooldown)
    {
        var game = HelpTvTests.StartLevel(t, 2);
        var ads = (SimulatedAds)Services.Ads;
        t.Until(() => ads.Interstitial.IsReady, "no interstitial loaded");
        FirebaseManager.Instance!.interadsCooldownTime = cooldown;
        game.isEndGame = true;
        // Walks a copy, so the list can shrink while enemies are being removed.
        foreach (var e in game.listEnemy.ToArray()) game.Enemy_Remove(e, false, false);
        var result = game.vicCS!;
        t.Until(() => result.TransClaimB is { ActiveInHierarchy: true }, "the victory's claim never showed");
        return (result, ads);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1000f, false)]
    public void A_lingering_player_sees_3_2_1_0_before_a_due_interstitial_and_no_countdown_when_none_is_due(float cooldown, bool due)
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var (result, ads) = WinLevel2(t, cooldown);
        var countdown = result.cooldownAds!;
        // The countdown starts once the result has opened (its stars lit).
        t.Host.RunUntil(() => countdown.label!.ActiveInHierarchy, 120);
        Assert.Equal(due, countdown.label!.ActiveInHierarchy);
        Assert.False(ads.IsShowing);
        if (!due)
        {
            // Four seconds outlast a count from 3 to 0, so an interstitial that came without its
            // label would be noticed as well.
            t.Host.RunSeconds(4f);
            Assert.False(ads.IsShowing);
            Assert.False(countdown.label.ActiveInHierarchy);
            Assert.DoesNotContain("ad_inter_show", run.Services.Events);
            return;
        }
        Assert.Equal("Ads is going to show after {3s}", countdown.Txt!.Text);
        // A little over one second carries the count across a single step, from 3 to 2. The braces
        // belong to the displayed text, as these are plain strings and not interpolated ones.
        t.Host.RunSeconds(1.05f);
        Assert.Equal("Ads is going to show after {2s}", countdown.Txt.Text);
        t.Until(() => ads.IsShowing, "the countdown never brought the interstitial", 240);
        Assert.Equal("Ads is going to show after {0s}", countdown.Txt.Text);
        Assert.False(countdown.label.ActiveInHierarchy);
        t.Until(() => !ads.IsShowing, "the interstitial never closed");
        t.Step(5);
        var popup = PopupRewardManager.Instance!;
        Assert.True(popup.popupInterReward!.ActiveSelf);
        // Takes the first run of digits in the popup's text as the amount paid, so a text holding
        // "25" gives 25. Both ends of the range, 20 and 30, are accepted.
        var paid = int.Parse(System.Text.RegularExpressions.Regex.Match(popup.InterText, @"\d+").Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(paid, 20, 30);
    }

    [Fact]
    public void CLAIM_during_the_countdown_shows_the_interstitial_at_once_and_only_once()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var (result, ads) = WinLevel2(t, 0f);
        t.Until(() => result.cooldownAds!.label!.ActiveInHierarchy, "no countdown", 120);
        t.Step(20);
        t.Tap(result.TransClaimB!.FindDeep("Button CLAIM")!);
        Assert.True(ads.IsShowing);
        Assert.False(result.cooldownAds!.Entity.ActiveSelf);
        t.Until(() => !ads.IsShowing, "the interstitial never closed");
        // Runs past the moment when the cut-short countdown would have reached zero. A countdown
        // left running would log a second ad_inter_show and fail the check below.
        t.Host.RunSeconds(4f);
        Assert.Single(run.Services.Events, e => e == "ad_inter_show");
    }

    [Fact]
    public void A_CLAIM_pressed_while_the_result_still_opens_leaves_only_the_way_on()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var (result, ads) = WinLevel2(t, 1000f);
        // The cooldown of 1000 keeps an interstitial out of the way, and just 5 steps pass before
        // the press so that it lands during the opening. Three seconds later the opening must not
        // have brought the claim area or the countdown back.
        t.Step(5);
        t.Tap(result.TransClaimB!.FindDeep("Button CLAIM")!);
        t.Host.RunSeconds(3f);
        Assert.True(result.btnListVic!.ActiveInHierarchy);
        Assert.False(result.TransClaimB.ActiveInHierarchy);
        Assert.False(result.cooldownAds!.Entity.ActiveSelf);
    }
}
