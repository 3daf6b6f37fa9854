/*
 * Drives the small fight shown inside the one-time offer popup. CharacterSmartOffer reads the
 * offer once in Start, then loops an attack animation whose Event_Attack goes through Spawn_Arrow
 * to a ShotType routine that takes BulletOffer arrows from the pool. ArcherOffer finds its target
 * through CharacterSmartOffer.Instance, so the hero has to be awake before an archer starts. The
 * three types look up UIOneTimeOffer on demand; arrows of both sides are parented to its
 * playerPosition, and BulletOffer also measures its range from there.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// The hero of the one-time offer's live window: loops its draw and loose, and each loose sends a volley of preview
/// arrows as the offered bow (split, triple fan, bounce, power, shield, homing, healing) and set bonus would.
/// </summary>
internal sealed class CharacterSmartOffer : Component, IAnimationEventReceiver
{
    public static CharacterSmartOffer? Instance { get => SingleInstance<CharacterSmartOffer>.Value; set => SingleInstance<CharacterSmartOffer>.Value = value; }

    public const string ArrowPool = "arrowOffer";
    public Animator? anim;
    public Vector3 _scalePower = new(2.5f, 2.5f, 0);
    public Vector3 scaleArrow = Vector3.One;
    public bool isBounce, isFollow;
    public Vector3 euAngle = new(1, 0, 0);
    public Vector3 bounceForce = new(1, 0.1f, 0);
    public string arrowname = "none";
    public bool isThunderGod;
    public WeaponBow? weaponEquip;
    public int countAtk = 3;
    public int arrowNumber = 1;
    public bool isShield;
    /// <summary>Arrows launched since the preview began (what a viewer sees fly).</summary>
    public readonly List<BulletOffer> Launched = new();

    /// <summary>
    /// A destroyed offer is turned into a real null here, so the ?. and ?? fallbacks below work on
    /// it.
    /// </summary>
    private static UIOneTimeOffer? Offer => IsNullOrDead(UIOneTimeOffer.Instance) ? null : UIOneTimeOffer.Instance;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        // Clears the slot only if this hero still holds it, so destroying an older hero cannot
        // wipe out a newer one.
        if (Instance == this) Instance = null;
    }

    public void RegisterAnimationEvents(AnimationEventMap map) => map.On("Event_Attack", Event_Attack);

    public override void Start()
    {
        anim = GetComponent<Animator>();
        StartRoutine(IE_Animation());
        Transform.LocalPosition = new Vector3(-3f, 0.2f, 0);
        var offer = Offer;
        weaponEquip = offer?.bowOffer;
        // Without an offer the preview still runs: one arrow per volley here, and Event_Attack
        // falls back to the basic bow.
        arrowNumber = offer?.arrowNumber ?? 1;
        var look = GetComponentInChildren<HeroLook>();
        if (look != null && weaponEquip != null) look.BowWood = ShopArt.BowColor(weaponEquip.id.ToString());
        // Both effect settings are reset before the set bonus is read, because countAtk starts at
        // 3, the value that turns healing on.
        isShield = false;
        countAtk = 0;
        arrowname = (offer?.arrowType ?? RewardArrow.none).ToString();
        // At most one set bonus applies, and it comes after arrowNumber was read, so Multishot
        // replaces the offer's count with 3.
        switch (offer?.specicalSet?.type_sprcial)
        {
            case TypeAbilities.Booster: isShield = true; break;
            case TypeAbilities.Heal: countAtk = 3; break;
            case TypeAbilities.ThunderGod: isThunderGod = true; break;
            case TypeAbilities.Multishot: arrowNumber = 3; break;
        }
    }

    /// <summary>
    /// Holds the pose for 1 second and gives the attack 2, so a volley comes about every 3 seconds.
    /// The arrows come from the animation's Event_Attack event, not from this loop.
    /// </summary>
    private IEnumerator IE_Animation()
    {
        while (true)
        {
            anim?.Play(PlayerController.StateAttackPose);
            yield return Wait.Seconds(1f);
            anim?.Play(PlayerController.StateAttackDungeon);
            yield return Wait.Seconds(2f);
        }
    }

    public void Event_Attack() => Spawn_Arrow(weaponEquip?.id ?? RewardBow.basicbow);

    public void Spawn_Arrow(RewardBow bow)
    {
        // These three fields carry the last shot's settings, so they go back to plain before the
        // bow sets its own.
        scaleArrow = Vector3.One;
        isBounce = false;
        isFollow = false;
        if (isShield) Effect(PoolingSystem.FolderPlayer, "Shield", 2f);
        switch (bow)
        {
            case RewardBow.splitbow:
                // Raises a single arrow to two but keeps a higher count: 1 becomes 2, while 3 from
                // Multishot stays 3.
                arrowNumber = Math.Max(arrowNumber, 2);
                StartRoutine(ShotType(arrowNumber, euAngle));
                break;
            case RewardBow.triplebow:
                StartRoutine(ShotType(arrowNumber, Turn(euAngle, -8f)));
                StartRoutine(ShotType(arrowNumber, Turn(euAngle, 0f)));
                break;
            case RewardBow.naturalbow:
                // Nothing in this class lowers countAtk after Start, so the heal below runs on
                // this volley and on later ones.
                countAtk = 3;
                StartRoutine(ShotType(arrowNumber, euAngle));
                break;
            case RewardBow.bouncebow:
                isBounce = true;
                StartRoutine(ShotType(arrowNumber, bounceForce));
                break;
            case RewardBow.powerbow:
                scaleArrow = _scalePower;
                StartRoutine(ShotType(arrowNumber, euAngle));
                break;
            case RewardBow.shieldbow:
                var at = Transform.Position;
                var shield = PoolingSystem.instance?.SpawnShield(at.X, at.Y, at.Z);
                if (shield != null) PoolingSystem.instance!.RemoveObject(shield, 2f);
                StartRoutine(ShotType(arrowNumber, euAngle));
                break;
            case RewardBow.wingbow:
                isFollow = true;
                StartRoutine(ShotType(arrowNumber, euAngle));
                break;
            default:
                StartRoutine(ShotType(arrowNumber, euAngle));
                break;
        }
        if (countAtk >= 3)
        {
            SoundController.SpawnAudio("Dungeon_Heal");
            Effect(PoolingSystem.FolderEffect, "HealEnemy", 2f);
        }
    }

    private void Effect(string folder, string name, float seconds)
    {
        var pool = PoolingSystem.instance;
        var fx = pool?.PopPool(name, folder);
        if (fx == null) return;
        fx.SetParent(Entity, false);
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.SetActive(true);
        pool!.RemoveObject(fx, seconds);
    }

    /// <summary>The x, y part of a direction turned by degrees.</summary>
    public static Vector3 Turn(Vector3 v, float degrees)
    {
        // Standard 2D rotation, counterclockwise for positive degrees; z is dropped. Turning (1,
        // 0, 0) by -8 gives about (0.990, -0.139, 0), a slight downward tilt.
        var a = degrees * MathF.PI / 180f;
        var (c, s) = (MathF.Cos(a), MathF.Sin(a));
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, 0);
    }

    /// <summary>
    /// Launches arrowValue arrows 0.1 seconds apart, passing on dir scaled by 1000: the bounce
    /// direction (1, 0.1, 0) becomes (1000, 100, 0).
    /// </summary>
    private IEnumerator ShotType(int arrowValue, Vector3 dir)
    {
        // Copied before the first wait, because the next Spawn_Arrow resets these fields while
        // arrows of this volley may still be due.
        var bounce = isBounce;
        var follow = isFollow;
        var scale = scaleArrow;
        SoundController.SpawnAudio("Dungeon_MainShot");
        var start = Transform.Position + new Vector3(0, 0.5f, 0);
        for (var i = 0; i < arrowValue; i++)
        {
            var arrow = PoolingSystem.instance?.Spawn_Arrow(ArrowPool, start.X, start.Y, start.Z);
            var bullet = arrow?.GetComponent<BulletOffer>();
            if (arrow != null && bullet != null)
            {
                arrow.SetParent(Offer?.playerPosition?.Entity, true);
                bullet.InitNew(arrowname, weaponEquip?.Damage_Real(1) ?? 10, Vector3.Zero, bounce, dir * 1000f, follow, false, isThunderGod);
                // Position and scale are written after parenting and InitNew, so they hold
                // whatever either did to the transform.
                arrow.Transform.Position = start;
                arrow.Transform.LocalScale = scale;
                Launched.Add(bullet);
            }
            yield return Wait.Seconds(0.1f);
        }
    }
}

/// <summary>An archer of the offer's live window: walks in, shoots at the preview hero and never dies while the offer exists.</summary>
internal sealed class ArcherOffer : ArcherNormal
{
    private static UIOneTimeOffer? Offer => IsNullOrDead(UIOneTimeOffer.Instance) ? null : UIOneTimeOffer.Instance;

    /// <summary>
    /// Replaces the base Start without calling it, so only this setup runs. playerPos is null if no
    /// preview hero is awake yet.
    /// </summary>
    public override void Start()
    {
        SetupHingleJoin();
        playerPos = CharacterSmartOffer.Instance?.Transform;
        timeAttack = 2f;
    }

    public override void FixedUpdate()
    {
        if (GameConfig.Instance is { isStop: true } || isDead || isIce || isHit) return;
        EnemyMove();
    }

    public override void Event_Attack()
    {
        var hero = playerPos;
        var from = posArrow?.Position ?? Transform.Position;
        var arrow = PoolingSystem.instance?.SpawnBullet("ArrowEnemy", from.X, from.Y, from.Z, true);
        if (arrow == null || hero == null) return;
        arrow.SetParent(Offer?.playerPosition?.Entity, true);
        arrow.GetComponent<ArrowEnemy>()?.OnMove(from, hero.Position + new Vector3(0, 2f, 0), 0.5f, 50, TypeEffect.None);
    }

    public override void OnDead()
    {
        // The preview's archers stay for as long as the offer does.
        if (Offer != null) return;
        base.OnDead();
    }
}

/// <summary>The preview hero's arrow ("arrowOffer"): a hero arrow that homes in on the offer's archers and can call the thunder god.</summary>
internal sealed class BulletOffer : Bullet
{
    /// <summary>How far from the offer's anchor an arrow may fly before it goes back to the pool.</summary>
    public const float Reach = 14f;
    public bool isThunderGod;

    private static UIOneTimeOffer? Offer => IsNullOrDead(UIOneTimeOffer.Instance) ? null : UIOneTimeOffer.Instance;

    public void InitNew(string arrowType, int dam, Vector3 euAngle, bool isBounce, Vector3 dir, bool isFocusEnemy, bool isKnockback, bool isThunderGod)
    {
        // Written on every launch because a pooled arrow still carries the value of its last
        // flight.
        this.isThunderGod = isThunderGod;
        // A bouncing arrow needs a solid collider to get OnCollisionEnter; the others are
        // triggers. This also undoes the trigger state left by an earlier bounce.
        if (colliderHit != null) colliderHit.IsTrigger = !isBounce;
        InitNew(arrowType, dam, null, euAngle, isBounce, dir, isFocusEnemy, isKnockback);
    }

    protected override IReadOnlyList<Entity>? FocusCandidates => Offer?.listEnemy;

    protected override Vector3 FocusFrom => CharacterSmartOffer.Instance?.Transform.Position ?? Transform.Position;

    /// <summary>
    /// Distance from the scene's anchor replaces the camera check: with the anchor at x 3000, an
    /// arrow at the same height goes once it passes x 3014. An arrow that has hit, or has no anchor
    /// to measure from, is left alone.
    /// </summary>
    protected override void CheckArrowOutCamera()
    {
        var anchor = Offer?.playerPosition;
        if (anchor == null || hit) return;
        if (Vector2.Distance(anchor.Position2, Transform.Position2) > Reach) Remove_Bullet();
    }

    public override void Collission_Enemy(Collider2D col)
    {
        var enemy = col.GetComponent<CollissionEnemy>()?.enemyController;
        base.Collission_Enemy(col);
        if (!isThunderGod || enemy == null || arrowType == RewardArrow.arrowlight) return;
        var at = Transform.Position;
        var strike = PoolingSystem.instance?.SpawnEffect("Fx_Thunder_Child", at.X, at.Y, at.Z);
        strike?.GetComponent<ThunderChild>()?.CreateLighting(damage * 1000, enemy);
        ThunderStrikes++;
    }

    /// <summary>Thunder strikes this arrow has called (shown as lightning on the archer).</summary>
    public int ThunderStrikes { get; private set; }

    public override void OnCollisionEnter(Collision2D collision)
    {
        // One bounce off a "bounce" surface; the collider is a trigger after it.
        if (!isBounce || colliderHit == null || colliderHit.IsTrigger || collision.Collider.Tag != "bounce" || rig == null) return;
        var v = rig.Velocity;
        var n = collision.Normal;
        // Keeps the speed but not below 10, and a resting arrow is taken as flying along +x so
        // that Normalize has a length to divide by. Velocity (3, -4) on a floor with normal (0, 1)
        // reflects to (0.6, 0.8) and leaves as (6, 8).
        var speed = MathF.Max(v.Length(), 10f);
        rig.Velocity = Vector2.Normalize(Vector2.Reflect(v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.UnitX, n)) * speed;
        colliderHit.IsTrigger = true;
    }
}
