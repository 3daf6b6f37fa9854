/*
 * Assembles a level's scenery from a WorldPalette in two stages: looks are registered under names
 * made from the palette's name, then Build creates entities whose renderers refer to those names.
 * The layers are separate root objects because they move differently: the hills through
 * ParallaxLayer, the cloud band through BgController, the loose clouds through CloundController,
 * and the ground not at all. Depth comes from sorting orders, from -100 for the sky up to -10 for
 * the ground. The look methods only describe shapes around a local origin, and the tile widths
 * written in them must agree with the spacings used by Build and Ground.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The drawn scenery of a level per world: sky picture (pinned to the camera), far and near parallax hills with
/// props, the tiled ground with its collider, and drifting clouds.
/// </summary>
public static class WorldBackdrop
{
    /// <summary>
    /// Height of the walkable surface. The ground's picture, its collider and the ocean's beach
    /// props are all placed from it, so they move together when it changes.
    /// </summary>
    public const float GroundTop = -2.1f;
    public const float SpanCenter = 40f;
    public const float SpanWidth = 280f;
    public const float FarFactor = 0.82f;
    public const float NearFactor = 0.55f;
    private static readonly Color Ink = Color.FromHex("#243040");

    public static string SkyName(WorldPalette p) => "BG/" + p.Name;

    /// <summary>Registers the looks of every world once (the catalogue keeps them for the process).</summary>
    public static void RegisterLooks()
    {
        foreach (var p in WorldPalette.All.Concat(WorldPalette.Seasons))
        {
            // The sky's name stands for all four looks of a palette. A further look per world
            // belongs inside this block, and palettes need different names, since a second one
            // with the same name would be skipped here.
            if (Sprites.Exists(SkyName(p))) continue;
            Sprites.Register(SkyName(p), Sky(p));
            Sprites.Register("Hills/" + p.Name + "/far", FarHills(p));
            Sprites.Register("Hills/" + p.Name + "/near", NearHills(p));
            Sprites.Register("Ground/" + p.Name, Ground(p));
        }
        for (var i = 0; i < 3; i++)
            if (!Sprites.Exists("Cloud/" + i)) Sprites.Register("Cloud/" + i, Cloud(i));
        // The balloon's name answers for the lantern too, so the two must be registered together.
        if (!Sprites.Exists("Floater/balloon"))
        {
            Sprites.Register("Floater/balloon", Balloon());
            Sprites.Register("Floater/lantern", Lantern());
        }
    }

    public static string[] SkyNames()
    {
        // LoadSprite picks from this array by index, so the order of WorldPalette.All decides
        // which sky a world or chapter number shows.
        var names = new string[WorldPalette.All.Length];
        for (var i = 0; i < names.Length; i++) names[i] = SkyName(WorldPalette.All[i]);
        return names;
    }

    /// <summary>Builds the scenery of the world <paramref name="p"/>; returns the sky object the camera drags along.</summary>
    public static Entity Build(WorldPalette p)
    {
        // Comes first so that each name given to a renderer below already has a look behind it.
        RegisterLooks();
        var sky = new Entity("Background");
        var skyRenderer = sky.AddComponent<SpriteRenderer>();
        skyRenderer.SpriteName = SkyName(p);
        skyRenderer.SortingLayerName = SortingLayers.Background;
        skyRenderer.SortingOrder = -100;
        // On its first update LoadSprite may replace the picture set above with the one for the
        // mode and level being played.
        sky.AddComponent<LoadSprite>().sprites = SkyNames();

        var far = Band("FarHills", "Hills/" + p.Name + "/far", -90, FarFactor, 16f);
        // The far hills get a second mover for their height. It writes y only, while the
        // ParallaxLayer added by Band has a vertical factor of 0, so each axis has one driver.
        far.AddComponent<BackgroundParallax>().factor = new Vector2(0, 0.5f);
        Band("NearHills", "Hills/" + p.Name + "/near", -80, NearFactor, 12f);

        // Every sky has a few slow drifting clouds; day skies also a high band of wrapping ones riding with the camera.
        var band = new Entity("CloudBand");
        // Holds the band at the camera's x and at height 0, so its children's local positions are
        // offsets from the middle of the view sideways and world heights upwards.
        band.AddComponent<BgController>();
        DriftingClouds(p);
        if (!p.Night) CloudBand(p, band);
        Floater(p, band);
        if (p == WorldPalette.Ocean) OceanScenery.Build(SpanCenter, SpanWidth);

        Ground(p, SpanCenter, SpanWidth);
        return sky;
    }

    private static void DriftingClouds(WorldPalette p)
    {
        for (var i = 0; i < 3; i++)
        {
            var cloud = new Entity("Cloud" + i);
            // Places the clouds at (-4, 2.6), (1.5, 1.9) and (7, 1.2), so they start spread over
            // the view and at different heights.
            cloud.Transform.Position = new Vector3(-4f + i * 5.5f, 2.6f - i * 0.7f, 0);
            var r = cloud.AddComponent<SpriteRenderer>();
            r.SortingLayerName = SortingLayers.Background;
            r.SortingOrder = -85;
            r.Color = p.Cloud.WithAlpha(p.Night ? 0.55f : 0.95f);
            var drift = cloud.AddComponent<CloundController>();
            // No picture is set on the renderer here: CloundController.Start draws one from this
            // list, which therefore has to be filled before Start runs.
            drift.clounds = new[] { "Cloud/0", "Cloud/1", "Cloud/2" };
        }
    }

    /// <summary>Three clouds that scroll left across the view at their own speeds and come round again.</summary>
    private static CloudMove CloudBand(WorldPalette p, Entity band)
    {
        var move = band.AddComponent<CloudMove>();
        var clouds = new Transform[3];
        for (var i = 0; i < 3; i++)
        {
            // The clouds start at x -1.5, 3.2 and 7.9, all between CloudMove's limits of -7.2 and
            // 9. A start at or below the lower limit would be wrapped to the right side on the
            // first step.
            var cloud = band.AddChild("HighCloud" + i, -1.5f + i * 4.7f, 3.15f - (i % 2) * 0.3f);
            cloud.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
            var r = cloud.AddComponent<SpriteRenderer>();
            r.SpriteName = "Cloud/" + i;
            r.SortingLayerName = SortingLayers.Background;
            r.SortingOrder = -95;
            r.Color = p.Cloud.WithAlpha(0.7f);
            clouds[i] = cloud.Transform;
        }
        (move.transCloud1, move.transCloud2, move.transCloud3) = (clouds[0], clouds[1], clouds[2]);
        (move.movespeed1, move.movespeed2, move.movespeed3) = (0.35f, 0.22f, 0.5f);
        return move;
    }

    /// <summary>Far off over the hills: a balloon by day, a lantern by night, rising and sinking slowly.</summary>
    private static void Floater(WorldPalette p, Entity band)
    {
        // Begins inside the bobbing range of -1.8 to 1.8. At 0.18 units per second the first rise
        // of 2.4 units takes about 13 seconds, and each full pass of 3.6 units takes 20.
        var floater = band.AddChild("Floater", 2.2f, -0.6f);
        var look = floater.AddComponent<SpriteRenderer>();
        look.SpriteName = p.Night ? "Floater/lantern" : "Floater/balloon";
        look.SortingLayerName = SortingLayers.Background;
        // One above the far hills at -90 and below the sea at -88 and the near hills at -80, so it
        // passes in front of the distant ridge and behind the rest.
        look.SortingOrder = -89;
        var bob = floater.AddComponent<NewBehaviourScript>();
        bob.movespeed = 0.18f;
        bob.isUp = true;
    }

    /// <summary>The world's tiled ground with its collider, <paramref name="width"/> long around <paramref name="center"/>.</summary>
    internal static Entity Ground(WorldPalette p, float center, float width)
    {
        var ground = new Entity("Ground") { Tag = "ground" };
        var g = ground.AddComponent<SpriteRenderer>();
        g.SpriteName = "Ground/" + p.Name;
        g.TiledWidth = width;
        // Equals the width of the tile drawn by the Ground look. If only one of the two changes,
        // the tiles overlap or leave gaps.
        g.TileSpacing = 8f;
        g.SortingLayerName = SortingLayers.Background;
        g.SortingOrder = -10;
        // Only x is moved. With y at 0, the heights written in the Ground look are world heights.
        ground.Transform.Position = new Vector3(center, 0, 0);
        var body = ground.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Static;
        var box = ground.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, 2f);
        // The box is 2 high and centred 1 below the surface, at -3.1, so its upper edge lies
        // exactly on GroundTop and characters stand where the ground is drawn.
        box.Offset = new Vector2(0, GroundTop - 1f);
        return ground;
    }


    /// <summary>
    /// Uses the campaign span for the centre and width; the overload below takes them from its
    /// caller.
    /// </summary>
    private static Entity Band(string name, string look, int order, float factor, float spacing) => Band(name, look, order, factor, spacing, SpanCenter, SpanWidth);

    /// <summary>A tiled scenery band that moves at <paramref name="factor"/> of the camera's pace.</summary>
    internal static Entity Band(string name, string look, int order, float factor, float spacing, float center, float width)
    {
        var band = new Entity(name);
        // Shifts the start so that the band is centred when the camera reaches the span's centre.
        // With centre 40 and factor 0.82 it starts at 7.2, and 0.82 of the camera's 40 units adds
        // the other 32.8.
        band.Transform.Position = new Vector3(center * (1 - factor), 0, 0);
        var r = band.AddComponent<SpriteRenderer>();
        r.SpriteName = look;
        r.TiledWidth = width;
        r.TileSpacing = spacing;
        r.SortingLayerName = SortingLayers.Background;
        r.SortingOrder = order;
        band.AddComponent<ParallaxLayer>().Factor = new Vector2(factor, 0);
        return band;
    }

    // ---- looks ----

    private static ShapeLook Sky(WorldPalette p)
    {
        var look = new ShapeLook(Shape.GradientRect(-10f, -3.6f, 20f, 7.2f, p.SkyBottom, p.SkyTop));
        // Leaves before the night stars and moon are added, since this world draws its own over
        // the same gradient.
        if (p == WorldPalette.Werewolf) return MoonlitSky(look, p);
        if (p.Night)
        {
            for (var i = 0; i < 18; i++)
            {
                // The stars are scattered by a fixed formula, not by random numbers, so the sky
                // looks the same each time. The remainder keeps x between -9.5 and 9.5: star 1
                // lands at (-2.19, 1.57), and star 3 wraps round to x -6.57.
                var x = -9.5f + (i * 7.31f % 19f);
                var y = 0.6f + (i * 3.77f % 2.8f);
                look.Add(Shape.Circle(x, y, 0.025f + (i % 3) * 0.012f).Fill(Color.White.WithAlpha(0.8f)));
            }
            look.Add(Shape.Glow(3.8f, 2.1f, 1.7f, p.Glow.WithAlpha(0.45f), p.Glow.WithAlpha(0f)),
                Shape.Circle(3.8f, 2.1f, 0.62f).Fill(p.Glow),
                Shape.Circle(3.55f, 2.25f, 0.12f).Fill(p.Glow.Darker(0.9f)),
                Shape.Circle(4.05f, 1.9f, 0.08f).Fill(p.Glow.Darker(0.9f)));
        }
        else
            look.Add(Shape.Glow(4.2f, 2.2f, 2.4f, p.Glow.WithAlpha(0.6f), p.Glow.WithAlpha(0f)),
                Shape.Circle(4.2f, 2.2f, 0.55f).Fill(p.Glow));
        return look;
    }

    /// <summary>
    /// The werewolf world's sky: stars only high up where it is dark, a large full moon low over the middle of the
    /// view (clear of the corner counters) with a wide halo, thin clouds across its lower edge and a few bats.
    /// </summary>
    private static ShapeLook MoonlitSky(ShapeLook look, WorldPalette p)
    {
        for (var i = 0; i < 16; i++)
        {
            var x = -9.5f + (i * 7.31f % 19f);
            var y = 1.9f + (i * 3.77f % 1.5f);
            look.Add(Shape.Circle(x, y, 0.022f + (i % 3) * 0.01f).Fill(Color.White.WithAlpha(0.75f)));
        }
        // The halo, craters, cloud streaks and bats are all placed from these values, so the whole
        // group follows when the moon is moved. The disc reaches from 1.03 to 2.87 in height.
        const float mx = -0.8f, my = 1.95f, r = 0.92f;
        look.Add(Shape.Glow(mx, my, 2.9f, p.Glow.WithAlpha(0.5f), p.Glow.WithAlpha(0f)),
            Shape.Circle(mx, my, r * 1.12f).Fill(p.Glow.WithAlpha(0.25f)),
            Shape.Circle(mx, my, r).Fill(p.Glow),
            Shape.Circle(mx - 0.3f, my + 0.22f, 0.2f).Fill(p.Glow.Darker(0.9f)),
            Shape.Circle(mx + 0.28f, my - 0.12f, 0.14f).Fill(p.Glow.Darker(0.9f)),
            Shape.Circle(mx + 0.05f, my + 0.45f, 0.09f).Fill(p.Glow.Darker(0.92f)),
            Shape.Circle(mx - 0.42f, my - 0.35f, 0.11f).Fill(p.Glow.Darker(0.93f)));
        foreach (var (x, y, w) in new[] { (mx - 0.5f, my - 0.55f, 1.6f), (mx + 0.9f, my - 0.8f, 1.3f), (mx - 1.6f, my - 0.95f, 1.1f) })
            look.Add(Shape.Ellipse(x, y, w, 0.09f).Fill(p.Cloud.WithAlpha(0.6f)),
                Shape.Ellipse(x + w * 0.25f, y + 0.06f, w * 0.45f, 0.07f).Fill(p.Cloud.WithAlpha(0.5f)));
        foreach (var (x, y, s) in new[] { (mx + 1.5f, my + 0.55f, 1f), (mx + 2.1f, my + 0.2f, 0.75f), (mx + 2.9f, my + 0.7f, 0.85f) })
            look.Add(Bat(x, y, s, p.SkyTop));
        return look;
    }

    /// <summary>A small bat with raised, scalloped wings.</summary>
    private static Shape Bat(float x, float y, float s, Color ink) => Shape.Polygon(
        new Vector2(x, y - 0.05f * s), new Vector2(x - 0.1f * s, y + 0.02f * s), new Vector2(x - 0.26f * s, y + 0.1f * s),
        new Vector2(x - 0.2f * s, y + 0.02f * s), new Vector2(x - 0.13f * s, y + 0.01f * s), new Vector2(x - 0.06f * s, y - 0.02f * s),
        new Vector2(x, y + 0.03f * s), new Vector2(x + 0.06f * s, y - 0.02f * s), new Vector2(x + 0.13f * s, y + 0.01f * s),
        new Vector2(x + 0.2f * s, y + 0.02f * s), new Vector2(x + 0.26f * s, y + 0.1f * s), new Vector2(x + 0.1f * s, y + 0.02f * s)).Fill(ink);

    private static ShapeLook FarHills(WorldPalette p)
    {
        if (p == WorldPalette.Werewolf) return ForestRidge(p);
        var look = new ShapeLook();
        const float w = 16f;
        var peaks = new[] { (-6.5f, 1.1f, 3.2f), (-1.5f, 1.9f, 3.8f), (4.2f, 0.8f, 3.0f) };
        foreach (var (x, top, half) in peaks)
        {
            look.Add(Shape.Polygon(new Vector2(x - half, -2.6f), new Vector2(x, top), new Vector2(x + half, -2.6f)).Fill(p.Far));
            var capH = 0.55f;
            // Similar triangles give the snow cap's half-width where it meets the slopes, so its
            // lower corners lie on the mountain's edges. For the middle peak, 3.8 * 0.55 / 4.5 is
            // about 0.46.
            var capW = half * capH / (top + 2.6f);
            look.Add(Shape.Polygon(new Vector2(x - capW, top - capH), new Vector2(x, top), new Vector2(x + capW, top - capH),
                new Vector2(x + capW * 0.3f, top - capH * 0.75f), new Vector2(x - capW * 0.4f, top - capH * 0.8f)).Fill(p.FarTop));
        }
        // Fills the foot of the tile over its full width. It reaches up to -2.55, just past the
        // peaks' base at -2.6, so no gap shows between them.
        look.Add(Shape.Rect(-w / 2, -3.6f, w, 1.05f).Fill(p.Far));
        return look;
    }

    /// <summary>
    /// Far off in the mist: a low rolling ridge (the same height at both ends, so the tiles join) with a ragged line of
    /// firs along its crest.
    /// </summary>
    private static ShapeLook ForestRidge(WorldPalette p)
    {
        const float w = 16f, baseY = -2.6f;
        // Both waves fit a whole number of times into the 16 units of a tile, once and three
        // times, so the crest is about -0.90 at x -8 and at x 8 alike. Another wave term has to
        // keep to this or the seam will show a step.
        static float Crest(float x) => -0.75f + 0.35f * MathF.Sin(x * MathF.Tau / 16f) + 0.18f * MathF.Sin(x * MathF.Tau * 3f / 16f + 1f);
        var ridge = new List<Vector2> { new(-w / 2, baseY) };
        // The added 0.01 makes sure that the right end is included; the steps of 0.5 give 33
        // points.
        for (var x = -w / 2; x <= w / 2 + 0.01f; x += 0.5f) ridge.Add(new Vector2(x, Crest(x)));
        ridge.Add(new Vector2(w / 2, baseY));
        var look = new ShapeLook();
        for (var i = 0; i < 30; i++)
        {
            // Thirty firs stand 16 / 30 apart, from -7.7 to about 7.77. The next tile's first fir
            // is at 8.3, the same 0.53 further on, so the row runs evenly across the seam.
            var x = -w / 2 + 0.3f + i * (w / 30f);
            // The remainder runs 0, 5, 3, 1, 6, 4, 2, which varies the heights from 0.4 to 0.76
            // without a visible order.
            var h = 0.4f + (i * 5 % 7) * 0.06f;
            var half = 0.13f + (i % 3) * 0.025f;
            // Sets each fir's foot 0.15 below the crest. The ridge polygon is added after the
            // firs, so it covers the feet and the trees seem to grow from behind it.
            var b = Crest(x) - 0.15f;
            look.Add(Shape.Polygon(new Vector2(x - half, b), new Vector2(x - half * 0.35f, b + h * 0.55f), new Vector2(x - half * 0.7f, b + h * 0.5f),
                new Vector2(x, b + h), new Vector2(x + half * 0.7f, b + h * 0.5f), new Vector2(x + half * 0.35f, b + h * 0.55f), new Vector2(x + half, b)).Fill(p.FarTop));
        }
        look.Add(Shape.Polygon(ridge.ToArray()).Fill(p.Far));
        look.Add(Shape.Rect(-w / 2, -3.6f, w, 1.05f).Fill(p.Far));
        return look;
    }

    private static ShapeLook NearHills(WorldPalette p)
    {
        var look = new ShapeLook(
            Shape.Ellipse(-3.5f, -2.4f, 4.6f, 1.5f).Fill(p.Near),
            Shape.Ellipse(2.8f, -2.5f, 3.8f, 1.2f).Fill(p.Near.Darker(0.94f)),
            Shape.Rect(-6f, -3.6f, 12f, 1.2f).Fill(p.Near));
        var xs = new[] { -4.6f, -2.9f, 1.6f, 3.9f };
        for (var i = 0; i < xs.Length; i++)
        {
            // The hill on the right is lower, so the props there stand at -1.55 instead of -1.3.
            // The props begin 0.3 below the height passed in or close to it, which sinks their
            // feet into the hill.
            var y = xs[i] < 0 ? -1.3f : -1.55f;
            if (p == WorldPalette.Werewolf) MoorProp(look, p, i, xs[i], y);
            else Prop(look, p, xs[i], y);
        }
        return look;
    }

    /// <summary>The werewolf world's moor, one prop a place: a tall fir, a wolf howling on a rock, two firs, a broken fence.</summary>
    private static void MoorProp(ShapeLook look, WorldPalette p, int index, float x, float y)
    {
        // The index is the place in NearHills' list of four. The fence is the default, so a fifth
        // place added there would get a fence as well.
        switch (index)
        {
            case 0: Fir(look, p, x, y, 1.0f); break;
            case 1:
                look.Add(Shape.Polygon(new Vector2(x - 0.6f, y - 0.3f), new Vector2(x - 0.45f, y + 0.15f), new Vector2(x - 0.1f, y + 0.35f),
                    new Vector2(x + 0.35f, y + 0.3f), new Vector2(x + 0.6f, y - 0.3f)).Fill(p.PropDark).Outline(0.03f, Ink));
                // The paws go at y + 0.33, between the rock's two top corners at 0.35 and 0.3, so
                // the wolf appears to sit on it.
                HowlingWolf(look, x - 0.05f, y + 0.33f, p.PropDark.Darker(0.7f));
                break;
            case 2:
                Fir(look, p, x - 0.35f, y, 0.8f);
                Fir(look, p, x + 0.3f, y - 0.1f, 0.6f);
                break;
            default:
                var wood = p.PropDark;
                look.Add(Shape.Line(0.09f, new Vector2(x - 0.6f, y - 0.3f), new Vector2(x - 0.6f, y + 0.35f)).Fill(wood),
                    Shape.Line(0.09f, new Vector2(x, y - 0.3f), new Vector2(x + 0.05f, y + 0.45f)).Fill(wood),
                    Shape.Line(0.09f, new Vector2(x + 0.6f, y - 0.3f), new Vector2(x + 0.72f, y + 0.2f)).Fill(wood),
                    Shape.Line(0.06f, new Vector2(x - 0.68f, y + 0.22f), new Vector2(x + 0.12f, y + 0.3f)).Fill(wood),
                    Shape.Line(0.06f, new Vector2(x - 0.68f, y - 0.02f), new Vector2(x + 0.7f, y + 0.02f)).Fill(wood),
                    Shape.Line(0.06f, new Vector2(x + 0.05f, y + 0.26f), new Vector2(x + 0.38f, y + 0.12f)).Fill(wood));
                break;
        }
    }

    /// <summary>A fir of four drooping tiers on a short trunk, <paramref name="s"/> its size.</summary>
    private static void Fir(ShapeLook look, WorldPalette p, float x, float y, float s)
    {
        look.Add(Shape.Rect(x - 0.06f * s, y - 0.3f, 0.12f * s, 0.45f * s).Fill(p.PropDark));
        for (var i = 0; i < 4; i++)
        {
            // At size 1 the tiers have half-widths 0.62, 0.5, 0.38 and 0.26. Each is 0.62 high but
            // starts only 0.38 above the one below, so they overlap by 0.24, and the tip ends 1.81
            // above y.
            var half = (0.62f - i * 0.12f) * s;
            var b = y + (0.05f + i * 0.38f) * s;
            var h = 0.62f * s;
            look.Add(Shape.Polygon(new Vector2(x - half, b - 0.06f * s), new Vector2(x - half * 0.45f, b + 0.04f * s), new Vector2(x, b + h),
                new Vector2(x + half * 0.45f, b + 0.04f * s), new Vector2(x + half, b - 0.06f * s), new Vector2(x, b + 0.08f * s)).Fill(p.Prop).Outline(0.03f, p.PropDark));
        }
    }

    /// <summary>A wolf sitting on its haunches with its muzzle to the moon, about 0.7 high, its feet at (x, y).</summary>
    private static void HowlingWolf(ShapeLook look, float x, float y, Color ink)
    {
        // The outline runs from the tail side up the back to the muzzle at y + 0.86 and down the
        // chest; the ear and tail are added as separate shapes.
        look.Add(Shape.Polygon(new Vector2(x - 0.28f, y), new Vector2(x - 0.3f, y + 0.2f), new Vector2(x - 0.18f, y + 0.42f),
                new Vector2(x - 0.02f, y + 0.55f), new Vector2(x + 0.06f, y + 0.7f), new Vector2(x + 0.1f, y + 0.8f),
                new Vector2(x + 0.14f, y + 0.72f), new Vector2(x + 0.3f, y + 0.86f), new Vector2(x + 0.26f, y + 0.7f),
                new Vector2(x + 0.16f, y + 0.58f), new Vector2(x + 0.12f, y + 0.4f), new Vector2(x + 0.14f, y + 0.12f),
                new Vector2(x + 0.2f, y)).Fill(ink),
            Shape.Polygon(new Vector2(x + 0.04f, y + 0.7f), new Vector2(x + 0.02f, y + 0.86f), new Vector2(x + 0.11f, y + 0.76f)).Fill(ink),
            Shape.Line(0.07f, new Vector2(x - 0.26f, y + 0.04f), new Vector2(x - 0.48f, y + 0.03f), new Vector2(x - 0.6f, y + 0.12f)).Fill(ink));
    }

    /// <summary>One scenery prop of the world: pines, cacti, palms, dead trees, bushes, rocks or ruins.</summary>
    private static void Prop(ShapeLook look, WorldPalette p, float x, float y)
    {
        // Chosen by the palette's name, not by its object, so renaming a palette quietly gives it
        // the default rock. The werewolf world does not come here, as NearHills sends it to
        // MoorProp.
        switch (p.Name)
        {
            case "ice":
                for (var i = 0; i < 3; i++)
                {
                    // Three tiers narrow from 0.5 to 0.38 to 0.26 and rise by 0.32 each. A tier is
                    // 0.55 high, so the next one covers its tip.
                    var h = 0.5f - i * 0.12f;
                    var b = y + i * 0.32f;
                    look.Add(Shape.Polygon(new Vector2(x - h, b), new Vector2(x, b + 0.55f), new Vector2(x + h, b)).Fill(p.Prop).Outline(0.03f, p.PropDark));
                    // The snow begins 0.3 up the tier, where the slope's half-width is about 0.45
                    // of h. Using 0.5 lets the snow hang slightly over the edge.
                    look.Add(Shape.Polygon(new Vector2(x - h * 0.5f, b + 0.3f), new Vector2(x, b + 0.55f), new Vector2(x + h * 0.5f, b + 0.3f)).Fill(Color.White));
                }
                look.Add(Shape.Rect(x - 0.07f, y - 0.3f, 0.14f, 0.3f).Fill(Color.FromHex("#6b4a2f")));
                break;
            case "desert":
                look.Add(Shape.RoundedRect(x - 0.13f, y - 0.3f, 0.26f, 1.1f, 0.13f).Fill(p.Prop).Outline(0.03f, p.PropDark),
                    Shape.RoundedRect(x - 0.45f, y + 0.2f, 0.2f, 0.45f, 0.1f).Fill(p.Prop).Outline(0.03f, p.PropDark),
                    Shape.RoundedRect(x + 0.25f, y + 0.35f, 0.2f, 0.38f, 0.1f).Fill(p.Prop).Outline(0.03f, p.PropDark),
                    Shape.Rect(x - 0.45f, y + 0.2f, 0.35f, 0.14f).Fill(p.Prop), Shape.Rect(x + 0.1f, y + 0.35f, 0.3f, 0.14f).Fill(p.Prop));
                break;
            case "ocean":
                look.Add(Shape.Line(0.12f, new Vector2(x, y - 0.3f), new Vector2(x + 0.15f, y + 0.6f), new Vector2(x + 0.1f, y + 1.1f)).Fill(p.PropDark));
                // The five leaves go round the trunk's upper end at y + 1.1. Steps of 1.25 radians
                // are about 72 degrees, so each leaf's turn matches its place: leaf 1 is centred
                // near (x + 0.21, y + 1.21).
                for (var i = 0; i < 5; i++)
                    look.Add(Shape.Ellipse(x + 0.1f + MathF.Cos(i * 1.25f) * 0.35f, y + 1.1f + MathF.Sin(i * 1.25f) * 0.12f, 0.4f, 0.11f)
                        .Rotate(i * 72f).Fill(p.Prop));
                break;
            case "witch":
                look.Add(Shape.Line(0.14f, new Vector2(x, y - 0.3f), new Vector2(x - 0.05f, y + 0.5f), new Vector2(x + 0.1f, y + 1.0f)).Fill(p.Prop),
                    Shape.Line(0.07f, new Vector2(x - 0.02f, y + 0.4f), new Vector2(x - 0.4f, y + 0.75f)).Fill(p.Prop),
                    Shape.Line(0.06f, new Vector2(x + 0.05f, y + 0.65f), new Vector2(x + 0.45f, y + 0.9f)).Fill(p.Prop),
                    Shape.RoundedRect(x + 0.45f, y - 0.3f, 0.3f, 0.45f, 0.12f).Fill(p.PropDark));
                break;
            case "goblin":
                look.Add(Shape.Rect(x - 0.08f, y - 0.3f, 0.16f, 0.5f).Fill(Color.FromHex("#6b4a2a")),
                    Shape.Circle(x, y + 0.45f, 0.45f).Fill(p.Prop).Outline(0.03f, p.Prop.Darker(0.7f)),
                    Shape.Circle(x - 0.3f, y + 0.2f, 0.3f).Fill(p.Prop.Lighter(0.1f)),
                    Shape.Ellipse(x + 0.5f, y - 0.2f, 0.22f, 0.12f).Fill(Color.FromHex("#d94a3a")));
                break;
            default:
                look.Add(Shape.Polygon(new Vector2(x - 0.5f, y - 0.3f), new Vector2(x - 0.2f, y + 0.45f), new Vector2(x + 0.15f, y + 0.2f),
                        new Vector2(x + 0.5f, y - 0.3f)).Fill(p.Prop).Outline(0.03f, Ink),
                    Shape.Line(0.04f, new Vector2(x - 0.2f, y + 0.3f), new Vector2(x - 0.1f, y)).Fill(p.PropDark));
                break;
        }
    }

    private static ShapeLook Ground(WorldPalette p)
    {
        const float w = 8f;
        var look = new ShapeLook(
            Shape.Rect(-w / 2, -7f, w, 7f + GroundTop).Fill(p.GroundDeep),
            Shape.Rect(-w / 2, GroundTop - 0.95f, w, 0.8f).Fill(p.GroundMid),
            Shape.Rect(-w / 2, GroundTop - 0.28f, w, 0.28f).Fill(p.GroundTop),
            Shape.Line(0.035f, new Vector2(-w / 2, GroundTop), new Vector2(w / 2, GroundTop)).Fill(Ink.WithAlpha(0.55f)));
        for (var i = 0; i < 4; i++)
        {
            var x = -3.4f + i * 2.1f;
            look.Add(Shape.Ellipse(x, GroundTop - 0.55f - (i % 2) * 0.25f, 0.22f, 0.1f).Fill(p.GroundDeep.WithAlpha(0.6f)));
            look.Add(Shape.Ellipse(x + 0.9f, GroundTop - 1.4f, 0.3f, 0.12f).Fill(p.GroundMid.WithAlpha(0.5f)));
            // Centred 0.02 above the surface line, so these light patches break the straight edge.
            // They are picture only, as the collider stays flat.
            look.Add(Shape.Ellipse(x + 0.4f, GroundTop + 0.02f, 0.28f, 0.07f).Fill(p.GroundTop.Lighter(0.4f)));
        }
        return look;
    }

    private static ShapeLook Balloon()
    {
        var cloth = Color.FromHex("#e4574b");
        return new ShapeLook(
            Shape.Ellipse(0, 0.35f, 0.26f, 0.32f).Fill(cloth).Outline(0.025f, Ink.WithAlpha(0.5f)),
            Shape.Ellipse(0, 0.35f, 0.09f, 0.32f).Fill(Color.FromHex("#ffd166")),
            Shape.Line(0.015f, new Vector2(-0.18f, 0.12f), new Vector2(-0.06f, -0.12f)).Fill(Ink.WithAlpha(0.6f)),
            Shape.Line(0.015f, new Vector2(0.18f, 0.12f), new Vector2(0.06f, -0.12f)).Fill(Ink.WithAlpha(0.6f)),
            Shape.Rect(-0.07f, -0.22f, 0.14f, 0.1f).Fill(Color.FromHex("#8a6038")));
    }

    private static ShapeLook Lantern()
    {
        var glow = Color.FromHex("#ffcf6e");
        // Drawn around the origin with the halo first, so the lantern's body lies over its own
        // light.
        return new ShapeLook(
            Shape.Glow(0, 0, 0.45f, glow.WithAlpha(0.5f), glow.WithAlpha(0f)),
            Shape.RoundedRect(-0.1f, -0.13f, 0.2f, 0.26f, 0.06f).Fill(glow).Outline(0.02f, Color.FromHex("#b5651d")),
            Shape.Rect(-0.06f, 0.13f, 0.12f, 0.04f).Fill(Color.FromHex("#b5651d")));
    }

    private static ShapeLook Cloud(int kind)
    {
        // Gives sizes 0.8, 1 and 1.2 for kinds 0, 1 and 2, with each offset scaled alike so the
        // cloud keeps its shape. The body is white because the world's cloud colour is set on the
        // renderer.
        var s = 0.8f + kind * 0.2f;
        return new ShapeLook(
            Shape.Ellipse(0, 0, 0.9f * s, 0.32f * s).Fill(Color.White),
            Shape.Circle(-0.35f * s, 0.15f * s, 0.35f * s).Fill(Color.White),
            Shape.Circle(0.2f * s, 0.25f * s, 0.45f * s).Fill(Color.White),
            Shape.Ellipse(0, -0.18f * s, 0.8f * s, 0.12f * s).Fill(new Color(210, 225, 240)));
    }
}
