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

public sealed class PoolingSystem : Component
{
    public static PoolingSystem? instance;
    private readonly Dictionary<string, Queue<Entity>> _pooling = new();

    public override void Awake() => instance = this;
    public override void OnDestroy() { if (instance == this) instance = null; }

    private Entity Pop(string name, string folder)
    {
        Entity? e = null;
        if (_pooling.TryGetValue(name, out var q))
            while (q.Count > 0 && (e == null || !e.IsAlive)) e = q.Dequeue();
        if (e == null || !e.IsAlive) e = Templates.Instantiate(folder + name);
        e.Name = name;
        e.SetActive(false);
        e.SetParent(null);
        return e;
    }

    public Entity SpawnBullet(string name, Vector3 position, bool setScale)
    {
        var e = Pop(name, "Prefabs/Bullet/Enemy/");
        e.Transform.Position = position;
        e.SetActive(true);
        return e;
    }

    public Entity SpawnBulletSpear(string name, Vector3 position, float angle)
    {
        var e = Pop(name, "Prefabs/Bullet/Enemy/");
        e.Transform.Position = position;
        e.Transform.Rotation = angle;
        e.SetActive(true);
        return e;
    }

    public Entity? SpawnEffect(string name, Vector3 position)
    {
        if (!Templates.Exists("Prefabs/Effect/" + name)) return null;
        var e = Pop(name, "Prefabs/Effect/");
        e.Transform.Position = position;
        e.SetActive(true);
        return e;
    }

    public Entity? SpawnObject(string name, Vector3 position, int type)
    {
        if (!Templates.Exists("Prefabs/Object/" + name)) return null;
        var e = Pop(name, "Prefabs/Object/");
        e.Transform.Position = position;
        e.SetActive(true);
        if (name == "BreakShield") e.GetComponent<BreakShield>()?.InitType(type);
        return e;
    }

    public bool IsPooled(Entity obj) => _pooling.TryGetValue(obj.Name, out var q) && q.Contains(obj);

    public void RemoveObject(Entity? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        if (!_pooling.TryGetValue(obj.Name, out var q)) _pooling[obj.Name] = q = new Queue<Entity>();
        if (q.Contains(obj)) return;
        obj.SetActive(false);
        obj.SetParent(Entity);
        q.Enqueue(obj);
    }

    public void RemoveObject(Entity? obj, float seconds, int count = 0)
    {
        if (obj != null) StartRoutine(Later(obj, seconds));
    }

    public void PushPool(Entity? obj) => RemoveObject(obj);

    private IEnumerator Later(Entity obj, float seconds)
    {
        yield return Wait.Seconds(seconds);
        RemoveObject(obj);
    }
}

public partial class SoundController
{
    public static void ArrowArmor() { }
    public static void SpawnAudioEnemy(string name) { }
    public static void Enemy_Shoot_Arrow() { }
    public static void Horse() { }
}

public class PlayerController : Component
{
    public static PlayerController? Instance;
    public bool isDead;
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

public class EnemyController : Component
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
