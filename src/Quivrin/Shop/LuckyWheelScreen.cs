/*
 * Builds the two prize-wheel popups and wires them to the components that run them. BuildCampaign
 * and BuildDungeon follow one path: register the wedge sprite, add the wheel component to an
 * inactive holder, let Frame make the dimmed panel, fill the prize lists, let Wheel and SlotPrize
 * draw the slots, then add the buttons and activate the holder. The order matters because the
 * component reads its slots and highlights as it wakes. Slot order is shared with each component's
 * Pay switch: index i here is slot i + 1 there.
 */
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// Builds the wheel popups: six coloured slots (slot k shown as won when the wheel rests at 60 × k degrees) with
/// their prize pictures, the pointer, the highlights, SPIN, the ad buttons and close. The campaign wheel's slots,
/// weights and pick lists are set here.
/// </summary>
public static class LuckyWheelScreen
{
    /// <summary>
    /// Key under which the wedge sprite is registered; the coloured slots and the highlights both
    /// draw with it.
    /// </summary>
    public const string Sector = "WheelSector";
    /// <summary>
    /// Diameter of the turning disc. The rim, studs, pointer and claim label derive from it, but
    /// the hub's size and the offsets in SlotPrize are fixed numbers and need adjusting by hand.
    /// </summary>
    public const float WheelSize = 640;

    /// <summary>
    /// Indexed by slot in Wheel, so it needs at least six entries.
    /// </summary>
    private static readonly Color[] SlotColors =
    {
        Color.FromHex("#f25f5c"), Color.FromHex("#ffa048"), Color.FromHex("#ffd84a"),
        Color.FromHex("#6cd06a"), Color.FromHex("#4fb3ff"), Color.FromHex("#a879ff"),
    };

    /// <summary>The campaign wheel's weights, slot 1 to 6.</summary>
    public static readonly int[] CampaignWeights = { 25, 20, 20, 15, 15, 5 };

    /// <summary>
    /// May be called before each build: once the wedge exists, the second check returns early. The
    /// wedge starts at -120 degrees and sweeps 60, so its middle lies at -90, straight up, and a
    /// slot with no turn sits under the pointer.
    /// </summary>
    public static void Register()
    {
        ShopArt.Register();
        if (UISprites.Exists(Sector)) return;
        // A 60-degree wedge of the rect's circle, pointing up.
        UISprites.Register(Sector, static (p, r, c) => p.FillSector(r.Center.X, r.Center.Y, MathF.Min(r.Width, r.Height) / 2, -120, 60, c), new Vector2(200, 200));
    }

    /// <summary>The campaign wheel of a level scene; hidden until the result screen opens it.</summary>
    public static LuckyManager_Campaign BuildCampaign(Entity parent)
    {
        Register();
        var holder = ShopScreen.Holder("LuckyManager_Campaign", parent);
        // The holder stays inactive while the wheel is filled. Awake indexes the children of fx
        // and OnEnable expands listItem by weight, so both must be complete before the holder is
        // activated below.
        holder.SetActive(false);
        var wheel = holder.AddComponent<LuckyManager_Campaign>();
        var (panel, body) = Frame(parent, wheel, "LUCKY SPIN");
        // The numbers are SpinName values: Gold, Arrow, Energy, Booster, Gem, BowPart. Pay chooses
        // by slot number and holds its own amounts, so changing an item here does not change what
        // is paid. Each slot needs its own SpinItem, since the drawn one is found again by
        // reference. The weights sum to 100, so slot 1 comes up in 25 of 100 draws and slot 6 in
        // 5.
        for (var i = 0; i < 6; i++) wheel.listItem.Add(new SpinItem { item = (SpinName)new[] { 0, 3, 6, 4, 1, 5 }[i], amount = 0, droprate = CampaignWeights[i] });
        // The enum member's name becomes both the inventory id and part of the sprite name
        // ("arrowfire" gives "arrow_arrowfire"), so renaming a member changes both.
        foreach (var kind in new[] { RewardArrow.arrowfire, RewardArrow.arrowice, RewardArrow.arrowpoison })
            wheel.listArrows.Add(new ArrowSpinItem { name = kind, id = kind.ToString(), amount = 5, sprite = "arrow_" + kind });
        // The id is written out because it can differ from the enum name: Heal is paid and
        // pictured as "buff".
        foreach (var (kind, id) in new[] { (BoosterCampaign.Shield, "shield"), (BoosterCampaign.Heal, "buff"), (BoosterCampaign.RainArrow, "rain") })
            wheel.listBoosters.Add(new BoosterSpinItem { name = kind, id = id, amount = 1, sprite = "booster_" + id });
        foreach (var (kind, id) in new[] { (BowType.Split, "splitbow"), (BowType.Triple, "triplebow"), (BowType.Natural, "naturalbow") })
            wheel.listBows.Add(new BowSpinItem { name = kind, id = id, amount = 3, sprite = "bowpart_" + id });

        var slots = Wheel(body, wheel);
        // These labels are plain text and must be kept in step with Pay by hand: "x1000" here
        // matches the 1000 gold of its case 1.
        SlotPrize(slots[0], "ui_gold", "x1000", out _, out _);
        // The picture and amount are starting values. Their controls are handed to the wheel so
        // that DrawPicks can overwrite them with the drawn pack at each opening; the booster and
        // bow slots work the same way.
        SlotPrize(slots[1], "arrow_arrowfire", "x5", out wheel.imgArrow, out wheel.amountArrow);
        SlotPrize(slots[2], "ui_energy", "x2", out _, out _);
        SlotPrize(slots[3], "booster_shield", "x1", out wheel.imgBooster, out wheel.amountBooster);
        SlotPrize(slots[4], "ui_gem", "x1", out _, out _);
        SlotPrize(slots[5], "bowpart_splitbow", "x3", out wheel.imgBow, out wheel.amountBow);

        var spin = HomeUi.Button(body, "SPIN", HomeUi.Green, new Vector2(1, 0.5f), new Vector2(340, 130), new Vector2(-160, 60), wheel.Xoay);
        spin.Entity.Name = "Button SPIN";
        // HideStartBtn fades this button through its CanvasGroup; without the group it finds
        // nothing to change and the button keeps its full opacity.
        spin.Entity.AddComponent<CanvasGroup>();
        spin.Transform.DoScale(1.05f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true);
        wheel.xoayBtn = spin;
        var again = HomeUi.Button(body, "", HomeUi.Orange, new Vector2(1, 0.5f), new Vector2(340, 110), new Vector2(-160, -100), wheel.Btn_Xoay_Ads);
        again.Entity.Name = "Button SPIN AGAIN";
        HomeUi.Icon(again.Entity, "Play", new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(30, 0));
        HomeUi.Label(again.Entity, "SPIN AGAIN", 36, Color.White, new Vector2(0.5f, 0.5f), new Vector2(250, 90), new Vector2(30, 0));
        // Hidden until a spin has ended: EndSpine shows it, and opening the popup or starting a
        // spin hides it again.
        again.Entity.SetActive(false);
        wheel.xoayAdsBtn = again;
        wheel.CloseBtn = ShopScreen.CloseButton(body, wheel.CloseLuckyWheel, 40);
        // The wheel goes live here, with its lists and highlights in place. The panel hangs from
        // the parent, not from the holder, so it is hidden separately; closing the popup hides
        // just the panel and leaves the component enabled.
        holder.SetActive(true);
        panel.SetActive(false);
        return wheel;
    }

    /// <summary>The dungeon wheel with its prizes: 100, 500 and 3000 gold, 2 and 4 gems, a stat boost.</summary>
    public static LuckyManager BuildDungeon(Entity parent, IEnumerable<AbilitiesSpinItem> abilities, int[] weights)
    {
        Register();
        var holder = ShopScreen.Holder("LuckyManager", parent);
        holder.SetActive(false);
        var wheel = holder.AddComponent<LuckyManager>();
        var (panel, body) = Frame(parent, wheel, "LUCKY SPIN");
        SpinName[] kinds = { SpinName.Gold, SpinName.Gold, SpinName.Gold, SpinName.Gem, SpinName.Gem, SpinName.Abilities };
        // Reads six weights, so a shorter array throws. A weight of 0 keeps its slot on the wheel
        // but out of the draw, and if all six are 0 the wheel does not turn.
        for (var i = 0; i < 6; i++) wheel.listItem.Add(new SpinItem { item = kinds[i], droprate = weights[i] });
        wheel.listAbilities.AddRange(abilities);
        var slots = Wheel(body, wheel);
        // Every slot reads "x" and its amount, as the pick slots do.
        string[] labels = { "x100", "x500", "x3000", "x2", "x4", "x1" };
        for (var i = 0; i < 5; i++) SlotPrize(slots[i], i < 3 ? "ui_gold" : "ui_gem", labels[i], out _, out _);
        // LoadAbilities swaps this picture for the drawn stat's sprite at each opening; with no
        // abilities given, the gem picture stays.
        SlotPrize(slots[5], "ui_gem", labels[5], out wheel.imgAbilities, out _);

        var spin = HomeUi.Button(body, "SPIN", HomeUi.Green, new Vector2(1, 0.5f), new Vector2(340, 130), new Vector2(-70, 120), wheel.Xoay);
        spin.Entity.Name = "Button SPIN";
        wheel.xoayBtn = spin;
        // This wheel fades its spin button through the image and the text separately, so both are
        // looked up here in place of a CanvasGroup.
        wheel.StartBtn = spin.Entity.GetComponent<UIImage>();
        wheel.StartBtnTxt = spin.Entity.GetComponentInChildren<UIText>(true);
        // Both ad buttons start hidden and appear through SetAdsButton once a spin has landed.
        // Spinning again by ad sets both used flags, so neither returns until the popup is
        // reopened.
        wheel.DoubleRewardBtn = AdButton(body, "x2 REWARD", new Vector2(-70, -20), wheel.BtnDoubleReward);
        wheel.ReSpinBtn = AdButton(body, "SPIN AGAIN", new Vector2(-70, -150), wheel.BtnReSpin);
        wheel.CloseBtn = ShopScreen.CloseButton(body, wheel.CloseLuckyWheel, 40);
        holder.SetActive(true);
        panel.SetActive(false);
        return wheel;
    }

    /// <summary>
    /// Creates the full-screen popup and gives the wheel its wheelPanel, which opening and closing
    /// act on, and its claimParent. Callers hide the returned panel and place their controls in the
    /// body.
    /// </summary>
    private static (Entity panel, Entity body) Frame(Entity parent, LuckyWheelBase wheel, string title)
    {
        var root = UIFactory.Element("LuckyWheel", parent);
        root.Stretch();
        var dim = UIFactory.Dimmer(root.Entity);
        dim.Color = new Color(10, 12, 30, 210);
        var body = UIFactory.Element("Panel", root.Entity);
        body.Stretch();
        var ribbon = UIFactory.Image(body.Entity, "Title", HomeUi.Orange, ShopArt.Ribbon);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(520, 90), new Vector2(0, -40));
        ribbon.RaycastTarget = false;
        var text = UIFactory.Title(ribbon.Entity, title, 54);
        text.Color = Color.White;
        text.Outline = true;
        text.OutlineColor = new Color(120, 60, 0);
        wheel.wheelPanel = root.Entity;
        wheel.claimParent = body.Entity;
        return (root.Entity, body.Entity);
    }

    /// <summary>The turning wheel: six slots, their highlights, the rim, the hub and the fixed pointer.</summary>
    private static Entity[] Wheel(Entity body, LuckyWheelBase wheel)
    {
        var center = new Vector2(-200, -40);
        // Start of the claim label, measured from the body's centre and 60 inside the disc's top
        // edge: (-200, -40) + (0, 320 - 60) = (-200, 220).
        wheel.claimFrom = center + new Vector2(0, WheelSize / 2 - 60);
        var rim = UIFactory.Image(body, "Rim", new Color(120, 70, 30), "Circle");
        rim.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(WheelSize + 50, WheelSize + 50), center);
        rim.RaycastTarget = false;
        var inner = UIFactory.Image(rim.Entity, "Inner", new Color(255, 215, 90), "Circle");
        inner.RectTransform.Stretch(12, 12, 12, 12);
        inner.RaycastTarget = false;
        var colorWheel = UIFactory.Element("ColorWheel", body);
        colorWheel.Place(new Vector2(0.5f, 0.5f), new Vector2(WheelSize, WheelSize), center);
        // The spin rotates this element, so the slots and highlights beneath it turn, while the
        // rim, studs, hub and pointer belong to the body and stay still.
        wheel.colorWheel = colorWheel.Entity;
        var slots = new Entity[6];
        for (var i = 0; i < 6; i++)
        {
            var slot = UIFactory.Element("Slot " + (i + 1).ToString(CultureInfo.InvariantCulture), colorWheel.Entity);
            // Filling the whole disc keeps the wedge's tip at the wheel's centre. Slot 2, for
            // example, is turned by -120 and comes upright when the wheel rests at 120; landing
            // angles stay within 20 degrees of that, inside the wedge's half-width of 30.
            slot.Stretch();
            // Slot i is the one under the pointer when the wheel rests at 60 × i degrees.
            slot.Transform.LocalRotation = -60 * (i + 1);
            var wedge = UIFactory.Image(slot.Entity, "Wedge", SlotColors[i], Sector);
            wedge.RectTransform.Stretch();
            wedge.RaycastTarget = false;
            slots[i] = slot.Entity;
        }
        var fx = UIFactory.Element("Fx", colorWheel.Entity);
        fx.Stretch();
        wheel.fx = fx.Entity;
        for (var i = 0; i < 6; i++)
        {
            // The name "1" to "6" is the key by which the wheel finds the highlight of the won
            // slot; under another name the slot would simply not light up.
            var h = UIFactory.Element((i + 1).ToString(CultureInfo.InvariantCulture), fx.Entity);
            h.Stretch();
            h.Transform.LocalRotation = -60 * (i + 1);
            var light = UIFactory.Image(h.Entity, "Light", new Color(255, 255, 255, 110), Sector);
            light.RectTransform.Stretch();
            light.RaycastTarget = false;
            h.Entity.SetActive(false);
        }
        for (var i = 0; i < 12; i++)
        {
            // Measured from the top, clockwise: stud 3 has a = 90 degrees and sits at center +
            // (333, 0). That radius, 320 + 13, is also the inner disc's edge: (690 - 2 × 12) / 2 =
            // 333.
            var a = i * 30 * MathF.PI / 180f;
            var stud = UIFactory.Image(body, "Stud", i % 2 == 0 ? Color.White : new Color(255, 240, 180), "Circle");
            stud.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(20, 20), center + new Vector2(MathF.Sin(a), MathF.Cos(a)) * (WheelSize / 2 + 13));
            stud.RaycastTarget = false;
        }
        var hub = UIFactory.Image(body, "Hub", new Color(120, 70, 30), "Circle");
        hub.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(110, 110), center);
        hub.RaycastTarget = false;
        var hubTop = UIFactory.Image(hub.Entity, "Top", HomeArt.Gold, "Star");
        hubTop.RectTransform.Stretch(16, 16, 16, 16);
        hubTop.RaycastTarget = false;
        var pointer = HomeUi.Icon(body, ShopArt.Pointer, new Vector2(0.5f, 0.5f), new Vector2(80, 100), center + new Vector2(0, WheelSize / 2 + 10));
        pointer.Entity.Name = "Pointer";
        return slots;
    }

    /// <summary>A slot's prize picture and amount near the rim, upright along the slot.</summary>
    private static void SlotPrize(Entity slot, string sprite, string amount, out UIImage image, out UIText text)
    {
        // Anchored to the slot's top edge, which lies at the rim, so negative offsets move the
        // picture and the amount towards the hub whichever way the slot is turned.
        image = HomeUi.Icon(slot, sprite, new Vector2(0.5f, 1), new Vector2(100, 100), new Vector2(0, -50));
        // Well inside the icon: the wheel turns, and at a slant a closer amount reached into the icon.
        text = HomeUi.Label(slot, amount, 34, Color.White, new Vector2(0.5f, 1), new Vector2(150, 42), new Vector2(0, -196));
        text.Outline = true;
        text.OutlineColor = new Color(0, 0, 0, 140);
        // The amount stays upright as the wheel turns: "x1" upside down reads "1x".
        text.Entity.AddComponent<KeepUpright>();
    }

    /// <summary>
    /// The button's own caption is left empty and a separate label is added, shifted right to leave
    /// room for the play icon.
    /// </summary>
    private static Button AdButton(Entity body, string label, Vector2 pos, Action onClick)
    {
        var b = HomeUi.Button(body, "", HomeUi.Orange, new Vector2(1, 0.5f), new Vector2(340, 110), pos, onClick);
        b.Entity.Name = "Button " + label;
        HomeUi.Icon(b.Entity, "Play", new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(30, 0));
        HomeUi.Label(b.Entity, label, 36, Color.White, new Vector2(0.5f, 0.5f), new Vector2(250, 90), new Vector2(30, 0));
        b.Entity.SetActive(false);
        return b;
    }
}

/// <summary>Holds a label level on screen whatever its parents' turn.</summary>
internal sealed class KeepUpright : Component
{
    /// <summary>
    /// Sets the overall rotation, not the local one, which cancels the turn of the slot and the
    /// wheel; it is repeated each frame, after the Update calls, because the wheel keeps moving.
    /// </summary>
    public override void LateUpdate() => Transform.Rotation = 0;
}
