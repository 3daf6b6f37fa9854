/*
 * Kills the hero in running campaign levels and checks that a rescue puts the level back in
 * motion. Each test gets its level from Open, which boots the game, fills the gem balance and
 * loads the level, and then advances frames with RunUntil until the moment it wants. The death is
 * a direct Hit for the hero's whole hp, after which RescueIfDown must report exactly one rescue.
 * One test follows the hero's own position and the wave counter, the other a nearby enemy's
 * position and the hero's hp.
 */
using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Levels.Stalls;

/// <summary>Deaths and revives at awkward moments of a campaign run: the level always plays on.</summary>
public class ReviveStallTests
{
    private static GameManager Open(TestHost t, int level)
    {
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        StartupRun.Boot(t.Host);
        // The && binds tighter than the ||, so the wait ends on a started level with no load
        // running, or as soon as the home scene is the active one.
        Assert.True(t.Host.RunUntil(() => !SceneManager.IsLoading && GameManager.Ins is { isStart: true } || SceneManager.ActiveSceneName == Manager.SceneHome, 900));
        Manager.Instance!.PlayerData.gem = 100;
        return t.OpenLevel(level);
    }

    private static void KillWave(GameManager game)
    {
        // Walks a copy, because a foreach over the list itself would throw if a death took its
        // enemy out of listEnemy.
        foreach (var e in game.listEnemy.ToArray())
            if (e.GetComponent<EnemyController>() is { isDead: false } troop) troop.HP_Update(1_000_000, false);
    }

    [Fact]
    public void A_hero_felled_on_the_walk_to_the_next_wave_stands_up_after_the_revive_and_walks_on_to_it()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var game = Open(t, 12);
        var hero = MainController.Ins!;
        var start = hero.Transform.Position.X;
        // KillWave sits inside the polled condition, so enemies that appear while waiting are
        // felled too, until the hero is more than one unit past his start.
        Assert.True(t.Host.RunUntil(() =>
        {
            KillWave(game);
            return game.isMoving && hero.Transform.Position.X > start + 1f;
        }, 60 * 30), "the hero never walked on");
        // A burn left from the last wave fells him on the way.
        hero.Hit(hero.hp, null, false, true);
        Assert.True(hero.isDead);
        var fell = hero.Transform.Position.X;
        t.Step(30);
        Assert.Equal(fell, hero.Transform.Position.X, 1);
        Assert.Equal(1, CampaignPlaythroughTests.RescueIfDown(game));
        Assert.True(t.Host.RunUntil(() => !hero.isDead && !game.isStop, 60 * 5), $"the hero stayed down: hp {hero.hp} state {hero.GetComponent<Animator>()?.CurrentStateName}");
        Assert.True(t.Host.RunUntil(() => !game.isMoving && game.listEnemy.Count > 0, 60 * 20), "the next wave never came");
        Assert.Equal(2, game.waveNow);
    }

    [Fact]
    public void A_campaign_revive_pushes_back_the_walkers_near_the_hero_and_keeps_him_untouchable_for_three_seconds()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var game = Open(t, 160);
        var hero = MainController.Ins!;
        hero.hp = hero.hpMax = 1_000_000;
        var camX = Camera2D.Main!.Transform.Position.X;
        EnemyController? Near() => game.listEnemy.Select(e => e.GetComponent<EnemyController>()).FirstOrDefault(e => e is { isDead: false, isBoss: false, isMiniBoss: false } && (e.isMove || e.isMelee) && e.Transform.Position.X < Math.Min(camX, hero.Transform.Position.X + 1.5f) && e.Transform.Position.Y < -1.5f);
        Assert.True(t.Host.RunUntil(() => Near() != null, 60 * 30), "no walker came near the hero");
        var walker = Near()!;
        hero.Hit(hero.hp, null, false, true);
        var before = walker.Transform.Position.X;
        Assert.Equal(1, CampaignPlaythroughTests.RescueIfDown(game));
        Assert.True(t.Host.RunUntil(() => !hero.isDead && !game.isStop, 60 * 5), "the hero never stood up");
        Assert.True(walker.Transform.Position.X > before + 0.2f, $"the walker was not pushed back: {before:0.00} to {walker.Transform.Position.X:0.00}");
        var hp = hero.hp;
        hero.Hit(100, null, false, false);
        Assert.Equal(hp, hero.hp);
        // The hit before this wait must cost nothing; the same hit 0.2 seconds after the
        // protection ends must cost its full 100.
        t.Host.RunSeconds(PlayerController.EternalAfterRevive + 0.2f);
        hero.Hit(100, null, false, false);
        Assert.Equal(hp - 100, hero.hp);
    }
}
