/*
 * Runs a flying companion and the orbs it shoots. PetController claims the shared Instance slot in
 * Awake, trails PlayerController.Instance in LateUpdate, and answers Event_Attack with a routine
 * that animates, waits, then takes an orb from the pool. PetBullet moves itself from there and
 * returns to the pool when it leaves the view or strikes an enemy part. CreateBullet has to follow
 * each spawn, because it sets the direction and damage the flight relies on.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The pet carried by a scene or template: floats behind the hero at twice its scale and, at every enemy part the
/// hero's arrow strikes, attacks and spits a glowing orb carrying its own damage at that part.
/// </summary>
public sealed class PetController : Component
{
    public const string BulletName = "Pet_Bullet";
    public const float SpitDelay = 0.3f;

    public static PetController? Instance { get => SingleInstance<PetController>.Value; set => SingleInstance<PetController>.Value = value; }

    public string animAtk = "Attack";
    public string animIdle = "Idle";
    public Animator? skeAnim;
    private Vector3 _euAngle;
    private PlayerController? player;
    public float offsetX = 1.1f;
    public float offsetY = -1.35f;
    public float speed = 0.08f;
    public int damage = 10;
    public Transform? transAtk;

    /// <summary>Orbs spat so far (each attack spits one).</summary>
    public int Spat { get; private set; }

    public override void Awake()
    {
        if (!IsNullOrDead(Instance) && Instance != this)
        {
            // A second live pet gives up only this component; its entity stays. A dead holder of
            // the slot is simply replaced.
            Entity.RemoveComponent(this);
            return;
        }
        Instance = this;
        _euAngle = Vector3.Zero;
    }

    public override void OnDestroy()
    {
        // The test keeps a rejected duplicate from clearing the slot of the pet that holds it.
        if (Instance == this) Instance = null;
    }

    public override void LateUpdate()
    {
        // A frame without a living hero only looks him up again; following resumes on a later
        // frame.
        if (player == null || !player.IsAlive)
        {
            player = PlayerController.Instance;
            return;
        }
        var hero = player.Transform;
        // The offsets are subtracted, so the negative offsetY lifts the pet: a hero at (0, 0)
        // gives the target (-1.1, 1.35).
        var target = new Vector3(hero.Position.X - offsetX, hero.Position.Y - offsetY, 0);
        var k = Math.Clamp(speed, 0f, 1f);
        // Closes a fixed share of the remaining gap each frame, 8 percent by default, and the
        // clamp prevents overshooting the target.
        Transform.Position += (target - Transform.Position) * k;
        Transform.LocalScale = hero.LocalScale * 2f;
    }

    /// <summary>
    /// Each call starts its own routine, so attacks that overlap each spit an orb.
    /// </summary>
    public void Event_Attack(Collider2D col, int dmg) => StartRoutine(Attack(col));

    private IEnumerator Attack(Collider2D col)
    {
        skeAnim?.Play(animAtk);
        yield return Wait.Seconds(SpitDelay);
        var from = transAtk?.Position ?? Transform.Position;
        // The target may have died during the wait, so it is checked only now; the orb then flies
        // straight right.
        var to = Entity.IsNullOrDead(col.Entity) ? from + Vector3.UnitX : col.Transform.Position;
        var dir = to - from;
        // Normalizing a vector of almost no length would give unusable numbers, so that case also
        // goes right.
        dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitX;
        var orb = PoolingSystem.instance?.SpawnBullet(BulletName, from.X, from.Y, from.Z, true);
        orb?.GetComponent<PetBullet>()?.CreateBullet(dir, damage);
        Spat++;
        while (skeAnim != null && skeAnim.IsPlaying(animAtk)) yield return null;
        skeAnim?.Play(animIdle);
    }
}

/// <summary>The pet's glowing orb: flies straight, strikes the first enemy part it touches with a light hit.</summary>
internal sealed class PetBullet : Component
{
    public int damage;
    public float speed = 9f;
    public Vector3 direction;

    public void CreateBullet(Vector3 dir, int damage)
    {
        this.damage = damage;
        direction = dir;
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        var cam = Camera2D.Main;
        if (cam != null)
        {
            var c = cam.Transform.Position2;
            // The manager's half width counts only once isLoadCam is set; until then the camera's
            // own is used.
            var camSizeX = Manager.Instance is { isLoadCam: true } game ? game.camSizeX : cam.HalfWidth;
            var p = Transform.Position2;
            if (MathF.Abs(p.X) > c.X + camSizeX || MathF.Abs(p.Y) > c.Y + 5.5f)
            {
                PoolingSystem.instance?.RemoveObject(Entity);
                return;
            }
        }
        Transform.Position += direction * (speed * Time.FixedDeltaTime);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.Entity.Tag != CollissionTag.Enemy) return;
        var part = other.GetComponent<CollissionEnemy>();
        if (part == null) return;
        // Passing no arrow and the light type leaves nothing stuck in the enemy. The part still
        // applies its own rules, so an orb of 10 deals 30 to a headshot part.
        part.Hit(damage, null, Vector2.Zero, RewardArrow.arrowlight);
        var at = Transform.Position;
        var pool = PoolingSystem.instance;
        var fx = pool?.SpawnEffect("PetBulletEx", at.X, at.Y, at.Z);
        if (fx != null) pool!.RemoveObject(fx, 2f);
        pool?.RemoveObject(Entity);
    }
}
