/*
 * Pins down when animation events fire and who receives them. Rig builds an object with a "Run"
 * and an "Idle" state plus a Recorder that notes each event with its state time; the tests then
 * advance frames, at 60 per second unless they set FrameTime, and compare the notes. The later
 * tests use small component classes to check how handlers registered through a map, directly on
 * the animator, or on a cloned object are kept apart.
 */
namespace Quivrin.Tests.Platform.Animation;

public class AnimatorTests
{
    private sealed class Recorder : Component
    {
        public readonly List<(string name, float time)> Fired = new();
        public Animator Anim = null!;

        /// <summary>
        /// Needs the Animator on the same object before this component wakes. StateTime is stored
        /// as it stands at the call, and it keeps counting through loops, so the second pass of A
        /// is noted at 1.25 and not 0.25.
        /// </summary>
        public override void Awake()
        {
            Anim = GetComponent<Animator>()!;
            foreach (var n in new[] { "Start", "A", "B", "End" }) Anim.On(n, () => Fired.Add((n, Anim.StateTime)));
        }
    }

    /// <summary>
    /// "Run" is added first, which makes it the default state. The Recorder comes last because its
    /// Awake looks up the Animator. The caller has to dispose the returned host.
    /// </summary>
    private static (TestHost host, Recorder rec) Rig(float length, bool loop, params (float time, string name)[] events)
    {
        var host = new TestHost();
        var e = new Entity("hero");
        var anim = e.AddComponent<Animator>();
        var state = anim.AddState("Run", length, loop);
        foreach (var (time, name) in events) state.AddEvent(time, name);
        anim.AddState("Idle", 1f, true);
        return (host, e.AddComponent<Recorder>());
    }

    /// <summary>
    /// All three cases cover 2.5 s of state time, for example 300 frames at half speed. That is two
    /// full passes of three events plus Start and A of the third; B would come at 2.75.
    /// </summary>
    [Theory]
    [InlineData(1f, 150)]
    [InlineData(0.5f, 300)]
    [InlineData(2f, 75)]
    public void Events_fire_once_per_pass_at_their_times_across_loop_boundaries(float speed, int frames)
    {
        var (host, rec) = Rig(1f, true, (0f, "Start"), (0.25f, "A"), (0.75f, "B"));
        using var _ = host;
        rec.Anim.Speed = speed;
        rec.Anim.Play("Run");
        host.Step(frames); // 2.5 s of state time
        Assert.Equal(new[] { "Start", "A", "B", "Start", "A", "B", "Start", "A" }, rec.Fired.Select(f => f.name));
        var expected = new[] { 0f, 0.25f, 0.75f, 1f, 1.25f, 1.75f, 2f, 2.25f };
        // State time gained in one frame. An event fires on the first frame that reaches it, so it
        // may be late by up to this much but never early.
        var step = speed / 60f;
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(rec.Fired[i].time, expected[i], expected[i] + step + 1e-4f);
    }

    [Fact]
    public void A_frame_that_jumps_past_two_events_fires_both_in_order_and_the_end_fires_once()
    {
        // B is added before A although it lies later, so the expected order shows that events go
        // by time and not by insertion.
        var (host, rec) = Rig(0.5f, false, (0.2f, "B"), (0.1f, "A"), (0.5f, "End"));
        using var _ = host;
        var completed = 0;
        rec.Anim.StateCompleted += _ => completed++;
        // One callback adds 1 and the other 10, so a total of 11 proves that each ran exactly
        // once.
        rec.Anim.Play("Run", onComplete: () => completed += 10);
        host.Host.FrameTime = 0.3f;
        host.Step();
        Assert.Equal(new[] { "A", "B" }, rec.Fired.Select(f => f.name));
        host.Step(3);
        Assert.Equal(new[] { "A", "B", "End" }, rec.Fired.Select(f => f.name));
        Assert.Equal(11, completed);
        // A finished state that does not loop stays current at its end, but no longer counts as
        // playing.
        Assert.False(rec.Anim.IsPlaying("Run"));
        Assert.Equal("Run", rec.Anim.CurrentStateName);
        Assert.Equal(1f, rec.Anim.NormalizedTime);
    }

    /// <summary>
    /// Thirty frames bring the state to 0.5 s, and restart: false leaves it there. A plain Play
    /// goes back to 0, so the Start event at time 0 fires a second time.
    /// </summary>
    [Fact]
    public void Play_without_restart_keeps_the_running_state_and_its_time()
    {
        var (host, rec) = Rig(1f, true, (0f, "Start"));
        using var _ = host;
        rec.Anim.Play("Run");
        host.Step(30);
        rec.Anim.Play("Run", restart: false);
        Assert.Equal(0.5f, rec.Anim.StateTime, 3);
        rec.Anim.Play("Run");
        Assert.Equal(0f, rec.Anim.StateTime);
        host.Step();
        Assert.Equal(2, rec.Fired.Count);
    }

    [Fact]
    public void Speed_zero_freezes_and_unscaled_time_runs_through_a_paused_game()
    {
        var (host, rec) = Rig(1f, true, (0.5f, "A"));
        using var _ = host;
        rec.Anim.Play("Run");
        rec.Anim.Speed = 0;
        host.Step(60);
        Assert.Equal(0f, rec.Anim.StateTime);
        rec.Anim.Speed = 1;
        Time.TimeScale = 0;
        host.Step(60);
        Assert.Empty(rec.Fired);
        rec.Anim.UseUnscaledTime = true;
        // At 60 frames per second, 31 frames give about 0.517 s, just past the event at 0.5; 30
        // would land on the boundary.
        host.Step(31);
        Assert.Single(rec.Fired);
    }

    [Fact]
    public void A_handler_that_plays_another_state_stops_the_rest_of_the_old_states_events()
    {
        var (host, rec) = Rig(1f, false, (0.1f, "A"), (0.2f, "B"));
        using var _ = host;
        rec.Anim.On("A", () => rec.Anim.Play("Idle"));
        rec.Anim.Play("Run");
        // One frame passes both events. A's handler switches to Idle in the middle of it, so B
        // must be dropped even though its time was reached.
        host.Host.FrameTime = 0.5f;
        host.Step();
        Assert.DoesNotContain(rec.Fired, f => f.name == "B");
        Assert.Equal("Idle", rec.Anim.CurrentStateName);
    }

    [Fact]
    public void States_are_listed_and_an_unknown_state_is_refused()
    {
        var (host, rec) = Rig(1f, true);
        using var _ = host;
        host.Step();
        Assert.Equal(new[] { "Run", "Idle" }, rec.Anim.StateNames);
        Assert.True(rec.Anim.HasState("Idle"));
        // A refused Play returns false and leaves the current state running.
        Assert.False(rec.Anim.Play("Fly"));
        Assert.Equal("Run", rec.Anim.CurrentStateName); // the default state started when enabled
        Assert.True(Log.Contains("no state named 'Fly'"));
    }

    [Fact]
    public void An_event_without_a_handler_warns_once_per_object_state_and_event_and_fails_under_the_throwing_switch()
    {
        var (host, rec) = Rig(0.5f, true, (0.1f, "A"), (0.2f, "Typo"));
        using var _ = host;
        // The switch is static, and while it is on a missing handler throws instead of warning.
        // The finally block turns it on again, which the last part of this test depends on.
        Debugger.ThrowExceptions = false;
        try
        {
            Log.Clear();
            rec.Anim.Play("Run");
            // Two seconds of a 0.5 s loop reach the unhandled event four times, yet one warning is
            // expected.
            host.Step(120); // four passes
            Assert.Equal(4, rec.Fired.Count(f => f.name == "A"));
            var warned = Log.Lines(LogLevel.Warning).Where(l => l.Contains("'Typo'", StringComparison.Ordinal)).ToList();
            Assert.Equal(new[] { "Animation event 'Typo' of state 'Run' on 'hero' has no handler" }, warned);
        }
        finally { Debugger.ThrowExceptions = true; }
        // Thirty frames are one more full pass. It throws although the warning was already given,
        // so the once-only rule does not silence the exception.
        var thrown = Assert.Throws<InvalidOperationException>(() => host.Step(30));
        Assert.Contains("'Typo'", thrown.Message);
    }

    // ---- handler maps and classes ----

    private class EnemyBase : Component, IAnimationEventReceiver
    {
        public List<string> Calls = new();
        public virtual void RegisterAnimationEvents(AnimationEventMap map)
        {
            map.On("Event_Attack", () => Calls.Add("base attack"));
            map.On("Event_Hit", () => Calls.Add("base hit"));
        }
    }

    private sealed class Archer : EnemyBase
    {
        /// <summary>
        /// The base registers first and the second entry for "Event_Attack" then replaces its
        /// handler. Without the base call, "Event_Hit" would have no handler.
        /// </summary>
        public override void RegisterAnimationEvents(AnimationEventMap map)
        {
            base.RegisterAnimationEvents(map);
            map.On("Event_Attack", () => Calls.Add("archer attack"));
        }
    }

    private sealed class Sound : Component
    {
        public int Played;
        /// <summary>
        /// Registers on the animator itself and not through a map, so it is heard beside the
        /// archer's handler and does not replace it.
        /// </summary>
        public override void Awake() => GetComponent<Animator>()!.On("Event_Attack", () => Played++);
    }

    [Fact]
    public void The_subclass_handler_wins_over_the_base_and_other_components_still_hear_the_event()
    {
        using var t = new TestHost();
        var e = new Entity("archer");
        var anim = e.AddComponent<Animator>();
        anim.AddState("Attack", 0.5f).AddEvent(0.2f, "Event_Attack").AddEvent(0.3f, "Event_Hit");
        var archer = e.AddComponent<Archer>();
        var sound = e.AddComponent<Sound>();
        // Attack is the only state and starts by itself. Forty frames are about 0.67 s, enough to
        // pass both events once.
        t.Step(40);
        Assert.Equal(new[] { "archer attack", "base hit" }, archer.Calls);
        Assert.Equal(1, sound.Played);
    }

    [Fact]
    public void A_cloned_object_calls_its_own_handlers()
    {
        using var t = new TestHost();
        var e = new Entity("enemy");
        var anim = e.AddComponent<Animator>();
        anim.AddState("Attack", 0.5f).AddEvent(0.1f, "Event_Attack");
        var original = e.AddComponent<Archer>();
        t.Step();
        // Cloned after one frame, well before the event at 0.1 s, so both objects still have it
        // ahead. Had the copy kept the original's handlers, the original would have two calls and
        // the copy none. A looping state would fire again at 0.6 s, so the single calls also rely
        // on AddState not looping by default.
        var copy = e.Clone();
        t.Step(40);
        Assert.Single(copy.GetComponent<Archer>()!.Calls);
        Assert.Single(original.Calls);
    }
}
