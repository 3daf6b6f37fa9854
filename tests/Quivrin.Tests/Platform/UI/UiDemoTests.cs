/*
 * Loads the demo scene as a smoke test, checking that it draws a full screen of controls and that
 * tapping Play changes the displayed text.
 */
namespace Quivrin.Tests.Platform.UI;

public class UiDemoTests
{
    [Fact]
    public void The_demo_screen_draws_and_its_buttons_work()
    {
        using var ui = new UiHost(record: true);
        Quivrin.Tools.UiDevScene.Register();
        SceneManager.LoadScene(Quivrin.Tools.UiDevScene.SceneName);
        ui.Step(2);
        Assert.True(ui.Backend!.Batches.Count > 50);
        Assert.Contains(ui.Backend.Texts, t => t.text == "Settings");
        var play = Entity.FindByName("Button Play")!.GetComponent<RectTransform>()!;
        ui.Tap(play.ScreenRect.Center);
        // Clears the recording so that the checks below see only what is drawn after the tap.
        ui.Backend.Reset();
        ui.Step();
        Assert.Contains(ui.Backend.Texts, t => t.text.Trim() == "Play");
        Assert.Contains(ui.Backend.Texts, t => t.text.Trim() == "pressed");
    }
}
