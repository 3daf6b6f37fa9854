/*
 * Covers the energy stock that refills one unit per cooldown, also while the game is closed.
 * Loading happens as the manager is created, so a test fixes the clock and calls Store before
 * Make. Later checks read the manager's counters, or the prefs that a pause writes. The refill
 * timer, the single-instance rule and the gem purchase are tested on a running manager.
 */
using System.Globalization;

namespace Quivrin.Tests.Home;

public class EnergyTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);

    /// <summary>
    /// Writes the four prefs a previous session would leave; the exit time is stored as a tick
    /// count in text.
    /// </summary>
    private static void Store(int cur, int cooldown, int max, DateTime exit)
    {
        Prefs.SetInt(EnegyManager.saveCurEnegy, cur);
        Prefs.SetInt(EnegyManager.saveCdTime, cooldown);
        Prefs.SetInt(EnegyManager.saveMaxEnegy, max);
        Prefs.SetString(EnegyManager.saveExitTime, exit.Ticks.ToString(CultureInfo.InvariantCulture));
    }

    private static EnegyManager Make() => new Entity("EnegyManager").AddComponent<EnegyManager>();

    [Theory]
    [InlineData(3, 100, 1200, 7, 100)]      // due 200 + 1200 = 1400: four units, 100 s left on the fifth
    [InlineData(3, 100, 100_000, 15, 300)]  // a long absence fills the stock
    [InlineData(3, 100, -5000, 3, 100)]     // a clock set back takes nothing away
    [InlineData(15, 300, 600, 15, 300)]     // already full
    public void Load_counts_the_time_away(int cur, int cooldown, int away, int expectCur, int expectCooldown)
    {
        using var t = new TestHost();
        Clock.Set(Noon);
        Store(cur, cooldown, 15, Noon.AddSeconds(-away));

        var e = Make();

        Assert.Equal(expectCur, e.CurEnegy);
        Assert.Equal(expectCooldown, e.CurCooldown);
        Assert.InRange(e.CurCooldown, 1, e.CDTime);
        // A full stock has nothing to wait for. Otherwise it is the running cooldown plus 300 for
        // each further unit: 7 of 15 with 100 left gives 100 + 300 * 7 = 2200.
        if (expectCur == 15) Assert.Equal(0, e.TimeFull);
        else Assert.Equal(e.CurCooldown + 300 * (15 - expectCur - 1), e.TimeFull);
    }

    /// <summary>
    /// A stored 12 is raised to 15, while 20 is kept.
    /// </summary>
    [Theory]
    [InlineData(12, 15)]
    [InlineData(20, 20)]
    public void A_stored_ceiling_is_at_least_fifteen(int stored, int expected)
    {
        using var t = new TestHost();
        Clock.Set(Noon);
        Store(5, 300, stored, Noon);
        Assert.Equal(expected, Make().EnegyMax);
    }

    [Fact]
    public void The_first_run_has_the_same_fifteen_as_every_later_load()
    {
        using var t = new TestHost();
        Clock.Set(Noon);
        var e = Make();
        Assert.Equal(15, Prefs.GetInt(EnegyManager.saveMaxEnegy));
        Assert.Equal(15, e.EnegyMax);
        Assert.Equal(15, e.CurEnegy);

        // Pausing and resuming puts the stock through a save and a load, which must not change the
        // ceiling or the amount.
        t.Host.Pause(true);
        t.Host.Pause(false);
        Assert.Equal(15, e.EnegyMax);
        Assert.Equal(15, e.CurEnegy);
    }

    [Fact]
    public void An_unreadable_exit_time_counts_as_now()
    {
        using var t = new TestHost();
        Clock.Set(Noon);
        Store(3, 100, 15, Noon);
        Prefs.SetString(EnegyManager.saveExitTime, "yesterday");
        // Has to come before Make, because the unreadable text is parsed during the load.
        Debugger.ThrowExceptions = false;
        var e = Make();
        Assert.Equal(3, e.CurEnegy);
        Assert.Equal(100, e.CurCooldown);
    }

    [Fact]
    public void Only_the_first_manager_keeps_the_stock()
    {
        using var t = new TestHost();
        Clock.Set(Noon);
        Store(6, 300, 15, Noon);
        var first = Make();
        // Differs from the stored 6, so the final 2 shows that the first manager's value was saved
        // and not a fresh load. The duplicate is gone after one step.
        first.CurEnegy = 2;
        var second = Make();
        t.Step();
        Assert.Same(first, EnegyManager.Ins);
        Assert.False(second.IsAlive);
        t.Host.Pause(true);
        Assert.Equal(2, Prefs.GetInt(EnegyManager.saveCurEnegy));
    }

    [Fact]
    public void The_countdown_runs_from_five_minutes_to_one_second_then_gives_a_unit()
    {
        using var t = new TestHost();
        Clock.Set(Noon);
        Store(3, 300, 15, Noon);
        var e = Make();
        var seen = new List<string>();
        for (var s = 0; s < 301; s++)
        {
            // The label is read before each second passes, so index s is the label after s
            // seconds: 299 shows 00:01, and 300 shows the new countdown along with the fourth
            // unit.
            seen.Add(e.GetTimeCooldown());
            t.Host.RunSeconds(1f);
        }
        Assert.Equal("05:00", seen[0]);
        Assert.Equal("04:59", seen[1]);
        Assert.Equal("00:01", seen[299]);
        Assert.Equal("05:00", seen[300]);
        Assert.Equal(4, e.CurEnegy);

        e.CurEnegy = 15;
        Assert.Equal("", e.GetTimeCooldown());
        e.CurEnegy = 3;
        e.CDTime = 900;
        e.CurCooldown = 600;
        Assert.Equal("10:00", e.GetTimeCooldown());
    }

    [Fact]
    public void A_refused_play_opens_the_popup_and_the_gem_refill_repeats_it()
    {
        using var t = new TestHost();
        Clock.Set(Noon);
        Store(1, 300, 15, Noon);
        var m = new Entity("Manager").AddComponent<Manager>();
        m.PlayerData.gem = 10;
        var e = Make();
        e.Popup = new Entity("Popup");
        e.Popup.SetActive(false);
        var presses = 0;
        // Passes itself as the action to repeat, so the refill can press again without the player.
        bool Press() { presses++; return e.UseEnegy(2, () => Press()); }

        Assert.False(Press());
        Assert.True(e.IsPopupShown);
        Assert.Equal(1, e.CurEnegy);

        e.UseGem();

        Assert.Equal(2, presses);
        // The refill costs 4 gems (10 to 6). The stock ends at 3 because the 1 unit grew to 5 and
        // the repeated press then took its 2.
        Assert.Equal(3, e.CurEnegy);
        Assert.Equal(6, m.PlayerData.gem);
        t.Step(20);
        Assert.False(e.IsPopupShown);
    }
}
