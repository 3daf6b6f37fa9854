/*
 * Runs a melee enemy as a pair: a wrapper that the level tracks and a slasher that moves and
 * fights. The wrapper's InitEnemy starts the slasher, then copies its stats over. From there
 * FixedUpdate counts the cooldown and moves the slasher by the flags isMove and isDash, while
 * animation events such as EndWelcome, EndStartAttack and MoveBack switch those flags between
 * phases. The blade's contact with the hero ends a cut through SetEndAttack, and death takes the
 * wrapper out of the wave.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The wrapper the level spawns for the slasher: it passes its scaled stats on and stands in the wave's list.</summary>
public sealed class Tolbek : EnemyController
{
    public TankerTolbek? TankerTolbek;

    public override void InitEnemy(string _enemyId, Vector3 _position)
    {
        isMelee = true;
        var s = TankerTolbek;
        if (s == null) return;
        s.TolbekParent = this;
        s.InitEnemy(_enemyId, _position);
        // The slasher's own InitEnemy sets none of the stats from here down, so hp, damage and
        // movespeed must be set on the wrapper before this method runs.
        s.hp = s.BaseHp = hp;
        s.damage = damage;
        s.movespeed = movespeed;
        s.distance_attack = TankerTolbek.Reach;
        s.timeAttack = TankerTolbek.AttackTime;
        s.transFx = transFx;
        // Counted once, at the slasher's death: the wrapper reports nothing at its spawn.
        Entity.SetActive(true);
    }

    public override void Winner() => TankerTolbek?.Winner();
}

/// <summary>
/// The slasher: walks in, dashes at the hero behind an armour plate from far off or slices from close by with its
/// curved blade; after a cut it backs off three units by tween and walks in again.
/// </summary>
public sealed class TankerTolbek : EnemyController
{
    public const float Reach = 2f, AttackTime = 5f, FarMargin = 3f, BackOff = 3f;
    public const string StateSliceStart = "SliceStart", StateSltostand = "Sltostand", StateTolDead = "Tol Dead";

    public Tolbek? TolbekParent;
    public Entity? SmokeDash;
    public Entity? Armor;
    public Transform? Pos;
    public Entity? weapon;
    public bool isDash, isAttack, isDashBack;
    public float _speedDash = 9f;
    public float _speedAttack = 6f;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("EndWelcome", EndWelcome);
        map.On("EndStartAttack", EndStartAttack);
        map.On("SetMove", SetMove);
        map.On("HitEnd", HitEnd);
        map.On("MoveBack", MoveBack);
        map.On("ShakeCamera", () => Tanker.Shake(0.5f));
    }

    /// <summary>
    /// Collects the child bodies for RagdollPlayer, leaving out the slasher's own main body.
    /// </summary>
    public override void Start() => _rigids.AddRange(Entity.GetComponentsInChildren<RigidBody2D>(true).Where(b => b != _rig2D));

    public override void InitEnemy(string _enemyId, Vector3 _position)
    {
        playerPos = PlayerController.Instance?.Transform;
        isMelee = true;
        if (animator != null) { animator.Enabled = true; animator.Play(StateWelcome); }
        if (Pos != null) Pos.Position = _position;
        isDead = isMove = isDash = isAttack = isDashBack = isShot = isIce = isHit = false;
        cdShoot = 0;
        // MoveBack turns this speed negative, and a death during the retreat would leave it so for
        // the next spawn.
        if (_speedAttack < 0) _speedAttack = -_speedAttack;
        Armor?.SetActive(false);
        weapon?.SetActive(false);
        Entity.SetActive(true);
    }

    public void EndWelcome()
    {
        animator?.Play(StateWalk);
        isMove = true;
    }

    /// <summary>
    /// Signed distance to the hero, who is expected on the left: it shrinks as the slasher walks in
    /// and goes negative once it is past him.
    /// </summary>
    private float Gap => (Pos?.Position.X ?? Transform.Position.X) - TroopAnim.HeroX(this);

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce) return;
        // With a reach of 2 and a cooldown of 5 s, a ready slasher dashes only from a gap above 5.
        // Between 2 and 5 it keeps walking, with cdShoot held, until EnemyMove sets isAttack and
        // the next step starts a slice.
        if (cdShoot > timeAttack && !isShot)
        {
            if (isAttack || Gap > distance_attack + FarMargin) Attack();
        }
        else if (!isShot) cdShoot += Time.DeltaTime;
        if (isMove) EnemyMove();
        if (isDash) EnemyDash();
    }

    private void Attack()
    {
        isMove = false;
        // Stops the cooldown and blocks a second attack until the end of the dash or cut clears
        // it.
        isShot = true;
        cdShoot = 0;
        animator?.Play(StateSliceStart);
        if (SmokeDash != null) { SmokeDash.SetActive(false); SmokeDash.SetActive(true); }
    }

    public override void EnemyMove()
    {
        if (Gap >= distance_attack)
        {
            Move(-movespeed * Time.DeltaTime);
            TroopAnim.Loop(animator, StateWalk);
        }
        else
        {
            // In reach it stands idle; isAttack lets FixedUpdate attack at any gap once the
            // cooldown is over, and makes that attack a slice.
            isAttack = true;
            isMove = false;
            animator?.Play(StateIdle);
        }
    }

    private void Move(float dx)
    {
        var t = Pos ?? Transform;
        t.Position += new Vector3(dx, 0, 0);
    }

    public void EndStartAttack()
    {
        if (isAttack)
        {
            isDash = true;
            weapon?.SetActive(true);
            Armor?.SetActive(true);
            return;
        }
        // The far dash is limited by time: 0.3 s at 9 units a second covers about 2.7 units.
        StartRoutine(Dash());
    }

    private IEnumerator Dash()
    {
        isDash = true;
        Armor?.SetActive(true);
        yield return Wait.Seconds(0.3f);
        // EnemyDash clears isDash itself if it gets within reach first; then only the walk is left
        // to resume.
        if (isDash)
        {
            Armor?.SetActive(false);
            isDash = false;
            isShot = false;
            animator?.Play(StateSltostand);
            yield return Wait.Seconds(0.5f);
        }
        isMove = true;
    }

    public void EnemyDash()
    {
        if (isDashBack)
        {
            // _speedAttack is negative here, so -(-6) moves the slasher right until the gap
            // exceeds its reach; the sign is then restored for the next slice.
            if (Gap <= distance_attack) { Move(-_speedAttack * Time.DeltaTime); return; }
            isDashBack = false;
            Armor?.SetActive(false);
            isDash = false;
            _speedAttack = -_speedAttack;
            isShot = false;
            animator?.Play(StateSltostand);
            isAttack = true;
            return;
        }
        if (isAttack)
        {
            weapon?.SetActive(true);
            // Slides in past its reach, up to the hero. This branch does not end the slice: the
            // MoveBack event or the blade's hit does.
            if (Gap > 0) Move(-_speedAttack * Time.DeltaTime);
            return;
        }
        if (Gap >= distance_attack) { Move(-_speedDash * Time.DeltaTime); return; }
        isDash = false;
        Armor?.SetActive(false);
        cdShoot = 0;
        isShot = false;
        animator?.Play(StateSltostand);
        isAttack = true;
    }

    /// <summary>The blade reached the hero: the cut ends and the slasher backs off three units.</summary>
    public void SetEndAttack()
    {
        cdShoot = 0;
        isDashBack = false;
        Armor?.SetActive(false);
        isDash = false;
        isShot = false;
        animator?.Play(StateSltostand);
        // Clearing isAttack makes the next attack depend on distance again.
        isAttack = false;
        weapon?.SetActive(false);
        isMove = true;
        var t = Pos ?? Transform;
        t.DoMoveX(Transform.Position.X + BackOff, 1f);
    }

    /// <summary>
    /// Call once per slice, since a second call would flip the speed forward again while isDashBack
    /// stays set.
    /// </summary>
    public void MoveBack()
    {
        isDashBack = true;
        _speedAttack = -_speedAttack;
    }

    public void HitEnd() => weapon?.SetActive(true);

    public void SetMove()
    {
        isMove = true;
        HitEnd();
    }

    /// <summary>
    /// Does nothing, because the damage comes from the blade's contact.
    /// </summary>
    public override void Event_Attack() { }

    public override void RagdollPlayer(RigidBody2D? _nameRig)
    {
        foreach (var b in _rigids) b.BodyType = RigidbodyType2D.Dynamic;
        if (animator != null) animator.Enabled = false;
        if (_nameRig != null) _nameRig.Velocity = hitForce;
    }

    /// <summary>One death, one kill: the wrapper leaves the wave (the slasher itself was never in its list).</summary>
    public override void OnDead()
    {
        if (isDead) return;
        Armor?.SetActive(false);
        weapon?.SetActive(false);
        // Die sets isDead, which stops a second count, and cancels a running Dash. The wrapper's
        // entity is what leaves the list and returns to the pool; without a parent the slasher's
        // own is used.
        Tanker.Die(this, StateTolDead, TolbekParent?.Entity ?? Entity);
    }
}

/// <summary>The slasher's blade: one cut on the hero ends the attack.</summary>
internal sealed class TolbekWepon : BulletCollissionEnemy
{
    public TankerTolbek? TankerTolbek;

    public override void Collission_Player(Collider2D _col)
    {
        var s = TankerTolbek;
        if (s == null || s.isDead) return;
        // The hit is dealt with the damage copied from the wrapper, and not as a head hit.
        Tanker.HitHero(_col, s.damage, false);
        s.SetEndAttack();
        Entity.SetActive(false);
    }
}
