/*
 * Carries a thrown drop through one flight: Init arms and pushes it, the first accepted contact
 * goes through Stick, and LevelPool takes it back. The contact handlers share the hit flag, so one
 * contact uses the drop up until Init clears the flag. A reused drop therefore needs Init before
 * it can strike again.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// A burning drop thrown by lanterns, oil lamps and bombs: it strikes the first hero, enemy or object it touches
/// for 1000 and then stays stuck and harmless.
/// </summary>
internal sealed class FireLarnten : BulletCollissionEnemy
{
    public const float FallOutHeight = -4f;
    public const float WatchBelow = -2f;

    public RigidBody2D? _rig;
    public Collider2D? colHit;
    public Entity? parent;
    public bool isUpdate;
    public bool hit;
    public int damage = 1000;
    private bool _leaving;

    public void Init(Vector2 _force, Entity? _parent)
    {
        _rig ??= GetComponent<RigidBody2D>();
        colHit ??= GetComponent<Collider2D>();
        Entity.SetActive(true);
        isUpdate = hit = _leaving = false;
        if (colHit != null) colHit.Enabled = true;
        if (_rig != null)
        {
            _rig.BodyType = RigidbodyType2D.Dynamic;
            _rig.AddForce(_force);
        }
        parent = _parent;
        // Only a drop starting at or below -2 is watched for falling out: one thrown at Y -3 goes
        // back to the pool one second after it reaches -4.
        if (Transform.Position.Y <= WatchBelow) isUpdate = true;
    }

    public override void FixedUpdate()
    {
        // _leaving keeps the later physics steps from scheduling the same return again.
        if (hit || !isUpdate || _leaving || Transform.Position.Y > FallOutHeight) return;
        _leaving = true;
        RemoveObjectOnTime(1f);
    }

    /// <summary>
    /// The parent is matched by entity name, so others sharing that name are ignored too; a null
    /// parent excludes nothing.
    /// </summary>
    private bool Ignores(Collider2D col) => hit || (parent != null && col.Entity.Name == parent.Name);

    public override void Collission_Player(Collider2D col)
    {
        if (Ignores(col)) return;
        Stick(col.Entity);
        col.GetComponent<CollissionPlayer>()?.Hit(damage, "", null, true);
    }

    public override void Collission_Enemy(Collider2D col)
    {
        if (Ignores(col)) return;
        // Read before Stick, which zeroes the velocity the enemy hit needs.
        var velocity = _rig?.Velocity ?? Vector2.Zero;
        Stick(col.Entity);
        col.GetComponent<CollissionEnemy>()?.Hit(damage, Entity, velocity, RewardArrow.arrowfire);
    }

    public override void Collission_Object(Collider2D col)
    {
        if (Ignores(col)) return;
        Stick(col.Entity);
        // The true marks this as a bullet hit, which CageRope ignores, so a burning drop doesn't
        // release a cage.
        col.GetComponent<StandControl>()?.Hit(Entity, RewardArrow.none, true);
        RemoveObjectOnTime(1f);
    }

    public override void Collission_Ground(Collider2D col)
    {
        if (hit) return;
        Stick(col.Entity);
        RemoveObjectOnTime(0.4f);
    }

    private void Stick(Entity target)
    {
        hit = true;
        Entity.SetParent(target, true);
        if (_rig != null)
        {
            _rig.Velocity = Vector2.Zero;
            _rig.BodyType = RigidbodyType2D.Kinematic;
        }
        if (colHit != null) colHit.Enabled = false;
    }

    public void RemoveObject() => LevelPool.Return(Entity);

    public void RemoveObjectOnTime(float time) => LevelPool.Return(Entity, time);
}
