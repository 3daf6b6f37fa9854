/*
 * Plays the shop from a real start-up, with the clock, the settings and the simulated ads under
 * the test's control. Level7Player makes a first run, prepares the save and starts again, so each
 * test works on a player loaded from disk. The purchases test keeps its own running totals and
 * compares them with the save file at the end; the others compare balances before and after one
 * action. Ads, chest reveals and saves finish some frames later, so the tests wait with Until
 * before they go on.
 */
using Quivrin.Platform;
using Quivrin.Tests.Core;
using Quivrin.Tests.Home;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Shop;

/// <summary>
/// The shop as a player uses it, from a real start-up on a save at level 7 with gold, gems and 10 epic keys: every
/// step is a pointer press, and the save read back shows each price taken once and each item arrived.
/// </summary>
public class ShopEndToEndTests
{
    private static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);

    private static Entity Named(Entity root, string name) => ShopFixture.Named(root, name);

    /// <summary>A first run, then the save of a level-7 player; the second start opens the home hub.</summary>
    private static (Manager m, UIHomeManager hub) Level7Player(TestHost t, StartupRun run, string settings)
    {
        // Written before the boot so that the start-up finds it; this is how a test chooses the ad
        // length or turns ads off.
        File.WriteAllText(Path.Combine(t.DataDir, ServiceSettings.FileName), settings);
        Clock.Set(Day);
        StartupRun.Boot(t.Host);
        var first = Manager.Instance!;
        t.Until(() => first.isComplete, "the start-up load never completed");
        // Completing levels 1 to 6 is what puts the player at level 7, as asserted after the
        // second start.
        for (var lv = 1; lv <= 6; lv++) first.SaveStarLevel(lv, true, false, false);
        first.PlayerData.gold = 20_000;
        first.PlayerData.gem = 2_000;
        first.PlayerData.chests.Single(c => c.id == "epic").value = 10;
        first.isFirstGame = false;
        // The second start yields a new manager and hub. Callers must use these and not the first
        // run's, whose values have to come back through the save.
        var (m, hub) = HomeEndToEndTests.StartAgain(t, run);
        Assert.Equal(7, m.PlayerData.level);
        // The shop is built some time after the hub appears, so ShopManager.Instance alone does
        // not mean that its panels exist.
        t.Until(() => ShopManager.Instance is { Built: true }, "the shop was never built");
        return (m, hub);
    }

    private static void Close(TestHost t, Entity? popup)
    {
        // A popup that is missing or already shut is no failure; the purchase is checked through
        // the totals, not through its popup.
        if (popup == null || !popup.ActiveSelf) return;
        t.Step(20);
        // Popups differ in how their closing button is named, so the first active one of the three
        // names is tapped; if there is none, only time passes.
        var close = popup.GetComponentsInChildren<RectTransform>(false).FirstOrDefault(r => r.Entity.Name is "Button OK" or "Close" or "Button CLAIM");
        if (close != null) t.Tap(close.Entity);
        t.Step(20);
    }

    [Fact]
    public void A_level_7_player_buys_chests_food_gems_arrows_and_a_booster_and_spins_the_wheel_after_a_lost_level()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var (m, hub) = Level7Player(t, run, """{ "AdSeconds": 0.5 }""");
        var shop = ShopManager.Instance!;
        var p = m.PlayerData;
        // From here on these locals hold what the player should own. They change by the shown
        // prices and rewards, never by reading the balance back, so a price taken twice shows up
        // in the final comparison.
        var gold = p.gold;
        var gems = p.gem;
        // Copied into dictionaries, because the save's own entries change as the purchases arrive.
        var boosters = p.boosters.ToDictionary(b => b.id, b => b.value);
        var arrows = p.arrows.ToDictionary(a => a.id, a => a.value);
        var parts = p.weapons.Sum(w => w.part);
        var goldWon = 0;
        // Adds a chest's random contents to the expected totals. Bow parts are summed over all
        // bows, whichever bow they belong to, and a booster or arrow id that the save did not hold
        // at the start would throw.
        void Count(List<ItemReward> rewards)
        {
            foreach (var r in rewards)
            {
                switch (r.type)
                {
                    case "gold": goldWon += r.value; break;
                    case "booster": boosters[r.id] += r.value; break;
                    case "arrow": arrows[r.id] += r.value; break;
                    case "bowpart": parts += r.value; break;
                }
            }
        }

        // SHOP (past level 5 it opens on the accessories); CHESTS; one rare chest for gems; the reveal; CLAIM.
        t.Tap(Named(hub.screenHome!, "Button SHOP"));
        t.Step(30);
        Assert.Equal(ShopManager.TabAccessories, shop.CurrentTab);
        t.Tap(Named(shop.shopPanel!, "Tab CHESTS"));
        var rare = shop.chests.Single(c => c.id == "rare");
        t.Tap(Named(rare.Normal!, "Open x1"));
        var reveal = GetChest.Instance!;
        Assert.True(reveal.IsOpen);
        gems -= rare.valuex1;
        // Taken from the open reveal, since the contents are random and known only once the chest
        // has been opened.
        Count(reveal.datas);
        t.Until(() => reveal.buttons!.ActiveSelf, "the rare chest's reveal never offered CLAIM");
        t.Tap(Named(reveal.buttons!, "Button CLAIM"));
        t.Step(10);
        Assert.False(reveal.IsOpen);

        // Ten epic chests for the ten keys.
        var epic = shop.chests.Single(c => c.id == "epic");
        Assert.Equal("10/10", epic.txt_Openx10!.Text);
        t.Tap(Named(epic.Normal!, "Open x10"));
        // One press must open ten chests in a single reveal; the ten keys are checked against the
        // save at the end, where 0 must be left.
        Assert.Equal(10, reveal.countItem);
        Count(reveal.datas);
        t.Until(() => reveal.buttons!.ActiveSelf, "the epic chests' reveal never offered CLAIM");
        t.Tap(Named(reveal.buttons!, "Button CLAIM"));
        t.Step(10);

        // The free lucky chest: its ad, then OPEN.
        var lucky = shop.chests.Single(c => c.id == "lucky");
        var ads = (SimulatedAds)Services.Ads;
        // A rewarded ad needs time to load, before the first one and again after each showing, so
        // readiness is awaited before the tap.
        t.Until(() => ads.Rewarded.IsReady, "no rewarded ad loaded");
        t.Tap(lucky.adButton!.Entity);
        t.Until(() => lucky.btopenads!.ActiveInHierarchy, "the lucky chest's ad never paid out");
        t.Tap(lucky.btopenads!);
        Assert.Equal(1, reveal.countItem);
        Count(reveal.datas);
        t.Until(() => reveal.buttons!.ActiveSelf, "the lucky chest's reveal never offered CLAIM");
        t.Tap(Named(reveal.buttons!, "Button CLAIM"));
        t.Step(10);

        // FOOD: a gem card with its question, then the ad card.
        var food = EnegyManager.Ins!.CurEnegy;
        t.Tap(Named(shop.shopPanel!, "Tab FOOD"));
        var five = shop.container_energy!.Children[1];
        t.Tap(Named(five, "Button BUY"));
        var confirm = BuyComfirm.Instance!;
        Assert.Equal("Are you sure to use 5 gem to get 5 foods?", confirm.desitem!.Text);
        t.Step(30);
        t.Tap(Named(confirm.Panel!, "Button BUY"));
        gems -= 5;
        food += 5;
        Close(t, PopupUIHome.Instance!.panel_show_image);
        // Waits for both the next ad and the card's button, as the ad just watched for the lucky
        // chest has to be replaced first.
        t.Until(() => ads.Rewarded.IsReady && shop.item_Ads!.btnAds!.ActiveInHierarchy, "the food ad was never offered");
        t.Tap(shop.item_Ads!.btnAds!);
        t.Until(() => EnegyManager.Ins.CurEnegy == food + 2, "the food ad never paid out");
        food += 2;
        Close(t, PopupUIHome.Instance!.panel_show_image);

        // GEMS: without a store nothing changes; the simulated store grants the pack.
        t.Tap(Named(shop.shopPanel!, "Tab GEMS"));
        var pack = Named(shop.listPanel[ShopManager.TabGems], "gems_100");
        t.Tap(Named(pack, "Button BUY"));
        Assert.Equal(StoreItem.UnavailableText, PopupRewardManager.Instance!.MessageText);
        Assert.Equal(gems, p.gem);
        PopupRewardManager.Instance.Close_Text();
        t.Step(20);
        // Switches the store on during play; the same BUY button, refused a moment ago, must now
        // lead to the store dialog.
        Services.Settings = Services.Settings with { StoreMode = StoreMode.Simulated };
        t.Tap(Named(pack, "Button BUY"));
        t.Step(30);
        t.Tap(Named(StoreDialog.Instance!.Panel!, "Button BUY"));
        gems += 100;
        Close(t, PopupUIHome.Instance!.panel_show_image);
        t.Tap(Named(shop.shopPanel!, "Close"));
        t.Step(30);

        // ARROWS: the ice arrow, +10, BUY; BOOSTERS: the shield, BUY.
        t.Tap(Named(hub.screenHome!, "Button ARROWS"));
        t.Step(30);
        var market = UIArrowManager.Instance!;
        t.Tap(market.listArrowItem.Single(a => a.id == "arrowice").Entity);
        t.Tap(Named(market.buyArrow!, "Button +10"));
        // The count starts at 10, so one press of +10 gives 20.
        Assert.Equal(20, market.countArrow);
        // Read before BUY, while it is still the price of the 20 arrows about to be bought.
        var arrowPrice = market._priceLast;
        t.Tap(market.btBuy!);
        gold -= arrowPrice;
        arrows["arrowice"] += 20;
        Close(t, PopupUIHome.Instance!.panel_show_image);
        var equip = UIBowEvolveManager.Instance!;
        t.Tap(Named(equip.equipUI!, "Tab BOOSTERS"));
        var boosterMarket = UIAccessoriesManager.Instance!;
        t.Tap(Named(boosterMarket.accessoriesContainer!, "shield"));
        t.Tap(boosterMarket.btnBuy!.Entity);
        gold -= m.listBooster.Find("shield")!.price;
        boosters["shield"] += 1;

        // Saving happens after the purchase, so reading the file earlier could give an older
        // state.
        t.Until(() => !m.SavePending, "the purchases were never saved");
        var saved = HomeEndToEndTests.ReadSave();
        // Gold spent and gold won in chests are tracked apart and joined here: starting gold less
        // the arrows and the shield, plus goldWon.
        Assert.Equal(gold + goldWon, saved.gold);
        Assert.Equal(gems, saved.gem);
        Assert.Equal(0, saved.chests.Single(c => c.id == "epic").value);
        foreach (var (id, value) in boosters) Assert.Equal(value, saved.boosters.Single(b => b.id == id).value);
        foreach (var (id, value) in arrows) Assert.Equal(value, saved.arrows.Single(a => a.id == id).value);
        Assert.Equal(parts, saved.weapons.Sum(w => w.part));
        Assert.Equal(food, Prefs.GetInt(EnegyManager.saveCurEnegy));
        Assert.True(saved.gold >= 0 && saved.gem >= 0);

        // A lost level's CLAIM opens the wheel; SPIN pays one slot.
        equip.CloseEquip();
        t.Step(20);
        HomeEndToEndTests.PlayFromMap(t, UIHomeManager.Instance!, 7, "LEVEL 7");
        t.Until(() => GameManager.Ins is { isStart: true } g && g.currentLevel == 7, "level 7 never started");
        var game = GameManager.Ins!;
        // Offers may come up at the start of the level and hold it back, so they are declined on
        // each poll until an enemy is there.
        t.Until(() =>
        {
            CampaignPlaythroughTests.DeclineOffers(game);
            return game.listEnemy.Count > 0;
        }, "no enemy came");
        // Killed with no revive left: the level is lost.
        game.countDead = 5;
        var hero = MainController.Ins!;
        // The damage is the hero's hit points plus 1000, enough to kill whatever health the level
        // gave.
        hero.Hit(hero.hp + 1000, null, false, true);
        t.Until(() => game.vicCS!.screenVictory!.ActiveSelf, "the defeat never showed its result");
        // The defeat's result offers its buttons and the wheel over them.
        var wheel = LuckyManager_Campaign.Instance!;
        t.Until(() => wheel.IsOpen, "the wheel never opened after the lost level");
        t.Step(30);
        var before = (m.PlayerData.gold, m.PlayerData.gem);
        t.Tap(wheel.xoayBtn!.Entity);
        Assert.True(wheel.Spinning);
        t.Until(() => !wheel.Spinning, "the wheel never came to rest");
        Assert.Single(wheel.Paid);
        // The slot is random, so only the gold slot (1000) and the gem slot (1) are checked here,
        // when they come up; slots 2, 3, 4 and 6 are forced one by one in the next test.
        if (wheel.slotReward == 1) Assert.Equal(before.gold + 1000, m.PlayerData.gold);
        if (wheel.slotReward == 5) Assert.Equal(before.gem + 1, m.PlayerData.gem);
        // After the free spin the button for a spin paid by an ad must be offered.
        Assert.True(wheel.xoayAdsBtn!.Entity.ActiveSelf);
        t.Until(() => !m.SavePending, "the prize was never saved");
        Assert.Equal(m.PlayerData.gold, HomeEndToEndTests.ReadSave().gold);
        t.Tap(wheel.CloseBtn!.Entity);
        t.Until(() => !wheel.IsOpen, "the wheel did not close");
        t.Tap(HomeEndToEndTests.ResultButton(game, "DefeatClaim", "CLAIM"));
        Assert.True(game.vicCS!.btnListDef!.GetComponent<Defeat>()!.transButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void Every_slot_of_the_wheel_after_a_lost_level_is_paid_and_shown(int slot)
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var (m, hub) = Level7Player(t, run, """{ "AdSeconds": 0.5 }""");
        HomeEndToEndTests.PlayFromMap(t, hub, 7, "LEVEL 7");
        t.Until(() => GameManager.Ins is { isStart: true } g && g.currentLevel == 7, "level 7 never started");
        var game = GameManager.Ins!;
        t.Until(() =>
        {
            CampaignPlaythroughTests.DeclineOffers(game);
            return game.listEnemy.Count > 0;
        }, "no enemy came");
        game.countDead = 5;
        var hero = MainController.Ins!;
        hero.Hit(hero.hp + 1000, null, false, true);
        var wheel = LuckyManager_Campaign.Instance!;
        t.Until(() => wheel.IsOpen, "the wheel never opened after the lost level");
        t.Step(30);
        wheel.listItemRandom.Clear();
        // Leaves the draw a single candidate, so the spin must land on the wanted slot; slots
        // count from 1 and the list from 0.
        wheel.listItemRandom.Add(wheel.listItem[slot - 1]);
        var p = m.PlayerData;
        // Sums over all arrows, boosters and bow parts, because the prize may be of any kind.
        // EnegyManager may be absent during a level, in which case food counts as 0.
        var before = (Arrows: p.arrows.Sum(a => a.value), Food: EnegyManager.Ins?.CurEnegy ?? 0, Boosters: p.boosters.Sum(b => b.value), Parts: p.weapons.Sum(w => w.part));
        t.Tap(wheel.xoayBtn!.Entity);
        t.Until(() => !wheel.Spinning, "the wheel never came to rest");
        t.Step(5);
        // Pairs the amount that really arrived with the amount the wheel shows. Food has the fixed
        // text "x2"; the last arm serves slot 6, the bow parts.
        var (amount, shown) = slot switch
        {
            2 => (p.arrows.Sum(a => a.value) - before.Arrows, wheel.amountArrow!.Text),
            3 => ((EnegyManager.Ins?.CurEnegy ?? 0) - before.Food, "x2"),
            4 => (p.boosters.Sum(b => b.value) - before.Boosters, wheel.amountBooster!.Text),
            _ => (p.weapons.Sum(w => w.part) - before.Parts, wheel.amountBow!.Text),
        };
        Assert.Equal(shown, "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The prize's label rises over the wheel, readable, naming what was paid.
        var label = wheel.wheelPanel!.GetComponentsInChildren<RewardClaim>(false).Single();
        Assert.Equal("+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Value!.Text);
        Assert.True(label.Entity.ActiveInHierarchy && label.Icon is { Sprite.Length: > 0 } icon && UISprites.Exists(icon.Sprite), "the prize label shows no picture: " + label.Icon?.Sprite);
    }

    [Theory]
    [InlineData("Button FREE CHEST")]
    [InlineData("Tab CHESTS")]
    [InlineData("Button FREE OFFERS")]
    public void A_rewarded_ad_closed_by_its_close_button_before_its_end_pays_nothing(string where)
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var (m, hub) = Level7Player(t, run, "{}");
        var p = m.PlayerData;
        // Reads the live balances at each call, once before the ad and once after it.
        Snapshot Now() => new(p.gold, p.gem, p.arrows.Sum(a => a.value), p.boosters.Sum(b => b.value), p.weapons.Sum(w => w.part), m.listQuest.minus_chest_UI_home);
        t.Until(() => ((SimulatedAds)Services.Ads).Rewarded.IsReady, "no rewarded ad became ready");
        var before = Now();
        // The lucky chest and the free offers lie behind another screen, which has to be opened
        // first; the free chest's button is on the hub itself.
        if (where == "Tab CHESTS")
        {
            t.Tap(Named(hub.screenHome!, "Button SHOP"));
            t.Step(30);
            t.Tap(Named(ShopManager.Instance!.shopPanel!, "Tab CHESTS"));
            t.Tap(ShopManager.Instance.chests.Single(c => c.id == "lucky").adButton!.Entity);
        }
        else if (where == "Button FREE OFFERS")
        {
            t.Tap(Named(hub.screenHome!, where));
            t.Step(30);
            t.Tap(UIAdsHome.Instance!.slot_2!.bt[0]!.Entity);
        }
        else t.Tap(Named(hub.screenHome!, where));
        var ads = (SimulatedAds)Services.Ads;
        Assert.True(ads.IsShowing, "no ad showed");
        // Lets the ad run for four seconds, which is to bring up its close button but not its end.
        t.Host.RunSeconds(4f);
        // Pressed as a point on the screen, since the ad's close button is not looked up as an
        // entity; the press is held for two frames before its release.
        t.Script.Press(new System.Numerics.Vector2(1790, 110));
        t.Step(2);
        t.Script.Release();
        // Waits well past the closing, so that a reward paid late would still be caught.
        t.Step(120);
        Assert.False(ads.IsShowing);
        Assert.Equal(before, Now());
    }

    /// <summary>
    /// A record compares by value, so one Assert.Equal covers all the balances and the chest timer.
    /// </summary>
    private sealed record Snapshot(int Gold, int Gems, int Arrows, int Boosters, int Parts, int ChestMinute);

    [Fact]
    public void The_shop_s_lucky_chest_at_23_55_holds_the_hub_s_free_chest_until_00_05_across_the_new_day()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var (m, hub) = Level7Player(t, run, """{ "AdSeconds": 0.5 }""");
        // The clock stays where it is set while frames run, as the exact 23:55:00 in the last
        // assert shows; time passes for the chest only when the test sets it again.
        Clock.Set(new DateTime(2026, 3, 10, 23, 55, 0));
        t.Step(2);
        var home = UIAdsHome.Instance!;
        var shop = ShopManager.Instance!;
        var chestButton = Named(hub.screenHome!, "Button FREE CHEST");
        Assert.True(home.btFreeAds!.ActiveSelf);
        Assert.True(home.notifChest!.ActiveSelf);

        // The shop's lucky chest: its ad, then OPEN, then CLAIM.
        t.Tap(Named(hub.screenHome!, "Button SHOP"));
        t.Step(30);
        t.Tap(Named(shop.shopPanel!, "Tab CHESTS"));
        var lucky = shop.chests.Single(c => c.id == "lucky");
        var ads = (SimulatedAds)Services.Ads;
        t.Until(() => ads.Rewarded.IsReady, "no rewarded ad loaded");
        t.Tap(lucky.adButton!.Entity);
        t.Until(() => lucky.btopenads!.ActiveInHierarchy, "the lucky chest's ad never paid out");
        t.Tap(lucky.btopenads!);
        var reveal = GetChest.Instance!;
        t.Until(() => reveal.buttons!.ActiveSelf, "the lucky chest's reveal never offered CLAIM");
        t.Tap(Named(reveal.buttons!, "Button CLAIM"));
        t.Step(10);
        t.Tap(Named(shop.shopPanel!, "Close"));
        t.Step(30);

        // The hub's chest shares the timer: no badge, the countdown look, and its button gives nothing now.
        Assert.False(home.notifChest.ActiveSelf);
        Assert.True(home.btnCooldown!.ActiveSelf);
        Assert.False(home.btFreeAds.ActiveSelf);
        // The moment the chest was taken. The refused tap below must not move it, or the wait
        // would start afresh.
        var stamp = m.listQuest.freeChestAt;
        t.Tap(chestButton);
        t.Step(30);
        Assert.False(reveal.IsOpen);
        Assert.False(ads.IsShowing);
        Assert.Equal(stamp, m.listQuest.freeChestAt);

        // Midnight: the new day begins during play, yet the chest still waits its ten minutes.
        Clock.Set(new DateTime(2026, 3, 11, 0, 0, 0));
        t.Step(2);
        Assert.Equal(11, m.listQuest.timeAds.day);
        // Ten minutes from 23:55 end at 00:05, so five are left at midnight. The new day is
        // counted, since timeAds.day is 11, but it must not clear the wait.
        Assert.Equal("00:05:00", home.txtCooldown!.Text);
        Assert.True(home.btnCooldown.ActiveSelf);
        Assert.False(home.notifChest.ActiveSelf);
        Clock.Set(new DateTime(2026, 3, 11, 0, 5, 0));
        t.Step(2);
        Assert.Equal("Ready", home.txtTimeIcon!.Text);
        Assert.True(home.btFreeAds.ActiveSelf);
        Assert.True(home.notifChest.ActiveSelf);

        // Quitting comes before the read, so that the quest file holds the final state.
        t.Host.Quit();
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<MyQuest>("quest.dat", out var quests));
        Assert.Equal(stamp, quests.freeChestAt);
        // The stamp counts seconds from 1970 in the game clock's own time: added back without any
        // time zone shift, it gives 23:55 again.
        Assert.Equal(new DateTime(2026, 3, 10, 23, 55, 0), new DateTime(1970, 1, 1).AddSeconds(quests.freeChestAt));
    }

    [Fact]
    public void With_ads_never_ready_the_free_chest_the_food_ad_and_the_wheel_pay_nothing()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var (m, hub) = Level7Player(t, run, """{ "AdsMode": "never ready" }""");
        var shop = ShopManager.Instance!;
        // Tuples compare by value, so the last assert checks gold, gems, food and the chest timer
        // at once.
        var before = (m.PlayerData.gold, m.PlayerData.gem, Food: EnegyManager.Ins!.CurEnegy, Quest: m.listQuest.minus_chest_UI_home);
        t.Tap(Named(hub.screenHome!, "Button SHOP"));
        t.Step(30);
        t.Tap(Named(shop.shopPanel!, "Tab CHESTS"));
        var lucky = shop.chests.Single(c => c.id == "lucky");
        t.Tap(lucky.adButton!.Entity);
        // The failure is told to the player, and OPEN stays hidden, so there is no way to the
        // chest without the ad.
        Assert.Equal(AdsManager.FailText, PopupRewardManager.Instance!.MessageText);
        Assert.False(lucky.btopenads!.ActiveInHierarchy);
        PopupRewardManager.Instance.Close_Text();
        t.Step(20);
        t.Tap(Named(shop.shopPanel!, "Tab FOOD"));
        t.Tap(shop.item_Ads!.btnAds!);
        t.Step(60);
        // The wheel is built on a canvas of its own, which spares the test a lost level.
        var wheel = LuckyWheelScreen.BuildCampaign(UIFactory.Canvas("WheelCanvas", 60).Entity);
        t.Step();
        wheel.OpenLuckyWheel();
        // Asks for the ad-paid spin directly; with no ad to show, the wheel must not even start
        // turning.
        wheel.Btn_Xoay_Ads();
        t.Step(60);
        Assert.False(wheel.Spinning);
        Assert.Empty(wheel.Paid);
        Assert.Equal(before, (m.PlayerData.gold, m.PlayerData.gem, EnegyManager.Ins.CurEnegy, m.listQuest.minus_chest_UI_home));
    }
}
