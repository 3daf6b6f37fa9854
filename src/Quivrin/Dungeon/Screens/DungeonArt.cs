/*
 * Draws the dungeon's pictures in code and files each under a string name in UISprites, so that
 * screens ask for a picture by name. Register does the filing once; the private drawing methods
 * run when a registered picture is painted, inside the rectangle they are handed. Sizes are
 * largely fractions of that rectangle, mixed with a few fixed insets. The caller's colour goes
 * through Tint for the hall, worlds, whole chests and banners, while the separate chest bodies and
 * lids ignore it.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// The pictures of the dungeon's screens: the stone hall behind the selector, each world's miniature with its
/// dungeon gate (and its locked grey), the chests of the end screen (wooden and gold, closed, open, opened now) and
/// the end board's banners.
/// </summary>
public static class DungeonArt
{
    /// <summary>
    /// These strings are the keys in UISprites. Several keys may share one look: ChestClose,
    /// ChestClose2 and FullNormal all draw the same closed wooden chest.
    /// </summary>
    public const string Hall = "DungeonHall", Clock = "DungeonClock";
    public const string ChestClose = "DChestClose", ChestClose2 = "DChestClose2", ChestOpen = "DChestOpen", ChestOpenNow = "DChestOpenNow";
    public const string ChestSpecial = "DChestSpecial", ChestSpecial2 = "DChestSpecial2", ChestSpecialOpen = "DChestSpecialOpen", ChestSpecialOpenNow = "DChestSpecialOpenNow";
    public const string BodyNormal = "DChestBody", HeadNormal = "DChestHead", BodyGold = "DChestBodyGold", HeadGold = "DChestHeadGold";
    public const string FullNormal = "DChestFull", FullGold = "DChestFullGold";
    public const string WinBoard = "DungeonWinBoard", LoseBoard = "DungeonLoseBoard";

    public static readonly Color Wood = Color.FromHex("#b2713a"), Gold = Color.FromHex("#ffc93c"), Stone = Color.FromHex("#3a3550");

    public static string World(int k) => "DungeonWorld_" + k;

    public static string WorldLocked(int k) => "DungeonWorld_" + k + "_Off";

    private static bool _registered;

    /// <summary>
    /// Must run before a screen names one of these pictures. DungeonScreen calls it from both of
    /// its public builders, and the flag turns the second call into a no-op.
    /// </summary>
    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        HomeArt.Register();
        ShopArt.Register();
        UISprites.Register(Hall, DrawHall, new Vector2(1920, 1080));
        // The backdrop name is declared inside the loop, so each pair of lambdas captures its own
        // world's name; a variable shared by the whole loop would leave them all with the last
        // one.
        for (var k = 0; k < HomeArt.Worlds.Length; k++)
        {
            var backdrop = HomeArt.WorldBackdrop(k);
            UISprites.Register(World(k), (p, r, c) => DrawWorld(p, r, c, backdrop, false), new Vector2(480, 360));
            UISprites.Register(WorldLocked(k), (p, r, c) => DrawWorld(p, r, c, backdrop, true), new Vector2(480, 360));
        }
        UISprites.Register(Clock, static (p, r, c) =>
        {
            var rad = MathF.Min(r.Width, r.Height) / 2;
            p.FillCircle(r.Center.X, r.Center.Y, rad, c.Darker(0.6f));
            p.FillCircle(r.Center.X, r.Center.Y, rad * 0.8f, Color.White);
            p.Line(r.Center, r.Center + new Vector2(0, -rad * 0.55f), rad * 0.14f, c.Darker(0.6f));
            p.Line(r.Center, r.Center + new Vector2(rad * 0.4f, 0), rad * 0.14f, c.Darker(0.6f));
        }, new Vector2(64, 64), true);
        Chest(ChestClose, Wood, false, false);
        Chest(ChestClose2, Wood, false, false);
        // A chest that is merely open is darkened to 0.75 and has no glow; the "now" variants keep
        // their full colour and glow.
        Chest(ChestOpen, Wood.Darker(0.75f), true, false);
        Chest(ChestOpenNow, Wood, true, true);
        Chest(ChestSpecial, Gold, false, false);
        Chest(ChestSpecial2, Gold, false, false);
        Chest(ChestSpecialOpen, Gold.Darker(0.75f), true, false);
        Chest(ChestSpecialOpenNow, Gold, true, true);
        Chest(FullNormal, Wood, false, false);
        Chest(FullGold, Gold, false, false);
        UISprites.Register(BodyNormal, (p, r, _) => DrawBody(p, r, Wood), new Vector2(220, 120));
        UISprites.Register(BodyGold, (p, r, _) => DrawBody(p, r, Gold), new Vector2(220, 120));
        UISprites.Register(HeadNormal, (p, r, _) => DrawLid(p, r, Wood), new Vector2(220, 80));
        UISprites.Register(HeadGold, (p, r, _) => DrawLid(p, r, Gold), new Vector2(220, 80));
        UISprites.Register(WinBoard, (p, r, c) => DrawBoard(p, r, c, Color.FromHex("#ffb63c"), Color.FromHex("#9a5a12")), new Vector2(760, 180));
        UISprites.Register(LoseBoard, (p, r, c) => DrawBoard(p, r, c, Color.FromHex("#8f97ad"), Color.FromHex("#40465a")), new Vector2(760, 180));
    }

    /// <summary>
    /// Multiplies a picture's own colour by the caller's tint; white is the neutral tint and
    /// returns the colour untouched.
    /// </summary>
    private static Color Tint(Color own, Color tint) => tint == Color.White ? own : own * tint;

    private static void DrawHall(Painter p, UIRect r, Color c)
    {
        p.GradientRect(r.X, r.Y, r.Width, r.Height, Tint(Color.FromHex("#2b2540"), c), Tint(Color.FromHex("#14111f"), c));
        var brick = Tint(Color.FromHex("#3a3352"), c);
        var bw = r.Width / 16f;
        var bh = r.Height / 14f;
        // Odd rows shift right by half a brick, and column -1 fills the gap this opens at the left
        // edge. At 1920 by 1080 a brick's cell is 120 by about 77, with 4 left free on each side
        // as the joint.
        for (var row = 0; row < 14; row++)
            for (var col = -1; col < 17; col++)
            {
                var x = r.X + col * bw + (row % 2) * bw / 2;
                p.FillRoundedRect(x + 4, r.Y + row * bh + 4, bw - 8, bh - 8, 6, brick.WithAlpha(0.45f + 0.1f * ((row + col) % 3)));
            }
        for (var i = 0; i < 2; i++)
        {
            var x = r.X + r.Width * (i == 0 ? 0.06f : 0.94f);
            var y = r.Y + r.Height * 0.42f;
            p.RadialGradient(x, y, r.Height * 0.22f, Tint(new Color(255, 170, 60, 120), c), Tint(new Color(255, 140, 40, 0), c));
            p.FillRect(x - 8, y, 16, r.Height * 0.1f, Tint(Color.FromHex("#5a3a22"), c));
            p.FillEllipse(x, y - 10, 18, 30, Tint(new Color(255, 190, 70), c));
            p.FillEllipse(x, y - 4, 9, 16, Tint(new Color(255, 245, 200), c));
        }
        p.GradientRect(r.X, r.Bottom - r.Height * 0.18f, r.Width, r.Height * 0.18f, Tint(new Color(0, 0, 0, 0), c), Tint(new Color(0, 0, 0, 140), c));
    }

    /// <summary>A world's backdrop in miniature with a stone dungeon gate in the middle of its ground.</summary>
    private static void DrawWorld(Painter p, UIRect r, Color c, string backdrop, bool locked)
    {
        // Locking needs no second drawing: a dark grey is multiplied into the tint, and the
        // backdrop and the gate's parts all take that tint.
        var grey = locked ? new Color(95, 95, 110) : Color.White;
        var tint = c == Color.White ? grey : c * grey;
        // The clip is given to the backend directly, so the rectangle first goes through the
        // painter's matrix. The PopClip at the end must match it, or later drawing stays cut to
        // this picture.
        var clip = r.Transformed(p.Matrix);
        p.Backend.PushClip(clip.X, clip.Y, clip.Width, clip.Height);
        if (UISprites.TryGet(backdrop, out var look)) look.Draw(p, r, tint);
        // For a 480 by 360 picture the gate is 172.8 wide and 201.6 high, stands on y = 309.6 and
        // is centred on x = 240.
        float cx = r.Center.X, w = r.Width * 0.36f, h = r.Height * 0.56f, bottom = r.Y + r.Height * 0.86f;
        var stone = Tint(Color.FromHex("#6d6880"), tint);
        var dark = Tint(Color.FromHex("#3f3b52"), tint);
        p.FillRoundedRect(cx - w / 2 - 14, bottom - h - 10, w + 28, h + 10, w * 0.5f, dark);
        p.FillRoundedRect(cx - w / 2 - 8, bottom - h - 4, w + 16, h + 4, w * 0.48f, stone);
        // Seven stones at 30 degree steps follow a half ellipse from left to right: i = 0 gives
        // cos 1 and the left end, i = 3 gives sin 1 and the crown.
        for (var i = 0; i < 7; i++)
        {
            var a = MathF.PI * (i / 6f);
            var bx = cx - MathF.Cos(a) * (w / 2 + 2);
            var by = bottom - h * 0.55f - MathF.Sin(a) * h * 0.42f;
            p.FillRoundedRect(bx - 10, by - 8, 20, 16, 4, dark);
        }
        p.FillRoundedRect(cx - w / 2 + 12, bottom - h + 18, w - 24, h - 18, (w - 24) * 0.5f, Tint(new Color(20, 14, 30), tint));
        p.RadialGradient(cx, bottom - h * 0.35f, w * 0.45f, Tint(new Color(170, 90, 255, 150), tint), Tint(new Color(120, 50, 200, 0), tint));
        for (var i = 0; i < 3; i++)
            p.FillRect(cx - w / 2 + 24 + i * (w - 48) / 2f - 3, bottom - h + 30, 6, h - 30, Tint(new Color(80, 70, 90), tint));
        p.FillRect(r.X, bottom, r.Width, r.Height - (bottom - r.Y), Tint(new Color(0, 0, 0, 40), tint));
        p.Backend.PopClip();
    }

    private static void Chest(string name, Color body, bool open, bool glow) =>
        UISprites.Register(name, (p, r, c) =>
        {
            // Painted first so that it lies behind the chest. At 220 by 190 its radius is 132,
            // more than half the width, so the light spills over the sides.
            if (glow) p.RadialGradient(r.Center.X, r.Center.Y, MathF.Max(r.Width, r.Height) * 0.6f, new Color(255, 240, 150, 170), new Color(255, 230, 120, 0));
            ShopArt.DrawChest(p, r, Tint(body, c), open);
        }, new Vector2(220, 190));

    private static void DrawBody(Painter p, UIRect r, Color body)
    {
        float x = r.X, y = r.Y, w = r.Width, h = r.Height;
        var dark = body.Darker(0.55f);
        p.FillRoundedRect(x + w * 0.04f, y, w * 0.92f, h, h * 0.12f, dark);
        p.FillRoundedRect(x + w * 0.07f, y + h * 0.05f, w * 0.86f, h * 0.88f, h * 0.1f, body);
        // A body of exactly Gold gets the darker band; a shade derived from it, such as
        // Gold.Darker, would not match.
        p.FillRect(x + w * 0.04f, y + h * 0.08f, w * 0.92f, h * 0.1f, ShopArt.ChestGold.Darker(body == Gold ? 0.8f : 1f));
        // The lid places its straps at the same fractions, 0.2 and 0.72, so both line up when lid
        // and body have equal width.
        p.FillRect(x + w * 0.2f, y, w * 0.08f, h, ShopArt.ChestGold);
        p.FillRect(x + w * 0.72f, y, w * 0.08f, h, ShopArt.ChestGold);
        p.FillRoundedRect(x + w * 0.42f, y, w * 0.16f, h * 0.3f, h * 0.06f, ShopArt.ChestGold.Darker(0.8f));
    }

    private static void DrawLid(Painter p, UIRect r, Color body)
    {
        float x = r.X, y = r.Y, w = r.Width, h = r.Height;
        var dark = body.Darker(0.55f);
        p.FillRoundedRect(x, y, w, h, h * 0.45f, dark);
        p.FillRoundedRect(x + w * 0.03f, y + h * 0.08f, w * 0.94f, h * 0.8f, h * 0.4f, body);
        p.GradientRect(x + w * 0.08f, y + h * 0.12f, w * 0.84f, h * 0.22f, body.Lighter(0.4f), body);
        p.FillRect(x + w * 0.2f, y, w * 0.08f, h, ShopArt.ChestGold);
        p.FillRect(x + w * 0.72f, y, w * 0.08f, h, ShopArt.ChestGold);
    }

    private static void DrawBoard(Painter p, UIRect r, Color c, Color fill, Color edge)
    {
        // The edge plate starts lower than the face and the face ends higher: at 760 by 180 the
        // face stops at 154.8, leaving 25.2 of edge showing beneath.
        p.FillRoundedRect(r.X, r.Y + r.Height * 0.08f, r.Width, r.Height * 0.92f, r.Height * 0.3f, Tint(edge, c));
        p.FillRoundedRect(r.X + 8, r.Y, r.Width - 16, r.Height * 0.86f, r.Height * 0.28f, Tint(fill, c));
        p.GradientRect(r.X + 30, r.Y + 10, r.Width - 60, r.Height * 0.3f, Tint(fill.Lighter(0.4f), c), Tint(fill, c));
    }
}
