using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The axe thrower: walks in to 4 from the hero and lobs a spinning axe at a point near him. It holds its throw
/// while it is 6 or more right of the camera, so an axe never comes from off screen.
/// </summary>
public class Axer : EnemyController
{
    public const float StopDistance = 4f;
    public const float CameraHold = 6f;

    public Camera2D? mainCamera;

    /// <summary>The stop distance this kind sets at spawn; null keeps the base's.</summary>
    protected virtual float? OwnStopDistance => StopDistance;

    public override void Awake()
    {
        base.Awake();
        mainCamera = Camera2D.Main;
    }

    public override void Start()
    {
        SetupHingleJoin();
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        arrowType = RewardArrow.none;
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        TroopMelee.Arm(this);
        if (OwnStopDistance is { } d) distance_attack = d;
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    public override void Update()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit) return;
        if (isMove && !isStand) { EnemyMove(); return; }
        if (isMove) StandMove();
        cdShoot += Time.DeltaTime;
        if (cdShoot > timeAttack && (!isMove || InThrowRange()) && !isShot)
        {
            isShot = true;
            ShotAxe();
        }
    }

    /// <summary>Less than 6 right of the main camera.</summary>
    public bool InThrowRange()
    {
        var cam = mainCamera ?? Camera2D.Main;
        return cam == null || Transform.Position.X - cam.Transform.Position.X < CameraHold;
    }

    public override void EnemyMove()
    {
        cdShoot += Time.DeltaTime;
        if (cdShoot > timeAttack && InThrowRange())
        {
            if (!isShot) { isShot = true; ShotAxe(); }
            return;
        }
        TroopAnim.WalkIn(this, StateRun, Time.DeltaTime);
    }

    public override Vector3 RANDOM_POSITION()
    {
        timeBullet = Rng.Range(0.5f, 1.5f);
        return TroopAim.Archer(playerPos?.Position, Transform.Position.X, accuracy, distance_attack, true, ref timeBullet);
    }

    public virtual void ShotAxe()
    {
        bulletEndPos = RANDOM_POSITION();
        TroopAnim.Throw(this, ref _throw, ref _throwRoutine, _aim ??= Aim, LaunchPoint(), bulletEndPos, timeBullet);
    }

    private TroopAnim.AimedThrow? _throw;
    private Routine? _throwRoutine;
    private Action<Vector3, Vector3, float>? _aim;

    // The first step of a throw.
    private void Aim(Vector3 start, Vector3 end, float t)
    {
        bulletEndPos = end;
        timeBullet = t;
        if (TurnsAim && aimPlayer != null) aimPlayer.Rotation = EnemyLaunch.AngleDegrees(start, end, t, TroopAnim.GravityY);
    }

    protected virtual bool TurnsAim => true;

    public IEnumerator CastSkill(Vector3 start, Vector3 end, float t)
    {
        Aim(start, end, t);
        yield return null;
        animator?.Play(StateAttack);
    }

    public override void Event_Attack()
    {
        var at = LaunchPoint();
        TroopAnim.Missile("Axe3", at)?.GetComponent<Axer2>()?.OnMove(at, bulletEndPos, timeBullet, damage, TroopAnim.Element(this));
    }
}
