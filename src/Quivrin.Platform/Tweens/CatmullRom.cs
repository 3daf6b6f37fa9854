using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// A Catmull-Rom curve through every point of a short list, the ends doubled so the curve starts and stops on
/// the first and last points. Time along the curve is shared out by the straight distances between the points,
/// so the speed stays roughly even.
/// </summary>
public static class CatmullRom
{
    public static Vector3 Evaluate(ReadOnlySpan<Vector3> points, float t)
    {
        if (points.Length == 0) return Vector3.Zero;
        if (points.Length == 1 || t <= 0f) return points[0];
        if (t >= 1f) return points[^1];

        var total = 0f;
        for (var i = 1; i < points.Length; i++) total += Vector3.Distance(points[i - 1], points[i]);
        var segments = points.Length - 1;
        int seg;
        float u;
        if (total <= 1e-6f)
        {
            var scaled = t * segments;
            seg = Math.Min((int)scaled, segments - 1);
            u = scaled - seg;
        }
        else
        {
            var at = t * total;
            seg = 0;
            var len = Vector3.Distance(points[0], points[1]);
            while (seg < segments - 1 && at > len)
            {
                at -= len;
                seg++;
                len = Vector3.Distance(points[seg], points[seg + 1]);
            }
            u = len <= 1e-6f ? 1f : Math.Clamp(at / len, 0f, 1f);
        }
        var p0 = points[Math.Max(seg - 1, 0)];
        var p1 = points[seg];
        var p2 = points[seg + 1];
        var p3 = points[Math.Min(seg + 2, points.Length - 1)];
        return Point(p0, p1, p2, p3, u);
    }

    /// <summary>The uniform Catmull-Rom segment between <paramref name="p1"/> (u = 0) and <paramref name="p2"/> (u = 1).</summary>
    public static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
