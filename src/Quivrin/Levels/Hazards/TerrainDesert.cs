/*
 * Drives one burrowing enemy through a fixed sequence held in a few flags. FixedUpdate picks the
 * step: Dig while _isDig is set, otherwise Move, which walks in, starts the dig, charges once Dig
 * has set _isAttack, and walks out once _isMoveOut is set. The strike is run by animation events:
 * Move plays the attack state and clears isMove, then StartAttack, AttackPlayer and EndAttack do
 * the rest. InitEnemy puts a pooled instance back into its starting pose. Time.TimeScale is
 * global, so the end of the strike, death, disabling and leaving the wave all go through
 * RestoreTime.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The sand burrower, a wave entry: it walks in from beyond the right edge of the view, digs in 8 units from the
/// hero, sinks until its attack point is level with him, charges underground and bursts up under him in slow
/// motion for a kill with no revive. Hits on its flashing tail while it digs lift it back towards the surface.
/// </summary>
public sealed class TerrainDesert : EnemyController, ITerrainHazard
{
    public const float WalkSpeed = 1f;
    public const float ChargeSpeed = 12f;
    public const float SinkSpeed = 0.1f;
    public const float DigDistance = 8f;
    public const float StrikeDistance = 2f;
    public const float GoneBehindHero = 3f;
    public const float DigTilt = 9f;
    public const float StunLift = 0.2f;
    public const float SlowMotion = 0.3f;
    public const int KillDamage = 1000;
    public const string StateDig = "Dig";
    public const string StateDying = "Dying";

    public Transform? PlayerPos;
    public Transform? Pos;
    public bool _isDig;
    public bool _isAttack;
    public bool _isMoveOut;
    public Entity? Fx_Dig;
    public Entity? Fx_Spark;
    public float _sparkPosy;
    public Transform? PosAttack;
    public List<RigidBody2D> _LstRig = new();
    public List<ShapeSprite> LstDuoi = new();
    public Color c = Color.FromHex("#ff8a1f");
    public Vector3 _rootPos;

    /// <summary>This burrower slowed the game for its strike and owes the normal speed back.</summary>
    private bool _slowed;
    private bool _flashing;
    /// <summary>
    /// Local rest pose of each body in _LstRig, recorded in Start before a death can scatter them,
    /// for InitEnemy to put back.
    /// </summary>
    private readonly List<(Transform t, Vector3 at, float rot)> _pieces = new();

    public override void Awake()
    {
        base.Awake();
        PlayerPos = PlayerController.Instance?.Transform;
    }

    public override void OnEnable()
    {
        isMove = true;
        _isDig = _isAttack = _isMoveOut = false;
        if (_col2D != null) _col2D.IsTrigger = false;
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Dynamic;
    }

    public override void Start()
    {
        // A second run would record the pieces twice and stack another endless colour tween on the
        // tail.
        if (_flashing) return;
        _flashing = true;
        foreach (var body in _LstRig) _pieces.Add((body.Transform, body.Transform.LocalPosition, body.Transform.LocalRotation));
        foreach (var tail in LstDuoi) tail.DoColor(c, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        // These names are the keys by which animation events reach the methods. Without EndAttack,
        // isMove would stay false and the game slowed.
        map.On("DigSound", DigSound);
        map.On("StartAttack", StartAttack);
        map.On("AttackPlayer", AttackPlayer);
        map.On("EndAttack", EndAttack);
        map.On("DryingEnd", DryingEnd);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        var cam = CameraFollow.Instace?.Transform.Position ?? Camera2D.Main?.Transform.Position ?? Vector3.Zero;
        var view = Camera2D.Main;
        var half = (view?.OrthographicSize ?? CameraFollow.ViewSize) * (view?.Aspect ?? 16f / 9f);
        Transform.Position = new Vector3(cam.X + half + 2f, _position.Y, 0);
        Transform.Rotation = 0;
        _slowed = false;
        // A burrower back from the pool gathers the pieces its last death threw about.
        foreach (var (t, at, rot) in _pieces)
        {
            var body = t.Entity.GetComponent<RigidBody2D>();
            if (body != null)
            {
                // The bodies are made kinematic and brought to rest first, or leftover speed would
                // carry the pieces away from the pose set below.
                body.BodyType = RigidbodyType2D.Kinematic;
                body.Velocity = Vector2.Zero;
                body.AngularVelocity = 0;
            }
            t.LocalPosition = at;
            t.LocalRotation = rot;
        }
        Fx_Dig?.SetActive(false);
        Fx_Spark?.SetActive(false);
        Entity.SetActive(true);
        SetTailReceiver(true);
        animator?.Play(StateWalk);
    }

    private void SetTailReceiver(bool on)
    {
        var tail = LstDuoi.Count > 0 ? LstDuoi[0].GetComponent<CollissionEnemy>() : null;
        if (tail != null) tail.isActivate = on;
    }

    public override void FixedUpdate()
    {
        if (GameConfig.Instance is { isStop: true } || isDead || isIce || isHit) return;
        PlayerPos ??= PlayerController.Instance?.Transform;
        if (_isDig) Dig();
        else if (isMove) Move();
        if (PlayerPos != null && Pos != null && Pos.Position.X - PlayerPos.Position.X <= -GoneBehindHero) LeaveBehind();
    }

    /// <summary>Passed 3 behind the hero: back to the pool, uncounted, and out of the wave so it can end.</summary>
    private void LeaveBehind()
    {
        RestoreTime();
        GameConfig.Instance?.listEnemy.Remove(Entity);
        PoolingSystem.instance?.RemoveObject(Entity);
    }

    public override void OnDisable() => RestoreTime();

    private void RestoreTime()
    {
        // The flag limits the reset to the burrower that slowed the game, so another one being
        // disabled does not cut the slow motion short, and repeated calls do nothing.
        if (!_slowed) return;
        _slowed = false;
        Time.TimeScale = 1f;
    }

    public void Move()
    {
        var dt = Time.FixedDeltaTime;
        // Tested first because _isAttack stays set after the strike; otherwise the burrower would
        // charge again instead of walking off.
        if (_isMoveOut)
        {
            Step(-WalkSpeed * dt);
            animator?.Play(StateWalk, false);
            return;
        }
        var hero = PlayerPos;
        if (hero == null || Pos == null) return;
        var distance = Vector2.Distance(Pos.Position2, hero.Position2);
        if (_isAttack)
        {
            // Clearing haveHit makes Run_Anim_Hit return, so a hit cannot stun it during the
            // charge; EndAttack sets it again.
            haveHit = false;
            if (distance >= StrikeDistance)
            {
                Step(-ChargeSpeed * dt);
                animator?.Play(StateWalk, false);
                return;
            }
            // While isEternal is set on the hero it waits in place and tries again each step, as
            // isMove is still true.
            if (PlayerController.Instance is { isEternal: true }) return;
            Transform.Rotation = 0;
            animator?.Play(StateAttack);
            isMove = false;
            return;
        }
        if (distance <= DigDistance)
        {
            // As a kinematic trigger it is no longer held up by the ground or pulled down by
            // gravity, so its depth is set by Dig and the stun.
            if (_col2D != null) _col2D.IsTrigger = true;
            if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
            _rootPos = Transform.Position;
            _sparkPosy = Fx_Spark?.Transform.Position.Y ?? Transform.Position.Y;
            _isDig = true;
            return;
        }
        Step(-WalkSpeed * dt);
        animator?.Play(StateWalk, false);
    }

    private void Step(float dx) => Transform.Position += new Vector3(dx, 0, 0);

    public void Dig()
    {
        animator?.Play(StateDig, false);
        Transform.Rotation = DigTilt;
        Fx_Dig?.SetActive(true);
        Fx_Spark?.SetActive(true);
        var hero = PlayerPos;
        if (hero == null || PosAttack == null) return;
        // At 0.1 units a second, an attack point 0.5 above the hero takes 5 s to sink level with
        // him. A stun's full lift of 0.2 adds 2 s to that, besides its own pause.
        if (PosAttack.Position.Y > hero.Position.Y)
        {
            Transform.Position -= new Vector3(0, SinkSpeed * Time.FixedDeltaTime, 0);
            // Done after the move, because effects that go down with the body have to be put back
            // at the height stored when the dig began.
            HoldAtSurface(Fx_Spark);
            HoldAtSurface(Fx_Dig);
            return;
        }
        _isDig = false;
        _isAttack = true;
        SetTailReceiver(false);
    }

    private void HoldAtSurface(Entity? fx)
    {
        if (fx == null) return;
        var p = fx.Transform.Position;
        fx.Transform.Position = new Vector3(p.X, _sparkPosy, 0);
    }

    public void DigSound()
    {
        SoundController.PlaySound(SoundController.Instance?.BossRun);
        CameraFollow.Instace?.ShakeCamera(0.1f);
    }

    public void StartAttack()
    {
        _slowed = true;
        Time.TimeScale = SlowMotion;
    }

    public void AttackPlayer()
    {
        NoReviveHit.Strike(PlayerController.Instance, h => h.Hit(KillDamage, null, false, false));
    }

    public void EndAttack()
    {
        // isMove lets Move run again and _isMoveOut turns it to the walk left, until FixedUpdate
        // finds the burrower 3 behind the hero and returns it to the pool.
        isMove = true;
        _isMoveOut = true;
        haveHit = true;
        RestoreTime();
        Fx_Dig?.SetActive(false);
        Fx_Spark?.SetActive(false);
    }

    public void DryingEnd() => RagdollPlayer(rigHead);

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (isDead) return;
        hp -= _damage;
        if (hp <= 0) OnDead();
    }

    public override void Run_Anim_Hit(bool _isUpdate)
    {
        if (isHit || !haveHit || isDead) return;
        animator?.Play(StateHit);
        StartRoutine(StunBehavior());
    }

    public IEnumerator StunBehavior()
    {
        isHit = true;
        var p = Transform.Position;
        // The lift stops at the height where the dig began: with _rootPos.Y at 0, a depth of -0.5
        // rises to -0.3, but -0.1 only to 0. FixedUpdate does nothing while isHit is set.
        Transform.Position = new Vector3(p.X, MathF.Min(_rootPos.Y, p.Y + StunLift), 0);
        yield return Wait.Seconds(0.3f);
        isHit = false;
    }

    public override void OnDead()
    {
        if (isDead) return;
        isDead = true;
        // A death in mid-strike replaces the attack animation, so EndAttack cannot be relied on to
        // restore the speed.
        RestoreTime();
        if (!isSummon) GameConfig.Instance?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        Fx_Dig?.SetActive(false);
        Fx_Spark?.SetActive(false);
        if (fxIce != null) PoolingSystem.instance?.RemoveObject(fxIce);
        if (fxPoison != null) PoolingSystem.instance?.RemoveObject(fxPoison);
        fxIce = fxPoison = null;
        StopAllRoutines();
        animator?.Play(StateDying);
        SoundController.SpawnAudioEnemy("death");
        GameConfig.Instance?.listEnemy.Remove(Entity);
        Remove_EnemyInGame(RemoveDelay);
    }

    public override void RagdollPlayer(RigidBody2D? _nameRig)
    {
        foreach (var body in _LstRig)
        {
            // Bodies must be dynamic before the impulse, since a kinematic one does not respond to
            // forces. Each gets its own share: a repelForce of 10 gives between 7.5 and 12.
            body.BodyType = RigidbodyType2D.Dynamic;
            body.AddForce(repelForce * Rng.Range(0.75f, 1.2f), ForceMode2D.Impulse);
        }
        // A running animator would keep writing its pose over the physics.
        if (animator != null) animator.Enabled = false;
    }
}
