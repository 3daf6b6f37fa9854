/*
 * Checks what survives a restart or a midnight and what starts afresh: quest progress, daily ad
 * limits, the shop offer and the Halloween candy count. Fixture writes its own quest and shop data
 * to a temporary folder, sets the clock to noon and builds a Manager. A typical test loads,
 * changes the state, moves the clock, calls Restart with saving on, loads again and compares.
 * Posts gathers quest and achievement events across restarts, because the fixture registers the
 * listeners once and not per Manager.
 */
using System.Text.Json;
using Quivrin.Observer;

namespace Quivrin.Tests.Core.Services;

public class DailyResetTests
{
    private static readonly DateTime Start = new(2025, 3, 10, 12, 0, 0);
    /// <summary>
    /// System.Text.Json leaves out public fields by default; IncludeFields lets data held in fields
    /// reach the written files.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// A new GUID in the name gives each fixture its own folder, so Dispose can delete it whole
        /// without touching another test's data.
        /// </summary>
        public readonly string Assets = Path.Combine(Path.GetTempPath(), "quivrin-daily-" + Guid.NewGuid().ToString("N"));
        public readonly TestHost Host;
        public Manager Manager = null!;
        public readonly List<(EventID, object?)> Posts = new();

        public Fixture(Action<MyDarkShop>? shape = null)
        {
            Directory.CreateDirectory(Path.Combine(Assets, "Data"));
            File.WriteAllText(Path.Combine(Assets, "Data", "quest.json"), JsonSerializer.Serialize(new MyQuest
            {
                Quests = { new Quest { id = "kill", requestInt = 20 }, new Quest { id = "headshot", requestInt = 5 } },
            }, Json));
            var shop = new MyDarkShop();
            shop.DarkShops.Add(new DarkShop { id = "fixed", type = "boosters", keyItem = "heal", keyPrice = "gold", valuePrice = 100 });
            foreach (var a in new[] { "arrowfire", "arrowice", "arrowpoison", "arrowlight" })
                shop.DarkShops.Add(new DarkShop { id = a, type = "arrows", keyItem = a, keyPrice = "gem", valuePrice = 10, isRandom = true });
            foreach (var b in new[] { "basicbow", "splitbow", "triplebow" })
                shop.DarkShops.Add(new DarkShop { id = b, type = "weapons", keyItem = b, keyPrice = "gold", valuePrice = 500, isRandom = true });
            // Runs before the shop is written, so a test can add entries to what LoaDarkShop will
            // read.
            shape?.Invoke(shop);
            File.WriteAllText(Path.Combine(Assets, "Data", "accessories.json"), JsonSerializer.Serialize(shop, Json));
            Host = new TestHost(assetRoot: Assets);
            Clock.Set(Start);
            foreach (var id in new[] { EventID.OnUpdateQuest, EventID.OnUpdateArchievement })
                EventDispatcher.Instance.RegisterListener(id, p => Posts.Add((id, p)));
            Restart();
        }

        /// <summary>Saves what the game would save, then a fresh game state as at the next start.</summary>
        public void Restart(bool save = false)
        {
            // Saving has to come first, since it reads the Manager that the next line destroys.
            // The constructor calls this method while Manager is still null, hence the
            // null-conditional call below.
            if (save) Save();
            Manager?.Entity.DestroyImmediate();
            // The old Manager must be gone by now, because a second one created beside a living
            // one is itself destroyed.
            Manager = new Entity("Manager").AddComponent<Manager>();
            // Save does not write the player data, so the owned items are added again on each
            // restart: two unlocked arrows, one unlocked bow and one locked bow.
            Manager.PlayerData.arrows.Add(new ArrowPlayer { id = "arrowpoison" });
            Manager.PlayerData.arrows.Add(new ArrowPlayer { id = "arrowlight" });
            Manager.PlayerData.weapons.Add(new WeaponPlayer { id = "basicbow" });
            Manager.PlayerData.weapons.Add(new WeaponPlayer { id = "splitbow", locked = true });
        }

        /// <summary>
        /// Puts the quest list and the shop offer into the host's data folder, where LoadQuest and
        /// LoaDarkShop pick them up after a restart.
        /// </summary>
        public void Save()
        {
            File.WriteAllText(Path.Combine(Host.DataDir, "quest.dat"), JsonSerializer.Serialize(Manager.listQuest, Json));
            File.WriteAllText(Path.Combine(Host.DataDir, "accessories.dat"), JsonSerializer.Serialize(Manager.listDarkShop, Json));
        }

        public void Dispose()
        {
            Host.Dispose();
            Directory.Delete(Assets, true);
        }
    }

    [Fact]
    public void A_restart_on_the_same_day_keeps_progress_claims_and_the_days_ad_limits()
    {
        using var f = new Fixture();
        f.Manager.LoadQuest();
        f.Manager.listQuest.Quests[0].EmptyInt = 7;
        f.Manager.listQuest.Quests[1].EmptyBool = true;
        f.Manager.listQuest.cout_ads_energy = 3;
        f.Manager.listQuest.minus_chest_UI_home = 610;

        // Noon plus five hours is still the same date, so the load must keep the saved values and
        // post no event.
        Clock.Advance(TimeSpan.FromHours(5));
        f.Restart(save: true);
        f.Manager.LoadQuest();

        var q = f.Manager.listQuest;
        Assert.Equal((7, true), (q.Quests[0].EmptyInt, q.Quests[1].EmptyBool));
        Assert.Equal((3, 610), (q.cout_ads_energy, q.minus_chest_UI_home));
        Assert.Empty(f.Posts);
    }

    /// <summary>
    /// One day later is the plain case. After 31 days the day of the month is 10 again, in the next
    /// month, so a check of the day number alone would miss the change.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(31)]
    public void Another_date_starts_a_new_quest_day_once(int daysLater)
    {
        using var f = new Fixture();
        f.Manager.LoadQuest();
        f.Manager.listQuest.Quests[0].EmptyInt = 7;
        f.Manager.listQuest.cout_ads_hat_outfit = 2;
        Prefs.SetInt("daysPlayed", 4);

        Clock.Advance(TimeSpan.FromDays(daysLater));
        Assert.Equal(daysLater == 31 ? 10 : 11, Clock.Now.Day);
        f.Restart(save: true);
        // Set after Restart, because that replaces the Manager along with its player data;
        // LoadQuest then has something to clear.
        f.Manager.PlayerData.adsQuest = 3;
        f.Manager.PlayerData.isClaimMasterQuest = true;
        f.Manager.LoadQuest();

        Assert.Equal(0, f.Manager.listQuest.Quests[0].EmptyInt);
        Assert.Equal(0, f.Manager.listQuest.cout_ads_hat_outfit);
        Assert.Equal(0, f.Manager.PlayerData.adsQuest);
        Assert.False(f.Manager.PlayerData.isClaimMasterQuest);
        Assert.Equal(new[] { "gem", "gold", "total" }, f.Manager.PlayerData.freeHomes.Select(h => h.id));
        // A new date counts as one played day: a single day_count post of 1, with daysPlayed going
        // from 4 to 5.
        var post = Assert.Single(f.Posts);
        Assert.Equal(EventID.OnUpdateArchievement, post.Item1);
        Assert.Equal(("day_count", 1), (((ParamQuest)post.Item2!).type, ((ParamQuest)post.Item2!).value));
        Assert.Equal((5, 5), (Prefs.GetInt("daysPlayed"), f.Manager.day_played));
    }

    [Fact]
    public void Midnight_during_play_resets_what_a_start_on_a_new_day_resets_and_the_free_chest_keeps_its_time()
    {
        using var f = new Fixture();
        // Two minutes before midnight, so the date changes while the Manager is running and the
        // reset has to come from a step, not from a load.
        Clock.Set(new DateTime(2025, 3, 10, 23, 58, 0));
        f.Manager.LoadQuest();
        f.Manager.LoaDarkShop();
        f.Manager.isComplete = true;
        var q = f.Manager.listQuest;
        q.Quests[0].EmptyInt = 7;
        q.Quests[1].EmptyBool = true;
        (q.cout_ads_energy, q.cout_ads_hat_outfit, q.cout_ads_clother_outfit) = (5, 2, 1);
        q.freeChestAt = Clock.SecondsSince1970 - 60;
        f.Manager.PlayerData.adsQuest = f.Manager.PlayerData.adsQuestMax;
        f.Manager.PlayerData.isClaimMasterQuest = true;
        f.Manager.PlayerData.freeHomes.Add(new FreeHome { id = "gem", value = 5 });
        (f.Manager.listDarkShop.countFresh, f.Manager.listDarkShop.timeFresh.isAdsFresh) = (3, false);
        Prefs.SetInt("daysPlayed", 4);
        var chestAt = q.freeChestAt;
        // A step before midnight must post nothing, which ties the later reset to the change of
        // date.
        f.Host.Step();
        Assert.Empty(f.Posts);

        Clock.Set(new DateTime(2025, 3, 11, 0, 0, 30));
        f.Host.Step();
        // Read again from the Manager, so the checks also hold if the reset puts a new quest list
        // in place of the one in q.
        q = f.Manager.listQuest;
        Assert.Equal((11, 3, 2025), (q.timeAds.day, q.timeAds.month, q.timeAds.year));
        Assert.Equal((0, false), (q.Quests[0].EmptyInt, q.Quests[1].EmptyBool));
        Assert.Equal((0, 0, 0), (q.cout_ads_energy, q.cout_ads_hat_outfit, q.cout_ads_clother_outfit));
        Assert.Equal(0, f.Manager.PlayerData.adsQuest);
        Assert.False(f.Manager.PlayerData.isClaimMasterQuest);
        Assert.Equal(new[] { (0, "gem"), (0, "gold"), (0, "total") }, f.Manager.PlayerData.freeHomes.Select(h => (h.value, h.id)));
        Assert.Equal((0, true), (f.Manager.listDarkShop.countFresh, f.Manager.listDarkShop.timeFresh.isAdsFresh));
        // A payload of another type would become the default tuple and fail the comparison.
        Assert.Equal(("day_count", 1), Assert.Single(f.Posts).Item2 is ParamQuest p ? (p.type, p.value) : default);
        Assert.Equal((5, 5), (Prefs.GetInt("daysPlayed"), f.Manager.day_played));
        // The chest granted at 23:57 still waits until 00:07.
        Assert.Equal(chestAt, q.freeChestAt);
        Assert.False(FreeChestClock.Ready(f.Manager));
        // Further steps on the same date must not reset again, so the event count stays at one.
        f.Host.Step(5);
        Assert.Single(f.Posts);
    }

    [Fact]
    public void An_offer_of_an_unknown_kind_is_refused_at_load_with_a_warning_naming_the_file_and_field()
    {
        using var f = new Fixture(shop =>
        {
            // Neither "arrow", where the accepted kind is "arrows", nor "Gold" in the next entry
            // is a known kind, so both must be dropped with a warning that quotes the value.
            shop.DarkShops.Add(new DarkShop { id = "typo", nameItem = "Fire Pack", type = "arrow", keyItem = "arrowfire", keyPrice = "gem", valuePrice = 5 });
            shop.DarkShops.Add(new DarkShop { id = "typo2", nameItem = "Gold Sack", type = "Gold", keyItem = "gold", keyPrice = "gem", valuePrice = 5 });
        });
        f.Manager.LoaDarkShop();
        Assert.DoesNotContain(f.Manager.listDarkShop.DarkShops, d => d.id is "typo" or "typo2");
        Assert.All(f.Manager.listDarkShop.DarkShops, d => Assert.NotEqual(AccessoryKind.Unknown, d.Kind));
        var warnings = Log.Lines(LogLevel.Warning).Where(l => l.Contains("\"type\"", StringComparison.Ordinal)).ToList();
        Assert.Contains(warnings, w => w.Contains("\"Data/accessories\"", StringComparison.Ordinal) && w.Contains("\"Fire Pack\"", StringComparison.Ordinal) && w.Contains("\"arrow\"", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("\"Gold\"", StringComparison.Ordinal));

        // An offer saved before the check (the typo already drawn) is refused from the save too.
        f.Manager.listDarkShop.DarkShops.Add(new DarkShop { id = "typo", nameItem = "Fire Pack", type = "arrow", keyItem = "arrowfire", keyPrice = "gem" });
        // Restart writes the bad entry to accessories.dat. The clock has not moved, so the saved
        // offer is still current and the refusal has to happen while it is read, as the file name
        // in the warning confirms.
        f.Restart(save: true);
        f.Manager.LoaDarkShop();
        Assert.DoesNotContain(f.Manager.listDarkShop.DarkShops, d => d.id == "typo");
        Assert.Contains(Log.Lines(LogLevel.Warning), w => w.Contains("\"accessories.dat\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Within_30_minutes_the_same_offer_returns_with_its_bought_flags()
    {
        using var f = new Fixture();
        f.Manager.LoaDarkShop();
        var first = f.Manager.listDarkShop.DarkShops.Select(d => d.id).ToList();
        f.Manager.listDarkShop.DarkShops[1].buyed = true;

        // 29 minutes is just inside the 30 an offer lasts, so the saved list returns: entry 1 is
        // still bought and entry 2 still is not.
        Clock.Advance(TimeSpan.FromMinutes(29));
        f.Restart(save: true);
        f.Manager.LoaDarkShop();

        Assert.Equal(first, f.Manager.listDarkShop.DarkShops.Select(d => d.id));
        Assert.True(f.Manager.listDarkShop.DarkShops[1].buyed);
        Assert.False(f.Manager.listDarkShop.DarkShops[2].buyed);
    }

    /// <summary>
    /// After 31 minutes the offer is out of date but the day is the same, so the two refreshes and
    /// the cleared isAdsFresh flag are kept. After 24 hours the clock shows 12:00 again, the same
    /// hour and minute as at the first load, so only the date can tell that the count goes back to
    /// 0 and the flag to true.
    /// </summary>
    [Theory]
    [InlineData(31, 2, false)]
    [InlineData(60 * 24, 0, true)]
    public void A_later_start_draws_anew_keeping_the_refresh_count_only_on_the_same_day(int minutesLater, int countFresh, bool adsFresh)
    {
        using var f = new Fixture();
        f.Manager.LoaDarkShop();
        f.Manager.REFRESH_DARKSHOP();
        f.Manager.REFRESH_DARKSHOP();
        f.Manager.listDarkShop.timeFresh.isAdsFresh = false;
        f.Manager.listDarkShop.DarkShops[0].buyed = true;

        Clock.Advance(TimeSpan.FromMinutes(minutesLater));
        f.Restart(save: true);
        f.Manager.LoaDarkShop();

        var offer = f.Manager.listDarkShop;
        Assert.Equal(countFresh, offer.countFresh);
        Assert.Equal(adsFresh, offer.timeFresh.isAdsFresh);
        // Entry 0 is the fixed one, which comes back in the new draw with its bought flag cleared.
        Assert.False(offer.DarkShops[0].buyed);
        Assert.Equal((Clock.Now.Hour, Clock.Now.Minute), (offer.timeFresh.hoursFresh, offer.timeFresh.minuteFresh));
    }

    [Fact]
    public void An_offer_lists_the_fixed_entries_then_two_arrows_then_two_owned_bows()
    {
        using var f = new Fixture();
        f.Manager.LoaDarkShop();

        var offer = f.Manager.listDarkShop.DarkShops;
        // One fixed entry, two arrows and two bows make 5. Each pair is sorted before the
        // comparison because the order within a draw can vary. The player does not own triplebow,
        // so it is missing, while splitbow is offered although it is locked.
        Assert.Equal(5, offer.Count);
        Assert.Equal("fixed", offer[0].id);
        Assert.Equal(new[] { "arrowlight", "arrowpoison" }, offer.Skip(1).Take(2).Select(d => d.id).OrderBy(x => x));
        Assert.Equal(new[] { "basicbow", "splitbow" }, offer.Skip(3).Select(d => d.id).OrderBy(x => x));
    }

    [Fact]
    public void A_player_with_at_most_one_unlocked_arrow_gets_the_fire_and_ice_entries()
    {
        using var f = new Fixture();
        // Locking arrowlight leaves arrowpoison as the one open arrow, so fire and ice join the
        // pool and two of the three are drawn.
        f.Manager.PlayerData.arrows[1].locked = true;
        f.Manager.LoaDarkShop();

        var arrows = f.Manager.listDarkShop.DarkShops.Where(d => d.type == "arrows").Select(d => d.id).ToList();
        Assert.Equal(2, arrows.Count);
        Assert.All(arrows, a => Assert.Contains(a, new[] { "arrowpoison", "arrowfire", "arrowice" }));
    }

    [Theory]
    [InlineData("arrowfire")]
    [InlineData("arrowice")]
    public void A_player_whose_one_open_arrow_is_a_fallback_one_is_offered_fire_and_ice_once_each(string open)
    {
        using var f = new Fixture();
        f.Manager.PlayerData.arrows.Clear();
        f.Manager.PlayerData.arrows.Add(new ArrowPlayer { id = open });
        f.Manager.LoaDarkShop();
        // The draw is random, so a single pass could hide a duplicate. If the open arrow were in
        // the pool twice, an even draw of two from three would repeat it one time in three; twelve
        // checks make it unlikely to slip through.
        for (var draw = 0; draw < 12; draw++)
        {
            var arrows = f.Manager.listDarkShop.DarkShops.Where(d => d.type == "arrows").Select(d => d.id).OrderBy(x => x, StringComparer.Ordinal);
            Assert.Equal(new[] { "arrowfire", "arrowice" }, arrows);
            f.Manager.REFRESH_DARKSHOP();
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 2)]
    public void Shuffer_takes_at_most_the_asked_number_and_leaves_short_lists_alone(int count, int expected)
    {
        using var f = new Fixture();
        var list = Enumerable.Range(0, count).Select(i => new DarkShop { id = "e" + i }).ToList();
        var picked = f.Manager.Shuffer(list, 2);
        Assert.Equal(expected, picked.Count);
        // The source list keeps its length, so Shuffer must pick without removing anything from
        // the caller's list.
        Assert.Equal(count, list.Count);
        Assert.All(picked, p => Assert.Contains(p, list));
    }
}

public class EventCandyDayTests
{
    /// <summary>
    /// The stored day number is 10 in each row and matches today's, so the date string has to
    /// decide: the same day of the previous month takes the 5 candies back to 0.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10", 10, 5)]
    [InlineData("2026-02-10", 10, 0)]
    [InlineData("", 10, 0)]
    public void The_candy_of_today_starts_again_on_a_new_date_not_on_the_same_day_of_another_month(string stored, int day, int kept)
    {
        using var t = new TestHost();
        Clock.Set(new DateTime(2026, 3, 10, 9, 0, 0));
        var state = new Entity("Manager").AddComponent<Manager>();
        state.PlayerData.myHalloween = new MyHalloween { dateToday = stored, dayToday = day, candyToday = 5 };
        state.Load_Halloween();
        Assert.Equal(kept, state.PlayerData.myHalloween.candyToday);
        // The load also stores today's date, so that another load on the same day keeps the count.
        Assert.Equal("2026-03-10", state.PlayerData.myHalloween.dateToday);
    }
}
