namespace Quivrin.Platform;

/// <summary>Overrides the size a layout group gives its object (negative = no preference), or takes it out of layout.</summary>
public sealed class LayoutElement : Component
{
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public bool IgnoreLayout { get; set; }

    /// <summary>The object's layout element as GetComponent finds it, with a plain type test.</summary>
    internal static LayoutElement? Of(Entity e)
    {
        var comps = e.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement le && !le.Destroyed) return le;
        return null;
    }
}
