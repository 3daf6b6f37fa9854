/*
 * Draws wooden shields from shapes, coloured by world band, in a plain and a taller tower size.
 * Whole returns a fresh look on each call, while the broken halves are built once, when the static
 * fields initialise: Build runs through the bands, HalfLook draws each side and Named registers it
 * with Sprites. The SpriteShield entries therefore hold catalogue names, not looks.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>Wooden shields per world band: the whole shield with its cracks, and its two broken halves.</summary>
internal static class ShieldLooks
{
    public static readonly Color Ink = Color.FromHex("#22223b");

    /// <summary>
    /// The row index is the band number, and Plain and Defender use the same index. An added row
    /// lengthens both arrays and raises the clamp in Whole.
    /// </summary>
    private static readonly (Color wood, Color rim, Color boss)[] Bands =
    {
        (Color.FromHex("#9c6b44"), Color.FromHex("#cfe3f2"), Color.FromHex("#7fa7c9")),
        (Color.FromHex("#b5773d"), Color.FromHex("#f2d492"), Color.FromHex("#c8553d")),
        (Color.FromHex("#6f8f7a"), Color.FromHex("#f4d35e"), Color.FromHex("#1f7a8c")),
        (Color.FromHex("#6a4c5e"), Color.FromHex("#f2b5d4"), Color.FromHex("#6a4c93")),
        (Color.FromHex("#7d5f3a"), Color.FromHex("#d9b44a"), Color.FromHex("#8cbf5a")),
        (Color.FromHex("#7a3b30"), Color.FromHex("#ee9b00"), Color.FromHex("#9b2226")),
    };

    /// <summary>
    /// Static fields initialise in textual order, so these two must stay below Bands; above it,
    /// Build would read a null array and the type would fail to load.
    /// </summary>
    public static readonly SpriteShield[] Plain = Build(false);
    public static readonly SpriteShield[] Defender = Build(true);

    private static SpriteShield[] Build(bool tower)
    {
        var list = new SpriteShield[Bands.Length];
        for (var i = 0; i < Bands.Length; i++)
            list[i] = new SpriteShield { shieldLeft = Named(HalfLook(i, tower, -1), i, tower, "L"), shieldRight = Named(HalfLook(i, tower, 1), i, tower, "R") };
        return list;
    }

    /// <summary>Puts a half's look in the sprite catalogue, where shields pick their pictures by name.</summary>
    private static string Named(ShapeLook look, int band, bool tower, string side)
    {
        // Band, size and side together keep names distinct: the left half of tower band 2 is
        // shield_def_2_L.
        var name = $"shield_{(tower ? "def" : "plain")}_{band}_{side}";
        Sprites.Register(name, look);
        return name;
    }

    /// <summary>
    /// Full height; shapes are centred on the origin, so a tower shield runs from -0.475 to 0.475.
    /// </summary>
    private static float Height(bool tower) => tower ? 0.95f : 0.7f;

    /// <summary>The whole shield; <paramref name="cracks"/> (0 to 2) draws the splits of the hits it has taken.</summary>
    public static ShapeLook Whole(int band, bool tower, int cracks)
    {
        // Out-of-range bands take the nearest row: with six rows, 9 gives 5 and -1 gives 0.
        var (wood, rim, boss) = Bands[Math.Clamp(band, 0, Bands.Length - 1)];
        var h = Height(tower);
        var look = new ShapeLook(
            Shape.RoundedRect(-0.24f, -h / 2, 0.48f, h, 0.16f).Fill(wood).Outline(0.05f, rim),
            Shape.Line(0.025f, new Vector2(-0.08f, -h / 2 + 0.05f), new Vector2(-0.08f, h / 2 - 0.05f)).Fill(Color.Lerp(wood, Ink, 0.35f)),
            Shape.Line(0.025f, new Vector2(0.08f, -h / 2 + 0.05f), new Vector2(0.08f, h / 2 - 0.05f)).Fill(Color.Lerp(wood, Ink, 0.35f)),
            Shape.Circle(0, 0, 0.08f).Fill(boss).Outline(0.02f, Ink));
        // Cracks add up: 1 draws the split from the top edge, 2 or more also the one from the
        // bottom. Both start from h, so they meet the edge at either size.
        if (cracks >= 1) look.Add(Shape.Line(0.03f, new Vector2(-0.02f, h / 2 - 0.04f), new Vector2(0.05f, 0.12f), new Vector2(-0.03f, 0.04f)).Fill(Ink));
        if (cracks >= 2) look.Add(Shape.Line(0.03f, new Vector2(0.02f, -h / 2 + 0.04f), new Vector2(-0.06f, -0.12f), new Vector2(0.03f, -0.05f)).Fill(Ink));
        return look;
    }

    private static ShapeLook HalfLook(int band, bool tower, int side)
    {
        var (wood, rim, _) = Bands[band];
        var h = Height(tower);
        // The left half's corners span x -0.24 to -0.02 and the right's 0.02 to 0.24, together the
        // whole shield's 0.48 width with a 0.04 gap.
        var x0 = side < 0 ? -0.24f : 0.02f;
        return new ShapeLook(
            Shape.Polygon(new Vector2(x0, -h / 2), new Vector2(x0 + 0.22f, -h / 2), new Vector2(x0 + 0.22f + 0.04f * side, 0), new Vector2(x0 + 0.22f, h / 2), new Vector2(x0, h / 2))
                .Fill(wood).Outline(0.04f, rim));
    }
}
