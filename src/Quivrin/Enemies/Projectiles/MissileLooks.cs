/*
 * Draws the arrows, bolts, spears and axes that MissileTemplates builds, from one set of shared
 * colours, and picks the tint of their trails. Arrows, bolts and spears lie along the x axis with
 * the head toward +x, because a launch or FaceVelocity sets the missile's rotation to its flight
 * angle, so at 0 degrees the drawing must point right. Head positions here go with the trigger
 * offsets in MissileTemplates, so move the two together.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The enemy missiles' shapes in the winter palette: pointing along +x, centred on the object.</summary>
internal static class MissileLooks
{
    public static readonly Color Ink = Color.FromHex("#22223b");
    public static readonly Color Shaft = Color.FromHex("#8d6a4a");
    public static readonly Color Steel = Color.FromHex("#c9d6e3");
    public static readonly Color Fletch = Color.FromHex("#4f7cac");
    public static readonly Color Ember = Color.FromHex("#ff8c42");
    public static readonly Color Flame = Color.FromHex("#ffd166");
    public static readonly Color Frost = Color.FromHex("#e8f4ff");
    public static readonly Color AxeHead = Color.FromHex("#aebfcf");

    /// <summary>
    /// The head's point at x 0.44 is also where the tip trigger ends: offset 0.36 plus radius 0.08.
    /// </summary>
    public static ShapeLook Arrow(Color fletch) => new(
        Shape.Line(0.045f, new Vector2(-0.42f, 0), new Vector2(0.3f, 0)).Fill(Shaft).Outline(0.012f, Ink),
        Shape.Polygon(new Vector2(0.28f, 0.07f), new Vector2(0.44f, 0), new Vector2(0.28f, -0.07f)).Fill(Steel).Outline(0.015f, Ink),
        Shape.Polygon(new Vector2(-0.42f, 0), new Vector2(-0.26f, 0), new Vector2(-0.36f, 0.09f), new Vector2(-0.48f, 0.09f)).Fill(fletch),
        Shape.Polygon(new Vector2(-0.42f, 0), new Vector2(-0.26f, 0), new Vector2(-0.36f, -0.09f), new Vector2(-0.48f, -0.09f)).Fill(fletch));

    /// <summary>
    /// Centred near x 0.36, the fire arrow's tip offset, so the flames sit on its head.
    /// </summary>
    public static ShapeLook Flames() => new(
        Shape.Glow(0.36f, 0, 0.22f, Ember.WithAlpha(0.8f), Ember.WithAlpha(0)),
        Shape.Ellipse(0.33f, 0.02f, 0.11f, 0.06f).Fill(Flame));

    public static ShapeLook Bolt() => new(
        Shape.Line(0.06f, new Vector2(-0.26f, 0), new Vector2(0.2f, 0)).Fill(Color.FromHex("#5c4633")).Outline(0.014f, Ink),
        Shape.Polygon(new Vector2(0.18f, 0.08f), new Vector2(0.34f, 0), new Vector2(0.18f, -0.08f)).Fill(Steel).Outline(0.016f, Ink),
        Shape.Polygon(new Vector2(-0.26f, 0.01f), new Vector2(-0.14f, 0.01f), new Vector2(-0.22f, 0.08f), new Vector2(-0.3f, 0.08f)).Fill(Frost));

    /// <summary>
    /// The point at x 0.7 matches the trigger offset 0.62 plus radius 0.08.
    /// </summary>
    public static ShapeLook Spear() => new(
        Shape.Line(0.05f, new Vector2(-0.7f, 0), new Vector2(0.45f, 0)).Fill(Shaft).Outline(0.012f, Ink),
        Shape.Polygon(new Vector2(0.42f, 0.08f), new Vector2(0.7f, 0), new Vector2(0.42f, -0.08f), new Vector2(0.38f, 0)).Fill(Steel).Outline(0.016f, Ink),
        Shape.Rect(0.34f, -0.04f, 0.06f, 0.08f).Fill(Fletch));

    /// <summary>
    /// Unlike the others it stands upright, handle along y and blade toward +x.
    /// </summary>
    public static ShapeLook Axe() => new(
        Shape.Line(0.06f, new Vector2(0, -0.32f), new Vector2(0, 0.26f)).Fill(Shaft).Outline(0.014f, Ink),
        Shape.Polygon(new Vector2(0.02f, 0.28f), new Vector2(0.26f, 0.36f), new Vector2(0.3f, 0.14f), new Vector2(0.26f, -0.02f), new Vector2(0.02f, 0.08f)).Fill(AxeHead).Outline(0.018f, Ink),
        Shape.Line(0.03f, new Vector2(0.27f, 0.33f), new Vector2(0.29f, 0.0f)).Fill(Frost));

    /// <summary>
    /// Takes the template name as its key, so a renamed template falls through to the pale default,
    /// as the spears and axes do.
    /// </summary>
    public static Color TrailOf(string kind) => kind switch
    {
        "ArrowEnemyFire" => Ember,
        "ArrowCross" => Frost,
        _ => Color.FromHex("#dfe9f5"),
    };
}
