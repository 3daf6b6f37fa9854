/*
 * Checks the accessories tab of the shop: when its offers expire, and how they are priced,
 * refreshed, bought and restored from the save. OpenAccessories builds a shop fixture at a fixed
 * clock time, draws the offer during set-up and opens the tab. The tests then move the clock or
 * tap buttons, step frames so that the panel catches up, and compare its texts with the player's
 * data. The panel is reached through the static shop instance, so a fixture has to be open before
 * Panel is read.
 */
using Quivrin.Platform;

namespace Quivrin.Tests.Shop;

public class AccessoriesTests
{
    private static AccesoriesPanel Panel => ShopManager.Instance!.accessories!;

    /// <summary>The shop of a level-8 player on its ACCESSORIES tab, the offer drawn at <paramref name="at"/>.</summary>
    private static ShopFixture OpenAccessories(DateTime at, int gold = 10_000, int gem = 100, Action<Manager>? setUp = null)
    {
        var f = new ShopFixture(8, at, m =>
        {
            (m.PlayerData.gold, m.PlayerData.gem) = (gold, gem);
            foreach (var a in m.listArrow.ListArrow) m.PlayerData.arrows.Add(new ArrowPlayer { id = a.id.ToString(), locked = false });
            // Draws the offer before the caller's set-up runs, so that a test can overwrite offers
            // or the refresh count before the tab shows them.
            m.LoaDarkShop();
            setUp?.Invoke(m);
        });
        f.Open(() => { f.Shop.ShopOpen(); f.Shop.PickTab(ShopManager.TabAccessories); });
        return f;
    }

    /// <summary>
    /// An offer drawn at 10:00:00 ends at 10:30:00, so 10:15:30 leaves 14:30. At 10:29:59 one
    /// second is left and the refresh count must still be 0.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, "00:30:00")]
    [InlineData(10, 29, 59, "00:00:01")]
    [InlineData(10, 15, 30, "00:14:30")]
    public void The_countdown_runs_thirty_minutes_from_the_last_refresh(int h, int min, int sec, string left)
    {
        using var f = OpenAccessories(new DateTime(2026, 3, 10, 10, 0, 0));
        Clock.Set(new DateTime(2026, 3, 10, h, min, sec));
        f.T.Step(3);
        Assert.Equal("Accessory Shop is going to reset in " + left, Panel.labeltime!.Text);
        Assert.Equal(0, f.M.listDarkShop.countFresh);
    }

    /// <summary>
    /// The first row lands exactly on the deadline, so reaching it is enough. In the second the
    /// half hour from 23:50 would end at 00:20, yet 00:05 already renews the offer: the change of
    /// day counts by itself.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10, 30)]
    [InlineData(23, 50, 0, 5)]
    public void The_offer_renews_once_at_its_time_or_past_midnight(int h0, int m0, int h1, int m1)
    {
        var day = new DateTime(2026, 3, 10, h0, m0, 0);
        using var f = OpenAccessories(day);
        // Keeps the list object itself, since a renewal has to replace the list and not just
        // refill it.
        var first = f.M.listDarkShop.DarkShops;
        // A target hour below the start hour means the next day: 0 < 23 gives 00:05 on the 11th,
        // while 10:30 stays on the 10th.
        Clock.Set(h1 < h0 ? day.Date.AddDays(1).AddHours(h1).AddMinutes(m1) : day.Date.AddHours(h1).AddMinutes(m1));
        f.T.Step(10);
        Assert.Equal(1, f.M.listDarkShop.countFresh);
        Assert.NotSame(first, f.M.listDarkShop.DarkShops);
        Assert.Equal((h1, m1), (f.M.listDarkShop.timeFresh.hoursFresh, f.M.listDarkShop.timeFresh.minuteFresh));
        // Thirty more frames at the same clock time show that the renewal moved the deadline and
        // does not repeat on every frame.
        f.T.Step(30);
        Assert.Equal(1, f.M.listDarkShop.countFresh);
        Assert.StartsWith("Accessory Shop is going to reset in 00:", Panel.labeltime!.Text);
    }

    [Fact]
    public void An_offer_below_the_market_price_says_by_how_much()
    {
        using var f = OpenAccessories(new DateTime(2026, 3, 10, 10, 0, 0), setUp: m =>
        {
            var offers = m.listDarkShop.DarkShops;
            // The same ten arrows are offered for gold and for gems, which sets apart the two ways
            // a price is compared with the gold market.
            offers[0] = new DarkShop { nameItem = "Fire Arrows", type = "arrows", keyItem = "arrowfire", valueItem = 10, keyPrice = "gold", valuePrice = 270 };
            offers[1] = new DarkShop { nameItem = "Fire Arrows", type = "arrows", keyItem = "arrowfire", valueItem = 10, keyPrice = "gem", valuePrice = 20 };
        });
        var cells = Panel.transforms;
        // Ten fire arrows cost 1000 gold in the arrow market at level 8.
        Assert.Equal(1000, PanelItem.MarketPrice(f.M, cells[0].data!));
        Assert.True(cells[0]._deal!.ActiveInHierarchy);
        // (1000 - 270) / 1000 is 73 %. The offer at 20 gems gets no mark, since 20 gems set
        // against 1000 gold would read as a false discount.
        Assert.Equal("-73%", cells[0]._dealText!.Text);
        Assert.False(cells[1]._deal!.ActiveSelf);
    }

    [Fact]
    public void The_third_paid_refresh_hides_the_button_and_the_ad_refresh_still_works()
    {
        // Starting at two leaves one paid refresh before the limit of three.
        using var f = OpenAccessories(new DateTime(2026, 3, 10, 10, 0, 0), setUp: m => m.listDarkShop.countFresh = 2);
        f.Tap(Panel.bt_fresh!);
        f.T.Step(20);
        Assert.True(Panel.PopupRefresh!.ActiveSelf);
        Assert.Contains("Times refreshed today: 2/3", Panel.txtRefresh!.Text);
        f.Tap(ShopFixture.Named(Panel.PopupRefresh, "Button CONFIRM"));
        f.T.Step(10);
        // The fixture starts with 100 gems, so one refresh costs 2.
        Assert.Equal((3, 98), (f.M.listDarkShop.countFresh, f.M.PlayerData.gem));
        Assert.False(Panel.bt_fresh!.ActiveSelf);
        Assert.True(Panel.ButtonAdsFresh!.ActiveSelf);
        // The ad refresh is not held back by the paid limit: it takes the count from 3 to 4, after
        // which its own button goes too.
        f.Shop.FreshAccessoriesOnAds();
        f.T.Step(10);
        Assert.Equal(4, f.M.listDarkShop.countFresh);
        Assert.False(Panel.ButtonAdsFresh.ActiveSelf);
        // Out of resets: a confirm that still arrives takes nothing.
        Panel.ButtonFresh();
        Assert.Equal(98, f.M.PlayerData.gem);
        Assert.Equal(AccesoriesPanel.OutOfResets, f.Popup.MessageText);
    }

    [Fact]
    public void A_gold_and_a_gem_offer_are_paid_once_and_stay_sold_after_a_restart()
    {
        var at = new DateTime(2026, 3, 10, 10, 0, 0);
        using var f = OpenAccessories(at);
        {
            // First throws if the draw holds no offer of this kind, so the test relies on one
            // gold-for-gems and one booster-for-gold offer being present.
            var gemOffer = Panel.transforms.First(c => c.data!.keyPrice == "gem" && c.data.type == "gold");
            var goldOffer = Panel.transforms.First(c => c.data!.keyPrice == "gold" && c.data.type == "boosters");
            var (gold, gem) = (f.M.PlayerData.gold, f.M.PlayerData.gem);
            var shield = f.M.PlayerData.boosters.Single(b => b.id == goldOffer.data!.keyItem).value;

            f.Tap(ShopFixture.Named(gemOffer.Entity, "Button BUY"));
            f.T.Step(20);
            var confirm = PopupUIHome.Instance!;
            // Two confirms with no frame between them, like a fast double press: the second must
            // neither take gems nor grant gold.
            confirm.Buy_Confirm();
            confirm.Buy_Confirm();
            f.T.Step(5);
            Assert.Equal(gem - gemOffer.data!.valuePrice, f.M.PlayerData.gem);
            Assert.Equal(gold + gemOffer.data.valueItem, f.M.PlayerData.gold);
            Assert.True(gemOffer._soldOut!.ActiveSelf);

            confirm.Init_Close();
            f.T.Step(20);
            // Read again because the first purchase added gold.
            gold = f.M.PlayerData.gold;
            f.Tap(ShopFixture.Named(goldOffer.Entity, "Button BUY"));
            f.T.Step(20);
            confirm.Buy_Confirm();
            f.T.Step(5);
            Assert.Equal(gold - goldOffer.data!.valuePrice, f.M.PlayerData.gold);
            Assert.Equal(shield + goldOffer.data.valueItem, f.M.PlayerData.boosters.Single(b => b.id == goldOffer.data.keyItem).value);
            f.T.Step(3);
            Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<MyDarkShop>("accessories.dat", out var saved));
            Assert.Equal(2, saved.DarkShops.Count(d => d.buyed));

            // Within the half hour the next start's load keeps the offer and its sold marks.
            f.M.listDarkShop = new MyDarkShop();
            Clock.Set(at.AddMinutes(10));
            f.M.LoaDarkShop();
            Assert.Equal(2, f.M.listDarkShop.DarkShops.Count(d => d.buyed));
        }
    }

    [Fact]
    public void A_restart_within_the_half_hour_shows_the_offers_it_drew_not_one_of_them_twice()
    {
        var at = new DateTime(2026, 3, 10, 10, 0, 0);
        using var f = OpenAccessories(at);
        // Joins name and amount, so that two offers of the same kind stay distinguishable; hidden
        // cells are left out.
        string[] Shown() => Panel.transforms.Where(c => c.Entity.ActiveSelf).Select(c => c._name!.Text + " " + c._value!.Text).ToArray();
        var before = Shown();
        // The gold pile and the gold chest both sell gold for gems: each must come back as itself.
        Assert.Contains("Gold Pile x1000", before);
        Assert.Contains("Gold Chest x5000", before);
        f.M.SaveProgress();

        f.M.listDarkShop = new MyDarkShop();
        Clock.Set(at.AddMinutes(10));
        f.M.LoaDarkShop();
        // The cells still hold their old texts, so each is filled again by index; otherwise the
        // comparison would pass without looking at the loaded offers.
        for (var i = 0; i < Panel.transforms.Count; i++) Panel.transforms[i].Init(i);
        Assert.Equal(before, Shown());
    }
}
