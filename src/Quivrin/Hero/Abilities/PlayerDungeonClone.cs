/*
 * Runs two kinds of helper archer that fire the run's arrows. PlayerDungeonClone is started by
 * Init, which hooks the attack event and runs the Spawn routine; once that ends, Update counts the
 * cooldown and calls Shoot, Aim raises the bow and plays the attack, and the animation's event
 * releases the arrow. AfterAttack and ResetRotation then lower the bow and free the clone for its
 * next shot. CharacterClone is simpler: it fires on a timer without aiming and returns itself to
 * the pool when its life runs out.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The hero's clone of a run: slides out beside the hero as it grows in, cheers, then on its own timer turns toward
/// a random enemy and lobs a run arrow at it.
/// </summary>
public sealed class PlayerDungeonClone : Component
{
    public const float GrowSeconds = 1.5f;
    public const float SlideSpeed = -3f;
    public const float SlideDistance = 1.5f;
    public const float AimStep = 0.02f;
    public const float AfterShot = 0.5f;

    public Animator? anim;
    public Transform? PosArrow;
    public Transform? aimPlayer;
    private int _dam;
    private float _atkSpd;
    private bool _spawnDone;
    private float _cdTime;
    /// <summary>
    /// Set from Shoot until ResetRotation ends, so only one shot is in progress at a time.
    /// </summary>
    private bool _isShot;
    private Vector3 scale;
    private Vector3 _bulletEndPos;
    public float _alpha;
    private float timeBullet;
    private RigidBody2D? _body;

    public bool SpawnDone => _spawnDone;
    public bool IsShooting => _isShot;
    public int Shots { get; private set; }

    public void Init(int dam, float atkSpd, Transform? posAim, Transform? posArrow, Animator? animator)
    {
        _dam = dam;
        _atkSpd = atkSpd;
        aimPlayer = posAim;
        PosArrow = posArrow;
        anim = animator;
        _spawnDone = false;
        _cdTime = 0;
        _isShot = false;
        anim?.On("Event_Attack", Event_Attack);
        anim?.Play(PlayerController.StateIdle);
        // Must be read before the next line zeroes the scale. A hero at scale 1 gives a clone of
        // 0.5 + 0.1 = 0.6.
        scale = 0.5f * Transform.LocalScale + 0.1f * Vector3.One;
        Transform.LocalScale = Vector3.Zero;
        _body = GetComponent<RigidBody2D>();
        StartRoutine(Spawn());
    }

    private static MainController? Hero => IsNullOrDead(MainController.Ins) ? null : MainController.Ins;

    private IEnumerator Spawn()
    {
        var hero = Hero;
        if (hero != null) Transform.Position = hero.Transform.Position with { Z = 0 };
        if (_body != null)
        {
            // A kinematic body ignores gravity, so the clone slides level. At 3 units a second it
            // covers SlideDistance in about half a second, and Update then stops it.
            _body.BodyType = RigidbodyType2D.Kinematic;
            _body.Velocity = new Vector2(SlideSpeed, 0);
        }
        // Growth is not waited for: it lasts 1.5 seconds while the routine goes on, so the cheer
        // begins at 1 second, before full size.
        Transform.DoScale(scale, GrowSeconds);
        yield return Wait.Seconds(1f);
        anim?.Play(PlayerController.StateWinner);
        yield return Wait.Seconds(1f);
        anim?.Play(PlayerController.StateIdle);
        _spawnDone = true;
        // Starting with a full cooldown lets the first shot go as soon as there is an enemy.
        _cdTime = _atkSpd;
    }

    public override void Update()
    {
        var level = GameConfig.Instance;
        if (level != null && level.isStop) return;
        var hero = Hero;
        if (!_spawnDone)
        {
            if (hero != null && _body != null && MathF.Abs(Transform.Position.X - hero.Transform.Position.X) >= SlideDistance)
                _body.Velocity = Vector2.Zero;
            return;
        }
        if (hero == null || hero.isDead)
        {
            // With the hero gone the pending shot is dropped, and clearing _isShot makes a late
            // attack event do nothing.
            _cdTime = 0;
            _isShot = false;
            anim?.Play(PlayerController.StateIdle);
            return;
        }
        _cdTime += Time.DeltaTime;
        if (_atkSpd <= _cdTime && !_isShot && level != null && level.listEnemy.Count > 0) Shoot(level);
    }

    private void Shoot(GameConfig level)
    {
        _isShot = true;
        var target = Vector3.Zero;
        var live = level.listEnemy;
        if (live.Count > 0)
        {
            var e = live[Rng.Range(0, live.Count)];
            var enemy = Entity.IsNullOrDead(e) ? null : e.GetComponent<EnemyController>();
            target = enemy?.transFx?.Position ?? e.Transform.Position;
        }
        _bulletEndPos = target;
        timeBullet = 1f;
        var from = PosArrow?.Position ?? Transform.Position;
        // Used only to pose the bow. The arrow works out its own launch in InitDungeon from
        // wherever PosArrow is when the event fires, since raising the bow can move it.
        var angle = BulletDungeon.BallisticAngle(from, target, timeBullet, Physics2D.Gravity.Y, 1f, out _);
        _alpha = angle * 57.29578f;
        StartRoutine(Aim());
    }

    private IEnumerator Aim()
    {
        // Ten steps of 0.02 seconds run from 0 to nine tenths of the angle, so 40 degrees ends at
        // 36. ResetRotation walks the same steps back down to 0.
        for (var k = 0; k < 10; k++)
        {
            yield return Wait.Seconds(AimStep);
            if (aimPlayer != null) aimPlayer.LocalRotation = k * _alpha / 10f;
        }
        anim?.Play(PlayerController.StateAttackDungeon);
    }

    public void Event_Attack()
    {
        // The animation can raise this event with no shot pending, and then no arrow may leave.
        if (!_isShot) return;
        SoundController.Dungeon_MainShot();
        var from = PosArrow?.Position ?? Transform.Position;
        var arrow = PoolingSystem.instance?.Spawn_Arrow(AbilityTemplates.ArrowDungeon, from.X, from.Y, from.Z);
        arrow?.GetComponent<BulletDungeon>()?.InitDungeon(from, _bulletEndPos, timeBullet, _dam, TypeEffect.None);
        Shots++;
        StartRoutine(AfterAttack());
    }

    private IEnumerator AfterAttack()
    {
        yield return Wait.Seconds(AfterShot);
        if (aimPlayer != null) StartRoutine(ResetRotation());
    }

    public IEnumerator ResetRotation()
    {
        for (var k = 9; k >= 0; k--)
        {
            yield return Wait.Seconds(AimStep);
            if (aimPlayer != null) aimPlayer.LocalRotation = k * _alpha / 10f;
        }
        // The cooldown restarts only once the bow is down, so with an attack speed of 1 the shots
        // are at least 1 + 0.2 + 0.5 + 0.2 = 1.9 seconds apart, plus the animation's time up to
        // its event.
        _cdTime = 0;
        _isShot = false;
    }
}

/// <summary>A timed archer that shoots at the first enemy for a limited life (carried by a template).</summary>
internal sealed class CharacterClone : Component
{
    public float cdShoot;
    public float timeAttack = 1f;
    public int damage = 150;
    public bool isShot;
    public Animator? animator;
    public float lifeTime = 10f;
    public Transform? positionWeapon;

    public void Init()
    {
        timeAttack = 1f;
        damage = 150;
        lifeTime = 10f;
    }

    public override void Awake() => animator?.On("Event_Attack", Event_Attack);

    public override void FixedUpdate()
    {
        var level = GameConfig.Instance;
        if (level != null && level.isStop) return;
        var dt = Time.FixedDeltaTime;
        // Life is counted after the stop check, so a halted level does not use it up.
        lifeTime -= dt;
        if (lifeTime <= 0)
        {
            PoolingSystem.instance?.RemoveObject(Entity);
            return;
        }
        cdShoot += dt;
        if (cdShoot > timeAttack && level != null && level.listEnemy.Count > 0 && !isShot)
        {
            isShot = true;
            animator?.Play(PlayerController.StateAttack);
        }
    }

    public void Event_Attack()
    {
        SoundController.Dungeon_MainShot();
        var level = GameConfig.Instance;
        var first = level != null && level.listEnemy.Count > 0 ? level.listEnemy[0] : null;
        if (first != null && positionWeapon != null)
        {
            var anchor = first.GetComponent<EnemyController>()?.transFx?.Position ?? first.Transform.Position;
            var from = positionWeapon.Position;
            var arrow = PoolingSystem.instance?.Spawn_Arrow(AbilityTemplates.ArrowDungeon, from.X, from.Y, from.Z);
            // Aims one unit above the enemy's anchor and asks for a flight of half a second.
            arrow?.GetComponent<BulletDungeon>()?.OnMove(from, anchor + new Vector3(0, 1, 0), 0.5f, damage);
        }
        // Reset even when no enemy was left to shoot at, so the archer can try again after the
        // next wait.
        cdShoot = 0;
        isShot = false;
    }
}
