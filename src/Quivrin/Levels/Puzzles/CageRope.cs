using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The rope a prisoner's cage hangs from: an arrow through it lets the cage fall.</summary>
internal sealed class CageRope : StandControl
{
    public Entity? cage;

    public override void Hit(Entity ga, RewardArrow arrowType, bool isBullet)
    {
        if (isBullet) return;
        var body = cage?.GetComponent<RigidBody2D>();
        if (body != null) body.BodyType = RigidbodyType2D.Dynamic;
        Entity.SetActive(false);
    }
}
