using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// The daily gift panel: a card per day of the gift cycle, the claimable one ("Today") shown large; CLAIM, or x2 for a
/// rewarded ad. It opens by itself at the first home visit of a calendar day; GIFTS opens it any time.
/// </summary>
public sealed class DailyGift : Component
{
    public const string PrefDayGift = "daygift";
    public const string ComeBack = "Come back tomorrow";

    public static DailyGift? Instance { get => SingleInstance<DailyGift>.Value; set => SingleInstance<DailyGift>.Value = value; }

    public Entity? panelGift;
    public ItemGift? itemGift;
    public Entity? container;
    public UIImage? imageItem;
    /// <summary>The glow behind today's big picture; with nothing to claim it goes with the picture.</summary>
    public Entity? todayBack;
    public UIText? valueItem;
    public int tempName;
    public readonly List<ItemGift> items = new();
    public Button? buttonClainOnBonus, buttonClaim;
    public UIText? txtStatus;
    public Entity? notifGift;
    public bool isShow;

    public override void Awake()
    {
        if (!IsNullOrDead(Instance) && Instance != this) Instance!.Entity.Destroy();
        Instance = this;
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    /// <summary>Today as the gift's preference stores it (yyyymmdd: a day number alone repeats every month).</summary>
    public static int Today => Clock.Today.Year * 10000 + Clock.Today.Month * 100 + Clock.Today.Day;

    public void OnStart()
    {
        isShow = false;
        Init_DailyGift();
        if (Prefs.HasKey(PrefDayGift) && Prefs.GetInt(PrefDayGift) == Today) return;
        Open();
    }

    public void Init_DailyGift()
    {
        var state = State;
        foreach (var card in items) if (card.IsAlive) card.Entity.Destroy();
        items.Clear();
        tempName = 0;
        if (state == null || itemGift == null || container == null) return;
        var gifts = state.listGift.GetGifts;
        for (var i = 0; i < gifts.Count; i++)
        {
            var card = itemGift.Entity.Clone(container).GetComponent<ItemGift>()!;
            card.Entity.SetActive(true);
            card.Init(gifts[i], i + 1);
            items.Add(card);
        }
        RefreshButtons();
    }

    public void Open()
    {
        var state = State;
        if (Prefs.GetInt("maxLevel", 0) == -2 || (state?.isOpenDailyGift ?? false)) return;
        isShow = true;
        Prefs.SetInt(PrefDayGift, Today);
        if (!IsNullOrDead(MaxManager.Ins) && MaxManager.Ins.isRewardedVideoAvailable && (FirebaseManager.Instance?.configChecked ?? false))
            FirebaseManager.Instance?.SendAdsDailyGift();
        ArrivalQueue.Show(panelGift, () => PopupAnim.Show(panelGift));
    }

    /// <summary>The GIFTS button: the panel any time, with today's card or "Come back tomorrow".</summary>
    public void Open_From_Button()
    {
        SoundController.SpawnSoundButton("click");
        Init_DailyGift();
        PopupAnim.Show(panelGift);
    }

    public void Open_Daily_Gift()
    {
        Prefs.SetInt(PrefDayGift, Today - 1);
        PopupAnim.Show(panelGift);
    }

    public void Close_Panel()
    {
        PopupAnim.Hide(panelGift);
        UIHomeManager.Instance?.AfterGiftPanel();
    }

    public void InitPanelDetail(int index, string sprite, int value)
    {
        if (valueItem != null) valueItem.Text = "x" + value.ToString(CultureInfo.InvariantCulture);
        if (imageItem != null) imageItem.Sprite = sprite;
        tempName = index;
    }

    private ItemGift? Claimable => tempName > 0 && tempName <= items.Count && items[tempName - 1].data is { canReward: true } ? items[tempName - 1] : null;

    /// <summary>One gift a calendar day: with none claimable (or today's taken) both buttons are off.</summary>
    /// <summary>Whether today's gift has been claimed.</summary>
    public static bool TakenToday => Prefs.HasKey(ClaimedKey) && Prefs.GetInt(ClaimedKey) == Today;

    public void RefreshButtons()
    {
        var takenToday = TakenToday;
        var can = Claimable != null && !takenToday;
        if (buttonClaim != null) buttonClaim.Interactable = can;
        if (buttonClainOnBonus != null)
        {
            buttonClainOnBonus.Interactable = can;
            buttonClainOnBonus.Entity.SetActive(can);
        }
        if (txtStatus != null) txtStatus.Text = can ? "" : ComeBack;
        notifGift?.SetActive(can);
        todayBack?.SetActive(can);
        imageItem?.Entity.SetActive(can);
        valueItem?.Entity.SetActive(can);
    }

    /// <summary>The day of the last claim (the gift's own preference also marks the panel's own opening).</summary>
    public const string ClaimedKey = "daygift_claimed";

    public void ButtonClaim()
    {
        SoundController.SpawnSoundButton("click");
        var card = Claimable;
        if (card == null || !(buttonClaim?.Interactable ?? true)) return;
        card.Reward(false);
        OnClaimReward();
        FirebaseManager.Instance?.DailyGiftCollect(tempName);
    }

    public void ButtonClaimOnBonus()
    {
        SoundController.SpawnSoundButton("buygem");
        var state = State;
        if (state == null || !state.isConnectInternet()) return;
        if (Claimable == null || !(buttonClainOnBonus?.Interactable ?? true)) return;
        OnWatchAds();
        OnClaimReward();
        AdsManager.Instance?.Show_Reward_Ads(GetRewardGiftOnAds);
        FirebaseManager.Instance?.DailyGiftCollect(tempName);
        FirebaseManager.Instance?.SendAdsDailyGiftClick();
    }

    public void OnClaimReward()
    {
        if (buttonClainOnBonus != null) buttonClainOnBonus.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    public void OnWatchAds()
    {
        if (UIHomeManager.Instance != null) UIHomeManager.Instance.itemAdsOnGift = Entity;
    }

    public void GetRewardGiftOnAds()
    {
        FirebaseManager.Instance?.SendAdsDailyGiftClickComplete();
        Claimable?.Reward(true);
    }

    /// <summary>Pays a gift of <paramref name="kind"/> and returns whether anything was paid.</summary>
    public static void Grant(Gift gift, int amount, string source)
    {
        var state = State;
        if (state == null) return;
        switch (gift.keyItem)
        {
            case "gold":
                state.EarnGold(amount, source);
                UIHomeManager.Instance?.UPDATE_GOLD();
                break;
            case "gem":
                state.EarnGem(amount, source);
                UIHomeManager.Instance?.UpdateDiamond();
                break;
            case "booster": state.AddBoosterInventoryById(gift.id, amount); break;
            case "arrow": state.Arrow_Add_Value(gift.id, amount); break;
            case "bowpart": state.Bow_Add_Part(gift.id, amount); break;
        }
        state.SaveProgress();
    }
}
