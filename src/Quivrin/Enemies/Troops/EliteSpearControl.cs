/*
 * Drives an enemy that closes in on the hero from the right and throws spears, using the timer,
 * health and pooling state of its base class. FixedUpdate asks ShotDue first and walks only when
 * no shot is due. A throw begins in StartShot: ShootArrow stores the landing point and flight
 * time, and the aim callback stores the arm angle. Event_Attack later launches the spear from
 * those stored values, and ResetAttack opens the next interval.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The elite spearman: carries a shield, walks while its interval runs as long as it is 8 or more from the hero,
/// and throws as soon as the interval is over, wherever it stands.
/// </summary>
internal class EliteSpearControl : EnemyController
{
    public const string StateThrowIdle = "ThrowSpear Idle", StateThrowRun = "ThrowSpear Run", StateThrowAttack = "ThrowSpear Attack";

    /// <summary>
    /// Compared with the signed X gap to the hero: at X 12 with the hero at 3 the gap is 9 and it
    /// walks, at 10.9 it is 7.9 and it stands.
    /// </summary>
    public float distanceAtk = 8f;
    public Transform? targetPos;
    public float v0;
    public float alpha;
    public Vector3 startPosition;
    public RigidBody2D? RigArmL;
    public RigidBody2D? RigArmR;
    public Entity? defender;
    public Vector3 startPos;
    /// <summary>
    /// Chosen once per throw and read again at release, so the pose and the spear share one target.
    /// </summary>
    public Vector3 startEnd;
    public float timeRandom;
    public float angleAttack;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        map.On("Event_Attack", Event_Attack);
        map.On("ResetAttack", ResetAttack);
    }

    public override void Awake()
    {
        base.Awake();
        playerPos = PlayerController.Instance?.Transform;
    }

    /// <summary>
    /// Collects the limb bodies, inactive ones included, that InitEnemy sets kinematic; the root
    /// body and the shield's body are left out.
    /// </summary>
    public override void Start()
    {
        _rigids.Clear();
        foreach (var body in Entity.GetComponentsInChildren<RigidBody2D>(true))
            if (body != _rig2D && !(body.Entity.Name.Contains("Soldier") && body.Entity.Name.Contains("defender"))) _rigids.Add(body);
    }

    /// <summary>
    /// Also runs on reuse from the pool, so it puts back the shield, the kinematic limbs and the
    /// animator before placing the figure.
    /// </summary>
    public override void InitEnemy(string _id, Vector3 _position)
    {
        if (defender != null)
        {
            defender.SetActive(true);
            defender.GetComponent<DefenderControl>()?.Init(3);
        }
        isDead = false;
        foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Kinematic;
        if (animator != null) { animator.Enabled = true; animator.Play(StateThrowIdle); }
        TroopAnim.AttackStart(this);
        // Placed at its wave entry: a pooled spearman would otherwise come back where it fell.
        Transform.Position = _position;
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead) return;
        if (ShotDue()) return;
        if (Transform.Position.X - TroopAnim.HeroX(this) >= distanceAtk)
        {
            Transform.Position -= new Vector3(movespeed * Time.FixedDeltaTime, 0, 0);
            TroopAnim.Loop(animator, StateThrowRun);
        }
    }

    public override Vector3 RANDOM_POSITION()
    {
        var hero = playerPos?.Position ?? Vector3.Zero;
        var offset = TroopAim.SoldierOffset(accuracy, Manager.Instance?.configLevel.accuracy ?? 0, -0.2f, 0.3f);
        return TroopAim.SoldierPoint(hero, Transform.Position.X, offset);
    }

    protected override void StartShot() => ShootArrow();

    /// <summary>
    /// The target and time must be set before Throw, because Event_Attack reads the fields and
    /// receives no arguments.
    /// </summary>
    public void ShootArrow()
    {
        startEnd = RANDOM_POSITION();
        timeRandom = Rng.Range(1.5f, 2.5f);
        TroopAnim.Throw(this, ref _throw, ref _throwRoutine, _aim ??= PoseThenAim, posArrow?.Position ?? Transform.Position, startEnd, timeRandom);
    }

    private TroopAnim.AimedThrow? _throw;
    private Routine? _throwRoutine;
    /// <summary>
    /// Created on the first throw and kept, so later throws allocate no new delegate.
    /// </summary>
    private Action<Vector3, Vector3, float>? _aim;

    private void PoseThenAim(Vector3 start, Vector3 end, float t) => angleAttack = TroopAnim.PoseAndAimAt(this, start, end, t);

    public IEnumerator AniShoot(Vector3 start, Vector3 end, float t) => TroopAnim.PoseThenAttack(this, start, end, t, a => angleAttack = a);

    public override void Event_Attack() => ShootFireball(posArrow?.Position ?? Transform.Position, startEnd, timeRandom);

    public void ShootFireball(Vector3 start, Vector3 end, float t) =>
        TroopAnim.Spear(start, -angleAttack)?.OnMove(start, end, t, damage, TypeEffect.None);

    /// <summary>
    /// Zeroing the timer here makes the next interval count from the end of the throw.
    /// </summary>
    public void ResetAttack()
    {
        isShot = false;
        cdShoot = 0;
    }

    /// <summary>
    /// The shield is checked after the base has handled the hit, so one switched off by that hit is
    /// skipped.
    /// </summary>
    public override void Hit(int _damage, string _boneNameHit, RewardArrow _arrowType, Vector2 _velocity, Entity? _arrow)
    {
        base.Hit(_damage, _boneNameHit, _arrowType, Vector2.Zero, null);
        if (defender is { ActiveSelf: true }) defender.GetComponent<DefenderControl>()?.EmptyArrow();
    }

    public override void RagdollPlayer(RigidBody2D? _nameRig) => TroopRagdoll.Fall(this, _nameRig);

    /// <summary>
    /// Launch speed is horizontal speed over the cosine of the angle: a dx of 6 in 2 seconds with
    /// cosine 0.6 gives 3 / 0.6 = 5. MinDx replaces a dx of zero.
    /// </summary>
    public IEnumerator CastSkill(Vector3 start, Vector3 end, float t)
    {
        animator?.Play(StateThrowAttack);
        alpha = EnemyLaunch.Angle(start, end, t, TroopAnim.GravityY);
        var dx = end.X - start.X;
        v0 = (dx == 0 ? EnemyLaunch.MinDx : dx) / MathF.Cos(alpha) / t;
        if (aimPlayer != null) aimPlayer.Rotation = alpha * EnemyLaunch.RadToDeg;
        yield return Yielders.Get(0.5f);
        animator?.Play(StateThrowIdle);
    }
}
