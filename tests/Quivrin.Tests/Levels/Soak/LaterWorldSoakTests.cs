using Quivrin.Tests.Core;
using Quivrin.Tests.Home;
using Xunit.Abstractions;

namespace Quivrin.Tests.Levels.Soak;

/// <summary>
/// An unattended run into a later world: from the world's chapter on the map the scripted archer plays its first six
/// levels in a row, with the ricochet level after the fifth, going on by each result screen's NEXT, free of errors
/// and with the scene and the pools bounded.
/// </summary>
public class LaterWorldSoakTests(ITestOutputHelper output)
{
    private static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);

    // The world's first level, the ricochet level after its fifth, and the milestones seen before the run (none: 0).
    [Theory]
    [InlineData(91, "19", 0)]
    [InlineData(121, "25", 120)]
    public void A_worlds_first_six_levels_and_their_ricochet_level_play_in_a_row_without_errors(int firstLevel, string ricochet, int milestonesSeen)
    {
        var lastLevel = firstLevel + 5;
        using var t = new TestHost();
        using var run = new StartupRun();
        Clock.Set(Day);
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        Templates.Reset();
        StartupRun.Boot(t.Host);
        var first = Manager.Instance!;
        for (var lv = 1; lv < firstLevel; lv++) first.SaveStarLevel(lv, true, true, true);
        var bow = first.PlayerData.weapons.Single(w => w.equip);
        bow.level = Bosses.CampaignBossTests.MaxBowLevel;
        bow.star = 4;
        if (milestonesSeen > 0)
        {
            // The milestones of the levels before were seen: the soak plays levels, not the milestone gift's offer.
            Prefs.SetInt(ProgressionReward.PrefOldest, milestonesSeen);
            Prefs.Save();
        }
        var (state, hub) = HomeEndToEndTests.StartAgain(t, run);
        Log.Clear();
        HomeEndToEndTests.PlayFromMap(t, hub, firstLevel, "LEVEL 1");
        var figures = new List<(int level, int scene, int pooled)>();
        var ricochets = new List<string>();
        SceneManager.SceneLoaded += _ =>
        {
            if (SceneManager.ActiveSceneName == "Ricochet") ricochets.Add(Manager.Instance!.levelPickedName);
        };
        for (var level = firstLevel; level <= lastLevel; level++)
        {
            t.Until(() => GameManager.Ins is { isStart: true } g && g.currentLevel == level, $"level {level} never started");
            if (EnegyManager.Ins is { } food) food.CurEnegy = food.EnegyMax;
            var kills = state.PlayerData.kill;
            var game = t.PlayToVictory(level, () => CampaignSoakTests.ClaimAdBonus(t));
            Assert.True(state.PlayerData.kill > kills, $"level {level} counted no kill");
            figures.Add((level, CampaignSoakTests.Count(SceneManager.ActiveScene), CampaignSoakTests.Pooled()));
            if (level < lastLevel) CampaignSoakTests.ClaimAndNext(t, game);
        }
        foreach (var f in figures) output.WriteLine($"level {f.level}: scene {f.scene} pooled {f.pooled}");
        // After the fifth level its ricochet level, the world's first, was played.
        Assert.Equal(new[] { ricochet }, ricochets);
        var errors = Log.Lines(LogLevel.Error);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.All(figures, f => Assert.True(f.scene <= figures[0].scene * 2 + 100 && f.pooled <= figures[0].pooled * 2 + 50, $"level {f.level}: {f.scene} objects, {f.pooled} pooled"));
        Assert.False(state.FindCampaign(lastLevel + 1)!.locked);
    }
}
