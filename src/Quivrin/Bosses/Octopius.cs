/*
 * Runs the octopus as a chain of fixed steps and clip events. InitEnemy places it to the right of
 * the camera and sets enableJump, which here marks the entry slide; FixedUpdate plays out the
 * slide, then walks or stands while cdShoot counts up to the next throw. StartAttack only latches
 * isShot and plays the attack clip, whose event calls Event_Attack to release the bubble. Death
 * works the same way: HP_Update calls OnDead, which starts the death clip, and that clip's events
 * do the rest.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The giant octopus of the sea (level id "BigOctopus"): slides in from right of the view under the banner, then
/// stands (or walks in when its entry says so) and throws a popping bubble at the hero on its timer. No hit stops
/// it; it dies under the banner and its kill is recorded.
/// </summary>
internal sealed class Octopius : EnemyController
{
    public const string Portrait = "boss_octopus";
    public const string BubbleName = "Poseidon_Bubble";
    /// <summary>
    /// Counted from the camera's centre, not from the octopus's place in the level.
    /// </summary>
    public const float SlideFrom = 8f;

    public float count;
    public float countEnd = 2f;
    public Vector3 startPos, endPos;
    public string sprAvatar = Portrait;
    public float leftPos, rightPos;
    public bool isLeft;
    public Vector3 scaleRight = new(-1, 1, 1);

    /// <summary>
    /// Keeps a repeated Start from adding the same child bodies to _rigids again.
    /// </summary>
    private bool _started;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Attack_Start", Attack_Start);
        map.On("CutScene_On", BossFrame.CutScene_On);
        map.On("CutScene_Off", CutScene_Off);
        map.On("DeadEnd", DeadEnd);
        map.On("Audio_FootStep", Audio_FootStep);
        map.On("Audio_Die", Audio_Die);
        map.On("ShakingMute", () => BossFrame.Shake());
        map.On("Movement", Movement);
    }

    public override void Start()
    {
        if (_started) return;
        _started = true;
        foreach (var b in Entity.GetComponentsInChildren<RigidBody2D>(true))
            if (b != _rig2D) _rigids.Add(b);
    }

    /// <summary>
    /// The first call only sets isAwake; later ones also clear the timer and the attack latch, so a
    /// reused octopus does not carry over a half-finished throw.
    /// </summary>
    public override void InitEnemy(string _id, Vector3 _position)
    {
        BossFrame.BeginIntro(this, sprAvatar, StateWalk);
        if (aimPlayer != null) aimPlayer.Rotation = 0;
        if (isAwake) { cdShoot = 0; isShot = false; }
        else isAwake = true;
        isDead = false;
        endPos = _position;
        var camX = Camera2D.Main?.Transform.Position.X ?? 0f;
        // Keeps the target's height, so the slide is level. With the camera at x = 10 it begins at
        // 18; with no camera it begins at 8.
        startPos = new Vector3(camX + SlideFrom, _position.Y, 0);
        Transform.Position = startPos;
        count = 0;
        leftPos = _position.X - 3;
        rightPos = _position.X + 0.5f;
        enableJump = true;
        stand?.SetActive(false);
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
        Entity.SetActive(true);
        BossFrame.CutScene_On();
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isHit) return;
        var dt = Time.FixedDeltaTime;
        if (enableJump)
        {
            if (count <= countEnd)
            {
                count += dt;
                // The clamp matters on the last step, when count may pass countEnd: 2.01 / 2 would
                // overshoot, but clamped to 1 it lands exactly on endPos. The next step ends the
                // entry.
                Transform.Position = Vector3.Lerp(startPos, endPos, Math.Clamp(count / countEnd, 0f, 1f));
                return;
            }
            animator?.Play(StateIdle);
            enableJump = false;
            isShot = false;
            BossFrame.HideBanner(true);
            return;
        }
        if (isMove)
        {
            // Returns because EnemyMove advances cdShoot itself; going on to AttackTimer would
            // count the same step twice.
            if (!isStand) { EnemyMove(); return; }
            StandMove();
        }
        AttackTimer();
    }

    private void AttackTimer()
    {
        cdShoot += Time.FixedDeltaTime;
        if (cdShoot > timeAttack && !isShot) StartAttack();
    }

    private void StartAttack()
    {
        isShot = true;
        // A hit clears the attack latch; starting the timer over keeps a hit from restarting the throw.
        cdShoot = 0;
        animator?.Play(StateAttack);
    }

    /// <summary>
    /// A due throw takes precedence over walking: on that step it attacks or waits and does not
    /// move.
    /// </summary>
    public override void EnemyMove()
    {
        cdShoot += Time.FixedDeltaTime;
        if (cdShoot > timeAttack)
        {
            if (!isShot) StartAttack();
            return;
        }
        TroopAnim.WalkIn(this, StateRun, Time.FixedDeltaTime);
    }

    public override void Event_Attack()
    {
        // Aims at where the hero is when the event fires, not where he was when the clip began.
        var at = LaunchPoint();
        TroopAnim.Missile(BubbleName, at)?.GetComponent<BubbleControl>()?.OnMove(at, BossFrame.HeroPosition, Rng.Range(2f, 4f), damage);
    }

    public void Attack_Start()
    {
        if (isAwake) { cdShoot = 0; isShot = false; }
        else isAwake = true;
        BossFrame.HideBanner(true);
    }

    /// <summary>
    /// Hits during a cutscene or after death are dropped. During the slide hp still falls, but the
    /// bar is left alone until a later hit. A killing blow sends 0, so hp 5 less 12 never shows as
    /// -7.
    /// </summary>
    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (BossFrame.IsCutScene || isDead) return;
        hp -= _damage;
        BossFrame.ShowDamage(this, _damage, false);
        if (hp <= 0)
        {
            BossFrame.UpdateBar(0, BaseHp);
            OnDead();
        }
        else if (!enableJump) BossFrame.UpdateBar(hp, BaseHp);
    }

    /// <summary>
    /// Left empty so that the base class's hit reaction does not run and cut into a throw.
    /// </summary>
    public override void Run_Anim_Hit(bool _isUpdate) { }

    /// <summary>
    /// HP_Update and others may call this again; the isDead test keeps the clip, and so the kill it
    /// records, from starting over.
    /// </summary>
    public override void OnDead()
    {
        if (isDead) return;
        isDead = true;
        animator?.Play(StateDead);
    }

    public void Audio_FootStep()
    {
        SoundController.SpawnAudioEnemy("footstep");
        BossFrame.Shake();
    }

    public void Audio_Die()
    {
        SoundController.PlaySound(SoundController.Instance?.HurtPoseidon);
        BossFrame.CutScene_On();
    }

    /// <summary>End of the death: the banner goes, the kill is recorded and the octopus leaves.</summary>
    public void DeadEnd()
    {
        BossFrame.HideBanner(false);
        // Counted here, so the kill registers only once the death clip has reached its end event.
        Manager.Instance?.UpdateKillEnemy();
        BossFrame.ReturnFx(this);
        StopAllRoutines();
        LeaveLevel(0);
    }

    public void CutScene_Off()
    {
        BossFrame.HideBanner(false);
        GameConfig.Instance?.listEnemy.Remove(Entity);
        Remove_EnemyInGame(1);
    }

    /// <summary>One step of pacing between its two marks, turned the way it walks.</summary>
    public void Movement()
    {
        // For a place at x = 10 the marks are 7 and 10.5. Reaching one clears isMove and flips
        // isLeft, so the next walk goes the other way.
        var step = movespeed * Time.DeltaTime;
        var x = Transform.Position.X;
        if (x > leftPos && !isLeft)
        {
            Transform.LocalScale = Vector3.One;
            Transform.Position -= new Vector3(step, 0, 0);
            if (Transform.Position.X <= leftPos) { isMove = false; isLeft = true; }
        }
        else if (x < rightPos && isLeft)
        {
            Transform.LocalScale = scaleRight;
            Transform.Position += new Vector3(step, 0, 0);
            if (Transform.Position.X >= rightPos) { isMove = false; isLeft = false; }
        }
    }
}
