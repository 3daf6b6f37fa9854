/*
 * Runs the troop on one clock, cdShoot, which advances only in EnemyMove and so stands still while
 * a flame burns. FixedUpdate moves it; CallFire halts the walk and plays the attack clip, whose
 * events light the flame, switch on its collider and finally reach EndAttack, which frees the walk
 * and restarts the clock. DragonFire sits on the flame's collider and passes the hero's contact
 * back to HitPlayer.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The fire breather: walks up (on a stand to 3.5, on the ground to 1.5 of the hero) and breathes fire at once on
/// reaching its range; each later flame comes 2 s after the last one ended. The flame burns the hero's arrows.
/// </summary>
internal sealed class TankDraron : EnemyController
{
    /// <summary>
    /// FirstTimer is the wait before a flame from out of range; the first flame within range
    /// ignores it. NextFlame counts from SetEndAttack, 1.5 s into the clip, so flames in range
    /// start about 3.5 s apart.
    /// </summary>
    public const float Reach = 1.5f, StandReach = 3.5f, FirstTimer = 5f, NextFlame = 2f;
    public const string StateDeadD = "Tol Dead";

    public ParticleEmitter? Fire;
    public Collider2D? FireColl;
    public bool _isFirstAttack, _isFire;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("EndWelcome", () => isMove = true);
        map.On("SetMove", () => isMove = true);
        map.On("ShowFire", () => Fire?.Play());
        map.On("EnableFireCollider", () => { if (FireColl != null) FireColl.Enabled = true; });
        map.On("SetEndAttack", SetEndAttack);
        map.On("EndAttack", EndAttack);
    }

    public override void OnEnable() => Init();

    private void Init()
    {
        distance_attack = Reach;
        stand?.SetActive(standType != StandType.None);
        if (FireColl != null) FireColl.Enabled = false;
        if (_col2D != null) _col2D.Enabled = true;
        timeAttack = FirstTimer;
        _isFirstAttack = false;
        _isFire = false;
    }

    public override void InitEnemy(string _enemyId, Vector3 _position)
    {
        isMelee = true;
        // It stands still until the welcome clip's EndWelcome event sets isMove.
        isMove = false;
        Transform.Position = _position;
        if (animator != null) { animator.Enabled = true; animator.Play(StateWelcome); }
        Entity.SetActive(true);
        Init();
        Fire?.Stop(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce) return;
        if (isMove)
        {
            if (isStand) base.StandMove();
            EnemyMove();
        }
        // This also fires out of range, when the clock runs out during the walk. The _isFire test
        // keeps a flame that EnemyMove has just started from being started again in the same step.
        if (cdShoot >= timeAttack && !_isFire) CallFire();
    }

    /// <summary>
    /// Left empty because FixedUpdate calls the base version directly and EnemyMove does the
    /// walking on a stand.
    /// </summary>
    public override void StandMove() { }

    public override void EnemyMove()
    {
        cdShoot += Time.DeltaTime;
        var gap = Transform.Position.X - TroopAnim.HeroX(this);
        if (isStand)
        {
            if (gap > StandReach) { Walk(); return; }
            if (_isFire) return;
            // The first step within 3.5 fires. After that flame cdShoot is back near 0 against a
            // timeAttack of 2, so the next step takes the other branch and drops it to the ground.
            if (!_isFirstAttack || cdShoot > timeAttack) { _isFirstAttack = true; CallFire(); }
            else
            {
                stand?.SetActive(false);
                if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Dynamic;
                isStand = false;
            }
            return;
        }
        if (gap > distance_attack) { Walk(); return; }
        if (_isFire) return;
        if (_isFirstAttack && cdShoot <= timeAttack) TroopAnim.Loop(animator, StateIdle);
        else { _isFirstAttack = true; CallFire(); }
    }

    private void Walk()
    {
        Transform.Position -= new Vector3(movespeed * Time.DeltaTime, 0, 0);
        TroopAnim.Loop(animator, StateRun);
    }

    public void CallFire()
    {
        isMove = false;
        _isFire = true;
        animator?.Play(StateIdle);
        animator?.Play(StateAttack);
    }

    public void SetEndAttack()
    {
        if (FireColl != null) FireColl.Enabled = false;
        Fire?.Stop();
        EndAttack();
    }

    public void EndAttack()
    {
        isMove = true;
        _isFire = false;
        cdShoot = 0;
        // Until it has reached its range the next flame waits a random 5 to 10 s.
        timeAttack = _isFirstAttack ? NextFlame : Rng.Range(5f, 10f);
    }

    public void HitPlayer(Collider2D coll) => Tanker.HitHero(coll, damage, true);

    public override void OnDead()
    {
        if (isDead) return;
        // The death clip replaces the attack clip, so SetEndAttack will not come to put the flame
        // out.
        if (FireColl != null) FireColl.Enabled = false;
        Fire?.Stop();
        isMove = false;
        Tanker.Die(this, StateDeadD, Entity);
    }
}

/// <summary>The fire breather's flame: it burns the hero's arrows that fly into it and hands the hero's contact to its tanker.</summary>
internal sealed class DragonFire : BulletCollissionEnemy
{
    public TankDraron? TankDragon;

    public override void Collission_Player(Collider2D _col) => TankDragon?.HitPlayer(_col);

    public override void Collission_Bullet(Collider2D _col)
    {
        if (_col.Entity.Layer != LayerMask.NameToLayer("bulletPlayer")) return;
        LevelPool.ReturnArrow(_col.Entity);
    }
}
