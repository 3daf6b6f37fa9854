/*
 * Builds a platform entity, draws its looks from shapes and maps a StandType to a look's name.
 * Build creates the entity, its collider and the stand component, then calls Look for each
 * picture, which becomes a named child. Those names are what callers match to show another look,
 * as RidingStandTemplates does. Shapes are laid out around the plank's centre, which spans x -0.65
 * to 0.65 and y -0.11 to 0.11.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The looks of the platforms enemies stand on: a still plank, a winged flyer (left-right) and a balloon lift (up-down).</summary>
public static class StandLooks
{
    public const string Still = "Still", Horizontal = "Horizontal", Vertical = "Vertical";
    public const float Width = 1.3f;
    public const float Thickness = 0.22f;

    private static readonly Color Outline = EnemyLook.Outline;
    private static readonly Color Wood = Color.FromHex("#9a6b47");
    private static readonly Color WoodDark = Color.FromHex("#6f4a30");
    private static readonly Color Wing = Color.FromHex("#e9eef2");
    private static readonly Color Balloon = Color.FromHex("#e05d5d");
    private static readonly Color Rope = Color.FromHex("#d8c8a8");

    /// <summary>
    /// A type without a case of its own falls back to the still plank.
    /// </summary>
    public static string NameFor(StandType type) => type switch
    {
        StandType.Horizontal => Horizontal,
        StandType.Vertical => Vertical,
        _ => Still,
    };

    /// <summary>The platform object with its collider (tag "object", arrows stick in) and the three looks, the still one shown.</summary>
    public static Entity Build<T>(Entity? parent, Vector2 localTop) where T : StandControl, new()
    {
        var stand = new Entity("Stand") { Tag = CollissionTag.Object };
        if (parent != null) stand.SetParent(parent, false);
        // localTop is the surface to stand on, while the plank is centred on the origin, so the
        // origin sits half a thickness lower: a top at y 0.11 puts it at 0.
        stand.Transform.LocalPosition = new Vector3(localTop.X, localTop.Y - Thickness / 2, 0);
        var box = stand.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(Width, Thickness);
        stand.AddComponent<T>();
        Look(stand, Still, Plank());
        Look(stand, Horizontal, Plank().Concat(Wings()).ToArray()).SetActive(false);
        // The balloons come before the plank so that it is painted over the lower rope ends, which
        // start at its mid-height; the wings above come after it.
        Look(stand, Vertical, Balloons().Concat(Plank()).ToArray()).SetActive(false);
        return stand;
    }

    private static Entity Look(Entity stand, string name, Shape[] shapes)
    {
        var e = new Entity(name);
        e.SetParent(stand, false);
        var sprite = e.AddComponent<ShapeSprite>();
        sprite.SortingLayerName = GameSortingLayers.Enemy;
        // A negative order within the enemies' layer draws the platform behind sprites there of
        // order zero or more.
        sprite.SortingOrder = -10;
        sprite.Add(shapes);
        return e;
    }

    private static Shape[] Plank()
    {
        // The first rectangle is larger by o on each side and lies under the wood, which leaves an
        // even border showing.
        const float w = Width, h = Thickness, o = EnemyLook.OutlineWidth;
        return new[]
        {
            Shape.RoundedRect(-w / 2 - o, -h / 2 - o, w + 2 * o, h + 2 * o, 0.06f).Fill(Outline),
            Shape.RoundedRect(-w / 2, -h / 2, w, h, 0.05f).Fill(Wood),
            Shape.Rect(-w / 2 + 0.05f, -h / 2 + 0.02f, w - 0.1f, 0.05f).Fill(WoodDark),
            Shape.Line(0.03f, new Vector2(-w / 4, -h / 2), new Vector2(-w / 4, h / 2)).Fill(WoodDark),
            Shape.Line(0.03f, new Vector2(w / 4, -h / 2), new Vector2(w / 4, h / 2)).Fill(WoodDark),
        };
    }

    /// <summary>
    /// The wings start at the plank's ends and reach x ±1.1, but the collider stays 1.3 wide, so
    /// they are only picture.
    /// </summary>
    private static Shape[] Wings() => new[]
    {
        Shape.Polygon(new Vector2(-Width / 2, 0), new Vector2(-Width / 2 - 0.45f, 0.3f), new Vector2(-Width / 2 - 0.35f, -0.05f)).Fill(Wing).Outline(0.03f, Outline),
        Shape.Polygon(new Vector2(Width / 2, 0), new Vector2(Width / 2 + 0.45f, 0.3f), new Vector2(Width / 2 + 0.35f, -0.05f)).Fill(Wing).Outline(0.03f, Outline),
        Shape.Ellipse(0, -Thickness / 2 - 0.08f, 0.18f, 0.08f).Fill(WoodDark),
    };

    /// <summary>
    /// The ropes are upright only at the present Width: their lower ends are at 0.65 - 0.1 = 0.55,
    /// matching the fixed 0.55 of the upper ends and balloons. Another Width would slant them.
    /// </summary>
    private static Shape[] Balloons() => new[]
    {
        Shape.Line(0.025f, new Vector2(-Width / 2 + 0.1f, 0), new Vector2(-0.55f, 2.3f)).Fill(Rope),
        Shape.Line(0.025f, new Vector2(Width / 2 - 0.1f, 0), new Vector2(0.55f, 2.3f)).Fill(Rope),
        Shape.Ellipse(-0.55f, 2.55f, 0.3f + 0.03f, 0.36f + 0.03f).Fill(Outline),
        Shape.Ellipse(-0.55f, 2.55f, 0.3f, 0.36f).Fill(Balloon),
        Shape.Ellipse(0.55f, 2.55f, 0.3f + 0.03f, 0.36f + 0.03f).Fill(Outline),
        Shape.Ellipse(0.55f, 2.55f, 0.3f, 0.36f).Fill(Color.FromHex("#f2b134")),
    };
}
