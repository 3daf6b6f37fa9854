/*
 * Exercises the Manager's handling of gold, gems, stars, arrows and outfits directly on
 * PlayerData, without playing a level. The currency tests go through Setup, which listens on the
 * event bus for quest and achievement posts and hands back the recorded analytics, so one spend
 * can be checked in the balance, the session counters, the posts and the analytics events. The
 * other tests need only a TestHost and a Manager whose lists they fill by hand.
 */
using Quivrin.Observer;

namespace Quivrin.Tests.Core;

public class EconomyTests
{
    private sealed class Probe : Component { }

    /// <summary>
    /// The starting gold is written straight to PlayerData, so it counts neither as earned in the
    /// session nor as an analytics event. Both listeners cast the payload to ParamQuest, so a post
    /// with another payload type would throw here. The returned list keeps filling after Setup
    /// ends, in the order the posts arrive.
    /// </summary>
    private static (Manager m, RecordingServices analytics, List<(EventID id, ParamQuest p)> posts) Setup(TestHost t, StartupRun run, int gold)
    {
        var m = new Entity("Manager").AddComponent<Manager>();
        new Entity("FirebaseManager").AddComponent<FirebaseManager>();
        m.PlayerData.gold = gold;
        var posts = new List<(EventID, ParamQuest)>();
        var probe = new Entity("probe").AddComponent<Probe>();
        probe.RegisterListener(EventID.OnUpdateQuest, o => posts.Add((EventID.OnUpdateQuest, (ParamQuest)o!)));
        probe.RegisterListener(EventID.OnUpdateArchievement, o => posts.Add((EventID.OnUpdateArchievement, (ParamQuest)o!)));
        return (m, run.Services, posts);
    }

    /// <summary>
    /// The balance itself can be spent (250 of 250 leaves 0), while one more is refused and leaves
    /// all 250. Spending 0 succeeds and still posts progress and logs gold_spend, with a value of
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(250, 250, true, 0)]
    [InlineData(250, 251, false, 250)]
    [InlineData(250, 0, true, 250)]
    public void Spending_gold_succeeds_up_to_the_balance_and_posts_quest_then_achievement_progress(int gold, int spend, bool ok, int left)
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var (m, analytics, posts) = Setup(t, run, gold);

        Assert.Equal(ok, m.isSpendGold(spend, "upgrade"));

        Assert.Equal(left, m.PlayerData.gold);
        Assert.Equal(ok ? spend : 0, m.PlayerData.session.gold_spent);
        // A refused spend must leave no trace: no quest or achievement progress and no analytics
        // event.
        if (!ok)
        {
            Assert.Empty(posts);
            Assert.Empty(analytics.Events);
            return;
        }
        Assert.Equal(new[] { EventID.OnUpdateQuest, EventID.OnUpdateArchievement }, posts.Select(p => p.id));
        Assert.All(posts, p => Assert.Equal(("spend_golds", spend), (p.p.type, p.p.value)));
        // The two posts carry separate ParamQuest objects, so a listener that changes one cannot
        // alter what the other receives.
        Assert.NotSame(posts[0].p, posts[1].p);
        Assert.Equal(new[] { "gold_spend" }, analytics.Events);
    }

    [Fact]
    public void Earning_counts_the_session_and_reports_to_analytics_but_posts_no_progress()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var (m, analytics, posts) = Setup(t, run, 10);

        // Earning 0 leaves the totals alone but is still reported, hence two gold_earn events. The
        // balance ends at 10 + 0 + 40 = 50, while the session counts only the 40 earned.
        m.EarnGold(0, "victory");
        m.EarnGold(40, "victory");
        m.EarnGem(5, "daily_gift");
        Assert.True(m.isSpendGem(5, "revive"));

        Assert.Equal(50, m.PlayerData.gold);
        Assert.Equal(40, m.PlayerData.session.gold_earned);
        Assert.Equal(0, m.PlayerData.gem);
        // Only the gem spend posts progress, once for the quest and once for the achievement; the
        // three earnings before it add nothing.
        Assert.Equal(new[] { "spend_gems", "spend_gems" }, posts.Select(p => p.p.type));
        Assert.Equal(new[] { "gold_earn", "gold_earn", "gem_earn", "gem_spend" }, analytics.Events);
    }

    /// <summary>
    /// Larger amounts are cut, not rounded: 99999 gives 99K and 999999 gives 999K. The separator
    /// goes before the last three characters once the text has four, and the minus sign counts as
    /// one of them, which is how -100 becomes "-.100".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.000")]
    [InlineData(9999, "9.999")]
    [InlineData(10000, "10K")]
    [InlineData(99999, "99K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(12345678, "12M")]
    [InlineData(1234567890, "1B")]
    [InlineData(-100, "-.100")]
    public void FormatMoney_keeps_leading_digits_and_groups_short_amounts(int coin, string text)
    {
        using var t = new TestHost();
        var m = new Entity("Manager").AddComponent<Manager>();
        Assert.Equal(text, m.FormatMoney(coin));
    }

    [Fact]
    public void Stars_stay_earned_and_only_a_locked_next_level_is_unlocked()
    {
        using var t = new TestHost();
        var m = new Entity("Manager").AddComponent<Manager>();
        var list = m.campaigns.campaigns;
        list.Add(new Campaign { level = 1, locked = false, starFirst = true });
        list.Add(new Campaign { level = 2, locked = true, starThird = true });
        list.Add(new Campaign { level = 3, locked = false, starFirst = true, starSecond = true });

        // Passing false for a star already earned does not take it away, so level 1 keeps its
        // first star and gains the second. Level 2 was locked, so it is unlocked, its stale third
        // star is cleared and the player's level becomes 2.
        m.SaveStarLevel(1, false, true, false);
        Assert.Equal((true, true, false), (list[0].starFirst, list[0].starSecond, list[0].starThird));
        Assert.False(list[1].locked);
        Assert.False(list[1].starThird);
        Assert.Equal(2, m.PlayerData.level);

        // Level 3 is already unlocked, so winning level 2 must not reset its stars or move the
        // player's level.
        m.SaveStarLevel(2, true, false, false);
        Assert.True(list[2].starSecond);
        Assert.Equal(2, m.PlayerData.level);

        // There is no level 4 to unlock; the star is still stored and the list does not grow.
        m.SaveStarLevel(3, false, false, true);
        Assert.True(list[2].starThird);
        Assert.Equal(3, list.Count);
        Assert.Equal(2, m.PlayerData.level);
    }

    [Fact]
    public void Arrows_unlock_only_when_the_threshold_is_strictly_below_and_the_kind_has_a_lock_rule()
    {
        using var t = new TestHost();
        var m = new Entity("Manager").AddComponent<Manager>();
        m.listArrow.ListArrow.Add(new ArrowBow { id = RewardArrow.arrowfire, locktype = "level", lockvalue = 5 });
        m.listArrow.ListArrow.Add(new ArrowBow { id = RewardArrow.arrowice, locktype = "level", lockvalue = 4 });
        m.listArrow.ListArrow.Add(new ArrowBow { id = RewardArrow.arrowlight, locktype = "", lockvalue = 0 });
        foreach (var id in new[] { "arrowfire", "arrowice", "arrowlight" }) m.PlayerData.arrows.Add(new ArrowPlayer { id = id, locked = true });
        // At level 5, arrowfire (threshold 5) stays locked because 5 is not below 5, and arrowice
        // (4) opens. arrowlight stays locked although 0 is below 5, since its locktype is not
        // "level".
        m.PlayerData.level = 5;

        m.Arrow_Unlock();

        Assert.Equal(new[] { true, false, true }, m.PlayerData.arrows.Select(a => a.locked));
        m.Arrow_Add_Value("arrowice", 3);
        // The player has no arrowthunder entry, so the call changes nothing and adds none.
        m.Arrow_Add_Value("arrowthunder", 3);
        Assert.Equal(3, m.PlayerData.arrows[1].value);
        Assert.Equal(3, m.PlayerData.arrows.Count);
    }

    [Fact]
    public void A_worn_hat_takes_off_the_one_worn_before()
    {
        using var t = new TestHost();
        var m = new Entity("Manager").AddComponent<Manager>();
        m.Add_Hat("pirate", true);
        // Adding a hat unworn leaves the current one on; only the worn dragon hat that follows
        // takes pirate off.
        m.Add_Hat("doctor", false);
        m.Add_Hat("dragon", true);
        Assert.Equal(new[] { ("pirate", false), ("doctor", false), ("dragon", true) }, m.PlayerData.hats.Select(h => (h.id, h.equip)));
        m.PlayerData.sets.Add(new SetPlayer { id_set = "pirate", hat = true, clother = true });
        // This set has its hat but no clother, so it gives no hidden skill; the other two are
        // complete and do, in list order.
        m.PlayerData.sets.Add(new SetPlayer { id_set = "doctor", hat = true });
        m.PlayerData.sets.Add(new SetPlayer { id_set = "dragon", hat = true, clother = true });
        m.Load_Hidden_Skill_Outfit();
        Assert.Equal(new[] { "pirate", "dragon" }, m.set_skills.Select(s => s.id_set));
    }
}
