/*
 * Counts hits on headgear and throws it off when the count runs out. Init sets the count and holds
 * the body kinematic, Hit detaches and launches it, and touching the ground puts it back,
 * inactive, under the parent Awake stored.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>A detachable hat or helmet: enough arrows knock it off; on the ground it goes back under its owner, hidden.</summary>
public class HatController : Component
{
    public Vector2 forceBow = new(4f, 2f);
    public RigidBody2D? rigHat;
    public Collider2D? colHat;
    public Transform? parentHat;
    public int hitCount = 1;
    public bool isBoss;
    private bool _parentKnown;

    public override void Awake()
    {
        // The parent is stored only once, because Hit detaches the hat and a later read could find
        // none.
        if (_parentKnown) return;
        _parentKnown = true;
        parentHat = Transform.Parent;
    }

    public void Init(int _hitCount, bool _isBoss)
    {
        hitCount = _hitCount;
        isBoss = _isBoss;
        rigHat = GetComponent<RigidBody2D>();
        colHat = GetComponent<Collider2D>();
        Transform.LocalRotation = 0;
        if (rigHat != null) rigHat.BodyType = RigidbodyType2D.Kinematic;
    }

    public void Hit(Entity? _arrow, Transform? _arrowTrans)
    {
        // With hitCount 2 the first hit only counts down and the second knocks the hat off.
        hitCount--;
        if (hitCount > 0) return;
        Entity.SetParent(null);
        if (rigHat == null) return;
        rigHat.BodyType = RigidbodyType2D.Dynamic;
        rigHat.Velocity = forceBow;
        rigHat.AddTorque(-2f, ForceMode2D.Impulse);
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag != CollissionTag.Ground || parentHat == null) return;
        Entity.SetParent(parentHat.Entity, false);
        Entity.SetActive(false);
    }
}
