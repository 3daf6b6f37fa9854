/*
 * Checks how a particle emitter fills, ages and empties its pool, judged by its live count, its
 * running state and, in one test, by what it draws. Each test opens a TestHost, builds its
 * emitters through the Emitter helper, then advances time with Step, or with Simulate where
 * allocations are measured. A step is 1/60 s, so 30 steps make half a second.
 */
namespace Quivrin.Tests.Platform.Rendering;

public class ParticleEmitterTests
{
    private static ParticleEmitter Emitter(Action<ParticleEmitter> setup)
    {
        var e = new Entity("fx");
        // The entity stays inactive during setup, so the pool size and a burst due at time 0 are
        // in place before the emitter goes live.
        e.SetActive(false);
        var p = e.AddComponent<ParticleEmitter>();
        setup(p);
        e.SetActive(true);
        return p;
    }

    [Theory]
    [InlineData(12, 100, 12)]
    [InlineData(30, 20, 20)]
    public void A_burst_gives_that_many_live_particles_up_to_the_pool_size(int burst, int pool, int expected)
    {
        using var t = new TestHost();
        var p = Emitter(p => { p.MaxParticles = pool; p.AddBurst(0, burst); p.MinLifetime = p.MaxLifetime = 1f; });
        t.Step();
        Assert.Equal(expected, p.ParticleCount);
    }

    [Fact]
    public void Particles_expire_after_their_lifetime_and_the_emitter_stops_when_not_looping()
    {
        using var t = new TestHost();
        var p = Emitter(p => { p.AddBurst(0, 10); p.MinLifetime = 0.4f; p.MaxLifetime = 0.6f; p.Duration = 0.2f; });
        t.Step();
        Assert.Equal(10, p.ParticleCount);
        t.Step(20); // 0.35 s: none is older than its shortest life yet
        Assert.Equal(10, p.ParticleCount);
        Assert.False(p.IsPlaying);
        t.Step(18); // 0.65 s
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsRunning);
    }

    [Fact]
    public void A_rate_emits_over_the_duration_and_a_loop_fires_its_bursts_again()
    {
        using var t = new TestHost();
        var rate = Emitter(p => { p.Rate = 20; p.Duration = 1f; p.MinLifetime = p.MaxLifetime = 5f; });
        var loop = Emitter(p => { p.Loop = true; p.Duration = 0.5f; p.AddBurst(0.1f, 3); p.MinLifetime = p.MaxLifetime = 5f; });
        t.Step(90);
        // 1.5 s have passed but emission ended after 1 s: 20 a second gives 20, or one fewer at
        // the edge. Lifetimes of 5 s keep expiry out of both counts.
        Assert.InRange(rate.ParticleCount, 19, 20);
        Assert.Equal(9, loop.ParticleCount); // bursts at 0.1, 0.6 and 1.1 s
    }

    [Fact]
    public void Stop_restart_and_gravity_behave()
    {
        using var t = new TestHost();
        var p = Emitter(p =>
        {
            p.Loop = true; p.Rate = 30; p.MinLifetime = p.MaxLifetime = 2f;
            p.MinSpeed = p.MaxSpeed = 0; p.Gravity = new Vector2(0, -10);
        });
        t.Step(30);
        var live = p.ParticleCount;
        Assert.InRange(live, 13, 16);
        p.Stop();
        // After 40 steps the oldest particle is about 0.67 s old, well under its 2 s life, so an
        // unchanged count means Stop ended emission without clearing.
        t.Step(10);
        Assert.Equal(live, p.ParticleCount);
        p.Restart();
        Assert.Equal(0, p.ParticleCount);
        Assert.True(p.IsPlaying);
        p.Stop(clear: true);
        p.Emit(1);
        t.Step(30);
        // Falling from rest for half a second: y = -g t^2 / 2, drawn as one circle below the emitter.
        var cam = RenderTestScene.Camera();
        var call = new RecordingBackend().DrawFrame().Calls.Single();
        var centre = cam.ScreenToWorld((RecordingBackend.BoundsOf(call.Vertices).Min + RecordingBackend.BoundsOf(call.Vertices).Max) / 2);
        // The fall is 10 * 0.5^2 / 2 = 1.25 units; the range leaves room for the error of moving
        // in steps.
        Assert.InRange(centre.Y, -1.4f, -1.1f);
    }

    [Fact]
    public void Simulating_a_busy_emitter_allocates_nothing()
    {
        using var t = new TestHost();
        var p = Emitter(p => { p.Loop = true; p.Rate = 500; p.MaxParticles = 300; p.AddBurst(0, 100); });
        // Run once before measuring, so that first-use allocations are not counted.
        p.Simulate(0.1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) p.Simulate(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(300, p.ParticleCount);
    }
}
