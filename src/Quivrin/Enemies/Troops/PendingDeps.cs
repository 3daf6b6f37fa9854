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

public partial class StandControl
{
    public void EmptyArrow()
    {
        foreach (var a in arrowList) PoolingSystem.instance?.RemoveObject(a);
        arrowList.Clear();
    }
}

public partial class EnemyController : IAnimationEventReceiver
{
    public const string StateIdle = "Idle", StateWalk = "Walk", StateRun = "Run", StateAttack = "Attack",
        StateAttackPose = "AttackPose", StateWelcome = "Welcome";
    public string id = "";
    public int damage;
    public bool isShot, isMelee, isStand, isAwake, isDefRun, isIce, isHit, isAqua, isSummon;
    public float timeAttack, cdShoot, movespeed, distance_attack, timeBullet, _alpha;
    public int accuracy;
    public Enemy? enemyData;
    public Animator? animator;
    public List<RigidBody2D> _rigids = new();
    public List<HingeJoint2D> _hing2D = new();
    public Transform? aimPlayer, posArrow, playerPos;
    public Vector2 hitForce = new(10f, 5f);
    public Collider2D? _col2D;
    public RigidBody2D? _rig2D;
    public Vector3 bulletEndPos, enemyPosition;
    public Entity? stand, fxIce, fxPoison;
    public RewardArrow arrowType;
    public EnemyInDungeon dataEnemy = new();
    public WeaponEnemy? weaponEne;

    public virtual void RegisterAnimationEvents(AnimationEventMap map)
    {
        map.On("Event_Attack", Event_Attack);
        map.On("Reset_Attack", Reset_Attack);
    }

    public virtual void InitEnemy(string _id, Vector3 _position) { }
    public virtual void EnemyMove() { }
    public virtual void StandMove() { }
    public virtual void Event_Attack() { }
    public virtual void Reset_Attack()
    {
        if (aimPlayer != null) aimPlayer.Rotation = 0;
        cdShoot = 0;
        isShot = false;
    }
    public virtual IEnumerator UpdateRotateEnumerator(float angle)
    {
        if (aimPlayer != null) aimPlayer.Rotation = angle;
        yield break;
    }
    public virtual void IncreaseMovespeed(Entity? _shield) { isDefRun = true; movespeed *= 2f; animator?.Play("Run"); }
    public virtual void HP_Update(int _damage, bool _isCrit) { hp -= _damage; if (hp <= 0) OnDead(); }
    public virtual void OnDead()
    {
        if (isDead) return;
        isDead = true;
        GameConfig.Instance?.Enemy_Remove(Entity, true, false);
        Remove_EnemyInGame(3f);
    }
    public virtual void RagdollPlayer(RigidBody2D? _nameRig) { }
    public virtual void Run_Anim_Hit(bool _isUpdate) { }
    public void SetupHingleJoin()
    {
        _hing2D.Clear();
        _rigids.Clear();
        foreach (var joint in Entity.GetComponentsInChildren<HingeJoint2D>(true))
        {
            _hing2D.Add(joint);
            if (joint.GetComponent<RigidBody2D>() is { } body) _rigids.Add(body);
        }
    }
    public void Remove_EnemyInGame(float _time) => PoolingSystem.instance?.RemoveObject(Entity, _time);
    public void SetSummon() => isSummon = true;
}

public partial class EnemyInDungeon { public TypeEffect typeEffect; }

public class WeaponEnemy : Component { public int damage; }

public class MiniBossAxer : EnemyController
{
    public void ShotAxe() { }
}

public sealed class SpriteShield
{
    public ShapeLook? shieldLeft;
    public ShapeLook? shieldRight;
}

public sealed partial class Tutorial
{
    public static int Step;
    public void Init() { if (Step <= 2) Step++; }
}
