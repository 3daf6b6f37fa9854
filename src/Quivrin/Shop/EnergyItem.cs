using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// A food card of the shop's FOOD tab: a gem card (the confirmation, then the gems for the food) or the ad card
/// (a rewarded ad for the food, five a day, five minutes apart, then sold out until tomorrow).
/// </summary>
public sealed class EnergyItem : Component
{
    public const string PrefAdsCooldown = "EnergyAdsCooldown";
    public const int AdsPerDay = 5;
    public const int AdsCooldownSeconds = 300;

    public bool isAds;
    public int value_energy;
    public int value_price;
    public string sprite = "ui_energy";
    public readonly List<IDSprite> entries = new();
    public Entity? overlay, soldOut, btnAds, btnCooldown, btnPrice;
    public UIText? txtCooldown, txtAdsLeft;

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    /// <summary>
    /// Energy ads watched today, the one count of the day's quest record that the out-of-food popup's ad shares
    /// (the new day sets it back to 0).
    /// </summary>
    public static int AdsToday
    {
        get
        {
            var m = State;
            if (m == null) return 0;
            m.CheckNewDay();
            return m.listQuest.cout_ads_energy;
        }
    }

    /// <summary>One more energy ad watched today, by the shop card or by the out-of-food popup.</summary>
    public static void CountAd()
    {
        var m = State;
        if (m == null) return;
        m.CheckNewDay();
        m.listQuest.cout_ads_energy += 1;
    }

    /// <summary>The ad card's cooldown, kept across closing the game (on the card's own object).</summary>
    public CountTimeObj? countTime;

    /// <summary>Seconds until the next ad may be watched; 0 when it may be now.</summary>
    public int CooldownLeft => countTime != null && btnCooldown is { ActiveSelf: true } ? Math.Max(0, countTime.TimeCur) : 0;

    /// <summary>An ad card carries on with its saved countdown whenever it is shown (and once it is built).</summary>
    public override void OnEnable() => ContinueCountdown();

    public override void Start() => ContinueCountdown();

    private void ContinueCountdown()
    {
        if (!isAds || AdsToday >= AdsPerDay) return;
        btnAds?.SetActive(false);
        btnCooldown?.SetActive(true);
        countTime?.Run2(AdsLoad, false, true);
        // Nothing left to wait (or the countdown cannot run yet): the ad is there.
        if (countTime == null || countTime.TimeCur <= 0) AdsLoad();
    }

    /// <summary>A fresh five-minute countdown after an ad.</summary>
    public void AdsReset()
    {
        btnAds?.SetActive(false);
        btnCooldown?.SetActive(true);
        countTime?.Run2(AdsLoad, true, true);
    }

    /// <summary>The countdown ran out: the ad may be watched again.</summary>
    public void AdsLoad()
    {
        if (AdsToday >= AdsPerDay) return;
        btnAds?.SetActive(true);
        btnCooldown?.SetActive(false);
    }

    public void Button_Buy()
    {
        var m = State;
        if (m == null || isAds) return;
        if (m.isEnoughGem(value_price))
        {
            var index = Entity.SiblingIndex;
            BuyComfirm.Instance?.Init(entries, value_price, "Gem", index);
        }
        else
        {
            SoundController.SpawnSoundButton("buyfail");
            PopupRewardManager.Instance?.Show_Text(ItemChest.NotEnoughGem, false, false, false);
        }
    }

    public void CallBack_Buy()
    {
        var m = State;
        if (m == null) return;
        if (!m.isSpendGem(value_price, "buy_energy"))
        {
            SoundController.SpawnSoundButton("buyfail");
            PopupRewardManager.Instance?.Show_Text(ItemChest.NotEnoughGem, false, false, false);
            return;
        }
        SoundController.SpawnSoundButton("buyed");
        AddFood();
        ShopManager.SaveNow();
        PopupUIHome.Instance?.Init("", sprite, value_energy.ToString(CultureInfo.InvariantCulture), true, false);
    }

    private void AddFood()
    {
        if (IsNullOrDead(EnegyManager.Ins)) return;
        EnegyManager.Ins.CurEnegy += value_energy;
    }

    public void RefreshButton()
    {
        if (isAds) return;
        overlay?.SetActive(!(State?.isEnoughGem(value_price) ?? false));
    }

    public void Load_Button_Ads()
    {
        var left = AdsPerDay - AdsToday;
        if (txtAdsLeft != null) txtAdsLeft.Text = string.Create(CultureInfo.InvariantCulture, $"{Math.Max(0, left)}/{AdsPerDay} today");
        if (left > 0)
        {
            soldOut?.SetActive(false);
            if (btnAds is not { ActiveSelf: true } && btnCooldown is not { ActiveSelf: true }) AdsLoad();
        }
        else
        {
            soldOut?.SetActive(true);
            btnAds?.SetActive(false);
            btnCooldown?.SetActive(false);
            btnPrice?.SetActive(false);
        }
    }

    public void Get_Ads()
    {
        if (AdsToday >= AdsPerDay || MaxManager.Ins == null || !MaxManager.Ins.isRewardedVideoAvailable) return;
        FirebaseManager.Instance?.Send_Event("ad_reward_show");
        FirebaseManager.Instance?.Send_Event("show_ads_energy");
    }

    /// <summary>The ad button of the ad card.</summary>
    public void Button_Ads()
    {
        var m = State;
        if (m == null || AdsToday >= AdsPerDay || CooldownLeft > 0) return;
        if (!m.isConnectInternet()) return;
        SoundController.SpawnSoundButton("click");
        AdsManager.Instance?.Show_Reward_Ads(() =>
        {
            if (!IsNullOrDead(ShopManager.Instance)) ShopManager.Instance.Product_Ads();
            else Callback_Ads();
        });
    }

    public void Callback_Ads()
    {
        SoundController.SpawnSoundButton("buyed");
        AddFood();
        PopupUIHome.Instance?.Init("", sprite, value_energy.ToString(CultureInfo.InvariantCulture), true, false);
        CountAd();
        ShopManager.SaveNow();
        Load_Button_Ads();
        if (AdsToday < AdsPerDay) AdsReset();
    }
}

/// <summary>The shop's confirmation popup; here in its food form ("Are you sure to use 5 gem to get 5 foods?").</summary>
internal sealed class BuyComfirm : Component
{
    public static BuyComfirm? Instance { get => SingleInstance<BuyComfirm>.Value; set => SingleInstance<BuyComfirm>.Value = value; }

    public const string FoodQuestion = "Are you sure to use {0} gem to get {1} foods?";

    public bool isEnergy;
    public UIText? nameitem, desitem, valueitem, valueprice;
    public UIImage? imageitem, imageprice;
    public int _index_energy;
    public Entity? Panel;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    public void Init(List<IDSprite> entries, int price, string typePrice, int index)
    {
        isEnergy = true;
        var amount = entries.Count > 0 ? entries[0].value : 0;
        if (nameitem != null) nameitem.Text = "Food";
        if (desitem != null) desitem.Text = string.Format(CultureInfo.InvariantCulture, FoodQuestion, price, amount);
        if (valueitem != null) valueitem.Text = "x" + amount.ToString(CultureInfo.InvariantCulture);
        if (valueprice != null) valueprice.Text = price.ToString(CultureInfo.InvariantCulture);
        if (imageitem != null)
        {
            imageitem.Sprite = entries.Count > 0 ? entries[0].sprite : null;
            imageitem.RectTransform.SizeDelta = new System.Numerics.Vector2(120, 120);
        }
        if (imageprice != null)
        {
            var m = IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
            imageprice.Sprite = m?.listUI.Find("gem")?.sprite_icon ?? "icon_gem";
        }
        _index_energy = index;
        PopupAnim.Show(Panel);
    }

    public void Buy()
    {
        if (isEnergy && !IsNullOrDead(ShopManager.Instance)) ShopManager.Instance.On_Buy_Energy(_index_energy);
        Close();
    }

    public void Close() => PopupAnim.Hide(Panel);
}
