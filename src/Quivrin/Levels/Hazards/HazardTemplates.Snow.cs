/*
 * Builds the snow slide and the balls that tumble from it. SnowSlideTemplate makes the root with
 * its behaviour and bank, and stores two ball pictures made by BallLook. SnowBallTemplate makes a
 * physical ball whose own picture is left empty, so it needs one of those looks before it shows
 * anything but its ring.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

// The snow slide and its balls.
public static partial class HazardTemplates
{
    private static readonly Color SnowWhite = Color.FromHex("#f7fbff");
    private static readonly Color SnowShade = Color.FromHex("#c9def0");

    private static Entity SnowSlideTemplate()
    {
        var root = new Entity("TerrainSnowBall") { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        var slide = root.AddComponent<TerrainSnow>();
        slide.haveStand = false;
        slide.hp = slide.BaseHp = EnemyTemplates.TemplateHp;
        slide.damage = EnemyTemplates.TemplateDamage;
        // Order matters to whoever picks by index: the decoy look is entry 0, the solid one entry
        // 1.
        slide.Ball.Add(BallLook(true));
        slide.Ball.Add(BallLook(false));
        // A snow bank piled against the right edge of the view, the balls tumbling off its top.
        Look(root.AddChild("Bank"), -8, SortingLayers.Default,
            Shape.Polygon(V(-1.2f, -0.55f), V(-0.3f, 0.1f), V(0.6f, 0.9f), V(2.4f, 1.7f), V(3.2f, -0.55f)).Fill(SnowShade).Outline(0.05f, Ink),
            Shape.Polygon(V(-0.6f, -0.45f), V(0.1f, 0.0f), V(0.8f, 0.7f), V(2.2f, 1.4f), V(2.9f, -0.45f)).Fill(SnowWhite),
            Shape.Circle(1.5f, 0.4f, 0.12f).Fill(SnowShade),
            Shape.Circle(2.3f, 0.1f, 0.09f).Fill(SnowShade));
        return root;
    }

    /// <summary>
    /// Both looks have the 0.5 radius of the ball's collider. The decoy is half transparent and has
    /// no ink edge, shading or pebbles, which is how a player can tell them apart.
    /// </summary>
    private static ShapeLook BallLook(bool decoy) => decoy
        ? new ShapeLook(
            Shape.Circle(0, 0, 0.5f).Fill(SnowWhite.WithAlpha(0.55f)),
            Shape.Circle(-0.15f, 0.15f, 0.14f).Fill(Color.White.WithAlpha(0.5f)))
        : new ShapeLook(
            Shape.Circle(0, 0, 0.54f).Fill(Ink),
            Shape.Circle(0, 0, 0.5f).Fill(SnowWhite),
            Shape.Sector(0, 0, 0.5f, 200f, 120f).Fill(SnowShade),
            Shape.Line(0.05f, V(-0.3f, -0.1f), V(0.05f, 0.3f)).Fill(SnowShade),
            Shape.Circle(0.18f, -0.12f, 0.08f).Fill(StoneDark),
            Shape.Circle(-0.22f, 0.2f, 0.06f).Fill(StoneDark));

    private static Entity SnowBallTemplate()
    {
        var root = new Entity(TerrainSnow.BallName);
        var body = root.AddComponent<RigidBody2D>();
        // No body type is set here, and the body itself can't turn, so any visible rolling has to
        // come from the picture child.
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        body.Mass = 2f;
        root.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var ball = root.AddComponent<SnowBounce>();
        ball.Rig = body;
        ball.Animator = root.AddComponent<Animator>();
        // Both states loop and carry no events; they serve as names to switch between.
        ball.Animator.AddState("Idle", 1f, true);
        ball.Animator.AddState("Highlight", 1f, true);
        var picture = root.AddChild("Ball");
        // Called without shapes on purpose: this creates the look that Spr refers to, to be filled
        // in later.
        ball.Spr = Look(picture, 20, GameSortingLayers.Enemy);
        var ring = root.AddChild("Highlight");
        // Sits one step behind the ball. The solid ball reaches 0.54, so a thin pale band and then
        // red up to 0.66 show round it; a decoy lets the pale disc shine through.
        var ringLook = Look(ring, 19, GameSortingLayers.Enemy,
            Shape.Circle(0, 0, 0.66f).Fill(WeakRed.WithAlpha(0.9f)),
            Shape.Circle(0, 0, 0.58f).Fill(Color.FromHex("#ffd1d1")));
        var pulse = ring.AddComponent<HazardPulse>();
        pulse.target = ringLook;
        pulse.scaleAmount = 0.08f;
        // The script gets the ring's entity, so picture and pulse can be switched together.
        ball.Ring = ring;
        return root;
    }
}
