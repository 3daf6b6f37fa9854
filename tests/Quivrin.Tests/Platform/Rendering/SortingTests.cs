/*
 * Checks the order, placement and colour in which world renderers reach the draw backend, and that
 * drawing them allocates nothing. Tests place squares through RenderTestScene, run the draw passes
 * into a RecordingBackend and compare the recorded calls. Sorting layers and renderers are shared
 * static state, so each test works inside its own TestHost, and two tests open several hosts in
 * turn to see what is carried over. Vec2Comparer, which other rendering tests use too, absorbs
 * rounding in positions.
 */
namespace Quivrin.Tests.Platform.Rendering;

public class SortingTests
{
    /// <summary>
    /// Draws a new frame and joins the red channels of its calls, so "3,1,2" means the square with
    /// red 3 was drawn first and lies at the back.
    /// </summary>
    private static string DrawOrder(RecordingBackend rec)
        => string.Join(",", rec.DrawFrame().Calls.Select(c => c.Color.R.ToString()));

    [Fact]
    public void Renderers_draw_by_layer_order_then_sorting_order_then_the_order_they_went_live()
    {
        using var t = new TestHost();
        GameLayers.Register(); // the game's enemy and hero layers, as the game defines them at start-up
        RenderTestScene.Camera();
        // The red channel names each square.
        RenderTestScene.Square("ui", new Color(1, 0, 0), SortingLayers.UI);
        // The order of -5 does not put the player under the enemies, because the layer is compared
        // before the sorting order.
        RenderTestScene.Square("player", new Color(2, 0, 0), GameSortingLayers.Player, -5);
        RenderTestScene.Square("enemy-late", new Color(3, 0, 0), GameSortingLayers.Enemy, 2);
        // Shares layer and order with "enemy-late", so the tie falls to which went live first: 3
        // is drawn before 4 in spite of the names.
        RenderTestScene.Square("enemy-first", new Color(4, 0, 0), GameSortingLayers.Enemy, 2);
        RenderTestScene.Square("enemy-low", new Color(5, 0, 0), GameSortingLayers.Enemy, -1);
        RenderTestScene.Square("default", new Color(6, 0, 0));
        RenderTestScene.Square("background", new Color(7, 0, 0), SortingLayers.Background, 50);
        t.Step();

        var rec = new RecordingBackend();
        Assert.Equal("7,6,5,3,4,2,1", DrawOrder(rec));
    }

    [Fact]
    public void Going_live_again_moves_a_renderer_behind_its_equals_and_registered_layers_sort_by_their_order()
    {
        using var t = new TestHost();
        RenderTestScene.Camera();
        var a = RenderTestScene.Square("a", new Color(1, 0, 0));
        RenderTestScene.Square("b", new Color(2, 0, 0));
        RenderTestScene.Square("sky", new Color(3, 0, 0), "Sky", 99);
        SortingLayers.Register("Sky", -500); // a layer registered after its renderers still sorts them
        // This name is never registered, yet the square is still drawn, after a and b, whose
        // sorting order is 0 against its 1.
        RenderTestScene.Square("unknown", new Color(4, 0, 0), "NoSuchLayer", 1);
        var rec = new RecordingBackend();
        Assert.Equal("3,1,2,4", DrawOrder(rec));

        a.Entity.SetActive(false);
        Assert.Equal("3,2,4", DrawOrder(rec));
        a.Entity.SetActive(true);
        // Reactivation counts as going live anew, so a (red 1) now follows b (red 2), while the
        // sky and the higher sorting order keep their places.
        Assert.Equal("3,2,1,4", DrawOrder(rec));

        // Hiding through Visible leaves the entity active but drops its draw call.
        a.Visible = false;
        Assert.Equal("3,2,4", DrawOrder(rec));
    }

    [Fact]
    public void The_pass_clears_with_the_main_cameras_background_and_a_fresh_host_forgets_every_renderer()
    {
        using (var t = new TestHost())
        {
            var cam = RenderTestScene.Camera();
            cam.BackgroundColor = new Color(10, 20, 30);
            RenderTestScene.Square("a", Color.Red);
            var rec = new RecordingBackend().DrawFrame();
            Assert.Equal(new[] { new Color(10, 20, 30) }, rec.Clears);
            Assert.Single(rec.Calls);
        }
        using (new TestHost())
        {
            Assert.Empty(WorldDrawPass.Renderers);
            Assert.Empty(EngineSystems.DrawPasses);
            // The built-in layers are still there in a fresh host; a layer added with
            // SortingLayers.Register, such as "Sky", is not.
            Assert.Equal(-100, SortingLayers.OrderOf(SortingLayers.Background));
            Assert.False(SortingLayers.IsRegistered("Sky"));
        }
    }

    [Fact]
    public void The_games_layers_outlive_every_host_and_one_name_keeps_one_order()
    {
        // The first host is disposed at once; the layers it registered must still be known in the
        // second.
        using (new TestHost()) GameLayers.Register();
        using (new TestHost())
        {
            Assert.True(SortingLayers.IsRegistered(GameSortingLayers.Enemy));
            Assert.True(SortingLayers.OrderOf(SortingLayers.Default) < SortingLayers.OrderOf(GameSortingLayers.Enemy));
            Assert.True(SortingLayers.OrderOf(GameSortingLayers.Enemy) < SortingLayers.OrderOf(GameSortingLayers.Player));
            Assert.True(SortingLayers.OrderOf(GameSortingLayers.Player) < SortingLayers.OrderOf(SortingLayers.UI));
            GameSortingLayers.Register(); // again at a second start: nothing changes
            // Enemy already has order 100, so defining it with 5 is a conflict: it throws, names
            // the layer and leaves the 100 in place.
            var e = Assert.Throws<ArgumentException>(() => SortingLayers.Define(GameSortingLayers.Enemy, 5));
            Assert.Contains("'Enemy'", e.Message);
            Assert.Equal(100, SortingLayers.OrderOf(GameSortingLayers.Enemy));
        }
    }

    [Fact]
    public void A_renderer_draws_through_its_objects_transform_and_the_camera()
    {
        using var t = new TestHost();
        var cam = RenderTestScene.Camera();
        cam.Transform.Position2 = new Vector2(1, 0);
        var s = RenderTestScene.Square("a", Color.Red);
        s.Transform.LocalPosition = new Vector3(3, 2, 0);
        s.Transform.LocalScale = new Vector3(-2, 1, 1); // a flip
        // The object sits at (3, 2) and the camera at (1, 0). Scaled by 2 across, the unit square
        // reaches 108 px to each side and 54 px up and down, which gives x from 1068 to 1284 and y
        // from 270 to 378. Screen y grows downwards, so being higher in the world means a smaller
        // y.
        var call = new RecordingBackend().DrawFrame().Calls.Single();
        var (min, max) = RecordingBackend.BoundsOf(call.Vertices);
        // 108 px a unit; the object's centre is 2 units right of and 2 units above the view centre.
        Assert.Equal(new Vector2(960 + 2 * 108 - 108, 540 - 2 * 108 - 54), min, new Vec2Comparer());
        Assert.Equal(new Vector2(960 + 2 * 108 + 108, 540 - 2 * 108 + 54), max, new Vec2Comparer());
        // Bounds are in world units and ignore the camera: 3 ± 1 across and 2 ± 0.5 up. Min stays
        // below Max although the x scale is negative.
        var b = s.Bounds;
        Assert.Equal(new Vector2(2, 1.5f), b.Min, new Vec2Comparer());
        Assert.Equal(new Vector2(4, 2.5f), b.Max, new Vec2Comparer());
    }

    [Fact]
    public void Renderer_colour_tints_and_fades_the_look()
    {
        using var t = new TestHost();
        RenderTestScene.Camera();
        var s = RenderTestScene.Square("a", new Color(200, 100, 50));
        s.Color = new Color(255, 0, 255).WithAlpha(0.5f);
        // The tint multiplies channel by channel: 200 and 50 meet 255 and stay, 100 meets 0 and
        // vanishes. Half alpha becomes 128.
        Assert.Equal(new Color(200, 0, 50, 128), new RecordingBackend().DrawFrame().Calls.Single().Color);
        // Fully transparent means no draw call at all, not a call with an invisible colour.
        s.Alpha = 0;
        Assert.Empty(new RecordingBackend().DrawFrame().Calls);
    }
}

internal sealed class Vec2Comparer(float tolerance = 0.01f) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Points within the tolerance count as equal and equal values must share a hash, so a single
    /// constant serves them all.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}

public class WorldPassAllocationTests
{
    [Fact]
    public void Drawing_a_busy_world_allocates_nothing_per_frame()
    {
        using var t = new TestHost();
        RenderTestScene.Camera();
        for (var i = 0; i < 20; i++) RenderTestScene.Square("s" + i, Color.Red, i % 2 == 0 ? GameSortingLayers.Enemy : SortingLayers.Default, i % 3);
        var text = new Entity("label").AddComponent<TextRenderer>();
        text.Text = "Wave <color=#FFD300>3</color>\n<size=0.3>of 5</size>";
        var line = new Entity("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector2(-3, 0), new Vector2(0, 2), new Vector2(3, 0) });
        line.DashLength = 0.3f; line.GapLength = 0.2f; line.ScrollSpeed = 1;
        var fx = new Entity("fx").AddComponent<ParticleEmitter>();
        fx.Loop = true; fx.Rate = 100; fx.Shape = ParticleShape.Spark;
        new Entity("tint").AddComponent<ScreenTint>().Color = Color.Black.WithAlpha(0.3f);
        t.Step(30);

        // RecordingBackend copies its vertices into new arrays, which would be counted here, so
        // this test draws into a NullDrawBackend.
        var backend = new NullDrawBackend();
        var pass = Assert.Single(EngineSystems.DrawPasses);
        // One frame before the measurement keeps first-draw allocations out of the count.
        pass.Draw(backend);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) pass.Draw(backend);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
