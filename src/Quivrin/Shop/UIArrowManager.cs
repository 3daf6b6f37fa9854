/*
 * Builds the arrow cards from the manager's arrow list and keeps three things in step: the shown
 * kind, the chosen amount and its price. Awake must run before OnStart, because cards reach the
 * market through Instance while they are built. A tap on a card goes through Selected_Arrow to
 * LoadDetail and then to the selection frames. The step buttons and the input field both end in
 * ComputePrice, whose stored result is what Buy_Arrow charges. Counts and locks live in the
 * player's save records; the cards and the detail panel only hold references to them.
 */
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// The arrow market, the ARROWS tab of the equipment screen: one card per arrow kind with the player's count, the
/// detail of the shown kind (picture, description, unlock condition) and the purchase of 10 to 100 arrows for gold
/// at a unit price that grows by a quarter every 30 levels.
/// </summary>
public sealed class UIArrowManager : Component
{
    public static UIArrowManager? Instance { get => SingleInstance<UIArrowManager>.Value; set => SingleInstance<UIArrowManager>.Value = value; }

    public const string NotEnoughGold = "Not enough gold";

    public string arrowItem = EquipScreen.ArrowCardTemplate;
    public Entity? arrowContainer;
    public readonly List<ArrowItem> listArrowItem = new();
    public int sumArrow;
    public ArrowBow? arrowSelected;
    public ArrowPlayer? arrowPlayer;
    public UIText? nameArrow, descriptionArrow;
    public UIImage? spriteArrow;
    public Entity? lockArrow, buyArrow;
    public UIText? valuePrice;
    public Entity? iconLock, btBuy;
    public InputField? inputData;
    public UIText? descriptionLock;
    public Entity? placeholder;
    public UIText? valueShow;
    public Button? add, remove;
    public Entity? disableAdd, disableRemove;
    /// <summary>
    /// The amount to buy. The step buttons keep it within minArrow and maxArrow, but a typed amount
    /// is taken as it is, so it can lie outside them.
    /// </summary>
    public int countArrow = 10;
    public int priceArrow = 100;
    public int maxArrow = 100;
    public int minArrow = 10;
    public string sprite = "";
    public Entity? imgNotEnough;
    /// <summary>
    /// The total from the last ComputePrice, which Buy_Arrow spends. It is 0 while PriceValid is
    /// false, so it must not be charged without checking that flag.
    /// </summary>
    public int _priceLast;

    /// <summary>False while the typed amount's price does not fit in 32 bits: nothing can be bought then.</summary>
    public bool PriceValid { get; private set; } = true;
    public bool Built { get; private set; }

    /// <summary>
    /// Null when there is no live manager; callers test for that before touching the save.
    /// </summary>
    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        // Clears the shared slot only while it still holds this object, so a market that woke
        // later keeps its place.
        if (Instance == this) Instance = null;
    }

    public void OnStart()
    {
        var m = State;
        if (m == null) return;
        var equipped = 0;
        foreach (var a in m.PlayerData.arrows)
        {
            if (!a.equip) continue;
            equipped++;
            // At most two kinds stay equipped: with three marked in the save, the first two in
            // list order keep the mark and the third loses it.
            if (equipped > 2) a.equip = false;
        }
        // The cards come before the default choice because building the arrowfire card already
        // selects that kind, which leaves arrowSelected set and skips the fallback below.
        LoadAllArrow();
        // The kind a purchase buys is the kind the detail panel shows.
        if (arrowSelected == null && m.listArrow.ListArrow.Count > 0) Selected_Arrow(m.listArrow.ListArrow[0]);
        // Computes the first price. A selection made while the cards were built refreshed the gold
        // warning before any price existed, so it is refreshed again here.
        Load_Value_Arrow();
        Built = true;
    }

    /// <summary>
    /// Appends one card per kind in the order of the manager's list, the order ReloadValue relies
    /// on to pair cards and kinds by index.
    /// </summary>
    public void LoadAllArrow()
    {
        var m = State;
        if (m == null) return;
        foreach (var def in m.listArrow.ListArrow)
        {
            // Without a container or template the card is a bare entity, and its ArrowItem is
            // added below.
            var card = arrowContainer != null && Templates.Exists(arrowItem) ? Templates.Instantiate(arrowItem, parent: arrowContainer) : new Entity("ArrowItem");
            card.SetActive(true);
            var item = card.GetComponent<ArrowItem>() ?? card.AddComponent<ArrowItem>();
            item.Init(def);
            listArrowItem.Add(item);
        }
        sumArrow = listArrowItem.Count;
    }

    public void Load_Value_Arrow()
    {
        // A step turns a typed amount back into a pack amount: 37 typed and then +10 gives 47,
        // priced by the pack rule.
        Typed = false;
        // At or below the minimum the remove button is covered and the amount pulled up to it; the
        // next test does the same at the maximum. From 100, +10 gives 110, which is cut back to
        // 100.
        if (minArrow < countArrow) SetButton(remove, disableRemove, true);
        else
        {
            SetButton(remove, disableRemove, false);
            countArrow = minArrow;
        }
        if (countArrow < maxArrow) SetButton(add, disableAdd, true);
        else
        {
            SetButton(add, disableAdd, false);
            countArrow = maxArrow;
        }
        ShowAmount();
        RefreshButton();
    }

    private static void SetButton(Button? b, Entity? cover, bool on)
    {
        if (b != null) b.Interactable = on;
        cover?.SetActive(!on);
    }

    private void ShowAmount()
    {
        if (valueShow != null) valueShow.Text = countArrow.ToString(CultureInfo.InvariantCulture);
        // Emptied without a notification, since a change to empty text handled by ReadTyped would
        // set the amount to 100. A focused field keeps what the player is typing.
        if (inputData != null && !inputData.IsFocused) inputData.SetTextWithoutNotify("");
        placeholder?.SetActive(inputData == null || inputData.Text.Length == 0);
        if (inputData?.Placeholder is UIText hint) hint.Text = countArrow.ToString(CultureInfo.InvariantCulture);
        ComputePrice();
    }

    /// <summary>Whether the amount was typed: a typed amount is charged arrow by arrow, a ±10 amount at the pack price.</summary>
    public bool Typed { get; private set; }

    private void ComputePrice()
    {
        // The total is worked out in 64 bits, where the product of two 32-bit numbers always fits,
        // and only then tested against the 32-bit range.
        var total = Price(countArrow, GetPriceArrow(), Typed);
        PriceValid = total is >= int.MinValue and <= int.MaxValue;
        _priceLast = PriceValid ? (int)total : 0;
        if (valuePrice != null) valuePrice.Text = PriceValid ? _priceLast.ToString(CultureInfo.InvariantCulture) : "-";
    }

    public void ReloadValue()
    {
        var m = State;
        if (m == null) return;
        for (var i = 0; i < m.listArrow.ListArrow.Count && i < listArrowItem.Count; i++) listArrowItem[i].ReloadLevel(m.listArrow.ListArrow[i]);
    }

    public void LoadDetail(ArrowBow arrowBow)
    {
        var m = State;
        arrowSelected = arrowBow;
        if (nameArrow != null) nameArrow.Text = arrowBow.name;
        arrowPlayer = m?.FindArrow(arrowBow.id.ToString());
        sprite = arrowBow.sprite;
        if (spriteArrow != null) spriteArrow.Sprite = arrowBow.sprite;
        if (descriptionArrow != null) descriptionArrow.Text = arrowBow.description;
        // A kind without a save record counts as unlocked here and can be bought.
        if (arrowPlayer != null && arrowPlayer.locked)
        {
            lockArrow?.SetActive(true);
            iconLock?.SetActive(true);
            buyArrow?.SetActive(false);
            var text = LockText(arrowBow, m?.PlayerData);
            if (text != null && descriptionLock != null) descriptionLock.Text = text;
            btBuy?.SetActive(false);
        }
        else
        {
            lockArrow?.SetActive(false);
            iconLock?.SetActive(false);
            buyArrow?.SetActive(true);
            btBuy?.SetActive(true);
        }
        RefreshButton();
    }

    /// <summary>The unlock condition of a kind by its lock type; null for a type without one.</summary>
    public static string? LockText(ArrowBow def, Player? save)
    {
        var l = def.lockvalue;
        // The level condition counts passed levels, one less than the current level and never
        // below 0: a player on level 5 has 4.
        var (format, have) = def.locktype switch
        {
            "level" => ("Pass level {0}\n<color=white>{1}/{2}</color>", Math.Max((save?.level ?? 0) - 1, 0)),
            "star" => ("Collect {0} stars\n<color=white>{1}/{2}</color>", save?.star ?? 0),
            "headshot" => ("Make {0} headshots\n<color=white>{1}/{2}</color>", save?.headshot ?? 0),
            _ => ((string?)null, 0),
        };
        return format == null ? null : string.Format(CultureInfo.InvariantCulture, format, l, have, l);
    }

    public void RefreshButton()
    {
        var m = State;
        // The warning also shows when the price is not valid or there is no manager, not only when
        // gold is short.
        imgNotEnough?.SetActive(!(PriceValid && m != null && m.isEnoughGold(_priceLast)));
    }

    /// <summary>The unit price: <see cref="priceArrow"/> × 1.25 for every 30 levels, in single precision, truncated.</summary>
    public int GetPriceArrow() => UnitPrice(State?.PlayerData.level ?? 0, priceArrow);

    /// <summary>
    /// The division is between integers, so the price moves in steps: from a base of 100, levels 0
    /// to 29 give 100, 30 to 59 give 125, and level 60 gives 156 (156.25 truncated).
    /// </summary>
    public static int UnitPrice(int level, int basePrice = 100) => (int)(basePrice * MathF.Pow(1.25f, level / 30));

    /// <summary>What <paramref name="count"/> arrows cost: a typed amount arrow by arrow, a pack of tens cut to hundreds.</summary>
    public static long Price(int count, int unit, bool typed)
    {
        // Widened before multiplying, so the product cannot overflow. Ten arrows at 156 make 1560:
        // typed they cost 1560, as a pack 1500.
        var total = (long)count * unit;
        return typed ? total : total / 100 * 100;
    }

    /// <summary>The price the market shows for <paramref name="count"/> arrows picked by its steps at the player's <paramref name="level"/>.</summary>
    public static int PackPrice(int level, int count) => (int)Math.Clamp(Price(count, UnitPrice(level), typed: false), 0, int.MaxValue);

    public int RoundTo100(int value) => value / 100 * 100;

    public void On_Value_Input_Change() => ReadTyped();

    public void On_Value_End_Edit() => ReadTyped();

    /// <summary>The typed amount: a whole number (other text leaves the amount as it was), empty for 100.</summary>
    private void ReadTyped()
    {
        var text = inputData?.Text ?? "";
        if (text.Length > 0)
        {
            placeholder?.SetActive(false);
            // Only digits pass, so signs, spaces and numbers beyond 32 bits leave both the amount
            // and its pricing mode unchanged.
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var typed))
            {
                countArrow = typed;
                Typed = true;
            }
        }
        else
        {
            placeholder?.SetActive(true);
            countArrow = 100;
            Typed = false;
        }
        ComputePrice();
    }

    public void Remove_Value_Arrow()
    {
        SoundController.SpawnSoundButton("click");
        countArrow -= 10;
        Load_Value_Arrow();
    }

    public void Add_Value_Arrow()
    {
        SoundController.SpawnSoundButton("click");
        countArrow += 10;
        Load_Value_Arrow();
    }

    public void Selected_Arrow(ArrowBow arrowBow)
    {
        arrowSelected = arrowBow;
        LoadDetail(arrowBow);
        foreach (var card in listArrowItem) card.Load_Selected(arrowBow.id.ToString());
    }

    public void Buy_Arrow()
    {
        var m = State;
        if (m == null || arrowSelected == null) return;
        var id = arrowSelected.id.ToString();
        // The arrows come with their price or not at all: a kind without a record gets one before the spend.
        m.AddArrowInventoryStartGame(id);
        // The spend stands last because it takes the gold: an invalid price, stored as 0, or a
        // typed amount of 0 is refused before it runs. All three refusals give the same message.
        if (!PriceValid || countArrow <= 0 || !m.isSpendGold(_priceLast, "buy_arrow_equip"))
        {
            SoundController.SpawnSoundButton("buyfail");
            PopupRewardManager.Instance?.Show_Text(NotEnoughGold, false, false, false);
            return;
        }
        SoundController.SpawnSoundButton("click");
        m.Arrow_Add_Value(id, countArrow);
        // Saved after both the payment and the arrows, so the save holds the two together.
        ShopManager.SaveNow();
        PopupUIHome.Instance?.Init("", sprite, countArrow.ToString(CultureInfo.InvariantCulture), false, false);
        RefreshButton();
    }

    public void Arrow_Add_Part(ArrowPlayer arrowPlayer)
    {
        for (var i = 0; i < sumArrow && i < listArrowItem.Count; i++)
            if (listArrowItem[i].id == arrowPlayer.id) listArrowItem[i].Reload_Part(arrowPlayer);
    }
}

/// <summary>One arrow card: the kind's picture, the player's count, lock cover and selection frame.</summary>
public sealed class ArrowItem : Component
{
    public ArrowBow? arrowBow;
    public ArrowPlayer? arrowPlayer;
    public string id = "";
    public UIImage? arrow;
    public Entity? locked, selected, valuePanel;
    public UIText? value;

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public void Init(ArrowBow def)
    {
        id = def.id.ToString();
        arrowBow = def;
        var m = State;
        arrowPlayer = m?.FindArrow(id);
        if (arrow != null) arrow.Sprite = def.sprite;
        Entity.Name = id;
        SetCount(Load_Value(arrowPlayer));
        // A missing record is created and looked up again, so that the lock state below is read
        // from it.
        if (arrowPlayer == null && m != null)
        {
            m.AddArrowInventoryStartGame(id);
            arrowPlayer = m.FindArrow(id);
        }
        // This kind is the one shown first. Its card is not yet in the market's list, so
        // Selected_Arrow cannot reach its frame and it is lit directly.
        if (def.id == RewardArrow.arrowfire)
        {
            UIArrowManager.Instance?.Selected_Arrow(def);
            selected?.SetActive(true);
        }
        var isLocked = arrowPlayer?.locked ?? false;
        locked?.SetActive(isLocked);
        valuePanel?.SetActive(!isLocked);
    }

    /// <summary>
    /// Remembers the given record, or uses the one already held when given null. 999 reads "x999",
    /// while 1000 and above read "999+".
    /// </summary>
    public string Load_Value(ArrowPlayer? arrow)
    {
        if (arrow != null) arrowPlayer = arrow;
        if (arrowPlayer == null) return "";
        return arrowPlayer.value >= 1000 ? "999+" : "x" + arrowPlayer.value.ToString(CultureInfo.InvariantCulture);
    }

    private void SetCount(string text)
    {
        if (value != null) value.Text = text;
    }

    public void ReloadLevel(ArrowBow _)
    {
        // Looked up afresh by id, so the card follows the save even if the record was added or
        // replaced since Init.
        arrowPlayer = State?.FindArrow(id);
        SetCount(Load_Value(null));
    }

    public void Select_Arrow()
    {
        SoundController.SpawnSoundButton("click");
        if (arrowBow != null) UIArrowManager.Instance?.Selected_Arrow(arrowBow);
    }

    public void Load_Selected(string id) => selected?.SetActive(id == this.id);

    public void Reload_Part(ArrowPlayer arrowPlayer) => SetCount(Load_Value(arrowPlayer));
}
