/*
 * Builds the outfit widgets in code and hands them to the managers that run them; the class keeps
 * no state beyond its template keys and tab names. Build creates the hat and clothes managers
 * first, then the page and its popups, storing labels, buttons and panels in the managers' fields
 * and wiring taps to their methods. BuildLottery does the same for a RandomOutfitManager. Both
 * begin with Register, which files the cell builders in Templates under the path constants. Both
 * return with their root switched off, so showing a screen is a separate step.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// Builds the outfit screen of the home scene: the HATS and CLOTHES tabs with their cells, the live preview of the
/// hero, the shared detail with its buttons, the buy and claim popups, and the cell templates.
/// </summary>
public static class OutfitScreen
{
    /// <summary>
    /// Key under which Register files the cell builder in Templates. Code that spawns these cells
    /// has to ask with the same constant, after Register has run.
    /// </summary>
    public const string HatCellTemplate = "Prefabs/Shop/HatItem";
    public const string ClothesCellTemplate = "Prefabs/Shop/ClotherItem";
    public const string LotteryCellTemplate = "Prefabs/Shop/OutfitItem";
    /// <summary>
    /// The order is the tab index: Build gives index 0 to the hats manager and the other one to the
    /// clothes manager, and PickTab receives the same number. Swapping the names alone would put
    /// the wrong title over the cells.
    /// </summary>
    public static readonly string[] TabNames = { "HATS", "CLOTHES" };

    /// <summary>
    /// Called at the start of both Build and BuildLottery, so either screen can be made first. The
    /// gameplay sprites and the hero models are registered only when missing, judged by one known
    /// entry of each: "Heart" and HeroPath.
    /// </summary>
    public static void Register()
    {
        ShopArt.Register();
        if (!UISprites.Exists("Heart")) GameplayUi.RegisterSprites();
        // The preview is made of the hero's own models.
        if (!Templates.Exists(HeroTemplates.HeroPath)) HeroTemplates.Register();
        // The lambda gets the concrete cell type, so a tap reaches the Select_Item of HatItem here
        // and that of ClotherItem on the next line.
        Templates.Register(HatCellTemplate, () => BuildCell<HatItem>("HatItem", c => c.Select_Item()));
        Templates.Register(ClothesCellTemplate, () => BuildCell<ClotherItem>("ClotherItem", c => c.Select_Item()));
        Templates.Register(LotteryCellTemplate, BuildLotteryCell);
        // The pictures depend on the manager's outfit_data. With no live manager this step is
        // skipped without an error, and a later Build or BuildLottery call registers them once a
        // manager exists.
        if (!Component.IsNullOrDead(Manager.Instance)) OutfitArt.RegisterPictures(Manager.Instance.outfit_data);
    }

    /// <summary>A window onto the preview spot: the hero in his outfit and bow, idle.</summary>
    public static UIWorldView PreviewView(Entity parent, string name, Vector2 anchor, Vector2 size, Vector2 pos, float worldHeight)
    {
        var rt = UIFactory.Element(name, parent);
        rt.Place(anchor, size, pos);
        var view = rt.Entity.AddComponent<UIWorldView>();
        view.WorldHeight = worldHeight;
        // The view centre is raised above the preview spot by 0.42 of the view's height, so that
        // the hero standing on the spot fills the window and not just its upper half. For the
        // height of 4.4 used by Build the centre lies 1.848 above the spot.
        view.WorldCenter = new Vector2(UIClotherOutfitManager.PreviewSpot.X, UIClotherOutfitManager.PreviewSpot.Y + worldHeight * 0.42f);
        return view;
    }

    /// <summary>
    /// The managers come back so that the caller can reach both halves; the hats manager holds most
    /// of the shared widgets, while the clothes manager gets its own container, the health label
    /// and the trial button. The page goes under canvas and the popups under their own parent.
    /// </summary>
    public static (UIHatOutfitManager hats, UIClotherOutfitManager clothes) Build(Entity canvas, Entity popups)
    {
        Register();
        // Both managers sit on one holder that is not a child of root, so switching the page off
        // at the end of this method does not switch them off with it. They must exist before the
        // widgets, because the callbacks below are bound to hats.
        var managers = ShopScreen.Holder("OutfitManagers", canvas);
        var hats = managers.AddComponent<UIHatOutfitManager>();
        var clothes = managers.AddComponent<UIClotherOutfitManager>();
        var root = UIFactory.Element("OutfitUI", canvas);
        root.Stretch();
        hats.panel_Outfit = root.Entity;
        // The back action and the page's own close callback are the same method, so both ways out
        // of the screen do the same work.
        root.Entity.AddComponent<PopupBack>().close = hats.Close_Outfit;
        EquipScreen.Page(root.Entity, "OUTFITS", hats.Close_Outfit);

        // Left: the hero preview on its stand.
        var stand = UIFactory.Image(root.Entity, "Stand", new Color(28, 40, 72));
        stand.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(470, 690), new Vector2(40, -145));
        stand.CornerRadius = 32;
        stand.OutlineWidth = 6;
        stand.OutlineColor = new Color(20, 28, 50);
        var spot = UIFactory.Image(stand.Entity, "Spot", new Color(255, 240, 200, 70), "Circle");
        spot.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(380, 110), new Vector2(0, 90));
        spot.RaycastTarget = false;
        PreviewView(stand.Entity, "Preview", new Vector2(0.5f, 0.5f), new Vector2(450, 560), new Vector2(0, 40), 4.4f);
        // One name label serves both tabs: it is stored in hats only, so the clothes half has to
        // go through the hats manager to write it.
        hats.name_hat = HomeUi.Label(stand.Entity, "", 40, Color.White, new Vector2(0.5f, 0), new Vector2(440, 56), new Vector2(0, 40));

        // Middle: the tabs and their cells.
        for (var i = 0; i < TabNames.Length; i++)
        {
            // Each button needs its own copy of the index. A lambda captures the loop variable
            // itself, so without the copy both tabs would call PickTab(2), the value of i after
            // the loop.
            var tab = i;
            // The tabs are 300 wide and placed 320 apart, at x 680 and 1000, which leaves a gap of
            // 20 between them.
            var button = EquipScreen.Tab(root.Entity, TabNames[i], new Vector2(0, 1), new Vector2(300, 86), new Vector2(680 + i * 320, -218), () => hats.PickTab(tab), out var off);
            // listTabs, listTabDeactives and listPanels are filled once per pass, so the same
            // index means the same tab in each. A new tab must add to the three lists together.
            hats.listTabDeactives.Add(off);
            hats.listTabs.Add(button);
            var scroll = UIFactory.ScrollView(root.Entity, new Vector2(700, 690), true, 0, 0);
            scroll.Entity.Name = "Panel " + TabNames[i];
            scroll.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(700, 690), new Vector2(530, -145));
            var content = scroll.Content!.Entity;
            // The scroll view comes with a vertical layout group. It has to go before the grid is
            // added, or two layout groups would compete to place the same children.
            content.RemoveComponent(content.GetComponent<VerticalLayoutGroup>()!);
            var grid = content.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(210, 230);
            grid.Spacing = new Vector2(18, 18);
            grid.Constraint = GridConstraint.FixedColumnCount;
            // Three columns fit the 700 wide panel: 3 x 210 for the cells, 2 x 18 for the gaps and
            // 2 x 12 for the padding make 690. A wider cell or a fourth column needs a wider panel
            // too.
            grid.ConstraintCount = 3;
            grid.Padding = new RectOffset(12);
            grid.ChildAlignment = TextAnchor.UpperCenter;
            // The field has the same name in both managers; in clothes it holds the container of
            // the clothes cells.
            if (i == 0) hats.hat_container = content;
            else clothes.hat_container = content;
            // Both panels start hidden, so no tab's cells show until one panel is switched on
            // through listPanels.
            scroll.Entity.SetActive(false);
            hats.listPanels.Add(scroll.Entity);
        }

        BuildDetail(hats, clothes, root.Entity);
        BuildBuyPopup(hats, popups);
        BuildClaimPopup(hats, popups);
        // The page is hidden last, once its children are in place. The cells are not made here;
        // the managers fill the two containers.
        root.Entity.SetActive(false);
        return (hats, clothes);
    }

    /// <summary>
    /// Builds the card at the right, used by both tabs. The Unlock and Equip groups are stretched
    /// over the same area and both end up switched off, so one of them has to be turned on for an
    /// item's buttons to appear.
    /// </summary>
    private static void BuildDetail(UIHatOutfitManager hats, UIClotherOutfitManager clothes, Entity root)
    {
        var detail = UIFactory.Image(root, "Detail", ShopScreen.Card);
        detail.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(610, 690), new Vector2(-40, -145));
        detail.CornerRadius = 32;
        detail.OutlineWidth = 6;
        detail.OutlineColor = ShopScreen.CardEdge;
        detail.Shadow = true;
        var d = detail.Entity;
        var ink = new Color(90, 80, 70);
        HomeUi.Icon(d, "Shield", new Vector2(0, 1), new Vector2(54, 54), new Vector2(40, -36)).Color = new Color(110, 130, 160);
        // Damage belongs to the hats manager and health, on the row below, to the clothes manager.
        // The split matters when an item is shown: each half can write only its own line.
        hats.txt_damage = HomeUi.Label(d, "", 32, ink, new Vector2(0, 1), new Vector2(480, 54), new Vector2(110, -36), false);
        hats.txt_damage.Alignment = TextAnchor.MiddleLeft;
        HomeUi.Icon(d, "Heart", new Vector2(0, 1), new Vector2(54, 54), new Vector2(40, -106)).Color = new Color(230, 70, 80);
        clothes.txt_health = HomeUi.Label(d, "", 32, ink, new Vector2(0, 1), new Vector2(480, 54), new Vector2(110, -106), false);
        clothes.txt_health.Alignment = TextAnchor.MiddleLeft;

        var set = UIFactory.Image(d, "Set", new Color(60, 64, 90));
        set.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(550, 170), new Vector2(0, -250));
        set.CornerRadius = 24;
        set.RaycastTarget = false;
        // The set box starts hidden and is stored as popup_detail, with its name and description
        // labels inside, so one switch shows or hides the three together.
        hats.popup_detail = set.Entity;
        hats.txtNameOutfitSet = HomeUi.Label(set.Entity, "", 34, new Color(255, 210, 90), new Vector2(0.5f, 1), new Vector2(530, 50), new Vector2(0, -12));
        hats.txtDesOutfitSet = HomeUi.Label(set.Entity, "", 28, Color.White, new Vector2(0.5f, 0), new Vector2(520, 90), new Vector2(0, 12), false);
        set.Entity.SetActive(false);

        var unlock = UIFactory.Element("Unlock", d);
        unlock.Stretch();
        hats.objUnlock = unlock.Entity;
        // Gold and Ads share the left place (-135, 160), Gem and Pack the right one (135, 160). At
        // most one button of each pair may be active, or they cover each other and the later one
        // takes the taps.
        hats.btnUnlockGold = ShopScreen.PriceButton(unlock.Entity, "Button Gold", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(250, 96), new Vector2(-135, 160), "icon_gold", out var tGold, out _, hats.Button_Unlock_Gold);
        hats.txtUnlockGold = tGold;
        hats.btnUnlockGem = ShopScreen.PriceButton(unlock.Entity, "Button Gem", UIHatOutfitManager.GemButton, new Vector2(0.5f, 0), new Vector2(250, 96), new Vector2(135, 160), "icon_gem", out var tGem, out _, hats.Button_Unlock_Gem);
        hats.txtUnlockGem = tGem;
        var ads = HomeUi.Button(unlock.Entity, "", new Color(70, 150, 240), new Vector2(0.5f, 0), new Vector2(250, 96), new Vector2(-135, 160), hats.Button_Unlock_Ads);
        ads.Entity.Name = "Button Ads";
        var adMark = UIFactory.Image(ads.Entity, "AdMark", new Color(255, 210, 60), "Pill");
        adMark.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 40), new Vector2(44, 0));
        // The mark lies on top of the button; with the raycast off it does not catch a tap meant
        // for the button below.
        adMark.RaycastTarget = false;
        HomeUi.Label(adMark.Entity, "AD", 24, new Color(60, 40, 0), new Vector2(0.5f, 0.5f), new Vector2(58, 38));
        // The text is moved 30 to the right of the centre to leave room for the AD mark at the
        // left edge.
        hats.txtUnlockAds = HomeUi.Label(ads.Entity, "", 30, Color.White, new Vector2(0.5f, 0.5f), new Vector2(170, 60), new Vector2(30, 0));
        hats.btnUnlockAds = ads;
        var pack = HomeUi.Button(unlock.Entity, "", HomeUi.Orange, new Vector2(0.5f, 0), new Vector2(250, 96), new Vector2(135, 160), hats.Button_Pack);
        pack.Entity.Name = "Button Pack";
        hats.txtUnlockPack = HomeUi.Label(pack.Entity, "", 28, Color.White, new Vector2(0.5f, 0.5f), new Vector2(240, 60));
        hats.btnUnlockPack = pack;
        var trial = HomeUi.Button(unlock.Entity, "TRY", new Color(70, 190, 200), new Vector2(0.5f, 0), new Vector2(250, 90), new Vector2(0, 40), hats.BtnTrialClick);
        trial.Entity.Name = "Button TRY";
        // Both halves hold the same button, so a change made through one manager is seen by the
        // other. Its tap goes to hats.BtnTrialClick whichever tab is open.
        hats.BtnTrial = trial;
        clothes.BtnTrial = trial;

        var equip = UIFactory.Element("Equip", d);
        equip.Stretch();
        hats.objEquip = equip.Entity;
        // EQUIP and UNEQUIP have the same place and size, so just one of them should be active at
        // a time.
        hats.btnEquip = HomeUi.Button(equip.Entity, "EQUIP", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(300, 100), new Vector2(0, 60), hats.Button_Equip);
        hats.btnEquip.Entity.Name = "Button EQUIP";
        hats.btnUnequip = HomeUi.Button(equip.Entity, "UNEQUIP", new Color(230, 90, 70), new Vector2(0.5f, 0), new Vector2(300, 100), new Vector2(0, 60), hats.Button_UnEquip);
        hats.btnUnequip.Entity.Name = "Button UNEQUIP";
        unlock.Entity.SetActive(false);
        equip.Entity.SetActive(false);
    }

    /// <summary>
    /// Builds the popup with blank texts and stores its parts in hats. Whoever opens it must set
    /// the picture, name, description and price before it is shown.
    /// </summary>
    private static void BuildBuyPopup(UIHatOutfitManager hats, Entity popups)
    {
        var popup = HomeUi.Popup(popups, "OutfitBuy", "BUY", new Vector2(760, 620), out var panel, hats.Close_Popup_Buy);
        hats.panel_buy = popup;
        var beams = HomeUi.Icon(panel, ShopArt.Beams, new Vector2(0.5f, 1), new Vector2(260, 260), new Vector2(0, -70));
        beams.Color = new Color(255, 200, 90);
        hats.buy_item = HomeUi.Icon(panel, "Archer", new Vector2(0.5f, 1), new Vector2(190, 190), new Vector2(0, -105));
        hats.buy_name = HomeUi.Label(panel, "", 40, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(680, 56), new Vector2(0, -330));
        hats.buy_description = HomeUi.Label(panel, "", 30, new Color(90, 80, 70), new Vector2(0.5f, 1), new Vector2(680, 50), new Vector2(0, -385), false);
        // The button is made with an empty action, so a tap does nothing until a listener is added
        // through hats.buy. An item's purchase depends on which item is open, which is not known
        // while building.
        var b = HomeUi.Button(panel, "", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(300, 104), new Vector2(0, 40), () => { });
        b.Entity.Name = "Button BUY";
        // The currency icon starts as gold and is kept in buy_type_price, so it can be exchanged
        // for an item sold for another currency.
        hats.buy_type_price = HomeUi.Icon(b.Entity, "icon_gold", new Vector2(0.5f, 0.5f), new Vector2(64, 64), new Vector2(-80, 0));
        hats.buy_price = HomeUi.Label(b.Entity, "", 44, Color.White, new Vector2(0.5f, 0.5f), new Vector2(180, 70), new Vector2(40, 0));
        hats.buy = b;
    }

    private static void BuildClaimPopup(UIHatOutfitManager hats, Entity popups)
    {
        // Closing this popup runs hats.Button_Okay, not a plain hide, so dismissing it and
        // confirming it follow the same path.
        var popup = HomeUi.Popup(popups, "OutfitClaim", "NEW OUTFIT!", new Vector2(700, 600), out var panel, hats.Button_Okay);
        hats.panel_claim = popup;
        var beams = HomeUi.Icon(panel, ShopArt.Beams, new Vector2(0.5f, 0.5f), new Vector2(320, 320), new Vector2(0, 50));
        beams.Color = new Color(255, 200, 90);
        // One turn takes 8 seconds and repeats without end, as -1 loops means forever. The linear
        // ease keeps the speed even, so no pause shows where one turn meets the next.
        beams.Transform.DoRotate(360f, 8f).SetLoops(-1).SetEase(Ease.Linear);
        hats.claim_item = HomeUi.Icon(panel, "Archer", new Vector2(0.5f, 0.5f), new Vector2(230, 230), new Vector2(0, 50));
        var equip = HomeUi.Button(panel, "EQUIP", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(300, 104), new Vector2(0, 40), () => { });
        equip.Entity.Name = "Button CLAIM EQUIP";
        hats.claim_equip = equip;
    }

    // ---- lottery ----

    /// <summary>The lottery popup: the masked reel under its marker, the title, the claim panel.</summary>
    public static Entity BuildLottery(Entity popups)
    {
        // Register runs here as well because the lottery can be built without the outfit page, and
        // its cells need their template and pictures.
        Register();
        var root = UIFactory.Element("UnLockRandomPopup", popups);
        root.Stretch();
        UIFactory.Dimmer(root.Entity);
        var lottery = root.Entity.AddComponent<RandomOutfitManager>();
        root.Entity.AddComponent<PopupBack>().close = lottery.Close;
        var bg = UIFactory.Image(root.Entity, "BgLayout", new Color(40, 58, 96));
        bg.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1500, 520), new Vector2(0, 0));
        bg.CornerRadius = 36;
        bg.OutlineWidth = 8;
        bg.OutlineColor = new Color(20, 28, 50);
        var title = UIFactory.Image(root.Entity, "TitleBg", HomeUi.Orange, ShopArt.Ribbon);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(620, 90), new Vector2(0, 280));
        lottery.TitleBg = title;
        var text = UIFactory.Title(title.Entity, "RANDOM OUTFIT", 48);
        text.Outline = true;
        text.OutlineColor = new Color(120, 60, 0);
        lottery.TitleText = text;
        // Drawing follows the order of creation: this highlight is made before the window, so it
        // lies behind the cells, while the arrow made after the window lies in front.
        var markBg = UIFactory.Image(root.Entity, "SelectTargetBg", new Color(255, 220, 90, 120));
        markBg.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(280, 330), Vector2.Zero);
        markBg.CornerRadius = 30;
        lottery.SelectTargetBg = markBg;
        var window = UIFactory.Image(root.Entity, "Window", Color.Clear);
        window.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1440, 360), Vector2.Zero);
        // The mask cuts the cells off at the edges of the 1440 x 360 window. Its own image serves
        // only as the shape and is not drawn.
        window.Entity.AddComponent<Mask>().ShowMaskGraphic = false;
        // The group sits on the window, so one alpha value fades the whole reel with its cells.
        lottery.ReelGroup = window.Entity.AddComponent<CanvasGroup>();
        var reel = UIFactory.Element("Reel", window.Entity);
        reel.AnchorMin = reel.AnchorMax = new Vector2(0.5f, 0.5f);
        // The pivot is the reel's left edge and the anchor is the window's centre, so at position
        // 0 the reel begins right under the marker. To bring a point x along the reel to the
        // marker, move the reel to -x: for the middle of a 250 wide cell at the start, that is
        // -125.
        reel.Pivot = new Vector2(0, 0.5f);
        reel.SizeDelta = new Vector2(1, 320);
        lottery.ContentParent = reel;
        var mark = UIFactory.Image(root.Entity, "SelectTarget", Color.White, "Arrow");
        mark.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(70, 60), new Vector2(0, 200));
        mark.Transform.LocalRotation = -90f;
        mark.RaycastTarget = false;
        lottery.SelectTarget = mark;
        var close = HomeUi.Button(root.Entity, "CLOSE", new Color(230, 90, 70), new Vector2(0.5f, 0.5f), new Vector2(260, 90), new Vector2(0, -310), lottery.Close);
        close.Entity.Name = "Button CLOSE";

        // The claim group comes after the reel and the close button, so it draws over them, and it
        // stays hidden until panel_claim is switched on.
        var claim = UIFactory.Element("Claim", root.Entity);
        claim.Stretch();
        var beams = HomeUi.Icon(claim.Entity, ShopArt.Beams, new Vector2(0.5f, 0.5f), new Vector2(420, 420), new Vector2(0, 50));
        beams.Color = new Color(255, 210, 90);
        beams.Transform.DoRotate(360f, 8f).SetLoops(-1).SetEase(Ease.Linear);
        lottery.claim_item = HomeUi.Icon(claim.Entity, "Archer", new Vector2(0.5f, 0.5f), new Vector2(260, 260), new Vector2(0, 50));
        // The item won, by name, under its picture.
        lottery.claim_name = HomeUi.Label(claim.Entity, "", 40, new Color(255, 220, 120), new Vector2(0.5f, 0.5f), new Vector2(700, 56), new Vector2(0, -112));
        lottery.claim_name.Outline = true;
        HomeUi.Label(claim.Entity, "NEW OUTFIT!", 56, Color.White, new Vector2(0.5f, 0.5f), new Vector2(700, 80), new Vector2(0, -190));
        lottery.panel_claim = claim.Entity;
        claim.Entity.SetActive(false);
        root.Entity.SetActive(false);
        return root.Entity;
    }

    /// <summary>
    /// This cell gets no Button and drops the card's selection mark: it is something the reel
    /// shows, not something the player picks.
    /// </summary>
    private static Entity BuildLotteryCell()
    {
        var e = EquipScreen.Card("OutfitItem", out _);
        e.GetComponent<UIImage>()!.RectTransform.SizeDelta = new Vector2(250, 300);
        var cell = e.AddComponent<OutfitItemCell>();
        var badge = UIFactory.Image(e, "Rarity", Color.White, "Pill");
        badge.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(180, 18), new Vector2(0, -18));
        badge.RaycastTarget = false;
        cell.RateImg = badge;
        cell.Spr = HomeUi.Icon(e, "Archer", new Vector2(0.5f, 0.5f), new Vector2(180, 180), new Vector2(0, 20));
        cell.NameLabel = HomeUi.Label(e, "", 24, HomeUi.PanelBlue, new Vector2(0.5f, 0), new Vector2(240, 44), new Vector2(0, 22));
        return e;
    }

    /// <summary>
    /// Shared builder for hat and clothes cells. T gives the component its concrete type, and the
    /// OutfitCell constraint gives access to the common fields filled in below.
    /// </summary>
    private static Entity BuildCell<T>(string name, Action<T> onTap) where T : OutfitCell, new()
    {
        var e = EquipScreen.Card(name, out var selected);
        e.GetComponent<UIImage>()!.RectTransform.SizeDelta = new Vector2(210, 230);
        var cell = e.AddComponent<T>();
        var badge = UIFactory.Image(e, "Rarity", Color.White, "Pill");
        badge.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(150, 16), new Vector2(0, -16));
        badge.RaycastTarget = false;
        cell.imgType = badge;
        // The tags take the row under the rarity badge; the item sits below them, clear of the tags and the name.
        cell.imgItem = HomeUi.Icon(e, "Archer", new Vector2(0.5f, 0.5f), new Vector2(104, 104), new Vector2(0, -2));
        // Measured from the top of the 230 high cell, the tags take 30 to 60, the icon 65 to 169
        // and the name 170 to 218. There is hardly any slack, so enlarging one means moving the
        // others.
        cell.txtName = HomeUi.Label(e, "", 22, HomeUi.PanelBlue, new Vector2(0.5f, 0), new Vector2(200, 48), new Vector2(0, 12));
        var owned = UIFactory.Image(e, "Owned", HomeUi.Green, "Pill");
        owned.RectTransform.Place(new Vector2(1, 1), new Vector2(96, 30), new Vector2(-8, -30));
        owned.RaycastTarget = false;
        HomeUi.Label(owned.Entity, "OWNED", 18, Color.White, new Vector2(0.5f, 0.5f), new Vector2(94, 30));
        cell.txtPurchased = owned.Entity;
        // The pack tag is 186 wide and covers the row where TRIAL (left) and OWNED (right) sit.
        // Those two fit side by side in the 210 wide cell, but neither fits next to this one.
        var pack = UIFactory.Image(e, "Pack", HomeUi.Orange, "Pill");
        pack.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(186, 30), new Vector2(0, -30));
        pack.RaycastTarget = false;
        cell.txtPack = HomeUi.Label(pack.Entity, "", 16, Color.White, new Vector2(0.5f, 0.5f), new Vector2(178, 30));
        cell.txtPack.Wrap = false;
        // Pack names vary in length: with wrapping off the text stays on one line and shrinks from
        // 16 down to 11 to fit.
        cell.txtPack.BestFit = true;
        cell.txtPack.MinSize = 11;
        cell.goPack = pack.Entity;
        var trial = UIFactory.Image(e, "Trial", new Color(70, 150, 240), "Pill");
        trial.RectTransform.Place(new Vector2(0, 1), new Vector2(86, 30), new Vector2(8, -30));
        trial.RaycastTarget = false;
        HomeUi.Label(trial.Entity, "TRIAL", 18, Color.White, new Vector2(0.5f, 0.5f), new Vector2(84, 30));
        cell.goTrial = trial.Entity;
        // Card made the selection mark before the badge, icon and tags, so it would lie beneath
        // them. The largest index sends it to the end, where it draws on top.
        selected.SiblingIndex = int.MaxValue;
        cell.goSelect = selected;
        foreach (var m in new[] { owned.Entity, pack.Entity, trial.Entity }) m.SetActive(false);
        // The listener captures the cell made in this call and hands it to onTap, so the handler
        // knows which cell was tapped.
        e.AddComponent<Button>().OnClick.AddListener(() => onTap(cell));
        return e;
    }
}
