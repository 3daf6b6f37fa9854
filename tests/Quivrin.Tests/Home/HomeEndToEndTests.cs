using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Home;

/// <summary>
/// The game played as a player plays it: the first run's level 1, then a second start through the home hub, the map
/// and the level start screen into level 2, won by the scripted archer, and on from its result screen.
/// </summary>
public class HomeEndToEndTests
{
    private static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);

    /// <summary>A real press and release at the middle of the element's rectangle on the screen.</summary>
    private static void Tap(TestHost t, Entity target)
    {
        Assert.True(target.ActiveInHierarchy, $"'{target.Name}' is not on the screen");
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        t.Script.Press(rect.Center);
        t.Step(2);
        t.Script.Release();
        t.Step(2);
    }

    private static void Until(TestHost t, Func<bool> condition, string what, int frames = 900) => Assert.True(t.Host.RunUntil(condition, frames), what);

    private static Entity ResultButton(GameManager game, string row, string label) =>
        game.vicCS!.screenVictory!.GetComponentsInChildren<Button>(false)
            .Single(b => b.Entity.Parent?.Name == row && b.Entity.GetComponentInChildren<UIText>()?.Text == label).Entity;

    /// <summary>Plays the running level to its victory screen with the scripted archer.</summary>
    private static GameManager Win(TestHost t, int level)
    {
        Until(t, () => GameManager.Ins is { isStart: true } g && g.currentLevel == level, $"level {level} never started");
        var game = GameManager.Ins!;
        var archer = new ScriptedArcher(t);
        Manager.Instance!.PlayerData.gem = Math.Max(Manager.Instance.PlayerData.gem, 100);
        var frames = (int)(300f / t.Host.FrameTime);
        while (!game.isFinish && frames-- > 0)
        {
            CampaignPlaythroughTests.RescueIfDown(game);
            CampaignPlaythroughTests.DeclineOffers(game);
            if (!archer.FollowTutorial() && !archer.TryShoot()) t.Step();
        }
        Assert.True(game.isFinish, $"level {level} was not finished at wave {game.waveCurrent}/{game.WaveCount}");
        Until(t, () => game.vicCS?.screenVictory?.ActiveSelf ?? false, $"no victory screen after level {level}");
        Assert.Equal(ResultGame.win, game.result);
        return game;
    }

    [Fact]
    public void A_second_start_goes_home_map_level_start_plays_level_2_and_goes_on_from_its_result_screen()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Clock.Set(Day);
        Tutorial.Step = 0;

        // The very first run goes straight into level 1; the player wins it and quits on the result screen.
        StartupRun.Boot(t.Host);
        Assert.Equal(Manager.SceneGameplay, SceneManager.ActiveSceneName);
        Win(t, 1);
        t.Restart();
        run.Services.Install();
        Clock.Set(Day.AddHours(1));

        // The second start opens the home hub.
        StartupRun.Boot(t.Host);
        Until(t, () => UIHomeManager.Instance is { StartDone: true }, "the second start never reached the home hub");
        Assert.Equal(Manager.SceneHome, SceneManager.ActiveSceneName);
        var m = Manager.Instance!;
        var hub = UIHomeManager.Instance!;
        Until(t, () => !m.loadingScreen!.IsShowing, "the loading screen stayed over the home hub");
        var food = EnegyManager.Ins!.CurEnegy;

        Tap(t, hub.screenHome!.Find("Button PLAY")!);
        Assert.True(hub.screenCampaign!.ActiveSelf);
        var map = WorldMapManager.Instance!;
        var node = map.levels["2"];
        Assert.False(node.IsLocked);
        t.Step(30);

        Tap(t, node.Entity);
        var screen = UIPreStartManager.Instance!;
        Assert.True(screen.IsOpen);
        Assert.Equal("LEVEL 2", screen.titleLabel!.Text);
        t.Step(30);

        Tap(t, screen.preStartScreen!.Find("Panel/Button PLAY")!);
        Until(t, () => SceneManager.ActiveSceneName == Manager.SceneGameplay, "PLAY never opened the level");
        Assert.Equal(2, m.levelValuePicked);
        Assert.Equal(food - 1, EnegyManager.Ins!.CurEnegy);

        var game = Win(t, 2);
        var stars = m.FindCampaign(2)!;
        Assert.True(stars.starFirst);
        Assert.False(m.FindCampaign(3)!.locked);

        Tap(t, ResultButton(game, "ClaimButtons", "CLAIM"));
        Until(t, () => game.vicCS!.btnListVic!.ActiveInHierarchy, "the result screen never offered its way on");
        Tap(t, ResultButton(game, "VictoryButtons", "NEXT"));
        // Below every 30th level the result screen's NEXT pays and starts the next level at once.
        Until(t, () => GameManager.Ins is { isStart: true } g && g != game, "NEXT never went on");
        Assert.Equal(3, GameManager.Ins!.currentLevel);
        Assert.Equal(food - 2, EnegyManager.Ins!.CurEnegy);

        t.Restart();
        run.Services.Install();
        var saved = ReadSave();
        var level2 = saved.campaigns.campaigns.Single(c => c.level == 2);
        Assert.Equal((stars.starFirst, stars.starSecond, stars.starThird), (level2.starFirst, level2.starSecond, level2.starThird));
        Assert.False(saved.campaigns.campaigns.Single(c => c.level == 3).locked);
        Assert.True(saved.level >= 3);
    }

    private static Player ReadSave()
    {
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        return saved;
    }
}
