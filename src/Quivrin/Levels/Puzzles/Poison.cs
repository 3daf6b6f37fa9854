/*
 * Applies one poison hit to whatever tagged thing the drop meets first. Awake finds the body and
 * colliders, Init re-arms the drop and pushes it, and OnCollisionEnter freezes it and passes the
 * damage to the target's own Hit. The hit flag blocks further contacts until the next Init, which
 * relies on the references from Awake and doesn't look them up.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A free poison drop: it sticks to the first thing it meets and poisons it once.</summary>
public sealed class Poison : Component
{
    public RigidBody2D? _rig;
    public CircleCollider2D? _cir;
    public BoxCollider2D? _box;
    public bool isUpdate;
    public bool hit;
    public int damage = 100;
    public Entity? toxicBottle;

    public override void Awake()
    {
        _rig ??= GetComponent<RigidBody2D>();
        _cir ??= GetComponent<CircleCollider2D>();
        _box ??= GetComponent<BoxCollider2D>();
    }

    public void Init(Vector2 force, Entity? parent)
    {
        toxicBottle = parent;
        isUpdate = true;
        hit = false;
        damage = 100;
        SetColliders(true);
        if (_rig == null) return;
        _rig.BodyType = RigidbodyType2D.Dynamic;
        _rig.AddForce(force);
    }

    private void SetColliders(bool on)
    {
        if (_cir != null) _cir.Enabled = on;
        if (_box != null) _box.Enabled = on;
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (hit) return;
        var other = collision.Collider;
        var tag = other.Entity.Tag;
        // These contacts leave hit unset, so the drop can still poison something later. The bottle
        // is recognised by name, not by reference.
        if ((toxicBottle != null && other.Entity.Name == toxicBottle.Name) || tag == "Untagged" || tag.Length == 0) return;
        if (tag == CollissionTag.Ground)
        {
            if (_rig != null) _rig.BodyType = RigidbodyType2D.Kinematic;
            SetColliders(false);
            hit = true;
            return;
        }
        // The tags here match the cases of the switch below; a new target kind has to be added to
        // both, or the drop sticks without effect or ignores it.
        if (tag is not (CollissionTag.Enemy or CollissionTag.Object or CollissionTag.Player or CollissionTag.Puzzle)) return;
        Entity.SetParent(other.Entity, true);
        if (_rig != null)
        {
            _rig.Velocity = Vector2.Zero;
            _rig.BodyType = RigidbodyType2D.Kinematic;
        }
        // Disarmed before the damage goes out, so contacts raised by the target's reaction find
        // the drop already used.
        SetColliders(false);
        hit = true;
        switch (tag)
        {
            case CollissionTag.Enemy: other.GetComponent<CollissionEnemy>()?.Hit(damage, Entity, Vector2.Zero, RewardArrow.arrowpoison); break;
            case CollissionTag.Object: other.GetComponent<StandControl>()?.Hit(Entity, RewardArrow.none, true); break;
            case CollissionTag.Player: other.GetComponent<CollissionPlayer>()?.Hit(damage, "", null, true); break;
            // The null means no arrow is cached for the puzzle to return; 100 damage breaks a
            // bottle of 5 hit points outright.
            case CollissionTag.Puzzle: other.GetComponent<PuzzleController>()?.Hit(null, damage); break;
        }
    }
}
