/*
 * Keeps a box as centre and size and works out its corners on each read, for point and overlap
 * tests that count edges as inside.
 */
using System.Numerics;

namespace Quivrin.Platform;

/// <summary>An axis-aligned box in world units.</summary>
public readonly struct Bounds
{
    /// <summary>
    /// Size must not be negative: width -2 around 0 gives Min.X 1 and Max.X -1, so Contains fails
    /// for every point.
    /// </summary>
    public Bounds(Vector2 center, Vector2 size)
    {
        Center = center;
        Size = size;
    }

    public static Bounds FromMinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, max - min);

    public Vector2 Center { get; }
    public Vector2 Size { get; }
    public Vector2 Extents => Size * 0.5f;
    public Vector2 Min => Center - Extents;
    public Vector2 Max => Center + Extents;

    public bool Contains(Vector2 point)
    {
        Vector2 min = Min, max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    public bool Intersects(Bounds other)
    {
        Vector2 a = Min, b = Max, c = other.Min, d = other.Max;
        return a.X <= d.X && c.X <= b.X && a.Y <= d.Y && c.Y <= b.Y;
    }

    public override string ToString() => $"Center {Center}, Size {Size}";
}
