/*
 * Builds the mine and, as a separate entity, the cart that runs from it. MineTemplate makes a root
 * with the TerrainCart behaviour and a backdrop but no body or collider. CartTemplate nests a bomb
 * in a cart and links the two both ways: the bomb's script knows its cart, and the cart's script
 * holds the bomb and its red glow.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

// The mine carts: the mine and its carts.
public static partial class HazardTemplates
{
    private static readonly Color Timber = Color.FromHex("#7a5230");
    private static readonly Color Iron = Color.FromHex("#6f7782");
    private static readonly Color IronDark = Color.FromHex("#474d56");
    private static readonly Color MineDark = Color.FromHex("#1a1410");

    private static Entity MineTemplate()
    {
        var root = new Entity("TerrainCart") { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        var track = root.AddComponent<TerrainCart>();
        track.haveStand = false;
        track.hp = track.BaseHp = EnemyTemplates.TemplateHp;
        track.damage = EnemyTemplates.TemplateDamage;
        // The mine mouth the carts come out of, its rails running left along the ground.
        Look(Child(root, "Mine", 0.6f, 1f), -7, SortingLayers.Default,
            Shape.Line(0.06f, V(-14f, 0.02f), V(1.5f, 0.02f)).Fill(IronDark),
            Shape.Polygon(V(-0.9f, 0), V(-0.9f, 1.5f), V(-0.5f, 2.0f), V(0.5f, 2.0f), V(0.9f, 1.5f), V(0.9f, 0)).Fill(MineDark).Outline(0.06f, Ink),
            Shape.Rect(-1.1f, 0, 0.22f, 2.1f).Fill(Timber).Outline(0.04f, Ink),
            Shape.Rect(0.88f, 0, 0.22f, 2.1f).Fill(Timber).Outline(0.04f, Ink),
            Shape.Rect(-1.25f, 2.0f, 2.5f, 0.25f).Fill(Timber).Outline(0.04f, Ink),
            Shape.Polygon(V(1.1f, 0), V(1.1f, 2.3f), V(2.6f, 2.6f), V(3.4f, 0)).Fill(Color.FromHex("#6b5a4a")).Outline(0.05f, Ink));
        return root;
    }

    private static Entity CartTemplate()
    {
        // Taking the name from TerrainCart keeps template and behaviour in step. This root is a
        // bare holder; script, body and collider sit on the child, which can move within it.
        var root = new Entity(TerrainCart.CartName);
        var body = Child(root, "Cart");
        var cart = body.AddComponent<CartTerrain>();
        // Kinematic, so gravity and collisions don't move the cart; its motion has to be set by
        // code.
        body.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var col = body.AddComponent<BoxCollider2D>();
        // A trigger reports overlaps without pushing, so the cart doesn't shove what it runs into.
        col.IsTrigger = true;
        col.Size = new Vector2(1.2f, 1.0f);
        // The box spans y 0.05 to 1.05, from the wheels to just above the tub's rim at 0.85.
        col.Offset = new Vector2(0, 0.55f);
        cart.Col = col;
        Look(body, 18, GameSortingLayers.Enemy,
            Shape.Polygon(V(-0.65f, 0.85f), V(0.65f, 0.85f), V(0.5f, 0.2f), V(-0.5f, 0.2f)).Fill(Iron).Outline(0.05f, Ink),
            Shape.Rect(-0.66f, 0.72f, 1.32f, 0.1f).Fill(IronDark),
            Shape.Line(0.04f, V(-0.3f, 0.3f), V(-0.35f, 0.75f)).Fill(IronDark),
            Shape.Line(0.04f, V(0.3f, 0.3f), V(0.35f, 0.75f)).Fill(IronDark),
            Shape.Circle(-0.32f, 0.14f, 0.15f).Fill(Ink),
            Shape.Circle(-0.32f, 0.14f, 0.08f).Fill(Iron),
            Shape.Circle(0.32f, 0.14f, 0.15f).Fill(Ink),
            Shape.Circle(0.32f, 0.14f, 0.08f).Fill(Iron));
        // The bomb has a body, collider and layer of its own, so a hit on it can be told from a
        // touch of the cart. Its circle spans y 0.81 to 1.49 and thus dips a little into the
        // cart's box.
        var bomb = Child(body, "Bomb", 0, 1.15f);
        bomb.Layer = EnemyPhysics.EnemyLayer;
        bomb.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        bomb.AddComponent<CircleCollider2D>().Radius = 0.34f;
        var charge = bomb.AddComponent<TerrainCartBomb>();
        charge.Cart = cart;
        Look(bomb, 20, GameSortingLayers.Enemy,
            Shape.Circle(0, 0, 0.34f).Fill(Ink),
            Shape.Circle(0, 0, 0.3f).Fill(Color.FromHex("#2f3136")),
            Shape.Circle(-0.1f, 0.1f, 0.08f).Fill(Color.FromHex("#6c7078")),
            Shape.Rect(-0.07f, 0.28f, 0.14f, 0.1f).Fill(IronDark),
            Shape.Line(0.035f, V(0, 0.38f), V(0.08f, 0.5f), V(0.16f, 0.52f)).Fill(Rope),
            Shape.Circle(0.18f, 0.54f, 0.05f).Fill(RockGlow));
        var glow = Child(bomb, "Final");
        // Sort order 21 lays a red disc of the same 0.3 radius over the dark bomb at 20, so
        // showing this child turns the bomb red without redrawing it.
        var red = Look(glow, 21, GameSortingLayers.Enemy,
            Shape.Glow(0, 0, 0.6f, Color.FromHex("#ff2a2a").WithAlpha(0.7f), Color.FromHex("#ff2a2a").WithAlpha(0)),
            Shape.Circle(0, 0, 0.3f).Fill(Color.FromHex("#d1222b")),
            Shape.Circle(-0.1f, 0.1f, 0.08f).Fill(Color.FromHex("#ff9a9a")));
        var pulse = glow.AddComponent<HazardPulse>();
        // The pulse works on the red look only; the dark bomb beneath keeps its size.
        pulse.target = red;
        pulse.scaleAmount = 0.2f;
        cart.Bomb = bomb;
        cart.FinalGlow = glow;
        return root;
    }
}
