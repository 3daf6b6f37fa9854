using System.Numerics;

namespace Quivrin.Platform;

internal static class RenderBounds
{
    /// <summary>The axis-aligned box around a local box's four corners under a matrix.</summary>
    public static (Vector2 Min, Vector2 Max) Transform((Vector2 Min, Vector2 Max) local, Matrix3x2 m)
    {
        var (a, b) = local;
        Vector2 p0 = Vector2.Transform(a, m), p1 = Vector2.Transform(new Vector2(b.X, a.Y), m),
            p2 = Vector2.Transform(b, m), p3 = Vector2.Transform(new Vector2(a.X, b.Y), m);
        return (Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)), Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)));
    }
}
