using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>Registers the troops' templates: their missiles and the shield debris (the troop bodies join once the shared rig is in).</summary>
public static class TroopTemplates
{
    public const string ObjectFolder = "Prefabs/Object/";

    public static void Register()
    {
        MissileTemplates.Register();
        Templates.Register(ObjectFolder + DefenderControl.BreakName, BuildBreakShield);
    }

    /// <summary>Two halves of a wooden shield that tumble apart.</summary>
    private static Entity BuildBreakShield()
    {
        var e = new Entity(DefenderControl.BreakName);
        var debris = e.AddComponent<BreakShield>();
        debris.spriteShields = ShieldLooks.Plain;
        debris.spriteDefs = ShieldLooks.Defender;
        debris.sprite1 = Half(e, "Left", -0.12f, new Vector2(-1.2f, 2.5f), 160f);
        debris.sprite2 = Half(e, "Right", 0.12f, new Vector2(1.4f, 2.8f), -200f);
        return e;
    }

    private static SpriteRenderer Half(Entity parent, string name, float x, Vector2 kick, float spin)
    {
        var h = new Entity(name);
        h.SetParent(parent, false);
        h.Transform.LocalPosition = new Vector3(x, 0, 0);
        var r = h.AddComponent<SpriteRenderer>();
        r.SortingLayerName = SortingLayers.Enemy;
        r.SortingOrder = 30;
        var body = h.AddComponent<RigidBody2D>();
        body.GravityScale = 1.2f;
        h.AddComponent<DebrisKick>().Set(kick, spin);
        return r;
    }
}
