/*
 * Lines and trails are judged by what they draw: a RecordingBackend captures a frame, and the
 * camera turns its vertices back into world units. State such as TextureOffset and PointCount is
 * read directly. Steps last 1/60 second, which fixes how far a dash scrolls and how long a trail
 * point lives.
 */
namespace Quivrin.Tests.Platform.Rendering;

public class LineAndTrailTests
{
    [Fact]
    public void The_dash_offset_scrolls_every_frame_and_moves_the_dashes_along_the_line()
    {
        using var t = new TestHost();
        var cam = RenderTestScene.Camera();
        var line = new Entity("aim").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector2(-4, 0), new Vector2(4, 0) });
        line.DashLength = 0.5f;
        line.GapLength = 0.5f;
        line.ScrollSpeed = 0.3f; // periods per second

        // Draws a new frame on each call and takes each six vertices as one dash. Scrolling can
        // cut the dash at the line's start, so only one at nearly the full 0.5 length counts.
        float FirstFullDashStart()
        {
            var dashes = new RecordingBackend().DrawFrame().Calls.Single().Vertices.Chunk(6)
                .Select(q => RecordingBackend.BoundsOf(q)).Select(b => (cam.ScreenToWorld(b.Min).X, cam.ScreenToWorld(b.Max).X))
                .First(d => d.Item2 - d.Item1 > 0.49f);
            return dashes.Item1;
        }

        var start = FirstFullDashStart();
        t.Step(10);
        Assert.Equal(0.3f * 10 / 60f, line.TextureOffset.X, 4);
        // Dash and gap add up to a period of 1 unit, so the offset of 0.05 periods is also a phase
        // of 0.05 units.
        Assert.Equal(line.TextureOffset.X * 1f, line.DashPhase, 4);
        var moved = FirstFullDashStart();
        Assert.Equal(start + 0.05f, moved, 2);
    }

    [Fact]
    public void A_local_space_line_follows_its_object_and_positions_are_checked()
    {
        using var t = new TestHost();
        var cam = RenderTestScene.Camera();
        var line = new Entity("rope").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.SetPosition(0, new Vector2(0, 0));
        line.SetPosition(1, new Vector2(1, 0));
        line.Transform.LocalPosition = new Vector3(2, 0, 0);
        // Local x 0 to 1 on an object at 2 must be drawn at 2 to 3.
        var (min, max) = RecordingBackend.BoundsOf(new RecordingBackend().DrawFrame().Calls.Single().Vertices);
        Assert.Equal(2f, cam.ScreenToWorld(min).X, 3);
        Assert.Equal(3f, cam.ScreenToWorld(max).X, 3);
        // With two positions the last valid index is 1, so 2 is the first one refused.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector2.Zero));
        Assert.Contains("line with 2", ex.Message);
    }

    [Fact]
    public void A_trail_records_movement_forgets_old_points_and_clears()
    {
        using var t = new TestHost();
        RenderTestScene.Camera();
        var trail = new Entity("arrow").AddComponent<TrailRenderer>();
        // A point lives 0.2 s, or 12 frames, so none of the six laid below expires during the
        // loop.
        trail.Time = 0.2f;
        trail.MinVertexDistance = 0.05f;
        for (var i = 0; i < 6; i++)
        {
            // Moves of 0.1 exceed the minimum distance of 0.05, so every step leaves a point; the
            // last is at 0.5.
            trail.Transform.Position2 = new Vector2(i * 0.1f, 0);
            t.Step();
        }
        Assert.Equal(6, trail.PointCount);
        Assert.Single(new RecordingBackend().DrawFrame().Calls);

        trail.Transform.Position2 = new Vector2(0.52f, 0); // closer than the minimum distance: no new point
        t.Step();
        Assert.Equal(6, trail.PointCount);

        // With no new points coming in, 20 frames (about 0.33 s) outlast the 0.2 s lifetime and
        // empty the trail.
        trail.Emitting = false;
        t.Step(20);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        t.Step();
        // Clear has to empty the trail at once, without waiting for a step.
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }
}
