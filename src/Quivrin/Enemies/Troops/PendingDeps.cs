using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

// Stand-ins with the real names for members owned by other subsystems that have not landed yet.
// Each goes as soon as the real one is in main.

public class BulletCollissionEnemy : Component
{
    public bool isCollGround;
    public float timeLife;

    public override void OnTriggerEnter(Collider2D other)
    {
        switch (other.Tag)
        {
            case CollissionTag.Player: Collission_Player(other); break;
            case CollissionTag.Enemy: Collission_Enemy(other); break;
            case CollissionTag.Shield: Collission_Shield(other); break;
            case CollissionTag.Ground: Collission_Ground(other); break;
            case CollissionTag.Bullet: Collission_Bullet(other); break;
            case CollissionTag.Object: Collission_Object(other); break;
            case CollissionTag.Puzzle: Collission_Puzzle(other); break;
        }
    }

    public virtual void Collission_Player(Collider2D _col) { }
    public virtual void Collission_Puzzle(Collider2D _col) { }
    public virtual void Collission_Enemy(Collider2D _col) { }
    public virtual void Collission_Ground(Collider2D _col) { }
    public virtual void Collission_Shield(Collider2D _col) { }
    public virtual void Collission_Bullet(Collider2D _col) { }
    public virtual void Collission_Object(Collider2D _col) { }
}

public sealed class KnockBackWeapon : BulletCollissionEnemy
{
    public Entity? Weapon;
    public override void Collission_Bullet(Collider2D _col)
    {
        if (_col.Entity.Layer != LayerMask.NameToLayer("bulletPlayer") || Weapon == null) return;
        if ((Weapon.Name is "Axe2" or "Axe3") && _col.Entity.Name != Weapon.Name) Weapon.GetComponent<Axer2>()?.KnockBack(_col.Entity);
    }
}

public partial class PlayerController
{
    public int hp = 100;
    public virtual void Hit(int damage, Entity? source, bool stun, bool x) => hp -= damage;
    public void HitFire(int dame, float time, Vector3 pos) { }
    public void HitPoison(int dame, float time) { }
    public void HitThunder() { }
}

public sealed class CollissionPlayer : Component
{
    public PlayerController? player;
    public void Hit(int damage, string enemyType, Entity? source, bool headShootActive) => player?.Hit(damage, source, false, false);
}

public partial class GameConfig
{
    public GameMode gameMode;
    public bool isStop;
    public List<Entity> listEnemy = new();
    public override void Awake() => Instance = this;
    public override void OnDestroy() { if (Instance == this) Instance = null; }
    public virtual void Enemy_Remove(Entity _obj, bool _restoreHp, bool _isBoss) => listEnemy.Remove(_obj);
    public virtual void Enemy_CountDead() { }
}

public class StandControl : Component
{
    public bool isDead;
    public List<Entity> arrowList = new();
    public virtual void Hit(Entity ga, RewardArrow arrowType, bool isBullet) { }
    public void EmptyArrow()
    {
        foreach (var a in arrowList) PoolingSystem.instance?.RemoveObject(a);
        arrowList.Clear();
    }
}

public partial class EnemyController
{
    public int hp = 100;
    public bool isDead;
    public virtual void Hit(int damage, string boneNameHit, RewardArrow arrowType, Vector2 velocity, Entity? arrow) => hp -= damage;
    public virtual void IncreaseMovespeed(Entity shield) { }
}

public class CollissionEnemy : Component
{
    public EnemyController? enemyController;
    public virtual void Hit(int damage, Entity? arrow, Vector2 velocity, RewardArrow arrowType) => enemyController?.Hit(damage, Name, arrowType, velocity, arrow);
}

public class MiniBossAxer : EnemyController
{
    public void ShotAxe() { }
}

public sealed class SpriteShield
{
    public ShapeLook? shieldLeft;
    public ShapeLook? shieldRight;
}
