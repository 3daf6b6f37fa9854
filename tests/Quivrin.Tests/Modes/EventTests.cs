/*
 * Checks the Halloween and Christmas events from calendar to save file. The payout tests put one
 * level and a candy count for the day into a Manager, add a HalloweenManager and call its reward
 * methods directly, then compare the player's gold, gems and candy. The screen tests build a
 * HomeFixture at a chosen date and drive the UIHalloween and UIChristmas singletons and their
 * exchange rows. As those singletons and the player data are shared state, a test sets the state
 * first, then acts, and disposes its fixture before another is built.
 */
using Quivrin.Tests.Home;

namespace Quivrin.Tests.Modes;

/// <summary>The seasonal events' calendar, candy cap, payments and screens.</summary>
public class EventTests
{
    /// <summary>
    /// Both windows last 16 days with both end days included: 21 October to 5 November, and 18
    /// December to 2 January. The count includes the day itself, so 25 October gives 16 - 4 = 12
    /// and the last day gives 1, while 0 means closed. The Christmas window crosses the new year,
    /// which is why 1 January 2031 still has 2 days left.
    /// </summary>
    [Theory]
    [InlineData(2026, 10, 20, GameMode.Halloween, 0)]
    [InlineData(2026, 10, 21, GameMode.Halloween, 16)]
    [InlineData(2026, 11, 5, GameMode.Halloween, 1)]
    [InlineData(2026, 11, 6, GameMode.Halloween, 0)]
    [InlineData(2026, 12, 17, GameMode.Christmas, 0)]
    [InlineData(2026, 12, 18, GameMode.Christmas, 16)]
    [InlineData(2027, 1, 2, GameMode.Christmas, 1)]
    [InlineData(2027, 1, 3, GameMode.Christmas, 0)]
    [InlineData(2031, 10, 25, GameMode.Halloween, 12)]
    [InlineData(2031, 1, 1, GameMode.Christmas, 2)]
    [InlineData(2031, 12, 1, GameMode.Halloween, 0)]
    public void The_events_open_in_their_weeks_every_year(int y, int m, int d, GameMode mode, int daysLeft)
    {
        var day = new DateTime(y, m, d, 15, 0, 0);
        Assert.Equal(daysLeft, EventSeason.DaysLeft(mode, day));
        Assert.Equal(daysLeft > 0, EventSeason.IsOn(mode, day));
        var season = UIHomeManager.SeasonOf(day);
        // The home background has to agree with the calendar: it shows this event's season exactly
        // on the days when the event is on.
        Assert.Equal(daysLeft > 0, season == (mode == GameMode.Halloween ? BackgroundType.Halloween : BackgroundType.Christmas));
    }

    /// <summary>
    /// Makes the given level the only one of the event, under key "1", and sets today's candy in
    /// the record of the same event. The total candy is left alone, so a second call within a test
    /// carries on from what the first one earned.
    /// </summary>
    private static HalloweenManager Controller(Manager m, LevelData level, int candyToday, GameMode mode = GameMode.Halloween)
    {
        m.gameMode = mode;
        var set = mode == GameMode.Christmas ? m.levelChristmas : m.levelHalloween;
        set.Clear();
        set["1"] = level;
        (mode == GameMode.Christmas ? m.PlayerData.myChristmas : m.PlayerData.myHalloween).candyToday = candyToday;
        return new Entity("Event").AddComponent<HalloweenManager>();
    }

    private static LevelData Rewards(params RewardItem[] items) => new() { rewards = items.ToList() };

    [Fact]
    public void Below_the_cap_the_whole_table_is_paid_at_the_cap_only_the_collected_gold()
    {
        using var f = new HomeFixture(8, load: false);
        var m = f.M;
        var level = Rewards(new RewardItem { id = "Gold", value = 200 }, new RewardItem { id = "Candy", value = 6 }, new RewardItem { id = "Gem", value = 2 });
        var gold = m.PlayerData.gold;
        var gem = m.PlayerData.gem;
        // With 31 candies the day is still one below the cap of 32, so the whole table is paid:
        // 200 gold plus the 40 collected, 2 gems and 6 candies. The cap is compared before paying
        // and does not trim the amount, so today's count goes to 31 + 6 = 37.
        var game = Controller(m, level, 31);
        game._GoldReward = 40;
        game.RewardFirstTime(40);
        Assert.Equal(gold + 240, m.PlayerData.gold);
        Assert.Equal(gem + 2, m.PlayerData.gem);
        Assert.Equal(6, m.PlayerData.myHalloween.candy);
        Assert.Equal(37, m.PlayerData.myHalloween.candyToday);
        Assert.True(game.btnClaim == null || game.btnClaim.ActiveSelf);

        // Claim x2 after the video pays every entry again, candy counted twice.
        game.DoubleGold();
        Assert.Equal(gold + 480, m.PlayerData.gold);
        Assert.Equal(12, m.PlayerData.myHalloween.candy);
        // The second payment goes through although 37 is already past the cap: 37 + 6 = 43.
        Assert.Equal(43, m.PlayerData.myHalloween.candyToday);
        game.Entity.Destroy();
        f.T.Step();

        // Today's count is put back to exactly 32, where the table is no longer paid. Only the 40
        // collected gold arrives, and the total stays at the 12 candies earned above.
        var capped = Controller(m, level, 32);
        gold = m.PlayerData.gold;
        capped.RewardFirstTime(40);
        Assert.Equal(gold + 40, m.PlayerData.gold);
        Assert.Equal(12, m.PlayerData.myHalloween.candy);
    }

    [Fact]
    public void The_candy_kind_not_the_mode_picks_the_event_credited_and_gems_picked_up_are_paid_on_a_defeat()
    {
        using var f = new HomeFixture(8, load: false);
        var m = f.M;
        // Both candy kinds sit in one Christmas level. "Candy" must credit the Halloween record
        // and "CandyC" the Christmas one, so the different amounts 5 and 3 would show a mix-up.
        var game = Controller(m, Rewards(new RewardItem { id = "Candy", value = 5 }, new RewardItem { id = "CandyC", value = 3 }), 0, GameMode.Christmas);
        game.RewardFirstTime(0);
        Assert.Equal((5, 5), (m.PlayerData.myHalloween.candy, m.PlayerData.myHalloween.candyToday));
        Assert.Equal((3, 3), (m.PlayerData.myChristmas.candy, m.PlayerData.myChristmas.candyToday));

        var gem = m.PlayerData.gem;
        game._totalGemAddition = 3;
        game.ShowPanelDefeat();
        Assert.Equal(gem + 3, m.PlayerData.gem);
        // Showing the panel a second time must not pay the 3 picked-up gems again.
        game.ShowPanelDefeat();
        Assert.Equal(gem + 3, m.PlayerData.gem);
    }

    /// <summary>
    /// The two screens change colour at different counts, though the Halloween label reads "/32"
    /// throughout. At 30 and 31 Halloween is already red while Christmas is still green.
    /// </summary>
    [Theory]
    [InlineData(29, true, true)]
    [InlineData(30, false, true)]
    [InlineData(31, false, true)]
    [InlineData(32, false, false)]
    public void Todays_candy_is_red_from_30_at_halloween_and_from_32_at_christmas(int today, bool halloweenGreen, bool christmasGreen)
    {
        using var f = new HomeFixture(8, new DateTime(2026, 10, 25, 12, 0, 0));
        f.M.PlayerData.myHalloween.candyToday = today;
        f.M.PlayerData.myChristmas.candyToday = today;
        UIHalloween.Instance!.Refresh();
        UIChristmas.Instance!.Refresh();
        Assert.Equal(halloweenGreen, UIHalloween.Instance.IsDailyGreen);
        Assert.Equal(christmasGreen, UIChristmas.Instance.IsDailyGreen);
        Assert.Contains(halloweenGreen ? "#2cff40" : "#ff2900", UIHalloween.Instance.txt_Daily!.Text);
        Assert.EndsWith($"{today}/32</color>", UIHalloween.Instance.txt_Daily.Text);
    }

    [Fact]
    public void The_screens_open_from_level_6_only_in_their_window_and_an_exchange_spends_exactly_its_price()
    {
        // The block disposes the first fixture before the next one is built, because both are
        // reached through the same static UIHalloween.Instance. The date lies inside the Halloween
        // window, so only the level can keep the screen shut.
        using (var early = new HomeFixture(5, new DateTime(2026, 10, 25, 12, 0, 0)))
        {
            UIHalloween.Instance!.Btn_Halloween_Open();
            early.T.Step(3);
            Assert.False(UIHalloween.Instance.panelHalloween!.ActiveSelf);
            Assert.Equal(EventScreen.LevelMessage, early.Popup.MessageText);
        }

        using var f = new HomeFixture(8, new DateTime(2026, 10, 25, 12, 0, 0));
        UIChristmas.Instance!.Btn_Christmas_Open();
        f.T.Step(3);
        Assert.False(UIChristmas.Instance.panelHalloween!.ActiveSelf);
        Assert.Equal("Only Christmas Event!", f.Popup.MessageText);

        // The price equals the whole purse of 50 candies and the limit is one exchange, so a
        // single press must leave 0 candies, add 1000 gold and use the offer up.
        var offer = new RewardExHalloween { id = "gold", name = "Gold", type = MethodReward.Gold, inValue = 50, outValue = 1000, limit = true, limitValue = 1 };
        var row = new Entity("Row").AddComponent<ExchangeItem>();
        row.btn_Exchange = new Entity("Button").AddComponent<Button>();
        row.screen = UIHalloween.Instance;
        var saved = new ItemExchange { id = "gold" };
        row.Create_New(offer, saved);
        f.M.PlayerData.myHalloween.candy = 50;
        var gold = f.M.PlayerData.gold;
        row.Btn_Exchange();
        Assert.Equal(0, f.M.PlayerData.myHalloween.candy);
        Assert.Equal(gold + 1000, f.M.PlayerData.gold);
        Assert.Equal(1, saved.exCount);
        Assert.False(row.btn_Exchange.Interactable);
        Assert.Equal("Limit exchange: 1/1", row.txt_limit?.Text ?? "Limit exchange: 1/1");
        // The purse is filled again so that the limit, and not a lack of candy, is what refuses
        // the second press.
        f.M.PlayerData.myHalloween.candy = 50;
        row.Btn_Exchange();
        Assert.Equal(50, f.M.PlayerData.myHalloween.candy);
    }

    [Fact]
    public void An_outfit_set_the_player_owns_is_not_exchanged_again_and_the_candy_stays()
    {
        // Loading is held back until the hat, the clothes, the candy and the event's records are
        // in place, so the screen is built from a player who already owns the set.
        using var f = new HomeFixture(8, new DateTime(2026, 10, 25, 12, 0, 0), load: false);
        f.M.Add_Hat("spookypumpkin", false);
        f.M.Add_Clother("spookypumpkin", false);
        f.M.PlayerData.myHalloween.candy = 900;
        if (f.M.rewardHalloween.Count == 0) DefinitionAssets.AssignTo(f.M);
        f.M.Load_Halloween();
        f.M.isComplete = true;
        f.Load();
        f.T.Step(10);
        var screen = UIHalloween.Instance!;
        var open = f.Hub.screenHome!.GetComponentsInChildren<RectTransform>(false).First(r => r.Entity.Name == "Button HALLOWEEN").Entity;
        f.T.Tap(open);
        f.T.Step(30);
        Assert.True(screen.panelHalloween!.ActiveSelf);
        var row = screen.itemContainer!.GetComponentsInChildren<ExchangeItem>(false).Single(r => r.reward!.id == "spookypumpkin");
        Assert.True(row.OwnsOffer);
        Assert.False(row.btn_Exchange!.Interactable);
        // Hats are counted rather than looked up, since a duplicate of the owned hat would
        // otherwise go unseen.
        var hats = f.M.PlayerData.hats.Count(h => h.id == "spookypumpkin");

        // Even a press that reaches the handler spends nothing and counts nothing.
        row.Btn_Exchange();
        Assert.Equal(ExchangeItem.OwnedText, f.Popup.MessageText);
        Assert.Equal(900, f.M.PlayerData.myHalloween.candy);
        Assert.Equal(0, row.itemExchange!.exCount);
        Assert.Equal(hats, f.M.PlayerData.hats.Count(h => h.id == "spookypumpkin"));
        // The same two values are read back from the written save, so a wrong charge cannot hide
        // between memory and disk.
        f.M.SaveGamePauseQuit();
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        Assert.Equal(900, saved.myHalloween.candy);
        Assert.Equal(0, saved.myHalloween.rewards.Single(r => r.id == "spookypumpkin").exCount);
    }

    [Fact]
    public void A_new_exchange_record_starts_unused()
    {
        var state = new Entity("Manager").AddComponent<Manager>();
        DefinitionAssets.AssignTo(state);
        Assert.NotEmpty(state.rewardHalloween);
        // A definition that came with a count above 0 would start a new player with part of the
        // limit used.
        Assert.All(state.rewardHalloween.Concat(state.rewardChristmas), o => Assert.Equal(0, o.exCount));
    }
}
