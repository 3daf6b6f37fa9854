using System.Numerics;

namespace Quivrin.Platform;

/// <summary>What a ray cast found; converts to true when it hit a collider.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D? Collider { get; }
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public float Distance { get; }
    /// <summary>Distance as a fraction of the cast length (0 for a ray that starts inside the collider).</summary>
    public float Fraction { get; }
    public Transform? Transform => Collider?.Transform;
    public RigidBody2D? Rigidbody => Collider?.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
