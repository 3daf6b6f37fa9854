using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// The whole-game sweep (<c>--dev --sweep SELECTOR</c>): every level the selector names, in each mode asked for, each in
/// a child process of this same program on a fresh data folder, <c>--jobs</c> at a time; then one table row per level
/// and mode, a summary per mode, and exit code 1 when any run was not won or logged an error line.
/// </summary>
internal static class Sweep
{
    /// <summary>A child that has not answered after this much real time is stopped and counted as an error.</summary>
    public const int ChildTimeoutSeconds = 300;

    public static int DefaultJobs => Math.Max(1, Environment.ProcessorCount - 2);

    public static int Run(List<SweepTarget> targets, IReadOnlyList<SweepMode> modes, int jobs, int seed = SweepLevel.DefaultSeed)
    {
        var watch = Stopwatch.StartNew();
        var runs = (from m in modes from t in targets select (t, m)).ToList();
        var results = new SweepResult[runs.Count];
        var done = 0;
        Log.PrintError($"sweep: {runs.Count} runs ({targets.Count} levels x {modes.Count} modes), {jobs} at a time{(seed == SweepLevel.DefaultSeed ? "" : $", seed {seed}")}");
        Parallel.For(0, runs.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var (target, mode) = runs[i];
            var r = RunChild(target, mode, seed);
            results[i] = r;
            var n = Interlocked.Increment(ref done);
            if (!r.Clean) Log.PrintError($"sweep [{n}/{runs.Count}] {r.Row()}");
            else if (n % 25 == 0) Log.PrintError($"sweep [{n}/{runs.Count}] ...");
        });
        Log.Print(Table(results, watch.Elapsed.TotalSeconds, jobs));
        return results.All(r => r.Clean) ? 0 : 1;
    }

    /// <summary>The table: one row per run (level order within each mode), details under the rows not clean, then the summary.</summary>
    public static string Table(IReadOnlyList<SweepResult> results, double wallSeconds, int jobs)
    {
        var b = new StringBuilder();
        b.AppendLine(string.Create(CultureInfo.InvariantCulture, $"Quivrin sweep {AppVersion.Text}: {results.Count} runs in {wallSeconds:0} s, {jobs} jobs"));
        b.AppendLine(SweepResult.Header);
        foreach (var r in results)
            b.AppendLine(r.Clean && r.Warnings.Count == 0 ? r.Row() : r.Details());
        b.AppendLine();
        b.Append(Summary(results));
        return b.ToString();
    }

    public static string Summary(IReadOnlyList<SweepResult> results)
    {
        var b = new StringBuilder();
        foreach (var mode in results.Select(r => r.Mode).Distinct())
        {
            var of = results.Where(r => r.Mode == mode).ToList();
            var counts = string.Join(", ", Enum.GetValues<SweepOutcome>().Select(o => $"{of.Count(r => r.Outcome == o)} {o.ToString().ToLowerInvariant()}"));
            b.AppendLine($"{mode.ToString().ToLowerInvariant()}: {of.Count} runs: {counts}; {of.Count(r => r.Errors.Count > 0)} with error lines, {of.Count(r => r.Revives > 0)} with revives{(mode == SweepMode.Revive ? $", {of.Count(r => r.DeathForced)} with the death forced" : "")}");
            var bad = of.Where(r => !r.Clean).Select(r => $"{r.Target} {(r.Won ? "error lines" : r.Outcome.ToString().ToLowerInvariant())}").ToList();
            if (bad.Count > 0) b.AppendLine("  not clean: " + string.Join(", ", bad));
        }
        var clean = results.Count(r => r.Clean);
        b.AppendLine($"sweep: {clean} clean, {results.Count - clean} not clean");
        return b.ToString();
    }

    /// <summary>This program again, as it was started (the app host, or "dotnet Quivrin.dll").</summary>
    private static (string file, List<string> args) Self()
    {
        var process = Environment.ProcessPath ?? "dotnet";
        var args = new List<string>();
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            args.Add(typeof(Sweep).Assembly.Location);
        return (process, args);
    }

    private static SweepResult RunChild(SweepTarget target, SweepMode mode, int seed)
    {
        var data = Path.Combine(Path.GetTempPath(), "quivrin-sweep-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var (file, args) = Self();
        args.AddRange(new[] { "--dev", "--sweep-one", target.ToString(), "--sweep-mode", mode.ToString().ToLowerInvariant(), "--data-dir", data, "--seed", seed.ToString(CultureInfo.InvariantCulture) });
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        try
        {
            using var child = Process.Start(info)!;
            var stdout = child.StandardOutput.ReadToEndAsync();
            var stderr = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(ChildTimeoutSeconds * 1000))
            {
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
                return Broken(target, mode, $"the child did not answer within {ChildTimeoutSeconds} s of real time (killed)", watch);
            }
            var result = SweepResult.FromOutput(stdout.Result);
            if (result != null) return result;
            var tail = stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(3);
            return Broken(target, mode, $"the child exited with code {child.ExitCode} and no result: {string.Join(" | ", tail)}", watch);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static SweepResult Broken(SweepTarget target, SweepMode mode, string why, Stopwatch watch) =>
        new() { Target = target.ToString(), Mode = mode, Outcome = SweepOutcome.Error, Where = why, WallSeconds = watch.Elapsed.TotalSeconds };
}
