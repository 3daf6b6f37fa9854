/*
 * Builds what the player collects and the enemy-like carrier that brings it. A dropped bonus has a
 * dynamic body and a solid circle, while the free-hanging one is a kinematic trigger, so the first
 * falls and the second stays put. Both have the Coin and Gem animation states, whichever look they
 * start with. Everything here sorts on the enemy layer, with the count text at 50 above the coins
 * at 40.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>Pickups: the bonus drop, its count text and the bonus carrier wave entry.</summary>
public static partial class LevelObjectTemplates
{
    private static Entity BonusItemTemplate()
    {
        // Register uses the same PoolName in the template's key, so name and key change together.
        var root = new Entity(BonusDrop.PoolName) { Tag = "Untagged" };
        root.AddBody(RigidbodyType2D.Dynamic, 0.3f);
        root.AddCircle(0.28f);
        var d = root.AddComponent<BonusDrop>();
        d.Sprite = root.AddLook(PickupLooks.Coin(), 40, GameSortingLayers.Enemy);
        var anim = root.AddComponent<Animator>();
        anim.AddState("Coin", 0.8f, true);
        anim.AddState("Gem", 0.8f, true);
        d.Anim = anim;
        return root;
    }

    /// <summary>A coin or gem hung in the air: a trigger that a hero arrow collects as it passes.</summary>
    private static Entity FreeShootTemplate(string name, TypeBonus kind)
    {
        var root = new Entity(name) { Tag = "Untagged" };
        root.AddBody(RigidbodyType2D.Kinematic, 0.3f);
        root.AddCircle(0.34f, true);
        var d = root.AddComponent<BonusFreeShoot>();
        // The kind sets both the type and the look; Register binds it to one of two names.
        d.Type = kind;
        d.Sprite = root.AddLook(kind == TypeBonus.Gem ? PickupLooks.Gem() : PickupLooks.Coin(), 40, GameSortingLayers.Enemy);
        var anim = root.AddComponent<Animator>();
        anim.AddState("Coin", 0.8f, true);
        anim.AddState("Gem", 0.8f, true);
        d.Anim = anim;
        return root;
    }

    private static Entity CountTextTemplate()
    {
        var root = new Entity("CountText");
        var t = root.AddComponent<TextRenderer>();
        t.FontSize = 0.4f;
        t.Color = Color.FromHex("#ffe066");
        t.SortingLayerName = GameSortingLayers.Enemy;
        t.SortingOrder = 50;
        return root;
    }

    private static Entity BonusCarrierTemplate()
    {
        var root = new Entity(BonusScript.TemplateId) { Tag = "enemysss" };
        var body = root.AddChild("Body", 0, 0.8f);
        body.Tag = CollissionTag.Enemy;
        body.AddBox(0.6f, 1.5f, true);
        body.AddLook(ObjectLooks.Person(Color.FromHex("#3d9970")), 5, GameSortingLayers.Enemy);
        var item = root.AddChild("Item", 0, 2f);
        var b = root.AddComponent<BonusScript>();
        b.ItemRoot = item.AddLook(PickupLooks.Coin(), 6, GameSortingLayers.Enemy);
        b.movespeed = 1.2f;
        // The collider sits on the body, not on the root, so this link leads from the part that is
        // hit to the carrier's script.
        body.AddComponent<CollissionEnemy>().enemyController = b;
        // A carrier of a kinematic entry glides on a winged plank; arrows stick in it.
        var stand = StandLooks.Build<StandDefault>(root, Vector2.Zero);
        // The stand is put in its horizontal form first and then hidden as a whole, so switching
        // on the stand alone shows the winged plank. Both names must exist under the stand, or the
        // lookup fails here.
        stand.Find(StandLooks.Still)!.SetActive(false);
        stand.Find(StandLooks.Horizontal)!.SetActive(true);
        stand.SetActive(false);
        b.stand = stand;
        return root;
    }
}
