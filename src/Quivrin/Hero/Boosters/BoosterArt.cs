/*
 * Draws booster and arrow pictures from simple shapes and registers them by name, so other code
 * asks for a sprite name and needs no image. Register is the entry point: RegisterUi wraps an icon
 * painter in a coloured disc for the HUD, and RegisterPickup builds a list of world shapes for the
 * level pickups. Both leave a name alone once it exists, so Register can be called repeatedly, as
 * the button builder and the templates do. Colours are shared, so a booster's button and its
 * pickup match.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The pictures of boosters and special arrows: the pickups in the world (one per <see cref="BoosterType"/> 0 to 8)
/// and the icons the booster buttons, the start offer and the arrow badge show. Registered once, only where no
/// other side has drawn that name.
/// </summary>
public static class BoosterArt
{
    /// <summary>
    /// The position is the BoosterType number: BoosterInfo indexes this array with the cast enum
    /// value, and Register fills it by index. Reordering it would put the wrong picture on a
    /// pickup.
    /// </summary>
    public static readonly string[] PickupSprites =
    {
        "Pickup_BoosterHeal", "Pickup_BoosterRainOfArrow", "Pickup_BoosterShield", "Pickup_Arrow_Fire", "Pickup_Arrow_Ice",
        "Pickup_Arrow_Poison", "Pickup_Arrow_Explosive", "Pickup_Arrow_Thunder", "Pickup_Arrow_Light",
    };

    /// <summary>The world pictures of the fire and ice booster items.</summary>
    public const string FirePickup = "Pickup_BoosterFire", IcePickup = "Pickup_BoosterIce";

    public static readonly Color ShieldBlue = Color.FromHex("#5aa9ff");
    public static readonly Color HealRed = Color.FromHex("#ff5f6d");
    public static readonly Color RainGold = Color.FromHex("#ffb43c");

    /// <summary>
    /// The one source of an arrow kind's colour, for icons, pickups and the element buttons'
    /// timers; a kind without a case gets light grey.
    /// </summary>
    public static Color ArrowColor(RewardArrow kind) => kind switch
    {
        RewardArrow.arrowfire => Color.FromHex("#ff7b00"),
        RewardArrow.arrowice => Color.FromHex("#48cae4"),
        RewardArrow.arrowpoison => Color.FromHex("#70e000"),
        RewardArrow.arrowexplosive => Color.FromHex("#e63946"),
        RewardArrow.arrowthunder => Color.FromHex("#ffd60a"),
        RewardArrow.arrowlight => Color.FromHex("#fff3b0"),
        _ => Color.FromHex("#d9d9d9"),
    };

    /// <summary>
    /// Same order as the arrow names in PickupSprites from position 3 on, because Register pairs
    /// the two by offset. A new kind has to be added at the same place in both.
    /// </summary>
    private static readonly RewardArrow[] Kinds =
        { RewardArrow.arrowfire, RewardArrow.arrowice, RewardArrow.arrowpoison, RewardArrow.arrowexplosive, RewardArrow.arrowthunder, RewardArrow.arrowlight };

    public static void Register()
    {
        // A triangle pointing right, in fractions of the rectangle: at 48 pixels wide it runs from
        // x 14.4 to about 39.4.
        if (!UISprites.Exists("Play"))
            UISprites.Register("Play", static (p, r, c) => p.FillTriangle(new Vector2(r.X + r.Width * 0.3f, r.Y + r.Height * 0.2f),
                new Vector2(r.X + r.Width * 0.3f, r.Y + r.Height * 0.8f), new Vector2(r.X + r.Width * 0.82f, r.Y + r.Height * 0.5f), c), new Vector2(48, 48));
        RegisterUi("booster_shield", ShieldBlue, Shield);
        RegisterUi("booster_buff", HealRed, Heart);
        RegisterUi("booster_rain", RainGold, Rain);
        RegisterUi("booster_revive", Color.FromHex("#b35cff"), Heart);
        RegisterUi("booster_fire", ArrowColor(RewardArrow.arrowfire), Flame);
        RegisterUi("booster_ice", ArrowColor(RewardArrow.arrowice), Snowflake);
        foreach (var k in Kinds)
        {
            var c = ArrowColor(k);
            // The enum name becomes part of the sprite name, so arrowfire gives "arrow_arrowfire"
            // and "arrow_arrowfire_ingame"; renaming an enum member renames its sprites. The
            // painter ignores the caller's tint and uses the kind's own colour.
            RegisterUi("arrow_" + k, c, (p, r, _) => Arrow(p, r, c));
            RegisterUi("arrow_" + k + "_ingame", c, (p, r, _) => Arrow(p, r, c));
        }
        RegisterPickup(0, HealRed, PickupIcon.Heart);
        RegisterPickup(1, RainGold, PickupIcon.Rain);
        RegisterPickup(2, ShieldBlue, PickupIcon.Shield);
        // Arrows follow the three boosters: i = 0 registers position 3, Pickup_Arrow_Fire, and i =
        // 5 registers position 8, Pickup_Arrow_Light.
        for (var i = 0; i < Kinds.Length; i++) RegisterPickup(3 + i, ArrowColor(Kinds[i]), PickupIcon.Arrow);
        RegisterPickup(FirePickup, ArrowColor(RewardArrow.arrowfire), PickupIcon.Flame);
        RegisterPickup(IcePickup, ArrowColor(RewardArrow.arrowice), PickupIcon.Snowflake);
    }

    private static void RegisterUi(string name, Color color, UISpriteDraw draw)
    {
        if (UISprites.Exists(name)) return;
        UISprites.Register(name, (p, r, tint) =>
        {
            // The darker disc goes down first and shows only as a rim of 0.06 of the width, about
            // 5.8 pixels at the 96 pixel size.
            p.FillCircle(r.Center.X, r.Center.Y, r.Width * 0.48f, color.Darker(0.55f));
            p.FillCircle(r.Center.X, r.Center.Y, r.Width * 0.42f, color);
            draw(p, r, tint);
        }, new Vector2(96, 96), true);
    }

    /// <summary>
    /// Like the other icon painters, it measures height in widths too, so the icon keeps its
    /// proportions but sits centred on the disc only in a square rectangle. Here y grows downward,
    /// so the tip at 0.8 is the bottom.
    /// </summary>
    private static void Shield(Painter p, UIRect r, Color _)
    {
        var w = r.Width; var x = r.X; var y = r.Y;
        p.FillRoundedRect(x + w * 0.3f, y + w * 0.24f, w * 0.4f, w * 0.3f, w * 0.05f, Color.White);
        p.FillTriangle(new Vector2(x + w * 0.3f, y + w * 0.5f), new Vector2(x + w * 0.7f, y + w * 0.5f), new Vector2(x + w * 0.5f, y + w * 0.8f), Color.White);
    }

    private static void Heart(Painter p, UIRect r, Color _)
    {
        var w = r.Width; var x = r.X; var y = r.Y;
        p.FillCircle(x + w * 0.4f, y + w * 0.42f, w * 0.12f, Color.White);
        p.FillCircle(x + w * 0.6f, y + w * 0.42f, w * 0.12f, Color.White);
        p.FillTriangle(new Vector2(x + w * 0.29f, y + w * 0.47f), new Vector2(x + w * 0.71f, y + w * 0.47f), new Vector2(x + w * 0.5f, y + w * 0.74f), Color.White);
    }

    private static void Rain(Painter p, UIRect r, Color _)
    {
        var w = r.Width; var x = r.X; var y = r.Y;
        // Three arrows falling side by side, centred at 0.35, 0.5 and 0.65 of the width. Each head
        // starts at 0.64, just above the shaft's end at 0.66, so no gap shows between them.
        for (var i = -1; i <= 1; i++)
        {
            var cx = x + w * (0.5f + i * 0.15f);
            p.Line(new Vector2(cx, y + w * 0.25f), new Vector2(cx, y + w * 0.66f), w * 0.05f, Color.White);
            p.FillTriangle(new Vector2(cx - w * 0.07f, y + w * 0.64f), new Vector2(cx + w * 0.07f, y + w * 0.64f), new Vector2(cx, y + w * 0.78f), Color.White);
        }
    }

    private static void Flame(Painter p, UIRect r, Color _)
    {
        var w = r.Width; var x = r.X; var y = r.Y;
        p.FillCircle(x + w * 0.5f, y + w * 0.6f, w * 0.17f, Color.White);
        p.FillTriangle(new Vector2(x + w * 0.34f, y + w * 0.58f), new Vector2(x + w * 0.66f, y + w * 0.58f), new Vector2(x + w * 0.52f, y + w * 0.2f), Color.White);
        // Painted last, so the yellow core lies on top of the white flame.
        p.FillCircle(x + w * 0.5f, y + w * 0.64f, w * 0.08f, Color.FromHex("#ffd60a"));
    }

    private static void Snowflake(Painter p, UIRect r, Color _)
    {
        var c = r.Center; var w = r.Width;
        // Each line passes through the centre, so three of them at 0, 60 and 120 degrees make six
        // arms.
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (w * 0.26f);
            p.Line(c - d, c + d, w * 0.06f, Color.White);
        }
        p.FillCircle(c.X, c.Y, w * 0.07f, Color.White);
    }

    /// <summary>
    /// The arrow points to the upper right and is white for every kind; the colour passed in only
    /// tints the small dot at the head.
    /// </summary>
    private static void Arrow(Painter p, UIRect r, Color c)
    {
        var w = r.Width; var x = r.X; var y = r.Y;
        var a = new Vector2(x + w * 0.26f, y + w * 0.74f);
        var b = new Vector2(x + w * 0.72f, y + w * 0.28f);
        p.Line(a, b, w * 0.07f, Color.White);
        p.FillTriangle(new Vector2(x + w * 0.8f, y + w * 0.2f), new Vector2(x + w * 0.6f, y + w * 0.27f), new Vector2(x + w * 0.73f, y + w * 0.4f), Color.White);
        p.FillCircle(b.X, b.Y, w * 0.07f, c.Lighter(0.4f));
    }

    private enum PickupIcon { Heart, Rain, Shield, Arrow, Flame, Snowflake }

    /// <summary>A floating bubble with the booster's icon, in world units (about 0.9 across).</summary>
    private static void RegisterPickup(int index, Color color, PickupIcon icon) => RegisterPickup(PickupSprites[index], color, icon);

    /// <summary>
    /// Coordinates are world units around the pickup's centre with y growing upward, the reverse of
    /// the UI painters, so a downward tip has a negative y. The bubble's shapes come first in the
    /// list and the icon's are added after them.
    /// </summary>
    private static void RegisterPickup(string name, Color color, PickupIcon icon)
    {
        if (Sprites.Exists(name)) return;
        var shapes = new List<Shape>
        {
            Shape.Circle(0, 0, 0.46f).Fill(color.WithAlpha(0.35f)).Outline(0.05f, color.Darker(0.3f)),
            Shape.Circle(0, 0, 0.34f).Fill(color),
            Shape.Circle(-0.14f, 0.16f, 0.08f).Fill(Color.White.WithAlpha(0.7f)),
        };
        var white = Color.White;
        switch (icon)
        {
            case PickupIcon.Heart:
                shapes.Add(Shape.Circle(-0.08f, 0.04f, 0.09f).Fill(white));
                shapes.Add(Shape.Circle(0.08f, 0.04f, 0.09f).Fill(white));
                shapes.Add(Shape.Polygon(new Vector2(-0.17f, 0.0f), new Vector2(0.17f, 0.0f), new Vector2(0, -0.18f)).Fill(white));
                break;
            case PickupIcon.Shield:
                shapes.Add(Shape.Polygon(new Vector2(-0.15f, 0.15f), new Vector2(0.15f, 0.15f), new Vector2(0.15f, -0.02f), new Vector2(0, -0.2f), new Vector2(-0.15f, -0.02f)).Fill(white));
                break;
            case PickupIcon.Rain:
                // Plain strokes at x -0.1, 0 and 0.1, without the arrowheads of the HUD icon.
                for (var i = -1; i <= 1; i++) shapes.Add(Shape.Line(0.04f, new Vector2(i * 0.1f, 0.16f), new Vector2(i * 0.1f, -0.16f)).Fill(white));
                break;
            case PickupIcon.Arrow:
                shapes.Add(Shape.Line(0.045f, new Vector2(-0.18f, -0.18f), new Vector2(0.16f, 0.16f)).Fill(white));
                shapes.Add(Shape.Polygon(new Vector2(0.21f, 0.21f), new Vector2(0.05f, 0.15f), new Vector2(0.15f, 0.05f)).Fill(white));
                break;
            case PickupIcon.Flame:
                shapes.Add(Shape.Circle(0, -0.07f, 0.13f).Fill(white));
                shapes.Add(Shape.Polygon(new Vector2(-0.12f, -0.05f), new Vector2(0.12f, -0.05f), new Vector2(0.02f, 0.22f)).Fill(white));
                shapes.Add(Shape.Circle(0, -0.1f, 0.06f).Fill(Color.FromHex("#ffd60a")));
                break;
            case PickupIcon.Snowflake:
                for (var i = 0; i < 3; i++)
                {
                    // Steps of 60 degrees, with each line drawn from -d to d, so three shapes give
                    // all six arms, each 0.2 long.
                    var a = i * MathF.PI / 3f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.2f;
                    shapes.Add(Shape.Line(0.04f, -d, d).Fill(white));
                }
                break;
        }
        Sprites.Register(name, shapes.ToArray());
    }
}
