using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>Shared static helpers: angles, time texts, seconds since 1970, flips, colours and child removal.</summary>
public static class GameHelper
{
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Whole seconds from 1970-01-01 00:00 to the local clock now (local time, not UTC).</summary>
    public static int CurrentTimeInSecond => (int)Clock.SecondsSince1970;

    /// <summary>atan2 of the direction in degrees, plus 90.</summary>
    public static float GetAngleZero(Vector3 from, Vector3 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * 57.29578f + 90f;

    public static Color SetColorAlpha(Color c, float alpha) => c.WithAlpha(alpha);

    /// <summary>"mm:ss"; the minutes are not capped at 59.</summary>
    public static string FormatTimeMMSS(int s)
    {
        var m = s / 60;
        var ss = s % 60;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{m:00}:{ss:00}");
    }

    /// <summary>"hh:mm:ss"; the hours are not wrapped at 24.</summary>
    public static string FormatTimeHHMMSS(int s)
    {
        var hh = s / 3600;
        var mm = (s - hh * 3600) / 60;
        var ss = s % 60;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{hh:00}:{mm:00}:{ss:00}");
    }

    public static void FlipX(Transform t)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    /// <summary>Turns <paramref name="t"/> to face <paramref name="targetX"/> as seen from <paramref name="fromX"/>; level with it, it keeps its side.</summary>
    public static void FaceTowards(Transform t, float targetX, float fromX)
    {
        if (targetX > fromX) FlipX(t, 1);
        else if (targetX < fromX) FlipX(t, -1);
    }

    public static void FlipX(Transform t, int direction)
    {
        var s = t.LocalScale;
        var x = MathF.Abs(s.X);
        t.LocalScale = new Vector3(direction >= 0 ? x : -x, s.Y, s.Z);
    }

    /// <summary>Destroys every child of <paramref name="parent"/> except the one at <paramref name="index"/>.</summary>
    public static void RemoveAllChild2(Transform parent, int index)
    {
        var doomed = new List<Entity>();
        for (var i = 0; i < parent.Entity.ChildCount; i++)
            if (i != index) doomed.Add(parent.Entity.GetChild(i));
        foreach (var e in doomed) e.Destroy();
    }

    /// <summary>Destroys every child of <paramref name="parent"/> except <paramref name="keep"/>.</summary>
    public static void RemoveAllChildOther(Transform parent, Transform keep)
    {
        var doomed = new List<Entity>();
        foreach (var child in parent.Entity.Children)
            if (child != keep.Entity) doomed.Add(child);
        foreach (var e in doomed) e.Destroy();
    }
}
