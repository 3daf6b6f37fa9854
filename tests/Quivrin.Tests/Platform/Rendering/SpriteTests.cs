/*
 * Checks named looks, tiling, cloning and the mapping between window and reference pixels. The
 * renderer tests register a look in Sprites, name it on a SpriteRenderer and read the recorded
 * draw calls; the look is found by its name, so it is registered before the frame is drawn. The
 * letterbox test is plain arithmetic and needs no host.
 */
namespace Quivrin.Tests.Platform.Rendering;

public class SpriteTests
{
    [Fact]
    public void A_sprite_renderer_draws_the_named_look_and_can_swap_it()
    {
        using var t = new TestHost();
        RenderTestScene.Camera();
        Sprites.Register("Test/Red", Shape.Box(0, 0, 1, 1).Fill(Color.Red));
        Sprites.Register("Test/Blue", Shape.Box(0, 0, 2, 1).Fill(Color.Blue), Shape.Circle(0, 0, 0.2f).Fill(Color.White));
        var s = new Entity("s").AddComponent<SpriteRenderer>();
        s.SpriteName = "Test/Red";
        Assert.Equal(Color.Red, new RecordingBackend().DrawFrame().Calls.Single().Color);
        s.SpriteName = "Test/Blue";
        Assert.Equal(new[] { Color.Blue, Color.White }, new RecordingBackend().DrawFrame().Calls.Select(c => c.Color));
        // Size follows the new look: the 2 by 1 box, with the circle of radius 0.2 lying inside
        // it.
        Assert.Equal(new Vector2(2, 1), s.Size, new Vec2Comparer());
        // An unknown name makes the renderer draw nothing, while asking Sprites for it directly
        // throws.
        s.SpriteName = "Test/Missing";
        Assert.Empty(new RecordingBackend().DrawFrame().Calls);
        Assert.Throws<KeyNotFoundException>(() => Sprites.Get("Test/Missing"));
    }

    [Fact]
    public void A_tiled_sprite_repeats_its_look_across_the_width_and_clips_the_last_copy()
    {
        using var t = new TestHost();
        var cam = RenderTestScene.Camera();
        Sprites.Register("Test/Plank", Shape.Rect(0, 0, 1, 0.2f).Fill(Color.Yellow));
        var s = new Entity("floor").AddComponent<SpriteRenderer>();
        s.SpriteName = "Test/Plank";
        s.TiledWidth = 3.5f;
        var rec = new RecordingBackend().DrawFrame();
        // A width of 3.5 needs four planks of 1 unit. They start at -1.75, so the fourth runs from
        // 1.25 to 2.25.
        Assert.Equal(4, rec.Calls.Count);
        Assert.Equal(0, rec.ClipDepth);
        var (min, max) = RecordingBackend.BoundsOf(rec.Calls.SelectMany(c => c.Vertices));
        Assert.Equal(-1.75f, cam.ScreenToWorld(min).X, 3);
        Assert.Equal(2.25f, cam.ScreenToWorld(max).X, 3); // the fourth plank overhangs; the clip trims it
        // Bounds report the tiled width of 3.5, not the overhang seen in the recorded vertices.
        Assert.Equal(new Vector2(-1.75f, 0), s.Bounds.Min, new Vec2Comparer());
        Assert.Equal(new Vector2(1.75f, 0.2f), s.Bounds.Max, new Vec2Comparer());
    }

    [Fact]
    public void A_cloned_shape_sprite_gets_its_own_look()
    {
        using var t = new TestHost();
        var s = new Entity("a").AddComponent<ShapeSprite>().Add(Shape.Circle(0, 0, 1).Fill(Color.Red));
        var copy = s.Entity.Clone().GetComponent<ShapeSprite>()!;
        // Adding to the copy must leave the source with one shape; a shared look would show two on
        // both.
        copy.Add(Shape.Circle(0, 0, 2));
        Assert.Single(s.Look.Shapes);
        Assert.Equal(2, copy.Look.Shapes.Count);
    }

    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 1000, 0, 218.75f, 1000, 562.5f)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    public void The_letterbox_keeps_16_by_9_and_maps_window_points_to_reference_pixels(int w, int h, float x, float y, float bw, float bh)
    {
        // A 1000 by 1000 window fits 1000 * 9 / 16 = 562.5 high, leaving 218.75 above and below.
        // At 2560 by 1080 the height decides: 1920 wide with 320 on each side.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(new Vector2(x, y), new Vector2(box.X, box.Y), new Vec2Comparer());
        Assert.Equal(new Vector2(bw, bh), new Vector2(box.Width, box.Height), new Vec2Comparer());
        Assert.Equal(new Vector2(960, 540), box.ToReference(new Vector2(w / 2f, h / 2f)), new Vec2Comparer());
        Assert.Equal(Vector2.Zero, box.ToReference(new Vector2(x, y)), new Vec2Comparer());
        Assert.Equal(new Vector2(1920, 1080), box.ToReference(new Vector2(x + bw, y + bh)), new Vec2Comparer());
        // In the two barred windows this point lies outside the box, so the round trip also shows
        // that the mapping does not clamp.
        Assert.Equal(new Vector2(w - 1, 3), box.ToWindow(box.ToReference(new Vector2(w - 1, 3))), new Vec2Comparer());
    }
}
