/*
 * Builds the bombs, pumpkin, fire ball and boomerangs, plus the particle bursts, and holds the
 * drawings they wear. MissileTemplates.Register calls Register here, which stores factories under
 * the shared folder prefix and the bursts under the effects prefix. Each missile factory starts
 * from Root, adds a look and, where the kind has them, a trail and a fuse, then attaches the
 * component and hands it the collider. ThrownLooks takes the bomb and fire ball sizes from the
 * radii declared here, so drawing and collider change together.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The thrown bombs, pumpkins, fire balls and boomerangs of the enemy missile folder, and the bursts they leave:
/// a body of mass 1, a trigger circle (the bouncing bomb's is solid), a look and a trail.
/// </summary>
internal static class ThrownTemplates
{
    /// <summary>
    /// Sizes the collider and the FuseBomb drawing; the pumpkin's collider is this plus 0.04.
    /// </summary>
    public const float BombRadius = 0.18f;
    public const float BallRadius = 0.16f;
    /// <summary>
    /// Only the collider uses this; the boomerang's drawing has its own fixed coordinates, reaching
    /// 0.26 to each side.
    /// </summary>
    public const float BoomerangRadius = 0.22f;

    public static void Register()
    {
        var f = MissileTemplates.Folder;
        Templates.Register(f + "Boom", () => Bomb<Boom>("Boom", ThrownLooks.FuseBomb(ThrownLooks.BombBody)));
        Templates.Register(f + "DummyBullet", () => Bomb<DummyBullet>("DummyBullet", ThrownLooks.FuseBomb(ThrownLooks.DummyBody)));
        Templates.Register(f + "BoomBouncing", BuildBouncing);
        Templates.Register(f + "Bomb_Balloon", () => Bomb<Bomb_Balloon>("Bomb_Balloon", ThrownLooks.FuseBomb(ThrownLooks.BalloonBody)));
        Templates.Register(f + "pumpkin_bomb", BuildPumpkin);
        Templates.Register(f + "BallFire", BuildFireBall);
        Templates.Register(f + "Boomerang", () => BuildBoomerang<BoomerangController>("Boomerang"));
        Templates.Register(f + "BoomerangUp", () => BuildBoomerang<BoomerangControllerUp>("BoomerangUp"));
        // The loop variables are new for each round, so each lambda keeps its own name, colour and
        // count.
        foreach (var (name, color, count) in Bursts) Templates.Register(LevelObjectTemplates.Fx + name, () => Burst(name, color, count));
    }

    /// <summary>
    /// The last value is the number of particles the burst releases in its one shot.
    /// </summary>
    private static readonly (string Name, Color Color, int Count)[] Bursts =
    {
        ("Ball_destroy", ThrownLooks.Fire, 22), ("Pumpkin_destroy", ThrownLooks.Pumpkin, 22),
    };

    /// <summary>
    /// Shared base of the thrown missiles. Gravity is left at the body's default, which the
    /// ballistic launch reads back as GravityScale; only the boomerang overrides it. The collider
    /// is returned so that the factory can pass it to the component.
    /// </summary>
    private static Entity Root(string name, float radius, bool trigger, out CircleCollider2D col)
    {
        var e = new Entity(name) { Layer = LayerMask.NameToLayer("bulletEnemy"), Tag = "bulletEnemy" };
        e.AddComponent<RigidBody2D>().Mass = 1f;
        col = e.AddComponent<CircleCollider2D>();
        col.Radius = radius;
        col.IsTrigger = trigger;
        return e;
    }

    /// <summary>
    /// With child set, the renderer goes on a new "Sprite" entity under the parent instead of on
    /// the parent itself. That adds a child, so the moment of the call affects child order.
    /// </summary>
    private static ShapeSprite Sprite(Entity parent, ShapeLook look, bool child = false)
    {
        var host = parent;
        if (child)
        {
            host = new Entity("Sprite");
            host.SetParent(parent, false);
        }
        var s = host.AddComponent<ShapeSprite>();
        s.Look = look;
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = 20;
        return s;
    }

    /// <summary>
    /// The width tapers to 0 and the colour to transparent over the given time. Order 19 keeps it
    /// behind the missile's 20.
    /// </summary>
    private static TrailRenderer Trail(Entity parent, Color color, float width, float time = 0.25f)
    {
        var t = new Entity("Trail");
        t.SetParent(parent, false);
        var trail = t.AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.StartWidth = width;
        trail.EndWidth = 0;
        trail.StartColor = color.WithAlpha(0.6f);
        trail.EndColor = color.WithAlpha(0);
        trail.SortingLayerName = GameSortingLayers.Enemy;
        trail.SortingOrder = 19;
        return trail;
    }

    /// <summary>The fuse's spark, a small flickering emitter that smokes behind the bomb.</summary>
    private static void Fuse(Entity parent)
    {
        // The offset (0.12, 0.2) is the last point of the fuse line in FuseBomb, so the spark sits
        // on the fuse's end; move both together. Order 21 draws it over the bomb.
        var p = parent.AddChild("Fuse", 0.12f, 0.2f).AddEmitter(GameSortingLayers.Enemy, 21).Stream(30).Speed(0.3f, 1f)
            .Gravity(0.6f).Lifetime(0.2f, 0.45f).Fade(ThrownLooks.Spark, ThrownLooks.Smoke).Size(0.07f, 0.14f).Shaped(ParticleShape.Circle);
        p.PlayOnEnable = true;
        p.Duration = 1f;
        p.Spread = 60f;
    }

    /// <summary>
    /// Serves the bombs that share the trigger circle, smoke trail and fuse and differ in component
    /// and body colour.
    /// </summary>
    private static Entity Bomb<T>(string name, ShapeLook look) where T : EnemyMissile, new()
    {
        var e = Root(name, BombRadius, trigger: true, out var col);
        Sprite(e, look);
        var trail = Trail(e, ThrownLooks.Smoke, 0.14f);
        Fuse(e);
        var m = e.AddComponent<T>();
        m.cirCollider = col;
        // Only a Boom receives a reference to its trail; for another type the trail still hangs
        // under the bomb as a child.
        if (m is Boom boom) boom.Trail = trail;
        return e;
    }

    private static Entity BuildBouncing()
    {
        // Solid, because a trigger would pass through the ground without bouncing;
        // EnemyMissile.ReadyBouncing sets the same state.
        var e = Root("BoomBouncing", BombRadius, trigger: false, out var col);
        // Springy, so that it bounces along the ground to its fifth touch.
        col.Material = new PhysicsMaterial2D(0.6f, 0.3f);
        Sprite(e, ThrownLooks.FuseBomb(ThrownLooks.BounceBody));
        var trail = Trail(e, ThrownLooks.Smoke, 0.14f);
        Fuse(e);
        var m = e.AddComponent<BoomBouncing>();
        m.cirCollider = col;
        m.Trail = trail;
        return e;
    }

    private static Entity BuildPumpkin()
    {
        // 0.18 + 0.04 = 0.22, between the pumpkin drawing's half-width of 0.24 and half-height of
        // 0.2. This kind has neither trail nor fuse.
        var e = Root("pumpkin_bomb", BombRadius + 0.04f, trigger: true, out var col);
        Sprite(e, ThrownLooks.PumpkinBall());
        var m = e.AddComponent<Pumpkin_boom>();
        m.cirCollider = col;
        return e;
    }

    private static Entity BuildFireBall()
    {
        var e = Root("BallFire", BallRadius, trigger: true, out var col);
        // The trail is the first child: the launch clears it.
        var trail = Trail(e, ThrownLooks.Fire, 0.3f, 0.3f);
        // Drawn on the root and not on a child, so the trail keeps its place as first child.
        Sprite(e, ThrownLooks.FireBall());
        var m = e.AddComponent<FireBallControl>();
        m.cirCollider = col;
        m.Trail = trail;
        return e;
    }

    private static Entity BuildBoomerang<T>(string name) where T : BoomerangController, new()
    {
        var e = Root(name, BoomerangRadius, trigger: true, out var col);
        // BoomerangController places the boomerang on its curve by writing the position each
        // physics step; gravity on its dynamic body would add a fall of its own. Root has just
        // added the body, so the lookup finds it.
        e.GetComponent<RigidBody2D>()!.GravityScale = 0;
        // The controller turns the root and this child turns with it. It also changes this
        // renderer's sorting layer when the boomerang sticks into the hero or the ground.
        var sprite = Sprite(e, ThrownLooks.Boomerang(), child: true);
        var m = e.AddComponent<T>();
        // The collider is set here, while the body is left for the controller's Awake to look up.
        m._collider = col;
        m.sprite = sprite;
        return e;
    }

    /// <summary>
    /// A visual only: no body, collider, layer or tag, so it takes no part in hits. The particles
    /// fade from the given colour to smoke, and the spread of 180 is set on the emitter the chain
    /// returns.
    /// </summary>
    private static Entity Burst(string name, Color color, int count)
    {
        var e = new Entity(name);
        e.AddEmitter(GameSortingLayers.Enemy, 22).OneShot(count).Speed(1.2f, 3.5f).Gravity(-6f).Lifetime(0.3f, 0.8f)
            .Fade(color, ThrownLooks.Smoke).Size(0.16f, 0.05f).Shaped(ParticleShape.Circle).Spread = 180f;
        return e;
    }
}

/// <summary>Looks of the thrown missiles, centred on the object.</summary>
public static class ThrownLooks
{
    /// <summary>
    /// Shared with the other enemies through EnemyLook, whereas MissileLooks defines its own ink.
    /// </summary>
    public static readonly Color Ink = EnemyLook.Outline;
    public static readonly Color BombBody = Color.FromHex("#2b2d42");
    public static readonly Color DummyBody = Color.FromHex("#8d6a3f");
    public static readonly Color BounceBody = Color.FromHex("#3d5a80");
    public static readonly Color BalloonBody = Color.FromHex("#6d597a");
    public static readonly Color Shine = Color.FromHex("#8d99ae");
    public static readonly Color Spark = Color.FromHex("#ffd166");
    public static readonly Color Smoke = Color.FromHex("#b8b8b8");
    public static readonly Color Fire = Color.FromHex("#ff7b25");
    public static readonly Color Pumpkin = Color.FromHex("#f28c28");
    public static readonly Color Wood = Color.FromHex("#b5793b");

    /// <summary>
    /// The ink disc has radius 0.18 + 0.02 = 0.20 and the body 0.18 - 0.01 = 0.17, which leaves a
    /// rim of 0.03 with the collider's edge inside it. The highlight, cap and fuse use fixed
    /// coordinates and do not follow a change of BombRadius.
    /// </summary>
    public static ShapeLook FuseBomb(Color body) => new(
        Shape.Circle(0, 0, ThrownTemplates.BombRadius + 0.02f).Fill(Ink),
        Shape.Circle(0, 0, ThrownTemplates.BombRadius - 0.01f).Fill(body),
        Shape.Ellipse(-0.06f, 0.06f, 0.05f, 0.035f).Fill(Shine),
        Shape.Rect(0.04f, 0.13f, 0.07f, 0.06f).Fill(Ink),
        Shape.Line(0.025f, new Vector2(0.08f, 0.18f), new Vector2(0.1f, 0.22f), new Vector2(0.12f, 0.2f)).Fill(Wood));

    /// <summary>
    /// The solid core has exactly the collider's radius of 0.16; the glow reaches 0.34 and fades to
    /// nothing, so touching the glow alone is no hit.
    /// </summary>
    public static ShapeLook FireBall() => new(
        Shape.Glow(0, 0, 0.34f, Fire.WithAlpha(0.7f), Fire.WithAlpha(0)),
        Shape.Circle(0, 0, ThrownTemplates.BallRadius).Fill(Fire),
        Shape.Circle(0.03f, 0.02f, 0.09f).Fill(Spark));

    /// <summary>
    /// These sizes are plain numbers, not taken from BombRadius, so a new pumpkin collider size has
    /// to be matched here by hand.
    /// </summary>
    public static ShapeLook PumpkinBall() => new(
        Shape.Ellipse(0, 0, 0.24f, 0.2f).Fill(Ink),
        Shape.Ellipse(0, 0, 0.21f, 0.17f).Fill(Pumpkin),
        Shape.Line(0.02f, new Vector2(-0.08f, -0.15f), new Vector2(-0.08f, 0.15f)).Fill(Color.FromHex("#c46a1b")),
        Shape.Line(0.02f, new Vector2(0.08f, -0.15f), new Vector2(0.08f, 0.15f)).Fill(Color.FromHex("#c46a1b")),
        Shape.Rect(-0.02f, 0.15f, 0.05f, 0.08f).Fill(Color.FromHex("#5b8c3a")));

    /// <summary>A bent throwing stick, the elbow at the centre.</summary>
    public static ShapeLook Boomerang() => new(
        Shape.Line(0.11f, new Vector2(-0.26f, -0.14f), new Vector2(0, 0.06f), new Vector2(0.26f, -0.14f)).Fill(Ink),
        Shape.Line(0.07f, new Vector2(-0.25f, -0.13f), new Vector2(0, 0.06f), new Vector2(0.25f, -0.13f)).Fill(Wood),
        Shape.Line(0.02f, new Vector2(-0.15f, -0.04f), new Vector2(-0.05f, 0.03f)).Fill(Color.FromHex("#e0b07a")));
}
