/*
 * Checks how a chest draws its reward, how keys and gems pay for it, when the free chest returns,
 * and that the definitions name rewards and pictures that exist. Table supplies a small reward
 * table whose values encode tier and kind, so a single number tells which way the draw went. The
 * draw test scripts the random numbers. The purchase tests go through the shop fixture and compare
 * the reveal popup with the player's data and the save.
 */
using Quivrin.Platform;

namespace Quivrin.Tests.Shop;

public class ChestTests
{
    /// <summary>Tiers 50 / 30 / 15, kinds 40 / 30 / 20; each reward's value is its tier × 10 + its kind (tier 3 has no arrow).</summary>
    private static TreasureControl Table()
    {
        var t = new TreasureControl();
        // The three rates add up to 95, which leaves the last 5 of 100 to tier 4.
        t.typeChests.Add(new TypeChest
        {
            id = "rare", name = "Rare Chest", price = 100,
            typeNumbers = { new TypeNumber { rate = 50 }, new TypeNumber { rate = 30 }, new TypeNumber { rate = 15 } },
        });
        // These add up to 90; the remaining 10 go to bow parts, which have no rate of their own.
        t.itemRates.AddRange(new[] { new ItemRate { rate = 40 }, new ItemRate { rate = 30 }, new ItemRate { rate = 20 } });
        for (var tier = 1; tier <= 4; tier++)
        {
            var table = new Treasure { id = tier.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            table.itemRewards.Add(new ItemReward { id = "gold", type = "gold", value = tier * 10 });
            table.itemRewards.Add(new ItemReward { id = "shield", type = "booster", value = tier * 10 + 1 });
            // The gap leaves tier 3 with three rewards, so a drawn arrow finds no match there and
            // the fallback can be tested.
            if (tier != 3) table.itemRewards.Add(new ItemReward { id = "arrowfire", type = "arrow", value = tier * 10 + 2 });
            table.itemRewards.Add(new ItemReward { id = "basicbow", type = "bowpart", value = tier * 10 + 3 });
            t.treasure.Add(table);
        }
        return t;
    }

    /// <summary>
    /// The rows sit on both sides of the limits, which belong to the next range: t 80 is not below
    /// 80, so tier 3, and k 40 is not below 40, so a booster, giving 3 × 10 + 1 = 31.
    /// </summary>
    [Theory]
    [InlineData(49, 0, 0, 10)] // t below rate1: tier 1; k below 40: gold
    [InlineData(50, 39, 0, 20)] // t equal to rate1 is tier 2
    [InlineData(80, 40, 0, 31)] // t equal to rate2 is tier 3; k 40 is a booster
    [InlineData(95, 90, 0, 43)] // t 95 and above: tier 4; k 90 and above: bow parts
    [InlineData(94, 69, 0, 31)] // the last t of tier 3, the last k of the boosters
    [InlineData(80, 70, 2, 33)] // tier 3 has no arrow: a uniform pick over its whole table (index 2 of 3)
    public void One_box_draws_the_tier_then_the_kind(int t, int k, int index, int value)
    {
        using var host = new TestHost();
        var m = new Entity("Manager").AddComponent<Manager>();
        m.treasure = Table();
        m.PlayerData.chests.Add(new ChestPlayer { id = "rare" });
        var cell = new Entity("Cell").AddComponent<ItemChest>();
        cell.Init("rare");
        // The limits are running totals: 50, 50 + 30, 80 + 15 for the tiers and 40, 40 + 30, 70 +
        // 20 for the kinds.
        Assert.Equal((50, 80, 95, 40, 70, 90), (cell.rate1, cell.rate2, cell.rate3, cell.goldrate, cell.boosterrate, cell.arrowrate));
        // The order of the numbers is the order of the draws: tier, kind, then the index, which
        // matters in the row where the kind is missing. An extra draw placed before these would
        // shift them all.
        Rng.Use(new ScriptedRandom(t, k, index));
        cell.OpenBoxs(1);
        Assert.Equal(value, Assert.Single(cell.itemsParameter).value);
    }

    [Fact]
    public void Ten_epic_chests_for_keys_send_one_event_grant_ten_rewards_and_pay_the_gold_once()
    {
        // Ten keys pay for exactly ten boxes, so the keys must end at 0 and the gems stay
        // untouched.
        using var f = new ShopFixture(setUp: m => m.PlayerData.chests.Single(c => c.id == "epic").value = 10);
        new Entity("Firebase").AddComponent<FirebaseManager>();
        var analytics = (LocalAnalytics)Services.Analytics;
        // Sums over all records, because a reward may go to any booster, arrow or bow. Each sum
        // must later have grown by the rewards of its type.
        var before = (f.M.PlayerData.gold, f.M.PlayerData.gem, Boosters: f.M.PlayerData.boosters.Sum(b => b.value),
            Arrows: f.M.PlayerData.arrows.Sum(a => a.value), Parts: f.M.PlayerData.weapons.Sum(w => w.part));
        // Repeats the same draw on every run. The expected totals are still worked out from the
        // revealed rewards, not written down as numbers.
        Rng.Seed(5);
        f.Cell("epic").OpenOnGem(10);

        var rewards = f.Reveal.datas;
        Assert.Equal(10, rewards.Count);
        Assert.Equal(new[] { "x10_epic" }, analytics.Events.Where(e => e.Name == "chest_purchase").Select(e => (string)e.Parameters.Single().Value!));
        var gold = rewards.Where(r => r.type == "gold").Sum(r => r.value);
        // However many of the ten rewards are gold, they must arrive as one event that carries
        // their sum.
        var earn = analytics.Events.Where(e => e.Name == "gold_earn").ToList();
        Assert.Single(earn);
        Assert.Equal("chest", earn[0].Parameters.Single(p => p.Name == "source").Value);
        Assert.Equal((long)gold, earn[0].Parameters.Single(p => p.Name == "amount").Value);
        Assert.Equal(before.gold + gold, f.M.PlayerData.gold);
        Assert.Equal(before.gem, f.M.PlayerData.gem);
        Assert.Equal(0, f.M.PlayerData.chests.Single(c => c.id == "epic").value);
        Assert.Equal(before.Boosters + rewards.Where(r => r.type == "booster").Sum(r => r.value), f.M.PlayerData.boosters.Sum(b => b.value));
        Assert.Equal(before.Arrows + rewards.Where(r => r.type == "arrow").Sum(r => r.value), f.M.PlayerData.arrows.Sum(a => a.value));
        Assert.Equal(before.Parts + rewards.Where(r => r.type == "bowpart").Sum(r => r.value), f.M.PlayerData.weapons.Sum(w => w.part));

        // Each reward shows with its picture and amount, and the same opening again costs what the keys no longer pay.
        f.UntilRevealDone();
        var cells = f.Reveal.containerItem!.Children;
        for (var i = 0; i < 10; i++)
        {
            Assert.True(cells[i].ActiveSelf);
            Assert.Equal("x" + rewards[i].value, cells[i].GetComponentInChildren<UIText>(true)!.Text);
            var picture = cells[i].Children[0].GetComponent<UIImage>()!.Sprite!;
            Assert.True(UISprites.Exists(picture), $"no picture '{picture}'");
        }
        Assert.Equal("1800", f.Reveal.txt_claim_next!.Text);
        Assert.Equal("icon_gem", f.Reveal.imgKey!.Sprite);
        // The rewards are in the save the moment the popup opens.
        Assert.Equal(f.M.PlayerData.gold, f.ReadSave().gold);
    }

    /// <summary>
    /// Ten boxes cost nine times the price of one, 900 against 100. There is no part payment: three
    /// keys with ten boxes stay at three, and the full 900 gems are taken. The rows with 899 and 99
    /// are one gem short.
    /// </summary>
    [Theory]
    // keys, gems, box → x1 label, x10 label, keys after, gems after, opened
    [InlineData(0, 1000, 1, "100", "900", 0, 900, true)]
    [InlineData(3, 1000, 1, "3/1", "900", 2, 1000, true)]
    [InlineData(3, 1000, 10, "3/1", "900", 3, 100, true)]
    [InlineData(12, 0, 10, "12/1", "12/10", 2, 0, true)]
    [InlineData(12, 0, 1, "12/1", "12/10", 11, 0, true)]
    [InlineData(0, 900, 10, "100", "900", 0, 0, true)]
    [InlineData(0, 899, 10, "100", "900", 0, 899, false)]
    [InlineData(0, 99, 1, "100", "900", 0, 99, false)]
    public void Keys_pay_before_gems_and_a_short_purse_opens_nothing(int keys, int gems, int box, string x1, string x10, int keysAfter, int gemsAfter, bool opened)
    {
        using var f = new ShopFixture(setUp: m =>
        {
            // Pins the price, so that the labels and sums in the rows do not follow the
            // definitions.
            m.treasure.typeChests.Single(c => c.id == "rare").price = 100;
            m.PlayerData.chests.Single(c => c.id == "rare").value = keys;
            m.PlayerData.gem = gems;
        });
        f.Open(f.Shop.Open_Chest);
        var cell = f.Cell("rare");
        Assert.Equal((x1, x10), (cell.txt_Openx1!.Text, cell.txt_Openx10!.Text));
        // The icon follows the means of payment, and the two buttons decide separately: with three
        // keys, x1 shows the key and x10 the gem.
        Assert.Equal(keys >= 1 ? ShopArt.KeyRare : "icon_gem", cell.img_Openx1!.Sprite);
        Assert.Equal(keys >= 10 ? ShopArt.KeyRare : "icon_gem", cell.img_Openx10!.Sprite);
        // The mark needs both means to fall short: 12 keys with no gems leave x10 enabled.
        Assert.Equal(gems < 900 && keys < 10, cell.disable_x10!.ActiveSelf);
        var gold = f.M.PlayerData.gold;

        // Tapped in the short rows too, where the purchase itself must refuse with a message.
        f.Tap(ShopFixture.Named(cell.Normal!, box == 1 ? "Open x1" : "Open x10"));

        Assert.Equal(keysAfter, f.M.PlayerData.chests.Single(c => c.id == "rare").value);
        Assert.Equal(gemsAfter, f.M.PlayerData.gem);
        Assert.Equal(opened, f.Reveal.IsOpen);
        // With nothing opened both sides are 0, so the popup's count is compared just for a
        // purchase that went through.
        Assert.Equal(opened ? box : 0, opened ? f.Reveal.countItem : 0);
        if (!opened)
        {
            Assert.Equal(ItemChest.NotEnoughGem, f.Popup.MessageText);
            Assert.Equal(gold, f.M.PlayerData.gold);
        }
        else Assert.Equal(gemsAfter, f.ReadSave().gem);
    }

    [Fact]
    public void The_lucky_chest_comes_back_ten_minutes_after_its_ad()
    {
        // With this setting the free chest starts out ready, which the enabled ad button below
        // confirms.
        using var f = new ShopFixture(day: new DateTime(2026, 3, 10, 14, 5, 0), setUp: m => m.listQuest.freeChestAt = 0);
        var lucky = f.Cell("lucky");
        f.Open(f.Shop.Open_Chest);
        Assert.True(lucky.adButton!.Interactable);
        // An implication: the badge has to show if the shop has something to notify, and is not
        // judged otherwise.
        Assert.True(f.Shop.notifBox!.ActiveSelf || !f.Shop._isNotifBox);

        // The ad is watched at 14:05:00: the open button waits, the countdown starts at ten minutes.
        lucky.EnebleOpenBoxAds();
        // Kept as minutes since midnight, here 845.
        Assert.Equal(14 * 60 + 5, f.M.listQuest.minus_chest_UI_home);
        f.Tap(lucky.btopenads!);
        Assert.True(f.Reveal.IsOpen);
        Assert.Equal(1, f.Reveal.countItem);
        Assert.True(lucky.btloadTime!.ActiveSelf);
        Assert.False(lucky.adButton.Interactable);
        Assert.Equal("00:10:00", lucky.ReturnTime(ItemChest.NowMinutes));

        // The chest returns at 14:15:00, so 14:09:30 leaves five and a half minutes.
        Clock.Set(new DateTime(2026, 3, 10, 14, 9, 30));
        Assert.Equal("00:05:30", lucky.ReturnTime(ItemChest.NowMinutes));
        // At 14:14:59 one second is left; at 14:15 the countdown ends and the ad button comes back.
        Clock.Set(new DateTime(2026, 3, 10, 14, 14, 59));
        Assert.False(lucky.FreeChestReady);
        Assert.Equal("00:00:01", lucky.ReturnTime(ItemChest.NowMinutes));
        Clock.Set(new DateTime(2026, 3, 10, 14, 15, 0));
        Assert.True(lucky.FreeChestReady);
        Assert.Equal("", lucky.ReturnTime(ItemChest.NowMinutes));
        // No frame is stepped after the clock moves, so the button must be back without waiting
        // for one.
        Assert.True(lucky.adButton.Interactable);
    }

    [Fact]
    public void On_the_first_run_the_lucky_chest_opens_without_an_ad_once()
    {
        using var f = new ShopFixture(setUp: m => m.isFirstGame = true);
        var lucky = f.Cell("lucky");
        f.Open(f.Shop.Open_Chest);
        // On the first run the plain open button takes the place of the ad button.
        Assert.True(lucky.btopenads!.ActiveSelf);
        Assert.False(lucky.adButton!.Interactable);
        var gold = f.M.PlayerData.gold;
        f.Tap(lucky.btopenads);
        // Opening clears the flag, and that is what limits the gift to one chest.
        Assert.False(f.M.isFirstGame);
        Assert.Equal(1, f.Reveal.countItem);
        Assert.False(lucky.btopenads.ActiveSelf);
        // The reward may be something other than gold, so all that can be asked is that the gold
        // does not fall.
        Assert.True(f.M.PlayerData.gold >= gold);
    }

    [Fact]
    public void The_chest_definitions_hold_three_kinds_four_tiers_and_rewards_a_new_player_can_receive()
    {
        using var host = new TestHost();
        var m = new Entity("Manager").AddComponent<Manager>();
        // The definitions come before the loads; the reward checks below then look up the records
        // those loads give a new player.
        DefinitionAssets.AssignTo(m);
        m.LoadTreasure();
        m.LoadPlayer();
        m.LoadArrow();
        var defs = m.treasure;
        Assert.Equal(new[] { ("lucky", "Lucky Chest"), ("rare", "Rare Chest"), ("epic", "Epic Chest") }, defs.typeChests.Select(c => (c.id, c.name)));
        // The first three rates may reach 100 but not pass it, as the limits are their running
        // totals and the last tier gets what is left.
        Assert.All(defs.typeChests, c => Assert.True(c.typeNumbers.Count >= 3 && c.typeNumbers.Take(3).Sum(n => n.rate) <= 100 && c.price > 0));
        Assert.True(defs.itemRates.Count >= 3 && defs.itemRates.Take(3).Sum(r => r.rate) <= 100);
        // Compared as a sequence, so the player's chests must also keep the order of the
        // definitions.
        Assert.Equal(defs.typeChests.Select(c => c.id), m.PlayerData.chests.Select(c => c.id));
        foreach (var tier in new[] { "1", "2", "3", "4" })
        {
            var table = defs.treasure.First(t => t.id == tier);
            Assert.NotEmpty(table.itemRewards);
            foreach (var r in table.itemRewards)
            {
                Assert.True(r.value > 0, $"tier {tier}: '{r.id}' grants nothing");
                // A type without a case here counts as not found, so a new kind of reward fails
                // until its look-up is added.
                var found = r.type switch
                {
                    "gold" => true,
                    "booster" => m.PlayerData.boosters.Any(b => b.id == r.id),
                    "arrow" => m.FindArrow(r.id) != null,
                    "bowpart" => m.FindWeapon(r.id) != null,
                    _ => false,
                };
                Assert.True(found, $"tier {tier}: the {r.type} '{r.id}' names no record of a new player");
                // A reward must also have a picture to show, not just a record to be added to.
                Assert.NotNull(GetChest.PictureOf(r));
            }
        }
    }
}

public class ShopPictureTests
{
    [Fact]
    public void Every_picture_the_item_definitions_name_is_drawn()
    {
        using var host = new TestHost();
        var m = new Entity("Manager").AddComponent<Manager>();
        DefinitionAssets.AssignTo(m);
        // Registered before the look-ups, so that the shop's pictures can be found by name.
        ShopArt.Register();
        var names = new List<string>();
        names.AddRange(m.listBooster.boosters.Select(b => b.sprite));
        names.AddRange(m.listArrow.ListArrow.Select(a => a.sprite));
        foreach (var u in m.listUI.uis) names.AddRange(new[] { u.sprite_ui, u.sprite_icon, u.sprite_ingame });
        foreach (var w in m.listWeaponEvol.ListWeapon) names.AddRange(new[] { w.sprite, w.sprite_part });
        // Assert.All passes on an empty list, so this keeps definitions that failed to load from
        // looking like a success.
        Assert.NotEmpty(names);
        Assert.All(names.Where(n => n.Length > 0), n => Assert.True(UISprites.Exists(n), $"no picture '{n}'"));
    }
}
