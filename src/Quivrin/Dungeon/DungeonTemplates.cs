/*
 * Registers builders for the run's shots, the bomb's blast and the element effects on weapons,
 * each assembled in code. Register passes every builder to Add, which hands it to Templates unless
 * the path is already taken; Register itself runs none of them. The shot and blast builders create
 * a root entity, add its physics, looks, trails and particle children, then store references to
 * those parts in the behaviour component that drives them. Sorting orders within the enemy layer
 * decide which part covers which.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// The run's shots: the arrow "ArrowDungeon" with its trail, element looks and homing swirl, the bouncing bomb with
/// its lit fuse, and the bomb's blast with its flash and debris.
/// </summary>
public static class DungeonTemplates
{
    public const string ArrowDungeon = "ArrowDungeon";
    /// <summary>
    /// The collider, the drawn ball, its cap and the fuse are all measured from this radius, so a
    /// change moves them together; the fuse's tip, for example, lies at 0.16 + 0.12 = 0.28 above
    /// the centre.
    /// </summary>
    public const float BombRadius = 0.16f;

    public static void Register()
    {
        Add(PoolingSystem.FolderBulletPlayer + ArrowDungeon, BuildArrow);
        Add(PoolingSystem.FolderBulletPlayer + BoomBouncingDungeon.PoolName, BuildBomb);
        Add(PoolingSystem.FolderEffect + BombExplosiveDungeon.PoolName, BuildBlast);
        Add(PoolingSystem.FolderEffect + "Fx_Fire_2", () => WeaponElement("Fx_Fire_2", Color.FromHex("#ffd166"), Color.FromHex("#e85d04"), 2f, ParticleShape.Circle));
        Add(PoolingSystem.FolderEffect + "Fx_Poison_2", () => WeaponElement("Fx_Poison_2", Color.FromHex("#b7efc5"), Color.FromHex("#2d6a4f"), 0.8f, ParticleShape.Circle));
        // The enemies' fire weapons set the hero alight.
        Add(PoolingSystem.FolderEffect + "FirePlayer", () => WeaponElement("FirePlayer", Color.FromHex("#ffd166"), Color.FromHex("#d00000"), 2.5f, ParticleShape.Circle));
        Add(PoolingSystem.FolderEffect + "Fx_Lightning_2", () => WeaponElement("Fx_Lightning_2", Color.FromHex("#fff3b0"), Color.FromHex("#9d4edd"), 0f, ParticleShape.Spark));
    }

    /// <summary>The look of an enemy's element weapon: a glow and a stream of the element's sparks on the weapon.</summary>
    private static Entity WeaponElement(string name, Color start, Color end, float gravity, ParticleShape shape)
    {
        var e = new Entity(name);
        var glow = e.AddComponent<ShapeSprite>();
        glow.SortingLayerName = GameSortingLayers.Enemy;
        glow.SortingOrder = 30;
        glow.Add(Shape.Glow(0, 0, 0.35f, end.WithAlpha(0.6f), end.WithAlpha(0f)));
        e.AddEmitter(GameSortingLayers.Enemy, 31).Stream(24f).Speed(0.2f, 0.6f).Lifetime(0.25f, 0.5f).Gravity(gravity)
            .Fade(start, end).Size(0.08f, 0.02f).Shaped(shape).EmitRadius = 0.15f;
        return e;
    }

    private static void Add(string path, Func<Entity> build)
    {
        // The first builder registered for a path stays, so calling Register again changes
        // nothing, and a path claimed earlier keeps the builder it has.
        if (!Templates.Exists(path)) Templates.Register(path, build);
    }

    private static Entity BuildArrow()
    {
        var (arrow, look) = HeroTemplates.ArrowBody(ArrowDungeon);
        // ArrowBody must already have added a rigid body and a box collider: the ! only quiets the
        // compiler, and a missing part would be stored in the bullet as null.
        var body = arrow.GetComponent<RigidBody2D>()!;
        var box = arrow.GetComponent<BoxCollider2D>()!;
        var fx = arrow.AddChild("FxArrow");
        var trailHolder = fx.AddChild("Trail");
        trailHolder.Transform.LocalPosition = new Vector3(-0.4f, 0, 0);
        var trail = trailHolder.AddComponent<TrailRenderer>();
        trail.Time = 0.15f;
        trail.StartWidth = 0.07f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.FromHex("#bde0fe").WithAlpha(0.7f);
        trail.EndColor = Color.FromHex("#bde0fe").WithAlpha(0f);
        trail.SortingLayerName = GameSortingLayers.Enemy;
        // Within one arrow the parts run from back to front: element sparks at -3, this trail at
        // -2, the element's head at 0 and the swirl at 1.
        trail.SortingOrder = -2;
        var bullet = arrow.AddComponent<BulletDungeon>();
        bullet.rig = body;
        bullet.colliderHit = box;
        bullet.layerArrow = look;
        bullet.layerArrowTail = trail;
        bullet.fxArrow = fx;
        // All four element looks are built into every arrow and start inactive, so giving an arrow
        // an element takes a toggle and no rebuilding.
        bullet.fx_Fire = Element(arrow, "Fx_Fire", RewardArrow.arrowfire, 1.5f);
        bullet.fx_Ice = Element(arrow, "Fx_Ice", RewardArrow.arrowice, -0.3f);
        bullet.fx_Lightning = Element(arrow, "Fx_Lightning", RewardArrow.arrowthunder, 0f);
        bullet.fx_Poison = Element(arrow, "Fx_Poison", RewardArrow.arrowpoison, 0.5f);
        bullet.Swing = Swirl(arrow);
        return arrow;
    }

    /// <summary>An element's look: its coloured head and a stream of its sparks behind.</summary>
    private static Entity Element(Entity arrow, string name, RewardArrow kind, float gravity)
    {
        var e = arrow.AddChild(name);
        var head = e.AddComponent<ShapeSprite>();
        head.Look = ArrowLook.Element(kind);
        head.SortingLayerName = GameSortingLayers.Enemy;
        head.SortingOrder = 0;
        var c = ArrowLook.KindColor(kind);
        var sparks = e.AddChild("Sparks");
        sparks.Transform.LocalPosition = new Vector3(-0.1f, 0, 0);
        sparks.AddEmitter(GameSortingLayers.Enemy, -3).Stream(40f).Speed(0.1f, 0.5f).Lifetime(0.15f, 0.35f).Gravity(gravity)
            .Fade(c, c.WithAlpha(0f)).Size(0.08f, 0.02f).Shaped(kind == RewardArrow.arrowthunder ? ParticleShape.Spark : ParticleShape.Circle);
        e.SetActive(false);
        return e;
    }

    private static Entity Swirl(Entity arrow)
    {
        var e = arrow.AddChild("Swing");
        e.AddComponent<SwirlLook>();
        e.SetActive(false);
        return e;
    }

    private static Entity BuildBomb()
    {
        var bomb = new Entity(BoomBouncingDungeon.PoolName) { Layer = LayerMask.NameToLayer(GameLayers.BounceBomb) };
        // Ignored collisions belong to pairs of layers, not to an entity, so the rules set here
        // hold for every bomb on the layer.
        EnsureBombLayer(bomb.Layer);
        var body = bomb.AddComponent<RigidBody2D>();
        // Light like the arrows it leaves with, so that a third of their push still throws it ahead.
        body.Mass = 0.05f;
        var circle = bomb.AddComponent<CircleCollider2D>();
        circle.Radius = BombRadius;
        circle.Material = new PhysicsMaterial2D(0.6f, 0.3f);
        var look = bomb.AddComponent<ShapeSprite>();
        look.SortingLayerName = GameSortingLayers.Enemy;
        look.SortingOrder = 5;
        // The cap starts 0.02 inside the ball, at 0.14, and ends at 0.20, just where the fuse line
        // begins, so no gap shows between the three.
        look.Add(Shape.Circle(0, 0, BombRadius).Fill(Color.FromHex("#2b2d42")).Outline(0.025f, Color.FromHex("#0d0f1a")),
            Shape.Circle(-0.05f, 0.05f, 0.045f).Fill(Color.White.WithAlpha(0.45f)),
            Shape.Rect(-0.04f, BombRadius - 0.02f, 0.08f, 0.06f).Fill(Color.FromHex("#8d99ae")),
            Shape.Line(0.025f, new Vector2(0, BombRadius + 0.04f), new Vector2(0.05f, BombRadius + 0.1f), new Vector2(0.1f, BombRadius + 0.12f)).Fill(Color.FromHex("#c9a227")));
        var fuse = bomb.AddChild("Fuse");
        // The sparks come from the last point of the fuse line, (0.1, 0.28); move both together or
        // the flame leaves the fuse.
        fuse.Transform.LocalPosition = new Vector3(0.1f, BombRadius + 0.12f, 0);
        fuse.AddEmitter(GameSortingLayers.Enemy, 6).Stream(30f).Speed(0.3f, 0.9f).Lifetime(0.1f, 0.3f).Gravity(-1f)
            .Fade(Color.FromHex("#fff3b0"), Color.FromHex("#ff6d00")).Size(0.05f, 0.01f).Shaped(ParticleShape.Spark);
        var trail = bomb.AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        trail.StartWidth = 0.12f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(60, 60, 70, 110);
        trail.EndColor = new Color(60, 60, 70, 0);
        trail.SortingLayerName = GameSortingLayers.Enemy;
        trail.SortingOrder = 4;
        var b = bomb.AddComponent<BoomBouncingDungeon>();
        b.rig = body;
        b.cirCollider = circle;
        b.Trail = trail;
        return bomb;
    }

    /// <summary>The bomb rolls over the ground and into enemies; it passes the hero and every shot.</summary>
    private static void EnsureBombLayer(int bomb)
    {
        foreach (var name in new[] { GameLayers.Player, GameLayers.BulletPlayer, GameLayers.BulletEnemy, GameLayers.Gold, GameLayers.BounceBomb })
        {
            // Gold and the bomb's own layer are in the list too, so bombs roll through gold and
            // through one another. Pairs already ignored are skipped, so building another bomb
            // repeats the call without effect.
            var other = LayerMask.NameToLayer(name);
            if (!Physics2D.GetIgnoreLayerCollision(bomb, other)) Physics2D.IgnoreLayerCollision(bomb, other);
        }
    }

    private static Entity BuildBlast()
    {
        var e = new Entity(BombExplosiveDungeon.PoolName);
        // A kinematic body makes the blast's trigger meet parts that have no body of their own.
        e.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var circle = e.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = 1f;
        // The trigger starts disabled, so a newly built blast hits nothing until its hitBox is
        // enabled.
        circle.Enabled = false;
        var flash = e.AddChild("Flash");
        // One particle that stands still for 0.18 s while growing from 2.2 to 2.6; it lies above
        // the fire (25) and the debris (24), which outlast it.
        flash.AddEmitter(GameSortingLayers.Enemy, 26).OneShot(1, 0.05f).Speed(0f, 0f).Lifetime(0.18f, 0.18f)
            .Fade(Color.White.WithAlpha(0.95f), Color.FromHex("#ffd166").WithAlpha(0f)).Size(2.2f, 2.6f);
        var fire = e.AddChild("Fire");
        fire.AddEmitter(GameSortingLayers.Enemy, 25).OneShot(40, 0.1f).Speed(1f, 4f).Lifetime(0.3f, 0.7f)
            .Fade(Color.FromHex("#ffba08"), Color.FromHex("#6a040f")).Size(0.35f, 0.1f);
        var debris = e.AddChild("Debris");
        debris.AddEmitter(GameSortingLayers.Enemy, 24).OneShot(16, 0.1f).Speed(2f, 5f).Lifetime(0.5f, 1.1f).Gravity(-9f)
            .Fade(Color.FromHex("#6c584c"), Color.FromHex("#3d3027")).Size(0.09f, 0.06f).Shaped(ParticleShape.Square);
        var blast = e.AddComponent<BombExplosiveDungeon>();
        blast.hitBox = circle;
        return e;
    }
}

/// <summary>The homing arrow's swirl: two bright arcs turning around its head.</summary>
internal sealed class SwirlLook : Renderer
{
    private float _t;

    public override void Awake()
    {
        SortingLayerName = GameSortingLayers.Enemy;
        SortingOrder = 1;
    }

    public override void Update() => _t += Time.DeltaTime;

    protected override void Draw(Painter p)
    {
        // 14 radians a second is about 2.2 turns, or one turn every 0.45 s.
        var a = _t * 14f;
        var c = Color.FromHex("#caf0f8");
        for (var k = 0; k < 2; k++)
        {
            var ang = a + k * MathF.PI;
            // The path is a narrow upright ellipse, which reads as a ring around the arrow seen
            // from the side. At _t = 0 the first dot is at (0.25, 0) and the second, half a turn
            // on, at (0.15, 0).
            p.FillCircle(0.2f + MathF.Cos(ang) * 0.05f, MathF.Sin(ang) * 0.14f, 0.05f, c.WithAlpha(0.9f));
            // The smaller, fainter dot lags by 0.6 radians, about 34°, and circles a centre 0.15
            // further back, which draws the bright dot out into a tail.
            p.FillCircle(0.05f + MathF.Cos(ang - 0.6f) * 0.05f, MathF.Sin(ang - 0.6f) * 0.12f, 0.035f, c.WithAlpha(0.5f));
        }
    }
}
