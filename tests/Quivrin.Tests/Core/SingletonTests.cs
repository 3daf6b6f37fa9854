/*
 * Checks the scene-bound and the plain singleton bases through three small private types. The
 * persistent one must survive a scene load and discard a later copy, the per-scene one is created
 * on request and again after a switch, and the plain one must be built once under parallel access.
 */
namespace Quivrin.Tests.Core;

public class SingletonTests
{
    private sealed class Keeper : SingletonBehaviour<Keeper>
    {
        public Keeper() : base(persistent: true) { }
        public static Keeper? Instance => Current;
    }

    private sealed class PerScene : SingletonBehaviour<PerScene>
    {
        public PerScene() : base(persistent: false) { }
        public static PerScene Instance => GetOrCreate();
        public static bool Exists => !IsNullOrDead(Current);
    }

    private sealed class Counter : Singleton<Counter>
    {
        /// <summary>
        /// Static, so it counts for the whole test process; expecting exactly 1 relies on no other
        /// test creating a Counter.
        /// </summary>
        public static int Made;
        /// <summary>
        /// Interlocked keeps the count exact if several threads did reach the constructor together.
        /// </summary>
        public Counter() => Interlocked.Increment(ref Made);
    }

    [Fact]
    public void A_persistent_instance_outlives_a_scene_switch_and_a_later_duplicate_is_discarded()
    {
        using var t = new TestHost();
        SceneManager.Register("Plain", static _ => new Entity("nothing"));
        var first = new Entity("Keeper").AddComponent<Keeper>();
        var second = new Entity("Keeper (copy)").AddComponent<Keeper>();
        // The duplicate is checked after a step, by which time it must be gone while the first
        // stays current.
        t.Step();
        Assert.False(second.IsAlive);

        SceneManager.LoadScene("Plain");
        t.Step();

        Assert.Same(first, Keeper.Instance);
        Assert.True(first.IsAlive);
        first.Entity.DestroyImmediate();
        Assert.Null(Keeper.Instance);
    }

    [Fact]
    public void A_scene_instance_is_made_on_demand_and_made_again_after_a_scene_switch()
    {
        using var t = new TestHost();
        SceneManager.Register("Plain", static _ => new Entity("nothing"));
        var made = PerScene.Instance;
        Assert.Equal("Singleton - PerScene", made.Entity.Name);
        Assert.Same(made, PerScene.Instance);

        SceneManager.LoadScene("Plain");
        t.Step();

        // Exists looks without creating; asking for Instance here would make a new one and hide
        // the loss.
        Assert.False(PerScene.Exists);
        Assert.NotSame(made, PerScene.Instance);
    }

    [Fact]
    public void The_plain_instance_is_made_once_when_many_threads_ask_at_once()
    {
        var seen = new Counter[16];
        Parallel.For(0, seen.Length, i => seen[i] = Counter.Instance);
        Assert.Equal(1, Counter.Made);
        Assert.All(seen, c => Assert.Same(seen[0], c));
    }
}
