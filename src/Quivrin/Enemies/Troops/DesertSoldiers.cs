using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The turbaned swordsman: walks in to one unit of the hero and strikes. It stands where its wave entry puts it.
/// When it falls its sword flies off on its own.
/// </summary>
internal sealed class SoldierController : EnemyController
{
    public const float Reach = 1f;
    public float distance = Reach;
    public RigidBody2D? rigSword;
    public Collider2D? swordCollider;
    public Vector2 forceSword = LooseSword.Kick;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("EVENT_IDLE", EVENT_IDLE);
    }

    public override void Start()
    {
        SetupHingleJoin();
        LooseSword.Remember(rigSword);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        isThunder = isIce = isFire = isPoison = isHit = isDead = false;
        if (swordCollider != null) swordCollider.Enabled = false;
        ReturnSword();
        foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Kinematic;
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        isMelee = true;
        TroopMelee.Arm(this);
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit) return;
        TroopMelee.WalkThenStrike(this, distance);
    }

    public void EVENT_IDLE() => TroopMelee.EventIdle(this);

    public override void RagdollPlayer(RigidBody2D? _nameRig)
    {
        foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Dynamic;
        if (animator != null) animator.Enabled = false;
        if (_nameRig != null) _nameRig.Velocity = hitForce;
        LooseSword.Fling(rigSword, swordCollider, Entity.Parent, forceSword);
    }

    /// <summary>The fallen sword goes back to the hand with the body, so it never lies about after the soldier is gone.</summary>
    public override void OnDisable()
    {
        base.OnDisable();
        ReturnSword();
    }

    private void ReturnSword() => LooseSword.Return(rigSword);
}

/// <summary>
/// The desert axe thrower: throws a spinning axe at a point near the hero whose spread is its accuracy read against
/// the level's; with a round shield it walks in to 4 of the hero, without one it never moves. A hit does not pause
/// its cool-down. It stands where its wave entry puts it.
/// </summary>
internal class SoldierAxe : EnemyController
{
    public const float WalkDistance = 4f;
    public const float PoseTime = 0.5f;
    public const float RMin = -0.2f, RMax = 0.3f;

    public Vector3 pos1move, pos2move;
    public float time1;
    public float distance = WalkDistance;
    public Entity? defender;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("EVENT_ATTACK", EVENT_ATTACK);
        map.On("reset_Attack", reset_Attack);
    }

    public override void Start()
    {
        SetupHingleJoin();
        if (defender != null) _rigids.RemoveAll(b => b.Entity == defender);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        playerPos = PlayerController.Instance?.Transform ?? playerPos;
        isThunder = false;
        if (defender != null) TroopShield.Raise(defender);
        isDead = false;
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        TroopMelee.Arm(this);
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    public override void Update()
    {
        if (TroopAnim.Stopped || isDead || isIce) return;
        cdShoot += Time.DeltaTime;
        if (cdShoot > timeAttack)
        {
            if (!isShot) { isShot = true; ShotAxe(); }
            return;
        }
        if (defender == null) return;
        if (Transform.Position.X - TroopAnim.HeroX(this) > distance)
        {
            Transform.Position -= new Vector3(movespeed * Time.DeltaTime, 0, 0);
            TroopAnim.Loop(animator, StateRun);
        }
        else TroopAnim.Loop(animator, StateIdle);
    }

    /// <summary>The landing point: hero x plus the soldiers' spread, at the hero's height.</summary>
    public override Vector3 RANDOM_POSITION()
    {
        var hero = playerPos?.Position ?? Vector3.Zero;
        var level = Manager.Instance?.configLevel.accuracy ?? 0f;
        return new Vector3(hero.X + TroopAim.SoldierOffset(accuracy, level, RMin, RMax), hero.Y, 0);
    }

    public void ShotAxe()
    {
        var t = Rng.Range(0.75f, 1.5f);
        StartRoutine(CastSkill(LaunchPoint(), RANDOM_POSITION(), t));
    }

    private IEnumerator CastSkill(Vector3 start, Vector3 end, float t)
    {
        animator?.Play(StateAttackPose);
        if (aimPlayer != null) aimPlayer.Rotation = EnemyLaunch.AngleDegrees(start, end, t, TroopAnim.GravityY);
        yield return Wait.Seconds(PoseTime);
        pos1move = start;
        pos2move = end;
        time1 = t;
        animator?.Play(StateAttack);
    }

    public void EVENT_ATTACK()
    {
        var at = LaunchPoint();
        TroopAnim.Missile("Axe", at)?.GetComponent<AxeControl>()?.OnMove(pos1move, pos2move, time1, damage);
    }

    public void reset_Attack()
    {
        cdShoot = 0;
        isShot = false;
        if (aimPlayer != null) aimPlayer.Rotation = 0;
    }

    public override void Reset_Attack() { }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (defender != null) TroopShield.HpUpdate(this, defender, _damage);
        else base.HP_Update(_damage, _isCrit);
    }
}

/// <summary>
/// The small axe guard: never walks, throws two-handed on its cool-down, and once it lands on the ground it stays
/// there as a fixed body. It stands where its wave entry puts it.
/// </summary>
internal sealed class MiniAxe : EnemyController
{
    public const float WaitTime = 0.5f;
    public const float RMin = 0f, RMax = 0.3f;
    public const string StateAttackDual = "Attack Dual";

    public Vector3 pos1move, pos2move;
    public float time1;

    public override void Start()
    {
        SetupHingleJoin();
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        if (_col2D != null) _col2D.Enabled = true;
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Dynamic;
        isDead = false;
        foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Kinematic;
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        TroopMelee.Arm(this);
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead) return;
        cdShoot += Time.DeltaTime;
        if (cdShoot > timeAttack && !isShot)
        {
            isShot = true;
            ShootArrow();
        }
    }

    public override Vector3 RANDOM_POSITION()
    {
        var hero = playerPos?.Position ?? Vector3.Zero;
        var level = Manager.Instance?.configLevel.accuracy ?? 0f;
        return new Vector3(hero.X + TroopAim.SoldierOffset(accuracy, level, RMin, RMax, guard: true), hero.Y, 0);
    }

    public void ShootArrow() => StartRoutine(CastSkill(LaunchPoint(), RANDOM_POSITION(), Rng.Range(1f, 1.5f)));

    private IEnumerator CastSkill(Vector3 start, Vector3 end, float t)
    {
        yield return Wait.Seconds(WaitTime);
        pos1move = start;
        pos2move = end;
        time1 = t;
        animator?.Play(StateAttackDual);
    }

    public override void Event_Attack()
    {
        TroopAnim.Missile("Axe", LaunchPoint())?.GetComponent<AxeControl>()?.OnMoveMini(pos1move, pos2move, time1, damage);
        isShot = false;
        cdShoot = 0;
    }

    public override void Reset_Attack() { }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag != CollissionTag.Ground) return;
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Static;
        if (_col2D != null) _col2D.Enabled = false;
    }

    public override void RagdollPlayer(RigidBody2D? _nameRig)
    {
        foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Dynamic;
        if (animator != null) animator.Enabled = false;
        if (_nameRig != null) _nameRig.Velocity = hitForce;
    }
}

/// <summary>
/// The boomerang thrower: walks and throws on the axe thrower's rhythm, one boomerang and then one that rises,
/// in turn: on a hit at the hero's chest, on a miss a little in front of him.
/// </summary>
internal sealed class BoomerangThrower : Axer
{
    public const float HitSpread = 0.3f, HitHeight = 1.2f, MissHeight = 0.6f;

    private bool _up;

    public override Vector3 RANDOM_POSITION()
    {
        timeBullet = Rng.Range(0.5f, 1.5f);
        var roll = Rng.Range(0, 100);
        if (playerPos is not { } p) return Vector3.Zero;
        var hero = p.Position;
        return roll > accuracy
            ? new Vector3(hero.X + Rng.Range(1.2f, 2.5f), hero.Y + MissHeight, 0)
            : new Vector3(hero.X + Rng.Range(-HitSpread, HitSpread), hero.Y + HitHeight, 0);
    }

    public override void Event_Attack()
    {
        var at = LaunchPoint();
        var name = _up ? "BoomerangUp" : "Boomerang";
        _up = !_up;
        TroopAnim.Missile(name, at)?.GetComponent<BoomerangController>()?.OnMove(at, bulletEndPos, timeBullet, damage);
    }
}

/// <summary>The grenadier: walks and throws on the axe thrower's rhythm, a fuse bomb to the axe's landing point.</summary>
internal sealed class Grenadier : Axer
{
    public override void Event_Attack()
    {
        var at = LaunchPoint();
        TroopAnim.Missile("Boom", at)?.GetComponent<Boom>()?.OnMove(at, bulletEndPos, timeBullet, damage);
    }
}
