/*
 * Puts the ocean world's sea together from named vector looks and the entities that show them.
 * Build registers the looks, then makes three separate root objects: the water strip with its
 * islands, which BgController keeps at the camera's x, the drifting crests, and the beach props,
 * which stay where they are placed. Sorting orders fix the layering, with water at -88, islands at
 * -87, crests at -86 and the beach at -8. WorldBackdrop.Build calls in here for the ocean palette
 * only.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The ocean world's sea: a water strip on the horizon pinned to the camera, its crests tiled and drifting on
/// their own, islands drawn at random on it, and shells and rocks of random size along the beach. The water is
/// liquid: the camera's water effect lays it into the screen.
/// </summary>
internal static class OceanScenery
{
    public const float Horizon = -0.55f;
    public const float FgSpacing = 9.5f;
    /// <summary>
    /// The position in the list is also the kind passed to Island, so a fourth name would get the
    /// default look unless a case is added there. Foreground and Beach are paired in the same way.
    /// </summary>
    public static readonly string[] Islands = { "Island/0", "Island/1", "Island/2" };
    public static readonly string[] Foreground = { "Fg/0", "Fg/1", "Fg/2" };
    private static readonly Color Ink = Color.FromHex("#243040");

    public static void RegisterLooks()
    {
        // The strip stands for the whole set: once its name exists, nothing below is registered
        // again, so repeated calls cost one lookup.
        if (Sprites.Exists("Sea/strip")) return;
        Sprites.Register("Sea/strip", Strip());
        Sprites.Register("Sea/crests", Crests());
        for (var i = 0; i < Islands.Length; i++) Sprites.Register(Islands[i], Island(i));
        for (var i = 0; i < Foreground.Length; i++) Sprites.Register(Foreground[i], Beach(i));
    }

    /// <summary>The sea strip, crests and islands behind the near hills; the shells on the beach of the span.</summary>
    public static Entity Build(float center, float width)
    {
        RegisterLooks();
        var sea = new Entity("Sea");
        var strip = sea.AddComponent<SpriteRenderer>();
        strip.SpriteName = "Sea/strip";
        strip.SortingLayerName = SortingLayers.Background;
        strip.SortingOrder = -88;
        strip.Liquid = true;
        sea.AddComponent<BgController>();
        for (var i = 0; i < 2; i++)
        {
            // The islands are children of the sea, so they ride with the camera. BgController
            // holds the sea at height 0, which makes the height given here a world height, just
            // above the waterline.
            var island = sea.AddChild("Island" + i, i == 0 ? -4.3f : 3.6f, Horizon + 0.02f);
            var r = island.AddComponent<SpriteRenderer>();
            r.SortingLayerName = SortingLayers.Background;
            r.SortingOrder = -87;
            island.AddComponent<BG3_Island>().sprites = Islands;
        }

        Crests(Horizon - 0.35f, -86);

        var beach = new Entity("Beach");
        // Starts 4 units inside the left end. For centre 40 and width 280, x runs from -96 to
        // 179.5, which gives 30 props.
        for (var x = center - width / 2 + 4f; x < center + width / 2; x += FgSpacing)
        {
            // A fixed formula breaks up the even spacing and gives the same beach on each build.
            // The remainder keeps the sign of x: at -96 it is -1.8, so that prop stands at -97.8.
            var fg = beach.AddChild("Fg", x + (x * 7.3f % 3f), WorldBackdrop.GroundTop - 0.62f);
            var r = fg.AddComponent<SpriteRenderer>();
            r.SortingLayerName = SortingLayers.Background;
            r.SortingOrder = -8;
            fg.AddComponent<BG3_fg>().sprites = Foreground;
        }
        // The crests and the beach are not children of the returned object, so moving or
        // destroying the sea leaves them as they are.
        return sea;
    }

    /// <summary>
    /// The drifting crests at height <paramref name="y"/>: they tile on their own object, which drifts, and the loop
    /// keeps tiles ahead of the camera. Liquid, like the sea they ride on.
    /// </summary>
    public static Entity Crests(float y, int order)
    {
        // Repeated here because this public method can be called without Build, and the layer
        // below needs its look registered.
        RegisterLooks();
        var crests = new Entity("SeaCrests");
        var loop = crests.AddComponent<backgroundLoop>();
        loop.choke = 0.02f;
        loop.scrollSpeed = 0.35f;
        var layer = crests.AddChild("Crests");
        layer.Transform.Position = new Vector3(0, y, 0);
        var cr = layer.AddComponent<SpriteRenderer>();
        cr.SpriteName = "Sea/crests";
        cr.SortingLayerName = SortingLayers.Background;
        cr.SortingOrder = order;
        cr.Liquid = true;
        loop.levels = new[] { layer };
        return crests;
    }

    // ---- looks ----

    private static readonly Color Deep = Color.FromHex("#1f78b4"), Shallow = Color.FromHex("#5ec3e8"), Foam = Color.FromHex("#e8f8ff");

    /// <summary>
    /// The gradient starts at -2.6 and is 2.06 high, so it ends at -0.54, a hair above Horizon. The
    /// 2.05 is a plain number that does not follow Horizon, while the foam line does; change them
    /// together.
    /// </summary>
    private static ShapeLook Strip() => new(
        Shape.GradientRect(-11f, -2.6f, 22f, 2.05f + 0.01f, Deep, Shallow),
        Shape.Rect(-11f, Horizon - 0.06f, 22f, 0.06f).Fill(Foam.WithAlpha(0.85f)));

    private static ShapeLook Crests()
    {
        var look = new ShapeLook();
        const float w = 6f;
        // Crests sit at x -2.25, -0.75, 0.75 and 2.25. The next tile's first one falls at 3.75,
        // again 1.5 further on, and the even count keeps the high and low rows alternating across
        // the seam.
        for (var i = 0; i < 4; i++)
        {
            var x = -w / 2 + 0.75f + i * 1.5f;
            var y = (i % 2) * -0.45f;
            look.Add(Shape.Ellipse(x, y, 0.42f, 0.035f).Fill(Foam.WithAlpha(0.7f)));
            look.Add(Shape.Ellipse(x + 0.55f, y - 0.6f, 0.3f, 0.03f).Fill(Foam.WithAlpha(0.45f)));
        }
        // A transparent frame gives the tile its full width.
        look.Add(Shape.Rect(-w / 2, -0.8f, w, 0.9f).Fill(Color.Clear));
        return look;
    }

    /// <summary>
    /// Each island is drawn around its waterline at y 0, so the entity's height places it on the
    /// sea.
    /// </summary>
    private static ShapeLook Island(int kind)
    {
        var sand = Color.FromHex("#f2d7a0");
        var palm = Color.FromHex("#3f8a4a");
        var trunk = Color.FromHex("#8a6038");
        switch (kind)
        {
            case 0:
                return new ShapeLook(
                    Shape.Ellipse(0, 0, 0.9f, 0.16f).Fill(sand).Outline(0.02f, Ink.WithAlpha(0.4f)),
                    Shape.Line(0.06f, new Vector2(0, 0.05f), new Vector2(0.08f, 0.4f), new Vector2(0.02f, 0.68f)).Fill(trunk),
                    Shape.Ellipse(-0.2f, 0.7f, 0.28f, 0.06f).Rotate(18f).Fill(palm),
                    Shape.Ellipse(0.22f, 0.7f, 0.28f, 0.06f).Rotate(-18f).Fill(palm),
                    Shape.Ellipse(0.02f, 0.76f, 0.2f, 0.06f).Fill(palm.Lighter(0.1f)));
            case 1:
                return new ShapeLook(
                    Shape.Polygon(new Vector2(-0.7f, 0), new Vector2(-0.35f, 0.55f), new Vector2(0.05f, 0.7f), new Vector2(0.45f, 0.35f), new Vector2(0.8f, 0))
                        .Fill(Color.FromHex("#7f8c99")).Outline(0.02f, Ink.WithAlpha(0.5f)),
                    Shape.Polygon(new Vector2(-0.35f, 0.55f), new Vector2(0.05f, 0.7f), new Vector2(-0.05f, 0.45f)).Fill(Color.FromHex("#a3b0bc")),
                    Shape.Ellipse(0, 0, 0.95f, 0.08f).Fill(Foam.WithAlpha(0.8f)));
            default:
                return new ShapeLook(
                    Shape.Ellipse(0, 0, 1.2f, 0.14f).Fill(sand),
                    Shape.Rect(-0.25f, 0.05f, 0.5f, 0.3f).Fill(Color.FromHex("#b5773f")).Outline(0.02f, Ink.WithAlpha(0.5f)),
                    Shape.Polygon(new Vector2(-0.35f, 0.35f), new Vector2(0, 0.6f), new Vector2(0.35f, 0.35f)).Fill(Color.FromHex("#d9a441")));
        }
    }

    private static ShapeLook Beach(int kind)
    {
        switch (kind)
        {
            case 0: // a starfish
                var star = new Vector2[10];
                // Ten corners go round in steps of 36 degrees from straight up, switching between
                // radius 0.22 for a tip and 0.09 for a notch: the first is (0, 0.22), and the
                // second lies at 126 degrees, close to the middle.
                for (var i = 0; i < 10; i++)
                {
                    var a = MathF.PI / 2 + i * MathF.PI / 5;
                    var r = i % 2 == 0 ? 0.22f : 0.09f;
                    star[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
                }
                return new ShapeLook(Shape.Polygon(star).Fill(Color.FromHex("#f28b50")).Outline(0.025f, Color.FromHex("#b2502a")));
            case 1: // a shell
                return new ShapeLook(
                    Shape.Sector(0, 0, 0.2f, 0, 180).Fill(Color.FromHex("#ffd9e0")).Outline(0.025f, Color.FromHex("#c98a97")),
                    Shape.Line(0.02f, new Vector2(0, 0), new Vector2(-0.12f, 0.15f)).Fill(Color.FromHex("#c98a97")),
                    Shape.Line(0.02f, new Vector2(0, 0), new Vector2(0.12f, 0.15f)).Fill(Color.FromHex("#c98a97")),
                    Shape.Line(0.02f, new Vector2(0, 0), new Vector2(0, 0.19f)).Fill(Color.FromHex("#c98a97")));
            default: // a rock with seaweed
                return new ShapeLook(
                    Shape.Line(0.05f, new Vector2(-0.12f, 0), new Vector2(-0.18f, 0.25f), new Vector2(-0.1f, 0.45f)).Fill(Color.FromHex("#3f8a4a")),
                    Shape.Line(0.04f, new Vector2(0.08f, 0), new Vector2(0.16f, 0.3f)).Fill(Color.FromHex("#4fa35a")),
                    Shape.Ellipse(0, 0.02f, 0.28f, 0.14f).Fill(Color.FromHex("#8d98a3")).Outline(0.025f, Ink.WithAlpha(0.6f)));
        }
    }
}
