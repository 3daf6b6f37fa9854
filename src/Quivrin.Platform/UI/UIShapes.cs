/*
 * Draws rounded outlines, stacked soft shadows and rounded fills for the UI. Shadows and fills go
 * through Painter calls, while the outline builds its own triangles and sends them straight to the
 * backend, so it has to apply the painter's matrix, tint and alpha itself. Ring and Corner produce
 * the outline points in a shared static buffer, so two outline calls must not overlap in time.
 */
using System.Numerics;

namespace Quivrin.Platform;

/// <summary>Shapes the UI draws that the painter lacks (rounded outlines, soft shadows), through the painter's matrix.</summary>
public static class UIShapes
{
    private static Vector2[] _ring = new Vector2[256];
    private static Vector2[] _tris = new Vector2[768];

    /// <summary>An outline of a rounded rectangle, <paramref name="width"/> pixels thick, inside the rect.</summary>
    public static void StrokeRoundedRect(Painter painter, UIRect r, float radius, float width, Color color)
    {
        if (width <= 0 || color.A == 0) return;
        // Half the shorter side is the largest radius at which opposite corners still meet without
        // crossing.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius <= 0.5f) { painter.StrokeRect(r.X, r.Y, r.Width, r.Height, width, color); return; }
        // A stroke wider than the radius gives inner radius 0: the inner corner collapses to one
        // point but keeps its point count, so both rings still pair up index by index.
        var inner = MathF.Max(0, radius - width);
        // Segments per corner follow the on-screen radius: 20 at one pixel per unit gives 8, hence
        // n = 36 points per ring.
        var seg = Math.Clamp((int)(radius * painter.PixelsPerUnit * 0.4f), 3, 12);
        var n = (seg + 1) * 4;
        if (_ring.Length < n * 2) _ring = new Vector2[n * 4];
        if (_tris.Length < n * 6) _tris = new Vector2[n * 12];
        var outer = _ring.AsSpan(0, n);
        var inside = _ring.AsSpan(n, n);
        Ring(outer, r, radius, 0, seg, painter.Matrix);
        Ring(inside, r, inner, width, seg, painter.Matrix);
        var k = 0;
        for (var i = 0; i < n; i++)
        {
            // The modulo joins the last point to the first and closes the band.
            var j = (i + 1) % n;
            _tris[k++] = outer[i]; _tris[k++] = outer[j]; _tris[k++] = inside[j];
            _tris[k++] = outer[i]; _tris[k++] = inside[j]; _tris[k++] = inside[i];
        }
        painter.Backend.Triangles(_tris.AsSpan(0, k), Apply(painter, color));
    }

    /// <summary>A soft drop shadow below a (rounded) rectangle: a few widening layers of low alpha.</summary>
    public static void SoftShadow(Painter painter, UIRect r, float radius, Color color, float offsetY, float softness)
    {
        if (color.A == 0) return;
        const int layers = 4;
        var layerColor = color.MultiplyAlpha(1f / layers);
        for (var i = 0; i < layers; i++)
        {
            // With softness 8 the layers grow by 2, 4, 6 and 8 pixels. They overlap in the middle,
            // where their quarter alphas add up, and thin out towards the edge.
            var grow = softness * (i + 1) / layers;
            painter.FillRoundedRect(r.X - grow * 0.5f, r.Y + offsetY - grow * 0.25f, r.Width + grow, r.Height + grow * 0.75f,
                radius + grow * 0.5f, layerColor);
        }
    }

    public static void FillRounded(Painter painter, UIRect r, float radius, Color color)
    {
        if (color.A == 0) return;
        if (radius > 0.5f) painter.FillRoundedRect(r.X, r.Y, r.Width, r.Height, radius, color);
        else painter.FillRect(r.X, r.Y, r.Width, r.Height, color);
    }

    private static void Ring(Span<Vector2> ring, UIRect r, float radius, float inset, int seg, Matrix3x2 m)
    {
        float x0 = r.X + inset, y0 = r.Y + inset, x1 = r.Right - inset, y1 = r.Bottom - inset;
        var i = 0;
        // Corners run top right, bottom right, bottom left, top left, clockwise on screen because
        // y points down and -90 degrees is up.
        Corner(ring, ref i, x1 - radius, y0 + radius, radius, -90, seg, m);
        Corner(ring, ref i, x1 - radius, y1 - radius, radius, 0, seg, m);
        Corner(ring, ref i, x0 + radius, y1 - radius, radius, 90, seg, m);
        Corner(ring, ref i, x0 + radius, y0 + radius, radius, 180, seg, m);
    }

    private static void Corner(Span<Vector2> ring, ref int i, float cx, float cy, float r, float from, int seg, Matrix3x2 m)
    {
        for (var s = 0; s <= seg; s++)
        {
            var a = (from + 90f * s / seg) * MathF.PI / 180f;
            ring[i++] = Vector2.Transform(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r), m);
        }
    }

    private static Color Apply(Painter p, Color c)
    {
        // Backend triangles bypass the painter's own colour handling, so tint and alpha are
        // multiplied in here.
        if (p.Tint != Color.White) c *= p.Tint;
        return p.Alpha >= 1f ? c : c.MultiplyAlpha(p.Alpha);
    }
}
