using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>What the heavy melee tankers share: the camera shake, the hero's hit and a death without a ragdoll.</summary>
public static class Tanker
{
    public static void Shake(float seconds) => CameraFollow.Instace?.ShakeCamera(seconds);

    public static void HitHero(Collider2D part, int damage, bool head) =>
        part.GetComponent<CollissionPlayer>()?.Hit(damage, "enemy", null, head);

    public static bool HeroDown => PlayerController.Instance is { isDead: true };

    /// <summary>The shared death: counted, its effects back, the death clip, the level told once, back to the pool after 2 s.</summary>
    public static void Die(EnemyController e, string clip, Entity listed)
    {
        e.isDead = true;
        e.StopAllRoutines();
        Manager.Instance?.UpdateKillEnemy();
        if (e.fxIce != null) PoolingSystem.instance?.RemoveObject(e.fxIce);
        if (e.fxPoison != null) PoolingSystem.instance?.RemoveObject(e.fxPoison);
        e.fxIce = e.fxPoison = null;
        if (e.animator != null) { e.animator.Enabled = true; e.animator.Play(clip); }
        SoundController.SpawnAudioEnemy("death");
        var level = GameConfig.Instance;
        if (!e.isSummon) level?.Enemy_CountDead();
        level?.Enemy_Remove(listed, true, false);
        LevelPool.Return(listed, 2f);
    }
}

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

    public override void Start() => _rigids.AddRange(Entity.GetComponentsInChildren<RigidBody2D>(true).Where(b => b != _rig2D));

    public override void InitEnemy(string _enemyId, Vector3 _position)
    {
        playerPos = PlayerController.Instance?.Transform;
        isMelee = true;
        if (animator != null) { animator.Enabled = true; animator.Play(StateWelcome); }
        if (Pos != null) Pos.Position = _position;
        isDead = isMove = isDash = isAttack = isDashBack = isShot = isIce = isHit = false;
        cdShoot = 0;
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

    private float Gap => (Pos?.Position.X ?? Transform.Position.X) - TroopAnim.HeroX(this);

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce) return;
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
        StartRoutine(Dash());
    }

    private IEnumerator Dash()
    {
        isDash = true;
        Armor?.SetActive(true);
        yield return Wait.Seconds(0.3f);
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
        isAttack = false;
        weapon?.SetActive(false);
        isMove = true;
        var t = Pos ?? Transform;
        t.DoMoveX(Transform.Position.X + BackOff, 1f);
    }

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
        Tanker.Die(this, StateTolDead, TolbekParent?.Entity ?? Entity);
    }
}

/// <summary>The slasher's blade: one cut on the hero ends the attack.</summary>
public sealed class TolbekWepon : BulletCollissionEnemy
{
    public TankerTolbek? TankerTolbek;

    public override void Collission_Player(Collider2D _col)
    {
        var s = TankerTolbek;
        if (s == null || s.isDead) return;
        Tanker.HitHero(_col, s.damage, false);
        s.SetEndAttack();
        Entity.SetActive(false);
    }
}

/// <summary>
/// The kangaroo boxer: comes in by ballistic jumps that shake the camera, never landing within its reach of the
/// hero, and once there punches twice: a fixed 10, then its damage. It freezes in its own way under ice.
/// </summary>
public sealed class TankerKanguru : EnemyController
{
    public const float Reach = 0.8f, FirstPunch = 10, RayLength = 1.3f, IceHold = 2f;
    public const string StateStartJump = "StartJump", StateEndJump = "EndJump";

    public int Mask;
    public float JumpDistanceMin = 1.5f, JumpDistanceMax = 2.5f, TMin = 0.7f, TMax = 0.9f;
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
        _isMove = false;
        if (_col2D != null) _col2D.Enabled = true;
        Transform.Position = _position;
        if (animator != null) { animator.Enabled = true; animator.Play(StateWelcome); }
        Entity.SetActive(true);
        distance_attack = Reach;
    }

    public override void FixedUpdate()
    {
        if (_isJumping && _rig2D is { } body && body.Velocity.Y < 0 && !_inGround && !isDead && !isIce)
        {
            var hit = Physics2D.Raycast(Transform.Position2, -Vector2.UnitY, RayLength, Mask);
            if (hit.Collider != null && hit.Collider.Entity.Tag == CollissionTag.Ground)
            {
                _inGround = true;
                animator?.Play(StateEndJump);
            }
        }
        if (TroopAnim.Stopped || isDead || isIce || !_isMove || Tanker.HeroDown) return;
        EnemyMove();
    }

    public override void EnemyMove() => OnJump(Transform.Position, GetJumpPos(), Rng.Range(TMin, TMax));

    /// <summary>Where the next jump lands: a jump's length nearer, never within its reach of the hero; on the spot when already there.</summary>
    public Vector3 GetJumpPos()
    {
        var hero = playerPos?.Position ?? Vector3.Zero;
        var x = Transform.Position.X;
        if (x - hero.X < distance_attack) return Transform.Position;
        var to = x - Rng.Range(JumpDistanceMin, JumpDistanceMax);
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
            if (_rig2D != null) _rig2D.Velocity = Vector2.Zero;
            StartRoutine(IceToIdle());
        }
        isShot = false;
        HP_Update(damageReceived, false);
    }

    private IEnumerator IceToIdle()
    {
        animator?.Play(StateIdle);
        yield return Wait.Seconds(0.1f);
        if (animator != null) animator.Enabled = false;
    }

    public override void Fx_Ice()
    {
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
public sealed class KanguruBoxing : BulletCollissionEnemy
{
    public TankerKanguru? Kanguru;
    public override void Collission_Player(Collider2D _col) => Kanguru?.HitPlayer(_col);
}

/// <summary>
/// The rolling gobbler: rolls left without stopping, bites the hero in its way and eats every enemy its maw
/// touches, once each, healing and growing up to 1.75 times its size. It spawns at its template size, and one that
/// rolls out past the left of the view leaves the wave (uncounted) instead of holding it for ever.
/// </summary>
public sealed class TankerGobbler : EnemyController
{
    public const float MaxSize = 1.75f;
    public const string StateWelcomeG = "TGob Welcome", StateRoll = "TGob Roll", StateBite = "TGob Bite", StateDeadG = "TGob Dead";

    public int HealthRestore = 40;
    public float SizeUp = 0.1f;
    public ParticleEmitter? Fx_Heal;
    public Collider2D? Weapon;
    public float _rootSpeed;
    public List<Entity> _listE = new();
    public Vector3 templateScale = Vector3.One;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("EndWelcome", EndWelcome);
        map.On("SetMove", SetMove);
    }

    public override void OnEnable()
    {
        if (_col2D != null) _col2D.Enabled = true;
    }

    public override void InitEnemy(string _enemyId, Vector3 _position)
    {
        if (_col2D != null) _col2D.Enabled = true;
        isMelee = true;
        Transform.Position = _position;
        Transform.LocalScale = templateScale;
        _listE.Clear();
        if (animator != null) { animator.Enabled = true; animator.Play(StateWelcomeG); }
        _rootSpeed = movespeed;
        if (Weapon != null) Weapon.Enabled = true;
        Entity.SetActive(true);
    }

    public void EndWelcome()
    {
        animator?.Play(StateRoll);
        isMove = true;
    }

    private readonly List<Collider2D> _touching = new();

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || !isMove) return;
        EnemyMove();
        Swallow();
        var cam = Camera2D.Main;
        if (cam != null && Transform.Position.X < cam.ViewCenter.X - cam.HalfWidth - 2f) RollOut();
    }

    public override void EnemyMove() => Transform.Position -= new Vector3(movespeed * Time.DeltaTime, 0, 0);

    /// <summary>The enemy parts inside the maw: body parts do not touch each other, so the maw looks for them itself.</summary>
    private void Swallow()
    {
        if (Weapon is not BoxCollider2D { Enabled: true } maw) return;
        var center = maw.Transform.Position2 + maw.Offset;
        var scale = MathF.Abs(Transform.LocalScale.X);
        Physics2D.OverlapBox(center, maw.Size * scale, 0, _touching, 1 << EnemyPhysics.EnemyLayer);
        foreach (var c in _touching)
            if (c.Entity.Tag == CollissionTag.Enemy) EatEnemy(c);
    }

    /// <summary>Past the view it leaves the wave without a kill and goes back to the pool.</summary>
    private void RollOut()
    {
        isDead = true;
        isMove = false;
        GameConfig.Instance?.listEnemy.Remove(Entity);
        LevelPool.Return(Entity);
    }

    public void HitPlayer(Collider2D coll)
    {
        movespeed = 0;
        if (Weapon != null) Weapon.Enabled = false;
        Tanker.HitHero(coll, damage, true);
        animator?.Play(StateBite);
    }

    public void SetMove()
    {
        if (Weapon != null) Weapon.Enabled = true;
        animator?.Play(StateRoll);
        movespeed = _rootSpeed;
    }

    /// <summary>A meal: any enemy its maw touches, once while it is being eaten.</summary>
    public void EatEnemy(Collider2D coll)
    {
        var enemy = coll.GetComponent<CollissionEnemy>()?.enemyController;
        if (enemy == null || enemy == this || _listE.Contains(enemy.Entity)) return;
        _listE.Add(enemy.Entity);
        if (Fx_Heal != null) { Fx_Heal.Stop(true); Fx_Heal.Play(); }
        hp += HealthRestore;
        var s = Transform.LocalScale;
        Transform.LocalScale = s.X + SizeUp <= MaxSize ? s + new Vector3(SizeUp) : new Vector3(MaxSize);
        enemy.OnDead();
        StartRoutine(RemoveObj(enemy.Entity));
    }

    private IEnumerator RemoveObj(Entity obj)
    {
        yield return Wait.Until(() => !obj.ActiveSelf);
        yield return Wait.Seconds(0.1f);
        _listE.Remove(obj);
    }

    public override void OnDead()
    {
        if (isDead) return;
        isMove = false;
        if (_col2D != null) _col2D.Enabled = false;
        Tanker.Die(this, StateDeadG, Entity);
    }
}

/// <summary>The gobbler's maw: it bites the hero and eats enemies.</summary>
public sealed class GobblerCollision : BulletCollissionEnemy
{
    public TankerGobbler? Gobbler;
    public override void Collission_Player(Collider2D _col) => Gobbler?.HitPlayer(_col);
    public override void Collission_Enemy(Collider2D _col) => Gobbler?.EatEnemy(_col);
}

/// <summary>
/// The fire breather: walks up (on a stand to 3.5, on the ground to 1.5 of the hero) and breathes fire at once on
/// reaching its range; each later flame comes 2 s after the last one ended. The flame burns the hero's arrows.
/// </summary>
public sealed class TankDraron : EnemyController
{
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
        if (cdShoot >= timeAttack && !_isFire) CallFire();
    }

    public override void StandMove() { }

    public override void EnemyMove()
    {
        cdShoot += Time.DeltaTime;
        var gap = Transform.Position.X - TroopAnim.HeroX(this);
        if (isStand)
        {
            if (gap > StandReach) { Walk(); return; }
            if (_isFire) return;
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
        timeAttack = _isFirstAttack ? NextFlame : Rng.Range(5f, 10f);
    }

    public void HitPlayer(Collider2D coll) => Tanker.HitHero(coll, damage, true);

    public override void OnDead()
    {
        if (isDead) return;
        if (FireColl != null) FireColl.Enabled = false;
        Fire?.Stop();
        isMove = false;
        Tanker.Die(this, StateDeadD, Entity);
    }
}

/// <summary>The fire breather's flame: it burns the hero's arrows that fly into it and hands the hero's contact to its tanker.</summary>
public sealed class DragonFire : BulletCollissionEnemy
{
    public TankDraron? TankDragon;

    public override void Collission_Player(Collider2D _col) => TankDragon?.HitPlayer(_col);

    public override void Collission_Bullet(Collider2D _col)
    {
        if (_col.Entity.Layer != LayerMask.NameToLayer("bulletPlayer")) return;
        LevelPool.ReturnArrow(_col.Entity);
    }
}
