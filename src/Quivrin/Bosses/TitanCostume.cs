/*
 * Builds three hats as hidden children of an anchor on a titan's head and later shows at most one
 * of them. Dress runs once per boss and returns the list that the boss keeps; Wear is called with
 * that list at every entry and picks by game mode. The two are tied by order alone: the Christmas
 * hat must stay last. The shape builders take the head's radius, so the props follow the size of
 * the head.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The titans' seasonal props, worn on the drawn head: a carved pumpkin and a witch's hat for Halloween, and last
/// the Christmas hat.
/// </summary>
internal static class TitanCostume
{
    private static readonly Color Ink = Color.FromHex("#1d1f2b");

    /// <summary>The head anchor with the props, all hidden; returns the props in <c>objHalloween</c> order.</summary>
    public static List<Entity> Dress(TitanBoss boss, BossLook look)
    {
        var anchor = new Entity("HeadCostume");
        anchor.SetParent(boss.Entity, false);
        anchor.Transform.LocalScale = new Vector3(look.DrawScale, look.DrawScale, 1f);
        // The anchor's own scale does not stretch its own position, so DrawScale has to be
        // multiplied in here too. With Height 1 and DrawScale 1.2 the anchor sits at 3.06.
        anchor.Transform.LocalPosition = new Vector3(0, 2.55f * look.Style.Height * look.DrawScale, 0);
        look.HeadAnchor = anchor.Transform;
        var r = BossLook.HeadRadius(look.Style);
        var props = new List<Entity>
        {
            Prop(anchor, "Pumpkin", Pumpkin(r)),
            Prop(anchor, "WitchHat", WitchHat(r)),
            Prop(anchor, "SantaHat", SantaHat(r)),
        };
        foreach (var p in props) p.SetActive(false);
        return props;
    }

    /// <summary>Christmas shows the last prop, Halloween one of the others at random, any other level none.</summary>
    public static void Wear(List<Entity> props, GameMode mode)
    {
        // Bosses are reused, so the prop from the previous entry has to be cleared before a new
        // one is chosen.
        foreach (var p in props) p.SetActive(false);
        if (props.Count == 0) return;
        if (mode == GameMode.Christmas) props[^1].SetActive(true);
        // The last prop is the Christmas one: Halloween draws among those before it.
        else if (mode == GameMode.Halloween)
        {
            // Three props give n = 2, so a draw of 0.7 becomes 1.4, cut to index 1, the witch's
            // hat. Min keeps a draw of exactly 1 in range, and Max lets a list with a single prop
            // show that one.
            var n = Math.Max(1, props.Count - 1);
            props[Math.Min(n - 1, (int)(Rng.Looks.Value * n))].SetActive(true);
        }
    }

    private static Entity Prop(Entity anchor, string name, Shape[] shapes)
    {
        var e = anchor.AddChild(name);
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = 6;
        s.Add(shapes);
        return e;
    }

    /// <summary>
    /// The dark ellipse is 0.05 larger than the orange one on each side, which leaves a rim as the
    /// outline. Features scale with r while margins are fixed, so a larger head does not get a
    /// thicker rim.
    /// </summary>
    private static Shape[] Pumpkin(float r)
    {
        var orange = Color.FromHex("#f07f1e");
        var glow = Color.FromHex("#ffd23f");
        return new[]
        {
            Shape.Ellipse(0, 0.02f, r + 0.18f, r + 0.08f).Fill(Ink),
            Shape.Ellipse(0, 0.02f, r + 0.13f, r + 0.03f).Fill(orange),
            Shape.Ellipse(-r * 0.45f, 0.02f, r * 0.3f, r + 0.03f).Fill(orange.Darker(0.85f)),
            Shape.Ellipse(r * 0.45f, 0.02f, r * 0.3f, r + 0.03f).Fill(orange.Darker(0.85f)),
            Shape.Polygon(new Vector2(-r * 0.55f, 0.15f), new Vector2(-r * 0.15f, 0.15f), new Vector2(-r * 0.35f, -0.08f)).Fill(glow),
            Shape.Polygon(new Vector2(r * 0.15f, 0.15f), new Vector2(r * 0.55f, 0.15f), new Vector2(r * 0.35f, -0.08f)).Fill(glow),
            Shape.Polygon(new Vector2(-r * 0.6f, -0.2f), new Vector2(r * 0.6f, -0.2f), new Vector2(0, -0.4f)).Fill(glow),
            Shape.Rect(-0.06f, r + 0.04f, 0.12f, 0.2f).Fill(Color.FromHex("#3a5a40")),
        };
    }

    /// <summary>
    /// The cone's base is centred, but its tip is at half the radius to the right, which makes the
    /// hat lean. Brim and base share the height r * 0.6; move them together or a gap opens.
    /// </summary>
    private static Shape[] WitchHat(float r)
    {
        var purple = Color.FromHex("#4b2a6b");
        return new[]
        {
            Shape.Ellipse(0, r * 0.6f, r + 0.35f, 0.12f).Fill(Ink),
            Shape.Ellipse(0, r * 0.6f, r + 0.3f, 0.08f).Fill(purple),
            Shape.Polygon(new Vector2(-r * 0.75f, r * 0.6f), new Vector2(r * 0.75f, r * 0.6f), new Vector2(r * 0.5f, r * 2.7f)).Fill(purple).Outline(0.05f, Ink),
            Shape.Rect(-r * 0.72f, r * 0.65f, r * 1.44f, 0.12f).Fill(Color.FromHex("#f07f1e")),
        };
    }

    /// <summary>
    /// The bobble is centred on the polygon's third point, so both must change together. The white
    /// band hides the cone's lower edge: with r = 0.5 it runs from 0.2 to 0.42 and the edge lies at
    /// 0.275.
    /// </summary>
    private static Shape[] SantaHat(float r)
    {
        var red = Color.FromHex("#d62828");
        return new[]
        {
            Shape.Polygon(new Vector2(-r * 0.85f, r * 0.55f), new Vector2(r * 0.85f, r * 0.55f), new Vector2(r * 1.2f, r * 1.7f)).Fill(red).Outline(0.05f, Ink),
            Shape.RoundedRect(-r - 0.05f, r * 0.4f, 2 * r + 0.1f, 0.22f, 0.1f).Fill(Color.White).Outline(0.04f, Ink.WithAlpha(0.5f)),
            Shape.Circle(r * 1.2f, r * 1.7f, 0.13f).Fill(Color.White).Outline(0.03f, Ink.WithAlpha(0.5f)),
        };
    }
}
