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

public partial class PlayerController
{
    public int hp, hpMax, damage;
    public int HpHeal = 10;
    public bool isEternal, isWearOutfitSet;
    public int OutfitMode;
    public int RatioOutfitArrow;
    public RigidBody2D? rigBody;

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

public partial class Bullet
{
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
public partial class EnemyInDungeon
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

