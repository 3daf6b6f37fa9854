/*
 * Builds the giant hand and, separately, the picture of its blast. The root's origin is the wrist
 * and the hand reaches down along negative y to -HandLength, so the placements here count from
 * that pivot. HandTemplate takes the drawing from HandShapes, lays an armour collider over it, and
 * calls WeakList twice for the two sets of weak points. Armour and weak points are children of the
 * picture and move with it, and their scripts refer back to the one TerrainHand.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

// The giant hand: the hand, its weak points and the blast.
public static partial class HazardTemplates
{
    private static readonly Color Stone = Color.FromHex("#9aa3b5");
    private static readonly Color StoneLight = Color.FromHex("#c6ccd9");

    /// <summary>The hand's length from its wrist pivot to its fingertips.</summary>
    public const float HandLength = 4.1f;
    /// <summary>
    /// Radius of the red disc; outline, inner rings and collider are worked out from it.
    /// </summary>
    public const float WeakRadius = 0.24f;

    private static Entity HandTemplate()
    {
        var root = new Entity("TerrainHand") { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        var body = root.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var hand = root.AddComponent<TerrainHand>();
        hand.haveStand = false;
        hand._rig2D = body;
        hand.hp = hand.BaseHp = EnemyTemplates.TemplateHp;
        hand.damage = EnemyTemplates.TemplateDamage;
        // The palm and fingers meet the ground and the hero.
        var touch = root.AddComponent<BoxCollider2D>();
        touch.IsTrigger = true;
        touch.Size = new Vector2(1.5f, 1.5f);
        // The centre lies at y -3.45, so the box runs from -2.7 down to -4.2, 0.1 past the
        // fingertips.
        touch.Offset = new Vector2(0, -HandLength + 0.65f);
        hand._col2D = touch;

        var picture = root.AddChild("Hand");
        Look(picture, 30, GameSortingLayers.Enemy, HandShapes());
        var armor = picture.AddChild("Armor");
        armor.Layer = EnemyPhysics.EnemyLayer;
        armor.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var plate = armor.AddComponent<BoxCollider2D>();
        plate.Size = new Vector2(1.5f, HandLength);
        // A box is placed by its centre, so half the length down makes it cover the arm from pivot
        // to fingertips.
        plate.Offset = new Vector2(0, -HandLength / 2);
        var back = armor.AddComponent<GiantHand>();
        back.TerrainHand = hand;
        back.TriggerPos = armor.Transform;
        hand.Hand = picture;

        // The two lists share their first spot but differ in the others, so moving that spot means
        // changing both.
        hand.TargetListVer = WeakList(picture, hand, "TargetListVer", new[] { V(0, -3.05f), V(-0.38f, -3.3f), V(0.38f, -3.3f) });
        hand.TargetListHoz = WeakList(picture, hand, "TargetListHoz", new[] { V(0, -3.05f), V(0.38f, -3.3f), V(0, -2.6f) });
        // Marks the fingertips, but on the root, so it doesn't follow the picture if that moves by
        // itself.
        hand.PosBoom = root.AddChild("PosBoom", 0, -HandLength).Transform;
        return root;
    }

    /// <summary>The arm comes down from the pivot: a stone forearm with bands, a broad palm and four fingers.</summary>
    private static Shape[] HandShapes()
    {
        // Outline width. An ink shape grown by this much on its sides goes in first and the stone
        // one after it, so the order in the list matters.
        var o = 0.06f;
        var shapes = new List<Shape>
        {
            Shape.RoundedRect(-0.5f - o, -2.75f, 1f + 2 * o, 2.85f + o, 0.2f).Fill(Ink),
            Shape.RoundedRect(-0.5f, -2.7f, 1f, 2.8f, 0.18f).Fill(Stone),
            Shape.Rect(-0.5f, -2.2f, 0.25f, 2.3f).Fill(StoneLight.WithAlpha(0.6f)),
            Shape.Rect(-0.52f, -0.9f, 1.04f, 0.16f).Fill(StoneDark),
            Shape.Rect(-0.52f, -1.8f, 1.04f, 0.16f).Fill(StoneDark),
            Shape.RoundedRect(-0.78f - o, -3.65f - o, 1.56f + 2 * o, 1.15f + 2 * o, 0.35f).Fill(Ink),
            Shape.RoundedRect(-0.78f, -3.65f, 1.56f, 1.15f, 0.33f).Fill(Stone),
        };
        for (var i = 0; i < 4; i++)
        {
            // Finger centres are -0.58, -0.195, 0.19 and 0.575. Each is 0.34 wide, which leaves
            // gaps of 0.045, narrower than the outline, so the gaps fill with ink. The tops end at
            // -3.44, inside the palm, which hides the joint.
            var x = -0.58f + i * 0.385f;
            shapes.Add(Shape.RoundedRect(x - 0.17f - o, -HandLength - o, 0.34f + 2 * o, 0.7f, 0.16f).Fill(Ink));
            shapes.Add(Shape.RoundedRect(x - 0.17f, -HandLength, 0.34f, 0.66f, 0.15f).Fill(StoneLight));
            shapes.Add(Shape.Rect(x - 0.17f, -HandLength + 0.35f, 0.34f, 0.05f).Fill(StoneDark));
        }
        // The thumb along the palm's left side.
        shapes.Add(Shape.Polygon(V(-0.78f, -2.7f), V(-1.15f, -3.05f), V(-1.05f, -3.35f), V(-0.7f, -3.2f)).Fill(StoneLight).Outline(o, Ink));
        return shapes.ToArray();
    }

    private static Transform WeakList(Entity picture, TerrainHand hand, string name, Vector2[] spots)
    {
        var list = picture.AddChild(name);
        foreach (var at in spots)
        {
            var spot = list.AddChild("Weak", at.X, at.Y);
            spot.Layer = EnemyPhysics.EnemyLayer;
            spot.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
            var c = spot.AddComponent<CircleCollider2D>();
            // Gives 0.30, just beyond the drawn ink edge at 0.29.
            c.Radius = WeakRadius + 0.06f;
            spot.AddComponent<TerrainHandWeak>().TerrainHand = hand;
            var look = Look(spot, 32, GameSortingLayers.Enemy,
                Shape.Circle(0, 0, WeakRadius + 0.05f).Fill(Ink),
                Shape.Circle(0, 0, WeakRadius).Fill(WeakRed),
                Shape.Circle(0, 0, WeakRadius * 0.55f).Fill(Color.White),
                Shape.Circle(0, 0, WeakRadius * 0.25f).Fill(WeakRed));
            var pulse = spot.AddComponent<HazardPulse>();
            pulse.target = look;
            pulse.scaleAmount = 0.18f;
            // Each spot is switched off singly while the list holder stays active, so spots must
            // be turned on one by one; the children keep the order of the array.
            spot.SetActive(false);
        }
        return list.Transform;
    }

    private static Entity BoomTemplate()
    {
        // Only a picture, with no script or collider; nothing here ends it, so its user must.
        var e = new Entity("Boom");
        Look(e, 40, GameSortingLayers.Enemy,
            Shape.Ellipse(0, 0.2f, 2.2f, 0.7f).Fill(Color.FromHex("#e9eef5").WithAlpha(0.85f)).Outline(0.05f, Ink.WithAlpha(0.4f)),
            Shape.Circle(-1.3f, 0.45f, 0.55f).Fill(Color.FromHex("#f4f7fb")),
            Shape.Circle(1.2f, 0.5f, 0.6f).Fill(Color.FromHex("#f4f7fb")),
            Shape.Circle(0, 0.7f, 0.7f).Fill(Color.White));
        return e;
    }
}
