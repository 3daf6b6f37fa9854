using Raylib_cs;

namespace Quivrin.Platform;

/// <summary>
/// A script played in a real window at 60 frames a second, so a person can watch what a headless run does frame by
/// frame. The script's input replaces the mouse and keyboard; closing the window ends the script.
/// </summary>
public sealed class WatchedWindow : IScriptedHost
{
    private readonly WindowHost _window;

    /// <summary>Opens the window; throws <see cref="WindowUnavailableException"/> where no display can be had.</summary>
    public WatchedWindow(HostOptions options)
    {
        _window = new WindowHost(options);
        Input.Source = Script;
        Raylib.SetTargetFPS(60);
    }

    public ScriptedInput Script { get; } = new();
    public float FrameTime => 1f / 60f;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (Raylib.WindowShouldClose() || _window.QuitRequested) throw new WatchClosedException();
            _window.RunFrame(FrameTime);
        }
    }

    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
    public void Quit() => _window.Quit();
    public void Dispose() => _window.Dispose();
}

/// <summary>The person watching closed the window: the script stops there.</summary>
public sealed class WatchClosedException() : Exception("the watch window was closed");
