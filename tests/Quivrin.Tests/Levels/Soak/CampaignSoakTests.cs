using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;
using Xunit.Abstractions;

namespace Quivrin.Tests.Levels.Soak;

/// <summary>
/// A long unattended run: one host plays the campaign from a fresh start through its first levels, going on from
/// each victory by the result screen's NEXT, and must stay free of errors with scene objects and pools bounded.
/// </summary>
public class CampaignSoakTests
{
    private const int LastLevel = 10;
    private static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);

    private readonly ITestOutputHelper _out;

    public CampaignSoakTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Levels_1_to_10_in_a_row_win_without_errors_and_with_bounded_objects_and_pools()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Clock.Set(Day);
        Log.Clear();

        StartupRun.Boot(t.Host);
        var state = Manager.Instance!;
        var figures = new List<(int level, int scene, int persistent, int pooled)>();
        for (var level = 1; level <= LastLevel; level++)
        {
            t.Until(() => GameManager.Ins is { isStart: true } g && g.currentLevel == level, $"level {level} never started");
            // The gold of the earlier levels goes into the bow, as a player does.
            var bow = state.PlayerData.weapons.Single(w => w.equip);
            bow.level = Math.Max(bow.level, level * 4 / 5);
            bow.star = bow.level / 10;
            var game = Win(t, level);
            figures.Add((level, Count(SceneManager.ActiveScene), Count(SceneManager.PersistentScene), Pooled()));
            if (level < LastLevel) ClaimAndNext(t, game);
        }

        foreach (var f in figures) _out.WriteLine($"level {f.level}: scene {f.scene} persistent {f.persistent} pooled {f.pooled}");
        var errors = Log.Lines(LogLevel.Error);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        // Bounds from the first level's figures (about 460 scene objects, 33 persistent, 40 pooled; level 10 about 550/32/46):
        // later levels bring more kinds of enemy, not an ever-growing heap.
        var first = figures[0];
        foreach (var f in figures)
        {
            Assert.True(f.scene <= first.scene * 3 / 2 + 100, $"level {f.level}: {f.scene} objects in the scene (level 1: {first.scene})");
            Assert.True(f.persistent <= first.persistent + 20, $"level {f.level}: {f.persistent} persistent objects (level 1: {first.persistent})");
            Assert.True(f.pooled <= first.pooled * 3 / 2 + 50, $"level {f.level}: {f.pooled} pooled objects (level 1: {first.pooled})");
        }
    }

    private static GameManager Win(TestHost t, int level) => t.PlayToVictory(level, () => ClaimAdBonus(t));

    /// <summary>The gold bonus a campaign interstitial pays opens over the next level; the player claims it.</summary>
    private static bool ClaimAdBonus(TestHost t)
    {
        var popup = PopupRewardManager.Instance?.popupInterReward;
        if (popup is not { ActiveInHierarchy: true }) return false;
        var claim = popup.GetComponentsInChildren<Button>(false).FirstOrDefault(b => b.Entity.GetComponentInChildren<UIText>()?.Text == "CLAIM");
        if (claim == null) return false;
        t.Tap(claim.Entity);
        t.Step(30);
        return true;
    }

    private static void ClaimAndNext(TestHost t, GameManager game)
    {
        t.Tap(ResultButton(game, "ClaimButtons", "CLAIM"));
        var screen = game.vicCS!;
        // An interstitial after CLAIM covers the screen until it closes; its gold bonus may open over the result.
        t.Until(() => (screen.btnListVic!.ActiveInHierarchy || screen.btnNext!.ActiveInHierarchy) && !AppCover.IsCovered, "the result screen never offered its way on");
        ClaimAdBonus(t);
        // Through the tutorial's level the result screen offers only its own NEXT.
        t.Tap(screen.btnNext!.ActiveInHierarchy ? screen.btnNext : ResultButton(game, "VictoryButtons", "NEXT"));
        t.Until(() => GameManager.Ins is { isStart: true } g && g != game, $"NEXT after level {game.currentLevel} never went on");
        if (GameManager.Ins is RicochetManager) PlayRicochet(t);
    }

    /// <summary>Every fifth level leads into its ricochet level: won, its reward declined, and its NEXT goes on.</summary>
    private static void PlayRicochet(TestHost t)
    {
        var ricochet = RicochetManager.Ins!;
        t.Until(() => ricochet.InArena, "the ricochet level never reached its hall");
        Quivrin.Tests.Modes.RicochetArcher.PlayToVictory(t);
        var mini = VictoryMiniGame.Instance!;
        t.Until(() => mini.ListBtnWin!.ActiveInHierarchy, "the minigame never offered its reward");
        t.Tap(mini.ListBtnWin!.GetComponentsInChildren<Button>(false).Single(b => b.Entity.Name == "NO THANKS").Entity);
        t.Until(() => mini.ListBtnLose!.ActiveInHierarchy && !AppCover.IsCovered, "the minigame never offered its way on");
        t.Tap(mini.ListBtnLose!.GetComponentsInChildren<Button>(false).Single(b => b.Entity.Name == "NEXT").Entity);
        t.Until(() => GameManager.Ins is { isStart: true } g && g is not RicochetManager, "the minigame's NEXT never went on");
    }

    private static Entity ResultButton(GameManager game, string row, string label) =>
        game.vicCS!.screenVictory!.GetComponentsInChildren<Button>(false)
            .Single(b => b.Entity.Parent?.Name == row && b.Entity.GetComponentInChildren<UIText>()?.Text == label).Entity;

    private static int Count(Scene scene)
    {
        var n = 0;
        foreach (var root in scene.Roots) n += Count(root);
        return n;
    }

    private static int Count(Entity e)
    {
        var n = e.IsAlive ? 1 : 0;
        foreach (var child in e.Children) n += Count(child);
        return n;
    }

    private static int Pooled() => PoolingSystem.instance?.pooling.Values.Sum(q => q.Count) ?? 0;
}
