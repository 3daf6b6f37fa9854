/*
 * Drives one slot of the free-offers panel in either of two modes. Gem and gold slots are set up
 * by Init and drawn by LoadData, which picks among claim, daily limit, waiting and ad ready;
 * EndAds records a view and Button_Claim pays it. The total slot is set up and redrawn by Init_2,
 * and LoadData leaves it alone. State is kept in the FreeHome entries and the player data, so a
 * change must be written there before the slot is redrawn.
 */
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// One slot of the free-offers panel: the gem and gold slots pay for a rewarded ad (5 a day, 5 minutes apart); the
/// "total" slot pays an outfit, else a pack, once both slots have had 5 ads together.
/// </summary>
public sealed class SlotFreeUIHome : Component
{
    public const int AdsPerDay = 5;
    public FreeHome? freeHome;
    public int valueGold = 300;
    public int baseGold = 300;
    public int valueGem = 2;
    public int timeNext = 5;
    public string outfitId = "Mask";
    public int indexSlot;
    /// <summary>
    /// Not the same as FreeHome.canClaim, which marks a reward earned and not yet collected. For
    /// the gem and gold slots this one is also true while an ad is ready to be watched.
    /// </summary>
    public bool canClaim;
    public bool isUpdate;
    /// <summary>
    /// Position gives the role: 0 starts an ad, 1 claims, 2 is shown during the wait and gets no
    /// handler here.
    /// </summary>
    public Button?[] bt = new Button?[3];
    public UIText? txtDetail, txtAds, txtTime, valueClaim;
    public Entity? limitedAds;
    public Entity? BgNormal, ObjOutfit, ObjPack;
    public UIImage? PackImg;
    public UIText? PackValue;
    public Entity? disableClaim;

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    /// <summary>
    /// The whole-number division makes the ratio rise in steps of 15 levels: levels 0 to 14 give 1,
    /// 15 to 29 give 1.3. At level 20 a base of 300 becomes 390.
    /// </summary>
    public static float GetIncRatio(int level) => MathF.Pow(1.3f, level / 15);

    public static int Scaled(int baseValue, int level) => (int)(GetIncRatio(level) * baseValue);

    private void Rebind()
    {
        Bind(0, Button_Ads);
        Bind(1, Button_Claim);
    }

    private void Bind(int i, Action a)
    {
        if (i >= bt.Length || bt[i] == null) return;
        bt[i]!.OnClick.RemoveAllListeners();
        bt[i]!.OnClick.AddListener(a);
    }

    public void Init(FreeHome home)
    {
        freeHome = home;
        indexSlot = home.id == "gem" ? 1 : 2;
        // Scaled from baseGold rather than from valueGold itself, so repeated Init calls do not
        // compound the increase.
        valueGold = Scaled(baseGold, State?.PlayerData.level ?? 1);
        Rebind();
        LoadData();
    }

    private Button? Select_Button(int index)
    {
        Button? shown = null;
        for (var i = 0; i < bt.Length; i++)
        {
            if (bt[i] == null) continue;
            bt[i]!.Entity.SetActive(i == index);
            if (i == index) shown = bt[i];
        }
        return shown;
    }

    public void LoadData()
    {
        var f = freeHome;
        if (f == null || indexSlot == 3) return;
        if (valueClaim != null) valueClaim.Text = "x" + (f.id == "gold" ? valueGold : valueGem).ToString(CultureInfo.InvariantCulture);
        isUpdate = false;
        // Tested before the daily limit, so the reward of the fifth ad can still be collected.
        if (f.canClaim)
        {
            Select_Button(1);
            Detail("Get Free Now");
            canClaim = true;
            return;
        }
        if (f.value > AdsPerDay - 1)
        {
            if (txtAds != null) txtAds.Text = "Complete";
            Detail("Get Free Tomorrow");
            limitedAds?.SetActive(true);
            var b = Select_Button(0);
            if (b != null) b.Interactable = false;
            canClaim = false;
            return;
        }
        var remained = string.Format(CultureInfo.InvariantCulture, "Remained\n{0}/{1}", AdsPerDay - f.value, AdsPerDay);
        // The wait applies only after at least one counted ad and while the clock is within the
        // window. With timeMinus 600 and timeNext 5, minutes 600 to 604 wait and 605 is free. A
        // clock below the stamp, as after midnight, does not wait, so a late stamp cannot lock the
        // slot for hours.
        if (UIAdsHome.NowMinutes < f.timeMinus + timeNext && f.value != 0 && UIAdsHome.NowMinutes >= f.timeMinus)
        {
            Detail(remained);
            isUpdate = true;
            Select_Button(2);
            canClaim = false;
        }
        else
        {
            if (txtAds != null) txtAds.Text = "FREE";
            Detail(remained);
            var b = Select_Button(0);
            if (b != null) b.Interactable = true;
            canClaim = true;
        }
        limitedAds?.SetActive(false);
    }

    private void Detail(string s)
    {
        if (txtDetail != null) txtDetail.Text = s;
    }

    public override void Update()
    {
        if (!isUpdate || txtTime == null) return;
        txtTime.Text = converttime(UIAdsHome.NowMinutes);
    }

    /// <summary>The countdown; once it runs out the slot is refreshed (every time, so the ad button comes back).</summary>
    public string converttime(int timeNow)
    {
        var f = freeHome;
        if (f == null) return "FREE";
        // Stamps hold whole minutes, so the current second is taken off to make the display run
        // smoothly. With timeMinus 600, minute 602 and second 15, this is 3 * 60 - 15 = 165, shown
        // as 00:02:45. An ad ending late in its minute therefore waits a little under five
        // minutes.
        var seconds = (f.timeMinus + timeNext - timeNow) * 60 - Clock.Now.Second;
        // More than the full wait means the clock reads earlier than the stamp, which ends the
        // countdown just as running out does.
        if (seconds <= 0 || seconds > timeNext * 60)
        {
            isUpdate = false;
            LoadData();
            UIAdsHome.Instance?.UpdateNotifFree();
            return "FREE";
        }
        return "<color=#ffffff>" + TimeSpan.FromSeconds(seconds).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture) + "</color>";
    }

    public void Button_Ads()
    {
        var state = State;
        var f = freeHome;
        if (state == null || f == null || !state.isConnectInternet()) return;
        var id = f.id;
        AdsManager.Instance?.Show_Reward_Ads(() => UIAdsHome.Instance?.EndAds(id, id == "gold" ? valueGold : valueGem));
    }

    /// <summary>
    /// The count, stamp and claim flag are set before LoadData reads them. The wait starts here,
    /// not at the claim, so time spent before collecting counts towards it.
    /// </summary>
    public void EndAds()
    {
        var f = freeHome;
        if (f == null) return;
        f.value += 1;
        f.timeMinus = UIAdsHome.NowMinutes;
        f.canClaim = true;
        LoadData();
        UIAdsHome.Instance?.FreshSlot3();
        UIAdsHome.Instance?.UpdateNotifFree();
        State?.SaveProgress();
    }

    public void Button_Claim()
    {
        var state = State;
        var f = freeHome;
        if (state == null || f == null || !canClaim) return;
        SoundController.SpawnSoundButton("buygem");
        // Cleared before the redraw; otherwise LoadData would offer the same reward again.
        f.canClaim = false;
        switch (f.id)
        {
            case "gold":
                state.EarnGold(valueGold, "gold_home");
                LoadData();
                UIAdsHome.Instance?.Show_Popup_Claim("gold", valueGold);
                break;
            case "gem":
                state.EarnGem(valueGem, "gem_home");
                LoadData();
                UIAdsHome.Instance?.Show_Popup_Claim("gem", valueGem);
                break;
            case "total":
                if (CheckOutfit(outfitId))
                {
                    UseOutfit(outfitId);
                    UIAdsHome.Instance?.Show_Popup_Claim_Total2();
                }
                else
                {
                    // GetReward returns the stored pack that Init_2 displayed, so the kind paid is
                    // the kind shown. A new pack is rolled only after payment.
                    var pack = GetReward();
                    if (pack.packType == RewardType.Gem)
                    {
                        state.EarnGem(pack.packValue, "gem_home");
                        UIAdsHome.Instance?.Show_Popup_Claim_Total(0, pack.packValue);
                    }
                    else
                    {
                        var amount = Scaled(pack.packValue, state.PlayerData.level);
                        state.EarnGold(amount, "gold_home");
                        UIAdsHome.Instance?.Show_Popup_Claim_Total(amount, 0);
                    }
                    CreateNewReward();
                }
                // Must precede Init_2, which reads this flag to show the slot as completed instead
                // of offering another claim.
                state.PlayerData.isClaimMasterQuest = true;
                Init_2(state.PlayerData.freeHomes);
                break;
        }
        UIAdsHome.Instance?.UpdateNotifFree();
        UIHomeManager.Instance?.UpdateDiamond();
        UIHomeManager.Instance?.UPDATE_GOLD();
        state.SaveProgress();
    }

    /// <summary>The "total" slot: DOING until the two slots have had 5 ads together, then one claim a day.</summary>
    public void Init_2(List<FreeHome> homes)
    {
        var state = State;
        if (state == null || homes.Count < 3) return;
        var lacksOutfit = CheckOutfit(outfitId);
        ObjOutfit?.SetActive(lacksOutfit);
        ObjPack?.SetActive(!lacksOutfit);
        if (!lacksOutfit)
        {
            var pack = GetReward();
            if (PackImg != null) PackImg.Sprite = pack.packType == RewardType.Gem ? "Gem" : "Coin";
            var shown = pack.packType == RewardType.Gem ? pack.packValue : Scaled(pack.packValue, state.PlayerData.level);
            if (PackValue != null) PackValue.Text = "x" + shown.ToString(CultureInfo.InvariantCulture);
        }
        freeHome = homes[2];
        indexSlot = 3;
        Rebind();
        // The first two entries are the ad slots and the third is this one, so list order matters.
        // Any split counts: 2 and 3 ads unlock it, while 4 and 3 still show 5/5.
        var sum = homes[0].value + homes[1].value;
        Detail(string.Format(CultureInfo.InvariantCulture, "Ads Watched\n{0}/{1}", Math.Min(sum, AdsPerDay), AdsPerDay));
        BgNormal?.SetActive(false);
        limitedAds?.SetActive(false);
        if (sum <= AdsPerDay - 1)
        {
            Select_Button(0);
            if (bt[0] != null) bt[0]!.Interactable = false;
            disableClaim?.SetActive(true);
            if (txtAds != null) txtAds.Text = "DOING";
            canClaim = false;
            return;
        }
        disableClaim?.SetActive(false);
        var claim = Select_Button(1);
        if (claim != null) claim.Interactable = true;
        SetClaimCaption("CLAIM");
        canClaim = true;
        // The slot stays claimable if its own entry still has canClaim set or today's claim flag
        // is off. Otherwise the claim look set just above is overridden with the completed one.
        if (freeHome.canClaim || !state.PlayerData.isClaimMasterQuest) return;
        limitedAds?.SetActive(true);
        disableClaim?.SetActive(true);
        if (claim != null) claim.Interactable = false;
        SetClaimCaption("COMPLETE QUEST");
        canClaim = false;
        BgNormal?.SetActive(true);
        ObjOutfit?.SetActive(false);
        ObjPack?.SetActive(false);
    }

    private void SetClaimCaption(string s)
    {
        var label = bt.Length > 1 ? bt[1]?.Entity.GetComponentInChildren<UIText>(true) : null;
        if (label != null) label.Text = s;
    }

    /// <summary>
    /// True means the outfit is still lacking: the hat or the clothes with this id are missing or
    /// held only on trial. Owning just one of the two still gives true. Without player data it
    /// returns false, which leads callers to the pack.
    /// </summary>
    public static bool CheckOutfit(string id)
    {
        var p = State?.PlayerData;
        if (p == null) return false;
        return !p.hats.Exists(h => h.id == id && !h.isTrial) || !p.clothers.Exists(c => c.id == id && !c.isTrial);
    }

    public static void UseOutfit(string id)
    {
        var state = State;
        if (state == null) return;
        state.Add_Hat(id, false);
        state.Add_Clother(id, false);
    }

    /// <summary>
    /// An empty packId means nothing has been rolled yet, so a pack is made and stored. Later calls
    /// return that same pack, which keeps the offer steady between redraws.
    /// </summary>
    public static QuestMasterReward GetReward()
    {
        var p = State?.PlayerData;
        if (p == null) return new QuestMasterReward();
        return string.IsNullOrEmpty(p.QuestMasterReward.packId) ? CreateNewReward() : p.QuestMasterReward;
    }

    /// <summary>
    /// Replaces the stored pack, so calling it changes the current offer. Gold is kept as the
    /// unscaled 1500; display and payment each apply Scaled, so the amount follows the player's
    /// level.
    /// </summary>
    public static QuestMasterReward CreateNewReward()
    {
        var gem = Rng.Range(0, 2) == 1;
        var reward = gem
            ? new QuestMasterReward { packId = "gem", packImg = "Gem", packValue = 20, packType = RewardType.Gem }
            : new QuestMasterReward { packId = "gold", packImg = "Coin", packValue = 1500, packType = RewardType.Gold };
        var p = State?.PlayerData;
        if (p != null) p.QuestMasterReward = reward;
        return reward;
    }
}
