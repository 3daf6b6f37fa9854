namespace Quivrin.Tests.Home;

/// <summary>Escape is the back key of the home hub.</summary>
public class BackKeyTests
{
    private static void Escape(HomeFixture f)
    {
        f.T.Script.TapKey(Key.Escape);
        f.T.Step(20);
    }

    [Fact]
    public void Escape_closes_the_top_popup_then_leaves_the_start_screen_and_the_map_then_asks_to_quit()
    {
        using var f = new HomeFixture(level: 3);
        f.Hub.BUTTON_TAP_TO_PLAY();
        f.Button(2).OpenLevel();
        f.T.Step(20);
        Assert.True(f.PreStart.IsOpen);
        f.Popup.Show_Text("Hello", false, false, false);
        f.T.Step(20);
        Assert.True(f.Popup.show_text!.ActiveSelf);

        Escape(f);
        Assert.False(f.Popup.show_text.ActiveSelf);
        Assert.True(f.PreStart.IsOpen);
        Escape(f);
        Assert.False(f.PreStart.IsOpen);
        Assert.True(f.Map.playScreen!.ActiveSelf);
        Escape(f);
        Assert.False(f.Map.playScreen.ActiveSelf);
        Assert.True(f.Hub.screenHome!.ActiveSelf);

        var quit = SceneManager.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<PopupWarning>(true)).Single().Entity;
        Assert.False(quit.ActiveSelf);
        Escape(f);
        Assert.True(quit.ActiveSelf);
        // The warning stands in for the hub until NO (or Escape) brings it back.
        Assert.False(f.Hub.screenHome.ActiveSelf);
        Escape(f);
        Assert.False(quit.ActiveSelf);
        Assert.True(f.Hub.screenHome.ActiveSelf);
        Assert.False(f.T.Host.QuitRequested);
        Escape(f);
        quit.GetComponentsInChildren<Button>(false).Single(b => b.Entity.GetComponentInChildren<UIText>()?.Text == "YES").OnClick.Invoke();
        Assert.True(f.T.Host.QuitRequested);
    }
}
