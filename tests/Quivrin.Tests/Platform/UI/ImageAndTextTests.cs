/*
 * Checks what images and text send to the renderer, and how text is parsed, measured and laid out.
 * Drawing tests create a UiHost with record: true, step a frame and then read the batches, clips
 * and texts kept by ui.Backend; the parsing and line counting tests need no recording. Shapes are
 * found again by their colour, so tests use distinct fill colours or filter by position.
 */
namespace Quivrin.Tests.Platform.UI;

public class ImageAndTextTests
{
    private static readonly Color Fill = new(10, 200, 30);

    /// <summary>
    /// The square is centred and covers 860..1060 by 440..640, and the expected areas and bounds
    /// are worked out from that.
    /// </summary>
    private static UIImage FilledSquare(UiHost ui, FillMethod method, float amount, int origin = 0)
    {
        var image = UIFactory.Image(ui.Root, "Bar", Fill);
        image.RectTransform.SizeDelta = new Vector2(200, 200);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        image.FillOrigin = origin;
        return image;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.5f, 0, 0.5f)]
    [InlineData(FillMethod.Vertical, 0.25f, 0, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.25f, 0, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.75f, 2, 0.75f)]
    [InlineData(FillMethod.Radial360, 1f, 0, 1f)]
    [InlineData(FillMethod.Horizontal, 0f, 0, 0f)]
    public void Fill_amount_covers_that_share_of_the_image(FillMethod method, float amount, int origin, float share)
    {
        using var ui = new UiHost(record: true);
        FilledSquare(ui, method, amount, origin);
        ui.Step();
        // The full square is 40000 square pixels, so a fill of 0.25 has to draw 10000. Radial
        // fills reach the square's corners and so cover the same share as straight ones.
        Assert.Equal(200 * 200 * share, ui.Backend!.Area(Fill), 1f);
    }

    /// <summary>
    /// Horizontal origin 0 fills from the left and 1 from the right; vertical 0 fills from the
    /// bottom and 1 from the top. A radial quarter from origin 0 covers the lower left quadrant,
    /// 860..960 by 540..640.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 860, 540 - 100, 100, 200)]
    [InlineData(FillMethod.Horizontal, 1, 960, 540 - 100, 100, 200)]
    [InlineData(FillMethod.Vertical, 0, 860, 540, 200, 100)]
    [InlineData(FillMethod.Vertical, 1, 860, 440, 200, 100)]
    [InlineData(FillMethod.Radial360, 0, 860, 540, 100, 100)]
    public void Half_and_quarter_fills_start_at_their_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        using var ui = new UiHost(record: true);
        FilledSquare(ui, method, method == FillMethod.Radial360 ? 0.25f : 0.5f, origin);
        ui.Step();
        var b = ui.Backend!.Bounds(Fill);
        Assert.Equal(new[] { x, y, w, h }, new[] { b.X, b.Y, b.Width, b.Height }, new FloatClose(0.5f));
    }

    [Fact]
    public void A_rounded_fill_is_cut_by_a_clip_and_a_round_one_by_a_sector()
    {
        using var ui = new UiHost(record: true);
        var bar = FilledSquare(ui, FillMethod.Horizontal, 0.5f);
        bar.CornerRadius = 20;
        var ring = FilledSquare(ui, FillMethod.Radial360, 0.25f);
        ring.Sprite = "Circle";
        ring.RectTransform.AnchoredPosition = new Vector2(400, 0);
        ui.Step();
        // The clip is the left half of the bar, so the rounded shape is cut straight at x = 960
        // and keeps its corners on the left.
        Assert.Contains(new UIRect(860, 440, 100, 200), ui.Backend!.Clips);
        var quarterOfCircle = MathF.PI * 100 * 100 / 4;
        // Bar and ring share a colour, so position tells them apart: the ring spans 1260..1460 and
        // the bar ends at 1060. The 3 percent tolerance allows for triangles approximating the
        // curve of a sector of about 7854 square pixels.
        var sector = ui.Backend.Batches.Where(b => b.color == Fill && b.vertices.All(v => v.X > 1200)).Sum(b => Area(b.vertices));
        Assert.Equal(quarterOfCircle, sector, quarterOfCircle * 0.03f);
    }

    /// <summary>
    /// Sums a triangle list, three vertices per triangle, as half the absolute cross product of two
    /// edges. The absolute value makes winding irrelevant, overlapping triangles count twice, and
    /// one or two leftover vertices are ignored. For (0,0), (2,0), (0,2) it gives |2 * 2 - 0 * 0| /
    /// 2 = 2.
    /// </summary>
    private static float Area(Vector2[] v)
    {
        float a = 0;
        for (var i = 0; i + 2 < v.Length; i += 3)
            a += MathF.Abs((v[i + 1].X - v[i].X) * (v[i + 2].Y - v[i].Y) - (v[i + 2].X - v[i].X) * (v[i + 1].Y - v[i].Y)) / 2;
        return a;
    }

    [Fact]
    public void Graphics_draw_in_child_order_faded_by_groups_and_clipped_by_masks()
    {
        using var ui = new UiHost(record: true);
        var panel = UIFactory.Image(ui.Root, "Panel", new Color(1, 1, 1));
        panel.RectTransform.SizeDelta = new Vector2(400, 400);
        panel.Entity.AddComponent<Mask>();
        panel.Entity.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UIFactory.Image(panel.Entity, "A", new Color(2, 2, 2));
        var far = UIFactory.Image(panel.Entity, "Far", new Color(4, 4, 4));
        // At 700 pixels from the centre this image lies outside the mask's 760..1160, so it is
        // left out of the batches altogether.
        far.RectTransform.AnchoredPosition = new Vector2(700, 0);
        UIFactory.Image(panel.Entity, "B", new Color(3, 3, 3));
        ui.Step();
        var colors = ui.Backend!.Batches.Select(b => b.color).ToList();
        // Half of 255 rounds to an alpha of 128, and the group fades the panel it sits on as well
        // as the children.
        Assert.Equal(new[] { new Color(1, 1, 1, 128), new Color(2, 2, 2, 128), new Color(3, 3, 3, 128) }, colors);
        Assert.Equal(new UIRect(760, 340, 400, 400), ui.Backend.Clips.Single());
    }

    [Theory]
    [InlineData("plain", "plain|36|-")]
    [InlineData("a<color=#FF0000>b</color>c", "a|36|-;b|36|#FF0000;c|36|-")]
    [InlineData("<size=20>s<color=#00FF00>g</color></size>", "s|20|-;g|20|#00FF00")]
    [InlineData("<color=red>r</color>", "r|36|#E62937")]
    [InlineData("x <b>y</b>", "x <b>y</b>|36|-")]
    [InlineData("<color=#ZZZZZZ>q</color>", "<color=#ZZZZZZ>q</color>|36|-")]
    [InlineData("1 < 2 </size>", "1 < 2 </size>|36|-")]
    public void Rich_text_tags_become_runs_and_anything_else_stays_text(string text, string expected)
    {
        var runs = RichText.Parse(text, keepUnmatchedClosers: true);
        // Each run is written as text|size|colour. A run without its own size falls back to the 36
        // passed in, and one without a colour shows "-".
        var actual = string.Join(";", runs.Select(r => $"{r.Text}|{r.SizeFor(36)}|{(r.Color is { } c ? c.ToHex() : "-")}"));
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData("a", 1)]
    [InlineData("a\nb", 2)]
    [InlineData("a\n", 2)]
    [InlineData("a\n\nb", 3)]
    [InlineData("<color=#FF0000>a</color>\n", 2)]
    [InlineData("a\n<color=#FF0000>b\n\nc</color>", 4)]
    public void Line_breaks_count_as_lines_with_or_without_tags(string text, int lines)
    {
        using var ui = new UiHost();
        var t = UIFactory.Text(ui.Root, text, 20);
        // A line is 1.2 times the font size, here 24 pixels, and a trailing break opens another
        // line: "a\n" measures 48.
        Assert.Equal(lines * 20 * 1.2f, t.PreferredHeight, 2);
    }

    [Fact]
    public void Text_wraps_at_spaces_and_aligns_in_its_rect()
    {
        using var ui = new UiHost(record: true);
        var t = UIFactory.Text(ui.Root, "aaaa bbbb cccc", 20, Color.White, TextAnchor.UpperRight);
        t.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 200));
        ui.Step();
        // Each letter is 10 px wide: "aaaa bbbb" would be 90 px, so two words fit on a line.
        Assert.Equal("aaaa bbbb\ncccc", t.LaidOutText);
        var last = ui.Backend!.Texts.Single(x => x.text == "cccc");
        // The rect spans 910..1010 and "cccc" is 40 pixels wide, so right alignment starts it at
        // 970.
        Assert.Equal(910 + 100 - 40, last.position.X, 0.5f);
    }

    [Fact]
    public void Best_fit_shrinks_the_text_until_it_fits()
    {
        using var ui = new UiHost(record: true);
        var t = UIFactory.Text(ui.Root, "a long label", 60);
        t.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(240, 60));
        // Without wrapping the width decides: at 60 the label would need 360 pixels. A line at 40
        // is 48 tall and fits the height of 60.
        t.Wrap = false;
        t.BestFit = true;
        t.MinSize = 10;
        ui.Step();
        // 12 characters at half the size each must fit 240 px: 40 px.
        Assert.Equal(40, t.DisplayedFontSize, 0.01f);
        Assert.Equal(40, ui.Backend!.Texts.Single().size, 0.01f);
    }

    [Fact]
    public void Coloured_runs_keep_their_colour_and_fade_with_the_text()
    {
        using var ui = new UiHost(record: true);
        var t = UIFactory.Text(ui.Root, "Gold <color=#FFD700>100</color>", 30, Color.White);
        t.Alpha = 0.5f;
        ui.Step();
        // Each run is drawn as its own text, and the first keeps its trailing space, hence the
        // Trim before it becomes a key.
        var parts = ui.Backend!.Texts.ToDictionary(x => x.text.Trim(), x => x.color);
        Assert.Equal(new Color(255, 255, 255, 128), parts["Gold"]);
        Assert.Equal(new Color(255, 215, 0, 128), parts["100"]);
    }
}

/// <summary>
/// Lets array assertions accept elements that differ by at most the tolerance. Values that compare
/// equal must share a hash code, and closeness cannot be hashed, so GetHashCode returns the same
/// number for each value.
/// </summary>
internal sealed class FloatClose(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
    public int GetHashCode(float f) => 0;
}
