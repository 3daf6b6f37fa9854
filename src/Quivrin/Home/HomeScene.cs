/*
 * Registers the "Home" scene and assembles its hub in code, handing the widgets to their
 * controllers by setting fields. Register gives Build to the SceneManager and hooks OnSceneLoaded,
 * which adds a message popup to a scene that has none. Build runs in a fixed order because later
 * steps read what earlier ones stored: BuildHub puts the notification dots on the hub and in
 * statics, and the shop, equipment and progression screens pick them up. The remaining methods
 * build the top bar, settings, credits and the dungeon announcement, with small helpers for
 * switches, numbers and chapter names.
 */
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// Builds the "Home" scene: the lit hub with the hero, the currency bar, the mode buttons, the world map with its
/// seven worlds, the level start screen and the popups, and wires them to their controllers.
/// </summary>
public static partial class HomeScene
{
    public const string Name = "Home";
    public const float NodeSpacing = 230f;


    public static void Register()
    {
        HomeArt.Register();
        EventArt.Register();
        SceneManager.Register(Name, static _ => Build());
        Templates.Register(Level.MarkerTemplate, BuildMarker);
        // Taking the handler off first keeps a single subscription when Register runs more than
        // once; otherwise a scene load would run it several times. Removing a handler that is not
        // there does nothing.
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Every scene gets the energy gate (one for the app) and a message popup of its own.</summary>
    private static void OnSceneLoaded(Scene scene)
    {
        EnergyPopup.Ensure();
        // Home builds its message popup inside Build, so a live instance is found there and no
        // second one is made. IsNullOrDead also catches a static reference to a popup destroyed
        // with the previous scene, which a plain null test would take for a live one.
        if (Component.IsNullOrDead(PopupRewardManager.Instance)) MessagePopups.Build(UIFactory.Canvas("PopupCanvas", 50).Entity);
    }

    /// <summary>The back key on the hub itself asks before the game closes.</summary>
    private static Entity BuildMarker()
    {
        // Builds the level marker, the template registered under Level.MarkerTemplate: a 64 by 80
        // picture placed over the top centre of its parent and set bobbing. Its raycast target is
        // off, so it does not take clicks from what lies beneath.
        var rt = new Entity("ArrowLevel").AddComponent<RectTransform>();
        rt.Place(new Vector2(0.5f, 1f), new Vector2(64, 80), new Vector2(0, 70));
        rt.Entity.AddComponent<UIImage>().Sprite = "Marker";
        rt.Entity.GetComponent<UIImage>()!.RaycastTarget = false;
        HomeUi.Bob(rt, 14f, 0.5f);
        return rt.Entity;
    }

    private static void Build()
    {
        // Register makes the same two calls, so both art registrations have to stay harmless when
        // repeated.
        HomeArt.Register();
        EventArt.Register();
        var camera = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        camera.BackgroundColor = new Color(110, 185, 250);

        var hubObject = new Entity("UIHomeManager");
        // Created ahead of the screens, because the builders below bind clicks to its methods and
        // store their widgets in its fields.
        var hub = hubObject.AddComponent<UIHomeManager>();
        var canvas = UIFactory.Canvas("HomeCanvas", 0);

        // The backgrounds are stacked at full size and left inactive; the hub receives them with
        // their types, and one has to be switched on before a backdrop shows. They are made first
        // on this canvas, so the screens added later draw over them.
        foreach (var (type, sprite) in new[] { (BackgroundType.Default, "HomeDefault"), (BackgroundType.Halloween, "HomeHalloween"), (BackgroundType.Christmas, "HomeChristmas") })
        {
            var bg = UIFactory.Image(canvas.Entity, "Bg " + type, Color.White, sprite);
            bg.RectTransform.Stretch();
            bg.RaycastTarget = false;
            bg.Entity.SetActive(false);
            hub.bgGroup.Add(new BackgroundGroup { type = type, bg = bg.Entity });
        }

        var home = UIFactory.Element("ScreenHome", canvas.Entity);
        home.Stretch();
        hub.screenHome = home.Entity;
        // Has to come before the shop, equipment and progression builders, since it sets
        // hub.shopDot, hub.equipDot and the static badges. If it ran later, those builders would
        // be handed null dots.
        BuildHub(hub, home.Entity);

        var map = BuildMap(canvas.Entity, hub);
        var prestart = BuildPreStart(canvas.Entity);
        hub.screenDungeon = DungeonScreen.Build(hub, canvas.Entity);

        // The number orders the canvases, higher in front: home 0, shop 5, top bar 10, shop popups
        // 45, offers 48, popups 50, claim effects 55. The currency bar thus stays visible over the
        // shop, while popups cover it.
        var top = UIFactory.Canvas("TopBarCanvas", 10);
        BuildTopBar(hub, top.Entity);

        var shopCanvas = UIFactory.Canvas("ShopCanvas", 5);
        var shopPopups = UIFactory.Canvas("ShopPopupCanvas", 45);
        var shop = ShopScreen.Build(shopCanvas.Entity, shopPopups.Entity);
        shop.notifOnShop = hub.shopDot;
        EquipScreen.Build(shopCanvas.Entity, hub.equipDot);
        OutfitScreen.Build(shopCanvas.Entity, shopPopups.Entity);

        var popups = UIFactory.Canvas("PopupCanvas", 50);
        var homePopup = new Entity("PopupUIHome").AddComponent<PopupUIHome>();
        ShopScreen.BuildRewardPopup(homePopup, popups.Entity);
        HomePopups.Build(homePopup, popups.Entity);
        MessagePopups.Build(popups.Entity);
        BuildSettings(hub, popups.Entity);
        BuildEventScreens(hub, popups.Entity);
        var newWorld = DungeonScreen.BuildNewWorldPopup(popups.Entity, null);
        BuildProgressionScreens(hub, popups.Entity);
        // The new world popup is built before DailyGift exists, so this link is filled in after
        // BuildProgressionScreens. Moved above that call, it would get null.
        newWorld.DailyGift = DailyGift.Instance?.panelGift;
        hub.PopupHura = BuildHura(hub, popups.Entity);
        hub.UnLockRandomPopup = OutfitScreen.BuildLottery(popups.Entity);
        OfferScreen.Build(UIFactory.Canvas("OfferCanvas", 48).Entity);
        new Entity("BackKey").AddComponent<BackKey>();
        new Entity("ArrivalQueue").AddComponent<ArrivalQueue>();

        var fxCanvas = UIFactory.Canvas("ClaimFxCanvas", 55);
        var fx = UIFactory.Element("ClaimFX", fxCanvas.Entity);
        fx.Stretch();
        var claim = fx.Entity.AddComponent<ClaimFX>();
        foreach (var icon in new[] { ("Gold", "Coin"), ("Gem", "Gem") })
        {
            var holder = UIFactory.Element(icon.Item1, fx.Entity);
            holder.Stretch();
            var sprite = icon.Item2;
            // Passed as a function, not as a finished entity, so that a call yields a fresh 72 by
            // 72 picture. It captures the icon and sprite of its own loop pass, so gold and gem do
            // not mix, and the pictures let clicks through while they are on screen.
            Entity Spawn()
            {
                var i = UIFactory.Image(fx.Entity, icon.Item1, Color.White, sprite);
                i.RectTransform.SizeDelta = new Vector2(72, 72);
                i.RaycastTarget = false;
                return i.Entity;
            }
            claim.iDObjects.Add((icon.Item1, Spawn));
        }
        _ = map;
        _ = prestart;
    }

    private static void BuildHub(UIHomeManager hub, Entity home)
    {
        var glow = UIFactory.Image(home, "Spotlight", new Color(255, 240, 200, 90), "Circle");
        glow.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(760, 260), new Vector2(0, 120));
        glow.RaycastTarget = false;
        // The hero in his outfit and bow: the outfit screen's preview, seen from the hub.
        var hero = OutfitScreen.PreviewView(home, "Hero", new Vector2(0.5f, 0), new Vector2(420, 600), new Vector2(-20, 190), 4.6f);
        // With the pivot at the bottom centre, the offset of 190 is the height of the view's lower
        // edge, and a change of its height grows it upwards from there.
        hero.RectTransform.Pivot = new Vector2(0.5f, 0);

        var logo = UIFactory.Image(home, "Logo", new Color(255, 170, 40), "Pill");
        logo.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(620, 130), new Vector2(0, -120));
        logo.CornerRadius = 65;
        logo.OutlineWidth = 8;
        logo.OutlineColor = new Color(140, 70, 10);
        logo.Shadow = true;
        var title = UIFactory.Title(logo.Entity, "QUIVRIN", 96);
        title.Color = Color.White;
        title.Outline = true;
        title.OutlineWidth = 4;
        title.OutlineColor = new Color(130, 60, 0);
        // A loop count of -1 with Yoyo runs without end: the scale goes to 1.04 in 1.4 seconds and
        // back in the same time, so there is no jump between passes.
        logo.Transform.DoScale(1.04f, 1.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        var tag = HomeUi.Label(home, "Archery Legends", 36, Color.White, new Vector2(0.5f, 1), new Vector2(600, 50), new Vector2(0, -262));
        hub.txtBg.Add(tag);
        // The logo, title and tagline go to ModeRecordVideo, and the tagline is in hub.txtBg as
        // well, so two components hold that label and can both change it.
        var record = home.AddComponent<ModeRecordVideo>();
        record.listImg.Add(logo);
        record.listText.Add(title);
        record.listText.Add(tag);

        var play = HomeUi.Button(home, "PLAY", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(440, 140), new Vector2(0, 40), hub.BUTTON_TAP_TO_PLAY);
        play.Entity.Name = "Button PLAY";
        play.Transform.DoScale(1.05f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        var random = HomeUi.ModeButton(home, "RANDOM OUTFIT", "Archer", new Color(70, 190, 200), new Vector2(0.5f, 0), new Vector2(-400, 80), hub.UnlockRandomBtnClick, false);
        var adMark = UIFactory.Image(random.Entity, "AdMark", new Color(255, 210, 60), "Pill");
        adMark.RectTransform.Place(new Vector2(1, 1), new Vector2(64, 38), new Vector2(-4, -4));
        adMark.RaycastTarget = false;
        HomeUi.Label(adMark.Entity, "AD", 24, new Color(60, 40, 0), new Vector2(0.5f, 0.5f), new Vector2(60, 36));

        var right = new Vector2(1, 0);
        HomeUi.ModeButton(home, "DUNGEON", "Boss2", new Color(150, 80, 200), right, new Vector2(-420, 80), hub.Mode_Dungeon_Open, false);
        // The last argument is true when no scene is registered under that name. It is read once,
        // while the hub is built, so a scene registered later does not change the button until
        // Home is built again.
        HomeUi.ModeButton(home, "RICOCHET", "Arrow_arrowthunder", new Color(70, 150, 240), right, new Vector2(-260, 80), hub.Mode_Ricochet, !SceneManager.IsRegistered("Ricochet"));
        HomeUi.ModeButton(home, "2 PLAYERS", "Archer", new Color(240, 110, 70), right, new Vector2(-100, 80), hub.Mode_Two_Player, !SceneManager.IsRegistered("TwoPlayer"));

        var left = new Vector2(0, 0.5f);
        var shopButton = HomeUi.ModeButton(home, "SHOP", ShopArt.LuckyBox, HomeUi.Orange, left, new Vector2(100, 250), hub.OpenShop, false);
        hub.shopDot = ShopScreen.NotifDot(shopButton.Entity);
        HomeUi.ModeButton(home, "OUTFITS", "Archer", HomeUi.Orange, left, new Vector2(100, 60), hub.OpenOutfits, false);
        HomeUi.ModeButton(home, "BOW", "Arrow_basicbow", HomeUi.Orange, left, new Vector2(100, -130), hub.OpenBow, false);
        var arrows = HomeUi.ModeButton(home, "ARROWS", "Arrow_arrowfire", HomeUi.Orange, left, new Vector2(100, -320), hub.OpenArrows, false);
        hub.equipDot = ShopScreen.NotifDot(arrows.Entity);
        var side = new Vector2(1, 0.5f);
        BuildProgressionButtons(hub, home, side);
        // 250 - 2 * 190 = -130, the third row of the column that has quests at 250 and gifts at
        // 60.
        BuildSeasonButtons(hub, home, side, new Vector2(-100, 250 - 2 * 190));
    }

    private static void BuildTopBar(UIHomeManager hub, Entity top)
    {
        var anchor = new Vector2(0, 1);
        hub.labelGold = HomeUi.Pill(top, "Coin", anchor, new Vector2(60, -30), out var goldIcon);
        hub.transGold = goldIcon;
        hub.labelGem = HomeUi.Pill(top, "Gem", anchor, new Vector2(360, -30), out var gemIcon);
        hub.transGem = gemIcon;
        var energy = HomeUi.Pill(top, "Food", anchor, new Vector2(660, -30), out _, 300);
        // Pill returns the label, so the label's parent is the pill itself. The plus and the
        // countdown are attached there, which anchors them to the pill's right edge and not to the
        // text's.
        var plus = UIFactory.Image(energy.Entity.Parent!, "Plus", HomeUi.Green, "Circle");
        plus.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(56, 56), new Vector2(14, 0));
        plus.CornerRadius = 28;
        plus.OutlineWidth = 4;
        plus.OutlineColor = HomeUi.Green.Darker(0.6f);
        HomeUi.Label(plus.Entity, "+", 44, Color.White, new Vector2(0.5f, 0.5f), new Vector2(56, 56), new Vector2(0, 3));
        plus.Entity.AddComponent<Button>().OnClick.AddListener(hub.OpenEnergy);
        var cdHolder = UIFactory.Image(energy.Entity.Parent!, "Countdown", new Color(255, 255, 255, 230), "Pill");
        // Beside the plus, in the top bar's row: below the pill it ran into the titles of the screens under the bar.
        cdHolder.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(150, 44), new Vector2(210, 0));
        var cd = UIFactory.Text(cdHolder.Entity, "", 26, new Color(60, 60, 80));
        cd.Bold = true;
        var display = energy.Entity.AddComponent<Enegy>();
        display.TxtAmount = energy;
        display.TimeCooldown = cd;

        // The two buttons are 116 apart, 96 of width and a gap of 20. SoundManager is created
        // later, in BuildSettings, so the click looks up its instance when pressed and does
        // nothing if there is none.
        RoundButton(top, "Settings", "Gear", new Color(90, 100, 130), new Color(40, 45, 70), -30, 18, () => SoundManager.Instance?.OPTIONS_OPEN());
        RoundButton(top, "RateUs", "Star", new Color(255, 190, 50), new Color(160, 100, 10), -146, 16, () => PopupRewardManager.Instance?.OpenRateUs());
    }

    /// <summary>A round outlined button in the top right corner with an icon inset by <paramref name="inset"/>.</summary>
    private static void RoundButton(Entity top, string name, string icon, Color fill, Color outline, float x, float inset, Action onClick)
    {
        var button = UIFactory.Image(top, name, fill, "Circle");
        button.RectTransform.Place(new Vector2(1, 1), new Vector2(96, 96), new Vector2(x, -20));
        button.CornerRadius = 48;
        button.OutlineWidth = 5;
        button.OutlineColor = outline;
        var image = UIFactory.Image(button.Entity, icon, Color.White, icon);
        image.RectTransform.Stretch(inset, inset, inset, inset);
        image.RaycastTarget = false;
        button.Entity.AddComponent<Button>().OnClick.AddListener(onClick);
    }

    /// <summary>The settings popup of the scene on show.</summary>
    public static Entity? SettingsPopup { get; private set; }

    private static void BuildSettings(UIHomeManager hub, Entity parent)
    {
        var holder = new Entity("SoundManager");
        // Kept inactive until the popup, switches and labels are stored in the component, then
        // switched on near the end of the method. On an active entity the component could start
        // while those fields are still null.
        holder.SetActive(false);
        var options = holder.AddComponent<SoundManager>();
        SettingsPopup = HomeUi.Popup(parent, "Settings", "SETTINGS", new Vector2(820, 860), out var panel, options.OPTIONS_CLOSE);
        options.optionsScreen = SettingsPopup;
        (string label, Action flip)[] switches =
        {
            ("Sound", options.OPTIONS_SOUND), ("Music", options.OPTIONS_MUSIC), ("Blood", options.OPTION_BLOOD), ("Vibration", options.OPTION_Vibrate),
        };
        // Views keep the order of the switches array and are handed out by index below: 0 sound, 1
        // music, 2 blood, 3 vibration. Reordering one without the other would make a switch show
        // another setting's state.
        var views = new Entity[switches.Length];
        for (var i = 0; i < switches.Length; i++)
        {
            var y = -110 - i * 100;
            HomeUi.Label(panel, switches[i].label, 38, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(300, 80), new Vector2(-170, y)).Alignment = TextAnchor.MiddleLeft;
            views[i] = SwitchButton(panel, "Switch " + switches[i].label, new Vector2(190, y), switches[i].flip);
        }
        (options.sound, options.music, options.blood, options.vibrate) = (views[0], views[1], views[2], views[3]);
        var stats = new[] { "LEVEL", "KILLS", "HEADSHOTS" };
        var values = new UIText[stats.Length];
        for (var i = 0; i < stats.Length; i++)
        {
            // Centres three columns at -240, 0 and 240; labels 230 wide leave a gap of 10. The
            // values are assigned by index afterwards, so the order of stats matters in the same
            // way as that of the switches.
            var x = (i - 1) * 240;
            HomeUi.Label(panel, stats[i], 26, new Color(120, 80, 40), new Vector2(0.5f, 0), new Vector2(230, 40), new Vector2(x, 240));
            values[i] = HomeUi.Label(panel, "0", 40, HomeUi.PanelBlue, new Vector2(0.5f, 0), new Vector2(230, 56), new Vector2(x, 186));
        }
        (options.levelText, options.killText, options.headshotText) = (values[0], values[1], values[2]);
        options.versionText = HomeUi.Label(panel, "", 24, UITheme.TextMuted, new Vector2(0.5f, 0), new Vector2(600, 40), new Vector2(0, 136), false);
        HomeUi.Button(panel, "CREDITS", new Color(70, 150, 240), new Vector2(0.5f, 0), new Vector2(280, 84), new Vector2(0, 36), hub.Credit_Open);
        holder.SetActive(true);
        hub.creditScreen = BuildCredits(parent, hub);
    }

    /// <summary>
    /// The position of a line sets its look: index 0 is the title, and from index 4 on the pattern
    /// is heading, name, blank, so the headings fall on 4, 7, 10 and 13 and the closing line on 16.
    /// Add lines in threes, or the emphasis moves to the wrong ones.
    /// </summary>
    private static readonly string[] CreditLines =
    {
        "QUIVRIN", "", "A game by the Quivrin team", "", "Design", "The Quivrin team", "", "Code", "The Quivrin team", "",
        "Art, drawn from shapes", "The Quivrin team", "", "Sound, made by the game", "The Quivrin team", "", "Thank you for playing!",
    };

    /// <summary>The credits screen: the team's lines rising through a window, over and over.</summary>
    private static Entity BuildCredits(Entity parent, UIHomeManager hub)
    {
        var popup = HomeUi.Popup(parent, "Credits", "CREDITS", new Vector2(900, 760), out var panel, hub.Credit_Close);
        var window = UIFactory.Image(panel, "Window", Color.Clear);
        window.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(820, CreditWindowHeight), new Vector2(0, -30));
        // The mask clips the lines to the window's rect, while the window's own picture stays
        // undrawn. Without it the content, 5000 high, would run far outside the popup.
        window.Entity.AddComponent<Mask>().ShowMaskGraphic = false;
        // The lines are laid out CreditCopies times, one CreditPeriod apart, so the window is full from the first frame
        // (the title at its top) to the loop, and the jump back to the start shows the same lines it left.
        var content = UIFactory.Element("Content", window.Entity);
        content.Place(new Vector2(0.5f, 0.5f), new Vector2(800, CreditCopies * CreditPeriod));
        for (var copy = 0; copy < CreditCopies; copy++)
            for (var i = 0; i < CreditLines.Length; i++)
            {
                var title = i == 0;
                HomeUi.Label(content.Entity, CreditLines[i], title ? 64 : 36, title ? HomeUi.Orange : HomeUi.PanelBlue, new Vector2(0.5f, 1),
                    new Vector2(800, CreditLineHeight), new Vector2(0, -copy * CreditPeriod - i * CreditLineHeight), i == 0 || i % 3 == 1);
            }
        var credits = content.Entity.AddComponent<Credits>();
        // Gives 300 - 2500 = -2200 for the centre of the content. Its top edge is then at -2200 +
        // 2500 = 300, level with the top of the 600 high window, so the title opens the screen.
        credits.startPos = new Vector2(0, CreditWindowHeight / 2f - CreditCopies * CreditPeriod / 2f);
        return popup;
    }

    /// <summary>
    /// The 17 lines take 17 * 56 = 952 of the 1000 in CreditPeriod, leaving a gap of 48. An
    /// eighteenth line, or a larger height, would run into the next copy unless the period grows.
    /// </summary>
    private const float CreditLineHeight = 56f;
    private const float CreditWindowHeight = 600f;

    /// <summary>
    /// One pass of the lines and the gap after it. The rise from the start to the loop height (4000) is four whole
    /// passes, and five passes reach below the window at the loop height.
    /// </summary>
    private const float CreditPeriod = 1000f;
    private const int CreditCopies = 5;

    /// <summary>A switch button: child 0 is its "ON" look, child 1 its "OFF" look.</summary>
    internal static Entity SwitchButton(Entity parent, string name, Vector2 at, Action onClick)
    {
        var button = UIFactory.Element(name, parent);
        button.Place(new Vector2(0.5f, 1), new Vector2(200, 76), at);
        // The order of this array fixes the child indexes, so ON must stay first. Both looks are
        // left active here; the code that shows the setting has to switch one of them off.
        foreach (var (text, color) in new[] { ("ON", HomeUi.Green), ("OFF", new Color(150, 150, 165)) })
        {
            var look = UIFactory.Image(button.Entity, text, color, "Pill");
            look.RectTransform.Stretch();
            look.RaycastTarget = false;
            var label = UIFactory.Text(look.Entity, text, 34, Color.White);
            label.Bold = true;
        }
        // A transparent image over both looks that catches the click, since the pills ignore
        // raycasts. It comes last, as child 2, so it lies on top and does not shift the indexes of
        // the two looks.
        var hit = UIFactory.Image(button.Entity, "Hit", Color.Clear);
        hit.RectTransform.Stretch();
        hit.Entity.AddComponent<Button>().OnClick.AddListener(onClick);
        return button.Entity;
    }

    /// <summary>
    /// Announces the dungeon with two ways out: the popup's close action calls HurayNot and the
    /// button calls HurayOk. Neither hides the popup here, so hiding it is up to those hub methods.
    /// </summary>
    private static Entity BuildHura(UIHomeManager hub, Entity parent)
    {
        var popup = HomeUi.Popup(parent, "PopupHura", "NEW MODE!", new Vector2(820, 520), out var panel, hub.HurayNot);
        HomeUi.Label(panel, "The Dungeon is open!\nFight through waves and pick new powers.", 36, HomeUi.PanelBlue,
            new Vector2(0.5f, 0.5f), new Vector2(700, 200), new Vector2(0, 40), false);
        HomeUi.Button(panel, "LET'S GO", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(320, 110), new Vector2(0, 40), hub.HurayOk);
        return popup;
    }

    /// <summary>
    /// The invariant culture gives the same text whatever the device's language, without group
    /// separators: 12500 becomes "12500".
    /// </summary>
    internal static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A chapter's name on the map: its world's name as the levels show it ("Ice World").</summary>
    internal static string ChapterName(int chapter) =>
        CultureInfo.InvariantCulture.TextInfo.ToTitleCase(GameManager.GetWorldName(Math.Clamp(chapter, 0, 6) * 30 + 1).ToLowerInvariant());
}
