using System.Diagnostics.Tracing;
using System.Globalization;
using Quivrin.Bench.Levels;
using Quivrin.Platform;

namespace Quivrin.Bench;

/// <summary>
/// "--probe-alloc N": the crowded wave with N enemies under the runtime's allocation sampling (one event about every
/// 100 KB allocated), printing the sampled types, to find what a frame still allocates.
/// </summary>
internal sealed class AllocProbe : EventListener
{
    private readonly Dictionary<string, long> _bytes = new();
    private bool _on;

    public static void Run(int enemies, int frames)
    {
        var bench = new CrowdedWaveBenchmark { Enemies = enemies, Mix = Environment.GetEnvironmentVariable("QUIVRIN_MIX") ?? "ice" };
        bench.Setup();
        Sample(bench.Frame, frames);
        bench.Cleanup();
    }

    /// <summary>"--probe-alloc-level L N": the same for a steady frame of campaign level L (see <see cref="HeavyLevelBenchmark"/>).</summary>
    public static void RunLevel(int level, int frames)
    {
        var bench = new HeavyLevelBenchmark { Level = level };
        bench.Setup();
        Sample(bench.Frame, frames);
        bench.Cleanup();
    }

    private static void Sample(Action frame, int frames)
    {
        using var probe = new AllocProbe();
        // Pools fill up over the first frames (an effect is made whenever its pool runs dry); steady state is what counts.
        for (var i = 0; i < 1500; i++) frame();
        var times = new double[frames];
        var frameBytes = new long[frames];
        var watch = new System.Diagnostics.Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        probe._on = true;
        for (var i = 0; i < frames; i++)
        {
            var at = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            frame();
            times[i] = watch.Elapsed.TotalMicroseconds;
            frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - at;
        }
        var total = GC.GetAllocatedBytesForCurrentThread() - before;
        probe._on = false;
        Array.Sort(times);
        Log.Print(string.Create(CultureInfo.InvariantCulture,
            $"{total / frames} B per frame; frame mean {times.Average():0} us, median {times[frames / 2]:0} us, p99 {times[frames * 99 / 100]:0} us, max {times[^1]:0} us"));
        // Which frames allocate and how much: a steady cost shows as many frames of one size, growth as a few lumps.
        var lumps = frameBytes.Where(b => b > 0).GroupBy(b => b).OrderByDescending(g => g.Count()).Take(12).Select(g => $"{g.Key} B x{g.Count()}");
        Log.Print($"frames that allocated: {frameBytes.Count(b => b > 0)} of {frames}; sizes: {string.Join(", ", lumps)}");
        var impacts = PhysicsWorld.Current.Impacts;
        Log.Print(string.Create(CultureInfo.InvariantCulture,
            $"steps whose continuous collision the library ran itself (an impact was due): {impacts.StepsWithImpact} of {impacts.StepsChecked}"));
        lock (probe._bytes)
            foreach (var (type, bytes) in probe._bytes.OrderByDescending(p => p.Value).Take(25))
                Log.Print(string.Create(CultureInfo.InvariantCulture, $"{bytes / frames,8} B per frame  {type}"));
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        var type = e.Payload[e.PayloadNames!.IndexOf("TypeName")] as string ?? "?";
        var amount = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("AllocationAmount64")], CultureInfo.InvariantCulture);
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }
}
