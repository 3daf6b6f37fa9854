using Quivrin.Platform;
using Quivrin.Tools;

namespace Quivrin;

/// <summary>Registers the game's scenes and templates and opens the start scene.</summary>
public static class GameStart
{
    public const string StartScene = Core.StartScene.Name;

    /// <summary>Opens the start scene, or the scene the command line names; false (with a message) for an unknown one.</summary>
    public static bool Boot(LaunchOptions options)
    {
        DataPaths.EnsureDataDir();
        RegisterScenes();
        // A screenshot of the hero scene shows a scripted draw, since nobody holds the mouse.
        HeroDevScene.PlayDemo = options.Screenshot != null;
        ObjectDevScene.PlayDemo = options.Screenshot != null;
        AbilityDevScene.PlayDemo = options.Screenshot != null;
        RicochetPrototypeDevScene.PlayDemo = options.Screenshot != null;
        TestScreensDevScene.PlayDemo = options.Screenshot != null;
        Developer.Enabled = options.Dev;
        UnlockAllAtStart = options.UnlockAll;
        LevelToolFiles.SourceOverride = options.DataSource;
        var scene = options.Scene ?? StartScene;
        if (!SceneManager.IsRegistered(scene))
        {
            var open = SceneManager.RegisteredScenes.Where(n => options.Dev || !Developer.IsDeveloperScene(n)).Order();
            Log.PrintError($"There is no scene '{scene}'. Scenes: {string.Join(", ", open)}");
            return false;
        }
        if (!options.Dev && Developer.IsDeveloperScene(scene))
        {
            Log.PrintError($"'{scene}' is a developer scene: start with --dev to open it");
            return false;
        }
        // A game scene stands on the state the start-up load builds (save, definitions, levels): load first, then open it.
        OpenAfterStart = null;
        if (scene != StartScene && !Developer.IsDeveloperScene(scene))
        {
            OpenAfterStart = scene;
            scene = StartScene;
        }
        SceneManager.LoadScene(scene);
        return true;
    }

    /// <summary>
    /// Starts reading the files the opening scene's load will ask for on worker threads (see <see cref="DataPreload"/>):
    /// the whole start-up load's for the start scene, a level scene's own for "Gameplay/N" (other scenes read as they go).
    /// More than about four readers measured no better: the first read of each record type is mostly the JSON library's
    /// one-time work for that type, which the readers already do side by side (see <see cref="GameJson"/>'s options per record).
    /// </summary>
    public static void PreloadData(LaunchOptions options)
    {
        var scene = options.Scene ?? StartScene;
        var levelScene = scene.StartsWith(CampaignDevScene.LevelScenePrefix, StringComparison.Ordinal);
        if (!levelScene && scene != StartScene) return;
        DataPreload.Start(() => Manager.PreloadStartFiles(wholeLoad: !levelScene), Math.Clamp(Environment.ProcessorCount - 1, 1, 4));
    }

    /// <summary>The scene the command line named, opened by the start screen once the start-up load is complete.</summary>
    public static string? OpenAfterStart { get; set; }

    /// <summary>The start screen's test switch, from --dev --unlock-all.</summary>
    public static bool UnlockAllAtStart { get; set; }

    public static void RegisterScenes()
    {
        RegisterTemplates();
        SceneManager.Register(StartScene, Core.StartScene.Build);
        HomeScene.Register();
        GameplayScene.Register();
        TwoPlayerScene.Register();
        HalloweenScene.Register();
        RicochetScene.Register();
        DungeonScene.Register();
        Developer.RegisterScenes(RegisterDeveloperScenes);
    }

    /// <summary>Every object template the game instantiates or pools by resource path.</summary>
    public static void RegisterTemplates()
    {
        HeroTemplates.Register();
        AbilityTemplates.Register();
        DungeonTemplates.Register();
        EnemyTemplates.Register();
        TroopTemplates.Register();
        BossTemplates.Register();
        LevelObjectTemplates.Register();
        HazardTemplates.Register();
        RicochetTemplates.Register();
    }

    /// <summary>Scenes a developer opens with --scene NAME to look at one part of the game alone.</summary>
    private static void RegisterDeveloperScenes()
    {
        RenderDevScene.Register();
        UiDevScene.Register();
        MapPathDevScene.Register();
        HeroDevScene.Register();
        ExtrasDevScene.Register();
        AbilityDevScene.Register();
        PetDevScene.Register();
        EnemyDevScene.Register();
        BossDevScene.Register();
        ObjectDevScene.Register();
        CampaignDevScene.Register();
        EventDevScene.Register();
        ProgressionDevScene.Register();
        HazardDevScene.Register();
        DuelDevScene.Register();
        ShopDevScene.Register();
        RicochetPrototypeDevScene.Register();
        RicochetDevScene.Register();
        FirstWorldDevScene.Register();
        // First world: the help TV, the banner and the interstitial countdown
        HelpAdsDevScene.Register();
        BoosterDevScene.Register();
        DungeonDevScene.Register();
        DungeonDemo.Register();
        DungeonScreensDevScene.Register();
        // Authoring and test tools
        LevelToolDevScene.Register();
        DungeonToolDevScene.Register();
        TestScreensDevScene.Register();
    }
}
