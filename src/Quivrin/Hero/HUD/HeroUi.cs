using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>What the hero's screens (HUD, booster buttons, backup panels) build alike.</summary>
public static class HeroUi
{
    /// <summary>A bold, centred, single-line text that lets the pointer through.</summary>
    public static UIText Label(Entity parent, string text, float size, Color color)
    {
        var t = UIFactory.Text(parent, text, size, color, TextAnchor.MiddleCenter);
        t.Bold = true;
        t.Wrap = false;
        t.RaycastTarget = false;
        return t;
    }
}
