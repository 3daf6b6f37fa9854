using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>How every home popup and screen comes and goes: a short pop in, a quicker shrink out, on real time.</summary>
public static class PopupAnim
{
    public const float InTime = 0.22f;
    public const float OutTime = 0.14f;

    public static void Show(Entity? panel)
    {
        if (panel == null) return;
        panel.Transform.DoKill();
        panel.SetActive(true);
        panel.Transform.LocalScale = new Vector3(0.82f, 0.82f, 1f);
        panel.Transform.DoScale(1f, InTime).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public static void Hide(Entity? panel)
    {
        if (panel == null || !panel.ActiveSelf) return;
        panel.Transform.DoKill();
        panel.Transform.DoScale(0.85f, OutTime).SetEase(Ease.InQuad).SetUpdate(true).OnComplete(() =>
        {
            panel.SetActive(false);
            panel.Transform.LocalScale = Vector3.One;
        });
    }

    /// <summary>Hides at once, without the shrink (a panel that a screen switch replaces).</summary>
    public static void HideNow(Entity? panel)
    {
        if (panel == null) return;
        panel.Transform.DoKill();
        panel.SetActive(false);
        panel.Transform.LocalScale = Vector3.One;
    }
}
