/*
 * Plays the offer of help that comes down beside a badly hurt hero, from its arrival to its
 * leaving. StartLevel boots the game, picks a level and waits for the first enemy, and other
 * banner tests start from it too. HurtUntilHelp then wounds the hero and waits for the TV to
 * settle. From there the tests take the help, leave it alone, pause the game or kill the hero, and
 * check the TV, the time scale and the logged events.
 */
using System.Globalization;
using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Levels.Ads;

/// <summary>The "Get Help" TV of a campaign level, played through the start-up, real taps and the simulated ads.</summary>
public class HelpTvTests
{
    /// <summary>
    /// Settings and the tutorial flag must be in place before the boot. The start-up may settle in
    /// a running level or at the hub, so the wait accepts either, and the wanted level is then
    /// picked and loaded from there.
    /// </summary>
    internal static GameManager StartLevel(TestHost t, int level, AdsMode mode = AdsMode.Grant)
    {
        Services.Settings = new ServiceSettings { AdSeconds = 0.5f, AdsMode = mode };
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        StartupRun.Boot(t.Host);
        t.Until(() => !SceneManager.IsLoading && (GameManager.Ins is { isStart: true } || SceneManager.ActiveSceneName == Manager.SceneHome), "the start-up never settled");
        var state = Manager.Instance!;
        ButtonManager.PickLevel(state, level, state.levelList[level.ToString(CultureInfo.InvariantCulture)]);
        // Remembers any level the start-up had already opened. Without it the wait below could end
        // at once on that old, started GameManager.
        var before = GameManager.Ins;
        state.LoadingScene(Manager.SceneGameplay);
        t.Until(() => GameManager.Ins is { isStart: true } g && g != before, "the level never started");
        var game = GameManager.Ins!;
        t.Until(() =>
        {
            LevelPlay.DeclineOffers(game);
            return game.listEnemy.Count > 0 && !game.isMoving;
        }, "no enemy came", 1500);
        return game;
    }

    /// <summary>
    /// Finds a button by the exact text it shows, not by its entity name. First throws when nothing
    /// matches, so the popup must be open by then.
    /// </summary>
    private static Entity PopupButton(BackupInGame backup, string label) =>
        backup.popupBackup!.GetComponentsInChildren<Button>(false).First(b => b.Entity.GetComponentsInChildren<UIText>(false).Any(x => x.Text == label)).Entity;

    /// <summary>
    /// Expects a rewarded ad to be loaded already, because no TV comes without one. The TV must be
    /// absent at first. The hit then takes two thirds of the current health: 300 falls to about
    /// 100, which is under half.
    /// </summary>
    private static TVBackup HurtUntilHelp(TestHost t, GameManager game)
    {
        var hero = MainController.Ins!;
        var tv = BackupInGame.Instance!.tvWatch!;
        t.Step(30);
        Assert.False(tv.Entity.ActiveSelf);
        hero.Hit(hero.hp * 2 / 3, null, false, true);
        t.Until(() => tv.isIdle, "the TV never came down beside the hero");
        return tv;
    }

    [Fact]
    public void A_hero_at_half_health_is_offered_help_and_a_tapped_TV_gives_a_free_shield_after_the_ad()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var game = StartLevel(t, 3);
        var ads = (SimulatedAds)Services.Ads;
        t.Until(() => ads.Rewarded.IsReady, "no rewarded ad loaded");
        var backup = BackupInGame.Instance!;
        var tv = HurtUntilHelp(t, game);

        var hero = MainController.Ins!;
        var beside = tv.Transform.Position2 - hero.Transform.Position2;
        // A negative X puts the TV to the hero's left, by 1.0 to 1.6 units, and the positive Y
        // puts it above his origin.
        Assert.InRange(beside.X, -1.6f, -1.0f);
        Assert.InRange(beside.Y, 1.5f, 2.5f);
        Assert.Equal("Get Help", tv.contentTxt!.Text);
        var shown = run.Services.Events.IndexOf("show_ads_gethelp");
        // IndexOf gives -1 for a missing event, so the test for above 0 proves that the event was
        // logged and that another stands before it to compare.
        Assert.True(shown > 0 && run.Services.Events[shown - 1] == "ad_reward_show");

        // The tap opens the popup and looses no arrow; the level stands still under the popup.
        var arrows = game.countArrow;
        t.Tap(tv.hotspot!.Entity);
        Assert.Equal(arrows, game.countArrow);
        Assert.True(backup.popupBackup!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        var boosters = ButtonBoosterManager.Instance!;
        var owned = boosters._limitShield;
        t.Tap(PopupButton(backup, "Shield"));
        Assert.True(ads.IsShowing);
        t.Until(() => !ads.IsShowing, "the ad never closed");
        t.Until(() => !backup.popupBackup.ActiveSelf, "the popup stayed after the ad");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(boosters.isShield);
        // The shield is paid for by the ad, so it is active while the hero's own stock stays as it
        // was.
        Assert.Equal(owned, boosters._limitShield);
        t.Until(() => !tv.Entity.ActiveSelf, "the TV stayed after its help was taken");
        Assert.Equal("Thanks", tv.contentTxt.Text);
        Assert.Contains("show_ads_gethelp_click", run.Services.Events);
        Assert.Contains("show_ads_gethelp_complete", run.Services.Events);

        // Once a level: a second fall under half brings no second TV.
        boosters.isShield = false;
        // The first help's shield is switched off beforehand so that it plays no part in this hit.
        // Halving what is left, about 100 of 300 down to 50, keeps the hero alive and well under
        // half.
        hero.Hit(hero.hp / 2, null, false, true);
        t.Step(60);
        Assert.False(tv.Entity.ActiveSelf);
    }

    [Fact]
    public void An_untouched_TV_leaves_after_15_seconds_of_play_and_its_count_stands_still_while_the_game_is_paused()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var game = StartLevel(t, 3);
        t.Until(() => ((SimulatedAds)Services.Ads).Rewarded.IsReady, "no rewarded ad loaded");
        var hero = MainController.Ins!;
        // Gives the hero a hundred times his health to outlast the enemies during the long wait.
        // The order matters: hp is set from the old maximum, so 500 becomes 50,000 of 50,000, a
        // full bar.
        hero.hp = hero.hpMax * 100;
        hero.hpMax *= 100;
        hero.Hit(hero.hp * 2 / 3, null, false, true);
        var tv = BackupInGame.Instance!.tvWatch!;
        t.Until(() => tv.isIdle, "the TV never came down beside the hero");

        t.Tap(game.pauseBtn!);
        Assert.Equal(0f, Time.TimeScale);
        // Twenty seconds exceed the TV's whole 15, yet with the time scale at 0 less than half a
        // second may be gone from its count.
        t.Host.RunSeconds(20f);
        Assert.InRange(tv.timeOut, 14.5f, 15f);
        t.Tap(ButtonManager.Instance!.pausePanel!.FindDeep("Button RESUME")!);
        Assert.Equal(1f, Time.TimeScale);

        // At least 14.5 seconds were left, so the TV is still there after 14 more and has begun to
        // leave after 15.5.
        t.Host.RunSeconds(14f);
        Assert.True(tv.Entity.ActiveSelf);
        t.Host.RunSeconds(1.5f);
        Assert.True(tv.isDie);
        Assert.Equal("Thanks", tv.contentTxt!.Text);
        Assert.False(tv.hotspot!.Entity.ActiveSelf);
        t.Until(() => !tv.Entity.ActiveSelf, "the TV never left");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(0.8f, AdsMode.Grant)]
    [InlineData(0.3f, AdsMode.NeverReady)]
    public void No_TV_comes_for_a_hero_above_half_health_or_when_no_ad_could_pay_for_the_help(float healthLeft, AdsMode mode)
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartLevel(t, 3, mode);
        t.Step(30);
        var hero = MainController.Ins!;
        // Each row breaks one condition: 0.8 leaves the hero above half with ads to be had, while
        // 0.3 takes about 700 of 1000 health with no ad ever ready.
        hero.Hit((int)(hero.hp * (1 - healthLeft)), null, false, true);
        t.Step(120);
        Assert.False(hero.isDead);
        Assert.False(BackupInGame.Instance!.tvWatch!.Entity.ActiveSelf);
        Assert.DoesNotContain("show_ads_gethelp", run.Services.Events);
    }

    [Fact]
    public void A_fallen_hero_sends_the_TV_away_and_a_tap_after_the_level_ended_opens_nothing()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var game = StartLevel(t, 3);
        t.Until(() => ((SimulatedAds)Services.Ads).Rewarded.IsReady, "no rewarded ad loaded");
        var tv = HurtUntilHelp(t, game);
        var hero = MainController.Ins!;
        hero.Hit(hero.hp + 1000, null, false, true);
        t.Step(60);
        Assert.False(tv.Entity.ActiveSelf);

        // The TV is already hidden, so its handler is called directly to show that an ended level
        // refuses the tap.
        game.isEndGame = true;
        tv.ClickHere();
        Assert.False(tv.isOpen);
        Assert.False(BackupInGame.Instance!.popupBackup!.ActiveSelf);
    }
}
