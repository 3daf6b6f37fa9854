/*
 * Checks how routines start, wait, nest, restart and stop. Test components supply iterators that
 * write to a log, the host is stepped, and the log shows which steps ran and in what order.
 * StartRoutine runs the steps up to the first yield at once, and each later Step resumes the
 * routine if its wait is over. A log therefore holds one entry more than the number of frames
 * stepped for an endless loop.
 */
using System.Collections;

namespace Quivrin.Tests.Platform;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator Loop()
        {
            while (true)
            {
                Log.Add("loop");
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            Log.Add("outer start");
            // Yielding an iterator runs it to its end before this one goes on. Its first part runs
            // at once, so "inner" is logged in the same call as "outer start".
            yield return Inner();
            Log.Add("outer end");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner");
            yield return Wait.Seconds(0.05f);
            Log.Add("inner done");
        }
    }

    private sealed class Restarter : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// A field and not a property, because RestartRoutine takes it by reference.
        /// </summary>
        public Routine? Slot;

        /// <summary>
        /// Logs one entry per resume, such as "a0" then "a1", and needs one further resume after
        /// the last entry before it has ended.
        /// </summary>
        public IEnumerator Count(string tag, int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                Log.Add($"{tag}{i}");
                yield return null;
            }
        }

        // Restarts the slot from inside the routines pass, where the stopped one still sits in the scheduler's list.
        public IEnumerator RestartEachFrame()
        {
            for (var i = 0; ; i++)
            {
                // The stop comes first, so the two-step routine in the slot is cut off after one
                // entry: the log gets "s0.0" and "s1.0" but no "s0.1".
                StopRoutine(Slot);
                RestartRoutine(ref Slot, Count($"s{i}.", 2));
                yield return null;
            }
        }
    }

    [Fact]
    public void A_restarted_routine_runs_as_a_new_one_and_takes_over_its_slot_only_once_it_has_ended()
    {
        using var t = new TestHost();
        var r = new Entity("r").AddComponent<Restarter>();
        var first = r.RestartRoutine(ref r.Slot, r.Count("a", 2));
        Assert.Equal(["a0"], r.Log); // the first step runs at once
        // Still running: it goes on beside a new routine, which takes the slot.
        var second = r.RestartRoutine(ref r.Slot, r.Count("b", 1));
        Assert.NotSame(first, second);
        // Both routines end within these three steps: b on the first, a on the second after
        // logging "a1".
        t.Step(3);
        Assert.Equal(["a0", "b0", "a1"], r.Log);
        Assert.False(second.IsRunning);
        // Ended: the same handle runs the new steps, once per frame, like a fresh routine.
        Assert.Same(second, r.RestartRoutine(ref r.Slot, r.Count("c", 3)));
        t.Step(4);
        Assert.Equal(["a0", "b0", "a1", "c0", "c1", "c2"], r.Log);

        // Stopped and restarted in the middle of a pass, over and over: every routine beside it runs once a frame.
        r.Log.Clear();
        var beside = new Entity("beside").AddComponent<Restarter>();
        // One neighbour starts before the restarting routine and one after it, so a neighbour
        // skipped or run twice during the pass would show in the log on either side.
        beside.StartRoutine(beside.Count("x", 100));
        r.StartRoutine(r.RestartEachFrame());
        beside.StartRoutine(beside.Count("y", 100));
        t.Step(5);
        // Six entries each: one from the start and five from the steps.
        Assert.Equal(["x0", "y0", "x1", "y1", "x2", "y2", "x3", "y3", "x4", "y4", "x5", "y5"], beside.Log);
        Assert.Equal(["s0.0", "s1.0", "s2.0", "s3.0", "s4.0", "s5.0"], r.Log);
    }

    [Fact]
    public void Routines_stop_by_name_by_handle_and_all_at_once()
    {
        using var t = new TestHost();
        var r = new Entity("r").AddComponent<Runner>();
        r.StartRoutine("Loop");
        var handle = r.StartRoutine(r.Loop());
        t.Step(2);
        // Only the routine started by its name stops; the one started from an iterator runs the
        // same method but goes on.
        r.StopRoutine("Loop");
        var before = r.Log.Count;
        t.Step();
        Assert.Equal(before + 1, r.Log.Count); // only the unnamed one still runs
        r.StopRoutine(handle);
        t.Step();
        Assert.Equal(before + 1, r.Log.Count);
        r.StartRoutine(r.Loop());
        r.StartRoutine(r.Loop());
        r.StopAllRoutines();
        // Counted after the stop, because both new loops have already logged once when they
        // started.
        var after = r.Log.Count;
        t.Step(3);
        Assert.Equal(after, r.Log.Count);
    }

    [Fact]
    public void A_nested_routine_runs_inside_its_caller_and_a_routine_can_wait_for_another()
    {
        using var t = new TestHost();
        var r = new Entity("r").AddComponent<Runner>();
        var outer = r.StartRoutine(r.Outer());
        Assert.Equal(new[] { "outer start", "inner" }, r.Log);
        var waited = false;
        IEnumerator Waiter() { yield return outer; waited = true; }
        r.StartRoutine(Waiter());
        // Six steps are 0.1 s, enough for the inner wait of 0.05 s to pass and the outer routine
        // to end.
        t.Step(6);
        Assert.Equal(new[] { "outer start", "inner", "inner done", "outer end" }, r.Log);
        // One more step lets the waiter, which resumes after the outer routine has ended, finish
        // in its turn.
        t.Step();
        Assert.True(waited);
    }

    [Fact]
    public void A_routine_runs_on_another_object_and_stops_with_it_and_invoke_waits_scaled_time()
    {
        using var t = new TestHost();
        var a = new Entity("a").AddComponent<Runner>();
        var b = new Entity("b").AddComponent<Runner>();
        b.StartRoutine(a.Loop()); // a's steps, owned by b
        t.Step();
        // Component a stays active, so its log can stop growing only because the owner b went
        // inactive.
        b.Entity.SetActive(false);
        var count = a.Log.Count;
        t.Step(3);
        Assert.Equal(count, a.Log.Count);

        var fired = 0;
        a.Invoke(() => fired++, 0.5f);
        // 29 steps are 0.483 s, just short of the delay. Two more reach 0.517 s, and a count
        // rather than a flag shows that the call came once.
        t.Step(29);
        Assert.Equal(0, fired);
        t.Step(2);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Wait_until_resumes_when_the_condition_holds()
    {
        using var t = new TestHost();
        var r = new Entity("r").AddComponent<Runner>();
        var open = false;
        var passed = false;
        IEnumerator Gate() { yield return Wait.Until(() => open); passed = true; }
        r.StartRoutine(Gate());
        // The condition is false through five frames, so the routine stays at its yield; the first
        // step after it turns true lets it pass.
        t.Step(5);
        Assert.False(passed);
        open = true;
        t.Step();
        Assert.True(passed);
    }
}
