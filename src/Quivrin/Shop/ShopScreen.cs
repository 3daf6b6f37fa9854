/*
 * Builds the home scene's shop in code: Build creates the ShopManager, its panel with four tabs,
 * and the popups, and stores the widgets in the fields of the components that run them. The
 * components hold the behaviour; here are layout, starting visibility and click handlers. Tab
 * buttons, covers and panels are added in TabNames order, since ShopManager.PickTab addresses them
 * by index. Chest cells are registered as a template and made later by ShopManager's start
 * routine, while food, store and accessories cells are built at once. Helpers such as CardFrame,
 * PriceButton and Cover give the cards one look.
 */
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// Builds the shop of the home scene: the panel with its four tabs, the chest cell template, the food cards, the
/// store cards, and the popups they open (the chest reveal, the food confirmation, the simulated store dialog and
/// the single-reward popup).
/// </summary>
public static class ShopScreen
{
    /// <summary>
    /// The key under which Register files BuildChestCell, and ShopManager.boxItem's starting value,
    /// so its start routine instantiates the chest cells by this name.
    /// </summary>
    public const string ChestCellTemplate = "Prefabs/Shop/ItemChest";
    public const string StoreFile = "Data/store";

    /// <summary>
    /// The order is fixed by ShopManager's constants: TabGems 0, TabAccessories 1, TabChests 2,
    /// TabFood 3. Moving a name here without its constant would put the wrong content under a tab.
    /// </summary>
    public static readonly string[] TabNames = { "GEMS", "ACCESSORIES", "CHESTS", "FOOD" };
    public static readonly Color Backdrop = new(34, 46, 86);
    public static readonly Color Card = new(255, 248, 232);
    public static readonly Color CardEdge = new(150, 100, 50);
    public static readonly Color Dot = new(240, 60, 60);
    public static readonly Color TabOff = new(60, 70, 110, 200);

    /// <summary>The food cards: an ad card, then gem cards (food, gems).</summary>
    public static readonly (int food, int gems)[] FoodCards = { (2, 0), (5, 5), (15, 12), (30, 20) };

    /// <summary>
    /// Makes the pictures and the chest template known by name. ShopArt guards itself against a
    /// second run, so calling this before each Build repeats none of its drawing setup.
    /// </summary>
    public static void Register()
    {
        ShopArt.Register();
        Templates.Register(ChestCellTemplate, BuildChestCell);
    }

    /// <summary>
    /// Returns the manager with its panel built but hidden. The chest row is still empty and the
    /// accessories lock not yet set: both wait for ShopManager.OnStart, which starts the routine
    /// that handles them.
    /// </summary>
    public static ShopManager Build(Entity canvas, Entity popups)
    {
        // Comes before the first widget, since the images below name ShopArt pictures such as the
        // ribbon.
        Register();
        // The manager stays active while its panel is hidden: it builds the cells and relays ad completions.
        var shop = Holder("ShopManager", canvas).AddComponent<ShopManager>();
        var root = UIFactory.Element("ShopPanel", canvas);
        root.Stretch();
        shop.shopPanel = root.Entity;
        // Back takes the same way out as the close button, so the click sound and the hiding of
        // the hub's SHOP dot happen in both cases.
        root.Entity.AddComponent<PopupBack>().close = shop.ShopClose;
        var bg = UIFactory.Image(root.Entity, "Backdrop", Backdrop);
        bg.RectTransform.Stretch();
        var body = UIFactory.Element("Panel", root.Entity);
        body.Stretch();
        var glow = UIFactory.Image(body.Entity, "Glow", new Color(90, 120, 200, 70), "Circle");
        glow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1700, 900), new Vector2(0, -60));
        // Decoration does not take pointer hits, so it cannot swallow a press meant for a control
        // beneath it. The same setting recurs on bands, icons and covers below.
        glow.RaycastTarget = false;

        var title = UIFactory.Image(body.Entity, "Title", HomeUi.Orange, ShopArt.Ribbon);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(420, 86), new Vector2(0, -112));
        title.RaycastTarget = false;
        var titleText = UIFactory.Title(title.Entity, "SHOP", 52);
        titleText.Color = Color.White;
        titleText.Outline = true;
        titleText.OutlineColor = new Color(120, 60, 0);
        CloseButton(body.Entity, shop.ShopClose);

        for (var i = 0; i < TabNames.Length; i++)
        {
            // A copy per turn for the click handler. The handlers would share i itself, which is 4
            // after the loop, so each button would pick a tab that does not exist.
            var tab = i;
            // Centres at -555, -185, 185 and 555: steps of 370 under buttons 340 wide leave gaps
            // of 30, and the row stays centred.
            var button = HomeUi.Button(body.Entity, TabNames[i], HomeUi.Orange, new Vector2(0.5f, 1), new Vector2(340, 90), new Vector2(-555 + i * 370, -218), () => shop.PickTab(tab));
            button.Entity.Name = "Tab " + TabNames[i];
            // The dark sheet marks a tab that is not chosen. PickTab shows it on the others and
            // hides it on the picked one, so listDeactive needs exactly one entry per tab, in
            // order.
            var off = UIFactory.Image(button.Entity, "Deactive", TabOff);
            off.RectTransform.Stretch();
            off.CornerRadius = 24;
            off.RaycastTarget = false;
            shop.listDeactive.Add(off.Entity);
            shop.listTab.Add(button);
            // The lock belongs to the accessories tab alone. ShopManager.LoadLockedAccessories
            // shows the cover and disables the button up to level 5; the "LEVEL 6" text is a
            // literal and has to change together with ShopManager.AccessoriesLevel.
            if (i == ShopManager.TabAccessories)
            {
                var lockCover = UIFactory.Image(button.Entity, "Locked", new Color(30, 30, 40, 200));
                lockCover.RectTransform.Stretch();
                lockCover.CornerRadius = 24;
                lockCover.RaycastTarget = false;
                HomeUi.Icon(lockCover.Entity, "Lock", new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(40, 0));
                HomeUi.Label(lockCover.Entity, "LEVEL 6", 30, Color.White, new Vector2(0.5f, 0.5f), new Vector2(220, 60), new Vector2(30, 0));
                shop.locked = lockCover.Entity;
                shop.notifAcces = NotifDot(button.Entity);
            }
            if (i == ShopManager.TabChests) shop.notifBox = NotifDot(button.Entity);
        }

        for (var i = 0; i < TabNames.Length; i++)
        {
            var panel = UIFactory.Element("Panel " + TabNames[i], body.Entity);
            panel.Stretch(60, 330, 60, 40);
            // Panels start inactive, so nothing inside them is on show until PickTab activates
            // one.
            panel.Entity.SetActive(false);
            shop.listPanel.Add(panel.Entity);
        }
        // The builders index listPanel, so they run after the loop has added all four panels.
        BuildGems(shop.listPanel[ShopManager.TabGems]);
        BuildAccessories(shop, shop.listPanel[ShopManager.TabAccessories], popups);
        // Just the empty row. ShopManager's start routine adds one cell per chest kind, and
        // EnableTabChest later walks this row's children to refresh them.
        shop.boxConatainer = Row("Chests", shop.listPanel[ShopManager.TabChests], 520, 40);
        BuildFood(shop, shop.listPanel[ShopManager.TabFood]);

        BuildReveal(popups);
        BuildConfirm(popups);
        BuildStoreDialog(popups);
        // Hidden after everything has been attached. The manager sits on its own holder beside
        // this panel, so it goes on running and can still show the panel through shopPanel.
        root.Entity.SetActive(false);
        return shop;
    }

    /// <summary>An always-active object for a screen's controller, whose panel is hidden until it is opened.</summary>
    public static Entity Holder(string name, Entity parent) => UIFactory.Element(name, parent).Entity;

    /// <summary>The red dot of a tab or button with something new behind it; starts hidden.</summary>
    public static Entity NotifDot(Entity parent)
    {
        // A 40 pixel circle hung on the parent's top right corner. It takes no pointer hits, so a
        // press on the dot still reaches the tab or button under it.
        var dot = UIFactory.Image(parent, "Notif", Dot, "Circle");
        dot.RectTransform.Place(new Vector2(1, 1), new Vector2(40, 40), new Vector2(-8, -8));
        dot.CornerRadius = 20;
        dot.OutlineWidth = 4;
        dot.OutlineColor = Color.White;
        dot.RaycastTarget = false;
        var mark = UIFactory.Text(dot.Entity, "!", 26, Color.White);
        mark.Bold = true;
        dot.Entity.SetActive(false);
        return dot.Entity;
    }

    /// <summary>A dark pill with a green horizontal fill (a bow's parts toward its next form); returns the fill.</summary>
    public static UIImage PartsBar(Entity parent, Vector2 anchor, Vector2 size, Vector2 pos, out Entity bar)
    {
        var back = UIFactory.Image(parent, "Parts", new Color(60, 64, 90), "Pill");
        back.RectTransform.Place(anchor, size, pos);
        back.RaycastTarget = false;
        var fill = UIFactory.Image(back.Entity, "Fill", new Color(120, 220, 90), "Pill");
        fill.RectTransform.Stretch(4, 4, 4, 4);
        // Filled mode reveals a share of the pill from one side instead of resizing it, so the
        // rounded shape is not squashed. The share is not set here: the caller drives it on the
        // returned image and hides the whole bar through the out entity.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        bar = back.Entity;
        return fill;
    }

    /// <summary>The round red close button in a screen's top right corner, <paramref name="down"/> pixels below the top.</summary>
    public static Button CloseButton(Entity parent, Action onClose, float down = 160)
    {
        var close = UIFactory.Image(parent, "Close", new Color(230, 70, 70), "Circle");
        // The radius of 48 below is half of this 96, which keeps the outline round. The default of
        // 160 is what the shop panel itself uses.
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(96, 96), new Vector2(-70, -down));
        close.CornerRadius = 48;
        close.OutlineWidth = 5;
        close.OutlineColor = new Color(140, 30, 30);
        var x = UIFactory.Image(close.Entity, "X", Color.White, "Cross");
        x.RectTransform.Stretch(16, 16, 16, 16);
        // The cross lets presses through to the circle, which carries the Button.
        x.RaycastTarget = false;
        var b = close.Entity.AddComponent<Button>();
        b.OnClick.AddListener(onClose);
        return b;
    }

    /// <summary>A centred horizontal row for cards of <paramref name="width"/>.</summary>
    public static Entity Row(string name, Entity parent, float height, float spacing)
    {
        var row = UIFactory.Element(name, parent);
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(1800, height), Vector2.Zero);
        // The layout group places the children from the middle outwards, so cards are added
        // without positions and take their width from the LayoutElement that CardFrame gives them.
        // It does not shrink a row that is too wide; FitRow does that.
        var layout = row.Entity.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return row.Entity;
    }

    /// <summary>A framed card of the shop.</summary>
    public static UIImage CardFrame(Entity? parent, string name, Vector2 size, Color edge)
    {
        // Without a parent the card is a free-standing entity, as the chest template needs, and
        // gets its fill colour by hand because the factory call is skipped.
        UIImage card;
        if (parent != null) card = UIFactory.Image(parent, name, Card);
        else
        {
            card = new Entity(name).AddComponent<UIImage>();
            card.Color = Card;
        }
        card.RectTransform.SizeDelta = size;
        card.CornerRadius = 28;
        card.OutlineWidth = 6;
        card.OutlineColor = edge;
        card.Shadow = true;
        // Tells a row's layout group how wide the card wants to be. Keep it equal to the size, or
        // neighbouring cards would overlap or drift apart.
        card.Entity.AddComponent<LayoutElement>().PreferredWidth = size.X;
        return card;
    }

    /// <summary>A button with a price: the icon then the amount.</summary>
    public static Button PriceButton(Entity parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 pos, string icon, out UIText price, out UIImage iconImage, Action onClick)
    {
        // Built with an empty caption, because the price gets a label of its own next to the icon.
        // The entity is then named explicitly, as the caption cannot serve for that.
        var b = HomeUi.Button(parent, "", color, anchor, size, pos, onClick);
        b.Entity.Name = name;
        // The icon keeps to the left third and the amount to the rest, so a three- or four-digit price clears the icon.
        iconImage = HomeUi.Icon(b.Entity, icon, new Vector2(0.5f, 0.5f), new Vector2(size.Y * 0.62f, size.Y * 0.62f), new Vector2(-size.X * 0.27f, 0));
        // With a 220 by 96 button the label runs from -28.6 to 94.6 around the centre, and the
        // icon, 59.5 wide, ends at -29.6, so the two just miss each other.
        price = HomeUi.Label(b.Entity, "", size.Y * 0.45f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(size.X * 0.56f, size.Y), new Vector2(size.X * 0.15f, 0));
        // A long price shrinks to fit instead of spilling over: on a button 96 high the text may
        // go from 43.2 down to 24.
        price.BestFit = true;
        price.MinSize = size.Y * 0.25f;
        return b;
    }

    /// <summary>A grey cover over a button that cannot be paid; starts hidden.</summary>
    public static Entity Cover(Entity button)
    {
        // The cover changes the look alone. It takes no pointer hits, so showing it does not by
        // itself stop the button under it from being pressed.
        var cover = UIFactory.Image(button, "Disable", new Color(90, 90, 100, 170));
        cover.RectTransform.Stretch();
        cover.CornerRadius = 24;
        cover.RaycastTarget = false;
        cover.Entity.SetActive(false);
        return cover.Entity;
    }

    // ---- GEMS ----

    private static void BuildGems(Entity panel)
    {
        // One card per pack in the store definition, in its order. An empty catalogue leaves an
        // empty row, and FitRow then changes nothing, since no cards need no width.
        var row = Row("Packs", panel, 540, 30);
        var catalogue = SaveLoad.LoadDefinitionOrDefault<StoreCatalog>(StoreFile);
        foreach (var pack in catalogue.packs)
        {
            // A pack with gems gets the blue look and a square picture; one without gets the
            // purple look and a taller picture.
            var isGem = pack.gem > 0;
            var card = CardFrame(row, "Pack " + pack.id, new Vector2(310, 520), isGem ? new Color(40, 140, 200) : new Color(170, 90, 200));
            var item = card.Entity.AddComponent<StoreItem>();
            var band = UIFactory.Image(card.Entity, "Band", isGem ? new Color(70, 180, 240) : new Color(190, 120, 230));
            band.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(310, 80), new Vector2(0, -40));
            band.CornerRadius = 26;
            band.RaycastTarget = false;
            item.nameLabel = HomeUi.Label(band.Entity, "", 32, Color.White, new Vector2(0.5f, 0.5f), new Vector2(290, 70));
            var beams = HomeUi.Icon(card.Entity, ShopArt.Beams, new Vector2(0.5f, 0.5f), new Vector2(280, 280), new Vector2(0, 40));
            beams.Color = isGem ? HomeArt.GemColor : new Color(220, 160, 255);
            // The rays are created after the band but moved to the front of the sibling list, so
            // they are painted behind the rest of the card.
            beams.Entity.SetAsFirstSibling();
            item.picture = HomeUi.Icon(card.Entity, "ui_gem", new Vector2(0.5f, 0.5f), isGem ? new Vector2(160, 160) : new Vector2(150, 220), new Vector2(0, 40));
            item.valueLabel = HomeUi.Label(card.Entity, "", 40, HomeUi.PanelBlue, new Vector2(0.5f, 0), new Vector2(290, 60), new Vector2(0, 150));
            var buy = HomeUi.Button(card.Entity, "", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(250, 90), new Vector2(0, 60), item.Button_Buy);
            buy.Entity.Name = "Button BUY";
            item.priceLabel = HomeUi.Label(buy.Entity, "", 40, Color.White, new Vector2(0.5f, 0.5f), new Vector2(230, 80));
            // Called last, so the item already has its labels and picture assigned when it
            // receives the pack.
            item.Init(pack);
        }
        // The width 310 and spacing 30 repeat the card size and the Row call above. All of them
        // must change together, or the shrink factor comes out wrong.
        FitRow(row, catalogue.packs.Count, 310, 30);
    }

    /// <summary>
    /// A row holds as many cards as its catalogue lists: when they are wider than the screen's row, the row takes their
    /// width and shrinks as a whole, so every card stays on screen whole and none is cut by an edge.
    /// </summary>
    public static void FitRow(Entity row, int cards, float cardWidth, float spacing)
    {
        // The present width is taken as the available room, so this is meant to run once, on a row
        // still at the width Row gave it; after a shrink the widened value would be read as the
        // room.
        var rect = row.GetComponent<RectTransform>()!;
        var room = rect.SizeDelta.X;
        // Cards plus the gaps between them. At 310 and 30, five cards need 1670 and fit in 1800;
        // six need 2010 and are scaled by about 0.896. The Max keeps zero cards from giving a
        // negative gap.
        var width = cards * cardWidth + Math.Max(0, cards - 1) * spacing;
        if (width <= room) return;
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        var k = room / width;
        // Scaling the row scales its cards, texts and gaps together, so the widened row takes up
        // the original room again. The depth axis stays at 1.
        row.Transform.LocalScale = new Vector3(k, k, 1);
    }

    // ---- ACCESSORIES ----

    /// <summary>Cells for the longest offer the accessories catalogue draws (its fixed entries, two arrows, two bow parts).</summary>
    public const int AccessoryCells = 10;

    /// <summary>
    /// Builds the market's cells, countdown, two refresh buttons and the refresh popup, then hands
    /// them to one AccesoriesPanel. Offers, prices and timer texts are left blank, as they are the
    /// components' to fill.
    /// </summary>
    private static void BuildAccessories(ShopManager shop, Entity panel, Entity popups)
    {
        shop.darkshopContainer = panel;
        var grid = UIFactory.Element("Offers", panel);
        grid.Place(new Vector2(0.5f, 0), new Vector2(1800, 600), new Vector2(0, 0));
        var layout = grid.Entity.AddComponent<GridLayoutGroup>();
        // Five columns of 320 with gaps of 22 need 1688 of the 1800 width, and two rows of 285
        // need 592 of the 600 height. Ten cells fill exactly that, so a larger cell or an eleventh
        // offer needs a new layout.
        layout.CellSize = new Vector2(320, 285);
        layout.Spacing = new Vector2(22, 22);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 5;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Filling itemAccessorys also makes ShopManager.AccessoriesBuilt true, which is what lets
        // ShopOpen start on this tab above level 5.
        for (var i = 0; i < AccessoryCells; i++) shop.itemAccessorys.Add(BuildOfferCell(grid.Entity));

        var bar = UIFactory.Image(panel, "Countdown", new Color(20, 26, 50, 170), "Pill");
        bar.RectTransform.Place(new Vector2(0, 1), new Vector2(900, 70), new Vector2(0, -10));
        bar.RaycastTarget = false;
        var label = HomeUi.Label(bar.Entity, "", 32, Color.White, new Vector2(0.5f, 0.5f), new Vector2(860, 64));

        // The panel component goes on after its cells exist: its first activation collects them.
        var holder = grid.Entity;
        // Off while the component is added, so it does not wake with its container, label and
        // buttons unset. The last statement of the method switches it on again, once they are
        // assigned.
        holder.SetActive(false);
        var accessories = holder.AddComponent<AccesoriesPanel>();
        accessories.cellContainer = holder;
        accessories.labeltime = label;
        shop.accessories = accessories;

        // This button opens the confirmation popup; the refresh itself hangs on the popup's
        // CONFIRM button through ButtonFresh.
        var fresh = HomeUi.Button(panel, "", new Color(160, 90, 230), new Vector2(1, 1), new Vector2(300, 80), new Vector2(-330, -5), accessories.OpenPopupRefresh);
        fresh.Entity.Name = "Button REFRESH";
        HomeUi.Label(fresh.Entity, "REFRESH", 28, Color.White, new Vector2(0.5f, 0.5f), new Vector2(170, 70), new Vector2(-40, 0));
        HomeUi.Icon(fresh.Entity, "icon_gem", new Vector2(1, 0.5f), new Vector2(44, 44), new Vector2(-70, 0));
        // The shown cost is a literal here and again on the popup's CONFIRM button. Neither text
        // reads it from the panel, so a new cost has to be written in both places and agree with
        // what AccesoriesPanel charges.
        HomeUi.Label(fresh.Entity, "2", 30, Color.White, new Vector2(1, 0.5f), new Vector2(40, 60), new Vector2(-30, 0));
        accessories.bt_fresh = fresh.Entity;
        accessories.btn_disable = Cover(fresh.Entity);
        var ads = HomeUi.Button(panel, "", new Color(70, 150, 240), new Vector2(1, 1), new Vector2(250, 80), new Vector2(-40, -5), accessories.ButtonFreshOnAds);
        ads.Entity.Name = "Button FREE REFRESH";
        var adMark = UIFactory.Image(ads.Entity, "AdMark", new Color(255, 210, 60), "Pill");
        adMark.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 40), new Vector2(40, 0));
        adMark.RaycastTarget = false;
        HomeUi.Label(adMark.Entity, "AD", 24, new Color(60, 40, 0), new Vector2(0.5f, 0.5f), new Vector2(58, 38));
        HomeUi.Label(ads.Entity, "FREE", 30, Color.White, new Vector2(0.5f, 0.5f), new Vector2(150, 60), new Vector2(30, 0));
        accessories.ButtonAdsFresh = ads.Entity;

        Entity? popup = null;
        popup = HomeUi.Popup(popups, "PopupRefresh", "REFRESH", new Vector2(820, 520), out var box, accessories.ClosePopupRefresh);
        accessories.PopupRefresh = popup;
        accessories.txtRefresh = HomeUi.Label(box, "", 36, HomeUi.PanelBlue, new Vector2(0.5f, 0.5f), new Vector2(720, 220), new Vector2(0, 50), false);
        // Lets the panel put markup, such as a coloured amount, into the question.
        accessories.txtRefresh.SupportRichText = true;
        var yes = PriceButton(box, "Button CONFIRM", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(280, 100), new Vector2(0, 40), "icon_gem", out var price, out _, accessories.ButtonFresh);
        price.Text = "2";
        holder.SetActive(true);
    }

    /// <summary>
    /// Makes one blank offer and stores its widgets in a PanelItem. The grid sets the cell's size,
    /// so the card's 320 by 285 has to match the layout's CellSize.
    /// </summary>
    private static Component BuildOfferCell(Entity parent)
    {
        var card = CardFrame(parent, "Offer", new Vector2(320, 285), CardEdge);
        var item = card.Entity.AddComponent<PanelItem>();
        item._name = HomeUi.Label(card.Entity, "", 28, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(300, 44), new Vector2(0, -12));
        var beams = HomeUi.Icon(card.Entity, ShopArt.Beams, new Vector2(0.5f, 0.5f), new Vector2(160, 160), new Vector2(0, 36));
        beams.Color = new Color(255, 200, 90);
        // Behind the name: the rays glow under the letters instead of over them.
        beams.Entity.SetAsFirstSibling();
        item._image = HomeUi.Icon(card.Entity, "ui_gold", new Vector2(0.5f, 0.5f), new Vector2(96, 96), new Vector2(0, 36));
        item._value = HomeUi.Label(card.Entity, "", 30, HomeUi.Orange, new Vector2(0.5f, 0), new Vector2(200, 34), new Vector2(0, 92));
        var buy = HomeUi.Button(card.Entity, "", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(220, 74), new Vector2(0, 14), item.CLICK_BUY);
        buy.Entity.Name = "Button BUY";
        // A white disabled tint leaves the button's own green unchanged when it is switched off,
        // so greying comes from the cover or the sold-out sheet and is not applied twice.
        buy.Colors = buy.Colors with { Disabled = Color.White };
        item._button = buy;
        // Icon and amount share one holder, so the item can hide or show the whole price with a
        // single switch.
        var price = UIFactory.Element("Price", buy.Entity);
        price.Stretch();
        item._price = price.Entity;
        item._moneyImage = HomeUi.Icon(price.Entity, "icon_gold", new Vector2(0.5f, 0.5f), new Vector2(46, 46), new Vector2(-55, 0));
        item._money = HomeUi.Label(price.Entity, "", 34, Color.White, new Vector2(0.5f, 0.5f), new Vector2(130, 60), new Vector2(25, 0));
        item.disable_price = Cover(buy.Entity);
        var deal = UIFactory.Image(card.Entity, "Deal", new Color(230, 60, 60), "Pill");
        deal.RectTransform.Place(new Vector2(1, 1), new Vector2(96, 40), new Vector2(-56, -62));
        deal.RaycastTarget = false;
        item._dealText = HomeUi.Label(deal.Entity, "", 26, Color.White, new Vector2(0.5f, 0.5f), new Vector2(92, 38));
        deal.Entity.SetActive(false);
        item._deal = deal.Entity;
        // Added last, so it is painted over the finished card. The stamp is its child and appears
        // with it; both stay hidden until the item shows them.
        var sold = UIFactory.Image(card.Entity, "SoldOut", new Color(30, 30, 40, 200));
        sold.RectTransform.Stretch();
        sold.CornerRadius = 28;
        sold.RaycastTarget = false;
        var stamp = UIFactory.Image(sold.Entity, "Stamp", new Color(230, 60, 60), "Pill");
        stamp.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(240, 70), Vector2.Zero);
        stamp.Transform.LocalRotation = -12f;
        HomeUi.Label(stamp.Entity, "SOLD OUT", 34, Color.White, new Vector2(0.5f, 0.5f), new Vector2(236, 66));
        sold.Entity.SetActive(false);
        item._soldOut = sold.Entity;
        return item;
    }

    // ---- CHESTS ----

    private static Entity BuildChestCell()
    {
        // No parent, since this is a template: the caller of Templates.Instantiate supplies one.
        // The cell does not know its kind yet; ShopManager passes the chest id to Init after
        // creating it.
        var card = CardFrame(null, "ItemChest", new Vector2(520, 650), CardEdge);
        var chest = card.Entity.AddComponent<ItemChest>();
        chest.beams = HomeUi.Icon(card.Entity, ShopArt.Beams, new Vector2(0.5f, 0.5f), new Vector2(400, 400), new Vector2(0, 60));
        // One turn in 12 seconds, repeated without end. Linear easing keeps the speed even, where
        // a curve would make the rays slow down at every full turn.
        chest.beams.Transform.DoRotateBy(360, 12f).SetLoops(-1).SetEase(Ease.Linear);
        var band = UIFactory.Image(card.Entity, "Band", new Color(90, 60, 140));
        band.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(520, 90), new Vector2(0, -45));
        band.CornerRadius = 26;
        band.RaycastTarget = false;
        chest.nameChest = HomeUi.Label(band.Entity, "", 40, Color.White, new Vector2(0.5f, 0.5f), new Vector2(400, 80));
        var pictures = UIFactory.Element("TypeChest", card.Entity);
        pictures.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 260), new Vector2(0, 60));
        chest.typeChest = pictures.Entity;
        var shadow = UIFactory.Image(pictures.Entity, "Shadow", new Color(0, 0, 0, 50), "Circle");
        shadow.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(260, 50), new Vector2(0, 10));
        shadow.RaycastTarget = false;
        // The template serves all three kinds, so it carries all three pictures. Each is named
        // with the chest's display name, the same strings ShopArt.BoxOf knows, so the matching one
        // can be found under typeChest by name.
        foreach (var (name, sprite) in new[] { ("Lucky Chest", ShopArt.LuckyBox), ("Rare Chest", ShopArt.RareBox), ("Epic Chest", ShopArt.EpicBox) })
        {
            var pic = HomeUi.Icon(pictures.Entity, sprite, new Vector2(0.5f, 0.5f), new Vector2(280, 242));
            pic.Entity.Name = name;
            pic.Transform.DoScale(1.04f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        var info = UIFactory.Image(card.Entity, "Info", new Color(70, 150, 240), "Circle");
        info.RectTransform.Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-50, -140));
        info.CornerRadius = 32;
        info.OutlineWidth = 4;
        info.OutlineColor = Color.White;
        HomeUi.Label(info.Entity, "i", 38, Color.White, new Vector2(0.5f, 0.5f), new Vector2(60, 60));
        // The odds panels use this same handler for their own press, so opening and closing the
        // odds both go through ItemChest.ShowInfo.
        info.Entity.AddComponent<Button>().OnClick.AddListener(chest.ShowInfo);

        // The paid variant: x1 and x10.
        var normal = UIFactory.Element("Normal", card.Entity);
        // The paid and the free variants share the card's foot, so each has a holder of its own
        // that the chest can switch as a whole.
        normal.Stretch();
        chest.Normal = normal.Entity;
        // At -120 and 120 the two buttons, 220 wide, leave a gap of 20. Both call OpenOnGem, the
        // method ShopManager.Open_Chest_Next also uses, so a repeat opening runs through the same
        // code as a press here.
        var x1 = PriceButton(normal.Entity, "Open x1", new Color(70, 150, 240), new Vector2(0.5f, 0), new Vector2(220, 96), new Vector2(-120, 70), "icon_gem",
            out var price1, out var icon1, () => chest.OpenOnGem(1));
        chest.txt_Openx1 = price1;
        chest.img_Openx1 = icon1;
        HomeUi.Label(x1.Entity, "x1", 30, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(200, 40), new Vector2(0, 42));
        chest.disable_x1 = Cover(x1.Entity);
        var x10 = PriceButton(normal.Entity, "Open x10", new Color(170, 80, 220), new Vector2(0.5f, 0), new Vector2(220, 96), new Vector2(120, 70), "icon_gem",
            out var price10, out var icon10, () => chest.OpenOnGem(10));
        chest.txt_Openx10 = price10;
        chest.img_Openx10 = icon10;
        HomeUi.Label(x10.Entity, "x10", 30, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(200, 40), new Vector2(0, 42));
        chest.disable_x10 = Cover(x10.Entity);

        // The free variant: an ad, then OPEN; a countdown between two.
        var ads = UIFactory.Element("Ads", card.Entity);
        ads.Stretch();
        chest.Ads = ads.Entity;
        // FREE, OPEN and the countdown have the same place and size because they are three steps
        // of one control. FREE alone starts active; the chest has to keep the other two hidden
        // while it shows.
        var ad = HomeUi.Button(ads.Entity, "", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(300, 100), new Vector2(0, 70), chest.OpenOnAds);
        ad.Entity.Name = "Button FREE";
        HomeUi.Icon(ad.Entity, "Play", new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(50, 0));
        HomeUi.Label(ad.Entity, "FREE", 44, Color.White, new Vector2(0.5f, 0.5f), new Vector2(200, 80), new Vector2(25, 0));
        chest.adButton = ad;
        var open = HomeUi.Button(ads.Entity, "OPEN", HomeUi.Orange, new Vector2(0.5f, 0), new Vector2(300, 100), new Vector2(0, 70), chest.OpenBoxAds);
        open.Entity.Name = "Button OPEN";
        open.Transform.DoScale(1.06f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        chest.btopenads = open.Entity;
        // The chest receives the plate, not the text: the label is its child and has to be looked
        // up through btloadTime.
        var wait = UIFactory.Image(ads.Entity, "Countdown", new Color(110, 115, 135));
        wait.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(300, 100), new Vector2(0, 70));
        wait.CornerRadius = 30;
        wait.OutlineWidth = 4;
        wait.OutlineColor = new Color(70, 72, 90);
        HomeUi.Label(wait.Entity, "", 42, Color.White, new Vector2(0.5f, 0.5f), new Vector2(280, 90));
        chest.btloadTime = wait.Entity;
        // A fixed sentence, not derived from the chest's timer, so it has to be edited by hand if
        // the waiting time changes.
        var soon = HomeUi.Label(ads.Entity, "Free every 10 minutes", 26, new Color(110, 90, 70), new Vector2(0.5f, 0), new Vector2(440, 40), new Vector2(0, 185), false);
        _ = soon;
        open.Entity.SetActive(false);
        wait.Entity.SetActive(false);
        // The odds panels cover the cell's buttons while they show.
        chest.PanelRareInfo = OddsPanel(card.Entity, chest, "Odds Rare");
        chest.PanelEpicInfo = OddsPanel(card.Entity, chest, "Odds Epic");
        return card.Entity;
    }

    /// <summary>
    /// Unlike the decorations, this panel keeps its pointer hits: it carries a button, so a press
    /// on it goes to ShowInfo instead of the controls it hides.
    /// </summary>
    private static Entity OddsPanel(Entity card, ItemChest chest, string name)
    {
        var panel = UIFactory.Image(card, name, new Color(20, 24, 40, 235));
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(480, 500), new Vector2(0, -50));
        panel.CornerRadius = 26;
        var text = HomeUi.Label(panel.Entity, "", 30, Color.White, new Vector2(0.5f, 0.5f), new Vector2(420, 400), Vector2.Zero, false);
        chest.oddsLabels.Add(text);
        panel.Entity.AddComponent<Button>().OnClick.AddListener(chest.ShowInfo);
        panel.Entity.SetActive(false);
        return panel.Entity;
    }

    // ---- FOOD ----

    private static void BuildFood(ShopManager shop, Entity panel)
    {
        // Four cards of 340 with gaps of 40 take 1480 of the row's 1800, so this row needs no
        // FitRow.
        var row = Row("Food", panel, 520, 40);
        // ShopManager.On_Buy_Energy picks a card by its child index in this row, where the ad card
        // is 0 and the gem cards 1 to 3. The energys list holds the gem cards alone, so its
        // indexes are one lower.
        shop.container_energy = row;
        foreach (var (food, gems) in FoodCards)
        {
            // A price of 0 gems is what marks the ad card; FoodCards has no separate flag for it.
            var isAd = gems == 0;
            var card = CardFrame(row, isAd ? "Food Ad" : "Food " + food.ToString(CultureInfo.InvariantCulture), new Vector2(340, 500), isAd ? new Color(60, 160, 70) : CardEdge);
            var item = card.Entity.AddComponent<EnergyItem>();
            item.isAds = isAd;
            item.value_energy = food;
            item.value_price = gems;
            item.entries.Add(new IDSprite { id = "energy", sprite = "ui_energy", value = food });
            var beams = HomeUi.Icon(card.Entity, ShopArt.Beams, new Vector2(0.5f, 0.5f), new Vector2(280, 280), new Vector2(0, 60));
            beams.Color = HomeArt.FoodColor;
            // The biggest stays clear of the amount under it.
            var size = 110 + Math.Min(food, 30) * 2.4f;
            // The picture grows with the portion: 114.8 for 2 food, 122 for 5, 146 for 15 and 182
            // for 30, where the cap stops it.
            HomeUi.Icon(card.Entity, "ui_energy", new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(0, 60));
            // The ad test comes first, as its 2 food would otherwise read SNACK. The rest go from
            // large to small: 30 is FEAST, 15 is BASKET, 5 is SNACK.
            HomeUi.Label(card.Entity, isAd ? "FREE FOOD" : food >= 30 ? "FEAST" : food >= 15 ? "BASKET" : "SNACK", 34, HomeUi.PanelBlue,
                new Vector2(0.5f, 1), new Vector2(320, 60), new Vector2(0, -45));
            // The amount sits 30 higher on the ad card, making room for the line below it that
            // tells how many ads are left.
            HomeUi.Label(card.Entity, "x" + food.ToString(CultureInfo.InvariantCulture), 44, HomeUi.Orange, new Vector2(0.5f, 0), new Vector2(300, 60), new Vector2(0, isAd ? 195 : 165));
            if (isAd)
            {
                var ad = HomeUi.Button(card.Entity, "", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(260, 90), new Vector2(0, 60), item.Button_Ads);
                ad.Entity.Name = "Button FREE";
                HomeUi.Icon(ad.Entity, "Play", new Vector2(0, 0.5f), new Vector2(50, 50), new Vector2(45, 0));
                HomeUi.Label(ad.Entity, "FREE", 40, Color.White, new Vector2(0.5f, 0.5f), new Vector2(180, 80), new Vector2(25, 0));
                item.btnAds = ad.Entity;
                // Lies exactly over the FREE button and starts hidden; the item swaps the two when
                // the waiting time begins or ends.
                var wait = UIFactory.Image(card.Entity, "Countdown", new Color(110, 115, 135));
                wait.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(260, 90), new Vector2(0, 60));
                wait.CornerRadius = 28;
                item.txtCooldown = HomeUi.Label(wait.Entity, "", 40, Color.White, new Vector2(0.5f, 0.5f), new Vector2(240, 80));
                item.btnCooldown = wait.Entity;
                wait.Entity.SetActive(false);
                // The timer sits on the card, not on the countdown plate, which is inactive at
                // first and would keep it from running. Key and length come from EnergyItem's
                // constants, so card and timer use the same values.
                var count = card.Entity.AddComponent<CountTimeObj>();
                count.Key = EnergyItem.PrefAdsCooldown;
                count.TimeReset = EnergyItem.AdsCooldownSeconds;
                count.TxtTime = item.txtCooldown;
                item.countTime = count;
                item.txtAdsLeft = HomeUi.Label(card.Entity, "", 26, new Color(110, 90, 70), new Vector2(0.5f, 0), new Vector2(300, 36), new Vector2(0, 157), false);
                var sold = UIFactory.Image(card.Entity, "SoldOut", new Color(200, 40, 40, 230), "Pill");
                sold.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 80), new Vector2(0, 0));
                sold.Transform.LocalRotation = 12;
                sold.OutlineWidth = 5;
                sold.OutlineColor = Color.White;
                sold.RaycastTarget = false;
                HomeUi.Label(sold.Entity, "SOLD OUT", 40, Color.White, new Vector2(0.5f, 0.5f), new Vector2(280, 70));
                item.soldOut = sold.Entity;
                sold.Entity.SetActive(false);
                // Gives the manager its direct way to this card: PickTab refreshes it when the
                // food tab opens, and Product_Ads passes a finished ad on to it. A second ad entry
                // in FoodCards would replace this one.
                shop.item_Ads = item;
            }
            else
            {
                var buy = PriceButton(card.Entity, "Button BUY", new Color(70, 150, 240), new Vector2(0.5f, 0), new Vector2(240, 90), new Vector2(0, 60), "icon_gem",
                    out var price, out _, item.Button_Buy);
                // The label takes the same gems value as value_price, so the shown price cannot
                // differ from the one the item holds.
                price.Text = gems.ToString(CultureInfo.InvariantCulture);
                item.btnPrice = buy.Entity;
                item.overlay = Cover(buy.Entity);
                // Listed so that ShopManager.RefreshEnergyButton can update the gem cards together
                // after a purchase.
                shop.energys.Add(item);
            }
        }
    }

    // ---- popups ----

    private static void BuildReveal(Entity popups)
    {
        // The controller lives on its own holder beside the panel, so it stays active while the
        // reveal is hidden and can open it.
        var reveal = Holder("GetChest", popups).AddComponent<GetChest>();
        var root = UIFactory.Element("Reveal", popups);
        root.Stretch();
        reveal.Panel = root.Entity;
        // Back claims what the chest gave once its buttons are out; while the chest still opens it waits.
        root.Entity.AddComponent<PopupBack>().close = () =>
        {
            // The pattern covers both a missing button row and one that is hidden, so Back does
            // nothing until the claim can be made.
            if (reveal.buttons is { ActiveInHierarchy: true }) reveal.ButtonClaim();
        };
        var dim = UIFactory.Dimmer(root.Entity);
        dim.Color = new Color(10, 12, 30, 225);

        var fx = HomeUi.Icon(root.Entity, ShopArt.Beams, new Vector2(0.5f, 0.5f), new Vector2(900, 900), new Vector2(0, 60));
        fx.Color = new Color(255, 230, 140);
        fx.Entity.Name = "Fx";
        var spin = UIFactory.Element("Spin", fx.Entity);
        spin.Stretch();
        fx.Transform.DoRotateBy(360, 10f).SetLoops(-1).SetEase(Ease.Linear);
        reveal.fx = fx.Entity;

        var types = UIFactory.Element("TypeChest", root.Entity);
        types.Place(new Vector2(0.5f, 0.5f), new Vector2(420, 360), new Vector2(0, 40));
        reveal.typeChest = types.Entity;
        // Still pictures, one per kind, named like the chest cell's and all hidden; the reveal
        // shows what it needs.
        foreach (var (name, sprite) in new[] { ("Lucky Chest", ShopArt.LuckyBox), ("Rare Chest", ShopArt.RareBox), ("Epic Chest", ShopArt.EpicBox) })
        {
            var still = HomeUi.Icon(types.Entity, sprite, new Vector2(0.5f, 0.5f), new Vector2(420, 362));
            still.Entity.Name = name;
            still.Entity.SetActive(false);
        }
        var animated = UIFactory.Element("Animated", types.Entity);
        animated.Stretch();
        reveal.animatedChest = animated.Entity;
        var closed = HomeUi.Icon(animated.Entity, ShopArt.LuckyBox, new Vector2(0.5f, 0.5f), new Vector2(420, 362));
        closed.Entity.Name = "Box";
        var opened = HomeUi.Icon(animated.Entity, ShopArt.LuckyBoxOpen, new Vector2(0.5f, 0.5f), new Vector2(420, 362));
        opened.Entity.Name = "BoxOpen";
        // The order matters to whoever reads the array: 0 is the closed box, 1 the open one. Both
        // begin with the lucky look.
        reveal.boxs = new[] { closed, opened };
        var anim = animated.Entity.AddComponent<Animator>();
        // Runs on unscaled time, so the opening still plays while the game's time scale is zero.
        anim.UseUnscaledTime = true;
        var child = animated.Entity.AddComponent<ChildChest>();
        child.Instance = reveal;
        child.anim = anim;
        var sound = animated.Entity.AddComponent<OpenBoxSound>();
        // The box opens and bursts at 1.0 s, CompleteAnimOpen follows at 1.25 s, and the last two
        // events fall on the state's end at 1.7 s. The x10 state has the same order at 1.35, 1.6
        // and 2.1 s. An event has to lie within its state's length, so move both together.
        anim.AddState("Open x1", 1.7f).AddEvent(1.0f, "Box_Open").AddEvent(1.0f, "Burst").AddEvent(1.25f, "CompleteAnimOpen").AddEvent(1.7f, "CompleteAnim").AddEvent(1.7f, "Event_MusicOn");
        anim.AddState("Open x10", 2.1f).AddEvent(1.35f, "Box_Open").AddEvent(1.35f, "Burst").AddEvent(1.6f, "CompleteAnimOpen").AddEvent(2.1f, "CompleteAnim").AddEvent(2.1f, "Event_MusicOn");
        anim.AddState("Open Idle", 1f, true);
        // Events and handlers meet by name, so these strings must equal those in AddEvent above.
        // Sound, burst and progress go to three different components, which lets one timeline
        // drive them all.
        anim.On("Box_Open", sound.Box_Open);
        anim.On("Event_MusicOn", sound.Event_MusicOn);
        anim.On("Burst", reveal.Burst);
        anim.On("CompleteAnimOpen", child.CompleteAnimOpen);
        anim.On("CompleteAnim", child.CompleteAnim);
        reveal.animOpen = anim;

        var items = UIFactory.Element("ContainerItem", root.Entity);
        items.Place(new Vector2(0.5f, 0.5f), new Vector2(1100, 460), new Vector2(0, 40));
        reveal.containerItem = items.Entity;
        // Ten cells cover an x10 opening; a single opening needs just one of them. They are
        // stacked at the centre and hidden, so the reveal has to place and show the ones it uses.
        for (var i = 0; i < 10; i++)
        {
            var cell = UIFactory.Image(items.Entity, "Cell " + i.ToString(CultureInfo.InvariantCulture), new Color(255, 248, 232, 240));
            cell.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(190, 210), Vector2.Zero);
            cell.CornerRadius = 26;
            cell.OutlineWidth = 5;
            cell.OutlineColor = new Color(255, 200, 60);
            cell.Shadow = true;
            var picture = HomeUi.Icon(cell.Entity, "ui_gold", new Vector2(0.5f, 0.5f), new Vector2(130, 130), new Vector2(0, 20));
            picture.Entity.Name = "Item";
            // The amount hangs on the picture rather than on the cell, so it moves and scales with
            // the item.
            HomeUi.Label(picture.Entity, "", 38, HomeUi.PanelBlue, new Vector2(0.5f, 0), new Vector2(180, 50), new Vector2(0, -50));
            cell.Entity.SetActive(false);
        }
        var itemAnim = items.Entity.AddComponent<Animator>();
        itemAnim.UseUnscaledTime = true;
        itemAnim.AddState("Open Box", 1.6f).AddEvent(1.6f, "CloseAnim");
        // A second animator for the prizes, separate from the box's. Its closing event at 1.6 s,
        // the end of the state, goes to the ChildChest on the box's entity, so one component hears
        // the end of both animations.
        itemAnim.On("CloseAnim", child.CloseAnim);
        reveal.animItem = itemAnim;

        var buttons = UIFactory.Element("Buttons", root.Entity);
        buttons.Place(new Vector2(0.5f, 0), new Vector2(900, 130), new Vector2(0, 110));
        reveal.buttons = buttons.Entity;
        // The offset comes from GetChest, which owns the claim button's place beside OPEN AGAIN at
        // 190; a change of that layout has to keep the two apart.
        var claim = HomeUi.Button(buttons.Entity, "CLAIM", HomeUi.Green, new Vector2(0.5f, 0.5f), new Vector2(320, 110), new Vector2(GetChest.ClaimBesideX, 0), reveal.ButtonClaim);
        claim.Entity.Name = "Button CLAIM";
        reveal.bt_claim = claim;
        var again = PriceButton(buttons.Entity, "Button OPEN AGAIN", HomeUi.Orange, new Vector2(0.5f, 0.5f), new Vector2(320, 110), new Vector2(190, 0), "icon_gem",
            out var againPrice, out var againIcon, reveal.Open_Chest_Next);
        reveal.txt_claim_next = againPrice;
        reveal.imgKey = againIcon;
        HomeUi.Label(again.Entity, "OPEN AGAIN", 30, Color.White, new Vector2(0.5f, 1), new Vector2(300, 40), new Vector2(0, 30));
        reveal.bt_claim_next = again;
        // The button is stored twice: as a Button for its state and as an entity to hide it
        // together with its price and caption.
        reveal.obj_claim_next = again.Entity;
        root.Entity.SetActive(false);
    }

    private static void BuildConfirm(Entity popups)
    {
        // Created without a close handler, because the controller that closes it is made on the
        // next line. CloseCross then adds the cross by hand, bound to that controller.
        var popup = HomeUi.Popup(popups, "BuyComfirm", "Food", new Vector2(760, 600), out var panel, null);
        var confirm = Holder("BuyComfirm", popups).AddComponent<BuyComfirm>();
        confirm.Panel = popup;
        // The popup's own title is reused for the item's name, replacing "Food". The search
        // includes inactive children, and without a ribbon the field stays null.
        confirm.nameitem = panel.Find("Ribbon")?.GetComponentInChildren<UIText>(true);
        ShopScreen.CloseCross(panel, confirm.Close);
        confirm.imageitem = HomeUi.Icon(panel, "ui_energy", new Vector2(0.5f, 1), new Vector2(110, 110), new Vector2(0, -90));
        confirm.valueitem = HomeUi.Label(panel, "", 40, HomeUi.Orange, new Vector2(0.5f, 1), new Vector2(300, 50), new Vector2(0, -206));
        confirm.desitem = HomeUi.Label(panel, "", 34, HomeUi.PanelBlue, new Vector2(0.5f, 0.5f), new Vector2(660, 120), new Vector2(0, -40), false);
        var buy = PriceButton(panel, "Button BUY", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(300, 100), new Vector2(0, 50), "icon_gem",
            out var price, out var priceIcon, confirm.Buy);
        confirm.valueprice = price;
        confirm.imageprice = priceIcon;
        _ = buy;
    }

    /// <summary>The close cross in the corner of a popup panel.</summary>
    public static void CloseCross(Entity panel, Action onClose)
    {
        // The cross is shifted 28 to the right and up from the panel's corner, so it overhangs the
        // edge and keeps clear of the panel's content.
        var close = UIFactory.Image(panel, "Close", new Color(230, 70, 70), "Circle");
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(84, 84), new Vector2(28, 28));
        close.CornerRadius = 42;
        var x = UIFactory.Image(close.Entity, "X", Color.White, "Cross");
        x.RectTransform.Stretch(14, 14, 14, 14);
        x.RaycastTarget = false;
        close.Entity.AddComponent<Button>().OnClick.AddListener(onClose);
    }

    private static void BuildStoreDialog(Entity popups)
    {
        // Built with no close handler and no cross: the way out offered here is BUY or CANCEL,
        // both bound to the dialog, so a purchase gets a clear answer.
        var popup = HomeUi.Popup(popups, "StoreDialog", "SIMULATED PURCHASE", new Vector2(860, 560), out var panel, null);
        var dialog = Holder("StoreDialog", popups).AddComponent<StoreDialog>();
        dialog.Panel = popup;
        dialog.description = HomeUi.Label(panel, "", 34, HomeUi.PanelBlue, new Vector2(0.5f, 0.5f), new Vector2(760, 260), new Vector2(0, 40), false);
        var buy = HomeUi.Button(panel, "BUY", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(280, 100), new Vector2(-170, 50), dialog.Buy);
        buy.Entity.Name = "Button BUY";
        var cancel = HomeUi.Button(panel, "CANCEL", new Color(150, 150, 165), new Vector2(0.5f, 0), new Vector2(280, 100), new Vector2(170, 50), dialog.Cancel);
        cancel.Entity.Name = "Button CANCEL";
    }

    /// <summary>The home hub's single-reward popup: a title, the picture, "x" and the amount, OK.</summary>
    public static void BuildRewardPopup(PopupUIHome home, Entity popups)
    {
        // The controller is passed in and already exists, so this method just fills its fields. It
        // also builds the offer confirmation at its end, so one call readies both popups of the
        // hub.
        var popup = HomeUi.Popup(popups, "PopupReward", "REWARD", new Vector2(640, 560), out var panel, null);
        home.panel_show_image = popup;
        home.title_show_image = panel.Find("Ribbon")?.GetComponentInChildren<UIText>(true);
        var beams = HomeUi.Icon(panel, ShopArt.Beams, new Vector2(0.5f, 0.5f), new Vector2(380, 380), new Vector2(0, 30));
        beams.Color = new Color(255, 210, 90);
        beams.Transform.DoRotateBy(360, 10f).SetLoops(-1).SetEase(Ease.Linear);
        var holder = UIFactory.Element("Picture", panel);
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200), new Vector2(0, 40));
        // The holder is enlarged, not the icon: the 64 pixel picture shows at about 141, and code
        // that sets or animates the icon's own scale does not lose the enlargement.
        holder.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1);
        home.sprite_show_image = HomeUi.Icon(holder.Entity, "ui_gold", new Vector2(0.5f, 0.5f), new Vector2(64, 64));
        home.value_show_image = HomeUi.Label(panel, "", 48, HomeUi.Orange, new Vector2(0.5f, 0), new Vector2(400, 60), new Vector2(0, 160));
        var ok = HomeUi.Button(panel, "OK", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(260, 100), new Vector2(0, 45), home.Init_Close);
        ok.Entity.Name = "Button OK";
        BuildConfirmPopup(home, popups);
    }

    /// <summary>The accessories offer's confirmation: picture, amount, name, what it is for, and BUY with the price.</summary>
    private static void BuildConfirmPopup(PopupUIHome home, Entity popups)
    {
        // Here the close handler can be given straight away, since home exists before the popup
        // does.
        var popup = HomeUi.Popup(popups, "PopupConfirm", "BUY", new Vector2(760, 640), out var panel, home.Close_Confirm);
        home.panel_confirm = popup;
        var beams = HomeUi.Icon(panel, ShopArt.Beams, new Vector2(0.5f, 1), new Vector2(240, 240), new Vector2(0, -60));
        beams.Color = new Color(255, 200, 90);
        home.item_confirm = HomeUi.Icon(panel, "ui_gold", new Vector2(0.5f, 1), new Vector2(150, 150), new Vector2(0, -105));
        home.value_confirm = HomeUi.Label(panel, "", 36, HomeUi.Orange, new Vector2(0.5f, 1), new Vector2(300, 50), new Vector2(0, -262));
        home.name_confirm = HomeUi.Label(panel, "", 40, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(680, 56), new Vector2(0, -318));
        home.description_confirm = HomeUi.Label(panel, "", 28, new Color(90, 80, 70), new Vector2(0.5f, 1), new Vector2(660, 90), new Vector2(0, -380), false);
        var buy = HomeUi.Button(panel, "", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(300, 100), new Vector2(0, 40), home.Buy_Confirm);
        buy.Entity.Name = "Button BUY";
        // The gem is a starting picture. The icon and the amount are both handed to the
        // controller, as an offer may be priced in another currency.
        home.type_price_confirm = HomeUi.Icon(buy.Entity, "icon_gem", new Vector2(0.5f, 0.5f), new Vector2(60, 60), new Vector2(-70, 0));
        home.price_confirm = HomeUi.Label(buy.Entity, "", 44, Color.White, new Vector2(0.5f, 0.5f), new Vector2(170, 70), new Vector2(35, 0));
    }
}
