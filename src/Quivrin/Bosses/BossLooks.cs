/*
 * Holds the palettes, builds and gear of five bosses as shared style objects, and turns each into
 * a head-and-shoulders portrait. RegisterPortraits goes through the five; Portrait composes a bust
 * from a style's colours, registers it as a sprite, then has PortraitOf register a UI image under
 * the same name. That image finds the sprite by name when it is drawn. BossTemplates starts the
 * registration and also uses the styles to size and draw the bosses themselves.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>The bosses' styles and their portraits on the boss bar, registered once at start-up.</summary>
internal static class BossLooks
{
    public const string PortraitBigArrow = "boss_bigarrow";
    public const string PortraitBigSpear = "boss_bigspear";
    public const string PortraitSwordDefender = "boss_bigsworddefender";
    public const string PortraitWarrior = "boss_warrior";
    public const string PortraitFranky = "boss_franky";

    /// <summary>
    /// The hood here serves the portrait, which picks its headgear from this style; the body in
    /// play is drawn from AssassinBody. FacesRight makes BossTemplates.Body put the muzzle at +0.9
    /// instead of −0.9.
    /// </summary>
    public static readonly BossStyle Assassin = new()
    {
        Body = Color.FromHex("#2d2a3e"), BodyDark = Color.FromHex("#1f1c2c"), Trim = Color.FromHex("#9b2335"),
        Legs = Color.FromHex("#1b1a24"), Gear = Color.FromHex("#6b4a2b"), Weapon = BossWeapon.Bow,
        Headgear = BossHeadgear.Hood, Cape = true, Bulk = 0.95f, Height = 1.05f, FacesRight = true,
    };

    /// <summary>The assassin without its hood, which it wears as a costume piece of its own.</summary>
    public static readonly BossStyle AssassinBody = new()
    {
        Body = Assassin.Body, BodyDark = Assassin.BodyDark, Trim = Assassin.Trim, Legs = Assassin.Legs, Gear = Assassin.Gear,
        Weapon = BossWeapon.Bow, Headgear = BossHeadgear.None, Cape = true, Bulk = Assassin.Bulk, Height = Assassin.Height, FacesRight = true,
    };

    /// <summary>
    /// Must stand above SpearBody: static fields are set in the order they are written, and
    /// SpearBody reads its colours and build from here. The same holds for Assassin and
    /// AssassinBody.
    /// </summary>
    public static readonly BossStyle Spear = new()
    {
        Body = Color.FromHex("#3f6e8c"), BodyDark = Color.FromHex("#2c5068"), Trim = Color.FromHex("#e8eef2"),
        Legs = Color.FromHex("#33414d"), Gear = Color.FromHex("#7a5230"), Weapon = BossWeapon.Spear,
        Headgear = BossHeadgear.HornedHelmet, Bulk = 1.15f, Height = 1.1f,
    };

    /// <summary>The spear thrower bare-headed: its horned helmet is worn as its own piece, which arrows knock off.</summary>
    public static readonly BossStyle SpearBody = new()
    {
        Body = Spear.Body, BodyDark = Spear.BodyDark, Trim = Spear.Trim, Legs = Spear.Legs, Gear = Spear.Gear, Weapon = BossWeapon.Spear,
        Headgear = BossHeadgear.None, Bulk = Spear.Bulk, Height = Spear.Height,
    };

    /// <summary>
    /// A Bulk of 1.35 makes the root collider 1.1 × 1.35 = 1.485 wide in BossTemplates.Body.
    /// </summary>
    public static readonly BossStyle SwordDefender = new()
    {
        Body = Color.FromHex("#6b7b8c"), BodyDark = Color.FromHex("#4d5a68"), Trim = Color.FromHex("#3a8fd0"),
        Legs = Color.FromHex("#3d4651"), Gear = Color.FromHex("#9a6b3c"), Weapon = BossWeapon.Sword,
        Headgear = BossHeadgear.Helmet, Bulk = 1.35f, Height = 1.15f, Cape = true,
    };

    public static readonly BossStyle Warrior = new()
    {
        Body = Color.FromHex("#8c4a3a"), BodyDark = Color.FromHex("#6a3529"), Trim = Color.FromHex("#d9b45a"),
        Legs = Color.FromHex("#3b2c27"), Gear = Color.FromHex("#7a5230"), Weapon = BossWeapon.Sword,
        Headgear = BossHeadgear.HornedHelmet, Bulk = 1.1f,
    };

    /// <summary>
    /// Replaces the default Skin and Eye colours. The portrait shows the green skin but not the
    /// yellow eye, as Portrait paints eyes with RageEye.
    /// </summary>
    public static readonly BossStyle FrankyStyle = new()
    {
        Skin = Color.FromHex("#8fbf6a"), Body = Color.FromHex("#4b3b5c"), BodyDark = Color.FromHex("#372b45"),
        Trim = Color.FromHex("#b0b7bf"), Legs = Color.FromHex("#2e2a33"), Gear = Color.FromHex("#5a4632"),
        Eye = Color.FromHex("#f5e663"), Weapon = BossWeapon.Club, Headgear = BossHeadgear.Flat, Bolts = true,
        Bulk = 1.6f, Height = 1.2f,
    };

    public static readonly Vector2 PortraitSize = new(110, 110);

    /// <summary>The boss bar's portrait image <paramref name="name"/>: the sprite of that name, fitted to its rect (canvas y runs down).</summary>
    public static void PortraitOf(string name) =>
        UISprites.Register(name, (p, r, _) =>
        {
            // Looked up at draw time, so the sprite may be registered after the image; while none
            // exists under this name, nothing is drawn.
            var look = Sprites.Find(name);
            if (look == null) return;
            // Scales the unit square to the rect first, then moves it to the rect's centre; the
            // negative height turns y-up into y-down. In a 110 × 110 rect centred on (200, 100),
            // the bust's point (0, 0.5) lands on (200, 45).
            p.Push(Matrix3x2.CreateScale(r.Width, -r.Height) * Matrix3x2.CreateTranslation(r.Center.X, r.Center.Y));
            look.Draw(p);
            p.Pop();
        }, PortraitSize, true);

    /// <summary>
    /// Passes the styles that still wear their headgear, because Portrait takes the hat from the
    /// style.
    /// </summary>
    public static void RegisterPortraits()
    {
        Portrait(PortraitBigArrow, Assassin);
        Portrait(PortraitBigSpear, Spear);
        Portrait(PortraitSwordDefender, SwordDefender);
        Portrait(PortraitWarrior, Warrior);
        Portrait(PortraitFranky, FrankyStyle);
    }

    // A head-and-shoulders bust in a unit square, centred on the origin.
    internal static void Portrait(string name, BossStyle s)
    {
        var o = s.Outline;
        // Helmet and HornedHelmet share the last arm, a half disc in the Metal colour, so horns
        // don't show on a portrait.
        var headgear = s.Headgear switch
        {
            BossHeadgear.Hood => Shape.Sector(0, 0.12f, 0.34f, 0, 180).Fill(s.Body).Outline(0.03f, o),
            BossHeadgear.Flat => Shape.Rect(-0.3f, 0.18f, 0.6f, 0.16f).Fill(s.Legs).Outline(0.03f, o),
            _ => Shape.Sector(0, 0.1f, 0.33f, 0, 180).Fill(s.Metal).Outline(0.03f, o),
        };
        // Shapes run from back to front: backdrop, shoulders, face, headgear, then eyes and mouth,
        // which have to follow the face to show.
        Sprites.Register(name,
            Shape.Circle(0, 0, 0.5f).Fill(s.BodyDark),
            Shape.Ellipse(0, -0.45f, 0.42f, 0.28f).Fill(s.Body).Outline(0.03f, o),
            Shape.Circle(0, 0.05f, 0.28f).Fill(s.Skin).Outline(0.03f, o),
            headgear,
            Shape.Circle(-0.1f, 0.05f, 0.045f).Fill(s.RageEye),
            Shape.Circle(0.1f, 0.05f, 0.045f).Fill(s.RageEye),
            Shape.Rect(-0.12f, -0.1f, 0.24f, 0.035f).Fill(o));
        // The boss bar's portrait image draws the same bust, fitted to its rect (canvas y runs down).
        PortraitOf(name);
    }
}
