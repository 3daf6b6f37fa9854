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
        // "--probe N": a quick look at the crowded wave with N enemies (mean frame over 2,000 frames), for a profiler.
        if (args is ["--probe-busy", ..])
        {
            var busy = new PhysicsFrameBench();
            busy.Setup();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < 20; i++) busy.EngineFrame();
            var engine = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            for (var i = 0; i < 20; i++) busy.BareWorldFrame();
            var bare = watch.Elapsed.TotalMilliseconds;
            Log.Print(string.Create(CultureInfo.InvariantCulture, $"busy scene: engine {engine * 1000 / 12000:0} us, bare {bare * 1000 / 12000:0} us per frame, ratio {engine / bare:0.00}"));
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
        if (args is ["--probe", var n, ..])
        {
            Probe(int.Parse(n, CultureInfo.InvariantCulture), args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 2000);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static void Probe(int enemies, int frames)
    {
        var bench = new CrowdedWaveBenchmark { Enemies = enemies };
        bench.Setup();
        bench.Relaunched = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) bench.Frame();
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Log.Print(string.Create(CultureInfo.InvariantCulture,
            $"{enemies} enemies: {watch.Elapsed.TotalMilliseconds * 1000 / frames:0} us per frame, {bytes / frames} B per frame, {(float)bench.Relaunched / frames:0.0} arrows shot per frame"));
        bench.Cleanup();
    }
}
