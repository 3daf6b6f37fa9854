/*
 * Checks tagged text from parsing to drawing. RichText.Parse cuts a string into runs with their
 * own colour, size and line, and Strip gives the text without its recognised tags. TextRenderer is
 * then checked through RecordingBackend, whose fixed character width makes the run positions
 * exact.
 */
namespace Quivrin.Tests.Platform.Rendering;

public class TextTests
{
    [Fact]
    public void Color_and_size_tags_split_the_text_into_runs()
    {
        var runs = RichText.Parse("Damage 10<color=#16E300FF> (+<size=27>5</size>)</color>\nnext <size=50%>line</size>");
        Assert.Equal(new[] { "Damage 10", " (+", "5", ")", "next ", "line" }, runs.Select(r => r.Text));
        Assert.Null(runs[0].Color);
        Assert.Equal(Color.FromHex("#16E300FF"), runs[1].Color);
        // The inner size tag keeps the colour of the tag around it, and a hex colour without alpha
        // equals the same one ending in FF.
        Assert.Equal(Color.FromHex("#16E300"), runs[2].Color);
        Assert.Equal(27f, runs[2].SizeFor(40));
        // Closing the size tag returns the run to the base size passed in. A percentage is taken
        // from that base as well, so 50% of 40 is 20.
        Assert.Equal(40f, runs[3].SizeFor(40));
        // The line break is in no run's text; it shows up as a higher Line on the runs after it.
        Assert.Equal(new[] { 0, 0, 0, 0, 1, 1 }, runs.Select(r => r.Line));
        Assert.Equal(20f, runs[5].SizeFor(40));
    }

    [Theory]
    [InlineData("<color=#12>x</color>", "<color=#12>x")]
    [InlineData("a < b", "a < b")]
    [InlineData("<size=big>x", "<size=big>x")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("</color>closing only", "closing only")]
    [InlineData("<color=\"#FFFFFF\">q</color>", "q")]
    public void Malformed_or_unknown_tags_stay_as_text(string input, string plain)
        => Assert.Equal(plain, RichText.Strip(input));

    [Fact]
    public void World_text_centres_on_its_object_and_draws_tagged_runs_in_their_colour()
    {
        using var t = new TestHost();
        RenderTestScene.Camera();
        var text = new Entity("label").AddComponent<TextRenderer>();
        text.Text = "ab<color=#FF0000>cd</color>";
        text.FontSize = 1f; // 108 px; the recorder makes each character 54 px wide
        text.Color = Color.White.WithAlpha(0.5f);
        var calls = new RecordingBackend().DrawFrame().Calls;
        Assert.Equal(new[] { "ab", "cd" }, calls.Select(c => c.Text));
        // Four characters are 216 px wide and 108 px high, so the text starts 108 px left of and
        // 54 px above the centre. The second run follows after two characters, 108 px on.
        Assert.Equal(new Vector2(960 - 108, 540 - 54), calls[0].Vertices[0], new Vec2Comparer());
        Assert.Equal(new Vector2(960, 540 - 54), calls[1].Vertices[0], new Vec2Comparer());
        Assert.Equal(new Color(255, 255, 255, 128), calls[0].Color);
        // The tag replaces the renderer's colour but not its fade: opaque red still comes out with
        // alpha 128.
        Assert.Equal(new Color(255, 0, 0, 128), calls[1].Color);

        text.Alignment = TextAlignment.Left;
        text.Anchor = TextVerticalAnchor.Top;
        text.Transform.LocalScale = new Vector3(-1, 1, 1); // flipped objects do not mirror their text
        calls = new RecordingBackend().DrawFrame().Calls;
        Assert.Equal(new Vector2(960, 540), calls[0].Vertices[0], new Vec2Comparer());
        Assert.Equal(new Vector2(960 + 108, 540), calls[1].Vertices[0], new Vec2Comparer());
    }

    [Fact]
    public void An_outlined_text_draws_its_edge_around_and_under_each_run()
    {
        using var t = new TestHost();
        RenderTestScene.Camera();
        var text = new Entity("label").AddComponent<TextRenderer>();
        text.Text = "ab";
        text.FontSize = 1f;
        text.OutlineColor = new Color(10, 20, 30);
        text.OutlineWidth = 0.1f; // 10.8 px
        var calls = new RecordingBackend().DrawFrame().Calls;
        // Four shifted copies in the outline colour come first, so the text itself, drawn fifth,
        // covers them.
        Assert.Equal(5, calls.Count);
        Assert.All(calls.Take(4), c => Assert.Equal(new Color(10, 20, 30), c.Color));
        Assert.Equal(Color.White, calls[4].Color);
        var centre = calls[4].Vertices[0];
        Assert.Equal(new[] { 10.8f, 10.8f, 10.8f, 10.8f }, calls.Take(4).Select(c => MathF.Round(MathF.Abs(c.Vertices[0].X - centre.X), 1)));
        // The four pairs of signs are distinct, so there is one copy towards each diagonal.
        Assert.Equal(4, calls.Take(4).Select(c => (c.Vertices[0].X > centre.X, c.Vertices[0].Y > centre.Y)).Distinct().Count());
    }
}
