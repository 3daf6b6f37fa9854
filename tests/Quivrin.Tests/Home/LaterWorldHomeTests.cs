/*
 * Follows a save that has just reached a new world from the map into its first fight. Levels are
 * saved in a first run and the game is started again, so that everything checked afterwards comes
 * from the stored progress. The test then taps PLAY, the level on the map and PLAY on the start
 * screen, and waits for the world's own troop to appear.
 */
using System.Globalization;
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Home;

public class LaterWorldHomeTests
{
    private static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);

    // A world by its first level: its chapter on the map, its name, the troop its first level sends and its colours.
    private static readonly Dictionary<int, (int chapter, string name, Func<Entity, bool> troop, string troopWord, EnemyLook look)> Worlds = new()
    {
        [91] = (3, "WITCH WORLD", e => e.GetComponent<WitchNomal>() != null, "witch", EnemyLook.Witch),
        [121] = (4, "GOBLIN WORLD", e => e.GetComponent<GoblinMelee>() != null, "brawler", EnemyLook.Goblin),
    };

    [Theory]
    [InlineData(91)]
    [InlineData(121)]
    public void A_save_at_a_worlds_first_level_opens_its_chapter_with_its_bosses_marked_and_its_first_level_in_its_world(int firstLevel)
    {
        var (chapter, name, troop, troopWord, look) = Worlds[firstLevel];
        var first = firstLevel.ToString(CultureInfo.InvariantCulture);
        using var t = new TestHost();
        using var run = new StartupRun();
        Clock.Set(Day);
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        StartupRun.Boot(t.Host);
        var start = Manager.Instance!;
        // Finishing every level below firstLevel makes it the player's current one: for 91, levels
        // 1 to 90 are saved.
        for (var lv = 1; lv < firstLevel; lv++) start.SaveStarLevel(lv, true, true, true);

        var (m, hub) = HomeEndToEndTests.StartAgain(t, run);
        Assert.Equal(firstLevel, m.PlayerData.level);
        t.Tap(hub.screenHome!.Find("Button PLAY")!);
        var map = WorldMapManager.Instance!;
        Assert.Equal(chapter, map.chapterCurrent);
        Assert.Same(map.chapters[chapter].chapterObj, map.chapterSelected);
        Assert.False(map.chapters[chapter].isLocked);
        Assert.True(map.chapters[chapter + 1].isLocked);
        // The world's 30 levels mark a boss on each multiple of ten: 100, 110 and 120 for the
        // world that starts at 91.
        foreach (var n in Enumerable.Range(firstLevel, 30))
            Assert.Equal(n % 10 == 0, map.levels[n.ToString(CultureInfo.InvariantCulture)].ShowsBoss);

        t.Step(30);
        t.Tap(map.levels[first].Entity);
        var screen = UIPreStartManager.Instance!;
        Assert.True(screen.IsOpen);
        // The title counts within the world, so level 91 reads "LEVEL 1", while the game itself
        // still runs it as currentLevel 91.
        Assert.Equal("LEVEL 1", screen.titleLabel!.Text);
        Assert.Equal(name, screen.worldName!.Text);

        // PLAY opens the real first level: its first troop in the world's colours.
        t.Step(30);
        t.Tap(screen.preStartScreen!.Find("Panel/Button PLAY")!);
        t.Until(() => GameManager.Ins is { isStart: true } g && g.currentLevel == firstLevel, $"PLAY never opened level {first}");
        var game = GameManager.Ins!;
        t.Until(() =>
        {
            // Offers are declined on every poll, before the enemy list is read.
            LevelPlay.DeclineOffers(game);
            return game.listEnemy.Any(troop);
        }, $"level {first} sent no {troopWord}");
        // Enemies without an EnemyDress have no look to compare and are left out.
        Assert.All(game.listEnemy.Select(e => e.GetComponent<EnemyDress>()).Where(d => d != null), d => Assert.Equal(look, d!.Current));
    }
}
