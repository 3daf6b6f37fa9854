using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// The "Dungeon" scene of a dungeon run: the camera that follows the walk, the pools, the run's controller with its
/// buttons, the visitors, and the run's screen. The backdrop and the hero are placed by the run when it starts.
/// </summary>
public static class DungeonScene
{
    public const string Name = "Dungeon";

    public static void Register()
    {
        SceneManager.Register(Name, Build);
        SceneManager.SceneUnloaded -= GameplayScene.ClearLevelLists;
        SceneManager.SceneUnloaded += GameplayScene.ClearLevelLists;
    }

    /// <summary>The world palette of a chapter (chapter k is the (k+1)-th world).</summary>
    public static WorldPalette Palette(int chapter) => WorldPalette.All[Math.Clamp(chapter, 0, WorldPalette.All.Length - 1)];

    public static void Build(Scene scene)
    {
        var state = Component.IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        var index = state?.ChapterSelectedIndex ?? 0;
        var palette = Palette(index);

        var camera = new Entity("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(DungeonManager.HeroStart.X + 2.1f, CameraDungeon.FollowY, -10);
        var cam = camera.AddComponent<Camera2D>();
        cam.OrthographicSize = CameraFollow.ViewSize;
        cam.BackgroundColor = palette.SkyBottom;
        camera.AddComponent<CameraDungeon>();
        // A level camera that never follows: it serves the shakes and the end screen's close-in.
        var shake = camera.AddComponent<CameraFollow>();
        shake.isDungeon = true;
        shake.IsFocusPlayer = false;
        if (palette == WorldPalette.Ocean) GameplayScene.AddWater<WaterCamera>(camera);

        if (Component.IsNullOrDead(PoolingSystem.instance)) new Entity("PoolingSystem").AddComponent<PoolingSystem>();

        var controller = new Entity("DungeonManager");
        var run = controller.AddComponent<DungeonManager>();
        run.prefabBg = i => DungeonBackdrop.Build(Palette(i), camera);
        var buttons = controller.AddComponent<ButtonManager>();
        DungeonUi.Build(run, buttons);
    }
}
