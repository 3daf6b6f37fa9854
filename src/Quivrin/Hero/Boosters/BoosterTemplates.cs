using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The booster object templates: the shield bubble on the hero and the booster pickup of a level.</summary>
public static class BoosterTemplates
{
    public const float ShieldCenterY = 0.95f;
    public const float ShieldRadius = 1.25f;
    public const float PickupRadius = 0.45f;

    public static void Register()
    {
        BoosterArt.Register();
        SeaTonadoTemplate.Register();
        Levels.SeaWaveTemplates.Register();
        Templates.Register(ButtonBoosterManager.ShieldPath, Shield);
        Templates.Register(BoosterInfo.TemplatePath, Pickup);
    }

    private static Entity Shield()
    {
        var e = new Entity("Shield") { Tag = CollissionTag.Shield, Layer = LayerMask.NameToLayer("player") };
        e.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var col = e.AddComponent<CircleCollider2D>();
        col.Radius = ShieldRadius;
        col.Offset = new Vector2(0, ShieldCenterY);
        col.IsTrigger = true;
        e.AddComponent<ShieldLook>();
        return e;
    }

    private static Entity Pickup()
    {
        // Untagged: the hero arrow recognises a pickup by its name among the objects it does not dispatch by tag.
        var e = new Entity(BoosterInfo.PickupName);
        e.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var col = e.AddComponent<CircleCollider2D>();
        col.Radius = PickupRadius;
        var spr = e.AddComponent<SpriteRenderer>();
        spr.SortingLayerName = GameSortingLayers.Enemy;
        spr.SortingOrder = 5;
        var info = e.AddComponent<BoosterInfo>();
        info.spr = spr;
        return e;
    }
}
