using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The plain fall of the troops that keep their own ragdoll list: every body loose, the hit one pushed.</summary>
internal static class TroopRagdoll
{
    public static void Fall(EnemyController e, RigidBody2D? hitBody)
    {
        foreach (var body in e._rigids) body.BodyType = RigidbodyType2D.Dynamic;
        if (e.animator != null) e.animator.Enabled = false;
        if (hitBody != null) hitBody.Velocity = e.hitForce;
    }

    /// <summary>Every body among the children except the enemy's own, skipping names that contain <paramref name="skip"/>.</summary>
    public static void Collect(EnemyController e, string? skip)
    {
        e._rigids.Clear();
        foreach (var body in e.Entity.GetComponentsInChildren<RigidBody2D>(true))
            if (body != e._rig2D && (skip == null || !body.Entity.Name.Contains(skip))) e._rigids.Add(body);
    }
}
