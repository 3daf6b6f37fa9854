/*
 * Builds the screen shown before a level starts, with its enemies, rewards, arrow slots, bow and
 * PLAY button, and two pickers for changing arrows and bow. BuildPreStart creates the
 * UIPreStartManager first, since its methods become the handlers of the buttons, and fills its
 * fields as each part is made. Cards are not made here: the manager receives delegates that build
 * one card on request, and others that resize a picker to its number of cards. PickerGrid,
 * PickerHeight and PickCard keep the two pickers alike. The manager's entity is activated last.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Home;

public static partial class HomeScene
{
    private static UIPreStartManager BuildPreStart(Entity canvas)
    {
        var holder = new Entity("UIPreStartManager");
        // Inactive until every field and delegate below is set, so that code run on activation
        // does not meet a half-built screen.
        holder.SetActive(false);
        var screen = holder.AddComponent<UIPreStartManager>();
        var root = HomeUi.Popup(canvas, "PreStartScreen", "LEVEL 1", new Vector2(1300, 800), out var panel, screen.PreStartScreen_CLOSE);
        panel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -60);
        screen.preStartScreen = root;
        // The popup must have a child named Ribbon; without it the build throws here. The LEVEL 1
        // text is a first value, which the manager can replace through this label.
        screen.titleLabel = panel.Find("Ribbon")!.GetComponentInChildren<UIText>(true);
        screen.worldName = HomeUi.Label(panel, "ICE WORLD", 34, new Color(120, 80, 40), new Vector2(0.5f, 1), new Vector2(700, 50), new Vector2(0, -60));

        Section(panel, "ENEMIES", new Vector2(-330, -150));
        // Between the ENEMIES bar (down to -202) and the ARROWS bar (from -390); a long list shrinks to fit.
        screen.txtEnemies = HomeUi.Label(panel, "", 28, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(560, 170), new Vector2(-330, -210), false);
        screen.txtEnemies.Wrap = true;
        screen.txtEnemies.BestFit = true;
        screen.txtEnemies.MinSize = 16;

        Section(panel, "REWARDS", new Vector2(330, -150));
        var rewards = UIFactory.Element("Rewards", panel);
        rewards.Place(new Vector2(0.5f, 1), new Vector2(560, 150), new Vector2(330, -190));
        var row = rewards.Entity.AddComponent<HorizontalLayoutGroup>();
        // Reward cards are 130 wide, so with this spacing three take 430 of the 560 available and
        // four would need 580.
        row.Spacing = 20;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        screen.rewardContainer = rewards.Entity;
        // The manager calls this once per reward, passing the container, the reward and whether it
        // was claimed.
        screen.MakeRewardCard = BuildRewardCard;

        Section(panel, "ARROWS", new Vector2(-330, -390));
        // Slots are numbered from 1 but the array starts at 0, so slot 1 is arrowSlot[0].
        screen.arrowSlot = new[] { BuildEquipSlot(panel, screen, 1, new Vector2(-430, -440)), BuildEquipSlot(panel, screen, 2, new Vector2(-230, -440)) };

        Section(panel, "BOW", new Vector2(330, -390));
        var bow = HomeUi.Icon(panel, "bow_basicbow_star0", new Vector2(0.5f, 1), new Vector2(120, 120), new Vector2(180, -470));
        screen.img_Bow = bow;
        screen.txt_BowName = HomeUi.Label(panel, "Basic Bow", 34, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(320, 50), new Vector2(400, -445));
        screen.txt_BowDamage = HomeUi.Label(panel, "", 30, new Color(200, 60, 60), new Vector2(0.5f, 1), new Vector2(320, 50), new Vector2(420, -500));
        HomeUi.Label(panel, "DMG", 22, new Color(120, 80, 40), new Vector2(0.5f, 1), new Vector2(100, 30), new Vector2(320, -510));
        var change = HomeUi.Button(panel, "CHANGE", HomeUi.Orange, new Vector2(0.5f, 1), new Vector2(200, 56), new Vector2(400, -560), screen.Button_Bow_Switch_Show);
        // Named after its purpose because the caption, CHANGE, does not say what is changed.
        change.Entity.Name = "Button CHANGE BOW";
        screen.btnSwitchBow = change.Entity;

        var play = HomeUi.Button(panel, "PLAY", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(420, 120), new Vector2(0, 30), screen.PreStartScreen_PLAY);
        play.Entity.Name = "Button PLAY";
        var price = UIFactory.Image(play.Entity, "Price", new Color(0, 0, 0, 70), "Pill");
        price.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(120, 64), new Vector2(-16, 0));
        price.RaycastTarget = false;
        HomeUi.Icon(price.Entity, "Food", new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(4, 0));
        screen.txtEnegyUse = UIFactory.Text(price.Entity, "1", 36, Color.White);
        // Leaves 56 free on the left, the width of the food icon, so the number is centred in what
        // remains.
        screen.txtEnegyUse.RectTransform.Stretch(56, 0, 8, 0);
        screen.txtEnegyUse.Bold = true;
        // By now the button holds two texts, its caption and the price. The search relies on
        // meeting the caption first, which holds as long as the price stays a later child.
        var label = play.Entity.GetComponentInChildren<UIText>(true)!;
        // The wide margin of 130 keeps the caption off the price, which takes up 136 at the right
        // end including its inset.
        label.RectTransform.Stretch(16, 4, 130, 4);

        // Opens at the height of a single row, 340; FitArrowPicker changes that when the number of
        // cards is known.
        var picker = HomeUi.Popup(canvas, "ArrowEquipPanel", "PICK AN ARROW", new Vector2(1100, PickerHeight(1)), out var pickerPanel, screen.Arrow_Equip_Close);
        screen.arrowEquipPanel = picker;
        var grid = UIFactory.Element("Cards", pickerPanel);
        // The grid's area is fixed at the size for two rows and hangs from the top, so resizing
        // the panel does not move the cards relative to its top edge.
        grid.Place(new Vector2(0.5f, 1), new Vector2(980, PickerHeight(2) - PickerTop), new Vector2(0, -PickerTop));
        var pickerRect = pickerPanel.GetComponent<RectTransform>()!;
        // The panel is as tall as its rows of cards, so a short list leaves no empty half.
        screen.FitArrowPicker = cards => pickerRect.SizeDelta = new Vector2(pickerRect.SizeDelta.X, PickerHeight((cards + PickerColumns - 1) / PickerColumns));
        PickerGrid(grid.Entity);
        screen.arrowContainer = grid.Entity;
        screen.MakeArrowCard = BuildArrowCard;

        var bows = HomeUi.Popup(canvas, "BowSwitchPanel", "PICK A BOW", new Vector2(1100, PickerHeight(1)), out var bowsPanel, screen.Button_Bow_Switch_Hide);
        var bowsRect = bowsPanel.GetComponent<RectTransform>()!;
        // Same rounding as for the arrows, applied to the bow panel's own rectangle.
        screen.FitBowPicker = cards => bowsRect.SizeDelta = new Vector2(bowsRect.SizeDelta.X, PickerHeight((cards + PickerColumns - 1) / PickerColumns));
        screen.panel_SwitchBow = bows;
        var bowGrid = UIFactory.Element("Cards", bowsPanel);
        bowGrid.Place(new Vector2(0.5f, 1), new Vector2(980, PickerHeight(2) - PickerTop), new Vector2(0, -PickerTop));
        PickerGrid(bowGrid.Entity);
        screen.bow_Container = bowGrid.Entity;
        screen.MakeBowCard = BuildBowCard;

        holder.SetActive(true);
        return screen;
    }

    private const int PickerColumns = 4;
    /// <summary>
    /// PickerTop is the space kept above the cards and PickerBottom the space under them.
    /// PickerCell is the height of a card; its width is set in PickerGrid.
    /// </summary>
    private const float PickerCell = 190, PickerTop = 100, PickerBottom = 50;

    /// <summary>The start screen's pickers lay their cards out alike: fixed columns of equal cells from the top.</summary>
    private static void PickerGrid(Entity grid)
    {
        var layout = grid.AddComponent<GridLayoutGroup>();
        // Four cells of 220 with three gaps of 20 need 940, which fits the 980 wide grid. A fifth
        // column would not.
        layout.CellSize = new Vector2(220, PickerCell);
        layout.Spacing = new Vector2(20, 20);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = PickerColumns;
        layout.ChildAlignment = TextAnchor.UpperCenter;
    }

    /// <summary>
    /// Each row counts a card and a gap of 20, and the last gap is taken off again: two rows give
    /// 100 + 50 + 420 - 20 = 550. The 20 has to match the spacing in PickerGrid.
    /// </summary>
    private static float PickerHeight(int rows) => PickerTop + PickerBottom + Math.Max(1, rows) * (PickerCell + 20) - 20;

    /// <summary>
    /// Draws a heading bar, where the given point is the middle of its top edge, measured from the
    /// panel's top. The bar is 52 high, so content for a section at -150 has free space from -202
    /// down.
    /// </summary>
    private static void Section(Entity panel, string title, Vector2 at)
    {
        var bar = UIFactory.Image(panel, title, new Color(120, 80, 40, 40), "Pill");
        bar.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 52), at);
        bar.RaycastTarget = false;
        var t = UIFactory.Text(bar.Entity, title, 30, new Color(120, 80, 40));
        t.Bold = true;
    }

    /// <summary>
    /// Builds one arrow slot in its empty look: the plus sign shows, while the arrow and the lock
    /// shade are hidden. The component receives references to all of these, so it can switch
    /// between empty, filled and locked without searching for children.
    /// </summary>
    private static ArrowEquipPrestart BuildEquipSlot(Entity panel, UIPreStartManager screen, int number, Vector2 at)
    {
        var box = UIFactory.Image(panel, "Slot " + number, Color.White);
        box.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(170, 170), at);
        box.CornerRadius = 26;
        box.OutlineWidth = 5;
        box.OutlineColor = new Color(200, 170, 120);
        var slot = box.Entity.AddComponent<ArrowEquipPrestart>();
        slot.slot = number;
        slot.screen = screen;
        // The count sits in the top right corner, clear of the arrow drawn below and left of it.
        slot.arrowimg = HomeUi.Icon(box.Entity, "Arrow_basicbow", new Vector2(0.5f, 0.5f), new Vector2(80, 80), new Vector2(-18, 2));
        slot.arrowimg.Entity.SetActive(false);
        slot.arrowname = HomeUi.Label(box.Entity, "", 22, HomeUi.PanelBlue, new Vector2(0.5f, 0), new Vector2(210, 34), new Vector2(0, 10));
        slot.arrowvalue = HomeUi.Label(box.Entity, "", 28, Color.White, new Vector2(1, 1), new Vector2(64, 32), new Vector2(-10, -8));
        var plus = HomeUi.Label(box.Entity, "+", 64, new Color(200, 170, 120), new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(0, 16));
        // Moved behind the other children, so the arrow, its name and its count are drawn over the
        // plus sign.
        plus.Entity.SetAsFirstSibling();
        slot.emptyMark = plus.Entity;
        var lockShade = UIFactory.Image(box.Entity, "Locked", new Color(40, 40, 60, 200));
        lockShade.RectTransform.Stretch();
        lockShade.CornerRadius = 26;
        // The shade covers the slot but lets presses through to the button on the box.
        // ArrowGroup_Open is therefore also called while the slot is locked, and has to handle
        // that case.
        lockShade.RaycastTarget = false;
        HomeUi.Icon(lockShade.Entity, "Lock", new Vector2(0.5f, 0.5f), new Vector2(90, 90));
        lockShade.Entity.SetActive(false);
        slot.lockLevel = lockShade.Entity;
        box.Entity.AddComponent<Button>().OnClick.AddListener(slot.ArrowGroup_Open);
        return slot;
    }

    /// <summary>A card of the start screen's lists, with its hidden green frame that marks the picked one.</summary>
    private static (UIImage card, UIImage picked) PickCard(Entity container)
    {
        var card = UIFactory.Image(container, "Card", Color.White);
        card.CornerRadius = 22;
        card.OutlineWidth = 4;
        card.OutlineColor = new Color(200, 170, 120);
        card.Shadow = true;
        var picked = UIFactory.Image(card.Entity, "Picked", Color.Clear);
        // Negative margins make the frame stand out 6 beyond the card on every side. Its fill is
        // clear, so only the green outline shows when it is switched on.
        picked.RectTransform.Stretch(-6, -6, -6, -6);
        picked.CornerRadius = 26;
        picked.OutlineWidth = 8;
        picked.OutlineColor = HomeUi.Green;
        picked.RaycastTarget = false;
        picked.Entity.SetActive(false);
        return (card, picked);
    }

    /// <summary>
    /// Makes one card of the arrow picker and returns its ArrowSlot with the parts wired but no
    /// arrow chosen: texts are empty and the icon is a first value. The caller fills in the data.
    /// Size and position come from the container's grid.
    /// </summary>
    private static ArrowSlot BuildArrowCard(Entity container)
    {
        var (card, picked) = PickCard(container);
        var slot = card.Entity.AddComponent<ArrowSlot>();
        slot.picked = picked.Entity;
        slot.arrowImg = HomeUi.Icon(card.Entity, "Arrow_basicbow", new Vector2(0.5f, 0.5f), new Vector2(84, 84), new Vector2(-20, 10));
        slot.valueLabel = HomeUi.Label(card.Entity, "", 26, HomeUi.PanelBlue, new Vector2(1, 1), new Vector2(70, 32), new Vector2(-10, -8));
        slot.nameLabel = HomeUi.Label(card.Entity, "", 24, HomeUi.PanelBlue, new Vector2(0.5f, 0), new Vector2(210, 36), new Vector2(0, 8));
        slot.button = card.Entity.AddComponent<Button>();
        slot.button.OnClick.AddListener(slot.Slot_Add);
        return slot;
    }

    /// <summary>
    /// Bow counterpart of the arrow card, without a count. Pressing anywhere on the card calls the
    /// slot's Button_Picked.
    /// </summary>
    private static BowSlot BuildBowCard(Entity container)
    {
        var (card, picked) = PickCard(container);
        var slot = card.Entity.AddComponent<BowSlot>();
        slot.picked = picked.Entity;
        slot.img_bow = HomeUi.Icon(card.Entity, "bow_basicbow_star0", new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(0, 16));
        slot.nameLabel = HomeUi.Label(card.Entity, "", 24, HomeUi.PanelBlue, new Vector2(0.5f, 0), new Vector2(210, 36), new Vector2(0, 8));
        slot.btnBow = card.Entity.AddComponent<Button>();
        slot.btnBow.OnClick.AddListener(slot.Button_Picked);
        return slot;
    }

    /// <summary>
    /// Makes a finished card for one reward. Unlike the picker cards it has no component or button,
    /// and nothing is returned, so a change in the claimed state needs the card built again.
    /// </summary>
    private static void BuildRewardCard(Entity container, RewardItem reward, bool claimed)
    {
        var card = UIFactory.Image(container, "Reward " + reward.id, Color.White);
        card.RectTransform.SizeDelta = new Vector2(130, 140);
        card.CornerRadius = 22;
        card.OutlineWidth = 4;
        card.OutlineColor = new Color(200, 170, 120);
        // The id is matched by exact spelling and case. Only arrows also use the reward's name, to
        // find their own icon; an unknown id becomes a star.
        var sprite = reward.id switch
        {
            "Gold" => "Coin",
            "Gem" => "Gem",
            "Arrow" => HomeArt.ArrowIcon(reward.name),
            "Bow" => "Arrow_basicbow",
            _ => "Star",
        };
        // The arrow's icon name is derived from data and may have no sprite, so a missing one also
        // falls back to the star.
        HomeUi.Icon(card.Entity, UISprites.Exists(sprite) ? sprite : "Star", new Vector2(0.5f, 0.5f), new Vector2(80, 80), new Vector2(0, 14));
        HomeUi.Label(card.Entity, "x" + Num(reward.value), 28, HomeUi.PanelBlue, new Vector2(0.5f, 0), new Vector2(130, 40), new Vector2(0, 4));
        if (!claimed) return;
        // Added last so that the dark sheet and its check mark lie over the icon and the amount,
        // which stay visible through it.
        var done = UIFactory.Image(card.Entity, "Claimed", new Color(0, 0, 0, 110));
        done.RectTransform.Stretch();
        done.CornerRadius = 22;
        done.RaycastTarget = false;
        var check = UIFactory.Image(done.Entity, "Check", HomeUi.Green, "Check");
        check.RectTransform.Stretch(20, 20, 20, 20);
        check.RaycastTarget = false;
    }
}
