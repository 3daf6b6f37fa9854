// Stand-ins for members of other subsystems that have not landed yet. Each one goes as soon as the real one exists.
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>
/// Holds the same five members in the same order as Quivrin.Hero.OutfitMode, yet is a distinct
/// type. Code inside Quivrin.Hero binds to the nearer one, and a value passes between the two only
/// through a cast.
/// </summary>
public enum OutfitMode { ArrowMystic, Shield, Reward, Heal, Multishot }

public sealed partial class AbiBoost
{
    /// <summary>
    /// maxHpAmount and hpRestoreAmount are percentages that AbilitiesCharacter turns into points,
    /// so they may be changed in any order.
    /// </summary>
    public int maxHpAmount, hpRestoreAmount, atkDmgAmount;
    public bool hpRestoreActive;
    public void hpRestoreUpgrade(int v) => hpRestoreAmount += v;
    /// <summary>
    /// The hp price is in percentage points, not health, and may push maxHpAmount below zero. At
    /// level 1 in chapter index 0, Devil(20, 5) takes Stats_HpMax from 225 to 225 * 80 / 100 = 180.
    /// </summary>
    public void Devil(int hp, int dmg) { atkDmgAmount += dmg; maxHpAmount -= hp; }
}

public sealed partial class AbiOther { public bool isDivine; }

public sealed partial class AbilitiesCharacter
{
    public int start_level = 1;
    public int start_exp;
    /// <summary>
    /// Flat points taken off after the percentage is applied, so boosts do not scale it.
    /// </summary>
    public int hpReduce;
    public AbiBoost abiBoost = new();
    public AbiOther abiOther = new();
    /// <summary>
    /// Worked out anew at each read, in integers, multiplying before the division so that small
    /// percentages survive. Level 2, chapter index 1 and a boost of 10 give 2 * 450 * 110 / 100 =
    /// 990. Without a Manager the chapter index counts as 0.
    /// </summary>
    public int Stats_HpMax => start_level * ((Manager.Instance?.ChapterSelectedIndex ?? 0) * 225 + 225) * (100 + abiBoost.maxHpAmount) / 100 - hpReduce;
    /// <summary>
    /// Rounds down: 5 percent of 225 is 11.
    /// </summary>
    public int Stats_HpRestore => abiBoost.hpRestoreAmount * Stats_HpMax / 100;
}

public sealed partial class UI_Bar_Character : Component
{
    public static UI_Bar_Character? Instance;
    public void Bar_HP_Update(int hp, int hpMax) { }
}

public sealed partial class Tutorial : Component
{
    public static Tutorial? Ins;
    public static int Step;
    public bool IsBlockFirePlayer;
    public Entity? Barrie;
}

public sealed partial class CameraFollow : Component
{
    public static CameraFollow? Instace;
    public void ShakeCamera() { }
    public void ShakeCamera(float time) { }
}

public partial class StandControl : Component
{
    public bool isDead;
    public List<Entity> arrowList = new();

    /// <summary>
    /// A light arrow, or one that strikes a dead stand, goes back to the pool at once. Others are
    /// kept in arrowList. Bullets are left untouched for their own code to handle.
    /// </summary>
    public virtual void Hit(Entity ga, RewardArrow arrowType, bool isBullet)
    {
        if (isBullet) return;
        if (isDead || arrowType == RewardArrow.arrowlight) PoolingSystem.instance?.RemoveObject(ga);
        else arrowList.Add(ga);
    }
}

public partial class PuzzleController : Component
{
    public virtual void Hit(Entity? arrow, int damage, float angle) { }
}

public partial class EnemyController : Component
{
    public int hp = 100;
    public int damage, accuracy;
    public float cdShoot, timeBullet;
    public bool isDead, isBoss, isMiniBoss, enableJump, isMove, isImume;
    public Transform? transFx;
    public readonly List<Entity> bulletPooling = new();
    /// <summary>
    /// The Contains check keeps an arrow listed once even when it touches several parts of the same
    /// enemy.
    /// </summary>
    public void AddBulletPooling(Entity obj) { if (!bulletPooling.Contains(obj)) bulletPooling.Add(obj); }
    /// <summary>
    /// Only the damage matters here; hp may pass below zero and isDead is not changed.
    /// </summary>
    public virtual void Hit(int damage, string boneNameHit, RewardArrow arrowType, Vector2 velocity, Entity? arrow) => hp -= damage;
    public virtual void Knockback(bool isKnockback) { }
    /// <summary>
    /// Lowers hp directly, so an override of Hit does not see this damage.
    /// </summary>
    public virtual void ThunderHitAoE(int _damage) => hp -= _damage;
    public virtual void Revive_Force() { }
}

public partial class HatController : Component
{
    public int hitCount = 1;
    public virtual void Hit(Entity arrow, Transform? arrowTrans) => hitCount--;
}

public partial class CollissionEnemy : Component
{
    public EnemyController? enemyController;
    public bool isHeadshot, isActivate = true;

    /// <summary>
    /// The arrow is stored before the isActivate and isDead checks, so one that lands on a dead
    /// enemy or an inactive part is still tracked although it deals nothing. Light and explosive
    /// arrows are not stored. A headshot part triples the damage, 10 becoming 30, and the part's
    /// own name goes along as the bone that was hit.
    /// </summary>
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

public sealed partial class CampaignTextWave : Component
{
}

public class BulletCollissionEnemy : Component
{
    public bool isCollGround;
    public float timeLife;

    /// <summary>
    /// The handlers are empty so that a subclass overrides just the ones it reacts to.
    /// </summary>
    public virtual void Collission_Player(Collider2D _col) { }
    public virtual void Collission_Puzzle(Collider2D _col) { }
    public virtual void Collission_Enemy(Collider2D _col) { }
    public virtual void Collission_Ground(Collider2D _col) { }
    public virtual void Collission_Shield(Collider2D _col) { }
    public virtual void Collission_Bullet(Collider2D _col) { }
    public virtual void Collission_Object(Collider2D _col) { }

    /// <summary>
    /// Picks one handler by the tag of the entity touched; a tag outside the cases is ignored. A
    /// subclass that overrides this method must call the base, or its handlers stop running.
    /// </summary>
    public override void OnTriggerEnter(Collider2D other)
    {
        switch (other.Entity.Tag)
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
}

public partial class AbilitiesManager : Component
{
    public static AbilitiesManager? Instance;
    public int shown;
    public virtual int GetExpOnLevel(int wave) => wave;
    public void ShowAbilities() => shown++;
}
