using Quivrin.Tests.Core;
using Quivrin.Tests.Tools;

namespace Quivrin.Tests.Home;

/// <summary>
/// Every button of the hub pressed as a player presses it, every tab of what it opens picked: no text or icon over
/// another and every control on the screen, and Escape walks back to the bare hub.
/// </summary>
public class HubWalkLayoutTests
{
    /// <summary>Hub buttons that leave the home scene for another (their screens are walked by the developer scenes).</summary>
    private static readonly string[] LeaveTheScene = { "Button RICOCHET", "Button 2 PLAYERS" };

    [Theory]
    [InlineData(3, 10)]
    [InlineData(10, 25)]
    [InlineData(12, 24)]
    public void Every_hub_button_and_tab_opens_a_screen_without_overlaps_and_Escape_brings_the_bare_hub_back(int month, int dayOfMonth)
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var day = new DateTime(2026, month, dayOfMonth, 12, 0, 0);
        File.WriteAllText(Path.Combine(t.DataDir, ServiceSettings.FileName), """{ "AdSeconds": 0.5 }""");
        Clock.Set(day);
        StartupRun.Boot(t.Host);
        var first = Manager.Instance!;
        t.Until(() => first.isComplete, "the start-up load never completed");
        for (var lv = 1; lv <= 29; lv++) first.SaveStarLevel(lv, true, lv % 2 == 0, false);
        first.PlayerData.gold = first.PlayerData.gem = 50_000;
        first.isFirstGame = false;
        t.Restart();
        run.Services.Install();
        Clock.Set(day.AddHours(1));
        StartupRun.Boot(t.Host);
        t.Until(() => UIHomeManager.Instance is { StartDone: true }, "the second start never reached the home hub");
        t.Until(() => !Manager.Instance!.loadingScreen!.IsShowing, "the loading screen stayed over the home hub");
        var hub = UIHomeManager.Instance!;
        t.DismissHomePopups(hub);
        var quit = SceneManager.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<PopupWarning>(true)).Single().Entity;
        var ads = (SimulatedAds)Services.Ads;
        var faults = new List<string>();
        var buttons = HubButtons(hub).Select(b => b.Name).Where(n => !LeaveTheScene.Contains(n)).Distinct().ToList();
        Assert.True(buttons.Count >= 12, "hub buttons found: " + string.Join(", ", buttons));
        var season = month == 12 ? "Button CHRISTMAS" : month == 10 ? "Button HALLOWEEN" : null;
        if (season != null) Assert.Contains(season, buttons);
        foreach (var name in buttons)
        {
            t.Until(() => ads.Rewarded.IsReady, "no rewarded ad became ready");
            t.Tap(HubButtons(hub).First(b => b.Name == name));
            t.Step(40);
            // A rewarded ad covers the hub until it is watched; what it pays opens then.
            if (ads.IsShowing) ads.FinishAd();
            t.Step(40);
            faults.AddRange(ScreenLayout.Capture().Faults("Hub/" + name));
            foreach (var tab in Tabs().Select(e => e.Name).ToList())
            {
                var open = Tabs().FirstOrDefault(e => e.Name == tab);
                if (open == null) continue;
                t.Tap(open);
                t.Step(30);
                faults.AddRange(ScreenLayout.Capture().Faults($"Hub/{name}/{tab}"));
            }
            if (name == season)
            {
                // The test start's level picker on the event screen stands clear of the day count and the candy.
                var screen = SceneManager.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<EventScreen>(true)).Single(s => s.panelHalloween!.ActiveSelf);
                Manager.Instance!.isTest = true;
                screen.TEST_Start();
                t.Step(5);
                faults.AddRange(ScreenLayout.Capture().Faults($"Hub/{name} (test start)"));
                Manager.Instance.isTest = false;
                screen.TEST_Start();
            }
            // A chest still opening waits for its CLAIM: Escape is pressed again until the hub is bare.
            for (var back = 0; back < 10 && !Bare(hub); back++)
            {
                t.Script.TapKey(Key.Escape);
                t.Step(60);
                Assert.False(quit.ActiveSelf, $"Escape over what {name} opened asked to quit the game");
            }
            Assert.True(Bare(hub), $"Escape did not bring the bare hub back from {name}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static bool Bare(UIHomeManager hub) =>
        hub.screenHome!.ActiveInHierarchy && !AppCover.IsCovered &&
        !SceneManager.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<PopupBack>(false)).Any(p => p.Entity.ActiveInHierarchy);

    /// <summary>The hub's own buttons and those of its top bar, as they are on screen now.</summary>
    private static IEnumerable<Entity> HubButtons(UIHomeManager hub)
    {
        var top = Canvas.Active.FirstOrDefault(c => c.Entity.Name == "TopBarCanvas")?.Entity;
        var roots = top == null ? new[] { hub.screenHome! } : new[] { hub.screenHome!, top };
        return roots.SelectMany(r => r.GetComponentsInChildren<Button>(false)).Where(b => b.IsInteractable()).Select(b => b.Entity);
    }

    /// <summary>The tabs of the screens and popups open now.</summary>
    private static IEnumerable<Entity> Tabs() =>
        SceneManager.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Button>(false))
            .Select(b => b.Entity).Where(e => e.Name.StartsWith("Tab ", StringComparison.Ordinal) || e.Name is "Button DAILY" or "Button ACHIEVEMENTS");
}
