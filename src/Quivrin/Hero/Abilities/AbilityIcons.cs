/*
 * Draws every ability's icon from circles, triangles, lines and ellipses instead of loading
 * images. Paint is the single route to a finished icon: the sprites made by Register call it with
 * a rectangle's centre and half width, and AbilityIconLook calls it at its own origin with a world
 * radius. Paint lays down a disc in the ability's Back colour, then picks a glyph by name and
 * builds it directly or through helpers such as Star and Arrow. Glyph coordinates run from about
 * -1 to 1 and pass through Pen, which scales, moves, flips and fades them. Shapes overlap on
 * purpose, so the order of the calls is part of each drawing.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// One shape-drawn icon per ability, painted in a unit square (y up) so that the same drawing serves the cards,
/// the owned-ability strip ("abi_" + name) and the pickups in the world.
/// </summary>
internal static class AbilityIcons
{
    /// <summary>
    /// Joined with the enum member's own name, giving keys such as "abi_Boost_MaxHP", so renaming a
    /// member also changes its sprite key.
    /// </summary>
    public const string Prefix = "abi_";

    public static string SpriteName(AbilitiesName name) => Prefix + name;

    /// <summary>
    /// The arrow abilities have no arm of their own and share the last colour, as does a newly
    /// added name, so a missing entry gives a plain blue-grey icon and not an exception.
    /// </summary>
    public static Color Back(AbilitiesName name) => name switch
    {
        AbilitiesName.Boost_AttackDamage or AbilitiesName.Boost_CritDamage => Color.FromHex("#e85d4a"),
        AbilitiesName.Boost_MaxHP or AbilitiesName.Boost_HPRestore => Color.FromHex("#ef476f"),
        AbilitiesName.Boost_Cooldown => Color.FromHex("#4ea8de"),
        AbilitiesName.Boost_CritChance => Color.FromHex("#f4a261"),
        AbilitiesName.Elemental_Fire => Color.FromHex("#ff7b00"),
        AbilitiesName.Elemental_Lightning or AbilitiesName.Other_ThunderGod => Color.FromHex("#f1c40f"),
        AbilitiesName.Elemental_Poison => Color.FromHex("#52b788"),
        AbilitiesName.Elemental_Ice => Color.FromHex("#48cae4"),
        AbilitiesName.Other_Divine => Color.FromHex("#ffd166"),
        AbilitiesName.Other_Shield => Color.FromHex("#5a7dff"),
        AbilitiesName.Other_Clone => Color.FromHex("#7fc8f8"),
        AbilitiesName.Other_Boob or AbilitiesName.Other_RocketArrow => Color.FromHex("#8d6e63"),
        AbilitiesName.Other_MindControl => Color.FromHex("#9d4edd"),
        _ => Color.FromHex("#6c8ebf"),
    };

    /// <summary>Registers the UI icons once.</summary>
    public static void Register()
    {
        foreach (var name in Enum.GetValues<AbilitiesName>())
        {
            var sprite = SpriteName(name);
            // Skipping names that exist lets Register run again without replacing a sprite.
            if (UISprites.Exists(sprite)) continue;
            var n = name;
            // The radius comes from the width alone: a rectangle 128 wide gives r = 64 and a rim
            // at 0.96 * 64 = 61.44. One wider than it is tall would let the disc spill over its
            // top and bottom.
            UISprites.Register(sprite, (p, r, _) => Paint(p, n, r.Center.X, r.Center.Y, r.Width * 0.5f), new Vector2(128, 128), true);
        }
    }

    /// <summary>Paints the icon centred at (cx, cy) with radius r, in the painter's own orientation.</summary>
    public static void Paint(Painter p, AbilitiesName name, float cx, float cy, float r, float alpha = 1f)
    {
        // Glyphs are written with y up, so a painter whose y runs down gets -1 here and the
        // drawing still stands upright.
        var pen = new Pen(p, cx, cy, r, p.YUp ? 1f : -1f, alpha);
        var back = Back(name);
        // The dark disc goes first and the smaller one covers its middle, leaving a rim 0.1 wide;
        // the faint white disc at the upper left is the gloss.
        pen.Disc(0, 0, 0.96f, back.Darker(0.45f));
        pen.Disc(0, 0, 0.86f, back);
        pen.Disc(-0.3f, 0.35f, 0.22f, Color.White.WithAlpha(0.18f));
        var w = Color.White;
        // There is no default case, so an ability without a glyph shows only the coloured disc.
        switch (name)
        {
            case AbilitiesName.Boost_AttackDamage: Sword(pen, 0, w); break;
            case AbilitiesName.Boost_MaxHP: Heart(pen, w); break;
            case AbilitiesName.Boost_Cooldown: Hourglass(pen, w); break;
            case AbilitiesName.Boost_CritChance:
                pen.Ring(0, 0, 0.45f, 0.09f, w);
                pen.Ring(0, 0, 0.2f, 0.08f, w);
                // The cross hairs reach 0.62, past the outer ring at 0.45, which makes the rings
                // read as a gun sight.
                pen.Line(-0.62f, 0, 0.62f, 0, 0.07f, w);
                pen.Line(0, -0.62f, 0, 0.62f, 0.07f, w);
                break;
            case AbilitiesName.Boost_CritDamage:
                Star(pen, 0, 0, 0.58f, 0.26f, 8, w);
                // The hole is paint in the backing colour, not transparency, so it must follow the
                // star. The other glyphs that use Back(name) work the same way.
                pen.Disc(0, 0, 0.15f, Back(name));
                break;
            case AbilitiesName.Boost_HPRestore:
                Heart(pen, w);
                // Both bars measure 0.42 by 0.1 and are centred on (0, -0.07), so they form an
                // even cross; move them together.
                pen.Rect(-0.05f, -0.28f, 0.1f, 0.42f, Back(name));
                pen.Rect(-0.21f, -0.12f, 0.42f, 0.1f, Back(name));
                break;
            case AbilitiesName.Elemental_Fire: Flame(pen, w, Color.FromHex("#ffd166")); break;
            case AbilitiesName.Elemental_Lightning: Bolt(pen, 0, 0, 1f, w); break;
            case AbilitiesName.Elemental_Poison:
                pen.Disc(0, -0.12f, 0.36f, w);
                // The base is 0.33 wide on each side, just inside the disc's half width of about
                // 0.35 at that height, so the point grows out of the drop without corners showing.
                pen.Tri(-0.33f, -0.02f, 0.33f, -0.02f, 0, 0.62f, w);
                pen.Disc(0.42f, 0.4f, 0.1f, w);
                pen.Disc(0.5f, 0.12f, 0.06f, w);
                pen.Disc(-0.1f, -0.16f, 0.1f, Back(name));
                break;
            case AbilitiesName.Elemental_Ice:
                // Three full diameters, at 0, 60 and 120 degrees, make the six arms of the
                // snowflake.
                for (var i = 0; i < 3; i++)
                {
                    var a = i * MathF.PI / 3f;
                    var (c, s) = (MathF.Cos(a) * 0.62f, MathF.Sin(a) * 0.62f);
                    pen.Line(-c, -s, c, s, 0.09f, w);
                    // k selects the end of the diameter. It negates both the branch point, 0.372
                    // from the centre, and the twig's direction, so twigs at both ends point
                    // outward.
                    for (var k = -1; k <= 1; k += 2)
                    {
                        var bx = c * 0.6f * k; var by = s * 0.6f * k;
                        var a2 = a + 0.6f; var a3 = a - 0.6f;
                        pen.Line(bx, by, bx + MathF.Cos(a2) * 0.2f * k, by + MathF.Sin(a2) * 0.2f * k, 0.06f, w);
                        pen.Line(bx, by, bx + MathF.Cos(a3) * 0.2f * k, by + MathF.Sin(a3) * 0.2f * k, 0.06f, w);
                    }
                }
                break;
            case AbilitiesName.Arrow_Bouncy:
                pen.Line(-0.6f, 0.3f, -0.25f, -0.35f, 0.08f, w);
                pen.Line(-0.25f, -0.35f, 0.15f, 0.3f, 0.08f, w);
                pen.Line(0.15f, 0.3f, 0.45f, -0.1f, 0.08f, w);
                pen.Tri(0.62f, -0.32f, 0.32f, -0.2f, 0.52f, 0.02f, w);
                break;
            case AbilitiesName.Arrow_Piercing:
                pen.Ring(0.05f, 0, 0.32f, 0.08f, w);
                Arrow(pen, -0.7f, 0, 0.7f, 0, w);
                break;
            case AbilitiesName.Arrow_Knockback:
                Arrow(pen, -0.55f, 0, 0.55f, 0, w);
                pen.Line(-0.25f, 0.4f, -0.05f, 0.2f, 0.07f, w);
                pen.Line(-0.25f, -0.4f, -0.05f, -0.2f, 0.07f, w);
                pen.Line(0.1f, 0.48f, 0.3f, 0.28f, 0.07f, w);
                pen.Line(0.1f, -0.48f, 0.3f, -0.28f, 0.07f, w);
                break;
            case AbilitiesName.Arrow_Diagonal:
                // The three arrows share one tail and fan out at -0.45, 0 and 0.45 radians, about
                // 26 degrees apart.
                for (var i = -1; i <= 1; i++)
                {
                    var a = i * 0.45f;
                    Arrow(pen, -0.5f, -0.2f, -0.5f + MathF.Cos(a) * 1.05f, -0.2f + MathF.Sin(a) * 1.05f, w);
                }
                break;
            case AbilitiesName.Arrow_Multishot:
                for (var i = -1; i <= 1; i++) Arrow(pen, -0.6f, i * 0.33f, 0.6f, i * 0.33f, w);
                break;
            case AbilitiesName.Other_Divine:
                for (var s = -1; s <= 1; s += 2)
                    for (var k = 0; k < 3; k++)
                        pen.Ellipse(s * (0.28f + k * 0.13f), 0.12f - k * 0.12f, 0.2f, 0.09f, w, s * (25f + k * 12f));
                pen.Disc(0, 0, 0.17f, w);
                pen.Ring(0, 0.48f, 0.2f, 0.06f, Color.FromHex("#fff3b0"));
                break;
            case AbilitiesName.Other_Shield: Shield(pen, w, Back(name)); break;
            case AbilitiesName.Other_ThunderGod:
                // Three discs over a flat bar form the cloud. The bolt is drawn at 0.55 scale and
                // its top, at -0.3 + 0.65 * 0.55 = 0.06, just overlaps the cloud's base at 0.04,
                // so the two look joined.
                pen.Disc(-0.25f, 0.25f, 0.22f, w);
                pen.Disc(0.05f, 0.35f, 0.27f, w);
                pen.Disc(0.33f, 0.22f, 0.2f, w);
                pen.Rect(-0.45f, 0.04f, 0.95f, 0.2f, w);
                Bolt(pen, 0.02f, -0.3f, 0.55f, Color.FromHex("#fff3b0"));
                break;
            case AbilitiesName.Other_RocketArrow:
                pen.Ellipse(0.05f, 0.05f, 0.55f, 0.2f, w, 35f);
                pen.Tri(-0.45f, -0.2f, -0.2f, -0.52f, -0.15f, -0.15f, w);
                pen.Tri(-0.45f, -0.2f, -0.52f, 0.12f, -0.2f, -0.05f, w);
                pen.Disc(0.18f, 0.15f, 0.09f, Back(name));
                pen.Tri(-0.42f, -0.42f, -0.62f, -0.52f, -0.5f, -0.3f, Color.FromHex("#ffb703"));
                break;
            case AbilitiesName.Other_Boob:
                // The picture is a round dark bomb: a glint, a neck, then a fuse with a
                // six-pointed spark near its end.
                pen.Disc(-0.08f, -0.1f, 0.46f, Color.FromHex("#2b2d42"));
                pen.Disc(-0.22f, 0.06f, 0.1f, Color.White.WithAlpha(0.5f));
                pen.Rect(0.12f, 0.28f, 0.2f, 0.16f, Color.FromHex("#2b2d42"));
                pen.Line(0.26f, 0.42f, 0.45f, 0.6f, 0.05f, w);
                Star(pen, 0.5f, 0.64f, 0.14f, 0.06f, 6, Color.FromHex("#ffd166"));
                break;
            case AbilitiesName.Other_Clone:
                // The faded figure comes first so that the solid one stands in front of it.
                Figure(pen, -0.2f, w.WithAlpha(0.55f));
                Figure(pen, 0.18f, w);
                break;
            case AbilitiesName.Other_MindControl:
                pen.Ellipse(0, 0, 0.6f, 0.34f, w, 0);
                pen.Disc(0, 0, 0.24f, Back(name));
                pen.Disc(0, 0, 0.11f, w);
                break;
        }
    }

    /// <summary>
    /// The cross guard runs at right angles to the diagonal blade, so changing the slope of one
    /// means changing the other. x shifts the whole sword sideways.
    /// </summary>
    private static void Sword(Pen pen, float x, Color c)
    {
        pen.Line(x - 0.45f, -0.45f, x + 0.5f, 0.5f, 0.14f, c);
        pen.Tri(x + 0.42f, 0.62f, x + 0.62f, 0.62f, x + 0.62f, 0.42f, c);
        pen.Line(x - 0.48f, -0.1f, x - 0.1f, -0.48f, 0.11f, c);
        pen.Disc(x - 0.52f, -0.52f, 0.1f, c);
    }

    /// <summary>
    /// The lobes overlap by 0.04 on each side of the centre line, which closes the gap between
    /// them. The triangle's top corners at 0.5 lie almost on the lobes' outer edge at that height,
    /// about 0.505, so the outline has no step.
    /// </summary>
    private static void Heart(Pen pen, Color c)
    {
        pen.Disc(-0.24f, 0.14f, 0.28f, c);
        pen.Disc(0.24f, 0.14f, 0.28f, c);
        pen.Tri(-0.5f, 0.05f, 0.5f, 0.05f, 0, -0.58f, c);
    }

    private static void Hourglass(Pen pen, Color c)
    {
        pen.Rect(-0.42f, 0.5f, 0.84f, 0.1f, c);
        pen.Rect(-0.42f, -0.6f, 0.84f, 0.1f, c);
        // Both bulbs have their point at the origin, which forms the neck; the yellow sand is
        // drawn last, inside the lower one.
        pen.Tri(-0.34f, 0.5f, 0.34f, 0.5f, 0, 0, c);
        pen.Tri(-0.34f, -0.5f, 0.34f, -0.5f, 0, 0, c);
        pen.Tri(-0.18f, -0.48f, 0.18f, -0.48f, 0, -0.2f, Color.FromHex("#ffd166"));
    }

    private static void Flame(Pen pen, Color outer, Color inner)
    {
        pen.Disc(0, -0.22f, 0.38f, outer);
        pen.Tri(-0.37f, -0.15f, 0.37f, -0.15f, 0.05f, 0.68f, outer);
        pen.Tri(-0.38f, -0.1f, -0.05f, 0.1f, -0.35f, 0.35f, outer);
        pen.Disc(0, -0.28f, 0.2f, inner);
        pen.Tri(-0.19f, -0.24f, 0.19f, -0.24f, 0.02f, 0.2f, inner);
    }

    /// <summary>
    /// Two long triangles overlap around (x, y) to give the zigzag. s scales the offsets only, not
    /// the position, so a full-size bolt spans 0.65 above and below its centre.
    /// </summary>
    private static void Bolt(Pen pen, float x, float y, float s, Color c)
    {
        pen.Tri(x + 0.18f * s, y + 0.65f * s, x - 0.32f * s, y - 0.05f * s, x + 0.05f * s, y + 0.02f * s, c);
        pen.Tri(x - 0.05f * s, y + 0.08f * s, x + 0.3f * s, y + 0.05f * s, x - 0.18f * s, y - 0.65f * s, c);
    }

    /// <summary>
    /// Start and end must differ, because normalising a zero vector yields NaN. Head, feathers and
    /// line widths have fixed sizes, so a short arrow keeps a full-size head.
    /// </summary>
    private static void Arrow(Pen pen, float x0, float y0, float x1, float y1, Color c)
    {
        var d = Vector2.Normalize(new Vector2(x1 - x0, y1 - y0));
        var n = new Vector2(-d.Y, d.X);
        // The shaft stops 0.15 short of the tip while the head begins 0.25 short, so its end hides
        // inside the head. For an arrow from -0.7 to 0.7 the shaft ends at 0.55 and the head
        // covers 0.45 to 0.7.
        pen.Line(x0, y0, x1 - d.X * 0.15f, y1 - d.Y * 0.15f, 0.07f, c);
        var tip = new Vector2(x1, y1);
        var b = tip - d * 0.25f;
        pen.Tri(tip.X, tip.Y, b.X + n.X * 0.13f, b.Y + n.Y * 0.13f, b.X - n.X * 0.13f, b.Y - n.Y * 0.13f, c);
        // The feathers start 0.12 in from the tail and sweep back 0.15, ending 0.03 behind it, one
        // on each side along the normal n.
        var f = new Vector2(x0, y0) + d * 0.12f;
        pen.Line(f.X, f.Y, f.X - d.X * 0.15f + n.X * 0.12f, f.Y - d.Y * 0.15f + n.Y * 0.12f, 0.05f, c);
        pen.Line(f.X, f.Y, f.X - d.X * 0.15f - n.X * 0.12f, f.Y - d.Y * 0.15f - n.Y * 0.12f, 0.05f, c);
    }

    private static void Shield(Pen pen, Color c, Color back)
    {
        pen.Rect(-0.4f, 0.0f, 0.8f, 0.5f, c);
        // The point starts at 0.02, slightly above the bar's lower edge, so no seam shows between
        // the two.
        pen.Tri(-0.4f, 0.02f, 0.4f, 0.02f, 0, -0.62f, c);
        pen.Rect(-0.05f, -0.4f, 0.1f, 0.8f, back);
    }

    private static void Star(Pen pen, float x, float y, float outer, float inner, int points, Color c)
    {
        for (var i = 0; i < points; i++)
        {
            // The quarter turn puts the first point straight up. Each point is a triangle whose
            // base corners lie half a step to either side on the inner circle: with 8 points, tips
            // are 45 degrees apart and base corners 22.5 degrees from their tip. Neighbours share
            // those corners.
            var a = i * MathF.Tau / points + MathF.PI / 2;
            var a0 = a - MathF.PI / points;
            var a1 = a + MathF.PI / points;
            pen.Tri(x + MathF.Cos(a) * outer, y + MathF.Sin(a) * outer, x + MathF.Cos(a0) * inner, y + MathF.Sin(a0) * inner,
                x + MathF.Cos(a1) * inner, y + MathF.Sin(a1) * inner, c);
        }
        // Fills the middle that the triangles leave open.
        pen.Disc(x, y, inner, c);
    }

    private static void Figure(Pen pen, float x, Color c)
    {
        pen.Disc(x, 0.32f, 0.16f, c);
        pen.Ellipse(x, -0.2f, 0.22f, 0.34f, c, 0);
    }

    /// <summary>Draws in the icon's unit square, mapped onto the painter around a centre.</summary>
    private readonly struct Pen
    {
        private readonly Painter _p;
        private readonly float _cx, _cy, _r, _flip, _alpha;

        public Pen(Painter p, float cx, float cy, float r, float flip, float alpha)
        {
            _p = p; _cx = cx; _cy = cy; _r = r; _flip = flip; _alpha = alpha;
        }

        /// <summary>
        /// On a painter with y down, centre 64 and r = 64, y = 0.5 maps to 64 - 32 = 32, which is
        /// above the centre.
        /// </summary>
        private Vector2 V(float x, float y) => new(_cx + x * _r, _cy + y * _r * _flip);
        /// <summary>
        /// Multiplying keeps relative transparency: a 0.55 figure painted at half alpha ends at
        /// 0.275.
        /// </summary>
        private Color A(Color c) => _alpha >= 1f ? c : c.MultiplyAlpha(_alpha);

        public void Disc(float x, float y, float radius, Color c)
        {
            var v = V(x, y);
            _p.FillCircle(v.X, v.Y, radius * _r, A(c));
        }

        public void Ring(float x, float y, float radius, float width, Color c)
        {
            var v = V(x, y);
            _p.StrokeCircle(v.X, v.Y, radius * _r, width * _r, A(c));
        }

        public void Ellipse(float x, float y, float rx, float ry, Color c, float degrees)
        {
            var v = V(x, y);
            // Mirroring y reverses the sense of rotation, so the angle is flipped along with the
            // position.
            _p.FillEllipse(v.X, v.Y, rx * _r, ry * _r, A(c), degrees * _flip);
        }

        public void Line(float x0, float y0, float x1, float y1, float width, Color c) => _p.Line(V(x0, y0), V(x1, y1), width * _r, A(c));

        public void Tri(float x0, float y0, float x1, float y1, float x2, float y2, Color c) => _p.FillTriangle(V(x0, y0), V(x1, y1), V(x2, y2), A(c));

        /// <summary>
        /// (x, y) is the lower left corner in y-up terms. Two triangles sharing a diagonal send
        /// each corner through V, so the result is right whichever way the painter's y runs.
        /// </summary>
        public void Rect(float x, float y, float w, float h, Color c)
        {
            Tri(x, y, x + w, y, x + w, y + h, c);
            Tri(x, y, x + w, y + h, x, y + h, c);
        }
    }
}

/// <summary>An ability icon in the world (a pickup's picture), drawn from <see cref="AbilityIcons"/>.</summary>
public sealed class AbilityIconLook : Renderer
{
    /// <summary>
    /// Read at each draw, so assigning another ability changes the picture without further calls.
    /// </summary>
    public AbilitiesName icon;
    public float radius = 0.32f;

    protected override void Draw(Painter p) => AbilityIcons.Paint(p, icon, 0, 0, radius);
}
