/*
 * Boots the game once on a test host, raises the equipped bow to MaxBowLevel, then loads the
 * listed levels in turn and plays each to victory. The levels share one host and one set of player
 * data, so anything left behind carries over to the next. Kills are checked level by level, while
 * logged errors and enemy counts are judged after the last victory.
 */
using System.Globalization;
using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;
using Xunit.Abstractions;

namespace Quivrin.Tests.Levels.Soak;

/// <summary>
/// The dragon world unattended: one host plays a run of its levels (its new kinds, a bonus level, the crowded level
/// 178) one after the other with the last bow, free of errors and with the pools bounded.
/// </summary>
public class DragonWorldSoakTests(ITestOutputHelper output)
{
    private static readonly int[] Levels = { 152, 153, 155, 157, 158, 165, 178 };

    [Fact]
    public void A_run_of_dragon_levels_wins_without_errors_and_with_bounded_pools()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Log.Clear();
        Templates.Reset();
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        StartupRun.Boot(t.Host);
        var state = Manager.Instance!;
        Assert.True(t.Host.RunUntil(() => !SceneManager.IsLoading && GameManager.Ins is { isStart: true } || SceneManager.ActiveSceneName == Manager.SceneHome, 900), "the start-up never settled");
        var bow = state.PlayerData.weapons.Single(w => w.equip);
        bow.level = Quivrin.Tests.Bosses.CampaignBossTests.MaxBowLevel;
        bow.star = bow.level / 10;
        var pooled = new List<int>();
        foreach (var level in Levels)
        {
            ButtonManager.PickLevel(state, level, state.levelList[level.ToString(CultureInfo.InvariantCulture)]);
            // The previous level's game may still be present with isStart true, so the wait below
            // also asks for a different instance; otherwise it could end before the new level has
            // loaded.
            var before = GameManager.Ins;
            state.LoadingScene(Manager.SceneGameplay);
            Assert.True(t.Host.RunUntil(() => GameManager.Ins is { isStart: true } game && game != before, 900), $"level {level} never started");
            if (EnegyManager.Ins is { } food) food.CurEnegy = food.EnegyMax;
            var kills = state.PlayerData.kill;
            t.PlayToVictory(level);
            Assert.True(state.PlayerData.kill > kills, $"level {level} counted no kill");
            pooled.Add(Entity.FindAll<EnemyController>().Count);
        }
        output.WriteLine($"enemies still out after each victory: {string.Join(" ", pooled)}");
        var errors = Log.Lines(LogLevel.Error);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        // The first level sets the yardstick: if 10 enemies remain after it, the limit is 10 * 3 +
        // 60 = 90, and if none remain it is still 60.
        Assert.All(pooled, n => Assert.True(n <= pooled[0] * 3 + 60, $"{n} enemies still out after a victory (first level {pooled[0]})"));
    }
}
