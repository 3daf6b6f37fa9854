namespace Quivrin.Platform;

/// <summary>Clips the children of its object to its rect, for drawing and for the pointer.</summary>
public sealed class Mask : Component
{
    /// <summary>False hides the graphic on the mask's own object (a pure clip).</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
