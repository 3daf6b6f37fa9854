/*
 * Assembles the end screen in code and stores the pieces that change later in fields of
 * EndGameController, which does the showing and hiding. Build makes the holder and the hidden
 * screen, then calls BuildSummary, which uses BuildMilestones and BuildCell, and BuildChestList,
 * which uses BuildCell again. Opening chests and reward cards are not made up front: BuildChest
 * and BuildCard are handed over as factories. Creation order matters, since later siblings are
 * drawn over earlier ones and some code finds children by position.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// Builds the dungeon's end screen over the run: the board with the result, world and wave, the milestone bar with
/// its chest markers, the summary's reward row with the x2 offer and the exits, and the chest list with its chests
/// and reward cards. Starts hidden; <see cref="EndGameController.Init"/> opens it.
/// </summary>
public static class EndGameScreen
{
    /// <summary>
    /// Markers counts the start marker too, leaving six for chests. Figures sizes both the chest
    /// figures and the slots of each row, so a figure and a slot can share an index. Cells is the
    /// length of both reward rows.
    /// </summary>
    public const int Markers = 7, Figures = 6, Cells = 8;
    /// <summary>
    /// Anchor points as fractions of the parent, with y growing upwards; an element on Top
    /// therefore needs a negative y offset to sit inside the parent, and one on Bottom a positive
    /// one.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0);

    public static EndGameController Build(Entity parent)
    {
        // Comes before any element is made, because the images below ask for their sprites by
        // DungeonArt name.
        DungeonArt.Register();
        var holder = UIFactory.Element("EndGameController", parent);
        holder.Stretch();
        // The controller sits on the holder and not on the screen element, so hiding the screen
        // does not switch the controller off with it.
        var end = holder.Entity.AddComponent<EndGameController>();
        var screen = UIFactory.Element("EndGame", holder.Entity);
        screen.Stretch();
        end.screen = screen.Entity;
        // Created first so that it lies behind everything else; an alpha of 215 out of 255 leaves
        // the run faintly visible.
        var bg = UIFactory.Image(screen.Entity, "Bg", new Color(16, 12, 30, 215));
        bg.RectTransform.Stretch();
        end.Bg = bg;
        BuildSummary(end, screen.Entity);
        BuildChestList(end, screen.Entity);
        // Stored as methods, not as results: each call gives a fresh entity, which suits chests
        // that destroy themselves after their last card.
        end.Chest = BuildChest;
        end.Card = BuildCard;
        screen.Entity.SetActive(false);
        return end;
    }

    private static void BuildSummary(EndGameController end, Entity screen)
    {
        var popup = UIFactory.Element("EndGamePopup", screen);
        popup.Stretch();
        end.EndGamePopup = popup.Entity;

        var board = UIFactory.Image(popup.Entity, "Board", Color.White, DungeonArt.WinBoard);
        board.RectTransform.Place(Top, new Vector2(760, 180), new Vector2(0, -40));
        // Pictures that are only decoration are taken out of hit testing here and below, so they
        // do not swallow clicks meant for the buttons.
        board.RaycastTarget = false;
        end.Board = board;
        // VICTORY and DEFEAT occupy the same spot on the board, so one of them has to be switched
        // off before the board is shown.
        var win = HomeUi.Label(board.Entity, "VICTORY", 84, Color.White, Center, new Vector2(720, 110), new Vector2(0, 22));
        win.OutlineWidth = 5;
        win.OutlineColor = Color.FromHex("#8a4a08");
        end.TitleWin = win.Entity;
        var lose = HomeUi.Label(board.Entity, "DEFEAT", 84, Color.White, Center, new Vector2(720, 110), new Vector2(0, 22));
        lose.OutlineWidth = 5;
        lose.OutlineColor = Color.FromHex("#30354a");
        end.TitleLose = lose.Entity;
        var info = UIFactory.Image(popup.Entity, "Info", new Color(20, 26, 50, 220), "Pill");
        info.RectTransform.Place(Top, new Vector2(520, 64), new Vector2(0, -222));
        info.RaycastTarget = false;
        end.World = HomeUi.Label(info.Entity, "Ice World", 36, Color.White, new Vector2(0, 0.5f), new Vector2(280, 56), new Vector2(24, 0));
        // The word WAVE and its number are both anchored to the pill's right edge, the number 16
        // in and the word 94 in, so they keep their spacing whatever the world name on the left
        // is.
        HomeUi.Label(info.Entity, "WAVE", 32, Color.FromHex("#ffd25a"), new Vector2(1, 0.5f), new Vector2(110, 56), new Vector2(-94, 0));
        end.Level = HomeUi.Label(info.Entity, "0", 40, Color.White, new Vector2(1, 0.5f), new Vector2(80, 56), new Vector2(-16, 0));

        BuildMilestones(end, popup.Entity);

        var row = UIFactory.Element("LstReward", popup.Entity);
        row.Place(Center, new Vector2(100, 170), new Vector2(0, -110));
        end.LstReward = row.Entity;
        // The list index follows creation order. The cells are stacked on the row's centre and
        // inactive, so whoever fills them must also spread them out.
        for (var i = 0; i < Cells; i++) end.ListItemFinal.Add(BuildCell(row.Entity, i));

        var ads = UIFactory.Element("LstBtnAds", popup.Entity);
        ads.Place(Bottom, new Vector2(1000, 200), new Vector2(0, 40));
        end.LstBtnAds = ads.Entity;
        var group = UIFactory.Element("BtnClaim", ads.Entity);
        group.Stretch();
        var claim = group.Entity.AddComponent<BtnClaim>();
        end.BtnClaim = claim;
        // Has to stay the first child of the group: BtnClaim.TimeOut pops GetChild(0) in, and this
        // wrapper makes the buttons grow together.
        var inner = UIFactory.Element("Buttons", group.Entity);
        inner.Stretch();
        var x2 = HomeUi.Button(inner.Entity, "x2 CLAIM", Color.FromHex("#b35cff"), Top, new Vector2(420, 120), new Vector2(0, -10), claim.ClaimX2);
        x2.Entity.Name = "Button x2";
        var ad = UIFactory.Image(x2.Entity, "Ad", Color.White, "Play");
        ad.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(18, 0));
        ad.RaycastTarget = false;
        claim.DoubleRewardBtn = x2.Entity;
        // The same entity is held twice: BtnClaim shows it when the countdown starts, and the
        // controller has its own reference to it.
        end.BtnDoubleReward = x2.Entity;
        var badge = UIFactory.Image(x2.Entity, "Countdown", new Color(240, 60, 60));
        badge.RectTransform.Place(new Vector2(1, 1), new Vector2(60, 60), new Vector2(14, 14));
        badge.CornerRadius = 30;
        badge.OutlineWidth = 4;
        badge.OutlineColor = Color.White;
        badge.RaycastTarget = false;
        claim.TimeCount = HomeUi.Label(badge.Entity, "3", 34, Color.White, Center, new Vector2(60, 60));
        // The badge goes with its number.
        badge.Entity.AddComponent<FollowActive>().source = claim.TimeCount.Entity;
        // Has no image or text of its own; it is there for BtnClaim to switch off.
        var time = UIFactory.Element("Time", inner.Entity);
        time.Place(Top, new Vector2(10, 10), new Vector2(0, 0));
        claim.Time = time.Entity;
        // The background has zero alpha, so the plain claim reads as bare text next to the
        // coloured x2 button while keeping a 260 by 66 click area.
        var plain = UIFactory.Button(inner.Entity, "CLAIM", new Vector2(260, 66), new Color(0, 0, 0, 0), claim.Claim);
        plain.Entity.Name = "Button CLAIM";
        plain.RectTransform.Place(Bottom, new Vector2(260, 66), new Vector2(0, 0));
        if (plain.Entity.GetComponentInChildren<UIText>() is { } plainText)
        {
            plainText.Color = Color.FromHex("#e8ecf5");
            plainText.FontSize = 40;
        }
        claim.ClaimBtn = plain.Entity;
        // Switched off once its fields are filled, so the next activation runs BtnClaim.OnEnable
        // with every button in place and starts the countdown.
        group.Entity.SetActive(false);

        var exits = UIFactory.Element("LstBtnAction", popup.Entity);
        // Covers much of the same strip at the bottom as the claim group, so the two are meant to
        // be shown one after the other; both start hidden.
        exits.Place(Bottom, new Vector2(1200, 140), new Vector2(0, 60));
        end.LstBtnAction = exits.Entity;
        var buttons = new (string Label, Color Color, Action Click)[]
        {
            ("HOME", Color.FromHex("#ff8a3c"), end.Home), ("REPLAY", UITheme.Success, end.RePlay), ("MAP", Color.FromHex("#2f9be8"), end.BackToMap),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, color, click) = buttons[i];
            // The offset i - 1 centres exactly three buttons at x -360, 0 and 360, with 60 between
            // their edges; adding a fourth means changing this formula.
            var b = HomeUi.Button(exits.Entity, label, color, Center, new Vector2(300, 120), new Vector2((i - 1) * 360, 0), click);
            b.Entity.Name = "Button " + label;
            if (label != "REPLAY") continue;
            // The label gives up 90 units of the button's width to make room for the food icon and
            // the number beside it.
            b.Entity.GetComponentInChildren<UIText>()!.RectTransform.Stretch(10, 4, 90, 4);
            var food = UIFactory.Image(b.Entity, "Food", Color.White, "Food");
            food.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(48, 48), new Vector2(-62, 4));
            food.RaycastTarget = false;
            // Fixed text: it is not tied to any value, so a change in what a replay takes has to
            // be made here as well.
            HomeUi.Label(b.Entity, "1", 34, Color.White, new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(-20, -26));
        }
        exits.Entity.SetActive(false);
    }

    /// <summary>The bar from -240 to 240 (drawn twice as large) with a start marker and one marker per chest wave.</summary>
    private static void BuildMilestones(EndGameController end, Entity popup)
    {
        var bar = UIFactory.Element("Milestones", popup);
        bar.Place(Center, new Vector2(480, 120), new Vector2(0, 130));
        // Marker positions are in unscaled units: the bar's 480 covers 960 in the parent, and
        // marker sizes, font sizes and outlines double too.
        bar.Transform.LocalScale = new Vector3(2, 2, 1);
        var back = UIFactory.Image(bar.Entity, "Bar", new Color(40, 44, 70), "Pill");
        // The back is 488 wide and the fill is inset by 4 on each side, so the fill is exactly 480
        // wide and its ends meet the markers' range of -240 to 240.
        back.RectTransform.Place(Center, new Vector2(488, 18));
        back.OutlineWidth = 2;
        back.OutlineColor = new Color(0, 0, 0, 120);
        back.RaycastTarget = false;
        var fill = UIFactory.Image(back.Entity, "Process", HomeUi.Orange, "Pill");
        fill.RectTransform.Stretch(4, 4, 4, 4);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Runs from 0 to 1 over the bar, so 0.5 ends at x 0 and a marker at x matches a fill of (x
        // + 240) / 480.
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        end.Process = fill;
        for (var k = 0; k < Markers; k++)
        {
            var marker = UIFactory.Element("Marker " + k, bar.Entity);
            // Every marker starts at the left end; their real places depend on the run and have to
            // be set later.
            marker.Place(Center, new Vector2(40, 40), new Vector2(-240, 0));
            var ring = UIFactory.Element("Ring", marker.Entity);
            ring.Stretch();
            // The colour is read from the controller while building, so greyCircle must already
            // have its value when the component is created.
            var circle = UIFactory.Image(ring.Entity, "Circle", end.greyCircle);
            circle.RectTransform.Place(Center, new Vector2(30, 30));
            circle.CornerRadius = 15;
            circle.OutlineWidth = 2;
            circle.OutlineColor = Color.White;
            circle.RaycastTarget = false;
            var label = HomeUi.Label(ring.Entity, "0", 15, Color.White, Center, new Vector2(30, 30));
            label.OutlineWidth = 1.5f;
            // Added in marker order, so ChestId[k] is the number on marker k, with the start
            // marker at 0.
            end.ChestId.Add(label);
            var chest = UIFactory.Image(marker.Entity, "Chest", Color.White, DungeonArt.ChestClose);
            chest.RectTransform.Place(Bottom, new Vector2(50, 43), new Vector2(0, 36));
            chest.RaycastTarget = false;
            // Marker 0 stands for the start of the run and has no chest to show.
            if (k == 0) chest.Entity.SetActive(false);
        }
    }

    private static DungeonRewardItem BuildCell(Entity row, int i)
    {
        // Used for the summary row and for the chest contents alike, so a change to the look or
        // size here affects both.
        var bg = UIFactory.Image(row, "Cell " + i, Color.FromHex("#fdf3df"));
        bg.RectTransform.Place(Center, new Vector2(140, 150));
        bg.CornerRadius = 26;
        bg.OutlineWidth = 5;
        bg.OutlineColor = Color.FromHex("#8a5a34");
        bg.RaycastTarget = false;
        var cell = bg.Entity.AddComponent<DungeonRewardItem>();
        // Replaces the default of 1.5, so that Init's pop ends at the laid-out 140 by 150 and
        // neighbouring cells do not overlap more than planned.
        cell.PopScale = 1f;
        // The gold icon and x0 are placeholders; DungeonRewardItem.Init overwrites both.
        cell.Icon = HomeUi.Icon(bg.Entity, "icon_gold", Center, new Vector2(84, 84), new Vector2(0, 14));
        // Dark on the cream tile: a white amount does not read there.
        cell.Amount = HomeUi.Label(bg.Entity, "x0", 32, Color.FromHex("#5a3412"), Bottom, new Vector2(140, 40), new Vector2(0, 4));
        var x2 = UIFactory.Image(bg.Entity, "X2", Color.FromHex("#b35cff"), "Pill");
        x2.RectTransform.Place(new Vector2(1, 1), new Vector2(64, 36), new Vector2(14, 18));
        x2.RaycastTarget = false;
        HomeUi.Label(x2.Entity, "x2", 26, Color.White, Center, new Vector2(64, 36));
        x2.Entity.SetActive(false);
        cell.XMark = x2.Entity;
        // On the tile's top-left corner, clear of the amount and the icon.
        var check = HomeUi.Icon(bg.Entity, "Check", new Vector2(0, 1), new Vector2(44, 44), new Vector2(-20, 20));
        check.Color = HomeUi.Green;
        check.Entity.SetActive(false);
        cell.ClaimedMark = check.Entity;
        // Stays hidden until DungeonRewardItem.Init activates it, so cells without a reward never
        // show their placeholders.
        bg.Entity.SetActive(false);
        return cell;
    }

    private static void BuildChestList(EndGameController end, Entity screen)
    {
        var list = UIFactory.Element("ListChestPopup", screen);
        list.Stretch();
        end.ListChestPopup = list.Entity;
        var title = UIFactory.Image(list.Entity, "Title", HomeUi.Orange, ShopArt.Ribbon);
        title.RectTransform.Place(Top, new Vector2(620, 100), new Vector2(0, -60));
        title.RaycastTarget = false;
        HomeUi.Label(title.Entity, "YOUR CHESTS", 56, Color.White, Center, new Vector2(600, 90), new Vector2(0, 4)).OutlineWidth = 4;
        // Two rows of slots for the same figures: a large one near the middle with 220 slots, and
        // a small one at the lower right with 100 slots.
        end.PosChestFake = Row(list.Entity, "PosChestFake", new Vector2(0, 40), 220);
        end.PosChestFakeMini = Row(list.Entity, "PosChestFakeMini", new Vector2(560, -250), 100);
        // The opening chest stands low and the card's resting point is 400 units above it, which
        // leaves room for the card to rise clear of the lid.
        end.PosChestOpen = Anchor(list.Entity, "PosChestOpen", new Vector2(0, -230));
        end.PosItem = Anchor(list.Entity, "PosItem", new Vector2(0, 170));
        for (var i = 0; i < Figures; i++)
        {
            // Figures are children of the list and not of a row, so one can travel from the large
            // row to the small one without changing parent.
            var fig = UIFactory.Element("ChestFake " + i, list.Entity);
            fig.Place(Center, new Vector2(220, 190));
            var deco = UIFactory.Image(fig.Entity, "Deco", Color.FromHex("#fff1a8").WithAlpha(0.7f), ShopArt.Beams);
            deco.RectTransform.Place(Center, new Vector2(320, 320));
            deco.RaycastTarget = false;
            deco.Entity.AddComponent<Spin>().DegreesPerSecond = 20f;
            var image = UIFactory.Image(fig.Entity, "Chest", Color.White, DungeonArt.ChestClose2);
            image.RectTransform.Stretch();
            image.RaycastTarget = false;
            fig.Entity.SetActive(false);
            end.ListChestFake.Add(fig.Entity);
        }
        // What the chest on show holds (or every chest opened at once), paid as it came up.
        var contents = UIFactory.Element("ListItem", list.Entity);
        contents.Place(Center, new Vector2(100, 150), new Vector2(-600, -320));
        // Shrinks the shared cells to fit the lower left corner: a 140 wide cell takes up 119
        // here.
        contents.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        for (var i = 0; i < Cells; i++) end.ListItem.Add(BuildCell(contents.Entity, i));
        var all = HomeUi.Button(list.Entity, "OPEN ALL", Color.FromHex("#b35cff"), new Vector2(1, 1), new Vector2(340, 110), new Vector2(-200, -70), end.Btn_OpenAll);
        all.Entity.Name = "Button OPEN ALL";
        var allAd = UIFactory.Image(all.Entity, "Ad", Color.White, "Play");
        allAd.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(16, 0));
        allAd.RaycastTarget = false;
        all.Entity.SetActive(false);
        end.BtnOpenAll = all.Entity;
        // Fully transparent but left as a hit target, unlike the pictures above, so a tap anywhere
        // on the screen reaches MoveMiniPos. Being created late puts it over the figures and
        // cells.
        var tap = UIFactory.Image(list.Entity, "BtnTapContinue", Color.Clear);
        tap.RectTransform.Stretch();
        tap.Entity.AddComponent<Button>().OnClick.AddListener(end.MoveMiniPos);
        var hint = HomeUi.Label(tap.Entity, "CLICK TO CONTINUE", 44, Color.White, Bottom, new Vector2(800, 70), new Vector2(0, 20));
        // A loop count of -1 repeats forever, and Yoyo plays each second pass backwards, so the
        // hint breathes between 1 and 1.06 without a jump.
        hint.Transform.DoScale(1.06f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        tap.Entity.SetActive(false);
        end.BtnTapContinue = tap.Entity;
        // OPEN ALL takes its clicks over the full-screen tap.
        all.Entity.SetAsLastSibling();
        list.Entity.SetActive(false);
    }

    /// <summary>
    /// Makes a row of invisible slots that mark places and sizes. All of them start inactive on the
    /// row's centre, and slot is both the slot's side and the row's height; the width of 10 does
    /// not limit them.
    /// </summary>
    private static RectTransform Row(Entity parent, string name, Vector2 pos, float slot)
    {
        var row = UIFactory.Element(name, parent);
        row.Place(Center, new Vector2(10, slot), pos);
        for (var i = 0; i < Figures; i++)
        {
            var s = UIFactory.Element("Slot " + i, row.Entity);
            s.Place(Center, new Vector2(slot, slot));
            s.Entity.SetActive(false);
        }
        return row;
    }

    /// <summary>
    /// An invisible point whose position can be read as a start or a target; its 10 by 10 size has
    /// no visible effect.
    /// </summary>
    private static RectTransform Anchor(Entity parent, string name, Vector2 pos)
    {
        var a = UIFactory.Element(name, parent);
        a.Place(Center, new Vector2(10, 10), pos);
        return a;
    }

    /// <summary>The chest that opens: body and lid drawn apart so the lid can pop, with its cards-left badge.</summary>
    private static Entity BuildChest()
    {
        // Created without a parent, so the caller must attach it to the screen before it can take
        // its place in the layout.
        var rt = new Entity("ChestDugeon").AddComponent<RectTransform>();
        rt.Place(Center, new Vector2(300, 260));
        var chest = rt.Entity.AddComponent<ChestDugeon>();
        var glow = UIFactory.Image(rt.Entity, "Glow", Color.FromHex("#fff1a8").WithAlpha(0.75f), ShopArt.Beams);
        glow.RectTransform.Place(Center, new Vector2(560, 560), new Vector2(0, 20));
        glow.RaycastTarget = false;
        glow.Entity.AddComponent<Spin>().DegreesPerSecond = 16f;
        var full = UIFactory.Image(rt.Entity, "Full", Color.White, DungeonArt.FullNormal);
        full.RectTransform.Stretch();
        full.RaycastTarget = false;
        // The whole-chest picture stays off because body and lid are drawn separately; it is still
        // assigned, as ChestDugeon.Init sets its sprite too.
        full.Entity.SetActive(false);
        chest.ImgFullChest = full;
        var body = UIFactory.Image(rt.Entity, "Body", Color.White, DungeonArt.BodyNormal);
        body.RectTransform.Place(Bottom, new Vector2(300, 164), new Vector2(0, 0));
        body.RaycastTarget = false;
        chest.ImgBodyChest = body;
        var lid = UIFactory.Image(rt.Entity, "Head", Color.White, DungeonArt.HeadNormal);
        // Set once and used both to place the lid and as the pop's rest point; if the two
        // differed, the lid would jump at the first card.
        chest.lidRest = new Vector2(0, -40);
        lid.RectTransform.Place(Top, new Vector2(310, 110), chest.lidRest);
        lid.RaycastTarget = false;
        chest.ImgHeadChest = lid;
        var badge = UIFactory.Image(rt.Entity, "Count", new Color(240, 60, 60));
        badge.RectTransform.Place(new Vector2(1, 1), new Vector2(70, 70), new Vector2(10, -10));
        badge.CornerRadius = 35;
        badge.OutlineWidth = 4;
        badge.OutlineColor = Color.White;
        badge.RaycastTarget = false;
        chest.txtNumCard = HomeUi.Label(badge.Entity, "0", 38, Color.White, Center, new Vector2(70, 70));
        var anim = rt.Entity.AddComponent<Animator>();
        anim.AddState(ChestDugeon.StateNormal, 1f, true);
        // The event sends the card out, at 0.2 in a state of 0.45 for the first card and 0.15 in
        // 0.35 for later ones. It has to fall within the state's length: Open has switched tapping
        // off, and a landing card is what switches it on again.
        anim.AddState(ChestDugeon.StateOpenFirst, 0.45f).AddEvent(0.2f, ChestDugeon.EventOpen);
        anim.AddState(ChestDugeon.StateOpenN0, 0.35f).AddEvent(0.15f, ChestDugeon.EventOpen);
        // Matches the 0.3 second shrink and wait in ChestDugeon.OnDelete; change them together.
        anim.AddState(ChestDugeon.StateHide, 0.3f);
        chest.Anim = anim;
        return rt.Entity;
    }

    private static Entity BuildCard()
    {
        // Like the chest, the card is made without a parent. Its texts and icon are placeholders
        // until ItemDungeon.Init fills them.
        var entity = new Entity("ItemDungeon");
        entity.AddComponent<RectTransform>();
        var card = entity.AddComponent<UIImage>();
        card.Color = Color.FromHex("#fdf3df");
        card.RectTransform.Place(Center, new Vector2(300, 360));
        card.CornerRadius = 30;
        card.OutlineWidth = 8;
        card.OutlineColor = Color.FromHex("#8a5a34");
        card.Shadow = true;
        card.RaycastTarget = false;
        var item = card.Entity.AddComponent<ItemDungeon>();
        var disc = UIFactory.Image(card.Entity, "Disc", Color.FromHex("#ffe9b0"), "Circle");
        disc.RectTransform.Place(Top, new Vector2(170, 170), new Vector2(0, -24));
        disc.RaycastTarget = false;
        // ItemDungeon.OnMove fades this icon alone; the disc and the card behind it are opaque
        // from the start and appear through the scale-up.
        item.Icon = HomeUi.Icon(disc.Entity, "icon_gold", Center, new Vector2(140, 140));
        item.Title = HomeUi.Label(card.Entity, "Gold", 38, HomeUi.PanelBlue, Top, new Vector2(280, 50), new Vector2(0, -200));
        item.Amount = HomeUi.Label(card.Entity, "x0", 50, Color.White, Top, new Vector2(280, 60), new Vector2(0, -252));
        item.Amount.OutlineWidth = 4;
        item.Amount.OutlineColor = Color.FromHex("#8a5a34");
        item.Des = HomeUi.Label(card.Entity, "Currency", 30, Color.FromHex("#8a5a34"), Bottom, new Vector2(280, 40), new Vector2(0, 12), false);
        var anim = card.Entity.AddComponent<Animator>();
        // Played on landing and carries no event, so nothing waits for it: the texts and the tap
        // area come on in the same step.
        anim.AddState(ItemDungeon.StateShow, 0.3f);
        item.Anim = anim;
        return card.Entity;
    }
}
