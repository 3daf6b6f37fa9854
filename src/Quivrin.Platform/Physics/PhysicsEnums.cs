namespace Quivrin.Platform;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Force: acts over the next fixed step (Δv = F·dt/m). Impulse: changes the velocity at once (Δv = J/m).</summary>
public enum ForceMode2D { Force, Impulse }

public enum CapsuleDirection2D { Vertical, Horizontal }
