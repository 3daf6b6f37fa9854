/*
 * Builds the mother tree and the young trees of the growing forest as separate entities. Both
 * follow one pattern: a kinematic root with collider and script, the living picture on the root,
 * and a charred picture waiting as an inactive child. FireChild serves both, making a fire scaled
 * to the tree that also waits inactive until the tree's script turns it on.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

// The growing forest: the mother tree and its young trees.
public static partial class HazardTemplates
{
    private static readonly Color Bark = Color.FromHex("#4a3226");
    private static readonly Color BarkLight = Color.FromHex("#6e4a36");
    private static readonly Color Leaf = Color.FromHex("#3f8a5a");
    private static readonly Color LeafLight = Color.FromHex("#6cc48a");
    private static readonly Color Aura = Color.FromHex("#b6ff9e");
    private static readonly Color Flame = Color.FromHex("#ff8c1a");

    private static Entity MotherTreeTemplate()
    {
        var root = new Entity("TerrainTree") { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        root.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var touch = root.AddComponent<BoxCollider2D>();
        // The mother's own box only senses touch; hits are taken by the crown's receiver below.
        touch.IsTrigger = true;
        touch.Size = new Vector2(1.2f, 2.6f);
        touch.Offset = new Vector2(0, 1.3f);
        var mother = root.AddComponent<TerrainTree>();
        mother.haveStand = false;
        mother._col2D = touch;
        mother.hp = mother.BaseHp = EnemyTemplates.TemplateHp;
        mother.damage = EnemyTemplates.TemplateDamage;
        mother.AliveColor = Color.White;
        mother.DeadColor = Color.FromHex("#6b5563");
        var glow = Child(root, "Fx", 0, 2.0f);
        // Drawn behind the tree at 10. Its radius of 2.2 is about twice the crown's, so the light
        // shows as a rim around it.
        Look(glow, -1, GameSortingLayers.Enemy, Shape.Glow(0, 0, 2.2f, Aura.WithAlpha(0.5f), Aura.WithAlpha(0)));
        glow.AddComponent<HazardPulse>().scaleAmount = 0.1f;
        mother.Fx = glow;
        // The picture sits on the root itself, so hiding the living tree has to go through Sprite;
        // deactivating the root would take the fire and FakeTree with it.
        mother.Sprite = Look(root, 10, GameSortingLayers.Enemy,
            Shape.Polygon(V(-0.35f, 0), V(-0.2f, 1.6f), V(0.2f, 1.6f), V(0.35f, 0)).Fill(Bark).Outline(0.05f, Ink),
            Shape.Line(0.05f, V(-0.05f, 0.2f), V(0.05f, 1.3f)).Fill(BarkLight),
            Shape.Circle(0, 2.2f, 1.05f).Fill(Ink),
            Shape.Circle(0, 2.2f, 1f).Fill(Leaf),
            Shape.Circle(-0.55f, 1.85f, 0.6f).Fill(Leaf),
            Shape.Circle(0.6f, 1.9f, 0.6f).Fill(Leaf),
            Shape.Circle(-0.25f, 2.5f, 0.45f).Fill(LeafLight),
            Shape.Circle(0.35f, 2.0f, 0.18f).Fill(Aura),
            Shape.Circle(-0.4f, 1.7f, 0.14f).Fill(Aura));
        var crown = Child(root, "Crown", 0, 1.6f);
        // Centred at y 1.8 on the tree, the receiver spans y 0.6 to 3.0 and x -0.8 to 0.8, leaving
        // the foot of the trunk uncovered.
        TroopParts.Receiver(crown, mother, new Vector2(1.6f, 2.4f), new Vector2(0, 0.2f));
        // Read only after Receiver has run, since nothing else here gives the crown a body.
        mother.rigHead = crown.GetComponent<RigidBody2D>();
        mother.FireFX = FireChild(root, new Vector3(0, 1.8f, 0), 1.3f);
        var fake = Child(root, "FakeTree");
        Look(fake, 10, GameSortingLayers.Enemy,
            Shape.Polygon(V(-0.35f, 0), V(-0.25f, 1.2f), V(-0.6f, 1.7f), V(-0.1f, 1.4f), V(0.05f, 1.9f), V(0.2f, 1.3f), V(0.55f, 1.5f), V(0.35f, 0)).Fill(Color.FromHex("#2b2226")).Outline(0.05f, Ink));
        // Same sort order and same foot width as the living trunk, so it can take that picture's
        // place on the spot.
        fake.SetActive(false);
        mother.FakeTree = fake;
        return root;
    }

    private static Entity YoungTreeTemplate()
    {
        // Carries the Enemy tag, unlike the mother with RootTag, and is named by the id the
        // mother's class defines.
        var root = new Entity(TerrainTree.ChildId) { Tag = CollissionTag.Enemy, Layer = EnemyPhysics.EnemyLayer };
        root.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var col = root.AddComponent<BoxCollider2D>();
        col.Size = new Vector2(0.8f, 1.6f);
        col.Offset = new Vector2(0, 0.8f);
        var tree = root.AddComponent<TerrainTreeChildren>();
        tree.haveStand = false;
        tree._col2D = col;
        tree.hp = tree.BaseHp = EnemyTemplates.TemplateHp;
        // Ties contacts on this entity back to the tree's controller.
        root.AddComponent<CollissionEnemy>().enemyController = tree;
        tree.Sprite = Look(root, 12, GameSortingLayers.Enemy,
            Shape.Rect(-0.08f, 0, 0.16f, 0.5f).Fill(Bark).Outline(0.04f, Ink),
            Shape.Polygon(V(-0.5f, 0.4f), V(0, 1.7f), V(0.5f, 0.4f)).Fill(Leaf).Outline(0.05f, Ink),
            Shape.Polygon(V(-0.38f, 0.9f), V(0, 1.7f), V(0.38f, 0.9f)).Fill(LeafLight),
            Shape.Circle(0.12f, 1.0f, 0.06f).Fill(Aura));
        var stump = Child(root, "Stump");
        Look(stump, 12, GameSortingLayers.Enemy,
            Shape.Polygon(V(-0.14f, 0), V(-0.12f, 0.3f), V(-0.02f, 0.22f), V(0.05f, 0.34f), V(0.14f, 0.25f), V(0.14f, 0)).Fill(Color.FromHex("#2b2226")).Outline(0.04f, Ink));
        // No field keeps the stump, so code that shows it must find it among the children; mind
        // this when renaming it.
        stump.SetActive(false);
        tree.FireFX = FireChild(root, new Vector3(0, 0.8f, 0), 0.7f);
        return root;
    }

    /// <summary>
    /// Only X and Y of the position are used. Flame, glow, emitter radius and starting particle
    /// size grow with size, while rate, speed and final particle size stay fixed. At size 1.3 the
    /// flame reaches 0.78 above its origin and the emitter radius is 0.52.
    /// </summary>
    private static Entity FireChild(Entity parent, Vector3 at, float size)
    {
        var fire = Child(parent, "FireFX", at.X, at.Y);
        Look(fire, 40, GameSortingLayers.Enemy,
            Shape.Glow(0, 0, size, Flame.WithAlpha(0.55f), Flame.WithAlpha(0)),
            Shape.Polygon(V(-0.4f * size, -0.4f * size), V(-0.2f * size, 0.3f * size), V(0, 0), V(0.1f * size, 0.6f * size), V(0.25f * size, 0.1f * size), V(0.4f * size, -0.4f * size)).Fill(Flame));
        var p = fire.AddEmitter(GameSortingLayers.Enemy, 41).Stream(30f).Speed(0.6f, 1.6f).Fade(RockGlow, Flame)
            .Size(0.16f * size, 0.03f);
        p.EmitRadius = 0.4f * size;
        p.Direction = 90f;
        p.Spread = 30f;
        fire.SetActive(false);
        return fire;
    }
}
