/*
 * Implements a thrown bomb and its blast as two pooled components. OnMove arms the bomb and pushes
 * it; from then on FixedUpdate counts the fuse while OnCollisionEnter watches for an enemy or
 * object, and whichever comes first calls SpawnExplosive. That takes a blast from the pool, hands
 * it the damage through Init and retires the bomb. The blast then runs its own timed routine,
 * which opens the hit box briefly and finally returns the blast to the pool.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// The bomb ability's bouncing bomb: thrown with a third of the volley's force, it bounces along and explodes on an
/// enemy or an object, or after 5 s, into a <see cref="BombExplosiveDungeon"/> that hurts enemies only.
/// </summary>
public class BoomBouncingDungeon : BulletCollissionEnemy
{
    public const string PoolName = "BoomBouncingDungeon";
    public const float FuseSeconds = 5f;

    public TrailRenderer? Trail;
    public int damage;
    public float radiusExplosive = 0.7f;
    public float timeBackShot = 2f;
    public RigidBody2D? rig;
    public Transform? myTransform;
    public bool hit;
    public CircleCollider2D? cirCollider;
    public float countTime;

    public override void Awake()
    {
        rig ??= GetComponent<RigidBody2D>();
        cirCollider ??= GetComponent<CircleCollider2D>();
        myTransform = Transform;
    }

    public void Init()
    {
        Trail?.Clear();
        hit = false;
        EnemyMissile.ReadyBouncing(cirCollider, rig);
        countTime = 0;
        timeLife = 0;
        Entity.SetActive(true);
    }

    public void OnMove(Vector3 force, int dam)
    {
        // The reset must come before the push, because it clears the fuse time and the bounce flag
        // of the previous throw and activates the bomb.
        Init();
        damage = dam;
        rig?.AddForce(new Vector2(force.X, force.Y) / 3f, ForceMode2D.Force);
    }

    public override void FixedUpdate()
    {
        if (!Entity.ActiveInHierarchy) return;
        var p = Transform.Position;
        // The first harmless bounce sets Z to 1, and this brings the bomb back to the play plane
        // on a following physics step.
        if (p.Z != 0) Transform.Position = p with { Z = 0 };
        countTime += Time.FixedDeltaTime;
        if (countTime >= FuseSeconds) SpawnExplosive();
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        var tag = collision.Collider.Entity.Tag;
        if (tag is CollissionTag.Enemy or CollissionTag.Object)
        {
            SpawnExplosive();
            return;
        }
        if (hit) return;
        hit = true;
        var p = Transform.Position;
        Transform.Position = p with { Z = 1 };
    }

    public void SpawnExplosive()
    {
        // An inactive bomb must not go off, so a trigger that arrives after it was retired spawns
        // no second blast.
        if (!Entity.ActiveInHierarchy) return;
        var at = Transform.Position;
        var pool = PoolingSystem.instance;
        var blast = pool?.SpawnEffect(BombExplosiveDungeon.PoolName, at.X, at.Y, 0);
        blast?.GetComponent<BombExplosiveDungeon>()?.Init(damage, true, 1, 1f, true, true);
        if (rig != null) rig.Velocity = Vector2.Zero;
        if (pool != null) pool.RemoveObject(Entity);
        else Entity.SetActive(false);
    }
}

/// <summary>The bomb's blast: a 0.05 s window in which each enemy it touches is hurt once; the hero never is.</summary>
internal class BombExplosiveDungeon : BlastBox
{
    public const string PoolName = "BombExplosiveDungeon";

    public override void OnEnable()
    {
        _bombId = 10;
        _isDamedPlayer = false;
        _lst.Clear();
        if (hitBox != null) hitBox.Enabled = false;
    }

    public void Init(int _damage, bool _active, int bombId, float radius, bool isStun, bool isContactEnemy)
    {
        damage = _damage;
        _bombId = bombId;
        _isStun = isStun;
        _isContactEnemy = isContactEnemy;
        Transform.LocalScale = new Vector3(radius, radius, radius);
        StartRoutine(IE_HitBox(_active));
    }

    public void InitParent(string name) => _parentName = name;

    /// <summary>
    /// The box opens 0.05 s after the start and closes at 0.10 s; the entity stays for another 1.9
    /// s, about 2 s in total, before it is returned.
    /// </summary>
    private IEnumerator IE_HitBox(bool active)
    {
        Entity.SetActive(true);
        yield return Wait.Seconds(0.05f);
        SoundController.Goblin_Kaboom();
        isExplosive = true;
        if (hitBox != null) hitBox.Enabled = active;
        yield return Wait.Seconds(0.05f);
        if (hitBox != null) hitBox.Enabled = false;
        yield return Wait.Seconds(1.9f);
        isExplosive = false;
        var pool = PoolingSystem.instance;
        if (pool != null) pool.RemoveObject(Entity);
        else Entity.SetActive(false);
    }

    public override void Collission_Enemy(Collider2D _col)
    {
        if (!_isContactEnemy) return;
        var enemy = _col.GetComponent<CollissionEnemy>()?.enemyController;
        if (enemy == null)
        {
            Log.Warn($"BombExplosiveDungeon: '{_col.Entity.Name}' is tagged enemy but has no body-part receiver");
            return;
        }
        // An enemy can be touched through several colliders, so the list holds controllers rather
        // than colliders. OnEnable empties it for the next use.
        if (_lst.Contains(enemy)) return;
        _lst.Add(enemy);
        enemy.Hit(damage, "", RewardArrow.none, Vector2.Zero, null);
    }
}
