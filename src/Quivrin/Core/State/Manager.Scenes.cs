using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>Every scene change goes through here and the loading screen of the persistent objects.</summary>
public partial class Manager
{
    public const string SceneHome = "Home";
    public const string SceneGameplay = "Gameplay";

    /// <summary>The ordinary way to change scene: stops the music, clears the live bridges and the return kind.</summary>
    public void LoadingScene(string name)
    {
        SoundController.StopBackgroundSound();
        TerrainBrige.LstBrige.Clear();
        type_load_scene = MethodSceneType.None;
        level_load_scene = 0;
        ShowLoading(name);
    }

    /// <summary>Back to the home scene, which then opens the screen <paramref name="type"/> names; stops all sound.</summary>
    public void LoadSceneHomeTo(MethodSceneType type, int level)
    {
        SoundController.StopAll();
        type_load_scene = type;
        level_load_scene = level;
        ShowLoading(SceneHome);
    }

    /// <summary>As <see cref="LoadSceneHomeTo"/> for any scene, without touching the sound.</summary>
    public void Loading_Show(string nameScene, MethodSceneType type, int level)
    {
        type_load_scene = type;
        level_load_scene = level;
        ShowLoading(nameScene);
    }

    /// <summary>Called by each scene's start routine once it is set up: hides the loading panel and lets a level begin.</summary>
    public void AniLoadingHideCC(string type)
    {
        loadingScreen?.Hide();
        if (!IsNullOrDead(GameConfig.Instance)) GameConfig.Instance.isStart = true;
    }

    private void ShowLoading(string name)
    {
        if (loadingScreen == null)
        {
            Log.Warn($"No loading screen on the game state; '{name}' loads without one");
            SceneManager.LoadSceneAsync(name);
            return;
        }
        loadingScreen.Show(name);
    }
}
