namespace Quivrin.Platform;

/// <summary>
/// A host a script drives frame by frame with scripted input: the headless host, as fast as the CPU allows, or a
/// window a person watches the same script play in.
/// </summary>
public interface IScriptedHost : IDisposable
{
    ScriptedInput Script { get; }
    float FrameTime { get; }
    void Step(int frames = 1);

    /// <summary>Steps until the condition holds (checked after each frame); false if it never did within the limit.</summary>
    bool RunUntil(Func<bool> condition, int maxFrames = 100_000);

    void RunSeconds(float seconds);
    void Quit();
}
