using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>
/// The ricochet prototype's archer: it turns to the held point, shows the target marker there and the aim line from
/// its bow, and on release looses a bouncing arrow (pool "arrowRicochet") towards the last point held.
/// </summary>
internal sealed class PlayerRicochet : Component, ITapAim
{
    public const string AttackState = "Main Archer Attack", PoseState = "Main Archer Attack Pose";
    public const string ArrowPool = "arrowRicochet";
    public const float Push = 800f;

    public Animator? anim;
    public Transform? posEnd;
    public Transform? rotateCharacter;
    public string targetTemplate = RicochetTemplates.TargetAimPath, lineTemplate = RicochetTemplates.LineShootPath;
    public Entity? targetShoot, lineShoot;
    public float radToDeg = 57.295776f;
    public Vector3 _directionShot = Vector3.UnitX;
    public bool isTouch;

    public override void Awake()
    {
        anim ??= GetComponent<Animator>();
        anim?.On("Attack", Event_Attack);
    }

    /// <summary>The thunder god rides the shots (T toggles it in the prototype scene).</summary>
    public bool ThunderShots;

    public override void Update()
    {
        if (Input.GetKeyDown(Key.T)) ThunderShots = !ThunderShots;
        if (Input.GetMouseButtonUp(0) && isTouch)
        {
            isTouch = false;
            targetShoot?.SetActive(false);
            anim?.Play(AttackState);
        }
        if (!TapAim.Hold(this, Input.GetMouseButtonDown(0))) return;
        var p = GetWorldPosition();
        var bow = posEnd?.Position ?? Transform.Position;
        GameHelper.FaceTowards(Transform, p.X, bow.X);
        if (targetShoot != null) targetShoot.Transform.Position = p;
        anim?.Play(PoseState, restart: false);
        // The turning part sits behind the bow point, so it aims from its own pivot.
        var pivot = rotateCharacter?.Position ?? bow;
        if (rotateCharacter != null) rotateCharacter.LocalRotation = CaculatorAngle(p, pivot);
        var d = p - pivot;
        _directionShot = d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.UnitX;
        LineShootActive(true);
    }

    bool ITapAim.IsAiming { get => isTouch; set => isTouch = value; }

    public void TargetShootActive(bool active)
    {
        targetShoot ??= Templates.TryInstantiate(targetTemplate);
        targetShoot?.SetActive(active);
    }

    public void LineShootActive(bool active)
    {
        if (lineShoot == null && posEnd != null)
        {
            lineShoot = Templates.TryInstantiate(lineTemplate, parent: posEnd.Entity);
            if (lineShoot != null) lineShoot.Transform.LocalPosition = Vector3.Zero;
        }
        lineShoot?.SetActive(active);
    }

    public static Vector3 GetWorldPosition() => new(Input.PointerWorldPosition, 0);

    /// <summary>The aim angle of the turning part; an archer turned left measures it mirrored.</summary>
    public float CaculatorAngle(Vector3 posStart, Vector3 posEnd)
    {
        var d = Transform.LocalScale.X >= 0 ? posStart - posEnd : posEnd - posStart;
        if (Transform.LocalScale.X < 0) d.Y = -d.Y;
        return MathF.Atan2(d.Y, d.X) * radToDeg;
    }

    public void Event_Attack()
    {
        var pool = PoolingSystem.instance;
        if (pool == null || posEnd == null) return;
        var at = posEnd.Position;
        var arrow = pool.Spawn_Arrow(ArrowPool, at.X, at.Y, at.Z);
        var bullet = arrow?.GetComponent<BulletRicochet>();
        if (bullet == null) return;
        arrow!.Transform.Position = at;
        bullet.InitNew(100, Vector3.Zero, true, _directionShot * Push, false, false, ThunderShots);
    }
}

/// <summary>
/// The prototype's bouncing arrow: solid while bouncing, it rebounds from everything but the target for ever (at
/// no less than <see cref="minVelocity"/>), knocks a target part loose on contact, and goes back to its pool when it
/// leaves the view or <see cref="Bullet.StuckLifetime"/> after it stuck.
/// </summary>
public sealed class BulletRicochet : ArrowBase
{
    public RewardArrow arrowType = RewardArrow.none;
    public bool isKnockback;
    public bool isThunderGod;
    public Vector2 lastFrameVelocity;
    public float minVelocity = 10f;
    public int bounces;
    /// <summary>The trigger colliders touched since the last rebound.</summary>
    public List<Collider2D> listCol = new();
    /// <summary>The enemies already pierced since the last rebound.</summary>
    public List<EnemyController>? _lst = new();

    public override void Awake()
    {
        rig = GetComponent<RigidBody2D>();
        colliderHit = GetComponent<Collider2D>();
    }

    public void InitNew(int dam, Vector3 euAngle, bool isBounce, Vector3 dir, bool isFocusEnemy, bool isKnockback, bool isThunderGod)
    {
        if (colliderHit != null)
        {
            colliderHit.IsTrigger = !isBounce;
            colliderHit.Enabled = true;
        }
        this.isThunderGod = isThunderGod;
        this.isKnockback = isKnockback;
        arrowType = RewardArrow.none;
        isHit = hit = false;
        timeLife = 0;
        bounces = 0;
        ArrowContacts.ReadyForShot(rig, Transform, euAngle.Z);
        damage = dam;
        this.isBounce = isBounce;
        fxArrow?.SetActive(true);
        Entity.SetActive(true);
        rig?.AddForce(new Vector2(dir.X, dir.Y), ForceMode2D.Force);
        direction = dir;
    }

    public override void FixedUpdate()
    {
        if (rig == null) return;
        if (hit)
        {
            rig.Velocity = Vector2.Zero;
            timeLife += Time.FixedDeltaTime;
            if (timeLife >= Bullet.StuckLifetime) Remove();
            return;
        }
        // The prototype had no view test: every shot leaving the view flew for ever.
        var cam = Camera2D.Main;
        if (cam != null)
        {
            var c = cam.Transform.Position2;
            var p = Transform.Position2;
            if (MathF.Abs(p.X - c.X) > cam.HalfWidth + 1f || MathF.Abs(p.Y - c.Y) > cam.OrthographicSize + 1f)
            {
                Remove();
                return;
            }
        }
        lastFrameVelocity = rig.Velocity;
        if (lastFrameVelocity.LengthSquared() < 1e-10f) return;
        angle = MathF.Atan2(lastFrameVelocity.Y, lastFrameVelocity.X) * 57.29578f;
        Transform.Rotation = angle;
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (hit) return;
        if (collision.Tag == CollissionTag.Enemy)
        {
            collision.GetComponent<CollissionEnemy>()?.Hit(damage, null, Vector2.Zero, RewardArrow.none);
            collision.GetComponent<EnemyHitRicochet>()?.Hit(lastFrameVelocity * 0.6f);
            return;
        }
        Bounce(collision.Normal);
    }

    /// <summary>A rebound starts the arrow's contacts afresh: it may pierce and strike the same ones again.</summary>
    public void ResetOnBounce()
    {
        _lst ??= new List<EnemyController>();
        _lst.Clear();
        listCol.Clear();
        isHit = false;
    }

    public void Bounce(Vector2 collisionNormal)
    {
        ResetOnBounce();
        bounces++;
        var speed = lastFrameVelocity.Length();
        var heading = speed > 1e-5f ? lastFrameVelocity / speed : Vector2.UnitX;
        var n = collisionNormal.LengthSquared() > 1e-10f ? Vector2.Normalize(collisionNormal) : Vector2.UnitY;
        var v = Vector2.Reflect(heading, n) * MathF.Max(speed, minVelocity);
        if (rig != null) rig.Velocity = v;
        lastFrameVelocity = v;
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (hit) return;
        listCol.Add(other);
        if (other.Entity.Name == BoosterInfo.PickupName)
        {
            Bullet.CollectBooster(other.Entity);
            return;
        }
        var tag = other.Entity.Tag;
        if (tag == CollissionTag.Bounce) Remove();
        switch (tag)
        {
            case CollissionTag.Enemy: GetCollisionContact(other); break;
            case CollissionTag.Hat:
                if (isHit) return;
                isHit = true;
                if (ArrowContacts.StruckHat(other, Entity)) ArrowContacts.GlanceOffArmor(Transform);
                break;
            case CollissionTag.EnemyArmor:
                if (isHit) return;
                isHit = true;
                ArrowContacts.GlanceOffArmor(Transform);
                break;
            case CollissionTag.Ground:
            case CollissionTag.Object:
            case CollissionTag.Puzzle:
                FinishCollission();
                break;
        }
    }

    /// <summary>An enemy part met in flight: each enemy once per rebound, struck by the thunder god when armed so.</summary>
    public void GetCollisionContact(Collider2D col)
    {
        var part = col.GetComponent<CollissionEnemy>();
        var enemy = part?.enemyController;
        if (part == null || enemy == null) return;
        _lst ??= new List<EnemyController>();
        if (_lst.Contains(enemy)) return;
        _lst.Add(enemy);
        part.Hit(damage, Entity, lastFrameVelocity, RewardArrow.none);
        if (!isThunderGod) return;
        var at = Transform.Position;
        var fx = PoolingSystem.instance?.SpawnEffect("Fx_Thunder_Child", at.X, at.Y, at.Z);
        if (fx != null)
        {
            fx.SetActive(true);
            fx.GetComponent<ThunderChild>()?.CreateLighting(damage * 1000, enemy);
        }
        var e = enemy.Transform.Position;
        PoolingSystem.instance?.SpawnHp(damage * 1000, e.X, e.Y + 1f, e.Z, false);
    }

    /// <summary>The arrow stops in what it met: its trail hidden, a little further along its heading.</summary>
    public void FinishCollission()
    {
        hit = true;
        fxArrow?.SetActive(false);
        var a = angle * MathF.PI / 180f;
        Transform.Position += new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 0.1f;
    }

    public void Remove()
    {
        if (rig != null)
        {
            rig.BodyType = RigidbodyType2D.Dynamic;
            rig.Velocity = Vector2.Zero;
        }
        if (colliderHit != null) colliderHit.Enabled = false;
        hit = true;
        isHit = false;
        var pool = PoolingSystem.instance;
        if (pool != null) pool.RemoveObject(Entity);
        else Entity.SetActive(false);
    }
}

/// <summary>The prototype's jointed target: posed by its animator until a hit lets every part fall.</summary>
internal sealed class EnemyRicochet : Component
{
    public bool isDead;
    public List<RigidBody2D> _rigids = new();
    public List<HingeJoint2D> _hing2D = new();
    public Animator? anim;

    public bool IsLimp { get; private set; }

    public override void Awake() => anim = GetComponent<Animator>();

    public override void Start() => SetupHingleJoin();

    public void SetupHingleJoin() => EnemyController.CollectJoints(Entity, _hing2D, _rigids, withHub: true);

    public void OnDead(Entity obj, Vector2 velo)
    {
        if (isDead) return;
        if (anim != null) anim.Enabled = false;
        foreach (var body in _rigids) body.BodyType = RigidbodyType2D.Dynamic;
        var hitBody = obj.GetComponent<RigidBody2D>();
        if (hitBody != null)
        {
            hitBody.BodyType = RigidbodyType2D.Dynamic;
            hitBody.Velocity = velo;
        }
        IsLimp = true;
    }
}

/// <summary>One part of the prototype target: passes a hit on to its target.</summary>
internal sealed class EnemyHitRicochet : Component
{
    public EnemyRicochet? enemyRicochet;

    public void Hit(Vector2 velo) => enemyRicochet?.OnDead(Entity, velo);
}
