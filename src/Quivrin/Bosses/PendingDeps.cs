using System.Collections;
using System.Numerics;
using Quivrin.Platform;

// Stand-ins, with the names their owners use, for the enemy base, the level controller, the boss banner, the hero,
// the pool, the camera and the sounds until they land. Each one goes as soon as the real one is in main.

namespace Quivrin;

public partial class EnemyController
{
    public string id = "";
    public int damage;
    public bool isShot;
    public float timeAttack;
    public float cdShoot;
    public int accuracy;
    public bool isKinematic;
    public bool isMelee;
    public bool isStand;
    public StandType standType;
    public float movespeed;
    public float distance_attack;
    public int BaseHp;
    public Animator? animator;
    public bool isAwake;
    public List<RigidBody2D> _rigids = new();
    public Transform? aimPlayer;
    public Transform? posArrow;
    public Vector2 hitForce = new(10f, 5f);
    public RigidBody2D? rigHead;
    public RigidBody2D? rigBody;
    public bool isDefRun;
    public bool idle;
    public Collider2D? _col2D;
    public RigidBody2D? _rig2D;
    public bool isIce;
    public bool isHit;
    public Entity? fxIce;
    public Entity? fxPoison;
    public Vector3 bulletEndPos;
    public float timeBullet;
    public Entity? stand;
    public bool isAqua;
    public bool haveHit = true;
    public WeaponEnemy? weaponEne;
    public bool isSummon;
    public RewardArrow arrowType = RewardArrow.none;
    public Transform? playerPos;
    public float _alpha;
    public EnemyInDungeon dataEnemy = new();

    public virtual void InitEnemy(string _id, Vector3 _position) { }
    public virtual void EnemyMove() { }
    public virtual void StandMove() { }
    public virtual void Event_Attack() { }
    public virtual void IncreaseMovespeed(Entity? _shield)
    {
        idle = false;
        isDefRun = true;
        movespeed *= 2f;
        animator?.Play("Run");
    }

    public virtual void HP_Update(int _damage, bool _isCrit)
    {
        if (AnimationBossUI.Instance is { IsShowBoss: true } || isDead) return;
        hp -= _damage;
        if (hp <= 0) OnDead();
    }

    public virtual void Run_Anim_Hit(bool _isUpdate) { }

    public virtual void Reset_Hit()
    {
        isShot = false;
        isHit = false;
    }

    public virtual void OnDead()
    {
        if (isDead) return;
        isDead = true;
        var level = GameConfig.Instance;
        if (!isSummon) level?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        StopAllRoutines();
        level?.Enemy_Remove(Entity, true, false);
    }

    public virtual void RagdollPlayer(RigidBody2D? _nameRig)
    {
        if (animator != null) animator.Enabled = false;
        foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Dynamic;
        if (_nameRig != null) _nameRig.Velocity = hitForce;
    }

    public virtual IEnumerator UpdateRotateEnumerator(float angle)
    {
        var step = angle / 10;
        for (var i = 0; i < 10; i++)
        {
            yield return Yielders.FixedUpdate;
            if (aimPlayer != null) aimPlayer.Rotation = step * i;
        }
    }

    public virtual void ResetRotation() => StartRoutine(ResetRotateEnumerator(_alpha));

    public virtual IEnumerator ResetRotateEnumerator(float angle)
    {
        var step = angle / 10;
        for (var i = 9; i >= 0; i--)
        {
            yield return Yielders.FixedUpdate;
            if (aimPlayer != null) aimPlayer.Rotation = step * i;
        }
        cdShoot = 0;
        isShot = false;
    }

    public virtual void Reset_Attack()
    {
        if (isMelee) { cdShoot = 0; isShot = false; }
        else ResetRotation();
    }

    public void RemoveBulletPooing()
    {
        foreach (var b in bulletPooling) PoolingSystem.instance?.RemoveObject(b);
        bulletPooling.Clear();
    }

    public void RemoveAllFx() { }

    public void Remove_EnemyInGame(float _time) => StartRoutine(IE_Remove_Enemy(_time));

    public IEnumerator IE_Remove_Enemy(float _time)
    {
        yield return Yielders.Get(_time);
        yield return null;
        if (PoolingSystem.instance != null) PoolingSystem.instance.RemoveObject(Entity);
        else Entity.SetActive(false);
    }
}

public partial class StandControl
{
    public void EmptyArrow()
    {
        foreach (var a in arrowList) PoolingSystem.instance?.RemoveObject(a);
        arrowList.Clear();
    }
}

public partial class HatController
{
    public void Init(int _hitCount, bool _isBoss) { }
}

public class WeaponEnemy : Component
{
    public int damage;
}

public class BulletCollissionEnemy : Component
{
    public virtual void Collission_Player(Collider2D _col) { }
    public virtual void Collission_Shield(Collider2D _col) { }
    public virtual void Collission_Bullet(Collider2D _col) { }
}

public class BombExplosive : Component
{
    public void Init(int _damage, bool _active, int _bombId, float _radius, bool _isStun, bool _isContactEnemy) { }
}

public class ArrowEnemy : Component
{
    public void OnMove(Vector3 start, Vector3 end, float t, int damage, TypeEffect effect) { }
}

public class SpearEnemy : Component
{
    public void OnMove(Vector3 start, Vector3 end, float t, int damage, TypeEffect effect) { }
}

public sealed partial class BoosterInfo
{
    public void Init(BoosterInLevel record) { }
}

public partial class EnemyInDungeon
{
    public TypeEffect typeEffect;
}

public class AnimationBossUI : Component
{
    public static AnimationBossUI? Instance;
    public bool IsShowBoss;
    public Animator? animBoss;
    public float fill;
    public string? avatar;
    public bool barShown;

    public override void Awake() => Instance = this;

    public void UI_Boss_Avatar(string sprite) { fill = 1f; avatar = sprite; barShown = true; }
    public void UI_Boss_HP_Bar_Update(float fraction) => fill = fraction;

    public void Anim_Boss_Show()
    {
        IsShowBoss = true;
        barShown = true;
        if (GameConfig.Instance != null) GameConfig.Instance.isBoss = true;
        animBoss?.Play("BossOn");
    }

    public void Anim_Boss_Hide(bool active)
    {
        animBoss?.Play("BossOff");
        IsShowBoss = false;
        barShown = active;
        Time.TimeScale = 1f;
        var level = GameConfig.Instance;
        if (active || level == null || level.gameMode != GameMode.Campaign) return;
        level.isEndGame = true;
        foreach (var e in level.listEnemy.ToArray()) e.GetComponent<EnemyController>()?.HP_Update(10000, false);
    }

    public void Boss_Hide()
    {
        if (GameConfig.Instance != null) GameConfig.Instance.isBoss = false;
    }
}

public class FxPoison : Component
{
    public virtual void CreateFx(int damage) { }
}
