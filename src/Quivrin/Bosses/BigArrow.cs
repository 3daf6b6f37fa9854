/*
 * Runs a two-phase boss from flags that FixedUpdate, HP_Update and the animation events share.
 * InitEnemy sets isStart, which holds the boss still until the Attack_Start event clears it; phase
 * one then aims in ShootArrow and releases the arrow in Event_Attack. HP_Update switches to phase
 * two, where FixedUpdate steps through run, strike and jump by way of isMove, isShot and
 * enableJump. Clips must fire their events, since isStart and isHit are released there and the
 * jump is enabled there.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The assassin archer: shoots from its spawn place until it falls to three quarters of its hit points, then runs
/// in, strikes, jumps back in an arc (untouchable meanwhile) and runs in again; staggers push it back, and from
/// the sixth stagger on it runs twice as fast.
/// </summary>
public class BigArrow : EnemyController, IAnimationEventReceiver
{
    public const string StateChangePhase2 = "ChangePhase2";
    public new const string StateRun = "Asasin Run";
    public new const string StateAttack = "Asasin Attack";
    public const string StateGetHit = "Asasin GetHit";
    public new const string StateIdle = "Asasin Idle";
    public new const string StateDead = "Asasin Dead";
    public const int PhaseTwoPercent = 75;
    public const float PhaseTwoTimeAttack = 0.3f;
    public const int StaggersBeforeSpeedUp = 5;

    public float gravityScale = 1f;
    public string sprAvatar = BossLooks.PortraitBigArrow;
    public float leftPos;
    public Vector3 scaleLeft = new(-1.5f, 1.5f, 1f);
    public Vector3 scaleRight = new(1.5f, 1.5f, 1f);
    public bool isStart;
    public bool isPhase2;
    /// <summary>
    /// Progress of the jump back, in seconds and as the curve parameter: 0 is beside the hero, 1 is
    /// the spawn place.
    /// </summary>
    public float count;
    public Vector3 startPos, controlPos, endPos;
    public int countHit;
    public bool isSpeedx2;
    public Vector2 hitForceAss = new(9f, 9f);
    public HatController? hatEnemy;
    /// <summary>
    /// Set once the hat's resting place has been read. Later calls of InitEnemy reuse _hatPos,
    /// because a hat that was knocked off no longer sits there.
    /// </summary>
    private bool _hatKnown;
    private Vector3 _hatPos;
    /// <summary>Parts of the everyday costume, hidden in a Halloween level.</summary>
    public List<Renderer> sprOff = new();
    /// <summary>Halloween costume variants; a Halloween level shows one of them.</summary>
    public List<Entity> objHalloween = new();

    public override void InitEnemy(string _id, Vector3 _position)
    {
        BossFrame.BeginIntro(this, sprAvatar, StateWelcome);
        distance_attack = 6f;
        Transform.Position = _position;
        var hero = BossFrame.HeroPosition;
        leftPos = hero.X + 1f;
        if (hatEnemy != null)
        {
            if (!_hatKnown) { _hatKnown = true; _hatPos = hatEnemy.Transform.LocalPosition; }
            BossHat.Arm(hatEnemy, _hatPos);
        }
        isStart = true;
        isPhase2 = false;
        isSpeedx2 = false;
        countHit = 0;
        count = 0;
        hitForceAss = new Vector2(9f, 9f);
        endPos = _position;
        // The jump starts at the same X as leftPos, where the run stops; changing one without the
        // other would make the boss snap sideways as it leaps. With the hero at X 0 and the spawn
        // at X 9, the curve goes from 1 to 9 with its control point at X 5, eight units above the
        // midpoint.
        startPos = new Vector3(hero.X + 1f, hero.Y, hero.Z);
        controlPos = (startPos + endPos) / 2f + new Vector3(0, 8f, 0);
        stand?.SetActive(false);
        timeAttack = 1f;
        movespeed = 2f;
        Transform.LocalScale = scaleLeft;
        var halloween = GameConfig.Instance?.gameMode == GameMode.Halloween;
        WearCostume(halloween);
        // The seasonal headgear replaces the everyday one, straw hat included.
        if (halloween) hatEnemy?.Entity.SetActive(false);
        Entity.SetActive(true);
    }

    /// <summary>
    /// Hides all variants before picking one, so a boss used again never wears two. Without
    /// variants, a Halloween level still hides the everyday parts.
    /// </summary>
    public void WearCostume(bool halloween)
    {
        foreach (var r in sprOff) r.Enabled = !halloween;
        foreach (var o in objHalloween) o.SetActive(false);
        if (halloween && objHalloween.Count > 0) objHalloween[Rng.Range(0, objHalloween.Count)].SetActive(true);
    }

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("CutScene_On", BossFrame.CutScene_On);
        map.On("CutScene_Off", CutScene_Off);
        map.On("Attack_Start", Attack_Start);
        map.On("UpdateRotation", UpdateRotation);
        map.On("Audio_Shot", SoundController.Dungeon_MainShot);
        map.On("Event_Phase2_Start", Event_Phase2_Start);
        map.On("Event_Phase2_Attack_End", Event_Phase2_Attack_End);
        map.On("Event_Phase_2_Hit_End", Event_Phase_2_Hit_End);
        map.On("Event_Phase_2_Attack", Event_Phase_2_Attack);
        map.On("Event_Phase_2_Attack_Sound", SoundController.Dungeon_BigArrowAtk);
        map.On("Event_Phase_2_Run", SoundController.Dungeon_CharacterRun);
    }

    /// <summary>The shield pickup's resting height: where the levels place their booster pickups.</summary>
    public const float ShieldDropHeight = -1.2f;
    public const float ShieldDropFall = 5f;

    /// <summary>End of the welcome: the fight starts, and in the campaign a shield booster drops near the hero.</summary>
    public void Attack_Start()
    {
        BossFrame.HideBanner(true);
        isStart = false;
        // A missing GameConfig also ends here, as null is not Campaign.
        if (GameConfig.Instance?.gameMode != GameMode.Campaign) return;
        var booster = Templates.TryInstantiate("Prefabs/Booster/Booster")?.GetComponent<BoosterInfo>();
        if (booster == null) return;
        // It falls in from above the view and rests at the height the levels' pickups stand at, in reach of a shot,
        // rather than hanging in the sky where it reads as a stray icon.
        booster.Init(new BoosterInLevel
        {
            id = "BoosterShield", x = BossFrame.HeroPosition.X + 2f, y = ShieldDropHeight, time = 0.5f,
        });
        if (!booster.Entity.ActiveSelf) return;
        // Init has to run first: the resting place is read back from the transform, and the fall
        // starts ShieldDropFall units above it.
        booster.endPos = booster.Transform.Position;
        booster.startPos = booster.endPos + new Vector3(0, ShieldDropFall, 0);
        booster.StartRoutine(booster.IE_Drop());
    }

    public override void FixedUpdate()
    {
        if (GameConfig.Instance is { isStop: true } || isDead || isHit || isStart) return;
        var dt = Time.FixedDeltaTime;
        cdShoot += dt;
        // Nothing moves or shoots until cdShoot passes timeAttack: 1 second in phase one, 0.3 in
        // phase two. In phase two cdShoot is cleared only when the jump ends, so run, strike and
        // jump follow one another without a new wait.
        if (cdShoot <= timeAttack) return;
        if (!isPhase2)
        {
            ShootArrow();
            return;
        }
        if (isMove)
        {
            if (Transform.Position.X > leftPos)
            {
                Transform.Position -= new Vector3(movespeed * dt, 0, 0);
                PlayOnce(StateRun);
            }
            else isMove = false;
        }
        else if (!isShot)
        {
            // isShot stays set through the strike and the jump, which keeps this branch from
            // striking again and HP_Update from staggering the boss.
            isShot = true;
            animator?.Play(StateAttack);
        }
        else if (enableJump) JumpToStart(dt);
    }

    /// <summary>
    /// Avoids restarting a clip that is already playing, which would freeze it on its first frame
    /// when called every physics step.
    /// </summary>
    private void PlayOnce(string state)
    {
        if (animator != null && animator.CurrentStateName != state) animator.Play(state);
    }

    public void ShootArrow()
    {
        if (isShot) return;
        isShot = true;
        Transform.LocalScale = scaleLeft;
        // Aiming also sets timeBullet. UpdateRotation and Event_Attack read both values later in
        // the clip, so the bow's angle and the arrow's flight use the same target.
        bulletEndPos = RANDOM_POSITION();
        animator?.Play(StateAttackPose);
    }

    public override Vector3 RANDOM_POSITION() => BossFrame.Aim(this, out timeBullet);

    private Vector3 Muzzle => posArrow?.Position ?? Transform.Position + new Vector3(-1f, 2f, 0);

    /// <summary>
    /// Solves the launch angle for a flight of timeBullet seconds: the tangent is the height
    /// difference plus the fall over that time, divided by the run. With a target 1 unit lower, a
    /// run of 5, 1 second and gravity -9.81, that is (-1 + 4.905) / 5 = 0.781, or about 38 degrees.
    /// </summary>
    public void UpdateRotation()
    {
        var m = Muzzle;
        var dx = BossFrame.Run(m, bulletEndPos);
        var g = Physics2D.Gravity.Y;
        var angle = MathF.Atan((bulletEndPos.Y - m.Y + timeBullet * timeBullet * gravityScale * (-0.5f * g)) / dx);
        _alpha = angle * 180f / MathF.PI;
        StartRoutine(UpdateRotateEnumerator(_alpha));
    }

    public override void Event_Attack()
    {
        SoundController.Dungeon_MainShot();
        var m = Muzzle;
        var arrow = PoolingSystem.instance?.SpawnBullet("ArrowEnemy", m.X, m.Y, m.Z, true);
        arrow?.GetComponent<ArrowEnemy>()?.OnMove(m, bulletEndPos, timeBullet, damage, TypeEffect.None);
    }

    public override void Run_Anim_Hit(bool _isUpdate) { }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (BossFrame.IsCutScene || isDead || enableJump) return;
        if (BossFrame.Wound(this, _damage)) return;
        BossFrame.UpdateBar(hp, BaseHp);
        if (!isPhase2)
        {
            // Multiplying before dividing keeps the threshold exact in whole numbers: with 1000
            // base hit points, 751 stays in phase one and 750 changes phase.
            if (hp > BaseHp * PhaseTwoPercent / 100) return;
            BossFrame.Shake();
            SoundController.SpawnAudioEnemy("hit");
            RemoveBulletPooing();
            // Holds the boss still again during the change clip, until Event_Phase2_Start clears
            // it.
            isStart = true;
            isPhase2 = true;
            isMove = true;
            animator?.Play(StateChangePhase2);
            if (aimPlayer != null) aimPlayer.LocalRotation = 0;
            isShot = false;
            timeAttack = PhaseTwoTimeAttack;
            return;
        }
        // The wound has already counted by now; only the stagger is refused during the change, a
        // strike or another stagger.
        if (isStart || isShot || isHit) return;
        countHit++;
        // The sixth stagger raises movespeed from 2 to 4 and is itself already pushed with the
        // stronger force. isSpeedx2 keeps the speed from doubling again.
        if (countHit > StaggersBeforeSpeedUp && !isSpeedx2)
        {
            movespeed *= 2f;
            hitForceAss = new Vector2(90f, 9f);
            isSpeedx2 = true;
        }
        BossFrame.Shake();
        SoundController.SpawnAudioEnemy("hit");
        // Stops FixedUpdate until the hit clip fires Event_Phase_2_Hit_End. isMove is untouched,
        // so the run then resumes from where the push left the boss.
        isHit = true;
        BossKnock.Push(this, hitForceAss);
        animator?.Play(StateGetHit);
    }

    public void Event_Phase2_Start() => isStart = false;

    public void Event_Phase_2_Attack() => BossFrame.StrikeHero(damage);

    /// <summary>
    /// isMove is false and isShot still true at this point, so the next active FixedUpdate goes to
    /// JumpToStart.
    /// </summary>
    public void Event_Phase2_Attack_End()
    {
        enableJump = true;
        animator?.Play(StateRun);
    }

    public void Event_Phase_2_Hit_End() => isHit = false;

    /// <summary>
    /// Called once per physics step for about a second. The step that takes count past 1 still
    /// moves the boss; the following one resets the flags for a new run. Clearing cdShoot there
    /// makes the boss idle for timeAttack before running in.
    /// </summary>
    public void JumpToStart(float dt)
    {
        if (count <= 1f)
        {
            count += dt;
            Transform.Position = BossFrame.Bezier(startPos, controlPos, endPos, count);
            return;
        }
        animator?.Play(StateIdle);
        enableJump = false;
        isShot = false;
        cdShoot = 0;
        isMove = true;
        count = 0;
    }

    public override void OnDead() => BossFrame.Die(this, StateDead, SoundController.Dungeon_BigArrowDie);

    public void CutScene_Off() => BossFrame.EndDeath(this, 1f);
}
