/*
 * The camera maths is checked on a 1920 by 1080 screen, whose centre is (960, 540). One test
 * converts points between screen, world and viewport; the others start a shake or a zoom and count
 * frames of 1/60 second until it must be running, held or over. Each test needs its TestHost
 * before the camera, as its Step drives the effects.
 */
namespace Quivrin.Tests.Platform.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f)]
    [InlineData(12.5f, -3f, 5f, 100f, 1000f)]
    [InlineData(-4f, 8f, 2.5f, 1919f, 1f)]
    [InlineData(3f, 3f, 11f, 333f, 777f)]
    public void Screen_and_world_points_round_trip(float camX, float camY, float size, float sx, float sy)
    {
        using var t = new TestHost();
        var cam = RenderTestScene.Camera(size);
        cam.Transform.Position2 = new Vector2(camX, camY);
        var world = cam.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(new Vector2(sx, sy), cam.WorldToScreen(world), new Vec2Comparer(0.01f));
        // The view centre is the middle of the screen, and up in the world is up on screen.
        Assert.Equal(new Vector2(camX, camY), cam.ScreenToWorld(new Vector2(960, 540)), new Vec2Comparer(1e-4f));
        Assert.True(cam.WorldToScreen(new Vector2(camX, camY + 1)).Y < 540);
        // The top of the viewport is one OrthographicSize above the centre, so the size is half
        // the height of the view.
        Assert.Equal(new Vector2(camX, camY + size), cam.ViewportToWorld(new Vector2(0.5f, 1f)), new Vec2Comparer(1e-4f));
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_ends_after_its_duration()
    {
        using var t = new TestHost();
        var cam = RenderTestScene.Camera();
        cam.Transform.Position2 = new Vector2(2, 1);
        t.Step();
        cam.Shake(0.5f, 0.3f);
        var moved = 0;
        // 29 frames are about 0.48 s, just inside the 0.5 s shake; the two steps after the loop
        // bring it to about 0.52 s.
        for (var i = 0; i < 29; i++)
        {
            t.Step();
            Assert.InRange(cam.ShakeOffset.Length(), 0f, 0.3f + 1e-5f);
            Assert.Equal(cam.Transform.Position2 + cam.ShakeOffset, cam.ViewCenter);
            if (cam.ShakeOffset != Vector2.Zero) moved++;
        }
        // Without this count a shake that never moved the view would pass the range checks.
        Assert.True(moved > 20, $"the view moved in only {moved} frames");
        t.Step(2);
        Assert.False(cam.IsShaking);
        Assert.Equal(Vector2.Zero, cam.ShakeOffset);
        Assert.Equal(new Vector2(2, 1), cam.ViewCenter);
    }

    [Fact]
    public void A_vertical_shake_moves_only_up_and_down_and_time_scale_zero_holds_it()
    {
        using var t = new TestHost();
        var cam = RenderTestScene.Camera();
        cam.Shake(1f, 0.2f, verticalOnly: true);
        for (var i = 0; i < 10; i++) { t.Step(); Assert.Equal(0, cam.ShakeOffset.X); }
        Time.TimeScale = 0;
        // 120 frames would be 2 s, twice the shake's duration, so only the stopped time scale can
        // keep it alive.
        t.Step(120);
        Assert.True(cam.IsShaking);
    }

    [Fact]
    public void Zoom_eases_the_view_size_to_its_target()
    {
        using var t = new TestHost();
        var cam = RenderTestScene.Camera(5f);
        cam.ZoomTo(3f, 0.5f);
        // 15 frames are half of the 0.5 s, so the size must lie strictly between 5 and 3; 16 more
        // go one frame past the end.
        t.Step(15);
        Assert.InRange(cam.OrthographicSize, 3.01f, 4.99f);
        t.Step(16);
        Assert.Equal(3f, cam.OrthographicSize, 4);
        Assert.False(cam.IsZooming);
        // Half the screen height over the size: 540 / 5 is 108 and 540 / 3 is 180.
        Assert.Equal(108 * 5 / 3f, cam.PixelsPerUnit, 2);
    }
}
