/*
 * Drives buttons through scripted pointer input and checks who receives each press: a button,
 * another control above it, or the game world. Each test builds its own UiHost, adds buttons with
 * MakeButton, queues input on ui.Script and advances frames with ui.Step before it asserts. The
 * tests that care about the world attach a WorldPressProbe to a separate entity and read its
 * counters. Coordinates are screen pixels with y growing downwards, and the button sits in the
 * middle of the screen unless a test moves it.
 */
namespace Quivrin.Tests.Platform.UI;

public class ButtonTests
{
    private static readonly Vector2 Center = new(960, 540);

    /// <summary>
    /// The click count lives in a captured local, so it comes back as a function: calling it after
    /// input reads the current total, where a plain int would stay at 0. The button is 300 x 120
    /// and centred in its parent, so it spans 810..1110 by 480..600 and Center hits it.
    /// </summary>
    private static (Button button, Func<int> clicks) MakeButton(UiHost ui, Entity? parent = null)
    {
        var count = 0;
        var b = UIFactory.Button(parent ?? ui.Root, "Play", new Vector2(300, 120), onClick: () => count++);
        return (b, () => count);
    }

    [Fact]
    public void A_press_on_a_button_is_the_UIs_and_a_click_fires_once()
    {
        using var ui = new UiHost();
        var (_, clicks) = MakeButton(ui);
        var probe = new Entity("hero").AddComponent<WorldPressProbe>();
        ui.Step();

        ui.Script.Press(Center);
        ui.Step();
        Assert.True(Input.IsPointerOverUI());
        // Dragging off the button keeps the finger the UI's: the aim never starts mid-press.
        ui.Script.MoveTo(new Vector2(100, 100));
        ui.Step();
        Assert.True(Input.IsPointerOverUI());
        // Coming back before the release is what keeps the click alive; a release outside the
        // button cancels it.
        ui.Script.MoveTo(Center);
        ui.Step();
        ui.Script.Release();
        ui.Step();
        // Extra idle frames after the release would expose a click that fires a second time.
        ui.Step(3);

        Assert.Equal(1, clicks());
        Assert.Equal(0, probe.Presses);
        Assert.Equal(0, probe.Releases);
        Assert.True(probe.SawOverUi);
        // With nothing held, the pointer belongs to the UI only while it is over a control, so
        // hovering empty screen gives it back to the world.
        ui.Script.Hover(new Vector2(100, 100));
        ui.Step();
        Assert.False(Input.IsPointerOverUI());
    }

    [Fact]
    public void A_press_elsewhere_reaches_the_world_and_clicks_nothing()
    {
        using var ui = new UiHost();
        var (_, clicks) = MakeButton(ui);
        var probe = new Entity("hero").AddComponent<WorldPressProbe>();
        ui.Step();
        ui.Tap(new Vector2(100, 100));
        Assert.Equal(0, clicks());
        Assert.Equal(1, probe.Presses);
    }

    [Fact]
    public void Releasing_away_from_the_button_cancels_the_click()
    {
        using var ui = new UiHost();
        var (_, clicks) = MakeButton(ui);
        ui.Drag(Center, new Vector2(100, 100), 3);
        Assert.Equal(0, clicks());
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    [InlineData("inactive")]
    public void A_disabled_button_ignores_clicks(string how)
    {
        using var ui = new UiHost();
        // The panel spans 660..1260 by 340..740, wider than the button on each side, so it still
        // catches a press at Center when the button itself is inactive.
        var panel = UIFactory.Panel(ui.Root, "Panel", new Vector2(600, 400));
        var (button, clicks) = MakeButton(ui, panel.Entity);
        var sounds = 0;
        // ClickSound is static and shared by all buttons, so the counter must be assigned before
        // the tap.
        Button.ClickSound = () => sounds++;
        switch (how)
        {
            case "button": button.Interactable = false; break;
            case "group": panel.Entity.AddComponent<CanvasGroup>().Interactable = false; break;
            case "inactive": button.Entity.SetActive(false); break;
        }
        var probe = new Entity("hero").AddComponent<WorldPressProbe>();
        ui.Step();
        ui.Tap(Center);
        Assert.Equal(0, clicks());
        Assert.Equal(0, sounds);
        // Still under the panel, so the world does not see the press either.
        Assert.Equal(0, probe.Presses);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_presses_through_to_the_world()
    {
        using var ui = new UiHost();
        var (button, clicks) = MakeButton(ui);
        // With BlocksRaycasts off the button is no longer a target at all: it gets no click, and
        // the press falls through to the probe.
        button.Entity.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var probe = new Entity("hero").AddComponent<WorldPressProbe>();
        ui.Step();
        ui.Tap(Center);
        Assert.Equal(0, clicks());
        Assert.Equal(1, probe.Presses);
    }

    [Fact]
    public void Listeners_can_be_replaced_and_the_click_sound_plays()
    {
        using var ui = new UiHost();
        var (button, clicks) = MakeButton(ui);
        var sounds = 0;
        Button.ClickSound = () => sounds++;
        var replaced = 0;
        // This drops the counting listener that MakeButton passed as onClick, so clicks stays at
        // 0. The sound is not a listener and still plays once.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => replaced++);
        ui.Step();
        ui.Tap(Center);
        Assert.Equal((0, 1, 1), (clicks(), replaced, sounds));
    }

    [Fact]
    public void Held_buttons_shrink_and_recover_while_the_game_is_paused()
    {
        using var ui = new UiHost();
        var (button, clicks) = MakeButton(ui);
        // A zero time scale stops game time, so the shrink and recovery have to run on unscaled
        // time.
        Time.TimeScale = 0;
        ui.Step();
        ui.Script.Press(Center);
        ui.Step(20);
        // The held width settles near 95 percent, about 285 of 300 pixels.
        Assert.InRange(button.RectTransform.ScreenRect.Width, 300 * 0.94f, 300 * 0.96f);
        ui.Script.Release();
        ui.Step(20);
        Assert.Equal(300, button.RectTransform.ScreenRect.Width, 1);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void The_topmost_canvas_and_the_last_sibling_take_the_press()
    {
        using var ui = new UiHost();
        var (under, underClicks) = MakeButton(ui);
        var (over, overClicks) = MakeButton(ui);
        ui.Step();
        ui.Tap(Center);
        Assert.Equal((0, 1), (underClicks(), overClicks()));

        var top = UIFactory.Canvas("Popup", sortOrder: 10);
        var (popup, popupClicks) = MakeButton(ui, top.Entity);
        // The popup was created last and has order 10, so raising the root canvas to 20 shows that
        // sort order decides and not creation order. The second tap therefore goes to "over"
        // again.
        ui.Canvas.SortOrder = 20;
        ui.Step();
        ui.Tap(Center);
        Assert.Equal((0, 2, 0), (underClicks(), overClicks(), popupClicks()));
        _ = under; _ = over; _ = popup;
    }

    [Fact]
    public void A_mask_hides_its_children_from_the_pointer_outside_it()
    {
        using var ui = new UiHost();
        var clip = UIFactory.Image(ui.Root, "Clip", Color.Clear);
        clip.RectTransform.SizeDelta = new Vector2(200, 200);
        // The clip must not be a target itself, or RaycastAt below would return it instead of null
        // at points inside it.
        clip.RaycastTarget = false;
        clip.Entity.AddComponent<Mask>();
        var (button, clicks) = MakeButton(ui, clip.Entity);
        button.RectTransform.SizeDelta = new Vector2(600, 100);
        ui.Step();
        // The button spans x 660..1260 but the mask only 860..1060, so x = 1210 lies on the button
        // and outside the mask.
        ui.Tap(new Vector2(960 + 250, 540));
        Assert.Equal(0, clicks());
        Assert.Null(EventSystem.RaycastAt(new Vector2(960 + 250, 540)));
        ui.Tap(Center);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_still_pointer_hovers_what_appears_under_it_and_a_script_that_never_pointed_hovers_nothing()
    {
        using var ui = new UiHost();
        var (corner, _) = MakeButton(ui);
        corner.RectTransform.Place(Vector2.UnitY, new Vector2(300, 120)); // over the top-left corner, where (0, 0) is
        ui.Step(3);
        Assert.False(corner.IsHovered);

        ui.Script.Hover(Center);
        ui.Step();
        // The button is created under a pointer that has already stopped, so hover has to be
        // worked out again without a move event.
        var (late, clicks) = MakeButton(ui);
        ui.Step();
        Assert.True(late.IsHovered);
        late.Entity.SetActive(false);
        ui.Step();
        late.Entity.SetActive(true);
        ui.Step();
        Assert.True(late.IsHovered);
        // Pressed where the pointer already rests, without a move.
        ui.Tap(Center);
        Assert.Equal(1, clicks());
    }
}
