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

    /// <summary>Where the rider was in the scene before it landed; it goes back there when it steps off.</summary>
    private Entity? _riderParent;
    /// <summary>Whether the rider walked before it landed: it walks again once it steps off.</summary>
    private bool _riderWalked;
    /// <summary>The rider that stepped off: the stand does not take it up again.</summary>
    private Entity? _left;

    /// <summary>An enemy landed: it rides the stand (child of it, its collider off, its body static).</summary>
    protected void TakeRider(Collision2D collision)
    {
        var enemy = collision.Entity;
        if (enemy.Tag != EnemyController.RootTag || enemy == Entity.Parent || enemy == _left) return;
        if (enemy.Parent != Entity)
        {
            _riderParent = enemy.Parent;
            enemy.SetParent(Entity);
            // A walker rides: it stands on the platform until it steps off.
            if (enemy.GetComponent<EnemyController>() is { } troop)
            {
                _riderWalked = troop.isMove;
                troop.isMove = false;
            }
        }
        collider2D = enemy.GetComponent<BoxCollider2D>();
        if (collider2D != null) collider2D.Enabled = false;
        rigidbody2D = enemy.GetComponent<RigidBody2D>();
        if (rigidbody2D != null) rigidbody2D.BodyType = RigidbodyType2D.Static;
        Entity.Layer = RidingLayer;
        empty = enemy;
    }

    /// <summary>
    /// The rider of a moving stand steps off where the patrol turns back (<paramref name="now"/>), or as soon as it
    /// lets itself fall (its body moving again) or dies: it goes back to its place in the scene with its body,
    /// collider and walk as before, and the stand does not take it up again.
    /// </summary>
    protected void LetOffRider(bool now)
    {
        var rider = empty;
        if (rider == null) return;
        if (!rider.IsAlive || rider.Parent != Entity)
        {
            empty = null;
            return;
        }
        var troop = rider.GetComponent<EnemyController>();
        var falling = rigidbody2D != null && rigidbody2D.BodyType != RigidbodyType2D.Static;
        var dead = troop is { isDead: true };
        if (!now && !falling && !dead) return;
        rider.SetParent(_riderParent is { IsAlive: true } parent ? parent : null, true);
        if (!dead)
        {
            if (rigidbody2D is { BodyType: RigidbodyType2D.Static }) rigidbody2D.BodyType = RigidbodyType2D.Dynamic;
            rigidbody2D?.WakeUp();
            if (collider2D != null) collider2D.Enabled = true;
            if (troop != null) troop.isMove = _riderWalked;
        }
        _left = rider;
        empty = _riderParent = null;
        collider2D = null;
        rigidbody2D = null;
    }

    public override void OnCloned(Component source) => arrowList = new List<Entity>();
}
