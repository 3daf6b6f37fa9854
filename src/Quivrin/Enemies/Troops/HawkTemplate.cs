/*
 * Assembles the hawk from a root with a trigger collider, a body, a head and two wings, and
 * animates the wings. Build wires the parts into the Hawk controller's fields and hands the wing
 * transforms to WingFlap, which turns them each frame. Hawk itself moves the root, so the two
 * components work independently.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The hawk: a brown bird with beating wings, its head the weak spot.</summary>
internal static class HawkTemplate
{
    private static readonly Color Feather = Color.FromHex("#8d5a3b");
    private static readonly Color FeatherLight = Color.FromHex("#d9b38c");
    private static readonly Color Beak = Color.FromHex("#f2b134");

    public static Entity Build()
    {
        var root = TroopParts.Root<Hawk>("Hawk", out var hawk);
        hawk.haveStand = false;
        // Hawk.Update moves the transform itself; gravity stays off until OnDieOnTime sets
        // FallGravity.
        hawk._rig2D!.GravityScale = 0;
        var col = root.AddComponent<CircleCollider2D>();
        col.Radius = 0.3f;
        col.IsTrigger = true;
        hawk._col2D = col;
        var body = TroopParts.Piece(root, "Body", Vector3.Zero, 10,
            Shape.Ellipse(0, 0, 0.5f, 0.22f).Fill(EnemyLook.Outline),
            Shape.Ellipse(0, 0, 0.46f, 0.18f).Fill(Feather),
            Shape.Ellipse(-0.05f, -0.06f, 0.3f, 0.09f).Fill(FeatherLight),
            Shape.Polygon(new Vector2(0.4f, 0.02f), new Vector2(0.8f, 0.16f), new Vector2(0.8f, -0.12f)).Fill(Feather).Outline(0.03f, EnemyLook.Outline));
        TroopParts.Receiver(body, hawk, new Vector2(0.9f, 0.36f), Vector2.Zero);
        // The negative x puts the head on the left, the way Hawk.Update flies.
        var head = TroopParts.Piece(root, "Head", new Vector3(-0.52f, 0.1f, 0), 12,
            Shape.Circle(0, 0, 0.19f).Fill(EnemyLook.Outline),
            Shape.Circle(0, 0, 0.16f).Fill(FeatherLight),
            Shape.Circle(-0.06f, 0.04f, 0.03f).Fill(EnemyLook.Outline),
            Shape.Polygon(new Vector2(-0.14f, 0.02f), new Vector2(-0.3f, -0.04f), new Vector2(-0.13f, -0.08f)).Fill(Beak).Outline(0.02f, EnemyLook.Outline));
        TroopParts.Receiver(head, hawk, new Vector2(0.17f, 0), Vector2.Zero, head: true);
        hawk.rigHead = head.GetComponent<RigidBody2D>();
        var flap = root.AddComponent<WingFlap>();
        // Orders 14 and 8 lie on either side of the body's 10, placing one wing in front and one
        // behind.
        flap.near = Wing(root, 14, 1f);
        flap.far = Wing(root, 8, 0.8f);
        return root;
    }

    /// <summary>
    /// The base points lie at y 0, so rotation swings the wing about its root. Size scales only the
    /// outer points, and the base stays 0.5 wide.
    /// </summary>
    private static Transform Wing(Entity root, int order, float size) => TroopParts.Piece(root, "Wing", new Vector3(0.05f, 0.08f, 0), order,
        Shape.Polygon(new Vector2(-0.2f, 0), new Vector2(0.1f * size, 0.85f * size), new Vector2(0.45f * size, 0.7f * size), new Vector2(0.3f, 0))
            .Fill(Feather).Outline(0.03f, EnemyLook.Outline)).Transform;
}

/// <summary>Beats a bird's wings while it lives.</summary>
internal sealed class WingFlap : Component
{
    public const float Rate = 9f;

    public Transform? near;
    public Transform? far;

    private float _t;

    public override void Update()
    {
        _t += Time.DeltaTime;
        // Swings between -50 and 50 degrees, one beat taking 2π / 9, about 0.7 seconds. The far
        // wing gets -25 to 45.
        var a = MathF.Sin(_t * Rate) * 50f;
        if (near != null) near.LocalRotation = a;
        if (far != null) far.LocalRotation = a * 0.7f + 10f;
        // The cosine is negative while the angle falls, so the wing is mirrored for that half and
        // flips at the ends of the swing.
        if (near != null) near.LocalScale = new Vector3(1, MathF.Cos(_t * Rate) >= 0 ? 1 : -1, 1);
        if (far != null) far.LocalScale = near?.LocalScale ?? Vector3.One;
    }
}
