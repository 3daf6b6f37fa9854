using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// A solid contact as one of the two objects receives it. The instance is reused from callback to callback:
/// copy what you need instead of keeping the object.
/// </summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 normal, Vector2 point, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Set(collider, otherCollider, normal, point, relativeVelocity);
    }

    internal Collision2D()
    {
        Collider = OtherCollider = null!;
    }

    internal void Set(Collider2D collider, Collider2D otherCollider, Vector2 normal, Vector2 point, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Normal = normal;
        Point = point;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; private set; }
    /// <summary>This object's own collider.</summary>
    public Collider2D OtherCollider { get; private set; }
    public Entity Entity => Collider.Entity;
    public Transform Transform => Collider.Transform;
    public string Tag => Collider.Entity.Tag;
    public int Layer => Collider.Entity.Layer;
    public string Name => Collider.Entity.Name;
    public RigidBody2D? Rigidbody => Collider.AttachedRigidbody;
    public RigidBody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;
    /// <summary>The first contact normal, pointing from the other collider towards this one.</summary>
    public Vector2 Normal { get; private set; }
    public Vector2 Point { get; private set; }
    /// <summary>The other object's velocity relative to this one, taken before the step that made the contact.</summary>
    public Vector2 RelativeVelocity { get; private set; }
    public T? GetComponent<T>() where T : class => Collider.Entity.GetComponent<T>();
}
