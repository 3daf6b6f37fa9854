namespace Quivrin.Platform;

/// <summary>Fades, disables or lets the pointer through a whole subtree of UI.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below (0..1).</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    /// <summary>False makes every control below non-interactable.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False lets presses pass through this subtree (to UI behind it, or to the world).</summary>
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Ignores the groups above this one for alpha and interactability.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The object's group as GetComponent finds it, with a plain type test (every control asks up its chain each frame).</summary>
    internal static CanvasGroup? Of(Entity e)
    {
        var comps = e.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && !g.Destroyed) return g;
        return null;
    }
}
