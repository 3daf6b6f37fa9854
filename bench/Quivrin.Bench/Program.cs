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
        // "--probe N": a quick look at the crowded wave with N enemies (mean frame over 2,000 frames), for a profiler.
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
