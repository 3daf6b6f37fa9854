/*
 * Builds one cell per bow in the weapon list and runs the selected bow through upgrade, evolve,
 * unlock and equip. A cell pairs a bow's fixed definition with its saved record, and the screen
 * keeps one cell as bowSelect. The button actions read that cell, change its record, save the
 * progress and redraw both the detail and the cells' next-step marks. Cells call back through the
 * screen's Instance to select themselves or to raise the notification. An evolve or unlock hands
 * two pictures to EvolutionBow, whose Update plays the change over time.
 */
using System.Globalization;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// The BOW tab of the equipment screen: one cell per bow, the selected bow's detail, and its actions: upgrade a
/// level for gold, evolve a star (or unlock a locked bow) for parts, unlock by rewarded ads, equip.
/// </summary>
public partial class UIBowEvolveManager : Component
{
    public const string CapMessage = "You've reached the maximum level for this evolution. Reach the next evolution to increase the level cap.";
    public const string NoPartsMessage = "Not enough part to evolve, get more by opening chests";
    public const string PlusGreen = "<color=#16E300FF>";

    public string weaponItem = EquipScreen.BowCellTemplate;
    public Entity? weaponContainer;
    public readonly List<BowEvolItem> listBowItem = new();
    public readonly Dictionary<RewardBow, BowEvolItem> dicBow = new();
    public UIText? txtBowName;
    public UIImage? img_Bow;
    public Entity? fxUpgrade, fx_Evolve;
    public UIText? txtBowPiece;
    public UIImage? imgProgress;
    public UIText? txt_BowDamage, txt_Bow_Des, txt_BowLevel, txtEquip, txtAds, txt_PriceUpgrade;
    public Button? btnUpgrade, btnEvolve, btnEquip, btnAds;
    public Entity? disableUpgrade, btnMaxLevel, upgradePriceIcon;
    public BowEvolItem? bowSelect;
    public Color black = new(0, 0, 0), white = Color.White;
    public readonly List<UIImage> starLevelList = new();
    public string starOn = "Star", starOff = "StarOff";
    public EvolutionBow? evolution;

    public bool Built { get; private set; }

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public void OnStart()
    {
        var m = State;
        // Without a live manager Built stays false, so a later call can still build; once it is
        // true, reopening the tab adds no second set of cells.
        if (m == null || Built) return;
        Built = true;
        foreach (var def in m.listWeaponEvol.ListWeapon)
        {
            // With no container or template a bare entity carries the cell: the bow can still be
            // selected and changed, and its missing images are skipped by the null checks.
            var cell = weaponContainer != null && Templates.Exists(weaponItem) ? Templates.Instantiate(weaponItem, parent: weaponContainer) : new Entity("BowEvolItem");
            cell.SetActive(true);
            var item = cell.GetComponent<BowEvolItem>() ?? cell.AddComponent<BowEvolItem>();
            listBowItem.Add(item);
            dicBow[def.id] = item;
            item.Init(def);
        }
        // A cell whose record is marked as worn selects itself during Init, so the first cell is
        // only the fallback when that selected nothing.
        if (bowSelect == null && listBowItem.Count > 0) SelectBow(listBowItem[0]);
    }

    private void OnBowTab()
    {
        OnStart();
        RebindCells();
        if (bowSelect != null) LoadDetail(bowSelect);
        fxUpgrade?.SetActive(false);
        foreach (var cell in listBowItem) cell.LoadNextLevel("");
    }

    public void SelectBow(BowEvolItem cell)
    {
        bowSelect?.Selected(false);
        bowSelect = cell;
        cell.Selected(true);
        LoadDetail(cell);
    }

    /// <summary>
    /// LoadDetail sets this on or off from the selected owned bow's price, while the cells only
    /// ever turn it on. Refreshing the cells after LoadDetail therefore lets another bow's
    /// available step light it again.
    /// </summary>
    public void ActiveNotif(bool active)
    {
        notifUI?.SetActive(active);
        notifOnEquip?.SetActive(active);
    }

    /// <summary>
    /// Redraws the detail from the cell's definition and record, and leaves it untouched when
    /// either is missing. General values are written first and later branches overwrite them, so
    /// the order matters: the part text can go from "12/10" to "EVOLVE" and, at the last star, to
    /// "MAX".
    /// </summary>
    public void LoadDetail(BowEvolItem cell)
    {
        var m = State;
        var w = cell.weaponBow;
        var p = cell.weaponPlayer;
        if (m == null || w == null || p == null) return;
        // One number plays two parts: the highest level this star allows, and the count of bow
        // parts that an unlock or evolve costs.
        var cap = w.levelMaxWithStar(p.star);
        if (txtBowName != null) txtBowName.Text = w.name;
        if (img_Bow != null) img_Bow.Sprite = w.sprite_weapon(p.star);
        SetText(txt_BowDamage, F("Damage {0}", w.damageNow(p.level)));
        SetText(txtBowPiece, F("{0}/{1}", p.part, cap));
        SetText(txt_BowLevel, F("Lv. {0}/{1}", p.level, cap));
        // A cap of zero would divide by zero, so it gives an empty bar; otherwise 3 parts of 10
        // fill 0.3 of it.
        if (imgProgress != null) imgProgress.FillAmount = cap == 0 ? 0 : (float)p.part / cap;
        LoadStarLevel(p.star, p.level, p.locked);
        fx_Evolve?.SetActive(false);
        btnEvolve?.Entity.SetActive(true);
        btnEquip?.Entity.SetActive(!p.locked);
        var extra = "";
        if (p.locked)
        {
            if (p.part >= cap)
            {
                SetText(txtBowPiece, "UNLOCK");
                fx_Evolve?.SetActive(true);
            }
            btnUpgrade?.Entity.SetActive(false);
            btnMaxLevel?.SetActive(false);
            // A trial bow is still locked but can be worn, so it gets its full colour and the
            // equip button that was hidden for locked bows above.
            if (p.trial)
            {
                if (img_Bow != null) img_Bow.Color = white;
                btnEquip?.Entity.SetActive(true);
                if (btnEquip != null) btnEquip.Interactable = !p.equip;
                SetText(txtEquip, p.equip ? "EQUIPPED" : "EQUIP");
            }
            else if (img_Bow != null) img_Bow.Color = black;
            btnAds?.Entity.SetActive(w.adsUnlock);
        }
        else
        {
            btnAds?.Entity.SetActive(false);
            if (btnEquip != null) btnEquip.Interactable = !p.equip;
            SetText(txtEquip, p.equip ? "EQUIPPED" : "EQUIP");
            if (p.part >= cap)
            {
                SetText(txtBowPiece, "EVOLVE");
                fx_Evolve?.SetActive(true);
            }
            if (img_Bow != null) img_Bow.Color = white;
            var price = w.priceUpgrade(p.level);
            // At the cap of its star a level is not for sale (the press says to evolve): no price, the button greyed.
            var forSale = p.level < cap;
            SetText(txt_PriceUpgrade, forSale ? price.ToString(CultureInfo.InvariantCulture) : "");
            upgradePriceIcon?.SetActive(forSale);
            disableUpgrade?.SetActive(!forSale || m.PlayerData.gold < price);
            ActiveNotif(m.PlayerData.gold >= price);
            // These two swap at the bow's overall maximum, not at the cap of its star. A bow
            // stopped at a lower cap keeps its upgrade button, so that a press can show
            // CapMessage.
            btnUpgrade?.Entity.SetActive(p.level < w.maxLevel);
            btnMaxLevel?.SetActive(p.level >= w.maxLevel);
            // Below the cap the gain of the next level is shown: 50 now and 56 after gives "Damage
            // 50 (+6)". At the cap there is no such gain to offer, and the green addition goes to
            // the description instead.
            if (p.level < cap)
                SetText(txt_BowDamage, F("Damage {0} " + PlusGreen + "(+{1})</color>", w.damageNow(p.level), w.damageUpgrade(p.level) - w.damageNow(p.level)));
            else
            {
                SetText(txt_BowDamage, F("Damage {0}", w.damageNow(p.level)));
                extra = string.Format(CultureInfo.InvariantCulture, PlusGreen + " (+{0})</color>", w.Caculator_Chance_Plus(p.star));
            }
            // Star 3 is the last one, and Button_Bow_Evolve refuses from there too. This has to
            // come after the blocks above, because it replaces their part text, bar fill and
            // extra.
            if (p.star > 2)
            {
                btnEvolve?.Entity.SetActive(false);
                SetText(txtBowPiece, "MAX");
                if (imgProgress != null) imgProgress.FillAmount = 1;
                extra = "";
            }
        }
        SetText(txt_Bow_Des, Describe(w, p.star, extra));
        SetText(txtAds, F("{0}/{1} Ads", p.ads, w.adsMax));
    }

    /// <summary>The bow's description with the special values of its star, then one line per star reached.</summary>
    public static string Describe(WeaponBow w, int star, string extra)
    {
        // A star past the end of bowLevel uses the last entry, and an empty list gives 0 instead
        // of an index error.
        var arg2 = w.bowLevel.Count == 0 ? 0 : w.bowLevel[Math.Clamp(star, 0, w.bowLevel.Count - 1)].arg2;
        // Placeholders in the bow's description are, in order, {0} the chance, {1} the green
        // extra, {2} the first argument and {3} the second. The per-star lines below take only the
        // two arguments, as {0} and {1}.
        var text = SafeFormat(w.description + "\n", w.Caculator_Chance_Plus(star), extra, w.Caculator_Arg1(star), arg2);
        // Star 1 with three entries adds the lines of entries 0 and 1. Both are filled with the
        // values of the current star, not those of the star they belong to.
        for (var i = 0; i <= star && i < w.bowLevel.Count; i++)
            text += SafeFormat(w.bowLevel[i].description, w.Caculator_Arg1(star), w.Caculator_Arg2(star)) + "\n";
        return text.TrimEnd('\n');
    }

    // Descriptions are content: a stray brace shows the text as written rather than breaking the screen.
    private static string SafeFormat(string format, params object[] args)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException) { return format; }
    }

    private static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static void SetText(UIText? t, string s)
    {
        if (t != null) t.Text = s;
    }

    /// <summary>
    /// Star 0 lights one picture, since index 0 passes j &lt;= s, and star 2 lights three; reaching
    /// the bow's maximum level lights one more, and a locked bow lights none. The maximum comes
    /// from bowSelect, not from the arguments, so the bow being drawn should already be selected.
    /// </summary>
    public void LoadStarLevel(int starValue, int level, bool isLocked)
    {
        var w = bowSelect?.weaponBow;
        var s = starValue + (w != null && level == w.maxLevel ? 1 : 0);
        for (var j = 0; j < starLevelList.Count; j++)
            starLevelList[j].Sprite = !isLocked && j <= s ? starOn : starOff;
    }

    /// <summary>Lit stars in the star row (what the player reads).</summary>
    public int StarsLit => starLevelList.Count(i => i.Sprite == starOn);

    public void EquipItem()
    {
        SoundController.SpawnSoundButton("click");
        var sel = bowSelect;
        if (sel?.weaponPlayer == null) return;
        var m = State;
        if (m == null) return;
        // Wear changes the saved records first; the cells then read them again, and the detail is
        // drawn last because Rebind may have given the selected cell another record object.
        BowWear.Wear(m, sel.weaponPlayer);
        foreach (var cell in listBowItem) cell.Rebind();
        LoadDetail(sel);
        m.SaveProgress();
    }

    /// <summary>The cells read the save again (a save loaded since they were built holds other records), and mark the one worn bow.</summary>
    public void RebindCells()
    {
        var m = State;
        if (m == null) return;
        // Runs before the cells are rebound, since each cell copies its worn mark from the record
        // as it stands at that moment.
        BowWear.KeepOne(m);
        foreach (var cell in listBowItem) cell.Rebind();
        if (bowSelect != null) LoadDetail(bowSelect);
    }

    /// <summary>
    /// Gold spent on one bow can change what the others can afford, so all cells recompute their
    /// mark, but passing the selected id limits the picture refresh to that bow.
    /// </summary>
    public void ReloadBowItem()
    {
        var id = bowSelect?.weaponPlayer?.id ?? "";
        foreach (var cell in listBowItem) cell.LoadNextLevel(id);
    }

    public void Reload_Part(WeaponPlayer weaponBow)
    {
        foreach (var cell in listBowItem)
            if (cell.weaponBow != null && cell.weaponBow.id.ToString() == weaponBow.id) cell.LoadNextLevel("");
        // The detail is redrawn only when the changed record is the selected one and the screen is
        // showing; otherwise opening the bow tab will redraw it.
        if (bowSelect?.weaponPlayer == weaponBow && IsOpen) LoadDetail(bowSelect);
    }

    public void UnlockWeaponById(string id)
    {
        State?.AddWeaponInventory(id);
        // UnlockBow also selects the cell, so the detail moves to the granted bow.
        foreach (var cell in listBowItem)
            if (cell.weaponBow != null && cell.weaponBow.id.ToString() == id) cell.UnlockBow();
    }

    public void Button_Bow_Upgrade()
    {
        var m = State;
        var w = bowSelect?.weaponBow;
        var p = bowSelect?.weaponPlayer;
        if (m == null || w == null || p == null) return;
        // Tested ahead of the silent return below, so that a press at the star's cap is answered
        // with a message and costs nothing.
        if (p.level >= w.levelMaxWithStar(p.star))
        {
            PopupRewardManager.Instance?.Show_Text(CapMessage, false, false, false);
            return;
        }
        // The button is hidden for these; a stray press buys nothing.
        if (p.locked || p.level >= w.maxLevel) return;
        // The price is taken at the current level, before it rises, and the level goes up only
        // when the spend returns true.
        if (m.isSpendGold(w.priceUpgrade(p.level), "upgrade_bow"))
        {
            SoundController.SpawnSoundButton("buyed");
            p.level += 1;
            m.SaveProgress();
            // Switched off first so that a second upgrade in a row activates the effect afresh
            // instead of setting an already active entity active.
            fxUpgrade?.SetActive(false);
            fxUpgrade?.SetActive(true);
            LoadDetail(bowSelect!);
            ReloadBowItem();
            this.PostEvent(EventID.OnUpdateQuest, new ParamQuest("upgrade_bow", 1));
            FirebaseManager.Services.LogEvent("equip_upgrade", new AnalyticsParameter("id", p.id));
        }
        else
        {
            SoundController.SpawnSoundButton("buyfail");
            PopupRewardManager.Instance?.Show_Text(UIArrowManager.NotEnoughGold, false, false, false);
        }
        UIHomeManager.Instance?.UPDATE_GOLD();
    }

    public void Button_Bow_Evolve()
    {
        var m = State;
        var w = bowSelect?.weaponBow;
        var p = bowSelect?.weaponPlayer;
        if (m == null || w == null || p == null || p.star > 2) return;
        // An owned bow evolves once it has reached the cap of its star.
        var cap = w.levelMaxWithStar(p.star);
        if (p.part < cap)
        {
            SoundController.SpawnSoundButton("buyfail");
            PopupRewardManager.Instance?.Show_Goto("<size=27>Go to Chest</size>", NoPartsMessage, "chest");
            return;
        }
        // Taken before the star changes, because the picture depends on the star. An unlock keeps
        // the same picture, so the animation then gets it twice.
        var old = w.sprite_weapon(p.star);
        // Only the cost is taken and the surplus stays: 13 parts at a cap of 10 leave 3 towards
        // the next star.
        p.part -= cap;
        string next;
        if (p.locked)
        {
            next = old;
            SoundController.SpawnSoundButton("buyed");
            UnlockAndMaybeWear(m, p);
            FirebaseManager.Services.LogEvent("equip_unlock", new AnalyticsParameter("id", p.id));
        }
        else
        {
            p.star += 1;
            next = w.sprite_weapon(p.star);
            FirebaseManager.Services.LogEvent("equip_upgrade", new AnalyticsParameter("id", p.id));
        }
        m.SaveProgress();
        evolution?.LoadDataEvo(old, next);
        LoadDetail(bowSelect!);
        ReloadBowItem();
    }

    /// <summary>Unlocks the bow; it is worn only when it hits at least as hard as the bow worn now (else EQUIP offers it).</summary>
    private void UnlockAndMaybeWear(Manager m, WeaponPlayer p)
    {
        // Decided before anything is unlocked, with a temporary level 1 record standing in for the
        // bow, as level 1 is what UnlockBow will give it. The real record is worn only after
        // BuyBow has unlocked it, and the final Rebind shows the result on the cells.
        var wear = BowWear.WearsOnUnlock(m, new WeaponPlayer { id = p.id, level = 1 });
        foreach (var cell in listBowItem) cell.BuyBow(p.id);
        if (wear) BowWear.Wear(m, p);
        foreach (var cell in listBowItem) cell.Rebind();
    }

    public void Button_WatchAds()
    {
        SoundController.SpawnSoundButton("click");
        FirebaseManager.Services.LogEvent("show_ads_bow_exchange_click");
        // The ad is counted in the callback, not on the press, so a press whose callback never
        // runs adds nothing.
        AdsManager.Instance?.Show_Reward_Ads(Unlock_Bow_By_Ads);
    }

    public void Unlock_Bow_By_Ads()
    {
        var m = State;
        var w = bowSelect?.weaponBow;
        var p = bowSelect?.weaponPlayer;
        if (m == null || w == null || p == null || !p.locked) return;
        p.ads += 1;
        SetText(txtAds, F("{0}/{1} Ads", p.ads, w.adsMax));
        // Saved before the early return so that partial progress is kept: with adsMax at 3, the
        // first two ads end here and the third goes on to unlock.
        m.SaveProgress();
        if (p.ads < w.adsMax) return;
        var old = w.sprite_weapon(p.star);
        UnlockAndMaybeWear(m, p);
        m.SaveProgress();
        FirebaseManager.Services.LogEvent("equip_unlock", new AnalyticsParameter("id", p.id));
        evolution?.LoadDataEvo(old, old);
        LoadDetail(bowSelect!);
        ReloadBowItem();
    }
}

/// <summary>One bow cell of the BOW tab: picture at its star, lock, trial, next-step and equipped marks.</summary>
public sealed class BowEvolItem : Component
{
    public WeaponBow? weaponBow;
    /// <summary>
    /// Rebind replaces this reference with whatever the save holds for the bow's id, so code that
    /// keeps a record across a Rebind may be holding an old one.
    /// </summary>
    public WeaponPlayer? weaponPlayer;
    public UIImage? itemBow;
    public Entity? select, lockobj, nextlevel, equip, objTrial;
    public Color black = new(0, 0, 0), white = Color.White;

    private static UIBowEvolveManager? Screen => IsNullOrDead(UIBowEvolveManager.Instance) ? null : UIBowEvolveManager.Instance;

    public void Init(WeaponBow bow)
    {
        weaponBow = bow;
        Entity.Name = bow.id.ToString();
        weaponPlayer = Manager.Instance?.FindWeapon(bow.id.ToString());
        var p = weaponPlayer;
        // With no saved record the cell keeps the look of its template and takes no part in later
        // refreshes.
        if (p == null) return;
        if (itemBow != null) itemBow.Sprite = bow.sprite_weapon(p.star);
        select?.SetActive(p.equip);
        lockobj?.SetActive(p.locked);
        // Needs weaponBow and weaponPlayer to be set already, because SelectBow draws the detail
        // from them straight away.
        if (p.equip) Screen?.SelectBow(this);
        equip?.SetActive(p.equip);
        LoadNextLevel("");
    }

    /// <summary>The cell's record read again from the save, and its worn mark from it.</summary>
    public void Rebind()
    {
        if (weaponBow == null) return;
        weaponPlayer = Manager.Instance?.FindWeapon(weaponBow.id.ToString());
        equip?.SetActive(weaponPlayer?.equip == true);
        LoadNextLevel("");
    }

    public void ButtonSelect()
    {
        SoundController.SpawnSoundButton("click");
        Screen?.SelectBow(this);
    }

    public void Selected(bool on) => select?.SetActive(on);

    /// <summary>
    /// Writes the worn flag into the saved record as well as the mark, unlike Selected, which
    /// changes only what is shown.
    /// </summary>
    public void Equipped(bool on)
    {
        if (weaponPlayer != null) weaponPlayer.equip = on;
        equip?.SetActive(on);
    }

    public void EquipBow()
    {
        lockobj?.SetActive(false);
        Equipped(true);
        Screen?.LoadDetail(this);
        LoadNextLevel("");
        var m = Manager.Instance;
        // A trial bow is not remembered here, so equipBowOld keeps naming the last bow worn
        // outside a trial.
        if (m != null && weaponPlayer != null && !weaponPlayer.trial) m.PlayerData.equipBowOld = weaponPlayer.id;
    }

    /// <summary>The cell of <paramref name="id"/> unlocks its bow; whether it is worn is the screen's choice.</summary>
    public void BuyBow(string id)
    {
        // The screen calls this on all its cells with one id; the check lets only the matching
        // cell unlock and post the achievement.
        if (weaponBow == null || id != weaponBow.id.ToString()) return;
        Manager.Instance?.AddWeaponInventory(id);
        UnlockBow();
        LoadNextLevel("");
        this.PostEvent(EventID.OnUpdateArchievement, new ParamQuest("weapon", 1));
    }

    /// <summary>
    /// Puts the record at level 1 and star 0 and ends any trial. The selection comes after those
    /// writes so that the detail is drawn from the unlocked state.
    /// </summary>
    public void UnlockBow()
    {
        var p = weaponPlayer;
        if (p == null) return;
        p.locked = false;
        p.trial = false;
        p.level = 1;
        p.star = 0;
        Screen?.SelectBow(this);
        lockobj?.SetActive(false);
        objTrial?.SetActive(false);
    }

    /// <summary>Whether the cell marks a step the player can take now.</summary>
    public bool CanStep => nextlevel != null && nextlevel.ActiveSelf;

    /// <summary>
    /// Refreshes lock, colour, picture and next-step mark. An empty id updates the picture of any
    /// unlocked cell, a bow's id only that bow's; the mark is recomputed in both cases.
    /// </summary>
    public void LoadNextLevel(string id)
    {
        var w = weaponBow;
        var p = weaponPlayer;
        var m = Manager.Instance;
        if (w == null || p == null || m == null) return;
        if (p.locked)
        {
            nextlevel?.SetActive(false);
            if (itemBow != null) itemBow.Color = p.trial ? white : black;
            lockobj?.SetActive(!p.trial);
        }
        else
        {
            lockobj?.SetActive(false);
            if (itemBow != null)
            {
                if (id == w.id.ToString() || id.Length == 0) itemBow.Sprite = w.sprite_weapon(p.star);
                itemBow.Color = white;
            }
            var c = m.PlayerData.gold >= w.priceUpgrade(p.level);
            bool show;
            // With a star cap of 10 and a maximum of 40, level 9 needs only the gold, level 10
            // needs the gold and enough parts for the next star, and level 40 has no step left.
            if (p.level >= w.maxLevel) show = false;
            else if (p.level < w.levelMaxWithStar(p.star)) show = c;
            else show = c && p.part >= w.priceUpgradePart(p.level);
            nextlevel?.SetActive(show);
            if (show) Screen?.ActiveNotif(true);
        }
        objTrial?.SetActive(p.trial);
    }
}

/// <summary>The evolution animation: the old bow glows, flashes, and the new one appears.</summary>
public sealed class EvolutionBow : Component
{
    public static EvolutionBow? Instance { get => SingleInstance<EvolutionBow>.Value; set => SingleInstance<EvolutionBow>.Value = value; }

    public UIImage? imgBow;
    public UIImage? flash;
    public string bowOld = "", bowNew = "";
    /// <summary>
    /// Seconds since the animation began; a negative value means idle, which is what Playing and
    /// Update test.
    /// </summary>
    private float _t = -1;
    private bool _swapped;

    public const float Length = 1.6f;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public bool Playing => _t >= 0;

    /// <summary>
    /// Setting the clock to zero starts the animation, and a call during a running one restarts it
    /// with the new pair. The entity is activated because Update switches it off at the end.
    /// </summary>
    public void LoadDataEvo(string oldPicture, string newPicture)
    {
        bowOld = oldPicture;
        bowNew = newPicture;
        if (imgBow != null) imgBow.Sprite = oldPicture;
        _t = 0;
        _swapped = false;
        Entity.SetActive(true);
    }

    public override void Update()
    {
        if (_t < 0) return;
        _t += Time.DeltaTime;
        // The flash peaks at 0.88 seconds, 55 percent of the 1.6 second length.
        var flashAt = Length * 0.55f;
        if (imgBow != null)
        {
            // The sine makes the picture pulse between 0.85 and 1.15 of its size.
            var k = 1 + 0.15f * MathF.Sin(_t * 12);
            imgBow.Transform.LocalScale = new System.Numerics.Vector3(k, k, 1);
        }
        if (flash != null)
        {
            // Full at the peak and gone 0.25 seconds to either side, so the flash is visible from
            // about 0.63 to 1.13 seconds.
            var a = Math.Clamp(1 - MathF.Abs(_t - flashAt) * 4, 0, 1);
            flash.Color = new Color(255, 255, 255, (int)(a * 255));
        }
        // The picture changes once, on the first frame at or past the peak, where the flash covers
        // it. Since this is tested before the end, one long frame that jumps past the full length
        // still swaps the picture.
        if (!_swapped && _t >= flashAt)
        {
            _swapped = true;
            Event_NewBow();
            SoundController.PlaySound(SoundController.Instance?.Evolution);
        }
        if (_t >= Length)
        {
            _t = -1;
            Entity.SetActive(false);
        }
    }

    public void Event_NewBow()
    {
        if (imgBow != null) imgBow.Sprite = bowNew;
    }
}
