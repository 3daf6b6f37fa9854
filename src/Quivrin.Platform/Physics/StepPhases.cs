using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quivrin.Platform;

/// <summary>
/// Where a physics step's time goes, for the benchmarks: the engine's own work before the library's step (collider
/// sync, depth sort, the bodies' pre-step, joints), the library's <c>World.Step</c> less the engine's pair search and
/// impact precheck run inside it, that pair search, the pose write-back, contact detection and callback delivery
/// (the callbacks' own code included). Off unless <see cref="PhysicsWorld.Phases"/> is set; then it reads the clock
/// a few times a step.
/// </summary>
internal sealed class StepPhases
{
    public bool InLibraryStep;
    public long Steps;
    public long Prepare;
    public long LibraryStep; // the library's whole step, the engine's work inside it included
    public long PairsInStep;
    public long WriteBack;
    public long Detect;
    public long Dispatch;
    public long Allocated; // bytes the step allocated on its thread, the callbacks left out
    public long LibraryAllocated; // of which inside the library's step

    /// <summary>
    /// Reads the thread's processor time instead of the wall clock when set (on Linux): on a loaded machine the wall
    /// clock counts the time the thread waited for a processor, which says more about the machine than the step.
    /// </summary>
    public static bool ProcessorTime;

    /// <summary>The phase clock's reading: wall-clock ticks, or with <see cref="ProcessorTime"/> the thread's
    /// processor time in nanoseconds.</summary>
    public static long Now()
    {
        if (!ProcessorTime || ThreadClock(3, out var t) != 0) return Stopwatch.GetTimestamp();
        return t.Seconds * 1_000_000_000 + t.Nanoseconds;
    }

    private static double TicksPerSecond => ProcessorTime ? 1e9 : Stopwatch.Frequency;

    /// <summary>Microseconds per step of a phase's ticks.</summary>
    public double PerStep(long ticks) => Steps == 0 ? 0 : ticks * 1e6 / TicksPerSecond / Steps;

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ThreadClock(int clock, out TimeSpec time);

    /// <summary>The engine's own work: everything but the library's step and the callbacks.</summary>
    public long Engine => Prepare + PairsInStep + WriteBack + Detect;

    /// <summary>The library's step without the engine's pair search inside it.</summary>
    public long Library => LibraryStep - PairsInStep;

    public void Clear() => Steps = Prepare = LibraryStep = PairsInStep = WriteBack = Detect = Dispatch = Allocated = LibraryAllocated = 0;
}
