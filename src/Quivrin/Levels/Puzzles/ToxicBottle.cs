/*
 * Fills in the break routine of BottlePuzzle: it plays the break, steps alpha by FanThrow.Step,
 * throws a pooled drop at the angles FanThrow.Throws accepts, and hands the bottle back through
 * ReturnWithArrows a frame later.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The poison bottle: its break throws a fan of poison drops, all in one frame.</summary>
public sealed class ToxicBottle : BottlePuzzle
{
    public float r;
    public int countPoint;
    public float alpha;
    public float _tempalpha;
    public Vector2 force;

    protected override int ScreenMaterial => 2;

    protected override IEnumerator IESpawnPoision()
    {
        ObjectSound.Glass();
        LevelPool.Effect("Fx_Bottle", Transform.Position, 1f);
        alpha = 0;
        _tempalpha = FanThrow.Step(countPoint);
        var thrown = 0;
        // Counts throws, not steps: a refused angle only advances alpha, so the loop goes on until
        // countPoint throws are made.
        while (thrown < countPoint)
        {
            if (FanThrow.Throws(alpha))
            {
                force = FanThrow.Direction(alpha) * r;
                var at = DropPoint();
                var drop = PoolingSystem.instance?.SpawnEffect("Toxic", at.X, at.Y, at.Z);
                drop?.GetComponent<RigidBody2D>()?.AddForce(force);
                // Counted even when the pool gives no drop, so the loop still ends without a pool.
                thrown++;
            }
            alpha += _tempalpha;
        }
        yield return Wait.Frame;
        ReturnWithArrows();
    }
}
