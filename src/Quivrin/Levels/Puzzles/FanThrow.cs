using System.Numerics;

namespace Quivrin;

/// <summary>
/// The fan several props throw drops in: angles from 0 up by 360 / count (whole-number division), never wrapped,
/// skipping (and not counting) those strictly between 90 and 270, until count drops are thrown.
/// </summary>
public static class FanThrow
{
    public static int Step(int countPoint) => countPoint > 0 ? 360 / countPoint : 0;

    public static bool Throws(float alpha) => alpha <= 90f || alpha >= 270f;

    /// <summary>The angles in degrees at which the drops of a fan leave, in order.</summary>
    public static List<float> Angles(int countPoint)
    {
        var list = new List<float>(Math.Max(countPoint, 0));
        float alpha = 0, step = Step(countPoint);
        while (list.Count < countPoint)
        {
            if (Throws(alpha)) list.Add(alpha);
            alpha += step;
        }
        return list;
    }

    /// <summary>0 degrees is straight up, 90 right, 270 left.</summary>
    public static Vector2 Direction(float alpha)
    {
        var a = alpha * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }
}
