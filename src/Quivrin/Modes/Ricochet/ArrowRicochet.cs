using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>
/// The hero's arrow in a ricochet level (pool "ricochet"): flies facing its motion, rebounds from the arena's solid
/// surfaces at no less than <see cref="MinVelocity"/>, and goes back to its pool at the sixth rebound, when it leaves
/// the view, or <see cref="Bullet.StuckLifetime"/> after it stuck. Trigger contacts are dispatched by tag as the
/// campaign arrow's are.
/// </summary>
public class ArrowRicochet : ArrowBase, IArrowContacts, IBouncingArrow
{
    public const string PoolName = "ricochet";
    public const float MinVelocity = 10f;
    /// <summary>Rebounds an arrow survives; the next one removes it.</summary>
    public const int MaxBounces = 5;
    /// <summary>A stuck arrow fades out over the end of its life.</summary>
    public const float FadeTime = 0.5f;

    public SpriteRenderer? ArrowHead;
    public RewardArrow arrowType = RewardArrow.none;
    public bool isKnockback;
    public Vector2 velocityArrow;
    public int bounceValue;

    /// <summary>The sensor that meets enemy parts, pickups and puzzles; the body's own collider meets the arena.</summary>
    public Collider2D? sensor;

    public override void Awake()
    {
        RicochetLayers.Ensure();
        rig = GetComponent<RigidBody2D>();
        colliderHit = GetComponent<Collider2D>();
    }

    public void InitNew(string arrowType, int dam, WeaponBow? weaponBow, Vector3 euAngle, bool isBounce, Vector3 dir, bool isFocusEnemy, bool isKnockback)
    {
        bounceValue = 0;
        SetSorting(GameSortingLayers.Enemy, -1);
        isHit = false;
        this.isKnockback = isKnockback;
        this.arrowType = RewardArrow.basicbow;
        hit = false;
        timeLife = 0;
        ArrowContacts.ReadyForShot(rig, Transform, euAngle.Z);
        damage = dam;
        this.isBounce = isBounce;
        SetColliders(true);
        fxArrow?.SetActive(true);
        if (ArrowHead != null) ArrowHead.Color = ArrowHead.Color.WithAlpha(1f);
        Entity.SetActive(true);
        rig?.AddForce(new Vector2(dir.X, dir.Y), ForceMode2D.Force);
        direction = dir;
    }

    public override void FixedUpdate()
    {
        if (rig == null) return;
        if (!hit && OutOfView()) return;
        if (!hit)
        {
            if (rig.BodyType == RigidbodyType2D.Kinematic) rig.BodyType = RigidbodyType2D.Dynamic;
            velocityArrow = rig.Velocity;
            if (velocityArrow.LengthSquared() < 1e-10f) return;
            angle = MathF.Atan2(velocityArrow.Y, velocityArrow.X) * 57.29578f;
            Transform.Rotation = angle;
            return;
        }
        rig.Velocity = Vector2.Zero;
        timeLife += Time.FixedDeltaTime;
        var left = Bullet.StuckLifetime - timeLife;
        if (ArrowHead != null && left < FadeTime) ArrowHead.Color = ArrowHead.Color.WithAlpha(Math.Clamp(left / FadeTime, 0f, 1f));
        if (timeLife >= Bullet.StuckLifetime) Remove_Bullet();
    }

    /// <summary>The view test: an arrow past the view's edge goes back (a bouncing launch is pushed back instead).</summary>
    private bool OutOfView()
    {
        if (!ArrowContacts.LeavesView(this, isBounce, rig, direction)) return false;
        Remove_Bullet();
        return true;
    }

    public void Remove_Bullet()
    {
        if (rig != null)
        {
            rig.BodyType = RigidbodyType2D.Dynamic;
            rig.Velocity = Vector2.Zero;
        }
        SetColliders(false);
        hit = true;
        ResetOnBounce();
        var pool = PoolingSystem.instance;
        if (pool != null) pool.RemoveObject(Entity);
        else Entity.SetActive(false);
    }

    public void ResetOnBounce() => isHit = false;

    // ---- contacts ----

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (hit) return;
        if (collision.Name == BoosterInfo.PickupName)
        {
            // A pickup is shot through, not rebounded from: the flight goes on as it was.
            Bullet.CollectBooster(collision.Entity);
            if (rig != null) rig.Velocity = velocityArrow;
            return;
        }
        if (collision.Tag == CollissionTag.Enemy)
        {
            collision.GetComponent<CollissionEnemy>()?.Hit(damage, null, rig?.Velocity ?? Vector2.Zero, RewardArrow.arrowlight);
            StickTo(collision.Entity);
            return;
        }
        Bounce(collision.Normal);
    }

    /// <summary>A rebound: the flight direction mirrored on the surface, at the flight speed but never below 10.</summary>
    public void Bounce(Vector2 collisionNormal)
    {
        bounceValue += 1;
        SoundController.ArrowArmor();
        SpawnSpark();
        if (bounceValue > MaxBounces)
        {
            Remove_Bullet();
            return;
        }
        var speed = velocityArrow.Length();
        var heading = speed > 1e-5f ? velocityArrow / speed : Vector2.UnitX;
        var n = collisionNormal.LengthSquared() > 1e-10f ? Vector2.Normalize(collisionNormal) : Vector2.UnitY;
        var velocity = Vector2.Reflect(heading, n) * MathF.Max(speed, MinVelocity);
        if (rig != null) rig.Velocity = velocity;
        velocityArrow = velocity;
        angle = MathF.Atan2(velocity.Y, velocity.X) * 57.29578f;
        Transform.Rotation = angle;
    }

    private void SpawnSpark()
    {
        var at = Transform.Position;
        var fx = PoolingSystem.instance?.SpawnEffect(RicochetTemplates.SparkName, at.X, at.Y, at.Z);
        if (fx != null) PoolingSystem.instance!.RemoveObject(fx, 0.5f);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (hit) return;
        ArrowContacts.Route(this, other);
    }

    bool IArrowContacts.IsHitOnce { get => isHit; set => isHit = value; }
    void IArrowContacts.Contact_Enemy(Collider2D col) => GetCollisionContact(col);
    void IArrowContacts.Contact_Other(Collider2D col)
    {
        if (col.Entity.Name == BoosterInfo.PickupName) Bullet.CollectBooster(col.Entity);
    }

    /// <summary>One hit per flight between rebounds: a second part touched in the same step is not hit.</summary>
    public void GetCollisionContact(Collider2D coll)
    {
        if (isHit) return;
        isHit = true;
        Collission_Enemy(coll);
        coll.GetComponent<CollissionEnemy>()?.enemyController?.Knockback(isKnockback);
    }

    public virtual void Collission_Hat(Collider2D col)
    {
        if (ArrowContacts.StruckHat(col, Entity)) CollisionArmor();
    }

    public virtual void Collission_Player(Collider2D col) { }

    public virtual void Collission_Enemy(Collider2D col)
    {
        var velocity = rig?.Velocity ?? Vector2.Zero;
        StickTo(col.Entity);
        var part = col.GetComponent<CollissionEnemy>();
        if (part == null) return;
        // The plain arrow's hit: an enemy takes no hit points from the kind basicbow, which would leave a level unwinnable.
        part.Hit(damage, Entity, velocity, RewardArrow.none);
        if (!IsNullOrDead(PetController.Instance)) PetController.Instance.Event_Attack(col, damage);
        MainController.Ins?.NaturalBow_Recover();
    }

    public virtual void Collission_Ground(Collider2D col) => StickTo(col.Entity);

    public virtual void Collission_Shield(Collider2D col) { }

    public virtual void Collission_Bullet(Collider2D col) { }

    public virtual void Collission_Object(Collider2D col)
    {
        var obj = col.Entity;
        if (obj.Name != "Balloon" && obj.Name != "Link") StickTo(obj);
        obj.GetComponent<StandControl>()?.Hit(Entity, RewardArrow.basicbow, false);
    }

    public virtual void Collission_Puzzle(Collider2D col)
    {
        FinishCollission();
        Entity.SetParent(col.Entity, true);
        if (rig != null)
        {
            rig.BodyType = RigidbodyType2D.Kinematic;
            rig.Velocity = Vector2.Zero;
        }
        SetColliders(false);
        var puzzle = col.GetComponent<PuzzleController>();
        if (puzzle != null)
        {
            puzzle.Hit(Entity, damage, Transform.Rotation);
            return;
        }
        col.Entity.GetComponentInParent<EnemyController>()?.Hit(damage, "", RewardArrow.none, Vector2.Zero, null);
    }

    public virtual void Collission_Enemy_Armor(Collider2D col)
    {
        isHit = true;
        CollisionArmor();
    }

    public void CollisionArmor()
    {
        ArrowContacts.GlanceOffArmor(Transform);
        Remove_Bullet();
    }

    /// <summary>The arrow stops in what it met: stuck look, parented there, out of the simulation until it is removed.</summary>
    private void StickTo(Entity target)
    {
        hit = true;
        if (rig != null)
        {
            rig.BodyType = RigidbodyType2D.Kinematic;
            rig.Velocity = Vector2.Zero;
        }
        SetColliders(false);
        FinishCollission();
        Entity.SetParent(target, true);
    }

    public void FinishCollission()
    {
        SetSorting(SortingLayers.Background, 99);
        fxArrow?.SetActive(false);
        var a = Transform.Rotation * MathF.PI / 180f;
        Transform.LocalPosition += 0.15f * new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
    }

    private void SetColliders(bool on)
    {
        if (colliderHit != null) colliderHit.Enabled = on;
        if (sensor != null) sensor.Enabled = on;
    }

    private void SetSorting(string layer, int order)
    {
        if (ArrowHead == null) return;
        ArrowHead.SortingLayerName = layer;
        ArrowHead.SortingOrder = order;
    }
}
