using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The booster object templates: the shield bubble on the hero and the booster pickup of a level.</summary>
public static class BoosterTemplates
{
    public const float ShieldCenterY = 0.95f;
    public const float ShieldRadius = 1.25f;
    public const float PickupRadius = 0.45f;

    public static int PickupLayer => LayerMask.NameToLayer(GameLayers.Pickup);

    /// <summary>A pickup lying in a level is in nobody's way: enemies walk and fly through it, and so does the hero.</summary>
    public static void EnsurePickupLayer()
    {
        var pickup = PickupLayer;
        foreach (var other in new[] { GameLayers.Enemy, GameLayers.Player })
        {
            var layer = LayerMask.NameToLayer(other);
            if (!Physics2D.GetIgnoreLayerCollision(pickup, layer)) Physics2D.IgnoreLayerCollision(pickup, layer);
        }
    }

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
        // On a layer of its own: solid to the arrows that collect it, while troops and the hero pass it.
        EnsurePickupLayer();
        var e = new Entity(BoosterInfo.PickupName) { Layer = PickupLayer };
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
