using System.Collections;
using System.Numerics;
using Quivrin.Platform;

// Stand-ins for members of the hero, level, pool and sound sides that have not landed yet, with the names those
// sides use. Each one goes as soon as the real one is in main.

namespace Quivrin;

public partial class GameConfig
{
    public GameMode gameMode;
    public int waveCurrent;
    public bool isBoss;
    public bool isStop;
    public int countDead;
    public List<Entity> listEnemy = new();

    public override void Awake() => Instance = this;

    public virtual void Enemy_Remove(Entity _obj, bool _restoreHp, bool _isBoss) => listEnemy.Remove(_obj);
    public virtual void Enemy_CountDead() { }
    public virtual void SpawnEffectGold(int _value, Vector3 _pos) { }
}

public partial class SoundController
{
    public bool isSound = true;
    public bool isHeath = true;
    public override void Awake() => Instance = this;
    public static void SpawnAudioEnemy(string? name) { }
    public static void BombExplosive(int id) { }
    public static void Goblin_Kaboom() { }
    public static void ArrowArmor() { }
}

public class PlayerController : Component
{
    public static PlayerController? Instance;
    public int hp, hpMax, damage;
    public int HpHeal = 10;
    public bool isDead, isEternal, isWearOutfitSet;
    public int OutfitMode;
    public int RatioOutfitArrow;
    public RigidBody2D? rigBody;

    public override void Awake() => Instance = this;
    public virtual void Hit(int damage, Entity? source, bool isStun, bool notEternal) { }
    public void Heal(int amount) => hp = Math.Min(hpMax, hp + amount);
    public virtual void HitFire(int damage, float time, Vector3 position) { }
    public virtual void HitPoison(int damage, float time) { }
    public virtual void HitThunder() { }
}

public class CollissionPlayer : Component
{
    public PlayerController? player;
    public virtual void Hit(int damage, string enemyType, Entity? source, bool headShootActive) => player?.Hit(damage, source, false, false);
    public virtual void HitStun(int damage, string enemyType, Entity? source, bool headShootActive) => player?.Hit(damage, source, true, false);
}

public class Bullet : Component
{
    public bool hit;
    public int damage;
    public RewardArrow arrowType = RewardArrow.none;
}

public class BulletDungeon : Component
{
    public bool hit;
}

public class ExplosiveCollision : Component { }

public class DummyFirewall : Component
{
    public int _dam;
}

public sealed class AbilitiesCharacter { }

public sealed class ButtonBoosterManager
{
    public static ButtonBoosterManager? Instance;
    public bool isShield;
}

public sealed class AnimationBossUI
{
    public static AnimationBossUI? Instance;
    public bool IsShowBoss;
}

public class CameraFollow : Component
{
    public static CameraFollow? Instace;
    public override void Awake() => Instace = this;
    public virtual void ShakeCamera() => Camera2D.Main?.Shake(0.15f, 0.08f);
}

public class ThunderGod : Component
{
    public static ThunderGod? Instance;
    public virtual void CallThunder(EnemyController enemy, int damage) { }
}

public class ThunderController : Component
{
    public virtual void AttackThunder(EnemyController enemy, int damage) => enemy.Hit(damage, "", RewardArrow.none, Vector2.Zero, null);
}

public class ThunderChild : Component
{
    public virtual void CreateLighting(int damage, Vector3 position, Entity? target) => PoolingSystem.instance?.RemoveObject(Entity, 0.7f);
}

public class FxPoison : Component
{
    public virtual void CreateFx(int damage) { }
}

public class Dragon3Head : EnemyController
{
    public DragonHead? HeadGetHit;
}

public class DragonHead : Component
{
    public Dragon3Head? Dragon;
    public Entity? ArrowTrigger;
    public bool IsDefend;
}

public class WitchDarkShield : StandControl
{
    public virtual void Init(EnemyController owner) { }
}

/// <summary>One enemy entry of a dungeon wave.</summary>
public class EnemyInDungeon
{
    public string id = "";
    public TypeEffect typeEffect;
    public int standMove;
    public bool isDefender;
    public bool isMove;
    public bool isKiematic;
    public float coolDown;
    public int critChance;
    public int critDamage;
    public int accuracy;
    public float moveSpeed;
    public int valueBonus;
    public int typeBonus;
    public float posX;
    public float posY;

    public EnemyInDungeon Copy() => (EnemyInDungeon)MemberwiseClone();
}

public class TextReduceHp : Component
{
    public TextRenderer? txtDmg;
    public override void Awake() => txtDmg ??= GetComponent<TextRenderer>();

    public void Init(string content, float x, float y, float z, bool isCrit)
    {
        if (txtDmg != null)
        {
            txtDmg.Color = isCrit ? Color.Red : Color.White;
            txtDmg.Text = content;
        }
        Transform.Position = new Vector3(x + Rng.Range(-1f, 1f), y + 0.5f, z);
        Entity.SetActive(true);
        PoolingSystem.instance?.RemoveObject(Entity, 1f);
    }
}

/// <summary>Named pools of inactive objects built from templates.</summary>
public class PoolingSystem : Component
{
    public const string FolderEffect = "Prefabs/Effect/";
    public const string FolderBulletEnemy = "Prefabs/Bullet/Enemy/";
    public const string FolderEnemy = "Prefabs/Enemy/EnemyOnType/";
    public const string FolderObject = "Prefabs/Object/";

    public static PoolingSystem? instance;
    public Dictionary<string, Queue<Entity>> pooling = new();
    public Vector3 _defaultScale = new(1, 1, 1);
    private readonly HashSet<Entity> _queued = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Entity, string> _keyOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Dictionary<string, string>> _keys = new();
    private static readonly Dictionary<int, string> Numbers = new();

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public Entity? PopPool(string poolName, string path)
    {
        if (!_keys.TryGetValue(path, out var byName)) _keys[path] = byName = new Dictionary<string, string>();
        if (!byName.TryGetValue(poolName, out var key)) byName[poolName] = key = path + poolName;
        Entity? obj = null;
        if (pooling.TryGetValue(key, out var queue))
            while (queue.Count > 0 && obj == null)
            {
                var e = queue.Dequeue();
                _queued.Remove(e);
                if (e.IsAlive) obj = e;
            }
        if (obj == null)
        {
            if (!Templates.Exists(key))
            {
                Log.Error($"Pool '{poolName}': no object template at '{key}'");
                return null;
            }
            obj = Templates.Instantiate(key);
            _keyOf[obj] = key;
        }
        obj.Name = poolName;
        obj.SetActive(false);
        obj.SetParent(null);
        return obj;
    }

    public void PushPool(Entity? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        if (obj.Name == "basicbow" && obj.GetComponent<Bullet>() is { hit: false }) return;
        var key = _keyOf.TryGetValue(obj, out var k) ? k : obj.Name;
        if (!pooling.TryGetValue(key, out var queue)) pooling[key] = queue = new Queue<Entity>();
        if (!_queued.Add(obj)) return;
        obj.SetActive(false);
        obj.SetParent(Entity);
        queue.Enqueue(obj);
    }

    public void RemoveObject(Entity? obj) => PushPool(obj);

    public void RemoveObject(Entity? obj, float waitTime, int childCount = 0)
    {
        if (obj == null || !obj.IsAlive) return;
        StartRoutine(PushLater(obj, waitTime));
    }

    private IEnumerator PushLater(Entity obj, float waitTime)
    {
        yield return Yielders.Get(waitTime);
        PushPool(obj);
    }

    public Entity? SpawnEffect(string objectName, float x, float y, float z)
    {
        var obj = PopPool(objectName, FolderEffect);
        if (obj == null) return null;
        obj.Transform.Position = new Vector3(x, y, z);
        obj.SetActive(true);
        return obj;
    }

    public Entity? SpawnEnemy(EnemyInLevel enemyLevel, EnemyInDungeon? enemyDungeon)
    {
        var obj = PopPool(enemyLevel.id, FolderEnemy);
        if (obj == null) return null;
        obj.GetComponent<EnemyController>()?.InitTypeEnemy(enemyLevel, enemyDungeon);
        obj.SetActive(true);
        return obj;
    }

    public Entity? SpawnBullet(string objectName, float x, float y, float z, bool setScale)
    {
        var obj = PopPool(objectName, FolderBulletEnemy);
        if (obj == null) return null;
        obj.Transform.Position = new Vector3(x, y, z);
        if (setScale) obj.Transform.LocalScale = _defaultScale;
        obj.SetActive(true);
        return obj;
    }

    public void SpawnHp(int scoreValue, float x, float y, float z, bool isCrit)
    {
        if (!Numbers.TryGetValue(scoreValue, out var s))
        {
            s = scoreValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Numbers.Count < 4096) Numbers[scoreValue] = s;
        }
        ShowText(s, x, y, z, isCrit);
    }

    public void SpawnString(string txt, float x, float y, float z) => ShowText(txt, x, y, z, false);

    private void ShowText(string content, float x, float y, float z, bool isCrit)
    {
        var obj = SpawnEffect("pointText", x, y, z);
        obj?.GetComponent<TextReduceHp>()?.Init(content, x, y, z, isCrit);
    }
}
