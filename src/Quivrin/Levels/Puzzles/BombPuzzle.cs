using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A bomb: when broken it explodes as a blast of 999999 in radius 3, which sets off other bombs.</summary>
public sealed class BombPuzzle : PuzzleController
{
    public const int BlastDamage = 999999;
    public const float BlastRadius = 3f;

    public float r;
    public int countPoint;
    public float alpha;
    public float _tempalpha;
    public System.Numerics.Vector2 force;

    public override void Hit(Entity? ga, int dame, float rotate) => Hit(ga, dame);

    public override void Hit(Entity? ga, int dame)
    {
        if (TakeHit(ga, dame)) SpawnEffectOnDead();
    }

    public override void Hit(int damage)
    {
        if (TakeDamage(damage)) SpawnEffectOnDead();
    }

    public void SpawnEffectOnDead()
    {
        var fx = LevelPool.Effect("ExplosiveArrow", Transform.Position, 0);
        fx?.GetComponent<ExplosiveCollision>()?.Init(BlastDamage, BlastRadius);
        RemoveCache();
        LevelPool.Return(Entity);
        LevelPool.PuzzleSolved();
    }

    /// <summary>A fan of fire instead of the blast (a try-out of the bomb's drops).</summary>
    public void TestEffect() => StartRoutine(FanThrow.FireTryOut(this, r, countPoint));
}
