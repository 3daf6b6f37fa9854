/*
 * Runs the elite dragon's fight as a state machine over _moveModeId. FixedUpdate calls SetMove
 * while isMove is set, and a finished flight or a landing calls Event_Attack, whose routine plays
 * the air attack clip or starts the ground volley. The clip's Shoot event fires; its ResetRotation
 * event levels the dragon out and, through Reset_Attack, picks the next mode. Thrown eggs are
 * listed in lstE and hatched young in eggs, which EliteBulletEgg updates through its owner, so
 * OnDead can clear both from the field.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The elite dragon: flies in from the right and drops three egg bombs, flies a curving path, fans baby-dragon
/// shots, flies a second path and drops eggs again; at half its health or less, at the end of the second path, it
/// falls to the ground, fires a volley, lies weak for three seconds and climbs back. Its eggs hatch young dragons
/// three seconds after they burst, and the young die with it.
/// </summary>
public sealed class DragonElite : EnemyController
{
    public const string StateFly = "Fly", StateAttackFly = "AttackFly", StateCharge = "Charge", StatePreAttack = "PreAttack", StateWeak = "Weak", StateDie = "Die";
    public const string EggTemplate = "EliteBulletEgg", Hatchling = "DragonMeleeEgg";
    /// <summary>
    /// One egg is thrown for each entry, so the array's length sets the size of a drop; the
    /// sideways force grows to the left and spreads the eggs.
    /// </summary>
    public static readonly Vector2[] EggForces = { new(0, 20), new(-50, 20), new(-100, 20) };

    public string Icon = DragonBossLooks.PortraitElite;
    public string Fly_Anim = StateFly, Landing_Anim = "Landing";
    public Transform? PosBullet;
    public Entity? FireSmokeFx;
    public float speed_3 = 10f;
    /// <summary>
    /// True from the spawn until the first egg drop is over, so that Reset_Attack hides the banner
    /// once per spawn.
    /// </summary>
    public bool _isBossShow;
    public readonly List<EnemyController> eggs = new();
    public readonly List<Entity> lstE = new();
    public float alpha;
    /// <summary>
    /// 0 flies in and drops eggs, 1 flies the first path and fires the fan, 2 starts the second
    /// path, 3 falls, 4 fights on the ground, 5 climbs. -1 means the second path is under way and
    /// SetMove has nothing to do.
    /// </summary>
    public int _moveModeId;
    public Vector3 _posTarget;
    public int _countAttackFly;
    /// <summary>
    /// Set just before each Event_Attack: 0 chooses the air attack clip, 1 the ground volley.
    /// </summary>
    public int _idbullet;
    public Vector3 _targetPos;

    private static Vector3 Cam => Camera2D.Main?.Transform.Position ?? Vector3.Zero;
    private Vector3 Hero => playerPos?.Position ?? BossFrame.HeroPosition;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Shoot", Shoot);
        // This event moves the fight on: modes 0 and 1 reach Reset_Attack only through it.
        map.On("ResetRotation", ResetRotation);
        map.On("DeadEnd", DeadEnd);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        _isBossShow = true;
        // Cleared here as well as in OnDead, so a reused dragon holds no young or eggs from an
        // earlier life.
        eggs.Clear();
        lstE.Clear();
        if (_rig2D != null) { _rig2D.BodyType = RigidbodyType2D.Kinematic; _rig2D.Velocity = Vector2.Zero; }
        if (_col2D != null) _col2D.Enabled = true;
        isShot = false;
        isHit = false;
        haveHit = true;
        Transform.Rotation = 0;
        // Drawn once per spawn: with the camera at X 20 the dragon starts at 29 and flies in to
        // between 24 and 25. Later rounds compare against this same X.
        _posTarget = new Vector3(Cam.X + Rng.Range(4f, 5f), 0, 0);
        Transform.Position = new Vector3(Cam.X + 9, 0, 0);
        // Every spawn flies in, a pooled one too (its start came with its first use).
        isMove = true;
        _moveModeId = 0;
        PosBullet?.Entity.SetActive(false);
        Entity.SetActive(true);
        BossFrame.Banner?.UI_Boss_Avatar(Icon);
        BossFrame.UpdateBar(hp, BaseHp);
        BossFrame.CutScene_On();
        _countAttackFly = 0;
        animator?.Play(StateFly);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead) return;
        if (_isIce) { FireSmokeFx?.SetActive(false); return; }
        FireSmokeFx?.SetActive(true);
        if (!isHit && isMove) SetMove();
    }

    public void SetMove()
    {
        var dt = Time.FixedDeltaTime;
        switch (_moveModeId)
        {
            case 0:
                animator?.Play(StateFly, restart: false);
                // A dragon already at or left of the target skips the approach and attacks in this
                // same step.
                if (Transform.Position.X > _posTarget.X)
                {
                    // The bob is counted in physics steps, not seconds: alpha grows 0.05 a step,
                    // so one wave takes about 126 steps.
                    Transform.Position += new Vector3(-3 * movespeed * dt, MathF.Sin(alpha) * 0.005f, 0);
                    alpha += 0.05f;
                    return;
                }
                // Switched off before the attack starts, or the next physics step would start
                // another one. Reset_Attack switches it on again.
                isMove = false;
                _idbullet = 0;
                Event_Attack();
                break;
            case 1:
                isMove = false;
                speed_3 = 10f;
                Path(3, false, () =>
                {
                    isMove = false;
                    _idbullet = 0;
                    Event_Attack();
                });
                break;
            case 2:
                // isMove stays true during this path, so the mode is parked at -1; left at 2, each
                // physics step would start a new path.
                _moveModeId = -1;
                // With a BaseHp of 1000, 501 health goes round again from mode 0, while 500 sends
                // the dragon down through mode 3.
                Path(2, true, () => _moveModeId = hp > BaseHp * 50 / 100 ? 0 : 3);
                break;
            case 3:
                // Repeated each step so that no gravity or leftover velocity adds to the scripted
                // fall.
                Kinematic();
                Transform.Position += new Vector3(0, -9 * movespeed * dt, 0);
                // A fall that passes the hero's feet has reached the ground even if no contact came.
                if (Transform.Position.Y <= Hero.Y) Land();
                break;
            case 5:
                Kinematic();
                // The direction is up and to the left, scaled to three quarters of movespeed.
                Transform.Position += Vector3.Normalize(new Vector3(-0.5f, 1, 0)) * 0.75f * movespeed * dt;
                // The climb ends one unit below the camera's centre, and the round then starts
                // again with an egg drop.
                if (Transform.Position.Y - Cam.Y >= -1)
                {
                    _moveModeId = 0;
                    _countAttackFly = 0;
                    isMove = true;
                }
                break;
        }
    }

    // A path takes at most four points here: the dragon's own place and three more.
    private void Path(int randomPoints, bool endAhead, Action done)
    {
        animator?.Play(StateFly, restart: false);
        var cam = Cam;
        // Both uses come to four points: three random ones after the start, or two random ones and
        // the fixed end point four units ahead of the camera.
        Span<Vector3> points = stackalloc Vector3[randomPoints + (endAhead ? 2 : 1)];
        points[0] = Transform.Position;
        for (var i = 1; i <= randomPoints; i++) points[i] = new Vector3(cam.X + Rng.Range(-0.5f, 3f), cam.Y + Rng.Range(-1.5f, 1f), 0);
        if (endAhead) points[^1] = new Vector3(cam.X + 4, cam.Y, 0);
        // The check keeps a path that completes after death from starting another attack or mode.
        Transform.DoPath(points, speed_3).SetEase(Ease.Linear).OnComplete(() => { if (!isDead) done(); });
    }

    private void Kinematic()
    {
        if (_rig2D == null) return;
        _rig2D.BodyType = RigidbodyType2D.Kinematic;
        _rig2D.Velocity = Vector2.Zero;
    }

    public override void Event_Attack() => StartRoutine(AttackBehavior());

    private IEnumerator AttackBehavior()
    {
        // Only Land starts an attack with a mode above 1, so this branch is the pause on the
        // ground before the volley.
        if (_moveModeId > 1)
        {
            animator?.Play(StateIdle);
            yield return Yielders.Get(timeAttack);
        }
        else
        {
            animator?.Play(StateFly);
            Rotate(-45f);
            // The turn takes 0.5 seconds, so the dragon is tilted before the attack clip begins.
            yield return Yielders.Get(0.6f);
        }
        if (_idbullet == 1) AttackInGround();
        else animator?.Play(StateAttackFly);
    }

    public void Rotate(float angle)
    {
        ShowMarker();
        Transform.DoRotate(angle, 0.5f);
    }

    private void ShowMarker()
    {
        if (PosBullet == null) return;
        // Placed once per call, four units above the hero; it does not follow him afterwards.
        PosBullet.Position = Hero + new Vector3(0, 4, 0);
        PosBullet.Entity.SetActive(true);
    }

    public void Shoot()
    {
        if (isDead) return;
        SoundController.Boss_3Head_Attack();
        // Mode 0 drops the eggs; the fan belongs to mode 1, the other mode in which the air attack
        // clip is played.
        if (_moveModeId == 0)
        {
            BossFrame.Shake(1f);
            var at = posArrow?.Position ?? Transform.Position;
            foreach (var force in EggForces)
            {
                var egg = PoolingSystem.instance?.SpawnBullet(EggTemplate, at.X, at.Y, at.Z, true);
                if (egg == null) continue;
                egg.GetComponent<EliteBulletEgg>()?.Init(this, force);
                // Listed so that OnDead can take it off the field; the egg's Remove takes it out
                // again.
                lstE.Add(egg);
            }
        }
        else if (_idbullet == 0) SpawnBullet2();
    }

    /// <summary>The fan: three shots one time in three, five otherwise, spread a unit apart about the hero.</summary>
    public void SpawnBullet2()
    {
        isShot = true;
        timeBullet = Rng.Range(0.75f, 1.5f);
        var n = Rng.Range(3, 6);
        var from = posArrow?.Position ?? Transform.Position;
        // Halving drops the remainder: 3 gives i from -1 to 1, while 4 and 5 both give -2 to 2.
        for (var i = -(n / 2); i <= n / 2; i++)
        {
            var shot = PoolingSystem.instance?.SpawnBullet("DragonBabyBullet", from.X, from.Y, from.Z, true)?.GetComponent<DragonBabyBullet>();
            // Shots further left get a longer time. With timeBullet at 1, i = 2 aims two units
            // left of the hero with 1.4, and i = -2 two units right with 0.6. The lowest possible
            // time is 0.75 - 0.4 = 0.35, so it stays positive.
            shot?.OnMove2(from, Hero + new Vector3(-i, 0, 0), timeBullet + 0.2f * i, damage, Transform, false);
        }
    }

    public void SpawnBullet()
    {
        var from = posArrow?.Position ?? Transform.Position;
        var d = _targetPos - from;
        var shot = PoolingSystem.instance?.SpawnBullet("DragonBabyBullet", from.X, from.Y, from.Z, true)?.GetComponent<DragonBabyBullet>();
        // Normalizing a zero vector would give NaN, so a target on the muzzle sends the shot
        // straight left. Each volley shot carries a third of the damage, rounded down: 10 gives 3.
        shot?.OnMove(d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : new Vector3(-1, 0, 0), damage / 3, Transform, false);
    }

    public Vector3 GetTargetPos() => Hero + new Vector3(0, Rng.Range(-1.5f, 2f), 0);

    /// <summary>
    /// Reset_Attack waits for the turn to finish, so the next flight starts level.
    /// </summary>
    public override void ResetRotation() => Transform.DoRotate(0f, 0.35f).OnComplete(Reset_Attack);

    public override void Reset_Attack()
    {
        if (isDead) return;
        // The other modes are left alone here: the second path, the landing and the ground routine
        // set their successors themselves.
        switch (_moveModeId)
        {
            case 0:
                isMove = true;
                _moveModeId = 1;
                if (!_isBossShow) break;
                _isBossShow = false;
                BossFrame.HideBanner(true);
                break;
            case 1:
                _countAttackFly++;
                _moveModeId = 2;
                isMove = true;
                break;
        }
    }

    /// <summary>
    /// Only levels the dragon; unlike ResetRotation it does not call Reset_Attack, so the mode
    /// stays as it is.
    /// </summary>
    public void RotateBack() => Transform.DoRotate(0f, 2f);

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Entity.Tag == CollissionTag.Ground && _moveModeId == 3 && !isDead) Land();
    }

    private void Land()
    {
        // Both the height test in SetMove and a ground contact can report the landing. Leaving
        // mode 3 at once makes the second report do nothing.
        if (_moveModeId != 3) return;
        _moveModeId = 4;
        isMove = false;
        AnimLanding();
        _idbullet = 1;
        Event_Attack();
    }

    public void AnimLanding()
    {
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
        animator?.Play(Landing_Anim);
    }

    public void AttackInGround() => StartRoutine(ChargeBehavior());

    private IEnumerator ChargeBehavior()
    {
        ShowMarker();
        animator?.Play(StateCharge);
        yield return Yielders.Get(0.5f);
        animator?.Play(StatePreAttack);
        yield return Yielders.Get(0.35f);
        // Ten to fourteen shots, 0.2 seconds apart, so the volley lasts 2 to 2.8 seconds.
        var n = Rng.Range(10, 15);
        for (var i = 0; i < n; i++)
        {
            // Drawn anew for each shot, so the volley follows a moving hero and varies in height.
            _targetPos = GetTargetPos();
            SpawnBullet();
            yield return Yielders.Get(0.2f);
        }
        yield return Yielders.Get(1f);
        animator?.Play(StateWeak);
        yield return Yielders.Get(3f);
        // Only this routine ends mode 4; the mode is set before isMove so that the next step
        // already climbs.
        _moveModeId = 5;
        PosBullet?.Entity.SetActive(false);
        isMove = true;
    }

    public override void HP_Update(int _damage, bool _isCrit) => BossFrame.TakeHit(this, _damage, _isCrit);

    /// <summary>
    /// Does nothing, so a hit leaves the running clip alone and its events still arrive.
    /// </summary>
    public override void Run_Anim_Hit(bool _isUpdate) { }

    public override void Reset_Hit() => isHit = false;

    public override void OnDead()
    {
        if (isDead) return;
        foreach (var young in eggs.ToArray()) if (!young.isDead) young.OnDead();
        // Runs over a copy because Remove takes the egg out of lstE during the loop.
        foreach (var egg in lstE.ToArray()) if (egg.ActiveSelf) egg.GetComponent<EliteBulletEgg>()?.Remove();
        // Paths, turns and the attack routines end here, before the body is handed to gravity, so
        // nothing scripted moves the corpse.
        Tweens.Kill(Transform);
        StopAllRoutines();
        BossFrame.CutScene_On();
        isDead = true;
        if (!isSummon) GameConfig.Instance?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        if (_rig2D != null) { _rig2D.BodyType = RigidbodyType2D.Dynamic; _rig2D.GravityScale = 1f; }
        eggs.Clear();
        lstE.Clear();
        PosBullet?.Entity.SetActive(false);
        BossFrame.ReturnFx(this);
        if (animator != null) { animator.Enabled = true; animator.Speed = 1f; animator.Play(StateDie); }
        SoundController.SpawnAudioEnemy("death");
    }

    public void DeadEnd() => BossFrame.EndDeath(this, 2f);
}

/// <summary>
/// The elite dragon's egg bomb: it falls where it was thrown, bursts harmlessly on the ground or under an arrow
/// (the armour stops the arrow) and hatches a young dragon three seconds after its first burst.
/// </summary>
internal sealed class EliteBulletEgg : DragonShot
{
    public const float BehindHero = 5f;

    public int _dam;
    public Transform? _parent;
    public Entity? Egg, Fx1, Fx2;
    public bool _eggOpen, _burst;
    public int _hitCount;
    public DragonElite? dragonElite;
    private ArrowArmor? _armor;
    /// <summary>
    /// The throw waiting to be applied; zero means there is none.
    /// </summary>
    private Vector2 _push;

    public void Init(DragonElite owner, Vector2 force)
    {
        dragonElite = owner;
        Egg?.SetActive(false);
        Fx1?.SetActive(true);
        Fx2?.SetActive(false);
        _eggOpen = _burst = false;
        _hitCount = 0;
        // Added once and kept, so a pooled egg does not collect a second armour. It is switched on
        // again because an arrow burst switches it off.
        _armor ??= GetComponent<ArrowArmor>() ?? Entity.AddComponent<ArrowArmor>();
        _armor.Enabled = true;
        if (Rig2D != null) { Rig2D.BodyType = RigidbodyType2D.Dynamic; Rig2D.Velocity = Vector2.Zero; }
        _push = force;
        life.Launch();
    }

    public override void FixedUpdate()
    {
        if (_push != Vector2.Zero && Rig2D != null)
        {
            // The throw is a force held for one physics step.
            Rig2D.AddForce(_push);
            _push = Vector2.Zero;
        }
        var hero = PlayerController.Instance;
        // An egg more than five units left of the hero is dropped: with the hero at X 10, one at
        // 4.9 goes, even if it was about to hatch.
        if (hero != null && Transform.Position.X - hero.Transform.Position.X < -BehindHero) { Remove(); return; }
        // After a burst the base step no longer runs, so the hatch routine alone decides when the
        // egg leaves.
        if (!_burst) base.FixedUpdate();
    }

    public override void Collission_Bullet(Collider2D _col)
    {
        if (!IsHeroArrow(_col)) return;
        if (_eggOpen) { _hitCount++; return; }
        Burn();
        if (_armor != null) _armor.Enabled = false;
    }

    public override void Collission_Ground(Collider2D _col)
    {
        // Fixes the egg where it landed, so the young appears at that spot.
        if (Rig2D != null) { Rig2D.BodyType = RigidbodyType2D.Kinematic; Rig2D.Velocity = Vector2.Zero; }
        Burn();
    }

    public void Burn()
    {
        if (!Entity.ActiveSelf) return;
        Blast(BombExplosive.TemplateName, Transform.Position, 0, false, BombExplosive.DefaultBombId, 0.5f);
        _burst = true;
        life.Stop();
        // An egg shot in the air bursts again on the ground and starts a second routine. The first
        // one finishes earlier and its Remove stops the other, so one young hatches.
        StartRoutine(SpawnEggBehavior());
    }

    private IEnumerator SpawnEggBehavior()
    {
        Fx2?.SetActive(false);
        Fx1?.SetActive(false);
        Egg?.SetActive(true);
        yield return Yielders.Get(1f);
        // From one second after the burst, arrows are only counted and cause no new blast.
        _eggOpen = true;
        yield return Yielders.Get(2f);
        var pool = PoolingSystem.instance;
        var owner = dragonElite;
        // Without a pool or a living owner nothing hatches, but the egg is still removed below.
        if (pool != null && owner != null && !owner.isDead)
        {
            var at = Transform.Position;
            var level = owner.InitEnemy(DragonElite.Hatchling, at, 0, true, false, false, 0);
            var dungeon = owner.InitEnemysDungeon(DragonElite.Hatchling, at, 0, true, false, false, 0);
            var young = pool.SpawnEnemy(level, dungeon)?.GetComponent<EnemyController>();
            if (young != null)
            {
                young.Transform.Position = at;
                owner.eggs.Add(young);
            }
        }
        Remove();
    }

    /// <summary>Takes the egg off the field; a pending hatch ends with it.</summary>
    public void Remove()
    {
        // Leaves the owner's list before going back to the pool, so OnDead cannot act on an egg
        // already reused.
        dragonElite?.lstE.Remove(Entity);
        StopAllRoutines();
        ReturnToPool();
    }

    protected override void Lost() => Remove();
}

/// <summary>The elite dragon's head: whatever touches it, the dragon levels out.</summary>
internal sealed class DragonEliteHead : Component
{
    public DragonElite? DragonElite;

    public override void OnTriggerEnter(Collider2D other) => DragonElite?.RotateBack();
}
