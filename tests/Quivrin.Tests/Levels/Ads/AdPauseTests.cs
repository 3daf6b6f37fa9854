/*
 * Checks that a level freezes under a full-screen rewarded ad and that the hero's revive works
 * just up to the point of defeat. Both tests boot past the tutorial through StartLevel and kill
 * the hero with one oversized hit. One then taps the ad button of the revive offer and the other
 * lets the offer lapse, before comparing the hero's state, the result and the revive count.
 */
using System.Globalization;
using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Levels.Ads;

/// <summary>A full-screen ad covers the game the way a phone's covers an app: nothing of the level runs under it.</summary>
public class AdPauseTests
{
    private static GameManager StartLevel(TestHost t, int level)
    {
        StartupRun.BootPastTutorial(t);
        var game = t.OpenLevel(level, heroStopped: false);
        return game;
    }

    [Fact]
    public void Reviving_by_ad_through_the_buttons_ends_in_a_revived_hero_and_no_defeat()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var game = StartLevel(t, 3);
        var hero = MainController.Ins!;
        hero.Hit(hero.hp + 1000, null, false, true);
        Assert.True(hero.isDead);
        // The countdown must still be above zero here, or the later check that it stood still
        // would compare an expired value with itself.
        Assert.True(t.Host.RunUntil(() => game.deadControll!.btAds is { ActiveInHierarchy: true } && game.deadControll.cdTime > 0, 100));
        var ads = (SimulatedAds)Services.Ads;
        Assert.True(t.Host.RunUntil(() => ads.Rewarded.IsReady, 300), "no rewarded ad loaded");

        t.Tap(game.deadControll!.btAds!);
        Assert.True(ads.IsShowing);
        // These three readings are taken after the tap, with the ad already up, so whatever passed
        // before it cannot blur the comparison.
        var countdown = game.deadControll.cdTime;
        var clock = Time.Now;
        var enemies = game.listEnemy.Select(e => e.Transform.Position).ToArray();
        // Most of the ad: the countdown, the clock and the enemies stand still under it.
        t.Host.RunSeconds(4f);
        Assert.True(ads.IsShowing);
        Assert.Equal(countdown, game.deadControll.cdTime);
        Assert.Equal(clock, Time.Now);
        Assert.Equal(enemies, game.listEnemy.Select(e => e.Transform.Position).ToArray());

        Assert.True(t.Host.RunUntil(() => !ads.IsShowing, 300));
        t.Host.RunSeconds(3f);
        Assert.False(hero.isDead);
        Assert.False(game.isDefeat);
        Assert.False(game.isFinish);
        Assert.False(game.revice!.ActiveSelf);
        Assert.False(game.vicCS!.screenVictory?.ActiveSelf ?? false);
        Assert.Equal(1, game.Analytic_LevelEnd.revive_times);
    }

    [Fact]
    public void A_revive_after_the_defeat_panel_opened_changes_nothing()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var game = StartLevel(t, 3);
        var hero = MainController.Ins!;
        hero.Hit(hero.hp + 1000, null, false, true);
        // Nobody takes the offer, so it runs out into defeat. REVIVE_OK is then called directly,
        // as a late ad reward would, and must leave the hero dead and the count at 0.
        Assert.True(t.Host.RunUntil(() => game.isDefeat, 600));
        game.REVIVE_OK("ads");
        t.Host.RunSeconds(2f);
        Assert.True(hero.isDead);
        Assert.Equal(ResultGame.lose, game.result);
        Assert.Equal(0, game.Analytic_LevelEnd.revive_times);
    }
}
