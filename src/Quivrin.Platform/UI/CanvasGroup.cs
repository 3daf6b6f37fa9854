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
}
