using System.Diagnostics;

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

    /// <summary>Microseconds per step of a phase's ticks.</summary>
    public double PerStep(long ticks) => Steps == 0 ? 0 : ticks * 1e6 / Stopwatch.Frequency / Steps;

    /// <summary>The engine's own work: everything but the library's step and the callbacks.</summary>
    public long Engine => Prepare + PairsInStep + WriteBack + Detect;

    /// <summary>The library's step without the engine's pair search inside it.</summary>
    public long Library => LibraryStep - PairsInStep;

    public void Clear() => Steps = Prepare = LibraryStep = PairsInStep = WriteBack = Detect = Dispatch = 0;
}
