/*
 * Draws the home screens' pictures from shapes in code and registers them by name with UISprites.
 * Register runs once and stores one drawing callback per name; each callback gets a painter, the
 * target rect and a tint, and works when the picture is drawn. Backdrops share one routine that
 * differs by colours and snow, while arrows and bosses share routines that differ by tip colour
 * and horn count. Shapes are placed as fractions of the rect, with y growing downwards, and later
 * shapes cover earlier ones, so the order of the calls is part of each picture.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>The procedural looks of the home screens: backdrops, the hero stand-in, currency and map icons, world themes.</summary>
public static class HomeArt
{
    public static readonly Color Gold = new(255, 196, 42);
    public static readonly Color GemColor = new(72, 205, 255);
    public static readonly Color FoodColor = new(255, 120, 70);
    public static readonly Color Ink = new(40, 32, 50);

    /// <summary>Sky top, sky bottom, hills and ground of each world, in chapter order.</summary>
    public static readonly (Color top, Color bottom, Color hills, Color ground)[] Worlds =
    {
        (new(120, 190, 245), new(220, 242, 255), new(190, 222, 240), new(240, 248, 255)),
        (new(250, 170, 90), new(255, 226, 160), new(230, 170, 100), new(240, 200, 120)),
        (new(40, 140, 210), new(140, 220, 240), new(40, 170, 190), new(240, 220, 160)),
        (new(80, 50, 120), new(190, 120, 190), new(110, 70, 140), new(90, 140, 80)),
        (new(90, 150, 80), new(200, 230, 140), new(80, 130, 70), new(140, 110, 70)),
        (new(150, 40, 40), new(250, 150, 80), new(110, 50, 40), new(80, 60, 60)),
        (new(28, 42, 68), new(207, 216, 214), new(163, 181, 180), new(111, 138, 106)),
    };

    private static bool _registered;

    /// <summary>
    /// The id is the enum member's name, so the fire arrow is registered as "Arrow_arrowfire". Code
    /// that asks for an icon should build its name here to stay in step with Register.
    /// </summary>
    public static string ArrowIcon(string id) => "Arrow_" + id;

    /// <summary>
    /// Takes the index into Worlds, which follows the values of Chap: Ice is "World_0" and Werewolf
    /// "World_6".
    /// </summary>
    public static string WorldBackdrop(int chapter) => "World_" + chapter;

    public static void Register()
    {
        // Several screens can call this; after the first call it returns at once.
        if (_registered) return;
        _registered = true;
        UISprites.Register("HomeDefault", (p, r, c) => Backdrop(p, r, c, new(110, 185, 250), new(255, 226, 180), new(120, 190, 110), new(86, 160, 80), false), new Vector2(1920, 1080));
        UISprites.Register("HomeHalloween", (p, r, c) => Backdrop(p, r, c, new(40, 20, 70), new(240, 120, 50), new(60, 40, 80), new(40, 30, 50), false), new Vector2(1920, 1080));
        UISprites.Register("HomeChristmas", (p, r, c) => Backdrop(p, r, c, new(40, 80, 160), new(190, 220, 255), new(220, 235, 255), new(245, 250, 255), true), new Vector2(1920, 1080));
        for (var i = 0; i < Worlds.Length; i++)
        {
            // Both locals belong to a single pass of the loop, so each callback keeps its own
            // world. Reading i inside the callback would give the loop's final value at drawing
            // time.
            var w = Worlds[i];
            // Only the first world, Ice, gets snowfall.
            var snow = i == 0;
            UISprites.Register(WorldBackdrop(i), (p, r, c) => Backdrop(p, r, c, w.top, w.bottom, w.hills, w.ground, snow), new Vector2(1920, 1080));
        }
        UISprites.Register("Archer", DrawArcher, new Vector2(360, 520));
        UISprites.Register("Coin", (p, r, c) =>
        {
            var (cx, cy, rad) = Round(r);
            // The darker disc sits slightly lower than the gold one, so only a crescent of it
            // shows as the coin's thick lower edge.
            p.FillCircle(cx, cy + rad * 0.08f, rad, Tint(new Color(200, 130, 20), c));
            p.FillCircle(cx, cy, rad, Tint(Gold, c));
            p.FillCircle(cx, cy, rad * 0.68f, Tint(new Color(255, 222, 110), c));
            p.FillRect(cx - rad * 0.1f, cy - rad * 0.4f, rad * 0.2f, rad * 0.8f, Tint(new Color(220, 150, 30), c));
        }, new Vector2(64, 64), true);
        UISprites.Register("Gem", (p, r, c) =>
        {
            var (cx, cy, rad) = Round(r);
            // The outline runs clockwise from the left corner over the flat top to the point at
            // the bottom. In a 64 by 64 rect the corners are (0, 22.4), (16, 4.8), (48, 4.8), (64,
            // 22.4) and (32, 64). The two triangles below reuse these corners, so a changed corner
            // must be changed there as well.
            Span<Vector2> pts = stackalloc Vector2[]
            {
                new(cx - rad, cy - rad * 0.3f), new(cx - rad * 0.5f, cy - rad * 0.85f), new(cx + rad * 0.5f, cy - rad * 0.85f),
                new(cx + rad, cy - rad * 0.3f), new(cx, cy + rad),
            };
            p.FillPolygon(pts, Tint(GemColor, c));
            p.FillTriangle(new(cx - rad * 0.5f, cy - rad * 0.85f), new(cx + rad * 0.5f, cy - rad * 0.85f), new(cx, cy - rad * 0.3f), Tint(new Color(190, 240, 255), c));
            p.FillTriangle(new(cx, cy - rad * 0.3f), new(cx + rad, cy - rad * 0.3f), new(cx, cy + rad), Tint(new Color(30, 150, 220), c));
        }, new Vector2(64, 64), true);
        UISprites.Register("Food", (p, r, c) =>
        {
            var (cx, cy, rad) = Round(r);
            // The bone comes first, so that the meat drawn over it hides its inner end.
            p.Line(new(cx + rad * 0.1f, cy + rad * 0.1f), new(cx + rad * 0.75f, cy + rad * 0.75f), rad * 0.28f, Tint(new Color(250, 240, 220), c));
            p.FillCircle(cx + rad * 0.8f, cy + rad * 0.85f, rad * 0.2f, Tint(new Color(250, 240, 220), c));
            p.FillEllipse(cx - rad * 0.15f, cy - rad * 0.15f, rad * 0.75f, rad * 0.62f, Tint(new Color(190, 90, 40), c), -40);
            p.FillEllipse(cx - rad * 0.28f, cy - rad * 0.28f, rad * 0.32f, rad * 0.22f, Tint(new Color(240, 150, 90), c), -40);
        }, new Vector2(64, 64), true);
        UISprites.Register("Lock", (p, r, c) =>
        {
            var (cx, cy, rad) = Round(r);
            // The shackle is a whole ring; the body drawn next covers its lower part and leaves an
            // arch.
            p.StrokeEllipse(cx, cy - rad * 0.25f, rad * 0.42f, rad * 0.5f, rad * 0.18f, Tint(new Color(90, 96, 110), c));
            p.FillRoundedRect(cx - rad * 0.7f, cy - rad * 0.1f, rad * 1.4f, rad * 1.05f, rad * 0.18f, Tint(new Color(255, 190, 50), c));
            p.FillCircle(cx, cy + rad * 0.35f, rad * 0.16f, Tint(new Color(120, 80, 20), c));
        }, new Vector2(64, 64), true);
        UISprites.Register("Gear", (p, r, c) =>
        {
            var (cx, cy, rad) = Round(r);
            for (var i = 0; i < 8; i++)
            {
                // Eight spokes at steps of 45 degrees. They reach the full radius while the disc
                // stops at 0.72 of it, so the outer ends stand out as teeth.
                var a = i * MathF.PI / 4;
                p.Line(new(cx, cy), new(cx + MathF.Cos(a) * rad, cy + MathF.Sin(a) * rad), rad * 0.34f, c);
            }
            // The gear has no colour of its own: it takes the tint directly, and the translucent
            // black centre ignores the tint.
            p.FillCircle(cx, cy, rad * 0.72f, c);
            p.FillCircle(cx, cy, rad * 0.3f, new Color(0, 0, 0, 90));
        }, new Vector2(64, 64), true);
        for (var b = 1; b <= 3; b++)
        {
            // The callback needs this copy, because b is shared by all passes and would be 4 by
            // the time anything is drawn.
            var horns = b;
            UISprites.Register("Boss" + b, (p, r, c) => DrawBoss(p, r, c, horns), new Vector2(96, 96), true);
        }
        UISprites.Register("Marker", (p, r, c) =>
        {
            var (cx, cy, rad) = Round(r);
            // The point is drawn before the round head, which covers its flat upper edge. In the
            // 64 by 80 rect the radius is 32, so the tip lies at y = 72.
            p.FillTriangle(new(cx - rad * 0.6f, cy - rad * 0.2f), new(cx + rad * 0.6f, cy - rad * 0.2f), new(cx, cy + rad), Tint(new Color(230, 60, 70), c));
            p.FillCircle(cx, cy - rad * 0.35f, rad * 0.62f, Tint(new Color(230, 60, 70), c));
            p.FillCircle(cx, cy - rad * 0.35f, rad * 0.28f, Tint(Color.White, c));
        }, new Vector2(64, 80));
        foreach (RewardArrow kind in Enum.GetValues<RewardArrow>())
        {
            // Worked out at registration, so drawing an arrow needs no lookup of its kind.
            var tip = ArrowColor(kind);
            UISprites.Register(ArrowIcon(kind.ToString()), (p, r, c) => DrawArrow(p, r, c, tip), new Vector2(64, 64));
        }
    }

    /// <summary>
    /// A kind not named here falls through to grey, so a new arrow still gets an icon.
    /// </summary>
    public static Color ArrowColor(RewardArrow kind) => kind switch
    {
        RewardArrow.arrowfire => new Color(255, 110, 40),
        RewardArrow.arrowice => new Color(120, 210, 255),
        RewardArrow.arrowpoison => new Color(120, 210, 70),
        RewardArrow.arrowthunder => new Color(255, 220, 60),
        RewardArrow.arrowexplosive => new Color(230, 70, 60),
        RewardArrow.arrowlight => new Color(255, 250, 200),
        _ => new Color(170, 170, 180),
    };

    /// <summary>
    /// The largest circle that fits around the rect's centre: the shorter side sets the radius, so
    /// icons keep their proportions in an oblong rect.
    /// </summary>
    private static (float cx, float cy, float rad) Round(UIRect r) => (r.Center.X, r.Center.Y, MathF.Min(r.Width, r.Height) / 2);

    /// <summary>
    /// White means no tint and returns the colour unchanged; another tint is multiplied in.
    /// </summary>
    private static Color Tint(Color own, Color tint) => tint == Color.White ? own : own * tint;

    private static void Backdrop(Painter p, UIRect r, Color c, Color top, Color bottom, Color hills, Color ground, bool snow)
    {
        // Hills reach past the left and right edges and have to be cut off there. The clip goes
        // straight to the backend, so the rect is first put through the painter's matrix. Each
        // push needs its pop, or later drawing would stay clipped.
        var clip = r.Transformed(p.Matrix);
        p.Backend.PushClip(clip.X, clip.Y, clip.Width, clip.Height);
        BackdropShapes(p, r, c, top, bottom, hills, ground, snow);
        p.Backend.PopClip();
    }

    private static void BackdropShapes(Painter p, UIRect r, Color c, Color top, Color bottom, Color hills, Color ground, bool snow)
    {
        p.GradientRect(r.X, r.Y, r.Width, r.Height * 0.72f, Tint(top, c), Tint(bottom, c));
        // Continues the sky's lower colour to the bottom edge. It starts one unit higher than the
        // gradient ends, so no gap shows between them.
        p.FillRect(r.X, r.Y + r.Height * 0.72f - 1, r.Width, r.Height * 0.28f + 1, Tint(bottom, c));
        // The glow and the sun's disc share one centre, at 78% of the width and 22% of the height.
        // The glow's outer colour has alpha 0, so it fades into the sky.
        p.RadialGradient(r.X + r.Width * 0.78f, r.Y + r.Height * 0.22f, r.Height * 0.34f, Tint(new Color(255, 250, 220, 200), c), Tint(new Color(255, 240, 200, 0), c));
        p.FillCircle(r.X + r.Width * 0.78f, r.Y + r.Height * 0.22f, r.Height * 0.07f, Tint(new Color(255, 250, 230), c));
        // Far hills are mixed 45% towards the lower sky colour, which makes them look more distant
        // than the near row.
        var far = Color.Lerp(hills, bottom, 0.45f);
        // Hills repeat with the width as their period and clouds stay inside it, so backdrops laid side by side meet
        // without a seam.
        for (var i = 0; i < 5; i++)
            p.FillEllipse(r.X + r.Width * (i * 0.25f), r.Y + r.Height * 0.74f, r.Width * 0.16f, r.Height * (0.18f + 0.05f * (i % 2)), Tint(far, c));
        // Starts at -1 so that what leaves on the right comes back on the left. Hill 3 is centred
        // at 0.85 of the width and ends at 1.02; hill -1, centred at -0.15, ends at 0.02 and
        // supplies that missing piece.
        for (var i = -1; i < 5; i++)
            p.FillEllipse(r.X + r.Width * (0.1f + i * 0.25f), r.Y + r.Height * 0.82f, r.Width * 0.17f, r.Height * 0.16f, Tint(hills, c));
        // The ground begins at the height of the near hills' centres and covers their lower
        // halves.
        p.FillRect(r.X, r.Y + r.Height * 0.82f, r.Width, r.Height * 0.18f, Tint(ground, c));
        p.FillRect(r.X, r.Y + r.Height * 0.82f, r.Width, r.Height * 0.012f, Tint(ground.Darker(0.85f), c));
        for (var i = 0; i < 4; i++)
        {
            // The clouds start at 0.08, 0.32, 0.56 and 0.80 of the width. The last one's outermost
            // puff ends at 0.80 + 0.06 + 0.04 = 0.90, inside the right edge.
            var x = r.X + r.Width * (0.08f + i * 0.24f);
            var y = r.Y + r.Height * (0.12f + 0.06f * (i % 2));
            var cloud = Tint(new Color(255, 255, 255, snow ? 220 : 190), c);
            p.FillEllipse(x, y, r.Width * 0.045f, r.Height * 0.03f, cloud);
            p.FillEllipse(x + r.Width * 0.03f, y - r.Height * 0.02f, r.Width * 0.035f, r.Height * 0.035f, cloud);
            p.FillEllipse(x + r.Width * 0.06f, y, r.Width * 0.04f, r.Height * 0.025f, cloud);
        }
        if (!snow) return;
        for (var i = 0; i < 40; i++)
        {
            // Positions come from the index and not from a random source, so flakes stay put from
            // one drawing to the next. Flake 1 lies at 0.618 of the width and about 0.649 of the
            // height. The remainder by 0.8 keeps the centres above the ground line at 0.82.
            var x = r.X + r.Width * ((i * 0.6180339f) % 1f);
            var y = r.Y + r.Height * ((i * 0.3819660f * 1.7f) % 0.8f);
            p.FillCircle(x, y, 3 + i % 3, Tint(new Color(255, 255, 255, 200), c));
        }
    }

    private static void DrawArrow(Painter p, UIRect r, Color c, Color tip)
    {
        // The shaft runs from the lower left (a) to the upper right (b). The inset at b is larger
        // because the head extends beyond it by 0.16 of the shorter side.
        var a = new Vector2(r.X + r.Width * 0.18f, r.Bottom - r.Height * 0.18f);
        var b = new Vector2(r.Right - r.Width * 0.22f, r.Y + r.Height * 0.22f);
        var w = MathF.Min(r.Width, r.Height);
        p.Line(a, b, w * 0.08f, Tint(new Color(150, 100, 60), c));
        var dir = Vector2.Normalize(b - a);
        // The direction turned by a right angle; it gives the head and the feathers their width on
        // both sides of the shaft.
        var n = new Vector2(-dir.Y, dir.X);
        p.FillTriangle(b + dir * w * 0.16f, b + n * w * 0.11f, b - n * w * 0.11f, Tint(tip, c));
        p.FillTriangle(a + dir * w * 0.14f, a + n * w * 0.12f, a, Tint(tip.Lighter(0.3f), c));
        p.FillTriangle(a + dir * w * 0.14f, a - n * w * 0.12f, a, Tint(tip.Lighter(0.3f), c));
    }

    private static void DrawBoss(Painter p, UIRect r, Color c, int horns)
    {
        var (cx, cy, rad) = Round(r);
        p.FillCircle(cx, cy, rad, Tint(new Color(60, 30, 40), c));
        p.FillCircle(cx, cy, rad * 0.86f, Tint(new Color(200, 50, 60), c));
        for (var i = 0; i < horns; i++)
        {
            // Centres the row of horns: one sits at 0, two at -0.275 and 0.275 of the radius,
            // three at -0.55, 0 and 0.55. The division by 2f keeps the half step that an integer
            // division would drop.
            var x = cx + (i - (horns - 1) / 2f) * rad * 0.55f;
            p.FillTriangle(new(x - rad * 0.2f, cy - rad * 0.55f), new(x + rad * 0.2f, cy - rad * 0.55f), new(x, cy - rad * 1.05f), Tint(new Color(255, 220, 120), c));
        }
        p.FillEllipse(cx - rad * 0.32f, cy - rad * 0.05f, rad * 0.2f, rad * 0.14f, Tint(Color.White, c), 20);
        p.FillEllipse(cx + rad * 0.32f, cy - rad * 0.05f, rad * 0.2f, rad * 0.14f, Tint(Color.White, c), -20);
        p.FillCircle(cx - rad * 0.3f, cy - rad * 0.02f, rad * 0.07f, Tint(Ink, c));
        p.FillCircle(cx + rad * 0.3f, cy - rad * 0.02f, rad * 0.07f, Tint(Ink, c));
        p.FillRoundedRect(cx - rad * 0.35f, cy + rad * 0.35f, rad * 0.7f, rad * 0.18f, rad * 0.08f, Tint(Ink, c));
    }

    /// <summary>The hero in his hood and tunic, bow in hand, drawn inside the rect (head at the top).</summary>
    private static void DrawArcher(Painter p, UIRect r, Color c)
    {
        // The figure is laid out on a grid 360 units wide and 520 high. Only the width sets the
        // scale, so a rect 720 wide doubles everything, and a different aspect ratio does not
        // stretch the hero.
        float u = r.Width / 360f, x0 = r.X, y0 = r.Y;
        // Turns a grid point into a point in the rect; the shapes that need separate numbers
        // repeat the same sum by hand.
        Vector2 P(float x, float y) => new(x0 + x * u, y0 + y * u);
        var outline = Tint(Ink, c);
        var skin = Tint(new Color(250, 210, 170), c);
        var tunic = Tint(new Color(50, 150, 90), c);
        var tunicDark = Tint(new Color(30, 110, 70), c);
        var cape = Tint(new Color(200, 60, 60), c);
        var leather = Tint(new Color(140, 90, 50), c);
        p.FillEllipse(x0 + 180 * u, y0 + 505 * u, 120 * u, 16 * u, new Color(0, 0, 0, 60));
        Span<Vector2> capePts = stackalloc Vector2[] { P(140, 150), P(220, 150), P(250, 400), P(110, 410) };
        p.FillPolygon(capePts, cape);
        // Outlines are larger dark shapes with the coloured one laid on top: the legs leave a
        // border of 4 units, the tunic one of 5. Moving or resizing a part means changing both
        // calls.
        p.FillRoundedRect(x0 + 138 * u, y0 + 360 * u, 36 * u, 140 * u, 12 * u, outline);
        p.FillRoundedRect(x0 + 186 * u, y0 + 360 * u, 36 * u, 140 * u, 12 * u, outline);
        p.FillRoundedRect(x0 + 142 * u, y0 + 364 * u, 28 * u, 132 * u, 10 * u, Tint(new Color(80, 60, 50), c));
        p.FillRoundedRect(x0 + 190 * u, y0 + 364 * u, 28 * u, 132 * u, 10 * u, Tint(new Color(80, 60, 50), c));
        p.FillRoundedRect(x0 + 116 * u, y0 + 170 * u, 128 * u, 210 * u, 40 * u, outline);
        p.FillRoundedRect(x0 + 121 * u, y0 + 175 * u, 118 * u, 200 * u, 36 * u, tunic);
        p.FillRect(x0 + 121 * u, y0 + 300 * u, 118 * u, 22 * u, leather);
        p.FillRect(x0 + 170 * u, y0 + 298 * u, 22 * u, 26 * u, Tint(Gold, c));
        p.Line(P(130, 190), P(230, 330), 12 * u, leather);
        p.FillRoundedRect(x0 + 96 * u, y0 + 120 * u, 40 * u, 150 * u, 14 * u, leather);
        // Arrow ends stand side by side, 12 units apart. Their bases at y = 122 lie just below the
        // quiver's rim at 120, so no gap shows.
        for (var i = 0; i < 3; i++) p.FillTriangle(P(102 + i * 12, 122), P(114 + i * 12, 122), P(108 + i * 12, 92), Tint(new Color(240, 240, 240), c));
        p.FillCircle(x0 + 180 * u, y0 + 118 * u, 62 * u, outline);
        p.FillCircle(x0 + 180 * u, y0 + 118 * u, 56 * u, skin);
        Span<Vector2> hood = stackalloc Vector2[] { P(118, 110), P(180, 36), P(244, 110), P(232, 86), P(180, 60), P(128, 86) };
        p.FillPolygon(hood, tunicDark);
        Span<Vector2> hat = stackalloc Vector2[] { P(112, 92), P(250, 92), P(214, 30), P(150, 30) };
        p.FillPolygon(hat, tunicDark);
        p.Line(P(214, 40), P(268, 8), 6 * u, cape);
        p.FillCircle(x0 + 200 * u, y0 + 122 * u, 7 * u, outline);
        p.FillCircle(x0 + 168 * u, y0 + 122 * u, 7 * u, outline);
        p.Line(P(176, 148), P(200, 146), 4 * u, outline);
        p.FillRoundedRect(x0 + 226 * u, y0 + 210 * u, 70 * u, 30 * u, 14 * u, tunic);
        p.FillCircle(x0 + 298 * u, y0 + 225 * u, 16 * u, skin);
        Span<Vector2> bow = stackalloc Vector2[9];
        for (var i = 0; i < bow.Length; i++)
        {
            // Nine points from -70 to 70 degrees in steps of 17.5, on an ellipse around (250,
            // 225). The middle point is (310, 225), close to the hand at (298, 225).
            var a = (-70f + 140f * i / (bow.Length - 1)) * MathF.PI / 180f;
            bow[i] = P(250 + MathF.Cos(a) * 60, 225 + MathF.Sin(a) * 150);
        }
        p.Polyline(bow, 12 * u, Tint(new Color(120, 70, 30), c));
        // The string joins the two ends of the curve; their cosines are equal, so it hangs
        // straight at x of about 270.5.
        p.Line(bow[0], bow[^1], 2.5f * u, Tint(new Color(240, 240, 240), c));
    }
}
