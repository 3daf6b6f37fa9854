using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The "Gameplay" scene of a campaign level: the world of the picked level, the camera, the level root the hero
/// and placed objects live under, the campaign controller with its buttons, and the level's screen.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    public static void Register()
    {
        SceneManager.Register(Name, Build);
        HeadshotGold.Register();
        SceneManager.SceneUnloaded -= ClearLevelLists;
        SceneManager.SceneUnloaded += ClearLevelLists;
    }

    /// <summary>The static lists of a level's objects belong to one scene: a new scene starts with them empty.</summary>
    public static void ClearLevelLists(string _)
    {
        BonusDrop.item.Clear();
        Tomb.skeletons.Clear();
        TerrainBrige.LstBrige.Clear();
        TerrainCart.ClearShared();
        PuzzleLaze.ClearShared();
    }

    public static void Build(Scene scene)
    {
        var state = Component.IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        var level = state?.levelValuePicked ?? 1;
        var palette = WorldPalette.ForLevel(level);

        var sky = WorldBackdrop.Build(palette);
        var follow = LevelCamera(palette, sky);
        var camera = follow.Entity;
        follow.BG = WorldBackdrop.SkyNames();
        follow.Fx2 = HeatHaze(camera);

        if (Component.IsNullOrDead(PoolingSystem.instance)) new Entity("PoolingSystem").AddComponent<PoolingSystem>();

        var root = new Entity("ScaleManager");
        var controller = new Entity("GameManager");
        var game = controller.AddComponent<GameManager>();
        game.scaleManager = root;
        var buttons = controller.AddComponent<ButtonManager>();
        GameplayUi.Build(game, buttons);
    }

    /// <summary>The desert's shimmering heat near the ground, shown only in that world.</summary>
    /// <summary>The tagged main camera of a level, a little ahead of the hero, following it over the sky.</summary>
    internal static CameraFollow LevelCamera(WorldPalette palette, Entity sky)
    {
        var camera = new Entity("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(GameManager.HeroStart.X + 4.2f, CameraFollow.FollowY, -10);
        var cam = camera.AddComponent<Camera2D>();
        cam.OrthographicSize = CameraFollow.ViewSize;
        cam.BackgroundColor = palette.SkyBottom;
        var follow = camera.AddComponent<CameraFollow>();
        follow._background = sky;
        if (palette == WorldPalette.Ocean) AddWater<CameraWater>(camera);
        return follow;
    }

    /// <summary>The water effect of a sea world: a liquid camera riding with the main one draws the sea into it.</summary>
    internal static T AddWater<T>(Entity camera) where T : LiquidImageEffect, new()
    {
        var liquid = new Entity("LiquidCamera");
        liquid.SetParent(camera, false);
        var cam = liquid.AddComponent<Camera2D>();
        cam.OrthographicSize = CameraFollow.ViewSize;
        var effect = camera.AddComponent<T>();
        effect.LiquidCamera = cam;
        effect.Material = new LiquidMaterial();
        liquid.AddComponent<LiquidCameraSync>().Main = camera.GetComponent<Camera2D>();
        return effect;
    }

    private static Entity HeatHaze(Entity camera)
    {
        var haze = new Entity("Fx2");
        haze.SetParent(camera, false);
        haze.Transform.LocalPosition = new Vector3(0, -1.6f, 10);
        var look = haze.AddComponent<ShapeSprite>();
        look.SortingLayerName = SortingLayers.Background;
        look.SortingOrder = -5;
        look.Add(Shape.GradientRect(-7f, -0.6f, 14f, 1.6f, new Color(255, 230, 170, 70), new Color(255, 230, 170, 0)));
        return haze;
    }
}
