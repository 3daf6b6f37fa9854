using System.Numerics;
using System.Runtime.CompilerServices;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// What the enemy arrows, bolts, spears and axes share: their flags, facing the velocity, sticking into what they
/// hit, the element trail and the element effect on the hero, and the safety net that hands a missile back to the
/// pool once it has left the view or flown too long, so no body flies for ever.
/// </summary>
public abstract class EnemyMissile : BulletCollissionEnemy
{
    /// <summary>Seconds a missile may fly without touching anything before it is returned.</summary>
    public const float MaxFlightTime = 6f;

    /// <summary>Margin around the camera view beyond which a flying missile is returned.</summary>
    public const float ViewMargin = 4f;

    /// <summary>The rotation an axe is thrown at.</summary>
    public const float AxeTilt = -80f;

    public int damage = 1;
    public RigidBody2D? rig;
    public Transform? myTransform;
    public bool hit;
    public bool hitshield;
    public Collider2D? cirCollider;
    public Transform? WeaponFxPos;
    public TypeEffect IdFx;

    private Entity? _fx;
    private float _flight;

    public override void Awake()
    {
        rig ??= GetComponent<RigidBody2D>();
        cirCollider ??= GetComponent<Collider2D>();
        myTransform = Transform;
    }

    public override void OnEnable()
    {
        hit = false;
        hitshield = false;
        _flight = 0;
        if (cirCollider != null) cirCollider.Enabled = true;
        if (rig != null)
        {
            rig.BodyType = RigidbodyType2D.Dynamic;
            // A pooled missile may come back with the speed it had when it was taken away; launches are impulses from rest.
            rig.Velocity = Vector2.Zero;
            rig.AngularVelocity = 0;
        }
    }

    public override void FixedUpdate() => Fly(!hit);

    /// <summary>A bouncing bomb taken from its pool: a solid body, at rest, that physics moves.</summary>
    public static void ReadyBouncing(Collider2D? cirCollider, RigidBody2D? rig)
    {
        if (cirCollider != null)
        {
            cirCollider.Enabled = true;
            cirCollider.IsTrigger = false;
        }
        if (rig != null)
        {
            rig.BodyType = RigidbodyType2D.Dynamic;
            rig.Velocity = Vector2.Zero;
            rig.AngularVelocity = 0;
        }
    }

    /// <summary>Carries <paramref name="dmg"/> on a ballistic arc from <paramref name="start"/> to <paramref name="end"/> in <paramref name="t"/> seconds.</summary>
    protected void LaunchArc(Vector3 start, Vector3 end, float t, int dmg)
    {
        damage = dmg;
        if (rig != null) EnemyLaunch.Ballistic(rig, start, end, t);
    }

    /// <summary>The flight step: turned along its velocity when <paramref name="face"/>, returned when lost, else the landing timer.</summary>
    protected void Fly(bool face)
    {
        if (face) FaceVelocity();
        if (ReturnWhenLost()) return;
        TickLanding();
    }

    /// <summary>A throw from rest that hurts again: collider on, dynamic, <paramref name="trail"/> shown, on an arc held at <paramref name="fixedRotation"/>.</summary>
    protected void Rethrow(Entity? trail, Vector3 startPos, Vector3 endPos, float t, int _damage, float fixedRotation)
    {
        hit = false;
        if (cirCollider != null) cirCollider.Enabled = true;
        if (rig != null) rig.BodyType = RigidbodyType2D.Dynamic;
        trail?.SetActive(true);
        damage = _damage;
        if (rig != null) EnemyLaunch.Ballistic(rig, startPos, endPos, t, fixedRotation: fixedRotation);
    }

    /// <summary>Returns a missile that touched nothing: out of the view, or flying longer than <see cref="MaxFlightTime"/>.</summary>
    protected bool ReturnWhenLost()
    {
        if (hit && !hitshield) { _flight = 0; return false; }
        _flight += Time.FixedDeltaTime;
        if (_flight < MaxFlightTime && InView(Transform.Position2)) return false;
        Return();
        return true;
    }

    /// <summary>Within the sides of the view and above its bottom; a lob that climbs past the top comes down again.</summary>
    public static bool InView(Vector2 p)
    {
        var cam = Camera2D.Main;
        if (cam == null) return p.Y >= -20f;
        var c = cam.ViewCenter;
        return MathF.Abs(p.X - c.X) <= cam.HalfWidth + ViewMargin && p.Y - c.Y >= -(cam.OrthographicSize + ViewMargin);
    }

    protected void FaceVelocity()
    {
        if (rig == null) return;
        var v = rig.Velocity;
        if (v.LengthSquared() > 1e-8f) Transform.Rotation = EnemyLaunch.Facing(v);
    }

    /// <summary>Moves the missile 0.1 forward (or back) along its facing and flattens its z.</summary>
    protected void FinishCollission(float distance = 0.1f)
    {
        var r = Transform.Rotation;
        if (r < 0) r += 360;
        var rad = r / EnemyLaunch.RadToDeg;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + MathF.Cos(rad) * distance, p.Y + MathF.Sin(rad) * distance, 0);
    }

    protected void FinishCollissionReduce() => FinishCollission(-0.1f);

    /// <summary>Stops the missile where it is: collider off, no speed, kinematic.</summary>
    protected void Freeze(bool disableCollider = true)
    {
        if (disableCollider && cirCollider != null) cirCollider.Enabled = false;
        if (rig == null) return;
        rig.Velocity = Vector2.Zero;
        rig.AngularVelocity = 0;
        rig.BodyType = RigidbodyType2D.Kinematic;
    }

    /// <summary>The element trail held under <see cref="WeaponFxPos"/>: the old one goes back, the new one follows the anchor.</summary>
    protected void AddFx()
    {
        var pool = PoolingSystem.instance;
        if (_fx != null) { pool?.RemoveObject(_fx); _fx = null; }
        var name = FxName(IdFx);
        if (name == null || pool == null) return;
        var anchor = WeaponFxPos ?? Transform;
        var at = anchor.Position;
        _fx = pool.SpawnEffect(name, at.X, at.Y, at.Z);
        _fx?.SetParent(anchor.Entity);
    }

    public static string? FxName(TypeEffect e) => e switch
    {
        TypeEffect.Fire => "Fx_Fire_2",
        TypeEffect.Poison => "Fx_Poison_2",
        TypeEffect.Thunder => "Fx_Lightning_2",
        _ => null,
    };

    /// <summary>The element's effect on the hero whose part was touched, before the hit itself.</summary>
    protected void HitSpecialArrow(Collider2D part)
    {
        var hero = part.GetComponent<CollissionPlayer>()?.player ?? PlayerController.Instance;
        if (hero == null) return;
        switch (IdFx)
        {
            case TypeEffect.Fire: hero.HitFire(damage / 2, 2.0f, (WeaponFxPos ?? Transform).Position); break;
            case TypeEffect.Poison: hero.HitPoison(damage, 5.0f); break;
            case TypeEffect.Thunder: hero.HitThunder(); break;
        }
    }

    /// <summary>Sticks into a body part of the hero and hurts it through its receiver.</summary>
    protected void StickIntoHero(Collider2D part, float returnAfter, bool offset = true)
    {
        hit = true;
        hitshield = false;
        if (offset) FinishCollission();
        Entity.SetParent(part.Entity);
        part.GetComponent<CollissionPlayer>()?.Hit(damage, "enemy", Entity, true);
        Freeze();
        PoolingSystem.instance?.RemoveObject(Entity, returnAfter);
    }

    /// <summary>The first shield contact: the missile bounces back and can no longer hurt the hero.</summary>
    protected void Bounce(bool stepBack)
    {
        if (hitshield) return;
        hitshield = true;
        SoundController.ArrowArmor();
        if (stepBack) FinishCollissionReduce();
        if (rig != null)
        {
            var v = rig.Velocity;
            rig.Velocity = new Vector2(-0.4f * v.X, -0.5f * v.Y);
        }
    }

    protected void Return()
    {
        isCollGround = false;
        timeLife = 0;
        var pool = PoolingSystem.instance;
        if (pool != null) pool.RemoveObject(Entity);
        else Entity.SetActive(false);
    }

    /// <summary>The landing timer: once on the ground the missile goes back after one second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected void TickLanding()
    {
        if (!isCollGround) return;
        timeLife += Time.FixedDeltaTime;
        if (timeLife >= 1f) Return();
    }

    /// <summary>The deflection angle of a shield hit, from the contact's local x on the shield and the rotation.</summary>
    public static float ReturnCounterForce(float px, float rotation)
    {
        var r = rotation - 360f;
        if (px <= 0.4655f) return -r - 180f;
        float target;
        if (r > -112.5f) target = r;
        else if (r == -112.5f) target = -135f;
        else if (r >= -180f) target = MathF.Max(1.5f * r, -202.5f);
        else target = -202.5f;
        return target - r;
    }
}
