using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The boss archer's hanging cabin: three hero arrows tilt its floor by 15 degrees each and, at the third, drop
/// the archer out of it.
/// </summary>
public class switchBossArcher : StandControl
{
    public const int HitsToRelease = 3;
    public const float TiltPerHit = -15f;
    public const float RemoveAfter = 0.5f;

    public Entity? cabin, cabinLink;
    public Collider2D? box2D, box2Dkey;
    public RigidBody2D? rig2D;
    public int radiusNumber;
    public Entity? enemy;
    public Collider2D? colliderEnemy;
    public RigidBody2D? rigEnemy;

    public bool Released => radiusNumber >= HitsToRelease;

    public override void OnEnable()
    {
        radiusNumber = 0;
        EmptyArrow();
    }

    public override void Hit(Entity ga, RewardArrow arrowType, bool isBullet)
    {
        base.Hit(ga, arrowType, isBullet);
        if (ga.Tag != CollissionTag.Bullet || Released) return;
        radiusNumber++;
        if (cabin != null && cabin.ChildCount > 0) cabin.GetChild(0).Transform.LocalRotation = TiltPerHit * radiusNumber;
        if (!Released) return;
        enemy?.SetParent(null, true);
        cabin?.Destroy();
        cabinLink?.Destroy();
        cabin = cabinLink = null;
        if (colliderEnemy != null) colliderEnemy.Enabled = true;
        if (rigEnemy != null) rigEnemy.BodyType = RigidbodyType2D.Dynamic;
        enemy = null;
        // The arrows stuck in it are pooled: they go back before the cabin goes.
        EmptyArrow();
        Entity.Destroy(RemoveAfter);
    }

    /// <summary>Its archer fell dead inside: the cabin lets go of its link and falls after him.</summary>
    public void Drop()
    {
        enemy = null;
        cabinLink?.Destroy();
        cabinLink = null;
        if (rig2D != null) rig2D.BodyType = RigidbodyType2D.Dynamic;
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag != CollissionTag.Ground) return;
        if (box2D != null) box2D.IsTrigger = true;
        Entity.SetParent(collision.Entity, true);
        if (rig2D != null)
        {
            rig2D.Velocity = System.Numerics.Vector2.Zero;
            rig2D.BodyType = RigidbodyType2D.Kinematic;
        }
    }

    public void SetEnemy(Entity obj)
    {
        enemy = obj;
        colliderEnemy = obj.GetComponent<Collider2D>();
        rigEnemy = obj.GetComponent<RigidBody2D>();
    }
}
