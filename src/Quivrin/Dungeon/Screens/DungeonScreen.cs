/*
 * Puts together the dungeon selector and the new-world popup from UIFactory and HomeUi parts, and
 * wires them to the components that run them. Build makes the hall, the card strip, the daily
 * board and the help panel in that order and returns the screen inactive; its private helpers each
 * fill the fields of one component. BuildNewWorldPopup stands alone and can be called without
 * Build. DungeonStripDrag moves the strip and passes drags on to UIModeDungeon. Children made
 * later lie over earlier ones, so the order of creation matters.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// Builds the home hub's dungeon screen: the stone hall, the strip of six world cards that the player drags, the
/// daily dungeon board that slides in beside it with its red-dot tab, and the new-world popup.
/// </summary>
public static class DungeonScreen
{
    /// <summary>
    /// DungeonArt.Register makes pictures for HomeArt.Worlds; a count above that array's length
    /// would name world pictures that it has not made.
    /// </summary>
    public const int Worlds = 6;
    /// <summary>
    /// With cards 520 wide this leaves a gap of 80.
    /// </summary>
    public const float CardSpacing = 600f;
    public static readonly Vector2 CardSize = new(520, 680);
    /// <summary>
    /// Anchors as fractions of the parent, with y = 1 at the top; parts placed from Top therefore
    /// go down with a negative offset.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0);

    /// <summary>The popup names of the worlds, in chapter order ("DESERT" + " WORLD").</summary>
    public static string WorldWord(int k) => HomeScene.ChapterName(k).Replace(" World", "", StringComparison.Ordinal).ToUpperInvariant();

    public static string CardName(int k) => WorldWord(k) + " WORLD";

    public static Entity Build(UIHomeManager hub, Entity canvas)
    {
        // Comes first because the images below name these pictures.
        DungeonArt.Register();
        var screen = UIFactory.Element("ScreenDungeon", canvas);
        screen.Stretch();
        screen.Entity.AddComponent<PopupBack>().close = hub.Mode_Dungeon_Close;
        var toasts = UIFactory.Element("Toasts", screen.Entity);
        toasts.Stretch();
        var hall = UIFactory.Image(screen.Entity, "Hall", Color.White, DungeonArt.Hall);
        hall.RectTransform.Stretch();

        var mode = screen.Entity.AddComponent<UIModeDungeon>();
        hub.dungeonMode = mode;
        var viewport = UIFactory.Image(screen.Entity, "Viewport", Color.Clear);
        viewport.RectTransform.Stretch(0, 200, 0, 90);
        // The drag handler sits on the viewport, which stays still while the strip inside it
        // moves.
        viewport.Entity.AddComponent<DungeonStripDrag>().mode = mode;
        // The strip runs past the screen's edges: what lies beyond them is clipped, as by a scroll view.
        viewport.Entity.AddComponent<Mask>().ShowMaskGraphic = false;
        // Neo and Strip start at the same spot in the viewport; dragging shifts Strip, the parent
        // of the cards, and leaves Neo where it is.
        var neo = UIFactory.Element("Neo", viewport.Entity);
        neo.Place(Center, new Vector2(10, 10), new Vector2(0, -20));
        var strip = UIFactory.Element("Strip", viewport.Entity);
        strip.Place(Center, new Vector2(10, 10), new Vector2(0, -20));
        // Maps is filled in world order, and DungeonStripDrag finds the strip as the parent of
        // Maps[0], so the cards must stay direct children of it.
        for (var k = 0; k < Worlds; k++) mode.Maps.Add(BuildCard(strip.Entity, mode, neo, k));
        screen.Entity.AddComponent<UIScrollConrol>().ScrollObject = strip;

        var title = UIFactory.Image(screen.Entity, "Title", HomeUi.Orange, ShopArt.Ribbon);
        title.RectTransform.Place(Top, new Vector2(560, 100), new Vector2(0, -130));
        title.RaycastTarget = false;
        var titleText = HomeUi.Label(title.Entity, "DUNGEON", 60, Color.White, Center, new Vector2(540, 90), new Vector2(0, 4));
        titleText.OutlineWidth = 4;

        var back = HomeUi.Button(screen.Entity, "BACK", new Color(90, 100, 130), new Vector2(1, 0), new Vector2(240, 96), new Vector2(-150, 70), hub.Mode_Dungeon_Close);
        back.Entity.Name = "Button BACK";
        // Built after the viewport, so the board and the help panel lie over the cards.
        BuildBoard(screen.Entity);
        BuildInfo(screen.Entity);
        // The toasts rise over everything on the screen.
        toasts.Entity.SetAsLastSibling();
        // The caller gets the screen hidden and decides when to show it.
        screen.Entity.SetActive(false);
        return screen.Entity;
    }

    public const string InfoText =
        "Fight through the waves of a world.\nEach level up lets you pick a new power,\nand visitors between waves offer more.\n" +
        "Waves 5, 10, 15 and 20 hold chests.\nA chest's first-time reward is paid once:\nafter that a wave pays its repeat reward.";

    /// <summary>The "?" button and the panel that tells how a run goes.</summary>
    private static void BuildInfo(Entity screen)
    {
        // Button and panel are siblings under one stretched holder, which carries the component,
        // so hiding the panel does not hide the button.
        var holder = UIFactory.Element("DungeonInfo", screen);
        holder.Stretch();
        var info = holder.Entity.AddComponent<DungeonInfo>();
        var button = UIFactory.Image(holder.Entity, "Button INFO", new Color(90, 100, 130));
        button.RectTransform.Place(new Vector2(1, 0), new Vector2(96, 96), new Vector2(-420, 70));
        // Half of the 96 side, which makes the button round.
        button.CornerRadius = 48;
        button.OutlineWidth = 5;
        button.OutlineColor = new Color(40, 45, 70);
        HomeUi.Label(button.Entity, "?", 60, Color.White, Center, new Vector2(96, 96), new Vector2(0, 2));
        button.Entity.AddComponent<Button>().OnClick.AddListener(info.ShowInfo);
        info.panel = HomeUi.Popup(holder.Entity, "InfoPanel", "HOW TO PLAY", new Vector2(900, 600), out var panel, info.HideInfo);
        HomeUi.Label(panel, InfoText, 34, HomeUi.PanelBlue, Center, new Vector2(820, 420), new Vector2(0, -20), false);
        var anim = holder.Entity.AddComponent<Animator>();
        // The state lengths are taken from PopupAnim, so a change to the popup's times there
        // reaches these states too.
        anim.AddState(DungeonInfo.StateShow, PopupAnim.InTime);
        anim.AddState(DungeonInfo.StateHide, PopupAnim.OutTime);
        info.Anim = anim;
    }

    /// <summary>
    /// The frame is the card's root and takes the taps; the pictures and shades on it turn
    /// RaycastTarget off so that they do not catch them. Play has a button of its own.
    /// </summary>
    private static UIDungeonSelectMapButton BuildCard(Entity strip, UIModeDungeon mode, RectTransform neo, int k)
    {
        var frame = UIFactory.Image(strip, "Map " + k, Color.FromHex("#fdf3df"));
        // Card k sits 600 * k right of the strip's origin: card 0 at 0, card 5 at 3000. Moving the
        // strip left by 600 * k therefore brings card k to where card 0 began.
        frame.RectTransform.Place(Center, CardSize, new Vector2(k * CardSpacing, 0));
        frame.CornerRadius = 36;
        frame.OutlineWidth = 8;
        frame.OutlineColor = Color.FromHex("#6b4a2c");
        frame.Shadow = true;
        var card = frame.Entity.AddComponent<UIDungeonSelectMapButton>();
        card.Parrent = mode;
        card.Neo = neo;
        // Names of the open and locked pictures for the same world; the picture below starts with
        // the open one.
        card.Open = DungeonArt.World(k);
        card.Close = DungeonArt.WorldLocked(k);
        frame.Entity.AddComponent<Button>().OnClick.AddListener(card.OnTapCard);

        var deco = UIFactory.Image(frame.Entity, "Deco", Color.FromHex("#ffd84a").WithAlpha(0.9f));
        // Negative insets push the glow 16 beyond the card on every side.
        deco.RectTransform.Stretch(-16, -16, -16, -16);
        deco.CornerRadius = 50;
        deco.RaycastTarget = false;
        deco.Entity.SetAsFirstSibling();
        deco.Entity.SetActive(false);
        card.Deco = deco.Entity;
        // The glow sits behind the card's face.
        var face = UIFactory.Image(frame.Entity, "Face", Color.FromHex("#fdf3df"));
        // The frame paints beneath its own children, the glow included, so this copy of its
        // colour, corners and outline covers the glow's middle and leaves the rim.
        face.RectTransform.Stretch();
        face.CornerRadius = 36;
        face.OutlineWidth = 8;
        face.OutlineColor = Color.FromHex("#6b4a2c");
        face.RaycastTarget = false;

        var picture = UIFactory.Image(frame.Entity, "Avata", Color.White, card.Open);
        picture.RectTransform.Place(Top, new Vector2(470, 352), new Vector2(0, -24));
        picture.CornerRadius = 24;
        picture.RaycastTarget = false;
        card.Avata = picture;
        var locked = UIFactory.Element("Lock", frame.Entity);
        locked.Stretch();
        var lockShade = UIFactory.Image(locked.Entity, "Shade", new Color(20, 16, 30, 110));
        // Same size and place as the picture above, so the shade covers exactly that; change both
        // together.
        lockShade.RectTransform.Place(Top, new Vector2(470, 352), new Vector2(0, -24));
        lockShade.CornerRadius = 24;
        lockShade.RaycastTarget = false;
        HomeUi.Icon(lockShade.Entity, "Lock", Center, new Vector2(150, 150));
        var lockText = HomeUi.Label(locked.Entity, "LOCKED", 40, HomeUi.Dimmed, Top, new Vector2(480, 60), new Vector2(0, -410));
        lockText.Entity.Name = "LockText";
        // LockText is a child of Lock: hiding Lock hides it too, while this field lets it be
        // switched alone.
        card.LockText = lockText.Entity;
        card.Lock = locked.Entity;

        card.MapName = HomeUi.Label(frame.Entity, CardName(k), 46, HomeUi.PanelBlue, Top, new Vector2(480, 64), new Vector2(0, -400));
        card.WaveProcess = HomeUi.Label(frame.Entity, "Wave 0/0", 36, Color.FromHex("#8a5a34"), Top, new Vector2(480, 50), new Vector2(0, -460), false);

        var play = UIFactory.Image(frame.Entity, "Play", card.PlayeOn);
        play.RectTransform.Place(Bottom, new Vector2(300, 104), new Vector2(0, 34));
        play.CornerRadius = 30;
        play.OutlineWidth = 5;
        play.OutlineColor = new Color(0, 0, 0, 90);
        play.Shadow = true;
        var playButton = play.Entity.AddComponent<Button>();
        playButton.PressedScale = 0.95f;
        playButton.OnClick.AddListener(card.OnClick);
        card.Play = playButton;
        var label = HomeUi.Label(play.Entity, UIDungeonSelectMapButton.TextPlay, 48, Color.White, Center, new Vector2(170, 80), new Vector2(-36, 0));
        var cost = UIFactory.Element("Cost", label.Entity);
        // Cost hangs on the label rather than on the button, so it moves and hides with the play
        // text.
        cost.Place(new Vector2(1, 0.5f), new Vector2(60, 60), new Vector2(24, 2));
        HomeUi.Icon(cost.Entity, "Food", Center, new Vector2(56, 56));
        // The food it costs, beside the drumstick rather than over it.
        HomeUi.Label(cost.Entity, "1", 32, Color.White, new Vector2(1, 0.5f), new Vector2(34, 40), new Vector2(36, 0));

        var soon = HomeUi.Label(frame.Entity, HomeTexts.ComingSoon, 40, HomeUi.Dimmed, Bottom, new Vector2(400, 90), new Vector2(0, 40));
        soon.Entity.SetActive(false);
        card.Soon = soon.Entity;
        // Called after the card's fields are filled, Soon included, which was assigned just above.
        card.SetComingSoon();
        return card;
    }

    private static void BuildBoard(Entity screen)
    {
        var holder = UIFactory.Element("DungeonRewardDaily", screen);
        holder.Stretch();
        var daily = holder.Entity.AddComponent<DungeonRewardDaily>();
        // Loaded before the rows, because the number of definitions sets how many are built.
        daily.DungeonRewardInfo = DefinitionAssets.Load<DungeonRewardInfo>("DungeonRewardInfo");
        const float width = 560, height = 720;
        var board = UIFactory.Image(holder.Entity, "Board", Color.FromHex("#fdf3df"));
        board.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(width, height), new Vector2(20, -40));
        // With the pivot on the left edge, the board's x is where that edge lies, which shownX and
        // hiddenX rely on.
        board.RectTransform.Pivot = new Vector2(0, 0.5f);
        board.CornerRadius = 34;
        board.OutlineWidth = 8;
        board.OutlineColor = Color.FromHex("#6b4a2c");
        board.Shadow = true;
        daily.board = board.RectTransform;
        // The same 20 as in Place above; OnEnable puts the board back at shownX, so the two should
        // agree.
        daily.shownX = 20;
        // At x = -560 the right edge of the 560 wide board reaches 0, and the 96 wide tab beyond
        // it stays in view.
        daily.hiddenX = -width;

        var tab = UIFactory.Image(board.Entity, "Tab", HomeUi.Orange);
        // Wholly outside the board's edge, so it stays on screen whole while the board is slid away.
        tab.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(96, 220), new Vector2(96, 0));
        tab.CornerRadius = 30;
        tab.OutlineWidth = 5;
        tab.OutlineColor = HomeUi.Orange.Darker(0.6f);
        tab.Entity.SetAsFirstSibling();
        var tabText = HomeUi.Label(tab.Entity, "DAILY", 30, Color.White, Center, new Vector2(200, 50), new Vector2(4, 0));
        // Turned on its side to read along the tab's height: the 200 wide label fits the 220, not
        // the 96.
        tabText.Transform.Rotation = 90;
        tab.Entity.AddComponent<Button>().OnClick.AddListener(daily.OnClick);
        var dot = UIFactory.Image(tab.Entity, "DotWarning", new Color(240, 50, 50));
        dot.RectTransform.Place(new Vector2(1, 1), new Vector2(40, 40), new Vector2(-6, -6));
        dot.CornerRadius = 20;
        dot.OutlineWidth = 4;
        dot.OutlineColor = Color.White;
        dot.RaycastTarget = false;
        daily.DotWarning = dot.Entity;
        var face = UIFactory.Image(board.Entity, "Face", Color.FromHex("#fdf3df"));
        face.RectTransform.Stretch();
        face.CornerRadius = 34;
        face.RaycastTarget = false;

        var ribbon = UIFactory.Image(board.Entity, "Ribbon", Color.FromHex("#a155e0"), ShopArt.Ribbon);
        ribbon.RectTransform.Place(Top, new Vector2(460, 84), new Vector2(0, 30));
        ribbon.RaycastTarget = false;
        HomeUi.Label(ribbon.Entity, "DAILY DUNGEON", 42, Color.White, Center, new Vector2(460, 70), new Vector2(0, 4));
        var timer = UIFactory.Image(board.Entity, "Timer", new Color(44, 62, 110, 230), "Pill");
        timer.RectTransform.Place(Top, new Vector2(280, 56), new Vector2(0, -70));
        timer.RaycastTarget = false;
        HomeUi.Icon(timer.Entity, DungeonArt.Clock, new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(10, 0));
        // The text shows a full Period until the countdown first writes to it.
        daily.TxtTime = HomeUi.Label(timer.Entity, "24:00:00", 34, Color.White, new Vector2(0, 0.5f), new Vector2(210, 50), new Vector2(62, 0));

        var rows = UIFactory.Element("Rows", board.Entity);
        // Four rows of 124 with three gaps of 12 take 532 of the 540; a fifth would need 668.
        rows.Place(Top, new Vector2(520, 540), new Vector2(0, -146));
        var layout = rows.Entity.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12;
        // With control of size turned off, rows keep the 520 by 124 from BuildRow. Position
        // follows sibling order, which is how a claimed row moved last sinks to the bottom.
        layout.ChildControlHeight = false;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // At least four rows exist, even with fewer definitions. They are added in order, so a
        // row's index here is the id passed to its Init.
        for (var i = 0; i < Math.Max(4, daily.DungeonRewardInfo.LstDailyItem.Count); i++) daily.LstItems.Add(BuildRow(rows.Entity, i));
    }

    private static DungeonDailyItem BuildRow(Entity rows, int i)
    {
        var bg = UIFactory.Image(rows, "Row " + i, Color.FromHex("#ffffff"));
        bg.RectTransform.SizeDelta = new Vector2(520, 124);
        bg.CornerRadius = 22;
        bg.OutlineWidth = 4;
        bg.OutlineColor = Color.FromHex("#e2cfae");
        bg.RaycastTarget = false;
        var row = bg.Entity.AddComponent<DungeonDailyItem>();
        var disc = UIFactory.Image(bg.Entity, "IconBg", Color.FromHex("#ffe9b0"), "Circle");
        disc.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(16, 14));
        disc.RaycastTarget = false;
        row.Icon = HomeUi.Icon(disc.Entity, "icon_gold", Center, new Vector2(64, 64));
        // Under the disc, dark on the white row: over the disc's foot a white amount did not read.
        row.Value = HomeUi.Label(bg.Entity, "x0", 26, Color.FromHex("#5a3412"), new Vector2(0, 0), new Vector2(112, 32), new Vector2(0, 3));
        row.Quest = HomeUi.Label(bg.Entity, "", 26, HomeUi.PanelBlue, new Vector2(0, 0.5f), new Vector2(244, 100), new Vector2(120, 0));
        row.Quest.Alignment = TextAnchor.MiddleLeft;
        // Colour and text here are only the starting look; UpdateStatus sets both from the row's
        // status.
        var btn = HomeUi.Button(bg.Entity, DungeonDailyItem.TextDoing, HomeUi.Dimmed, new Vector2(1, 0.5f), new Vector2(140, 70), new Vector2(-12, 0), row.OnClaim);
        btn.Entity.Name = "Btn";
        row.Btn = btn;
        var done = UIFactory.Element("DoneObj", bg.Entity);
        // Takes the button's place at the right edge: UpdateStatus shows one and hides the other.
        done.Place(new Vector2(1, 0.5f), new Vector2(150, 80), new Vector2(-8, 0));
        HomeUi.Icon(done.Entity, "Check", new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(0, 0)).Color = HomeUi.Green;
        HomeUi.Label(done.Entity, DungeonDailyItem.TextClaimed, 24, HomeUi.Green.Darker(0.7f), new Vector2(0, 0.5f), new Vector2(112, 50), new Vector2(38, 0));
        done.Entity.SetActive(false);
        row.DoneObj = done.Entity;
        // Created last so that it shades the whole row, and not a raycast target, so it does not
        // catch taps.
        var off = UIFactory.Image(bg.Entity, "OffLayout", new Color(60, 60, 80, 70));
        off.RectTransform.Stretch();
        off.CornerRadius = 22;
        off.RaycastTarget = false;
        off.Entity.SetActive(false);
        row.OffLayout = off.Entity;
        return row;
    }

    public static PopupNewDungeon BuildNewWorldPopup(Entity parent, Entity? dailyGift)
    {
        // Repeated here because the popup may be built before the screen; a second call does
        // nothing.
        DungeonArt.Register();
        // The component stays awake on its own holder while the popup itself is hidden.
        var holder = UIFactory.Element("PopupNewDungeonHolder", parent);
        holder.Stretch();
        // Unlike the help panel, this popup is given no close action; PLAY and NOT NOW below are
        // the answers wired to it.
        var root = HomeUi.Popup(holder.Entity, "PopupNewDungeon", "NEW WORLD!", new Vector2(900, 760), out var panel, null);
        var popup = holder.Entity.AddComponent<PopupNewDungeon>();
        popup.popup = root;
        popup.DailyGift = dailyGift;
        popup.Bg = panel.GetComponent<UIImage>();
        var frame = UIFactory.Image(panel, "Frame", Color.FromHex("#6b4a2c"));
        frame.RectTransform.Place(Top, new Vector2(520, 380), new Vector2(0, -80));
        frame.CornerRadius = 30;
        frame.RaycastTarget = false;
        var image = UIFactory.Image(frame.Entity, "DungeonImage", Color.White, DungeonArt.World(1));
        image.RectTransform.Place(Center, new Vector2(480, 340));
        image.CornerRadius = 24;
        image.RaycastTarget = false;
        popup.DungeonImage = image;
        popup.Text = HomeUi.Label(panel, "DESERT WORLD", 58, HomeUi.PanelBlue, Top, new Vector2(800, 80), new Vector2(0, -500));
        // Two lists in step: entry k of each belongs to world k. MapName holds the bare word, such
        // as DESERT, without WORLD.
        for (var k = 0; k < HomeArt.Worlds.Length; k++)
        {
            popup.MapSpr.Add(DungeonArt.World(k));
            popup.MapName.Add(WorldWord(k));
        }
        var play = HomeUi.Button(panel, "PLAY", HomeUi.Green, Bottom, new Vector2(300, 110), new Vector2(170, 40), popup.Onclick_Play);
        play.Entity.Name = "Button PLAY";
        var no = HomeUi.Button(panel, "NOT NOW", HomeUi.Dimmed, Bottom, new Vector2(300, 110), new Vector2(-170, 40), popup.Onclick_No);
        no.Entity.Name = "Button NOT NOW";
        popup.BtnNotNow = no.Entity;
        return popup;
    }
}

/// <summary>The strip's drag: moves the cards with the finger and lets the selector open and focus the nearest.</summary>
internal sealed class DungeonStripDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UIModeDungeon? mode;

    public void OnBeginDrag(PointerEventData eventData) => mode?.BeginDrag();

    public void OnDrag(PointerEventData eventData)
    {
        if (mode == null || mode.Maps.Count == 0) return;
        // The strip is taken from the first card's parent, so without cards there is nothing to
        // move.
        var strip = mode.Maps[0].Entity.Parent?.GetComponent<RectTransform>();
        if (strip != null) strip.AnchoredPosition += new Vector2(eventData.Delta.X, 0);
        // After the move, so the selector works from the strip's new position.
        mode.Drag();
    }

    public void OnEndDrag(PointerEventData eventData) => mode?.EndDrag();
}
