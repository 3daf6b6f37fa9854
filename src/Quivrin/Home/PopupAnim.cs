using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>How every home popup and screen comes and goes: a short pop in, a quicker shrink out, on real time.</summary>
public static class PopupAnim
{
    public const float InTime = 0.22f;
    public const float OutTime = 0.14f;

    public static void Show(Entity? panel)
    {
        if (panel == null) return;
        var body = Body(panel);
        body.Transform.DoKill();
        panel.Transform.DoKill();
        // A popup that opens goes over whatever is open on its canvas (the reward over the panel that paid it),
        // so it is both drawn on top and the one the back key closes first.
        if (!panel.ActiveSelf && panel.GetComponent<PopupBack>() != null) panel.SetAsLastSibling();
        panel.SetActive(true);
        panel.Transform.LocalScale = Vector3.One;
        body.Transform.LocalScale = new Vector3(0.82f, 0.82f, 1f);
        body.Transform.DoScale(1f, InTime).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public static void Hide(Entity? panel)
    {
        if (panel == null || !panel.ActiveSelf) return;
        var body = Body(panel);
        body.Transform.DoKill();
        body.Transform.DoScale(0.85f, OutTime).SetEase(Ease.InQuad).SetUpdate(true).OnComplete(() =>
        {
            panel.SetActive(false);
            body.Transform.LocalScale = Vector3.One;
        });
    }

    /// <summary>Hides at once, without the shrink (a panel that a screen switch replaces).</summary>
    public static void HideNow(Entity? panel)
    {
        if (panel == null) return;
        var body = Body(panel);
        body.Transform.DoKill();
        panel.SetActive(false);
        body.Transform.LocalScale = Vector3.One;
    }

    /// <summary>A popup's framed panel pops while its dimmer stays put; a plain screen moves as a whole.</summary>
    private static Entity Body(Entity panel) => panel.Find("Panel") ?? panel;
}
