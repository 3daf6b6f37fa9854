using System.Collections.Concurrent;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Quivrin.Platform;

namespace Quivrin.Bench.Levels;

/// <summary>
/// The crowded wave's frame (<see cref="CrowdedWaveBenchmark"/>) with its physics steps split by phase: the engine's
/// own work (before the library's step: collider sync, depth sort, the bodies' pre-step, joints; inside it: the
/// engine's pair search and impact precheck; after it: pose write-back and contact detection) against the library's
/// <c>World.Step</c> less the engine's part in it, per step, side by side in the summary's columns. Callbacks (the
/// game's own code) are a column of their own. Runs in the host process so the columns can read the phase clock.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class StepShareBenchmark
{
    private static readonly ConcurrentDictionary<string, StepPhases> Measured = new();

    [Params("riders", "ice", "dragongoblin", "werewolf")]
    public string Mix = "ice";

    [Params(80)]
    public int Enemies = 80;

    private CrowdedWaveBenchmark _wave = null!;
    private readonly StepPhases _phases = new();

    [GlobalSetup]
    public void Setup()
    {
        _wave = new CrowdedWaveBenchmark { Mix = Mix, Enemies = Enemies };
        _wave.Setup();
        PhysicsWorld.Phases = _phases;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PhysicsWorld.Phases = null;
        Measured[Key(Mix, Enemies)] = _phases;
        _wave.Cleanup();
    }

    [Benchmark]
    public void Frame() => _wave.Frame();

    private static string Key(object? mix, object? enemies) => $"{mix}/{enemies}";

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            AddJob(Job.Default.WithWarmupCount(4).WithIterationCount(15).WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(
                new Phase("Engine us/step", p => p.PerStep(p.Engine)),
                new Phase("Library us/step", p => p.PerStep(p.Library)),
                new Phase("Engine/Library", p => p.Library == 0 ? 0 : (double)p.Engine / p.Library, "0.00"),
                new Phase("Prepare", p => p.PerStep(p.Prepare)),
                new Phase("Pairs in step", p => p.PerStep(p.PairsInStep)),
                new Phase("Write-back", p => p.PerStep(p.WriteBack)),
                new Phase("Detect", p => p.PerStep(p.Detect)),
                new Phase("Callbacks", p => p.PerStep(p.Dispatch)),
                new Phase("Steps", p => p.Steps, "0"));
        }
    }

    private sealed class Phase(string name, Func<StepPhases, double> value, string format = "0.0") : IColumn
    {
        public string Id => "StepShare." + name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "per physics step, over the whole run of the case (" + name + ")";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            var key = Key(benchmarkCase.Parameters["Mix"], benchmarkCase.Parameters["Enemies"]);
            return Measured.TryGetValue(key, out var p) ? value(p).ToString(format, CultureInfo.InvariantCulture) : "-";
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
    }
}
