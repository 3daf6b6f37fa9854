using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// Turns shapes in a local space into triangles on the backend through a current matrix (local to pixels).
/// Reuses one scratch buffer, so drawing allocates nothing.
/// </summary>
public sealed class Painter
{
    private Vector2[] _buffer = new Vector2[1024];
    private Color[] _colors = new Color[1024];
    private readonly Stack<Matrix3x2> _stack = new();

    public Painter(IDrawBackend backend) => Backend = backend;

    public IDrawBackend Backend { get; set; }
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;
    /// <summary>Multiplies every colour's alpha (fades of a whole object).</summary>
    public float Alpha { get; set; } = 1f;
    /// <summary>Multiplies every colour (tints of a whole object).</summary>
    public Color Tint { get; set; } = Color.White;

    public void Push(Matrix3x2 local) { _stack.Push(Matrix); Matrix = local * Matrix; }
    public void Pop() => Matrix = _stack.Pop();

    /// <summary>How many pixels one local unit spans (for choosing circle segments and text sizes).</summary>
    public float PixelsPerUnit => MathF.Sqrt(MathF.Abs(Matrix.M11 * Matrix.M22 - Matrix.M12 * Matrix.M21));

    private Color Apply(Color c)
    {
        if (Tint != Color.White) c *= Tint;
        return Alpha >= 1f ? c : c.MultiplyAlpha(Alpha);
    }

    private Span<Vector2> Scratch(int n)
    {
        if (_buffer.Length < n) { _buffer = new Vector2[n * 2]; _colors = new Color[n * 2]; }
        return _buffer.AsSpan(0, n);
    }

    private Vector2 P(float x, float y) => Vector2.Transform(new Vector2(x, y), Matrix);

    public void FillRect(float x, float y, float w, float h, Color color)
    {
        var v = Scratch(6);
        Vector2 a = P(x, y), b = P(x + w, y), c = P(x + w, y + h), d = P(x, y + h);
        v[0] = a; v[1] = b; v[2] = c; v[3] = a; v[4] = c; v[5] = d;
        Backend.Triangles(v, Apply(color));
    }

    /// <summary>A rectangle whose colour runs from <paramref name="first"/> at y to <paramref name="second"/> at y + h
    /// (or along x when <paramref name="horizontal"/>).</summary>
    public void GradientRect(float x, float y, float w, float h, Color first, Color second, bool horizontal = false)
    {
        var v = Scratch(6);
        Vector2 a = P(x, y), b = P(x + w, y), c = P(x + w, y + h), d = P(x, y + h);
        v[0] = a; v[1] = b; v[2] = c; v[3] = a; v[4] = c; v[5] = d;
        Color f = Apply(first), s = Apply(second);
        var cols = _colors.AsSpan(0, 6);
        if (horizontal) { cols[0] = f; cols[1] = s; cols[2] = s; cols[3] = f; cols[4] = s; cols[5] = f; }
        else { cols[0] = f; cols[1] = f; cols[2] = s; cols[3] = f; cols[4] = s; cols[5] = s; }
        Backend.Triangles(v, cols);
    }

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color)
    {
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        if (radius <= 0.0001f) { FillRect(x, y, w, h, color); return; }
        var seg = Segments(radius, 4, 12);
        var n = seg * 4 + 4;
        Scratch(n * 4 + 3);
        var pts = _buffer.AsSpan(0, n * 3 + 3);
        var ring = _buffer.AsSpan(n * 3 + 3, n); // the tail of the buffer holds the outline
        var i = 0;
        Corner(ring, ref i, x + w - radius, y + radius, radius, -90, 0, seg);
        Corner(ring, ref i, x + w - radius, y + h - radius, radius, 0, 90, seg);
        Corner(ring, ref i, x + radius, y + h - radius, radius, 90, 180, seg);
        Corner(ring, ref i, x + radius, y + radius, radius, 180, 270, seg);
        FanFromRing(ring[..i], P(x + w / 2, y + h / 2), Apply(color), pts);
    }

    private void Corner(Span<Vector2> ring, ref int i, float cx, float cy, float r, float from, float to, int seg)
    {
        for (var s = 0; s <= seg; s++)
        {
            var a = (from + (to - from) * s / seg) * MathF.PI / 180f;
            ring[i++] = P(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
    }

    private void FanFromRing(ReadOnlySpan<Vector2> ring, Vector2 center, Color color, Span<Vector2> tris)
    {
        var k = 0;
        for (var j = 0; j < ring.Length; j++)
        {
            tris[k++] = center;
            tris[k++] = ring[j];
            tris[k++] = ring[(j + 1) % ring.Length];
        }
        Backend.Triangles(tris[..k], color);
    }

    public void FillCircle(float cx, float cy, float radius, Color color) => FillEllipse(cx, cy, radius, radius, color);

    public void FillEllipse(float cx, float cy, float rx, float ry, Color color, float rotationDegrees = 0f)
    {
        var seg = Segments(MathF.Max(rx, ry), 10, 64);
        var tris = Scratch(seg * 3);
        var center = P(cx, cy);
        var rot = rotationDegrees * MathF.PI / 180f;
        float cr = MathF.Cos(rot), sr = MathF.Sin(rot);
        var prev = Vector2.Zero;
        for (var s = 0; s <= seg; s++)
        {
            var a = s * MathF.Tau / seg;
            float lx = MathF.Cos(a) * rx, ly = MathF.Sin(a) * ry;
            var cur = P(cx + lx * cr - ly * sr, cy + lx * sr + ly * cr);
            if (s > 0) { var k = (s - 1) * 3; tris[k] = center; tris[k + 1] = prev; tris[k + 2] = cur; }
            prev = cur;
        }
        Backend.Triangles(tris, Apply(color));
    }

    /// <summary>A pie slice from <paramref name="fromDegrees"/> sweeping <paramref name="sweepDegrees"/> (radial fills, cool-down rings).</summary>
    public void FillSector(float cx, float cy, float radius, float fromDegrees, float sweepDegrees, Color color)
    {
        if (MathF.Abs(sweepDegrees) < 0.01f) return;
        var seg = Math.Max(2, (int)(Segments(radius, 10, 64) * MathF.Abs(sweepDegrees) / 360f));
        var tris = Scratch(seg * 3);
        var center = P(cx, cy);
        var prev = Vector2.Zero;
        for (var s = 0; s <= seg; s++)
        {
            var a = (fromDegrees + sweepDegrees * s / seg) * MathF.PI / 180f;
            var cur = P(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
            if (s > 0) { var k = (s - 1) * 3; tris[k] = center; tris[k + 1] = prev; tris[k + 2] = cur; }
            prev = cur;
        }
        Backend.Triangles(tris, Apply(color));
    }

    /// <summary>A ring (outline of a circle).</summary>
    public void StrokeCircle(float cx, float cy, float radius, float width, Color color)
    {
        var seg = Segments(radius, 12, 64);
        var tris = Scratch(seg * 6);
        float r0 = radius - width / 2, r1 = radius + width / 2;
        for (var s = 0; s < seg; s++)
        {
            float a0 = s * MathF.Tau / seg, a1 = (s + 1) * MathF.Tau / seg;
            Vector2 i0 = P(cx + MathF.Cos(a0) * r0, cy + MathF.Sin(a0) * r0), o0 = P(cx + MathF.Cos(a0) * r1, cy + MathF.Sin(a0) * r1);
            Vector2 i1 = P(cx + MathF.Cos(a1) * r0, cy + MathF.Sin(a1) * r0), o1 = P(cx + MathF.Cos(a1) * r1, cy + MathF.Sin(a1) * r1);
            var k = s * 6;
            tris[k] = i0; tris[k + 1] = o0; tris[k + 2] = o1; tris[k + 3] = i0; tris[k + 4] = o1; tris[k + 5] = i1;
        }
        Backend.Triangles(tris, Apply(color));
    }

    /// <summary>A convex polygon (a fan from the first point).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var tris = Scratch((points.Length - 2) * 3);
        var first = P(points[0].X, points[0].Y);
        var k = 0;
        for (var i = 1; i < points.Length - 1; i++)
        {
            tris[k++] = first;
            tris[k++] = P(points[i].X, points[i].Y);
            tris[k++] = P(points[i + 1].X, points[i + 1].Y);
        }
        Backend.Triangles(tris, Apply(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var t = Scratch(3);
        t[0] = P(a.X, a.Y); t[1] = P(b.X, b.Y); t[2] = P(c.X, c.Y);
        Backend.Triangles(t, Apply(color));
    }

    /// <summary>A straight segment of a width in local units.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-6f) return;
        var n = new Vector2(-d.Y, d.X) / len * (width / 2);
        var t = Scratch(6);
        Vector2 p0 = P(a.X + n.X, a.Y + n.Y), p1 = P(b.X + n.X, b.Y + n.Y), p2 = P(b.X - n.X, b.Y - n.Y), p3 = P(a.X - n.X, a.Y - n.Y);
        t[0] = p0; t[1] = p1; t[2] = p2; t[3] = p0; t[4] = p2; t[5] = p3;
        Backend.Triangles(t, Apply(color));
    }

    public void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false)
    {
        for (var i = 0; i + 1 < points.Length; i++) Line(points[i], points[i + 1], width, color);
        if (closed && points.Length > 2) Line(points[^1], points[0], width, color);
    }

    public void StrokeRect(float x, float y, float w, float h, float width, Color color)
    {
        FillRect(x, y, w, width, color);
        FillRect(x, y + h - width, w, width, color);
        FillRect(x, y + width, width, h - 2 * width, color);
        FillRect(x + w - width, y + width, width, h - 2 * width, color);
    }

    /// <summary>Text at a local point; <paramref name="size"/> is in local units. Drawn upright unless the matrix rotates.</summary>
    public void Text(string text, float x, float y, float size, Color color)
    {
        var origin = P(x, y);
        var ppu = PixelsPerUnit;
        var rot = MathF.Atan2(Matrix.M12, Matrix.M11) * 180f / MathF.PI;
        // A y-up world matrix flips the text; draw it upright at the transformed corner instead.
        var flipped = Matrix.M11 * Matrix.M22 - Matrix.M12 * Matrix.M21 < 0;
        Backend.Text(text, origin, size * ppu, Apply(color), flipped ? -rot : rot);
    }

    public Vector2 MeasureText(string text, float size)
    {
        var ppu = PixelsPerUnit;
        return ppu <= 0 ? Vector2.Zero : Backend.MeasureText(text, size * ppu) / ppu;
    }

    private int Segments(float radius, int min, int max)
    {
        var px = radius * PixelsPerUnit;
        return Math.Clamp((int)(px * 0.6f), min, max);
    }
}
