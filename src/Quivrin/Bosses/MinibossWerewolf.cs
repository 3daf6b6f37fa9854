/*
 * Runs a boss of two bodies under one controller, where _mode says which is active: 0 for the
 * human, 1 for the wolf. In mode 0 FixedUpdate times the throws, and the human's clip events call
 * back to Shoot and ResetAttack; the third throw leads through Tele and SwitchMode to the routine
 * WolfAttack. That phase ends in HumanTele, reached either by a charge that has passed the hero or
 * by a hit through WolfHit, and the count begins again. The loaves fly on their own and can heal
 * enemies after they land.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The werewolf mini-boss: a burly baker who throws loaves, and after every third throw a wolf that waits unseen at
/// a new place, shows itself, grows and charges through the hero, then turns back into the baker elsewhere. Each
/// turn into the wolf calls up a shrunken big dummy, two at the most; it takes a third of every hit.
/// </summary>
public sealed class MinibossWerewolf : EnemyController
{
    public const string Portrait = "boss_minibosswerewolf";
    public const string BreadName = "bread";
    public const float EntryWalk = 2.5f, EntryWalkTime = 3f, SwitchTime = 2.4f, ChargeSpeed = 30f, MaxDummies = 2;

    public MWHuman? Human;
    public MWWolf? Wolf;
    public string Avata = Portrait;
    public int _mode;
    public List<EnemyController> _lstDummy = new();
    /// <summary>
    /// Throws started since the last change to the wolf; ResetAttack acts on the third and sets it
    /// back to 0.
    /// </summary>
    public int _countAttack;
    /// <summary>
    /// While true, HP_Update ignores damage. It covers the change of shape and the time from the
    /// wolf's showing itself to the end of its charge.
    /// </summary>
    public bool _isSwitching;

    /// <summary>
    /// Kept so that a hit can stop the waiting wolf before it charges.
    /// </summary>
    private Routine? _wolfAttack;
    private bool _inAir;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        _lstDummy.Clear();
        _isSwitching = false;
        _countAttack = 0;
        playerPos = PlayerController.Instance?.Transform ?? playerPos;
        animator = Human?.Anim;
        if (animator != null) { animator.Speed = 1; animator.Enabled = true; }
        haveHit = true;
        cdShoot = 0;
        isDead = isShot = isStun = isHit = false;
        isMove = true;
        _mode = 0;
        Human?.Entity.SetActive(true);
        Wolf?.Entity.SetActive(false);
        stand?.SetActive(false);
        if (_rig2D != null) { _rig2D.BodyType = RigidbodyType2D.Kinematic; _rig2D.Velocity = Vector2.Zero; }
        var cam = Camera2D.Main;
        // One unit past the right edge of the view. With the camera at 0 and a half width of 8 he
        // starts at 9 and walks in to 6.5; the passed position is not used.
        var right = (cam?.Transform.Position.X ?? Titan.CameraX) + (cam?.HalfWidth ?? 8f) + 1f;
        Transform.Position = new Vector3(right, BossFrame.HeroPosition.Y, 0);
        Transform.Rotation = 0;
        Entity.SetActive(true);
        StartRoutine(Welcome());
    }

    public IEnumerator Welcome()
    {
        BossFrame.OpenIntro(this, Avata);
        Human?.AnimRun();
        Transform.DoMove(Transform.Position - new Vector3(EntryWalk, 0, 0), EntryWalkTime).SetEase(Ease.Linear).OnComplete(() => Human?.SwitchWolf());
        yield return Wait.Seconds(5.5f);
        Human?.AnimIdle();
        yield return Wait.Seconds(1.5f);
        BossFrame.HideBanner(true);
        // The first throw comes 1.5 seconds after the intro ends.
        cdShoot = timeAttack - 1.5f;
    }

    public override void FixedUpdate()
    {
        if (GameConfig.Instance is { isStop: true } || isDead || isIce || isStun || isHit) return;
        cdShoot += Time.FixedDeltaTime;
        if (cdShoot > timeAttack && !isShot && _mode == 0)
        {
            cdShoot = -100;
            isShot = true;
            _countAttack++;
            Attack();
        }
        if (_mode != 1 || !isMove) return;
        var hero = BossFrame.HeroPosition;
        var p = Transform.Position;
        // The charge goes on until the wolf is more than 5 units left of the hero or more than 5
        // below. Clearing isMove then makes the return to the human start once, not on each
        // physics step.
        if (p.X >= hero.X - 5f && p.Y >= hero.Y - 5f) return;
        if (_rig2D != null) _rig2D.Velocity = Vector2.Zero;
        isMove = false;
        StartRoutine(HumanTele());
    }

    public void Attack() => Human?.Attack(damage);

    /// <summary>The end of a throw: the timer runs again, and the third throw turns the baker into the wolf.</summary>
    public void ResetAttack()
    {
        isShot = false;
        cdShoot = 0;
        // The clip's event calls this when a throw is over, so the change waits for the third
        // throw to finish. SwitchMode then sets _mode to 1, which keeps the freed timer from
        // starting a fourth.
        if (_countAttack != 3) return;
        Tele();
        _countAttack = 0;
    }

    public void Tele()
    {
        // Four times in ten the wolf's place is on the ground, otherwise in the air; HumanTele
        // uses two in ten for the human.
        var ground = Rng.Range(0, 100) < 40;
        var to = GetPosTele(ground);
        SetGround(ground);
        StartRoutine(SwitchMode(to));
    }

    // The boss's body stays kinematic on the ground too (its receivers are triggers); in the air it stands on its platform.
    private void SetGround(bool ground)
    {
        _inAir = !ground;
        stand?.SetActive(!ground);
    }

    public Vector3 GetPosTele(bool isGround)
    {
        var c = Camera2D.Main?.Transform.Position ?? new Vector3(Titan.CameraX, 0, 0);
        var hero = BossFrame.HeroPosition;
        // Draws places until one is more than 1.5 units from where the boss is now, so that the
        // move can be seen. After 100 failed draws it settles for 3 units to the right.
        for (var i = 0; i < 100; i++)
        {
            var p = isGround ? new Vector3(c.X + Rng.Range(1f, 5f), hero.Y, 0) : new Vector3(c.X + Rng.Range(-1f, 5f), c.Y + Rng.Range(-1.5f, 2f), 0);
            if (Vector2.Distance(new Vector2(p.X, p.Y), Transform.Position2) > 1.5f) return p;
        }
        return Transform.Position + new Vector3(3f, 0, 0);
    }

    public IEnumerator SwitchMode(Vector3 newPos)
    {
        _mode = 1;
        _isSwitching = true;
        haveHit = false;
        Human?.SwitchWolf();
        yield return Wait.Seconds(SwitchTime);
        Human?.Entity.SetActive(false);
        if (Wolf != null)
        {
            Wolf.Entity.SetActive(true);
            // Sets the weapon's damage here, ahead of the charge that uses it.
            Wolf.Arm(damage);
            animator = Wolf.Anim;
            Wolf.AnimInvisible();
        }
        stand?.SetActive(false);
        _isSwitching = false;
        // Comes before the move, so the dummy appears where the human stood and does not give away
        // the wolf's new place.
        SpawnBigDummy();
        Transform.Position = newPos;
        _wolfAttack = StartRoutine(WolfAttack());
    }

    public void SpawnBigDummy()
    {
        // Nothing here takes a dummy off the list before the next InitEnemy, so the limit counts
        // those summoned in a fight, not those still alive.
        if (_lstDummy.Count >= MaxDummies) return;
        var p = Transform.Position;
        var kinematic = _inAir;
        var type = kinematic ? 1 : 0;
        var level = InitEnemy("BigDummy", p, 0, false, kinematic, false, type);
        var dungeon = InitEnemysDungeon("BigDummy", p, 0, false, kinematic, false, type);
        var obj = PoolingSystem.instance?.SpawnEnemy(level, dungeon);
        var dummy = obj?.GetComponent<BigDummy>();
        if (dummy != null)
        {
            dummy.InitMini();
            _lstDummy.Add(dummy);
            // Enters the dummy in the game's shared list of enemies as well as in the boss's own.
            GameConfig.Instance?.listEnemy.Add(dummy.Entity);
        }
        var fx = PoolingSystem.instance?.SpawnEffect("Fx_Spawn", p.X, p.Y, p.Z);
        if (fx != null) PoolingSystem.instance!.RemoveObject(fx, 2f);
    }

    public IEnumerator WolfAttack()
    {
        // The wolf can be hit for 6 seconds, first nearly unseen and then half seen. Setting
        // _isSwitching below closes that window, and the charge starts 3.5 seconds later.
        yield return Wait.Seconds(3f);
        Wolf?.AnimHidden();
        yield return Wait.Seconds(3f);
        _isSwitching = true;
        Wolf?.Appear();
        if (_inAir) stand?.SetActive(true);
        yield return Wait.Seconds(1f);
        Wolf?.Welcome();
        // Grows from the 0.5 that HumanTele leaves behind, within the same 2.5 seconds the routine
        // then waits.
        Wolf?.Transform.DoScale(0.75f, 2.5f);
        yield return Wait.Seconds(2.5f);
        stand?.SetActive(false);
        isMove = true;
        Wolf?.Charge();
        var d = Transform.Position - BossFrame.HeroPosition;
        WolfMoveAttack(d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.UnitX);
    }

    public void WolfMoveAttack(Vector3 dir)
    {
        if (_rig2D == null) return;
        _rig2D.BodyType = RigidbodyType2D.Kinematic;
        // The direction passed in points from the hero to the wolf, hence the minus. With the wolf
        // at 6 and the hero at 0 on the same height it is (1, 0), and the speed is 30 to the left.
        _rig2D.Velocity = new Vector2(dir.X, dir.Y) * -ChargeSpeed;
    }

    /// <summary>
    /// Follows a hit on the waiting wolf: it shows itself, fades and becomes the human again after
    /// 4.2 seconds, counting the second that HumanTele waits.
    /// </summary>
    public IEnumerator WolfHit()
    {
        Wolf?.Entity.SetActive(true);
        Wolf?.Appear();
        yield return Wait.Seconds(1.6f);
        Wolf?.DisAppear();
        yield return Wait.Seconds(1.6f);
        var p = Transform.Position;
        var fx = PoolingSystem.instance?.SpawnEffect("Fx_Spawn", p.X, p.Y, p.Z);
        if (fx != null) PoolingSystem.instance!.RemoveObject(fx, 2f);
        yield return HumanTele();
    }

    public IEnumerator HumanTele()
    {
        yield return Wait.Seconds(1f);
        haveHit = true;
        _isSwitching = false;
        // Stops the after-image and restores the small scale while the wolf is put away, so the
        // next phase starts from the same look.
        if (Wolf != null)
        {
            Wolf.Ghost(false);
            Wolf.Entity.SetActive(false);
            Wolf.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        }
        Human?.Entity.SetActive(true);
        animator = Human?.Anim;
        Human?.AnimIdle();
        _mode = 0;
        isMove = isShot = false;
        cdShoot = 0;
        // The place is drawn before the boss moves, because GetPosTele measures the distance from
        // where the boss stands now.
        var ground = Rng.Range(0, 100) < 20;
        var to = GetPosTele(ground);
        SetGround(ground);
        if (_rig2D != null) { _rig2D.Velocity = Vector2.Zero; _rig2D.BodyType = RigidbodyType2D.Kinematic; }
        Transform.Position = to;
        var fx = PoolingSystem.instance?.SpawnEffect("Fx_Spawn", to.X, to.Y, to.Z);
        if (fx != null) PoolingSystem.instance!.RemoveObject(fx, 2f);
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (_isSwitching || BossFrame.IsCutScene || isDead) return;
        if (!isStun) _damage /= 3;
        hp -= _damage;
        // A hit that leaves at least 1 hit point breaks off the ambush, while a killing one goes
        // on to the death below. Since a hit is divided by three in whole numbers, one of 2 takes
        // nothing and shows no number, yet still drives the wolf out.
        if (_mode == 1 && hp >= 1)
        {
            if (_wolfAttack != null) StopRoutine(_wolfAttack);
            StartRoutine(WolfHit());
        }
        if (_damage >= 1) BossFrame.ShowHit(this, _damage, _isCrit);
        if (hp <= 0) DieAsBoss();
    }

    public override void Run_Anim_Hit(bool _isUpdate) => ShortHitReaction("Get Hit", 1f);

    public override void Reset_Hit() => isHit = false;

    public override void OnDead()
    {
        if (!BeginDeath()) return;
        if (_rig2D != null) _rig2D.Velocity = Vector2.Zero;
        stand?.SetActive(false);
        // A wolf that dies in the air comes down to the ground to lie there.
        if (_inAir) Transform.DoMove(new Vector3(Transform.Position.X, BossFrame.HeroPosition.Y, 0), 0.5f);
        Transform.Rotation = 0;
        ReturnStatusFx();
        StartRoutine(DeadBehavior());
    }

    public IEnumerator DeadBehavior()
    {
        // Damage of 10000 is meant to finish off the summoned dummies along with the boss.
        foreach (var d in _lstDummy) d.HP_Update(10000, false);
        yield return BossFrame.DeathCutScene(this, "Die");
    }

    public override void OnDisable()
    {
        base.OnDisable();
        RemoveBulletPooing();
    }

    public string GetNowAnim() => animator?.CurrentStateName ?? "";
}

/// <summary>The baker form: walks in, turns, and throws loaves on its clip's events.</summary>
public sealed class MWHuman : Component, IAnimationEventReceiver
{
    public MinibossWerewolf? Boss;
    public Animator? Anim;
    public int dam;

    public void RegisterAnimationEvents(AnimationEventMap map)
    {
        map.On("Shoot", Shoot);
        map.On("ResetAttack", ResetAttack);
    }

    public void AnimRun() => Anim?.Play("Move");
    public void AnimIdle() => Anim?.Play("Idle");
    public void SwitchWolf() => Anim?.Play("Switch");
    public void AnimDie() => Anim?.Play("Die");

    public void Attack(int damage)
    {
        // Kept until the clip's Shoot event, which carries no value of its own.
        dam = damage;
        Anim?.Play("PreAttack");
    }

    public void Shoot()
    {
        var boss = Boss;
        if (boss == null) return;
        // Without a set throwing point, the loaf starts 0.8 left of the boss and 2.2 above.
        var from = boss.posArrow?.Position ?? boss.Transform.Position + new Vector3(-0.8f, 2.2f, 0);
        var bread = PoolingSystem.instance?.SpawnBullet(MinibossWerewolf.BreadName, from.X, from.Y, from.Z, true);
        bread?.GetComponent<HumanBread>()?.OnMove(from, GetBulletPos(), GetTime(), dam);
    }

    public void ResetAttack() => Boss?.ResetAttack();

    /// <summary>
    /// Aims from 1 unit left of the hero to 2 right, so some loaves miss. With the flight time
    /// varying between 0.8 and 1.2 seconds, the arcs differ too.
    /// </summary>
    public Vector3 GetBulletPos() => BossFrame.HeroPosition + new Vector3(Rng.Range(-1f, 2f), 0, 0);

    public float GetTime() => Rng.Range(0.8f, 1.2f);
}

/// <summary>The wolf form: unseen, half seen, showing itself with its aura, charging with its after-image.</summary>
public sealed class MWWolf : Component
{
    public MinibossWerewolf? Boss;
    public Animator? Anim;
    public ParticleEmitter? skeGhost;
    public WeaponEnemy? weapon;
    public Entity? Fx;
    public Renderer? look;

    public void Arm(int bossDamage)
    {
        if (weapon != null) weapon.damage = 3 * bossDamage;
    }

    public void Ghost(bool on)
    {
        if (skeGhost == null) return;
        if (on) skeGhost.Play();
        else skeGhost.Stop();
    }

    /// <summary>
    /// Sets how visible the wolf is, apart from the clip: 0.12 while unseen, 0.35 half seen, 1 when
    /// shown and 0.3 when vanishing.
    /// </summary>
    private void Seen(float alpha)
    {
        if (look != null) look.Alpha = alpha;
    }

    public void AnimInvisible() { Anim?.Play("Invisible"); Fx?.SetActive(false); Ghost(false); Seen(0.12f); }
    public void AnimHidden() { Anim?.Play("Hidden"); Seen(0.35f); }
    public void Appear() { Anim?.Play("Appear"); Fx?.SetActive(true); Seen(1f); }
    public void DisAppear() { Anim?.Play("Disappear"); Seen(0.3f); }
    public void Welcome() { Anim?.Play("Welcome"); Fx?.SetActive(true); Ghost(true); Seen(1f); }
    public void Charge() => Anim?.Play(EnemyController.StateAttack);
}

/// <summary>
/// The baker's loaf: spins on its arc, hurts and bounces off the hero, bursts on a shield or a hero arrow, and once it
/// lies on the ground heals the first enemy that touches it by 50, beyond its full health.
/// </summary>
internal sealed class HumanBread : EnemyMissile
{
    public const int Heal = 50;

    public TrailRenderer? Trail;
    public Entity? glow;
    public float radiusExplosive = 0.7f;
    public bool _isRotate;
    /// <summary>
    /// False in flight, when the loaf hurts the hero; true once landed, when it leaves him alone
    /// and heals enemies instead.
    /// </summary>
    public bool _canHeal;

    public override void OnEnable()
    {
        base.OnEnable();
        Trail?.Clear();
    }

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage)
    {
        // A loaf may come from the pool in its landed state, so the healing flag, layer and glow
        // are set back before the launch.
        _isRotate = true;
        _canHeal = false;
        Entity.Layer = LayerMask.NameToLayer("BounceBomb");
        glow?.SetActive(false);
        Trail?.Clear();
        damage = _damage;
        if (rig != null) EnemyLaunch.Ballistic(rig, startPos, endPos, t);
    }

    public override void FixedUpdate()
    {
        if (_isRotate) Blast.Turn(Transform, Blast.Spin);
        // Lost sideways: more than half the view's width from the camera, either side.
        var cam = Camera2D.Main;
        var half = Manager.Instance is { isLoadCam: true } m ? m.camSizeX : cam?.HalfWidth ?? 8f;
        // Leaves at once after returning the loaf, so that ReturnWhenLost does not handle one
        // already given back.
        if (cam != null && MathF.Abs(Transform.Position.X - cam.Transform.Position.X) > half) { Return(); return; }
        ReturnWhenLost();
    }

    public override void Collission_Player(Collider2D _col)
    {
        if (_canHeal) return;
        (_col.GetComponent<CollissionPlayer>()?.player ?? PlayerController.Instance)?.HitNormal(damage);
        // The loaf is not used up by the hit: it hops up and to the right, and can still land and
        // heal.
        if (rig != null) rig.Velocity = new Vector2(Rng.Range(2f, 3f), Rng.Range(1f, 1.5f));
    }

    public override void Collission_Enemy(Collider2D _col)
    {
        if (_canHeal) HealEnemy(_col);
    }

    public override void Collission_Ground(Collider2D _col)
    {
        Entity.Layer = LayerMask.NameToLayer("Metor");
        _canHeal = true;
        // A landed loaf glows: the next enemy to touch it is healed.
        glow?.SetActive(true);
        if (rig == null) return;
        // Stopped and made kinematic, it stays where it touched down instead of sinking under
        // gravity.
        rig.Velocity = Vector2.Zero;
        rig.BodyType = RigidbodyType2D.Kinematic;
    }

    public override void Collission_Shield(Collider2D _col)
    {
        Blast.At(Transform.Position, damage, Blast.ActiveOn(_col), 0, 1f, false);
        Return();
    }

    public override void Collission_Bullet(Collider2D _col)
    {
        if (Blast.SameKind(Entity, _col) || _col.Entity.Layer != LayerMask.NameToLayer(Bullet.LayerPlayerArrows)) return;
        LevelPool.ReturnArrow(_col.Entity);
        Blast.At(Transform.Position, damage, true, 1, 0.5f, false);
        Return();
    }

    public void HealEnemy(Collider2D part)
    {
        var enemy = part.GetComponent<CollissionEnemy>()?.enemyController;
        // A dead enemy neither gets the healing nor uses up the loaf, which stays for the next
        // one.
        if (enemy == null || enemy.isDead) return;
        var at = enemy.transFx?.Position ?? enemy.Transform.Position;
        var fx = PoolingSystem.instance?.SpawnEffect("HealEnemy", at.X, at.Y, at.Z);
        if (fx != null) PoolingSystem.instance!.RemoveObject(fx, 2f);
        enemy.hp += Heal;
        Return();
    }
}
