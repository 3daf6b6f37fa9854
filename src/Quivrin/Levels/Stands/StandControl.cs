using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// Base of every object hero arrows stick into without being an enemy's body (platforms, shields, barriers,
/// balloons, towers). It keeps the stuck arrows and hands them back to the pool when its owner dies, so a pooled
/// arrow never stays attached to a pooled stand.
/// </summary>
public class StandControl : Component
{
    /// <summary>Layer a riding platform moves to once an enemy has landed on it.</summary>
    public const int RidingLayer = 8;

    public Entity? empty;
    public Collider2D? collider2D;
    public RigidBody2D? rigidbody2D;
    public List<Entity> arrowList = new();
    public bool isDead;

    /// <summary>An object of arrow kind <paramref name="arrowType"/> reached the stand; a missile (<paramref name="isBullet"/>) is never kept.</summary>
    public virtual void Hit(Entity ga, RewardArrow arrowType, bool isBullet)
    {
        if (isBullet) return;
        if (isDead || arrowType == RewardArrow.arrowlight)
        {
            PoolingSystem.instance?.RemoveObject(ga);
            return;
        }
        arrowList.Add(ga);
    }

    public virtual void EmptyGameObject() { }

    public virtual void SetPosFire(Vector3 position) { }

    public void Init() => isDead = false;

    public void OnDead()
    {
        isDead = true;
        EmptyArrow();
    }

    /// <summary>Returns the stuck arrows to the pool, first to last.</summary>
    public void EmptyArrow()
    {
        while (arrowList.Count > 0)
        {
            PoolingSystem.instance?.RemoveObject(arrowList[0]);
            arrowList.RemoveAt(0);
        }
    }

    /// <summary>An enemy landed: it rides the stand (child of it, its collider off, its body static).</summary>
    protected void TakeRider(Collision2D collision)
    {
        var enemy = collision.Entity;
        if (enemy.Tag != EnemyController.RootTag || enemy == Entity.Parent) return;
        if (enemy.Parent != Entity) enemy.SetParent(Entity);
        collider2D = enemy.GetComponent<BoxCollider2D>();
        if (collider2D != null) collider2D.Enabled = false;
        rigidbody2D = enemy.GetComponent<RigidBody2D>();
        if (rigidbody2D != null) rigidbody2D.BodyType = RigidbodyType2D.Static;
        Entity.Layer = RidingLayer;
        empty = enemy;
    }

    public override void OnCloned(Component source) => arrowList = new List<Entity>();
}
