namespace Quivrin.Platform;

/// <summary>A rigid body (dynamic, kinematic or static) over the physics engine.</summary>
public class RigidBody2D : Component
{
}
