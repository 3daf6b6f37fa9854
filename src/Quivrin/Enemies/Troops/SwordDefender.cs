using System.Numerics;
using System.Runtime.CompilerServices;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The sword-and-shield bearer: walks behind its shield, strikes within reach, and runs at double speed once the
/// shield has broken. On a stand it drops off within three reaches of the hero.
/// </summary>
public class SwordDefender : EnemyController
{
    public const float Reach = 0.7f;

    public bool isRemove;
    public Entity? defender;

    /// <summary>The reach this kind sets at spawn; null keeps the base's.</summary>
    protected virtual float? OwnReach => Reach;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("EVENT_IDLE", EVENT_IDLE);
    }

    public override void Start()
    {
        CollectRagdoll();
    }

    protected virtual void CollectRagdoll() => SetupHingleJoin();

    public override void InitEnemy(string _id, Vector3 _position)
    {
        arrowType = RewardArrow.none;
        isMove = true;
        isMelee = true;
        InitShieldAndPose();
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    /// <summary>The spawn steps every bearer of this family shares.</summary>
    protected void InitShieldAndPose()
    {
        isDefRun = false;
        isRemove = false;
        if (OwnReach is { } reach) distance_attack = reach;
        TroopShield.Raise(defender);
        if (animator != null) { animator.Enabled = true; animator.Play(StateWalk); }
        TroopMelee.Arm(this);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit || !isMove || SkipWhileDropping) return;
        if (isStand) StandMove();
        else EnemyMove();
    }

    protected virtual bool SkipWhileDropping => false;

    public override void StandMove()
    {
        cdShoot += Time.DeltaTime;
        if (Transform.Position.X - TroopAnim.HeroX(this) >= SwordSoldier.DropReaches * distance_attack)
        {
            Transform.Position -= new Vector3(movespeed * Time.DeltaTime, 0, 0);
            LoadTypeAnimMove();
            return;
        }
        TroopAnim.Loop(animator, StateIdle);
        if (!isRemove) TroopMelee.DropOffStand(this, ref isRemove);
    }

    public void LoadTypeAnimMove() => TroopAnim.Loop(animator, isDefRun ? StateRun : StateWalk);

    public override void EnemyMove()
    {
        cdShoot += Time.DeltaTime;
        if (Transform.Position.X - TroopAnim.HeroX(this) >= distance_attack)
        {
            Transform.Position -= new Vector3(movespeed * Time.DeltaTime, 0, 0);
            LoadTypeAnimMove();
        }
        else if (cdShoot > timeAttack && !isShot)
        {
            isShot = true;
            cdShoot = 0;
            animator?.Play(StateAttack);
        }
    }

    public virtual void EVENT_IDLE() => TroopMelee.EventIdle(this);

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag != CollissionTag.Ground) return;
        isStand = false;
        if (GroundClearsDrop) isRemove = false;
    }

    protected virtual bool GroundClearsDrop => true;

    /// <summary>Counts the damage and shows the plain number; at zero the death, and the shield's arrows fall away.</summary>
    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (OwnHpRule) TroopShield.HpUpdate(this, defender, _damage);
        else base.HP_Update(_damage, _isCrit);
    }

    protected virtual bool OwnHpRule => true;

    public override void IncreaseMovespeed(Entity? _shield)
    {
        var body = _shield?.GetComponent<RigidBody2D>();
        if (body != null) _rigids.Remove(body);
        base.IncreaseMovespeed(_shield);
    }
}
