/*
 * Draws the troops' weapons, headgear and shields as arrays of flat shapes, which callers such as
 * TowerTemplate and TroopBody attach to a bone or an entity. Arm gear is measured from Hand, the
 * fur cap from the head's radius and the shield from ShieldSize, so each follows the body or
 * collider it belongs to. Order within an array matters: later shapes cover earlier ones, so a
 * wider Ink shape that serves as an edge comes first. Each call returns new shapes, and the
 * methods share only constants and read-only values.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The drawn gear of the troops, along the arm bone (x out to the hand) or in the root's space (facing left).</summary>
public static class TroopLooks
{
    /// <summary>
    /// Shared with the enemies' own outline colour, so gear and body keep the same edge.
    /// </summary>
    public static readonly Color Ink = EnemyLook.Outline;
    public static readonly Color Wood = Color.FromHex("#9c6b30");
    public static readonly Color WoodDark = Color.FromHex("#6f4a30");
    public static readonly Color Steel = Color.FromHex("#dfe6ec");
    public static readonly Color SteelDark = Color.FromHex("#8fa3b5");
    public static readonly Color String = Color.FromHex("#f4f1de");
    public static readonly Color Fur = Color.FromHex("#f3f6fa");
    public static readonly Color Ember = Color.FromHex("#e4572e");

    /// <summary>
    /// The grip point on the arm bone, where x runs out along the arm. It lies 0.08 short of the
    /// hand TroopBody.Build places by default, which is ArmLength + 0.1.
    /// </summary>
    private const float Hand = EnemyRig.ArmLength + 0.02f;

    /// <summary>
    /// The same curve is drawn twice, 0.07 wide in Ink and 0.05 in Wood, which leaves a 0.01 edge
    /// on either side; change the points of both together. The string joins the two tips at Hand -
    /// 0.12, behind the grip, while the limbs bulge forward to Hand + 0.13.
    /// </summary>
    public static Shape[] Bow() => new[]
    {
        Shape.Line(0.07f, new Vector2(Hand - 0.12f, -0.5f), new Vector2(Hand + 0.08f, -0.28f), new Vector2(Hand + 0.13f, 0), new Vector2(Hand + 0.08f, 0.28f), new Vector2(Hand - 0.12f, 0.5f)).Fill(Ink),
        Shape.Line(0.05f, new Vector2(Hand - 0.12f, -0.5f), new Vector2(Hand + 0.08f, -0.28f), new Vector2(Hand + 0.13f, 0), new Vector2(Hand + 0.08f, 0.28f), new Vector2(Hand - 0.12f, 0.5f)).Fill(Wood),
        Shape.Line(0.015f, new Vector2(Hand - 0.12f, -0.5f), new Vector2(Hand - 0.12f, 0.5f)).Fill(String),
    };

    /// <summary>A quiver on the back, drawn along the torso bone (x up the spine, +y towards the face).</summary>
    public static Shape[] Quiver(Color band) => new[]
    {
        Shape.RoundedRect(0.02f, -0.32f, 0.5f, 0.16f, 0.05f).Fill(Ink),
        Shape.RoundedRect(0.04f, -0.3f, 0.46f, 0.12f, 0.04f).Fill(WoodDark),
        Shape.Rect(0.3f, -0.3f, 0.05f, 0.12f).Fill(band),
        Shape.Line(0.025f, new Vector2(0.5f, -0.27f), new Vector2(0.66f, -0.3f)).Fill(Wood),
        Shape.Line(0.025f, new Vector2(0.5f, -0.22f), new Vector2(0.68f, -0.2f)).Fill(Wood),
        Shape.Polygon(new Vector2(0.64f, -0.34f), new Vector2(0.74f, -0.3f), new Vector2(0.64f, -0.26f)).Fill(band),
        Shape.Polygon(new Vector2(0.66f, -0.24f), new Vector2(0.76f, -0.2f), new Vector2(0.66f, -0.16f)).Fill(band),
    };

    /// <summary>
    /// The string is drawn back in a V from the limb tips at Hand + 0.3 to Hand + 0.1, so the
    /// weapon looks cocked. The bolt's head starts at Hand + 0.4, where the limbs reach furthest
    /// forward.
    /// </summary>
    public static Shape[] CrossBow() => new[]
    {
        Shape.RoundedRect(Hand - 0.2f, -0.06f, 0.62f, 0.12f, 0.03f).Fill(Ink),
        Shape.RoundedRect(Hand - 0.18f, -0.04f, 0.58f, 0.08f, 0.02f).Fill(WoodDark),
        Shape.Line(0.06f, new Vector2(Hand + 0.3f, -0.34f), new Vector2(Hand + 0.4f, 0), new Vector2(Hand + 0.3f, 0.34f)).Fill(SteelDark),
        Shape.Line(0.015f, new Vector2(Hand + 0.3f, -0.34f), new Vector2(Hand + 0.1f, 0), new Vector2(Hand + 0.3f, 0.34f)).Fill(String),
        Shape.Polygon(new Vector2(Hand + 0.4f, -0.03f), new Vector2(Hand + 0.52f, 0), new Vector2(Hand + 0.4f, 0.03f)).Fill(Steel),
    };

    /// <summary>
    /// The butt stays 0.55 behind the grip and length only moves the front. At 1.5 the shaft runs
    /// from Hand - 0.55 to Hand + 0.95; the head starts 0.03 before the shaft's end, so no gap
    /// shows, and its tip is at Hand + 1.2.
    /// </summary>
    public static Shape[] Spear(float length = 1.5f) => new[]
    {
        Shape.Line(0.05f, new Vector2(Hand - 0.55f, 0), new Vector2(Hand + length - 0.55f, 0)).Fill(Wood),
        Shape.Polygon(new Vector2(Hand + length - 0.58f, -0.07f), new Vector2(Hand + length - 0.3f, 0), new Vector2(Hand + length - 0.58f, 0.07f)).Fill(Steel).Outline(0.02f, Ink),
    };

    /// <summary>
    /// The blade starts at the middle of the guard and is drawn over its front half. It narrows
    /// from 0.09 to 0.05 before the point at Hand + 0.87.
    /// </summary>
    public static Shape[] Sword() => new[]
    {
        Shape.Rect(Hand - 0.03f, -0.13f, 0.06f, 0.26f).Fill(WoodDark),
        Shape.Polygon(new Vector2(Hand, -0.045f), new Vector2(Hand + 0.78f, -0.025f), new Vector2(Hand + 0.87f, 0), new Vector2(Hand + 0.78f, 0.025f), new Vector2(Hand, 0.045f)).Fill(Steel).Outline(0.02f, Ink),
    };

    /// <summary>
    /// The head lies wholly on the +y side of the haft and flares from 0.14 wide there to about
    /// 0.26 at its outer edge.
    /// </summary>
    public static Shape[] Axe() => new[]
    {
        Shape.Line(0.055f, new Vector2(Hand - 0.15f, 0), new Vector2(Hand + 0.55f, 0)).Fill(Wood),
        Shape.Polygon(new Vector2(Hand + 0.38f, 0.02f), new Vector2(Hand + 0.32f, 0.28f), new Vector2(Hand + 0.58f, 0.24f), new Vector2(Hand + 0.52f, 0.02f)).Fill(SteelDark).Outline(0.025f, Ink),
    };

    /// <summary>A fur cap over the helmet line, for the winter troops.</summary>
    public static Shape[] FurCap(Color band)
    {
        // The sectors are centred one radius along the head bone, and their angles are symmetric
        // about it: -80 plus a sweep of 160 ends at 80. The fur strip is centred at twice the
        // radius, on the crown.
        var r = EnemyRig.HeadRadius;
        return new[]
        {
            Shape.Sector(r, 0, r + 0.07f, -80f, 160f).Fill(Ink),
            Shape.Sector(r, 0, r + 0.04f, -76f, 152f).Fill(band),
            Shape.RoundedRect(r * 2 - 0.06f, -0.26f, 0.12f, 0.52f, 0.06f).Fill(Fur).Outline(0.02f, Ink),
        };
    }

    /// <summary>A tall pointed hat that can be shot off.</summary>
    public static Shape[] PointedHat(Color color) => new[]
    {
        Shape.Polygon(new Vector2(-0.24f, 0), new Vector2(0.05f, 0.5f), new Vector2(0.24f, 0)).Fill(color).Outline(0.03f, Ink),
        Shape.RoundedRect(-0.3f, -0.04f, 0.6f, 0.09f, 0.04f).Fill(WoodDark).Outline(0.02f, Ink),
    };

    /// <summary>
    /// TroopBody.Shield also uses this as the collider's size, so a change here alters what arrows
    /// hit as well as the drawing. The points in Crack are fixed and reach 0.09 across and 0.44 up
    /// or down, just inside the half size of 0.1 by 0.475, so a smaller shield needs them redrawn.
    /// </summary>
    public static readonly Vector2 ShieldSize = new(0.2f, 0.95f);

    /// <summary>
    /// Three nested plates centred on the origin: Ink 0.28 by 1.03, rim 0.2 by 0.95, face 0.12 by
    /// 0.85. Only the Ink border extends beyond the collider, by 0.04 a side.
    /// </summary>
    public static Shape[] Shield(Color face, Color rim) => new[]
    {
        Shape.RoundedRect(-ShieldSize.X / 2 - 0.04f, -ShieldSize.Y / 2 - 0.04f, ShieldSize.X + 0.08f, ShieldSize.Y + 0.08f, 0.1f).Fill(Ink),
        Shape.RoundedRect(-ShieldSize.X / 2, -ShieldSize.Y / 2, ShieldSize.X, ShieldSize.Y, 0.08f).Fill(rim),
        Shape.RoundedRect(-ShieldSize.X / 2 + 0.04f, -ShieldSize.Y / 2 + 0.05f, ShieldSize.X - 0.08f, ShieldSize.Y - 0.1f, 0.06f).Fill(face),
        Shape.Circle(0, 0, 0.07f).Fill(SteelDark).Outline(0.02f, Ink),
    };

    /// <summary>The cracks that show after the first and the second hit.</summary>
    public static Shape[] Crack(int stage) => stage == 1
        ? new[] { Shape.Line(0.025f, new Vector2(-0.02f, 0.44f), new Vector2(0.04f, 0.25f), new Vector2(-0.03f, 0.12f), new Vector2(0.02f, 0.02f)).Fill(Ink) }
        : new[]
        {
            Shape.Line(0.025f, new Vector2(0.05f, -0.44f), new Vector2(-0.03f, -0.28f), new Vector2(0.04f, -0.14f), new Vector2(-0.02f, -0.03f)).Fill(Ink),
            Shape.Line(0.02f, new Vector2(0.04f, 0.25f), new Vector2(0.09f, 0.2f)).Fill(Ink),
        };
}
