using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// A boss's hat that arrows knock off: it takes the hits meant for the head until its count runs out, flies off,
/// and on the ground goes back under its owner hidden. Each new fight puts it back on the head.
/// </summary>
internal static class BossHat
{
    public const int Hits = 2;

    /// <summary>Makes <paramref name="hat"/> a hat arrows can strike: a kinematic box of the enemy layer.</summary>
    public static HatController Knockable(Entity hat, Vector2 size, Vector2 offset)
    {
        hat.Tag = CollissionTag.Hat;
        hat.Layer = EnemyPhysics.EnemyLayer;
        var body = hat.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var box = hat.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        return hat.AddComponent<HatController>();
    }

    /// <summary>The hat back on its owner at <paramref name="localPosition"/>, shown, armed for two hits.</summary>
    public static void Arm(HatController? hat, Vector3 localPosition)
    {
        if (hat == null) return;
        var home = hat.parentHat;
        if (home != null && hat.Transform.Parent != home) hat.Entity.SetParent(home.Entity, false);
        hat.Transform.LocalPosition = localPosition;
        hat.Transform.LocalScale = Vector3.One;
        hat.Entity.SetActive(true);
        hat.Init(Hits, true);
        if (hat.rigHat != null)
        {
            hat.rigHat.Velocity = Vector2.Zero;
            hat.rigHat.AngularVelocity = 0;
        }
    }
}
