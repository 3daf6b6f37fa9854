/*
 * Builds the event field's scenery from vector shapes, with no random choice, so the same season
 * looks the same each time. Build walks along the field and places a tree and a head at each step,
 * adding glowing eyes at Halloween. The look methods only describe shapes around a ground point at
 * y = 0, and Place, Variant and Eyes turn those descriptions into sprites on the background layer.
 * Sorting orders stack them: trees at -22, bushes at -14, eyes at -13 and heads at -12.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>The event field's scenery along the walk: bare trees, pumpkins and eyes at Halloween; pines, lights and snowmen at Christmas.</summary>
internal static class SeasonDecor
{
    private static readonly Color Ink = Color.FromHex("#1a1226");
    private static readonly Color Pumpkin = Color.FromHex("#f07f1e");
    private static readonly Color PumpkinDark = Color.FromHex("#b4530f");
    private static readonly Color Flame = Color.FromHex("#ffd35a");
    private static readonly Color Bark = Color.FromHex("#2b1d33");
    private static readonly Color Pine = Color.FromHex("#1f5c45");
    private static readonly Color PineDark = Color.FromHex("#174433");
    private static readonly Color Snow = Color.FromHex("#f4fbff");
    private static readonly Color Rock = Color.FromHex("#6d6875");
    /// <summary>
    /// PineTree takes its index modulo the array's length, so colours can be added or removed
    /// freely as long as one remains.
    /// </summary>
    private static readonly Color[] Bulbs = { Color.FromHex("#ff4d4d"), Color.FromHex("#ffd23f"), Color.FromHex("#3bceac"), Color.FromHex("#4d9bff") };

    /// <summary>Builds the scenery; returns the Halloween group (empty at Christmas).</summary>
    public static Entity Build(bool christmas)
    {
        // Created in both seasons so that the caller gets an entity to switch on or off, even when
        // nothing is in it.
        var halloween = new Entity("BgHalloween");
        // Kept apart from the returned group, so hiding that group leaves the heads and the pines
        // visible.
        var heads = new Entity("Heads");
        for (var i = 0; i < 9; i++)
        {
            // Nine steps of 8.3 run from -9 to 57.4. Trees stand 3.2 further on, from -5.8 to
            // 60.6, so they do not share a spot with a head.
            var x = -9f + i * 8.3f;
            if (christmas) Place(PineTree(i), heads, x + 3.2f, WorldBackdrop.GroundTop, -22);
            else Place(BareTree(i), halloween, x + 3.2f, WorldBackdrop.GroundTop, -22);
            Head(heads, x, i);
        }
        if (!christmas)
            for (var g = 0; g < 3; g++) Eyes(halloween, -2f + g * 22f);
        return halloween;
    }

    private static void Place(ShapeLook look, Entity parent, float x, float y, int order)
    {
        var e = new Entity("Decor");
        e.SetParent(parent, false);
        // The position is set after parenting; both parent groups stay at the origin, so x and y
        // are field coordinates.
        e.Transform.Position = new Vector3(x, y, 0);
        var r = e.AddComponent<ShapeSprite>();
        r.Look = look;
        r.SortingLayerName = SortingLayers.Background;
        r.SortingOrder = order;
    }

    /// <summary>A pumpkin at Halloween, a snowman's head at Christmas, a plain rock otherwise.</summary>
    private static void Head(Entity parent, float x, int i)
    {
        var head = new Entity("HeadHalloween");
        head.SetParent(parent, false);
        head.Transform.Position = new Vector3(x, WorldBackdrop.GroundTop, 0);
        var h = head.AddComponent<HeadHalloween>();
        // The size cycles through 0.8, 0.95 and 1.1, so neighbouring heads differ.
        var s = 0.8f + (i % 3) * 0.15f;
        h.objH = Variant(head, "Pumpkin", PumpkinLook(s));
        h.objC = Variant(head, "Snowman", SnowmanLook(s));
        h.objDefault = Variant(head, "Rock", new ShapeLook(Shape.Ellipse(0, 0.2f * s, 0.45f * s, 0.25f * s).Fill(Rock).Outline(0.04f, Ink)));
        // The rock is left on as the starting look. HeadHalloween.Start swaps it for the seasonal
        // variant, and in any other game mode it returns early and the rock stays.
        h.objH.SetActive(false);
        h.objC.SetActive(false);
    }

    /// <summary>
    /// The variants are parented without a position of their own, so all three stand on the head's
    /// spot and can replace each other in place.
    /// </summary>
    private static Entity Variant(Entity parent, string name, ShapeLook look)
    {
        var e = new Entity(name);
        e.SetParent(parent, false);
        var r = e.AddComponent<ShapeSprite>();
        r.Look = look;
        r.SortingLayerName = SortingLayers.Background;
        r.SortingOrder = -12;
        return e;
    }

    private static ShapeLook PumpkinLook(float s)
    {
        // Shapes are listed from back to front: glow, side lobes, middle lobe, stem, then the lit
        // eyes and mouth. Positions and sizes scale with s, while the outline keeps its width of
        // 0.04 at each size.
        var look = new ShapeLook(
            Shape.Glow(0, 0.35f * s, 0.9f * s, Flame.WithAlpha(0.35f), Flame.WithAlpha(0f)),
            Shape.Ellipse(-0.18f * s, 0.32f * s, 0.3f * s, 0.32f * s).Fill(PumpkinDark).Outline(0.04f, Ink),
            Shape.Ellipse(0.18f * s, 0.32f * s, 0.3f * s, 0.32f * s).Fill(PumpkinDark).Outline(0.04f, Ink),
            Shape.Ellipse(0, 0.33f * s, 0.3f * s, 0.34f * s).Fill(Pumpkin).Outline(0.04f, Ink),
            Shape.Rect(-0.04f * s, 0.62f * s, 0.08f * s, 0.16f * s).Fill(Color.FromHex("#4f7a2a")),
            Shape.Polygon(new Vector2(-0.22f * s, 0.42f * s), new Vector2(-0.08f * s, 0.42f * s), new Vector2(-0.15f * s, 0.55f * s)).Fill(Flame),
            Shape.Polygon(new Vector2(0.08f * s, 0.42f * s), new Vector2(0.22f * s, 0.42f * s), new Vector2(0.15f * s, 0.55f * s)).Fill(Flame),
            Shape.Polygon(new Vector2(-0.25f * s, 0.22f * s), new Vector2(0.25f * s, 0.22f * s), new Vector2(0.15f * s, 0.12f * s),
                new Vector2(0, 0.18f * s), new Vector2(-0.15f * s, 0.12f * s)).Fill(Flame));
        return look;
    }

    /// <summary>
    /// Also drawn from back to front. At s = 1 the body reaches up to 0.62 and the head down to
    /// 0.56, and the scarf from 0.58 to 0.65 covers the joint. The hat's brim starts at 0.96, just
    /// under the head's top at 1.0.
    /// </summary>
    private static ShapeLook SnowmanLook(float s) => new(
        Shape.Circle(0, 0.3f * s, 0.32f * s).Fill(Snow).Outline(0.04f, Ink),
        Shape.Circle(0, 0.78f * s, 0.22f * s).Fill(Snow).Outline(0.04f, Ink),
        Shape.Circle(-0.07f * s, 0.82f * s, 0.03f * s).Fill(Ink),
        Shape.Circle(0.07f * s, 0.82f * s, 0.03f * s).Fill(Ink),
        Shape.Polygon(new Vector2(0, 0.76f * s), new Vector2(0.2f * s, 0.73f * s), new Vector2(0, 0.71f * s)).Fill(Color.FromHex("#ff8c1a")),
        Shape.Rect(-0.2f * s, 0.58f * s, 0.4f * s, 0.07f * s).Fill(Color.FromHex("#d62828")),
        Shape.Rect(-0.15f * s, 0.98f * s, 0.3f * s, 0.22f * s).Fill(Ink),
        Shape.Rect(-0.22f * s, 0.96f * s, 0.44f * s, 0.05f * s).Fill(Ink));

    private static ShapeLook BareTree(int i)
    {
        // Heights cycle through 2.4, 2.9 and 3.4 while the first branch's side alternates, so the
        // trees repeat after six: numbers 0 and 6 are alike.
        var h = 2.4f + (i % 3) * 0.5f;
        var look = new ShapeLook(Shape.Polygon(new Vector2(-0.18f, 0), new Vector2(0.18f, 0), new Vector2(0.07f, h), new Vector2(-0.07f, h)).Fill(Bark));
        var side = i % 2 == 0 ? 1f : -1f;
        for (var b = 0; b < 3; b++)
        {
            // Branches leave the trunk at 45, 63 and 81 percent of its height. On the lowest tree
            // the last one starts at 1.944 and rises to 2.394, just below the top at 2.4.
            var y = h * (0.45f + b * 0.18f);
            // Each branch points the opposite way from the one before it.
            var dir = b % 2 == 0 ? side : -side;
            look.Add(Shape.Line(0.07f, new Vector2(0, y), new Vector2(dir * 0.55f, y + 0.45f), new Vector2(dir * 0.8f, y + 0.4f)).Fill(Bark));
        }
        return look;
    }

    private static ShapeLook PineTree(int i)
    {
        var h = 2.6f + (i % 3) * 0.4f;
        var look = new ShapeLook(Shape.Rect(-0.1f, 0, 0.2f, 0.4f).Fill(Color.FromHex("#5a3b22")));
        for (var t = 0; t < 3; t++)
        {
            var w = 1.1f - t * 0.28f;
            // Tiers start a quarter of h apart but are 0.42 of h tall, so each overlaps the one
            // below. Later tiers are added on top and cover the tip beneath them.
            var y0 = 0.3f + t * h * 0.25f;
            look.Add(Shape.Polygon(new Vector2(-w, y0), new Vector2(w, y0), new Vector2(0, y0 + h * 0.42f)).Fill(t % 2 == 0 ? Pine : PineDark).Outline(0.03f, Ink));
            // The snow begins 0.19 of h up a tier that is 0.42 of h tall, where the tier has
            // narrowed to about 0.55 of its half width. That factor makes the snow's edge follow
            // the tier's slope; change the two together.
            look.Add(Shape.Polygon(new Vector2(-w * 0.55f, y0 + h * 0.19f), new Vector2(w * 0.55f, y0 + h * 0.19f), new Vector2(0, y0 + h * 0.42f)).Fill(Snow.WithAlpha(0.85f)));
            // The 3 in the colour index keeps it from going negative, since C# keeps the sign in a
            // remainder. For i = 0 and t = 0 the sum before it is -1, 0 and 1, which gives colours
            // 2, 3 and 0.
            for (var b = -1; b <= 1; b++)
                look.Add(Shape.Circle(b * w * 0.6f, y0 + 0.08f, 0.07f).Fill(Bulbs[(i + t + b + 3) % Bulbs.Length]));
        }
        // The tip of the third tier: its base adds 2 * 0.25 of h and its height 0.42, together
        // 0.92. With h = 2.6 the top is at 2.692. Changing the tier spacing means changing this
        // factor too.
        var top = 0.3f + h * 0.92f;
        look.Add(Shape.Polygon(new Vector2(-0.14f, top - 0.06f), new Vector2(0.14f, top - 0.06f), new Vector2(0, top + 0.2f)).Fill(Flame));
        return look;
    }

    /// <summary>Four pairs of eyes in a dark bush, lit one pair after another.</summary>
    private static void Eyes(Entity parent, float x)
    {
        var bush = new Entity("Halloween_Eye");
        bush.SetParent(parent, false);
        bush.Transform.Position = new Vector3(x, WorldBackdrop.GroundTop, 0);
        var look = bush.AddComponent<ShapeSprite>();
        look.SortingLayerName = SortingLayers.Background;
        look.SortingOrder = -14;
        look.Add(Shape.Ellipse(0, 0.45f, 1.6f, 0.65f).Fill(Ink), Shape.Ellipse(-0.9f, 0.3f, 0.9f, 0.45f).Fill(Ink), Shape.Ellipse(0.9f, 0.3f, 0.9f, 0.45f).Fill(Ink));
        var eye = bush.AddComponent<Halloween_Eye>();
        // The order of the spots is the order in which the pairs light up, because Halloween_Eye
        // walks its list from the start.
        var spots = new[] { new Vector2(-0.8f, 0.35f), new Vector2(0.5f, 0.6f), new Vector2(1.2f, 0.3f), new Vector2(-0.1f, 0.75f) };
        foreach (var p in spots)
        {
            var pair = new Entity("Eyes");
            pair.SetParent(bush, false);
            // Local to the bush, so the same spots serve each of the bushes.
            pair.Transform.LocalPosition = new Vector3(p, 0);
            var r = pair.AddComponent<ShapeSprite>();
            r.SortingLayerName = SortingLayers.Background;
            r.SortingOrder = -13;
            r.Add(Shape.Glow(0, 0, 0.35f, Flame.WithAlpha(0.3f), Flame.WithAlpha(0f)),
                Shape.Ellipse(-0.1f, 0, 0.07f, 0.045f).Fill(Color.FromHex("#fff06a")),
                Shape.Ellipse(0.1f, 0, 0.07f, 0.045f).Fill(Color.FromHex("#fff06a")));
            // Pairs must start dark, as Halloween_Eye only switches them on and never off.
            pair.SetActive(false);
            eye.anims.Add(pair);
        }
    }
}
