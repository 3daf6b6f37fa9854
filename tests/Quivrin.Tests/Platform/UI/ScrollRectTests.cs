/*
 * Checks how a scroll view moves its content under drags, flings, snapping and the mouse wheel.
 * List builds the view and its buttons, and Top reads the content's upper edge, which most
 * assertions compare with the viewport at 340..740. Ten items make 1000 pixels of content, so Top
 * ranges from 340 at the start of the list to 740 - 1000 = -260 at its end.
 */
namespace Quivrin.Tests.Platform.UI;

public class ScrollRectTests
{
    private static readonly Vector2 Center = new(960, 540);

    /// <summary>A 400 x 400 list in the screen's centre with items 100 tall and no spacing.</summary>
    private static ScrollRect List(UiHost ui, int items, MovementType movement)
    {
        var scroll = UIFactory.ScrollView(ui.Root, new Vector2(400, 400), spacing: 0, padding: 0);
        scroll.MovementType = movement;
        for (var i = 0; i < items; i++)
        {
            var item = UIFactory.Button(scroll.Content!.Entity, "Item " + i, new Vector2(380, 100));
            item.Name = "Item" + i;
        }
        // The content's height comes from the layout pass, so a frame has to run before tests read
        // positions or drag.
        ui.Step();
        return scroll;
    }

    private static float Top(ScrollRect s) => s.Content!.Rect.Y;

    [Fact]
    public void Clamped_content_never_leaves_the_viewport_and_buttons_inside_do_not_click_when_dragged()
    {
        using var ui = new UiHost();
        var scroll = List(ui, 10, MovementType.Clamped);
        var clicks = 0;
        ((Button)scroll.Content!.Entity.GetChild(1).Components.First(c => c is Button)).OnClick.AddListener(() => clicks++);
        Assert.Equal(1000, scroll.Content.Size.Y, 0.01f);
        Assert.Equal(340, Top(scroll));
        ui.Drag(Center, Center + new Vector2(0, 150), 5);
        Assert.Equal(340, Top(scroll));
        // The drag asks for far more than the 600 pixels of travel available, so the content has
        // to stop at its end, where the normalized position is 0.
        ui.Drag(Center, Center - new Vector2(0, 2000), 5);
        ui.Step(120);
        Assert.Equal(740 - 1000, Top(scroll), 0.01f);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 0.001f);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Elastic_content_stretches_past_the_edge_and_springs_back()
    {
        using var ui = new UiHost();
        var scroll = List(ui, 10, MovementType.Elastic);
        ui.Drag(Center, Center + new Vector2(0, 200), 5, release: false);
        var pulled = Top(scroll) - 340;
        // The finger moved 200 pixels, so a pull of at most 150 shows that the content resists
        // beyond the edge.
        Assert.InRange(pulled, 20, 150);
        ui.Script.Release();
        ui.Step(90);
        Assert.Equal(340, Top(scroll), 0.5f);
    }

    [Fact]
    public void Inertia_coasts_and_decays_to_a_stop_while_the_game_is_paused()
    {
        using var ui = new UiHost();
        // Sixty items give 5600 pixels of travel, room for the fling to die out by itself and not
        // against the end.
        var scroll = List(ui, 60, MovementType.Clamped);
        Time.TimeScale = 0;
        ui.Drag(Center + new Vector2(0, 150), Center - new Vector2(0, 150), 5);
        var speeds = new List<float>();
        var tops = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            ui.Step();
            speeds.Add(scroll.Velocity.Y);
            tops.Add(Top(scroll));
        }
        Assert.True(speeds[0] > 1000, $"fling speed {speeds[0]}");
        for (var i = 1; i < speeds.Count; i++) Assert.True(speeds[i] <= speeds[i - 1]);
        Assert.True(tops[10] < tops[0]);
        // Exactly zero, because decay alone would only approach it and keep the content creeping.
        Assert.Equal(0, speeds[^1]);
        Assert.Equal(tops[^2], tops[^1]);
    }

    [Fact]
    public void Snapping_centres_a_child_within_the_bounds()
    {
        using var ui = new UiHost();
        var scroll = List(ui, 10, MovementType.Elastic);
        var child = (Func<int, RectTransform>)(i => scroll.Content!.Entity.GetChild(i).GetComponent<RectTransform>()!);
        scroll.SnapToChild(5, immediate: true);
        Assert.Equal(540, child(5).Rect.Center.Y, 0.01f);
        scroll.SnapToChild(9, immediate: true);
        // Centring the last child would need a top of 540 - 950 = -410, so the snap stops at the
        // lower limit of -260.
        Assert.Equal(740 - 1000, Top(scroll), 0.01f);

        var snapped = -1;
        scroll.OnSnapped.AddListener(i => snapped = i);
        scroll.SnapToChild(3);
        ui.Step(60);
        Assert.Equal(3, snapped);
        Assert.Equal(540, child(3).Rect.Center.Y, 0.5f);
    }

    [Fact]
    public void A_fling_can_settle_on_the_nearest_child()
    {
        using var ui = new UiHost();
        var scroll = List(ui, 30, MovementType.Elastic);
        scroll.SnapToNearestChild = true;
        // Children 0 and 1 cannot be centred, since that would need a top of 490 or 390, above the
        // limit of 340. The drag carries the list past them.
        ui.Drag(Center, Center - new Vector2(0, 130), 4);
        ui.Step(240);
        var index = scroll.NearestChildIndex();
        Assert.Equal(index, scroll.SnappedIndex);
        Assert.Equal(540, scroll.Content!.Entity.GetChild(index).GetComponent<RectTransform>()!.Rect.Center.Y, 0.5f);
    }

    /// <summary>
    /// Wraps the scripted input and adds a wheel movement to one frame. The wheel is written after
    /// the inner poll so that it replaces what that left in the frame, then cleared so that a value
    /// scrolls once.
    /// </summary>
    private sealed class WheelSource(ScriptedInput inner) : IInputSource
    {
        public float Wheel;
        public void Poll(InputFrame frame)
        {
            inner.Poll(frame);
            frame.Wheel = Wheel;
            Wheel = 0;
        }
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_list_under_the_pointer()
    {
        using var ui = new UiHost();
        var scroll = List(ui, 10, MovementType.Clamped);
        var wheel = new WheelSource(ui.Script);
        Input.Source = wheel;
        ui.Script.Hover(Center);
        wheel.Wheel = -2;
        ui.Step();
        Assert.Equal(340 - 2 * scroll.ScrollSensitivity, Top(scroll), 0.01f);
        // Ten notches back is more than the two scrolled, so the content is clamped at the top.
        wheel.Wheel = 10;
        ui.Step();
        Assert.Equal(340, Top(scroll), 0.01f);
    }
}
