/*
 * Assembles the campaign screen in code and hands its widgets to GameManager, ButtonManager,
 * Victory, Defeat and DeadController, which show, hide and fill them during play. Build is the
 * entry: it registers the drawn sprites, makes the HUD, then the panels, the wheel and the offers
 * on canvases of their own. Each panel is put together while active and hidden once its parts are
 * wired. The small helpers at the end give buttons, labels and boxes one look. Positions count
 * upwards from the anchor, whereas the sprite painters count y downwards.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// Builds the campaign level's screen: the HUD, wave banner, boss bar, pause panel, revive panel and result screen,
/// and binds their buttons to <see cref="ButtonManager"/>, <see cref="Victory"/> and <see cref="Defeat"/>.
/// </summary>
public static class GameplayUi
{
    public static readonly Color Gold = Color.FromHex("#ffc83a");
    public static readonly Color GemBlue = Color.FromHex("#4fc3ff");
    public static readonly Color Ribbon = Color.FromHex("#f0544f");
    public static readonly Color RibbonDark = Color.FromHex("#b8333a");
    /// <summary>
    /// An alpha of 170 out of 255 lets the level show through the HUD's boxes.
    /// </summary>
    public static readonly Color Hud = new(20, 28, 44, 170);
    public static readonly Color Card = Color.FromHex("#fff7e8");
    public static readonly Color Wood = Color.FromHex("#8a5a34");
    public static readonly Color Ink = Color.FromHex("#2a2f45");

    /// <summary>
    /// Anchors are fractions of the parent with y upwards, so (0, 1) is its top left corner. Place
    /// lines up the element's own matching point with the anchor, so things hung from the top or
    /// the right take negative offsets to move inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), TopCenter = new(0.5f, 1);
    private static readonly Vector2 Center = new(0.5f, 0.5f), BottomRight = new(1, 0);

    public sealed class Refs
    {
        /// <summary>
        /// The null! marks only satisfy the null checks: BuildHud fills every field before it
        /// returns the object, and BuildHeroExtras later points BoosterSlots at another entity.
        /// </summary>
        public Entity Hud = null!;
        public UIText LabelLevel = null!, LabelWave = null!, LabelGold = null!, ShowGold = null!;
        public Entity PauseButton = null!;
        public Entity BoosterSlots = null!;
    }

    public static Refs Build(GameManager game, ButtonManager buttons)
    {
        // Must come before the widgets, which ask for these shapes by name.
        RegisterSprites();
        // The canvas numbers rise from the HUD (10) through the panels (20) and the wheel (30) to
        // the offers (32), so that each later layer covers the earlier ones.
        var canvas = UIFactory.Canvas("GameplayCanvas", 10);
        var root = canvas.Entity;
        var refs = BuildHud(root, game, buttons);
        game._showGold = refs.ShowGold;
        game.labelLevel = refs.LabelLevel;
        game.labelWave = refs.LabelWave;
        game.labelGold = refs.LabelGold;
        game.uiGameplay = refs.Hud;
        game.pauseBtn = refs.PauseButton;
        game.TextWave = BuildBanner(refs.Hud);
        // Right of the hero's health bar and left of the coin counter's column, so neither number is covered and a
        // boss parked at the top right stands clear of it.
        BuildBossBar(root, refs.Hud, TopCenter, new Vector2(110, -170));

        var overlay = UIFactory.Canvas("PanelCanvas", 20).Entity;
        buttons.pausePanel = BuildPausePanel(overlay, buttons);
        var (revive, dead) = BuildRevivePanel(overlay, buttons);
        game.revice = revive;
        game.deadControll = dead;
        game.vicCS = BuildResultScreen(overlay, buttons);
        BuildHeroExtras(game, refs, overlay);
        LuckyWheelScreen.BuildCampaign(UIFactory.Canvas("WheelCanvas", 30).Entity);
        OfferScreen.Build(UIFactory.Canvas("OfferCanvas", 32).Entity);
        return refs;
    }

    /// <summary>The hero's health bar, the booster buttons, the help popup, the start offer and the tutorial.</summary>
    private static void BuildHeroExtras(GameManager game, Refs refs, Entity overlay)
    {
        HeroHudUi.Build(refs.Hud, refs.Hud);
        ArrowPickerUi.Build(refs.Hud);
        WeaponPickerUi.Build(refs.Hud);
        // The slots drawn by BuildHud have no handlers. They are hidden, and the reference moves
        // to the parent of the working booster buttons, so code using BoosterSlots reaches the
        // real row.
        refs.BoosterSlots.SetActive(false);
        var boosters = BoosterButtonsUi.Build(refs.Hud, game.Entity);
        refs.BoosterSlots = boosters.shieldTrans!.Entity.Parent!;
        BackupUi.BuildHelp(overlay, game.Entity);
        BackupUi.BuildTv(refs.Hud, game.Entity.GetComponent<BackupInGame>());
        game.UIStartOffer = BackupUi.BuildStartOffer(overlay).Entity;
        // Comes last because the tutorial is given the pause button and the three booster
        // transforms, which have to exist by now.
        TutorialUi.Build(overlay, refs.PauseButton, boosters.shieldTrans, boosters.buffTrans, boosters.rainTrans);
    }

    internal static void RegisterSprites()
    {
        // One name answers for the whole set, so a second call does nothing. A sprite added below
        // is registered together with the others, and "Diamond" must not be registered elsewhere
        // before this runs.
        if (UISprites.Exists("Diamond")) return;
        UISprites.Register("Diamond", static (p, r, c) =>
        {
            // With y downwards, the side corners sit a quarter of the half height above the
            // centre: in a 48 by 48 box they lie at y 18 and the tip at y 48. The two lighter
            // triangles share a diagonal and together make the crown, whose top edge is 55% of the
            // full width.
            var cx = r.Center.X; var cy = r.Center.Y;
            float hw = r.Width / 2, hh = r.Height / 2;
            var top = new Vector2(cx, cy - hh); var bottom = new Vector2(cx, cy + hh);
            var left = new Vector2(cx - hw, cy - hh * 0.25f); var right = new Vector2(cx + hw, cy - hh * 0.25f);
            p.FillTriangle(left, right, bottom, c);
            p.FillTriangle(new Vector2(cx - hw * 0.55f, cy - hh), new Vector2(cx + hw * 0.55f, cy - hh), right, c.Lighter(0.35f));
            p.FillTriangle(new Vector2(cx - hw * 0.55f, cy - hh), right, left, c.Lighter(0.35f));
        }, new Vector2(48, 48), true);
        UISprites.Register("Pause", static (p, r, c) =>
        {
            // Two bars, each a fifth of the width, cover 25 to 45% and 55 to 75%, which leaves the
            // sign centred with a gap of 10%.
            var w = r.Width * 0.2f;
            p.FillRoundedRect(r.X + r.Width * 0.25f, r.Y + r.Height * 0.22f, w, r.Height * 0.56f, w / 3, c);
            p.FillRoundedRect(r.X + r.Width * 0.55f, r.Y + r.Height * 0.22f, w, r.Height * 0.56f, w / 3, c);
        }, new Vector2(48, 48));
        UISprites.Register("Play", static (p, r, c) =>
            p.FillTriangle(new Vector2(r.X + r.Width * 0.3f, r.Y + r.Height * 0.2f), new Vector2(r.X + r.Width * 0.3f, r.Y + r.Height * 0.8f),
                new Vector2(r.X + r.Width * 0.82f, r.Y + r.Height * 0.5f), c), new Vector2(48, 48));
        UISprites.Register("Heart", static (p, r, c) =>
        {
            // The circles reach from 4 to 56% and from 44 to 96% of the width, so they overlap in
            // the middle, and the triangle below them closes the shape to a point.
            var rad = r.Width * 0.26f;
            p.FillCircle(r.X + r.Width * 0.3f, r.Y + r.Height * 0.36f, rad, c);
            p.FillCircle(r.X + r.Width * 0.7f, r.Y + r.Height * 0.36f, rad, c);
            p.FillTriangle(new Vector2(r.X + r.Width * 0.06f, r.Y + r.Height * 0.45f), new Vector2(r.X + r.Width * 0.94f, r.Y + r.Height * 0.45f),
                new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.92f), c);
        }, new Vector2(48, 48), true);
        UISprites.Register("Shield", static (p, r, c) =>
        {
            // The plate ends at 57% of the height and the triangle begins at 50%, so the two
            // overlap and no seam shows between them.
            p.FillRoundedRect(r.X + r.Width * 0.18f, r.Y + r.Height * 0.12f, r.Width * 0.64f, r.Height * 0.45f, r.Width * 0.08f, c);
            p.FillTriangle(new Vector2(r.X + r.Width * 0.18f, r.Y + r.Height * 0.5f), new Vector2(r.X + r.Width * 0.82f, r.Y + r.Height * 0.5f),
                new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.92f), c);
        }, new Vector2(48, 48), true);
    }

    // ---- HUD ----

    private static Refs BuildHud(Entity root, GameManager game, ButtonManager buttons)
    {
        var refs = new Refs();
        // The HUD's parts hang from this one element, which Build stores as uiGameplay, so they
        // can be shown or hidden together.
        var hud = UIFactory.Element("HUD", root);
        hud.Stretch();
        refs.Hud = hud.Entity;

        var title = Box(hud.Entity, "LevelTitle", TopLeft, new Vector2(560, 104), new Vector2(36, -30), Hud, 30);
        refs.LabelLevel = Label(title.Entity, "", 34, Color.White, TextAnchor.UpperLeft, bold: true);
        refs.LabelLevel.RectTransform.Stretch(30, 12, 20, 50);
        refs.LabelWave = Label(title.Entity, "", 28, Gold, TextAnchor.LowerLeft, bold: true);
        refs.LabelWave.RectTransform.Stretch(30, 52, 20, 10);

        // The coin counter and pause button keep to the top strip: what a level hangs from the top of the view (the laser
        // cannons' rails) stays clear below them.
        var purse = Box(hud.Entity, "Gold", TopRight, new Vector2(290, 70), new Vector2(-164, -28), Hud, 35);
        var coin = UIFactory.Image(purse.Entity, "Coin", Gold, "Circle");
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(50, 50), new Vector2(14, 0));
        refs.ShowGold = Label(purse.Entity, "0", 40, Color.White, TextAnchor.MiddleLeft, bold: true);
        refs.ShowGold.RectTransform.Stretch(100, 0, 16, 0);
        // An unseen text, switched off at once, that gives game.labelGold a real object to hold;
        // the sum the player reads is ShowGold.
        refs.LabelGold = Label(purse.Entity, "", 1, Color.Clear, TextAnchor.MiddleLeft);
        refs.LabelGold.Entity.SetActive(false);

        // The button takes the strip from 30 to 126 in from the right edge and the purse starts at
        // 164, which leaves 38 between them. Widening either one means moving the purse.
        var pause = RoundButton(hud.Entity, "Pause", TopRight, new Vector2(-30, -15), 96, Color.FromHex("#ffb43c"), "Pause", buttons.PAUSE_BUTTON);
        refs.PauseButton = pause;

        var slots = UIFactory.Element("BoosterButtons", hud.Entity);
        slots.Place(BottomRight, new Vector2(420, 140), new Vector2(-30, 30));
        var icons = new[] { ("Shield", Color.FromHex("#5aa9ff")), ("Heart", Color.FromHex("#ff5f6d")), ("Arrow", Color.FromHex("#ffb43c")) };
        for (var i = 0; i < icons.Length; i++)
        {
            var slot = UIFactory.Image(slots.Entity, "Slot" + i, new Color(20, 28, 44, 150), "Circle");
            // The three slots stand at -136, 0 and 136. Being 116 wide they leave 20 between them,
            // and the row of 388 fits the 420 of its parent.
            slot.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(116, 116), new Vector2(-136 + i * 136, 0));
            var icon = UIFactory.Image(slot.Entity, "Icon", icons[i].Item2, icons[i].Item1);
            icon.RectTransform.Place(Center, new Vector2(62, 62));
            icon.RaycastTarget = false;
        }
        refs.BoosterSlots = slots.Entity;
        return refs;
    }

    private static CampaignTextWave BuildBanner(Entity root)
    {
        var holder = UIFactory.Element("WaveBanner", root);
        holder.Stretch();
        var wave = holder.Entity.AddComponent<CampaignTextWave>();
        var banner = UIFactory.Element("Banner", holder.Entity);
        banner.Place(new Vector2(0.5f, 0.72f), new Vector2(900, 150));
        // Each tail is anchored to its own end of the banner and pushed 70 outwards, so of its 150
        // width 80 stays behind the face. The tails are made before the face so that it is drawn
        // over them.
        foreach (var side in new[] { -1, 1 })
        {
            var tail = UIFactory.Image(banner.Entity, "Tail", RibbonDark);
            tail.RectTransform.Place(new Vector2(side < 0 ? 0 : 1, 0.5f), new Vector2(150, 120), new Vector2(side * 70, -34));
            tail.CornerRadius = 16; tail.RaycastTarget = false;
        }
        var face = UIFactory.Image(banner.Entity, "Face", Ribbon);
        face.RectTransform.Stretch();
        face.CornerRadius = 22; face.Shadow = true; face.OutlineWidth = 6; face.OutlineColor = RibbonDark;
        face.RaycastTarget = false;
        // The lower copy of the words acts as their shadow: made first, so it lies behind, and
        // moved 8 down by the opposite insets. CampaignTextWave writes both texts and tints this
        // one a faint black.
        wave.txtWave2 = Label(face.Entity, "", 92, Color.Black, TextAnchor.MiddleCenter, bold: true);
        wave.txtWave2.RectTransform.Stretch(0, 8, 0, -8);
        wave.txtWave = Label(face.Entity, "", 92, Color.White, TextAnchor.MiddleCenter, bold: true);
        wave.txtWave.Outline = true; wave.txtWave.OutlineColor = RibbonDark; wave.txtWave.OutlineWidth = 4;
        banner.Entity.SetActive(false);
        wave.banner = banner.Entity;
        var mini = Box(holder.Entity, "MiniWave", TopCenter, new Vector2(250, 70), new Vector2(0, -44), Hud, 35);
        wave.txtMiniWave = Label(mini.Entity, "", 34, Color.White, TextAnchor.MiddleCenter, bold: true);
        wave.counter = mini.Entity;
        // The counter stays hidden until CampaignTextWave.ShowComplete, which turns it on only
        // when there is no title panel counting the waves.
        mini.Entity.SetActive(false);
        wave.Anim = holder.Entity.AddComponent<Animator>();
        return wave;
    }

    /// <summary>How far the boss portrait reaches over the left end of the bar's pill.</summary>
    internal const float PortraitOverlap = 75f;

    /// <summary>The boss's portrait, HP bar and name, placed at <paramref name="anchor"/> of the screen, and the boss interface driving them.</summary>
    internal static AnimationBossUI BuildBossBar(Entity root, Entity hud, Vector2 anchor, Vector2 offset)
    {
        var holder = UIFactory.Element("BossUI", root);
        holder.Stretch();
        var panel = UIFactory.Element("BossHp", holder.Entity);
        panel.Place(anchor, new Vector2(760, 110), offset);
        var back = UIFactory.Image(panel.Entity, "Back", Hud, "Pill");
        // In the panel of 760 this pill of 660, moved 40 right, runs from 90 to 750. The portrait
        // runs from 55 to 165 and so covers its first 75, the value of PortraitOverlap; a change
        // to any of these sizes must be carried into that constant.
        back.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(660, 56), new Vector2(40, 0));
        var fill = UIFactory.Image(back.Entity, "Fill", Color.FromHex("#e8423f"), "Pill");
        // The fill starts right of the portrait, which covers the pill's left end, so the last sliver stays in view.
        fill.RectTransform.Stretch(PortraitOverlap + 8, 8, 8, 8);
        // The bar shrinks through FillAmount, from 1 when full towards 0, so its rectangle keeps
        // its size.
        fill.Type = ImageType.Filled; fill.FillMethod = FillMethod.Horizontal; fill.FillAmount = 1;
        var face = UIFactory.Image(panel.Entity, "Portrait", Color.FromHex("#5b2a2a"), "Circle");
        face.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(55, 0));
        var label = Label(back.Entity, "BOSS", 30, Color.White, TextAnchor.MiddleCenter, bold: true);
        label.Outline = true;
        // Only the inner panel is hidden. The boss component and its animator sit on the holder,
        // which stays active and can bring the panel back.
        panel.Entity.SetActive(false);
        var boss = holder.Entity.AddComponent<AnimationBossUI>();
        boss.animBoss = holder.Entity.AddComponent<Animator>();
        boss.uiBossHp = panel.Entity;
        boss.uiBossHpBar = fill;
        boss.uiBossName = label;
        boss.imgAvaBoss = face;
        boss.uiGameplay = hud;
        return boss;
    }

    // ---- panels ----

    private static Entity BuildPausePanel(Entity root, ButtonManager buttons)
    {
        var panel = Modal(root, "PausePanel", new Vector2(760, 740), "PAUSED");
        var body = panel.Item2;
        // The rows step down by 130 with buttons 110 high, leaving 20 between them; the switches
        // at -250 still clear the last button by 35.
        Big(body, "RESUME", new Vector2(0, 150), UITheme.Success, buttons.RESUME_BUTTON);
        Big(body, "RESTART", new Vector2(0, 20), UITheme.Primary, buttons.RESTART);
        // HOME_Pause, not HOME: the level is being left before it has a result.
        Big(body, "HOME", new Vector2(0, -110), Color.FromHex("#ff8a3c"), buttons.HOME_Pause);
        // The component has to exist before the switches, which bind to its handlers, and it then
        // receives the "on" and "off" look of each.
        var options = body.AddComponent<SoundGameManager>();
        (options._soundOn, options._soundOff) = PauseSwitch(body, "SOUND", -220, options.OPTIONS_SOUND);
        (options._musicOn, options._musicOff) = PauseSwitch(body, "MUSIC", 0, options.OPTIONS_MUSIC);
        (options._vibOn, options._vibOff) = PauseSwitch(body, "VIBRATE", 220, options.OPTION_Vibrate);
        panel.Item1.SetActive(false);
        return panel.Item1;
    }

    /// <summary>
    /// Makes the revive panel for any mode: noThanks replaces the campaign's way of declining when
    /// given. The result is the root to show and the controller on it, whose Init must be called at
    /// each showing to set the price, the time and the offered buttons.
    /// </summary>
    internal static (Entity, DeadController) BuildRevivePanel(Entity root, ButtonManager buttons, Action? noThanks = null)
    {
        var (panelRoot, body) = Modal(root, "RevivePanel", new Vector2(820, 760), "REVIVE?");
        // It sits on the panel's root, the same entity it switches off when a dungeon countdown
        // runs out.
        var dead = panelRoot.AddComponent<DeadController>();
        dead.btManager = buttons;
        var ringBack = UIFactory.Image(body, "RingBack", new Color(0, 0, 0, 40), "Circle");
        ringBack.RectTransform.Place(Center, new Vector2(260, 260), new Vector2(0, 130));
        var ring = UIFactory.Image(ringBack.Entity, "Ring", Color.FromHex("#ff5f6d"), "Circle");
        ring.RectTransform.Stretch();
        // DeadController sets the fill to the time left over 6 seconds, so at 3 seconds half the
        // ring remains. The inner disc, made afterwards and inset by 22, covers the middle and
        // leaves only a band of that width.
        ring.Type = ImageType.Filled; ring.FillMethod = FillMethod.Radial360; ring.FillAmount = 1; ring.FillOrigin = 2;
        var inner = UIFactory.Image(ringBack.Entity, "Inner", Card, "Circle");
        inner.RectTransform.Stretch(22, 22, 22, 22);
        var heart = UIFactory.Image(inner.Entity, "Heart", new Color(255, 95, 109, 60), "Heart");
        heart.RectTransform.Stretch(30, 30, 30, 30);
        // The "6" here and the "2" on the gem button are only first texts; DeadController.Init
        // writes the real time and price.
        dead.textcdTime = Label(inner.Entity, "6", 120, Ink, TextAnchor.MiddleCenter, bold: true);
        dead.ring = ring;

        var gem = PlacedButton(body, "", new Vector2(300, 110), new Vector2(-170, -100), Color.FromHex("#2f9be8"), () => buttons.REVIVE_OK("gem"));
        var gemIcon = UIFactory.Image(gem.Entity, "Gem", GemBlue, "Diamond");
        gemIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(70, 0));
        // The icon lies on top of the button and must not catch the click meant for it.
        gemIcon.RaycastTarget = false;
        dead.valueGem = Label(gem.Entity, "2", 54, Color.White, TextAnchor.MiddleCenter, bold: true);
        dead.valueGem.RectTransform.Stretch(110, 0, 20, 0);
        dead.btGem = gem.Entity;

        var ads = PlacedButton(body, "FREE", new Vector2(300, 110), new Vector2(170, -100), UITheme.Success, () => buttons.REVIVE_OK("ads"));
        var play = UIFactory.Image(ads.Entity, "Play", Color.White, "Play");
        play.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(52, 0));
        play.RaycastTarget = false;
        dead.btAds = ads.Entity;

        // It shares the gem button's place, so the two must not show together: DeadController.Init
        // turns the gem button off when it offers the booster.
        var booster = PlacedButton(body, "USE REVIVE", new Vector2(300, 110), new Vector2(-170, -100), Color.FromHex("#b35cff"), () => buttons.REVIVE_OK("booster"));
        dead.btRevice = booster.Entity;
        booster.Entity.SetActive(false);

        var no = PlacedButton(body, "No, thanks", new Vector2(300, 70), new Vector2(0, -235), new Color(0, 0, 0, 0), noThanks ?? buttons.NO_THANKS);
        // A clear button would still cast its shadow, so the shadow is turned off on both the
        // image and the text. The lookups count on UIFactory.Button putting an image on the button
        // and a text below it.
        no.GetComponent<UIImage>()!.Shadow = false;
        no.Entity.GetComponentInChildren<UIText>()!.Color = UITheme.TextMuted;
        no.Entity.GetComponentInChildren<UIText>()!.Shadow = false;
        dead.button = no.Entity;
        // DeadController brings this button up once 3 seconds are left.
        no.Entity.SetActive(false);
        panelRoot.SetActive(false);
        return (panelRoot, dead);
    }

    private static Victory BuildResultScreen(Entity root, ButtonManager buttons)
    {
        var screenRoot = UIFactory.Element("ResultScreen", root);
        screenRoot.Stretch();
        var victory = screenRoot.Entity.AddComponent<Victory>();
        UIFactory.Dimmer(screenRoot.Entity);
        var panel = UIFactory.Panel(screenRoot.Entity, "Panel", new Vector2(1060, 690), Card);
        panel.RectTransform.Place(Center, new Vector2(1060, 690), new Vector2(0, -70));
        panel.OutlineWidth = 8; panel.OutlineColor = Wood;
        victory.panel = panel.Entity;
        victory.screenVictory = screenRoot.Entity;
        victory.cooldownAds = CooldownAds.Build(screenRoot.Entity);

        // Both headings lie in the same place, so whoever shows the result has to leave just one
        // of them active.
        victory.resultVic = Header(panel.Entity, "VICTORY", Ribbon, RibbonDark);
        victory.resultDef = Header(panel.Entity, "DEFEAT", Color.FromHex("#6c7a96"), Color.FromHex("#465370"));
        for (var i = 0; i < 3; i++)
        {
            // The stars are children of the victory heading and vanish with it. They are listed
            // from left to right at -190, 0 and 190; the middle one is 180 high and raised by 190,
            // the others 140 and 150, so all end 10 above the ribbon.
            var star = UIFactory.Image(victory.resultVic, "Star" + i, Gold, "Star");
            var big = i == 1;
            // Stars stand above the ribbon, their points clear of its words.
            star.RectTransform.Place(new Vector2(0.5f, 1), big ? new Vector2(180, 180) : new Vector2(140, 140),
                new Vector2((i - 1) * 190, big ? 190 : 150));
            victory.stars.Add(star.Entity);
        }
        victory.txtLevel = Label(panel.Entity, "", 40, Ink, TextAnchor.MiddleCenter, bold: true);
        victory.txtLevel.RectTransform.Place(TopCenter, new Vector2(900, 60), new Vector2(0, -140));
        victory.txtChapter = Label(panel.Entity, "", 1, Color.Clear, TextAnchor.MiddleCenter);
        victory.txtChapter.Entity.SetActive(false);

        var rewards = UIFactory.Element("Rewards", panel.Entity);
        rewards.Place(Center, new Vector2(900, 220), new Vector2(0, 20));
        // The group only spaces the tiles and leaves their own size alone. Four tiles of 190 with
        // gaps of 30 take 850 of the 900; a fifth would run over.
        var row = rewards.Entity.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 30; row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false; row.ChildControlHeight = false;
        victory.rewardContainer = rewards.Entity;
        // The template hangs from the screen and not from the row, so it does not take part in the
        // row's layout.
        victory.rewardItem = Tile(screenRoot.Entity);

        var claim = UIFactory.Element("ClaimButtons", panel.Entity);
        claim.Place(new Vector2(0.5f, 0), new Vector2(900, 130), new Vector2(0, 70));
        // Only x2 is kept, to hang the play icon on; CLAIM needs nothing more once its handler is
        // bound.
        var (x2, _) = ClaimButtons(claim.Entity, victory.ButtonClaimx2, victory.ButtonClaim);
        var play = UIFactory.Image(x2.Entity, "Play", Color.White, "Play");
        play.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(60, 0));
        play.RaycastTarget = false;
        victory.TransClaimB = claim.Entity;
        victory.transBg = claim.Entity;

        victory.btnListVic = ExitRow(panel.Entity, "VictoryButtons",
            ("HOME", Color.FromHex("#ff8a3c"), buttons.HOME), ("REPLAY", UITheme.Primary, buttons.RESTART_BUTTON),
            ("NEXT", UITheme.Success, buttons.NEXT));
        victory.btnListDef = BuildDefeatRow(panel.Entity, buttons);
        var next = PlacedButton(panel.Entity, "NEXT", new Vector2(360, 120), new Vector2(0, 70), UITheme.Success, victory.Button_Next, new Vector2(0.5f, 0));
        victory.btnNext = next.Entity;
        // These four share the strip at the panel's foot, so they all start hidden and are to be
        // shown one at a time.
        foreach (var e in new[] { victory.btnListVic, victory.btnListDef, victory.btnNext, claim.Entity }) e.SetActive(false);
        victory.animClaim = claim.Entity.AddComponent<Animator>();
        victory.animClaim.AddState("RewardEnd", 0.3f);
        victory.animClaim.DefaultState = null;
        QuickUpgrade.Build(screenRoot.Entity);
        // Hidden only after its children are in place, so the finished screen waits for the
        // result.
        screenRoot.Entity.SetActive(false);
        return victory;
    }

    private static Entity BuildDefeatRow(Entity panel, ButtonManager buttons)
    {
        var holder = UIFactory.Element("DefeatButtons", panel);
        holder.Place(new Vector2(0.5f, 0), new Vector2(1000, 140), new Vector2(0, 65));
        // The component sits on the row's holder, so showing btnListDef enables it and its Init
        // brings the claim buttons back.
        var defeat = holder.Entity.AddComponent<Defeat>();
        var claimRow = UIFactory.Element("DefeatClaim", holder.Entity);
        claimRow.Stretch();
        var (x2, claim) = ClaimButtons(claimRow.Entity, defeat.ButtonClaimx2, defeat.ButtonClaim);
        defeat.TransClaimB = claimRow.Entity;
        defeat.claimB = claim.Entity;
        defeat.claimx2B = x2.Entity;
        defeat.transButton = ExitRow(holder.Entity, "Exit",
            ("HOME", Color.FromHex("#ff8a3c"), buttons.HOME), ("REPLAY", UITheme.Primary, buttons.RESTART_BUTTON),
            ("UPGRADE", Color.FromHex("#b35cff"), buttons.Upgrade));
        // ExitRow places its row 65 above the parent's bottom, which suits the large panel. This
        // holder already stands at that height, so the row is made to fill it instead and the
        // offset is not applied twice.
        defeat.transButton.GetComponent<RectTransform>()!.Stretch();
        return holder.Entity;
    }

    /// <summary>The reward tile template the result screens copy (hidden).</summary>
    internal static RewardShow Tile(Entity parent)
    {
        var tile = UIFactory.Panel(parent, "RewardTile", new Vector2(190, 210), Color.White);
        tile.CornerRadius = 26; tile.OutlineWidth = 5; tile.OutlineColor = Color.FromHex("#e2c89a");
        var show = tile.Entity.AddComponent<RewardShow>();
        var glow = UIFactory.Image(tile.Entity, "Outline", new Color(255, 200, 58, 70));
        // Negative insets let the glow reach 10 beyond the tile on each side; as first sibling it
        // lies behind the icon and the value.
        glow.RectTransform.Stretch(-10, -10, -10, -10);
        glow.CornerRadius = 32; glow.RaycastTarget = false;
        glow.Entity.SetAsFirstSibling();
        show.objOutline = glow.Entity;
        var icon = UIFactory.Image(tile.Entity, "Icon", Gold, "Circle");
        icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(92, 92), new Vector2(0, -20));
        icon.RaycastTarget = false;
        show.rewardSprite = icon;
        show.rewardValue = Label(tile.Entity, "", 44, Ink, TextAnchor.MiddleCenter, bold: true);
        show.rewardValue.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(180, 60), new Vector2(0, 38));
        var done = UIFactory.Image(tile.Entity, "Claimed", UITheme.Success, "Circle");
        done.RectTransform.Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-12, -12));
        var check = UIFactory.Image(done.Entity, "Check", Color.White, "Check");
        check.RectTransform.Stretch(8, 8, 8, 8);
        show.rewadComplete = done.Entity;
        // The badge starts off; RewardShow holds it as rewadComplete for marking a tile as
        // claimed.
        done.Entity.SetActive(false);
        tile.Entity.SetActive(false);
        return show;
    }

    // ---- pieces ----

    internal static UIImage Box(Entity parent, string name, Vector2 anchor, Vector2 size, Vector2 pos, Color color, float radius)
    {
        var box = UIFactory.Image(parent, name, color);
        box.RectTransform.Place(anchor, size, pos);
        box.CornerRadius = radius;
        // A box is only a background, so touches pass through it to whatever lies below.
        box.RaycastTarget = false;
        return box;
    }

    internal static UIText Label(Entity parent, string text, float size, Color color, TextAnchor anchor, bool bold = false)
    {
        var label = UIFactory.Text(parent, text, size, color, anchor);
        label.Bold = bold;
        // Text stays on one line, so words too long for the box run past its edge instead of
        // breaking.
        label.Wrap = false;
        label.RaycastTarget = false;
        return label;
    }

    internal static Entity RoundButton(Entity parent, string name, Vector2 anchor, Vector2 pos, float size, Color color, string sprite, Action click)
    {
        var image = UIFactory.Image(parent, name, color, "Circle");
        image.RectTransform.Place(anchor, new Vector2(size, size), pos);
        image.Shadow = true; image.ShadowOffset = 5;
        var button = image.Entity.AddComponent<Button>();
        button.OnClick.AddListener(click);
        var icon = UIFactory.Image(image.Entity, "Icon", Color.White, sprite);
        // The icon's margin follows the button: at size 96 it is about 21 on each side, leaving a
        // sign of about 54.
        icon.RectTransform.Stretch(size * 0.22f, size * 0.22f, size * 0.22f, size * 0.22f);
        icon.RaycastTarget = false;
        return image.Entity;
    }

    /// <summary>
    /// Returns the holder first, for showing and hiding the whole, and the card second, for adding
    /// content. The holder is still active, so the caller hides it when the content is done.
    /// </summary>
    internal static (Entity, Entity) Modal(Entity root, string name, Vector2 size, string title)
    {
        var holder = UIFactory.Element(name, root);
        holder.Stretch();
        UIFactory.Dimmer(holder.Entity);
        var panel = UIFactory.Panel(holder.Entity, "Panel", size, Card);
        panel.OutlineWidth = 8; panel.OutlineColor = Wood;
        Header(panel.Entity, title, Ribbon, RibbonDark);
        // The pop is aimed at the card alone, so the dimmer, made earlier and lying behind it, is
        // not its target.
        holder.Entity.AddComponent<PanelPop>().target = panel.Entity;
        return (holder.Entity, panel.Entity);
    }

    /// <summary>A mode result screen's heading ribbon, hidden until the result shows.</summary>
    internal static Entity ResultHeader(Entity panel, string title, Color color, Color dark)
    {
        var ribbon = UIFactory.Image(panel, "Header " + title, color);
        ribbon.RectTransform.Place(TopCenter, new Vector2(620, 120), new Vector2(0, 10));
        ribbon.CornerRadius = 24;
        ribbon.OutlineWidth = 6;
        ribbon.OutlineColor = dark;
        ribbon.Shadow = true;
        var text = UIFactory.Text(ribbon.Entity, title, 70, Color.White);
        text.Bold = true;
        text.Outline = true;
        text.OutlineColor = dark;
        text.OutlineWidth = 4;
        // Here the ribbon starts hidden, whereas the one from Header starts visible, as a modal's
        // title must.
        ribbon.Entity.SetActive(false);
        return ribbon.Entity;
    }

    private static Entity Header(Entity panel, string title, Color color, Color dark)
    {
        var ribbon = UIFactory.Image(panel, "Header " + title, color);
        // The ribbon hangs from the card's top edge raised by 10, so 110 of its 120 height lies
        // over the card and content has to start below that.
        ribbon.RectTransform.Place(TopCenter, new Vector2(620, 120), new Vector2(0, 10));
        ribbon.CornerRadius = 24; ribbon.OutlineWidth = 6; ribbon.OutlineColor = dark; ribbon.Shadow = true;
        var text = Label(ribbon.Entity, title, 70, Color.White, TextAnchor.MiddleCenter, bold: true);
        text.Outline = true; text.OutlineColor = dark; text.OutlineWidth = 4;
        return ribbon.Entity;
    }

    /// <summary>One of the pause panel's switches: its "on" and "off" looks under one button.</summary>
    private static (Entity On, Entity Off) PauseSwitch(Entity panel, string label, float x, Action click)
    {
        var holder = UIFactory.Element("Switch " + label, panel);
        holder.Place(Center, new Vector2(200, 100), new Vector2(x, -250));
        // Index 0 is the "on" look and index 1 the "off" look. They cover the same area and both
        // start active, so the owner has to hide one of them.
        var looks = new Entity[2];
        for (var i = 0; i < 2; i++)
        {
            var on = i == 0;
            var look = UIFactory.Image(holder.Entity, on ? "On" : "Off", on ? UITheme.Success : Color.FromHex("#9aa0b0"), "Pill");
            look.RectTransform.Stretch();
            look.RaycastTarget = false;
            Label(look.Entity, label + (on ? " ON" : " OFF"), 26, Color.White, TextAnchor.MiddleCenter, bold: true);
            looks[i] = look.Entity;
        }
        // A clear image made last lies over both looks and takes the click, so one button serves
        // whichever look is showing.
        var hit = UIFactory.Image(holder.Entity, "Hit", Color.Clear);
        hit.RectTransform.Stretch();
        hit.Entity.AddComponent<Button>().OnClick.AddListener(click);
        return (looks[0], looks[1]);
    }

    internal static void Big(Entity parent, string label, Vector2 pos, Color color, Action click)
    {
        PlacedButton(parent, label, new Vector2(440, 110), pos, color, click);
    }

    private static Entity ExitRow(Entity parent, string name, params (string label, Color color, Action click)[] items)
    {
        var row = UIFactory.Element(name, parent);
        row.Place(new Vector2(0.5f, 0), new Vector2(1000, 140), new Vector2(0, 65));
        for (var i = 0; i < items.Length; i++)
        {
            // The buttons are centred about the middle: three stand at -320, 0 and 320, two at
            // -160 and 160. The division must be by 2f, because whole numbers would put two
            // buttons at 0 and 320. A width of 290 leaves 30 between neighbours.
            PlacedButton(row.Entity, items[i].label, new Vector2(290, 120), new Vector2((i - (items.Length - 1) / 2f) * 320, 0), items[i].color, items[i].click);
        }
        return row.Entity;
    }

    /// <summary>The reward's claim pair: "x2" on the left, "CLAIM" on the right.</summary>
    private static (Button x2, Button claim) ClaimButtons(Entity row, Action claimx2, Action claim) =>
        (PlacedButton(row, "x2", new Vector2(360, 120), new Vector2(-200, 0), UITheme.Success, claimx2),
            PlacedButton(row, "CLAIM", new Vector2(360, 120), new Vector2(200, 0), Color.FromHex("#ffb43c"), claim));

    /// <summary>A button of <paramref name="size"/> placed at <paramref name="pos"/> from <paramref name="anchor"/> (the parent's centre by default).</summary>
    internal static Button PlacedButton(Entity parent, string label, Vector2 size, Vector2 pos, Color color, Action click, Vector2? anchor = null)
    {
        var b = UIFactory.Button(parent, label, size, color, click);
        // A default argument has to be a constant, which the Center field is not, so null stands
        // for it.
        b.Entity.GetComponent<RectTransform>()!.Place(anchor ?? Center, size, pos);
        return b;
    }
}
