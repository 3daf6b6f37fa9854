using Quivrin.Tests.Core;

namespace Quivrin.Tests.Home;

/// <summary>From the start-up through the home hub, the map and the level start screen into a level and back.</summary>
public class HomeEndToEndTests
{
    private static void Tap(TestHost t, Entity target)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        t.Script.Press(rect.Center);
        t.Step(2);
        t.Script.Release();
        t.Step(2);
    }

    private static void Until(TestHost t, Func<bool> condition, string what) => Assert.True(t.Host.RunUntil(condition, 600), what);

    [Fact]
    public void Start_up_home_map_level_start_play_and_back_to_the_next_level()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Clock.Set(new DateTime(2026, 3, 10, 12, 0, 0));
        GameStart.RegisterScenes();
        HomeScene.Register();
        SceneManager.LoadScene(GameStart.StartScene);
        Until(t, () => SceneManager.ActiveSceneName != GameStart.StartScene, "the start-up never left the start scene");
        var m = Manager.Instance!;

        // The very first run goes straight into level 1; its victory unlocks level 2 and returns home.
        Assert.Equal(Manager.SceneGameplay, SceneManager.ActiveSceneName);
        m.SaveStarLevel(1, true, false, false);
        m.LoadingScene(Manager.SceneHome);
        Until(t, () => UIHomeManager.Instance is { StartDone: true }, "the home hub never finished its start");
        var hub = UIHomeManager.Instance!;
        Assert.True(hub.screenHome!.ActiveSelf);
        Assert.False(m.loadingScreen!.IsShowing);
        var food = EnegyManager.Ins!.CurEnegy;

        Tap(t, hub.screenHome.Find("Button PLAY")!);
        Assert.True(hub.screenCampaign!.ActiveSelf);
        var map = WorldMapManager.Instance!;
        Assert.Same(map.chapters[0].chapterObj, map.chapterSelected);
        var node = map.levels["2"];
        Assert.False(node.IsLocked);
        Assert.NotNull(node.marker);

        Tap(t, node.Entity);
        var screen = UIPreStartManager.Instance!;
        Assert.True(screen.IsOpen);
        Assert.Equal("LEVEL 2", screen.titleLabel!.Text);
        Assert.Equal("ICE WORLD", screen.worldName!.Text);
        t.Step(20);

        Tap(t, screen.preStartScreen!.Find("Panel/Button PLAY")!);
        Until(t, () => SceneManager.ActiveSceneName == Manager.SceneGameplay, "PLAY never opened the level");
        Assert.Equal(2, m.levelValuePicked);
        Assert.Equal(GameMode.Campaign, m.gameMode);
        Assert.Equal(food - 1, EnegyManager.Ins!.CurEnegy);

        // Victory of level 2: the result screen's next button returns home asking for the next level.
        m.SaveStarLevel(2, true, true, false);
        m.LoadSceneHomeTo(MethodSceneType.Next, 2);
        Until(t, () => UIHomeManager.Instance is { StartDone: true }, "the home hub never finished its start");
        Assert.False(UIHomeManager.Instance!.screenHome!.ActiveSelf);
        Assert.True(UIPreStartManager.Instance!.IsOpen);
        Assert.Equal(3, m.levelValuePicked);
        Assert.Equal("LEVEL 3", UIPreStartManager.Instance.titleLabel!.Text);
    }
}
