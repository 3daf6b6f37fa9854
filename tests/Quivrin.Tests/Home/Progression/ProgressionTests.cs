/*
 * Runs the home screen's rewards with simulated ads and a clock the tests move by hand. Hub loads
 * the definitions, applies a test's own set-up and only then loads the home screen, which reads
 * both. The tests then press rows and slots or post events, and compare the player's gold, gems,
 * outfits and stored marks with what the windows show. A rewarded ad has to be ready before it is
 * shown and over before its reward is read, so AdReady comes first and a wait on the cover
 * follows.
 */
using Quivrin.Observer;

namespace Quivrin.Tests.Home.Progression;

/// <summary>Daily quests, achievements, the daily gift, the free chest and slots, and the level milestones.</summary>
public class ProgressionTests
{
    /// <summary>
    /// setUp runs after the definitions are loaded and before f.Load(), so a test can change the
    /// player, the gifts or the stored marks and have the home screen start from them. A change
    /// made after Hub returns is not seen by that first load.
    /// </summary>
    private static HomeFixture Hub(int level = 12, DateTime? day = null, Action<Manager>? setUp = null)
    {
        var f = new HomeFixture(level, day ?? new DateTime(2026, 3, 10, 14, 5, 0), load: false);
        DefinitionAssets.AssignTo(f.M);
        f.M.LoadTreasure();
        f.M.LoadQuest();
        f.M.LoadGift();
        f.M.LoadAchivement();
        f.M.isComplete = true;
        Prefs.SetInt(UIHomeManager.PrefHuray, 0);
        new Entity("DailyQuestManager").AddComponent<DailyQuestManager>();
        // Half-second ads keep the many waits for an ad to end short.
        Services.Settings = new ServiceSettings { AdSeconds = 0.5f };
        new Entity("AdsManager").AddComponent<AdsManager>();
        new Entity("MaxManager").AddComponent<MaxManager>();
        setUp?.Invoke(f.M);
        f.Load();
        // Gives the freshly loaded screen ten frames to settle before a test touches it.
        f.T.Step(10);
        return f;
    }

    /// <summary>Waits for the next rewarded ad to be loaded, as its button waits.</summary>
    private static void AdReady(HomeFixture f) => f.T.Until(() => ((SimulatedAds)Services.Ads).Rewarded.IsReady, "no rewarded ad became ready", 600);

    /// <summary>
    /// The new entity serves only as the sender of the event; the counts are read back from the
    /// hub's rows and the manager's data.
    /// </summary>
    private static void Post(EventID id, string kind, int value) => new Entity("Poster").AddComponent<DailyQuestManager>().PostEvent(id, new ParamQuest(kind, value));

    [Fact]
    public void Spending_counts_on_the_first_quest_of_its_kind_and_a_claim_pays_once()
    {
        using var f = Hub(setUp: m => m.PlayerData.gold = 5000);
        var quests = f.M.listQuest.Quests;
        // This quest shares the spend_golds kind and asks for only 10, so it would fill at once if
        // the spending reached more than the first match.
        quests.Add(new Quest { id = "99", name = "Second", EmptyString = "spend_golds", requestInt = 10, itemType = "gold", RewardValue = 1 });
        // No event is posted by hand here: spending through the manager is itself what moves the
        // quest.
        Assert.True(f.M.isSpendGold(1200, "test"));
        f.T.Step(2);
        var quest = quests.First(q => q.EmptyString == "spend_golds");
        Assert.Equal(1200, quest.EmptyInt);
        Assert.Equal(0, quests.Single(q => q.id == "99").EmptyInt);
        var row = UIDailyQuest.Instance!.RowOf(quest)!;
        Assert.Equal($"1200 / {quest.requestInt}", row._valueProgress!.Text);
        Assert.True(row.CanClaim());

        var gem = f.M.PlayerData.gem;
        row.ButtonClaim();
        // The second press finds the quest already claimed, so neither the gems nor the claim
        // counter move again.
        row.ButtonClaim();
        Assert.Equal(gem + quest.RewardValue, f.M.PlayerData.gem);
        Assert.True(quest.EmptyBool);
        Assert.Equal(1, f.M.PlayerData.session.daily_quest_claim_times);
        Assert.Equal(2, row.indexTypeClaim);
    }

    [Fact]
    public void The_ad_quest_claims_reopens_five_minutes_after_the_view_and_completes_at_five()
    {
        using var f = Hub();
        var row = UIDailyQuest.Instance!.listQuest.Single(r => r._isAds);
        // For this row, indexTypeClaim reads 3 while an ad can be watched and 2 while it waits or
        // is done for the day.
        Assert.Equal(3, row.indexTypeClaim);
        // The check mark shows only once the day's views are all done.
        Assert.False(row.claimed!.ActiveSelf);
        var gem = f.M.PlayerData.gem;
        for (var view = 1; view <= 5; view++)
        {
            AdReady(f);
            row.ButtonAds();
            // Waits for the reward as well as the end of the ad, since the row leaves state 3 only
            // when the view is counted.
            f.T.Until(() => !AppCover.IsCovered && row.indexTypeClaim != 3, $"ad {view} was never paid");
            Assert.Equal(view, f.M.PlayerData.adsQuest);
            Assert.Equal(view == 5, row.claimed!.ActiveSelf);
            if (view < 5)
            {
                Assert.True(row.CanClaim());
                row.ButtonClaim();
                // Three minutes after the view the row is still waiting. The second step makes it
                // six, past the five-minute limit, and the row offers an ad again. LoadDataOnInit
                // has to be called each time for the row to read the moved clock.
                Clock.Set(Clock.Now.AddMinutes(3));
                row.LoadDataOnInit();
                Assert.Equal(2, row.indexTypeClaim);
                Clock.Set(Clock.Now.AddMinutes(3));
                row.LoadDataOnInit();
                Assert.Equal(3, row.indexTypeClaim);
                Assert.False(row.claimed.ActiveSelf);
            }
        }
        // The fifth view takes the row straight to its finished state without a claim, so five
        // views pay four rewards.
        Assert.Equal(2, row.indexTypeClaim);
        Assert.Equal(gem + 4 * row.quest!.RewardValue, f.M.PlayerData.gem);
    }

    [Fact]
    public void Every_rewarded_ad_watched_counts_for_the_ad_quest_and_one_closed_early_does_not()
    {
        using var f = Hub();
        var row = UIDailyQuest.Instance!.listQuest.Single(r => r._isAds);
        var paid = 0;
        AdReady(f);
        // The ad is started from the manager and not from the quest row, which shows that a view
        // counts wherever it was asked for.
        AdsManager.Instance!.Show_Reward_Ads(() => paid++);
        f.T.Until(() => !AppCover.IsCovered, "the ad never closed");
        Assert.Equal((1, 1), (paid, f.M.PlayerData.adsQuest));
        Assert.Equal("1 / 5", row._valueProgress!.Text);
        Assert.True(row.CanClaim(), "a watched ad makes the ad quest claimable");
        AdReady(f);
        AdsManager.Instance.Show_Reward_Ads(() => paid++);
        ((SimulatedAds)Services.Ads).CloseAd();
        // Closing early must run neither the reward callback nor the quest's counter, so both stay
        // at the 1 left by the first ad.
        f.T.Step(5);
        Assert.Equal((1, 1), (paid, f.M.PlayerData.adsQuest));
    }

    /// <summary>
    /// Builds an achievement whose tiers each pay gold equal to their own target, so the gold
    /// received tells which tier paid. Only the first tier starts in use. At least one tier must be
    /// given, because tiers[0] is read inside the loop.
    /// </summary>
    private static Achivement Achievement(string kind, bool repeatable, params (string id, int request)[] tiers)
    {
        var a = new Achivement { id = "t" + kind, nameAchi = "Test " + kind, requestAchi = "Do {0}", emptyString = kind, emptyBool = repeatable };
        foreach (var (id, request) in tiers)
        {
            a.requestCounts.Add(new requestCount { id = id, request = request, isUse = id == tiers[0].id, description = "Do " + request });
            a.keyItems.Add(new Quivrin.Achievements.Key { id = id, typeItem = "gold", valueItem = request });
        }
        return a;
    }

    [Fact]
    public void Achievements_pay_once_repeat_with_a_rising_target_or_walk_their_tiers()
    {
        using var f = Hub();
        var window = UIDailyQuest.Instance!;
        var oneShot = Achievement("k1", false, ("1", 5));
        var repeat = Achievement("k2", true, ("1", 10));
        var tiered = Achievement("k3", true, ("1", 5), ("2", 20));
        // Takes away the second tier's reward, which sets up the case where a tier has none of its
        // own.
        tiered.keyItems.RemoveAt(1);
        foreach (var a in new[] { oneShot, repeat, tiered })
        {
            f.M.listAchivement.achivements.Add(a);
            // The window built its rows during the load, so rows for achievements added afterwards
            // are cloned, initialised and listed by hand.
            var row = window.itemAchive!.Entity.Clone(window.AchiveContainer).GetComponent<AchivementControl>()!;
            row.Entity.SetActive(true);
            row.Init(a);
            window.listAchive.Add(row);
        }
        Post(EventID.OnUpdateArchievement, "k1", 5);
        Post(EventID.OnUpdateArchievement, "k2", 25);
        Post(EventID.OnUpdateArchievement, "k3", 5);
        var gold = f.M.PlayerData.gold;
        // The three rows were appended last and in order, so they are the one-shot, the repeating
        // and the tiered achievement.
        var rows = window.listAchive.TakeLast(3).ToList();
        rows[0].ButtonClaim();
        Assert.Equal(2, rows[0].indexTypeClaim);
        // A one-shot achievement is spent after its first claim, so this press pays nothing.
        rows[0].ButtonClaim();
        rows[1].ButtonClaim();
        Assert.True(rows[1].CanClaim(), "25 against a target of 20 after one claim is claimable again");
        // A count of 25 covers the targets of 10 and 20. After this second claim the next target
        // is out of reach, so the row cannot be claimed a third time.
        rows[1].ButtonClaim();
        Assert.False(rows[1].CanClaim());
        rows[2].ButtonClaim();
        Assert.Equal("Do 20", rows[2]._itemDescription!.Text);
        Assert.Equal("5 / 20", rows[2]._valueProgress!.Text);
        // The count carries over between tiers: 5 from before and 15 now reach the second tier's
        // 20.
        Post(EventID.OnUpdateArchievement, "k3", 15);
        rows[2].ButtonClaim();
        // The second tier has no reward of its own: the first one pays again.
        Assert.Equal(gold + 5 + 10 + 10 + 5 + 5, f.M.PlayerData.gold);

        // Two achievements of one kind both count each event: the higher tier reads the kills of the lower.
        var low = Achievement("k4", true, ("1", 100));
        var high = Achievement("k4", true, ("1", 250));
        high.count = 3;
        f.M.listAchivement.achivements.AddRange(new[] { low, high });
        // Lifts the lower tier's count from 0 to the 3 held by the higher one. The event of 35
        // then takes both to 38, so they stay level.
        DailyQuestManager.AlignSameKinds(f.M.listAchivement.achivements);
        Assert.Equal((3, 3), (low.count, high.count));
        Post(EventID.OnUpdateArchievement, "k4", 35);
        Assert.Equal((38, 38), (low.count, high.count));

        var heads = f.M.PlayerData.headshot;
        Post(EventID.OnUpdateArchievement, "headshot", 1);
        // A kind that nothing counts must pass without an error and leave the headshot total
        // alone.
        Post(EventID.OnUpdateArchievement, "nothing_counts_this", 1);
        Assert.Equal(heads + 1, f.M.PlayerData.headshot);
    }

    /// <summary>
    /// The row of 31 days lands on the same day of the month as the first visit, so a check on the
    /// day number alone would wrongly keep the gift shut.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(31, false)]
    public void The_gift_opens_by_itself_once_a_calendar_day(int daysLater, bool sameDayAgain)
    {
        var first = new DateTime(2026, 3, 10, 9, 0, 0);
        using var f = Hub(day: first, setUp: _ => Prefs.DeleteKey(DailyGift.PrefDayGift));
        Assert.True(DailyGift.Instance!.panelGift!.ActiveSelf);
        // The visit is stored as one number made of year, month and day, which is what lets two
        // months be told apart.
        Assert.Equal(20260310, Prefs.GetInt(DailyGift.PrefDayGift));
        // The clock is moved before the second load, because it is the load that decides whether
        // the panel opens. Two hours after nine in the morning is still the same calendar day.
        Clock.Set(first.AddDays(daysLater).AddHours(2));
        f.Load();
        f.T.Step(10);
        Assert.Equal(!sameDayAgain, DailyGift.Instance!.panelGift!.ActiveSelf);
    }

    [Fact]
    public void Claiming_a_day_moves_the_mark_and_the_doubled_claim_pays_twice_by_ad_only()
    {
        // Days one and two are already taken and day three is open with 50 gold. Deleting the
        // stored day lets the panel open by itself during the load.
        using var f = Hub(setUp: m =>
        {
            Prefs.DeleteKey(DailyGift.PrefDayGift);
            var g = m.listGift.GetGifts;
            g[0].isReward = g[1].isReward = true;
            g[0].canReward = g[1].canReward = false;
            g[2].canReward = true;
            g[2].keyItem = "gold";
            g[2].valueItem = 50;
        });
        var gift = DailyGift.Instance!;
        // tempName counts days from 1, so it is 3 for the gift at index 2.
        Assert.Equal(3, gift.tempName);
        var gold = f.M.PlayerData.gold;
        AdReady(f);
        gift.ButtonClaimOnBonus();
        f.T.Until(() => !AppCover.IsCovered, "the ad never closed");
        f.T.Step(5);
        // The bonus claim pays 50 twice. It also uses up the day, which is why the plain claim
        // further down adds nothing.
        Assert.Equal(gold + 100, f.M.PlayerData.gold);
        // The fourth day is marked as next straight away, yet the claim button stays off until the
        // date changes.
        Assert.True(f.M.listGift.GetGifts[3].canReward);
        Assert.False(gift.buttonClaim!.Interactable);
        Assert.Equal(DailyGift.ComeBack, gift.txtStatus!.Text);
        Assert.False(gift.todayBack!.ActiveSelf, "an empty disc stays where today's gift was");
        gift.ButtonClaim();
        Assert.Equal(gold + 100, f.M.PlayerData.gold);
        // Opened again the same day: the next card waits for tomorrow, as the panel says.
        gift.Open_From_Button();
        f.T.Step(5);
        Assert.Equal("Day 4", gift.items[3].nameText!.Text);
        Assert.False(gift.items[3].reward!.ActiveSelf);
        Assert.DoesNotContain(gift.items, c => c.nameText!.Text == "Today");
        Assert.Equal(DailyGift.ComeBack, gift.txtStatus!.Text);
        // The next day it is today's gift.
        Clock.Set(Clock.Now.AddDays(1));
        // The panel has to be opened again for the cards and the claim button to follow the new
        // date.
        gift.Open_From_Button();
        f.T.Step(5);
        Assert.Equal("Today", gift.items[3].nameText!.Text);
        Assert.True(gift.buttonClaim!.Interactable);
    }

    /// <summary>
    /// Level 14 still gets the base amounts and growth starts at 15, where 300 becomes 390. The
    /// expected values are exact, so a change in how the result is rounded shows up here, as with
    /// 1949.
    /// </summary>
    [Theory]
    [InlineData(14, 300, 1500)]
    [InlineData(15, 390, 1949)]
    [InlineData(30, 506, 2534)]
    public void The_gold_slot_and_gold_pack_scale_with_the_level(int level, int gold, int pack)
    {
        Assert.Equal(gold, SlotFreeUIHome.Scaled(300, level));
        Assert.Equal(pack, SlotFreeUIHome.Scaled(1500, level));
    }

    [Fact]
    public void A_slot_pays_its_ads_five_times_and_the_daily_pack_opens_after_five_ads()
    {
        using var f = Hub();
        var ads = UIAdsHome.Instance!;
        ads.Open_Popup_Free();
        var gemSlot = ads.slot_1!;
        Assert.Equal("DOING", ads.slot_3!.txtAds!.Text);
        var gem = f.M.PlayerData.gem;
        // Each round watches one ad, claims its gems and moves the clock six minutes so that
        // LoadData finds the slot ready for the next ad. Without that reload the slot would not
        // take in the new time.
        for (var i = 0; i < 5; i++)
        {
            AdReady(f);
            gemSlot.Button_Ads();
            f.T.Until(() => !AppCover.IsCovered && gemSlot.freeHome!.canClaim, $"gem ad {i + 1} was never paid");
            gemSlot.Button_Claim();
            Clock.Set(Clock.Now.AddMinutes(6));
            gemSlot.LoadData();
        }
        Assert.Equal(gem + 5 * gemSlot.valueGem, f.M.PlayerData.gem);
        Assert.Equal("Get Free Tomorrow", gemSlot.txtDetail!.Text);
        // Slot three has no ads of its own in this test: the five watched for gems are what open
        // it, once it is refreshed.
        ads.FreshSlot3();
        Assert.True(ads.slot_3.canClaim);
        ads.slot_3.Button_Claim();
        // The claim must hand over the outfit as an owned hat and set the player's claimed flag,
        // after which the slot closes.
        Assert.True(f.M.PlayerData.hats.Exists(h => h.id == ads.slot_3.outfitId));
        Assert.True(f.M.PlayerData.isClaimMasterQuest);
        Assert.False(ads.slot_3.canClaim);
    }

    [Fact]
    public void The_free_chest_opens_free_once_then_every_ten_minutes_by_ad()
    {
        using var f = Hub(day: new DateTime(2026, 3, 10, 14, 5, 0), setUp: m => m.isFirstGame = true);
        var ads = UIAdsHome.Instance!;
        Assert.True(ads.btFreeChest!.ActiveSelf);
        // No ad is awaited here, since the first opening is free. It uses up isFirstGame and
        // leaves the chest's timer at 0.
        ads.Free_Chest();
        Assert.False(f.M.isFirstGame);
        Assert.Equal(0, f.M.listQuest.minus_chest_UI_home);
        f.T.Step(200);
        AdReady(f);
        ads.Free_Chest();
        f.T.Until(() => !AppCover.IsCovered, "the chest ad never closed");
        f.T.Step(5);
        // The opening is stored in minutes since midnight, so five past two in the afternoon is
        // 845.
        Assert.Equal(14 * 60 + 5, f.M.listQuest.minus_chest_UI_home);
        Assert.True(ads.isUpdate);
        // Eleven minutes after the ad the ten-minute wait is over.
        Clock.Set(new DateTime(2026, 3, 10, 14, 16, 0));
        f.T.Step(2);
        Assert.Equal("Ready", ads.txtTimeIcon!.Text);
    }

    /// <summary>
    /// The mark is the level's place within its group of five, counted from 0: level 7 gives 1 and
    /// level 10 gives 4, the last place, which brings the gift.
    /// </summary>
    [Theory]
    [InlineData(6, 7, 1, false)]
    [InlineData(9, 10, 4, true)]
    public void A_milestone_run_marks_the_level_and_every_fifth_gives_an_outfit(int shown, int level, int mark, bool gift)
    {
        // The player stands one level past the one being marked, and the stored mark is one level
        // behind it. That gap of one is what the run has to show when the screen loads.
        using var f = Hub(level: level + 1, setUp: _ => Prefs.SetInt(ProgressionReward.PrefOldest, shown));
        var reward = ProgressionReward.Instance!;
        f.T.Until(() => !reward.IsRunning, "the milestone run never ended");
        Assert.Equal(reward.Orange, reward.Milestones[mark].Color);
        // The run stores the level it has shown, so the same milestone is not due again on the
        // next load.
        Assert.Equal(level, Prefs.GetInt(ProgressionReward.PrefOldest));
        Assert.Equal(gift, reward.lastOffer != null);
        if (gift)
        {
            // The gift's outfit comes in the one-time offer's free form; its ad gives and wears it.
            // It opens once the milestones' panel has given way to it.
            var offer = UIOneTimeOffer.Instance!;
            f.T.Until(() => offer.IsOpen, "the gift's outfit offer never opened");
            Assert.False(reward.panel!.ActiveSelf);
            Assert.Equal("UNLOCK FOR FREE", offer.txtTitle!.Text);
            offer.Claim_Ads_Bow();
            // The offer carries either a hat or a piece of clothing, so the id comes from
            // whichever is present and both lists are searched for it, owned and worn.
            var id = reward.lastOffer!.hat?.id ?? reward.lastOffer.clother!.id;
            Assert.True(f.M.PlayerData.hats.Exists(h => h.id == id && h.equip) || f.M.PlayerData.clothers.Exists(c => c.id == id && c.equip));
        }
    }
}
