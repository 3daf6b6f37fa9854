namespace Quivrin.Tests.Tools;

/// <summary>
/// Every screen a developer scene opens, seen as the player sees it: no text or icon over another and every control
/// on the screen. A fault reads "screen: text A over text B at (x,y)".
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// In-level layout, being reworked with the HUD corners, the duel and the dungeon's popups: listed so that the
    /// menu screens are held to the rule meanwhile. A line leaves this list when its fault is gone.
    /// </summary>
    private static readonly string[] KnownInLevel =
    {
        "Boosters/Weapon: text \"5\" over icon SlotRing 'Frame'",
    };

    /// <summary>Menu faults found when this test came and not mended yet; a line leaves this list when its fault is gone.</summary>
    private static readonly string[] KnownMenus =
    {

    };

    /// <summary>The developer scenes, without the numbered copies of the level scenes (one of each kind stands for the rest).</summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        using (new TestHost())
        {
            GameStart.RegisterScenes();
            foreach (var name in Developer.Scenes.Order(StringComparer.Ordinal))
            {
                var slash = name.LastIndexOf('/');
                var numbered = slash > 0 && int.TryParse(name.AsSpan(slash + 1), out _);
                if (numbered && name is not ("Gameplay/1" or "Ricochet/1" or "Dungeon/0" or "FirstWorld/Start/1" or "FirstWorld/Start/10"))
                    continue;
                data.Add(name);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Nothing_on_the_screen_covers_another_texts_or_icons_and_every_control_is_on_it(string scene)
    {
        using var t = new TestHost();
        Assert.True(GameStart.Boot(LaunchOptions.Parse(new[] { "--dev", "--scene", scene })));
        t.Step(60);
        var faults = ScreenLayout.Capture().Faults(scene);
        var left = faults.Where(f => !KnownInLevel.Any(f.StartsWith) && !KnownMenus.Any(f.StartsWith)).ToList();
        Assert.True(left.Count == 0, string.Join("\n", left) + "\n\n" + ScreenLayout.Capture().Dump());
        var gone = KnownInLevel.Concat(KnownMenus).Where(k => k.StartsWith(scene + ": ", StringComparison.Ordinal) && !faults.Any(f => f.StartsWith(k, StringComparison.Ordinal))).ToList();
        Assert.True(gone.Count == 0, "mended, drop from the known list:\n" + string.Join("\n", gone));
    }
}

/// <summary>Screens no developer scene stops on: the loading screen with each of its tips.</summary>
public class PassingScreenLayoutTests
{
    [Fact]
    public void The_loading_screen_keeps_its_title_clear_of_every_tip()
    {
        using var t = new TestHost();
        using var run = new Quivrin.Tests.Core.StartupRun();
        Quivrin.Tests.Core.StartupRun.Boot(t.Host);
        var m = Manager.Instance!;
        t.Until(() => m.isComplete, "the start-up load never completed");
        var loading = m.loadingScreen!;
        var faults = new List<string>();
        // Laid out as it is drawn over whatever scene loads (the first run's level here).
        foreach (var tip in loading.tips)
        {
            loading.tipLabel!.Text = tip;
            loading.progressLabel!.Text = "100%";
            loading.loadingPanel!.SetActive(true);
            var screen = ScreenLayout.Capture();
            var texts = screen.Items.Where(i => i.Kind == ScreenLayout.Kind.Text).Select(i => i.Label).ToList();
            Assert.Contains("QUIVRIN", texts);
            Assert.Contains(texts, x => x.Replace("\n", " ", StringComparison.Ordinal).Contains(tip.Split(' ')[0], StringComparison.Ordinal));
            faults.AddRange(screen.Faults("Loading '" + tip + "'"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
