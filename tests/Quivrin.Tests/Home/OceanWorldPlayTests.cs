using System.Globalization;
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Home;

/// <summary>
/// The ocean world as a player meets it: the map's third chapter opens after level 60, and the scripted archer, with
/// the bow a player has bought up by then, wins its first level, its middle bonus level (with the ricochet level after
/// it) and its last boss, every press a real press, unattended and free of errors.
/// </summary>
public class OceanWorldPlayTests
{
    private static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);

    [Fact]
    public void A_save_at_level_61_opens_the_third_chapter_and_the_archer_wins_61_75_with_its_ricochet_level_and_90()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Clock.Set(Day);
        Log.Clear();
        Templates.Reset();
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        StartupRun.Boot(t.Host);
        var first = Manager.Instance!;
        for (var lv = 1; lv <= 60; lv++) first.SaveStarLevel(lv, true, true, true);
        var bow = first.PlayerData.weapons.Single(w => w.equip);
        bow.level = Bosses.CampaignBossTests.ExpectedBowLevel(61);
        bow.star = bow.level / 10;

        var (m, hub) = HomeEndToEndTests.StartAgain(t, run);
        var map = WorldMapManager.Instance!;
        Assert.False(map.levels["61"].IsLocked);
        Assert.True(map.levels["62"].IsLocked);
        foreach (var n in Enumerable.Range(61, 30))
            Assert.Equal(n % 10 == 0, map.levels[n.ToString(CultureInfo.InvariantCulture)].ShowsBoss);
        HomeEndToEndTests.PlayFromMap(t, hub, 61, "LEVEL 1", "OCEAN WORLD");
        var game = GameManager.Ins!;
        t.Until(() =>
        {
            LevelPlay.DeclineOffers(game);
            return game.listEnemy.Count > 0;
        }, "level 61 sent no troops");
        Assert.Contains(game.listEnemy, e => e.Name == "AquaSpear");
        Assert.All(game.listEnemy.Select(e => e.GetComponent<EnemyDress>()).Where(d => d is { Fixed: false }), d => Assert.Equal(EnemyLook.Ocean, d!.Current));
        HomeEndToEndTests.Win(t, 61);
        Assert.False(m.FindCampaign(62)!.locked);

        // Later in the world: the bonus level with its carriers, then its ricochet level, then the sea god.
        for (var lv = 61; lv <= 74; lv++) m.SaveStarLevel(lv, true, true, true);
        m.SaveProgress();
        (m, hub) = HomeEndToEndTests.StartAgain(t, run);
        HomeEndToEndTests.PlayFromMap(t, hub, 75, "LEVEL 15");
        var dropsSeen = false;
        var bonus = t.PlayToVictory(75, () => { dropsSeen |= BonusDrop.item.Count > 0; return false; });
        Assert.True(dropsSeen, "no bonus carrier dropped anything on level 75");
        t.Tap(HomeEndToEndTests.ResultButton(bonus, "ClaimButtons", "CLAIM"));
        var screen = bonus.vicCS!;
        t.Until(() => (screen.btnListVic!.ActiveInHierarchy || screen.btnNext!.ActiveInHierarchy) && !AppCover.IsCovered, "the result screen never offered its way on");
        ClaimAdBonus(t);
        t.Tap(screen.btnNext!.ActiveInHierarchy ? screen.btnNext : HomeEndToEndTests.ResultButton(bonus, "VictoryButtons", "NEXT"));
        t.Until(() => GameManager.Ins is { isStart: true } g && g != bonus, "NEXT after level 75 never went on");
        var ricochet = Assert.IsType<RicochetManager>(GameManager.Ins);
        Assert.Equal("15", Manager.Instance!.levelPickedName);
        t.Until(() => ricochet.InArena, "the ricochet level never reached its hall");
        t.PlayRicochetToVictory();
        for (var lv = 75; lv <= 89; lv++) Manager.Instance!.SaveStarLevel(lv, true, true, true);
        Manager.Instance!.SaveProgress();

        (m, hub) = HomeEndToEndTests.StartAgain(t, run);
        Manager.Instance!.PlayerData.weapons.Single(w => w.equip).level = Bosses.CampaignBossTests.ExpectedBowLevel(90);
        HomeEndToEndTests.PlayFromMap(t, hub, 90, "LEVEL 30");
        var last = HomeEndToEndTests.Win(t, 90);
        Assert.Equal(ResultGame.win, last.result);
        var errors = Log.Lines(LogLevel.Error);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    /// <summary>The gold bonus an interstitial pays may open over the result screen; the player claims it.</summary>
    private static void ClaimAdBonus(TestHost t)
    {
        var popup = PopupRewardManager.Instance?.popupInterReward;
        if (popup is not { ActiveInHierarchy: true }) return;
        var claim = popup.GetComponentsInChildren<Button>(false).FirstOrDefault(b => b.Entity.GetComponentInChildren<UIText>()?.Text == "CLAIM");
        if (claim == null) return;
        t.Tap(claim.Entity);
        t.Step(30);
    }
}
