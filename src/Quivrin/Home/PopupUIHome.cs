/*
 * Fills and shows the home screen's reward popups and runs a shop purchase from confirmation to
 * payment. Show_Confirm stores the offer, its index and its picture in fields; Buy_Confirm reads
 * them back, takes the price from the Manager, hands the index to OnBuyAccessories and then shows
 * the bought item through the five-argument Init. The static hooks are set from outside and may be
 * null, so each is tested before use. Labels and images are optional too: a missing one is skipped
 * and the rest of the popup still fills.
 */
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// The home popups: the single-reward image popup, the reward-list popup, the accessories shop's purchase
/// confirmation with its gold or gem price, and the warning and reward-arrow popups.
/// </summary>
public sealed class PopupUIHome : Component
{
    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so callers must expect null when no home popup is
    /// loaded.
    /// </summary>
    public static PopupUIHome? Instance { get => SingleInstance<PopupUIHome>.Value; set => SingleInstance<PopupUIHome>.Value = value; }

    public const string GoldDescription = "Used in the game to buy, sell, upgrade, ...";
    public const string PartDescription = "Used to upgrade weapons. Once enough pieces and gold can upgrade weapons to a level";
    public const string UnknownOfferText = "Oop!\nPlease try again.";

    public PopupWarning? PopupWarning;
    public Entity? PopupRewardArrow;
    public bool isGift, isEnergy;
    public UIText? title_show_image, value_show_image;
    public UIImage? sprite_show_image;
    public Entity? panel_show_image;
    public Entity[] list_panel = Array.Empty<Entity>();
    public Entity? panel_show_list_image;
    public Entity? panel_confirm;
    public UIImage? item_confirm, type_price_confirm;
    public UIText? value_confirm, name_confirm, description_confirm, price_confirm;
    public DarkShop? data_darkshop;
    /// <summary>
    /// Index and picture of the offer last passed to Show_Confirm. They stay set after the panel
    /// closes, so Buy_Confirm must check the offer again before paying.
    /// </summary>
    public int index_darkshop;
    public string item_darkshop = "";

    /// <summary>Grants the confirmed accessories offer (the shop sets it while it exists).</summary>
    public static Action<int>? OnBuyAccessories { get; set; }
    /// <summary>Whether the offer at that index is still for sale (the shop sets it while it exists).</summary>
    public static Func<int, DarkShop, bool>? CanBuyAccessory { get; set; }
    /// <summary>Closes the daily-gift panel with the single-reward popup (the daily gift sets it).</summary>
    public static Action? CloseGiftPanel { get; set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        // Cleared only by the current holder: if a newer copy has already taken Instance,
        // destroying the older one must not wipe it.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Shows one reward with its amount as "x" plus value, so "5" reads "x5". An empty title leaves
    /// the label's earlier text in place. The isGift flag is kept for Init_Close, which decides by
    /// it whether the gift panel closes as well.
    /// </summary>
    public void Init(string title, string image, string value, bool isEnergy, bool isGift)
    {
        if (!string.IsNullOrEmpty(title) && title_show_image != null) title_show_image.Text = title;
        if (sprite_show_image != null)
        {
            // The sprite goes in before SetNativeSize, so that the image is sized for the new
            // picture and not the previous one.
            sprite_show_image.Sprite = image;
            sprite_show_image.SetNativeSize();
        }
        if (value_show_image != null) value_show_image.Text = "x" + value;
        this.isEnergy = isEnergy;
        this.isGift = isGift;
        PopupAnim.Show(panel_show_image);
    }

    public void Init_Close()
    {
        // Only a popup opened with isGift true closes the gift panel; a shop purchase passes false
        // and leaves it alone.
        if (isGift) CloseGiftPanel?.Invoke();
        SoundController.SpawnSoundButton("click");
        PopupAnim.Hide(panel_show_image);
    }

    /// <summary>
    /// Fills the fixed slots of list_panel in order. With three slots and two rewards, slots 0 and
    /// 1 are filled and slot 2 is switched off; with four rewards the fourth is not shown. Slots
    /// are reused between calls, so each one is switched on or off every time.
    /// </summary>
    public void Init_List(List<IDSprite> iDSprites, int id)
    {
        for (var i = 0; i < list_panel.Length; i++)
        {
            var slot = list_panel[i];
            var shown = i < iDSprites.Count;
            slot.SetActive(shown);
            if (!shown) continue;
            var image = slot.GetComponent<UIImage>();
            if (image != null) image.Sprite = iDSprites[i].sprite;
            var label = slot.GetComponentInChildren<UIText>(true);
            if (label != null) label.Text = "x" + iDSprites[i].value.ToString(CultureInfo.InvariantCulture);
        }
        // An id of 12 hides the first child of the first slot. Any other id switches it on again,
        // so an earlier call with 12 has no lasting effect.
        if (list_panel.Length > 0 && list_panel[0].ChildCount > 0) list_panel[0].GetChild(0).SetActive(id != 12);
        PopupAnim.Show(panel_show_list_image);
    }

    public void Close_List() => PopupAnim.Hide(panel_show_list_image);

    /// <summary>
    /// Picks the picture and description by offer type, fills the panel and remembers the offer for
    /// Buy_Confirm. Nothing is paid here. Without a Manager or a matching list entry the picture
    /// falls back to an empty string, and the panel still opens.
    /// </summary>
    public void Show_Confirm(DarkShop data, int index)
    {
        var m = Manager.Instance;
        isEnergy = false;
        data_darkshop = data;
        index_darkshop = index;
        string image;
        string description;
        switch (data.type)
        {
            case "gold":
                image = m?.listUI.Find(data.type)?.sprite_ui ?? "";
                description = GoldDescription;
                break;
            case "boosters":
                var booster = m?.listBooster.Find(data.keyItem);
                image = booster?.sprite ?? "";
                description = booster?.description ?? "";
                break;
            case "arrows":
                var arrow = m?.listArrow.Find(data.keyItem);
                image = arrow?.sprite ?? "";
                description = arrow?.description ?? "";
                break;
            case "weapons":
                // TryParse keeps a keyItem that is no RewardBow from throwing: bow is then null
                // and the picture empty.
                var bow = Enum.TryParse<RewardBow>(data.keyItem, out var kind) ? m?.listWeaponEvol.Find(kind) : null;
                image = bow?.sprite_part ?? "";
                description = PartDescription;
                break;
            default:
                // An unknown type still opens the panel, with the picture listed under that type,
                // if any, and a text asking to try again.
                image = m?.listUI.Find(data.type)?.sprite_ui ?? "";
                description = UnknownOfferText;
                break;
        }
        // Kept because Buy_Confirm shows the same picture in the reward popup after the purchase.
        item_darkshop = image;
        if (item_confirm != null) item_confirm.Sprite = image;
        if (description_confirm != null) description_confirm.Text = description;
        if (name_confirm != null) name_confirm.Text = data.nameItem;
        if (value_confirm != null) value_confirm.Text = "x" + data.valueItem.ToString(CultureInfo.InvariantCulture);
        // The currency icon is looked up by keyPrice, the same key that decides in Buy_Confirm
        // which balance pays.
        if (type_price_confirm != null) type_price_confirm.Sprite = m?.listUI.Find(data.keyPrice)?.sprite_icon;
        if (price_confirm != null) price_confirm.Text = data.valuePrice.ToString(CultureInfo.InvariantCulture);
        PopupAnim.Show(panel_confirm);
    }

    public void Close_Confirm()
    {
        SoundController.SpawnSoundButton("click");
        PopupAnim.Hide(panel_confirm);
    }

    /// <summary>
    /// Order matters: hide the panel, check the offer, take the price, then grant and show the
    /// item. Each early return comes before the grant, so a refused purchase gives nothing. A
    /// missing CanBuyAccessory does not block the sale; only an explicit false does.
    /// </summary>
    public void Buy_Confirm()
    {
        PopupAnim.Hide(panel_confirm);
        var m = Manager.Instance;
        var data = data_darkshop;
        if (m == null || data == null) return;
        // Nothing is paid for an offer with no grant, one already sold, or one no longer on show (a second press).
        if (OnBuyAccessories == null || data.buyed || CanBuyAccessory?.Invoke(index_darkshop, data) == false) return;
        // Names the purchase for the spending call: type "arrows" gives "buy_arrows_market".
        var source = string.Format(CultureInfo.InvariantCulture, "buy_{0}_market", data.type);
        switch (data.keyPrice)
        {
            case "gem":
                // A false result means the gems were not spent, so the method leaves before the
                // grant.
                if (!m.isSpendGem(data.valuePrice, source))
                {
                    SoundController.SpawnSoundButton("buyfail");
                    PopupRewardManager.Instance?.Show_Text("Not enough gem", false, false, false);
                    return;
                }
                SoundController.SpawnSoundButton("buygem");
                break;
            case "gold":
                if (!m.isSpendGold(data.valuePrice, source))
                {
                    SoundController.SpawnSoundButton("buyfail");
                    PopupRewardManager.Instance?.Show_Text("Not enough gold", false, false, false);
                    return;
                }
                SoundController.SpawnSoundButton("buyed");
                break;
            default:
                // Any other currency key ends here, with nothing paid and nothing granted.
                return;
        }
        OnBuyAccessories?.Invoke(index_darkshop);
        // The empty title keeps the label's present text, and isGift false keeps Init_Close away
        // from the gift panel.
        Init("", item_darkshop, data.valueItem.ToString(CultureInfo.InvariantCulture), false, false);
    }

    /// <summary>
    /// An empty overload: calling it shows nothing and changes no state.
    /// </summary>
    public void Init(List<IDSprite> iDSprites, int price, string type_price, int aa) { }

    /// <summary>
    /// With no PopupWarning assigned nothing happens, and obj keeps its current visibility.
    /// </summary>
    public void ShowWarning(Entity obj, string Title, string content, string okTxt, string cancelTxt, Action? okAction, Action? cancelAction)
        => PopupWarning?.Init(obj, Title, content, okTxt, cancelTxt, okAction, cancelAction);

    public void OpenRewardArrow() => PopupAnim.Show(PopupRewardArrow);
}
