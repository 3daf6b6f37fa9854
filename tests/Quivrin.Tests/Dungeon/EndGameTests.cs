/*
 * Checks what the dungeon end screen pays, lists and shows when a run ends. The fixture builds a
 * host, a manager with one selected chapter and its saved record, and the screen on its own
 * canvas; a test usually calls Init with the waves passed, the saved wave and the victory flag,
 * then reads the screen, the player's gold and gems, and the record. Waves up to the saved one pay
 * repeat rewards and newly passed plain waves pay first-time rewards inside Init, while new chests
 * pay later, as they open. The bonus, the ads and the starting gold therefore have to be set or
 * read before Init.
 */
using Quivrin.Tests.Hero.Abilities;

namespace Quivrin.Tests.DungeonScreens;

/// <summary>
/// The end screen over a chapter of 20 waves: every wave repeats 10 gold and pays 50 gold the first time; waves 5,
/// 10, 15 and 20 hold chests of 100 gold and 3 gems.
/// </summary>
internal sealed class EndGameFixture : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order before the constructor body, so the host exists
    /// before any entity is made. Dispose ends the host and nothing else.
    /// </summary>
    public readonly TestHost T = new();
    public readonly Manager M;
    public readonly EndGameController End;
    public readonly Chapter Chapter;

    public EndGameFixture(int saved = 0, Action<Chapter>? shape = null)
    {
        M = new Entity("Manager").AddComponent<Manager>();
        // Registers bare scenes under the home and dungeon names, so that a button leaving the
        // screen has something to load. The check keeps a scene that is already registered from
        // being registered again.
        foreach (var scene in new[] { Manager.SceneHome, UIHomeManager.SceneDungeon })
            if (!SceneManager.IsRegistered(scene)) SceneManager.Register(scene, static _ => new Entity("SceneStandIn"));
        Chapter = Make();
        // The shape callback edits the chapter before the manager gets it, so a test can change
        // single waves without building its own chapter.
        shape?.Invoke(Chapter);
        M.Chapters.Add(Chapter);
        M.ChapterSelected = Chapter;
        M.ChapterSelectedIndex = 0;
        // The saved wave and the best wave start equal. Tests read this same object after Init, so
        // it has to be the very record held in the player data.
        Record.wave = Record.waveMax = saved;
        M.PlayerData.dungeons.dungeons.Add(Record);
        DailyBoardTests.Analytics();
        End = EndGameScreen.Build(UIFactory.Canvas("EndCanvas", 40).Entity);
        // Two frames let the new components start before a test calls Init.
        T.Step(2);
    }

    /// <summary>
    /// Declared below the constructor but already created when its body runs, because it is a field
    /// initializer.
    /// </summary>
    public readonly Quivrin.Core.Dungeon Record = new() { locked = true };

    public static RewardDungeon Gold(int v) => new() { type = RewardType.Gold, value = v };

    public static Chapter Make()
    {
        var c = new Chapter();
        // Waves count from 1 but the list from 0, so wave n sits at waves[n - 1]: the chest of
        // wave 5 is waves[4].
        for (var n = 1; n <= 20; n++)
        {
            var w = new WaveData { isChest = n % 5 == 0 };
            w.rewardNtime.Add(Gold(10));
            w.rewardFirst.Add(Gold(w.isChest ? 100 : 50));
            if (w.isChest) w.rewardFirst.Add(new RewardDungeon { type = RewardType.Gem, value = 3 });
            c.waves.Add(w);
        }
        return c;
    }

    /// <summary>
    /// Counts the active figures among the first ones of the list. Take accepts a shorter list, so
    /// a number beyond its length does not fail.
    /// </summary>
    public int Shown(int figures) => End.ListChestFake.Take(figures).Count(f => f.ActiveSelf);

    /// <summary>Taps through every chest of the list, counting the cards that land.</summary>
    public List<string> TapThroughChests()
    {
        var cards = new List<string>();
        // The first tap only leaves the list popup and no card is read for it; the cards come with
        // the taps in the loop.
        T.Until(() => End.BtnTapContinue!.ActiveSelf, "CLICK TO CONTINUE never showed");
        T.Tap(End.BtnTapContinue!);
        // The guard stops after 60 taps, so a list that never reaches the summary ends in a failed
        // assertion and not in an endless loop.
        for (var guard = 0; guard < 60 && !End.EndGamePopup!.ActiveSelf; guard++)
        {
            // Waits for either end, because after the last chest the summary comes up and the
            // continue button may not.
            T.Until(() => End.BtnTapContinue!.ActiveSelf || End.EndGamePopup!.ActiveSelf, "the chest list stalled");
            if (End.EndGamePopup!.ActiveSelf) break;
            var card = End._card;
            // The card is read before the tap, which moves the screen on. An empty chest has no
            // landed card and adds nothing; a card of the gold chest gets a prefix, as in
            // "gold:x100".
            if (card != null && card.Landed) cards.Add((End._chestDungeon!.IsGold ? "gold:" : "") + card.Amount!.Text);
            T.Tap(End.BtnTapContinue!);
        }
        return cards;
    }

    public void Dispose() => T.Dispose();
}

public sealed class EndGameTests
{
    [Fact]
    public void The_bar_puts_each_chest_marker_at_its_wave_s_share_and_fills_to_the_waves_passed()
    {
        // Markers stand at waves 0, 5, 10, 15 and 20 on a bar from -240 to 240, so wave 5 lies at
        // -240 + 480 x 5 / 20 = -120. With 12 waves passed the fill ends at 12 / 20 = 0.6.
        using var f = new EndGameFixture();
        f.End.Init(12, 0, false);
        Assert.Equal(new[] { -240f, -120f, 0f, 120f, 240f }, Enumerable.Range(0, 5).Select(f.End.MarkerX));
        Assert.Equal(new[] { "0", "5", "10", "15", "20" }, f.End.ChestId.Take(5).Select(l => l.Text));
        f.TapThroughChests();
        f.T.Host.RunSeconds(1.5f);
        Assert.Equal(0.6f, f.End.Process!.FillAmount, 3);
        // Of the four chests, those of waves 5 and 10 are passed and show open, wave 15 is still
        // closed, and the last wave has its own sprite.
        Assert.Equal(new[] { DungeonArt.ChestOpenNow, DungeonArt.ChestOpenNow, DungeonArt.ChestClose, DungeonArt.ChestSpecial },
            Enumerable.Range(1, 4).Select(k => f.End.MarkerChest(k)!.Sprite));
    }

    /// <summary>
    /// From saved wave 4 to 12 the new chests are those of waves 5 and 10; from 12 to 20 they are
    /// 15 and 20, and in that victory the last one is the gold chest. Each chest gives two cards,
    /// gold then gems.
    /// </summary>
    public static TheoryData<int, int, bool, string[], int, int> Lists => new()
    {
        // waves passed, saved wave, victory, cards (gold chest marked), record wave and best after
        { 12, 4, false, new[] { "x100", "x3", "x100", "x3" }, 12, 12 },
        { 20, 12, true, new[] { "x100", "x3", "gold:x100", "gold:x3" }, 20, 20 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_chest_list_holds_the_chests_newly_passed_and_opens_them_card_by_card(int wave, int saved, bool victory, string[] cards, int recordWave, int best)
    {
        using var f = new EndGameFixture(saved);
        f.End.Init(wave, saved, victory);
        Assert.Equal(recordWave, f.Record.wave);
        Assert.Equal(best, f.Record.waveMax);
        Assert.True(f.End.ListChestPopup!.ActiveSelf);
        f.T.Host.RunSeconds(0.5f);
        // Two cards belong to each chest, so half the number of cards is the number of chest
        // figures that must show.
        Assert.Equal(cards.Length / 2, f.Shown(6));
        Assert.Equal(cards, f.TapThroughChests());
        Assert.True(f.End.EndGamePopup!.ActiveSelf);
        Assert.True(f.End.BtnClaim!.Entity.ActiveInHierarchy);
    }

    [Fact]
    public void A_card_shows_what_the_summary_pays_with_the_screen_s_bonus()
    {
        using var f = new EndGameFixture();
        // Set before Init, because the waves are paid inside it and would otherwise miss the
        // bonus.
        f.End.BuffReward = 0.5f;
        var gold = f.M.PlayerData.gold;
        f.End.Init(5, 0, false);
        Assert.Equal(new[] { "x150", "x4" }, f.TapThroughChests());
        // Four waves' 50 and the chest's 100, with the bonus: (200 + 100) x 1.5; the chest's 3 gems x 1.5.
        Assert.Equal(gold + 450, f.M.PlayerData.gold);
        // 3 gems x 1.5 is 4.5 and arrives as 4, the same whole number the card shows.
        Assert.Equal(4, f.M.PlayerData.gem);
        Assert.Equal("x450", f.End.ListItemFinal[0].Amount!.Text);
    }

    [Fact]
    public void A_defeat_below_the_saved_wave_opens_the_summary_at_once_with_its_claim()
    {
        // Waves 1 to 3 lie below the saved wave 10, so no chest is new: the list is skipped, the
        // three repeat rewards of 10 give x30, and the record must not drop to 3.
        using var f = new EndGameFixture(10);
        f.End.Init(3, 10, false);
        Assert.False(f.End.ListChestPopup!.ActiveSelf);
        Assert.True(f.End.EndGamePopup!.ActiveSelf);
        Assert.True(f.End.BtnClaim!.Entity.ActiveInHierarchy);
        Assert.Equal(10, f.Record.wave);
        Assert.Equal("x30", f.End.ListItemFinal[0].Amount!.Text);
    }

    [Fact]
    public void An_empty_chest_goes_with_its_first_tap_and_brings_the_next()
    {
        // Empties the chest of wave 5, so its tap yields no card and the two cards expected are
        // those of wave 10.
        using var f = new EndGameFixture(shape: c => c.waves[4].rewardFirst.Clear());
        f.End.Init(10, 0, false);
        Assert.Equal(new[] { "x100", "x3" }, f.TapThroughChests());
    }

    [Fact]
    public void The_waves_pay_as_the_screen_opens_each_chest_as_it_opens_and_a_second_victory_pays_only_the_repeat_rewards()
    {
        using var f = new EndGameFixture(12);
        var gold = f.M.PlayerData.gold;
        f.End.Init(20, 12, true);
        // Waves 1-12 repeat (120) and six more waves first time (300) before any tap; the chests wait to be opened.
        Assert.Equal(gold + 420, f.M.PlayerData.gold);
        Assert.Equal(0, f.M.PlayerData.gem);
        var paid = new List<int>();
        f.T.Until(() => f.End.BtnTapContinue!.ActiveSelf, "CLICK TO CONTINUE never showed");
        f.T.Tap(f.End.BtnTapContinue!);
        // The chest of wave 15 is paid as it comes up, and its cells list what it paid.
        f.T.Until(() => f.End._chestDungeon != null, "the first chest never came up");
        Assert.Equal(gold + 520, f.M.PlayerData.gold);
        Assert.Equal(3, f.M.PlayerData.gem);
        Assert.Equal(new[] { "x100", "x3" }, f.End.ListItem.Where(c => c.Entity.ActiveSelf).Select(c => c.Amount!.Text));
        f.TapThroughChests();
        // Chests 15 and 20: 200 gold, 6 gems, each paid once.
        Assert.Equal(gold + 620, f.M.PlayerData.gold);
        // The gold reported under the screen's source has to match what the player received, 420
        // for the waves and 200 for the two chests.
        Assert.Equal(620, DailyBoardTests.Earned("gold_earn", EndGameController.Source));
        Assert.Equal(6, f.M.PlayerData.gem);
        Assert.Equal("x620", f.End.ListItemFinal[0].Amount!.Text);
        Assert.Equal(20, f.Record.wave);

        // Switching the screen off and on reuses the same instance, which shows that nothing of
        // the first run, such as its list of chests, carries over into the second Init.
        f.End.Entity.SetActive(false);
        f.End.Entity.SetActive(true);
        f.End.Init(20, f.Record.wave, true);
        // Every wave's first-time rewards are paid: no chest list, twenty waves of 10 gold, no gems.
        Assert.False(f.End.ListChestPopup!.ActiveSelf);
        Assert.True(f.End.EndGamePopup!.ActiveSelf);
        Assert.Equal(gold + 620 + 200, f.M.PlayerData.gold);
        Assert.Equal(6, f.M.PlayerData.gem);
        Assert.Equal(20, f.Record.wave);
    }

    [Fact]
    public void Open_all_for_an_ad_pays_the_chests_left_once_lists_them_merged_and_the_next_tap_opens_the_summary()
    {
        using var f = new EndGameFixture(0);
        // The ads are installed before Init, in the mode that grants the reward, so the OPEN ALL
        // offer can be shown beside the first chest.
        var ads = AdsFixture.Install(f.T, AdsMode.Grant);
        var gold = f.M.PlayerData.gold;
        f.End.Init(15, 0, false);
        // Twelve waves' 50 first: the three chests wait.
        Assert.Equal(gold + 600, f.M.PlayerData.gold);
        f.T.Until(() => f.End.BtnTapContinue!.ActiveSelf, "CLICK TO CONTINUE never showed");
        f.T.Tap(f.End.BtnTapContinue!);
        f.T.Until(() => f.End._chestDungeon != null && f.End.BtnOpenAll!.ActiveInHierarchy, "no OPEN ALL beside the first chest");
        // The first chest has paid its 100 already, so the ad may only pay the two behind it: 700
        // + 200 = 900 gold and 3 + 6 = 9 gems.
        Assert.Equal(gold + 700, f.M.PlayerData.gold);
        Assert.True(f.T.Host.RunUntil(() => ads.Rewarded.IsReady, 600), "no ad to watch");
        f.T.Tap(f.End.BtnOpenAll!);
        Assert.True(f.T.Host.RunUntil(() => !f.End.BtnOpenAll!.ActiveSelf && !ads.IsShowing, 900), "the ad never paid");
        // The chests of waves 10 and 15, merged, paid once and listed.
        Assert.Equal(gold + 900, f.M.PlayerData.gold);
        Assert.Equal(9, f.M.PlayerData.gem);
        Assert.Equal(new[] { "x200", "x6" }, f.End.ListItem.Where(c => c.Entity.ActiveSelf).Select(c => c.Amount!.Text));
        // Opening the summary must not pay again; it only totals what was paid on the way.
        f.T.Tap(f.End.BtnTapContinue!);
        Assert.True(f.End.EndGamePopup!.ActiveSelf);
        Assert.Equal(gold + 900, f.M.PlayerData.gold);
        Assert.Equal(new[] { "x900", "x9" }, f.End.ListItemFinal.Where(c => c.Entity.ActiveSelf).Select(c => c.Amount!.Text));
    }

    [Fact]
    public void A_quit_during_the_chest_list_pays_the_chests_still_waiting_once()
    {
        using var f = new EndGameFixture(0);
        var gold = f.M.PlayerData.gold;
        f.End.Init(10, 0, false);
        // Eight plain waves at 50 give 400 at once. The chests of waves 5 and 10 are still
        // unopened, and quitting adds their 200 gold and 6 gems.
        Assert.Equal(gold + 400, f.M.PlayerData.gold);
        f.End.OnApplicationQuit();
        Assert.Equal(gold + 600, f.M.PlayerData.gold);
        Assert.Equal(6, f.M.PlayerData.gem);
        // A second quit finds no chest waiting and leaves the gold as it was.
        f.End.OnApplicationQuit();
        Assert.Equal(gold + 600, f.M.PlayerData.gold);
    }

    /// <summary>
    /// In the first row waves 1 and 2 repeat for 20 and wave 3 pays 50, so 70 is shown and x2 adds
    /// 70. In the second, 3 x 1.5 = 4.5 pays 4, but x2 adds the plain 3 without the bonus, which
    /// makes its row read x7.
    /// </summary>
    public static TheoryData<float, int, int, int, int, int> Summaries => new()
    {
        // bonus factor, saved wave, waves passed, the last wave's first-time gold, shown and paid, paid again by x2
        { 0f, 2, 3, 50, 70, 70 },
        { 0.5f, 0, 1, 3, 4, 3 },
    };

    [Theory]
    [MemberData(nameof(Summaries))]
    public void The_summary_shows_one_merged_cell_paid_once_and_x2_pays_the_list_again(float buff, int saved, int passed, int first, int shown, int again)
    {
        // Overwrites the first-time gold of the last wave passed. No chest wave is reached in
        // either row, so Init leads straight to the summary.
        using var f = new EndGameFixture(saved, shape: c => c.waves[passed - 1].rewardFirst[0].value = first);
        var ads = AdsFixture.Install(f.T, AdsMode.Grant);
        f.End.BuffReward = buff;
        var gold = f.M.PlayerData.gold;
        f.End.Init(passed, saved, false);
        Assert.Single(f.End.Shown);
        Assert.Equal("x" + shown, f.End.ListItemFinal[0].Amount!.Text);
        Assert.Equal(gold + shown, f.M.PlayerData.gold);
        Assert.True(f.T.Host.RunUntil(() => ads.Rewarded.IsReady && f.End.BtnDoubleReward!.ActiveInHierarchy, 600), "no x2 offer");
        // The x2 row reads what the rewards come to with the ad, not the plain row's amounts.
        var x2Row = f.End._lstRewardClone!.GetComponentsInChildren<DungeonRewardItem>().Single();
        Assert.Equal("x" + (shown + again), x2Row.Amount!.Text);
        f.T.Tap(f.End.BtnDoubleReward!);
        Assert.True(f.T.Host.RunUntil(() => f.End.LstBtnAction!.ActiveSelf, 900), "the x2 ad never paid");
        Assert.Equal(gold + shown + again, f.M.PlayerData.gold);
        Assert.False(f.End.BtnDoubleReward!.ActiveInHierarchy);
        // No interstitial follows the rewarded ad.
        f.T.Tap(f.End.LstBtnAction!.FindDeep("Button HOME")!);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void Same_arrow_kinds_merge_into_one_cell_and_two_kinds_stay_two()
    {
        // The same fire object goes in twice: 2 + 2 gives one cell of 4, beside the ice cell of 4.
        // Its own value must still be 2 afterwards, so merging may not add into the rewards passed
        // in, which belong to the chapter.
        var fire = new RewardDungeon { type = RewardType.Arrow, ArrowType = RewardArrow.arrowfire, value = 2 };
        var ice = new RewardDungeon { type = RewardType.Arrow, ArrowType = RewardArrow.arrowice, value = 4 };
        var merged = EndGameController.MergeReward(new List<RewardDungeon>(), new List<RewardDungeon> { fire, ice, fire });
        Assert.Equal(new[] { (RewardArrow.arrowfire, 4), (RewardArrow.arrowice, 4) }, merged.Select(r => (r.ArrowType, r.value)));
        Assert.Equal(2, fire.value);
    }

    [Fact]
    public void Declining_x2_dims_the_row_and_shows_the_exits_and_replay_without_energy_stays()
    {
        using var f = new EndGameFixture(10);
        EnergyPopup.Ensure();
        f.End.Init(3, 10, false);
        var claim = f.End.BtnClaim!.ClaimBtn!;
        // The claim button stays hidden while the countdown runs: at 4.5 seconds the count already
        // reads 0 but the button is not there, and one second later it is.
        f.T.Host.RunSeconds(4.5f);
        Assert.False(claim.ActiveSelf);
        Assert.Equal("0", f.End.BtnClaim.TimeCount!.Text);
        f.T.Host.RunSeconds(1f);
        Assert.True(claim.ActiveInHierarchy);
        f.T.Tap(claim);
        f.T.Host.RunSeconds(0.6f);
        Assert.True(f.End.LstBtnAction!.ActiveSelf);
        Assert.False(f.End.LstBtnAds!.ActiveSelf);
        Assert.True(f.End.ListItemFinal[0].ClaimedMark!.ActiveSelf);
        // Energy is emptied only now, right before REPLAY, which must then open the energy popup
        // and start no scene load.
        EnegyManager.Ins!.CurEnegy = 0;
        f.T.Tap(f.End.LstBtnAction.FindDeep("Button REPLAY")!);
        f.T.Step(5);
        Assert.True(EnegyManager.Ins!.Popup!.ActiveSelf);
        Assert.False(SceneManager.IsLoading);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_z_key_opens_the_screen_only_in_test_mode(bool test, bool opens)
    {
        using var f = new EndGameFixture();
        f.M.isTest = test;
        // The gold is compared as well as the flag, since opening the screen pays rewards: outside
        // test mode the key must neither show it nor pay.
        var gold = f.M.PlayerData.gold;
        f.T.Script.TapKey(Key.Z);
        f.T.Step(3);
        Assert.Equal(opens, f.End._isShow);
        Assert.Equal(opens, f.M.PlayerData.gold > gold);
    }
}
