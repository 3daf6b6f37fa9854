// Stand-ins for members of other subsystems that have not landed yet. Each one goes as soon as the real one exists.
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

public enum OutfitMode { ArrowMystic, Shield, Reward, Heal, Multishot }

public partial class SoundController
{
    public bool isHeath = true;
    public static void SpawnAudio(string name) { }
    public static void SpawnAudioEnemy(string name) { }
    public static void SetVolumeBgSound(float volume) { }
    public static void Dungeon_MainShot() { }
    public static void Dungeon_PowerUp() { }
    public static void Dungeon_CharacterRun() { }
    public static void ChetiseStun() { }
    public static void SoundHeal() { }
    public static void ArrowArmor() { }
    public static void BrigeBreak() { }
    public static void ReviveStart() { }
    public static void victoryYay() { }
    public static void Dungeon_Heal() { }
}

/// <summary>Named pools of inactive objects built from templates.</summary>
public sealed class PoolingSystem : Component
{
    public static PoolingSystem? instance;
    private readonly Dictionary<string, Queue<Entity>> _pooling = new();

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public Entity PopPool(string poolName, string path)
    {
        Entity? e = null;
        if (_pooling.TryGetValue(poolName, out var q))
            while (q.Count > 0 && (e == null || !e.IsAlive)) e = q.Dequeue();
        if (e == null || !e.IsAlive) e = Templates.Instantiate(path + poolName);
        e.Name = poolName;
        e.SetActive(false);
        e.SetParent(null);
        return e;
    }

    public void PushPool(Entity? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        if (obj.Name == "basicbow" && obj.GetComponent<Bullet>() is { hit: false }) return;
        if (!_pooling.TryGetValue(obj.Name, out var q)) _pooling[obj.Name] = q = new Queue<Entity>();
        if (q.Contains(obj)) return;
        obj.SetActive(false);
        obj.SetParent(Entity);
        q.Enqueue(obj);
    }

    public void SpawnBulletOnPoolingSystemPlayer(string name, int value)
    {
        if (_pooling.ContainsKey(name)) return;
        var q = _pooling[name] = new Queue<Entity>();
        for (var i = 0; i < value; i++)
        {
            var e = Templates.Instantiate("Prefabs/Bullet/Weapon/" + name);
            e.Name = name;
            e.SetActive(false);
            e.SetParent(Entity);
            q.Enqueue(e);
        }
    }

    public Entity? Spawn_Arrow(string name, float x, float y, float z)
    {
        var e = PopPool(name, "Prefabs/Bullet/Weapon/");
        e.Transform.Position = new Vector3(x, y, z);
        e.SetParent(Entity);
        return e;
    }

    public Entity? SpawnEffect(string name, float x, float y, float z)
    {
        if (!Templates.Exists("Prefabs/Effect/" + name)) return null;
        var e = PopPool(name, "Prefabs/Effect/");
        e.Transform.Position = new Vector3(x, y, z);
        e.SetActive(true);
        return e;
    }

    public Entity? SpawnShield(float x, float y, float z) => null;
    public void SpawnText(string content, float x, float y, float z) { }
    public void RemoveObject(Entity? obj) => PushPool(obj);

    public void RemoveObject(Entity? obj, float waitTime, int childCount = 0)
    {
        if (obj == null) return;
        StartRoutine(RemoveLater(obj, waitTime));
    }

    private IEnumerator RemoveLater(Entity obj, float t)
    {
        yield return Wait.Seconds(t);
        PushPool(obj);
    }
}

public sealed class AbiBoost
{
    public int maxHpAmount, hpRestoreAmount, atkDmgAmount;
    public bool hpRestoreActive;
    public void hpRestoreUpgrade(int v) => hpRestoreAmount += v;
    public void Devil(int hp, int dmg) { atkDmgAmount += dmg; maxHpAmount -= hp; }
}

public sealed class AbiOther { public bool isDivine; }

public sealed class AbilitiesCharacter
{
    public int start_level = 1;
    public int hpReduce;
    public AbiBoost abiBoost = new();
    public AbiOther abiOther = new();
    public int Stats_HpMax => start_level * ((Manager.Instance?.ChapterSelectedIndex ?? 0) * 225 + 225) * (100 + abiBoost.maxHpAmount) / 100 - hpReduce;
    public int Stats_HpRestore => abiBoost.hpRestoreAmount * Stats_HpMax / 100;
}

public sealed class UI_Bar_Character : Component
{
    public static UI_Bar_Character? Instance;
    public void Bar_HP_Update(int hp, int hpMax) { }
}

public sealed class ButtonBoosterManager : Component
{
    public static ButtonBoosterManager? Instance;
    public bool isShield;
    public void OpenShieldTime(int seconds) { }
    public void MoveBoosterBuff(Entity pickup) { }
    public void MoveBoosterRain(Entity pickup) { }
    public void MoveBoosterShield(Entity pickup) { }
}

public sealed class BoosterInfo : Component
{
    public BoosterType boosterType;
    public string sprite = "";
}

public sealed class Tutorial : Component
{
    public static Tutorial? Ins;
    public bool IsBlockFirePlayer;
    public Entity? Barrie;
}

public sealed class CameraFollow : Component
{
    public static CameraFollow? Instace;
    public void ShakeCamera() { }
    public void ShakeCamera(float time) { }
}

public sealed class EventDungeonEnd { public int death_point_1, death_point_2, death_point_3; }

public class StandControl : Component
{
    public bool isDead;
    public List<Entity> arrowList = new();

    public virtual void Hit(Entity ga, RewardArrow arrowType, bool isBullet)
    {
        if (isBullet) return;
        if (isDead || arrowType == RewardArrow.arrowlight) PoolingSystem.instance?.RemoveObject(ga);
        else arrowList.Add(ga);
    }
}

public class PuzzleController : Component
{
    public virtual void Hit(Entity? arrow, int damage, float angle) { }
}

public class EnemyController : Component
{
    public int hp = 100;
    public bool isDead, isBoss, isMiniBoss, enableJump, isMove;
    public Transform? transFx;
    public readonly List<Entity> bulletPooling = new();
    public void AddBulletPooling(Entity obj) { if (!bulletPooling.Contains(obj)) bulletPooling.Add(obj); }
    public virtual void Hit(int damage, string boneNameHit, RewardArrow arrowType, Vector2 velocity, Entity? arrow) => hp -= damage;
    public virtual void Knockback(bool isKnockback) { }
    public virtual void Revive_Force() { }
}

public class HatController : Component
{
    public int hitCount = 1;
    public virtual void Hit(Entity arrow, Transform? arrowTrans) => hitCount--;
}

public class CollissionEnemy : Component
{
    public EnemyController? enemyController;
    public bool isHeadshot, isActivate = true;

    public virtual void Hit(int damage, Entity? arrow, Vector2 velocity, RewardArrow arrowType)
    {
        var enemy = enemyController;
        if (enemy == null) return;
        if (arrow != null && arrowType != RewardArrow.arrowlight && arrowType != RewardArrow.arrowexplosive) enemy.AddBulletPooling(arrow);
        if (!isActivate || enemy.isDead) return;
        if (isHeadshot) damage *= 3;
        enemy.Hit(damage, Name, arrowType, velocity, arrow);
    }
}
