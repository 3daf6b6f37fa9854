/*
 * Runs the accessory tab and its cells on the offers kept in the manager's listDarkShop. The panel
 * collects its PanelItem cells once, and a cell's index in that list is also the index of its
 * offer; CLICK_BUY passes it to the confirm popup and On_Buy takes it back to the cell's BUY.
 * FixedUpdate compares the wall clock with the minute of the last refresh and, when the time is
 * up, calls New_Accessories, as the gem and ad refreshes do. That routine stamps the time, renews
 * the offers, saves and fills the cells again over several frames.
 */
using System.Collections;
using System.Globalization;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// The shop's ACCESSORIES tab: the current offers, each sold once, the countdown to the offer's renewal 30 minutes
/// after the last one, and the early refreshes (2 gems, three times a day; once a day by a rewarded ad).
/// </summary>
public sealed class AccesoriesPanel : Component
{
    public const int RefreshPrice = 2, RefreshesPerDay = 3, LifetimeSeconds = 1800;
    public const string ResetText = "Accessory Shop is going to reset in {0}";
    public const string ResetZeroText = "Accessory Shop is going to reset in {0}:{1}:{2}";
    public const string RefreshQuestion = "<color=#5C4B35FF>Do you want to spend gem\nto refresh the assessory shop?\n</color><color=#2DAD21FF>Times refreshed today: {0}/{1}</color>";
    public const string OutOfResets = "You are out of reset today";

    public Entity? PopupRefresh, ButtonAdsFresh;
    public UIText? labeltime, txtRefresh;
    public Entity? cellContainer;
    public readonly List<PanelItem> transforms = new();
    public Entity? bt_fresh, btn_disable;
    /// <summary>
    /// onFresh is true while a renewal started by the countdown is under way; it keeps the
    /// following ticks from starting another.
    /// </summary>
    public bool isUpdate, onFresh;
    /// <summary>
    /// Both are minutes since midnight, 0 to 1439, so 10:30 is 630. No date is part of them.
    /// </summary>
    public int _timeFresh, _timeNow;
    private bool _collected;

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public override void Awake() => Collect();

    private void Collect()
    {
        // Awake and OnEnable both call this, and the flag keeps the cells from being added twice.
        if (_collected) return;
        _collected = true;
        if (cellContainer != null)
            foreach (var child in cellContainer.Children)
                if (child.GetComponent<PanelItem>() is { } cell) transforms.Add(cell);
        var m = State;
        // With three refreshes a day the button goes once countFresh reaches 3.
        if (m != null && m.listDarkShop.countFresh > RefreshesPerDay - 1) bt_fresh?.SetActive(false);
        LoadButtonFreshOnAds();
        for (var i = 0; i < transforms.Count; i++) transforms[i].Init(i);
    }

    public override void OnEnable()
    {
        Collect();
        isUpdate = true;
        var t = State?.listDarkShop.timeFresh;
        // Read anew at each showing, so the countdown starts from the saved refresh time and not
        // from a value left in the panel.
        if (t != null) _timeFresh = t.hoursFresh * 60 + t.minuteFresh;
        // The purse may have changed while the tab was hidden, so each cell checks again whether
        // its offer can be paid.
        foreach (var cell in transforms) cell.Refresh();
    }

    public override void OnDisable() => isUpdate = false;

    public override void FixedUpdate()
    {
        if (!isUpdate) return;
        // The time comes from the clock and is not added up from ticks, so pauses and hidden
        // periods count toward the offer's age. Expiry is noticed while the tab is showing.
        var now = Clock.Now;
        _timeNow = now.Hour * 60 + now.Minute;
        var text = converttime(_timeNow, now.Second);
        if (labeltime != null) labeltime.Text = text;
    }

    /// <summary>The countdown text; past the offer's lifetime (or past midnight since the last refresh) it renews the offer once.</summary>
    public string converttime(int timeNow, int second)
    {
        // Seconds left. Refreshed at 10:00 and read at 10:10:15 this is (600 - 610) * 60 - 15 +
        // 1800 = 1185, shown as 00:19:45. The refresh is kept to the minute, so one made at
        // 10:00:40 starts at 29:20.
        var t = (_timeFresh - timeNow) * 60 - second + LifetimeSeconds;
        // The upper limit catches midnight: refreshed at 23:50 and read at 00:05 the sum is (1430
        // - 5) * 60 + 1800 = 87300, far above 1800, so the offer is renewed instead of showing a
        // day-long countdown.
        if (t > 0 && t <= LifetimeSeconds)
            return string.Format(CultureInfo.InvariantCulture, ResetText,
                string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", t / 3600, t / 60 % 60, t % 60));
        if (!onFresh)
        {
            // Set before the routine starts, since FixedUpdate comes back here while the routine
            // is still waiting between frames.
            onFresh = true;
            New_Accessories();
        }
        return string.Format(CultureInfo.InvariantCulture, ResetZeroText, "00", "00", "00");
    }

    public void New_Accessories()
    {
        // The price cover is brought up to date first, because a refresh paid with gems has just
        // changed the purse.
        RefreshButton();
        StartRoutine(Load_New_Accessories());
    }

    private IEnumerator Load_New_Accessories()
    {
        var m = State;
        // Without a manager the flag is dropped again, so a later tick can try once more.
        if (m == null) { onFresh = false; yield break; }
        var now = Clock.Now;
        var t = m.listDarkShop.timeFresh;
        (t.dayFresh, t.monthFresh, t.yearFresh, t.hoursFresh, t.minuteFresh) = (now.Day, now.Month, now.Year, now.Hour, now.Minute);
        yield return null;
        m.REFRESH_DARKSHOP();
        m.SaveProgress();
        yield return null;
        // The cells are filled after the offers have been renewed; until then they still show the
        // old ones.
        for (var i = 0; i < transforms.Count; i++) transforms[i].Init(i);
        yield return Yielders.EndOfFrame;
        // There is no yield between this line and the next, so no tick can see the flag cleared
        // together with the old refresh time, which would start a second renewal.
        onFresh = false;
        _timeFresh = t.hoursFresh * 60 + t.minuteFresh;
        if (m.listDarkShop.countFresh > RefreshesPerDay - 1) bt_fresh?.SetActive(false);
    }

    /// <summary>
    /// The comparison with true also hides the button when there is no manager.
    /// </summary>
    public void LoadButtonFreshOnAds() => ButtonAdsFresh?.SetActive(State?.listDarkShop.timeFresh.isAdsFresh == true);

    /// <summary>
    /// Shows the cover when the player has fewer than 2 gems; a missing manager counts as 0. It
    /// just draws the state, and ButtonFresh makes the real check.
    /// </summary>
    public void RefreshButton() => btn_disable?.SetActive((State?.PlayerData.gem ?? 0) < RefreshPrice);

    public void OpenPopupRefresh()
    {
        RefreshButton();
        if (txtRefresh != null) txtRefresh.Text = string.Format(CultureInfo.InvariantCulture, RefreshQuestion, State?.listDarkShop.countFresh ?? 0, RefreshesPerDay);
        SoundController.SpawnSoundButton("click");
        PopupAnim.Show(PopupRefresh);
    }

    public void ClosePopupRefresh()
    {
        SoundController.SpawnSoundButton("click");
        PopupAnim.Hide(PopupRefresh);
    }

    public void ButtonFresh()
    {
        SoundController.SpawnSoundButton("click");
        PopupAnim.Hide(PopupRefresh);
        var m = State;
        if (m == null) return;
        // The daily limit is tested before isSpendGem, so a player who has used up the refreshes
        // is not charged for a refused one.
        if (m.listDarkShop.countFresh > RefreshesPerDay - 1)
        {
            PopupRewardManager.Instance?.Show_Text(OutOfResets, false, false, false);
            return;
        }
        if (m.isSpendGem(RefreshPrice, "refresh_accessories")) New_Accessories();
        else
        {
            SoundController.SpawnSoundButton("buyfail");
            PopupRewardManager.Instance?.Show_Text(UIHatOutfitManager.NotEnoughGem, false, false, false);
        }
    }

    public void ButtonFreshOnAds() => AdsManager.Instance?.Show_Reward_Ads(FreshOnAds);

    public void FreshOnAds()
    {
        // The ad refresh is free and does not look at countFresh; its own limit is isAdsFresh,
        // cleared and saved below so the button stays hidden on the next visit as well.
        PopupAnim.HideNow(PopupRefresh);
        New_Accessories();
        var m = State;
        if (m != null) m.listDarkShop.timeFresh.isAdsFresh = false;
        LoadButtonFreshOnAds();
        m?.SaveProgress();
    }

    /// <summary>True when the cell at <paramref name="index"/> holds that offer and it is still for sale.</summary>
    public bool CanBuy(int index, DarkShop data) =>
        index >= 0 && index < transforms.Count && transforms[index].data == data && !data.buyed && transforms[index].Entity.ActiveSelf;

    public void On_Buy(int index)
    {
        // An index outside the cells is ignored, and BUY itself refuses an empty or sold cell.
        if (index >= 0 && index < transforms.Count) transforms[index].BUY();
    }
}

/// <summary>One offer of the accessories tab.</summary>
public sealed class PanelItem : Component
{
    public Entity? _soldOut, _price, disable_price, _deal;
    public UIText? _name, _money, _value, _dealText;
    public UIImage? _image, _moneyImage;
    public Button? _button;
    /// <summary>
    /// The offer on show, or null for a spare cell; the buying and refreshing methods return at
    /// once on null.
    /// </summary>
    public DarkShop? data;
    public int _index;
    public string _sprite = "";
    public bool Inited;

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    /// <summary>
    /// Binds the cell to the offer at this index and redraws it. It runs again after each renewal,
    /// so everything shown has to be set here and not assumed from the previous offer.
    /// </summary>
    public void Init(int index)
    {
        _index = index;
        var m = State;
        var offers = m?.listDarkShop.DarkShops;
        // A shorter offer than there are cells leaves the spare cells empty.
        if (offers == null || index >= offers.Count)
        {
            data = null;
            Entity.SetActive(false);
            return;
        }
        Entity.SetActive(true);
        data = offers[index];
        Entity.Name = data.nameItem;
        if (_name != null) _name.Text = data.nameItem.Replace(" Bow", "", StringComparison.Ordinal);
        if (_value != null) _value.Text = "x" + data.valueItem.ToString(CultureInfo.InvariantCulture);
        LoadTypePrice(data.keyPrice);
        LoadItem(data.type);
        LoadDeal();
        // Last on purpose: LoadTypePrice shows the price and sets the button by the purse, and
        // this overrides both. A sold offer ends up locked, while an unsold one stays clickable
        // even if too dear, so that CLICK_BUY can say what is missing.
        LoadSoldOut(data.buyed);
        Inited = true;
    }

    /// <summary>
    /// The same arrows or boosters sell in the equipment screen's markets at their list price: an offer below it says
    /// by how much, so the two prices of one item read as a deal, not a mistake.
    /// </summary>
    public void LoadDeal()
    {
        var m = State;
        var list = m == null || data == null ? 0 : MarketPrice(m, data);
        // Gold offers alone are compared with the market. A list price of 200 against 150 gives
        // 100 * 50 / 200 = 25, shown as -25%. A difference that rounds to 0, such as 996 against
        // 1000, shows no deal.
        var off = list <= 0 || data!.keyPrice != "gold" || data.valuePrice >= list ? 0 : (int)MathF.Round(100f * (list - data.valuePrice) / list);
        _deal?.SetActive(off > 0);
        if (_dealText != null) _dealText.Text = string.Format(CultureInfo.InvariantCulture, "-{0}%", off);
    }

    /// <summary>What the offer's items cost in gold in the markets of the equipment screen (0 when they are not sold there).</summary>
    public static int MarketPrice(Manager m, DarkShop offer) => offer.type switch
    {
        "arrows" => UIArrowManager.PackPrice(m.PlayerData.level, offer.valueItem),
        "boosters" => (m.listBooster.Find(offer.keyItem)?.price ?? 0) * offer.valueItem,
        _ => 0,
    };

    /// <summary>Each showing: the price cover by the purse, then the sold mark.</summary>
    public void Refresh()
    {
        if (data == null) return;
        LoadDisablePrice(data.keyPrice);
        LoadSoldOut(data.buyed);
    }

    public void LoadTypePrice(string type)
    {
        var m = State;
        _price?.SetActive(true);
        // Falls back to a built-in icon name when the UI table has no entry; types other than gem
        // get the gold icon.
        if (_moneyImage != null) _moneyImage.Sprite = m?.listUI.Find(type)?.sprite_icon ?? (type == "gem" ? "icon_gem" : "icon_gold");
        // Needs data to be set, which Init does before calling this.
        if (_money != null) _money.Text = data!.valuePrice.ToString(CultureInfo.InvariantCulture);
        LoadDisablePrice(type);
    }

    public void LoadItem(string type)
    {
        var m = State;
        if (m == null || data == null) return;
        switch (type)
        {
            case "gold": _sprite = m.listUI.Find("gold")?.sprite_ui ?? "ui_gold"; break;
            // An id missing from its table keeps the sprite the cell already had, as do the two
            // cases below.
            case "boosters": _sprite = m.listBooster.Find(data.keyItem)?.sprite ?? _sprite; break;
            case "arrows": _sprite = m.listArrow.Find(data.keyItem)?.sprite ?? _sprite; break;
            case "weapons": _sprite = m.listWeaponEvol.Find(data.keyItem)?.sprite_part ?? _sprite; break;
        }
        if (_image != null) _image.Sprite = _sprite;
    }

    public void LoadDisablePrice(string type)
    {
        var m = State;
        // Other price types leave the cover and the button as they were.
        if (m == null || data == null || type is not ("gem" or "gold")) return;
        var affordable = type == "gem" ? m.PlayerData.gem >= data.valuePrice : m.PlayerData.gold >= data.valuePrice;
        disable_price?.SetActive(!affordable);
        if (_button != null) _button.Interactable = affordable;
    }

    public void LoadSoldOut(bool isSoldOut)
    {
        _soldOut?.SetActive(isSoldOut);
        if (_button != null) _button.Interactable = !isSoldOut;
        _price?.SetActive(!isSoldOut);
    }

    /// <summary>
    /// Checks the purse and opens the confirm popup; it neither takes payment nor hands over goods.
    /// The index goes along so the purchase can find its way back to this cell.
    /// </summary>
    public void CLICK_BUY()
    {
        var m = State;
        if (m == null || data == null) return;
        if (data.keyPrice == "gem" && m.PlayerData.gem < data.valuePrice)
        {
            SoundController.SpawnSoundButton("buyfail");
            PopupRewardManager.Instance?.Show_Text(UIHatOutfitManager.NotEnoughGem, false, false, false);
            return;
        }
        if (data.keyPrice == "gold" && m.PlayerData.gold < data.valuePrice)
        {
            SoundController.SpawnSoundButton("buyfail");
            PopupRewardManager.Instance?.Show_Text(UIHatOutfitManager.NotEnoughGold, false, false, false);
            return;
        }
        if (data.buyed) return;
        SoundController.SpawnSoundButton("click");
        PopupUIHome.Instance?.Show_Confirm(data, _index);
    }

    /// <summary>The offer's goods, after its payment.</summary>
    public void BUY()
    {
        var m = State;
        // The sold mark is checked again because time passes between the click and the
        // confirmation; a second call for the same offer gives nothing.
        if (m == null || data == null || data.buyed) return;
        this.PostEvent(EventID.OnUpdateQuest, new ParamQuest("buy_accessories", 1));
        FirebaseManager.Instance?.AccessoryPurchase(data.keyItem);
        switch (data.Kind)
        {
            case AccessoryKind.gold: m.EarnGold(data.valueItem, "black_market"); break;
            case AccessoryKind.boosters: m.AddBoosterInventoryById(data.keyItem, data.valueItem); break;
            case AccessoryKind.arrows: m.Arrow_Add_Value(data.keyItem, data.valueItem); break;
            // A weapon offer adds parts to a bow, not a whole bow.
            case AccessoryKind.weapons: m.Bow_Add_Part(data.keyItem, data.valueItem); break;
        }
        RELOAD_GENERAL();
        // Marks the offer as sold before SaveProgress, so the goods and the mark reach the same
        // save and the offer is still sold after a restart.
        DisableBUY();
        m.SaveProgress();
    }

    public void RELOAD_GENERAL() => ShopManager.Instance?.RELOAD_GENERAL();

    public void DisableBUY()
    {
        if (_button != null) _button.Interactable = false;
        _soldOut?.SetActive(true);
        _price?.SetActive(false);
        // The mark is set on the offer itself and not on the cell, so the next Init or Refresh of
        // this offer draws it as sold.
        if (data != null) data.buyed = true;
    }
}
