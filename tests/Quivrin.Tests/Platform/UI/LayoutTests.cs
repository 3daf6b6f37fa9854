/*
 * Checks where layout groups, size fitters, anchors and pivots put rectangles on a 1920 x 1080
 * screen. Tests build a parent with UIFactory, fill it through Children and read positions through
 * Xs and Ys or directly from Rect. Anchored rectangles are worked out when read, so those tests
 * never step, while groups and fitters take effect in the frame's layout pass and need ui.Step
 * first. Rects are in screen space with y down, whereas anchored positions have y up.
 */
namespace Quivrin.Tests.Platform.UI;

public class LayoutTests
{
    /// <summary>
    /// Adds n direct children and returns them in sibling order, which is the order the layout
    /// groups place them in. The size is only a starting point: a group that controls its children
    /// overrides it.
    /// </summary>
    private static List<RectTransform> Children(Entity parent, int n, Vector2 size)
    {
        var list = new List<RectTransform>();
        for (var i = 0; i < n; i++)
        {
            var c = UIFactory.Element("Item" + i, parent);
            c.SizeDelta = size;
            list.Add(c);
        }
        return list;
    }

    private static float[] Xs(List<RectTransform> items) => items.Select(i => i.Rect.X).ToArray();
    private static float[] Ys(List<RectTransform> items) => items.Select(i => i.Rect.Y).ToArray();

    /// <summary>
    /// The row covers 660..1260 by 440..640, so padding puts the first child at 670, 460 and each
    /// next one 105 further. Centred, the content is 310 wide in 580, which adds 135 to x, and 50
    /// tall in 160, which adds 55 to y. Expanded, the 570 left after spacing is split into three
    /// widths of 190.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, "670,775,880", "460,460,460", 100)]
    [InlineData(TextAnchor.MiddleCenter, false, "805,910,1015", "515,515,515", 100)]
    [InlineData(TextAnchor.UpperLeft, true, "670,865,1060", "460,460,460", 190)]
    public void A_row_places_three_children_with_padding_and_spacing(TextAnchor align, bool controlAndExpand, string xs, string ys, float width)
    {
        using var ui = new UiHost();
        var row = UIFactory.Element("Row", ui.Root);
        row.SizeDelta = new Vector2(600, 200);
        var h = row.Entity.AddComponent<HorizontalLayoutGroup>();
        h.Padding = new RectOffset(10, 10, 20, 20);
        h.Spacing = 5;
        h.ChildAlignment = align;
        h.ChildControlWidth = h.ChildForceExpandWidth = controlAndExpand;
        var items = Children(row.Entity, 3, new Vector2(100, 50));
        ui.Step();
        Assert.Equal(xs, string.Join(",", Xs(items)));
        Assert.Equal(ys, string.Join(",", Ys(items)));
        Assert.All(items, i => Assert.Equal(width, i.Rect.Width, 0.01f));
    }

    [Fact]
    public void A_column_stacks_children_and_a_fitter_grows_it_when_one_is_added()
    {
        using var ui = new UiHost();
        var col = UIFactory.Element("Column", ui.Root);
        col.SizeDelta = new Vector2(200, 600);
        var v = col.Entity.AddComponent<VerticalLayoutGroup>();
        v.Padding = new RectOffset(10, 10, 20, 20);
        v.Spacing = 5;
        var items = Children(col.Entity, 3, new Vector2(100, 50));
        ui.Step();
        Assert.Equal("260,315,370", string.Join(",", Ys(items)));
        Assert.All(items, i => Assert.Equal(870, i.Rect.X));

        // The fitter sets the height to 255, and the column then resizes about its centre, so its
        // top edge moves. That is why the new child's position is checked relative to col.Rect.Y
        // and not as a fixed number.
        col.Entity.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        items.AddRange(Children(col.Entity, 1, new Vector2(100, 50)));
        ui.Step();
        Assert.Equal(20 + 4 * 50 + 3 * 5 + 20, col.Size.Y, 0.01f);
        Assert.Equal(col.Rect.Y + 20 + 3 * 55, items[3].Rect.Y, 0.01f);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_and_skips_inactive_children()
    {
        using var ui = new UiHost();
        var grid = UIFactory.Element("Grid", ui.Root);
        // Less 5 pixels of padding on each side, 320 remain, exactly three cells of 100 and two
        // gaps of 10.
        grid.SizeDelta = new Vector2(330, 400);
        var g = grid.Entity.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 80);
        g.Spacing = new Vector2(10, 20);
        g.Padding = new RectOffset(5);
        var items = Children(grid.Entity, 5, new Vector2(10, 10));
        // The inactive child takes no cell: the third child moves into the second cell and the
        // fifth becomes the only one in the second row.
        items[1].Entity.SetActive(false);
        ui.Step();
        var x0 = grid.Rect.X + 5;
        var y0 = grid.Rect.Y + 5;
        var active = items.Where(i => i.Entity.ActiveSelf).ToList();
        Assert.Equal(new[] { x0, x0 + 110, x0 + 220, x0 }, Xs(active));
        Assert.Equal(new[] { y0, y0, y0, y0 + 100 }, Ys(active));
        Assert.All(active, i => Assert.Equal(new Vector2(100, 80), i.Size));
    }

    [Fact]
    public void Stretched_anchors_follow_a_parent_of_another_size()
    {
        using var ui = new UiHost();
        var parent = UIFactory.Element("Parent", ui.Root);
        parent.SizeDelta = new Vector2(400, 300);
        // The insets are left, top, right and bottom: a 400 x 300 parent leaves 400 - 10 - 30 =
        // 360 by 300 - 20 - 40 = 240. The insets stay fixed when the parent changes, so 800 x 100
        // leaves 760 x 40.
        var child = UIFactory.Element("Child", parent.Entity).Stretch(10, 20, 30, 40);
        Assert.Equal(new UIRect(770, 410, 360, 240), child.Rect);
        parent.SizeDelta = new Vector2(800, 100);
        parent.AnchoredPosition = new Vector2(0, 100);
        Assert.Equal(new UIRect(570, 410, 760, 40), child.Rect);
    }

    [Fact]
    public void Anchored_positions_are_y_up_and_scale_applies_about_the_pivot()
    {
        using var ui = new UiHost();
        var box = UIFactory.Element("Box", ui.Root).Place(new Vector2(0, 0), new Vector2(100, 50), new Vector2(20, 30));
        // The anchor is the bottom left of the screen and the offset points up, so the top edge is
        // at 1080 - 30 - 50 = 1000.
        Assert.Equal(new UIRect(20, 1080 - 30 - 50, 100, 50), box.Rect);
        var centred = UIFactory.Element("Centred", ui.Root);
        centred.SizeDelta = new Vector2(200, 100);
        centred.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new UIRect(910, 515, 100, 50), centred.ScreenRect);
        Assert.True(centred.ContainsScreenPoint(new Vector2(1005, 560)));
        // x = 1020 is inside the unscaled 860..1060 but outside the scaled 910..1010, so the hit
        // test has to respect the scale.
        Assert.False(centred.ContainsScreenPoint(new Vector2(1020, 540)));
    }

    // The frame's layout pass keeps the objects it must visit until the canvas's subtree changes: each change below
    // must still be laid out in the frame it happens, exactly as a full pass would lay it out.
    [Theory]
    [InlineData("a text grows")]
    [InlineData("a fitted label is added deep down")]
    [InlineData("a fitter is added to a label")]
    [InlineData("a hidden badge is shown")]
    [InlineData("a fitted panel moves in from another canvas")]
    [InlineData("a row's item is destroyed")]
    [InlineData("a fitter is removed")]
    public void A_change_under_a_laid_out_canvas_is_laid_out_the_same_frame(string change)
    {
        using var ui = new UiHost();
        var row = UIFactory.Element("Row", ui.Root);
        var h = row.Entity.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10;
        h.ChildControlWidth = true;
        row.Entity.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var label = UIFactory.Text(row.Entity, "Gold", 40);
        var slot = UIFactory.Element("Slot", row.Entity);
        slot.SizeDelta = new Vector2(80, 80);
        var badge = UIFactory.Text(slot.Entity, "x", 30);
        badge.Entity.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        // Starting hidden keeps the badge's fitter out of the first layout passes, so showing it
        // has to bring it in.
        badge.Entity.SetActive(false);
        var loose = UIFactory.Text(ui.Root, "loose", 30);
        var other = UIFactory.Canvas("Other", 1);
        var panel = UIFactory.Element("Panel", other.Entity);
        panel.Entity.AddComponent<HorizontalLayoutGroup>().ChildControlWidth = true;
        panel.Entity.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var panelText = UIFactory.Text(panel.Entity, "Wanderer", 30);
        // These frames settle the layout before the change, so that the next step starts from
        // already gathered layout objects and the widths below are a valid baseline.
        ui.Step(2);
        var width = row.Size.X;
        var panelWidth = panel.Size.X;
        // Set by the cases that the default branch of the last switch checks; a new case that ends
        // there must set it too.
        UIText? added = null;

        switch (change)
        {
            case "a text grows":
                label.Text = "Gold and gems";
                break;
            case "a fitted label is added deep down":
                added = UIFactory.Text(slot.Entity, "a new line of text", 30);
                added.Entity.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
                break;
            case "a fitter is added to a label":
                added = loose;
                loose.Entity.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
                break;
            case "a hidden badge is shown":
                badge.Text = "a much longer badge";
                badge.Entity.SetActive(true);
                added = badge;
                break;
            case "a fitted panel moves in from another canvas":
                // The panel arrives with a group and a fitter that this canvas has not laid out
                // before, and its longer text shows whether they were picked up.
                panel.Entity.SetParent(ui.Root, worldPositionStays: false);
                panelText.Text = "Wanderer of the far hills";
                break;
            case "a row's item is destroyed":
                label.Entity.DestroyImmediate();
                break;
            case "a fitter is removed":
                row.Entity.RemoveComponent(row.Entity.GetComponent<ContentSizeFitter>()!);
                // With the fitter gone, the longer label must no longer widen the row.
                label.Text = "Gold and gems";
                break;
        }
        ui.Step();

        // ToList takes the rects before the forced rebuild. Left lazy, the query would run
        // afterwards and compare the rebuilt layout with itself.
        var rects = ui.Root.GetComponentsInChildren<RectTransform>().Select(r => r.Rect).ToList();
        LayoutRebuilder.ForceRebuildLayoutImmediate(ui.Canvas.RectTransform);
        Assert.Equal(rects, ui.Root.GetComponentsInChildren<RectTransform>().Select(r => r.Rect).ToList());
        // Agreement with a full pass would also hold if both left the old sizes, so each case also
        // checks that the expected size came out.
        switch (change)
        {
            case "a text grows":
                Assert.True(row.Size.X > width + 20, $"the row stayed {row.Size.X} wide (was {width})");
                break;
            case "a fitted panel moves in from another canvas":
                Assert.True(panel.Size.X > panelWidth + 20, $"the panel stayed {panel.Size.X} wide (was {panelWidth})");
                break;
            case "a row's item is destroyed":
                Assert.True(row.Size.X < width - 20, $"the row stayed {row.Size.X} wide (was {width})");
                break;
            case "a fitter is removed":
                Assert.Equal(width, row.Size.X, 0.01f);
                break;
            default:
                Assert.Equal(added!.PreferredWidth, added.RectTransform.Size.X, 0.01f);
                break;
        }
    }
}
