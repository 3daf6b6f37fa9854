/*
 * Draws and assembles the scenery behind a dungeon chapter. Build first has Register create the
 * vector looks for the palette, then hangs the sky on the camera and puts the arch bands, torches
 * and ground under one root that it returns. The looks are found again by names made from the
 * palette's name, so registering and building must use the same strings. TorchFlicker then
 * animates each torch on its own.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// The dusk dungeon scenery of a chapter in its world's palette: a darkening sky pinned to the camera, far stone
/// arches in parallax, a near colonnade with lit torches, and the ground with its collider, along the whole walk.
/// </summary>
internal static class DungeonBackdrop
{
    /// <summary>
    /// Centre and width together cover x from -90 to 230.
    /// </summary>
    public const float SpanCenter = 70f;
    public const float SpanWidth = 320f;
    /// <summary>
    /// Both the width of one colonnade bay and the distance between bays, so that neighbouring bays
    /// join without a gap.
    /// </summary>
    public const float ArchSpacing = 7f;
    public const float TorchSpacing = 6f;
    private static readonly Color Dusk = Color.FromHex("#2a1f3d");
    private static readonly Color Ember = Color.FromHex("#ff9a3c");

    public static string SkyName(WorldPalette p) => "Dungeon/" + p.Name + "/sky";

    private static void Register(WorldPalette p)
    {
        WorldBackdrop.RegisterLooks();
        // The sky's name stands for the whole set: once it is registered, the other looks of this
        // palette are too.
        if (Sprites.Exists(SkyName(p))) return;
        Sprites.Register(SkyName(p), Sky(p));
        Sprites.Register("Dungeon/" + p.Name + "/far", FarArches(p));
        Sprites.Register("Dungeon/" + p.Name + "/near", Colonnade(p));
        Sprites.Register("Dungeon/torch", Torch());
    }

    /// <summary>Builds the scenery; the sky rides with <paramref name="camera"/>. Returns the scenery's root.</summary>
    public static Entity Build(WorldPalette p, Entity camera)
    {
        Register(p);
        var root = new Entity("DungeonBackground");
        var sky = new Entity("Sky");
        // As a child of the camera the sky moves with it, and for that reason it does not hang
        // under the returned root.
        sky.SetParent(camera, false);
        sky.Transform.LocalPosition = new Vector3(0, 0.2f, 10);
        var skyLook = sky.AddComponent<SpriteRenderer>();
        skyLook.SpriteName = SkyName(p);
        skyLook.SortingLayerName = SortingLayers.Background;
        // The sorting orders run from back to front: sky -100, far arches -90, sea crests -80,
        // colonnade -70, torches -60.
        skyLook.SortingOrder = -100;

        // The look holds two arches 7 units apart, so it repeats every 14 units.
        Band(root, "FarArches", "Dungeon/" + p.Name + "/far", -90, 0.75f, 14f);
        Band(root, "Colonnade", "Dungeon/" + p.Name + "/near", -70, 0.35f, ArchSpacing);
        // The ocean dungeon is flooded: the sea's crests run behind the colonnade, laid in by the camera's water effect.
        if (p == WorldPalette.Ocean) OceanScenery.Crests(OceanScenery.Horizon - 0.35f, -80).SetParent(root, true);

        // Torches stand between the near arches and flicker on their own clocks.
        for (var x = -8f; x < SpanCenter + SpanWidth / 2; x += TorchSpacing)
        {
            // Starting at -8 in steps of 6 and stopping before 230, the loop sets 40 torches, the
            // last at 226.
            var torch = new Entity("Torch");
            torch.SetParent(root, false);
            torch.Transform.Position = new Vector3(x, -0.7f, 0);
            var look = torch.AddComponent<SpriteRenderer>();
            look.SpriteName = "Dungeon/torch";
            look.SortingLayerName = SortingLayers.Background;
            look.SortingOrder = -60;
            // Neighbouring torches differ by 10.2 radians, about 3.9 beyond a full turn, so they
            // do not pulse together.
            torch.AddComponent<TorchFlicker>().phase = x * 1.7f;
        }

        var ground = WorldBackdrop.Ground(p, SpanCenter, SpanWidth);
        ground.SetParent(root, false);
        ground.GetComponent<SpriteRenderer>()!.Color = new Color(200, 190, 210);
        return root;
    }

    private static void Band(Entity root, string name, string look, int order, float factor, float spacing) =>
        WorldBackdrop.Band(name, look, order, factor, spacing, SpanCenter, SpanWidth).SetParent(root, false);

    // ---- looks ----

    private static ShapeLook Sky(WorldPalette p)
    {
        var top = Color.Lerp(p.SkyTop, Dusk, 0.7f);
        var bottom = Color.Lerp(p.SkyBottom, Ember, 0.35f);
        var look = new ShapeLook(Shape.GradientRect(-10f, -3.6f, 20f, 7.2f, bottom, top));
        look.Add(Shape.Glow(-3.5f, -1.6f, 3.2f, Ember.WithAlpha(0.45f), Ember.WithAlpha(0f)));
        for (var i = 0; i < 14; i++)
        {
            // The remainders scatter the stars without a random source, so the sky looks the same
            // on each build. Star 3 lands at x = -9.5 + 2.93 = -6.57 and y = 1.2 + 0.31 = 1.51.
            var x = -9.5f + (i * 7.31f % 19f);
            var y = 1.2f + (i * 3.77f % 2.2f);
            look.Add(Shape.Circle(x, y, 0.02f + (i % 3) * 0.01f).Fill(Color.White.WithAlpha(0.6f)));
        }
        return look;
    }

    private static ShapeLook FarArches(WorldPalette p)
    {
        var stone = Color.Lerp(p.Far, Dusk, 0.55f);
        var look = new ShapeLook(Shape.Rect(-7f, -3.6f, 14f, 1.6f).Fill(stone));
        for (var i = 0; i < 2; i++)
        {
            var cx = -3.5f + i * 7f;
            // The inner sector in a sky tone covers the middle of the stone one, leaving a ring of
            // 2.6 - 1.9 = 0.7, the same width as the pillars beneath it. It must therefore be
            // added last.
            look.Add(Shape.Rect(cx - 2.6f, -2.2f, 0.7f, 3.4f).Fill(stone),
                Shape.Rect(cx + 1.9f, -2.2f, 0.7f, 3.4f).Fill(stone),
                Shape.Sector(cx, 1.2f, 2.6f, 0f, 180f).Fill(stone),
                Shape.Sector(cx, 1.2f, 1.9f, 0f, 180f).Fill(Color.Lerp(p.SkyBottom, Dusk, 0.45f)));
        }
        return look;
    }

    private static ShapeLook Colonnade(WorldPalette p)
    {
        var stone = Color.Lerp(p.Near, Color.FromHex("#4a4458"), 0.6f);
        var dark = stone.Darker(0.7f);
        // The bay runs from -3.5 to 3.5. Only its left pillar is drawn; the next bay's pillar
        // carries the right end of the arch.
        const float half = ArchSpacing / 2;
        var look = new ShapeLook();
        // One arch bay: two pillars with capitals, the arch between them, and the wall's blocks.
        look.Add(Shape.Rect(-half, -2.3f, 0.9f, 4.4f).Fill(stone).Outline(0.04f, dark),
            Shape.Rect(-half - 0.15f, 1.9f, 1.2f, 0.3f).Fill(stone.Lighter(0.1f)).Outline(0.03f, dark),
            Shape.Rect(-half - 0.15f, -2.35f, 1.2f, 0.3f).Fill(stone.Lighter(0.1f)).Outline(0.03f, dark));
        look.Add(Shape.Line(0.55f, new Vector2(-half + 0.9f, 2.05f), new Vector2(-1.6f, 2.75f), new Vector2(0f, 3.0f), new Vector2(1.6f, 2.75f),
            new Vector2(half, 2.05f)).Fill(stone));
        // Follows the arch about 0.25 lower, which is close to the lower edge of the 0.55 thick
        // stone line and shades it.
        look.Add(Shape.Line(0.04f, new Vector2(-half + 0.9f, 1.8f), new Vector2(-1.6f, 2.5f), new Vector2(0f, 2.74f), new Vector2(1.6f, 2.5f),
            new Vector2(half, 1.8f)).Fill(dark));
        // Joints across the pillar at heights -1.5, -0.3 and 0.9.
        for (var row = 0; row < 3; row++)
            look.Add(Shape.Line(0.03f, new Vector2(-half + 0.05f, -1.5f + row * 1.2f), new Vector2(-half + 0.85f, -1.5f + row * 1.2f)).Fill(dark));
        return look;
    }

    private static ShapeLook Torch()
    {
        var wood = Color.FromHex("#5a3a22");
        // Later shapes cover earlier ones, so the glow comes first and the bright core of the
        // flame last.
        return new ShapeLook(
            Shape.Glow(0f, 0.55f, 1.2f, Ember.WithAlpha(0.5f), Ember.WithAlpha(0f)),
            Shape.Polygon(new Vector2(-0.09f, -0.4f), new Vector2(0.09f, -0.4f), new Vector2(0.14f, 0.3f), new Vector2(-0.14f, 0.3f)).Fill(wood).Outline(0.03f, wood.Darker(0.6f)),
            Shape.Rect(-0.18f, 0.28f, 0.36f, 0.1f).Fill(Color.FromHex("#3b3b46")),
            Shape.Polygon(new Vector2(-0.16f, 0.38f), new Vector2(0f, 0.95f), new Vector2(0.16f, 0.38f)).Fill(Ember),
            Shape.Polygon(new Vector2(-0.08f, 0.38f), new Vector2(0f, 0.72f), new Vector2(0.08f, 0.38f)).Fill(Color.FromHex("#fff1a8")));
    }
}

/// <summary>A torch flame's flicker: a small, uneven breathing of its size.</summary>
internal sealed class TorchFlicker : Component
{
    public float phase;
    private float _t;

    public override void Update()
    {
        _t += Time.DeltaTime;
        // Two waves of different speed keep the rhythm uneven, and their amplitudes hold the scale
        // between 0.90 and 1.10.
        var s = 1f + 0.06f * MathF.Sin(_t * 9f + phase) + 0.04f * MathF.Sin(_t * 23f + phase * 2f);
        // The whole torch entity is scaled, so its handle and glow breathe along with the flame.
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
