using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The bowman: walks in from the right to its stop distance, waits out its interval, draws, turns the bow arm
/// to the landing point and looses one arrow.
/// </summary>
public class ArcherNormal : EnemyController
{
    public const float StopDistance = 4f;

    public float angleAttack;
    public float speedBase;
    public float angleAtkCur;
    public float gravityScale = 1f;

    /// <summary>Whether this kind mirrors itself when it spawns left of the hero.</summary>
    protected virtual bool FacesHero => true;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Attack_Start", Attack_Start);
        map.On("UpdateRotation", UpdateRotation);
    }

    public override void Start()
    {
        SetupHingleJoin();
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        arrowType = RewardArrow.none;
        foreach (var joint in _hing2D) joint.Enabled = true;
        if (aimPlayer != null) aimPlayer.Rotation = 0;
        if (animator != null) { animator.Enabled = true; animator.Play(StateWelcome); }
        angleAtkCur = 0;
        Transform.Position = _position;
        distance_attack = StopDistance;
        if (FacesHero) Face(_position);
        Entity.SetActive(true);
    }

    /// <summary>
    /// Sets the facing sign from the spawn side. The sign replaces the scale's sign instead of multiplying it, so a
    /// pooled archer does not flip back and forth from spawn to spawn.
    /// </summary>
    protected void Face(Vector3 position)
    {
        var heroX = playerPos?.Position.X ?? PlayerController.Instance?.Transform.Position.X ?? float.NegativeInfinity;
        var s = Transform.LocalScale;
        var sign = position.X < heroX ? -1f : 1f;
        Transform.LocalScale = new Vector3(MathF.Abs(s.X) * sign, s.Y, s.Z);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit) return;
        EnemyMove();
    }

    public override void EnemyMove()
    {
        State_Attack();
        if (!isMove) return;
        if (isStand) { StandMove(); return; }
        if (isShot) return;
        var heroX = HeroX();
        if (Transform.Position.X - heroX > distance_attack)
        {
            Transform.Position -= new Vector3(movespeed * Time.FixedDeltaTime, 0, 0);
            TroopAnim.Loop(animator, StateRun);
            if (aimPlayer != null) aimPlayer.Rotation = 0;
        }
        else TroopAnim.Loop(animator, StateIdle);
    }

    public void State_Attack()
    {
        cdShoot += Time.FixedDeltaTime;
        if (cdShoot > timeAttack && !isShot)
        {
            isShot = true;
            bulletEndPos = RANDOM_POSITION();
            animator?.Play(StateAttackPose);
        }
    }

    public override Vector3 RANDOM_POSITION()
    {
        timeBullet = Rng.Range(0.5f, 1.5f);
        return TroopAim.Archer(playerPos?.Position, Transform.Position.X, accuracy, distance_attack, false, ref timeBullet);
    }

    public void Attack_Start()
    {
        if (!isAwake) { isAwake = true; return; }
        cdShoot = 0;
        isShot = false;
    }

    public void UpdateRotation()
    {
        var launch = LaunchPoint();
        _alpha = EnemyLaunch.AngleDegrees(launch, bulletEndPos, timeBullet, TroopAnim.GravityY, gravityScale);
        RaiseAim(_alpha);
    }

    public override void Event_Attack()
    {
        SoundController.Enemy_Shoot_Arrow();
        Shoot("ArrowEnemy", bulletEndPos, timeBullet);
    }

    /// <summary>Takes an arrow from the pool at the launch point and lobs it onto the point in t seconds.</summary>
    protected Entity? Shoot(string arrow, Vector3 end, float t)
    {
        var p = LaunchPoint();
        var e = PoolingSystem.instance?.SpawnBullet(arrow, p.X, p.Y, p.Z, true);
        if (e == null) return null;
        e.GetComponent<ArrowEnemy>()?.OnMove(p, end, t, damage, TypeEffect.None);
        e.GetComponent<ArrowEnemyFire>()?.OnMove(p, end, t, damage);
        return e;
    }

    protected float HeroX() => playerPos?.Position.X ?? float.NegativeInfinity;
}
