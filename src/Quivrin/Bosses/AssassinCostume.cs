using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// What the assassin archer wears on its head: the hood and mask of its everyday costume, and the seasonal
/// variants worn in a Halloween level instead (a carved pumpkin, a witch's hat).
/// </summary>
internal static class AssassinCostume
{
    public const string Hood = "Hood", Pumpkin = "PumpkinHead", WitchHat = "WitchHat";
    private const int CostumeOrder = 5;

    private static readonly Color Ink = Color.FromHex("#1d1f2b");
    private static readonly Color PumpkinOrange = Color.FromHex("#f07f1e");
    private static readonly Color PumpkinGlow = Color.FromHex("#ffd23f");
    private static readonly Color Stem = Color.FromHex("#3a5a40");
    private static readonly Color HatPurple = Color.FromHex("#4b2a6b");
    private static readonly Color HatBand = Color.FromHex("#f07f1e");

    /// <summary>The head anchor with the everyday hood shown and the seasonal variants hidden.</summary>
    public static Entity Dress(BigArrow boss, BossLook look)
    {
        var anchor = new Entity("HeadCostume");
        anchor.SetParent(boss.Entity, false);
        anchor.Transform.LocalScale = new Vector3(look.DrawScale, look.DrawScale, 1f);
        // Where the head is drawn from the start: what it wears must not brush the ground before the first pose.
        anchor.Transform.LocalPosition = new Vector3(0, 2.55f * BossLooks.Assassin.Height * look.DrawScale, 0);
        look.HeadAnchor = anchor.Transform;
        var r = BossLook.HeadRadius(BossLooks.Assassin);
        boss.sprOff.Add(Part(anchor, Hood, HoodShapes(BossLooks.Assassin, r)));
        foreach (var (name, shapes) in new[] { (Pumpkin, PumpkinShapes(r)), (WitchHat, WitchHatShapes(r)) })
        {
            var variant = Part(anchor, name, shapes).Entity;
            variant.SetActive(false);
            boss.objHalloween.Add(variant);
        }
        return anchor;
    }

    /// <summary>The wide straw hat worn over the hood, which two arrows knock off.</summary>
    public static HatController StrawHat(Entity anchor)
    {
        var r = BossLook.HeadRadius(BossLooks.Assassin);
        var straw = Color.FromHex("#d9b26a");
        var hat = Part(anchor, "Hat", new[]
        {
            Shape.Polygon(new Vector2(-r - 0.42f, r * 0.5f), new Vector2(r + 0.42f, r * 0.5f), new Vector2(0, r * 1.45f)).Fill(straw).Outline(0.05f, Ink),
            Shape.Line(0.03f, new Vector2(-r * 0.5f, r * 0.75f), new Vector2(0, r * 1.4f)).Fill(straw.Darker(0.8f)),
            Shape.Line(0.03f, new Vector2(r * 0.5f, r * 0.75f), new Vector2(0, r * 1.4f)).Fill(straw.Darker(0.8f)),
            Shape.Rect(-r * 0.8f, r * 0.5f, r * 1.6f, 0.07f).Fill(Color.FromHex("#8c2f39")),
        });
        hat.SortingOrder = CostumeOrder + 1;
        return BossHat.Knockable(hat.Entity, new Vector2(2 * r + 0.8f, r * 0.95f), new Vector2(0, r * 0.95f));
    }

    private static ShapeSprite Part(Entity anchor, string name, Shape[] shapes)
    {
        var e = new Entity(name);
        e.SetParent(anchor, false);
        var sprite = e.AddComponent<ShapeSprite>();
        sprite.SortingLayerName = GameSortingLayers.Enemy;
        sprite.SortingOrder = CostumeOrder;
        sprite.Add(shapes);
        return sprite;
    }

    // Drawn facing +x around the head's centre, as the boss faces the hero by its own scale.
    private static Shape[] HoodShapes(BossStyle s, float r) => new[]
    {
        Shape.Sector(0, 0.02f, r + 0.05f, 0, 180).Fill(s.Body),
        Shape.Polygon(new Vector2(-r, 0.05f), new Vector2(-(r + 0.35f), -0.3f), new Vector2(-0.1f, -0.15f)).Fill(s.Body),
        // The mask over the mouth stays below the eyes, which the body draws under it.
        Shape.Rect(-r, -0.25f, 2 * r, 0.15f).Fill(s.BodyDark),
    };

    private static Shape[] PumpkinShapes(float r) => new[]
    {
        Shape.Ellipse(0, 0.02f, r + 0.16f, r + 0.06f).Fill(Ink),
        Shape.Ellipse(0, 0.02f, r + 0.11f, r + 0.01f).Fill(PumpkinOrange),
        Shape.Ellipse(-r * 0.45f, 0.02f, r * 0.28f, r + 0.01f).Fill(PumpkinOrange.Darker(0.85f)),
        Shape.Ellipse(r * 0.45f, 0.02f, r * 0.28f, r + 0.01f).Fill(PumpkinOrange.Darker(0.85f)),
        Shape.Polygon(new Vector2(r * 0.15f, 0.12f), new Vector2(r * 0.55f, 0.12f), new Vector2(r * 0.35f, -0.06f)).Fill(PumpkinGlow),
        Shape.Polygon(new Vector2(-r * 0.45f, 0.12f), new Vector2(-r * 0.05f, 0.12f), new Vector2(-r * 0.25f, -0.06f)).Fill(PumpkinGlow),
        Shape.Polygon(new Vector2(-r * 0.5f, -0.16f), new Vector2(r * 0.6f, -0.16f), new Vector2(r * 0.05f, -0.32f)).Fill(PumpkinGlow),
        Shape.Rect(-0.05f, r + 0.02f, 0.1f, 0.18f).Fill(Stem),
    };

    private static Shape[] WitchHatShapes(float r) => new[]
    {
        Shape.Ellipse(0, r * 0.55f, r + 0.3f, 0.1f).Fill(Ink),
        Shape.Ellipse(0, r * 0.55f, r + 0.26f, 0.07f).Fill(HatPurple),
        Shape.Polygon(new Vector2(-r * 0.75f, r * 0.55f), new Vector2(r * 0.75f, r * 0.55f), new Vector2(-r * 0.55f, r * 2.6f)).Fill(HatPurple).Outline(0.04f, Ink),
        Shape.Rect(-r * 0.72f, r * 0.6f, r * 1.44f, 0.1f).Fill(HatBand),
    };
}
