/*
 * Loads level 3 by its scene name, without going through the map, and kills the hero with a hit
 * larger than his health. It then taps the revive button, waits for the simulated ad to run out,
 * and expects the hero alive and the game neither stopped nor lost.
 */
namespace Quivrin.Tests.Levels.Stalls;

/// <summary>A level opened straight from the command line offers the same revive as one opened from the map.</summary>
public class DirectLevelAdReviveTests
{
    [Fact]
    public void The_ad_revive_of_a_level_opened_directly_shows_the_ad_and_revives_the_hero()
    {
        using var t = new TestHost();
        using var services = new Core.StartupRun();
        GameStart.RegisterScenes();
        SceneManager.LoadScene(CampaignDevScene.LevelScenePrefix + "3");
        Assert.True(t.Host.RunUntil(() => GameManager.Ins is { isStart: true } g && g.listEnemy.Count > 0 && !g.isMoving, 60 * 60), "the level never started");
        var game = GameManager.Ins!;
        var hero = MainController.Ins!;
        hero.Hit(hero.hp + 1000, null, false, true);
        // The button must be visible while cdTime is still above zero, and the ad must be loaded
        // before the tap, because the ad is expected to show right after it.
        Assert.True(t.Host.RunUntil(() => game.deadControll!.btAds is { ActiveInHierarchy: true } && game.deadControll.cdTime > 0, 100), "no ad button");
        var ads = (SimulatedAds)Services.Ads;
        Assert.True(t.Host.RunUntil(() => ads.Rewarded.IsReady, 300), "no rewarded ad loaded");
        t.Tap(game.deadControll!.btAds!);
        Assert.True(ads.IsShowing, "the FREE button showed no ad");
        Assert.True(t.Host.RunUntil(() => !ads.IsShowing, 60 * 60));
        Assert.True(t.Host.RunUntil(() => !hero.isDead && !game.isStop, 60 * 5), "the hero was not revived");
        Assert.False(game.isDefeat);
    }
}
