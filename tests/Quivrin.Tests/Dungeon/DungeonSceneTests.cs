/*
 * Checks how a dungeon scene starts, from its loading to the first enemies of wave 1. The
 * developer entry has to leave the same chapter, enemy names and play count in the manager as the
 * selector would. The run then stands still until the first ability card is tapped, walks the hero
 * in and spawns the wave.
 */
namespace Quivrin.Tests.Dungeon;

/// <summary>The "Dungeon" scene entered as the world selector enters it, through the developer entry "Dungeon/N".</summary>
public sealed class DungeonSceneTests
{
    [Fact]
    public void The_developer_entry_sets_what_the_selector_sets_and_the_first_pick_starts_the_walk_into_wave_one()
    {
        using var t = new TestHost(7);
        // The scenes must be registered before one can be loaded by name.
        GameStart.RegisterScenes();
        SceneManager.LoadScene(DungeonDevScene.Prefix + "0");
        t.Step(3);
        var state = Manager.Instance!;
        Assert.Equal(0, state.ChapterSelectedIndex);
        Assert.Same(state.Chapters[0], state.ChapterSelected);
        Assert.Equal(state.Chapters[0].GetAllEnemyId(), state.nameEnemys);
        Assert.Equal(1, state.PlayerData.dungeons.dungeons[0].playCount);

        var run = DungeonManager.Instance!;
        Assert.Equal("Ice World", run.txtWaveLabel!.Text);
        var picks = AbilitiesManager.Instance!;
        t.Until(() => picks.IsOpen, "the first ability pick");
        Assert.True(run.isStop);
        // Gives the cards time to come in before the tap.
        t.Host.RunSeconds(0.8f);
        t.Tap(picks.slot_1!.Entity);
        t.Until(() => !run.isStop, "the pick lets the run go");
        Assert.Equal(DungeonPhase.Wave_Change, run.dungeonPhase);
        var hero = MainController.Ins!;
        // Taken while the walk has only begun, so the distance below measures the walk itself.
        var startX = hero.Transform.Position.X;
        t.Until(() => run.dungeonPhase == DungeonPhase.WaveIn, "the walk ends");
        Assert.True(hero.Transform.Position.X > startX + 2f, $"the hero walked from {startX} to {hero.Transform.Position.X}");
        t.Until(() => run.listEnemy.Count > 0, "wave 1 spawns");
        Assert.Equal("Wave 1", run.txtWave!.Text);
        Assert.Equal("Wave 1/20", run.txtWavePause!.Text);
        Assert.Equal(225, hero.hpMax);
    }
}
