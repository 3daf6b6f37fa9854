/*
 * Draws each object from simple shapes in code, listed from back to front, so a later shape covers
 * an earlier one. The origin is mostly the object's centre, with y pointing up, and the numbers
 * are in the same units as the colliders in LevelObjectTemplates. Many sizes are repeated there,
 * so a look and its collider must be changed together. Methods return a new ShapeLook on each
 * call, and the palette is shared with the templates and their particle effects.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The flat, outlined looks of the level objects, drawn from shapes around each object's origin.</summary>
public static class ObjectLooks
{
    public static readonly Color Ink = Color.FromHex("#2b2233");
    public static readonly Color Wood = Color.FromHex("#b5773d");
    public static readonly Color WoodDark = Color.FromHex("#7d4f27");
    public static readonly Color Steel = Color.FromHex("#9aa7b4");
    public static readonly Color Rope = Color.FromHex("#d9b77a");
    public static readonly Color Flame = Color.FromHex("#ff9f1c");
    public static readonly Color FlameCore = Color.FromHex("#ffe066");
    /// <summary>
    /// Toxic, Slow and Grow each colour both a bottle and the drop registered for it, so one change
    /// here keeps the pair alike.
    /// </summary>
    public static readonly Color Toxic = Color.FromHex("#7bd34f");
    public static readonly Color Slow = Color.FromHex("#5fb8ff");
    public static readonly Color Grow = Color.FromHex("#e66fd2");
    /// <summary>
    /// The usual outline width; small details use thinner values of their own.
    /// </summary>
    public const float Line = 0.05f;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A plank wall 1 wide and 2.4 high with cross braces.</summary>
    public static ShapeLook WoodWall(float w = 1f, float h = 2.4f) => new(
        Shape.RoundedRect(-w / 2, -h / 2, w, h, 0.08f).Fill(Wood).Outline(Line, Ink),
        Shape.Line(0.03f, V(-w / 6, -h / 2), V(-w / 6, h / 2)).Fill(WoodDark),
        Shape.Line(0.03f, V(w / 6, -h / 2), V(w / 6, h / 2)).Fill(WoodDark),
        Shape.Line(0.09f, V(-w / 2 + 0.08f, -h / 2 + 0.2f), V(w / 2 - 0.08f, h / 2 - 0.2f)).Fill(WoodDark),
        Shape.Box(0, h / 2 - 0.2f, w, 0.14f).Fill(WoodDark).Outline(0.03f, Ink),
        Shape.Box(0, -h / 2 + 0.2f, w, 0.14f).Fill(WoodDark).Outline(0.03f, Ink));

    /// <summary>
    /// The flames fill a w by h box around the origin, with tips at h / 4, h / 2 and h / 4 and a
    /// bright core up to h / 6. The glow goes by the longer side: 1 by 1.3 gives a radius of 0.91,
    /// so it reaches past the box.
    /// </summary>
    public static ShapeLook Flames(float w, float h) => new(
        Shape.Glow(0, 0, Math.Max(w, h) * 0.7f, Flame.WithAlpha(0.6f), Flame.WithAlpha(0)),
        Shape.Polygon(V(-w / 2, -h / 2), V(-w / 4, h / 4), V(-w / 8, -h / 8), V(0, h / 2), V(w / 8, -h / 8), V(w / 4, h / 4), V(w / 2, -h / 2)).Fill(Flame).Outline(0.03f, Color.FromHex("#c44b1b")),
        Shape.Polygon(V(-w / 4, -h / 2), V(0, h / 6), V(w / 4, -h / 2)).Fill(FlameCore));

    /// <summary>
    /// The 0.45 half width equals the collider radius of both balloon templates. The knot's tip at
    /// -0.52 overlaps the body, which ends at -0.55, so no gap shows.
    /// </summary>
    public static ShapeLook Balloon(Color c) => new(
        Shape.Ellipse(0, 0, 0.45f, 0.55f).Fill(c).Outline(Line, Ink),
        Shape.Ellipse(-0.15f, 0.2f, 0.1f, 0.16f).Fill(Color.White.WithAlpha(0.55f)),
        Shape.Polygon(V(-0.08f, -0.6f), V(0, -0.52f), V(0.08f, -0.6f)).Fill(c.Darker()).Outline(0.03f, Ink));

    /// <summary>
    /// The origin is the rope's top end, not its middle: placed at 1.5 with length 1.5, it ends at
    /// 0. A negative length runs upwards.
    /// </summary>
    public static ShapeLook RopeLine(float length) => new(Shape.Line(0.05f, V(0, 0), V(0, -length)).Fill(Rope));

    /// <summary>
    /// From the glass foot at -0.45 to the cork top at 0.5 the bottle is 0.95 high, the height of
    /// its collider. The liquid stops at -0.02, below the shoulder at 0.15, so the bottle looks
    /// partly full.
    /// </summary>
    public static ShapeLook Bottle(Color liquid) => new(
        Shape.Glow(0, -0.05f, 0.55f, liquid.WithAlpha(0.35f), liquid.WithAlpha(0)),
        Shape.RoundedRect(-0.3f, -0.45f, 0.6f, 0.6f, 0.22f).Fill(Color.FromHex("#dff3ff").WithAlpha(0.85f)).Outline(Line, Ink),
        Shape.RoundedRect(-0.24f, -0.4f, 0.48f, 0.38f, 0.16f).Fill(liquid),
        Shape.Rect(-0.1f, 0.12f, 0.2f, 0.28f).Fill(Color.FromHex("#dff3ff").WithAlpha(0.85f)).Outline(Line, Ink),
        Shape.Rect(-0.12f, 0.38f, 0.24f, 0.12f).Fill(WoodDark).Outline(0.03f, Ink),
        Shape.Ellipse(-0.12f, -0.1f, 0.05f, 0.1f).Fill(Color.White.WithAlpha(0.6f)));

    /// <summary>
    /// The edge is a darker shade of the drop's own colour instead of Ink, as a dark line would
    /// swallow something only 0.09 in radius.
    /// </summary>
    public static ShapeLook Drop(Color c) => new(
        Shape.Circle(0, 0, 0.09f).Fill(c).Outline(0.025f, c.Darker(0.5f)),
        Shape.Circle(-0.03f, 0.03f, 0.025f).Fill(Color.White.WithAlpha(0.7f)));

    /// <summary>
    /// The 0.38 body is the collider's radius; cap and fuse stick out above it and cannot be hit.
    /// The fuse starts on the cap's top at 0.45 and ends at 0.6, just under the spark.
    /// </summary>
    public static ShapeLook Bomb() => new(
        Shape.Circle(0, 0, 0.38f).Fill(Color.FromHex("#3a3a48")).Outline(Line, Ink),
        Shape.Circle(-0.12f, 0.12f, 0.08f).Fill(Color.White.WithAlpha(0.35f)),
        Shape.Rect(-0.08f, 0.33f, 0.16f, 0.12f).Fill(Steel).Outline(0.03f, Ink),
        Shape.Line(0.04f, V(0, 0.45f), V(0.12f, 0.6f)).Fill(Rope),
        Shape.Glow(0.12f, 0.62f, 0.12f, FlameCore, Flame.WithAlpha(0)));

    /// <summary>
    /// The corners reach 0.42 up and down, like the collider's circle, but 0.45 to the sides, so
    /// the stone looks slightly wider than it collides.
    /// </summary>
    public static ShapeLook Stone() => new(
        Shape.Polygon(V(-0.45f, -0.2f), V(-0.3f, 0.3f), V(0.1f, 0.42f), V(0.45f, 0.15f), V(0.38f, -0.32f), V(-0.1f, -0.42f)).Fill(Color.FromHex("#8a8f99")).Outline(Line, Ink),
        Shape.Line(0.03f, V(-0.15f, 0.1f), V(0.1f, -0.05f)).Fill(Color.FromHex("#5d626c")));

    /// <summary>
    /// The stick ends at 0.27 and has no fire of its own. TorchTemplate adds the flame as a child
    /// at 0.45, where its foot at 0.2 overlaps the metal cap.
    /// </summary>
    public static ShapeLook TorchStick() => new(
        Shape.Polygon(V(-0.07f, -0.5f), V(0.07f, -0.5f), V(0.11f, 0.2f), V(-0.11f, 0.2f)).Fill(WoodDark).Outline(Line, Ink),
        Shape.Rect(-0.14f, 0.15f, 0.28f, 0.12f).Fill(Steel).Outline(0.03f, Ink));

    /// <summary>
    /// The glow comes after the glass and crossbar but before the two rims, so it lights the pane
    /// while the frame stays dark.
    /// </summary>
    public static ShapeLook Lantern() => new(
        Shape.Line(0.04f, V(0, 0.35f), V(0, 0.6f)).Fill(Steel),
        Shape.RoundedRect(-0.22f, -0.3f, 0.44f, 0.62f, 0.08f).Fill(FlameCore.WithAlpha(0.9f)).Outline(Line, Ink),
        Shape.Line(0.04f, V(-0.22f, 0), V(0.22f, 0)).Fill(Ink),
        Shape.Glow(0, 0, 0.6f, FlameCore.WithAlpha(0.5f), Flame.WithAlpha(0)),
        Shape.Rect(-0.26f, 0.3f, 0.52f, 0.08f).Fill(Ink),
        Shape.Rect(-0.26f, -0.36f, 0.52f, 0.08f).Fill(Ink));

    /// <summary>
    /// The glow sits 0.1 above the spout's tip at (0.5, 0.15). The flames lit later are separate
    /// children made by OilLampTemplate.
    /// </summary>
    public static ShapeLook OilLamp() => new(
        Shape.Ellipse(0, 0, 0.35f, 0.2f).Fill(Color.FromHex("#c9a227")).Outline(Line, Ink),
        Shape.Polygon(V(0.25f, 0.05f), V(0.5f, 0.15f), V(0.3f, -0.05f)).Fill(Color.FromHex("#c9a227")).Outline(0.03f, Ink),
        Shape.Glow(0.5f, 0.25f, 0.2f, FlameCore, Flame.WithAlpha(0)));

    /// <summary>The size of <see cref="Tower"/> from its foot to the tip of its roof, around its origin.</summary>
    public static readonly Vector2 TowerSize = new(1.4f, 3.5f);

    /// <summary>
    /// Foot at -1.75 and roof tip at 1.75 give the 3.5 of TowerSize, and the foot's width gives its
    /// 1.4. The eaves, 1.8 wide, reach past that size, so the collider leaves them out.
    /// </summary>
    public static ShapeLook Tower() => new(
        Shape.Polygon(V(-0.7f, -1.75f), V(-0.45f, 0.85f), V(0.45f, 0.85f), V(0.7f, -1.75f)).Fill(Wood).Outline(Line, Ink),
        Shape.Line(0.08f, V(-0.62f, -1.4f), V(0.5f, 0.6f)).Fill(WoodDark),
        Shape.Line(0.08f, V(0.62f, -1.4f), V(-0.5f, 0.6f)).Fill(WoodDark),
        Shape.RoundedRect(-0.8f, 0.75f, 1.6f, 0.35f, 0.05f).Fill(WoodDark).Outline(Line, Ink),
        Shape.Polygon(V(-0.9f, 1.1f), V(0, 1.75f), V(0.9f, 1.1f)).Fill(Color.FromHex("#b0413e")).Outline(Line, Ink));

    /// <summary>
    /// The body is the collider's 0.76 by 1. The hoops are 0.78 wide, so they stand out 0.01 on
    /// either side.
    /// </summary>
    public static ShapeLook Barrel() => new(
        Shape.RoundedRect(-0.38f, -0.5f, 0.76f, 1f, 0.2f).Fill(Color.FromHex("#a4532c")).Outline(Line, Ink),
        Shape.Box(0, 0.28f, 0.78f, 0.09f).Fill(Steel).Outline(0.025f, Ink),
        Shape.Box(0, -0.28f, 0.78f, 0.09f).Fill(Steel).Outline(0.025f, Ink),
        Shape.Polygon(V(-0.12f, -0.12f), V(0, 0.14f), V(0.12f, -0.12f)).Fill(Flame).Outline(0.025f, Ink));

    /// <summary>
    /// The inner frame has an outline but no fill, so the wood behind it stays visible.
    /// </summary>
    public static ShapeLook Box() => new(
        Shape.Rect(-0.45f, -0.45f, 0.9f, 0.9f).Fill(Wood).Outline(Line, Ink),
        Shape.Rect(-0.35f, -0.35f, 0.7f, 0.7f).Outline(0.04f, WoodDark),
        Shape.Line(0.06f, V(-0.35f, -0.35f), V(0.35f, 0.35f)).Fill(WoodDark),
        Shape.Line(0.06f, V(-0.35f, 0.35f), V(0.35f, -0.35f)).Fill(WoodDark));

    /// <summary>
    /// Twenty-four corners at steps of 15 degrees go once round, with the radius switching between
    /// 0.6 and 0.48, which makes 12 teeth. The count must stay even, or two tips would meet where
    /// the outline closes.
    /// </summary>
    public static ShapeLook Saw()
    {
        var pts = new List<Vector2>();
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.PI / 12f;
            var r = i % 2 == 0 ? 0.6f : 0.48f;
            pts.Add(V(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        return new ShapeLook(
            Shape.Polygon(pts.ToArray()).Fill(Steel).Outline(0.04f, Ink),
            Shape.Circle(0, 0, 0.16f).Fill(Color.FromHex("#55606b")).Outline(0.03f, Ink));
    }

    /// <summary>
    /// The default size is that of the colliders around the prison, the hostages and the hanging
    /// cage. The middle is left open, so a person sorted behind it shows between the bars.
    /// </summary>
    public static ShapeLook Cage(float w = 1.1f, float h = 1.5f)
    {
        var look = new ShapeLook(
            Shape.Rect(-w / 2, -h / 2, w, 0.12f).Fill(WoodDark).Outline(0.03f, Ink),
            Shape.Rect(-w / 2, h / 2 - 0.12f, w, 0.12f).Fill(WoodDark).Outline(0.03f, Ink));
        for (var i = 0; i <= 4; i++)
        {
            // Five bars are spread evenly, with the outer ones 0.06 inside the edges. At width 1.1
            // the step is 0.98 / 4 = 0.245, so they stand at -0.49, -0.245, 0, 0.245 and 0.49.
            var x = -w / 2 + 0.06f + i * (w - 0.12f) / 4;
            look.Add(Shape.Line(0.05f, V(x, -h / 2), V(x, h / 2)).Fill(Ink));
        }
        return look;
    }

    /// <summary>A plain person: head, body, arms, for hostages and prisoners.</summary>
    public static ShapeLook Person(Color shirt) => new(
        Shape.RoundedRect(-0.2f, -0.55f, 0.4f, 0.65f, 0.12f).Fill(shirt).Outline(Line, Ink),
        Shape.Line(0.08f, V(-0.1f, -0.55f), V(-0.12f, -0.85f)).Fill(Color.FromHex("#4a3b52")),
        Shape.Line(0.08f, V(0.1f, -0.55f), V(0.12f, -0.85f)).Fill(Color.FromHex("#4a3b52")),
        Shape.Line(0.07f, V(-0.2f, 0f), V(-0.38f, 0.3f)).Fill(Color.FromHex("#f1c27d")),
        Shape.Line(0.07f, V(0.2f, 0f), V(0.38f, 0.3f)).Fill(Color.FromHex("#f1c27d")),
        Shape.Circle(0, 0.32f, 0.2f).Fill(Color.FromHex("#f1c27d")).Outline(Line, Ink),
        Shape.Circle(-0.07f, 0.35f, 0.025f).Fill(Ink),
        Shape.Circle(0.07f, 0.35f, 0.025f).Fill(Ink));

    /// <summary>The size of <see cref="BlockHouse"/>, walls and flat roof, around its origin.</summary>
    public static readonly Vector2 BlockHouseSize = new(2.4f, 1.3f);

    /// <summary>A squat log house with a flat roof and loopholes: troops shelter behind it up to the shoulder.</summary>
    public static ShapeLook BlockHouse(Color wall, Color roof)
    {
        // Working from BlockHouseSize keeps walls and roof in line with the collider, which uses
        // the same field. The 0.26 taken off the wall is the height of the roof strip.
        var (w, h) = (BlockHouseSize.X, BlockHouseSize.Y);
        var look = new ShapeLook(
            Shape.Rect(-w / 2, -h / 2, w, h - 0.26f).Fill(wall).Outline(Line, Ink),
            Shape.Rect(-w / 2, h / 2 - 0.26f, w, 0.26f).Fill(roof).Outline(Line, Ink));
        for (var i = 1; i <= 3; i++)
        {
            // Three lines split the wall into four logs: with a wall of 1.04 they lie 0.26 apart,
            // at -0.39, -0.13 and 0.13.
            var y = -h / 2 + i * (h - 0.26f) / 4;
            look.Add(Shape.Line(0.03f, V(-w / 2, y), V(w / 2, y)).Fill(WoodDark.WithAlpha(0.6f)));
        }
        // The doorway and loopholes are added last so that they cover the log lines. The doorway's
        // place and size are repeated for the door leaf in BlockHouseTemplate.
        look.Add(Shape.Rect(-0.3f, -h / 2, 0.5f, 0.72f).Fill(WoodDark).Outline(0.04f, Ink),
            Shape.Rect(0.45f, 0.05f, 0.45f, 0.14f).Fill(Ink),
            Shape.Rect(-1f, 0.05f, 0.45f, 0.14f).Fill(Ink));
        return look;
    }

    /// <summary>The walls and roof of <see cref="House"/>: from the doorstep, 1 under the origin, to the ridge.</summary>
    public static readonly Vector2 HouseSize = new(2.4f, 2.6f), HouseCentre = new(0, 0.3f);

    /// <summary>
    /// The walls start at -1 and the ridge is at 1.6, which gives the height of 2.6 and the centre
    /// at 0.3 held in HouseSize and HouseCentre. The roof is 2.9 wide at the eaves, more than the
    /// 2.4 of that size.
    /// </summary>
    public static ShapeLook House(Color wall, Color roof) => new(
        Shape.Rect(-1.2f, -1f, 2.4f, 1.6f).Fill(wall).Outline(Line, Ink),
        Shape.Polygon(V(-1.45f, 0.6f), V(0, 1.6f), V(1.45f, 0.6f)).Fill(roof).Outline(Line, Ink),
        Shape.Rect(-0.3f, -1f, 0.6f, 0.95f).Fill(WoodDark).Outline(0.04f, Ink),
        Shape.Rect(0.55f, -0.2f, 0.45f, 0.45f).Fill(Color.FromHex("#9ad1ff")).Outline(0.04f, Ink));

    /// <summary>
    /// The ring is an outline without fill, so the glow shows between it and the core. It is 0.35
    /// by 0.5, while its trigger is a circle of 0.4.
    /// </summary>
    public static ShapeLook Marker() => new(
        Shape.Glow(0, 0, 0.6f, Color.FromHex("#b38cff").WithAlpha(0.7f), Color.FromHex("#b38cff").WithAlpha(0)),
        Shape.Ellipse(0, 0, 0.35f, 0.5f).Outline(0.07f, Color.FromHex("#e8dcff")),
        Shape.Ellipse(0, 0, 0.18f, 0.28f).Fill(Color.FromHex("#7c5cd6")));

    /// <summary>
    /// The round body has the collider's 0.25 radius; stem and leaf lie outside it and do not count
    /// for hits.
    /// </summary>
    public static ShapeLook Apple() => new(
        Shape.Circle(0, 0, 0.25f).Fill(Color.FromHex("#d93b3b")).Outline(Line, Ink),
        Shape.Line(0.04f, V(0, 0.22f), V(0.05f, 0.38f)).Fill(WoodDark),
        Shape.Ellipse(0.13f, 0.33f, 0.1f, 0.05f).Fill(Color.FromHex("#5fae3b")));

    /// <summary>
    /// A blue-grey edge replaces Ink here, which keeps the ball soft against the other objects.
    /// </summary>
    public static ShapeLook Snowball() => new(
        Shape.Circle(0, 0, 0.4f).Fill(Color.FromHex("#eef6ff")).Outline(Line, Color.FromHex("#6f8aa8")),
        Shape.Circle(-0.12f, 0.1f, 0.08f).Fill(Color.FromHex("#cfe2f5")));

    /// <summary>
    /// The origin is the middle of the top edge, so an object whose foot is at the same height
    /// stands on it. The strip goes down to -0.5, with a darker band over its lowest 0.14.
    /// </summary>
    public static ShapeLook Ground(float w) => new(
        Shape.Rect(-w / 2, -0.5f, w, 0.5f).Fill(Color.FromHex("#6b8f3e")).Outline(Line, Ink),
        Shape.Rect(-w / 2, -0.5f, w, 0.14f).Fill(Color.FromHex("#56733a")));
}
