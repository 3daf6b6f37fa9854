using System.Numerics;

namespace Quivrin.Platform;

/// <summary>The state of one finger as the UI sees it. Positions are screen points (reference pixels, y down).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame, in screen points (y down).</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>The graphic under the pointer this frame.</summary>
    public Graphic? Hit { get; internal set; }
    /// <summary>The component that took the press.</summary>
    public Component? PointerPress { get; internal set; }
    public Component? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    /// <summary>False lets a drag begin with the first movement (sliders).</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal Component? ClickCandidate;
    internal bool Held;
    internal bool ReleasedThisFrame;
}
