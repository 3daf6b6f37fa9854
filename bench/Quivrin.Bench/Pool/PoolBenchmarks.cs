/*
 * Measures taking 1,000 effects from the pool and returning them, alone and with a host frame run
 * while all are out. Each round returns everything it took, so the next one starts from the same
 * pool.
 */
using BenchmarkDotNet.Attributes;
using Quivrin.Platform;

namespace Quivrin.Bench.Pool;

/// <summary>One frame's worth of pool traffic: take 1,000 effects, then return them all.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private const int PerFrame = 1000;
    private HeadlessHost _host = null!;
    private PoolingSystem _pool = null!;
    /// <summary>
    /// Allocated once and reused, so the array adds nothing to the measured allocations.
    /// </summary>
    private readonly Entity[] _taken = new Entity[PerFrame];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { DataDir = Path.Combine(Path.GetTempPath(), "quivrin-bench-pool") });
        // Registered before the pool is first asked for a Spark.
        Templates.Register(PoolingSystem.FolderEffect + "Spark", static () =>
        {
            var e = new Entity("Spark");
            e.AddComponent<ShapeSprite>();
            return e;
        });
        _pool = new Entity("Pooling").AddComponent<PoolingSystem>();
        _pool.SpawnEffectOnPoolingSystem("Spark", PerFrame);
        // One unmeasured round, so first-use costs fall outside the timings.
        TakeAndReturn1000();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void TakeAndReturn1000()
    {
        for (var i = 0; i < PerFrame; i++) _taken[i] = _pool.SpawnEffect("Spark", i * 0.01f, 1f, 0f)!;
        for (var i = 0; i < PerFrame; i++) _pool.PushPool(_taken[i]);
    }

    [Benchmark]
    public void TakeAndReturn1000WithFrame()
    {
        for (var i = 0; i < PerFrame; i++) _taken[i] = _pool.SpawnEffect("Spark", i * 0.01f, 1f, 0f)!;
        _host.Step();
        for (var i = 0; i < PerFrame; i++) _pool.PushPool(_taken[i]);
    }
}
