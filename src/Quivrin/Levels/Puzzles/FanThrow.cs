using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The fan several props throw drops in: angles from 0 up by 360 / count (whole-number division), never wrapped,
/// skipping (and not counting) those strictly between 90 and 270, until count drops are thrown.
/// </summary>
internal static class FanThrow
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

    /// <summary>
    /// The try-out fan of a fire prop: one frame, then burning drops thrown from the prop 0.05 s apart, each with
    /// the direction x <paramref name="r"/> x a random whole number 20 to 69; one second after the last, the prop's
    /// stuck arrows and the prop go back to the pool.
    /// </summary>
    public static IEnumerator FireTryOut(PuzzleController prop, float r, int countPoint)
    {
        yield return Wait.Frame;
        foreach (var alpha in Angles(countPoint))
        {
            var at = prop.Transform.Position;
            var force = Direction(alpha) * r * Rng.Range(20, 70);
            PoolingSystem.instance?.SpawnEffect("FireLarnten", at.X, at.Y, at.Z)?.GetComponent<FireLarnten>()?.Init(force, null);
            yield return Yielders.Get(0.05f);
        }
        yield return Yielders.Get(1f);
        prop.RemoveCache();
        LevelPool.Return(prop.Entity);
    }
}
