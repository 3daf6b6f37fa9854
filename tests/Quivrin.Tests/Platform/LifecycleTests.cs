/*
 * Pins down the order in which the engine calls component hooks and what happens to objects when
 * they are activated, cloned, reparented, destroyed or carried over to another scene. Probe writes
 * down its hooks as they run, and tests compare that list after stepping the host. Holder supplies
 * the kinds of fields a clone has to copy. Ticker supplies a routine whose log shows how far its
 * waits have come. A step lasts 1/60 s, which the frame counts in the timing tests build on.
 */
using System.Collections;

namespace Quivrin.Tests.Platform;

public class LifecycleTests
{
    /// <summary>
    /// The name of a hook is recorded before its callback runs, so a callback that deactivates the
    /// object still leaves its own hook in the list.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public Action<Probe>? OnAwake;
        public Action<Probe>? OnUpdate;
        public override void Awake() { Calls.Add("Awake"); OnAwake?.Invoke(this); }
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void Start() => Calls.Add("Start");
        public override void Update() { Calls.Add("Update"); OnUpdate?.Invoke(this); }
        public override void FixedUpdate() => Calls.Add("FixedUpdate");
        public override void LateUpdate() => Calls.Add("LateUpdate");
        public override void OnDisable() => Calls.Add("OnDisable");
        public override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void An_active_object_wakes_at_once_and_starts_before_its_first_update()
    {
        using var t = new TestHost();
        var p = new Entity("a").AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
        t.Step();
        // 1/60 s is less than one fixed step of 0.02 s: the first frame has no fixed step.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, p.Calls);
        t.Step();
        // Two frames add up to 0.033 s, enough for one fixed step of 0.02 s. It runs between
        // Update and LateUpdate. The first five calls belong to the frame before.
        Assert.Equal(new[] { "Update", "FixedUpdate", "LateUpdate" }, p.Calls.Skip(5));
    }

    [Theory]
    [InlineData(false, false, "")]
    [InlineData(true, false, "Awake,OnEnable")]
    [InlineData(true, true, "Awake,OnEnable,OnDisable")]
    public void An_inactive_object_wakes_only_when_first_activated(bool activate, bool deactivateAgain, string expected)
    {
        using var t = new TestHost();
        var e = new Entity("a");
        e.SetActive(false);
        // A component added to an inactive object gets no hook at all until the first activation,
        // which then runs Awake and OnEnable together.
        var p = e.AddComponent<Probe>();
        if (activate) e.SetActive(true);
        if (deactivateAgain) e.SetActive(false);
        Assert.Equal(expected, string.Join(",", p.Calls));
    }

    [Fact]
    public void Reactivation_runs_OnEnable_again_but_never_Awake_or_Start()
    {
        using var t = new TestHost();
        var e = new Entity("pooled");
        var p = e.AddComponent<Probe>();
        t.Step();
        // Off and on again between two frames, as a pool would do when it reuses an object.
        e.SetActive(false);
        e.SetActive(true);
        t.Step();
        Assert.Equal(1, p.Calls.Count(c => c == "Start"));
        Assert.Equal(1, p.Calls.Count(c => c == "Awake"));
        Assert.Equal(2, p.Calls.Count(c => c == "OnEnable"));
    }

    [Fact]
    public void A_parent_deactivation_disables_children_and_a_child_self_flag_is_kept()
    {
        using var t = new TestHost();
        var parent = new Entity("p");
        var child = new Entity("c");
        child.SetParent(parent);
        var cp = child.AddComponent<Probe>();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays true while its parent is off. This is why it comes back with
        // the parent, without a call of its own.
        Assert.True(child.ActiveSelf);
        Assert.Equal("OnDisable", cp.Calls[^1]);
        parent.SetActive(true);
        Assert.Equal("OnEnable", cp.Calls[^1]);
    }

    [Fact]
    public void Objects_created_during_update_are_not_updated_in_that_frame()
    {
        using var t = new TestHost();
        Probe? spawned = null;
        var p = new Entity("spawner").AddComponent<Probe>();
        // Spawns once, from within the update loop. The new object wakes at once, but Start and
        // Update wait for the next frame.
        p.OnUpdate = _ => { if (spawned == null) spawned = new Entity("new").AddComponent<Probe>(); };
        t.Step();
        Assert.Equal(new[] { "Awake", "OnEnable" }, spawned!.Calls);
        t.Step();
        Assert.Contains("Start", spawned.Calls);
        Assert.Contains("Update", spawned.Calls);
    }

    [Fact]
    public void Deactivating_inside_Awake_stops_the_activation()
    {
        using var t = new TestHost();
        var e = new Entity("a");
        // The probe is built by hand because AddComponent runs Awake straight away, so the
        // callback has to be in place before the component is added.
        var p = new Probe { OnAwake = x => x.Entity.SetActive(false) };
        e.AddComponent(p);
        t.Step();
        // Neither OnEnable nor Start follows, and no OnDisable either, since the component was
        // never enabled.
        Assert.Equal(new[] { "Awake" }, p.Calls);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_and_the_object_reads_as_absent()
    {
        using var t = new TestHost();
        var e = new Entity("a");
        var p = e.AddComponent<Probe>();
        t.Step();
        // Destroy only requests the end: the object counts as alive until the next step has
        // finished, and OnDisable and OnDestroy run then.
        e.Destroy();
        Assert.True(e.IsAlive);
        t.Step();
        Assert.False(e.IsAlive);
        Assert.True(Component.IsNullOrDead(p));
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, p.Calls.TakeLast(2));
    }

    [Fact]
    public void Templates_wake_after_the_whole_hierarchy_exists()
    {
        using var t = new TestHost();
        string? seen = null;
        Templates.Register("Prefabs/Test/Pair", () =>
        {
            var root = new Entity("Pair");
            // The probe is added before the child exists. AddComponent on an active object
            // normally wakes it at once, so finding the child shows that Instantiate holds Awake
            // back until the factory has returned.
            root.AddComponent(new Probe { OnAwake = x => seen = x.Entity.Find("Child")?.Name });
            new Entity("Child").SetParent(root);
            return root;
        });
        var made = Templates.Instantiate("Prefabs/Test/Pair");
        Assert.Equal("Child", seen);
        Assert.Contains("Prefabs/Test/Pair", Templates.List("Prefabs/Test/"));
        // An unknown template throws, and the message carries the requested name.
        var ex = Assert.Throws<KeyNotFoundException>(() => Templates.Instantiate("Prefabs/Test/Nope"));
        Assert.Contains("Prefabs/Test/Nope", ex.Message);
        Assert.NotNull(made);
    }

    /// <summary>
    /// The fields stand for the cases of cloning: a reference into the object's own hierarchy, a
    /// list that can be replaced, read-only collections and a plain value.
    /// </summary>
    private sealed class Holder : Component
    {
        public Entity? Target;
        public List<Entity> Parts = new();
        public readonly List<Entity> Kept = new();
        public readonly Queue<int> Due = new();
        public readonly Dictionary<string, int> Counts = new();
        public int Value;
    }

    [Fact]
    public void A_clone_points_at_its_own_children_and_copies_lists()
    {
        using var t = new TestHost();
        var root = new Entity("hero");
        var bow = new Entity("bow");
        bow.SetParent(root);
        var h = root.AddComponent<Holder>();
        h.Target = bow;
        h.Parts.Add(bow);
        h.Value = 7;
        var copy = root.Clone();
        var ch = copy.GetComponent<Holder>()!;
        Assert.NotSame(bow, ch.Target);
        // A reference to an object inside the cloned hierarchy is redirected to its counterpart in
        // the copy. The same holds for the list's elements, and the list itself is a new one.
        Assert.Same(copy.Find("bow"), ch.Target);
        Assert.NotSame(h.Parts, ch.Parts);
        Assert.Same(copy.Find("bow"), ch.Parts[0]);
        Assert.Equal(7, ch.Value);
    }

    [Fact]
    public void A_clone_owns_its_read_only_lists_queues_and_dictionaries()
    {
        using var t = new TestHost();
        var root = new Entity("template");
        var bow = new Entity("bow");
        bow.SetParent(root);
        var h = root.AddComponent<Holder>();
        h.Kept.Add(bow);
        h.Due.Enqueue(1);
        h.Counts["a"] = 2;
        var ch = root.Clone().GetComponent<Holder>()!;
        // Read-only fields are treated like the others: the copy's list has its own bow in it, and
        // exactly one.
        Assert.Same(ch.Entity.Find("bow"), Assert.Single(ch.Kept));
        ch.Due.Enqueue(5);
        ch.Counts["b"] = 3;
        // Adding to the copy's queue leaves the source at one entry, while the copy has kept the 1
        // it was cloned with.
        Assert.Equal(new[] { 1 }, h.Due);
        Assert.Equal(new[] { 1, 5 }, ch.Due);
        Assert.False(h.Counts.ContainsKey("b"));
        Assert.Equal(2, ch.Counts["a"]);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose()
    {
        using var t = new TestHost();
        var parent = new Entity("p");
        parent.Transform.LocalPosition = new Vector3(2, 1, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new Entity("c");
        child.Transform.Position = new Vector3(3, 3, 0);
        // The local values must change to keep the world pose. The offset from the parent is (1,
        // 2); turned back by 90 degrees it is (2, -1), and halved it is the local position (1,
        // -0.5). Rotation becomes -90 and scale 0.5.
        child.SetParent(parent);
        Assert.Equal(3, child.Transform.Position.X, 3);
        Assert.Equal(3, child.Transform.Position.Y, 3);
        Assert.Equal(0, child.Transform.Rotation, 3);
        Assert.Equal(1, child.Transform.LossyScale.X, 3);
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_switch()
    {
        using var t = new TestHost();
        SceneManager.Register("A", _ => new Entity("inA"));
        SceneManager.Register("B", _ => new Entity("inB"));
        SceneManager.LoadScene("A");
        var keep = new Entity("manager");
        keep.DontDestroyOnLoad();
        // Looked up before the switch, because the reference is needed afterwards to see that the
        // object has died.
        var inA = Entity.FindByName("inA")!;
        var op = SceneManager.LoadSceneAsync("B");
        var progress = new List<float>();
        // The condition also samples the progress each time it is checked, so the test can prove
        // that loading passed through a value between 0 and 1.
        t.Host.RunUntil(() => { progress.Add(op.Progress); return op.IsDone; }, 20);
        Assert.True(op.IsDone);
        Assert.Contains(progress, p => p > 0 && p < 1);
        Assert.False(inA.IsAlive);
        Assert.True(keep.IsAlive);
        Assert.Equal("B", SceneManager.ActiveSceneName);
    }

    private sealed class Ticker : Component
    {
        public readonly List<string> Log = new();
        public IEnumerator Steps()
        {
            // Runs inside StartRoutine itself, with no frame needed; the next entry takes one
            // frame and the last another 0.1 s of scaled time.
            Log.Add("first");
            yield return null;
            Log.Add("frame");
            yield return Wait.Seconds(0.1f);
            Log.Add("seconds");
        }
    }

    /// <summary>
    /// At scale 1 the wait of 0.1 s takes 6 frames after the one for the first yield, so 8 are
    /// enough. At 0.3 it takes 0.1 / 0.3 = 0.33 s, or 20 frames, so 8 are too few and 22 suffice.
    /// At 0 it never ends.
    /// </summary>
    [Theory]
    [InlineData(1f, 8, true)]
    [InlineData(0.3f, 8, false)]
    [InlineData(0.3f, 22, true)]
    [InlineData(0f, 200, false)]
    public void Scaled_waits_follow_the_time_scale(float scale, int frames, bool done)
    {
        using var t = new TestHost();
        var k = new Entity("k").AddComponent<Ticker>();
        Time.TimeScale = scale;
        k.StartRoutine(k.Steps());
        Assert.Equal(new[] { "first" }, k.Log);
        t.Step(frames);
        Assert.Equal(done, k.Log.Contains("seconds"));
        // Holds at scale 0 too: yielding null waits for a frame, not for game time.
        Assert.Contains("frame", k.Log);
    }

    [Fact]
    public void Realtime_waits_ignore_a_time_scale_of_zero_and_deactivation_stops_routines()
    {
        using var t = new TestHost();
        var k = new Entity("k").AddComponent<Ticker>();
        Time.TimeScale = 0;
        var hits = 0;
        IEnumerator Real() { yield return Wait.Realtime(0.1f); hits++; }
        k.StartRoutine(Real());
        // 0.1 s of real time is 6 frames, so 8 are enough although game time stands still.
        t.Step(8);
        Assert.Equal(1, hits);

        Time.TimeScale = 1;
        var r = k.StartRoutine(k.Steps());
        // The routine has already run to its first yield. Deactivation ends it there, so its
        // second entry never appears.
        k.Entity.SetActive(false);
        t.Step(20);
        Assert.False(r.IsRunning);
        Assert.DoesNotContain("frame", k.Log);
        // Equal durations share one wait object.
        Assert.Same(Wait.Cached(0.5f), Wait.Cached(0.5f));
    }

    [Fact]
    public void Fixed_steps_follow_the_accumulator()
    {
        using var t = new TestHost();
        var fixedCount = 0;
        var k = new Entity("k").AddComponent<Ticker>();
        // Resumes once per fixed step, so the counter follows the number of steps.
        IEnumerator Count() { while (true) { yield return Wait.FixedStep; fixedCount++; } }
        k.StartRoutine(Count());
        t.Step(60); // one second
        // 1 s / 0.02 s gives 50 steps, and one fewer is accepted as well.
        Assert.InRange(fixedCount, 49, 50);
        Time.TimeScale = 0;
        // At scale 0 no time reaches the accumulator, so another second of frames must leave the
        // count within the same range.
        t.Step(60);
        Assert.InRange(fixedCount, 49, 50);
    }
}
