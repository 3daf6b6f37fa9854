namespace Quivrin.Platform;

/// <summary>Surface values of a collider; one instance may be shared by many colliders.</summary>
public sealed class PhysicsMaterial2D
{
    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(float bounciness, float friction)
    {
        Bounciness = bounciness;
        Friction = friction;
    }

    public string Name { get; set; } = "";
    public float Bounciness { get; set; }
    public float Friction { get; set; } = 0.4f;
}
