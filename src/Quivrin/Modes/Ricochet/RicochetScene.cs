/*
 * Builds the ricochet level's scene entirely in code. Register stores Build under the scene's
 * name, and Build creates the camera and backdrop, the pool, the rock and hall, then the
 * controller and its interface. It hands the controller the shade, the defeat panel and the
 * minigame screen through public fields, and RicochetManager shows and hides them as the run
 * proceeds. The rock and hall share one set of world coordinates with the manager's WalkStart and
 * CameraFight, so moving one of them means checking the others.
 */
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>
/// The "Ricochet" scene: the world outside with a rock face and its cave mouth (the <see cref="HouseRicochet"/>
/// trigger), the dark stone hall the level file walls in, the ricochet controller with the campaign's HUD, pause and
/// revive panels, the shade of the reveal, the defeat panel and the minigame reward screen.
/// </summary>
public static class RicochetScene
{
    public const string Name = RicochetManager.SceneName;
    /// <summary>The camera shows a little more than in the campaign so the whole hall fits around the fixed view.</summary>
    public const float ViewSize = 4.4f;
    public const float CaveMouthX = -16f;

    private static readonly Vector2 Center = new(0.5f, 0.5f), TopCenter = new(0.5f, 1), BottomCenter = new(0.5f, 0);
    private static readonly Color HallDark = Color.FromHex("#1b2030"), HallMid = Color.FromHex("#2c3346");

    public static void Register()
    {
        // Build is only passed on here; it reads the picked level when it runs, not at
        // registration.
        SceneManager.Register(Name, Build);
        RicochetArt.Register();
    }

    public static void Build(Scene scene)
    {
        var state = Component.IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        // A missing, unreadable or non-positive name counts as level 1, which affects only the
        // scenery, since the controller looks the name up itself in PickLevel.
        var number = int.TryParse(state?.levelPickedName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1;
        // Uses the same rule as RicochetManager.WorldOf: ricochet level 3 takes the palette of
        // campaign level 15.
        var palette = WorldPalette.ForLevel(number * 5);

        var sky = WorldBackdrop.Build(palette);
        var load = sky.GetComponent<LoadSprite>();
        if (load != null) load.isUnload = true;
        var camera = new Entity("Main Camera") { Tag = "MainCamera" };
        // The view starts at x -19.8, 4.2 ahead of the hero's start at -24. The depth of -10 set
        // here survives the cut to the arena, because Character_Move replaces only X and Y.
        camera.Transform.Position = new Vector3(RicochetManager.WalkStart.X + 4.2f, CameraFollow.FollowY, -10);
        var cam = camera.AddComponent<Camera2D>();
        cam.OrthographicSize = ViewSize;
        cam.BackgroundColor = palette.SkyBottom;
        var follow = camera.AddComponent<CameraFollow>();
        follow._background = sky;
        // All seven entries name the same sky, so any index into the list gives this level's
        // backdrop.
        follow.BG = Enumerable.Repeat<string?>(WorldBackdrop.SkyName(palette), 7).ToArray();

        // A live pool is reused. StartSteps prepares the hit sparks only when it finds one, so the
        // pool is made before the controller.
        if (Component.IsNullOrDead(PoolingSystem.instance)) new Entity("PoolingSystem").AddComponent<PoolingSystem>();
        BuildRockAndCave();
        BuildHall();

        var root = new Entity("ScaleManager");
        var controller = new Entity("RicochetManager");
        var game = controller.AddComponent<RicochetManager>();
        game.gameMode = GameMode.Ricochet;
        game.scaleManager = root;
        var buttons = controller.AddComponent<ButtonManager>();
        GameplayUi.Build(game, buttons);
        game.vicCS?.Entity.SetActive(false);
        // Must follow GameplayUi.Build, since it reads the pause panel from buttons.
        RebindRestart(buttons.pausePanel, game.Btn_Restart);

        // Order 40 puts the shade above the result canvases at 25 and 26. It starts clear and
        // inactive; Character_Move switches it on, darkens it by 0.05 a frame, about 20 frames in
        // all, moves the hero and camera behind it, then fades it out.
        var shade = UIFactory.Canvas("ShadeCanvas", 40).Entity;
        var img = UIFactory.Image(shade, "Shadow", Color.Black.WithAlpha(0));
        img.RectTransform.Stretch();
        // The shade covers the whole screen, so it must not catch clicks meant for the interface
        // below.
        img.RaycastTarget = false;
        img.Entity.SetActive(false);
        game.imgShadow = img;

        BuildDefeatPanel(UIFactory.Canvas("RicochetResultCanvas", 25).Entity, game);
        game.victoryMini = MiniGameScreen.Build(UIFactory.Canvas("MinigameCanvas", 26).Entity);
    }

    /// <summary>A ricochet level is replayed for free: the pause panel's restart reloads this scene.</summary>
    private static void RebindRestart(Entity? pausePanel, Action restart)
    {
        if (pausePanel == null) return;
        foreach (var b in pausePanel.GetComponentsInChildren<Button>(true))
        {
            // The button is recognised by its visible label, so rewording or translating "RESTART"
            // would leave its former action in place.
            if (b.Entity.GetComponentInChildren<UIText>(true)?.Text != "RESTART") continue;
            // The old listeners go first; otherwise one click would run both the former action and
            // the free replay.
            b.OnClick.RemoveAllListeners();
            b.OnClick.AddListener(restart);
        }
    }

    // ---- the world: the rock face with its cave mouth, and the hall inside ----

    private static void BuildRockAndCave()
    {
        var rock = new Entity("CaveRock");
        var look = rock.AddComponent<ShapeSprite>();
        look.SortingLayerName = SortingLayers.Background;
        // Over the hall's backdrop, which reaches behind it for the close victory view.
        look.SortingOrder = -45;
        var g = WorldBackdrop.GroundTop;
        look.Add(Shape.Polygon(new Vector2(-18.5f, g), new Vector2(-18f, g + 2.2f), new Vector2(-17.2f, g + 4.3f), new Vector2(-15.6f, g + 6.2f),
                new Vector2(-12.5f, g + 7.4f), new Vector2(-8f, g + 8.2f), new Vector2(-3f, g + 8.4f), new Vector2(-3f, g))
            .Fill(RicochetTemplates.Stone).Outline(0.08f, RicochetTemplates.StoneDark),
            Shape.Polygon(new Vector2(-17.6f, g + 3.2f), new Vector2(-16.4f, g + 5.1f), new Vector2(-14.2f, g + 6.4f), new Vector2(-13.4f, g + 5.6f))
                .Fill(RicochetTemplates.StoneTop.WithAlpha(0.8f)),
            // The mouth: a dark arch the hero runs into.
            Shape.Ellipse(CaveMouthX + 0.9f, g + 0.2f, 1.5f, 2.3f).Fill(Color.FromHex("#0b0e16")).Outline(0.1f, RicochetTemplates.StoneDark),
            Shape.GradientRect(CaveMouthX - 0.6f, g, 3f, 1.6f, Color.FromHex("#0b0e16"), Color.FromHex("#0b0e16").WithAlpha(0)),
            Shape.Ellipse(-16.8f, g + 6.3f, 1.1f, 0.35f).Fill(SnowCap),
            Shape.Ellipse(-11f, g + 7.9f, 2.2f, 0.4f).Fill(SnowCap),
            Shape.Ellipse(-6f, g + 8.4f, 2.6f, 0.35f).Fill(SnowCap));
        // Five stone teeth hang over the mouth. Each is 0.6 wide, equal to the step, so they join
        // from x -16.4 to -13.4, while the remainders vary their roots and tips.
        for (var i = 0; i < 5; i++)
            look.Add(Shape.Polygon(new Vector2(CaveMouthX - 0.4f + i * 0.6f, g + 2.3f - (i % 2) * 0.1f), new Vector2(CaveMouthX - 0.1f + i * 0.6f, g + 1.6f - (i % 3) * 0.2f),
                new Vector2(CaveMouthX + 0.2f + i * 0.6f, g + 2.3f)).Fill(RicochetTemplates.StoneTop));

        var mouth = new Entity("HouseRicochet");
        mouth.Transform.Position = new Vector3(CaveMouthX, g + 1.2f, 0);
        mouth.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Static;
        var box = mouth.AddComponent<BoxCollider2D>();
        // Centred 1.2 above the ground and 2.4 tall, the box reaches down to the ground line, so a
        // running hero cannot pass beneath it. Character_Move keeps the hero running until isStart
        // is set, so the trigger has to lie on the path from WalkStart.
        box.Size = new Vector2(0.6f, 2.4f);
        // A trigger reports the contact without stopping the hero.
        box.IsTrigger = true;
        mouth.AddComponent<HouseRicochet>();
    }

    private static readonly Color SnowCap = Color.FromHex("#eef7ff");

    private static void BuildHall()
    {
        var hall = new Entity("Hall");
        // The hall's block and ledge let the troops by only while the hall stands.
        hall.AddComponent<RicochetHallPhysics>();
        var look = hall.AddComponent<ShapeSprite>();
        look.SortingLayerName = SortingLayers.Background;
        look.SortingOrder = -50;
        var g = WorldBackdrop.GroundTop;
        // Reaches from x -5.5 to 16. The rock ends at -3 and sorts in front, so it hides the
        // hall's left edge.
        look.Add(Shape.GradientRect(-5.5f, g - 5f, 21.5f, 13f, HallDark, HallMid));
        // Far masonry: staggered blocks in the dark, a few glowing crystals and hanging chains.
        for (var row = 0; row < 6; row++)
            for (var col = 0; col < 10; col++)
            {
                // Odd rows shift by 0.9, half the 1.8 step, for a brick bond. The last block of an
                // odd row ends at 15.95, just inside the backdrop's edge at 16.
                var x = -2.8f + col * 1.8f + (row % 2) * 0.9f;
                var y = g + 0.2f + row * 0.95f;
                look.Add(Shape.RoundedRect(x, y, 1.65f, 0.82f, 0.08f).Fill(HallMid.Lighter(0.08f).WithAlpha(0.55f)).Outline(0.025f, HallDark));
            }
        // These heights are absolute, not measured from GroundTop as the masonry is, so they stay
        // put if the ground level changes.
        foreach (var (x, y) in new[] { (0.8f, 1.9f), (5.2f, 2.6f), (9.6f, 1.4f), (12.4f, 2.9f) })
        {
            look.Add(Shape.Glow(x, y, 0.9f, RicochetTemplates.Glow.WithAlpha(0.25f), RicochetTemplates.Glow.WithAlpha(0f)),
                Shape.Polygon(new Vector2(x - 0.14f, y - 0.2f), new Vector2(x, y + 0.3f), new Vector2(x + 0.14f, y - 0.2f), new Vector2(x, y - 0.35f))
                    .Fill(RicochetTemplates.Glow.WithAlpha(0.85f)).Outline(0.02f, Color.FromHex("#3f8fa8")));
        }
        // The floor has its own sprite because sorting order is set per sprite: -9 brings it in
        // front of the rock at -45 and the backdrop at -50.
        var floor = new Entity("HallFloor");
        var f = floor.AddComponent<ShapeSprite>();
        f.SortingLayerName = SortingLayers.Background;
        f.SortingOrder = -9;
        f.Add(Shape.Rect(-5.5f, g - 5f, 21.3f, 5f).Fill(RicochetTemplates.StoneDark),
            Shape.Rect(-5.5f, g - 0.3f, 21.3f, 0.3f).Fill(RicochetTemplates.Stone),
            Shape.Line(0.04f, new Vector2(-5.5f, g), new Vector2(15.8f, g)).Fill(Color.Black.WithAlpha(0.5f)));
        // Joints run from -5 in steps of 1.3; the last falls at 14.5, as the next, 15.8, is past
        // the limit.
        for (var x = -5f; x < 15.5f; x += 1.3f)
            f.Add(Shape.Line(0.03f, new Vector2(x, g - 0.3f), new Vector2(x, g - 0.05f)).Fill(RicochetTemplates.StoneDark));
    }

    // ---- the defeat panel ----

    private static void BuildDefeatPanel(Entity root, RicochetManager game)
    {
        var screen = UIFactory.Element("RicochetResult", root);
        screen.Stretch();
        UIFactory.Dimmer(screen.Entity);
        var panel = UIFactory.Panel(screen.Entity, "Panel", new Vector2(900, 560), GameplayUi.Card);
        panel.RectTransform.Place(Center, new Vector2(900, 560), new Vector2(0, -40));
        panel.OutlineWidth = 8;
        panel.OutlineColor = GameplayUi.Wood;
        // Both headers are built, and EndGameShow turns one on and the other off.
        game.resultVic = GameplayUi.ResultHeader(panel.Entity, "VICTORY", GameplayUi.Ribbon, GameplayUi.RibbonDark);
        game.resultDef = GameplayUi.ResultHeader(panel.Entity, "DEFEAT", Color.FromHex("#6c7a96"), Color.FromHex("#465370"));
        var note = HomeUi.Label(panel.Entity, "The hall's troops held. Try another angle!", 40, GameplayUi.Ink, Center, new Vector2(800, 120), new Vector2(0, 50));
        note.Wrap = true;
        // Without a tile template RewardFirstTime skips the reward tiles and goes straight on to
        // the payments.
        game.rewardItem = null;

        var claim = UIFactory.Element("ClaimGroup", panel.Entity);
        claim.Stretch();
        game.btnClaim = claim.Entity;
        // The claim and next groups occupy the same place, so only one should be active.
        // ShowPanelDefeat keeps this one off and turns the other on.
        claim.Entity.SetActive(false);
        game.animClaim = claim.Entity.AddComponent<Animator>();
        game.animClaim.AddState("RewardEnd", 0.3f);
        // With no default state the animator has nothing to play by itself when the group appears;
        // Btn_Claim passes it to ClaimShown.
        game.animClaim.DefaultState = null;
        ResultButton(claim.Entity, "CLAIM", new Vector2(-210, 80), UITheme.Primary, game.Btn_Claim);
        ResultButton(claim.Entity, "x2", new Vector2(210, 80), Color.FromHex("#ff8a3c"), game.Btn_ClaimX2);

        var next = UIFactory.Element("NextGroup", panel.Entity);
        next.Stretch();
        ResultButton(next.Entity, "HOME", new Vector2(-210, 80), Color.FromHex("#ff8a3c"), game.Btn_Next);
        ResultButton(next.Entity, "RETRY", new Vector2(210, 80), UITheme.Primary, game.Btn_Restart);
        game.btnNext = next.Entity;
        next.Entity.SetActive(false);
        game.screenVictory = screen.Entity;
        // The panel stays hidden until EndGameShow activates it through screenVictory.
        screen.Entity.SetActive(false);
    }

    private static void ResultButton(Entity parent, string label, Vector2 pos, Color color, Action click)
    {
        // Callers pass x -210 and 210; at 360 wide, the pair spans -390 to 390 with a 60-unit gap,
        // inside the 900-wide panel.
        var b = HomeUi.Button(parent, label, color, BottomCenter, new Vector2(360, 120), pos, click);
        b.Entity.Name = label;
    }
}
