/*
 * Covers small shared helpers: time formatting, the cache of waits, the event bus and the removal
 * of child entities. The bus tests register callbacks through a bare Probe component and record
 * the calls, which shows who is called, how often and in what order. They also pin down two
 * lifetime rules: changes made during a post wait for the next one, and a scene load drops the
 * dispatcher along with its listeners.
 */
using Quivrin.Observer;

namespace Quivrin.Tests.Core;

public class HelperTests
{
    private sealed class Probe : Component { }

    [Theory]
    [InlineData(65, "01:05")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(3725, "62:05")]
    public void FormatTimeMMSS_does_not_cap_minutes(int s, string text) => Assert.Equal(text, GameHelper.FormatTimeMMSS(s));

    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(90000, "25:00:00")]
    public void FormatTimeHHMMSS_does_not_wrap_hours(int s, string text) => Assert.Equal(text, GameHelper.FormatTimeHHMMSS(s));

    [Fact]
    public void Yielders_hands_out_one_wait_per_duration()
    {
        // Equal durations share one wait object, so a caller must not treat the one it gets as its
        // own.
        Assert.Same(Yielders.Get(0.5f), Yielders.Get(0.5f));
        Assert.NotSame(Yielders.Get(0.5f), Yielders.Get(0.25f));
        Assert.Equal(0.5f, Yielders.Get(0.5f).SecondsValue);
    }

    [Fact]
    public void The_event_bus_calls_each_registration_and_applies_changes_made_during_a_post_from_the_next_post()
    {
        using var t = new TestHost();
        var probe = new Entity("probe").AddComponent<Probe>();
        // Posting with nobody registered must not create an entry for the event.
        probe.PostEvent(EventID.OnUpdateQuest, new ParamQuest("kill_boss", 1));
        Assert.False(EventDispatcher.Instance.HasEntry(EventID.OnUpdateQuest));

        var calls = new List<string>();
        Action<object?> a = o => calls.Add("a" + ((ParamQuest)o!).value);
        Action<object?> late = _ => calls.Add("late");
        Action<object?> b = null!;
        // Changes the registrations while the post is running: it removes one of a's two
        // registrations and adds late. Neither may affect the current post, which gives a1, a1, b.
        b = _ =>
        {
            calls.Add("b");
            probe.RemoveListener(EventID.OnUpdateQuest, a);
            probe.RegisterListener(EventID.OnUpdateQuest, late);
        };
        probe.RegisterListener(EventID.OnUpdateQuest, a);
        probe.RegisterListener(EventID.OnUpdateQuest, a);
        probe.RegisterListener(EventID.OnUpdateQuest, b);

        probe.PostEvent(EventID.OnUpdateQuest, new ParamQuest("headshot", 1));
        Assert.Equal(new[] { "a1", "a1", "b" }, calls);

        calls.Clear();
        // Without this, b would run again in the second post and change the list once more. That
        // post finds one a left, since a removal takes away a single registration, and late after
        // it.
        probe.RemoveListener(EventID.OnUpdateQuest, b);
        probe.PostEvent(EventID.OnUpdateQuest, new ParamQuest("headshot", 2));
        Assert.Equal(new[] { "a2", "late" }, calls);
    }

    [Fact]
    public void The_dispatcher_is_created_again_after_a_scene_change_without_its_old_listeners()
    {
        using var t = new TestHost();
        SceneManager.Register("A", static _ => { });
        var probe = new Entity("probe").AddComponent<Probe>();
        var calls = 0;
        probe.RegisterListener(EventID.EnemyWerewolf, _ => calls++);
        SceneManager.LoadScene("A");
        Assert.False(EventDispatcher.HasInstance);
        // Asking for Instance creates a fresh dispatcher, which knows nothing of the probe's
        // earlier registration, so the count stays 0.
        EventDispatcher.Instance.PostEvent(EventID.EnemyWerewolf, Vector3.Zero);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void RemoveAllChildOther_keeps_only_the_kept_child()
    {
        using var t = new TestHost();
        var parent = new Entity("p");
        var keep = new Entity("keep");
        keep.SetParent(parent);
        for (var i = 0; i < 3; i++) new Entity("c" + i).SetParent(parent);
        GameHelper.RemoveAllChildOther(parent.Transform, keep.Transform);
        // The children are read after a frame step, so a removal that only takes effect during the
        // frame is complete by then.
        t.Step();
        Assert.Equal(new[] { "keep" }, parent.Children.Select(c => c.Name));
    }
}
