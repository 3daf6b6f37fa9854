using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scene "AbilityTest": the hero in a run on an ice-world backdrop, six waves of ice troops, the ability
/// pick at the start and at every level-up, a bonus pickup from each wave's last kill, and the stats popup.
/// </summary>
public static class AbilityDevScene
{
    public const string Name = "AbilityTest";
    public static readonly int[] WaveExp = { 8, 12, 16, 24, 32, 48 };
    public static readonly Vector3 HeroAt = new(-5f, WorldBackdrop.GroundTop, 0f);
    public const float HeroScale = 0.5f;

    /// <summary>Opens the run with <see cref="AbilityDemo"/> playing it (for screenshots).</summary>
    public static bool PlayDemo { get; set; }

    public static void Register() => SceneManager.Register(Name, static _ => Build());

    public static AbilityRunController Build()
    {
        var state = Component.IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance!;
        var chapter = new Chapter();
        foreach (var exp in WaveExp) chapter.waves.Add(new WaveData { exp = exp });
        state.ChapterSelected = chapter;
        state.ChapterSelectedIndex = 0;

        var palette = WorldPalette.ForLevel(1);
        WorldBackdrop.Build(palette);
        var camera = new Entity("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(HeroAt.X + 4.2f, CameraFollow.FollowY, -10);
        var cam = camera.AddComponent<Camera2D>();
        cam.OrthographicSize = CameraFollow.ViewSize;
        cam.BackgroundColor = palette.SkyBottom;
        if (Component.IsNullOrDead(PoolingSystem.instance)) new Entity("PoolingSystem").AddComponent<PoolingSystem>();

        var run = new Entity("DungeonRun");
        var controller = run.AddComponent<AbilityRunController>();
        controller.SpawnHero();

        var canvas = UIFactory.Canvas("RunCanvas", 10).Entity;
        var hud = UIFactory.Element("Hud", canvas);
        hud.Stretch();
        var bar = HeroHudUi.Build(hud.Entity, hud.Entity, withExp: true);
        // The run's experience bar sits along the top, clear of the health bar and the wave count.
        bar.bar_Exp?.Entity.Parent?.GetComponent<RectTransform>()?.Place(new Vector2(0.5f, 1), new Vector2(700, 40), new Vector2(0, -60));
        controller.labelWave = HeroUi.Label(hud.Entity, "", 40, Color.White);
        controller.labelWave.Outline = true;
        controller.labelWave.RectTransform.Place(new Vector2(1, 1), new Vector2(400, 60), new Vector2(-60, -50));
        var overlay = UIFactory.Canvas("RunOverlay", 30).Entity;
        AbilitiesUi.Build(overlay, hud.Entity);
        if (Component.IsNullOrDead(PopupRewardManager.Instance)) MessagePopups.Build(UIFactory.Canvas("PopupCanvas", 50).Entity);
        if (PlayDemo) new Entity("Demo").AddComponent<AbilityDemo>();
        return controller;
    }
}
