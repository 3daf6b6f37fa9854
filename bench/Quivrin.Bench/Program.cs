using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using Quivrin.Bench.Levels;
using Quivrin.Platform;

namespace Quivrin.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // "--probe-busy": the busy physics scene, engine and bare world, 12,000 frames each.
        // "--probe-draw": draw calls per frame of level 29 on a counting backend.
        // "--probe-boss [SCENE] [SECONDS]": the headless boss run, start-up and each ten simulated seconds.
        // "--probe-parse": the start-up parse, each file's share (mean over 20 runs after 5 warm-ups).
        // "--probe-alloc-level L [FRAMES]": the same for a steady frame of campaign level L, with frame-time percentiles.
        // "--probe-alloc N": what the crowded wave with N enemies still allocates, by type (sampled by the runtime).
        // "--probe N": a quick look at the crowded wave with N enemies (mean frame over 2,000 frames, the physics step by phase), for a profiler.
        if (args is ["--probe-busy", ..])
        {
            var busy = new PhysicsFrameBench();
            busy.Setup();
            // Alternating rounds, so a burst of load on a shared machine falls on both sides alike.
            double engine = 0, bare = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var engineBytes = 0L;
            for (var round = 0; round < 10; round++)
            {
                var watch = Stopwatch.StartNew();
                for (var i = 0; i < 2; i++) busy.EngineFrame();
                engine += watch.Elapsed.TotalMilliseconds;
                engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                watch.Restart();
                for (var i = 0; i < 2; i++) busy.BareWorldFrame();
                bare += watch.Elapsed.TotalMilliseconds;
                before = GC.GetAllocatedBytesForCurrentThread();
            }
            Log.Print(string.Create(CultureInfo.InvariantCulture,
                $"busy scene: engine {engine * 1000 / 12000:0} us ({engineBytes / 12000} B), bare {bare * 1000 / 12000:0} us per frame, ratio {engine / bare:0.00}"));
            busy.Cleanup();
            return;
        }
        if (args is ["--probe-draw", ..])
        {
            var draw = new Rendering.DrawCallBenchmark();
            draw.Setup();
            for (var i = 0; i < 600; i++) draw.FrameWithDraw();
            var c = draw.Counts;
            var f = Math.Max(1, c.Frames);
            Log.Print(string.Create(CultureInfo.InvariantCulture,
                $"draw per frame: {c.ShapeCalls / f} shape calls ({c.Vertices / f} vertices), {c.TextCalls / f} texts, {c.Clips / f} clip changes, {c.Batches / f} batches"));
            draw.Cleanup();
            return;
        }
        if (args is ["--probe-boss", ..])
        {
            HeadlessBossProbe.Run(args.Length > 1 ? args[1] : "Gameplay/30", args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 600f);
            return;
        }
        if (args is ["--probe-parse", ..])
        {
            ProbeParse();
            return;
        }
        if (args is ["--probe-alloc-level", var l, ..])
        {
            AllocProbe.RunLevel(int.Parse(l, CultureInfo.InvariantCulture), args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3000);
            return;
        }
        if (args is ["--probe-alloc", var m, ..])
        {
            AllocProbe.Run(int.Parse(m, CultureInfo.InvariantCulture), args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3000);
            return;
        }
        if (args is ["--probe", var n, ..])
        {
            Probe(int.Parse(n, CultureInfo.InvariantCulture), args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 2000);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static void Probe(int enemies, int frames)
    {
        var bench = new CrowdedWaveBenchmark { Enemies = enemies, Mix = Environment.GetEnvironmentVariable("QUIVRIN_MIX") ?? "ice" };
        bench.Setup();
        bench.Relaunched = 0;
        var phases = new StepPhases();
        StepPhases.ProcessorTime = Environment.GetEnvironmentVariable("QUIVRIN_PHASE_CLOCK") == "cpu";
        PhysicsWorld.Phases = phases;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) bench.Frame();
        watch.Stop();
        cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        PhysicsWorld.Phases = null;
        // Processor time is steadier than wall time on a shared machine.
        Log.Print(string.Create(CultureInfo.InvariantCulture,
            $"{enemies} enemies: {watch.Elapsed.TotalMilliseconds * 1000 / frames:0} us per frame ({cpu.TotalMilliseconds * 1000 / frames:0} us processor), {bytes / frames} B per frame, {(float)bench.Relaunched / frames:0.0} arrows shot per frame"));
        Log.Print(string.Create(CultureInfo.InvariantCulture,
            $"per step: engine {phases.PerStep(phases.Engine):0} us, library {phases.PerStep(phases.Library):0} us, engine/library {(double)phases.Engine / Math.Max(1, phases.Library):0.00}; prepare {phases.PerStep(phases.Prepare):0}, pairs in step {phases.PerStep(phases.PairsInStep):0}, write-back {phases.PerStep(phases.WriteBack):0}, detect {phases.PerStep(phases.Detect):0}, callbacks {phases.PerStep(phases.Dispatch):0} ({phases.Steps} steps; {phases.Allocated} B allocated by the steps, callbacks left out, {phases.LibraryAllocated} B of it in the library's)"));
        // What the physics world holds at the end, for reading a profile.
        {
            var w = PhysicsWorld.Current.Aether;
            int dyn = 0, dynSensor = 0, kin = 0, kinSensor = 0, stat = 0, awake = 0;
            foreach (var b in w.BodyList)
            {
                if (!b.Enabled) continue;
                if (b.Awake) awake++;
                foreach (var f in b.FixtureList)
                {
                    if (b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) { if (f.IsSensor) dynSensor++; else dyn++; }
                    else if (b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic) { if (f.IsSensor) kinSensor++; else kin++; }
                    else stat++;
                }
            }
            var joints = 0; var on = 0;
            foreach (var j in w.JointList) { joints++; if (j.Enabled) on++; }
            Log.Print($"fixtures: dynamic {dyn} (+{dynSensor} triggers), kinematic {kin} (+{kinSensor} triggers), static {stat}; awake bodies {awake}; joints {joints}, solved {on}; contacts {w.ContactCount}");
        }
        bench.Cleanup();
    }

    private static void ProbeParse()
    {
        var bench = new Core.ContentParseBenchmark();
        bench.Setup();
        for (var i = 0; i < 5; i++) bench.ParseEveryDefinitionAndLevel();
        var shares = new SortedDictionary<string, (double Ms, long Bytes)>();
        const int runs = 20;
        for (var i = 0; i < runs; i++)
            foreach (var (name, ms, bytes) in bench.TimedParts())
            {
                shares.TryGetValue(name, out var s);
                shares[name] = (s.Ms + ms / runs, s.Bytes + bytes / runs);
            }
        foreach (var (name, (ms, bytes)) in shares.OrderByDescending(p => p.Value.Ms))
            Log.Print(string.Create(CultureInfo.InvariantCulture, $"{name,-32} {ms,8:0.00} ms {bytes / 1024.0,10:0} KB"));
        Log.Print(string.Create(CultureInfo.InvariantCulture, $"{"total",-32} {shares.Values.Sum(v => v.Ms),8:0.00} ms {shares.Values.Sum(v => v.Bytes) / 1024.0,10:0} KB"));
    }
}
