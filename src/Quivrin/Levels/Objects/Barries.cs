/*
 * Passes hits on the hanging wood to its BalloonBarrier, which decides whether it falls, and deals
 * crush damage to enemies it collides with.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The hanging barrier itself: arrows stick, light cuts it, fire burns it, and falling it crushes enemies.</summary>
internal sealed class Barries : StandControl
{
    public const int CrushDamage = 10000;

    public BalloonBarrier? parent;

    public override void Hit(Entity ga, RewardArrow arrowType, bool isBullet)
    {
        // The base handling runs for every hit; only light and fire arrows go on to the parent,
        // others just make the wood sound.
        base.Hit(ga, arrowType, isBullet);
        ObjectSound.Enemy("hitWood");
        if (arrowType == RewardArrow.arrowlight) parent?.HitOnBarriesOnLight();
        else if (arrowType == RewardArrow.arrowfire) parent?.HitOnBarriesOnFire();
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        var other = collision.Collider;
        if (other.Entity.Tag != CollissionTag.Enemy) return;
        other.GetComponent<CollissionEnemy>()?.Hit(CrushDamage, null, Vector2.Zero, RewardArrow.none);
    }
}
