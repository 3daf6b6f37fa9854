using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// The back key of the home hub (Escape on the desktop): closes the popup on top, else leaves the level start
/// screen, the world overview or the level map, and on the hub itself asks whether to quit.
/// </summary>
internal sealed class BackKey : Component
{
    public override void Update()
    {
        if (!Input.BackPressed || AppCover.IsCovered || SceneManager.IsLoading) return;
        Back();
    }

    public void Back()
    {
        var top = TopPopup();
        if (top != null)
        {
            top.Back();
            return;
        }
        var prestart = UIPreStartManager.Instance;
        if (prestart != null && prestart.IsOpen)
        {
            prestart.PreStartScreen_CLOSE();
            return;
        }
        var map = WorldMapManager.Instance;
        if (map?.worlmapScene is { ActiveSelf: true })
        {
            map.WorldMap_Close();
            return;
        }
        if (map?.playScreen is { ActiveSelf: true })
        {
            UIHomeManager.Instance?.BUTTON_BACK_CAMPAIGN();
            return;
        }
        AskToQuit();
    }

    /// <summary>The warning stands in for the hub: NO brings the hub back, YES quits.</summary>
    public static void AskToQuit()
    {
        var home = PopupUIHome.Instance;
        var hub = UIHomeManager.Instance?.screenHome;
        if (home == null || hub == null) return;
        home.ShowWarning(hub, "QUIT", HomeTexts.QuitQuestion, "NO", "YES", null, QuitGame);
    }

    public static void QuitGame() => GameHost.Current?.Quit();

    /// <summary>The open popup drawn last: on the highest canvas, and latest in its canvas.</summary>
    private static PopupBack? TopPopup()
    {
        PopupBack? best = null;
        var bestKey = (int.MinValue, -1);
        var index = 0;
        foreach (var scene in new[] { SceneManager.PersistentScene, SceneManager.ActiveScene })
            foreach (var root in scene.Roots)
                foreach (var popup in root.GetComponentsInChildren<PopupBack>(false))
                {
                    index++;
                    if (!popup.Entity.ActiveInHierarchy) continue;
                    var key = (popup.GetComponentInParent<Canvas>()?.SortOrder ?? 0, index);
                    if (key.CompareTo(bestKey) <= 0) continue;
                    bestKey = key;
                    best = popup;
                }
        return best;
    }
}
