/*
 * Turns the hit that breaks the lantern into a fan of FireLarnten drops, all thrown in the same
 * call. The hit forms funnel into TakeHit, whose isDead check lets only one hit reach the burst.
 * Stuck arrows go back to the pool before the lantern itself does.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A lantern: when destroyed it bursts and throws a fan of burning drops.</summary>
public sealed class Larnten : PuzzleController
{
    public const int ThrowScale = 50;

    public float r = 4f;
    public int countPoint = 8;
    public float alpha;
    public float _tempalpha;
    public Vector2 force;

    public override void Hit(int damage) => Hit(null, damage);
    public override void Hit(Entity? ga, int dame, float rotate) => Hit(ga, dame);

    public override void Hit(Entity? ga, int dame)
    {
        if (TakeHit(ga, dame)) SpawnEffectOnDead();
    }

    public void SpawnEffectOnDead()
    {
        ObjectSound.KaBomb();
        var at = Transform.Position;
        LevelPool.Effect("Larnten-Explode", at, 1f);
        alpha = 0;
        _tempalpha = FanThrow.Step(countPoint);
        var thrown = 0;
        // Skipped angles don't count, so the sweep runs past 360: with 8 drops the step is 45 and
        // they leave at 0, 45, 90, 270, 315, 360, 405 and 450, doubling up on the first three
        // directions.
        while (thrown < countPoint)
        {
            if (FanThrow.Throws(alpha))
            {
                force = FanThrow.Direction(alpha) * r * ThrowScale;
                PoolingSystem.instance?.SpawnEffect("FireLarnten", at.X, at.Y, at.Z)?.GetComponent<FireLarnten>()?.Init(force, null);
                thrown++;
            }
            alpha += _tempalpha;
        }
        RemoveCache();
        LevelPool.Return(Entity);
        LevelPool.PuzzleSolved();
    }

    /// <summary>Throws the lantern's fan without breaking it by a hit (a try-out of its drops).</summary>
    public void TestEffect() => StartRoutine(FanThrow.FireTryOut(this, r, countPoint));
}
