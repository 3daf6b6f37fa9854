/*
 * Builds the widgets in code and wires them to manager components, which do the later work. Build
 * puts those managers on a holder entity beside the visible root, lays out the page, tabs and
 * empty panels, and then has one method per tab fill its panel. The tab methods store references
 * to labels, icons, covers and buttons in the managers' fields, and button presses go back to
 * manager methods. Page, tabs and panels must come first, because the tab methods look up their
 * panel by index and later siblings lie over earlier ones. The card builders are handed to the
 * template registry under string keys instead of being called here.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// Builds the equipment screen of the home scene: the tabs BOW (bow upgrade and evolution), ARROWS (the arrow market) and
/// BOOSTERS (the booster market), with their card templates.
/// </summary>
public static class EquipScreen
{
    /// <summary>
    /// These keys tie a card to its builder in Register. Whoever asks for a card must use the same
    /// string, so refer to the constants instead of retyping the paths.
    /// </summary>
    public const string ArrowCardTemplate = "Prefabs/Shop/ArrowItem";
    public const string BoosterCardTemplate = "Prefabs/Shop/BoosterItem";
    public const string BowCellTemplate = "Prefabs/Shop/BowEvolItem";

    /// <summary>
    /// The order matters: a name's position is the number passed to PickTab and the index of its
    /// entries in listTab, listDeactive and listPanel. It must agree with the manager's TabBow,
    /// TabArrows and TabBoosters constants, or a tab would open with another tab's content.
    /// </summary>
    public static readonly string[] TabNames = { "BOW", "ARROWS", "BOOSTERS" };
    /// <summary>
    /// Colour of the selection frame made in Card. The bow's stars repeat the same numbers as a
    /// literal, so changing this field leaves them as they are.
    /// </summary>
    private static readonly Color Select = new(255, 200, 40);

    /// <summary>
    /// Passes the builders as method references, so calling this makes no card by itself. Build
    /// runs it before creating any manager, which means the keys are known by the time a manager
    /// needs a card.
    /// </summary>
    public static void Register()
    {
        ShopArt.Register();
        Templates.Register(ArrowCardTemplate, BuildArrowCard);
        Templates.Register(BoosterCardTemplate, BuildBoosterCard);
        Templates.Register(BowCellTemplate, BuildBowCell);
    }

    /// <summary>
    /// Returns the bow manager, which also holds the tab lists and the close action; the arrow and
    /// booster managers are added to the same holder. notifOnEquip belongs to the caller and may be
    /// null, whereas notifUI is a dot made here on the title ribbon.
    /// </summary>
    public static UIBowEvolveManager Build(Entity canvas, Entity? notifOnEquip)
    {
        Register();
        // The holder is created under the canvas and not under the screen's root, so hiding the
        // root does not deactivate the managers along with it.
        var managers = ShopScreen.Holder("EquipManagers", canvas);
        var screen = managers.AddComponent<UIBowEvolveManager>();
        var root = UIFactory.Element("EquipUI", canvas);
        root.Stretch();
        screen.equipUI = root.Entity;
        // Gives the back action the same handler as the page's close button, so both ways out run
        // the manager's one closing routine.
        root.Entity.AddComponent<PopupBack>().close = screen.CloseEquip;
        screen.notifOnEquip = notifOnEquip;
        // Has to come before the tabs and panels: the page starts with a full-size backdrop, which
        // would cover anything added to the root earlier.
        var title = Page(root.Entity, "EQUIPMENT", screen.CloseEquip);
        screen.notifUI = ShopScreen.NotifDot(title);

        for (var i = 0; i < TabNames.Length; i++)
        {
            // The lambda needs its own copy of the index. A C# for loop has a single variable
            // shared by the lambdas made in it, so capturing i would make all three tabs call
            // PickTab(3) once the loop had ended.
            var tab = i;
            // The step of 370 is the tab width of 340 plus a gap of 30, giving x offsets of -370,
            // 0 and 370, centred for three tabs. A fourth would land at 740 and pull the row off
            // centre, so the start value depends on the number of names.
            var button = Tab(root.Entity, TabNames[i], new Vector2(0.5f, 1), new Vector2(340, 90), new Vector2(-370 + i * 370, -218), () => screen.PickTab(tab), out var off);
            screen.listDeactive.Add(off);
            screen.listTab.Add(button);
            var panel = UIFactory.Element("Panel " + TabNames[i], root.Entity);
            // The inset of 330 leaves room for the title and the tab row: the tabs sit 218 below
            // the top edge and are 90 high, so they end at 308 at the lowest.
            panel.Stretch(60, 330, 60, 40);
            // Panels start hidden and Build picks none, so a PickTab call is what brings the first
            // one up.
            panel.Entity.SetActive(false);
            screen.listPanel.Add(panel.Entity);
        }
        // The three fillers run after the loop because they index listPanel, which is complete
        // only then. BuildBow also adds an overlay to the root, and that must follow the last
        // panel to lie above it.
        BuildBow(screen, screen.listPanel[UIBowEvolveManager.TabBow]);
        BuildArrows(managers, screen.listPanel[UIBowEvolveManager.TabArrows]);
        BuildBoosters(managers, screen.listPanel[UIBowEvolveManager.TabBoosters]);
        // Hidden as the last step, after the whole tree is in place; the manager reaches it again
        // through equipUI.
        root.Entity.SetActive(false);
        return screen;
    }

    /// <summary>A full-screen page of the hub: its backdrop, title ribbon and close button; returns the ribbon.</summary>
    internal static Entity Page(Entity root, string title, Action onClose)
    {
        // Added first so that the ribbon, the close button and whatever the caller puts on the
        // root afterwards are drawn over it.
        var bg = UIFactory.Image(root, "Backdrop", new Color(40, 58, 96));
        bg.RectTransform.Stretch();
        var ribbon = UIFactory.Image(root, "Title", HomeUi.Orange, ShopArt.Ribbon);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(520, 86), new Vector2(0, -112));
        ribbon.RaycastTarget = false;
        var text = UIFactory.Title(ribbon.Entity, title, 52);
        text.Color = Color.White;
        text.Outline = true;
        text.OutlineColor = new Color(120, 60, 0);
        ShopScreen.CloseButton(root, onClose);
        return ribbon.Entity;
    }

    /// <summary>A tab button with its unselected cover (<paramref name="off"/>).</summary>
    internal static Button Tab(Entity root, string name, Vector2 anchor, Vector2 size, Vector2 pos, Action onPick, out Entity off)
    {
        // The picked tab is told apart by two things: the button is disabled, and its cover is
        // hidden. The caller keeps both objects, since the cover is a separate child and does not
        // follow the button's state.
        var button = HomeUi.Button(root, name, HomeUi.Orange, anchor, size, pos, onPick);
        button.Entity.Name = "Tab " + name;
        // The picked tab is not pressable, yet looks picked rather than greyed.
        button.Colors = button.Colors with { Disabled = Color.White };
        var cover = UIFactory.Image(button.Entity, "Deactive", ShopScreen.TabOff);
        cover.RectTransform.Stretch();
        cover.CornerRadius = 24;
        // The cover fills the button, so it must let presses through; otherwise an unselected tab
        // could not be picked.
        cover.RaycastTarget = false;
        off = cover.Entity;
        return button;
    }

    // ---- BOW ----

    private static void BuildBow(UIBowEvolveManager screen, Entity panel)
    {
        var grid = UIFactory.Element("Bows", panel);
        grid.Place(new Vector2(0, 0.5f), new Vector2(960, 690), new Vector2(20, 0));
        var layout = grid.Entity.AddComponent<GridLayoutGroup>();
        // Four columns take 4 x 220 + 3 x 22 = 946 of the 960 width, and two rows take 2 x 310 +
        // 30 = 650 of the 690 height. Eight bows therefore fit; a ninth would start a third row
        // beyond the grid's area.
        layout.CellSize = new Vector2(220, 310);
        layout.Spacing = new Vector2(22, 30);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        screen.weaponContainer = grid.Entity;

        var detail = DetailPanel(panel).Entity;
        screen.txtBowName = HomeUi.Label(detail, "", 48, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(700, 64), new Vector2(0, -26));
        var stars = UIFactory.Element("Stars", detail);
        stars.Place(new Vector2(0.5f, 1), new Vector2(320, 56), new Vector2(0, -96));
        // The list is filled from left to right, so index 0 is the leftmost star. Centres lie 64
        // apart and a star is 52 wide, which leaves gaps of 12. They begin with the unlit sprite.
        for (var i = 0; i < 5; i++)
        {
            var star = UIFactory.Image(stars.Entity, "Star " + i, new Color(255, 200, 40), "StarOff");
            star.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(32 + i * 64, 0));
            star.RaycastTarget = false;
            screen.starLevelList.Add(star);
        }
        // Beams, glow and bow are three layers added from back to front. Their offsets grow by
        // half of what their size loses, which keeps them concentric: 30 + 260/2, 35 + 250/2 and
        // 55 + 210/2 all give 160, and the vertical offsets all give -280. Resizing one means
        // moving it too.
        var beams = HomeUi.Icon(detail, ShopArt.Beams, new Vector2(0, 1), new Vector2(260, 260), new Vector2(30, -150));
        beams.Color = new Color(255, 200, 90);
        var glow = HomeUi.Icon(detail, "Circle", new Vector2(0, 1), new Vector2(250, 250), new Vector2(35, -155));
        glow.Color = new Color(255, 240, 120, 140);
        // A loop count of -1 repeats without end, and Yoyo plays alternate rounds backwards, so
        // one full pulse to 1.12 and back lasts 1.2 seconds.
        glow.Transform.DoScale(1.12f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        screen.fx_Evolve = glow.Entity;
        screen.img_Bow = HomeUi.Icon(detail, "bow_basicbow_star0", new Vector2(0, 1), new Vector2(210, 210), new Vector2(55, -175));
        var fx = HomeUi.Icon(detail, "Star", new Vector2(0, 1), new Vector2(90, 90), new Vector2(220, -150));
        fx.Color = new Color(255, 230, 90);
        fx.Transform.DoScale(1.3f, 0.3f).SetLoops(-1, LoopType.Yoyo);
        fx.Entity.SetActive(false);
        screen.fxUpgrade = fx.Entity;

        screen.txt_BowLevel = HomeUi.Label(detail, "", 40, HomeUi.PanelBlue, new Vector2(0, 1), new Vector2(400, 54), new Vector2(320, -170));
        screen.txt_BowDamage = HomeUi.Label(detail, "", 34, new Color(90, 80, 70), new Vector2(0, 1), new Vector2(400, 50), new Vector2(320, -235));
        screen.txt_BowDamage.SupportRichText = true;
        // The return value is the part that shows progress, while the out value is the whole bar.
        // Icon and count are attached to the bar so that they stay put when the progress changes.
        screen.imgProgress = ShopScreen.PartsBar(detail, new Vector2(0, 1), new Vector2(360, 50), new Vector2(340, -310), out var bar);
        HomeUi.Icon(bar, "bowpart_basicbow", new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(0, 0));
        screen.txtBowPiece = HomeUi.Label(bar, "", 32, Color.White, new Vector2(0.5f, 0.5f), new Vector2(300, 46), new Vector2(20, 0));
        screen.txt_Bow_Des = HomeUi.Label(detail, "", 26, new Color(90, 80, 70), new Vector2(0.5f, 1), new Vector2(700, 130), new Vector2(0, -420), false);
        screen.txt_Bow_Des.SupportRichText = true;

        // Built without a caption because it carries two lines, the word above and the price
        // below, each its own label. The entity is then named by hand, since there is no caption
        // to tell it by.
        var upgrade = HomeUi.Button(detail, "", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(250, 100), new Vector2(-240, 30), screen.Button_Bow_Upgrade);
        upgrade.Entity.Name = "Button UPGRADE";
        HomeUi.Label(upgrade.Entity, "UPGRADE", 28, Color.White, new Vector2(0.5f, 1), new Vector2(240, 40), new Vector2(0, -6));
        screen.upgradePriceIcon = HomeUi.Icon(upgrade.Entity, "icon_gold", new Vector2(0.5f, 0), new Vector2(38, 38), new Vector2(-60, 10)).Entity;
        screen.txt_PriceUpgrade = HomeUi.Label(upgrade.Entity, "", 30, Color.White, new Vector2(0.5f, 0), new Vector2(150, 42), new Vector2(20, 8));
        screen.disableUpgrade = ShopScreen.Cover(upgrade.Entity);
        screen.btnUpgrade = upgrade;
        var max = UIFactory.Image(detail, "LevelMax", new Color(120, 120, 140), "Pill");
        max.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(250, 100), new Vector2(-240, 30));
        HomeUi.Label(max.Entity, "LEVEL MAX", 34, Color.White, new Vector2(0.5f, 0.5f), new Vector2(240, 60));
        screen.btnMaxLevel = max.Entity;
        var evolve = HomeUi.Button(detail, "EVOLVE", new Color(170, 90, 230), new Vector2(0.5f, 0), new Vector2(220, 100), new Vector2(0, 30), screen.Button_Bow_Evolve);
        evolve.Entity.Name = "Button EVOLVE";
        screen.btnEvolve = evolve;
        var equip = HomeUi.Button(detail, "", HomeUi.Orange, new Vector2(0.5f, 0), new Vector2(220, 100), new Vector2(240, 30), screen.EquipItem);
        equip.Entity.Name = "Button EQUIP";
        screen.txtEquip = HomeUi.Label(equip.Entity, "EQUIP", 34, Color.White, new Vector2(0.5f, 0.5f), new Vector2(210, 60));
        screen.btnEquip = equip;
        // Shares position and size with the equip button, so the two are alternatives and one must
        // be hidden while the other is in use. As the later sibling, this one would lie on top.
        var ads = HomeUi.Button(detail, "", new Color(70, 150, 240), new Vector2(0.5f, 0), new Vector2(220, 100), new Vector2(240, 30), screen.Button_WatchAds);
        ads.Entity.Name = "Button ADS";
        var adMark = UIFactory.Image(ads.Entity, "AdMark", new Color(255, 210, 60), "Pill");
        adMark.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 40), new Vector2(44, 0));
        adMark.RaycastTarget = false;
        HomeUi.Label(adMark.Entity, "AD", 24, new Color(60, 40, 0), new Vector2(0.5f, 0.5f), new Vector2(58, 38));
        screen.txtAds = HomeUi.Label(ads.Entity, "", 30, Color.White, new Vector2(0.5f, 0.5f), new Vector2(150, 60), new Vector2(24, 0));
        screen.btnAds = ads;

        // Attached to the panel's parent, the screen root, so that it spans the whole screen
        // instead of the inset panel and also lies over the title and tabs.
        var evo = UIFactory.Element("Evolution", panel.Parent!);
        evo.Stretch();
        var veil = UIFactory.Image(evo.Entity, "Veil", new Color(10, 14, 30, 200));
        veil.RectTransform.Stretch();
        var evoBeams = HomeUi.Icon(evo.Entity, ShopArt.Beams, new Vector2(0.5f, 0.5f), new Vector2(620, 620));
        evoBeams.Color = new Color(255, 210, 90);
        var anim = evo.Entity.AddComponent<EvolutionBow>();
        anim.imgBow = HomeUi.Icon(evo.Entity, "bow_basicbow_star0", new Vector2(0.5f, 0.5f), new Vector2(360, 360));
        // Starts fully transparent and is the topmost layer, ready for the animation to raise its
        // alpha. Raycasts are off because an invisible image would still swallow presses.
        var flash = UIFactory.Image(evo.Entity, "Flash", new Color(255, 255, 255, 0));
        flash.RectTransform.Stretch();
        flash.RaycastTarget = false;
        anim.flash = flash;
        screen.evolution = anim;
        evo.Entity.SetActive(false);
    }

    private static Entity BuildBowCell()
    {
        var card = Card("BowEvolItem", out var selected);
        // Card makes the market size of 290 x 320; the bow grid's cells are 220 x 310, so the size
        // is matched here. The lookup cannot give null because Card adds the image itself. The
        // selection frame is stretched to the card and follows the new size.
        card.GetComponent<UIImage>()!.RectTransform.SizeDelta = new Vector2(220, 310);
        var item = card.AddComponent<BowEvolItem>();
        item.select = selected;
        item.itemBow = HomeUi.Icon(card, "bow_basicbow_star0", new Vector2(0.5f, 0.5f), new Vector2(160, 160), new Vector2(0, 20));
        var equipped = UIFactory.Image(card, "Equipped", HomeUi.Green, "Pill");
        equipped.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(180, 46), new Vector2(0, 36));
        // The pills and the badge ignore raycasts so that a press on them reaches the card's own
        // button, added at the end of this method.
        equipped.RaycastTarget = false;
        HomeUi.Label(equipped.Entity, "EQUIPPED", 26, Color.White, new Vector2(0.5f, 0.5f), new Vector2(176, 44));
        item.equip = equipped.Entity;
        item.lockobj = HomeUi.Icon(card, "Lock", new Vector2(0.5f, 0.5f), new Vector2(80, 80), new Vector2(0, 20)).Entity;
        var trial = UIFactory.Image(card, "Trial", new Color(70, 150, 240), "Pill");
        trial.RectTransform.Place(new Vector2(0, 1), new Vector2(110, 42), new Vector2(66, -30));
        trial.RaycastTarget = false;
        HomeUi.Label(trial.Entity, "TRIAL", 24, Color.White, new Vector2(0.5f, 0.5f), new Vector2(106, 40));
        item.objTrial = trial.Entity;
        var next = UIFactory.Image(card, "NextLevel", ShopScreen.Dot, "Circle");
        next.RectTransform.Place(new Vector2(1, 1), new Vector2(46, 46), new Vector2(-26, -26));
        next.RaycastTarget = false;
        HomeUi.Label(next.Entity, "!", 32, Color.White, new Vector2(0.5f, 0.5f), new Vector2(40, 40));
        item.nextlevel = next.Entity;
        card.AddComponent<Button>().OnClick.AddListener(item.ButtonSelect);
        return card;
    }

    /// <summary>A cream detail panel on the right of a market tab.</summary>
    private static UIImage DetailPanel(Entity panel)
    {
        var detail = UIFactory.Image(panel, "Detail", ShopScreen.Card);
        detail.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(760, 690), new Vector2(-20, 0));
        detail.CornerRadius = 32;
        detail.OutlineWidth = 6;
        detail.OutlineColor = ShopScreen.CardEdge;
        detail.Shadow = true;
        return detail;
    }

    /// <summary>
    /// Shared by the arrow and booster tabs. The cell equals the size set in Card, and three
    /// columns take 3 x 290 + 2 x 26 = 922 of 960; two rows take 670 of 690, so six cards fit.
    /// </summary>
    private static Entity CardGrid(Entity panel, string name)
    {
        var grid = UIFactory.Element(name, panel);
        grid.Place(new Vector2(0, 0.5f), new Vector2(960, 690), new Vector2(20, 0));
        var layout = grid.Entity.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(290, 320);
        layout.Spacing = new Vector2(26, 30);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return grid.Entity;
    }

    // ---- ARROWS ----

    private static void BuildArrows(Entity managers, Entity panel)
    {
        var arrows = managers.AddComponent<UIArrowManager>();
        arrows.arrowContainer = CardGrid(panel, "Arrows");
        var detail = DetailPanel(panel).Entity;
        arrows.nameArrow = HomeUi.Label(detail, "", 48, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(700, 70), new Vector2(0, -30));
        var beams = HomeUi.Icon(detail, ShopArt.Beams, new Vector2(0.5f, 1), new Vector2(260, 260), new Vector2(0, -90));
        beams.Color = new Color(255, 200, 90);
        arrows.spriteArrow = HomeUi.Icon(detail, "arrow_arrowfire", new Vector2(0.5f, 1), new Vector2(180, 180), new Vector2(0, -130));
        arrows.descriptionArrow = HomeUi.Label(detail, "", 30, new Color(90, 80, 70), new Vector2(0.5f, 1), new Vector2(680, 90), new Vector2(0, -335), false);

        // The lock group and the buy group below are empty stretched elements over the same area,
        // so toggling one entity shows or hides the whole group. Their contents overlap near the
        // bottom, which is why just one of them should be active.
        var lockPanel = UIFactory.Element("Lock", detail);
        lockPanel.Stretch();
        arrows.lockArrow = lockPanel.Entity;
        var lockBox = UIFactory.Image(lockPanel.Entity, "LockBox", new Color(60, 64, 90));
        lockBox.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(620, 170), new Vector2(0, 90));
        lockBox.CornerRadius = 26;
        arrows.iconLock = HomeUi.Icon(lockBox.Entity, "Lock", new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(70, 0)).Entity;
        arrows.descriptionLock = HomeUi.Label(lockBox.Entity, "", 36, new Color(255, 210, 90), new Vector2(0.5f, 0.5f), new Vector2(440, 150), new Vector2(50, 0));
        arrows.descriptionLock.SupportRichText = true;

        var buy = UIFactory.Element("Buy", detail);
        buy.Stretch();
        arrows.buyArrow = buy.Entity;
        var minus = HomeUi.Button(buy.Entity, "-10", new Color(240, 110, 70), new Vector2(0.5f, 0), new Vector2(130, 90), new Vector2(-230, 170), arrows.Remove_Value_Arrow);
        minus.Entity.Name = "Button -10";
        arrows.remove = minus;
        arrows.disableRemove = ShopScreen.Cover(minus.Entity);
        var plus = HomeUi.Button(buy.Entity, "+10", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(130, 90), new Vector2(230, 170), arrows.Add_Value_Arrow);
        plus.Entity.Name = "Button +10";
        arrows.add = plus;
        arrows.disableAdd = ShopScreen.Cover(plus.Entity);
        var field = UIFactory.InputField(buy.Entity, "10", new Vector2(260, 90));
        field.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(260, 90), new Vector2(0, 170));
        field.ContentType = InputContentType.IntegerNumber;
        // Nine digits reach 999,999,999 at most, which still fits an int (up to 2,147,483,647); a
        // tenth digit could exceed it.
        field.CharacterLimit = 9;
        // Both handlers drop the event's text, so the manager has to read the field itself through
        // inputData, set further down.
        field.OnValueChanged.AddListener(_ => arrows.On_Value_Input_Change());
        field.OnEndEdit.AddListener(_ => arrows.On_Value_End_Edit());
        if (field.TextComponent != null) field.TextComponent.Alignment = TextAnchor.MiddleCenter;
        // The hint text doubles as the display of the chosen amount, hence its centring and bold
        // style. The manager gets the text to write to and its entity to show or hide; both fields
        // stay unset if the placeholder is not a UIText.
        if (field.Placeholder is UIText hint)
        {
            hint.Alignment = TextAnchor.MiddleCenter;
            hint.Color = HomeUi.PanelBlue;
            hint.Bold = true;
            arrows.valueShow = hint;
            arrows.placeholder = hint.Entity;
        }
        arrows.inputData = field;
        var priceRow = UIFactory.Element("Price", buy.Entity);
        priceRow.Place(new Vector2(0.5f, 0), new Vector2(300, 70), new Vector2(-150, 52));
        HomeUi.Icon(priceRow.Entity, "icon_gold", new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(30, 0));
        arrows.valuePrice = HomeUi.Label(priceRow.Entity, "", 44, HomeUi.Orange, new Vector2(0.5f, 0.5f), new Vector2(220, 60), new Vector2(40, 0));
        // A translucent red sheet over both the coin and the price. It must be added after them to
        // tint them.
        var short_ = UIFactory.Image(priceRow.Entity, "NotEnough", new Color(230, 60, 60, 90));
        short_.RectTransform.Stretch();
        short_.CornerRadius = 20;
        short_.RaycastTarget = false;
        arrows.imgNotEnough = short_.Entity;
        var buyButton = HomeUi.Button(buy.Entity, "BUY", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(260, 96), new Vector2(170, 40), arrows.Buy_Arrow);
        buyButton.Entity.Name = "Button BUY";
        arrows.btBuy = buyButton.Entity;
        // The ad offer of five of every arrow, by the detail's top corner.
        var free = HomeUi.Button(detail, "x5", new Color(70, 150, 240), new Vector2(1, 1), new Vector2(150, 80), new Vector2(-95, -60), () => PopupUIHome.Instance?.OpenRewardArrow());
        free.Entity.Name = "Button FreeArrows";
        HomeUi.Icon(free.Entity, "Play", new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(18, 0));
        // The amount takes the part of the button right of the play mark.
        free.Entity.GetComponentInChildren<UIText>(true)?.RectTransform.Stretch(58, 0, 6, 0);
    }

    private static Entity BuildArrowCard()
    {
        var card = Card("ArrowItem", out var selected);
        var item = card.AddComponent<ArrowItem>();
        item.selected = selected;
        item.arrow = HomeUi.Icon(card, "arrow_arrowfire", new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(0, 30));
        var value = UIFactory.Image(card, "Value", new Color(40, 50, 90), "Pill");
        value.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(170, 54), new Vector2(0, 45));
        value.RaycastTarget = false;
        item.value = HomeUi.Label(value.Entity, "", 34, Color.White, new Vector2(0.5f, 0.5f), new Vector2(160, 50));
        item.valuePanel = value.Entity;
        // Added after the icon and the amount so that it darkens both, with the lock drawn on the
        // cover itself. It ignores raycasts, so a locked arrow can still be selected and its
        // unlock text read.
        var cover = UIFactory.Image(card, "Locked", new Color(30, 30, 40, 190));
        cover.RectTransform.Stretch();
        cover.CornerRadius = 26;
        cover.RaycastTarget = false;
        HomeUi.Icon(cover.Entity, "Lock", new Vector2(0.5f, 0.5f), new Vector2(110, 110));
        item.locked = cover.Entity;
        card.AddComponent<Button>().OnClick.AddListener(item.Select_Arrow);
        return card;
    }

    // ---- BOOSTERS ----

    private static void BuildBoosters(Entity managers, Entity panel)
    {
        var market = managers.AddComponent<UIAccessoriesManager>();
        // One grid is given to two managers on the same holder, so both work on the same set of
        // children. Clearing or refilling it through one of them affects the other.
        var grid = CardGrid(panel, "Boosters");
        market.accessoriesContainer = grid;
        var booster = managers.AddComponent<UIBoosterManager>();
        booster.boosterContainer = grid;
        var detail = DetailPanel(panel).Entity;
        market.nameLabel = HomeUi.Label(detail, "", 48, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(700, 70), new Vector2(0, -30));
        var beams = HomeUi.Icon(detail, ShopArt.Beams, new Vector2(0.5f, 1), new Vector2(260, 260), new Vector2(0, -90));
        beams.Color = new Color(120, 200, 255);
        market.graphicAccessories = HomeUi.Icon(detail, "booster_shield", new Vector2(0.5f, 1), new Vector2(180, 180), new Vector2(0, -130));
        market.valueLabel = HomeUi.Label(detail, "", 44, HomeUi.Orange, new Vector2(0.5f, 1), new Vector2(300, 56), new Vector2(0, -360));
        market.desLabel = HomeUi.Label(detail, "", 30, new Color(90, 80, 70), new Vector2(0.5f, 1), new Vector2(680, 110), new Vector2(0, -430), false);
        var priceRow = UIFactory.Element("Price", detail);
        priceRow.Place(new Vector2(0.5f, 0), new Vector2(300, 70), new Vector2(-150, 52));
        HomeUi.Icon(priceRow.Entity, "icon_gold", new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(30, 0));
        market.priceLabel = HomeUi.Label(priceRow.Entity, "", 44, HomeUi.Orange, new Vector2(0.5f, 0.5f), new Vector2(220, 60), new Vector2(40, 0));
        var buy = HomeUi.Button(detail, "BUY", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(260, 96), new Vector2(170, 40), market.Buy_Booster);
        buy.Entity.Name = "Button BUY";
        market.btnBuy = buy;
    }

    private static Entity BuildBoosterCard()
    {
        // The selection frame is discarded, so no field of the booster item refers to it and it
        // stays a hidden child of the card.
        var card = Card("BoosterItem", out _);
        var item = card.AddComponent<BoosterItem>();
        item.graphicBooster = HomeUi.Icon(card, "booster_shield", new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(0, 30));
        item.nameLabel = HomeUi.Label(card, "", 32, HomeUi.PanelBlue, new Vector2(0.5f, 0), new Vector2(270, 50), new Vector2(0, 45));
        card.AddComponent<Button>().OnClick.AddListener(item.ShowBooster);
        return card;
    }

    /// <summary>A market card with a selection frame (hidden).</summary>
    internal static Entity Card(string name, out Entity selected)
    {
        // The card is created without a parent; whoever receives it has to place it in a grid.
        var e = new Entity(name);
        var img = e.AddComponent<UIImage>();
        img.Color = ShopScreen.Card;
        img.RectTransform.SizeDelta = new Vector2(290, 320);
        img.CornerRadius = 26;
        img.OutlineWidth = 5;
        img.OutlineColor = ShopScreen.CardEdge;
        img.Shadow = true;
        var frame = UIFactory.Image(e, "Selected", Color.Clear);
        // Negative insets push the frame 8 units past the card on every side, making it 306 x 336
        // around a 290 x 320 card. Its fill is clear, so just the outline shows, and the larger
        // corner radius suits the larger outline.
        frame.RectTransform.Stretch(-8, -8, -8, -8);
        frame.CornerRadius = 32;
        frame.OutlineWidth = 8;
        frame.OutlineColor = Select;
        frame.RaycastTarget = false;
        frame.Entity.SetActive(false);
        selected = frame.Entity;
        return e;
    }
}
