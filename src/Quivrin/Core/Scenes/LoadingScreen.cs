/*
 * Shows progress while a scene loads. Show starts the LoadScene routine, which picks the tip,
 * turns the panel on and begins the load, then refreshes the percentage once per frame until the
 * operation reports done. The routine never hides the panel, so Hide has to be called separately.
 * The panel and both labels may be null; the load runs all the same.
 */
using System.Collections;
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// The loading panel of the persistent objects: a random tip and the load progress in percent while a scene loads
/// asynchronously. It stays up until the new scene hides it (<see cref="Manager.AniLoadingHideCC"/>).
/// </summary>
public sealed class LoadingScreen : Component
{
    public Entity? loadingPanel;
    public string txtProgress = "";
    public string txtTips = "";
    public UIText? tipLabel;
    public UIText? progressLabel;

    public readonly string[] tips =
    {
        "Shoot at enemy's head could get more gold bonus",
        "Slow aiming could be more accurate",
        "When you face high HP enemies, shoot 'em continuously",
        "Bows part is sold in Accessory Shop in cheaper price",
        "Boosters are sold in Accessory Shop in cheaper price",
        "Evolve your bow to extend the upgrading limit",
        "Use mystical arrows to destroy puzzle and enemies faster",
        "All bosses have weaknesses, find to defeat them",
        "Be careful to choose abilities in Dungeon mode",
        "Natural bow could recover your HP during shooting",
    };

    public bool IsShowing => loadingPanel != null && loadingPanel.ActiveSelf;

    /// <summary>The scene load in progress, if any.</summary>
    public SceneLoadOperation? CurrentLoad { get; private set; }

    public void Show(string nameScene) => StartRoutine(LoadScene(nameScene));

    public void Hide() => loadingPanel?.SetActive(false);

    private IEnumerator LoadScene(string nameScene)
    {
        txtTips = tips[Rng.Range(0, tips.Length)];
        if (tipLabel != null) tipLabel.Text = txtTips;
        loadingPanel?.SetActive(true);
        // CurrentLoad exposes the same operation that the loop below polls, and it starts only
        // after the panel is active.
        var load = CurrentLoad = SceneManager.LoadSceneAsync(nameScene);
        while (true)
        {
            if (load.IsDone)
            {
                // Cleared before the last two waits, so CurrentLoad is already null while the
                // panel may still be up.
                CurrentLoad = null;
                yield return null;
                yield return Yielders.EndOfFrame;
                yield break;
            }
            // The cast cuts the fraction off: a progress of 0.756 shows as 75%.
            txtProgress = ((int)(load.Progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
            if (progressLabel != null) progressLabel.Text = txtProgress;
            yield return Yielders.EndOfFrame;
        }
    }
}
