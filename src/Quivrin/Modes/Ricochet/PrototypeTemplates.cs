/*
 * Registers code-built templates for the prototype's archer, arrow and target, each drawn from
 * simple shapes and wired to its behaviour component. Shared names and tags hold the three
 * together. The archer's attack state raises the event on which PlayerRicochet spawns an arrow
 * from the pool named in ArrowPath, and BulletRicochet recognises the target's parts by their
 * Enemy tag. A struck part reports to the one EnemyRicochet on the target's root, which lets the
 * whole figure fall. Register has to run before these paths are instantiated.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>The ricochet prototype's templates: its archer, its bouncing arrow "arrowRicochet" and the jointed target.</summary>
public static class PrototypeTemplates
{
    public const string ArcherPath = "Prefabs/Ricochet/PlayerRicochet";
    /// <summary>
    /// Made from the same pool name that PlayerRicochet spawns by, so a rename there carries over
    /// to the template.
    /// </summary>
    public const string ArrowPath = PoolingSystem.FolderBulletPlayer + PlayerRicochet.ArrowPool;
    public const string TargetPath = "Prefabs/Ricochet/EnemyRicochet";
    /// <summary>
    /// PlayerRicochet launches the arrow with a force, so its speed depends on this mass: doubling
    /// it halves the launch speed for the same push.
    /// </summary>
    public const float ArrowMass = 1f;

    private static readonly Color Ink = Color.FromHex("#2a2f45");
    private static readonly Color Straw = Color.FromHex("#e8c77a"), Cloth = Color.FromHex("#c0563b"), Wood = Color.FromHex("#8a5a34");

    public static void Register()
    {
        // The archer's path stands for all three, which makes repeated calls harmless as long as
        // they are registered together.
        if (Templates.Exists(ArcherPath)) return;
        Templates.Register(ArcherPath, BuildArcher);
        Templates.Register(ArrowPath, BuildArrow);
        Templates.Register(TargetPath, BuildTarget);
    }

    private static Entity BuildArcher()
    {
        var archer = new Entity("PlayerRicochet") { Tag = CollissionTag.Player, Layer = LayerMask.NameToLayer(GameLayers.Player) };
        var look = archer.AddComponent<ShapeSprite>();
        look.SortingLayerName = GameSortingLayers.Enemy;
        look.SortingOrder = 5;
        // Drawn upwards from the feet at y 0: legs to 0.55, body from 0.5 to 1.12, head from there
        // to 1.6. The small overlap at the hips hides the seam.
        look.Add(Shape.RoundedRect(-0.16f, 0f, 0.13f, 0.55f, 0.05f).Fill(Color.FromHex("#3b4a6b")).Outline(0.03f, Ink),
            Shape.RoundedRect(0.03f, 0f, 0.13f, 0.55f, 0.05f).Fill(Color.FromHex("#3b4a6b")).Outline(0.03f, Ink),
            Shape.RoundedRect(-0.24f, 0.5f, 0.48f, 0.62f, 0.12f).Fill(Color.FromHex("#4f9d5a")).Outline(0.03f, Ink),
            Shape.Circle(0f, 1.36f, 0.24f).Fill(Color.FromHex("#f3c9a0")).Outline(0.03f, Ink),
            Shape.Sector(0f, 1.4f, 0.27f, 0f, 180f).Fill(Color.FromHex("#6b3f2a")));
        // A separate child at shoulder height, so PlayerRicochet can turn arm and bow without the
        // body. It is drawn along +X because an aim angle of 0 means straight ahead.
        var arm = archer.AddChild("RotateCharacter", 0.02f, 0.95f);
        var armLook = arm.AddComponent<ShapeSprite>();
        armLook.SortingLayerName = GameSortingLayers.Enemy;
        armLook.SortingOrder = 6;
        // The bow is an arc of radius 0.42 from -70 to 70 degrees, so its tips lie near x 0.56, y
        // 0.39 and -0.39, where the string's ends are. Changing the arc means moving the string.
        armLook.Add(Shape.Line(0.09f, Vector2.Zero, new Vector2(0.42f, 0)).Fill(Color.FromHex("#4f9d5a")).Outline(0.02f, Ink),
            Shape.Sector(0.42f, 0f, 0.42f, -70f, 140f).Fill(Color.Clear).Outline(0.06f, Wood),
            Shape.Line(0.015f, new Vector2(0.56f, 0.39f), new Vector2(0.56f, -0.39f)).Fill(Color.White));
        // A child of the arm, so it swings with the aim. Arrows start here and the aim line hangs
        // from it; without it PlayerRicochet fires nothing.
        var bow = arm.AddChild("PosEnd", 0.62f, 0f);
        // Added before PlayerRicochet, whose Awake looks for an animator when its field is still
        // empty.
        var animator = archer.AddComponent<Animator>();
        animator.AddState("Idle", 1f, true);
        animator.AddState(PlayerRicochet.PoseState, 0.5f, true);
        // The shot leaves on this event, not when the state starts; its name must match the one
        // PlayerRicochet.Awake listens for.
        animator.AddState(PlayerRicochet.AttackState, 0.25f).AddEvent(0.05f, "Attack");
        animator.DefaultState = "Idle";
        var player = archer.AddComponent<PlayerRicochet>();
        player.anim = animator;
        player.rotateCharacter = arm.Transform;
        player.posEnd = bow.Transform;
        return archer;
    }

    private static Entity BuildArrow()
    {
        var arrow = new Entity(PlayerRicochet.ArrowPool) { Tag = CollissionTag.Bullet, Layer = LayerMask.NameToLayer(GameLayers.BulletPlayer) };
        var body = arrow.AddComponent<RigidBody2D>();
        body.Mass = ArrowMass;
        // Without gravity the arrow flies straight between rebounds. Rotation is frozen because
        // BulletRicochet turns the arrow along its velocity itself, and contacts must not spin it.
        body.GravityScale = 0f;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var c = arrow.AddComponent<CircleCollider2D>();
        c.Radius = 0.1f;
        // Friction and bounciness are both zero because BulletRicochet.Bounce computes the rebound
        // and sets the velocity; bounce from the material would add to that.
        c.Material = new PhysicsMaterial2D(0f, 0f);
        var head = arrow.AddComponent<SpriteRenderer>();
        head.Look = RicochetTemplates.BrightArrow();
        head.SortingLayerName = GameSortingLayers.Enemy;
        head.SortingOrder = -1;
        var bullet = arrow.AddComponent<BulletRicochet>();
        // The trail is a child of its own so that BulletRicochet can show it at launch and hide it
        // when the arrow sticks, leaving the arrow visible.
        bullet.fxArrow = arrow.AddChild("Trail", -0.4f, 0);
        var trail = bullet.fxArrow.AddComponent<TrailRenderer>();
        trail.Time = 0.4f;
        trail.MinVertexDistance = 0.05f;
        trail.StartWidth = 0.1f;
        trail.StartColor = RicochetTemplates.Glow.WithAlpha(0.8f);
        trail.EndColor = RicochetTemplates.Glow.WithAlpha(0f);
        trail.SortingLayerName = GameSortingLayers.Enemy;
        trail.SortingOrder = -2;
        return arrow;
    }

    /// <summary>A straw training dummy of hinged parts, posed (kinematic) until a hit lets it fall.</summary>
    private static Entity BuildTarget()
    {
        var root = new Entity("EnemyRicochet");
        var target = root.AddComponent<EnemyRicochet>();
        // Poses the parts while they are kinematic; EnemyRicochet.OnDead disables it before
        // letting them fall.
        var sway = root.AddComponent<Animator>();
        sway.AddState("Idle", 1.2f, true);
        // Built first because the other parts hinge to its body. It spans y 0.7 to 1.4 and has no
        // joint itself.
        var torso = Part(root, target, "Torso", new Vector2(0, 1.05f), new Vector2(0.5f, 0.7f), Straw, null, Vector2.Zero);
        // Anchors are relative to the part's own centre: 1.65 - 0.22 puts the neck at 1.43, just
        // above the torso's top.
        Part(root, target, "Head", new Vector2(0, 1.65f), new Vector2(0.42f, 0.42f), Straw, torso, new Vector2(0, -0.22f), round: true);
        // The shoulder lands at -0.42 + 0.2 = -0.22, just inside the torso's edge at -0.25; the
        // right arm mirrors it.
        Part(root, target, "L Arm", new Vector2(-0.42f, 1.2f), new Vector2(0.42f, 0.14f), Cloth, torso, new Vector2(0.2f, 0));
        Part(root, target, "R Arm", new Vector2(0.42f, 1.2f), new Vector2(0.42f, 0.14f), Cloth, torso, new Vector2(-0.2f, 0));
        // The hip lands at 0.38 + 0.3 = 0.68, just under the torso's lower edge.
        Part(root, target, "L Leg", new Vector2(-0.13f, 0.38f), new Vector2(0.16f, 0.66f), Wood, torso, new Vector2(0, 0.3f));
        Part(root, target, "R Leg", new Vector2(0.13f, 0.38f), new Vector2(0.16f, 0.66f), Wood, torso, new Vector2(0, 0.3f));
        return root;
    }

    private static RigidBody2D Part(Entity root, EnemyRicochet target, string name, Vector2 at, Vector2 size, Color color, RigidBody2D? joinTo, Vector2 anchor, bool round = false)
    {
        var part = root.AddChild(name, at.X, at.Y);
        // BulletRicochet checks this tag before it rebounds, so a part takes the hit instead of
        // reflecting the arrow.
        part.Tag = CollissionTag.Enemy;
        part.Layer = LayerMask.NameToLayer(GameLayers.Enemy);
        var body = part.AddComponent<RigidBody2D>();
        // Kinematic bodies hold the pose against gravity and hits until OnDead makes them dynamic.
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Mass = 0.5f;
        // A round part takes its radius from size.X alone, here and in its drawing; size.Y is
        // ignored.
        if (round) part.AddComponent<CircleCollider2D>().Radius = size.X / 2;
        else part.AddComponent<BoxCollider2D>().Size = size;
        var look = part.AddComponent<ShapeSprite>();
        look.SortingLayerName = GameSortingLayers.Enemy;
        // The name decides the look: "Torso" is drawn over the other parts and gets the bullseye
        // below.
        look.SortingOrder = name == "Torso" ? 2 : 1;
        look.Add(round
            ? Shape.Circle(0, 0, size.X / 2).Fill(color).Outline(0.03f, Ink)
            : Shape.RoundedRect(-size.X / 2, -size.Y / 2, size.X, size.Y, 0.06f).Fill(color).Outline(0.03f, Ink));
        if (name == "Torso") look.Add(Shape.Circle(0, 0.05f, 0.16f).Fill(Color.White).Outline(0.04f, Cloth), Shape.Circle(0, 0.05f, 0.07f).Fill(Cloth));
        if (round) look.Add(Shape.Circle(-0.08f, 0.03f, 0.035f).Fill(Ink), Shape.Circle(0.08f, 0.03f, 0.035f).Fill(Ink));
        // Every part points to the same target, so a hit on any of them drops the whole figure,
        // with the struck part taking the hit's velocity.
        part.AddComponent<EnemyHitRicochet>().enemyRicochet = target;
        if (joinTo != null)
        {
            var joint = part.AddComponent<HingeJoint2D>();
            joint.ConnectedBody = joinTo;
            joint.Anchor = anchor;
        }
        return body;
    }
}
