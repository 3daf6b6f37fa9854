using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// A troop's sword that is a body of its own: held (kinematic) in the hand, flung off when the troop falls, and put
/// back in the hand with the body so it never lies about after the troop is gone.
/// </summary>
internal sealed class LooseSword : Component
{
    public static readonly Vector2 Kick = new(-2, -1);
    public const float Spin = -4f;

    /// <summary>Where the hand holds the sword, noted when the troop starts.</summary>
    public Entity? hand;
    public Vector3 handPos;
    public float handRot;

    /// <summary>The sword for the left arm: a body with a hit box that wakes only once it flies, drawn with <paramref name="look"/>.</summary>
    public static (RigidBody2D body, Collider2D col) Build(EnemyRigParts parts, Shape[] look)
    {
        var sword = new Entity("Sword") { Layer = EnemyPhysics.EnemyLayer };
        sword.SetParent(parts[EnemyRig.LArm], false);
        var body = sword.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Mass = 0.5f;
        var col = sword.AddComponent<BoxCollider2D>();
        col.Size = new Vector2(0.8f, 0.1f);
        col.Offset = new Vector2(EnemyRig.ArmLength + 0.4f, 0);
        col.Enabled = false;
        var sprite = sword.AddComponent<ShapeSprite>();
        sprite.SortingLayerName = GameSortingLayers.Enemy;
        sprite.SortingOrder = 4;
        sprite.Add(look);
        sword.AddComponent<LooseSword>();
        return (body, col);
    }

    /// <summary>Notes where the hand holds the sword.</summary>
    public static void Remember(RigidBody2D? sword)
    {
        var s = sword?.GetComponent<LooseSword>();
        if (s == null) return;
        s.hand = s.Entity.Parent;
        s.handPos = s.Transform.LocalPosition;
        s.handRot = s.Transform.LocalRotation;
    }

    /// <summary>Lets go of the sword where it is, into <paramref name="world"/>, with a push and a spin.</summary>
    public static void Fling(RigidBody2D? sword, Collider2D? col, Entity? world, Vector2 push)
    {
        if (sword == null) return;
        var at = sword.Transform.Position;
        var rot = sword.Transform.Rotation;
        sword.Entity.SetParent(world);
        sword.Transform.Position = at;
        sword.Transform.Rotation = rot;
        sword.BodyType = RigidbodyType2D.Dynamic;
        sword.Velocity = push;
        sword.AddTorque(Spin, ForceMode2D.Impulse);
        if (col != null) col.Enabled = true;
    }

    /// <summary>Puts a flung sword back in the hand, held again.</summary>
    public static void Return(RigidBody2D? sword)
    {
        var s = sword?.GetComponent<LooseSword>();
        if (sword == null || s?.hand == null) return;
        sword.BodyType = RigidbodyType2D.Kinematic;
        sword.Velocity = Vector2.Zero;
        sword.AngularVelocity = 0;
        if (sword.Entity.Parent != s.hand) sword.Entity.SetParent(s.hand, false);
        sword.Transform.LocalPosition = s.handPos;
        sword.Transform.LocalRotation = s.handRot;
    }
}
