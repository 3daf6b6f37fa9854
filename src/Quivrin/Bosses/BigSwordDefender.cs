/*
 * Runs a boss whose shield decides its phase. InitEnemy raises the shield and holds the boss with
 * isStart until Event_WelcomeEnd; FixedUpdate then alternates Walk and Strike through isMove and
 * isShot. Phase2 raises the speed and holds the boss again until Event_Phase2_Start, after which
 * hits in HP_Update can push it back. Clip events clear isHit and isShot and set isMove, so a clip
 * that lacks its event leaves the boss stuck in that step.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The sword defender: walks in slowly behind a wooden shield and takes half damage while it stands; once the
/// shield breaks it throws it off, runs at four times the speed and staggers under hits.
/// </summary>
public class BigSwordDefender : EnemyController, IAnimationEventReceiver
{
    public const string StateHitLight = "hit";
    public const string StateChangePhase2 = "ChangePhase2";
    public const float WalkSpeed = 0.3f;

    public string sprAvatar = BossLooks.PortraitSwordDefender;
    public float leftPos;
    public bool isStart;
    public bool isPhase2;
    public bool isSpeedx2;
    public Vector2 hitForceAss = new(40f, 9f);
    public Entity? shieldObj;
    public DefenderControl2? shield;
    public AudioClip? clipShot = SoundLibrary.Get("fight_0");

    public override void InitEnemy(string _id, Vector3 _position)
    {
        BossFrame.BeginIntro(this, sprAvatar, StateWelcome);
        distance_attack = 6f;
        Transform.Position = _position;
        isStart = true;
        isMove = true;
        isPhase2 = false;
        isSpeedx2 = false;
        hitForceAss = new Vector2(40f, 9f);
        // Walking stops 1.3 units to the right of where the hero stood when the boss was set up.
        leftPos = BossFrame.HeroPosition.X + 1.3f;
        stand?.SetActive(false);
        movespeed = WalkSpeed;
        shieldObj?.SetActive(true);
        shield?.Init();
        Entity.SetActive(true);
    }

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("CutScene_On", BossFrame.CutScene_On);
        map.On("Event_Sound_Welcome", SoundController.Dungeon_BigSwordWelcome);
        map.On("Event_WelcomeEnd", Event_WelcomeEnd);
        map.On("Event_Phase2_Start", Event_Phase2_Start);
        map.On("Event_Phase_2_Attack", Event_Phase_2_Attack);
        map.On("Event_Phase_2_Attack_Sound", SoundController.Dungeon_BigArrowAtk);
        map.On("Event_Phase_2_Run", SoundController.Dungeon_CharacterRun);
        map.On("Event_Phase_2_Hit_End", Event_Phase_2_Hit_End);
        map.On("Reset_Hit", Reset_Hit);
        map.On("Reset_Attack", Reset_Attack);
        map.On("Event_Dead_Ragdoll", Event_Dead_Ragdoll);
    }

    public void Event_WelcomeEnd()
    {
        // The first welcome only marks the boss awake; later ones clear what an earlier fight left
        // in the timer and shot flag.
        if (isAwake)
        {
            cdShoot = 0;
            isShot = false;
        }
        else isAwake = true;
        BossFrame.HideBanner(true);
        isStart = false;
    }

    public override void FixedUpdate()
    {
        if (GameConfig.Instance is { isStop: true } || isDead || isHit || isStart) return;
        var dt = Time.FixedDeltaTime;
        cdShoot += dt;
        if (!isPhase2)
        {
            // Behind the shield the boss walks at half of movespeed, 0.3 * 0.5 = 0.15 units per
            // second, and only the strike waits for the timer.
            if (isMove) Walk(movespeed * 0.5f * dt, StateWalk);
            else if (cdShoot > timeAttack && !isShot) Strike();
            return;
        }
        // Without the shield, walking waits for the timer as well. Reset_Hit leaves cdShoot alone,
        // so after a strike the boss moves on without a new wait.
        if (cdShoot <= timeAttack) return;
        if (isMove) Walk(movespeed * dt, StateRun);
        else if (!isShot) Strike();
    }

    /// <summary>
    /// step is the distance for this one physics step. On reaching leftPos it only clears isMove,
    /// so the strike comes in a later step.
    /// </summary>
    private void Walk(float step, string state)
    {
        if (Transform.Position.X > leftPos)
        {
            Transform.Position -= new Vector3(step, 0, 0);
            if (animator != null && animator.CurrentStateName != state) animator.Play(state);
        }
        else isMove = false;
    }

    private void Strike()
    {
        isShot = true;
        animator?.Play(StateAttack);
    }

    public void Event_Phase_2_Attack() => BossFrame.StrikeHero(damage);

    public override void Event_Attack() => SoundController.AudioPlayOneShot(clipShot);

    public override void Run_Anim_Hit(bool _isUpdate) { }

    /// <summary>
    /// Setting isMove sends the boss through Walk again. If it still stands at leftPos, Walk clears
    /// the flag at once and the next strike follows; if it was pushed back, it first closes the
    /// gap.
    /// </summary>
    public override void Reset_Hit()
    {
        isShot = false;
        isHit = false;
        isMove = true;
    }

    public override void Reset_Attack() => Reset_Hit();

    public void Event_Phase_2_Hit_End()
    {
        isHit = false;
        isMove = true;
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        // isStart makes the boss untouchable during the welcome and while it throws the shield
        // off.
        if (BossFrame.IsCutScene || isDead || enableJump || isStart) return;
        // Whole-number halving rounds down: 7 becomes 3, and 1 becomes 0.
        if (!isPhase2) _damage /= 2;
        if (BossFrame.Wound(this, _damage)) return;
        // A hit during a stagger has already cost hit points in Wound, but does not shake the view
        // or push the boss again.
        if (isHit) return;
        isHit = true;
        BossFrame.UpdateBar(hp, BaseHp);
        BossFrame.Shake();
        if (!isPhase2)
        {
            // Releases the flag at once, because no hit clip plays behind the shield to clear it
            // and FixedUpdate would stay blocked.
            isHit = false;
            SoundController.SpawnAudioEnemy("hit");
            return;
        }
        // A hit during a strike moves the bar but lets the strike finish.
        if (isShot)
        {
            isHit = false;
            return;
        }
        SoundController.SpawnAudioEnemy("hit");
        BossKnock.Push(this, hitForceAss);
        animator?.Play(StateHit);
    }

    /// <summary>The shield broke: once, the boss throws it off and fights on at four times the speed.</summary>
    public void Phase2()
    {
        // isSpeedx2 doubles as the once-only guard, so a repeated call cannot multiply the speed
        // again.
        if (isSpeedx2 || isDead) return;
        isSpeedx2 = true;
        RemoveBulletPooing();
        // Takes movespeed from 0.3 to 1.2, which phase two uses in full rather than halved.
        movespeed *= 4f;
        hitForceAss = new Vector2(100f, 9f);
        SoundController.ArrowArmor();
        isPhase2 = true;
        isStart = true;
        animator?.Play(StateChangePhase2);
        isShot = false;
        isMove = true;
    }

    public void Event_Phase2_Start()
    {
        isStart = false;
        isHit = false;
        // The shield is hidden only now, so it stays in view while the change clip throws it off.
        shieldObj?.SetActive(false);
    }

    public override void OnDead() => BossFrame.Die(this, StateDead, SoundController.Dungeon_BigArrowDie);

    /// <summary>
    /// The death clip plays first and its event then lets the body fall, whereas OnDead only starts
    /// the death.
    /// </summary>
    public void Event_Dead_Ragdoll()
    {
        RagdollPlayer(rigHead);
        BossFrame.EndDeath(this, 2f);
    }
}
