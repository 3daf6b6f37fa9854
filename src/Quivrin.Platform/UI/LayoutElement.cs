namespace Quivrin.Platform;

/// <summary>Overrides the size a layout group gives its object (negative = no preference), or takes it out of layout.</summary>
public sealed class LayoutElement : Component
{
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public bool IgnoreLayout { get; set; }
}
