using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// A stagger's push on a boss whose body the script moves: a short hop away from the hero that lands back on the
/// height it left from. The push is read as a velocity on a heavy body, so (9, 9) is a small hop.
/// </summary>
internal static class BossKnock
{
    public const float Heaviness = 0.04f;
    public const float MaxDistance = 3f;
    public const float HopTime = 0.3f;

    public static void Push(EnemyController boss, Vector2 push) => boss.StartRoutine(Hop(boss, push));

    private static IEnumerator Hop(EnemyController boss, Vector2 push)
    {
        var from = boss.Transform.Position;
        var dx = Math.Min(push.X * Heaviness, MaxDistance);
        var dy = Math.Min(push.Y * Heaviness, MaxDistance);
        for (var t = 0f; t < HopTime;)
        {
            yield return Wait.FixedStep;
            if (boss.isDead || boss.enableJump) yield break;
            t += Time.FixedDeltaTime;
            var k = Math.Min(t / HopTime, 1f);
            boss.Transform.Position = from + new Vector3(dx * k, dy * 4f * k * (1f - k), 0);
        }
    }
}
