namespace Quivrin.Platform;

/// <summary>How a rotation tween reaches its target angle.</summary>
public enum RotateMode
{
    /// <summary>The shorter way round (at most 180 degrees); ends on an angle equal to the target modulo 360.</summary>
    Shortest,
    /// <summary>Straight from the current angle to the target number, however many turns that is.</summary>
    Direct,
}
