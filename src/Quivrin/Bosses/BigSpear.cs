/*
 * Drives a single-phase boss that walks and throws on one timer, cdShoot. InitEnemy holds it with
 * isStart until the Attack_Start event; FixedUpdate then walks it through EnemyMove, and once the
 * timer passes timeAttack, ShootArrow fixes the aim and starts the attack clip. That clip's events
 * do the rest: Event_Attack releases the spear and ResetAttack clears isShot and the timer. OnDead
 * hands the body to physics and ends the cutscene from a timed routine.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The spear thrower: walks in to six units from the hero and throws a spear every time its timer runs out. It
/// dies into a ragdoll and leaves the fight without a kill record.
/// </summary>
public class BigSpear : EnemyController, IAnimationEventReceiver
{
    public const float DeathCutScene = 3f;

    public string sprAvatar = BossLooks.PortraitBigSpear;
    public bool isStart;
    public float angleAttack = 35f;
    public Transform? hatEnemy;
    public Vector3 posHat;
    public RigidBody2D? rigArrow;
    public Vector2 forceArrow = new(-0.5f, 3f);
    public AudioClip? clipShot = SoundLibrary.Get("shotAxer");
    private bool _hatKnown;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        BossFrame.BeginIntro(this, sprAvatar, StateIdle);
        ClearOnReuse();
        if (hatEnemy != null)
        {
            // The hat's place is read only the first time, before it can be knocked off, and
            // restored from posHat on later calls.
            if (!_hatKnown)
            {
                _hatKnown = true;
                posHat = hatEnemy.LocalPosition;
            }
            BossHat.Arm(hatEnemy.Entity.GetComponent<HatController>(), posHat);
        }
        distance_attack = 6f;
        Transform.Position = _position;
        isStart = true;
        Entity.SetActive(true);
    }

    /// <summary>
    /// The first call only marks the boss awake; later ones clear the timer and the shot flag.
    /// InitEnemy and Attack_Start both call it, so even in a first fight the second call starts the
    /// timer from zero.
    /// </summary>
    private void ClearOnReuse()
    {
        if (isAwake)
        {
            cdShoot = 0;
            isShot = false;
        }
        else isAwake = true;
    }

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("CutScene_On", () =>
        {
            // EnemyMove plays the intro's idle state again during the fight, so an event on that
            // clip can come back; isStart lets it open the cutscene only during the intro.
            // Attack_Start has the same guard.
            if (isStart) BossFrame.CutScene_On();
        });
        map.On("Attack_Start", Attack_Start);
        map.On("Audio_Shot", () => SoundController.AudioPlayOneShot(clipShot));
        map.On("Event_Attack", Event_Attack);
        map.On("ResetAttack", ResetAttack);
    }

    public void Attack_Start()
    {
        if (!isStart) return;
        ClearOnReuse();
        BossFrame.HideBanner(true);
        isStart = false;
    }

    public override void FixedUpdate()
    {
        if (GameConfig.Instance is { isStop: true } || isDead || isStart) return;
        if (isMove)
        {
            if (!isStand)
            {
                EnemyMove();
                // EnemyMove advances cdShoot itself, so going on from here would count the step
                // twice.
                return;
            }
            StandMove();
        }
        cdShoot += Time.FixedDeltaTime;
        if (cdShoot > timeAttack && !isShot)
        {
            isShot = true;
            ShootArrow();
        }
    }

    public override void EnemyMove()
    {
        cdShoot += Time.FixedDeltaTime;
        // Once the timer has run out the boss stands still, and isShot limits it to one throw
        // until ResetAttack. Walking therefore happens only between throws.
        if (cdShoot > timeAttack)
        {
            if (!isShot)
            {
                isShot = true;
                ShootArrow();
            }
            return;
        }
        // With the hero at X 0 and distance_attack 6, the boss walks while its X is above 6 and
        // idles from there on.
        if (Transform.Position.X - BossFrame.HeroPosition.X > distance_attack)
        {
            Transform.Position -= new Vector3(movespeed * Time.FixedDeltaTime, 0, 0);
            if (aimPlayer != null) aimPlayer.LocalRotation = 0;
            if (animator != null && animator.CurrentStateName != StateWalk) animator.Play(StateWalk);
        }
        else if (animator != null && animator.CurrentStateName != StateIdle) animator.Play(StateIdle);
    }

    public void ShootArrow()
    {
        bulletEndPos = BossFrame.Aim(this, out timeBullet);
        StartRoutine(AttackNextFrame());
    }

    /// <summary>
    /// Waits one frame before the attack clip starts; the target and flight time are already set by
    /// then.
    /// </summary>
    private IEnumerator AttackNextFrame()
    {
        yield return null;
        animator?.Play(StateAttack);
    }

    private Vector3 Muzzle => posArrow?.Position ?? Transform.Position + new Vector3(-0.8f, 2.6f, 0);

    public override void Event_Attack()
    {
        var m = Muzzle;
        var spear = PoolingSystem.instance?.SpawnBulletSpear("SpearBoss", m.X, m.Y, m.Z, angleAttack);
        // A missing GameConfig counts as the campaign, so the spear carries an element only in the
        // other modes.
        var element = GameConfig.Instance?.gameMode is null or GameMode.Campaign ? TypeEffect.None : dataEnemy.typeEffect;
        spear?.GetComponent<SpearEnemy>()?.OnMove(m, bulletEndPos, timeBullet, damage, element);
    }

    public void ResetAttack()
    {
        isShot = false;
        cdShoot = 0;
    }

    public override void Run_Anim_Hit(bool _isUpdate) { }

    /// <summary>
    /// Hits cost hit points and move the bar but do not stagger the boss or interrupt a throw.
    /// </summary>
    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (BossFrame.IsCutScene || isDead) return;
        if (BossFrame.Wound(this, _damage)) return;
        BossFrame.UpdateBar(hp, BaseHp);
    }

    public override void OnDead()
    {
        // Makes death run once, so that the dead and kill counts are not raised twice.
        if (isDead) return;
        GameConfig.Instance?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        RagdollPlayer(rigHead);
        BossFrame.ReturnFx(this);
        // Must come before DeathCutSceneSteps starts, or it would stop that routine too. It also
        // cancels an attack still waiting for its frame.
        StopAllRoutines();
        isDead = true;
        if (!isAqua && _col2D != null) _col2D.Enabled = false;
        SoundController.SpawnAudioEnemy("death");
        BossFrame.CutScene_On();
        StartRoutine(DeathCutSceneSteps());
    }

    /// <summary>
    /// A timer ends the cutscene because RagdollPlayer has switched the animator off, so no clip
    /// event can do it.
    /// </summary>
    private IEnumerator DeathCutSceneSteps()
    {
        yield return Yielders.Get(DeathCutScene);
        CutScene_Off();
    }

    public void CutScene_Off() => BossFrame.EndDeathQuietly(this, 1f);

    public override void RagdollPlayer(RigidBody2D? _nameRig)
    {
        foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Dynamic;
        // The animator has to let go of the body, or it would go on posing the parts that physics
        // now moves.
        if (animator != null) animator.Enabled = false;
        if (_nameRig != null) _nameRig.Velocity = hitForce;
        // The spear in hand is optional; when present it flies off with its own velocity and spin.
        if (rigArrow == null) return;
        rigArrow.BodyType = RigidbodyType2D.Dynamic;
        rigArrow.Velocity = forceArrow;
        rigArrow.AddTorque(-2f, ForceMode2D.Impulse);
    }
}
