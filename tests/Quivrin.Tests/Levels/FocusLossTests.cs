/*
 * Pauses the host as a lost window focus does and checks that campaign, dungeon and duel each
 * stop. The campaign and the dungeon are checked by panel and time scale, the duel by its own
 * round clock, which must stand still and later run on. Play has to be under way before the host
 * is paused, so each test first brings its mode that far.
 */
using Quivrin.Tests.Core;
using Quivrin.Tests.Modes;

namespace Quivrin.Tests.Levels;

/// <summary>A window that loses focus (or is minimised) stops play on the mode's pause panel, as a phone's background stop does.</summary>
public class FocusLossTests
{
    [Fact]
    public void A_campaign_level_opens_its_pause_panel_and_stops_its_clock()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartupRun.BootPastTutorial(t);
        var game = t.OpenLevel(3);
        var buttons = ButtonManager.Instance!;
        t.Host.Pause(true);
        t.Step();
        Assert.True(game.isPause);
        Assert.True(buttons.pausePanel!.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        // Back in focus, the panel waits for the player's RESUME.
        t.Host.Pause(false);
        t.Step(5);
        Assert.True(game.isPause && buttons.pausePanel.ActiveInHierarchy);
        buttons.RESUME_BUTTON();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_dungeon_run_opens_its_pause_popup()
    {
        using var t = new TestHost(7);
        GameStart.RegisterScenes();
        SceneManager.LoadScene(DungeonDevScene.Prefix + "0");
        t.Step(3);
        var run = DungeonManager.Instance!;
        var picks = AbilitiesManager.Instance!;
        // The dungeon opens with an ability pick, which has to be answered before wave 1 can
        // spawn.
        t.Until(() => picks.IsOpen, "the first ability pick");
        t.Host.RunSeconds(0.8f);
        t.Tap(picks.slot_1!.Entity);
        t.Until(() => run.listEnemy.Count > 0, "wave 1 spawns");
        t.Host.Pause(true);
        t.Step();
        Assert.True(run.isPause);
        Assert.True(run.popupPause!.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void The_duel_holds_its_round_clock_on_focus_loss_and_under_its_controls_overlay()
    {
        using var f = new DuelFixture();
        var duel = f.Duel;
        var before = duel.time_battle;
        f.T.Host.Pause(true);
        f.T.Step();
        Assert.True(duel.isPause);
        f.Seconds(2);
        Assert.Equal(before, duel.time_battle, 2);
        duel.Button_Pause_Resume();
        f.Seconds(1);
        // The round clock counts down. After one second a drop of more than half a second is
        // enough, which leaves room for a slow restart.
        Assert.True(duel.time_battle < before - 0.5f, "the clock runs again after RESUME");

        var shown = duel.time_battle;
        f.T.Script.TapKey(Key.F1);
        f.T.Step();
        Assert.True(duel.helpPanel!.ActiveSelf);
        f.Seconds(3);
        // Compared to one decimal only, as the clock was read before the step that opens the
        // overlay.
        Assert.Equal(shown, duel.time_battle, 1);
        f.T.Script.TapKey(Key.F1);
        f.T.Step();
        Assert.False(duel.helpPanel.ActiveSelf);
        f.Seconds(1);
        Assert.True(duel.time_battle < shown - 0.5f, "the clock runs again without the overlay");
    }
}
