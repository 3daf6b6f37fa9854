/*
 * Turns the player's drag into volleys and applies the dungeon's rules for health, death and
 * revival to the hero. Awake binds the animation events and Start sets the opening health; Update
 * then passes through a chain of blocking states before it reads input, aims through
 * AimPlayerRotate and plays the attack on release. ShootArrow sends the stored aim to SwitchBow.
 * The ability methods mostly change the shared stat block, which the cooldown, the volley and Hit
 * read later.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// The stand-alone dungeon hero: the run's rules (health by chapter and level, volleys from the stat block, the
/// shielded hit, level-up, divine revive) on a hero controller of its own. The run itself drives the outfit's
/// hero in dungeon mode, which shares these rules with it (see <see cref="PlayerController"/>).
/// </summary>
internal class MainDungeonController : PlayerController
{
    public static MainDungeonController? Ins { get => SingleInstance<MainDungeonController>.Value; set => SingleInstance<MainDungeonController>.Value = value; }

    public PlayerDungeonClone? PlayerClone;
    public bool _isFollowArrow;
    public bool _isSpawnBomb;
    public bool IsSpawnClone;
    public AbilitiesCharacter abilities = new();
    public int arrowMultishot = 1;
    public int dmgCrit;
    public int countDead = 1;
    /// <summary>
    /// Set it before InitStartGame runs: hpMax is summed from it there, and a later change does not
    /// reach the current health.
    /// </summary>
    public int hpSkin;
    public int _ratioFollowArrow;
    public int _ratioSpawnBomb;

    public override void Awake()
    {
        Instance = this;
        // The newest controller takes Instance, while Ins stays with the first until that one is
        // destroyed; Start gives opening health only to the holder of Ins.
        if (Ins == null) Ins = this;
        ResetStates();
        countdownAttack = 0;
        aniPlayer?.On("Event_Attack", Event_Attack);
        aniPlayer?.On("EventRevive", EventRevive);
    }

    public override void Start()
    {
        if (Ins == this) InitStartGame();
        // A charge of 10 s makes the first shot ready at once for any cooldown up to 10 s.
        countdownAttack = 10;
        _isFollowArrow = false;
        InitDirection();
    }

    public override void OnDestroy()
    {
        if (Ins == this) Ins = null;
        if (Instance == this) Instance = null;
    }

    public override void InitStartGame()
    {
        hp = hpMax = hpSkin + DungeonHpStep;
        abilities.start_level = 1;
        abilities.abiBoost.critchanceAmount = 0;
        abilities.abiBoost.critdamageAmount = 150;
        isDead = false;
        Bar();
    }

    public float Cooldown() => abilities.Stats_Cooldown;

    public override void Update()
    {
        var level = Level;
        if (level != null && level.isStop)
        {
            isTouch = false;
            HideDots();
            return;
        }
        // Unlike a stop or a walk, this state keeps isTouch, so a drag begun before it can go on
        // afterwards.
        if (level != null && level.isBoss)
        {
            HideDots();
            return;
        }
        // Returning here also halts the timers below: stun, the eternal window and the cooldown do
        // not advance during ice or thunder.
        if (isIce || isThunder) return;
        if (level != null && level.isMoving)
        {
            isTouch = false;
            HideDots();
            return;
        }
        if (isStunned)
        {
            timeStun -= Time.DeltaTime;
            HideDots();
            if (timeStun > 0.01f) return;
            isStunned = false;
            timeStun = 1f;
            stunObject?.SetActive(false);
            return;
        }
        if (isEternal)
        {
            timeEternal -= Time.DeltaTime;
            if (timeEternal <= 0.01f) isEternal = false;
        }
        if (isDead)
        {
            HideDots();
            return;
        }
        // Counts up despite its name; a shot is ready once it reaches Cooldown().
        countdownAttack += Time.DeltaTime;
        if (Input.GetMouseButtonUp(0) && isTouch)
        {
            if (distanceHold < MainController.MinDragToShoot)
            {
                Play(StateIdle);
                isTouch = false;
                HideDots();
            }
            else if (countdownAttack >= Cooldown())
            {
                Play(StateAttackDungeon);
                isTouch = false;
                HideDots();
            }
        }
        if (Input.GetMouseButtonDown(0))
        {
            if (isTouch) AimPlayerRotate(posStart?.Position ?? Vector3.Zero);
            else if (countdownAttack >= Cooldown() && !Input.IsPointerOverUI())
            {
                isTouch = true;
                if (posStart != null) posStart.Position = GetWorldPosition();
            }
        }
        else if (isTouch) AimPlayerRotate(posStart?.Position ?? Vector3.Zero);
    }

    /// <summary>Aim from the drag start: angle and power (clamped to ±60° and 1.6), the pivot and the dots.</summary>
    public void AimPlayerRotate(Vector3 start)
    {
        var end = GetWorldPosition();
        if (posEnd != null) posEnd.Position = end;
        // Only a pull to the left aims; otherwise the last angle and power stand. A pull of zero
        // length stops here too, which keeps Normalize below from dividing by zero.
        if (start.X <= end.X || (Level?.isPause ?? false)) return;
        Play(StateAttackPose);
        angleShot = CaculatorAngle(start, end);
        distanceHold = Math.Clamp(Vector3.Distance(start, end), 0f, distanceMax);
        // Pulling from (2, 1) to (1, 0) gives the direction (0.71, 0.71) and a power of 1.41.
        _directionShot = Vector3.Normalize(start - end);
        if (angleShot > angleMax || angleShot < angleMin)
        {
            angleShot = Math.Clamp(angleShot, angleMin, angleMax);
            // The direction is rebuilt from the clamped angle, or the arrow would leave the aim
            // shown: a pull at 79° becomes 60°, direction (0.5, 0.87).
            _directionShot = new Vector3(Vector2.Normalize(VectorByRotateAngle(angleShot, Vector2.UnitX)), 0);
        }
        SetAimRotation(angleShot);
        updateTrajectory(distanceHold);
    }

    public override void ShootArrow(Vector3 posStart, Vector3 posEnd)
    {
        if (countdownAttack < Cooldown()) return;
        SoundController.Dungeon_MainShot();
        SwitchBow(_directionShot, distanceHold);
    }

    public void SwitchBow(Vector3 direction, float distance)
    {
        arrowMultishot = abilities.abiArrow.Multishot ? DungeonMultishot : 1;
        // A ratio counts only while its flag is on: after SetFollowArrow(20) the volley gets 20,
        // before it 0.
        DungeonSwitchBow(abilities, direction, distance, _isFollowArrow ? _ratioFollowArrow : 0, _isSpawnBomb ? _ratioSpawnBomb : 0);
    }

    public override void Hit(int damage, Entity? source, bool isStun, bool notEternal)
    {
        // A false result ends the hit here; everything below is the hero's death.
        if (!DungeonHit(abilities, damage, isStun)) return;
        RemoveFxEx();
        SoundController.SetVolumeBgSound(0);
        SetAimRotation(0);
        if (Level != null) Level.isStop = true;
        stunObject?.SetActive(false);
        isDead = true;
        hp = 0;
        // Routines are stopped before the ragdoll and ReviveOrLose, so that a routine started by
        // either is not cut off.
        StopAllRoutines();
        RagdollPlayer();
        ReviveOrLose(abilities.abiOther, Abi_Other_Divine_Active);
        Bar();
        // Reported before the increment, so the first death is number 1.
        Level?.Firebase_Dead(countDead);
        countDead++;
    }

    /// <summary>The divine revive: full health of the stat block, never above the maximum, 3 s untouchable.</summary>
    public void Abi_Other_Divine_Active()
    {
        // Cleared as it is spent, so one pick pays for one revive.
        abilities.abiOther.isDivine = false;
        Revive(Math.Min(abilities.Stats_HpMax, hpMax));
    }

    /// <summary>
    /// Lifts the two locks Hit set, isDead and isStop; while either holds, Update returns before it
    /// reads input.
    /// </summary>
    public void EventRevive()
    {
        isDead = false;
        isTouch = false;
        if (Level != null) Level.isStop = false;
        Play(StateIdle);
    }

    // ---- ability operations ----

    public void Abi_Boost_Attack_Damage(int n) { abilities.abiBoost.atkDmgUpgrade(n); Fx_LevelUp(); }
    public void Abi_Boost_HpMax(int n) => DungeonBoostHpMax(abilities, n);

    public void Abi_Boost_Devil(int hpCost, int dmg)
    {
        // When DungeonDevil returns true, a hit of zero damage goes through Hit, so a fatal price
        // takes the same path of ragdoll, revive or loss as an enemy's blow.
        if (DungeonDevil(abilities, hpCost, dmg)) Hit(0, null, false, true);
    }

    public void Abi_Boost_Cooldown(int n) { abilities.abiBoost.cooldownUpgrade(n); Fx_LevelUp(); }
    public void Abi_Boost_CritChance(int n) { abilities.abiBoost.critchanceUpgrade(n); Fx_LevelUp(); }
    public void Abi_Boost_CritDamage(int n) { abilities.abiBoost.critdamageUpgrade(n); Fx_LevelUp(); }

    public void Abi_Boost_HpRestore(int n)
    {
        Fx_LevelUp();
        abilities.abiBoost.hpRestoreUpgrade(n);
        // This arms the restore; the healing is left to DungeonRestoreOnKill.
        abilities.abiBoost.hpRestoreActive = true;
    }

    public void HpRestore(int n) => DungeonHpRestore(n);
    public void Abi_Boost_HpRestore_Active() => DungeonRestoreOnKill(abilities);
    /// <summary>
    /// Each element raises its own flag and clears no other, so picks add up.
    /// </summary>
    public void Abi_Elemental_Fire() => abilities.abiElement.Fire = true;
    public void Abi_Elemental_Lightning() => abilities.abiElement.Lightning = true;
    public void Abi_Elemental_Poison() => abilities.abiElement.Poison = true;
    public void Abi_Elemental_Ice() => abilities.abiElement.Ice = true;
    public void Abi_Other_Divine() => abilities.abiOther.isDivine = true;

    public void Abi_Other_Shield(int n)
    {
        abilities.abiOther.shieldActive = true;
        abilities.abiOther.shieldUpgrade(n);
    }

    public void SetFollowArrow(int ratio) { _isFollowArrow = true; _ratioFollowArrow = ratio; }
    public void SetSpawnBomb(int ratio) { _isSpawnBomb = true; _ratioSpawnBomb = ratio; }
    public void SetSpawnClone() => IsSpawnClone = true;
    public void LevelUp() => DungeonLevelUp(abilities);
    public void Outfit_HP(int n) => hpSkin = n;
    public void Fx_LevelUp() => ShowEffect("Fx_LevelUp", HeroPosition, 2f);
    public void Fx_Heal() => DungeonFxHeal();

    // ---- developer shortcuts ----

    public void set() => SetFollowArrow(20);
    public void set2() => SetSpawnBomb(20);
    public void setFireArrow() => Abi_Elemental_Fire();
    public void setclone() { }
}
