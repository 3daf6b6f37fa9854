/*
 * Drives the dungeon from the start of the game to the save on disk, with pointer taps on a
 * simulated host. Each test makes an Assets copy of the game data with short waves, writes a save,
 * boots the game, enters the first world from the hub and plays with a ScriptedArcher. The order
 * matters: the clock is set before WriteSave, which records today's gift, and the save must exist
 * before the boot loads it. WinRun, TapChests and Claim carry a run from its first wave to the
 * exits of the end screen. Two tests quit the host before they read player.dat back.
 */
using System.Text.Json.Nodes;
using Quivrin.Tests.Core;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.DungeonScreens;

/// <summary>
/// The dungeon played as a player plays it, from a save at level 35 on a copy of the data whose ice chapter has 20
/// waves of one slow enemy each (chests at 5, 10, 15 and 20): the hub's DUNGEON, the world card's PLAY, a won run,
/// the chests tapped through, CLAIM, REPLAY, a second win that pays only the repeat rewards, MAP, and the daily board. Every press is a pointer press.
/// </summary>
public sealed class DungeonEndToEndTests
{
    private static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);
    /// <summary>
    /// A first win pays 16 * 50 + 4 * 100 = 1200 gold and 4 * 3 = 12 gems; a repeat win pays 20 *
    /// 10 = 200 gold. The expected totals below are built from these values.
    /// </summary>
    private const int FirstGold = 50, ChestGold = 100, ChestGems = 3, RepeatGold = 10;

    private sealed class Assets : IDisposable
    {
        /// <summary>
        /// The random part of the name gives each instance its own folder, so tests running side by
        /// side don't overwrite each other's data.
        /// </summary>
        public readonly string Root = Path.Combine(Path.GetTempPath(), "quivrin-dungeon-" + Guid.NewGuid().ToString("N"));

        /// <param name="shape">Changes each wave (1-based number, the wave) after it is made.</param>
        public Assets(Action<int, JsonObject>? shape = null)
        {
            var source = Path.Combine(AppContext.BaseDirectory, "Data");
            foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            {
                // The relative path keeps the folder layout under Data, so the game finds its
                // files at the same places below the new root.
                var target = Path.Combine(Root, "Data", Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            var path = Path.Combine(Root, "Data", "Assets", "Chapters.json");
            var chapters = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
            // A real enemy serves as the template, so fields not set here keep valid values. The
            // clone is needed because a JsonNode can have only one parent; for the same reason
            // each wave below gets its own clone.
            var enemy = chapters[0]!["waves"]![0]!["miniWave"]![0]!["enemys"]![0]!.DeepClone();
            // One enemy that stays put and never aims at the hero.
            enemy["isMove"] = false;
            enemy["accuracy"] = 0;
            enemy["coolDown"] = 30;
            var waves = new JsonArray();
            for (var n = 1; n <= 20; n++)
            {
                // True for waves 5, 10, 15 and 20, which then pay ChestGold in place of FirstGold
                // and add gems.
                var chest = n % 5 == 0;
                var first = new JsonArray(Reward(0, chest ? ChestGold : FirstGold));
                if (chest) first.Add(Reward(1, ChestGems));
                var wave = new JsonObject
                {
                    ["miniWave"] = new JsonArray(new JsonObject { ["enemys"] = new JsonArray(enemy.DeepClone()) }),
                    ["timeNextEnemy"] = 0.2, ["timeNextMiniwave"] = 0.5, ["isChest"] = chest, ["objects"] = new JsonArray(),
                    ["rewardFirst"] = first, ["rewardNtime"] = new JsonArray(Reward(0, RepeatGold)), ["exp"] = 0, ["boosterEarly"] = 0,
                };
                // Runs after the defaults are set and before the wave is stored, so a test can
                // override a field of chosen waves.
                shape?.Invoke(n, wave);
                waves.Add(wave);
            }
            // Replaces the waves of the first chapter only; the other chapters keep the copied
            // data.
            chapters[0]!["waves"] = waves;
            File.WriteAllText(path, chapters.ToJsonString());
        }

        private static JsonObject Reward(int type, int value) => new()
        {
            ["type"] = type, ["value"] = value, ["ArrowType"] = 7, ["BoosterType"] = 0, ["BowType"] = 0, ["Sprite"] = "",
        };

        public void Dispose()
        {
            // Clean-up is best effort: a file still held open raises an IOException, which must
            // not fail a test that has passed. Callers declare the assets before the host, so the
            // host is disposed first.
            try { Directory.Delete(Root, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Must run before StartupRun.Boot, which loads these prefs and player.dat. The optional shape
    /// runs last, so it sees the finished player and can override what is set here.
    /// </summary>
    private static void WriteSave(TestHost t, Action<Player>? shape = null)
    {
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        Prefs.SetInt("maxLevel", 35);
        Prefs.SetInt(DailyGift.PrefDayGift, DailyGift.Today);
        Prefs.SetInt(ProgressionReward.PrefOldest, 34);
        Prefs.Save();
        // Starts from the player.json shipped with the tests, so weapons and other lists are
        // already filled; one test relies on weapons[0] being there.
        var player = GameJson.Deserialize<Player>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data/player.json")), "player");
        player.level = 35;
        player.gem = 100;
        // Levels 1 to 34 count as finished with a first star, while level 35 is open but not yet
        // won.
        for (var lv = 1; lv <= 35; lv++) player.campaigns.campaigns.Add(new Campaign { level = lv, locked = false, starFirst = lv < 35 });
        shape?.Invoke(player);
        File.WriteAllText(Path.Combine(t.DataDir, "player.dat"), GameJson.Serialize(player));
    }

    /// <summary>Plays the run to its end screen: the ability picks are taken, the scripted archer shoots.</summary>
    private static void WinRun(TestHost t)
    {
        // Both conditions are needed: the manager has to exist and the dungeon scene has to be the
        // active one before the run is read.
        t.Until(() => DungeonManager.Instance != null && SceneManager.ActiveSceneName == UIHomeManager.SceneDungeon, "the run never started");
        var run = DungeonManager.Instance!;
        var archer = new ScriptedArcher(t);
        // A budget of about 400 simulated seconds, counted in loop passes, so a stuck run ends in
        // a failed assertion and not in an endless loop.
        var frames = (int)(400f / t.Host.FrameTime);
        while (!run.EndOpened && frames-- > 0)
        {
            var picks = AbilitiesManager.Instance;
            if (picks is { IsOpen: true })
            {
                // Gives the page time to take a press. It may close during the wait, so IsOpen is
                // read again before the tap.
                t.Host.RunSeconds(0.8f);
                if (picks.IsOpen) t.Tap(picks.slot_1!.Entity);
                continue;
            }
            // When the archer has no shot to make, one step moves the game on; otherwise the loop
            // would spin without time passing.
            if (!archer.TryShoot()) t.Step();
        }
        Assert.True(run.EndOpened, $"the run never ended: wave {run.waveCurrent + 1}, phase {run.dungeonPhase}, {archer.LastFailure}");
        // Reaching the end screen is not enough to count as a win, so the hero must also be alive.
        Assert.False(MainController.Ins!.isDead, "the hero fell");
    }

    /// <summary>Taps every chest through; answers the cards' amounts, the gold chest's marked.</summary>
    private static List<string> TapChests(TestHost t, EndGameController end)
    {
        var cards = new List<string>();
        t.Until(() => end.BtnTapContinue!.ActiveSelf, "CLICK TO CONTINUE never showed");
        t.Tap(end.BtnTapContinue!);
        // At most 40 taps. Each pass waits until either the continue button or the summary shows,
        // and the summary ends the loop.
        for (var guard = 0; guard < 40; guard++)
        {
            t.Until(() => end.BtnTapContinue!.ActiveSelf || end.EndGamePopup!.ActiveSelf, "the chest list stalled");
            if (end.EndGamePopup!.ActiveSelf) break;
            // Read before the tap, because the tap moves on to the next card. Only a landed card
            // is noted, so taps that merely open a chest add nothing to the list.
            if (end._card is { Landed: true } card) cards.Add((end._chestDungeon!.IsGold ? "gold:" : "") + card.Amount!.Text);
            t.Tap(end.BtnTapContinue!);
        }
        return cards;
    }

    private static void Claim(TestHost t, EndGameController end)
    {
        var claim = end.BtnClaim!.ClaimBtn!;
        // ActiveInHierarchy also requires the parents to be shown, so the tap can't land on a
        // button inside a hidden popup.
        t.Until(() => claim.ActiveInHierarchy, "CLAIM never showed");
        t.Tap(claim);
        t.Until(() => end.LstBtnAction!.ActiveSelf, "the exits never showed");
        t.Step(30);
    }

    [Fact]
    public void A_bow_lent_for_one_level_goes_back_when_the_dungeon_run_ends()
    {
        using var assets = new Assets();
        using var t = new TestHost(11, assets.Root);
        using var startup = new StartupRun();
        Clock.Set(Day);
        // The one-time offer's trial: the power bow worn at level 30, the basic bow recorded as the one to give back.
        WriteSave(t, p =>
        {
            // The worn bow is taken off first, so that the lent bow is the only one equipped; the
            // check at the end expects exactly one equipped weapon.
            p.weapons[0].equip = false;
            p.weapons.Add(new WeaponPlayer { id = nameof(RewardBow.powerbow), level = 30, star = 2, equip = true, locked = true, trial = true });
            p.equipBowOld = nameof(RewardBow.basicbow);
        });
        StartupRun.Boot(t.Host);
        t.Until(() => UIHomeManager.Instance is { StartDone: true }, "the start never reached the home hub");
        var hub = UIHomeManager.Instance!;
        t.DismissHomePopups(hub);
        t.Tap(hub.screenHome!.FindDeep("Button DUNGEON")!);
        t.Until(() => hub.screenDungeon!.ActiveSelf, "DUNGEON did not open the selector");
        t.Step(10);
        t.Tap(hub.dungeonMode!.Maps[0].Play!.Entity);
        // Pressing PLAY doesn't end the loan; the bow is still on trial as the run begins.
        Assert.True(Manager.Instance!.FindWeapon(nameof(RewardBow.powerbow))!.trial);
        WinRun(t);

        // Quitting first makes the assertions below look at what reached the disk, not at the
        // player in memory.
        t.Host.Quit();
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        var lent = saved.weapons.Single(w => w.id == nameof(RewardBow.powerbow));
        // The bow drops from level 30 with 2 stars to level 1 with none, and is no longer worn or
        // on trial. Its locked flag stays true.
        Assert.Equal((false, false, true, 1, 0), (lent.trial, lent.equip, lent.locked, lent.level, lent.star));
        Assert.Equal(nameof(RewardBow.basicbow), saved.weapons.Single(w => w.equip).id);
    }

    [Fact]
    public void An_angel_s_max_health_and_a_devil_s_price_outlast_the_level_ups_that_follow()
    {
        // Wave 1: the angel, then a level-up (8 experience); wave 2: the devil, then the next (16).
        using var assets = new Assets((n, w) =>
        {
            if (n > 2) return;
            w["boosterEarly"] = n;
            w["exp"] = n == 1 ? 8 : 16;
        });
        using var t = new TestHost(5, assets.Root);
        using var startup = new StartupRun();
        Clock.Set(Day);
        WriteSave(t);
        StartupRun.Boot(t.Host);
        t.Until(() => UIHomeManager.Instance is { StartDone: true }, "the start never reached the home hub");
        var hub = UIHomeManager.Instance!;
        t.DismissHomePopups(hub);
        t.Tap(hub.screenHome!.FindDeep("Button DUNGEON")!);
        t.Until(() => hub.screenDungeon!.ActiveSelf, "DUNGEON did not open the selector");
        t.Step(10);
        t.Tap(hub.dungeonMode!.Maps[0].Play!.Entity);
        t.Until(() => DungeonManager.Instance != null && SceneManager.ActiveSceneName == UIHomeManager.SceneDungeon, "the run never started");

        var run = DungeonManager.Instance!;
        var offers = DungeonBoosterManager.Instance!;
        var archer = new ScriptedArcher(t);
        MainController hero = null!;
        var picked = new List<string>();
        // One entry per ability pick: the hero's level, the maximum health it has, and the maximum
        // its stat block gives for that level.
        var steps = new List<(int Level, int HpMax, int Stats)>();
        var frames = (int)(200f / t.Host.FrameTime);
        // waveCurrent counts from zero, so the loop plays waves 1 and 2 and stops when the third
        // begins. Each pass handles one thing, with popups before shooting, and then looks at the
        // state afresh.
        for (; frames > 0 && run.waveCurrent < 2; frames--)
        {
            hero = MainController.Ins!;
            if (PopupRewardManager.Instance is { IsTextShown: true } notice)
            {
                t.Tap(notice.button_text!);
                t.Host.RunSeconds(0.3f);
                continue;
            }
            // While a simulated ad is showing nothing is pressed; the loop only lets frames pass
            // until it is gone.
            if (((SimulatedAds)Services.Ads).IsShowing) { t.Step(); continue; }
            var picks = AbilitiesManager.Instance!;
            if (picks.IsOpen)
            {
                t.Host.RunSeconds(0.8f);
                if (!picks.IsOpen) continue;
                var level = hero.abilities.start_level;
                // The level-up has been applied when the pick opens: the maximum is the stat block's at the new level.
                steps.Add((level, hero.hpMax, hero.abilities.HpMaxAt(level)));
                t.Tap(picks.slot_1!.Entity);
                continue;
            }
            if (offers.PanelAngle!.ActiveInHierarchy)
            {
                t.Host.RunSeconds(0.3f);
                // Taken before the tap, so the checks measure the angel's effect alone: 5 more
                // boost points and a higher maximum, both in place as soon as the tap returns.
                var before = (hero.hpMax, hero.abilities.abiBoost.maxHpAmount);
                picked.Add(offers._angle[0].Key.ToString());
                t.Tap(offers.slot_1!.Entity);
                Assert.Equal(before.maxHpAmount + 5, hero.abilities.abiBoost.maxHpAmount);
                Assert.True(hero.hpMax > before.hpMax, "the angel's max health did not raise the maximum");
                continue;
            }
            if (offers.PanelDevil!.ActiveInHierarchy)
            {
                var before = hero.abilities.abiBoost.maxHpAmount;
                t.Tap(offers.listBtDevil!.FindDeep("btYes")!);
                // The price is taken from the same counter the angel raised, so 5 becomes -15 if
                // no other pick has touched it.
                Assert.Equal(before - 20, hero.abilities.abiBoost.maxHpAmount);
                picked.Add("devil");
                continue;
            }
            if (!archer.TryShoot()) t.Step();
        }
        Assert.True(picked.Count == 2, $"visitors {string.Join(",", picked)}, wave {run.waveCurrent + 1} {run.dungeonPhase}, frames left {frames}, level {hero.abilities.start_level}, picks {steps.Count}, stop {run.isStop}, devil page {offers.PanelDevil!.ActiveInHierarchy}");
        Assert.Equal(new[] { nameof(AbilitiesName.Boost_MaxHP), "devil" }, picked);
        Assert.Equal(3, hero.abilities.start_level);
        // The start pick, then one after each level-up: every one finds the maximum of the stat block at its level.
        Assert.Equal(new[] { 1, 2, 3 }, steps.Select(s => s.Level));
        Assert.All(steps, s => Assert.Equal(s.Stats, s.HpMax));
        var a = hero.abilities;
        // With a boost of 0 the formula below would hold even if level-ups dropped the boosts, so
        // the counter must differ from 0.
        Assert.NotEqual(0, a.abiBoost.maxHpAmount);
        // Level times 225, scaled by the boost. With -15 at level 3 that is 675 * 85 / 100, about
        // 573. The counter is read and not assumed, because an ability pick may have changed it
        // too.
        Assert.Equal(3 * 225 * (100 + a.abiBoost.maxHpAmount) / 100, hero.hpMax);
        Assert.True(hero.hp <= hero.hpMax);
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
        // Energy and gems are noted before the first run. Energy must be unchanged after that run
        // and one lower after REPLAY; the gems are the base for the final sum.
        var energy = EnegyManager.Ins!.CurEnegy;
        var gems = m.PlayerData.gem;
        t.Tap(card.Play!.Entity);
        WinRun(t);
        Assert.Equal(energy, EnegyManager.Ins!.CurEnegy);

        var end = EndGameController.Instance!;
        // Two cards for each of the four chests, gold and then gems. Only the last chest, from
        // wave 20, is the gold one.
        var cards = new[] { "x100", "x3", "x100", "x3", "x100", "x3", "gold:x100", "gold:x3" };
        Assert.Equal(cards, TapChests(t, end));
        Claim(t, end);
        // 16 ordinary waves and 4 chest waves: 800 + 400 = 1200 gold.
        var paid = 16 * FirstGold + 4 * ChestGold;
        Assert.Equal(paid, DailyBoardTests.EarnedFrom(startup.Services, "gold_earn", EndGameController.Source));

        t.Tap(end.LstBtnAction!.FindDeep("Button REPLAY")!);
        // The old manager and end screen can still be there right after the tap. Waiting for an
        // unfinished run and a different end screen keeps WinRun from seeing the finished one.
        t.Until(() => DungeonManager.Instance is { EndOpened: false } && EndGameController.Instance != end, "REPLAY never restarted the run");
        Assert.Equal(energy - 1, EnegyManager.Ins!.CurEnegy);
        WinRun(t);
        end = EndGameController.Instance!;
        // The chests of a won chapter were paid by the first win: the second opens the summary with the repeat gold.
        t.Step(5);
        Assert.False(end.ListChestPopup!.ActiveSelf);
        Assert.True(end.EndGamePopup!.ActiveSelf);
        Claim(t, end);
        // The events add up over both runs: 1200 from the first win plus 20 * 10 from the second
        // makes 1400, so the first rewards were not paid again.
        Assert.Equal(paid + 20 * RepeatGold, DailyBoardTests.EarnedFrom(startup.Services, "gold_earn", EndGameController.Source));
        t.Tap(end.LstBtnAction!.FindDeep("Button MAP")!);
        t.Until(() => UIHomeManager.Instance is { StartDone: true } h && h.screenDungeon!.ActiveSelf, "MAP did not bring the selector back");
        // The hub scene has been loaded again, so the reference taken before the run is replaced.
        hub = UIHomeManager.Instance!;
        t.Step(10);
        Assert.Equal("Wave 20/20", hub.dungeonMode!.Maps[0].WaveProcess!.Text);

        var board = DungeonRewardDaily.Ins!;
        // Rows are matched to their data through _id and not by position, since claimed rows move
        // to the end of the display.
        var worldZero = board.LstItems.Where(i => m.PlayerData.LstDungeonDaily.LstDailyReward[i._id].LvQuest == 0).ToList();
        Assert.NotEmpty(worldZero);
        Assert.All(worldZero, i => Assert.Equal(DungeonDailyItem.TextClaim, i.ButtonText));
        var row = worldZero[0];
        var reward = m.PlayerData.LstDungeonDaily.LstDailyReward[row._id].Reward;
        // Noted before the tap, so the check measures this claim alone. Only gold and gem rewards
        // are compared; for another type the value is not used.
        var daily = DailyBoardTests.EarnedFrom(startup.Services, reward.type == RewardType.Gem ? "gem_earn" : "gold_earn", RewardDaily.Source);
        t.Tap(row.Btn!.Entity);
        if (reward.type is RewardType.Gold or RewardType.Gem)
            Assert.Equal(daily + reward.value, DailyBoardTests.EarnedFrom(startup.Services, reward.type == RewardType.Gem ? "gem_earn" : "gold_earn", RewardDaily.Source));

        // The player quits: the save read back holds both runs' payment and the chapter's progress.
        t.Host.Quit();
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        var record = saved.dungeons.dungeons[0];
        Assert.Equal(20, record.wave);
        Assert.Equal(20, record.waveMax);
        Assert.Equal(1, record.playCount);
        // 12 gems from the first win's chests, plus the daily reward if it was gems; the repeat
        // win adds none.
        Assert.Equal(gems + 4 * ChestGems + (reward.type == RewardType.Gem ? reward.value : 0), saved.gem);
        Assert.Equal(-1, saved.LstDungeonDaily.LstDailyReward[row._id].Status);
    }
}
