/*
 * Moves a fire drop from launch to its first effective contact, then leaves it in place for a
 * moment before it returns to the pool. InitFireEffect must run for each launch, because a used
 * drop still carries its spent flag and may have a static body and a flame that no longer loops.
 * OnCollisionEnter then ends the flight once, either by settling the drop or by burning an enemy
 * part.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>A falling fire drop: settles on the ground or an object, or burns the enemy it lands on.</summary>
internal class EffectFire : Component
{
    public const float Linger = 1f;
    public const int EnemyDamage = 2;

    public Collider2D? _col;
    public RigidBody2D? _rig;
    private bool hit;
    private ParticleEmitter? mainParticleSystem;

    public bool Hit => hit;

    public override void Awake()
    {
        _col ??= GetComponent<Collider2D>();
        _rig ??= GetComponent<RigidBody2D>();
        mainParticleSystem = GetComponentInChildren<ParticleEmitter>(true);
    }

    public void InitFireEffect(Vector2 velocity)
    {
        // A drop that settled was left Static, so it is made Dynamic again before it gets its
        // launch velocity.
        if (_rig != null)
        {
            _rig.BodyType = RigidbodyType2D.Dynamic;
            _rig.Velocity = velocity;
        }
        hit = false;
        if (mainParticleSystem != null) mainParticleSystem.Loop = true;
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        // The drop stays in the scene for Linger seconds after its effect, so later contacts in
        // that time must not burn or schedule removal again.
        if (hit) return;
        var p = Transform.Position;
        Transform.Position = p with { Z = 1 };
        var other = collision.Collider;
        var tag = other.Entity.Tag;
        if (tag is CollissionTag.Ground or CollissionTag.Object)
        {
            if (_rig != null)
            {
                _rig.Velocity = Vector2.Zero;
                _rig.BodyType = RigidbodyType2D.Static;
            }
            hit = true;
            // Ending the loop lets the flame die down during the one second before removal.
            if (mainParticleSystem != null) mainParticleSystem.Loop = false;
            PoolingSystem.instance?.RemoveObject(Entity, Linger);
        }
        else if (tag == CollissionTag.Enemy && other.GetComponent<CollissionEnemy>() is { } part)
        {
            // An Enemy collider without a CollissionEnemy never gets here, and the drop stays live
            // for its next contact.
            part.Hit(EnemyDamage, Entity, Vector2.Zero, RewardArrow.none);
            PoolingSystem.instance?.RemoveObject(Entity, Linger);
            hit = true;
        }
    }
}
