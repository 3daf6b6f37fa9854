/*
 * Plays the shop as a player would, mostly by pointer taps on named buttons, and checks tabs,
 * notification dots, store purchases and food. Each test builds its own `ShopFixture`, whose
 * `setUp` action changes the player before the home scene loads. Waits between taps let popups
 * settle, and the ad tests also move `Clock` forward to pass cooldowns and the end of the day.
 * Purchases are checked in the live player data and in several tests again in the saved file, so a
 * grant that is not saved fails.
 */
using Quivrin.Platform;

namespace Quivrin.Tests.Shop;

public class ShopScreenTests
{
    /// <summary>
    /// The two rows sit on either side of the unlock: level 5 opens on the gems with the
    /// accessories locked, level 6 opens on the accessories.
    /// </summary>
    [Theory]
    [InlineData(5, ShopManager.TabGems, true)]
    [InlineData(6, ShopManager.TabAccessories, false)]
    public void The_shop_button_opens_past_the_gems_from_level_6(int level, int tab, bool locked)
    {
        using var f = new ShopFixture(level);
        var hub = UIHomeManager.Instance!;
        f.Tap(ShopFixture.Named(hub.screenHome!, "Button SHOP"));
        Assert.True(f.Shop.IsOpen);
        Assert.Equal(tab, f.Shop.CurrentTab);
        // Exactly one of the four tabs may show its panel, and the `listDeactive` entry of each
        // tab must be in the opposite state.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i == tab, f.Shop.listPanel[i].ActiveSelf);
            Assert.Equal(i != tab, f.Shop.listDeactive[i].ActiveSelf);
        }
        Assert.Equal(locked, f.Shop.locked!.ActiveSelf);
        Assert.Equal(!locked, f.Shop.listTab[ShopManager.TabAccessories].Interactable);
        // Asking for the accessories dot must have no visible effect while that tab is locked, so
        // the same call gives opposite results in the two rows.
        f.Shop.ActiveNotifAcces(true);
        Assert.Equal(!locked, f.Shop.notifAcces!.ActiveSelf);

        // The chest tab is one press away, with fresh prices; the food "+" opens the food tab.
        f.T.Step(30);
        f.Tap(ShopFixture.Named(f.Shop.shopPanel!, "Tab GEMS"));
        Assert.Equal(ShopManager.TabGems, f.Shop.CurrentTab);
        f.Tap(ShopFixture.Named(f.Shop.shopPanel!, "Tab CHESTS"));
        Assert.Equal(ShopManager.TabChests, f.Shop.CurrentTab);
        // The close needs its 20 steps before `IsOpen` is read, and the shop must be gone before
        // the plus in the top bar is tapped.
        f.Tap(ShopFixture.Named(f.Shop.shopPanel!, "Close"));
        f.T.Step(20);
        Assert.False(f.Shop.IsOpen);
        f.Tap(TopBarPlus());
        Assert.Equal(ShopManager.TabFood, f.Shop.CurrentTab);
    }

    [Fact]
    public void The_go_to_chest_popup_opens_the_shop_on_the_chest_tab_with_fresh_prices()
    {
        // The player starts without gems, so the chest cell is built with its single-open button
        // disabled.
        using var f = new ShopFixture(setUp: m => m.PlayerData.gem = 0);
        var cell = f.Cell("rare");
        Assert.True(cell.disable_x1!.ActiveSelf);
        // The gems are changed directly and nothing is refreshed here. The cell can lose its
        // disabled look only if opening through the popup recalculates the prices.
        f.M.PlayerData.gem = 5000;
        f.Popup.Show_Goto("Go to Chest", "Not enough parts", "chest");
        f.Popup.Button_Goto();
        Assert.True(f.Shop.IsOpen);
        Assert.Equal(ShopManager.TabChests, f.Shop.CurrentTab);
        Assert.False(cell.disable_x1.ActiveSelf);
    }

    /// <summary>
    /// `Single` throws when the top bar has no active plus or more than one, so a second one would
    /// need a different lookup here.
    /// </summary>
    private static Entity TopBarPlus() =>
        SceneManager.ActiveScene.Roots.Single(e => e.Name == "TopBarCanvas").GetComponentsInChildren<RectTransform>(false).Single(r => r.Entity.Name == "Plus").Entity;

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_ready_free_chest_lights_the_chest_tab_and_the_shop_button_until_the_tab_is_picked(bool ready, bool lit)
    {
        // The two rows set the free chest's time 3600 and 300 seconds before the clock's present.
        // The first must count as ready and the second must not.
        using var f = new ShopFixture(day: new DateTime(2026, 3, 10, 12, 0, 0), setUp: m => m.listQuest.freeChestAt = Clock.SecondsSince1970 - (ready ? 3600 : 300));
        Assert.Equal(lit, f.Shop.notifBox!.ActiveSelf);
        Assert.Equal(lit, UIHomeManager.Instance!.shopDot!.ActiveSelf);
        // Opening the chest tab must clear its mark. In the row where nothing was lit, this checks
        // that opening does not light it.
        f.Open(f.Shop.Open_Chest);
        Assert.False(f.Shop.notifBox.ActiveSelf);
    }

    /// <summary>
    /// A row without a message expects the store dialog, the others expect a popup text and no
    /// change to gems or outfits.
    /// </summary>
    [Theory]
    [InlineData(StoreMode.Unavailable, "gems_550", StoreItem.UnavailableText, 0, false)]
    [InlineData(StoreMode.Cancelled, "gems_550", StoreItem.CancelledText, 0, false)]
    [InlineData(StoreMode.Simulated, "gems_550", null, 550, false)]
    [InlineData(StoreMode.Unavailable, "pack_champion", StoreItem.UnavailableText, 0, false)]
    [InlineData(StoreMode.Simulated, "pack_champion", null, 0, true)]
    [InlineData(StoreMode.Simulated, "pack_heroic", null, 0, true)]
    public void The_store_stand_in_grants_only_a_simulated_purchase(StoreMode mode, string pack, string? message, int gems, bool outfit)
    {
        using var f = new ShopFixture();
        Services.Settings = new ServiceSettings { StoreMode = mode };
        var before = f.M.PlayerData.gem;
        // The tab is picked before the panel is shown, and each `Open` waits 30 steps, so the buy
        // button has settled where the tap will land.
        f.Open(() => f.Shop.PickTab(ShopManager.TabGems));
        f.Open(() => PopupAnim.Show(f.Shop.shopPanel));
        var card = ShopFixture.Named(f.Shop.listPanel[ShopManager.TabGems], pack);
        f.Tap(ShopFixture.Named(card, "Button BUY"));
        if (message != null) Assert.Equal(message, f.Popup.MessageText);
        var dialog = StoreDialog.Instance!;
        // Only the simulated store may open the dialog. The other modes end at the message, so the
        // confirming tap is skipped.
        Assert.Equal(mode == StoreMode.Simulated, dialog.IsOpen);
        if (dialog.IsOpen)
        {
            f.T.Step(30);
            f.Tap(ShopFixture.Named(dialog.Panel!, "Button BUY"));
        }
        Assert.Equal(before + gems, f.M.PlayerData.gem);
        // Every pack but the heroic one is checked against the champion outfit. For the gem pack
        // this shows that buying gems does not bring an outfit along.
        var typePack = pack == "pack_heroic" ? TypePack.Heroic : TypePack.Champion;
        var hats = f.M.outfit_data.hats.Where(h => h.type_pack == typePack).Select(h => h.id).ToList();
        // The count is tested first because `All` is true for an empty list. The granted hats must
        // be owned but not put on.
        Assert.Equal(outfit, hats.Count > 0 && hats.All(id => f.M.PlayerData.hats.Any(h => h.id == id && !h.equip)));
        Assert.Equal(outfit, f.M.PlayerData.clothers.Any(c => f.M.outfit_data.clothers.Any(o => o.id == c.id && o.type_pack == typePack)));
        if (mode == StoreMode.Simulated)
        {
            // The file is read back from disk and compared with the live player, so a purchase
            // that changes only memory fails.
            var saved = f.ReadSave();
            Assert.Equal(f.M.PlayerData.gem, saved.gem);
            Assert.Equal(f.M.PlayerData.hats.Count, saved.hats.Count);
        }
    }

    /// <summary>
    /// The rows fix the prices: card 1 costs 5 gems (20 leaves 15) and card 2 costs 12, where 12
    /// gems are enough and 11 are not.
    /// </summary>
    [Theory]
    [InlineData(20, 1, 15, true)]   // 5 food for 5 gems
    [InlineData(12, 2, 0, true)]    // exactly the price
    [InlineData(11, 2, 11, false)]  // one gem short
    public void A_gem_food_card_asks_then_pays_for_its_food(int gems, int card, int gemsAfter, bool bought)
    {
        using var f = new ShopFixture(setUp: m => m.PlayerData.gem = gems);
        f.Open(f.Shop.EnergyOpen);
        var food = EnegyManager.Ins!.CurEnegy;
        var item = f.Shop.container_energy!.Children[card].GetComponent<EnergyItem>()!;
        // For an affordable card both parts must be false, so no overlay may cover it. For an
        // unaffordable one the price comparison alone is enough.
        Assert.Equal(!bought, item.overlay!.ActiveSelf || gems < item.value_price);
        f.Tap(ShopFixture.Named(item.Entity, "Button BUY"));
        var confirm = BuyComfirm.Instance!;
        Assert.Equal(bought, confirm.IsOpen);
        // A refused purchase must leave food and gems as they were and open no confirmation, so
        // the rest of the test does not apply.
        if (!bought)
        {
            Assert.Equal(ItemChest.NotEnoughGem, f.Popup.MessageText);
            Assert.Equal(food, EnegyManager.Ins.CurEnegy);
            Assert.Equal(gemsAfter, f.M.PlayerData.gem);
            return;
        }
        Assert.Equal($"Are you sure to use {item.value_price} gem to get {item.value_energy} foods?", confirm.desitem!.Text);
        Assert.Equal("Food", confirm.nameitem!.Text);
        f.T.Step(30);
        f.Tap(ShopFixture.Named(confirm.Panel!, "Button BUY"));
        Assert.Equal(gemsAfter, f.M.PlayerData.gem);
        // Food may pass the maximum when it is bought.
        Assert.Equal(food + item.value_energy, EnegyManager.Ins.CurEnegy);
        // Food is stored in the preferences and gems in the player file, so each is checked where
        // it is saved.
        Assert.Equal(food + item.value_energy, Prefs.GetInt(EnegyManager.saveCurEnegy));
        Assert.Equal(gemsAfter, f.ReadSave().gem);
    }

    [Fact]
    public void The_out_of_food_popup_s_ad_and_the_food_card_count_the_same_five_ads_a_day()
    {
        using var f = new ShopFixture(day: new DateTime(2026, 3, 10, 9, 0, 0), setUp: m => m.PlayerData.gem = 10);
        // The short ad length is set before the ad managers are created, and `Services.Ads` is
        // read only after them.
        Services.Settings = new ServiceSettings { AdSeconds = 0.5f };
        new Entity("Ads").AddComponent<AdsManager>();
        new Entity("Max").AddComponent<MaxManager>();
        var ads = (SimulatedAds)Services.Ads;
        var food = EnegyManager.Ins!;
        var plays = 0;
        // `Play` passes itself as the callback. With no food the call returns false and nothing is
        // counted; once the ad has refilled the food, the callback runs `Play` again and `plays`
        // becomes 1.
        void Play()
        {
            if (food.UseEnegy(1, Play)) plays++;
        }

        // Out of food: the popup's ad refills and plays, and it is one of the day's five.
        food.CurEnegy = 0;
        Play();
        Assert.True(food.IsPopupShown);
        Assert.True(f.T.Host.RunUntil(() => ads.Rewarded.IsReady, 600));
        f.T.Step(30);
        f.Tap(food.BtnAds!);
        Assert.True(f.T.Host.RunUntil(() => plays == 1, 900), "the popup's ad never refilled");
        Assert.Equal(1, f.M.listQuest.cout_ads_energy);

        f.Open(f.Shop.EnergyOpen);
        var card = f.Shop.item_Ads!;
        Assert.Equal("4/5 today", card.txtAdsLeft!.Text);
        // The popup's ad was the first of the day, so the card supplies numbers 2 to 5.
        for (var watched = 2; watched <= EnergyItem.AdsPerDay; watched++)
        {
            // Five minutes pass before each ad because the card keeps its button hidden during the
            // cooldown.
            Clock.Advance(TimeSpan.FromMinutes(5));
            Assert.True(f.T.Host.RunUntil(() => ads.Rewarded.IsReady && card.btnAds!.ActiveInHierarchy, 600), $"ad {watched} never offered");
            f.Tap(card.btnAds!);
            Assert.True(f.T.Host.RunUntil(() => f.M.listQuest.cout_ads_energy == watched, 900), $"ad {watched} was not counted");
            PopupUIHome.Instance!.Init_Close();
            f.T.Step(20);
        }
        Assert.True(card.soldOut!.ActiveSelf);
        f.Shop.ShopClose();
        f.T.Step(30);

        // The five are used up: the popup offers no ad, with gems or without.
        foreach (var gems in new[] { 10, 0 })
        {
            f.M.PlayerData.gem = gems;
            food.ClosePopup();
            f.T.Step(30);
            food.CurEnegy = 0;
            Play();
            f.T.Step(30);
            Assert.True(food.IsPopupShown);
            Assert.False(food.BtnAds!.ActiveSelf, $"an ad offered with {gems} gems");
        }
        // The daily count must survive a restart, so it is read back from the quest file as well.
        f.M.SaveGamePauseQuit();
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<MyQuest>("quest.dat", out var saved));
        Assert.Equal(5, saved.cout_ads_energy);
    }

    [Fact]
    public void The_food_ad_card_gives_two_food_five_times_a_day_five_minutes_apart()
    {
        using var f = new ShopFixture(day: new DateTime(2026, 3, 10, 9, 0, 0));
        Services.Settings = new ServiceSettings { AdSeconds = 0.5f };
        new Entity("Ads").AddComponent<AdsManager>();
        new Entity("Max").AddComponent<MaxManager>();
        var ads = (SimulatedAds)Services.Ads;
        Assert.True(f.T.Host.RunUntil(() => ads.Rewarded.IsReady, 600));
        f.Open(f.Shop.EnergyOpen);
        var card = f.Shop.item_Ads!;
        // Each round reads the food again, because the 2 food of the ad before have already raised
        // it.
        for (var watched = 1; watched <= EnergyItem.AdsPerDay; watched++)
        {
            var food = EnegyManager.Ins!.CurEnegy;
            Assert.True(f.T.Host.RunUntil(() => ads.Rewarded.IsReady && card.btnAds!.ActiveInHierarchy, 600), $"ad {watched} never offered");
            f.Tap(card.btnAds!);
            Assert.True(f.T.Host.RunUntil(() => EnegyManager.Ins.CurEnegy == food + 2, 900), $"ad {watched} paid nothing");
            Assert.Equal(watched, EnergyItem.AdsToday);
            PopupUIHome.Instance!.Init_Close();
            f.T.Step(20);
            // The next ad waits five minutes.
            Assert.False(card.btnAds!.ActiveInHierarchy);
            // After the fifth ad the card may show itself sold out instead of a cooldown, so the
            // last round is exempt.
            Assert.True(card.btnCooldown!.ActiveInHierarchy || watched == EnergyItem.AdsPerDay);
            Clock.Advance(TimeSpan.FromMinutes(5));
            f.T.Step(2);
        }
        Assert.True(card.soldOut!.ActiveSelf);
        Assert.False(card.btnAds!.ActiveInHierarchy);
        // A new day, new ads.
        Clock.Advance(TimeSpan.FromDays(1));
        // The card is told to reload its buttons after the day has changed. The count of the day
        // must then start again, although five ads were watched the day before.
        card.Load_Button_Ads();
        f.T.Step(2);
        Assert.False(card.soldOut.ActiveSelf);
        Assert.True(card.btnAds.ActiveInHierarchy);
    }
}
