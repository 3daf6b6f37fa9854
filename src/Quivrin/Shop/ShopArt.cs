/*
 * Draws the shop's pictures in code and files them in UISprites under string names, which the
 * screens then ask for. Register does the work on its first call: home and booster art, then
 * chests, keys, beams, pointer and ribbon, then the aliases and the bows. Alias and Draw leave a
 * name alone when it is already registered, so earlier art wins there. The painters measure in
 * fractions of the rectangle they are given, so one picture serves a small icon and a large
 * reveal. BoxOf, ColorOf and BowColor turn names or ids into those pictures and colours.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// The pictures of the shop, the chests and the markets: chest boxes and keys, the beams behind a chest, the item
/// pictures the definitions name ("ui_gold", "icon_gem", "bowpart_splitbow", "bow_splitbow", ...) and the wheel's
/// pointer. Registered once, only where no other side has drawn that name.
/// </summary>
public static class ShopArt
{
    public static readonly Color LuckyColor = Color.FromHex("#5fcf5a");
    public static readonly Color RareColor = Color.FromHex("#3f8cff");
    public static readonly Color EpicColor = Color.FromHex("#a74cff");
    public static readonly Color ChestGold = Color.FromHex("#ffc93c");

    public const string LuckyBox = "Chest_Lucky", RareBox = "Chest_Rare", EpicBox = "Chest_Epic";
    public const string LuckyBoxOpen = "Chest_Lucky_Open", RareBoxOpen = "Chest_Rare_Open", EpicBoxOpen = "Chest_Epic_Open";
    public const string KeyRare = "Key_Rare", KeyEpic = "Key_Epic";
    public const string Beams = "Beams", Pointer = "WheelPointer", Ribbon = "ShopRibbon";

    /// <summary>
    /// BowIds and BowColors are paired by index, eight entries each: "splitbow" at 1 goes with
    /// #4fb3ff. Keep the order and length equal, because BowColor and Register use an index from
    /// one list to read the other.
    /// </summary>
    private static readonly string[] BowIds = { "basicbow", "splitbow", "triplebow", "naturalbow", "bouncebow", "powerbow", "shieldbow", "wingbow" };
    private static readonly Color[] BowColors =
    {
        Color.FromHex("#b0875a"), Color.FromHex("#4fb3ff"), Color.FromHex("#ff8a3d"), Color.FromHex("#66c24a"),
        Color.FromHex("#f25fa8"), Color.FromHex("#e0463e"), Color.FromHex("#7d8cff"), Color.FromHex("#f0d24a"),
    };

    /// <summary>
    /// Set at the start of Register rather than at its end, so a repeated or nested call returns at
    /// once.
    /// </summary>
    private static bool _registered;

    /// <summary>The colour of a bow's wood (the preview archer's bow).</summary>
    public static Color BowColor(string bowId)
    {
        // IndexOf gives -1 for an id outside the list, which falls back to the hero palette's wood
        // colour instead of indexing the array.
        var i = Array.IndexOf(BowIds, bowId);
        return i < 0 ? HeroPalette.BowWood : BowColors[i];
    }

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        // Home and booster art go first because the aliases further down copy looks by name, and
        // Alias does nothing, without an error, when its source is not registered yet.
        HomeArt.Register();
        BoosterArt.Register();
        RegisterChest(LuckyBox, LuckyColor, false);
        RegisterChest(RareBox, RareColor, false);
        RegisterChest(EpicBox, EpicColor, false);
        RegisterChest(LuckyBoxOpen, LuckyColor, true);
        RegisterChest(RareBoxOpen, RareColor, true);
        RegisterChest(EpicBoxOpen, EpicColor, true);
        // The keys ignore the tint they are drawn with (the discarded third argument), so an
        // image's colour does not recolour them.
        UISprites.Register(KeyRare, (p, r, _) => DrawKey(p, r, RareColor), new Vector2(64, 64));
        UISprites.Register(KeyEpic, (p, r, _) => DrawKey(p, r, EpicColor), new Vector2(64, 64));
        // Twelve sectors start at 0, 30, ... 330 degrees, spreading the rays evenly round a soft
        // glow. Both take the image's tint, which is how a screen gets gold or blue beams from one
        // picture.
        UISprites.Register(Beams, static (p, r, c) =>
        {
            var rad = MathF.Min(r.Width, r.Height) / 2;
            p.RadialGradient(r.Center.X, r.Center.Y, rad * 0.7f, c.WithAlpha(0.75f), c.WithAlpha(0));
            for (var i = 0; i < 12; i++) p.FillSector(r.Center.X, r.Center.Y, rad, i * 30, 12, c.WithAlpha(0.35f));
        }, new Vector2(300, 300), true);
        UISprites.Register(Pointer, static (p, r, c) =>
        {
            p.FillTriangle(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Y), new Vector2(r.Center.X, r.Bottom), new Color(120, 20, 20));
            // The smaller triangle sits inside the dark one and leaves its edge showing. White,
            // the untinted case, gives the pointer's own red; another tint replaces that red.
            p.FillTriangle(new Vector2(r.X + r.Width * 0.14f, r.Y + r.Height * 0.08f), new Vector2(r.Right - r.Width * 0.14f, r.Y + r.Height * 0.08f),
                new Vector2(r.Center.X, r.Bottom - r.Height * 0.14f), c == Color.White ? new Color(240, 60, 60) : c);
        }, new Vector2(70, 90));
        UISprites.Register(Ribbon, static (p, r, c) =>
        {
            p.FillRoundedRect(r.X, r.Y, r.Width, r.Height, r.Height * 0.25f, c.Darker(0.7f));
            // The tinted face covers the upper 90% of the height, so the darker shape beneath
            // shows as a lip along the bottom.
            p.FillRoundedRect(r.X, r.Y, r.Width, r.Height * 0.9f, r.Height * 0.25f, c);
        }, new Vector2(300, 60));

        // The item pictures of the definitions: "ui_*" large, "icon_*" small, "ingame_*" in a level.
        foreach (var prefix in new[] { "ui_", "icon_", "ingame_" })
        {
            Alias(prefix + "gold", "Coin");
            Alias(prefix + "gem", "Gem");
            Alias(prefix + "energy", "Food");
            Alias(prefix + "revive", "booster_revive");
            Alias(prefix + "shield", "booster_shield");
            Alias(prefix + "buff", "booster_buff");
            Alias(prefix + "rain", "booster_rain");
            // The source name repeats the word: "ui_arrowfire" copies "arrow_arrowfire", as kind
            // already begins with "arrow".
            foreach (var kind in new[] { "arrowfire", "arrowice", "arrowpoison", "arrowthunder", "arrowexplosive", "arrowlight" })
                Alias(prefix + kind, "arrow_" + kind);
            RegisterCandy(prefix + "candy", new Color(255, 140, 40));
            RegisterCandy(prefix + "candyc", new Color(240, 60, 80));
        }
        for (var i = 0; i < BowIds.Length; i++)
        {
            // A local copy for the lambdas. They run later, when the loop's i has reached 8, so
            // reading BowColors[i] inside them would run past the array.
            var color = BowColors[i];
            Draw("bow_" + BowIds[i], (p, r, _) => DrawBow(p, r, color, false), new Vector2(96, 96));
            Draw("bowpart_" + BowIds[i], (p, r, _) => DrawBow(p, r, color, true), new Vector2(96, 96));
            // Must follow the "bowpart_" registration it copies. "ui_splitbow" therefore shows the
            // bow with its cog, not the plain bow.
            foreach (var prefix in new[] { "ui_", "icon_", "ingame_" }) Alias(prefix + BowIds[i], "bowpart_" + BowIds[i]);
            for (var star = 0; star <= 4; star++)
            {
                // Captured instead of star, which all lambdas of this loop share and which stands
                // at 5 once it ends. The names run from "bow_splitbow_star0" to
                // "bow_splitbow_star4".
                var n = star;
                Draw("bow_" + BowIds[i] + "_star" + star, (p, r, tint) => DrawBowStar(p, r, color, n, tint), new Vector2(96, 96));
            }
        }
        // The unlit star reuses the shape of "Star" in a fixed grey and ignores the tint. Without
        // a registered "Star", "StarOff" is not registered either.
        if (UISprites.TryGet("Star", out var starLook))
            Draw("StarOff", (p, r, _) => starLook.Draw(p, r, new Color(90, 90, 110)), starLook.NativeSize);
    }

    /// <summary>The box picture of a chest kind's name ("Lucky Chest", "Rare Chest", "Epic Chest").</summary>
    public static string BoxOf(string chestName, bool open = false) => chestName switch
    {
        "Rare Chest" => open ? RareBoxOpen : RareBox,
        "Epic Chest" => open ? EpicBoxOpen : EpicBox,
        _ => open ? LuckyBoxOpen : LuckyBox,
    };

    /// <summary>
    /// Takes the lower-case chest id, unlike BoxOf, which takes the display name. An unknown id
    /// gets the lucky green, matching BoxOf's fallback to the lucky box.
    /// </summary>
    public static Color ColorOf(string chestId) => chestId switch { "rare" => RareColor, "epic" => EpicColor, _ => LuckyColor };

    /// <summary>
    /// Gives an existing look a second name, with its native size and round flag. A taken name or a
    /// missing source leaves things as they are, so the order of registration decides the result.
    /// </summary>
    private static void Alias(string name, string existing)
    {
        if (UISprites.Exists(name) || !UISprites.TryGet(existing, out var look)) return;
        UISprites.Register(name, look.Draw, look.NativeSize, look.Round);
    }

    private static void Draw(string name, UISpriteDraw draw, Vector2 size)
    {
        if (!UISprites.Exists(name)) UISprites.Register(name, draw, size);
    }

    /// <summary>
    /// White counts as "no tint" and draws the body colour as it is; another tint is multiplied
    /// into it. The gold bands do not go through the tint.
    /// </summary>
    private static void RegisterChest(string name, Color body, bool open) =>
        UISprites.Register(name, (p, r, tint) => DrawChest(p, r, tint == Color.White ? body : body * tint, open), new Vector2(220, 190));

    /// <summary>
    /// Paints back to front, each shape covering the one before. An open lid goes down before the
    /// box and stands behind it; a closed lid goes down after the box and covers its upper edge.
    /// </summary>
    internal static void DrawChest(Painter p, UIRect r, Color body, bool open)
    {
        float x = r.X, y = r.Y, w = r.Width, h = r.Height;
        var dark = body.Darker(0.55f);
        var rim = ChestGold;
        // The box's upper edge: 42% down, and 56% high from there, so it ends at 98%. In the
        // native 220 by 190 picture that is from 79.8 to 186.2.
        var top = y + h * 0.42f;
        if (open)
        {
            // The lid thrown back and the glow of what is inside.
            p.FillRoundedRect(x + w * 0.1f, y + h * 0.02f, w * 0.8f, h * 0.3f, h * 0.08f, dark);
            p.FillRoundedRect(x + w * 0.13f, y + h * 0.05f, w * 0.74f, h * 0.22f, h * 0.06f, body);
            // Centred on the box's upper edge and painted before the box, which then hides the
            // lower half, so the light seems to rise out of it.
            p.RadialGradient(x + w / 2, top, w * 0.4f, new Color(255, 250, 200, 230), new Color(255, 240, 150, 0));
        }
        p.FillRoundedRect(x + w * 0.06f, top, w * 0.88f, h * 0.56f, h * 0.07f, dark);
        p.FillRoundedRect(x + w * 0.09f, top + h * 0.03f, w * 0.82f, h * 0.5f, h * 0.06f, body);
        p.GradientRect(x + w * 0.09f, top + h * 0.03f, w * 0.82f, h * 0.12f, body.Lighter(0.35f), body);
        p.FillRect(x + w * 0.06f, top + h * 0.05f, w * 0.88f, h * 0.06f, rim);
        p.FillRect(x + w * 0.2f, top, w * 0.08f, h * 0.56f, rim);
        p.FillRect(x + w * 0.72f, top, w * 0.08f, h * 0.56f, rim);
        if (!open)
        {
            // The closed lid spans 12% to 46% of the height and so overlaps the box, which starts
            // at 42%, by 4%. The lock plate, from 36% to 54%, straddles that seam.
            p.FillRoundedRect(x + w * 0.04f, y + h * 0.12f, w * 0.92f, h * 0.34f, h * 0.16f, dark);
            p.FillRoundedRect(x + w * 0.07f, y + h * 0.15f, w * 0.86f, h * 0.28f, h * 0.13f, body);
            p.GradientRect(x + w * 0.1f, y + h * 0.16f, w * 0.8f, h * 0.08f, body.Lighter(0.4f), body);
            p.FillRect(x + w * 0.2f, y + h * 0.12f, w * 0.08f, h * 0.34f, rim);
            p.FillRect(x + w * 0.72f, y + h * 0.12f, w * 0.08f, h * 0.34f, rim);
            p.FillRoundedRect(x + w * 0.42f, y + h * 0.36f, w * 0.16f, h * 0.18f, h * 0.04f, rim.Darker(0.8f));
            p.FillRoundedRect(x + w * 0.44f, y + h * 0.38f, w * 0.12f, h * 0.14f, h * 0.03f, rim);
            p.FillCircle(x + w * 0.5f, y + h * 0.44f, h * 0.025f, dark);
        }
    }

    private static void DrawKey(Painter p, UIRect r, Color color)
    {
        // s is the shorter side and the shapes hang from the top left corner, so a rectangle that
        // is not square leaves its spare room to the right or below.
        float x = r.X, y = r.Y, s = MathF.Min(r.Width, r.Height);
        var dark = color.Darker(0.55f);
        p.FillCircle(x + s * 0.3f, y + s * 0.32f, s * 0.24f, dark);
        p.FillCircle(x + s * 0.3f, y + s * 0.32f, s * 0.19f, color);
        p.FillCircle(x + s * 0.3f, y + s * 0.32f, s * 0.08f, dark);
        // The dark line is 0.13 wide under a coloured one of 0.08, which leaves an outline of
        // about 0.025 on both sides of the shaft.
        p.Line(new Vector2(x + s * 0.44f, y + s * 0.46f), new Vector2(x + s * 0.86f, y + s * 0.88f), s * 0.13f, dark);
        p.Line(new Vector2(x + s * 0.45f, y + s * 0.47f), new Vector2(x + s * 0.85f, y + s * 0.87f), s * 0.08f, color);
        p.Line(new Vector2(x + s * 0.66f, y + s * 0.68f), new Vector2(x + s * 0.56f, y + s * 0.78f), s * 0.08f, color);
        p.Line(new Vector2(x + s * 0.78f, y + s * 0.8f), new Vector2(x + s * 0.68f, y + s * 0.9f), s * 0.08f, color);
    }

    /// <summary>A bow at an evolution star: each star warms its colour, adds a halo and a gem on the grip.</summary>
    private static void DrawBowStar(Painter p, UIRect r, Color color, int star, Color tint)
    {
        float s = MathF.Min(r.Width, r.Height);
        // A black tint is the silhouette of a bow not yet owned.
        if (tint.R + tint.G + tint.B < 60)
        {
            // The tint's alpha carries over, so a silhouette can still be faded. Tints whose
            // channels sum to 60 or more do not affect the picture.
            DrawBow(p, r, new Color(30, 30, 40, (int)tint.A), false);
            return;
        }
        // The halo grows in size and strength with the star: radius 0.39 and alpha 55 at star 1,
        // 0.48 and 130 at star 4. Star 0 has none.
        if (star > 0) p.FillCircle(r.X + s * 0.42f, r.Y + s / 2, s * (0.36f + 0.03f * star), new Color(255, 230, 120, 30 + 25 * star));
        var c = star == 0 ? color : color.Lighter(0.1f * star);
        DrawBow(p, r, c, false);
        // One gem per star, in a row from the left along the bottom edge: star 3 puts them at 0.1,
        // 0.2 and 0.3 of the side.
        for (var g = 0; g < star; g++)
            p.FillCircle(r.X + s * (0.1f + 0.1f * g), r.Y + s * 0.9f, s * 0.045f, new Color(255, 215, 60));
    }

    private static void DrawBow(Painter p, UIRect r, Color color, bool part)
    {
        float x = r.X, y = r.Y, s = MathF.Min(r.Width, r.Height);
        if (part)
        {
            p.FillCircle(x + s / 2, y + s / 2, s * 0.48f, color.Darker(0.5f));
            p.FillCircle(x + s / 2, y + s / 2, s * 0.42f, color.Lighter(0.55f));
        }
        Span<Vector2> limb = stackalloc Vector2[9];
        for (var i = 0; i < limb.Length; i++)
        {
            // Nine points in steps of 17.5 degrees from -70 through 0 (the fifth) to 70. The limb
            // bulges right to 0.60 of the side, while its tips stay near 0.43.
            var a = (-70 + i * 140f / (limb.Length - 1)) * MathF.PI / 180f;
            limb[i] = new Vector2(x + s * 0.34f + MathF.Cos(a) * s * 0.26f, y + s / 2 + MathF.Sin(a) * s * 0.36f);
        }
        // The string joins the first and last points and is drawn before the limb, whose thicker
        // stroke then covers its ends.
        p.Line(limb[0], limb[^1], s * 0.025f, new Color(250, 250, 240));
        p.Polyline(limb, s * 0.11f, color.Darker(0.5f));
        p.Polyline(limb, s * 0.07f, color);
        if (!part) return;
        // A part is the bow with a cog: the piece that upgrades it.
        p.FillCircle(x + s * 0.72f, y + s * 0.72f, s * 0.17f, new Color(90, 96, 110));
        p.FillCircle(x + s * 0.72f, y + s * 0.72f, s * 0.12f, new Color(200, 206, 215));
        p.FillCircle(x + s * 0.72f, y + s * 0.72f, s * 0.05f, new Color(90, 96, 110));
    }

    private static void RegisterCandy(string name, Color color)
    {
        Draw(name, (p, r, _) =>
        {
            var (cx, cy, rad) = (r.Center.X, r.Center.Y, MathF.Min(r.Width, r.Height) / 2);
            // The wrapper's inner tips lie 0.5 of the radius from the centre, inside the ball of
            // 0.55 painted next, so no gap shows between them.
            p.FillTriangle(new Vector2(cx - rad * 0.5f, cy), new Vector2(cx - rad, cy - rad * 0.45f), new Vector2(cx - rad, cy + rad * 0.45f), color.Darker(0.8f));
            p.FillTriangle(new Vector2(cx + rad * 0.5f, cy), new Vector2(cx + rad, cy - rad * 0.45f), new Vector2(cx + rad, cy + rad * 0.45f), color.Darker(0.8f));
            p.FillCircle(cx, cy, rad * 0.55f, color);
            p.FillCircle(cx - rad * 0.15f, cy - rad * 0.18f, rad * 0.16f, color.Lighter(0.6f));
        }, new Vector2(64, 64));
    }
}
