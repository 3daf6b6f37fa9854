using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// One chest cell of the shop's chest tab: the kind's name, picture and x1 / x10 prices (keys of the kind pay before
/// gems), the odds panel, and the draw that turns an opening into rewards for the reveal popup. The "lucky" cell is
/// not sold: a rewarded ad every ten minutes (and once on the first run without one) opens it.
/// </summary>
public sealed class ItemChest : Component
{
    public const string NotEnoughGem = "Not enough gem";

    public UIText? nameChest, txt_Openx1, txt_Openx10;
    public UIImage? img_Openx1, img_Openx10;
    public string spr_Gem = "icon_gem", spr_KeyRare = ShopArt.KeyRare, spr_KeyEpic = ShopArt.KeyEpic;
    public Entity? typeChest;
    public Entity? Ads, Normal, disable_x1, disable_x10;
    public TypeChest? data;
    public ChestPlayer? dataPlayer;
    public UIImage? beams;
    public Entity? confirm;
    public bool _isAds, _isUpdate, Inited;
    public string id = "";
    public int rate1, rate2, rate3, goldrate, boosterrate, arrowrate;
    public int valuex1, valuex10;
    public UIText? TextTime;
    public int miniusChest = 10;
    public Treasure? treasure;
    public readonly List<ItemReward> items = new();
    public readonly List<ItemReward> itemsParameter = new();
    public Color lucky = ShopArt.LuckyColor, rare = ShopArt.RareColor, epic = ShopArt.EpicColor;
    public Button? adButton;
    public Entity? btopenads, btloadTime;
    public int _timeNow;
    public int value_key_rare = 1, value_key_epic = 10;
    public readonly int[] _rare = { 20, 30, 35, 36, 38, 40, 42, 44, 46, 48, 51, 57, 63, 69, 75, 81, 84, 87, 90, 93, 94, 95, 96, 97, 98, 99, 100 };
    public readonly int[] _epic = { 15, 25, 30, 31, 34, 37, 40, 43, 49, 55, 61, 67, 73, 79, 82, 85, 88, 91, 94, 97, 100 };
    public string _sprKey = ShopArt.KeyRare;
    public Entity? PanelRareInfo, PanelEpicInfo, Panel;
    public bool isShow;
    /// <summary>The texts of the odds panels, filled from the definitions.</summary>
    public readonly List<UIText> oddsLabels = new();

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    /// <summary>Now as the free-chest timer counts it: minutes since midnight, local time.</summary>
    public static int NowMinutes => Clock.Now.Hour * 60 + Clock.Now.Minute;


    /// <summary>Whether a free chest is ready by the whole-minute test (stored time + 10 &lt; now).</summary>
    public bool FreeChestReady => FreeChestClock.Ready(State);

    public override void OnEnable()
    {
        if (_isAds && Inited) Init();
    }

    /// <summary>Binds the cell to a chest kind.</summary>
    public void Init(string idBox)
    {
        Entity.Name = idBox;
        id = idBox;
        var m = State;
        data = null;
        if (m != null) foreach (var c in m.treasure.typeChests) if (c.id == idBox) { data = c; break; }
        dataPlayer = KeysOf(idBox);
        var price = data?.price ?? 0;
        valuex1 = price;
        valuex10 = 9 * price;
        _isAds = false;
        switch (idBox)
        {
            case "lucky": SetBeams(lucky); _isAds = true; break;
            case "rare": SetBeams(rare); _sprKey = spr_KeyRare; break;
            case "epic": SetBeams(epic); _sprKey = spr_KeyEpic; break;
        }
        if (nameChest != null) nameChest.Text = data?.name ?? idBox;
        if (_isAds)
        {
            Normal?.SetActive(false);
            if (btloadTime != null) TextTime = btloadTime.GetComponentInChildren<UIText>(true);
            Ads?.SetActive(true);
            LoadAdState(false);
        }
        else
        {
            Ads?.SetActive(false);
            Normal?.SetActive(true);
        }
        LoadRates();
        var odds = OddsText();
        foreach (var label in oddsLabels) label.Text = odds;
        if (typeChest != null)
        {
            foreach (var child in typeChest.Children) child.SetActive(child.Name == data?.name);
            if (typeChest.Children.Count > 0) typeChest.Children[0].SetActive(true);
        }
        Refresh_Chest();
    }

    /// <summary>Re-evaluates the ad part of the lucky cell.</summary>
    public void Init() => LoadAdState(true);

    private void SetBeams(Color color)
    {
        if (beams != null) beams.Color = color;
    }

    /// <summary>The save's key counter of a kind; a kind the save does not hold yet gets one with no keys.</summary>
    private static ChestPlayer? KeysOf(string kind)
    {
        var m = State;
        if (m == null) return null;
        foreach (var c in m.PlayerData.chests) if (c.id == kind) return c;
        var made = new ChestPlayer { id = kind, value = 0 };
        m.PlayerData.chests.Add(made);
        return made;
    }

    /// <summary>The cumulative thresholds of the tiers and of the reward kinds (three entries read of each).</summary>
    private void LoadRates()
    {
        var tiers = data?.typeNumbers;
        rate1 = RateAt(tiers, 0);
        rate2 = rate1 + RateAt(tiers, 1);
        rate3 = rate2 + RateAt(tiers, 2);
        var kinds = State?.treasure.itemRates;
        goldrate = KindAt(kinds, 0);
        boosterrate = goldrate + KindAt(kinds, 1);
        arrowrate = boosterrate + KindAt(kinds, 2);
    }

    /// <summary>The odds panel: the chance of each tier and of each kind of reward.</summary>
    public string OddsText()
    {
        var inv = CultureInfo.InvariantCulture;
        var tier4 = Math.Max(0, 100 - rate3);
        var parts = 100 - arrowrate;
        return string.Format(inv, "CHANCES\nCommon {0}%   Rare {1}%\nEpic {2}%   Legend {3}%\n\nGold {4}%   Boosters {5}%\nArrows {6}%   Bow parts {7}%",
            Math.Max(0, rate1), Math.Max(0, rate2 - rate1), Math.Max(0, rate3 - rate2), tier4,
            goldrate, boosterrate - goldrate, arrowrate - boosterrate, Math.Max(0, parts));
    }

    private static int RateAt(List<TypeNumber>? list, int i) => list != null && i < list.Count ? list[i].rate : 0;

    private static int KindAt(List<ItemRate>? list, int i) => list != null && i < list.Count ? list[i].rate : 0;

    private void LoadAdState(bool shownAgain)
    {
        if (!_isAds) return;
        var m = State;
        if (m != null && m.isFirstGame)
        {
            if (adButton != null) adButton.Interactable = false;
            btopenads?.SetActive(true);
            btloadTime?.SetActive(false);
            return;
        }
        btopenads?.SetActive(false);
        if (FreeChestReady)
        {
            btloadTime?.SetActive(false);
            if (adButton != null) adButton.Interactable = true;
            if (shownAgain && Inited && MaxManager.Ins != null && MaxManager.Ins.isRewardedVideoAvailable) SendAdShow();
            Inited = true;
            // A cell on show needs no dot: the player is looking at it.
            if (!shownAgain) GetNotifChestAds();
        }
        else
        {
            btloadTime?.SetActive(true);
            if (adButton != null) adButton.Interactable = false;
            _isUpdate = true;
            if (TextTime != null) TextTime.Text = ReturnTime(NowMinutes);
        }
    }

    private static void SendAdShow()
    {
        FirebaseManager.Instance?.Send_Event("ad_reward_show");
        FirebaseManager.Instance?.Send_Event("show_ads_chest");
    }

    /// <summary>The shop's chest dot is on exactly when a free chest is ready.</summary>
    public void GetNotifChestAds()
    {
        if (!IsNullOrDead(ShopManager.Instance)) ShopManager.Instance.ActiveNotifBox(_isAds && FreeChestReady && !(State?.isFirstGame ?? false));
    }

    public override void FixedUpdate()
    {
        if (!_isAds || !_isUpdate) return;
        _timeNow = NowMinutes;
        var text = ReturnTime(_timeNow);
        if (TextTime != null) TextTime.Text = text;
    }

    /// <summary>The countdown text at <paramref name="timeNow"/>; when it runs out, the ad button comes back.</summary>
    public string ReturnTime(int timeNow)
    {
        var remaining = FreeChestClock.SecondsLeft(State);
        if (remaining > 0)
            return string.Create(CultureInfo.InvariantCulture, $"{remaining / 3600:00}:{remaining / 60 % 60:00}:{remaining % 60:00}");
        _isUpdate = false;
        btloadTime?.SetActive(false);
        btopenads?.SetActive(false);
        if (adButton != null) adButton.Interactable = true;
        if (Inited && MaxManager.Ins != null && MaxManager.Ins.isRewardedVideoAvailable) SendAdShow();
        return "";
    }

    /// <summary>The price labels and the greyed covers, keys first.</summary>
    public void Refresh_Chest()
    {
        disable_x1?.SetActive(false);
        disable_x10?.SetActive(false);
        var k = dataPlayer?.value ?? 0;
        var gems = State?.PlayerData.gem ?? 0;
        if (k < value_key_epic)
        {
            SetPrice(txt_Openx10, img_Openx10, Num(valuex10), spr_Gem);
            disable_x10?.SetActive(gems < valuex10);
            if (k < value_key_rare)
            {
                SetPrice(txt_Openx1, img_Openx1, Num(valuex1), spr_Gem);
                disable_x1?.SetActive(gems < valuex1);
            }
            else SetPrice(txt_Openx1, img_Openx1, Keys(k, 1), _sprKey);
        }
        else
        {
            SetPrice(txt_Openx1, img_Openx1, Keys(k, 1), _sprKey);
            SetPrice(txt_Openx10, img_Openx10, Keys(k, 10), _sprKey);
        }
    }

    /// <summary>The covers by gems alone.</summary>
    public void RefreshButton()
    {
        var gems = State?.PlayerData.gem ?? 0;
        disable_x1?.SetActive(gems < valuex1);
        disable_x10?.SetActive(gems < valuex10 || gems < valuex1);
    }

    private static void SetPrice(UIText? label, UIImage? icon, string text, string sprite)
    {
        if (label != null) label.Text = text;
        if (icon != null) icon.Sprite = sprite;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static string Keys(int have, int need) => string.Create(CultureInfo.InvariantCulture, $"{have}/{need}");

    /// <summary>The paid opening of one or ten chests: keys when there are enough, else gems.</summary>
    public void OpenOnGem(int Box)
    {
        var m = State;
        if (m == null) return;
        if (dataPlayer != null && dataPlayer.value >= Box)
        {
            dataPlayer.value -= Box;
            OpenBoxs(Box);
            Refresh_Chest();
            return;
        }
        var price = Box == 1 ? valuex1 : valuex10;
        if (m.PlayerData.gem < price || !m.isSpendGem(price, "buy_chest"))
        {
            SoundController.SpawnSoundButton("buyfail");
            PopupRewardManager.Instance?.Show_Text(NotEnoughGem, false, false, false);
            return;
        }
        if (!IsNullOrDead(ShopManager.Instance)) ShopManager.Instance.RefreshChestButton();
        OpenBoxs(Box);
    }

    /// <summary>The lucky cell's ad button.</summary>
    public void OpenOnAds()
    {
        var m = State;
        if (m == null || !m.isConnectInternet()) return;
        SoundController.SpawnSoundButton("click");
        FirebaseManager.Instance?.Send_Event("show_ads_chest_click");
        AdsManager.Instance?.Show_Reward_Ads(() =>
        {
            if (!IsNullOrDead(ShopManager.Instance)) ShopManager.Instance.OpenChestLuckyOnAds();
            else EnebleOpenBoxAds();
        });
    }

    /// <summary>The lucky chest's ad was watched: the open button waits, and the next free chest counts from now.</summary>
    public void EnebleOpenBoxAds()
    {
        btopenads?.SetActive(true);
        btloadTime?.SetActive(false);
        if (adButton != null) adButton.Interactable = false;
        var m = State;
        if (m != null)
        {
            FreeChestClock.Stamp(m);
            ShopManager.SaveNow();
        }
        FirebaseManager.Instance?.Send_Event("show_ads_chest_click_complete");
    }

    /// <summary>The lucky cell's open button.</summary>
    public void OpenBoxAds()
    {
        var m = State;
        if (m != null && m.isFirstGame) m.isFirstGame = false;
        btopenads?.SetActive(false);
        // The hub's free chest shares the timer: its badge goes and its button shows the countdown.
        var hub = UIAdsHome.Instance;
        if (!IsNullOrDead(hub)) hub.DeactiveNotifChest();
        OpenBoxs(1);
        if (!IsNullOrDead(hub)) hub.Load_Free_Chest();
        LoadButtonAds();
    }

    public void LoadButtonAds()
    {
        if (!FreeChestReady)
        {
            if (adButton != null) adButton.Interactable = false;
            btopenads?.SetActive(false);
            btloadTime?.SetActive(true);
            _isUpdate = true;
            if (!IsNullOrDead(ShopManager.Instance)) ShopManager.Instance.ActiveNotifBox(false);
        }
        else Init(Entity.Name);
    }

    /// <summary>Draws <paramref name="NumberBox"/> rewards and opens the reveal popup with them (which grants them).</summary>
    public void OpenBoxs(int NumberBox)
    {
        FirebaseManager.Instance?.ChestPurchase(string.Create(CultureInfo.InvariantCulture, $"x{NumberBox}_{id}"));
        itemsParameter.Clear();
        var m = State;
        if (m == null) return;
        for (var i = 0; i < NumberBox; i++)
        {
            var reward = DrawOne(m.treasure);
            if (reward != null) itemsParameter.Add(reward);
        }
        if (!IsNullOrDead(GetChest.Instance)) GetChest.Instance.Init(itemsParameter, data?.name ?? "", dataPlayer, NumberBox, this);
        else GetChest.Claim_All(itemsParameter, itemsParameter.Count);
    }

    private ItemReward? DrawOne(TreasureControl defs)
    {
        var t = Rng.Range(0, 100);
        var tier = t < rate1 ? "1" : t < rate2 ? "2" : t < rate3 ? "3" : "4";
        var k = Rng.Range(0, 100);
        var kind = k < goldrate ? "gold" : k < boosterrate ? "booster" : k < arrowrate ? "arrow" : "bowpart";
        treasure = null;
        foreach (var table in defs.treasure) if (table.id == tier) { treasure = table; break; }
        items.Clear();
        // A tier without a table, or with an empty one, draws nothing (a content fault the definition test catches).
        if (treasure == null || treasure.itemRewards.Count == 0) return null;
        foreach (var r in treasure.itemRewards) if (r.type == kind) items.Add(r);
        return items.Count > 0 ? items[Rng.Range(0, items.Count)] : treasure.itemRewards[Rng.Range(0, treasure.itemRewards.Count)];
    }

    /// <summary>An index drawn from the fixed cumulative tables of the rare and epic chests.</summary>
    public int GetItemIndx(string id)
    {
        var r = Rng.Range(1, 101);
        var table = id == "rare" ? _rare : id == "epic" ? _epic : null;
        if (table == null) return 0;
        for (var i = 0; i < table.Length; i++) if (table[i] >= r) return i;
        return 0;
    }

    // ---- odds panels ----

    public void ShowInfo()
    {
        if (!IsNullOrDead(ShopManager.Instance))
            foreach (var other in ShopManager.Instance.chests)
                if (other != this && other.isShow && other.Panel != null) other.HidePanel(other.Panel);
        Panel = id == "epic" ? PanelEpicInfo : PanelRareInfo;
        if (Panel == null) return;
        if (isShow) HidePanel(Panel);
        else ShowPanel(Panel);
    }

    public void ShowPanel(Entity panel)
    {
        panel.Transform.DoKill();
        isShow = true;
        panel.SetActive(true);
        panel.Transform.LocalScale = new System.Numerics.Vector3(0.2f, 0.2f, 1);
        panel.Transform.DoScale(1f, 0.35f).SetEase(Ease.OutBack);
    }

    public void HidePanel(Entity panel)
    {
        panel.Transform.DoKill();
        isShow = false;
        panel.Transform.DoScale(0f, 0.35f).OnComplete(() => panel.SetActive(false));
    }

    public void HideAll()
    {
        Log.Error("Desected");
        if (IsNullOrDead(ShopManager.Instance)) return;
        foreach (var c in ShopManager.Instance.chests)
            if (c.isShow && c.Panel != null) c.HidePanel(c.Panel);
    }

    public void OnCompleteAnim() { }
}
