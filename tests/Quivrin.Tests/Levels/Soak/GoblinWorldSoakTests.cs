using Quivrin.Tests.Core;
using Quivrin.Tests.Home;
using Xunit.Abstractions;

namespace Quivrin.Tests.Levels.Soak;

/// <summary>
/// An unattended run into the goblin world: from the map's fifth chapter the scripted archer plays levels 121 to 126 in
/// a row, with the ricochet level after 125, going on by each result screen's NEXT, free of errors and with the scene
/// and the pools bounded.
/// </summary>
public class GoblinWorldSoakTests(ITestOutputHelper output)
{
    private static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);

    [Fact]
    public void Levels_121_to_126_and_their_ricochet_level_play_in_a_row_without_errors()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Clock.Set(Day);
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        Templates.Reset();
        StartupRun.Boot(t.Host);
        var first = Manager.Instance!;
        for (var lv = 1; lv <= 120; lv++) first.SaveStarLevel(lv, true, true, true);
        var bow = first.PlayerData.weapons.Single(w => w.equip);
        bow.level = Bosses.CampaignBossTests.MaxBowLevel;
        bow.star = 4;
        // The milestones of the 120 levels were seen before: the soak plays levels, not the milestone gift's offer.
        Prefs.SetInt(ProgressionReward.PrefOldest, 120);
        Prefs.Save();
        var (state, hub) = HomeEndToEndTests.StartAgain(t, run);
        Log.Clear();
        HomeEndToEndTests.PlayFromMap(t, hub, 121, "LEVEL 1");
        var figures = new List<(int level, int scene, int pooled)>();
        var ricochets = new List<string>();
        SceneManager.SceneLoaded += _ =>
        {
            if (SceneManager.ActiveSceneName == "Ricochet") ricochets.Add(Manager.Instance!.levelPickedName);
        };
        for (var level = 121; level <= 126; level++)
        {
            t.Until(() => GameManager.Ins is { isStart: true } g && g.currentLevel == level, $"level {level} never started");
            if (EnegyManager.Ins is { } food) food.CurEnegy = food.EnegyMax;
            var kills = state.PlayerData.kill;
            var game = t.PlayToVictory(level, () => CampaignSoakTests.ClaimAdBonus(t));
            Assert.True(state.PlayerData.kill > kills, $"level {level} counted no kill");
            figures.Add((level, CampaignSoakTests.Count(SceneManager.ActiveScene), CampaignSoakTests.Pooled()));
            if (level < 126) CampaignSoakTests.ClaimAndNext(t, game);
        }
        foreach (var f in figures) output.WriteLine($"level {f.level}: scene {f.scene} pooled {f.pooled}");
        // After level 125 its ricochet level, the goblin world's first, was played.
        Assert.Equal(new[] { "25" }, ricochets);
        var errors = Log.Lines(LogLevel.Error);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.All(figures, f => Assert.True(f.scene <= figures[0].scene * 2 + 100 && f.pooled <= figures[0].pooled * 2 + 50, $"level {f.level}: {f.scene} objects, {f.pooled} pooled"));
        Assert.False(state.FindCampaign(127)!.locked);
    }
}
