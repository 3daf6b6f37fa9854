/*
 * Checks a countdown that is kept in the prefs under a key, shown in a label, and ends by running
 * an action. The tests fix the clock, build the object with Make, start it with Run or Run2, and
 * let simulated seconds pass.
 */
namespace Quivrin.Tests.Home;

public class CountTimeObjTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);

    private static CountTimeObj Make(out UIText label)
    {
        var e = new Entity("Card");
        label = e.AddComponent<UIText>();
        var c = e.AddComponent<CountTimeObj>();
        c.Key = "AdsEnergy";
        c.TimeReset = 300;
        c.TxtTime = label;
        return c;
    }

    /// <summary>
    /// Of 300 saved seconds, 100 away leave 200. After 400 away the result is 0 and not -100, and
    /// the action runs inside Run2. The save is stamped at noon before the clock moves on.
    /// </summary>
    [Theory]
    [InlineData(100, 200, false)]
    [InlineData(400, 0, true)]
    public void A_saved_countdown_resumes_less_the_time_away(int away, int left, bool ranAtOnce)
    {
        using var t = new TestHost();
        Clock.Set(Noon);
        Prefs.SetInt("AdsEnergy", GameHelper.CurrentTimeInSecond);
        Prefs.SetInt("AdsEnergyCur", 300);
        Clock.Advance(TimeSpan.FromSeconds(away));
        var c = Make(out _);
        var runs = 0;

        c.Run2(() => runs++, false, true);

        Assert.Equal(left, c.TimeCur);
        Assert.Equal(ranAtOnce ? 1 : 0, runs);
    }

    [Fact]
    public void A_key_never_stored_with_priority_runs_at_once_and_stores_minus_one()
    {
        using var t = new TestHost();
        Clock.Set(Noon);
        var c = Make(out _);
        var runs = 0;
        c.Run2(() => runs++, false, true);
        Assert.Equal(1, runs);
        Assert.Equal(-1, Prefs.GetInt("AdsEnergyCur"));
    }

    /// <summary>
    /// From 3, the label reads 00:02 after the first step and 00:00 two seconds later; the action
    /// waits for one more second.
    /// </summary>
    [Fact]
    public void The_label_shows_zero_for_one_second_before_the_action()
    {
        using var t = new TestHost();
        Clock.Set(Noon);
        var c = Make(out var label);
        c.TimeReset = 3;
        var runs = 0;
        c.Run(() => runs++, true, false);
        t.Step();
        Assert.Equal("00:02", label.Text);
        t.Host.RunSeconds(2f);
        t.Step();
        Assert.Equal("00:00", label.Text);
        Assert.Equal(0, runs);
        t.Host.RunSeconds(1f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void An_inactive_object_counts_nothing_until_run_again_while_active()
    {
        using var t = new TestHost();
        Clock.Set(Noon);
        var c = Make(out var label);
        c.Entity.SetActive(false);
        c.Run(null, true, false);
        t.Host.RunSeconds(3f);
        // The start itself takes one second off 300, and the three seconds spent inactive take
        // nothing.
        Assert.Equal(299, c.TimeCur);
        c.Entity.SetActive(true);
        c.Run(null, false, false);
        t.Host.RunSeconds(2.5f);
        // The range allows for where the half second falls between ticks.
        Assert.InRange(c.TimeCur, 296, 297);
    }
}
