namespace Quivrin.Platform;

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes its object to its preferred size (the extent of its layout group's children, or of its text).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Fit(RectTransform rt)
    {
        FitAxis(rt, 0, HorizontalFit);
        FitAxis(rt, 1, VerticalFit);
    }

    private static void FitAxis(RectTransform rt, int axis, FitMode mode)
    {
        if (mode != FitMode.PreferredSize) return;
        var pref = LayoutRebuilder.Preferred(rt, axis, own: true);
        if (pref < 0) return;
        var size = rt.Size;
        if (MathF.Abs((axis == 0 ? size.X : size.Y) - pref) > 0.01f) rt.SetSizeWithCurrentAnchors(axis, pref);
    }
}
