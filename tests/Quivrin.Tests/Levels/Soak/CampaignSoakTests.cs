using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;
using Xunit.Abstractions;

namespace Quivrin.Tests.Levels.Soak;

/// <summary>
/// A long unattended run: one host plays the whole first world from a fresh start, going on from each victory by
/// the result screen's NEXT, and must stay free of errors with scene objects and pools bounded; the gold, stars and
/// kills it earned are read back from the save file.
/// </summary>
public class CampaignSoakTests
{
    private const int LastLevel = 30;
    private static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);

    private readonly ITestOutputHelper _out;

    public CampaignSoakTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Levels_1_to_30_in_a_row_win_without_errors_with_bounded_objects_and_the_run_read_back_from_the_save()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Clock.Set(Day);
        Log.Clear();
        // Only the game's own templates: stand-ins that earlier tests registered would change how the run plays.
        Templates.Reset();

        StartupRun.Boot(t.Host);
        var state = Manager.Instance!;
        var figures = new List<(int level, int scene, int persistent, int pooled)>();
        var gold = state.PlayerData.gold;
        var levelsWithDrops = new List<int>();
        for (var level = 1; level <= LastLevel; level++)
        {
            t.Until(() => GameManager.Ins is { isStart: true } g && g.currentLevel == level, $"level {level} never started");
            // Each level plays on a random stream of its own, so a change to one level (or to a ricochet level
            // between them) does not deal every later level of the run different rolls.
            Rng.Seed(1000 + level);
            // The gold of the earlier levels goes into the bow, as a player does.
            var bow = state.PlayerData.weapons.Single(w => w.equip);
            bow.level = Math.Max(bow.level, level * 4 / 5);
            bow.star = bow.level / 10;
            // Between levels the food refills, as it does for a player who waits for it or buys it.
            if (EnegyManager.Ins is { } food) food.CurEnegy = food.EnegyMax;
            var kills = state.PlayerData.kill;
            var dropsSeen = false;
            var game = t.PlayToVictory(level, () =>
            {
                dropsSeen |= BonusDrop.item.Count > 0;
                return ClaimAdBonus(t);
            });
            Assert.True(state.PlayerData.kill > kills, $"level {level} counted no kill");
            if (dropsSeen) levelsWithDrops.Add(level);
            figures.Add((level, Count(SceneManager.ActiveScene), Count(SceneManager.PersistentScene), Pooled()));
            if (level < LastLevel) ClaimAndNext(t, game);
        }
        state.SaveGamePauseQuit();
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        var stars = saved.campaigns.campaigns.Where(c => c.level <= LastLevel).Sum(c => (c.starFirst ? 1 : 0) + (c.starSecond ? 1 : 0) + (c.starThird ? 1 : 0));
        _out.WriteLine($"gold {gold} -> {saved.gold}, kills {saved.kill}, stars {stars}, drops on levels {string.Join(" ", levelsWithDrops)}");
        Assert.True(saved.gold > gold, "the run earned no gold");
        Assert.True(saved.kill >= 100, $"{saved.kill} kills in thirty levels");
        Assert.InRange(stars, LastLevel, 3 * LastLevel);
        Assert.All(saved.campaigns.campaigns.Where(c => c.level <= LastLevel), c => Assert.True(c.starFirst, $"level {c.level} has no star"));
        Assert.False(saved.campaigns.campaigns.Single(c => c.level == LastLevel + 1).locked);
        // The bonus levels' carriers are shot down and their drops lie on the ground until the victory collects them.
        Assert.Subset(levelsWithDrops.ToHashSet(), new HashSet<int> { 5, 15, 25 });

        foreach (var f in figures) _out.WriteLine($"level {f.level}: scene {f.scene} persistent {f.persistent} pooled {f.pooled}");
        var errors = Log.Lines(LogLevel.Error);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        // Bounds from the first level's figures (about 460 scene objects, 33 persistent, 40 pooled; level 10 about 570/32/52,
        // the richest, levels 26 and 29, about 1070/33/130, where the snow slope alone keeps 30 to 35 balls in its pool):
        // later levels bring five waves, more kinds of enemy, props and hazards, not an ever-growing heap.
        var first = figures[0];
        foreach (var f in figures)
        {
            Assert.True(f.scene <= first.scene * 2 + 100, $"level {f.level}: {f.scene} objects in the scene (level 1: {first.scene})");
            Assert.True(f.persistent <= first.persistent + 20, $"level {f.level}: {f.persistent} persistent objects (level 1: {first.persistent})");
            Assert.True(f.pooled <= first.pooled * 2 + 70, $"level {f.level}: {f.pooled} pooled objects (level 1: {first.pooled})");
        }
    }

    /// <summary>The gold bonus a campaign interstitial pays opens over the next level; the player claims it.</summary>
    internal static bool ClaimAdBonus(TestHost t)
    {
        var popup = PopupRewardManager.Instance?.popupInterReward;
        if (popup is not { ActiveInHierarchy: true }) return false;
        var claim = popup.GetComponentsInChildren<Button>(false).FirstOrDefault(b => b.Entity.GetComponentInChildren<UIText>()?.Text == "CLAIM");
        if (claim == null) return false;
        t.Tap(claim.Entity);
        t.Step(30);
        return true;
    }

    internal static void ClaimAndNext(TestHost t, GameManager game)
    {
        t.Tap(ResultButton(game, "ClaimButtons", "CLAIM"));
        var screen = game.vicCS!;
        // An interstitial after CLAIM covers the screen until it closes; its gold bonus may open over the result.
        t.Until(() => (screen.btnListVic!.ActiveInHierarchy || screen.btnNext!.ActiveInHierarchy) && !AppCover.IsCovered, "the result screen never offered its way on");
        ClaimAdBonus(t);
        // After levels 3, 8, 13… the one-time offer comes half a second after CLAIM; the player closes it.
        if (UIOneTimeOffer.Qualifies(game.currentLevel))
        {
            t.Until(() => UIOneTimeOffer.Instance is { IsOpen: true }, $"no one-time offer after level {game.currentLevel}");
            t.CloseOffer();
        }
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
        t.PlayRicochetToVictory();
        var mini = VictoryMiniGame.Instance!;
        t.Until(() => mini.ListBtnWin!.ActiveInHierarchy, "the minigame never offered its reward");
        // The screen pops in; the player taps once it has settled.
        t.Step(30);
        t.Tap(mini.ListBtnWin!.GetComponentsInChildren<Button>(false).Single(b => b.Entity.Name == "NO THANKS").Entity);
        t.Until(() => mini.ListBtnLose!.ActiveInHierarchy && !AppCover.IsCovered, "the minigame never offered its way on");
        t.Tap(mini.ListBtnLose!.GetComponentsInChildren<Button>(false).Single(b => b.Entity.Name == "NEXT").Entity);
        t.Until(() => GameManager.Ins is { isStart: true } g && g is not RicochetManager, "the minigame's NEXT never went on");
    }

    private static Entity ResultButton(GameManager game, string row, string label) =>
        game.vicCS!.screenVictory!.GetComponentsInChildren<Button>(false)
            .Single(b => b.Entity.Parent?.Name == row && b.Entity.GetComponentInChildren<UIText>()?.Text == label).Entity;

    internal static int Count(Scene scene)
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

    internal static int Pooled() => PoolingSystem.instance?.pooling.Values.Sum(q => q.Count) ?? 0;
}
