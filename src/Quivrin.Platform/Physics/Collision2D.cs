using System.Numerics;

namespace Quivrin.Platform;

/// <summary>A solid contact as one of the two objects receives it.</summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 normal, Vector2 point, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Normal = normal;
        Point = point;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; }
    /// <summary>This object's own collider.</summary>
    public Collider2D OtherCollider { get; }
    public Entity Entity => Collider.Entity;
    public Transform Transform => Collider.Transform;
    public string Tag => Collider.Entity.Tag;
    public int Layer => Collider.Entity.Layer;
    public string Name => Collider.Entity.Name;
    public RigidBody2D? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The first contact normal.</summary>
    public Vector2 Normal { get; }
    public Vector2 Point { get; }
    public Vector2 RelativeVelocity { get; }
    public T? GetComponent<T>() where T : class => Collider.Entity.GetComponent<T>();
}
