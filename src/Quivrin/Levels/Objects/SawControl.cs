/*
 * Deals lethal damage on contact, by two routes: triggers cover enemies, the hero and balloons,
 * while solid collisions cover enemies only. The first enemy hit through the trigger also knocks
 * the saw's parent body back, and isFirst limits that to once per activation.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A saw moved by physics: it kills enemies and the hero it touches and pops balloons.</summary>
internal sealed class SawControl : Component
{
    public const int EnemyDamage = 10000;
    public const int HeroDamage = 100000;
    public const float BounceImpulse = 5f;

    public bool isFirst;

    public override void OnEnable() => isFirst = false;

    public override void OnTriggerEnter(Collider2D other)
    {
        switch (other.Entity.Tag)
        {
            case CollissionTag.Enemy:
                var part = other.GetComponent<CollissionEnemy>();
                part?.Hit(EnemyDamage, null, Vector2.Zero, RewardArrow.none);
                // Enemies after the first still take the damage but give no bounce. The push
                // points away from the enemy: with the saw at x 3 and the enemy at x 5, left is
                // true and the impulse is -5.
                if (!isFirst && part != null)
                {
                    isFirst = true;
                    var body = Entity.Parent?.GetComponent<RigidBody2D>();
                    var left = other.Transform.Position.X > Transform.Position.X;
                    body?.AddForce(new Vector2(left ? -BounceImpulse : BounceImpulse, 0), ForceMode2D.Impulse);
                }
                break;
            case CollissionTag.Player:
                // The hero is spared while the level reports isMoving.
                if (GameConfig.Instance is { isMoving: true }) break;
                (other.GetComponent<CollissionPlayer>()?.player ?? PlayerController.Instance)?.DegHpWithWarning(HeroDamage);
                break;
            case CollissionTag.Object:
                other.GetComponent<Ballon>()?.parent?.HitOnBallon();
                break;
        }
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        var other = collision.Collider;
        if (other.Entity.Tag == CollissionTag.Enemy) other.GetComponent<CollissionEnemy>()?.Hit(EnemyDamage, null, Vector2.Zero, RewardArrow.none);
    }
}
