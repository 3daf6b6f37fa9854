/*
 * Moves the boxer in a cycle driven partly by physics steps and partly by clip events. FixedUpdate
 * starts a jump when _isMove is set; OnJump clears that flag, and a ray finds the ground on the
 * way down and plays the landing clip. That clip's event calls OnEndJump, whose routine either
 * starts the punches or sets _isMove for another jump. Whatever breaks the cycle, such as a hit or
 * ice, has to set _isMove again or lead back into OnEndJump, or the boxer stands still.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The kangaroo boxer: comes in by ballistic jumps that shake the camera, never landing within its reach of the
/// hero, and once there punches twice: a fixed 10, then its damage. It freezes in its own way under ice.
/// </summary>
internal sealed class TankerKanguru : EnemyController
{
    public const float Reach = 0.8f, FirstPunch = 10, RayLength = 1.3f, IceHold = 2f;
    public const string StateStartJump = "StartJump", StateEndJump = "EndJump";

    public int Mask;
    public float JumpDistanceMin = 1.5f, JumpDistanceMax = 2.5f, TMin = 0.7f, TMax = 0.9f;
    /// <summary>
    /// _isMove is this class's own permission to jump, apart from the inherited isMove; _isJumping
    /// and _inGround together tell FixedUpdate when to look for the ground.
    /// </summary>
    public bool _isJumping, _isMove, _inGround = true;
    public int _attackCound;
    /// <summary>Punches thrown so far and the last one that landed: a punch hurts the hero once, not once per part it touches.</summary>
    private int _punch, _punchLanded = -1;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("EndWelcome", () => _isMove = true);
        map.On("SetMove", SetMove);
        map.On("TryMove", TryMove);
        map.On("OnEndJump", OnEndJump);
        map.On("SetFirstAttack", SetFirstAttack);
        map.On("SetSecondAttack", SetSecondAttack);
        map.On("OnEndAttack", OnEndAttack);
    }

    public override void Start() => _rigids.AddRange(Entity.GetComponentsInChildren<RigidBody2D>(true).Where(b => b != _rig2D));

    public override void InitEnemy(string _enemyId, Vector3 _position)
    {
        isMelee = true;
        isMove = true;
        _inGround = true;
        _isJumping = false;
        // No jump starts before the welcome clip's EndWelcome event.
        _isMove = false;
        if (_col2D != null) _col2D.Enabled = true;
        Transform.Position = _position;
        if (animator != null) { animator.Enabled = true; animator.Play(StateWelcome); }
        Entity.SetActive(true);
        distance_attack = Reach;
    }

    public override void FixedUpdate()
    {
        // Only a falling body is tested, since at take-off the ray would still find the ground it
        // is leaving. _inGround then lets the landing clip start once per jump.
        if (_isJumping && _rig2D is { } body && body.Velocity.Y < 0 && !_inGround && !isDead && !isIce)
        {
            // The ray is 1.3 long, so the landing clip can begin while the boxer is still a little
            // above the ground.
            var hit = Physics2D.Raycast(Transform.Position2, -Vector2.UnitY, RayLength, Mask);
            if (hit.Collider != null && hit.Collider.Entity.Tag == CollissionTag.Ground)
            {
                _inGround = true;
                animator?.Play(StateEndJump);
            }
        }
        // This comes after the landing test, so a jump already begun still lands when the hero
        // falls, but no new one starts.
        if (TroopAnim.Stopped || isDead || isIce || !_isMove || Tanker.HeroDown) return;
        EnemyMove();
    }

    public override void EnemyMove() => OnJump(Transform.Position, GetJumpPos(), Rng.Range(TMin, TMax));

    /// <summary>Where the next jump lands: a jump's length nearer, never within its reach of the hero; on the spot when already there.</summary>
    public Vector3 GetJumpPos()
    {
        var hero = playerPos?.Position ?? Vector3.Zero;
        var x = Transform.Position.X;
        // Already within reach, it jumps on the spot, and the landing then leads to the next round
        // of punches.
        if (x - hero.X < distance_attack) return Transform.Position;
        var to = x - Rng.Range(JumpDistanceMin, JumpDistanceMax);
        // With the hero at 0 and the boxer at 3, a jump of 2.5 would end at 0.5, inside the reach,
        // so it lands at 0.8; a jump of 1.5 ends at 1.5 and stays as it is.
        if (to - hero.X <= distance_attack) to = hero.X + distance_attack;
        return new Vector3(to, hero.Y, 0);
    }

    public void OnJump(Vector3 startPos, Vector3 endPos, float t)
    {
        Tanker.Shake(0.2f);
        SoundController.SpawnAudioEnemy("jump");
        _inGround = false;
        _isMove = false;
        if (_rig2D != null)
        {
            // Left-over speed would add to the impulse and carry the jump past its target.
            _rig2D.Velocity = Vector2.Zero;
            EnemyLaunch.AddImpulse(_rig2D, EnemyLaunch.Impulse(startPos, endPos, t, Physics2D.Gravity.Y, _rig2D.GravityScale));
        }
        animator?.Play(StateStartJump);
        _isJumping = true;
    }

    public void OnEndJump()
    {
        Tanker.Shake(0.2f);
        StartRoutine(EndJumpEnumerator());
    }

    private IEnumerator EndJumpEnumerator()
    {
        yield return Wait.Seconds(0.05f);
        var hero = PlayerController.Instance;
        // The extra 0.1 allows for a landing slightly off the 0.8 that GetJumpPos aims at. While
        // the hero is dead or isEternal it does not punch and goes on jumping.
        if (Transform.Position.X - TroopAnim.HeroX(this) <= distance_attack + 0.1f && hero is { isDead: false, isEternal: false })
        {
            animator?.Play(StateAttack);
            yield break;
        }
        _isMove = true;
        _isJumping = false;
    }

    public void OnEndAttack()
    {
        _isMove = true;
        _isJumping = false;
    }

    public void SetFirstAttack()
    {
        _attackCound = 1;
        // A new number opens a new punch; HitPlayer copies it into _punchLanded, and further
        // contacts with the same number are ignored.
        _punch++;
    }

    public void SetSecondAttack()
    {
        _attackCound = 2;
        _punch++;
    }

    /// <summary>The glove touched the hero: the first punch deals 10, the second the boxer's damage and it stands a moment.</summary>
    public void HitPlayer(Collider2D coll)
    {
        if (isDead || coll.GetComponent<CollissionPlayer>() == null || _punchLanded == _punch) return;
        _punchLanded = _punch;
        if (_attackCound == 1) { Tanker.HitHero(coll, (int)FirstPunch, true); return; }
        _isMove = false;
        animator?.Play(StateIdle);
        Tanker.HitHero(coll, damage, true);
    }

    public void SetMove()
    {
        if (_rig2D != null) _rig2D.Velocity = Vector2.Zero;
        isShot = false;
        _isMove = true;
        isHit = false;
    }

    public void TryMove()
    {
        // The permission is given back half a second after the hit clip ends, and only if nothing
        // has set it by then.
        if (!_isMove) StartRoutine(TryMoveAction());
    }

    private IEnumerator TryMoveAction()
    {
        yield return Wait.Seconds(0.5f);
        SetMove();
    }

    public override void Hit_Ice(Entity? _arrow)
    {
        if (isImume) SpawnImmune();
        else
        {
            if (!isIce) HP_Update(damageReceived, false);
            Fx_Ice();
            // Ends the jump's arc in mid-air; FixedUpdate leaves out the landing test while isIce
            // is set.
            if (_rig2D != null) _rig2D.Velocity = Vector2.Zero;
            StartRoutine(IceToIdle());
        }
        isShot = false;
        HP_Update(damageReceived, false);
    }

    private IEnumerator IceToIdle()
    {
        animator?.Play(StateIdle);
        // The idle clip gets a tenth of a second to show before the animator stops, which also
        // stops TankerPose and holds the figure in that pose.
        yield return Wait.Seconds(0.1f);
        if (animator != null) animator.Enabled = false;
    }

    public override void Fx_Ice()
    {
        // A hit on a frozen boxer does not start a second hold, so the ice is not prolonged.
        if (isIce || isDead) return;
        StartRoutine(HoldFrozen());
    }

    private IEnumerator HoldFrozen()
    {
        var p = Transform.Position;
        var fx = PoolingSystem.instance?.SpawnEffect("Fx_Ice_Arrow", p.X, p.Y, p.Z);
        fx?.SetParent(Entity);
        isIce = true;
        yield return Wait.Seconds(IceHold);
        if (fx != null) PoolingSystem.instance?.RemoveObject(fx);
        if (animator != null) animator.Enabled = true;
        // The idle clip has replaced the one that would have sent the next event, so the cycle is
        // restarted by hand. OnEndJump waits 0.05 s before it decides, by which time isIce is
        // cleared.
        OnEndJump();
        isIce = false;
    }

    public override void OnDead()
    {
        if (isDead) return;
        _isMove = false;
        Tanker.Die(this, StateDead, Entity);
    }
}

/// <summary>The boxer's glove.</summary>
internal sealed class KanguruBoxing : BulletCollissionEnemy
{
    public TankerKanguru? Kanguru;
    public override void Collission_Player(Collider2D _col) => Kanguru?.HitPlayer(_col);
}
