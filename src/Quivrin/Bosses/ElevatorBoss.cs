/*
 * Plays the lift fight between three parties that hold references to one another: the arena, the
 * archer boss and the slave at the crank. The boss finds or builds the arena, walks in and is
 * closed in; his welcome clip then calls the slave, and once the slave reaches the crank the lift
 * runs and the boss shoots. A slave's death sends the cabin to the top and leaves the boss
 * hanging, open to harm, until he climbs back and the welcome clip repeats the round. When he is
 * beaten or the slaves run out, he falls, stands up, and the cabin drops on him before DeadEnd
 * removes him.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The lift at the right of the field: the cabin on its rope, the gears, the door and the shield. The slave at the
/// crank drives it up and down; a slave's death throws it to the top; at the end the cabin drops on the fallen boss.
/// </summary>
internal sealed class ElevatorBossSystem : Component
{
    public static ElevatorBossSystem? Ins { get => SingleInstance<ElevatorBossSystem>.Value; set => SingleInstance<ElevatorBossSystem>.Value = value; }

    /// <summary>Where the arena stands against the camera when the boss brings his own.</summary>
    public static readonly Vector3 CameraOffset = new(5.8968f, -3.82f, 0);
    public const float LiftSpeed = 0.1f, GearSpeed = 20f, FastClimbSpeed = 5f, FastGearFactor = 8f, GearSlowdown = 0.15f;

    public Animator? Animator;
    public bool IsStart;
    public Transform? HighestPos, LowestPos, Pos, BossPos, SpawnPos, IdlePos;
    public Transform? ScaleRope;
    public Entity? Shield;
    /// <summary>
    /// Factors on the lift's and the gears' normal speed; the fast climb uses only the gear factor.
    /// </summary>
    public float SpeedElevatorLevel = 1f, SpeedGearLevel = 1f;
    public Entity? Elevator;
    /// <summary>
    /// True from a successful SpawnSlave until SlaveDead or a reset; the lift stands still without
    /// it.
    /// </summary>
    public bool _slaveAlice;
    public ElevatorGoblinSlave? SlaveGoblin;
    public ElevatorBoss? BossElevator;
    public int NumGoblinSlaveDead;
    public List<Transform> Gear = new();
    /// <summary>
    /// The lift's direction. It flips at HighestPos and LowestPos, and the slave picks his turning
    /// clip by it.
    /// </summary>
    public bool IsUp = true;
    /// <summary>
    /// True while the lift is being worked. The boss shoots only while this holds or while he
    /// stands on the ground.
    /// </summary>
    public bool IsSystemReady;
    public bool IsBossDied;
    public bool _isOpen;
    public EnemyInLevel? _enemySlave;
    public EnemyInDungeon? _enemySlaveD;
    public List<EnemyController> LstEnemy = new();
    /// <summary>
    /// Ends the fast gear routine; it must be cleared before that routine starts.
    /// </summary>
    public bool _moveStop;
    /// <summary>
    /// The fast spin's speed factor, lowered step by step in TurnOffGear.
    /// </summary>
    public float _speedGearX;
    /// <summary>The cabin's fall speed once it is dropped.</summary>
    public float _dropSpeed;
    public bool IsDropped;
    public ElevatorCape? Cape;

    public override void Awake()
    {
        // A second arena leaves; the one in play stays the instance.
        if (!SingleInstance<ElevatorBossSystem>.TryClaim(this)) Entity.RemoveComponent(this);
    }

    // The arena goes with its level: a replayed level builds its own.
    public override void OnDestroy()
    {
        // Only the holder clears the slot, so a rejected second arena cannot take the first one's
        // place away when it goes.
        if (Ins == this) Ins = null;
    }

    public override void OnEnable() => ResetArena();

    public void ResetArena()
    {
        IsStart = IsSystemReady = _slaveAlice = _isOpen = IsBossDied = IsDropped = false;
        IsUp = true;
        NumGoblinSlaveDead = 0;
        _dropSpeed = 0;
        if (Shield != null) Shield.SetActive(false);
        // Undoes FallElevator, which moves the cabin to layer 0.
        if (Elevator != null) Elevator.Layer = EnemyPhysics.EnemyLayer;
    }

    public bool ShieldShown => Shield != null && Shield.ActiveSelf;

    public void ShowShield()
    {
        if (Shield == null) return;
        Shield.SetActive(true);
        Shield.GetComponent<Animator>()?.Play("Show");
    }

    public void OpenDoor()
    {
        // Ignores a repeated call, so the clip does not restart on an open door; CloseDoor mirrors
        // this.
        if (_isOpen) return;
        _isOpen = true;
        Animator?.Play("Open");
    }

    public void CloseDoor()
    {
        if (!_isOpen) return;
        SoundController.ElevatorCloseSound();
        _isOpen = false;
        Animator?.Play("Close");
    }

    public void ElevatorClimb() => Animator?.Play("Climp");
    public void ElevatorHanging() => Animator?.Play("Falling");
    public void ElevatorFalling() => Animator?.Play("Falling To Ground");
    public void InitElevator() => _isOpen = false;

    public override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        // A dropped cabin takes over the step, so the crank can no longer move it.
        if (IsDropped) { Drop(dt); return; }
        // All have to agree: arena started, boss aboard, slave alive and at the crank. If one is
        // missing the cabin keeps its height.
        if (!IsStart || BossElevator is not { BossReady: true } || SlaveGoblin is not { IsReadyRotateGear: true } || !_slaveAlice) return;
        IsSystemReady = true;
        // At level 1 and a physics step of 0.02 the cabin moves 0.002 units, and the gears turn
        // 0.4 degrees.
        var step = LiftSpeed * SpeedElevatorLevel * dt;
        if (IsUp)
        {
            TurnGears(-GearSpeed * SpeedGearLevel * dt);
            Lift(step);
            // Checked after the move, so the cabin may pass the mark by less than one step before
            // it turns round.
            if (PosY >= (HighestPos?.Position.Y ?? 0)) IsUp = false;
        }
        else
        {
            TurnGears(GearSpeed * SpeedGearLevel * dt);
            Lift(-step);
            if (PosY <= (LowestPos?.Position.Y ?? 0)) IsUp = true;
        }
    }

    /// <summary>
    /// Measured at Pos if there is one, else at the cabin itself. Height limits and the drop all
    /// compare against this value.
    /// </summary>
    public float PosY => Pos?.Position.Y ?? Elevator?.Transform.Position.Y ?? 0;

    private void TurnGears(float degrees)
    {
        foreach (var g in Gear) g.LocalRotation += degrees;
    }

    /// <summary>Cabin and boss move by <paramref name="dy"/>; the rope gets shorter as they rise.</summary>
    public void Lift(float dy)
    {
        if (Elevator != null) Elevator.Transform.Position += new Vector3(0, dy, 0);
        // The boss is moved by the same amount because his position is set separately; otherwise
        // the cabin would rise without him.
        if (BossElevator != null) BossElevator.Transform.Position += new Vector3(0, dy, 0);
        if (ScaleRope != null)
        {
            var s = ScaleRope.LocalScale;
            // A rise of 0.1 takes a rope scale of 1 to 0.9. The lower bound keeps the rope from
            // vanishing or turning over.
            ScaleRope.LocalScale = new Vector3(s.X, MathF.Max(0.05f, s.Y - dy), s.Z);
        }
    }

    public void SpawnSlave()
    {
        // With a living slave no second one is made. If he has already stopped at the crank he is
        // set to work again; if he is still running in, the lift waits.
        if (_slaveAlice && SlaveGoblin != null && !SlaveGoblin.isDead)
        {
            if (!SlaveGoblin.isMove) SlaveGoblin.IsReadyRotateGear = true;
            IsSystemReady = SlaveGoblin.IsReadyRotateGear;
            return;
        }
        InitSlave();
        var obj = PoolingSystem.instance?.SpawnEnemy(_enemySlave!, _enemySlaveD!);
        var slave = obj?.GetComponent<ElevatorGoblinSlave>();
        // _slaveAlice stays false on this way out, so the lift does not run for a slave that never
        // came.
        if (slave == null || IdlePos == null) return;
        // Has to follow the spawn: it gives him the crank's place and the arena, without which he
        // would not move.
        slave.Init(IdlePos, this);
        SlaveGoblin = slave;
        _slaveAlice = true;
    }

    public void InitSlave()
    {
        var at = SpawnPos?.Position ?? Transform.Position;
        var cam = Camera2D.Main?.Transform.Position ?? Vector3.Zero;
        _enemySlave = InitEnemy(ElevatorGoblinSlave.SpawnId, at, 0f, false, false, false, 0);
        // The level record takes the world position, the dungeon record the place relative to the
        // camera: spawn X 12 with the camera at 10 is stored as 2.
        _enemySlaveD = InitEnemysDungeon(ElevatorGoblinSlave.SpawnId, new Vector3(at.X - cam.X, at.Y - cam.Y, 0), 0f, false, false, false, 0);
    }

    public static EnemyInLevel InitEnemy(string id, Vector3 at, float time, bool isMove, bool isKinematic, bool isMelee, int type) =>
        new() { id = id, time = time, posX = at.X, posY = at.Y, isMove = isMove, isKinematic = isKinematic, isMelee = isMelee, standtype = (StandType)type };

    public static EnemyInDungeon InitEnemysDungeon(string id, Vector3 at, float time, bool isMove, bool isKinematic, bool isMelee, int type) =>
        new() { id = id, coolDown = time, posX = at.X, posY = at.Y, typeEffect = TypeEffect.None, isMove = isMove, isKiematic = isKinematic };

    /// <summary>A slave died with slaves to come: the lift flies up and the boss is left hanging.</summary>
    public void SlaveDead()
    {
        _moveStop = false;
        _slaveAlice = false;
        IsSystemReady = false;
        // Already hanging, the boss must not be lowered a second time, so only the flags change.
        if (BossElevator is { IsHanging: true }) return;
        // Eight times the normal gear speed, about 160 degrees a second at level 1. The two
        // routines then run side by side, one for the gears and one for the cabin.
        _speedGearX = FastGearFactor * SpeedGearLevel;
        StartRoutine(RotateGearMaxSpeed());
        StartRoutine(MoveElevatorMaxSpeed(false));
    }

    /// <summary>The last slave died or the boss was beaten: the lift flies up and throws him off.</summary>
    public void BossAutoHanging(bool isBossFall)
    {
        _moveStop = false;
        IsSystemReady = false;
        if (SlaveGoblin != null)
        {
            // Stops the crank before the fast climb, since otherwise FixedUpdate would go on
            // moving the cabin as well.
            SlaveGoblin.IsReadyRotateGear = false;
            if (!SlaveGoblin.isDead) SlaveGoblin.SetIdle();
        }
        _speedGearX = FastGearFactor * SpeedGearLevel;
        StartRoutine(RotateGearMaxSpeed());
        StartRoutine(MoveElevatorMaxSpeed(isBossFall));
    }

    public IEnumerator RotateGearMaxSpeed()
    {
        while (!_moveStop)
        {
            TurnGears(-GearSpeed * _speedGearX * Time.DeltaTime);
            yield return Wait.Seconds(0.01f);
        }
    }

    public IEnumerator MoveElevatorMaxSpeed(bool isFall)
    {
        // Without a top mark the present height counts as the top, so the climb is skipped and the
        // rest still runs.
        var top = HighestPos?.Position.Y ?? PosY;
        while (PosY < top)
        {
            // The last step is cut to the remaining distance plus a hair. The hair takes PosY past
            // the top despite rounding, so the loop ends.
            Lift(MathF.Min(FastClimbSpeed * Time.DeltaTime, top - PosY + 0.0001f));
            yield return Wait.Seconds(0.02f);
        }
        SoundController.ElevatorStuckSound();
        // The cabin is at the top, so the next slave starts by turning it down.
        IsUp = false;
        BossFrame.Shake(0.5f);
        // The fall passes control to the boss's own Fall; otherwise he hangs below the cabin and
        // his timer decides when he climbs back.
        if (isFall)
        {
            SetBossFall();
            StartRoutine(TurnOffGear());
            yield break;
        }
        yield return Wait.Seconds(0.1f);
        ElevatorHanging();
        SetBossHanging();
        StartRoutine(TurnOffGear());
    }

    public IEnumerator TurnOffGear()
    {
        while (_speedGearX >= 0)
        {
            // From 8 at 0.15 a pass this takes 54 passes, a little over a second, before the gears
            // stand still.
            _speedGearX -= GearSlowdown;
            yield return Wait.Seconds(0.02f);
        }
        // RotateGearMaxSpeed sees this on its next pass and ends.
        _moveStop = true;
    }

    public void SetBossHanging() => BossElevator?.SetHanging();

    public void SetBossFall()
    {
        BossFrame.CutScene_On();
        BossElevator?.BossFall();
    }

    /// <summary>Summons a runner or a brawler, next to the boss or at the far end.</summary>
    public void SpawnRandom()
    {
        // One roll decides near or far for both records, so they agree: 0 to 39 is near the boss,
        // the rest is the far end.
        var r = Rng.Range(0, 100);
        var id = Rng.Range(0, 2) == 0 ? "GoblinKaboom" : "GoblinMelee";
        var at = GetPosSpawn(r < 40, false);
        var cam = Camera2D.Main?.Transform.Position ?? Vector3.Zero;
        var level = InitEnemy(id, at, Rng.Range(0.25f, 2f), true, false, true, 0);
        // A near place is drawn anew here and can differ from the first by up to half a unit; the
        // position set after the spawn settles where the goblin stands.
        var dAt = GetPosSpawn(r < 40, false);
        var dungeon = InitEnemysDungeon(id, new Vector3(dAt.X - cam.X, dAt.Y - cam.Y, 0), Rng.Range(0.25f, 2f), true, false, true, 0);
        var fx = PoolingSystem.instance?.SpawnEffect(GoblinBossTemplates.SpawnPuff, at.X, at.Y, 0);
        if (fx != null) PoolingSystem.instance!.RemoveObject(fx, 2f);
        var goblin = PoolingSystem.instance?.SpawnEnemy(level, dungeon)?.GetComponent<EnemyController>();
        if (goblin == null) return;
        goblin.Transform.Position = at;
        goblin.SetSummon();
        // Kept so that the boss's defeat can kill the goblins he summoned.
        LstEnemy.Add(goblin);
    }

    public Vector3 GetPosSpawn(bool isNear, bool isFly)
    {
        var ground = SpawnPos?.Position.Y ?? Transform.Position.Y;
        if (isNear && BossElevator != null)
            return new Vector3(BossElevator.Transform.Position.X - Rng.Range(1.5f, 2f), ground, 0);
        return SpawnPos?.Position ?? Transform.Position;
    }

    /// <summary>The cabin comes down: the shield lets arrows through and the cabin falls on the fallen boss.</summary>
    public void FallElevator()
    {
        if (Shield != null)
        {
            Shield.GetComponent<Animator>()?.Play("Hide");
            Shield.SetActive(false);
        }
        // Leaves the enemy layer, which ResetArena gives back.
        if (Elevator != null) Elevator.Layer = 0;
        IsDropped = true;
        _dropSpeed = 0;
    }

    private void Drop(float dt)
    {
        if (Elevator == null) return;
        // Speed first, then distance: with gravity 10 and a step of 0.02 the speeds are 0.2 and
        // 0.4, and the cabin falls 0.004 and then 0.008 units.
        _dropSpeed += MathF.Abs(Physics2D.Gravity.Y) * dt;
        var dy = _dropSpeed * dt;
        Elevator.Transform.Position -= new Vector3(0, dy, 0);
        if (ScaleRope != null)
        {
            var s = ScaleRope.LocalScale;
            // The rope grows by the distance fallen, the reverse of Lift.
            ScaleRope.LocalScale = new Vector3(s.X, s.Y + dy, s.Z);
        }
        var boss = BossElevator;
        // Until the boss has landed there is nothing to crush or to stop at, and the cabin just
        // goes on falling.
        if (boss == null || !IsBossDied) return;
        // The cabin's floor on the head of the boss standing on the ground.
        if (PosY <= boss.Transform.Position.Y + ElevatorBoss.HeadHeight) Cape?.CrushBoss(boss);
        // The drop ends at the boss's feet, which stand on the ground height.
        if (PosY <= boss.Transform.Position.Y) IsDropped = false;
    }
}

/// <summary>The cabin's skin: arrows clink off it at all times, and it crushes the fallen boss when it lands.</summary>
internal sealed class ElevatorCape : ArrowArmor
{
    public ElevatorBossSystem? System;
    public bool _isSlowMotion;
    /// <summary>
    /// Stays set after the slow motion ends, so shake and slow motion come once per enabling; only
    /// the blood repeats.
    /// </summary>
    public bool _crushed;

    public override void OnEnable()
    {
        _isSlowMotion = _crushed = false;
    }

    public void CrushBoss(ElevatorBoss boss)
    {
        // Does nothing unless the boss has landed after his fall.
        if (System is not { IsBossDied: true }) return;
        if (!_isSlowMotion && !_crushed)
        {
            _crushed = true;
            BossFrame.Shake(0.1f);
            StartRoutine(SlowMotion());
        }
        var at = (boss.rigBody?.Transform ?? boss.Transform).Position;
        var fx = PoolingSystem.instance?.SpawnEffect("Fx_Blood_Enemy", at.X, at.Y, 0);
        if (fx != null) PoolingSystem.instance!.RemoveObject(fx, 1f);
    }

    private IEnumerator SlowMotion()
    {
        _isSlowMotion = true;
        // Changes time for the whole game, so the routine has to reach the line that sets it back
        // to 1.
        Time.TimeScale = 0.2f;
        yield return Wait.Seconds(0.8f);
        Time.TimeScale = 1f;
        _isSlowMotion = false;
        // Killed directly instead of through HP_Update, so this death is not counted and does not
        // send the lift up.
        if (System?.SlaveGoblin is { isDead: false } slave) slave.OnDead();
        BossFrame.HideBanner(false);
    }
}

/// <summary>
/// The archer boss of the lift: walks in, boards the cabin and shoots from it while the slave turns the crank.
/// He can be hurt only while he hangs below the cabin or stands on the ground after his fall.
/// </summary>
internal sealed class ElevatorBoss : EnemyController, IAnimationEventReceiver
{
    public const string TemplateId = "BossElevatonic", PortraitName = "Portrait_BossElevatonic";
    public const string StateFalling = "Falling", StateClimb = "Climp", StateFallGround = "Falling To Ground", StateStandUp = "Falling To Gr StandUp";
    /// <summary>Height of his head over his feet: where the falling cabin meets him.</summary>
    public const float HeadHeight = 2.3f;
    /// <summary>How far under the cabin's floor he hangs by his hands.</summary>
    public const float HangDrop = 2.9f;

    public float gravityScale = 1f;
    public float TimeHanging = 5f;
    public ElevatorBossSystem? System;
    public bool BossReady;
    /// <summary>
    /// Hanging is one of the two states in which HP_Update lets damage through; IsInGround is the
    /// other.
    /// </summary>
    public bool IsHanging;
    public bool IsInGround;
    public float _timeHangingCount;
    public string sprAvatar = PortraitName;
    /// <summary>
    /// The first welcome brings no helper; later ones, after a climb back, summon one first.
    /// </summary>
    public bool _isWelcomeFirst = true;
    /// <summary>
    /// The chance in percent that the next shot also summons a goblin.
    /// </summary>
    public int _ratioSummon = 20;
    public bool _isFall;
    public float _fallSpeed;
    /// <summary>The ground height under the lift: where he came in.</summary>
    public float _groundY;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("StartWelcome", StartWelcome);
        map.On("UpdateRotation", UpdateRotation);
        map.On("FallOver", FallOver);
        map.On("FallElevator", FallElevator);
        // Links the climb back to the welcome clip, whose StartWelcome event brings the next
        // slave.
        map.On("ClimbEnd", () => animator?.Play(StateWelcome));
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        Transform.Position = _position;
        // Taken before anything moves him, since Fall uses it as the floor.
        _groundY = _position.Y;
        // Must come before the door is read, because it sets System.
        Init();
        // He always walks in to the cabin from the right.
        var door = System!.BossPos?.Position.X ?? _position.X;
        // With the door at X 5, a spawn at 6 is moved to 7.5, which at one unit a second gives him
        // a walk of 2.5 seconds.
        if (_position.X < door + 1.5f) Transform.Position = new Vector3(door + 2.5f, _position.Y, _position.Z);
        BossFrame.BeginIntro(sprAvatar);
        BossFrame.CutScene_On();
        if (aimPlayer != null) aimPlayer.LocalRotation = 0;
        if (animator != null) { animator.Enabled = true; animator.Play(StateWalk); }
        Entity.SetActive(true);
        bulletEndPos = RANDOM_POSITION();
    }

    public void Init()
    {
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
        System = ElevatorBossSystem.Ins;
        // An arena in play is used as it stands; only a newly built one is placed and reset here.
        if (System == null || IsNullOrDead(System))
        {
            // Without a camera the offset is taken off here and added again below, so the arena
            // ends up at the boss's own X.
            var cam = Camera2D.Main?.Transform.Position ?? Transform.Position - ElevatorBossSystem.CameraOffset;
            var arena = ElevatorBossTemplates.BuildArena();
            arena.Transform.Position = new Vector3(cam.X, 0, 0) + ElevatorBossSystem.CameraOffset;
            System = arena.GetComponent<ElevatorBossSystem>()!;
            // Comes before IsStart is set and the door opened, since the reset would undo both.
            System.ResetArena();
        }
        System.BossElevator = this;
        BossReady = IsHanging = IsInGround = _isFall = false;
        System.IsStart = true;
        _timeHangingCount = 0;
        _isWelcomeFirst = true;
        _ratioSummon = 20;
        isShot = false;
        cdShoot = 0;
        System.OpenDoor();
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isIce || System == null) return;
        var dt = Time.FixedDeltaTime;
        // Tested before isDead: a beaten boss is already marked dead and still has to fall to the
        // ground.
        if (_isFall) { Fall(dt); return; }
        if (isDead) return;
        if (!BossReady)
        {
            if (!System.IsStart) return;
            var stop = System.BossPos?.Position.X ?? Transform.Position.X;
            if (Transform.Position.X >= stop)
            {
                Transform.Position -= new Vector3(dt, 0, 0);
                TroopAnim.Loop(animator, StateWalk);
                if (aimPlayer != null) aimPlayer.LocalRotation = 0;
                return;
            }
            // From here he counts as aboard. The door shuts once, and the welcome clip's event
            // calls for the slave.
            BossReady = true;
            System.CloseDoor();
            animator?.Play(StateWelcome);
            return;
        }
        if (IsHanging)
        {
            _timeHangingCount += dt;
            // After TimeHanging seconds, five by default, he climbs back and can no longer be
            // hurt.
            if (_timeHangingCount >= TimeHanging) SetClimb();
            return;
        }
        // The shot timer stands still while the lift has no working slave, unless he is on the
        // ground.
        if (!System.IsSystemReady && !IsInGround) return;
        cdShoot += dt;
        if (cdShoot > timeAttack && !isShot)
        {
            // Holds back further shots until the flag is cleared, even though cdShoot is already
            // past its limit.
            isShot = true;
            ShootArrow();
        }
    }

    public void StartWelcome() => StartRoutine(SpawnEnemyEnumerator());

    public IEnumerator SpawnEnemyEnumerator()
    {
        if (System == null) yield break;
        if (!_isWelcomeFirst)
        {
            System.SpawnRandom();
            // Makes him ready to shoot again after hanging; the timer starts from zero.
            isShot = false;
            cdShoot = 0;
        }
        if (!System.ShieldShown)
        {
            _isWelcomeFirst = false;
            System.ShowShield();
        }
        animator?.Play(StateIdle);
        // The slave is called a second after the shield and helper, and the lift waits until he
        // reaches the crank.
        yield return Wait.Seconds(1f);
        System.SpawnSlave();
    }

    public void ShootArrow()
    {
        // The chance rises by 5 with each shot: 20, 25, 30 and so on. After 16 misses it stands at
        // 100 and a summon is certain.
        if (Rng.Range(0, 100) < _ratioSummon)
        {
            _ratioSummon = 20;
            System?.SpawnRandom();
        }
        // Also added after a summon, so the next chance is 25, not 20.
        _ratioSummon += 5;
        // Fixes target and flight time before the clip starts, so the bow's angle and the arrows
        // use the same values.
        bulletEndPos = RANDOM_POSITION();
        animator?.Play(StateAttack);
    }

    /// <summary>
    /// Returns the target and, on the way, sets timeBullet, which UpdateRotation and Event_Attack
    /// read later.
    /// </summary>
    public override Vector3 RANDOM_POSITION() => BossFrame.Aim(this, out timeBullet);

    private Vector3 Muzzle => posArrow?.Position ?? Transform.Position + new Vector3(-1f, 2f, 0);

    public void UpdateRotation()
    {
        var m = Muzzle;
        var dx = BossFrame.Run(m, bulletEndPos);
        var dy = bulletEndPos.Y - m.Y;
        var t = timeBullet;
        var g = Physics2D.Gravity.Y;
        // Gravity is negative, so subtracting its term raises the aim. With dy -1, gravity -10,
        // scale 1 and time 1 the height is 4; if dx is 8, the slope is 0.25 and the angle about 14
        // degrees.
        var angle = MathF.Atan((dy - 0.5f * g * gravityScale * t * t) / dx * 0.5f);
        _alpha = angle * 180f / MathF.PI;
        StartRoutine(UpdateRotateEnumerator(_alpha));
    }

    public override void Event_Attack()
    {
        SoundController.SpawnAudio("shoot");
        var m = Muzzle;
        var t = timeBullet;
        // Four equally likely attacks: a spread of three, a larger and stronger arrow, a fire
        // arrow or a plain one.
        switch (Rng.Range(0, 4))
        {
            case 0:
                // Each further arrow lands 0.2 units more to the right with 0.1 less time: for a
                // time of 1 they get 1, 0.9 and 0.8.
                for (var i = 0; i < 3; i++) Shoot("ArrowEnemy", m, bulletEndPos + new Vector3(0.2f * i, 0, 0), t - 0.1f * i, damage, 1f);
                break;
            // The cast drops the fraction, so 15 damage becomes 19.
            case 1: Shoot("ArrowEnemy", m, bulletEndPos, t, (int)(damage * 1.3f), 1.3f); break;
            case 2: Shoot("ArrowEnemyFire", m, bulletEndPos, t, damage, 1f); break;
            default: Shoot("ArrowEnemy", m, bulletEndPos, t, damage, 1f); break;
        }
    }

    private static void Shoot(string kind, Vector3 from, Vector3 to, float time, int dmg, float scale)
    {
        var arrow = PoolingSystem.instance?.SpawnBullet(kind, from.X, from.Y, from.Z, true);
        if (arrow == null) return;
        // Set on each shot because a pooled arrow may still have the size of an earlier use.
        arrow.Transform.LocalScale = new Vector3(scale, scale, 1);
        arrow.GetComponent<ArrowEnemy>()?.OnMove(from, to, time, dmg, TypeEffect.None);
    }

    public override void Run_Anim_Hit(bool _isUpdate) { }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (BossFrame.IsCutScene || isDead) return;
        // In the cabin, hits count as zero; the bar is still refreshed, but no number is shown.
        if (!IsHanging && !IsInGround) _damage = 0;
        // Health stops at 1, which stands for beaten: 30 health and 50 damage give 1. DeadEnd sets
        // it to 0 when the scene is over.
        hp = Math.Max(hp - _damage, 1);
        BossFrame.UpdateBar(hp, BaseHp);
        if (_damage >= 1) BossFrame.ShowDamage(this, _damage, false);
        if (hp != 1) return;
        foreach (var goblin in System?.LstEnemy ?? new List<EnemyController>())
            if (!IsNullOrDead(goblin) && !goblin.isDead) goblin.OnDead();
        // Set here so that further hits are ignored during the fall and the crush.
        isDead = true;
        SoundController.SpawnAudioEnemy("death");
        // Beaten on the ground the cabin is already coming; else the lift throws him off.
        if (!IsInGround) System?.BossAutoHanging(true);
    }

    public void SetHanging()
    {
        if (aimPlayer != null) aimPlayer.LocalRotation = 0;
        IsHanging = true;
        _timeHangingCount = 0;
        // Lowered by the same amount that SetClimb adds back, so the two must be called in pairs
        // or he drifts against the cabin.
        Transform.Position -= new Vector3(0, HangDrop, 0);
        animator?.Play(StateFalling);
    }

    public void SetClimb()
    {
        IsHanging = false;
        _timeHangingCount = 0;
        Transform.Position += new Vector3(0, HangDrop, 0);
        System?.ElevatorClimb();
        animator?.Play(StateClimb);
    }

    public void BossFall()
    {
        if (aimPlayer != null) aimPlayer.LocalRotation = 0;
        IsHanging = false;
        animator?.Play(StateFallGround);
        // Hands the movement to Fall from the next physics step on.
        _isFall = true;
        _fallSpeed = 0;
        isShot = false;
        cdShoot = 0;
    }

    private void Fall(float dt)
    {
        // Computed by hand because Init made the body kinematic, so physics does not pull him
        // down.
        _fallSpeed += MathF.Abs(Physics2D.Gravity.Y) * dt;
        var y = Transform.Position.Y - _fallSpeed * dt;
        // A step that would reach or pass the ground is not applied; he is set exactly on _groundY
        // instead.
        if (y > _groundY)
        {
            Transform.Position = new Vector3(Transform.Position.X, y, Transform.Position.Z);
            return;
        }
        // On the ground: he stands up, and the cabin is let go over him.
        Transform.Position = new Vector3(Transform.Position.X, _groundY, Transform.Position.Z);
        _isFall = false;
        isShot = false;
        BossFrame.Shake(0.3f);
        animator?.Play(StateStandUp);
        // Set only after landing, as the dropping cabin looks for him and stops at his feet once
        // this is true.
        if (System != null) System.IsBossDied = true;
    }

    public void DeadCinematic() => BossFall();

    public void FallOver()
    {
        _isFall = false;
        // From here he can be hurt and shoots without the lift, provided he was not beaten before
        // the fall.
        IsInGround = true;
    }

    public void FallElevator()
    {
        System?.FallElevator();
        // The end comes two seconds after the cabin is let go, whether or not he was beaten by
        // arrows.
        StartRoutine(CallEndGame());
    }

    public IEnumerator CallEndGame()
    {
        yield return Wait.Seconds(2f);
        DeadEnd();
    }

    public void DeadEnd()
    {
        hp = 0;
        isDead = true;
        BossFrame.UpdateBar(0, BaseHp);
        GameConfig.Instance?.listEnemy.Remove(Entity);
        SoundController.SpawnAudioEnemy("death");
        Remove_EnemyInGame(2f);
    }
}

/// <summary>The goblin at the lift's crank: runs in behind a shield, then turns the gear until it is shot.</summary>
internal sealed class ElevatorGoblinSlave : EnemyController, IAnimationEventReceiver
{
    public const string SpawnId = "GoblinSlave", TemplateId = "ElevatorGoblinSlave";
    public const string StateTurnUp = "Turn Up", StateTurnDown = "Turn Down";

    public Entity? Shield;
    public Transform? IdlePos;
    /// <summary>
    /// Set on reaching the crank; it starts his turning clip and allows the lift to move.
    /// </summary>
    public bool IsReadyRotateGear;
    public ElevatorBossSystem? System;
    public int MaxGoblinSlaveDead = 100;
    public Vector3 _spawnPos;

    public override void OnEnable()
    {
        base.OnEnable();
        Transform.LocalScale = Vector3.One * ElevatorBossTemplates.SlaveScale;
        // A pooled slave comes back here, so the state of his last life is undone before he runs
        // in again.
        isMove = true;
        IsReadyRotateGear = false;
        Shield?.SetActive(false);
        _spawnPos = Transform.Position;
        if (_col2D != null) _col2D.Enabled = true;
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        if (aimPlayer != null) aimPlayer.LocalRotation = 0;
        if (animator != null) animator.Enabled = true;
        Transform.Position = _position;
        _spawnPos = _position;
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
        Entity.SetActive(true);
    }

    public void Init(Transform idlePos, ElevatorBossSystem arena)
    {
        isMove = true;
        // Raised after OnEnable has hidden it; he cannot be hurt until he reaches the crank.
        Shield?.SetActive(true);
        IdlePos = idlePos;
        Transform.LocalScale = Vector3.One * ElevatorBossTemplates.SlaveScale;
        System = arena;
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce) return;
        // Turning takes precedence over walking, and the clip follows the lift's present
        // direction.
        if (IsReadyRotateGear) RotateGear(System?.IsUp ?? true);
        else if (isMove) EnemyMove();
    }

    public void RotateGear(bool isUp) => TroopAnim.Loop(animator, isUp ? StateTurnUp : StateTurnDown);

    public override void EnemyMove()
    {
        if (IdlePos == null) return;
        if (Transform.Position.X > IdlePos.Position.X)
        {
            Transform.Position -= new Vector3(movespeed * Time.FixedDeltaTime, 0, 0);
            TroopAnim.Loop(animator, StateRun);
            Shield?.SetActive(true);
            return;
        }
        // Zero deaths means he is the first slave, so the banner is hidden at the start of the
        // fight and not again for his successors.
        if (System is { NumGoblinSlaveDead: 0 }) BossFrame.HideBanner(true);
        // From here on arrows hurt him.
        Shield?.SetActive(false);
        // Faces the crank, away from the hero.
        Transform.LocalScale = new Vector3(-ElevatorBossTemplates.SlaveScale, ElevatorBossTemplates.SlaveScale, 1);
        animator?.Play(StateIdle);
        isMove = false;
        IsReadyRotateGear = true;
    }

    public bool ShieldShown => Shield != null && Shield.ActiveSelf;

    public override void HP_Update(int _damage, bool _isCrit)
    {
        // A hit on the raised shield is dropped entirely, with no number shown.
        if (ShieldShown || isDead) return;
        hp -= _damage;
        BossFrame.ShowDamage(this, _damage, _isCrit);
        if (hp > 0) return;
        // Stops the crank before the arena is told of the death.
        IsReadyRotateGear = false;
        if (System != null)
        {
            // With the limit at 100, the first 99 deaths count up and leave the boss hanging; the
            // hundredth throws him off the lift.
            if (System.NumGoblinSlaveDead < MaxGoblinSlaveDead - 1)
            {
                System.NumGoblinSlaveDead++;
                System.SlaveDead();
            }
            else System.BossAutoHanging(true);
        }
        OnDead();
    }

    public void SetIdle()
    {
        animator?.Play(StateIdle);
        isMove = false;
    }

    public void SetRelease()
    {
        IsReadyRotateGear = false;
        SetIdle();
    }
}
