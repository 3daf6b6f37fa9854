/*
 * Runs the boss as a loop driven by Update, with animation events and two coroutines passing it
 * on. The first running Update after InitEnemy fixes the charge's target, home and arc; from then
 * on active selects the charge, and its absence the jump home or the wait there. The strike ends
 * when the clip raises EVENT_IDLE, which clears active and so starts the jump; WaitAtHome sets
 * active again after its pause. The flags _attacking and _waiting keep Update from starting the
 * same coroutine on each frame.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The shield warrior: charges to the hero, strikes, jumps home in an arc, re-arms its three-hit shield and charges
/// again. Breaking the shield makes it run at twice the speed until it is home. Hits and death are the enemy base's.
/// </summary>
public class BossWarrior : EnemyController, IAnimationEventReceiver
{
    public const float HomeWait = 0.5f;
    public const float JumpHeight = 5f;

    public float distanceAtk = 1f;
    public Vector3 vector3BossAttack;
    public Vector3 vector3Boss;
    public Vector3 vector3Control;
    public Entity? shield;
    public bool active;
    /// <summary>
    /// Seconds spent in the jump home. IsHome reads a value above 1 as landed, so it has to be back
    /// at 0 before the next jump.
    /// </summary>
    public float count;
    /// <summary>
    /// Pace saved by InitEnemy; ArmShield puts it back into movespeed.
    /// </summary>
    public float speed;
    private bool _placed;
    private bool _waiting;
    private bool _attacking;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        speed = movespeed;
        isDead = false;
        _placed = false;
        _waiting = false;
        _attacking = false;
        active = false;
        count = 0;
        Transform.Position = _position;
        animator?.Play(StateIdle);
        if (isAwake)
        {
            cdShoot = 0;
            isShot = false;
        }
        else
        {
            if (weaponEne != null) weaponEne.damage = damage;
            isAwake = true;
        }
        Entity.SetActive(true);
    }

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("EVENT_ATTACK", EVENT_ATTACK);
        map.On("EVENT_IDLE", EVENT_IDLE);
    }

    /// <summary>Where the charge ends, home and the arc between them, taken on the first frame of a fight.</summary>
    private void Place()
    {
        _placed = true;
        ArmShield();
        var hero = BossFrame.HeroPosition;
        var own = Transform.Position;
        // The charge runs towards smaller X, so the target lies distanceAtk to the hero's right: a
        // hero at X -3 and a distance of 1 give -2. With home at X 4, the control point is then at
        // X 1, JumpHeight above the warrior.
        vector3BossAttack = new Vector3(hero.X + distanceAtk, own.Y, hero.Z);
        vector3Boss = own;
        vector3Control = (vector3BossAttack + vector3Boss) / 2f + new Vector3(0, JumpHeight, 0);
        active = true;
    }

    public override void Update()
    {
        if (GameConfig.Instance is { isStop: true } || isDead) return;
        if (!_placed)
        {
            Place();
            return;
        }
        var dt = Time.DeltaTime;
        if (active)
        {
            if (Transform.Position.X <= vector3BossAttack.X)
            {
                if (_attacking) return;
                _attacking = true;
                StartRoutine(AttackNextFrame());
            }
            else if (!idle)
            {
                var step = movespeed * dt;
                var p = Transform.Position;
                // The clamp keeps a long frame from carrying the warrior past the target: from
                // -1.95 a step of 0.1 ends at -2, and the next Update finds the target reached.
                Transform.Position = new Vector3(Math.Max(p.X - step, vector3BossAttack.X), p.Y, p.Z);
                PlayOnce(StateRun);
                count = 0;
            }
            return;
        }
        if (IsHome())
        {
            if (_waiting) return;
            _waiting = true;
            ArmShield();
            StartRoutine(WaitAtHome());
            return;
        }
        PlayOnce(StateRun);
        if (count <= 1f)
        {
            // Adding up seconds makes the jump last about one second, whatever movespeed is.
            count += dt;
            Transform.Position = BossFrame.Bezier(vector3BossAttack, vector3Control, vector3Boss, count);
        }
    }

    /// <summary>Home is the end of the jump's path: the arc has run out, or it stands on its home point.</summary>
    public bool IsHome() => count > 1f || Vector3.DistanceSquared(Transform.Position, vector3Boss) < 1e-6f;

    private IEnumerator AttackNextFrame()
    {
        yield return null;
        animator?.Play(StateAttack);
    }

    private IEnumerator WaitAtHome()
    {
        animator?.Play(StateIdle);
        yield return Yielders.Get(HomeWait);
        _waiting = false;
        count = 0;
        active = true;
    }

    private void PlayOnce(string state)
    {
        // Playing the running clip again on each frame would hold it at its start.
        if (animator != null && animator.CurrentStateName != state) animator.Play(state);
    }

    public void EVENT_ATTACK() { }

    public void EVENT_IDLE()
    {
        active = false;
        isShot = false;
        _attacking = false;
        count = 0;
        animator?.Play(StateIdle);
    }

    public override void IncreaseMovespeed(Entity? _shield)
    {
        var body = _shield?.GetComponent<RigidBody2D>();
        // The shield's body leaves _rigids before the base call, which then works on a list
        // without it.
        if (body != null) _rigids.Remove(body);
        base.IncreaseMovespeed(_shield);
    }

    public void ArmShield()
    {
        movespeed = speed;
        idle = false;
        isDefRun = false;
        if (shield == null) return;
        shield.SetActive(true);
        shield.GetComponent<DefenderBossControl>()?.Init();
    }
}
