using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>The quadratic curve that the home hub's claim effects fly along.</summary>
public static class BezierLogic
{
    /// <summary>
    /// Points from t = 0 in steps of the frame's delta time; the last point is the first with t at least 1.
    /// The count therefore depends on the frame time.
    /// </summary>
    public static List<Vector2> BezierPath2(Vector2 fromPos, Vector2 targetPos, Vector2 midPos)
    {
        var points = new List<Vector2>();
        var step = Time.DeltaTime > 0 ? Time.DeltaTime : 1f / 60f;
        var t = 0f;
        while (true)
        {
            var u = 1 - t;
            points.Add(u * u * fromPos + 2 * t * u * midPos + t * t * targetPos);
            if (t >= 1f) break;
            t += step;
        }
        return points;
    }
}
