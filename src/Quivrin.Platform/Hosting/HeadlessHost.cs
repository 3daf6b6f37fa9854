namespace Quivrin.Platform;

/// <summary>
/// The game loop on a fixed clock (1/60 s a frame) with no window and scripted input, as fast as the CPU
/// allows: "run fast, run consistent". Tests and benchmarks use it.
/// </summary>
public sealed class HeadlessHost : GameHost, IScriptedHost
{
    public HeadlessHost(HostOptions? options = null, IDrawBackend? backend = null) : base(options ?? new HostOptions())
    {
        Input.Source = Script;
        Backend = backend;
    }

    public ScriptedInput Script { get; } = new();
    public float FrameTime { get; set; } = 1f / 60f;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) RunFrame(FrameTime);
    }

    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame(FrameTime);
        }
        return condition();
    }

    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
}
