/*
 * Pins down the analytics events FirebaseManager sends: their names, order, parameter counts and
 * values. The event tests open a TestHost, send through Fm and read the events back from
 * LocalAnalytics or from the log on disk. The names table is checked by reflection alone and needs
 * no host.
 */
namespace Quivrin.Tests.Core.Services;

public class FirebaseEventsTests
{
    private static LocalAnalytics Analytics => (LocalAnalytics)Quivrin.Platform.Services.Analytics;

    /// <summary>
    /// Instance is static and may still point to a component from an earlier test, so a dead one is
    /// replaced just like a missing one.
    /// </summary>
    private static FirebaseManager Fm =>
        Component.IsNullOrDead(FirebaseManager.Instance) ? new Entity("Firebase").AddComponent<FirebaseManager>() : FirebaseManager.Instance!;

    private static void EndLevel(int level, Analytic_LevelEnd a, float accuracy = 0.5f)
    {
        Fm.SendLevelEnd(level, "win", "basicbow", 3, a.DeathPoint(0), a.DeathPoint(1), 120, 2, a.dur, 0, 1, 0, a.star,
            a.view_ads_bonus, a.revive_ads, a.revive_gem, a.revive_times, a.head_shots, 0, accuracy, "arrowfire", 4, "arrowice", 0, false);
        Fm.SendLevelX(level, "win", a.dur, "basicbow", "arrowfire", "arrowice", a.revive_times, a.head_shots, 0, 1, 0);
    }

    [Fact]
    public void Level_end_is_followed_by_the_level_number_event_and_carries_its_parameters_in_order()
    {
        using var t = new TestHost();
        var a = new Analytic_LevelEnd { dur = 75, star = 3 };
        a.death_wave.Add(4);

        EndLevel(12, a);

        var events = Analytics.Events;
        Assert.Equal(new[] { "level_end", "level_12" }, events.Select(e => e.Name));
        var end = events[0].Parameters;
        Assert.Equal(25, end.Count);
        Assert.Equal(new[] { "level", "result", "session_count", "bow_used", "bow_level", "death_point_1", "death_point_2" },
            end.Take(7).Select(p => p.Name));
        // death_wave holds the single entry 4, so the first point is 4 and the missing second one
        // is sent as 0. Whole numbers arrive as long, hence 4L and 0L.
        Assert.Equal(4L, end[5].Value);
        Assert.Equal(0L, end[6].Value);
        Assert.Equal(("is_spammy", "accuracy"), (end[19].Name, end[20].Name));
        Assert.Equal(0.5d, end[20].Value);
        Assert.Equal("win", events[1].Parameters[0].Value);
        // SendLevelX takes eleven arguments but sends ten parameters, because the level number
        // goes into the event name.
        Assert.Equal(10, events[1].Parameters.Count);
    }

    [Fact]
    public void Dungeon_end_ability_sends_24_parameters_without_the_last_five_counts()
    {
        using var t = new TestHost();
        Fm.SendDungeonEndAbility(new EventDungeonEndAbilities { angel_1 = "Boost_MaxHP", other_clone = 2 });

        var e = Assert.Single(Analytics.Events);
        Assert.Equal("dungeon_end_ability", e.Name);
        Assert.Equal(24, e.Parameters.Count);
        // other_clone was set to 2 above, so its absence shows that it is left out even when it
        // has a value.
        Assert.DoesNotContain(e.Parameters, p => p.Name is "other_thundergod" or "other_rocketarrow" or "other_boob" or "other_clone" or "other_mindcontrol");
        Assert.Equal("Boost_MaxHP", e.Parameters[21].Value);
    }

    [Fact]
    public void Starred_placements_log_the_reward_shown_event_first_and_empty_senders_log_nothing()
    {
        using var t = new TestHost();
        // Five calls, but not one event each: the first two log nothing, the spin and help calls
        // log two events each, and the free gem call logs only its own.
        Fm.SendAdsQuestClick();
        Fm.SendAdsAccessoryGold();
        Fm.SendAdsSpinx2Show();
        Fm.SendAdsGetHelp_Click();
        Fm.SendAdsFreeGemShow();

        Assert.Equal(new[] { "ad_reward_show", "show_ads_spin_x2", "ad_reward_show", "show_ads_gethelp_click", "show_ads_free_gem" },
            Analytics.Events.Select(e => e.Name));
    }

    [Fact]
    public void Events_are_written_as_json_lines_in_the_data_folder()
    {
        using var t = new TestHost();
        Fm.SendEventGoldEarn(25, "gold_inter");
        Fm.SendDualPlayer_Start();

        // The log is read while the host is still open, so each event must already be on disk as
        // one JSON object per line.
        var lines = File.ReadAllLines(Path.Combine(t.DataDir, "analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        using var doc = System.Text.Json.JsonDocument.Parse(lines[0]);
        Assert.Equal("gold_earn", doc.RootElement.GetProperty("event").GetString());
        Assert.Equal(25, doc.RootElement.GetProperty("params").GetProperty("amount").GetInt32());
        Assert.Equal("gold_inter", doc.RootElement.GetProperty("params").GetProperty("source").GetString());
    }

    [Fact]
    public void The_names_table_holds_109_names_with_their_texts()
    {
        // GetFields returns the public fields, and GetValue(null) works only on static or constant
        // ones. The distinct count catches two names that share one text.
        var fields = typeof(UserProperties).GetFields();
        Assert.Equal(109, fields.Length);
        Assert.Equal(109, fields.Select(f => (string)f.GetValue(null)!).Distinct().Count());
        Assert.Equal("show_ads_dailygiftx2_show", UserProperties.AdsDailyGift);
        Assert.Equal("show_ads_offer_free_complete", UserProperties.Offer_Unlock_Free_Complete);
    }
}
