namespace Quivrin.Tests.Platform.UI;

public class LayoutTests
{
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
        grid.SizeDelta = new Vector2(330, 400);
        var g = grid.Entity.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 80);
        g.Spacing = new Vector2(10, 20);
        g.Padding = new RectOffset(5);
        var items = Children(grid.Entity, 5, new Vector2(10, 10));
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
        Assert.Equal(new UIRect(20, 1080 - 30 - 50, 100, 50), box.Rect);
        var centred = UIFactory.Element("Centred", ui.Root);
        centred.SizeDelta = new Vector2(200, 100);
        centred.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new UIRect(910, 515, 100, 50), centred.ScreenRect);
        Assert.True(centred.ContainsScreenPoint(new Vector2(1005, 560)));
        Assert.False(centred.ContainsScreenPoint(new Vector2(1020, 540)));
    }
}
