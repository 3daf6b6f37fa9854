using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>
/// The ricochet mode's templates: the hero's rebounding arrow "ricochet", its spark, the free aim's target marker and
/// aim line, and the stone arena pieces the level files place ("RicochetCeiling", "RicochetWall", "RicochetBlock",
/// "RicochetLedge"), which with the ground are what the arrow rebounds from.
/// </summary>
public static class RicochetTemplates
{
    public const string ArrowPath = PoolingSystem.FolderBulletPlayer + ArrowRicochet.PoolName;
    public const string SparkName = "RicochetSpark";
    public const string TargetAimPath = "Prefabs/Ricochet/TargetAim";
    public const string LineShootPath = "Prefabs/Ricochet/LineShoot";
    public const string Ceiling = "RicochetCeiling", Wall = "RicochetWall", Block = "RicochetBlock", Ledge = "RicochetLedge";

    /// <summary>Sizes of the arena pieces; a piece is placed by its centre.</summary>
    public static readonly Vector2 CeilingSize = new(17f, 1.2f), WallSize = new(1.4f, 8.4f), BlockSize = new(0.9f, 1.6f), LedgeSize = new(2.6f, 0.4f);

    public const float ArrowGravityScale = 0f;
    public const float ArrowHitRadius = 0.09f;
    public const float AimLineLength = 5.5f;

    public static readonly Color StoneTop = Color.FromHex("#7d8597"), Stone = Color.FromHex("#5c6477"), StoneDark = Color.FromHex("#3b4152"), Moss = Color.FromHex("#8fb3c9");
    public static readonly Color Glow = Color.FromHex("#9ff3ff");

    public static void Register()
    {
        Add(ArrowPath, BuildArrow);
        Add(PoolingSystem.FolderEffect + SparkName, BuildSpark);
        Add(TargetAimPath, BuildTargetAim);
        Add(LineShootPath, BuildLineShoot);
        Add(PoolingSystem.FolderObject + Ceiling, () => Piece(Ceiling, CeilingSize));
        Add(PoolingSystem.FolderObject + Wall, () => Piece(Wall, WallSize));
        Add(PoolingSystem.FolderObject + Block, () => Piece(Block, BlockSize, RicochetLayers.Stone));
        Add(PoolingSystem.FolderObject + Ledge, () => Piece(Ledge, LedgeSize, RicochetLayers.Stone));
        PrototypeTemplates.Register();
    }

    private static void Add(string path, Func<Entity> build)
    {
        if (!Templates.Exists(path)) Templates.Register(path, build);
    }

    private static Entity BuildArrow()
    {
        RicochetLayers.Ensure();
        var arrow = new Entity(ArrowRicochet.PoolName) { Tag = CollissionTag.Bullet, Layer = RicochetLayers.Body };
        var body = arrow.AddComponent<RigidBody2D>();
        body.Mass = HeroTuning.ArrowMass;
        body.GravityScale = ArrowGravityScale;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var solid = arrow.AddComponent<CircleCollider2D>();
        solid.Radius = ArrowHitRadius;
        solid.Material = new PhysicsMaterial2D(0f, 0f);
        var head = arrow.AddComponent<SpriteRenderer>();
        head.Look = BrightArrow();
        head.SortingLayerName = GameSortingLayers.Enemy;
        head.SortingOrder = -1;

        var sensorEntity = arrow.AddChild("Sensor");
        sensorEntity.Layer = RicochetLayers.Sensor;
        sensorEntity.Tag = CollissionTag.Bullet;
        var sensor = sensorEntity.AddComponent<BoxCollider2D>();
        sensor.Size = HeroTuning.ArrowColliderSize;
        sensor.IsTrigger = true;

        var ricochet = arrow.AddComponent<ArrowRicochet>();
        ricochet.ArrowHead = head;
        ricochet.sensor = sensor;
        ricochet.fxArrow = arrow.AddChild("Trail", -0.4f, 0);
        var trail = ricochet.fxArrow.AddComponent<TrailRenderer>();
        trail.Time = 0.45f;
        trail.MinVertexDistance = 0.05f;
        trail.StartWidth = 0.11f;
        trail.EndWidth = 0f;
        trail.StartColor = Glow.WithAlpha(0.85f);
        trail.EndColor = Glow.WithAlpha(0f);
        trail.SortingLayerName = GameSortingLayers.Enemy;
        trail.SortingOrder = -2;
        return arrow;
    }

    /// <summary>The plain arrow with a glowing head, so a banked shot reads against the stone.</summary>
    public static ShapeLook BrightArrow()
    {
        var look = new ShapeLook(Shape.Glow(0.36f, 0, 0.22f, Glow.WithAlpha(0.75f), Glow.WithAlpha(0f)));
        foreach (var s in ArrowLook.Plain().Shapes) look.Add(s);
        look.Add(Shape.Polygon(new Vector2(0.31f, 0.07f), new Vector2(0.45f, 0), new Vector2(0.31f, -0.07f)).Fill(Color.FromHex("#e8fdff")).Outline(0.015f, Color.FromHex("#2a6f86")));
        return look;
    }

    private static Entity BuildSpark()
    {
        var e = new Entity(SparkName);
        e.AddEmitter(GameSortingLayers.Enemy, 30).FadingBurst(12, Color.FromHex("#fffbe0"), Glow.WithAlpha(0f), 2f, 5f, -4f, 0.06f, 0.3f);
        var flash = e.AddChild("Flash");
        var look = flash.AddComponent<ShapeSprite>();
        look.SortingLayerName = GameSortingLayers.Enemy;
        look.SortingOrder = 29;
        look.Add(Shape.Glow(0, 0, 0.3f, Color.White.WithAlpha(0.9f), Glow.WithAlpha(0f)));
        flash.AddComponent<SparkFlash>();
        return e;
    }

    private static Entity BuildTargetAim()
    {
        var e = new Entity("TargetAim");
        var look = e.AddComponent<ShapeSprite>();
        look.SortingLayerName = GameSortingLayers.Enemy;
        look.SortingOrder = 40;
        var red = Color.FromHex("#ff5a4f");
        look.Add(Shape.Circle(0, 0, 0.32f).Fill(red.WithAlpha(0.12f)).Outline(0.05f, red),
            Shape.Circle(0, 0, 0.12f).Fill(Color.Clear).Outline(0.04f, Color.White),
            Shape.Line(0.04f, new Vector2(-0.5f, 0), new Vector2(-0.2f, 0)).Fill(Color.White),
            Shape.Line(0.04f, new Vector2(0.2f, 0), new Vector2(0.5f, 0)).Fill(Color.White),
            Shape.Line(0.04f, new Vector2(0, -0.5f), new Vector2(0, -0.2f)).Fill(Color.White),
            Shape.Line(0.04f, new Vector2(0, 0.2f), new Vector2(0, 0.5f)).Fill(Color.White));
        e.SetActive(false);
        return e;
    }

    private static Entity BuildLineShoot()
    {
        var e = new Entity("LineShoot");
        var line = e.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.StartWidth = 0.07f;
        line.EndWidth = 0.03f;
        line.StartColor = Color.White.WithAlpha(0.9f);
        line.EndColor = Color.White.WithAlpha(0.15f);
        line.DashLength = 0.22f;
        line.GapLength = 0.14f;
        line.ScrollSpeed = -1.5f;
        line.SortingLayerName = GameSortingLayers.Enemy;
        line.SortingOrder = 39;
        line.PositionCount = 2;
        line.SetPosition(0, Vector2.Zero);
        line.SetPosition(1, new Vector2(AimLineLength, 0));
        e.SetActive(false);
        return e;
    }

    /// <summary>
    /// A static stone piece tagged as ground: solid for the ricochet arrow, which rebounds from it. The block and the
    /// ledge stand inside the hall on the stone layer, which the troops pass (see <see cref="RicochetLayers"/>).
    /// </summary>
    private static Entity Piece(string name, Vector2 size, int layer = 0)
    {
        var e = new Entity(name) { Tag = CollissionTag.Ground, Layer = layer };
        e.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Static;
        e.AddComponent<BoxCollider2D>().Size = size;
        var look = e.AddComponent<ShapeSprite>();
        look.SortingLayerName = SortingLayers.Background;
        look.SortingOrder = -5;
        look.Add(StoneLook(size));
        return e;
    }

    /// <summary>Cut stone: a dark outline, a lighter top lip and a few block seams.</summary>
    public static Shape[] StoneLook(Vector2 size)
    {
        var (w, h) = (size.X, size.Y);
        var shapes = new List<Shape>
        {
            Shape.RoundedRect(-w / 2, -h / 2, w, h, MathF.Min(0.12f, MathF.Min(w, h) / 3)).Fill(Stone).Outline(0.05f, StoneDark),
            Shape.Rect(-w / 2 + 0.05f, h / 2 - MathF.Min(0.16f, h / 3), w - 0.1f, MathF.Min(0.12f, h / 4)).Fill(StoneTop),
        };
        var horizontal = w >= h;
        var length = horizontal ? w : h;
        for (var d = 1.1f; d < length - 0.3f; d += 1.1f)
        {
            var a = -length / 2 + d;
            shapes.Add(horizontal
                ? Shape.Line(0.03f, new Vector2(a, -h / 2 + 0.06f), new Vector2(a, h / 2 - 0.16f)).Fill(StoneDark.WithAlpha(0.6f))
                : Shape.Line(0.03f, new Vector2(-w / 2 + 0.06f, a), new Vector2(w / 2 - 0.06f, a)).Fill(StoneDark.WithAlpha(0.6f)));
        }
        shapes.Add(Shape.Ellipse(-w / 4, -h / 4, MathF.Min(0.18f, w / 5), MathF.Min(0.07f, h / 6)).Fill(Moss.WithAlpha(0.35f)));
        return shapes.ToArray();
    }
}

/// <summary>The bright flash of a rebound, gone within a few frames.</summary>
internal sealed class SparkFlash : Component
{
    private float _t;
    private ShapeSprite? _look;

    public override void Awake() => _look = GetComponent<ShapeSprite>();

    public override void OnEnable() => _t = 0;

    public override void Update()
    {
        _t += Time.DeltaTime;
        if (_look == null) return;
        _look.Alpha = Math.Clamp(1f - _t / 0.18f, 0f, 1f);
        Transform.LocalScale = new Vector3(1f + _t * 4f, 1f + _t * 4f, 1f);
    }
}

/// <summary>
/// The ricochet mode's layers. The arrow's body meets only the default layer (ground and arena, solid) and the stone
/// layer; its sensor meets every other layer but the hero's and the hero arrows' (enemy parts, pickups, puzzles, as
/// triggers). The stone layer holds the hall's block and ledge: it meets what the default layer meets but the enemies,
/// so a walker passes the block on its way to the hero instead of pressing against it, hidden, out of every shot.
/// The layer collision matrix is the whole process's, so the hall holds these rules only while it stands
/// (<see cref="RicochetHallPhysics"/>) and gives the three rows back as it found them when it goes: a level played
/// after a ricochet level collides exactly as it would have without it.
/// </summary>
internal static class RicochetLayers
{
    public const string BodyName = GameLayers.BulletRicochet, SensorName = GameLayers.BulletRicochetHit, StoneName = GameLayers.RicochetStone;

    public static int Body => LayerMask.NameToLayer(BodyName);
    public static int Sensor => LayerMask.NameToLayer(SensorName);
    public static int Stone => LayerMask.NameToLayer(StoneName);

    // The three rows as the first standing hall found them, and how many halls stand.
    private static int[]? _rowsBefore;
    private static int _halls;

    /// <summary>The arrow's rules (an arrow made outside a hall, as the tests make them, keeps them for the host).</summary>
    public static void Ensure()
    {
        var body = Body;
        var sensor = Sensor;
        if (Physics2D.GetIgnoreLayerCollision(body, sensor)) return;
        for (var l = 0; l < LayerMask.LayerCount; l++)
        {
            if (l != 0 && l != Stone) Physics2D.IgnoreLayerCollision(body, l);
            if (l is 0 || l == sensor || l == body || l == Stone || l == LayerMask.NameToLayer(GameLayers.Player) || l == LayerMask.NameToLayer(GameLayers.BulletPlayer))
                Physics2D.IgnoreLayerCollision(sensor, l);
        }
        Physics2D.IgnoreLayerCollision(body, sensor);
    }

    /// <summary>A hall stands: the arrow's and the stone's rules hold until it goes.</summary>
    public static void HoldHall()
    {
        if (_halls++ > 0) return;
        _rowsBefore = Rows().Select(Physics2D.GetLayerCollisionMask).ToArray();
        Ensure();
        var stone = Stone;
        for (var l = 0; l < LayerMask.LayerCount; l++)
            if (l != stone) Physics2D.IgnoreLayerCollision(stone, l, Physics2D.GetIgnoreLayerCollision(0, l));
        Physics2D.IgnoreLayerCollision(stone, Body, false);
        Physics2D.IgnoreLayerCollision(stone, Sensor);
        Physics2D.IgnoreLayerCollision(stone, LayerMask.NameToLayer(GameLayers.Enemy));
    }

    /// <summary>The hall went: the rows are given back as the hall found them.</summary>
    public static void ReleaseHall()
    {
        if (_halls == 0 || --_halls > 0) return;
        var before = _rowsBefore;
        _rowsBefore = null;
        if (before == null) return;
        var rows = Rows();
        for (var i = 0; i < rows.Length; i++)
            for (var l = 0; l < LayerMask.LayerCount; l++)
                Physics2D.IgnoreLayerCollision(rows[i], l, (before[i] & (1 << l)) == 0);
    }

    /// <summary>A new host starts with the engine's matrix and no hall standing.</summary>
    public static void ClearShared()
    {
        _rowsBefore = null;
        _halls = 0;
    }

    private static int[] Rows() => [Body, Sensor, Stone];
}

/// <summary>Holds the ricochet layers' rules while the hall it sits on stands.</summary>
public sealed class RicochetHallPhysics : Component
{
    private bool _held;

    public override void Awake()
    {
        RicochetLayers.HoldHall();
        _held = true;
    }

    public override void OnDestroy()
    {
        if (!_held) return;
        _held = false;
        RicochetLayers.ReleaseHall();
    }
}
