using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>Takes the UI selection when shown, so a tap outside it can be noticed; deselection does nothing.</summary>
public class HideOutsideBtn : Component
{
    public static HideOutsideBtn? Selected;

    public override void OnEnable() => Selected = this;

    public void OnDeselect() { }
}
