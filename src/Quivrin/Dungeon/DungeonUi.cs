using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// Builds the run's screen: the HUD (world, wave, health and experience bars, pause), the red low-health flash, the
/// pause popup, the leave warning, the revive panel, the ability pick, the visitors' pages, the merchant's wheel and
/// the end screen, and binds their buttons to <see cref="DungeonManager"/>.
/// </summary>
internal static class DungeonUi
{
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), TopCenter = new(0.5f, 1), Center = new(0.5f, 0.5f);

    /// <summary>The stat boosts the merchant's wheel can land on.</summary>
    public static readonly AbilitiesSpinItem[] WheelAbilities =
    {
        new() { name = AbilitiesName.Boost_AttackDamage, amount = 2, sprite = "Boost_AttackDamage" },
        new() { name = AbilitiesName.Boost_MaxHP, amount = 2, sprite = "Boost_MaxHP" },
        new() { name = AbilitiesName.Boost_CritChance, amount = 2, sprite = "Boost_CritChance" },
        new() { name = AbilitiesName.Boost_CritDamage, amount = 2, sprite = "Boost_CritDamage" },
    };

    public static readonly int[] WheelWeights = { 30, 15, 5, 20, 10, 20 };

    public static void Build(DungeonManager run, ButtonManager buttons)
    {
        GameplayUi.RegisterSprites();
        var canvas = UIFactory.Canvas("DungeonCanvas", 10).Entity;
        var hud = UIFactory.Element("HUD", canvas);
        hud.Stretch();
        run.uiGameplay = hud.Entity;

        var flash = UIFactory.Image(canvas, "FxHitPlayer", new Color(230, 30, 40, 90));
        flash.RectTransform.Stretch();
        flash.RaycastTarget = false;
        flash.Entity.SetActive(false);
        run.fxHitPlayer = flash.Entity;

        var world = GameplayUi.Box(hud.Entity, "World", TopLeft, new Vector2(420, 84), new Vector2(36, -30), GameplayUi.Hud, 30);
        run.txtWaveLabel = GameplayUi.Label(world.Entity, "", 38, Color.White, TextAnchor.MiddleCenter, bold: true);
        run.txtWaveLabel.RectTransform.Stretch();

        var wave = GameplayUi.Label(hud.Entity, "", 64, Color.White, TextAnchor.MiddleCenter, bold: true);
        wave.Outline = true;
        wave.OutlineColor = GameplayUi.RibbonDark;
        wave.OutlineWidth = 4;
        wave.RectTransform.Place(TopCenter, new Vector2(500, 90), new Vector2(0, -28));
        run.txtWave = wave;

        var bar = HeroHudUi.Build(hud.Entity, hud.Entity, withExp: true);
        // The experience bar runs to the right of the health bar, its level above it.
        bar.bar_Exp?.Entity.Parent?.GetComponent<RectTransform>()?.Place(TopLeft, new Vector2(560, 40), new Vector2(920, -168));

        GameplayUi.RoundButton(hud.Entity, "Pause", TopRight, new Vector2(-36, -34), 104, Color.FromHex("#ffb43c"), "Pause", run.Button_Pause_Open);
        // The boss bar lies in the floor band under the fight, where the run's top rows (health, experience, the
        // ability picked, STATS) leave it no room.
        GameplayUi.BuildBossBar(canvas, hud.Entity, new Vector2(0.5f, 0), new Vector2(-40, 40));

        // Over the ability pick (its canvas is 30): a pause asked for while the cards are up lies on top of them.
        var overlay = UIFactory.Canvas("DungeonPanels", 35).Entity;
        // RESUME, RESTART (one food), HOME (the home hub) and MAP (the leave warning, then the dungeon map).
        var (pause, pauseBody) = GameplayUi.Modal(overlay, "PausePopup", new Vector2(760, 720), "PAUSED");
        run.txtWavePause = GameplayUi.Label(pauseBody, "", 54, GameplayUi.Ink, TextAnchor.MiddleCenter, bold: true);
        run.txtWavePause.RectTransform.Place(Center, new Vector2(600, 80), new Vector2(0, 180));
        GameplayUi.Big(pauseBody, "RESUME", new Vector2(0, 50), UITheme.Success, run.Button_Pause_Close);
        GameplayUi.Big(pauseBody, "RESTART", new Vector2(0, -75), Color.FromHex("#3c9bff"), run.RESTART);
        GameplayUi.PlacedButton(pauseBody, "HOME", new Vector2(300, 110), new Vector2(-165, -210), Color.FromHex("#ff8a3c"), run.HOME);
        GameplayUi.PlacedButton(pauseBody, "MAP", new Vector2(300, 110), new Vector2(165, -210), Color.FromHex("#e8423f"), run.Button_Home);
        pause.SetActive(false);
        run.popupPause = pause;

        var (warning, warningBody) = GameplayUi.Modal(overlay, "PopupWarning", new Vector2(860, 560), "LEAVE?");
        var text = GameplayUi.Label(warningBody, "Leave the dungeon?\nThis run's rewards are lost.", 44, GameplayUi.Ink, TextAnchor.MiddleCenter);
        text.Wrap = true;
        text.RectTransform.Place(Center, new Vector2(760, 200), new Vector2(0, 60));
        GameplayUi.PlacedButton(warningBody, "STAY", new Vector2(300, 110), new Vector2(-170, -150), UITheme.Success, run.Button_Warning_Okey);
        GameplayUi.PlacedButton(warningBody, "QUIT", new Vector2(300, 110), new Vector2(170, -150), Color.FromHex("#e8423f"), run.Button_Warning_Quit);
        warning.SetActive(false);
        run.popupWarning = warning;

        var lose = UIFactory.Element("PanelLose", overlay);
        lose.Stretch();
        lose.Entity.SetActive(false);
        run.panelLose = lose.Entity;
        var (revive, dead) = GameplayUi.BuildRevivePanel(overlay, buttons, buttons.NO_THANKS_dungeon);
        run.revice = revive;
        run.deadControll = dead;
        run.GemBtn = dead.btGem;
        run.AdsBtn = dead.btAds;

        var picks = UIFactory.Canvas("DungeonPicks", 30).Entity;
        AbilitiesUi.Build(picks, hud.Entity);
        DungeonBoosterUi.Build(picks, run);
        LuckyWheelScreen.BuildDungeon(picks, WheelAbilities, WheelWeights);

        EndGameScreen.Build(UIFactory.Canvas("DungeonEnd", 40).Entity);
        if (Component.IsNullOrDead(PopupRewardManager.Instance)) MessagePopups.Build(UIFactory.Canvas("PopupCanvas", 50).Entity);
    }
}
