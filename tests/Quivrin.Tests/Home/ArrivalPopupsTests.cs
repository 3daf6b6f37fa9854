/*
 * Replays a player's return to the home hub after thirty cleared levels and follows the popups
 * that open unasked. The first start only prepares the save; the second one is the arrival under
 * test. Each round steps frames until a popup shows, inspects its layout, and taps its close
 * button, until no more appear. The order of the popups is then compared with a fixed list, and
 * the bare hub is checked for layout faults.
 */
using Quivrin.Tests.Core;
using Quivrin.Tests.Tools;

namespace Quivrin.Tests.Home;

/// <summary>The popups a home arrival opens by itself come one at a time, and the hub is whole once they are closed.</summary>
public class ArrivalPopupsTests
{
    /// <summary>
    /// Looks the instances up afresh on each call, since a manager may not exist yet; missing ones
    /// are dropped.
    /// </summary>
    private static IEnumerable<Entity> Popups(UIHomeManager hub) => new[]
    {
        hub.PopupHura, DailyGift.Instance?.panelGift, ProgressionReward.Instance?.panel, UIOneTimeOffer.Instance?.screenUnlockFree,
        PopupNewDungeon.Instance?.popup, PopupUIHome.Instance?.panel_show_image,
    }.Where(p => p != null)!;

    [Fact]
    public void The_first_arrival_after_many_levels_shows_its_popups_one_after_another_and_leaves_the_hub_whole()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartupRun.Boot(t.Host);
        var first = Manager.Instance!;
        t.Until(() => first.isComplete, "the start-up load never completed");
        for (var lv = 1; lv <= 30; lv++) first.SaveStarLevel(lv, true, true, true);
        first.PlayerData.level = 31;
        first.isFirstGame = false;
        // The milestones of every level cleared are still to be shown.
        Prefs.SetInt(ProgressionReward.PrefOldest, 0);
        Prefs.Save();
        // The progress has to be in the save and the prefs before the restart, and the services
        // have to be installed again before the second boot.
        t.Restart();
        run.Services.Install();
        StartupRun.Boot(t.Host);
        t.Until(() => UIHomeManager.Instance is { StartDone: true }, "the start never reached the home hub");
        var hub = UIHomeManager.Instance!;
        var seen = new List<string>();
        var faults = new List<string>();
        // Ends at the first round in which 900 frames pass without a popup; twelve rounds is only
        // an upper bound that keeps a reopening popup from looping forever.
        for (var round = 0; round < 12; round++)
        {
            Entity? open = null;
            for (var frame = 0; frame < 900 && open == null; frame++)
            {
                t.Step();
                var shown = Popups(hub).Where(p => p.ActiveInHierarchy).ToList();
                Assert.True(shown.Count <= 1, $"shown together: {string.Join(", ", shown.Select(p => p.Name))}");
                // The milestones' panel is closed once its bars have run.
                if (shown.Count == 1 && !(shown[0] == ProgressionReward.Instance?.panel && ProgressionReward.Instance.IsRunning)) open = shown[0];
            }
            if (open == null) break;
            seen.Add(open.Name);
            // Gives the popup time to settle before its layout is captured. One that closes itself
            // within these 30 frames stays in the seen list but is neither inspected nor tapped.
            t.Step(30);
            // The milestones hand over to their gift's own popup by themselves.
            if (!open.ActiveSelf) continue;
            // Faults are gathered across the popups and asserted after the loop, so one run
            // reports them together.
            faults.AddRange(ScreenLayout.Capture().Faults("Home/" + open.Name));
            // The popups name their closing button differently, so the first active match is
            // taken.
            var close = open.GetComponentsInChildren<RectTransform>(false).FirstOrDefault(r => r.Entity.Name is "Close" or "Button OK" or "Button CLAIM" or "Button CLOSE");
            Assert.True(close != null, $"{open.Name} has no close button: " + string.Join(",", open.GetComponentsInChildren<RectTransform>(false).Select(r => r.Entity.Name)));
            t.Tap(close!.Entity);
            t.Until(() => !open.ActiveSelf, $"{open.Name} did not close");
        }
        Assert.Equal(new[] { "PanelGift", "PopupHura", "PanelMilestone", "ScreenUnlockFree" }, seen);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        t.Step(30);
        Assert.Empty(ScreenLayout.Capture().Faults("Home"));
        Assert.True(hub.screenHome!.ActiveInHierarchy, "the hub is hidden after the popups");
        var texts = ScreenLayout.Capture().Items.Where(i => i.Kind == ScreenLayout.Kind.Text).Select(i => i.Label).ToList();
        Assert.Contains("QUIVRIN", texts);
        Assert.Contains("PLAY", texts);
    }
}
