using Quivrin.Platform;

namespace Quivrin;

/// <summary>The boss archer's hanging cabin: three arrows turn it and drop the archer out of it.</summary>
public class switchBossArcher : StandControl
{
    public const int HitsToRelease = 3;

    public Entity? cabin, cabinLink;
    public Collider2D? box2D, box2Dkey;
    public RigidBody2D? rig2D;
    public int radiusNumber;
    public Entity? enemy;
    public Collider2D? colliderEnemy;
    public RigidBody2D? rigEnemy;

    public override void OnEnable()
    {
        radiusNumber = 0;
        EmptyArrow();
    }

    public override void Hit(Entity ga, RewardArrow arrowType, bool isBullet)
    {
        base.Hit(ga, arrowType, isBullet);
        if (ga.Tag != CollissionTag.Bullet || radiusNumber >= HitsToRelease) return;
        radiusNumber++;
        if (cabin != null && cabin.ChildCount > 0) cabin.GetChild(0).Transform.LocalRotation = -15f * radiusNumber;
        if (radiusNumber < HitsToRelease) return;
        enemy?.SetParent(null);
        cabinLink?.Destroy();
        if (colliderEnemy != null) colliderEnemy.Enabled = true;
        if (rigEnemy != null) rigEnemy.BodyType = RigidbodyType2D.Dynamic;
        var doomed = cabin;
        cabin = cabinLink = null;
        doomed?.Destroy(0.5f);
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag != CollissionTag.Ground) return;
        if (box2D != null) box2D.IsTrigger = true;
        cabin?.SetParent(collision.Entity);
        if (rig2D != null) rig2D.BodyType = RigidbodyType2D.Kinematic;
    }

    public void SetEnemy(Entity obj)
    {
        enemy = obj;
        colliderEnemy = obj.GetComponent<Collider2D>();
        rigEnemy = obj.GetComponent<RigidBody2D>();
    }
}
