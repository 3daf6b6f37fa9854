/*
 * Builds the hub's side buttons for quests, gifts, the free chest and free offers, then the popups
 * behind them, and hands the widgets to their controllers by setting fields. It works in two
 * passes that share the static badge and chest fields: BuildProgressionButtons fills them, and
 * BuildProgressionScreens later copies them into UIDailyQuest, DailyGift and UIAdsHome, so the
 * buttons must come first. Clicks on the side buttons find a controller through its Instance at
 * click time. ClearShared drops the static references to an old hub. GiftShake, at the end, moves
 * the milestone box frame by frame.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Home;

// The hub's daily progression: quests and achievements, the daily gift, the free chest and free offers, the milestones.
public static partial class HomeScene
{
    private static readonly Color QuestBlue = new(70, 150, 240);
    private static readonly Color RowWhite = Color.White;
    private static readonly Color BarBack = new(44, 62, 110, 60);
    private static readonly Color BarFill = new(255, 170, 40);

    /// <summary>
    /// Badge dots of the four side buttons. The screen builders copy them into their controllers,
    /// so a screen built before the buttons would receive null, or a previous hub's dot if
    /// ClearShared had not run.
    /// </summary>
    private static Entity? _questBadge, _giftBadge, _chestBadge, _freeBadge;
    /// <summary>
    /// Three looks of the one chest button. They hang at the same spot over its top edge and come
    /// back from Tag switched off, so two active at once would cover each other.
    /// </summary>
    private static Entity? _chestFree, _chestAds, _chestCooldown;
    private static UIText? _chestTime;

    /// <summary>Forgets the last hub's buttons and popups, so a new host never badges or refreshes a dead hub's.</summary>
    internal static void ClearShared()
    {
        // Statics outlive the scene, so without this they would keep pointing at a hub that is
        // gone. SettingsPopup is set by BuildSettings and CloseGiftPanel by BuildGiftPanel; a new
        // static that holds a hub widget belongs in this list too.
        _questBadge = _giftBadge = _chestBadge = _freeBadge = null;
        _chestFree = _chestAds = _chestCooldown = null;
        _chestTime = null;
        SettingsPopup = null;
        PopupUIHome.CloseGiftPanel = null;
    }

    /// <summary>
    /// Lays the four buttons out in two columns, x -100 and -260, and two rows, y 250 and 60.
    /// BuildHub puts the season buttons at y -130, one step of 190 below, so a third row here would
    /// collide with them.
    /// </summary>
    private static void BuildProgressionButtons(UIHomeManager hub, Entity home, Vector2 side)
    {
        // UIDailyQuest does not exist yet when this runs, since BuildProgressionScreens creates it
        // later, so the lambda looks up Instance when the click happens. With no instance the
        // click does nothing. The other three buttons follow the same pattern.
        var quests = HomeUi.ModeButton(home, "QUESTS", "Star", QuestBlue, side, new Vector2(-100, 250), () => UIDailyQuest.Instance?.OPEN_ACHIEVEMENT(), false);
        _questBadge = ShopScreen.NotifDot(quests.Entity);
        var gifts = HomeUi.ModeButton(home, "GIFTS", "Gem", QuestBlue, side, new Vector2(-100, 60), () => DailyGift.Instance?.Open_From_Button(), false);
        _giftBadge = ShopScreen.NotifDot(gifts.Entity);
        var chest = HomeUi.ModeButton(home, "FREE CHEST", ShopArt.LuckyBox, new Color(90, 190, 110), side, new Vector2(-260, 250), () => UIAdsHome.Instance?.Free_Chest(), false);
        _chestBadge = ShopScreen.NotifDot(chest.Entity);
        _chestFree = Tag(chest.Entity, "FreeLook", "FREE", HomeUi.Green);
        _chestAds = Tag(chest.Entity, "AdsLook", "AD", new Color(58, 134, 255));
        _chestCooldown = Tag(chest.Entity, "CooldownLook", "00:10:00", new Color(90, 90, 110));
        // Tag has already switched the entity off, so the search passes true to reach components
        // on inactive entities. Without it the result could be null and the countdown would have
        // no label to write to.
        _chestTime = _chestCooldown.GetComponentInChildren<UIText>(true);
        var free = HomeUi.ModeButton(home, "FREE OFFERS", "Coin", new Color(255, 120, 80), side, new Vector2(-260, 60), () => UIAdsHome.Instance?.Open_Popup_Free(), false);
        _freeBadge = ShopScreen.NotifDot(free.Entity);
    }

    /// <summary>
    /// Makes a small pill with a text over a button and returns it inactive. The pill and its text
    /// both ignore raycasts, so a tap on the tag still counts as a tap on the button.
    /// </summary>
    private static Entity Tag(Entity button, string name, string text, Color color)
    {
        var tag = UIFactory.Image(button, name, color, "Pill");
        // It stands on the button's top edge, above the corner badge's reach (8 px below the edge).
        tag.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(124, 34), new Vector2(0, 30));
        tag.RaycastTarget = false;
        var t = UIFactory.Text(tag.Entity, text, 22, Color.White);
        t.Bold = true;
        t.RaycastTarget = false;
        tag.Entity.SetActive(false);
        return tag.Entity;
    }

    /// <summary>
    /// Must run after BuildProgressionButtons, because the quest, gift and free offer builders copy
    /// fields filled there; BuildMilestones uses none of them. Build reads DailyGift.Instance right
    /// after this call, so the gift panel has to be made in here.
    /// </summary>
    private static void BuildProgressionScreens(UIHomeManager hub, Entity canvas)
    {
        BuildQuestWindow(canvas);
        BuildGiftPanel(canvas);
        BuildFreeOffers(canvas);
        BuildMilestones(canvas);
    }

    // ---- quests and achievements ----

    private static void BuildQuestWindow(Entity canvas)
    {
        // The controller gets an entity of its own, apart from the popup, and is created first
        // because the close action and both tab clicks are bound to this very instance.
        var ui = new Entity("UIDailyQuest").AddComponent<UIDailyQuest>();
        var root = HomeUi.Popup(canvas, "PanelQuests", "QUESTS", new Vector2(1500, 900), out var panel, ui.CLOSE);
        ui.DAILY = root;
        ui.notifOnAchivement = _questBadge;
        // The out arguments write straight into the controller's fields: the dark cover of the tab
        // and the dot on its corner. PickUpTAB takes the tab's index, 0 for daily and 1 for
        // achievements.
        var daily = TabButton(panel, "DAILY", -200, () => ui.PickUpTAB(0), out ui.deactiveQuest, out ui.notifQuest);
        var achievements = TabButton(panel, "ACHIEVEMENTS", 200, () => ui.PickUpTAB(1), out ui.deactiveAchi, out ui.notifAchivement);
        _ = daily; _ = achievements;
        ui.BGQUEST = Page(panel, "QuestPage", out var questList);
        ui.BGAchive = Page(panel, "AchievementPage", out var achiList);
        // Both pages have the same place and size, so one has to start hidden; the daily page is
        // the one left on.
        ui.BGAchive.SetActive(false);
        ui.QuestContainer = questList;
        ui.AchiveContainer = achiList;
        // The two sample rows hang from the panel, not from the lists' content, and are inactive,
        // so they take no space in either list.
        ui.itemQuest = QuestRow(panel);
        ui.itemAchive = AchievementRow(panel);
    }

    private static Entity TabButton(Entity panel, string label, float x, Action click, out Entity? inactive, out Entity? badge)
    {
        var tab = HomeUi.Button(panel, label, QuestBlue, new Vector2(0.5f, 1), new Vector2(360, 90), new Vector2(x, -70), click);
        // The tab not shown is darkened: a light veil made it read as the chosen one.
        var cover = UIFactory.Image(tab.Entity, "Unselected", new Color(16, 22, 44, 150));
        cover.RectTransform.Stretch();
        cover.CornerRadius = 20;
        // The cover lies over the whole tab, and a darkened tab is just the one the player wants
        // to press, so the cover has to let clicks through.
        cover.RaycastTarget = false;
        inactive = cover.Entity;
        inactive.SetActive(false);
        badge = ShopScreen.NotifDot(tab.Entity);
        // On the tab's corner, above its long label, not on its last letters.
        badge.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(16, 18);
        return tab.Entity;
    }

    /// <summary>
    /// Returns the scroll view, which is what gets shown or hidden, and gives through content the
    /// inner entity that rows belong in. A row parented to the returned entity would sit beside the
    /// scrolling content instead of moving with it.
    /// </summary>
    private static Entity Page(Entity panel, string name, out Entity content)
    {
        var scroll = UIFactory.ScrollView(panel, new Vector2(1400, 700), true, 14, 10);
        scroll.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1400, 700), new Vector2(0, 30));
        scroll.Entity.Name = name;
        content = scroll.Content!.Entity;
        return scroll.Entity;
    }

    /// <summary>A row: reward picture and amount, text, bar and label, and one child per state under "States".</summary>
    private static (Entity row, UIImage icon, UIText value, UIText text, UIImage bar, UIText label, Entity states) Row(Entity parent, string name)
    {
        var e = new Entity(name);
        e.SetParent(parent, false);
        e.AddComponent<RectTransform>().SizeDelta = new Vector2(1340, 130);
        var bg = e.AddComponent<UIImage>();
        bg.Color = RowWhite;
        bg.CornerRadius = 22;
        bg.OutlineWidth = 3;
        bg.OutlineColor = QuestBlue.WithAlpha(0.4f);
        // The height is given twice: SizeDelta sizes the row itself, while PreferredHeight is what
        // a layout group reads once the row is in a list. Change the two together.
        e.AddComponent<LayoutElement>().PreferredHeight = 130;
        var iconBack = UIFactory.Image(e, "IconBack", QuestBlue.WithAlpha(0.15f), "Circle");
        iconBack.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(104, 104), new Vector2(16, 0));
        iconBack.RaycastTarget = false;
        var icon = UIFactory.Image(iconBack.Entity, "Icon", Color.White, "Coin");
        icon.RectTransform.Stretch(16, 16, 16, 16);
        icon.RaycastTarget = false;
        var value = HomeUi.Label(e, "x0", 26, HomeUi.PanelBlue, new Vector2(0, 0), new Vector2(110, 36), new Vector2(14, 2));
        var text = HomeUi.Label(e, "", 32, HomeUi.PanelBlue, new Vector2(0, 1), new Vector2(760, 50), new Vector2(140, -16));
        text.Alignment = TextAnchor.MiddleLeft;
        text.BestFit = true;
        var back = UIFactory.Image(e, "Bar", BarBack, "Pill");
        back.RectTransform.Place(new Vector2(0, 0), new Vector2(620, 36), new Vector2(140, 22));
        back.RaycastTarget = false;
        var fill = UIFactory.Image(back.Entity, "Fill", BarFill, "Pill");
        fill.RectTransform.Stretch(4, 4, 4, 4);
        // A filled image is cut to FillAmount, a fraction from 0 to 1, so progress is shown
        // without resizing the rect: 3 of 10 is 0.3. The inset of 4 above leaves a rim of the back
        // pill visible around it.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var label = HomeUi.Label(back.Entity, "0 / 0", 24, HomeUi.PanelBlue, new Vector2(0.5f, 0.5f), new Vector2(600, 36), default);
        // An empty box of 300 by 110 at the row's right end. QuestRow and AchievementRow stack
        // their state looks in it, and those are left active, so the code that fills a row has to
        // leave just one of them on.
        var states = UIFactory.Element("States", e);
        states.Place(new Vector2(1, 0.5f), new Vector2(300, 110), new Vector2(-20, 0));
        return (e, icon, value, text, fill, label, states.Entity);
    }

    /// <summary>
    /// Adds a state that cannot be pressed. The insets of 10 and 20 leave 280 by 70 of the 300 by
    /// 110 box, so it is lower than a state button, which gets 96.
    /// </summary>
    private static Entity StateLabel(Entity states, string name, string text, Color color)
    {
        var s = UIFactory.Image(states, name, color, "Pill");
        s.RectTransform.Stretch(10, 20, 10, 20);
        s.RaycastTarget = false;
        var t = UIFactory.Text(s.Entity, text, 28, Color.White);
        t.Bold = true;
        t.RaycastTarget = false;
        return s.Entity;
    }

    /// <summary>
    /// Adds a state that can be pressed. The insets of 10 and 7 leave 280 by 96 of the 300 by 110
    /// box, the same size the button is created with. UIFactory.Button takes no name, so the entity
    /// is renamed afterwards to its state.
    /// </summary>
    private static Button StateButton(Entity states, string name, string text, Color color)
    {
        var b = UIFactory.Button(states, text, new Vector2(280, 96), color);
        b.Entity.Name = name;
        b.RectTransform.Stretch(10, 7, 10, 7);
        return b;
    }

    private static QuestControl QuestRow(Entity parent)
    {
        var (e, icon, value, text, bar, label, states) = Row(parent, "QuestRow");
        var q = e.AddComponent<QuestControl>();
        q._itemImage = icon; q._itemValue = value; q._itemDescription = text; q._itemProgress = bar; q._valueProgress = label;
        // The control receives the parent of the states, so the children's order and names are
        // part of the contract: InProgress 0, Claim 1, Claimed 2, Ads 3. A new state is best added
        // at the end, where it does not shift the others.
        q.type = states;
        StateLabel(states, "InProgress", "DOING", new Color(150, 160, 180));
        q.claimButton = StateButton(states, "Claim", "CLAIM", HomeUi.Green);
        var claimed = StateLabel(states, "Claimed", "CLAIMED", new Color(120, 130, 150));
        var tick = UIFactory.Image(e, "Tick", HomeUi.Green, "Circle");
        tick.RectTransform.Place(new Vector2(0, 1), new Vector2(44, 44), new Vector2(92, -8));
        tick.RaycastTarget = false;
        UIFactory.Image(tick.Entity, "Check", Color.White, "Check").RectTransform.Stretch(8, 8, 8, 8);
        // The claimed field holds this tick on the reward picture, not the "Claimed" label under
        // the states. They are two widgets, and switching one leaves the other as it was.
        q.claimed = tick.Entity;
        _ = claimed;
        q.adsButton = StateButton(states, "Ads", "WATCH AD", new Color(58, 134, 255));
        e.SetActive(false);
        return q;
    }

    /// <summary>
    /// The quest row without the tick and the ad state, so here the children of the states box are
    /// InProgress 0, Claim 1 and Claimed 2, the same indexes as in QuestRow.
    /// </summary>
    private static AchivementControl AchievementRow(Entity parent)
    {
        var (e, icon, value, text, bar, label, states) = Row(parent, "AchievementRow");
        var a = e.AddComponent<AchivementControl>();
        a._itemImage = icon; a._itemValue = value; a._itemDescription = text; a._itemProgress = bar; a._valueProgress = label;
        a.type = states;
        StateLabel(states, "InProgress", "DOING", new Color(150, 160, 180));
        a.claimButton = StateButton(states, "Claim", "CLAIM", HomeUi.Green);
        StateLabel(states, "Claimed", "CLAIMED", new Color(120, 130, 150));
        e.SetActive(false);
        return a;
    }

    // ---- daily gift ----

    private static void BuildGiftPanel(Entity canvas)
    {
        var gift = new Entity("DailyGift").AddComponent<DailyGift>();
        var root = HomeUi.Popup(canvas, "PanelGift", "DAILY GIFT", new Vector2(1500, 860), out var panel, gift.Close_Panel);
        gift.panelGift = root;
        gift.notifGift = _giftBadge;
        // The hook is static and can outlive this hub, so the lambda holds no reference to gift:
        // it looks up the current instance when called and does nothing if there is none.
        // ClearShared removes it.
        PopupUIHome.CloseGiftPanel = () => DailyGift.Instance?.Close_Panel();
        var row = UIFactory.Element("Cards", panel);
        row.Place(new Vector2(0.5f, 1), new Vector2(1400, 230), new Vector2(0, -110));
        var layout = row.Entity.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The group places the cards but leaves their size alone, so a card keeps the 180 by 220
        // set in GiftCard. Seven cards would take 7 * 180 + 6 * 14 = 1344 of the 1400 available;
        // an eighth would overflow at 1538.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        gift.container = row.Entity;
        gift.itemGift = GiftCard(panel);
        var big = UIFactory.Image(panel, "TodayBack", new Color(255, 200, 60, 60), "Circle");
        big.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(260, 260), new Vector2(-300, -110));
        big.RaycastTarget = false;
        gift.todayBack = big.Entity;
        gift.imageItem = UIFactory.Image(big.Entity, "Today", Color.White, "Coin");
        gift.imageItem.RectTransform.Stretch(40, 40, 40, 40);
        gift.imageItem.RaycastTarget = false;
        gift.valueItem = HomeUi.Label(panel, "", 60, HomeUi.PanelBlue, new Vector2(0.5f, 0.5f), new Vector2(300, 90), new Vector2(-300, -280));
        gift.txtStatus = HomeUi.Label(panel, "", 40, HomeUi.PanelBlue, new Vector2(0.5f, 0.5f), new Vector2(600, 80), new Vector2(250, -60));
        gift.buttonClaim = HomeUi.Button(panel, "CLAIM", HomeUi.Orange, new Vector2(0.5f, 0), new Vector2(320, 120), new Vector2(400, 60), gift.ButtonClaim);
        gift.buttonClainOnBonus = HomeUi.Button(panel, "x2", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(320, 120), new Vector2(40, 60), gift.ButtonClaimOnBonus);
        var ad = UIFactory.Image(gift.buttonClainOnBonus.Entity, "Ad", Color.White, EventArt.AdMark);
        ad.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(50, 50), new Vector2(40, 0));
        ad.RaycastTarget = false;
    }

    /// <summary>
    /// Builds the card that DailyGift receives as itemGift. It hangs from the panel, outside the
    /// "Cards" row, and is inactive, so the layout group does not count it. The glow and the check
    /// mark are left on, so code that fills a card has to set both.
    /// </summary>
    private static ItemGift GiftCard(Entity parent)
    {
        var e = new Entity("GiftCard");
        e.SetParent(parent, false);
        e.AddComponent<RectTransform>().SizeDelta = new Vector2(180, 220);
        var bg = e.AddComponent<UIImage>();
        bg.Color = Color.White;
        bg.CornerRadius = 22;
        bg.OutlineWidth = 4;
        bg.OutlineColor = HomeUi.Orange.WithAlpha(0.6f);
        var card = e.AddComponent<ItemGift>();
        card.nameText = HomeUi.Label(e, "Day 1", 28, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(170, 40), new Vector2(0, -8));
        card.imageItem = UIFactory.Image(e, "Picture", Color.White, "Coin");
        card.imageItem.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(96, 96), new Vector2(0, 6));
        card.imageItem.RaycastTarget = false;
        card.valueText = HomeUi.Label(e, "x0", 30, HomeUi.PanelBlue, new Vector2(0.5f, 0), new Vector2(170, 40), new Vector2(0, 8));
        var glow = UIFactory.Image(e, "Today", new Color(255, 200, 60, 90));
        glow.RectTransform.Stretch(-8, -8, -8, -8);
        glow.CornerRadius = 28;
        glow.RaycastTarget = false;
        // Siblings draw in order, so the glow is moved to the front of the list to lie beneath the
        // title, picture and amount instead of tinting them. Its negative insets let it stick out
        // 8 past the card's edges.
        glow.Entity.SetAsFirstSibling();
        card.reward = glow.Entity;
        var done = UIFactory.Image(e, "Claimed", HomeUi.Green, "Circle");
        // On the card's corner, clear of its "Day N" / "Today" title.
        done.RectTransform.Place(new Vector2(1, 1), new Vector2(52, 52), new Vector2(20, 20));
        done.RaycastTarget = false;
        UIFactory.Image(done.Entity, "Check", Color.White, "Check").RectTransform.Stretch(8, 8, 8, 8);
        card.rewarded = done.Entity;
        card.anim = e.AddComponent<Animator>();
        card.anim.AddState("Pulse", 1f, true);
        e.SetActive(false);
        return card;
    }

    // ---- free chest and free offers ----

    private static void BuildFreeOffers(Entity canvas)
    {
        var ads = new Entity("UIAdsHome").AddComponent<UIAdsHome>();
        // These tags and dots live on the hub's side buttons, not in this popup, so the controller
        // can update the hub while its own panel is closed. They are null if the buttons were not
        // built first.
        ads.btFreeChest = _chestFree;
        ads.btFreeAds = _chestAds;
        ads.btnCooldown = _chestCooldown;
        // Both time fields point at the one label in the cooldown tag, so a text written through
        // either shows up there and the last write wins.
        ads.txtTimeIcon = _chestTime;
        ads.txtCooldown = _chestTime;
        ads.notifChest = _chestBadge;
        ads.FreeNotif = _freeBadge;
        var root = HomeUi.Popup(canvas, "PanelFreeOffers", "FREE OFFERS", new Vector2(1500, 820), out var panel, ads.Close_Popup_Free);
        ads.panel = root;
        // The cards are 420 wide and 470 apart, which leaves gaps of 50 and takes 1360 of the
        // panel's 1500. The name "SlotTotal" does more than label the entity: Slot tests it to add
        // the outfit picture.
        ads.slot_1 = Slot(panel, "SlotGem", -470, "Gem", "FREE GEMS");
        ads.slot_2 = Slot(panel, "SlotGold", 0, "Coin", "FREE GOLD");
        ads.slot_3 = Slot(panel, "SlotTotal", 470, "Star", "DAILY PACK");
        // Built after the offers popup on the same canvas, so it is a later sibling and draws over
        // the offers when both are open.
        var claim = HomeUi.Popup(canvas, "PanelClaim", "REWARD", new Vector2(900, 560), out var claimPanel, ads.Close_Popup_Claim);
        ads._panelClaim = claim;
        (ads.slotClaim1, ads._itemClaim1, ads._valueClaim1) = ClaimEntry(claimPanel, -160);
        (ads.slotClaim2, ads._itemClaim2, ads._valueClaim2) = ClaimEntry(claimPanel, 160);
        // The hat and clothes stand at -130 and 130, almost where the two reward entries stand at
        // -160 and 160, so an entry and an outfit picture shown together would overlap.
        var hat = UIFactory.Image(claimPanel, "OutfitHat", Color.White, "Archer");
        hat.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 240), new Vector2(-130, -20));
        ads.slotClaim3 = hat.Entity;
        var clothes = UIFactory.Image(claimPanel, "OutfitClothes", Color.White, "Archer");
        clothes.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 240), new Vector2(130, -20));
        ads.slotClaim4 = clothes.Entity;
        HomeUi.Button(claimPanel, "OK", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(260, 100), new Vector2(0, 40), ads.Close_Popup_Claim);
    }

    /// <summary>
    /// Hands back the entity, picture and amount for the caller to store in three controller fields
    /// at once. The entry starts inactive, so setting its picture and amount is not enough to show
    /// it; the entity has to be switched on as well.
    /// </summary>
    private static (Entity, UIImage, UIText) ClaimEntry(Entity panel, float x)
    {
        var e = UIFactory.Image(panel, "Entry", Color.White);
        e.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(240, 240), new Vector2(x, -10));
        e.CornerRadius = 26;
        e.RaycastTarget = false;
        var icon = UIFactory.Image(e.Entity, "Icon", Color.White, "Coin");
        icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(120, 120), new Vector2(0, -20));
        icon.RaycastTarget = false;
        var value = HomeUi.Label(e.Entity, "", 40, HomeUi.PanelBlue, new Vector2(0.5f, 0), new Vector2(220, 60), new Vector2(0, 20));
        e.Entity.SetActive(false);
        return (e.Entity, icon, value);
    }

    /// <summary>
    /// Builds one offer card and stores its parts in the SlotFreeUIHome on the same entity. The
    /// buttons and the cover share one spot at the bottom, and the check mark shares the picture's
    /// spot at the top, so the card changes by switching parts on and off, not by moving them.
    /// </summary>
    private static SlotFreeUIHome Slot(Entity panel, string name, float x, string icon, string title)
    {
        var card = UIFactory.Image(panel, name, Color.White);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420, 600), new Vector2(x, -30));
        card.CornerRadius = 30;
        card.OutlineWidth = 4;
        card.OutlineColor = HomeUi.Orange.WithAlpha(0.5f);
        var slot = card.Entity.AddComponent<SlotFreeUIHome>();
        HomeUi.Label(card.Entity, title, 36, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(400, 60), new Vector2(0, -16));
        var pic = HomeUi.Icon(card.Entity, icon, new Vector2(0.5f, 1), new Vector2(150, 150), new Vector2(0, -90));
        // Rests on the literal name passed by BuildFreeOffers, so the two strings must change
        // together. On the gem and gold cards this method leaves ObjOutfit, ObjPack and PackImg
        // unset.
        if (name == "SlotTotal")
        {
            slot.ObjOutfit = HomeUi.Icon(card.Entity, "Archer", new Vector2(0.5f, 1), new Vector2(150, 170), new Vector2(0, -84)).Entity;
            slot.ObjPack = pic.Entity;
            slot.PackImg = pic;
        }
        slot.valueClaim = HomeUi.Label(card.Entity, "", 40, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(300, 56), new Vector2(0, -262));
        // Two fields, one label: writing through PackValue replaces what valueClaim showed.
        slot.PackValue = slot.valueClaim;
        slot.txtDetail = HomeUi.Label(card.Entity, "", 30, HomeUi.PanelBlue, new Vector2(0.5f, 0), new Vector2(380, 90), new Vector2(0, 160));
        slot.txtDetail.Wrap = true;
        var watch = HomeUi.Button(card.Entity, "FREE", new Color(58, 134, 255), new Vector2(0.5f, 0), new Vector2(300, 110), new Vector2(0, 30), () => { });
        slot.txtAds = watch.Entity.GetComponentInChildren<UIText>(true);
        var ad = UIFactory.Image(watch.Entity, "Ad", Color.White, EventArt.AdMark);
        ad.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(24, 0));
        ad.RaycastTarget = false;
        var claim = HomeUi.Button(card.Entity, "CLAIM", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(300, 110), new Vector2(0, 30), () => { });
        var wait = HomeUi.Button(card.Entity, "", new Color(120, 130, 150), new Vector2(0.5f, 0), new Vector2(300, 110), new Vector2(0, 30), () => { });
        wait.Interactable = false;
        slot.txtTime = wait.Entity.GetComponentInChildren<UIText>(true);
        // The label is looked up inside the button, so it may be null. Rich text lets markup in
        // the countdown string be rendered instead of printed as characters.
        if (slot.txtTime != null) slot.txtTime.SupportRichText = true;
        // The index carries the meaning: 0 watches an ad, 1 claims, 2 shows the wait. The three
        // overlap exactly and their own click actions are empty, so the slot works on them through
        // this array, and its order must stay.
        slot.bt = new Button?[] { watch, claim, wait };
        // Same place and size as the buttons. Unlike the "Limit" and "Done" images below, it keeps
        // its raycast target, so while active it catches the clicks meant for the button beneath
        // it.
        var cover = UIFactory.Image(card.Entity, "Disable", new Color(255, 255, 255, 140));
        cover.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(300, 110), new Vector2(0, 30));
        cover.CornerRadius = 20;
        slot.disableClaim = cover.Entity;
        cover.Entity.SetActive(false);
        var limit = UIFactory.Image(card.Entity, "Limit", new Color(0, 0, 0, 60));
        limit.RectTransform.Stretch();
        limit.CornerRadius = 30;
        limit.RaycastTarget = false;
        slot.limitedAds = limit.Entity;
        limit.Entity.SetActive(false);
        var normal = UIFactory.Image(card.Entity, "Done", HomeUi.Green, "Circle");
        normal.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(150, 150), new Vector2(0, -90));
        normal.RaycastTarget = false;
        UIFactory.Image(normal.Entity, "Check", Color.White, "Check").RectTransform.Stretch(24, 24, 24, 24);
        // BgNormal is the green check mark, which covers the 150 by 150 picture exactly; it is not
        // a background.
        slot.BgNormal = normal.Entity;
        normal.Entity.SetActive(false);
        return slot;
    }

    // ---- milestones ----

    private static void BuildMilestones(Entity canvas)
    {
        var reward = new Entity("ProgressionReward").AddComponent<ProgressionReward>();
        var root = HomeUi.Popup(canvas, "PanelMilestone", "MILESTONES", new Vector2(1300, 640), out var panel, reward.Close);
        reward.panel = root;
        reward.txtLevel = HomeUi.Label(panel, "", 44, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(600, 60), new Vector2(0, -90));
        var back = UIFactory.Image(panel, "Bar", BarBack, "Pill");
        back.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 50), new Vector2(-120, 30));
        back.RaycastTarget = false;
        var fill = UIFactory.Image(back.Entity, "Fill", BarFill, "Pill");
        fill.RectTransform.Stretch(5, 5, 5, 5);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        reward.Bar = fill;
        for (var i = 0; i < 5; i++)
        {
            var mark = UIFactory.Image(panel, "Mark" + (i + 1), reward.Grey, "Circle");
            // The bar is 900 wide and centred at -120, so its left end is at -120 - 450 = -570.
            // Marks follow every 180, a fifth of the width: the first at -390, the fifth at 330,
            // the bar's right end. A FillAmount of 0.4 therefore ends at about the second mark. A
            // new bar width or mark count changes 450, 180 and the loop together.
            mark.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(70, 70), new Vector2(-120 - 450 + 180 * (i + 1), 30));
            mark.OutlineWidth = 5;
            mark.OutlineColor = Color.White;
            mark.RaycastTarget = false;
            reward.Milestones.Add(mark);
        }
        var box = HomeUi.Icon(panel, ShopArt.LuckyBox, new Vector2(0.5f, 0.5f), new Vector2(200, 200), new Vector2(470, 40));
        reward.Anim = box.Entity.AddComponent<Animator>();
        // GiftShake asks for this state by the same string, so a rename here must be made there
        // too, or the box stops shaking.
        reward.Anim.AddState("open_gift", 1f);
        var shake = box.Entity.AddComponent<GiftShake>();
        shake.anim = reward.Anim;
        // The panel closes first, so it does not stay over what opens next. Without a Manager the
        // level falls back to 1; without a UIHomeManager the button just closes the panel.
        reward.Next = HomeUi.Button(panel, "NEXT", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(260, 100), new Vector2(-300, 40), () => { reward.Close(); UIHomeManager.Instance?.Next_Level(Manager.Instance?.PlayerData.level ?? 1); });
        reward.Play = HomeUi.Button(panel, "PLAY", HomeUi.Orange, new Vector2(0.5f, 0), new Vector2(260, 100), new Vector2(0, 40), () => { reward.Close(); UIHomeManager.Instance?.BUTTON_TAP_TO_PLAY(); });
        reward.Home = HomeUi.Button(panel, "HOME", new Color(58, 134, 255), new Vector2(0.5f, 0), new Vector2(260, 100), new Vector2(300, 40), reward.Close);
    }
}

/// <summary>The milestone gift box shakes while its "open_gift" plays.</summary>
internal sealed class GiftShake : Component
{
    /// <summary>
    /// Set by BuildMilestones to the animator on the same box. While it is null, Update leaves the
    /// transform alone.
    /// </summary>
    public Animator? anim;

    public override void Update()
    {
        if (anim == null) return;
        var playing = anim.IsPlaying("open_gift");
        // The sine swings the box between -8 and 8 with a period of 2π / 40, about 0.16 seconds.
        // Once the state stops, 0 is written, so the box cannot stay tilted at the angle where the
        // shake ended.
        Transform.Rotation = playing ? MathF.Sin((float)Time.TimeAsDouble * 40f) * 8f : 0f;
        // The box grows with the state's time: 1 at the start, 1.075 at 0.5 and 1.15 at 1, then
        // returns to 1. Rotation and scale are rewritten on each update, so a scale tween on this
        // entity would be overridden.
        var s = playing ? 1f + 0.15f * anim.StateTime : 1f;
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
