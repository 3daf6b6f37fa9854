/*
 * Builds the vector drawings for pickups, centred near the origin and mostly within 0.3 units of
 * it. ForKind picks one by bonus kind for a carrier's item, while hung coins and gems call Coin
 * and Gem directly. Each call creates a new ShapeLook.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>Looks of the bonus pickups: a gold coin, a gem, a bow part, a booster and an arrow bundle.</summary>
internal static class PickupLooks
{
    private static readonly Color Ink = ObjectLooks.Ink;

    /// <summary>
    /// The ring and the upright bar sit inside the disc: radius 0.18 and half-height 0.1 against
    /// 0.28.
    /// </summary>
    public static ShapeLook Coin() => new(
        Shape.Glow(0, 0, 0.45f, Color.FromHex("#ffd54a").WithAlpha(0.5f), Color.FromHex("#ffd54a").WithAlpha(0)),
        Shape.Circle(0, 0, 0.28f).Fill(Color.FromHex("#ffc62e")).Outline(0.05f, Color.FromHex("#9c6a12")),
        Shape.Circle(0, 0, 0.18f).Outline(0.04f, Color.FromHex("#e59e12")),
        Shape.Line(0.06f, new Vector2(0, -0.1f), new Vector2(0, 0.1f)).Fill(Color.FromHex("#e59e12")));

    /// <summary>
    /// The pale facet reuses the two top corners of the body, so moving those means changing both
    /// polygons.
    /// </summary>
    public static ShapeLook Gem() => new(
        Shape.Glow(0, 0, 0.45f, Color.FromHex("#63e6ff").WithAlpha(0.5f), Color.FromHex("#63e6ff").WithAlpha(0)),
        Shape.Polygon(new Vector2(-0.28f, 0.08f), new Vector2(-0.14f, 0.24f), new Vector2(0.14f, 0.24f), new Vector2(0.28f, 0.08f), new Vector2(0, -0.3f)).Fill(Color.FromHex("#3cc8f0")).Outline(0.05f, Ink),
        Shape.Polygon(new Vector2(-0.14f, 0.24f), new Vector2(0, 0.08f), new Vector2(0.14f, 0.24f)).Fill(Color.FromHex("#b8f3ff")));

    /// <summary>
    /// The string joins the two end points of the stave, and the gold grip sits on its bend at x
    /// 0.12.
    /// </summary>
    public static ShapeLook BowPart() => new(
        Shape.Line(0.09f, new Vector2(-0.1f, -0.3f), new Vector2(0.12f, 0f), new Vector2(-0.1f, 0.3f)).Fill(ObjectLooks.WoodDark),
        Shape.Line(0.025f, new Vector2(-0.1f, -0.3f), new Vector2(-0.1f, 0.3f)).Fill(Color.White),
        Shape.Circle(0.12f, 0, 0.06f).Fill(Color.FromHex("#ffc62e")).Outline(0.03f, Ink));

    /// <summary>
    /// Two crossed white bars form a plus sign.
    /// </summary>
    public static ShapeLook BoosterBox() => new(
        Shape.RoundedRect(-0.25f, -0.25f, 0.5f, 0.5f, 0.1f).Fill(Color.FromHex("#4caf50")).Outline(0.05f, Ink),
        Shape.Box(0, 0, 0.1f, 0.32f).Fill(Color.White),
        Shape.Box(0, 0, 0.32f, 0.1f).Fill(Color.White));

    /// <summary>
    /// Only the level shaft has a head, whose base starts where that shaft ends, at x 0.3.
    /// </summary>
    public static ShapeLook ArrowBundle() => new(
        Shape.Line(0.05f, new Vector2(-0.3f, -0.2f), new Vector2(0.25f, 0.2f)).Fill(ObjectLooks.Wood),
        Shape.Line(0.05f, new Vector2(-0.3f, 0f), new Vector2(0.3f, 0f)).Fill(ObjectLooks.Wood),
        Shape.Polygon(new Vector2(0.3f, 0.08f), new Vector2(0.42f, 0), new Vector2(0.3f, -0.08f)).Fill(ObjectLooks.Steel).Outline(0.02f, Ink));

    /// <summary>
    /// Gold has no case of its own: it shares the coin with None and any kind not listed.
    /// </summary>
    public static ShapeLook ForKind(TypeBonus kind) => kind switch
    {
        TypeBonus.Gem => Gem(),
        TypeBonus.BowPart => BowPart(),
        TypeBonus.BoosterCampaign => BoosterBox(),
        TypeBonus.ArrowCampaign => ArrowBundle(),
        _ => Coin(),
    };
}
