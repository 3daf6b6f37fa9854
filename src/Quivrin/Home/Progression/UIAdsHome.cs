/*
 * Runs the home hub's two ad-reward features: a lucky chest and a panel of three free-offer slots.
 * Start binds the slots to the saved records and turns the configured odds into running totals
 * that Random_Item rolls against. Opening the chest goes roll, then item, then Set_Item, then
 * Claim_Chest, which credits the player and saves; on the ad path the rolled item waits in the
 * field until the ad's callback. FreeChestClock holds the cooldown, and isUpdate tells Update
 * whether to keep drawing the countdown. The rest fills the claim popup and the badges.
 */
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// The home hub's free rewards for rewarded ads: the lucky chest every 10 minutes (free on the first visit) and the
/// free-offers panel with its gem, gold and "total" slots. The chest's timer is shared with the shop's lucky cell.
/// </summary>
public sealed class UIAdsHome : Component
{
    public static UIAdsHome? Instance { get => SingleInstance<UIAdsHome>.Value; set => SingleInstance<UIAdsHome>.Value = value; }

    public int miniusChest = 10;
    /// <summary>
    /// Running upper bounds for the tier roll, not separate odds. With weights 50, 30 and 15 they
    /// become 50, 80 and 95, so a roll of 79 is tier 2 and a roll of 95 or more is tier 4.
    /// </summary>
    public int rate1, rate2, rate3;
    /// <summary>
    /// Running bounds for the kind roll, built the same way; a roll at or above arrowrate gives a
    /// bow part.
    /// </summary>
    public int goldrate, boosterrate, arrowrate;
    public TypeChest? data;
    public readonly List<ItemReward> items = new();
    /// <summary>
    /// The reward last rolled. It carries the result from Random_Item to Claim_Chest, across the
    /// whole ad when there is one.
    /// </summary>
    public ItemReward? item;
    /// <summary>
    /// True while the countdown runs. It makes Update redraw the labels and makes Free_Chest answer
    /// with only a click.
    /// </summary>
    public bool isUpdate;
    public Entity? btFreeChest, btFreeAds, btnCooldown;
    public UIText? txtTimeIcon, txtCooldown;
    public Entity? notifChest;
    public Entity? panel;
    public Entity? FreeNotif;
    public SlotFreeUIHome? slot_1, slot_2, slot_3;
    public Entity? _panelClaim;
    public Entity? slotClaim1, slotClaim2, slotClaim3, slotClaim4;
    public UIImage? _itemClaim1, _itemClaim2;
    public UIText? _valueClaim1, _valueClaim2;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        // Clears the slot only if it still points here, so a newer instance that has already
        // registered is kept.
        if (Instance == this) Instance = null;
    }

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
    public static int NowMinutes => Clock.Now.Hour * 60 + Clock.Now.Minute;

    public override void Start()
    {
        var state = State;
        if (state == null) return;
        var homes = state.PlayerData.freeHomes;
        // The slots bind by position, so gem, gold, total must keep this order. Any count other
        // than three discards the saved records and starts again with fresh ones.
        if (homes.Count != 3)
        {
            homes.Clear();
            homes.Add(new FreeHome { id = "gem" });
            homes.Add(new FreeHome { id = "gold" });
            homes.Add(new FreeHome { id = "total" });
        }
        slot_1?.Init(homes[0]);
        slot_2?.Init(homes[1]);
        slot_3?.Init_2(homes);
        // Must follow the Init calls, because it reads the slots' canClaim flags.
        UpdateNotifFree();
        Load_Free_Chest();
        data = state.treasure.typeChests.Find(t => t.id == "lucky");
        // With fewer than three entries the bounds keep their defaults of 0, no roll is below
        // them, and each chest is tier 4.
        if (data != null && data.typeNumbers.Count >= 3)
        {
            rate1 = data.typeNumbers[0].rate;
            rate2 = rate1 + data.typeNumbers[1].rate;
            rate3 = rate2 + data.typeNumbers[2].rate;
        }
        var rates = state.treasure.itemRates;
        if (rates.Count >= 3)
        {
            goldrate = rates[0].rate;
            boosterrate = goldrate + rates[1].rate;
            arrowrate = boosterrate + rates[2].rate;
        }
    }

    private bool CoolingDown => !FreeChestClock.Ready(State);

    /// <summary>The chest button's look: free on the first visit, by ad when ready, else counting down.</summary>
    public void Load_Free_Chest()
    {
        // The first visit wins over the timer: the free look shows even if the shared timer is
        // still running.
        var first = State?.isFirstGame ?? false;
        if (first)
        {
            Look(btFreeChest);
            notifChest?.SetActive(true);
            return;
        }
        if (CoolingDown)
        {
            Look(btnCooldown);
            isUpdate = true;
            notifChest?.SetActive(false);
        }
        else
        {
            Look(btFreeAds);
            notifChest?.SetActive(true);
        }
    }

    /// <summary>Hides the chest button's badge (the shop's lucky chest has just used the shared timer).</summary>
    public void DeactiveNotifChest() => notifChest?.SetActive(false);

    /// <summary>A new day began during play: the slots bind the day's fresh records and the chest button looks again.</summary>
    public void OnNewDay()
    {
        var homes = State?.PlayerData.freeHomes;
        if (homes is not { Count: 3 }) return;
        slot_1?.Init(homes[0]);
        slot_2?.Init(homes[1]);
        slot_3?.Init_2(homes);
        UpdateNotifFree();
        Load_Free_Chest();
    }

    private void Look(Entity? shown)
    {
        // Shows one of the three looks and hides the others. If the requested button is not wired
        // up, the wired ones all go dark.
        foreach (var b in new[] { btFreeChest, btFreeAds, btnCooldown }) b?.SetActive(b == shown);
    }

    public override void Update()
    {
        if (!isUpdate) return;
        // Keeps the badge off for the whole countdown, even if other code switched it on.
        if (notifChest is { ActiveSelf: true }) notifChest.SetActive(false);
        Show_Time_Cooldown(NowMinutes);
    }

    /// <summary>The countdown labels; when the shared timer has run out, the ad look and the badge come back.</summary>
    public void Show_Time_Cooldown(int timeNow)
    {
        var seconds = FreeChestClock.SecondsLeft(State);
        // On expiry isUpdate drops to false, which stops the per-frame redraw and lets Free_Chest
        // offer the ad again.
        if (seconds <= 0)
        {
            if (txtTimeIcon != null) txtTimeIcon.Text = "Ready";
            isUpdate = false;
            Look(btFreeAds);
            notifChest?.SetActive(true);
            return;
        }
        // 125 seconds reads as 00:02:05.
        var text = TimeSpan.FromSeconds(seconds).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
        if (txtTimeIcon != null) txtTimeIcon.Text = text;
        if (txtCooldown != null) txtCooldown.Text = text;
    }

    /// <summary>The FREE CHEST button: open for free on the first visit, by ad when ready.</summary>
    public void Free_Chest()
    {
        if (State?.isFirstGame ?? false) Open_Chest_Free();
        else if (!isUpdate) Open_Chest_On_Ads();
        else SoundController.SpawnSoundButton("click");
    }

    /// <summary>
    /// Opens the chest without stamping the shared timer, so the ad chest is available straight
    /// away unless the timer was already running, for example from the shop's lucky cell. That is
    /// why the next look depends on CoolingDown.
    /// </summary>
    public void Open_Chest_Free()
    {
        SoundController.SpawnSoundButton("buyed");
        Look(CoolingDown ? btnCooldown : btFreeAds);
        isUpdate = CoolingDown;
        FirebaseManager.Instance?.ChestPurchase(string.Format(CultureInfo.InvariantCulture, "x{0}_{1}_UI_Home", 1, data?.id ?? "lucky"));
        Random_Item();
        Set_Item();
        if (State != null) State.isFirstGame = false;
        notifChest?.SetActive(false);
    }

    public void Open_Chest_On_Ads()
    {
        var state = State;
        if (state == null || !state.isConnectInternet()) return;
        // Rolled before the ad starts; nothing is credited until End_Ads_Open_Chest runs as the
        // ad's callback.
        Random_Item();
        AdsManager.Instance?.Show_Reward_Ads(End_Ads_Open_Chest);
    }

    public void End_Ads_Open_Chest()
    {
        var state = State;
        if (state == null) return;
        // Stamped before Set_Item, so the cooldown has already begun when Claim_Chest saves.
        FreeChestClock.Stamp(state);
        SoundController.SpawnSoundButton("buyed");
        FirebaseManager.Instance?.ChestPurchase(string.Format(CultureInfo.InvariantCulture, "x{0}_{1}_UI_Home", 1, data?.id ?? "lucky"));
        Set_Item();
        Look(btnCooldown);
        isUpdate = true;
    }

    /// <summary>Tier by the lucky chest's odds, kind by the reward odds, then one reward of that tier and kind (or of the tier).</summary>
    public void Random_Item()
    {
        var state = State;
        if (state == null) return;
        var r = Rng.Range(0, 100);
        // The comparisons run from the lowest bound up, so the first bound above the roll decides
        // the tier. This relies on the bounds never decreasing, which holds for weights that are
        // not negative.
        var tier = r < rate1 ? "1" : r < rate2 ? "2" : r < rate3 ? "3" : "4";
        var k = Rng.Range(0, 100);
        var kind = k < goldrate ? "gold" : k < boosterrate ? "booster" : k < arrowrate ? "arrow" : "bowpart";
        items.Clear();
        var table = state.treasure.treasure.Find(t => t.id == tier);
        if (table == null) return;
        items.AddRange(table.itemRewards.FindAll(i => i.type == kind));
        // A tier may have no reward of the rolled kind; the pick then widens to the whole tier, so
        // the reward can be of another kind.
        if (items.Count == 0) items.AddRange(table.itemRewards);
        // Null only when the tier's table is empty, in which case Set_Item does nothing.
        item = items.Count == 0 ? null : items[Rng.Range(0, items.Count)];
    }

    /// <summary>
    /// Hands the reward to GetChest for display, then credits it. The credit does not depend on
    /// GetChest being present.
    /// </summary>
    public void Set_Item()
    {
        if (item == null) return;
        GetChest.Instance?.InitOnHome(item);
        Claim_Chest();
    }

    /// <summary>
    /// Credits item according to its type, refreshes the gold label and saves. Call it once per
    /// roll: item stays set afterwards, so another call would credit it again. An unlisted type
    /// credits nothing but still saves.
    /// </summary>
    public void Claim_Chest()
    {
        var state = State;
        var it = item;
        if (state == null || it == null) return;
        switch (it.type)
        {
            case "gold": state.EarnGold(it.value, "chest_ui_home"); break;
            case "booster": state.AddBoosterInventoryById(it.id, it.value); break;
            case "arrow": state.Arrow_Add_Value(it.id, it.value); break;
            case "bowpart": state.Bow_Add_Part(it.id, it.value); break;
        }
        UIHomeManager.Instance?.UPDATE_GOLD();
        state.SaveProgress();
    }

    public void Open_Popup_Free()
    {
        SoundController.SpawnSoundButton("click");
        // The slots reload before the panel appears, so it opens with current data.
        slot_1?.LoadData();
        slot_2?.LoadData();
        if (State != null) slot_3?.Init_2(State.PlayerData.freeHomes);
        PopupAnim.Show(panel);
    }

    public void Close_Popup_Free()
    {
        SoundController.SpawnSoundButton("click");
        PopupAnim.Hide(panel);
        UpdateNotifFree();
    }

    /// <summary>
    /// Lights the badge when at least one slot can be claimed. It reads flags the slots have
    /// already worked out, so refresh the slots first.
    /// </summary>
    public void UpdateNotifFree()
    {
        var any = (slot_1?.canClaim ?? false) || (slot_2?.canClaim ?? false) || (slot_3?.canClaim ?? false);
        FreeNotif?.SetActive(any);
    }

    public void FreshSlot3()
    {
        if (State != null) slot_3?.Init_2(State.PlayerData.freeHomes);
    }

    /// <summary>
    /// Passes a finished ad to the slot that asked for it; types other than gem and gold are
    /// ignored.
    /// </summary>
    public void EndAds(string type, int value)
    {
        if (type == "gem") slot_1?.EndAds();
        else if (type == "gold") slot_2?.EndAds();
    }

    /// <summary>
    /// Shows a single reward in the first cell. Any type but "gem" gets the coin sprite, and a
    /// value of 50 reads "x50".
    /// </summary>
    public void Show_Popup_Claim(string type, int value)
    {
        slotClaim3?.SetActive(false);
        slotClaim4?.SetActive(false);
        slotClaim2?.SetActive(false);
        slotClaim1?.SetActive(true);
        if (_itemClaim1 != null) _itemClaim1.Sprite = type == "gem" ? "Gem" : "Coin";
        if (_valueClaim1 != null) _valueClaim1.Text = "x" + value.ToString(CultureInfo.InvariantCulture);
        PopupAnim.Show(_panelClaim);
    }

    /// <summary>
    /// Shows only the amounts that are not zero. With gold 0 and gem 5, the first cell stays hidden
    /// and the second shows 5.
    /// </summary>
    public void Show_Popup_Claim_Total(int gold, int gem)
    {
        foreach (var s in new[] { slotClaim1, slotClaim2, slotClaim3, slotClaim4 }) s?.SetActive(false);
        if (gold != 0)
        {
            slotClaim1?.SetActive(true);
            if (_itemClaim1 != null) _itemClaim1.Sprite = "Coin";
            if (_valueClaim1 != null) _valueClaim1.Text = gold.ToString(CultureInfo.InvariantCulture);
        }
        if (gem != 0)
        {
            slotClaim2?.SetActive(true);
            if (_itemClaim2 != null) _itemClaim2.Sprite = "Gem";
            if (_valueClaim2 != null) _valueClaim2.Text = gem.ToString(CultureInfo.InvariantCulture);
        }
        PopupAnim.Show(_panelClaim);
    }

    /// <summary>
    /// Switches to the third and fourth cells without writing their contents.
    /// </summary>
    public void Show_Popup_Claim_Total2()
    {
        slotClaim1?.SetActive(false);
        slotClaim2?.SetActive(false);
        slotClaim3?.SetActive(true);
        slotClaim4?.SetActive(true);
        PopupAnim.Show(_panelClaim);
    }

    public void Close_Popup_Claim() => PopupAnim.Hide(_panelClaim);
}
