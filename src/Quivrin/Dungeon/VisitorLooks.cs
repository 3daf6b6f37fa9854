/*
 * Builds the vector drawings of three dungeon visitors. Angel, Devil and Merchant each put
 * together a new ShapeLook on each call from a list of simple shapes, and keep no state between
 * calls. The lists run from back to front, so a shape that must cover another has to come after
 * it. Coordinates are local to the figure, with x 0 as its middle line and y growing upwards; a
 * left and right pair is made by negating x and, for turned shapes, the angle too.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>The drawn visitors, feet at about y 0.3 above their spot: a winged angel, a horned devil, a hooded merchant.</summary>
internal static class VisitorLooks
{
    /// <summary>
    /// Dark line colour for the outlines of all three figures; it also fills the angel's eyes, the
    /// devil's mouth and the merchant's bag strap.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#241c30");
    private static readonly Color Skin = Color.FromHex("#ffd9b3");

    /// <summary>
    /// The sash reaches x 0.2 on both sides at y 0.85, where the tapering robe is still about 0.23
    /// wide, so it stays inside the outline. The halo is an ellipse with a clear fill and a gold
    /// outline: it bottoms out near 1.84 - 0.07 = 1.77, above the head's top at 1.45 + 0.22 = 1.67,
    /// and so floats free.
    /// </summary>
    public static ShapeLook Angel()
    {
        var robe = Color.FromHex("#f8f9ff");
        var wing = Color.FromHex("#e3eefc");
        var gold = Color.FromHex("#ffd166");
        return new ShapeLook(
            Shape.Glow(0, 1.1f, 1.2f, gold.WithAlpha(0.35f), gold.WithAlpha(0f)),
            Shape.Ellipse(-0.42f, 1.15f, 0.42f, 0.22f).Rotate(-25f).Fill(wing).Outline(0.03f, Ink),
            Shape.Ellipse(-0.5f, 0.95f, 0.36f, 0.16f).Rotate(-40f).Fill(wing).Outline(0.03f, Ink),
            Shape.Ellipse(0.42f, 1.15f, 0.42f, 0.22f).Rotate(25f).Fill(wing).Outline(0.03f, Ink),
            Shape.Ellipse(0.5f, 0.95f, 0.36f, 0.16f).Rotate(40f).Fill(wing).Outline(0.03f, Ink),
            Shape.Polygon(new Vector2(-0.3f, 0.4f), new Vector2(0.3f, 0.4f), new Vector2(0.16f, 1.25f), new Vector2(-0.16f, 1.25f)).Fill(robe).Outline(0.035f, Ink),
            Shape.Rect(-0.2f, 0.85f, 0.4f, 0.06f).Fill(gold),
            Shape.Circle(0, 1.45f, 0.22f).Fill(Skin).Outline(0.035f, Ink),
            Shape.Ellipse(0, 1.6f, 0.22f, 0.08f).Fill(Color.FromHex("#ffe8a3")),
            Shape.Circle(-0.07f, 1.46f, 0.025f).Fill(Ink), Shape.Circle(0.07f, 1.46f, 0.025f).Fill(Ink),
            Shape.Ellipse(0, 1.84f, 0.24f, 0.07f).Fill(Color.Clear).Outline(0.05f, gold));
    }

    /// <summary>
    /// Parts are joined by overlap, so moving one means moving its partner. The trident's head
    /// starts at y 1.85, just under the shaft's end at 1.9; the arm ends at x 0.45, on the shaft,
    /// and follows it in the list so that the hand covers it; the tail's tip surrounds the line's
    /// end at (-0.65, 0.7).
    /// </summary>
    public static ShapeLook Devil()
    {
        var red = Color.FromHex("#c1121f");
        var dark = Color.FromHex("#6a040f");
        var steel = Color.FromHex("#adb5bd");
        return new ShapeLook(
            Shape.Glow(0, 1.0f, 1.1f, red.WithAlpha(0.3f), red.WithAlpha(0f)),
            Shape.Line(0.05f, new Vector2(0.45f, 0.3f), new Vector2(0.45f, 1.9f)).Fill(steel),
            Shape.Polygon(new Vector2(0.3f, 1.85f), new Vector2(0.6f, 1.85f), new Vector2(0.62f, 2.1f), new Vector2(0.53f, 1.93f),
                new Vector2(0.45f, 2.15f), new Vector2(0.37f, 1.93f), new Vector2(0.28f, 2.1f)).Fill(steel).Outline(0.025f, Ink),
            Shape.Line(0.06f, new Vector2(-0.25f, 0.55f), new Vector2(-0.55f, 0.45f), new Vector2(-0.65f, 0.7f)).Fill(dark),
            Shape.Polygon(new Vector2(-0.7f, 0.7f), new Vector2(-0.58f, 0.78f), new Vector2(-0.62f, 0.62f)).Fill(dark),
            Shape.Polygon(new Vector2(-0.3f, 0.3f), new Vector2(0.3f, 0.3f), new Vector2(0.22f, 1.25f), new Vector2(-0.22f, 1.25f)).Fill(red).Outline(0.035f, Ink),
            Shape.Line(0.09f, new Vector2(0.2f, 1.1f), new Vector2(0.45f, 0.95f)).Fill(red),
            Shape.Circle(0, 1.45f, 0.23f).Fill(Color.FromHex("#e85d5d")).Outline(0.035f, Ink),
            Shape.Polygon(new Vector2(-0.18f, 1.6f), new Vector2(-0.1f, 1.64f), new Vector2(-0.26f, 1.88f)).Fill(Color.FromHex("#f1e3d3")).Outline(0.02f, Ink),
            Shape.Polygon(new Vector2(0.18f, 1.6f), new Vector2(0.1f, 1.64f), new Vector2(0.26f, 1.88f)).Fill(Color.FromHex("#f1e3d3")).Outline(0.02f, Ink),
            Shape.Polygon(new Vector2(-0.12f, 1.5f), new Vector2(-0.03f, 1.46f), new Vector2(-0.12f, 1.43f)).Fill(Color.FromHex("#ffe066")),
            Shape.Polygon(new Vector2(0.12f, 1.5f), new Vector2(0.03f, 1.46f), new Vector2(0.12f, 1.43f)).Fill(Color.FromHex("#ffe066")),
            Shape.Line(0.025f, new Vector2(-0.08f, 1.33f), new Vector2(0, 1.3f), new Vector2(0.08f, 1.33f)).Fill(Ink));
    }

    /// <summary>
    /// The hood starts at y 1.2, below the cloak's top at 1.3, which leaves no gap at the neck. The
    /// dark ellipse must follow the hood and precede the eyes, or the face would be hidden.
    /// </summary>
    public static ShapeLook Merchant()
    {
        var cloak = Color.FromHex("#6b4f8a");
        var dark = Color.FromHex("#3d2b52");
        var bag = Color.FromHex("#b5835a");
        return new ShapeLook(
            Shape.Ellipse(0.42f, 0.55f, 0.26f, 0.24f).Fill(bag).Outline(0.03f, Ink),
            Shape.Line(0.04f, new Vector2(0.3f, 0.75f), new Vector2(0.15f, 1.1f)).Fill(Ink),
            Shape.Circle(0.42f, 0.58f, 0.06f).Fill(Color.FromHex("#ffd166")),
            Shape.Polygon(new Vector2(-0.34f, 0.3f), new Vector2(0.3f, 0.3f), new Vector2(0.2f, 1.3f), new Vector2(-0.2f, 1.3f)).Fill(cloak).Outline(0.035f, Ink),
            Shape.Polygon(new Vector2(-0.3f, 1.2f), new Vector2(0.3f, 1.2f), new Vector2(0.22f, 1.62f), new Vector2(0f, 1.86f), new Vector2(-0.22f, 1.62f)).Fill(cloak).Outline(0.035f, Ink),
            Shape.Ellipse(0, 1.42f, 0.16f, 0.15f).Fill(dark),
            Shape.Circle(-0.06f, 1.44f, 0.028f).Fill(Color.FromHex("#ffe066")), Shape.Circle(0.06f, 1.44f, 0.028f).Fill(Color.FromHex("#ffe066")),
            Shape.Rect(-0.3f, 0.8f, 0.6f, 0.06f).Fill(Color.FromHex("#e0a458")));
    }
}
