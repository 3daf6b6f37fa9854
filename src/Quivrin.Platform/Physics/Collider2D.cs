using System.Numerics;

namespace Quivrin.Platform;

/// <summary>Base of the colliders (box, circle, polygon, capsule, edge).</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
    public Vector2 Offset { get; set; }
    public RigidBody2D? AttachedRigidbody => Entity.GetComponentInParent<RigidBody2D>();
}
