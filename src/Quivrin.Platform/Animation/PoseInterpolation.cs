namespace Quivrin.Platform;

/// <summary>How a rig pose key blends into the next one.</summary>
public enum PoseInterpolation
{
    Linear,
    /// <summary>Eases out of one key and into the next (smoothstep).</summary>
    Smooth,
}
