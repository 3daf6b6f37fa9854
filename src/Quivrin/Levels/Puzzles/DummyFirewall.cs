using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// A fire wall: burns the enemy parts and the hero it touches, hands hero arrows back, and sets burning the towers,
/// barrels and wooden barriers it touches, so a row of them burns down one after another.
/// </summary>
public sealed class DummyFirewall : BulletCollissionEnemy
{
    public const float BombFuse = 1f;

    public int _dam;

    public void Init(int dam) => _dam = dam;

    public override void Collission_Enemy(Collider2D col)
    {
        var part = col.GetComponent<CollissionEnemy>();
        var enemy = part?.enemyController;
        if (part == null || enemy == null) return;
        if (enemy.isBoss || enemy.isMiniBoss || enemy.Name.Contains("BigDummy", StringComparison.Ordinal)) return;
        enemy.Hit(_dam, "", RewardArrow.arrowfire, Vector2.Zero, null);
    }

    public override void Collission_Player(Collider2D col)
    {
        var hero = col.GetComponent<CollissionPlayer>()?.player ?? PlayerController.Instance;
        if (hero == null || hero.isEternal) return;
        var p = col.Transform.Position;
        hero.HitFire(_dam, 3f, new Vector3(p.X, p.Y, 0));
    }

    public override void Collission_Bullet(Collider2D col)
    {
        if (col.Entity.Layer == LayerMask.NameToLayer(Bullet.LayerPlayerArrows)) LevelPool.Return(col.Entity);
    }

    public override void Collission_Object(Collider2D col)
    {
        var tower = col.GetComponentInParent<TowerControl>();
        if (tower != null && !tower._isFire) tower.Burm();
        var bin = col.GetComponentInParent<Bin>();
        if (bin != null && !bin._isFire) bin.BurmFire();
        col.GetComponentInParent<BarrierWood>()?.EnableFire(Entity);
    }

    public override void Collission_Puzzle(Collider2D col)
    {
        var bomb = col.GetComponentInParent<BombPuzzle>();
        if (bomb != null) StartRoutine(BurmBomb(BombFuse, bomb.SpawnEffectOnDead));
    }

    public IEnumerator BurmBomb(float time, Action explode)
    {
        yield return Yielders.Get(time);
        explode();
    }
}
