using Quivrin.Platform;

namespace Quivrin;

/// <summary>Registers the game's scenes and templates and opens the start scene.</summary>
public static class GameStart
{
    public const string StartScene = Quivrin.StartScene.Name;

    public static void Boot(LaunchOptions options)
    {
        DataPaths.EnsureDataDir();
        RegisterScenes();
        SceneManager.LoadScene(options.Scene ?? StartScene);
    }

    public static void RegisterScenes()
    {
        SceneManager.Register(StartScene, Quivrin.StartScene.Build);
        SceneManager.Register(Manager.SceneHome, static _ => SceneShell.Build(Manager.SceneHome));
        SceneManager.Register(Manager.SceneGameplay, static _ => SceneShell.Build(Manager.SceneGameplay));
    }
}
