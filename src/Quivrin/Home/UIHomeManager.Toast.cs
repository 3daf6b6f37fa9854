/*
 * Shows one short message at a time over the dungeon screen. ShowToast removes the current toast,
 * builds a new one and starts two tweens of equal length, one lifting the body and one fading the
 * group. The entity is destroyed when the rise completes, and _toast tracks the one on display.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Home;

public sealed partial class UIHomeManager
{
    public const float ToastSeconds = 2.5f, ToastRise = 100f;

    private Entity? _toast;

    /// <summary>The text of the toast on screen, or null.</summary>
    public string? ToastText => _toast is { IsAlive: true } t ? t.GetComponentInChildren<UIText>()?.Text : null;

    /// <summary>A line over the dungeon map that rises and fades out; a newer one replaces it at once.</summary>
    public void ShowToast(string text)
    {
        if (_toast is { IsAlive: true }) _toast.DestroyImmediate();
        var map = dungeonMode;
        // Prefers the map's "Toasts" child and falls back to the dungeon screen; with neither, no
        // toast appears.
        var parent = map?.Entity.Find("Toasts") ?? screenDungeon;
        if (parent == null) return;
        var toast = UIFactory.Element("Toast", parent);
        toast.Place(new Vector2(0.5f, 0.5f), new Vector2(1100, 90), Vector2.Zero);
        var group = toast.Entity.AddComponent<CanvasGroup>();
        // Lets taps reach the map underneath.
        group.BlocksRaycasts = false;
        var body = UIFactory.Image(toast.Entity, "Body", new Color(20, 24, 40, 220), "Pill");
        body.RectTransform.Stretch();
        body.RaycastTarget = false;
        HomeUi.Label(body.Entity, text, 38, Color.White, new Vector2(0.5f, 0.5f), new Vector2(1060, 80));
        _toast = toast.Entity;
        var rt = body.RectTransform;
        Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, new Vector2(0, ToastRise), ToastSeconds).SetTarget(rt).OnComplete(() =>
        {
            // Clears the field only if it still holds this toast, so a newer one is not forgotten.
            if (_toast == toast.Entity) _toast = null;
            if (toast.Entity.IsAlive) toast.Entity.DestroyImmediate();
        });
        Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, ToastSeconds).SetTarget(group);
    }
}
