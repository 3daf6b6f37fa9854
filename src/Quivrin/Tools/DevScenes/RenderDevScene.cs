/*
 * Builds a whole scene from code-drawn shapes, with no game state behind it. Register ties the
 * scene name to Build, which creates the camera first and then each piece of scenery through small
 * helpers that set position, sorting and shapes. BowPoint, TargetPoint and ArcPoint are shared by
 * the bow, target, dashed line and arrow, so moving an end point moves them together. Once built,
 * the motion written here comes from three nested components: ArcFlight moves the arrow,
 * CameraDrift sways the camera, and Prewarm advances the particle effects at start.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// A developer scene that shows the drawing side at a glance (open it with <c>--scene RenderDevScene</c>): a gradient
/// sky, parallax hills, shape sprites, a tiled fence, text in the TTF font, a campfire's particles, and an arrow
/// flying along a dashed aiming arc with a trail.
/// </summary>
public static class RenderDevScene
{
    public const string SceneName = "RenderDemo";

    private static readonly Color Ink = Color.FromHex("#2B2D42");
    private static readonly Color SkyTop = Color.FromHex("#3F7FD0");
    private static readonly Color SkyBottom = Color.FromHex("#FCE1B4");
    private static readonly Color FarHill = Color.FromHex("#9DBFD6");
    private static readonly Color MidHill = Color.FromHex("#79B17A");
    private static readonly Color Grass = Color.FromHex("#4E9A52");
    private static readonly Color Dirt = Color.FromHex("#8A5A3B");
    private static readonly Color Wood = Color.FromHex("#9A6B47");
    private static readonly Color Leaf = Color.FromHex("#3C8C4C");

    /// <summary>
    /// These are the two ends of the arc. The bow and target sprites are placed at small offsets
    /// from them, so the art follows when they change.
    /// </summary>
    private static readonly Vector2 BowPoint = new(-5.6f, -1.4f);
    private static readonly Vector2 TargetPoint = new(5.7f, -1.2f);
    /// <summary>
    /// Height of the arc above the straight line between the two points, reached halfway along; it
    /// is not a world height.
    /// </summary>
    private const float ArcPeak = 2.6f;

    public static void Register()
    {
        SceneManager.Register(SceneName, static _ => Build());
        // The fence refers to its look by this name, so the look has to be registered before the
        // scene is built. The check keeps a second call from registering it again.
        if (!Sprites.Exists("Demo/Fence")) Sprites.Register("Demo/Fence", FenceLook());
    }

    /// <summary>
    /// Background orders run from the sky at -100 through clouds at -90, far hills at -80 and mid
    /// hills at -70 to the ground at -50. Keep that sequence when adding a layer, or it will cover
    /// the wrong neighbour.
    /// </summary>
    private static void Build()
    {
        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera2D>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = SkyTop;
        cam.AddComponent<CameraDrift>();

        Sky();
        Hill("Far hills", FarHill, -0.2f, 0.55f, 0.35f, 1.3f, 0.75f, SortingLayers.Background, -80, seed: 0.4f);
        Hill("Mid hills", MidHill, -1.3f, 0.45f, 0.5f, 0.9f, 0.45f, SortingLayers.Background, -70, seed: 2.1f);
        Clouds();
        Ground();
        Tree(-7.9f, -2.55f, 1.15f);
        Tree(-3.2f, -2.5f, 0.85f);
        Tree(7.6f, -2.55f, 1.0f);
        Fence();
        Target();
        Bow();
        Campfire(-1.6f, -2.7f);
        AimArc();
        FlyingArrow();
        Titles();
    }

    /// <summary>
    /// Callers list shapes from back to front, for example an outline body before its highlight.
    /// The entity is returned so that they can scale it, turn it or add components.
    /// </summary>
    private static Entity Sprite(string name, float x, float y, string layer, int order, params Shape[] shapes)
    {
        var e = new Entity(name);
        e.Transform.LocalPosition = new Vector3(x, y, 0);
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = layer;
        s.SortingOrder = order;
        s.Add(shapes);
        return e;
    }

    private static void Sky()
    {
        var sky = Sprite("Sky", 0, 0, SortingLayers.Background, -100,
            Shape.GradientRect(-10, -5.5f, 20, 11, SkyBottom, SkyTop),
            Shape.Glow(4.6f, 2.4f, 3.2f, Color.FromHex("#FFF1C9").WithAlpha(0.55f), Color.FromHex("#FFF1C9").WithAlpha(0)),
            Shape.Circle(4.6f, 2.4f, 0.85f).Fill(Color.FromHex("#FFF6D8")));
        // Parallax factors shrink as layers come nearer: 1 here, 0.9 for clouds, 0.75 for far
        // hills and 0.45 for mid hills. The ground has no parallax component.
        sky.AddComponent<ParallaxLayer>().Factor = Vector2.One;
    }

    /// <summary>
    /// Samples a ridge line as the sum of two sine waves, then uses it twice: closed into a filled
    /// polygon and open as a darker rim. The second amplitude is scaled by 0.3, so the far hills'
    /// 1.3 adds at most 0.39 to the height. The seed shifts both waves, giving each ridge its own
    /// outline.
    /// </summary>
    private static void Hill(string name, Color color, float baseY, float amp1, float freq1, float amp2, float freq2,
        string layer, int order, float seed)
    {
        var top = new List<Vector2>();
        // The limit is slightly above 16 because repeatedly adding 0.4 gathers rounding error,
        // which could otherwise drop the last sample and cut the right edge short.
        for (var x = -16f; x <= 16.01f; x += 0.4f)
            top.Add(new Vector2(x, baseY + amp1 * MathF.Sin(x * freq1 + seed) + amp2 * 0.3f * MathF.Sin(x * freq2 + seed * 2.3f)));
        // The ridge runs left to right, so the bottom corners are added right first, then left.
        // The other order would make the outline cross itself.
        var outline = new List<Vector2>(top) { new(16f, -7f), new(-16f, -7f) };
        var e = Sprite(name, 0, 0, layer, order,
            Shape.Polygon(outline.ToArray()).Fill(color),
            Shape.Line(0.06f, top.ToArray()).Fill(color.Darker(0.82f)));
        // The sorting order also picks the parallax factor: -80 means the far hills, and another
        // order gets the nearer value. Changing the far hills' order therefore changes their
        // movement too.
        e.AddComponent<ParallaxLayer>().Factor = new Vector2(order == -80 ? 0.75f : 0.45f, 0);
    }

    private static void Clouds()
    {
        var white = Color.White.WithAlpha(0.92f);
        var shade = Color.FromHex("#E3ECF7");
        foreach (var (x, y, s) in new[] { (-6.2f, 3.3f, 1f), (7.8f, 3.0f, 0.9f) })
        {
            var e = Sprite("Cloud", x, y, SortingLayers.Background, -90,
                Shape.Ellipse(0, -0.12f, 1.5f, 0.42f).Fill(shade),
                Shape.Circle(-0.6f, 0.05f, 0.5f).Fill(white),
                Shape.Circle(0.1f, 0.25f, 0.68f).Fill(white),
                Shape.Circle(0.8f, 0.02f, 0.45f).Fill(white),
                Shape.Ellipse(0.05f, -0.1f, 1.45f, 0.36f).Fill(white));
            // The puffs are drawn around the origin, so scaling the entity resizes the cloud
            // without moving its centre.
            e.Transform.LocalScale = new Vector3(s, s, 1);
            e.AddComponent<ParallaxLayer>().Factor = new Vector2(0.9f, 0);
        }
    }

    /// <summary>
    /// The grass surface waves between -2.72 and -2.48, which is why trees, fence and campfire are
    /// placed at about that height.
    /// </summary>
    private static void Ground()
    {
        var top = new List<Vector2>();
        for (var x = -16f; x <= 16.01f; x += 0.5f) top.Add(new Vector2(x, -2.6f + 0.12f * MathF.Sin(x * 0.8f)));
        var grass = new List<Vector2>(top) { new(16f, -3.2f), new(-16f, -3.2f) };
        // The dirt ends at -3.1 while the grass reaches down to -3.2, so they overlap by 0.1 and
        // no gap shows. The darker dirt covers the part below -4.4.
        Sprite("Ground", 0, 0, SortingLayers.Background, -50,
            Shape.Rect(-16, -6, 32, 2.9f).Fill(Dirt),
            Shape.Rect(-16, -6, 32, 1.6f).Fill(Dirt.Darker(0.85f)),
            Shape.Polygon(grass.ToArray()).Fill(Grass),
            Shape.Line(0.08f, top.ToArray()).Fill(Grass.Lighter(0.25f)));
    }

    /// <summary>
    /// The trunk's foot is at the local origin, so y is the ground height and scaling by s makes
    /// the tree grow upwards from there.
    /// </summary>
    private static void Tree(float x, float y, float s)
    {
        var e = Sprite("Tree", x, y, SortingLayers.Default, 0,
            Shape.RoundedRect(-0.14f, 0, 0.28f, 1.3f, 0.06f).Fill(Wood).Outline(0.05f, Ink),
            Shape.Circle(-0.42f, 1.45f, 0.55f).Fill(Leaf).Outline(0.06f, Ink),
            Shape.Circle(0.42f, 1.5f, 0.55f).Fill(Leaf).Outline(0.06f, Ink),
            Shape.Circle(0, 1.95f, 0.68f).Fill(Leaf.Lighter(0.1f)).Outline(0.06f, Ink),
            Shape.Circle(-0.18f, 2.15f, 0.2f).Fill(Leaf.Lighter(0.35f)));
        e.Transform.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>
    /// One tile of fence, one unit wide from -0.5 to 0.5. The rails span the full width so that
    /// repeated tiles join up, while the post stands in the middle.
    /// </summary>
    private static ShapeLook FenceLook() => new(
        Shape.Rect(-0.5f, 0.25f, 1f, 0.12f).Fill(Wood.Lighter(0.15f)).Outline(0.035f, Ink),
        Shape.Rect(-0.5f, 0.6f, 1f, 0.12f).Fill(Wood.Lighter(0.15f)).Outline(0.035f, Ink),
        Shape.Polygon(new Vector2(-0.09f, 0), new Vector2(0.09f, 0), new Vector2(0.09f, 0.85f), new Vector2(0, 0.97f), new Vector2(-0.09f, 0.85f))
            .Fill(Wood).Outline(0.035f, Ink));

    private static void Fence()
    {
        var e = new Entity("Fence");
        e.Transform.LocalPosition = new Vector3(-5.4f, -2.75f, 0);
        var s = e.AddComponent<SpriteRenderer>();
        s.SpriteName = "Demo/Fence";
        s.TiledWidth = 4.6f;
        s.SortingOrder = -5;
    }

    /// <summary>
    /// The legs reach 1.5 below the centre, to about -2.7, so raising TargetPoint without
    /// lengthening them would lift the stand off the grass.
    /// </summary>
    private static void Target()
    {
        Sprite("Target", TargetPoint.X + 0.15f, TargetPoint.Y, SortingLayers.Default, 5,
            Shape.Polygon(new Vector2(-0.5f, -1.5f), new Vector2(-0.3f, -1.5f), new Vector2(0.05f, 0), new Vector2(-0.1f, 0)).Fill(Wood.Darker(0.8f)).Outline(0.05f, Ink),
            Shape.Polygon(new Vector2(0.5f, -1.5f), new Vector2(0.3f, -1.5f), new Vector2(-0.05f, 0), new Vector2(0.1f, 0)).Fill(Wood).Outline(0.05f, Ink),
            Shape.Ellipse(0, 0, 0.42f, 0.95f).Fill(Color.FromHex("#F1FAEE")).Outline(0.07f, Ink),
            Shape.Ellipse(0, 0, 0.32f, 0.72f).Fill(Color.FromHex("#E63946")),
            Shape.Ellipse(0, 0, 0.22f, 0.5f).Fill(Color.FromHex("#F1FAEE")),
            Shape.Ellipse(0, 0, 0.12f, 0.27f).Fill(Color.FromHex("#FFD166")).Outline(0.03f, Ink));
    }

    private static void Bow()
    {
        var limb = BowLimb(0.95f, 0.42f, 16);
        // The string joins the first and last points of the limb, so it still meets the tips if
        // the curve changes. It comes first in the list to lie behind the wood.
        var e = Sprite("Bow", BowPoint.X - 0.1f, BowPoint.Y - 0.1f, GameSortingLayers.Player, 0,
            Shape.Line(0.025f, limb[0], limb[^1]).Fill(Color.FromHex("#F1FAEE")),
            Shape.Line(0.14f, limb).Fill(Wood).Outline(0.035f, Ink),
            Shape.RoundedRect(-0.1f, -0.2f, 0.2f, 0.4f, 0.07f).Fill(Color.FromHex("#5B3A29")).Outline(0.035f, Ink));
        e.Transform.LocalRotation = 18f;
    }

    /// <summary>The bow's curve: the grip at the origin, the tips <paramref name="depth"/> back towards the archer.</summary>
    private static Vector2[] BowLimb(float halfLength, float depth, int steps)
    {
        var pts = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            // Runs evenly from -halfLength to +halfLength; both halfLength and steps must be
            // non-zero, or the division yields NaN.
            var y = -halfLength + 2 * halfLength * i / steps;
            var u = y / halfLength;
            // Squaring u gives a parabola symmetric about the grip. With depth 0.42 and 16 steps,
            // i = 0 and i = 16 give u = -1 and 1, so x = -0.42, while i = 8 gives the origin.
            pts[i] = new Vector2(-depth * u * u, y);
        }
        return pts;
    }

    /// <summary>
    /// Layers by sorting order: logs and glow at 10, smoke at 15, flames at 20 and sparks at 21, so
    /// the smoke rises behind the fire.
    /// </summary>
    private static void Campfire(float x, float y)
    {
        Sprite("Campfire", x, y, SortingLayers.Default, 10,
            Shape.Glow(0, 0.35f, 1.4f, Color.FromHex("#FFB347").WithAlpha(0.35f), Color.FromHex("#FFB347").WithAlpha(0)),
            Shape.RoundedRect(-0.6f, -0.08f, 1.2f, 0.2f, 0.1f).Fill(Wood.Darker(0.75f)).Outline(0.04f, Ink).Rotate(12),
            Shape.RoundedRect(-0.55f, -0.08f, 1.1f, 0.2f, 0.1f).Fill(Wood).Outline(0.04f, Ink).Rotate(-14));
        Emitter("Flames", x, y + 0.1f, 20, e =>
        {
            // At 70 particles a second living at most 0.8 seconds, about 56 are alive at once,
            // well under the cap of 160.
            e.Rate = 70; e.Loop = true; e.MaxParticles = 160;
            e.MinLifetime = 0.45f; e.MaxLifetime = 0.8f; e.MinSpeed = 0.6f; e.MaxSpeed = 1.5f;
            e.Spread = 16; e.EmitRadius = 0.18f; e.Gravity = new Vector2(0, 0.8f);
            e.StartColor = Color.FromHex("#FFE066"); e.EndColor = Color.FromHex("#E63946").WithAlpha(0);
            e.StartSize = 0.42f; e.EndSize = 0.08f; e.SizeJitter = 0.4f;
        });
        Emitter("Sparks", x, y + 0.3f, 21, e =>
        {
            e.Rate = 9; e.Loop = true; e.MaxParticles = 40; e.Shape = ParticleShape.Spark;
            e.MinLifetime = 0.8f; e.MaxLifetime = 1.4f; e.MinSpeed = 1.2f; e.MaxSpeed = 2.4f;
            // Gravity differs by effect: it pulls sparks back down, lifts the flames, and pushes
            // the smoke gently up and to the right.
            e.Spread = 28; e.Gravity = new Vector2(0, -0.6f);
            e.StartColor = Color.FromHex("#FFF3B0"); e.EndColor = Color.FromHex("#FF8C42").WithAlpha(0);
            e.StartSize = 0.09f; e.EndSize = 0.05f;
        });
        Emitter("Smoke", x, y + 0.9f, 15, e =>
        {
            e.Rate = 6; e.Loop = true; e.MaxParticles = 40;
            e.MinLifetime = 1.8f; e.MaxLifetime = 2.6f; e.MinSpeed = 0.35f; e.MaxSpeed = 0.6f;
            e.Spread = 12; e.Gravity = new Vector2(0.12f, 0.05f);
            e.StartColor = Color.FromHex("#6C757D").WithAlpha(0.22f); e.EndColor = Color.FromHex("#ADB5BD").WithAlpha(0);
            e.StartSize = 0.3f; e.EndSize = 0.9f;
        });
    }

    private static void Emitter(string name, float x, float y, int order, Action<ParticleEmitter> setup)
    {
        var e = new Entity(name);
        e.Transform.LocalPosition = new Vector3(x, y, 0);
        var p = e.AddEmitter(SortingLayers.Default, order);
        // The settings are applied before Prewarm is added, so its simulated time uses the final
        // rate, lifetimes and colours.
        setup(p);
        p.AddComponent<Prewarm>();
    }

    /// <summary>
    /// Adds a parabola to the straight line between the end points; the extra height is zero at t =
    /// 0 and t = 1. At t = 0.5 the line gives (0.05, -1.3) and the parabola adds 4 * 2.6 * 0.25 =
    /// 2.6, so the result is (0.05, 1.3). Vector2.Lerp does not clamp, so a t slightly above 1
    /// continues the curve.
    /// </summary>
    private static Vector2 ArcPoint(float t)
    {
        var p = Vector2.Lerp(BowPoint, TargetPoint, t);
        return p with { Y = p.Y + 4 * ArcPeak * t * (1 - t) };
    }

    private static void AimArc()
    {
        var e = new Entity("Aim arc");
        var line = e.AddComponent<LineRenderer>();
        var pts = new Vector2[32];
        // t runs from 0.04 to 0.94, so the dashes begin just clear of the bow and stop short of
        // the target.
        for (var i = 0; i < pts.Length; i++) pts[i] = ArcPoint(0.04f + 0.9f * i / (pts.Length - 1));
        line.SetPositions(pts);
        line.StartWidth = line.EndWidth = 0.07f;
        line.StartColor = Color.White.WithAlpha(0.85f);
        line.DashLength = 0.22f;
        line.GapLength = 0.16f;
        line.ScrollSpeed = 1.6f;
        line.SortingLayerName = GameSortingLayers.Player;
        // Lies behind the bow at 0, the trail at 4 and the arrow at 5, which share this sorting
        // layer.
        line.SortingOrder = -10;
    }

    private static void FlyingArrow()
    {
        // The arrow is drawn pointing along positive x, which lets ArcFlight use the flight angle
        // directly as its rotation.
        var e = Sprite("Arrow", BowPoint.X, BowPoint.Y, GameSortingLayers.Player, 5,
            Shape.Line(0.06f, new Vector2(-0.55f, 0), new Vector2(0.4f, 0)).Fill(Wood.Lighter(0.2f)).Outline(0.02f, Ink),
            Shape.Polygon(new Vector2(0.36f, -0.11f), new Vector2(0.62f, 0), new Vector2(0.36f, 0.11f)).Fill(Color.FromHex("#CED4DA")).Outline(0.03f, Ink),
            Shape.Polygon(new Vector2(-0.58f, 0), new Vector2(-0.38f, 0), new Vector2(-0.5f, 0.16f), new Vector2(-0.68f, 0.16f)).Fill(Color.FromHex("#E63946")).Outline(0.025f, Ink),
            Shape.Polygon(new Vector2(-0.58f, 0), new Vector2(-0.38f, 0), new Vector2(-0.5f, -0.16f), new Vector2(-0.68f, -0.16f)).Fill(Color.FromHex("#E63946")).Outline(0.025f, Ink));
        var trail = e.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.StartWidth = 0.12f;
        trail.StartColor = Color.White.WithAlpha(0.7f);
        trail.EndColor = Color.White.WithAlpha(0);
        trail.SortingLayerName = GameSortingLayers.Player;
        trail.SortingOrder = 4;
        e.AddComponent<ArcFlight>();
    }

    private static void Titles()
    {
        Text("Title shadow", 0.06f, 3.64f, "QUIVRIN", 1.25f, Ink.WithAlpha(0.45f));
        Text("Title", 0, 3.7f, "QUIVRIN", 1.25f, Color.White);
        Text("Subtitle", 0, 2.75f,
            "<color=#FFE066>shapes</color>  ·  <color=#FFFFFF>text</color>  ·  <color=#FFB347>particles</color>  ·  <color=#BDE0FE>lines</color>",
            0.42f, Color.White);
        Text("Sign", 0, -3.75f, "<size=0.34>Drag back to aim, release to shoot</size>", 0.34f, Color.FromHex("#FCE1B4"));
    }

    private static void Text(string name, float x, float y, string text, float size, Color color)
    {
        var e = new Entity(name);
        e.Transform.LocalPosition = new Vector3(x, y, 0);
        var t = e.AddComponent<TextRenderer>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.SortingLayerName = SortingLayers.UI;
        // The name decides the depth: an entity whose name ends in lowercase "shadow" goes behind
        // the other text. Renaming the title's shadow would lose that.
        t.SortingOrder = name.EndsWith("shadow", StringComparison.Ordinal) ? -1 : 0;
    }

    /// <summary>Moves the arrow along the aiming arc again and again, pointing along its flight.</summary>
    private sealed class ArcFlight : Component
    {
        private const float FlightTime = 1.7f;
        private float _t = 0.1f;

        public override void Update()
        {
            // _t is the fraction of the flight done, so dividing by FlightTime makes one pass take
            // 1.7 seconds at any frame rate.
            _t += Time.DeltaTime / FlightTime;
            if (_t > 1f)
            {
                // Subtracting one instead of resetting to zero keeps the overshoot: 1.02 becomes
                // 0.02, so the loop stays even. The trail is cleared because the jump back to the
                // bow would otherwise draw a streak across the scene.
                _t -= 1f;
                GetComponent<TrailRenderer>()?.Clear();
            }
            var p = ArcPoint(_t);
            // The direction comes from a point slightly further along the arc. Near the end this
            // samples just past t = 1, which ArcPoint allows.
            var ahead = ArcPoint(_t + 0.01f) - p;
            Transform.Position2 = p;
            Transform.LocalRotation = MathF.Atan2(ahead.Y, ahead.X) * 180f / MathF.PI;
        }
    }

    /// <summary>Slow side-to-side camera drift, so the parallax layers move apart.</summary>
    private sealed class CameraDrift : Component
    {
        /// <summary>
        /// Sways up to 0.8 units either side of the centre, with one full cycle taking about 18
        /// seconds.
        /// </summary>
        public override void LateUpdate()
            => Transform.Position2 = new Vector2(MathF.Sin(Time.Now * 0.35f) * 0.8f, 0);
    }

    /// <summary>Runs an effect for a couple of seconds at start so the first frames already show it in full.</summary>
    private sealed class Prewarm : Component
    {
        public override void Start()
        {
            var e = GetComponent<ParticleEmitter>();
            if (e == null) return;
            // 120 steps of 1/60 make two seconds, longer than a flame (0.8) or spark (1.4) can
            // live, so both have reached a steady flow. The longest smoke lifetime is 2.6 seconds.
            for (var i = 0; i < 120; i++) e.Simulate(1f / 60f);
        }
    }
}
