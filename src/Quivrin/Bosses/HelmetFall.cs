using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>The sea god's helmet once knocked off: gone when it has fallen out of the view.</summary>
internal sealed class HelmetFall : Component
{
    public override void FixedUpdate()
    {
        var body = GetComponent<RigidBody2D>();
        if (body == null || body.BodyType != RigidbodyType2D.Dynamic) return;
        if (!EnemyMissile.InView(Transform.Position2)) Entity.SetActive(false);
    }
}
