using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// Turns shapes in a local space into triangles on the backend through a current matrix (local to pixels).
/// Reuses its scratch buffers, so drawing allocates nothing once they have grown to the largest shape.
/// </summary>
public sealed class Painter
{
    private const float Deg = MathF.PI / 180f;
    private Vector2[] _buffer = new Vector2[1024];
    private Color[] _colors = new Color[1024];
    private Vector2[] _local = new Vector2[512];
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

    /// <summary>Back to identity, full alpha and no tint (between objects).</summary>
    public void ResetState()
    {
        _stack.Clear();
        Matrix = Matrix3x2.Identity;
        Alpha = 1f;
        Tint = Color.White;
    }

    /// <summary>How many pixels one local unit spans (for choosing circle segments and text sizes).</summary>
    public float PixelsPerUnit => MathF.Sqrt(MathF.Abs(Determinant));

    /// <summary>True when local +y points up the screen (world spaces); text lines then run towards -y.</summary>
    public bool YUp => Determinant < 0;

    private float Determinant => Matrix.M11 * Matrix.M22 - Matrix.M12 * Matrix.M21;

    public Color Apply(Color c)
    {
        if (Tint != Color.White) c *= Tint;
        return Alpha >= 1f ? c : c.MultiplyAlpha(Alpha);
    }

    private Span<Vector2> Scratch(int n)
    {
        if (_buffer.Length < n) { _buffer = new Vector2[n * 2]; _colors = new Color[n * 2]; }
        return _buffer.AsSpan(0, n);
    }

    private Span<Vector2> Local(int n)
    {
        if (_local.Length < n) _local = new Vector2[n * 2];
        return _local.AsSpan(0, n);
    }

    private Vector2 P(float x, float y) => Vector2.Transform(new Vector2(x, y), Matrix);
    private Vector2 P(Vector2 v) => Vector2.Transform(v, Matrix);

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
        if (MathF.Min(radius, MathF.Min(w, h) * 0.5f) <= 0.0001f) { FillRect(x, y, w, h, color); return; }
        var ring = RoundedRectRing(x, y, w, h, radius);
        FillRing(ring, new Vector2(x + w / 2, y + h / 2), color);
    }

    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float width, Color color)
    {
        if (MathF.Min(radius, MathF.Min(w, h) * 0.5f) <= 0.0001f) { StrokeRect(x, y, w, h, width, color); return; }
        Polyline(RoundedRectRing(x, y, w, h, radius), width, color, closed: true);
    }

    /// <summary>The outline of a rounded rectangle in local space (in the shared local buffer).</summary>
    private ReadOnlySpan<Vector2> RoundedRectRing(float x, float y, float w, float h, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var seg = Segments(radius, 4, 12);
        var ring = Local(seg * 4 + 4);
        var i = 0;
        Corner(ring, ref i, x + w - radius, y + radius, radius, -90, 0, seg);
        Corner(ring, ref i, x + w - radius, y + h - radius, radius, 0, 90, seg);
        Corner(ring, ref i, x + radius, y + h - radius, radius, 90, 180, seg);
        Corner(ring, ref i, x + radius, y + radius, radius, 180, 270, seg);
        return ring[..i];
    }

    private static void Corner(Span<Vector2> ring, ref int i, float cx, float cy, float r, float from, float to, int seg)
    {
        for (var s = 0; s <= seg; s++)
        {
            var a = (from + (to - from) * s / seg) * Deg;
            ring[i++] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
    }

    /// <summary>Fills a star-shaped local outline as a fan around <paramref name="center"/>.</summary>
    private void FillRing(ReadOnlySpan<Vector2> ring, Vector2 center, Color color)
    {
        var tris = Scratch(ring.Length * 3);
        var c = P(center);
        var k = 0;
        var prev = P(ring[^1]);
        for (var j = 0; j < ring.Length; j++)
        {
            var cur = P(ring[j]);
            tris[k++] = c; tris[k++] = prev; tris[k++] = cur;
            prev = cur;
        }
        Backend.Triangles(tris, Apply(color));
    }

    public void FillCircle(float cx, float cy, float radius, Color color) => FillEllipse(cx, cy, radius, radius, color);

    public void FillEllipse(float cx, float cy, float rx, float ry, Color color, float rotationDegrees = 0f)
        => FillRing(EllipseRing(cx, cy, rx, ry, rotationDegrees), new Vector2(cx, cy), color);

    public void StrokeCircle(float cx, float cy, float radius, float width, Color color)
        => Polyline(EllipseRing(cx, cy, radius, radius, 0f), width, color, closed: true);

    public void StrokeEllipse(float cx, float cy, float rx, float ry, float width, Color color, float rotationDegrees = 0f)
        => Polyline(EllipseRing(cx, cy, rx, ry, rotationDegrees), width, color, closed: true);

    /// <summary>A disc whose colour runs from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim (glows).</summary>
    public void RadialGradient(float cx, float cy, float radius, Color inner, Color outer)
    {
        var ring = EllipseRing(cx, cy, radius, radius, 0f);
        var tris = Scratch(ring.Length * 3);
        var cols = _colors.AsSpan(0, ring.Length * 3);
        Color ci = Apply(inner), co = Apply(outer);
        var c = P(cx, cy);
        var prev = P(ring[^1]);
        for (int j = 0, k = 0; j < ring.Length; j++, k += 3)
        {
            var cur = P(ring[j]);
            tris[k] = c; tris[k + 1] = prev; tris[k + 2] = cur;
            cols[k] = ci; cols[k + 1] = co; cols[k + 2] = co;
            prev = cur;
        }
        Backend.Triangles(tris, cols);
    }

    private ReadOnlySpan<Vector2> EllipseRing(float cx, float cy, float rx, float ry, float rotationDegrees)
    {
        var seg = Segments(MathF.Max(rx, ry), 10, 64);
        var ring = Local(seg);
        float cr = MathF.Cos(rotationDegrees * Deg), sr = MathF.Sin(rotationDegrees * Deg);
        for (var s = 0; s < seg; s++)
        {
            var a = s * MathF.Tau / seg;
            float lx = MathF.Cos(a) * rx, ly = MathF.Sin(a) * ry;
            ring[s] = new Vector2(cx + lx * cr - ly * sr, cy + lx * sr + ly * cr);
        }
        return ring;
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
            var a = (fromDegrees + sweepDegrees * s / seg) * Deg;
            var cur = P(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
            if (s > 0) { var k = (s - 1) * 3; tris[k] = center; tris[k + 1] = prev; tris[k + 2] = cur; }
            prev = cur;
        }
        Backend.Triangles(tris, Apply(color));
    }

    /// <summary>A convex polygon (a fan from the first point). Concave outlines go through <see cref="FillTriangles"/>.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var tris = Scratch((points.Length - 2) * 3);
        var first = P(points[0]);
        var k = 0;
        for (var i = 1; i < points.Length - 1; i++)
        {
            tris[k++] = first;
            tris[k++] = P(points[i]);
            tris[k++] = P(points[i + 1]);
        }
        Backend.Triangles(tris, Apply(color));
    }

    public void StrokePolygon(ReadOnlySpan<Vector2> points, float width, Color color) => Polyline(points, width, color, closed: true);

    /// <summary>A ready triangle list in local space (three points each), e.g. a triangulated concave outline.</summary>
    public void FillTriangles(ReadOnlySpan<Vector2> localTriangles, Color color)
    {
        if (localTriangles.Length < 3) return;
        var tris = Scratch(localTriangles.Length);
        for (var i = 0; i < localTriangles.Length; i++) tris[i] = P(localTriangles[i]);
        Backend.Triangles(tris[..(localTriangles.Length / 3 * 3)], Apply(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var t = Scratch(3);
        t[0] = P(a); t[1] = P(b); t[2] = P(c);
        Backend.Triangles(t, Apply(color));
    }

    /// <summary>A straight segment of a width in local units.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var t = Scratch(6);
        if (!Quad(a, b, width / 2, t)) return;
        Backend.Triangles(t, Apply(color));
    }

    private bool Quad(Vector2 a, Vector2 b, float half, Span<Vector2> t)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-6f) return false;
        var n = new Vector2(-d.Y, d.X) / len * half;
        Vector2 p0 = P(a + n), p1 = P(b + n), p2 = P(b - n), p3 = P(a - n);
        t[0] = p0; t[1] = p1; t[2] = p2; t[3] = p0; t[4] = p2; t[5] = p3;
        return true;
    }

    /// <summary>A joined stroke through the points (mitred corners, clamped on sharp turns).</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false)
        => Polyline(points, width, width, color, color, closed);

    /// <summary>A joined stroke whose width and colour run from the first point to the last (line and trail renderers).</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float startWidth, float endWidth, Color startColor, Color endColor, bool closed = false)
    {
        var n = points.Length;
        if (n < 2) return;
        var segs = closed && n > 2 ? n : n - 1;
        var tris = Scratch(segs * 6);
        var cols = _colors.AsSpan(0, segs * 6);
        Color c0 = Apply(startColor), c1 = Apply(endColor);
        var gradient = c0 != c1;
        var tapered = MathF.Abs(startWidth - endWidth) > 1e-6f;
        var last = closed && n > 2 ? n : n - 1;

        var offA = MiterOffset(points, 0, closed);
        var k = 0;
        for (var s = 0; s < segs; s++)
        {
            var ia = s;
            var ib = (s + 1) % n;
            var offB = MiterOffset(points, ib, closed);
            float ta = (float)ia / last, tb = (float)(s + 1) / last;
            float ha = (tapered ? startWidth + (endWidth - startWidth) * ta : startWidth) / 2;
            float hb = (tapered ? startWidth + (endWidth - startWidth) * tb : startWidth) / 2;
            Vector2 a = points[ia], b = points[ib];
            Vector2 p0 = P(a + offA * ha), p1 = P(b + offB * hb), p2 = P(b - offB * hb), p3 = P(a - offA * ha);
            tris[k] = p0; tris[k + 1] = p1; tris[k + 2] = p2; tris[k + 3] = p0; tris[k + 4] = p2; tris[k + 5] = p3;
            if (gradient)
            {
                Color ca = Color.Lerp(c0, c1, ta), cb = Color.Lerp(c0, c1, tb);
                cols[k] = ca; cols[k + 1] = cb; cols[k + 2] = cb; cols[k + 3] = ca; cols[k + 4] = cb; cols[k + 5] = ca;
            }
            k += 6;
            offA = offB;
        }
        if (gradient) Backend.Triangles(tris[..k], cols[..k]);
        else Backend.Triangles(tris[..k], c0);
    }

    /// <summary>The unit-width offset at a corner: the mitre direction scaled so the stroke keeps its width.</summary>
    private static Vector2 MiterOffset(ReadOnlySpan<Vector2> pts, int i, bool closed)
    {
        var n = pts.Length;
        var wrap = closed && n > 2;
        var nIn = i > 0 ? Normal(pts[i - 1], pts[i]) : wrap ? Normal(pts[n - 1], pts[0]) : Vector2.Zero;
        var nOut = i < n - 1 ? Normal(pts[i], pts[i + 1]) : wrap ? Normal(pts[n - 1], pts[0]) : Vector2.Zero;
        if (nIn == Vector2.Zero) return nOut;
        if (nOut == Vector2.Zero) return nIn;
        var m = nIn + nOut;
        var ml = m.Length();
        if (ml < 1e-4f) return nOut;
        m /= ml;
        var cos = Vector2.Dot(m, nOut);
        return m / MathF.Max(cos, 0.5f); // a mitre at most twice the half width
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / len;
    }

    /// <summary>
    /// Dashes along the points: each period of <paramref name="dashLength"/> + <paramref name="gapLength"/> starts
    /// with a dash; <paramref name="phase"/> (local units) shifts the pattern along the line, so a growing phase
    /// moves the dashes from the first point towards the last.
    /// </summary>
    public void DashedPolyline(ReadOnlySpan<Vector2> points, float width, float dashLength, float gapLength, float phase, Color color)
    {
        if (points.Length < 2) return;
        var period = dashLength + gapLength;
        if (dashLength <= 0 || period <= 1e-6f) return;
        if (gapLength <= 0) { Polyline(points, width, color); return; }
        var total = 0f;
        for (var i = 0; i + 1 < points.Length; i++) total += Vector2.Distance(points[i], points[i + 1]);
        var maxDashes = (int)(total / period) + points.Length + 2;
        var tris = Scratch(maxDashes * 6);
        var k = 0;
        var shift = phase % period;
        if (shift < 0) shift += period;
        var s0 = 0f;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            Vector2 a = points[i], b = points[i + 1];
            var len = Vector2.Distance(a, b);
            if (len < 1e-6f) continue;
            var s1 = s0 + len;
            // Dash j covers [j * period + shift - period, ... + dashLength) in distance along the line.
            var first = (int)MathF.Floor((s0 - shift) / period);
            for (var j = first; ; j++)
            {
                var ds = j * period + shift;
                if (ds >= s1) break;
                var de = ds + dashLength;
                float from = MathF.Max(ds, s0), to = MathF.Min(de, s1);
                if (to - from > 1e-5f && k + 6 <= tris.Length)
                {
                    var pa = Vector2.Lerp(a, b, (from - s0) / len);
                    var pb = Vector2.Lerp(a, b, (to - s0) / len);
                    if (Quad(pa, pb, width / 2, tris.Slice(k, 6))) k += 6;
                }
            }
            s0 = s1;
        }
        if (k > 0) Backend.Triangles(tris[..k], Apply(color));
    }

    public void StrokeRect(float x, float y, float w, float h, float width, Color color)
    {
        FillRect(x, y, w, width, color);
        FillRect(x, y + h - width, w, width, color);
        FillRect(x, y + width, width, h - 2 * width, color);
        FillRect(x + w - width, y + width, width, h - 2 * width, color);
    }

    /// <summary>
    /// Text at a local point (the top-left corner of its first line); <paramref name="size"/> is in local units.
    /// The text follows the matrix's rotation; lines run down the screen.
    /// </summary>
    public void Text(string text, float x, float y, float size, Color color)
    {
        var origin = P(x, y);
        var rot = MathF.Atan2(Matrix.M12, Matrix.M11) / Deg;
        Backend.Text(text, origin, size * PixelsPerUnit, Apply(color), MathF.Abs(rot) < 0.01f ? 0f : rot);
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
