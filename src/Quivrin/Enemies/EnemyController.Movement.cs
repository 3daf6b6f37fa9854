using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Quivrin.Platform;

namespace Quivrin.Enemies;

// Movement on platforms, the stepwise aim, the end of an attack and the shared actions of every enemy.
public partial class EnemyController
{
    public const string StateIdle = "Idle";
    public const string StateWalk = "Walk";
    public const string StateRun = "Run";
    public const string StateAttack = "Attack";
    public const string StateAttackPose = "AttackPose";
    public const string StateHit = "Hit";
    public const string StateDead = "Dead";
    public const string StateWelcome = "Welcome";
    public const string StateWinner = "Winner";
    public const string StateHitRevive = "Hit Revice";
    public const int AimSteps = 10;

    /// <summary>Patrol of a moving stand, moved directly by <see cref="movespeed"/> times the caller's frame time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public virtual void StandMove()
    {
        var step = movespeed * Time.DeltaTime;
        var t = Transform;
        switch (standType)
        {
            case StandType.Vertical:
                if (isUp)
                {
                    t.Position += new Vector3(0, step, 0);
                    if (t.Position.Y >= height * 0.5f) isUp = false;
                }
                else
                {
                    t.Position -= new Vector3(0, step, 0);
                    if (t.Position.Y <= -height * 0.5f) isUp = true;
                }
                break;
            case StandType.Horizontal:
                if (isUp)
                {
                    t.Position += new Vector3(step, 0, 0);
                    if (t.Position.X - posXCamera >= width - 1f) isUp = false;
                }
                else
                {
                    t.Position -= new Vector3(step, 0, 0);
                    if (t.Position.X - posXCamera <= -width / 3f + 1f) isUp = true;
                }
                break;
        }
    }

    public virtual float GetTimeBullet(Vector3 targetPos) =>
        Transform.Position.X - targetPos.X < 4f ? Rng.Range(0.3f, 0.55f) : Rng.Range(0.75f, 1.3f);

    public virtual void EnemyMove() { }

    /// <summary>Where the enemy's missiles leave from: its arrow anchor, else its own position.</summary>
    public Vector3 LaunchPoint() => posArrow?.Position ?? Transform.Position;

    /// <summary>The fixed step of a troop that walks in (or rides its stand) and shoots once the interval is over.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected void WalkAndShootStep()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit) return;
        if (isMove)
        {
            if (!isStand) { EnemyMove(); return; }
            StandMove();
        }
        ShotDue();
    }

    /// <summary>Counts the interval; once it is over starts the round's one shot and returns true.</summary>
    protected bool ShotDue()
    {
        cdShoot += Time.FixedDeltaTime;
        if (cdShoot <= timeAttack) return false;
        if (!isShot) { isShot = true; StartShot(); }
        return true;
    }

    /// <summary>The shot <see cref="ShotDue"/> starts.</summary>
    protected virtual void StartShot() { }

    public virtual void Event_Attack() { }

    public virtual void Event_Awake() { }

    /// <summary>An aim point by the dungeon record's accuracy: a hit near the hero, else a near or a far miss.</summary>
    public virtual Vector3 RANDOM_POSITION()
    {
        timeBullet = Rng.Range(0.8f, 1.5f);
        var hero = PlayerController.Instance;
        if (hero == null) return Vector3.Zero;
        var h = hero.Transform.Position;
        if (Rng.Range(0, 100) <= dataEnemy.accuracy) return new Vector3(h.X + Rng.Range(-0.5f, 0.5f), h.Y, 0);
        if (Transform.Position.X - h.X <= distance_attack)
        {
            timeBullet = 0.5f;
            return new Vector3(h.X, Rng.Range(0f, 5f), 0);
        }
        return new Vector3(h.X + Rng.Range(1.2f, 2.5f), h.Y - 0.5f, 0);
    }

    /// <summary>Raises the aim in ten physics steps, ending at nine tenths of the angle.</summary>
    public virtual IEnumerator UpdateRotateEnumerator(float angle) => KeptSweep(ref _aimUp).Begin(angle, down: false);

    public virtual void ResetRotation() => RestartRoutine(ref _aimDownRoutine, ResetRotateEnumerator(_alpha));

    /// <summary>Lowers the aim in ten physics steps; at rest the attack timer starts again.</summary>
    public virtual IEnumerator ResetRotateEnumerator(float angle) => KeptSweep(ref _aimDown).Begin(angle, down: true);

    /// <summary>Starts the raise of the aim (its routine and steps are kept for the next attack).</summary>
    protected void RaiseAim(float angle) => RestartRoutine(ref _aimUpRoutine, UpdateRotateEnumerator(angle));

    private AimSweep? _aimUp, _aimDown;
    private Routine? _aimUpRoutine, _aimDownRoutine;

    // A sweep is used again once it has run out; one still running (or stopped midway) is left, and a new one made.
    private AimSweep KeptSweep(ref AimSweep? kept) => kept is { Busy: false } k && k.Owner == this ? k : kept = new AimSweep(this);

    /// <summary>The stepwise aim: up from level to the angle, or down from it to level and then ready to shoot again.</summary>
    private sealed class AimSweep(EnemyController owner) : IEnumerator
    {
        public EnemyController Owner => owner;
        public bool Busy;
        private float _angle, _step;
        private bool _down;
        private int _i, _state;

        public AimSweep Begin(float angle, bool down)
        {
            _angle = angle;
            _down = down;
            _state = 0;
            Busy = true;
            return this;
        }

        public object? Current => Yielders.FixedUpdate;

        public bool MoveNext()
        {
            switch (_state)
            {
                case 0:
                    if (_down && owner.aimPlayer == null) return End();
                    _step = _angle / AimSteps;
                    _i = _down ? AimSteps - 1 : 0;
                    _state = 1;
                    return true;
                case 1 when _down:
                    owner.aimPlayer!.Rotation = _step * _i;
                    if (--_i >= 0) return true;
                    owner.cdShoot = 0;
                    owner.isShot = false;
                    return End();
                case 1:
                    if (owner.aimPlayer != null) owner.aimPlayer.Rotation = _step * _i;
                    return ++_i < AimSteps || End();
                default:
                    return false;
            }
        }

        private bool End()
        {
            _state = 2;
            Busy = false;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>The end of an attack (an animation event): melee at once, ranged once the aim is back.</summary>
    public virtual void Reset_Attack()
    {
        if (isMelee)
        {
            cdShoot = 0;
            isShot = false;
        }
        else if (aimPlayer != null) ResetRotation();
    }

    public virtual void IncreaseMovespeed(Entity? _shield) => StartRoutine(IncreaseSpeedSteps());

    private IEnumerator IncreaseSpeedSteps()
    {
        idle = false;
        isDefRun = true;
        movespeed *= 2f;
        animator?.Play(StateRun);
        yield return null;
    }

    public void IncreaseAxe() => axedouble = true;

    public virtual void Winner() => animator?.Play(StateWinner);

    public void CastHeal()
    {
        var pool = PoolingSystem.instance;
        var p = Transform.Position;
        var fx = pool?.SpawnEffect("HealEnemy", p.X, p.Y, p.Z);
        if (fx != null)
        {
            fx.SetParent(Entity);
            pool!.RemoveObject(fx, 1f);
        }
        hp = BaseHp;
    }

    public void CastShield(EnemyController _ec)
    {
        if (isMove || objShield != null || transShield == null) return;
        var p = transShield.Position;
        var shield = PoolingSystem.instance?.SpawnBullet("WitchDarkShield", p.X, p.Y, p.Z, true);
        if (shield == null) return;
        shield.SetParent(transShield.Entity);
        objShield = shield;
        shield.GetComponent<WitchDarkShield>()?.Init(this);
        _ec.countShield++;
    }

    /// <summary>A dark witch's shield goes back to the pool with its dead wearer, so the pooled enemy comes back bare.</summary>
    public void ReleaseShield()
    {
        if (objShield == null) return;
        var shield = objShield;
        objShield = null;
        var s = shield.GetComponent<WitchDarkShield>();
        if (s != null) s.ReturnWithWearer();
        else PoolingSystem.instance?.RemoveObject(shield);
    }

    public virtual void Revive_Force()
    {
        if (isMove || isMelee) OnRecivePlayer(Transform.Position);
    }

    public virtual void OnRecivePlayer(Vector3 _position)
    {
        var camX = Camera2D.Main?.Transform.Position.X ?? 0f;
        if (Transform.Position.X > camX) return;
        onRecive = true;
        if (_rig2D != null)
        {
            _rig2D.Constraints = RigidbodyConstraints2D.None;
            _rig2D.Constraints = RigidbodyConstraints2D.FreezeRotation;
            _rig2D.AddForce(forceRevive);
        }
        if (!CheckHaveAnim(StateHitRevive) && Entity.Name != "TKangaroo") return;
        animator?.Play(StateHitRevive);
        // The push-back's clip replaces a swing before its end, so its own end is the hit's end: without it a melee
        // troop stays latched in that swing and never strikes again.
        StartRoutine(ResetHitAfter(RevivePushSeconds));
    }

    /// <summary>The length of the revive push-back's clip.</summary>
    public const float RevivePushSeconds = 0.6f;

    public bool CheckHaveAnim(string s) => animator != null && animator.HasState(s);
}
