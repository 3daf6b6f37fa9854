/*
 * Builds the entity tree of a plank bridge over a ravine. BridgeTemplate first fills the bridge's
 * three lists of plank looks, one per stage of damage, then lays the planks as separate kinematic
 * bodies, and last adds one child with the scenery, the floor that catches planks, the kill zone
 * and the dust. PlankLook draws one plank for a given shade and stage. Planks and floor share a
 * layer, which is what lets them touch once HazardLayers.Ensure has cut that layer off from the
 * rest.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

// The bridge: its planks over the ravine.
public static partial class HazardTemplates
{
    private static readonly Color Plank = Color.FromHex("#b5773d");
    private static readonly Color PlankDark = Color.FromHex("#8a5a2e");
    private static readonly Color PlankLight = Color.FromHex("#c98c4e");
    private static readonly Color Ravine = Color.FromHex("#1b2a3a");
    /// <summary>
    /// Plank spacing, collider width and drawn width all derive from these two values, so changing
    /// either rescales the planks together.
    /// </summary>
    public const int BridgePlanks = 9;
    public const float BridgeWidth = 3.2f;

    /// <summary>Height of the ravine's kill zone, under its floor, relative to the bridge.</summary>
    public const float RavineKillY = -1.55f;

    private static Entity BridgeTemplate()
    {
        var root = new Entity("TerrainBrige");
        var bridge = root.AddComponent<TerrainBrige>();
        // 3.2 / 9 gives about 0.356 per plank, so the centres run from about -1.42 to 1.42.
        var step = BridgeWidth / BridgePlanks;
        // Index k is the same shade in all three lists, so a plank can go from whole to cracked to
        // split at one index without changing colour.
        for (var k = 0; k < 3; k++)
        {
            bridge.Brige0.Add(PlankLook(k, 0));
            bridge.Brige0Break0.Add(PlankLook(k, 1));
            bridge.Brige0Break1.Add(PlankLook(k, 2));
        }
        for (var i = 0; i < BridgePlanks; i++)
        {
            var plank = root.AddChild("Plank", -BridgeWidth / 2 + step * (i + 0.5f), -0.08f);
            plank.Layer = HazardLayers.Brige;
            var look = plank.AddComponent<ShapeSprite>();
            look.SortingLayerName = SortingLayers.Default;
            look.SortingOrder = -4;
            // Shades repeat 0, 1, 2 along the bridge; the modulus must match the number of
            // variants filled in above.
            look.Look = bridge.Brige0[i % 3];
            var body = plank.AddComponent<RigidBody2D>();
            // A kinematic body ignores gravity, so the plank hangs in place until its body type is
            // changed.
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Mass = 0.6f;
            // Nine tenths of the step, about 0.32 wide, which leaves a small gap so that
            // neighbours do not touch.
            plank.AddComponent<BoxCollider2D>().Size = new Vector2(step * 0.9f, 0.14f);
            plank.AddComponent<AddForceObj>();
        }

        // The last child: the ravine, the rails, the ravine's floor and the crack dust.
        var rails = root.AddChild("Rails");
        var w = BridgeWidth / 2;
        Look(rails, -6, SortingLayers.Default,
            Shape.Polygon(V(-w - 0.1f, 0), V(w + 0.1f, 0), V(w - 0.2f, -0.6f), V(w - 0.05f, -1.2f), V(w - 0.4f, -1.9f), V(-w + 0.35f, -1.9f), V(-w + 0.05f, -1.1f), V(-w - 0.2f, -0.55f))
                .Fill(Ravine).Outline(0.05f, Ink),
            Shape.GradientRect(-w + 0.1f, -1.9f, 2 * w - 0.2f, 1.6f, Ravine.Darker(), Ravine.Lighter(0.15f)));
        Look(rails.AddChild("Ropes"), -3, SortingLayers.Default,
            Shape.Line(0.045f, V(-w - 0.15f, 0.55f), V(-w / 2, 0.38f), V(0, 0.32f), V(w / 2, 0.38f), V(w + 0.15f, 0.55f)).Fill(Rope),
            Shape.Line(0.035f, V(-w - 0.15f, 0.05f), V(0, -0.08f), V(w + 0.15f, 0.05f)).Fill(Rope.Darker()),
            Shape.RoundedRect(-w - 0.3f, -0.2f, 0.16f, 0.9f, 0.05f).Fill(PlankDark).Outline(0.04f, Ink),
            Shape.RoundedRect(w + 0.14f, -0.2f, 0.16f, 0.9f, 0.05f).Fill(PlankDark).Outline(0.04f, Ink));
        // The floor spans -1.25 to -1.05 below the bridge and catches planks. With the bridge
        // layer cut off from the others, a body on another layer drops through it into the zone
        // beneath.
        var floor = rails.AddChild("Floor", 0, -1.15f);
        floor.Tag = CollissionTag.Ground;
        floor.Layer = HazardLayers.Brige;
        floor.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Static;
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(BridgeWidth, 0.2f);
        // At the bottom of the ravine: a hero who falls in is finished, with no revive to set him back down there.
        var zone = rails.AddChild("DeadZone", 0, RavineKillY);
        zone.Layer = LayerMask.NameToLayer("bulletEnemy");
        zone.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Static;
        var zoneBox = zone.AddComponent<BoxCollider2D>();
        // Centred on RavineKillY, the zone reaches from -1.8 up to -1.3, just under the floor, and
        // stops 0.2 short of the bridge's width on each side.
        zoneBox.Size = new Vector2(BridgeWidth - 0.4f, 0.5f);
        // A trigger reports the overlap without holding the body up.
        zoneBox.IsTrigger = true;
        zone.AddComponent<DeadDamage>().IsNotRevive = true;
        var dust = rails.AddChild("Fx");
        var p = dust.AddEmitter(SortingLayers.Default, -2).Stream(40f).Speed(0.4f, 1.4f).Gravity(-2f)
            .Fade(Color.FromHex("#e6d5b8"), Color.FromHex("#e6d5b8")).Size(0.14f, 0.04f).Shaped(ParticleShape.Square);
        // Half the bridge's width, so the dust comes from along the whole span and not from one
        // point.
        p.EmitRadius = w;
        p.Direction = 90f;
        p.Spread = 70f;
        // Starts inactive, so no dust streams from an intact bridge; the bridge keeps the
        // reference in Fx to switch it on.
        dust.SetActive(false);
        bridge.Fx = dust;
        return root;
    }

    /// <summary>A plank: whole (stage 0), cracked (1) or split with a gap (2); the variant shades it.</summary>
    private static ShapeLook PlankLook(int variant, int stage)
    {
        // Half of the collider's width, about 0.16, so the drawn plank and its collider cover the
        // same span.
        var half = BridgeWidth / BridgePlanks * 0.45f;
        var fill = variant switch { 0 => Plank, 1 => PlankLight, _ => Plank.Darker(0.92f) };
        var look = new ShapeLook();
        // Stages 0 and 1 share the whole board and its grain line; stage 1 only lays a crack over
        // them.
        if (stage < 2)
        {
            look.Add(Shape.RoundedRect(-half, -0.07f, 2 * half, 0.14f, 0.03f).Fill(fill).Outline(0.03f, Ink));
            look.Add(Shape.Line(0.02f, V(-half + 0.04f, 0.02f), V(half - 0.04f, 0.02f)).Fill(PlankDark));
            if (stage == 1) look.Add(Shape.Line(0.025f, V(-0.05f, 0.07f), V(0.02f, 0.0f), V(-0.03f, -0.03f), V(0.05f, -0.07f)).Fill(Ink));
            return look;
        }
        // Two pieces tilted opposite ways, -6 and 7 degrees, with jagged inner edges about 0.08 to
        // 0.1 apart before the tilt.
        look.Add(Shape.Polygon(V(-half, -0.07f), V(-0.04f, -0.07f), V(0.01f, 0.0f), V(-0.06f, 0.07f), V(-half, 0.07f)).Fill(fill).Outline(0.03f, Ink).Rotate(-6f));
        look.Add(Shape.Polygon(V(0.06f, -0.07f), V(half, -0.07f), V(half, 0.07f), V(0.02f, 0.07f), V(0.09f, 0.0f)).Fill(fill).Outline(0.03f, Ink).Rotate(7f));
        return look;
    }
}
