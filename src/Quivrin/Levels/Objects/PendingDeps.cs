// Stand-ins for members of other subsystems that have not landed in main yet. Each goes as soon as the real one exists.
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

public partial class GameConfig
{
    public bool isStop, isMoving, isEndGame;
    public List<Entity> listEnemy = new();
    public int countDead;
    public int _totalGoldAddition, _totalGemAddition;
    public virtual void Enemy_Remove(Entity _obj, bool _restoreHp, bool _isBoss) => listEnemy.Remove(_obj);
    public virtual void UpdateArrowShotOnPuzzle(int _value) { }
    public virtual void SpawnEffectGold(int _value, Vector3 _pos) { }
    public void ClaimGold(int value) => _totalGoldAddition += value;
    public void ClaimGem(int value) => _totalGemAddition += value;
}

public class Bullet : Component
{
    public const string LayerPlayerArrows = "bulletPlayer";
    public bool hit;
    public int damage;
    public RewardArrow arrowType = RewardArrow.none;
}

public sealed class Arrow : Bullet { }

public partial class SoundController
{
    public static void SpawnAudio(string? name) { }
    public static void SpawnAudioEnemy(string? name) { }
    public static void Sound_Glass() { }
    public static void Boss_Stone_Broken() { }
    public static void ArrowArmor() { }
    public static void Dungeon_GetCoin() { }
    public static void BombExplosive(int id) { }
}

public class PoolingSystem : Component
{
    public const string FolderEffect = "Prefabs/Effect/";
    public const string FolderEnemy = "Prefabs/Enemy/EnemyOnType/";
    public const string FolderObject = "Prefabs/Object/";
    public const string FolderPuzzle = "Prefabs/Puzzle/";
    public static PoolingSystem? instance;
    private readonly Dictionary<string, Queue<Entity>> _pooling = new();
    private readonly Dictionary<Entity, string> _keyOf = new(ReferenceEqualityComparer.Instance);

    public override void Awake() => instance = this;
    public override void OnDestroy() { if (instance == this) instance = null; }

    public Entity? PopPool(string poolName, string path)
    {
        var key = path + poolName;
        Entity? e = null;
        if (_pooling.TryGetValue(key, out var q))
            while (q.Count > 0 && (e == null || !e.IsAlive)) e = q.Dequeue();
        if (e == null || !e.IsAlive)
        {
            if (!Templates.Exists(key)) return null;
            e = Templates.Instantiate(key);
            _keyOf[e] = key;
        }
        e.Name = poolName;
        e.SetActive(false);
        e.SetParent(null);
        return e;
    }

    public void PushPool(Entity? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        if (obj.Name == "basicbow" && obj.GetComponent<Bullet>() is { hit: false }) return;
        var key = _keyOf.TryGetValue(obj, out var k) ? k : obj.Name;
        if (!_pooling.TryGetValue(key, out var q)) _pooling[key] = q = new Queue<Entity>();
        if (q.Contains(obj)) return;
        obj.SetActive(false);
        obj.SetParent(Entity);
        q.Enqueue(obj);
    }

    public void RemoveObject(Entity? obj) => PushPool(obj);

    public void RemoveObject(Entity? obj, float waitTime, int childCount = 0)
    {
        if (obj == null || !obj.IsAlive) return;
        StartRoutine(PushLater(obj, waitTime));
    }

    private IEnumerator PushLater(Entity obj, float t)
    {
        yield return Wait.Seconds(t);
        PushPool(obj);
    }

    private Entity? Place(Entity? e, float x, float y, float z)
    {
        if (e == null) return null;
        e.Transform.Position = new Vector3(x, y, z);
        e.SetActive(true);
        return e;
    }

    public void SpawnHp(int scoreValue, float x, float y, float z, bool isCrit) { }
    public Entity? SpawnEffect(string name, float x, float y, float z) => Place(PopPool(name, FolderEffect), x, y, z);
    public Entity? SpawnPuzzle(string name, float x, float y, float z) => Place(PopPool(name, FolderPuzzle), x, y, z);
    public Entity? SpawnObject(string name, float x, float y, float z, int type) => Place(PopPool(name, FolderObject), x, y, z);
}

public class PlayerController : Component
{
    public static PlayerController? Instance;
    public int hp, hpMax, damage;
    public bool isDead, isEternal, IsFreeShoot;
    public override void Awake() => Instance = this;
    public override void OnDestroy() { if (Instance == this) Instance = null; }
    public void DegHpWithWarning(int dam) => hp -= dam;
    public void HitFire(int dame, float time, Vector3 pos) => hp -= dame;
}

public sealed class CollissionPlayer : Component
{
    public PlayerController? player;
    public void Hit(int damage, string enemyType, Entity? source, bool headShootActive) { if (player != null) player.hp -= damage; }
}

public class EnemyController : Component
{
    public string id = "";
    public int hp = 100, damage, BaseHp;
    public bool isDead, isBoss, isMiniBoss, isIce, isHit, isMove, isSummon, isKBottle = true, isSlow, isScale;
    public float movespeed = 1f, cdShoot, distance_attack;
    public int TypeBonus;
    public Animator? animator;
    public Entity? stand;
    public Collider2D? _col2D;
    public readonly List<Entity> bulletPooling = new();
    public void AddBulletPooling(Entity obj) { if (!bulletPooling.Contains(obj)) bulletPooling.Add(obj); }
    public virtual void EnemyMove() { }
    public virtual void InitEnemy(string _id, Vector3 _position) { }
    public virtual void HP_Update(int damage, bool isCrit)
    {
        if (isDead) return;
        hp -= damage;
        if (hp <= 0) OnDead();
    }
    public virtual void Hit(int damage, string boneNameHit, RewardArrow arrowType, Vector2 velocity, Entity? arrow) => HP_Update(damage, false);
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

public class CollissionEnemy : Component
{
    public EnemyController? enemyController;
    public bool isHeadshot, isActivate = true;
    public virtual void Hit(int damage, Entity? arrow, Vector2 velocity, RewardArrow arrowType)
    {
        var enemy = enemyController;
        if (enemy == null || !isActivate || enemy.isDead) return;
        if (isHeadshot) damage *= 3;
        enemy.Hit(damage, Name, arrowType, velocity, arrow);
    }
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
        var other = collision.OtherCollider;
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

public sealed class ExplosiveCollision : Component
{
    public int damage;
    public float radius = 1f;
    public void Init(int damage, float radius) { this.damage = damage; this.radius = radius; }
}

public class StandControl : Component
{
    public bool isDead;
    public List<Entity> arrowList = new();

    public virtual void Hit(Entity? ga, RewardArrow arrowType, bool isBullet)
    {
        if (isBullet) return;
        if (isDead || arrowType == RewardArrow.arrowlight) PoolingSystem.instance?.RemoveObject(ga);
        else if (ga != null) arrowList.Add(ga);
    }

    public void EmptyArrow()
    {
        for (var i = 0; i < arrowList.Count; i++) PoolingSystem.instance?.RemoveObject(arrowList[i]);
        arrowList.Clear();
    }
}

public sealed class CameraFollow : Component
{
    public static CameraFollow? Instace;
    public int currentMaterial = 1;
    public override void Awake() => Instace = this;
    public override void OnDestroy() { if (Instace == this) Instace = null; }
    public void SetMaterial(int index) { if (index is >= 1 and <= 4) currentMaterial = index; }
    public void ShakeCamera() { }
}
