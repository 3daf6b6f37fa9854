/*
 * Builds the entity trees of two travelling storms and the burst that ends one of them. In both
 * storms the root holds the body and is what moves, while the drawing, the particles and the storm
 * component sit on a raised child named Storm. The builders only wire references: a later Move
 * call on the component sets the course, StormCarrier.FixedUpdate shifts the root, and Despawn
 * reveals the carried entry. Register in the other part of this class ties each builder to its
 * effect path.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

// The storms: sand, dark and the dark summon.
public static partial class HazardTemplates
{
    private static readonly Color Sand = Color.FromHex("#d9b47a");
    private static readonly Color SandDark = Color.FromHex("#a9814a");
    private static readonly Color Violet = Color.FromHex("#6b3fa0");
    private static readonly Color VioletLight = Color.FromHex("#b48be0");

    private static Entity SandStormTemplate()
    {
        var root = new Entity("SandStorm");
        var body = root.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        // Move may switch this body to dynamic; zero gravity keeps the storm from falling even
        // then.
        body.GravityScale = 0;
        var swirl = root.AddChild("Storm", 0, 0.4f);
        swirl.Layer = EnemyPhysics.EnemyLayer;
        var storm = swirl.AddComponent<SandStorm>();
        // The component sits on the child but moves and pools the root. Without this reference
        // Move returns at once and the storm never starts.
        storm.Root = root.Transform;
        storm.RootRigit = body;
        // The swirl gets a kinematic body of its own, apart from the root's, whose type Move can
        // change.
        swirl.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var armor = swirl.AddComponent<BoxCollider2D>();
        armor.Size = new Vector2(1.9f, 2.6f);
        // Kept so that Move can switch the box on for the trip and Despawn can switch it off once
        // the entry is shown.
        storm.Armor = armor;
        swirl.AddComponent<ArrowArmor>();
        // The swirl is drawn solid enough at 0.8 alpha to hide the troop inside.
        storm.Sprite = Look(swirl, 40, GameSortingLayers.Enemy,
            Shape.Ellipse(0, -0.9f, 1.1f, 0.35f).Fill(SandDark),
            Shape.Polygon(V(-1.1f, 1.3f), V(1.1f, 1.3f), V(0.55f, -0.2f), V(0.35f, -1.1f), V(-0.35f, -1.1f), V(-0.55f, -0.2f)).Fill(Sand).Outline(0.05f, Ink),
            Shape.Line(0.07f, V(-0.9f, 0.9f), V(0.3f, 1.0f), V(0.8f, 0.8f)).Fill(SandDark),
            Shape.Line(0.07f, V(-0.6f, 0.2f), V(0.5f, 0.35f)).Fill(SandDark),
            Shape.Line(0.07f, V(-0.35f, -0.5f), V(0.3f, -0.4f)).Fill(SandDark));
        var grains = swirl.AddChild("Grains");
        var p = grains.AddEmitter(GameSortingLayers.Enemy, 41).Stream(30f).Speed(0.5f, 1.5f).Fade(Sand, Sand)
            .Size(0.1f, 0.03f).Shaped(ParticleShape.Square);
        p.EmitRadius = 0.9f;
        p.Direction = 120f;
        p.Spread = 60f;
        // Only the grains are handed to the spin, not the funnel or its armour box.
        swirl.AddComponent<HazardSpin>().target = grains.Transform;
        return root;
    }

    private static Entity DarkStormTemplate()
    {
        var root = new Entity("DarkStorm");
        var body = root.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 0;
        var column = root.AddChild("Storm", 0, 0.6f);
        var storm = column.AddComponent<DarkStorm>();
        storm.Root = root.Transform;
        storm.RootRigit = body;
        // The sprite is not kept, unlike the sand storm's: DarkStorm removes its root without a
        // fade.
        Look(column, 40, GameSortingLayers.Enemy,
            Shape.Ellipse(0, -1.2f, 1.0f, 0.3f).Fill(Violet.Darker()),
            Shape.RoundedRect(-0.75f, -1.2f, 1.5f, 2.8f, 0.7f).Fill(Violet.WithAlpha(0.92f)).Outline(0.05f, Ink),
            Shape.Circle(-0.3f, 1.3f, 0.55f).Fill(Violet),
            Shape.Circle(0.35f, 1.5f, 0.5f).Fill(Violet),
            Shape.Circle(0, 0.4f, 0.35f).Fill(VioletLight.WithAlpha(0.7f)),
            Shape.Circle(0.2f, -0.5f, 0.25f).Fill(VioletLight.WithAlpha(0.5f)));
        var smoke = column.AddChild("Smoke");
        var p = smoke.AddEmitter(GameSortingLayers.Enemy, 41).Stream(25f).Speed(0.4f, 1.2f)
            .Fade(VioletLight.WithAlpha(0.8f), Violet).Size(0.3f, 0.1f);
        p.EmitRadius = 0.7f;
        p.Direction = 90f;
        p.Spread = 40f;
        return root;
    }

    private static Entity DarkSummonTemplate()
    {
        var e = new Entity("Fx_DarkSummon");
        // The longest life of 0.9 plus the 0.1 duration fits the one second after which
        // DarkStorm.Despawn gives the effect back to the pool.
        var p = e.AddEmitter(GameSortingLayers.Enemy, 45).Speed(1f, 4f).Lifetime(0.4f, 0.9f).Fade(VioletLight, Violet)
            .Size(0.35f, 0.08f);
        // DarkStorm.Despawn spawns the effect and makes no play call, so enabling it has to start
        // the burst.
        p.PlayOnEnable = true;
        p.Duration = 0.1f;
        p.Spread = 180f;
        p.AddBurst(0, 40);
        return e;
    }
}
