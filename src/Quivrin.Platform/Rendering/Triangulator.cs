/*
 * Cuts a polygon outline into a flat list of corner positions, three per triangle. It orders the
 * indices for positive area, repeatedly clips a convex corner whose triangle holds no other
 * remaining vertex, then fans what is left.
 */
using System.Numerics;

namespace Quivrin.Platform;

/// <summary>Ear clipping for simple polygons (build-time only: it allocates).</summary>
public static class Triangulator
{
    public static Vector2[] Triangulate(ReadOnlySpan<Vector2> polygon)
    {
        var n = polygon.Length;
        if (n < 3) return Array.Empty<Vector2>();
        var idx = new List<int>(n);
        for (var i = 0; i < n; i++) idx.Add(i);
        // The convexity and inside tests below need positive area, so a negative outline is walked
        // backwards.
        if (SignedArea(polygon) < 0) idx.Reverse();
        // Each clip adds one triangle and a closing fan of k vertices adds k - 2, so 5 points give
        // 3 triangles, 9 entries.
        var result = new List<Vector2>((n - 2) * 3);
        var guard = 0;
        while (idx.Count > 3 && guard++ < n * n)
        {
            var clipped = false;
            for (var i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                Vector2 a = polygon[ia], b = polygon[ib], c = polygon[ic];
                // Reflex and collinear corners cannot be ears.
                if (Cross(b - a, c - b) <= 1e-9f) continue;
                var inside = false;
                foreach (var j in idx)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(polygon[j], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(a); result.Add(b); result.Add(c);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // self-intersecting or degenerate: fall back to a fan for the rest
        }
        // With three indices left this adds one triangle.
        for (var i = 1; i + 1 < idx.Count; i++) { result.Add(polygon[idx[0]]); result.Add(polygon[idx[i]]); result.Add(polygon[idx[i + 1]]); }
        return result.ToArray();
    }

    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++) { var q = p[(i + 1) % p.Length]; a += p[i].X * q.Y - q.X * p[i].Y; }
        return a / 2;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Edges count as inside, so a vertex merely touching the candidate triangle blocks the clip.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        => Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
