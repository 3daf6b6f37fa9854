/*
 * Painter calls are turned into triangles and text by a backend, and most tests read these back
 * from a RecordingBackend as plain numbers. They check where the matrix puts a shape, how far
 * round shapes and dashes reach, and the size and angle of text. One test draws to a
 * NullDrawBackend instead and measures allocation, and the last calls Triangulator directly.
 */
namespace Quivrin.Tests.Platform.Rendering;

[Collection(StateFree.Name)]
public class PainterTests
{
    [Fact]
    public void A_rect_under_a_matrix_lands_where_the_matrix_puts_its_corners()
    {
        var rec = new RecordingBackend();
        // Matrix3x2 products apply from left to right: scale, then turn, then move. Another order
        // would put the corners elsewhere.
        var p = new Painter(rec)
        {
            Matrix = Matrix3x2.CreateScale(2, 3) * Matrix3x2.CreateRotation(MathF.PI / 2) * Matrix3x2.CreateTranslation(100, 50),
        };
        // The arguments are a corner and a size, so the rect covers x 1 to 5 and y 1 to 3 before
        // the matrix.
        p.FillRect(1, 1, 4, 2, Color.Red);
        var call = Assert.Single(rec.Calls);
        Assert.Equal(6, call.Vertices.Length);
        // Scaled to x 2..10, y 3..9, then turned a quarter (x, y) -> (-y, x), then moved.
        var (min, max) = RecordingBackend.BoundsOf(call.Vertices);
        Assert.Equal(new Vector2(100 - 9, 50 + 2), min, new Vec2Comparer());
        Assert.Equal(new Vector2(100 - 3, 50 + 10), max, new Vec2Comparer());
    }

    [Theory]
    [InlineData("circle")]
    [InlineData("ellipse")]
    [InlineData("rounded")]
    [InlineData("ring")]
    public void Round_shapes_stay_inside_their_bounds_and_reach_them(string kind)
    {
        var rec = new RecordingBackend();
        // Each shape below reaches 2 units from the origin, which this scale makes 100 pixels.
        var p = new Painter(rec) { Matrix = Matrix3x2.CreateScale(50) };
        switch (kind)
        {
            case "circle": p.FillCircle(0, 0, 2, Color.Red); break;
            case "ellipse": p.FillEllipse(0, 0, 2, 2, Color.Red); break;
            case "rounded": p.FillRoundedRect(-2, -2, 4, 4, 1, Color.Red); break;
            // The stroke is centred on its radius: 1.9 plus half of 0.2 gives the same outer edge
            // of 2.
            case "ring": p.StrokeCircle(0, 0, 1.9f, 0.2f, Color.Red); break;
        }
        var (min, max) = RecordingBackend.BoundsOf(rec.Calls.SelectMany(c => c.Vertices));
        // Round edges are drawn with straight sides, so the extent may fall up to 3 pixels short
        // of 100, but exceed it by no more than half a pixel.
        Assert.InRange(min.X, -100.5f, -97f);
        Assert.InRange(max.Y, 97f, 100.5f);
        Assert.All(rec.Calls, c => Assert.Equal(0, c.Vertices.Length % 3));
    }

    [Fact]
    public void Dashes_cover_the_dash_fraction_of_the_line_and_move_with_the_phase()
    {
        var rec = new RecordingBackend();
        var p = new Painter(rec);
        var line = new[] { new Vector2(0, 0), new Vector2(100, 0) };
        // Dash and gap of 10 repeat every 20, so a line of 100 holds five dashes, the last from 80
        // to 90.
        p.DashedPolyline(line, 2, 10, 10, 0, Color.White);
        var dashes = rec.Calls.Single().Vertices.Chunk(6).Select(q => RecordingBackend.BoundsOf(q)).ToList();
        Assert.Equal(5, dashes.Count);
        Assert.Equal(0, dashes[0].Min.X, 3);
        Assert.Equal(10, dashes[0].Max.X, 3);

        // Cleared so that Single below sees only the second drawing.
        rec.Calls.Clear();
        p.DashedPolyline(line, 2, 10, 10, 14, Color.White);
        var shifted = rec.Calls.Single().Vertices.Chunk(6).Select(q => RecordingBackend.BoundsOf(q)).ToList();
        // The pattern moved 14 along: the dash before the first one now shows its last 4, the last one is cut at the end.
        Assert.Equal(6, shifted.Count);
        Assert.Equal(0, shifted[0].Min.X, 3);
        Assert.Equal(4, shifted[0].Max.X, 3);
        Assert.Equal(14, shifted[1].Min.X, 3);
        Assert.Equal(100, shifted[^1].Max.X, 3);
        // The pieces are 4, four times 10, and 6: shifting the pattern over whole periods leaves
        // the covered length at 50.
        Assert.Equal(50f, shifted.Sum(d => d.Max.X - d.Min.X), 3);
    }

    [Fact]
    public void Drawing_allocates_nothing_once_warm()
    {
        // The null backend keeps recorded calls out of the count, which a RecordingBackend would
        // add to.
        var p = new Painter(new NullDrawBackend()) { Matrix = Matrix3x2.CreateScale(108, -108) * Matrix3x2.CreateTranslation(960, 540) };
        var pts = new Vector2[40];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(i * 0.2f, MathF.Sin(i * 0.5f));
        // The look is built once, outside Frame, so only drawing it is measured and not creating
        // its shapes.
        var look = new ShapeLook(
            Shape.RoundedRect(-1, -1, 2, 2, 0.3f).Fill(Color.Red).Outline(0.05f, Color.Black),
            Shape.Circle(0, 0, 1).Fill(Color.Blue).Outline(0.05f, Color.Black),
            Shape.Ellipse(0, 0, 2, 1).Fill(Color.Green).Rotate(20),
            Shape.Polygon(new(0, 0), new(2, 0), new(1, 0.5f), new(2, 2), new(0, 2)).Fill(Color.Gray).Outline(0.04f, Color.White),
            Shape.GradientRect(-3, -3, 6, 6, Color.Red, Color.Blue),
            Shape.Glow(0, 0, 2, Color.White, Color.Clear),
            Shape.Line(0.1f, pts).Fill(Color.White));

        void Frame()
        {
            look.Draw(p);
            p.Polyline(pts, 0.1f, 0.02f, Color.White, Color.Clear);
            p.DashedPolyline(pts, 0.05f, 0.2f, 0.1f, 0.37f, Color.White);
            p.FillSector(0, 0, 1, 90, -200, Color.Red);
            // Push and Pop must pair up, or the rotation would build up from one frame to the
            // next.
            p.Push(Matrix3x2.CreateRotation(0.3f));
            p.Text("Score 120", 0, 0, 0.5f, Color.White);
            p.Pop();
        }

        // The first frame may allocate while things warm up, so it runs before the counter is
        // read.
        Frame();
        // The counter covers this thread only, so work on other threads can't disturb the exact
        // zero expected below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Text_follows_the_world_rotation_and_sizes_in_pixels()
    {
        var rec = new RecordingBackend();
        var p = new Painter(rec)
        {
            // An object turned 30 degrees counter-clockwise, seen by a y-up camera at 100 px a unit.
            Matrix = Matrix3x2.CreateRotation(MathF.PI / 6) * Matrix3x2.CreateScale(100, -100),
        };
        Assert.True(p.YUp);
        p.Text("hi", 0, 0, 0.5f, Color.White);
        var call = rec.Calls.Single();
        // 0.5 units at 100 pixels a unit; the rotation in the matrix must not change the size.
        Assert.Equal(50, call.Size, 3);
        // Counter-clockwise in the world is a negative (clockwise-positive) screen angle.
        Assert.Equal(-30, call.Rotation, 2);
    }

    [Fact]
    public void Concave_polygons_triangulate_to_their_own_area()
    {
        // An L made of a 3 by 1 foot and a 1 by 2 stem, so its area is 5.
        var l = new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3) };
        var tris = Triangulator.Triangulate(l);
        // Six corners give four triangles, and so 12 points.
        Assert.Equal(12, tris.Length);
        // Half the absolute cross product is a triangle's area whichever way it winds. Filling the
        // notch as well would give the convex outline's 7 instead of 5.
        var area = tris.Chunk(3).Sum(t => MathF.Abs((t[1].X - t[0].X) * (t[2].Y - t[0].Y) - (t[2].X - t[0].X) * (t[1].Y - t[0].Y)) / 2);
        Assert.Equal(5, area, 3);
        // Reverses the array in place, so the same outline now winds the other way and must still
        // give 5.
        Array.Reverse(l);
        Assert.Equal(5, Triangulator.Triangulate(l).Chunk(3).Sum(t => MathF.Abs((t[1].X - t[0].X) * (t[2].Y - t[0].Y) - (t[2].X - t[0].X) * (t[1].Y - t[0].Y)) / 2), 3);
    }
}
