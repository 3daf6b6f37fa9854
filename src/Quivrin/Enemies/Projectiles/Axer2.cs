using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The axers' and the axe captain's thrown axe ("Axe3", "Axe2"): spins, can be knocked back by the hero's arrows
/// into the enemies' ranks with doubled damage, and lies on the ground a while for the captain to pick up.
/// </summary>
public class Axer2 : EnemyMissile
{
    public const float SpinSpeed = 700f;
    /// <summary>Seconds an axe stuck in an enemy stays there before it goes back to the pool.</summary>
    public const float StuckInEnemyTime = 2f;

    public Entity? TrailArrow;
    public Renderer? spriteRenderer;
    public int _rotationFly = 1;
    public MiniBossAxer? _boss;
    public Transform? WeaponFx;
    public bool _isInGround;

    private KnockBackWeapon? _knock;
    private Collider2D? _knockCollider;
    private bool _stuckInEnemy;

    public override void Awake()
    {
        base.Awake();
        if (Entity.ChildCount > 0)
        {
            _knock = Entity.GetChild(0).GetComponent<KnockBackWeapon>();
            _knockCollider = Entity.GetChild(0).GetComponent<Collider2D>();
        }
        WeaponFxPos = WeaponFx ?? WeaponFxPos;
    }

    public override void OnEnable()
    {
        var keepShield = hitshield;
        base.OnEnable();
        hitshield = keepShield;
        // An axe that was stuck in an enemy comes back with that enemy's next spawn: send it home instead.
        // The return waits a frame: the enemy is still switching its children on.
        if (_stuckInEnemy)
        {
            _stuckInEnemy = false;
            hit = true;
            if (PoolingSystem.instance is { } pool) pool.RemoveObject(Entity, 0f);
            else Entity.SetActive(false);
        }
    }

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage, TypeEffect typeEffect)
    {
        IdFx = typeEffect;
        AddFx();
        Launch(startPos, endPos, t, _damage);
    }

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage, MiniBossAxer boss)
    {
        _boss = boss;
        Launch(startPos, endPos, t, _damage);
    }

    private void Launch(Vector3 startPos, Vector3 endPos, float t, int _damage)
    {
        KnockReceiver(true);
        Entity.Layer = LayerMask.NameToLayer("BounceBomb");
        _isInGround = false;
        _stuckInEnemy = false;
        _rotationFly = 1;
        Rethrow(TrailArrow, startPos, endPos, t, _damage, AxeTilt);
    }

    public override void FixedUpdate()
    {
        if (!hit) Transform.Rotation += _rotationFly * SpinSpeed * Time.FixedDeltaTime;
        ReturnWhenLost();
    }

    public override void Collission_Player(Collider2D _col)
    {
        if (hitshield || hit) return;
        KnockReceiver(false);
        hit = true;
        HitSpecialArrow(_col);
        TrailArrow?.SetActive(false);
        StickIntoHero(_col, 2f, offset: false);
    }

    public override void Collission_Ground(Collider2D _col)
    {
        if (_isInGround || (hit && !hitshield)) return;
        KnockReceiver(false);
        hit = true;
        _isInGround = true;
        TrailArrow?.SetActive(false);
        Freeze(disableCollider: false);
        Entity.SetParent(_col.Entity);
        var hero = PlayerController.Instance;
        var far = hero != null && MathF.Abs(Transform.Position.X - hero.Transform.Position.X) > 3f;
        PoolingSystem.instance?.RemoveObject(Entity, _boss != null && far ? 8f : 1f);
        hitshield = false;
    }

    public override void Collission_Enemy(Collider2D _col)
    {
        KnockReceiver(false);
        if (_isInGround && _boss != null)
        {
            _boss.ShotAxe();
            Entity.Destroy();
            return;
        }
        if (hit && !_isInGround) return;
        var part = _col.GetComponent<CollissionEnemy>();
        part?.Hit(damage, Entity, Vector2.Zero, RewardArrow.none);
        hit = true;
        TrailArrow?.SetActive(false);
        Entity.SetParent(_col.Entity);
        Freeze();
        _stuckInEnemy = true;
        PoolingSystem.instance?.RemoveObject(Entity, StuckInEnemyTime);
    }

    public override void Collission_Shield(Collider2D _col)
    {
        KnockReceiver(false);
        Bounce(stepBack: false);
    }

    public override void Collission_Object(Collider2D _col)
    {
        if (_isInGround) return;
        KnockReceiver(false);
        hit = true;
        TrailArrow?.SetActive(false);
        Entity.SetParent(_col.Entity);
        Freeze();
        _col.GetComponent<StandControl>()?.Hit(Entity, RewardArrow.none, false);
    }

    /// <summary>A hero arrow knocks the axe back toward the enemies: double damage, level or rising, on the hero's arrow layer.</summary>
    public void KnockBack(Entity arrow)
    {
        damage *= 2;
        var r = Rng.Range(0.5f, 1.1f);
        _rotationFly = -1;
        if (rig != null)
        {
            var v = rig.Velocity;
            rig.Velocity = new Vector2(-r * v.X, MathF.Abs(r * v.Y));
        }
        SoundController.ArrowArmor();
        var p = Transform.Position;
        var fx = PoolingSystem.instance?.SpawnEffect("ArrowArmor", p.X, p.Y, p.Z);
        if (fx != null) fx.Transform.Rotation = Transform.Rotation;
        Entity.Layer = LayerMask.NameToLayer("bulletPlayer");
        PoolingSystem.instance?.RemoveObject(arrow);
    }

    private void KnockReceiver(bool on)
    {
        if (_knockCollider != null) _knockCollider.Enabled = on;
    }
}
