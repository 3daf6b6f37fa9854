using System.Text.Json.Nodes;
using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.DungeonScreens;

/// <summary>
/// The dungeon played as a player plays it, from a save at level 35 on a copy of the data whose ice chapter has 20
/// waves of one slow enemy each (chests at 5, 10, 15 and 20): the hub's DUNGEON, the world card's PLAY, a won run,
/// the chests tapped through, CLAIM, REPLAY, a second win, MAP, and the daily board. Every press is a pointer press.
/// </summary>
public sealed class DungeonEndToEndTests
{
    private static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);
    private const int FirstGold = 50, ChestGold = 100, ChestGems = 3;

    private sealed class Assets : IDisposable
    {
        public readonly string Root = Path.Combine(Path.GetTempPath(), "quivrin-dungeon-" + Guid.NewGuid().ToString("N"));

        public Assets()
        {
            var source = Path.Combine(AppContext.BaseDirectory, "Data");
            foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(Root, "Data", Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            var path = Path.Combine(Root, "Data", "Assets", "Chapters.json");
            var chapters = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
            var enemy = chapters[0]!["waves"]![0]!["miniWave"]![0]!["enemys"]![0]!.DeepClone();
            // One enemy that stays put and never aims at the hero.
            enemy["isMove"] = false;
            enemy["accuracy"] = 0;
            enemy["coolDown"] = 30;
            var waves = new JsonArray();
            for (var n = 1; n <= 20; n++)
            {
                var chest = n % 5 == 0;
                var first = new JsonArray(Reward(0, chest ? ChestGold : FirstGold));
                if (chest) first.Add(Reward(1, ChestGems));
                waves.Add(new JsonObject
                {
                    ["miniWave"] = new JsonArray(new JsonObject { ["enemys"] = new JsonArray(enemy.DeepClone()) }),
                    ["timeNextEnemy"] = 0.2, ["timeNextMiniwave"] = 0.5, ["isChest"] = chest, ["objects"] = new JsonArray(),
                    ["rewardFirst"] = first, ["rewardNtime"] = new JsonArray(Reward(0, 10)), ["exp"] = 0, ["boosterEarly"] = 0,
                });
            }
            chapters[0]!["waves"] = waves;
            File.WriteAllText(path, chapters.ToJsonString());
        }

        private static JsonObject Reward(int type, int value) => new()
        {
            ["type"] = type, ["value"] = value, ["ArrowType"] = 7, ["BoosterType"] = 0, ["BowType"] = 0, ["Sprite"] = "",
        };

        public void Dispose()
        {
            try { Directory.Delete(Root, true); } catch (IOException) { }
        }
    }

    private static void WriteSave(TestHost t)
    {
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        Prefs.SetInt("maxLevel", 35);
        Prefs.SetInt(DailyGift.PrefDayGift, DailyGift.Today);
        Prefs.SetInt(ProgressionReward.PrefOldest, 34);
        Prefs.Save();
        var player = GameJson.Deserialize<Player>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data/player.json")), "player");
        player.level = 35;
        player.gem = 100;
        for (var lv = 1; lv <= 35; lv++) player.campaigns.campaigns.Add(new Campaign { level = lv, locked = false, starFirst = lv < 35 });
        File.WriteAllText(Path.Combine(t.DataDir, "player.dat"), GameJson.Serialize(player));
    }

    /// <summary>Plays the run to its end screen: the ability picks are taken, the scripted archer shoots.</summary>
    private static void WinRun(TestHost t)
    {
        t.Until(() => DungeonManager.Instance != null && SceneManager.ActiveSceneName == UIHomeManager.SceneDungeon, "the run never started");
        var run = DungeonManager.Instance!;
        var archer = new ScriptedArcher(t.Host);
        var frames = (int)(400f / t.Host.FrameTime);
        while (!run.EndOpened && frames-- > 0)
        {
            var picks = AbilitiesManager.Instance;
            if (picks is { IsOpen: true })
            {
                t.Host.RunSeconds(0.8f);
                if (picks.IsOpen) t.Tap(picks.slot_1!.Entity);
                continue;
            }
            if (!archer.TryShoot()) t.Step();
        }
        Assert.True(run.EndOpened, $"the run never ended: wave {run.waveCurrent + 1}, phase {run.dungeonPhase}, {archer.LastFailure}");
        Assert.False(MainController.Ins!.isDead, "the hero fell");
    }

    /// <summary>Taps every chest through; answers the cards' amounts, the gold chest's marked.</summary>
    private static List<string> TapChests(TestHost t, EndGameController end)
    {
        var cards = new List<string>();
        t.Until(() => end.BtnTapContinue!.ActiveSelf, "TAP TO CONTINUE never showed");
        t.Tap(end.BtnTapContinue!);
        for (var guard = 0; guard < 40; guard++)
        {
            t.Until(() => end.BtnTapContinue!.ActiveSelf || end.EndGamePopup!.ActiveSelf, "the chest list stalled");
            if (end.EndGamePopup!.ActiveSelf) break;
            if (end._card is { Landed: true } card) cards.Add((end._chestDungeon!.IsGold ? "gold:" : "") + card.Amount!.Text);
            t.Tap(end.BtnTapContinue!);
        }
        return cards;
    }

    private static void Claim(TestHost t, EndGameController end)
    {
        var claim = end.BtnClaim!.ClaimBtn!;
        t.Until(() => claim.ActiveInHierarchy, "CLAIM never showed");
        t.Tap(claim);
        t.Until(() => end.LstBtnAction!.ActiveSelf, "the exits never showed");
        t.Step(30);
    }

    [Fact]
    public void A_player_plays_the_ice_dungeon_twice_from_the_hub_and_the_save_and_the_board_keep_the_result()
    {
        using var assets = new Assets();
        using var t = new TestHost(11, assets.Root);
        using var startup = new StartupRun();
        Clock.Set(Day);
        WriteSave(t);
        StartupRun.Boot(t.Host);
        t.Until(() => UIHomeManager.Instance is { StartDone: true }, "the start never reached the home hub");
        var hub = UIHomeManager.Instance!;
        t.DismissHomePopups(hub);
        var m = Manager.Instance!;

        t.Tap(hub.screenHome!.FindDeep("Button DUNGEON")!);
        t.Until(() => hub.screenDungeon!.ActiveSelf, "DUNGEON did not open the selector");
        t.Step(10);
        var card = hub.dungeonMode!.Maps[0];
        Assert.Equal("Wave 0/20", card.WaveProcess!.Text);
        Assert.Null(card.CostText);
        var energy = EnegyManager.Ins!.CurEnegy;
        var gems = m.PlayerData.gem;
        t.Tap(card.Play!.Entity);
        WinRun(t);
        Assert.Equal(energy, EnegyManager.Ins!.CurEnegy);

        var end = EndGameController.Instance!;
        var cards = new[] { "x100", "x3", "x100", "x3", "x100", "x3", "gold:x100", "gold:x3" };
        Assert.Equal(cards, TapChests(t, end));
        Claim(t, end);
        var paid = 16 * FirstGold + 4 * ChestGold;
        Assert.Equal(paid, DailyBoardTests.EarnedFrom(startup.Services, "gold_earn", EndGameController.Source));

        t.Tap(end.LstBtnAction!.FindDeep("Button REPLAY")!);
        t.Until(() => DungeonManager.Instance is { EndOpened: false } && EndGameController.Instance != end, "REPLAY never restarted the run");
        Assert.Equal(energy - 1, EnegyManager.Ins!.CurEnegy);
        WinRun(t);
        end = EndGameController.Instance!;
        Assert.Equal(cards, TapChests(t, end));
        Claim(t, end);
        t.Tap(end.LstBtnAction!.FindDeep("Button MAP")!);
        t.Until(() => UIHomeManager.Instance is { StartDone: true } h && h.screenDungeon!.ActiveSelf, "MAP did not bring the selector back");
        hub = UIHomeManager.Instance!;
        t.Step(10);
        Assert.Equal("Wave 20/20", hub.dungeonMode!.Maps[0].WaveProcess!.Text);

        var board = DungeonRewardDaily.Ins!;
        var worldZero = board.LstItems.Where(i => m.PlayerData.LstDungeonDaily.LstDailyReward[i._id].LvQuest == 0).ToList();
        Assert.NotEmpty(worldZero);
        Assert.All(worldZero, i => Assert.Equal(DungeonDailyItem.TextClaim, i.ButtonText));
        var row = worldZero[0];
        var reward = m.PlayerData.LstDungeonDaily.LstDailyReward[row._id].Reward;
        var daily = DailyBoardTests.EarnedFrom(startup.Services, reward.type == RewardType.Gem ? "gem_earn" : "gold_earn", RewardDaily.Source);
        t.Tap(row.Btn!.Entity);
        if (reward.type is RewardType.Gold or RewardType.Gem)
            Assert.Equal(daily + reward.value, DailyBoardTests.EarnedFrom(startup.Services, reward.type == RewardType.Gem ? "gem_earn" : "gold_earn", RewardDaily.Source));

        // The player quits: the save read back holds both runs' payment and the chapter's progress.
        t.Host.Quit();
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        var record = saved.dungeons.dungeons[0];
        Assert.Equal(0, record.wave);
        Assert.Equal(20, record.waveMax);
        Assert.Equal(1, record.playCount);
        Assert.Equal(gems + 2 * 4 * ChestGems + (reward.type == RewardType.Gem ? reward.value : 0), saved.gem);
        Assert.Equal(-1, saved.LstDungeonDaily.LstDailyReward[row._id].Status);
    }
}
