using Quivrin.Platform;

namespace Quivrin;

/// <summary>Registers the game's scenes and templates and opens the start scene.</summary>
public static class GameStart
{
    public const string StartScene = "Start";

    public static void Boot(LaunchOptions options)
    {
        DataPaths.EnsureDataDir();
        SceneManager.Register(StartScene, static _ => new Entity("Start"));
        SceneManager.LoadScene(options.Scene ?? StartScene);
    }
}
