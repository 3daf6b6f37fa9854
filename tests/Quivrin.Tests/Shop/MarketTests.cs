/*
 * Drives the market's arrow and booster tabs by taps and typed text, and checks the purse, the
 * owned counts and the written save. OpenArrows builds the player, opens the ARROWS tab from the
 * hub and hands back the fixture, which the caller must dispose; OpenBoosters goes on from there
 * to the BOOSTERS tab. The market screens are reached through static instances, so they can be
 * used only after one of these helpers has run. Arrow prices follow two rules, one for amounts set
 * by the step buttons and one for typed amounts.
 */
namespace Quivrin.Tests.Shop;

public class MarketTests
{
    private static UIArrowManager Arrows => UIArrowManager.Instance!;

    private static ShopFixture OpenArrows(int level = 7, int gold = 100_000, Action<Manager>? setUp = null)
    {
        var f = new ShopFixture(level, setUp: m =>
        {
            // Gold is set before the caller's setUp runs, so setUp has the last word on the
            // player.
            m.PlayerData.gold = gold;
            setUp?.Invoke(m);
        });
        f.Tap(ShopFixture.Named(UIHomeManager.Instance!.screenHome!, "Button ARROWS"));
        f.T.Step(30);
        Assert.True(UIBowEvolveManager.Instance!.IsOpen);
        Assert.Equal(UIBowEvolveManager.TabArrows, UIBowEvolveManager.Instance.CurrentTab);
        return f;
    }

    /// <summary>
    /// The unit price is 100 * 1.25 to the power of level / 30, cut to a whole number once at the
    /// end: level 180 gives 381.47, so 381, where cutting at each step would give 378. The total is
    /// then cut down to hundreds: 30 * 125 = 3750 becomes 3700.
    /// </summary>
    [Theory]
    [InlineData(29, 100, 10, 1000)]
    [InlineData(30, 125, 30, 3700)]
    [InlineData(60, 156, 50, 7800)]
    [InlineData(60, 156, 100, 15600)]
    [InlineData(180, 381, 10, 3800)]
    public void The_unit_price_grows_every_30_levels_and_the_total_is_cut_to_hundreds(int level, int unit, int count, int total)
    {
        using var f = OpenArrows(level);
        Assert.Equal(unit, Arrows.GetPriceArrow());
        Arrows.countArrow = count;
        // Setting countArrow directly does not refresh the price, so it is recalculated here.
        Arrows.Load_Value_Arrow();
        Assert.Equal(total, Arrows._priceLast);
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), Arrows.valuePrice!.Text);
        // The accessories shop weighs its arrow offers against this very price.
        Assert.Equal(total, PanelItem.MarketPrice(f.M, new DarkShop { type = "arrows", keyItem = "arrowfire", valueItem = count }));
    }

    /// <summary>
    /// The unit price is 100 at level 7, so each total here is simply a hundred times the amount.
    /// </summary>
    [Fact]
    public void Ten_arrow_steps_stop_at_10_and_100_and_a_typed_amount_waits_for_the_next_step()
    {
        using var f = OpenArrows(level: 7);
        var minus = ShopFixture.Named(Arrows.buyArrow!, "Button -10");
        var plus = ShopFixture.Named(Arrows.buyArrow!, "Button +10");
        Assert.Equal(10, Arrows.countArrow);
        Assert.False(Arrows.remove!.Interactable);
        Assert.True(Arrows.disableRemove!.ActiveSelf);
        // Nine taps already lead from 10 to 100; the other three must change nothing.
        for (var i = 0; i < 12; i++) f.Tap(plus);
        Assert.Equal(100, Arrows.countArrow);
        Assert.False(Arrows.add!.Interactable);

        // Typed text: a whole number is taken as it is; other text changes nothing; an empty field means 100.
        var field = Arrows.inputData!;
        field.Text = "500";
        // A typed amount is not held to the buttons' limit of 100.
        Assert.Equal(500, Arrows.countArrow);
        Assert.Equal(50_000, Arrows._priceLast);
        field.Text = "";
        Assert.Equal(100, Arrows.countArrow);
        field.Text = "30";
        Assert.Equal(30, Arrows.countArrow);
        field.Text = "999999999";
        // 999,999,999 * 100 does not fit in an int. PriceValid turns false, and the purchase is
        // refused with the ordinary not-enough-gold message instead of charging a wrapped price.
        Assert.False(Arrows.PriceValid);
        var gold = f.M.PlayerData.gold;
        f.Tap(Arrows.btBuy!);
        Assert.Equal(gold, f.M.PlayerData.gold);
        Assert.Equal(UIArrowManager.NotEnoughGold, f.Popup.MessageText);
        f.Popup.Close_Text();
        f.T.Step(20);
        field.Text = "500";
        f.Tap(minus);
        // One step down from 500 would be 490, which is pulled back to the upper limit of 100.
        Assert.Equal(100, Arrows.countArrow);
    }

    /// <summary>
    /// Level 90 has a unit price of 195, which is not a multiple of 100, so the exact typed price
    /// and the cut step price can be told apart.
    /// </summary>
    [Fact]
    public void A_typed_amount_costs_the_amount_times_the_unit_price_and_the_steps_keep_the_pack_price()
    {
        using var f = OpenArrows(level: 90, gold: 10_000);
        Assert.Equal(195, Arrows.GetPriceArrow());
        var kind = Arrows.arrowSelected!.id.ToString();
        var had = f.M.FindArrow(kind)!.value;
        var field = Arrows.inputData!;
        // The tap gives the field focus; the scripted keys go through real input rather than the
        // Text property.
        f.Tap(field.Entity);
        f.T.Script.Type("1");
        f.T.Step(2);
        Assert.Equal(1, Arrows.countArrow);
        // Cutting to hundreds would make this 100, so a typed amount must skip that cut.
        Assert.Equal("195", Arrows.valuePrice!.Text);
        f.Tap(Arrows.btBuy!);
        Assert.Equal(10_000 - 195, f.M.PlayerData.gold);
        PopupUIHome.Instance!.Init_Close();
        f.T.Step(20);
        f.Tap(field.Entity);
        // Backspace removes the typed 1 first, otherwise the field would end up as 123.
        f.T.Script.TapKey(Key.Backspace);
        f.T.Step(2);
        f.T.Script.Type("23");
        f.T.Step(2);
        Assert.Equal(23, Arrows.countArrow);
        Assert.Equal(23 * 195, Arrows._priceLast);
        f.Tap(Arrows.btBuy!);
        // Both purchases add up: 1 + 23 arrows at 195 are 4680, leaving 5320.
        Assert.Equal(10_000 - 24 * 195, f.M.PlayerData.gold);
        PopupUIHome.Instance!.Init_Close();
        f.T.Step(20);
        // A +10 step goes back to the step price, cut to hundreds: 33 arrows for 6400, not 6435.
        f.Tap(ShopFixture.Named(Arrows.buyArrow!, "Button +10"));
        // The step adds 10 to the typed 23 and does not snap to a multiple of ten.
        Assert.Equal(33, Arrows.countArrow);
        Assert.Equal("6400", Arrows.valuePrice.Text);
        var saved = f.ReadSave();
        // The 33 arrows were only priced, not bought, so the save holds just the two purchases.
        Assert.Equal(10_000 - 24 * 195, saved.gold);
        Assert.Equal(had + 24, saved.arrows.Single(a => a.id == kind).value);
    }

    /// <summary>
    /// Ten arrows cost 1000 at level 7. The rows sit on both sides of that limit, and having
    /// exactly 1000 is enough.
    /// </summary>
    [Theory]
    [InlineData(100_000, 10, true)]
    [InlineData(1000, 10, true)]  // exactly the price
    [InlineData(999, 10, false)]
    public void Buying_arrows_takes_the_price_once_and_adds_the_shown_kind(int gold, int count, bool bought)
    {
        using var f = OpenArrows(gold: gold);
        var ice = Arrows.listArrowItem.Single(a => a.id == "arrowice");
        f.Tap(ice.Entity);
        Assert.Equal(RewardArrow.arrowice, Arrows.arrowSelected!.id);
        Assert.True(ice.selected!.ActiveSelf);
        Assert.Equal(count, Arrows.countArrow);
        f.Tap(Arrows.btBuy!);
        var owned = f.M.FindArrow("arrowice")!;
        Assert.Equal(bought ? gold - 1000 : gold, f.M.PlayerData.gold);
        Assert.Equal(bought ? count : 0, owned.value);
        Assert.Equal(bought ? "x" + count : "x0", ice.value!.Text);
        // The kind that was not selected stays at zero, so the purchase went to the tapped item
        // alone.
        Assert.Equal(0, f.M.FindArrow("arrowfire")!.value);
        if (!bought) Assert.Equal(UIArrowManager.NotEnoughGold, f.Popup.MessageText);
        if (!bought) return;
        var saved = f.ReadSave();
        Assert.Equal((f.M.PlayerData.gold, count), (saved.gold, saved.arrows.Single(a => a.id == "arrowice").value));
    }

    /// <summary>
    /// Three kinds start out equipped, and opening the tab keeps the first two in list order. Being
    /// locked does not decide it, since the locked ice arrow stays equipped.
    /// </summary>
    [Fact]
    public void The_tab_keeps_two_equipped_kinds_counts_show_999_plus_and_locks_say_how_to_open()
    {
        using var f = OpenArrows(level: 4, setUp: m =>
        {
            m.PlayerData.star = 7;
            (m.FindArrow("arrowfire")!.equip, m.FindArrow("arrowfire")!.value) = (true, 1000);
            (m.FindArrow("arrowice")!.equip, m.FindArrow("arrowice")!.value, m.FindArrow("arrowice")!.locked) = (true, 999, true);
            (m.FindArrow("arrowthunder")!.equip, m.FindArrow("arrowthunder")!.locked) = (true, true);
        });
        Assert.Equal(new[] { "arrowfire", "arrowice" }, f.M.PlayerData.arrows.Where(a => a.equip).Select(a => a.id));
        // 999 is the last count shown in full; 1000 switches to the short form.
        Assert.Equal("999+", Arrows.listArrowItem.Single(a => a.id == "arrowfire").value!.Text);
        Assert.Equal("x999", Arrows.listArrowItem.Single(a => a.id == "arrowice").value!.Text);
        var ice = Arrows.listArrowItem.Single(a => a.id == "arrowice");
        Assert.True(ice.locked!.ActiveSelf);
        f.Tap(ice.Entity);
        Assert.True(Arrows.lockArrow!.ActiveSelf);
        Assert.False(Arrows.btBuy!.ActiveSelf);
        // Progress counts passed levels: a player on level 4 has passed 3.
        Assert.Equal("Pass level 6\n<color=white>3/6</color>", Arrows.descriptionLock!.Text);
        f.Tap(Arrows.listArrowItem.Single(a => a.id == "arrowthunder").Entity);
        Assert.Equal("Collect 30 stars\n<color=white>7/30</color>", Arrows.descriptionLock.Text);
        Assert.Equal("Make 40 headshots\n<color=white>0/40</color>", UIArrowManager.LockText(f.M.listArrow.Find(RewardArrow.arrowexplosive)!, f.M.PlayerData));
        Assert.Equal("Pass level 30\n<color=white>0/30</color>", UIArrowManager.LockText(new ArrowBow { locktype = "level", lockvalue = 30 }, new Player()));
        // A lock type the method does not know gives null rather than an empty text.
        Assert.Null(UIArrowManager.LockText(new ArrowBow { locktype = "quest" }, new Player()));
    }

    private static ShopFixture OpenBoosters(int gold, Action<Manager>? setUp = null)
    {
        var f = OpenArrows(gold: gold, setUp: setUp);
        f.Tap(ShopFixture.Named(UIBowEvolveManager.Instance!.equipUI!, "Tab BOOSTERS"));
        f.T.Step(5);
        return f;
    }

    [Theory]
    [InlineData("shield", 150, 0, true)]   // exactly the price
    [InlineData("shield", 149, 149, false)]
    [InlineData("revive", 500, 0, true)]   // the revive counter the revive panel spends
    public void A_booster_card_buys_one_of_the_last_shown_booster(string id, int gold, int goldAfter, bool bought)
    {
        // Shield's record is removed before the hub opens, so the tab has to create it again.
        using var f = OpenBoosters(gold, m => m.PlayerData.boosters.RemoveAll(b => b.id == "shield"));
        var market = UIAccessoriesManager.Instance!;
        // Opening the tab shows the first card; a booster without a record has one at 0.
        Assert.Equal(f.M.listBooster.boosters[0].id, market.boosterCurrent!.id);
        Assert.Contains(f.M.PlayerData.boosters, b => b.id == "shield" && b.value == 0);
        // Revives are counted in their own player field, not in the boosters list, so the starting
        // value is kept to measure the gain.
        var revive = f.M.PlayerData.reviveBooster;
        var container = market.accessoriesContainer!;
        // Rain is shown first and then replaced; its count must still be 0 after the purchase.
        f.Tap(ShopFixture.Named(container, "rain"));
        f.Tap(ShopFixture.Named(container, id));
        Assert.Equal(id, market.boosterCurrent!.id);
        Assert.Equal("x " + (id == "revive" ? revive : 0), market.valueLabel!.Text);
        f.Tap(market.btnBuy!.Entity);

        Assert.Equal(goldAfter, f.M.PlayerData.gold);
        var count = id == "revive" ? f.M.PlayerData.reviveBooster - revive : f.M.PlayerData.boosters.Single(b => b.id == id).value;
        Assert.Equal(bought ? 1 : 0, count);
        Assert.Equal(0, f.M.PlayerData.boosters.Single(b => b.id == "rain").value);
        if (!bought) Assert.Equal(UIArrowManager.NotEnoughGold, f.Popup.MessageText);
        else Assert.Equal(goldAfter, f.ReadSave().gold);
    }

    /// <summary>
    /// Subtracting -100 from the purse would add gold, and 50 minus int.MinValue overflows an int.
    /// Both spend methods must return false and leave the purse as it was.
    /// </summary>
    [Theory]
    [InlineData(-100)]
    [InlineData(int.MinValue)]
    public void A_negative_price_pays_nothing(int price)
    {
        using var host = new TestHost();
        var m = new Entity("Manager").AddComponent<Manager>();
        m.PlayerData.gold = 50;
        m.PlayerData.gem = 50;
        Assert.False(m.isSpendGold(price, "test"));
        Assert.False(m.isSpendGem(price, "test"));
        Assert.Equal((50, 50), (m.PlayerData.gold, m.PlayerData.gem));
    }
}
