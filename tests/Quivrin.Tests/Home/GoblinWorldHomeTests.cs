/*
 * Follows a save with 120 cleared levels from the home hub through the map and the start screen
 * into level 121, checking at each stop that the fifth chapter and its goblin look are used. It
 * borrows the restart from HomeEndToEndTests.
 */
using System.Globalization;
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Home;

public class GoblinWorldHomeTests
{
    private static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);

    [Fact]
    public void A_save_at_level_121_opens_the_fifth_chapter_with_its_bosses_marked_and_its_first_level_in_the_goblin_world()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Clock.Set(Day);
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        StartupRun.Boot(t.Host);
        var first = Manager.Instance!;
        for (var lv = 1; lv <= 120; lv++) first.SaveStarLevel(lv, true, true, true);

        // The levels must be saved before this restart; from here on m replaces the first run's
        // manager.
        var (m, hub) = HomeEndToEndTests.StartAgain(t, run);
        Assert.Equal(121, m.PlayerData.level);
        t.Tap(hub.screenHome!.Find("Button PLAY")!);
        var map = WorldMapManager.Instance!;
        // Chapters count from 0 with 30 levels each, so level 121 = 4 * 30 + 1 lies in chapter 4,
        // and its title restarts at LEVEL 1.
        Assert.Equal(4, map.chapterCurrent);
        Assert.Same(map.chapters[4].chapterObj, map.chapterSelected);
        Assert.False(map.chapters[4].isLocked);
        Assert.True(map.chapters[5].isLocked);
        foreach (var n in Enumerable.Range(121, 30))
            Assert.Equal(n % 10 == 0, map.levels[n.ToString(CultureInfo.InvariantCulture)].ShowsBoss);

        t.Step(30);
        t.Tap(map.levels["121"].Entity);
        var screen = UIPreStartManager.Instance!;
        Assert.True(screen.IsOpen);
        Assert.Equal("LEVEL 1", screen.titleLabel!.Text);
        Assert.Equal("GOBLIN WORLD", screen.worldName!.Text);

        // PLAY opens the real level 121: its brawlers in the goblin world's colours.
        t.Step(30);
        t.Tap(screen.preStartScreen!.Find("Panel/Button PLAY")!);
        t.Until(() => GameManager.Ins is { isStart: true } g && g.currentLevel == 121, "PLAY never opened level 121");
        var game = GameManager.Ins!;
        // Offers are declined on each poll while waiting for a brawler to arrive.
        t.Until(() =>
        {
            Levels.Playthrough.CampaignPlaythroughTests.DeclineOffers(game);
            return game.listEnemy.Any(e => e.GetComponent<GoblinMelee>() != null);
        }, "level 121 sent no brawler");
        // Enemies without an EnemyDress are left out.
        Assert.All(game.listEnemy.Select(e => e.GetComponent<EnemyDress>()).Where(d => d != null), d => Assert.Equal(EnemyLook.Goblin, d!.Current));
    }
}
