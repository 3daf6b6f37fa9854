using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The boss archer's hanging cabin: a wooden cage on a rope from above the view, its floor (the first child of the
/// cabin) hinged at the hero's side so each arrow tilts it further; the rider's feet stand at its origin.
/// </summary>
public static class CabinTemplate
{
    public const float Width = 1.6f, Height = 2.35f, Rail = 0.9f, RopeLength = 12f;

    private static readonly Color Outline = EnemyLook.Outline;
    private static readonly Color Wood = Color.FromHex("#9a6b47");
    private static readonly Color WoodDark = Color.FromHex("#6f4a30");
    private static readonly Color Rope = Color.FromHex("#d8c8a8");

    public static Entity Build()
    {
        var root = new Entity("SwitchBossArcher") { Tag = CollissionTag.Object };
        var body = root.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        // Arrows meet the cabin below the rail; above it the rider stands open to a shot.
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(Width, Rail + 0.15f);
        box.Offset = new Vector2(0, (Rail - 0.15f) / 2);
        var s = root.AddComponent<switchBossArcher>();
        s.rig2D = body;
        s.box2D = box;

        var cabin = new Entity("Cabin");
        cabin.SetParent(root, false);
        var floor = new Entity("Floor");
        floor.SetParent(cabin, false);
        floor.Transform.LocalPosition = new Vector3(-Width / 2, 0, 0);
        floor.AddLook(new ShapeLook(new[]
        {
            Shape.RoundedRect(-0.03f, -0.2f, Width + 0.06f, 0.23f, 0.05f).Fill(Outline),
            Shape.Rect(0, -0.17f, Width, 0.17f).Fill(Wood),
            Shape.Rect(0.05f, -0.12f, Width - 0.1f, 0.04f).Fill(WoodDark),
        }), -12, GameSortingLayers.Enemy);
        cabin.AddLook(new ShapeLook(Frame(behind: true)), -12, GameSortingLayers.Enemy);
        var front = new Entity("Rail");
        front.SetParent(cabin, false);
        front.AddLook(new ShapeLook(Frame(behind: false)), 12, GameSortingLayers.Enemy);
        s.cabin = cabin;

        var link = new Entity("Link");
        link.SetParent(root, false);
        link.AddLook(new ShapeLook(new[]
        {
            Shape.Line(0.09f, new Vector2(0, Height + 0.15f), new Vector2(0, Height + RopeLength)).Fill(Outline),
            Shape.Line(0.05f, new Vector2(0, Height + 0.15f), new Vector2(0, Height + RopeLength)).Fill(Rope),
            Shape.Circle(0, Height + 0.2f, 0.14f).Fill(Outline),
            Shape.Circle(0, Height + 0.2f, 0.08f).Fill(WoodDark),
        }), -13, GameSortingLayers.Enemy);
        s.cabinLink = link;
        return root;
    }

    // The posts and roof stand behind the rider; the rail and its bars in front of his legs.
    private static Shape[] Frame(bool behind)
    {
        const float w = Width / 2;
        if (behind)
            return new[]
            {
                Shape.Rect(-w - 0.06f, 0, 0.12f, Height).Fill(WoodDark).Outline(0.03f, Outline),
                Shape.Rect(w - 0.06f, 0, 0.12f, Height).Fill(WoodDark).Outline(0.03f, Outline),
                Shape.RoundedRect(-w - 0.15f, Height - 0.05f, Width + 0.3f, 0.22f, 0.06f).Fill(Wood).Outline(0.04f, Outline),
                Shape.Rect(-w, Rail, Width, 0.08f).Fill(WoodDark.WithAlpha(0.8f)),
            };
        return new[]
        {
            Shape.RoundedRect(-w - 0.08f, Rail - 0.06f, Width + 0.16f, 0.14f, 0.04f).Fill(Wood).Outline(0.03f, Outline),
            Shape.Line(0.05f, new Vector2(-w / 2, 0), new Vector2(-w / 2, Rail)).Fill(WoodDark),
            Shape.Line(0.05f, new Vector2(0, 0), new Vector2(0, Rail)).Fill(WoodDark),
            Shape.Line(0.05f, new Vector2(w / 2, 0), new Vector2(w / 2, Rail)).Fill(WoodDark),
        };
    }
}
