using System.Globalization;
using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Home;

/// <summary>
/// The game played as a player plays it: a first run, then a second start through the home hub, the map and the
/// level start screen into a level won by the scripted archer, and on from its result screen. Every press is a real
/// pointer press on the element's rectangle on the screen.
/// </summary>
public class HomeEndToEndTests
{
    internal static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);

    /// <summary>The player quits and starts the game again; past the first run the start-up opens the home hub.</summary>
    internal static (Manager, UIHomeManager) StartAgain(TestHost t, StartupRun run)
    {
        t.Restart();
        run.Services.Install();
        Clock.Set(Day.AddHours(1));
        StartupRun.Boot(t.Host);
        t.Until(() => UIHomeManager.Instance is { StartDone: true }, "the second start never reached the home hub");
        Assert.Equal(Manager.SceneHome, SceneManager.ActiveSceneName);
        var m = Manager.Instance!;
        t.Until(() => !m.loadingScreen!.IsShowing, "the loading screen stayed over the home hub");
        var hub = UIHomeManager.Instance!;
        // From level 6 on, the home hub announces the dungeon once; the player closes the popup.
        t.DismissHomePopups(hub);
        return (m, hub);
    }

    /// <summary>PLAY on the home hub, the level's node on the map (dragging the map until it shows), PLAY on its start screen.</summary>
    internal static void PlayFromMap(TestHost t, UIHomeManager hub, int level, string title, string? world = null)
    {
        t.Tap(hub.screenHome!.Find("Button PLAY")!);
        Assert.True(hub.screenCampaign!.ActiveSelf);
        var node = WorldMapManager.Instance!.levels[level.ToString(CultureInfo.InvariantCulture)];
        Assert.False(node.IsLocked);
        t.Step(30);
        var view = hub.screenCampaign.GetComponent<RectTransform>()!.ScreenRect;
        for (var drags = 0; drags < 10 && node.Entity.GetComponent<RectTransform>()!.ScreenRect.Right > view.Right - 100; drags++)
        {
            var from = new Vector2(view.X + view.Width * 0.8f, view.Y + 40);
            t.Script.Press(from);
            t.Step();
            for (var i = 1; i <= 10; i++)
            {
                t.Script.MoveTo(from - new Vector2(view.Width * 0.06f * i, 0));
                t.Step();
            }
            t.Script.Release();
            t.Step(30);
        }

        t.Tap(node.Entity);
        var screen = UIPreStartManager.Instance!;
        Assert.True(screen.IsOpen, $"the start screen of level {level} did not open");
        Assert.Equal(title, screen.titleLabel!.Text);
        if (world != null) Assert.Equal(world, screen.worldName!.Text);
        t.Step(30);
        t.Tap(screen.preStartScreen!.Find("Panel/Button PLAY")!);
        t.Until(() => SceneManager.ActiveSceneName == Manager.SceneGameplay, "PLAY never opened the level");
        Assert.Equal(level, Manager.Instance!.levelValuePicked);
    }

    /// <summary>Plays the running level to its victory screen with the scripted archer.</summary>
    internal static GameManager Win(TestHost t, int level)
    {
        t.Until(() => GameManager.Ins is { isStart: true } g && g.currentLevel == level, $"level {level} never started");
        return t.PlayToVictory(level);
    }

    /// <summary>CLAIM on the result screen, then its NEXT.</summary>
    private static void ClaimAndNext(TestHost t, GameManager game)
    {
        t.Tap(ResultButton(game, "ClaimButtons", "CLAIM"));
        // An interstitial after CLAIM covers the screen until it closes.
        t.Until(() => game.vicCS!.btnListVic!.ActiveInHierarchy && !AppCover.IsCovered, "the result screen never offered its way on");
        t.Step(5);
        var bonus = PopupRewardManager.Instance?.popupInterReward;
        if (bonus is { ActiveInHierarchy: true })
            t.Tap(bonus.GetComponentsInChildren<Button>(false).First(b => b.Entity.GetComponentInChildren<UIText>()?.Text == "CLAIM").Entity);
        t.Step(30);
        t.Tap(ResultButton(game, "VictoryButtons", "NEXT"));
    }

    internal static Entity ResultButton(GameManager game, string row, string label) =>
        game.vicCS!.screenVictory!.GetComponentsInChildren<Button>(false)
            .Single(b => b.Entity.Parent?.Name == row && b.Entity.GetComponentInChildren<UIText>()?.Text == label).Entity;

    internal static Player ReadSave()
    {
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        return saved;
    }

    [Fact]
    public void A_second_start_goes_home_map_level_start_plays_level_2_and_NEXT_starts_level_3()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Clock.Set(Day);

        // The very first run goes straight into level 1; the player wins it and quits on the result screen.
        StartupRun.Boot(t.Host);
        Assert.Equal(Manager.SceneGameplay, SceneManager.ActiveSceneName);
        Win(t, 1);

        var (m, _) = StartAgain(t, run);
        var food = EnegyManager.Ins!.CurEnegy;
        PlayFromMap(t, UIHomeManager.Instance!, 2, "LEVEL 2");
        Assert.Equal(food - 1, EnegyManager.Ins.CurEnegy);

        var game = Win(t, 2);
        // The win and its kills count on the day's quests and on the achievements.
        var m2 = Manager.Instance!;
        Assert.True(m2.listQuest.Quests.First(q => q.EmptyString == "level_complete").EmptyInt >= 1);
        Assert.True(m2.PlayerData.listAchivement.achivements.First(a => a.emptyString == "kill_enemy").count >= 1);
        Assert.True(m2.PlayerData.star >= 1);
        var stars = m.FindCampaign(2)!;
        Assert.True(stars.starFirst);
        Assert.False(m.FindCampaign(3)!.locked);

        // Below every 30th level the result screen's NEXT pays and starts the next level at once.
        ClaimAndNext(t, game);
        t.Until(() => GameManager.Ins is { isStart: true } g && g != game, "NEXT never went on");
        Assert.Equal(3, GameManager.Ins!.currentLevel);
        Assert.Equal(food - 2, EnegyManager.Ins.CurEnegy);

        t.Restart();
        run.Services.Install();
        var saved = ReadSave();
        var level2 = saved.campaigns.campaigns.Single(c => c.level == 2);
        Assert.Equal((stars.starFirst, stars.starSecond, stars.starThird), (level2.starFirst, level2.starSecond, level2.starThird));
        Assert.False(saved.campaigns.campaigns.Single(c => c.level == 3).locked);
        Assert.True(saved.level >= 3);
    }

    [Fact]
    public void After_the_30th_level_NEXT_returns_home_on_the_start_screen_of_the_next_world_and_its_PLAY_opens_the_desert()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Clock.Set(Day);
        Prefs.SetInt(Tutorial.PrefTutorial, 1);

        // A player with the first world up to its boss open, and the bow bought up on the way.
        StartupRun.Boot(t.Host);
        var first = Manager.Instance!;
        for (var lv = 1; lv < 30; lv++) first.SaveStarLevel(lv, true, true, true);
        var bow = first.PlayerData.weapons.Single(w => w.equip);
        bow.level = 24;
        bow.star = 2;

        var (m, hub) = StartAgain(t, run);
        var food = EnegyManager.Ins!.CurEnegy;
        PlayFromMap(t, hub, 30, "LEVEL 30");
        Assert.Equal(food - 2, EnegyManager.Ins.CurEnegy);

        ClaimAndNext(t, Win(t, 30));
        t.Until(() => UIHomeManager.Instance is { StartDone: true } h && h != hub, "NEXT never returned home");
        t.DismissHomePopups(UIHomeManager.Instance!);
        Assert.False(UIHomeManager.Instance!.screenHome!.ActiveSelf);
        var screen = UIPreStartManager.Instance!;
        Assert.True(screen.IsOpen);
        Assert.Equal(31, m.levelValuePicked);
        Assert.Equal("LEVEL 1", screen.titleLabel!.Text);
        Assert.Equal("DESERT WORLD", screen.worldName!.Text);
        Assert.False(m.FindCampaign(31)!.locked);

        // The map's second chapter is open, with the boss marks on its 10th, 20th and 30th levels.
        var map = WorldMapManager.Instance!;
        Assert.False(map.levels["31"].IsLocked);
        foreach (var n in Enumerable.Range(31, 30))
            Assert.Equal(n % 10 == 0, map.levels[n.ToString(CultureInfo.InvariantCulture)].ShowsBoss);

        // PLAY opens the real level 31, and its troops wear the desert's colours.
        t.Step(30);
        t.Tap(screen.preStartScreen!.Find("Panel/Button PLAY")!);
        t.Until(() => GameManager.Ins is { isStart: true } g && g.currentLevel == 31, "PLAY never opened level 31");
        var game = GameManager.Ins!;
        t.Until(() =>
        {
            LevelPlay.DeclineOffers(game);
            return game.listEnemy.Count > 0;
        }, "level 31 sent no troops");
        var dressed = game.listEnemy.Select(e => e.GetComponent<EnemyDress>()).Where(d => d != null).ToList();
        Assert.NotEmpty(dressed);
        Assert.All(dressed, d => Assert.Equal(EnemyLook.Desert, d!.Current));
    }
}
