/*
 * Checks how Manager and LoadingScreen carry a scene change from the request until the panel is
 * hidden, and that only the first Manager survives. Persistent builds both objects by hand, and
 * the tests open a TestHost before calling it. Steps of the host move the load on, and the
 * assertions read the panel along with the static state of SceneManager, TerrainBrige and
 * Manager.Instance.
 */
namespace Quivrin.Tests.Core;

public class SceneSwitchTests
{
    /// <summary>The start scene's persistent objects, without running the start-up.</summary>
    private static (Manager m, LoadingScreen screen) Persistent()
    {
        GameStart.RegisterScenes();
        SceneManager.Register("Plain", static _ => new Entity("nothing"));
        var manager = new Entity("Manager").AddComponent<Manager>();
        var canvas = new Entity("LoadingCanvas");
        canvas.SetParent(manager.Entity, false);
        var panel = new Entity("LoadingPanel");
        panel.SetParent(canvas, false);
        // The panel starts inactive, so that a later true from IsShowing comes from the load
        // request and not from this setup.
        panel.SetActive(false);
        var screen = canvas.AddComponent<LoadingScreen>();
        screen.loadingPanel = panel;
        manager.loadingScreen = screen;
        return (manager, screen);
    }

    [Fact]
    public void LoadingScene_clears_the_return_kind_and_the_live_bridges()
    {
        using var t = new TestHost();
        var (m, _) = Persistent();
        m.Loading_Show("Plain", MethodSceneType.Upgrade, 12);
        Assert.Equal((MethodSceneType.Upgrade, 12), (m.type_load_scene, m.level_load_scene));
        t.Host.RunUntil(() => SceneManager.ActiveSceneName == "Plain", 20);
        // A null entry is enough, as the assertion only asks whether LoadingScene emptied the
        // list.
        TerrainBrige.LstBrige.Add(null!);

        m.LoadingScene("Plain");

        Assert.Equal((MethodSceneType.None, 0), (m.type_load_scene, m.level_load_scene));
        Assert.Empty(TerrainBrige.LstBrige);
    }

    [Fact]
    public void The_panel_shows_a_tip_and_the_percentage_and_stays_up_until_the_new_scene_hides_it()
    {
        using var t = new TestHost();
        var (m, screen) = Persistent();
        m.LoadingScene("Plain");
        Assert.True(screen.IsShowing);
        Assert.Contains(screen.txtTips, screen.tips);

        // Holding activation back stops the load at 90%, which gives the text a known value to
        // check; releasing it lets the switch to Plain finish.
        screen.CurrentLoad!.AllowSceneActivation = false;
        t.Step(6);
        Assert.Equal("90%", screen.txtProgress);
        screen.CurrentLoad!.AllowSceneActivation = true;
        t.Step(3);
        Assert.Equal("Plain", SceneManager.ActiveSceneName);
        Assert.True(screen.IsShowing);
        // Ten more steps show that the panel does not go down by itself soon after the switch.
        t.Step(10);
        Assert.True(screen.IsShowing);

        m.AniLoadingHideCC("");
        Assert.False(screen.IsShowing);
        Assert.Same(m, Manager.Instance);
    }

    [Fact]
    public void A_second_game_state_is_destroyed_and_the_first_stays()
    {
        using var t = new TestHost();
        var first = new Entity("Manager").AddComponent<Manager>();
        var second = new Entity("Manager (copy)").AddComponent<Manager>();
        Assert.Same(first, Manager.Instance);
        Assert.False(second.IsAlive);
        Assert.True(first.Entity.Persistent);
    }
}
