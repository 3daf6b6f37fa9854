// Stand-ins for members of other subsystems that have not landed in main yet. Each goes as soon as the real one exists.
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

public partial class EnemyController
{
    public string id = "";
    public int damage, BaseHp;
    public bool isIce, isHit, isSummon, isKBottle = true, isSlow, isScale;
    public float movespeed = 1f, cdShoot, distance_attack;
    public int TypeBonus;
    public Animator? animator;
    public Collider2D? _col2D;
    public virtual void EnemyMove() { }
    public virtual void InitEnemy(string _id, Vector3 _position) { }
    public virtual void HP_Update(int damage, bool isCrit)
    {
        if (isDead) return;
        hp -= damage;
        if (hp <= 0) OnDead();
    }
    public virtual void SlowHit(int damage, Entity? arrow) => isSlow = true;
    public virtual void KBottleHit(int damage, Entity? arrow) => isScale = true;
    public virtual void OnDead()
    {
        if (isDead) return;
        isDead = true;
        GameConfig.Instance?.Enemy_Remove(Entity, false, isBoss);
    }
    public void Remove_EnemyInGame(float time) => PoolingSystem.instance?.RemoveObject(Entity, time);
}

public partial class CollissionEnemy
{
    public void SlowHit(int damage, Entity? drop) { if (isActivate && enemyController is { isDead: false } e) e.SlowHit(damage, drop); }
    public void KBottleHit(int damage, Entity? drop) { if (isActivate && enemyController is { isDead: false } e) e.KBottleHit(damage, drop); }
}

/// <summary>Trigger-contact hit object: one handler per tag of the other collider.</summary>
public class BulletCollissionEnemy : Component
{
    public override void OnTriggerEnter(Collider2D other)
    {
        switch (other.Entity.Tag)
        {
            case CollissionTag.Player: Collission_Player(other); return;
            case CollissionTag.Enemy: Collission_Enemy(other); return;
            case CollissionTag.Shield: Collission_Shield(other); return;
            case CollissionTag.Ground: Collission_Ground(other); return;
            case CollissionTag.Bullet: Collission_Bullet(other); break;
        }
        if (other.Entity.Tag == CollissionTag.Object) Collission_Object(other);
        if (other.Entity.Tag == CollissionTag.Puzzle) Collission_Puzzle(other);
    }
    public virtual void Collission_Player(Collider2D col) { }
    public virtual void Collission_Puzzle(Collider2D col) { }
    public virtual void Collission_Enemy(Collider2D col) { }
    public virtual void Collission_Ground(Collider2D col) { }
    public virtual void Collission_Shield(Collider2D col) { }
    public virtual void Collission_Bullet(Collider2D col) { }
    public virtual void Collission_Object(Collider2D col) { }
}

/// <summary>Collision-contact hit object: one handler per tag of the other object.</summary>
public class BulletCollissionEnterEnemy : Component
{
    public override void OnCollisionEnter(Collision2D collision)
    {
        var other = collision.Collider;
        switch (other.Entity.Tag)
        {
            case CollissionTag.Player: Collission_Player(other); return;
            case CollissionTag.Enemy: Collission_Enemy(other); return;
            case CollissionTag.Shield: Collission_Shield(other); return;
            case CollissionTag.Ground: Collission_Ground(other); return;
            case CollissionTag.Bullet: Collission_Bullet(other); break;
        }
        if (other.Entity.Tag == CollissionTag.Object) Collission_Object(other);
    }
    public virtual void Collission_Player(Collider2D col) { }
    public virtual void Collission_Enemy(Collider2D col) { }
    public virtual void Collission_Ground(Collider2D col) { }
    public virtual void Collission_Shield(Collider2D col) { }
    public virtual void Collission_Bullet(Collider2D col) { }
    public virtual void Collission_Object(Collider2D col) { }
}

public partial class StandControl
{
    public void EmptyArrow()
    {
        for (var i = 0; i < arrowList.Count; i++) LevelPool.ReturnArrow(arrowList[i]);
        arrowList.Clear();
    }
}

public sealed partial class CameraFollow
{
    public int currentMaterial = 1;
    public override void Awake() => Instace = this;
    public override void OnDestroy() { if (Instace == this) Instace = null; }
    public void SetMaterial(int index) { if (index is >= 1 and <= 4) currentMaterial = index; }
}
