namespace Quivrin.Platform;

/// <summary>The physics world of the running game; the host steps it once per fixed step.</summary>
public sealed class PhysicsWorld
{
    public static PhysicsWorld Current { get; internal set; } = new();

    /// <summary>One fixed step: apply queued changes, integrate, then deliver contacts to both objects.</summary>
    internal void Step(float dt)
    {
    }

    internal static void Reset() => Current = new PhysicsWorld();
}
