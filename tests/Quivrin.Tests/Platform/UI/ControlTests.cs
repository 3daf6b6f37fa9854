/*
 * Exercises input fields, toggles and sliders with scripted taps, typing and drags, and checks
 * both the resulting value and the events raised. Each test builds a UiHost, creates its control
 * with UIFactory, collects event arguments in a list and steps frames so that queued input takes
 * effect. A field has to be tapped before typing, because characters reach it only while it has
 * focus.
 */
namespace Quivrin.Tests.Platform.UI;

public class ControlTests
{
    private static readonly Vector2 Center = new(960, 540);

    /// <summary>
    /// The integer type keeps a minus only at the start and drops letters, the later minus and the
    /// dot, so "-12ab-3.4" gives "-1234". The decimal type keeps the first dot and drops the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12ab-3.4", "-1234")]
    [InlineData(InputContentType.DecimalNumber, "12ab3.4.5", "123.45")]
    [InlineData(InputContentType.Standard, "Hi 5!", "Hi 5!")]
    public void An_input_field_takes_typed_characters_its_content_type_allows(InputContentType type, string typed, string expected)
    {
        using var ui = new UiHost();
        var field = UIFactory.InputField(ui.Root, "Amount", new Vector2(400, 80));
        field.ContentType = type;
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        ui.Step();
        ui.Tap(Center);
        Assert.True(field.IsFocused);
        ui.Script.Type(typed);
        ui.Step();
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextComponent!.Text);
        Assert.False(field.Placeholder!.Enabled);
        Assert.Equal(expected, changes.Last());
    }

    [Fact]
    public void Backspace_deletes_and_Enter_or_a_press_elsewhere_ends_the_edit_once()
    {
        using var ui = new UiHost();
        var field = UIFactory.InputField(ui.Root, "Name", new Vector2(400, 80));
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        ui.Step();
        ui.Tap(Center);
        ui.Script.Type("abc");
        ui.Step();
        ui.Script.TapKey(Key.Backspace);
        ui.Step();
        Assert.Equal("ab", field.Text);
        ui.Script.TapKey(Key.Enter);
        ui.Step();
        Assert.Equal(new[] { "ab" }, ended);
        Assert.False(field.IsFocused);
        // Enter took the focus away, so these characters must not reach the field.
        ui.Script.Type("zzz");
        ui.Step();
        Assert.Equal("ab", field.Text);

        ui.Tap(Center);
        // The press elsewhere ends a second edit, which is reported even though the text did not
        // change.
        ui.Tap(new Vector2(100, 100));
        Assert.Equal(new[] { "ab", "ab" }, ended);
        Assert.Null(EventSystem.CurrentSelected);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        using var ui = new UiHost();
        var group = ui.Root.AddComponent<ToggleGroup>();
        var a = UIFactory.Toggle(ui.Root, "A", isOn: true);
        var b = UIFactory.Toggle(ui.Root, "B");
        // Anchored y points up, so -100 puts B 100 pixels below Center, where the taps add +100 in
        // screen space.
        b.RectTransform.AnchoredPosition = new Vector2(0, -100);
        a.Group = group;
        b.Group = group;
        var changes = new List<bool>();
        a.OnValueChanged.AddListener(changes.Add);
        ui.Step();
        // A is the only toggle on, so the group refuses to switch it off and no change event is
        // raised. The single false in changes comes from the next tap, on B.
        ui.Tap(Center);
        Assert.True(a.IsOn);
        ui.Tap(Center + new Vector2(0, 100));
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        Assert.Equal(new[] { false }, changes);
        Assert.False(a.Graphic!.Enabled);
        Assert.False(a.Graphic.Entity.ActiveSelf);

        group.AllowSwitchOff = true;
        ui.Tap(Center + new Vector2(0, 100));
        Assert.False(b.IsOn);
    }

    [Fact]
    public void A_slider_follows_the_press_and_the_drag()
    {
        using var ui = new UiHost();
        var slider = UIFactory.Slider(ui.Root, new Vector2(400, 40), 0);
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        ui.Step();
        // The handle slides over 780..1140.
        ui.Drag(new Vector2(780 + 108, 540), new Vector2(780 + 270, 560), 4);
        // The handle travels 360 pixels for a range of 10. The press at 108 gives 3, and the
        // release at 270 gives 7.5, which rounds to 8; the fill and handle anchors follow the
        // rounded value.
        Assert.Equal(8, slider.Value);
        Assert.Equal(3, values.First());
        Assert.Equal(0.8f, slider.FillRect!.AnchorMax.X, 0.001f);
        Assert.Equal(0.8f, slider.HandleRect!.AnchorMin.X, 0.001f);
    }
}
