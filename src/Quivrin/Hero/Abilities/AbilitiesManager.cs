/*
 * Runs an ability choice from draw to claim. ShowAbilities starts a routine that weights the
 * table, draws names by hero level, pairs them with their card data, fills the slots and opens the
 * panel; the ad and gem buttons draw again by weight instead. ClaimAbilities then applies the pick
 * at once, or holds it until PopupRewardManager calls back through AfterAbilityWait. The steps
 * share listAbilities, which loses entries that reach evoMax, and listInt, which holds positions
 * in it and so must be rebuilt by CreateRatioAbilities before a weighted draw.
 */
using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The run's ability pick: the draw table, the panel of three cards with its redraw row, and the claim that applies
/// an ability to the hero. Opened at the run's start and at every hero level-up; the run is stopped while it shows.
/// </summary>
public sealed partial class AbilitiesManager : Component
{
    public const string EquipWaitText = "Your ability is being equipped. Please wait for a seconds!";
    public const string NotEnoughGemText = "Not enough gem";
    public const int RedrawGems = 2;

    public static AbilitiesManager? Instance { get => SingleInstance<AbilitiesManager>.Value; set => SingleInstance<AbilitiesManager>.Value = value; }

    public List<AbilitiesItem> listAbilities = new();
    /// <summary>
    /// The weighted draw's lots: each position in listAbilities stands here dropRate times.
    /// Removing an entry from the table shifts the positions after it and leaves this list stale.
    /// </summary>
    public List<int> listInt = new();
    public List<string> sprAbilities = new();
    public AbilitiesSlot? slot_1, slot_2, slot_3;
    public List<string> _nameAbilities = new();
    public List<Abilities> ListAbiSelecteds = new();
    /// <summary>
    /// Runs parallel to ListAbiSelecteds: the same index gives the number shown on that card.
    /// </summary>
    public List<int> valueAmount = new();
    public List<ExpOnWave> expOnWaves = new();
    public Entity? AbilitiesLabel;
    public Entity? btAds, btGem;
    public Entity? listBt;
    public UIText? txtTitle, txtDescription;
    public string titleFirst = "CHOOSE YOUR FIRST ABILITY";
    public string titleNext = "CHOOSE YOUR NEXT ABILITY";
    /// <summary>
    /// Times the panel has opened; it chooses the title, the redraw row and, through its parity,
    /// isShowInter. Redraws do not raise it.
    /// </summary>
    public int countShow;
    public bool isShowInter;
    public Entity? containerAbi;
    public UIImage? itemContainerAbi;
    public string idClaimAbilities = "";
    public Abilities? dataClaimAbilities;
    /// <summary>
    /// Latch that lets one claim through per showing; ShowPanelAbilities opens it again.
    /// </summary>
    public bool isClaimAbilities;

    /// <summary>The names of the abilities gained, in claim order (the strip shows one icon per entry).</summary>
    public readonly List<string> Claimed = new();

    /// <summary>The description text last shown for a gain.</summary>
    public string LastGain { get; private set; } = "";

    /// <summary>Whether the panel is open.</summary>
    public bool IsOpen => AbilitiesLabel != null && AbilitiesLabel.ActiveSelf;

    /// <summary>The number of cards the open panel offers (fewer than three when the table cannot fill it).</summary>
    public int CardCount => ListAbiSelecteds.Count;

    public override void Awake()
    {
        Instance = this;
        // A table filled beforehand is kept; only an empty one gets the default entries.
        if (listAbilities.Count == 0) listAbilities = abilistdata.NewTable();
        PopupRewardManager.AfterAbilityWait = InterAbilitiesFailDummaaaa;
    }

    public override void OnDestroy()
    {
        // Clears the shared slots only while they still point at this manager, so a late destroy
        // does not unhook a newer one. Delegates compare by target and method, which makes the
        // second test work.
        if (Instance == this) Instance = null;
        if (PopupRewardManager.AfterAbilityWait == InterAbilitiesFailDummaaaa) PopupRewardManager.AfterAbilityWait = null;
    }

    public override void Start()
    {
        valueAmount = new List<int>();
        ListAbiSelecteds = new List<Abilities>();
        var waves = Manager.Instance?.ChapterSelected?.waves;
        if (GameConfig.Instance == null || waves == null || waves.Count == 0) return;
        expOnWaves.Clear();
        // Waves are numbered from 1, so waves[0] is stored as wave 1.
        for (var i = 0; i < waves.Count; i++) expOnWaves.Add(new ExpOnWave { wave = i + 1, exp = waves[i].exp });
    }

    /// <summary>
    /// Gives 0 for a wave that is not listed, which includes every wave until Start has filled the
    /// list.
    /// </summary>
    public int GetExpOnLevel(int wave)
    {
        foreach (var e in expOnWaves)
            if (e.wave == wave) return e.exp;
        return 0;
    }

    private static MainController? Hero => IsNullOrDead(MainController.Ins) ? null : MainController.Ins;
    /// <summary>
    /// Without a living hero the level counts as 1, where TierFor gives only tier 1.
    /// </summary>
    private static int HeroLevel => Hero?.abilities.start_level ?? 1;

    // ---- opening ----

    public void ShowAbilities()
    {
        SoundController.Dungeon_PopupShow();
        StartRoutine(IEInitAbilities());
    }

    public void Test() => StartRoutine(IEInitAbilities());

    /// <summary>
    /// Spreads the work over several frames, and the order matters: the weights step also drops
    /// finished entries, the draw needs the pruned table, and the slots need the filled selection.
    /// The panel opens last, so it never shows half-filled cards.
    /// </summary>
    public IEnumerator IEInitAbilities()
    {
        ListAbiSelecteds.Clear();
        valueAmount.Clear();
        yield return null;
        CreateRatioAbilities();
        yield return null;
        _nameAbilities = RandomAbilities(HeroLevel);
        FillSelection();
        yield return null;
        InitItemAbilitiesPanel();
        yield return null;
        // A table that has nothing left to offer shows no panel: the run goes on.
        if (ListAbiSelecteds.Count == 0)
        {
            // Called although no panel opened, because it also clears isStop, without which the
            // run would stay stopped.
            HidePanelAbilities();
            yield break;
        }
        ShowPanelAbilities();
    }

    /// <summary>
    /// Refills the cards of a panel that is already open. It skips ShowPanelAbilities, so the
    /// title, countShow and the claim latch stay as they are.
    /// </summary>
    public IEnumerator IEFreshNewAbilities()
    {
        ListAbiSelecteds.Clear();
        valueAmount.Clear();
        yield return null;
        CreateRatioAbilities();
        yield return null;
        _nameAbilities = RandomAbilities();
        FillSelection();
        yield return null;
        InitItemAbilitiesPanel();
        yield return null;
    }

    private void FillSelection()
    {
        var data = DataAddAbilities.Instance;
        foreach (var n in _nameAbilities)
        {
            var item = listAbilities.Find(a => a.name.ToString() == n);
            var asset = data?.FindAbilities(n);
            // A name missing from the table or from the card data is skipped in both lists, which
            // keeps their indices matched and leaves one card fewer.
            if (item == null || asset == null) continue;
            // The card shows what this claim and the earlier ones come to: amount 10 at evo 2
            // gives 10 + 10 * 2 = 30, while the claim itself applies 10.
            valueAmount.Add(item.amount + item.amount * item.evo);
            ListAbiSelecteds.Add(asset);
        }
    }

    private void InitItemAbilitiesPanel()
    {
        var slots = new[] { slot_1, slot_2, slot_3 };
        for (var k = 0; k < slots.Length; k++)
        {
            var slot = slots[k];
            if (slot == null) continue;
            var has = k < ListAbiSelecteds.Count;
            slot.Entity.SetActive(has);
            if (has) slot.Init(ListAbiSelecteds[k], valueAmount[k]);
        }
    }

    public void ShowPanelAbilities()
    {
        isClaimAbilities = false;
        // The last gain's line sits where the panel's title goes: it hides until the next claim writes it again.
        txtDescription?.Entity.Parent?.SetActive(false);
        var first = countShow == 0;
        countShow += 1;
        if (txtTitle != null) txtTitle.Text = first ? titleFirst : titleNext;
        // The redraw row is held back on the first showing. Later showings turn it on again after
        // a redraw has hidden it.
        listBt?.SetActive(!first);
        // True on every second showing: countShow 1 gives false, 2 true, 3 false. A paid or ad
        // redraw clears it for the claim that follows.
        isShowInter = countShow % 2 == 0;
        AbilitiesLabel?.SetActive(true);
        FirebaseManager.Instance?.SendAdsAbilitiesShow();
    }

    // ---- weights and draws ----

    public void CreateRatioAbilities()
    {
        listInt.Clear();
        var passed = 0;
        var highest = 0;
        foreach (var a in listAbilities)
        {
            if (a.evo >= a.evoMax) passed += a.dropRate;
            else if (a.evo > highest) highest = a.evo;
        }
        // Must come after the loop that sums the finished entries' rates and before listInt is
        // filled, since removal shifts positions.
        listAbilities.RemoveAll(static a => a.evo >= a.evoMax);
        if (passed != 0 || highest != 0)
        {
            var top = listAbilities.FindAll(a => a.evo == highest);
            // With nothing evolved yet, highest is 0 and every remaining entry is a candidate; the
            // list is empty only when the table is.
            if (top.Count > 0) top[Rng.Range(0, top.Count)].dropRate += passed;
        }
        for (var i = 0; i < listAbilities.Count; i++)
            for (var k = 0; k < listAbilities[i].dropRate; k++) listInt.Add(i);
    }

    /// <summary>The tier draw for hero level <paramref name="level"/>: up to three distinct names, as many as the table can give.</summary>
    public List<string> RandomAbilities(int level)
    {
        RefreshListAbilities();
        var names = new List<string>();
        // Capping the target at what the draw can reach is what lets the loop end, since repeats
        // and null draws are simply rolled again.
        var target = Math.Min(3, ReachableByTier(level).Count);
        while (names.Count < target)
        {
            var item = GetAbilitiesWithTier(level);
            if (item != null && !names.Contains(item.name.ToString())) names.Add(item.name.ToString());
        }
        return names;
    }

    /// <summary>The weighted redraw: up to three distinct names, as many as the weights can give.</summary>
    public List<string> RandomAbilities()
    {
        var names = new List<string>();
        var distinct = new HashSet<AbilitiesName>();
        foreach (var i in listInt) distinct.Add(listAbilities[i].name);
        // Entries with a rate of 0 have no lot and are not counted. With no lots the target is 0,
        // so the loop never draws from an empty list.
        var target = Math.Min(3, distinct.Count);
        while (names.Count < target)
        {
            var k = Rng.Range(0, listInt.Count);
            var n = listAbilities[listInt[k]].name.ToString();
            if (!names.Contains(n)) names.Add(n);
        }
        return names;
    }

    /// <summary>The tier a roll of 0 to 99 picks at hero level <paramref name="level"/>.</summary>
    public static int TierFor(int level, int r) => level switch
    {
        1 => 1,
        2 => r < 90 ? 1 : 2,
        3 => r < 75 ? 1 : 2,
        4 => r < 45 ? 1 : 2,
        5 => r < 40 ? 1 : r < 89 ? 2 : r < 99 ? 3 : 4,
        6 => r < 26 ? 1 : r < 75 ? 2 : r < 95 ? 3 : 4,
        7 => r < 10 ? 1 : r < 50 ? 2 : r < 85 ? 3 : 4,
        8 => r < 10 ? 1 : r < 45 ? 2 : r < 80 ? 3 : 4,
        9 => r < 5 ? 1 : r < 35 ? 2 : r < 75 ? 3 : 4,
        _ => r < 1 ? 1 : r < 30 ? 2 : r < 65 ? 3 : 4,
    };

    /// <summary>
    /// At level 5 a roll of 95 is past 89 but under 99, so it picks tier 3. The result is null when
    /// neither that tier nor its allowed neighbours hold an entry.
    /// </summary>
    public AbilitiesItem? GetAbilitiesWithTier(int level) => GetTier(TierFor(level, Rng.Range(0, 100)));

    /// <summary>One entry of tier <paramref name="t"/>; an empty middle tier tries each neighbour once.</summary>
    public AbilitiesItem? GetTier(int t) => GetTier(t, true);

    /// <summary>
    /// fallBack limits the search to one step: without it, empty tiers 2 and 3 would keep calling
    /// each other.
    /// </summary>
    private AbilitiesItem? GetTier(int t, bool fallBack)
    {
        RefreshListAbilities();
        var of = listAbilities.FindAll(a => a.Tier == t);
        if (of.Count > 0) return of[Rng.Range(0, of.Count)];
        if (!fallBack || t is not (2 or 3)) return null;
        var below = GetTier(t - 1, false);
        var above = GetTier(t + 1, false);
        // The lower tier wins when both neighbours have an entry, though each has already made its
        // own random pick.
        return below ?? above;
    }

    /// <summary>Every name the tier draw can give at that level, so that a draw asks for no more than it can get.</summary>
    private HashSet<AbilitiesName> ReachableByTier(int level)
    {
        var set = new HashSet<AbilitiesName>();
        var tiers = new HashSet<int>();
        // Tries all 100 rolls to collect the tiers this level can give; level 2 yields 1 and 2.
        for (var r = 0; r < 100; r++) tiers.Add(TierFor(level, r));
        foreach (var t in tiers)
        {
            var source = t;
            // Has to mirror the fallback in GetTier, lower neighbour first. A name listed here
            // that the draw cannot give could keep RandomAbilities looping forever.
            if (!HasTier(t) && t is 2 or 3) source = HasTier(t - 1) ? t - 1 : t + 1;
            foreach (var a in listAbilities)
                if (a.Tier == source) set.Add(a.name);
        }
        return set;
    }

    private bool HasTier(int t) => listAbilities.Exists(a => a.Tier == t);

    public void RefreshListAbilities() => listAbilities.RemoveAll(static a => a.evo >= a.evoMax);

    // ---- redraws ----

    public void ButtonAbilitiesAds()
    {
        SoundController.Dungeon_ButtonClick();
        var game = IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        if (game == null || !game.isConnectInternet()) return;
        var run = GameConfig.Instance?.eventDungeonEnd;
        if (run != null) run._change_by_ads += 1;
        FirebaseManager.Instance?.SendAdsAbilitiesClick();
        AdsManager.Instance?.Show_Reward_Ads(EndAbilitiesAds);
        isShowInter = false;
    }

    public void EndAbilitiesAds()
    {
        // Hiding the row leaves one redraw per showing.
        listBt?.SetActive(false);
        FirebaseManager.Instance?.SendAdsAbilitiesComplete();
        StartRoutine(IEFreshNewAbilities());
    }

    public void ButtonAbiliesGem()
    {
        SoundController.Dungeon_ButtonClick();
        var game = IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        // Without a game manager there are no gems to take, so the redraw is free and not counted.
        if (game == null)
        {
            StartRoutine(IEFreshNewAbilities());
            listBt?.SetActive(false);
            return;
        }
        // The redraw and its counter depend on the spend succeeding; otherwise the cards and the
        // row stay and only a message shows.
        if (game.isSpendGem(RedrawGems, "refresh_ability"))
        {
            isShowInter = false;
            StartRoutine(IEFreshNewAbilities());
            listBt?.SetActive(false);
            var run = GameConfig.Instance?.eventDungeonEnd;
            if (run != null) run._change_by_gem += 1;
        }
        else if (!IsNullOrDead(PopupRewardManager.Instance)) PopupRewardManager.Instance!.Show_Text(NotEnoughGemText, false, false, false);
    }

    // ---- claims ----

    public void ClaimAbilities(Abilities abi, int _amount)
    {
        if (isClaimAbilities) return;
        isClaimAbilities = true;
        idClaimAbilities = abi.id;
        dataClaimAbilities = abi;
        var max = MaxManager.Ins;
        var ads = AdsManager.Instance;
        if (isShowInter && max != null && max.isInterstitialReady && ads != null && ads.isAds
            && !IsNullOrDead(PopupRewardManager.Instance))
        {
            PopupRewardManager.Instance!.Show_Text(EquipWaitText, false, false, true);
            return;
        }
        Func_ClaimAbilities();
        HidePanelAbilities();
    }

    /// <summary>The claim held back for the notice: applied when the notice closes.</summary>
    public void InterAbilitiesFailDummaaaa()
    {
        // Nothing is pending once a claim has been applied, so a further call from the notice does
        // not apply it twice.
        if (dataClaimAbilities == null) return;
        Func_ClaimAbilities();
        HidePanelAbilities();
    }

    public void Callback_Inter() { }
    public void UpdateExpOnLevel() { }

    /// <summary>
    /// Finds the table entry by the stored id, so the card's id must equal the AbilitiesName text;
    /// with no match nothing is applied. Callers close the panel themselves.
    /// </summary>
    public void Func_ClaimAbilities()
    {
        var item = listAbilities.Find(a => a.name.ToString() == idClaimAbilities);
        if (item == null) return;
        item.evo += 1;
        // An entry leaves the table with its last step: evo 2 of 3 becomes 3 and it cannot be
        // drawn again.
        if (item.evo >= item.evoMax) listAbilities.Remove(item);
        Apply(item.name, item.amount);
        if (dataClaimAbilities != null) Create_Abi_List(dataClaimAbilities, item.amount);
        Claimed.Add(item.name.ToString());
        SoundController.Dungeon_PowerUp();
        // Cleared last, because the strip above still needs the card data.
        dataClaimAbilities = null;
    }

    /// <summary>
    /// Shows a gain as text and as a new icon in the strip. A negative amount, as AbilitiesItemDrop
    /// passes, leaves the description unformatted. LastGain is set even when the UI parts are
    /// missing.
    /// </summary>
    public void Create_Abi_List(Abilities abi, int amount)
    {
        LastGain = amount >= 0 ? Format(abi.description, amount) : abi.description;
        if (txtDescription != null)
        {
            txtDescription.Text = LastGain;
            txtDescription.Entity.Parent?.SetActive(true);
        }
        if (itemContainerAbi == null || containerAbi == null) return;
        // The sprite goes on the template before cloning so that the copy carries it.
        itemContainerAbi.Sprite = abi.sprite;
        var copy = itemContainerAbi.Entity.Clone(containerAbi);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.SetActive(true);
    }

    /// <summary>
    /// Replaces only the "{0}" mark, so "+{0}%" with 3 gives "+3%" and other braces in a
    /// description cannot throw as they could in string.Format.
    /// </summary>
    public static string Format(string description, int amount) =>
        description.Replace("{0}", amount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// Closes the panel and lets the run move again by clearing isStop.
    /// </summary>
    public void HidePanelAbilities()
    {
        AbilitiesLabel?.SetActive(false);
        if (GameConfig.Instance != null) GameConfig.Instance.isStop = false;
    }
}
