using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The soldier archer: walks in to 3 from the hero while its interval runs, then draws its string and shoots an
/// arrow at an angle launch. Its timer runs on through freezes and hits.
/// </summary>
internal class SolierArcherController : EnemyController
{
    public new Transform? playerPos;
    public Transform? targetPos;
    public float distanceAtk = 3f;
    public float angleAttack;
    public float speedBase;
    public LineRenderer? lineBow;
    public Transform? lineArrowPos1;
    public Transform? lineArrowPos2;
    public Transform? lineArrowPos3;

    /// <summary>The name part that keeps a child body out of the ragdoll.</summary>
    protected virtual string OwnBodyName => "Soldier";

    public override void Awake()
    {
        base.Awake();
        playerPos = PlayerController.Instance?.Transform;
    }

    public override void Start()
    {
        TroopRagdoll.Collect(this, OwnBodyName);
    }

    /// <summary>The archers' clips call these too: the re-arm step, and the aim turn, which here holds the angle <see cref="CastSkill"/> set.</summary>
    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Attack_Start", () => TroopAnim.AttackStart(this));
        map.On("UpdateRotation", UpdateRotation);
    }

    public void UpdateRotation()
    {
        if (TurnsAim && aimPlayer != null) aimPlayer.Rotation = angleAttack;
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        // A level places it at its entry like every troop; left where the pool had it, it would rise at the origin.
        Transform.Position = _position;
        isDead = false;
        foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Kinematic;
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        TroopAnim.AttackStart(this);
    }

    public override void FixedUpdate()
    {
        FollowString();
        if (TroopAnim.Stopped || isDead) return;
        if (ShotDue()) return;
        if (Transform.Position.X - (playerPos?.Position.X ?? float.NegativeInfinity) >= distanceAtk)
        {
            Transform.Position -= new Vector3(movespeed * Time.FixedDeltaTime, 0, 0);
            TroopAnim.Loop(animator, StateRun);
            if (aimPlayer != null) aimPlayer.Rotation = 0;
        }
    }

    private void FollowString()
    {
        if (lineBow == null || lineArrowPos1 == null || lineArrowPos2 == null || lineArrowPos3 == null) return;
        lineBow.SetPosition(0, Flat(lineArrowPos1.Position));
        lineBow.SetPosition(1, Flat(lineArrowPos2.Position));
        lineBow.SetPosition(2, Flat(lineArrowPos3.Position));
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    protected virtual (float min, float max) Spread => (-0.2f, 0.3f);

    protected virtual bool GuardBound => false;

    public override Vector3 RANDOM_POSITION()
    {
        var hero = playerPos?.Position ?? Vector3.Zero;
        var offset = TroopAim.SoldierOffset(accuracy, Manager.Instance?.configLevel.accuracy ?? 0, Spread.min, Spread.max, GuardBound);
        return TroopAim.SoldierPoint(hero, Transform.Position.X, offset);
    }

    protected override void StartShot() => ShootArrow();

    public void ShootArrow()
    {
        var end = RANDOM_POSITION();
        var t = Rng.Range(0.5f, 2f);
        (_aimEnd, _aimTime) = (end, t);
        TroopAnim.Throw(this, ref _throw, ref _throwRoutine, _aim ??= Aim, posArrow?.Position ?? Transform.Position, end, t, Yielders.Get(0.5f));
    }

    // The aim point and flight time of the shot under way: the release solves the arc again from where the drawn
    // arm holds the arrow then, which the attack clip has carried a unit or so from where it was at the aim.
    private Vector3 _aimEnd;
    private float _aimTime;

    private TroopAnim.AimedThrow? _throw;
    private Routine? _throwRoutine;
    private Action<Vector3, Vector3, float>? _aim;

    // The first step of a shot.
    private void Aim(Vector3 start, Vector3 end, float t)
    {
        Solve(start, end, t);
        animator?.Play(StateAttackPose);
        if (TurnsAim && aimPlayer != null) aimPlayer.Rotation = angleAttack;
    }

    /// <summary>The angle launch (<see cref="angleAttack"/>, <see cref="speedBase"/>) whose arc runs from start to end in t seconds.</summary>
    private void Solve(Vector3 start, Vector3 end, float t)
    {
        var alpha = EnemyLaunch.Angle(start, end, t, TroopAnim.GravityY);
        var dx = end.X - start.X;
        angleAttack = alpha * EnemyLaunch.RadToDeg;
        speedBase = (dx == 0 ? EnemyLaunch.MinDx : dx) / MathF.Cos(alpha) / t;
    }

    /// <summary>At the release: the launch solved again from the arrow's launch point now to the shot's aim point.</summary>
    protected void AimFromRelease()
    {
        if (_aimTime > 0) Solve(posArrow?.Position ?? Transform.Position, _aimEnd, _aimTime);
    }

    protected virtual bool TurnsAim => true;

    public IEnumerator CastSkill(Vector3 start, Vector3 end, float t)
    {
        Aim(start, end, t);
        yield return Yielders.Get(0.5f);
        animator?.Play(StateAttack);
    }

    public override void Event_Attack()
    {
        AimFromRelease();
        Loose(angleAttack);
    }

    protected void Loose(float angle)
    {
        var at = posArrow?.Position ?? Transform.Position;
        TroopAnim.Missile("ArrowEnemy", at)?.GetComponent<ArrowEnemy>()?.OnStart(angle, speedBase, damage, "", TypeEffect.None);
    }

    public override void RagdollPlayer(RigidBody2D? _nameRig) => TroopRagdoll.Fall(this, _nameRig);
}
