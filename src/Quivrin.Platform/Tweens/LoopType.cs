namespace Quivrin.Platform;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,
    /// <summary>Plays forward, then backward, and so on.</summary>
    Yoyo,
    /// <summary>Each pass continues from where the last ended (a spin by 360 degrees for ever).</summary>
    Incremental,
}
