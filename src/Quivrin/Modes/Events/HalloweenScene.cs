/*
 * Builds the event scene in code and wires it to its controller. Build chooses the season from the
 * Manager's game mode, then creates the backdrop, camera, object pool and scenery before the
 * HalloweenManager that uses them. The HUD comes from GameplayUi, and CandyCounter and BuildResult
 * add the event's own parts and hand their entities to the controller's public fields. The result
 * screen is built hidden, and HalloweenManager later switches its groups on and off.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>
/// The "Halloween" scene of both seasonal events: a night field (pumpkins, bare trees and eyes in the dark at
/// Halloween; snowy pines, lights and snowmen at Christmas), the event's level controller with the campaign's HUD,
/// pause and revive panels, and the event's own result screen.
/// </summary>
public static class HalloweenScene
{
    public const string Name = "Halloween";

    private static readonly Vector2 Center = new(0.5f, 0.5f), TopCenter = new(0.5f, 1);

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        // A destroyed Manager counts as missing here, and without one the scene is built as
        // Halloween.
        var state = Component.IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        var christmas = state?.gameMode == GameMode.Christmas;
        var palette = christmas ? WorldPalette.Christmas : WorldPalette.Halloween;

        var sky = WorldBackdrop.Build(palette);
        var load = sky.GetComponent<LoadSprite>();
        if (load != null) load.isUnload = true;
        var follow = GameplayScene.LevelCamera(palette, sky);
        // The same sky name fills all seven places, so the background does not change along the
        // walk.
        follow.BG = Enumerable.Repeat<string?>(WorldBackdrop.SkyName(palette), 7).ToArray();

        // A pool that is still alive is reused, so no second one is created next to it.
        if (Component.IsNullOrDead(PoolingSystem.instance)) new Entity("PoolingSystem").AddComponent<PoolingSystem>();
        var decor = SeasonDecor.Build(christmas);

        var root = new Entity("ScaleManager");
        var controller = new Entity("HalloweenManager");
        var game = controller.AddComponent<HalloweenManager>();
        game.scaleManager = root;
        game.bgHalloween = decor;
        var buttons = controller.AddComponent<ButtonManager>();
        var refs = GameplayUi.Build(game, buttons);
        // Must follow GameplayUi.Build, which is handed the controller to fill in. This panel is
        // switched off because the event opens its own result canvas.
        game.vicCS?.Entity.SetActive(false);
        game.txtCandyToday = CandyCounter(refs.Hud, christmas);
        BuildResult(UIFactory.Canvas("EventResultCanvas", 25).Entity, game);
    }

    private static UIText CandyCounter(Entity hud, bool christmas)
    {
        var box = UIFactory.Image(hud, "CandyToday", GameplayUi.Hud);
        // Beside the gold counter, clear of the boss bar below it.
        box.RectTransform.Place(new Vector2(1, 1), new Vector2(290, 70), new Vector2(-490, -42));
        box.CornerRadius = 35;
        // The counter is display only, so neither it nor its icon and label take touches meant for
        // what lies beneath.
        box.RaycastTarget = false;
        var icon = UIFactory.Image(box.Entity, "Candy", Color.White, christmas ? EventArt.CandyCane : EventArt.Candy);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(14, 0));
        icon.RaycastTarget = false;
        // A placeholder text, replaced by the real count when HalloweenManager.StartSteps runs.
        var label = UIFactory.Text(box.Entity, "0/32", 34, Color.White, TextAnchor.MiddleLeft);
        label.Bold = true;
        label.RaycastTarget = false;
        label.RectTransform.Stretch(90, 0, 12, 0);
        return label;
    }

    /// <summary>
    /// Builds one panel with two groups of which one is shown at a time: ClaimGroup while the
    /// reward can be claimed or doubled, NextGroup afterwards or on defeat. Both headers are made
    /// here, and EndGameShow picks one by the result.
    /// </summary>
    private static void BuildResult(Entity root, HalloweenManager game)
    {
        var screen = UIFactory.Element("EventResult", root);
        screen.Stretch();
        UIFactory.Dimmer(screen.Entity);
        var panel = UIFactory.Panel(screen.Entity, "Panel", new Vector2(1060, 690), GameplayUi.Card);
        panel.RectTransform.Place(Center, new Vector2(1060, 690), new Vector2(0, -60));
        panel.OutlineWidth = 8;
        panel.OutlineColor = GameplayUi.Wood;
        game.resultVic = GameplayUi.ResultHeader(panel.Entity, "VICTORY", GameplayUi.Ribbon, GameplayUi.RibbonDark);
        game.resultDef = GameplayUi.ResultHeader(panel.Entity, "DEFEAT", Color.FromHex("#6c7a96"), Color.FromHex("#465370"));
        // The template from which RewardFirstTime makes its tiles through RewardShow.Make.
        game.rewardItem = GameplayUi.Tile(screen.Entity);

        var claim = UIFactory.Element("ClaimGroup", panel.Entity);
        claim.Stretch();
        // This row lies inside ClaimGroup and disappears with it, which is why NextGroup needs its
        // own copy of the tiles.
        game.rewardContainer = Row(claim.Entity, "Rewards");
        // Buttons are 360 wide and centred at -210 and 210, so they cover -390 to -30 and 30 to
        // 390, with a gap of 60 between them.
        Button(claim.Entity, "CLAIM x2", new Vector2(-210, 80), UITheme.Success, game.Btn_ClaimX2, withAdMark: true);
        Button(claim.Entity, "CLAIM", new Vector2(210, 80), Color.FromHex("#ffb43c"), game.Btn_Claim);
        game.btnClaim = claim.Entity;

        var next = UIFactory.Element("NextGroup", panel.Entity);
        next.Stretch();
        var copy = UIFactory.Element("RewardsShown", next.Entity);
        copy.Place(Center, new Vector2(900, 220), new Vector2(0, 40));
        // A plain container without a layout group, because MirrorTiles clones the whole row into
        // it together with its layout.
        game.rewardContainer2 = copy.Entity;
        Button(next.Entity, "RESTART", new Vector2(-210, 80), UITheme.Primary, game.Btn_Restart);
        Button(next.Entity, "NEXT", new Vector2(210, 80), UITheme.Success, game.Btn_Next);
        game.btnNext = next.Entity;

        game.animClaim = claim.Entity.AddComponent<Animator>();
        game.animClaim.AddState("RewardEnd", 0.3f);
        // Without a default state RewardEnd has to be asked for; Btn_Claim passes this animator to
        // ClaimShown.
        game.animClaim.DefaultState = null;
        // Both groups start hidden. RewardFirstTime or ShowPanelDefeat turns on the right one
        // before EndGameShow reveals the screen.
        claim.Entity.SetActive(false);
        next.Entity.SetActive(false);
        game.screenVictory = screen.Entity;
        screen.Entity.SetActive(false);
    }

    private static Entity Row(Entity parent, string name)
    {
        var rewards = UIFactory.Element(name, parent);
        rewards.Place(Center, new Vector2(900, 220), new Vector2(0, 40));
        var row = rewards.Entity.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 30;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout only positions the tiles and leaves their width and height as the template
        // set them.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        return rewards.Entity;
    }

    private static void Button(Entity parent, string label, Vector2 pos, Color color, Action click, bool withAdMark = false)
    {
        var b = UIFactory.Button(parent, label, new Vector2(360, 120), color, click);
        b.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(360, 120), pos);
        if (!withAdMark) return;
        var play = UIFactory.Image(b.Entity, "Ad", Color.White, EventArt.AdMark);
        play.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(50, 50), new Vector2(42, 0));
        play.RaycastTarget = false;
        // The label gives up 70 units on one side so that its text does not run under the ad mark.
        // The search includes inactive children and relies on UIFactory.Button having created a
        // text.
        b.Entity.GetComponentInChildren<UIText>(true)!.RectTransform.Stretch(70, 4, 16, 4);
    }
}
