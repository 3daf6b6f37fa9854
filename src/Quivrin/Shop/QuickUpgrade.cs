/*
 * Offers the player one improvement of the equipped bow after a level. InitOnStart calls
 * StartInGame, which picks the bow and decides whether to offer anything; Update then counts down
 * and shows the panel. A tap goes through ButtonAction to ButtonUpgrade or Button_Evolve, which
 * change the player's record, save, and call ReloadLevel to redraw. These methods share weaponBow,
 * the bow's definition, and weaponPlayer, the player's own record, so StartInGame has to run
 * before the panel is of use. Build creates the widgets and fills the fields.
 */
using System.Globalization;
using System.Numerics;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// The quick upgrade panel of the campaign result screens: one level up for gold, or one evolution star for parts
/// at the cap of the equipped bow's star; it also takes back a bow lent for one level.
/// </summary>
public sealed class QuickUpgrade : Component
{
    public static QuickUpgrade? Instance { get => SingleInstance<QuickUpgrade>.Value; set => SingleInstance<QuickUpgrade>.Value = value; }

    public Entity? panelQuickUpgrade;
    public UIImage? bowUpgrade, imgEvoProgress, img_LevelUp;
    public UIText? levelBow, txt_Damage, txtBowPiece, valueGold, valuePart, type, nameBow;
    public Entity? pricePart, priceGold, btEnough, btnEvolve, btnLevelUp, fxUpgrade, animFxEvo;
    public Button? _upgrade;
    /// <summary>
    /// The action button's tint tells its two uses apart: ReloadLevel applies the first below the
    /// star's cap and the second at it.
    /// </summary>
    public Color sprLevelUp = new(80, 200, 90), sprEvolve = new(170, 90, 230);
    public WeaponBow? weaponBow;
    /// <summary>
    /// The record held in PlayerData.weapons, not a copy: raising level or star here changes the
    /// data that SaveProgress stores.
    /// </summary>
    public WeaponPlayer? weaponPlayer;
    /// <summary>
    /// Carries the answer from StartInGame to InitOnStart, which clears it once the countdown is
    /// set. To learn whether the panel is on screen, use IsShown.
    /// </summary>
    public bool isShow;

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        // Clears the reference only if it still points here, so destroying an old panel does not
        // drop a newer one.
        if (Instance == this) Instance = null;
    }

    public void InitOnStart()
    {
        StartInGame();
        if (!isShow) return;
        isShow = false;
        // The result screen may still be waking and stops the level's clock: a real-time countdown shows the panel.
        _showIn = 1f;
    }

    /// <summary>
    /// Seconds until the panel appears; a negative value means no countdown is running. Zero still
    /// counts as waiting: with frames of 0.25 s, 1 goes to 0.75, 0.5, 0.25 and 0, and the panel
    /// shows on the fifth frame at -0.25.
    /// </summary>
    private float _showIn = -1;

    public override void Update()
    {
        if (_showIn < 0) return;
        _showIn -= Time.UnscaledDeltaTime;
        if (_showIn >= 0) return;
        // The values are written before the panel is switched on, so it never appears with blank
        // or outdated texts.
        ReloadLevel();
        panelQuickUpgrade?.SetActive(true);
    }

    /// <summary>
    /// Finds the equipped bow and its definition, and sets isShow only if the bow can still gain a
    /// level. An early return leaves isShow false, so nothing is offered at player level 1, without
    /// an equipped bow, or without a matching definition.
    /// </summary>
    public void StartInGame()
    {
        isShow = false;
        var m = State;
        if (m == null || m.PlayerData.level <= 1) return;
        var equipped = m.PlayerData.weapons.FirstOrDefault(w => w.equip);
        if (equipped == null) return;
        weaponBow = m.listWeaponEvol.ListWeapon.FirstOrDefault(b => b.id.ToString() == equipped.id);
        weaponPlayer = equipped;
        if (weaponBow == null) return;
        // A trial bow has just been handed back at this point, so no upgrade is offered for it,
        // and isShow stays false.
        if (EndTrial(m)) return;
        isShow = equipped.level < weaponBow.maxLevel;
    }

    /// <summary>
    /// The end of a level in any mode: a bow lent for one level goes back (level 1, star 0, still locked) and the
    /// bow equipped before it comes back ("basicbow" when none was recorded). True when a trial ended.
    /// </summary>
    public static bool EndTrial(Manager m)
    {
        var equipped = m.PlayerData.weapons.FirstOrDefault(w => w.equip);
        // The pattern also fails for null, so having no equipped bow and having one that is not
        // lent both return false, with nothing changed or saved.
        if (equipped is not { trial: true }) return false;
        (equipped.trial, equipped.equip, equipped.level, equipped.star) = (false, false, 1, 0);
        if (m.PlayerData.equipBowOld.Length == 0) m.PlayerData.equipBowOld = nameof(RewardBow.basicbow);
        // If the recorded bow is no longer found, the basic bow is tried. Should that be missing
        // as well, nothing is put on, but the returned trial is still saved.
        var old = m.FindWeapon(m.PlayerData.equipBowOld) ?? m.FindWeapon(nameof(RewardBow.basicbow));
        if (old != null) BowWear.Wear(m, old);
        m.SaveProgress();
        return true;
    }

    public bool IsShown => panelQuickUpgrade != null && panelQuickUpgrade.ActiveSelf;

    /// <summary>
    /// Redraws the whole panel from the two records; it changes no player data, so it can be called
    /// after each change. Nothing is drawn until StartInGame has found both records.
    /// </summary>
    public void ReloadLevel()
    {
        var m = State;
        var w = weaponBow;
        var p = weaponPlayer;
        if (m == null || w == null || p == null) return;
        var cap = w.levelMaxWithStar(p.star);
        Set(nameBow, w.name);
        if (bowUpgrade != null) bowUpgrade.Sprite = w.sprite_weapon(p.star);
        Set(levelBow, F("Lv.{0}/{1}", p.level, cap));
        if (levelBow != null) levelBow.FontSize = 34;
        Set(txtBowPiece, F("{0}/{1}", p.part, cap));
        // The cast keeps the fraction: 5 parts of 20 give 0.25, where whole-number division would
        // give 0. A cap of 0 shows an empty bar instead of dividing by zero.
        if (imgEvoProgress != null) imgEvoProgress.FillAmount = cap == 0 ? 0 : (float)p.part / cap;
        if (p.part >= cap) Set(txtBowPiece, "EVOLVE");
        animFxEvo?.SetActive(p.part >= cap);
        // Switched on again at each redraw, because the max level block at the end may have
        // switched it off earlier.
        if (_upgrade != null) _upgrade.Interactable = true;
        if (p.level < cap)
        {
            // Shows the damage and the gain, such as "20 (+6)" for 20 now and 26 after the
            // upgrade. PlusGreen is part of the format string, so it must contain no braces, and
            // it opens the tag that the text closes.
            Set(txt_Damage, F("{0} " + UIBowEvolveManager.PlusGreen + "(+{1})</color>", w.damageNow(p.level), w.damageUpgrade(p.level) - w.damageNow(p.level)));
            btnEvolve?.SetActive(false);
            btnLevelUp?.SetActive(true);
            if (img_LevelUp != null) img_LevelUp.Color = sprLevelUp;
            Set(type, "LEVEL UP");
            priceGold?.SetActive(true);
            pricePart?.SetActive(false);
            var price = w.priceUpgrade(p.level);
            Set(valueGold, price.ToString(CultureInfo.InvariantCulture));
            // Despite its name, btEnough is on when the gold does not suffice: it is the cover
            // over the button. With a price of 100 it shows at 99 gold and is gone at 100.
            btEnough?.SetActive(m.PlayerData.gold < price);
        }
        else
        {
            Set(txt_Damage, w.Damage_Real(p.level).ToString(CultureInfo.InvariantCulture));
            btnEvolve?.SetActive(true);
            btnLevelUp?.SetActive(false);
            if (img_LevelUp != null) img_LevelUp.Color = sprEvolve;
            Set(type, "EVOLVE");
            pricePart?.SetActive(true);
            priceGold?.SetActive(false);
            Set(valuePart, w.priceUpgradePart(p.level).ToString(CultureInfo.InvariantCulture));
            btEnough?.SetActive(p.part < w.priceUpgradePart(p.level));
        }
        // Has to come last: at the bow's final level it overrides what either branch above has
        // set, hiding both prices, covering the button and blocking taps. The font is smaller for
        // the longer text; the start of this method sets it back to 34.
        if (p.level >= w.maxLevel)
        {
            if (_upgrade != null) _upgrade.Interactable = false;
            btEnough?.SetActive(true);
            Set(levelBow, "LEVEL MAX");
            if (levelBow != null) levelBow.FontSize = 22;
            btnEvolve?.SetActive(false);
            btnLevelUp?.SetActive(false);
            priceGold?.SetActive(false);
            pricePart?.SetActive(false);
        }
    }

    /// <summary>The one action button: a level up below the cap, an evolution at it.</summary>
    public void ButtonAction()
    {
        var w = weaponBow;
        var p = weaponPlayer;
        if (w == null || p == null || p.level >= w.maxLevel) return;
        // The star's cap decides: if star 1 allows level 20, level 19 leads to an upgrade and
        // level 20 to an evolution.
        if (p.level < w.levelMaxWithStar(p.star)) ButtonUpgrade();
        else Button_Evolve();
    }

    public void ButtonUpgrade()
    {
        var m = State;
        var w = weaponBow;
        var p = weaponPlayer;
        if (m == null || w == null || p == null || p.level >= w.levelMaxWithStar(p.star) || p.level >= w.maxLevel) return;
        // The limits are checked before this call, so no gold is asked for a level that cannot be
        // gained. The price is that of the current level, which is why the level rises only
        // afterwards, and a refusal leaves it unchanged.
        if (!m.isSpendGold(w.priceUpgrade(p.level), "upgrade_bow")) return;
        p.level += 1;
        m.SaveProgress();
        Flash();
        ReloadLevel();
        FirebaseManager.Services.LogEvent("equip_upgrade", new AnalyticsParameter("id", p.id));
        SoundController.SpawnSoundButton("buyed");
        // Reports one upgrade to the quests. Button_Evolve logs the same analytics event but does
        // not post this one, so an evolution does not count here.
        this.PostEvent(EventID.OnUpdateQuest, new ParamQuest("upgrade_bow", 1));
    }

    /// <summary>
    /// Trades parts for a star and leaves the level as it is: 25 parts at a cost of 20 leave 5, and
    /// star 1 becomes 2. Stars stop at 3, since a value above 2 returns early. The level cap is not
    /// tested here; ButtonAction does that before calling.
    /// </summary>
    public void Button_Evolve()
    {
        var m = State;
        var w = weaponBow;
        var p = weaponPlayer;
        if (m == null || w == null || p == null || p.star > 2) return;
        var cost = w.priceUpgradePart(p.level);
        if (p.part < cost) return;
        p.part -= cost;
        p.star += 1;
        m.SaveProgress();
        Flash();
        // The new star can raise the cap, so this redraw may turn the button from EVOLVE back to
        // LEVEL UP.
        ReloadLevel();
        FirebaseManager.Services.LogEvent("equip_upgrade", new AnalyticsParameter("id", p.id));
        SoundController.SpawnSoundButton("buyed");
    }

    public void ButtonEquipment()
    {
        if (!IsNullOrDead(ButtonManager.Instance)) ButtonManager.Instance.Upgrade();
    }

    private void Flash()
    {
        // Switching off first makes the effect start anew; if it were still on from the last tap,
        // switching on alone would change nothing. The bow then grows to 1.2 and back, 0.2 s each
        // way.
        fxUpgrade?.SetActive(false);
        fxUpgrade?.SetActive(true);
        if (bowUpgrade != null) bowUpgrade.Transform.DoScale(1.2f, 0.2f).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>
    /// The invariant culture keeps numbers in the same form whatever language the device uses.
    /// </summary>
    private static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static void Set(UIText? t, string s)
    {
        if (t != null) t.Text = s;
    }

    /// <summary>Builds the panel at the left of the result screen, hidden.</summary>
    public static QuickUpgrade Build(Entity screenRoot)
    {
        ShopArt.Register();
        var quick = screenRoot.AddComponent<QuickUpgrade>();
        // The result screen starts hidden, so its components wake only when it shows; the panel is reachable before.
        Instance = quick;
        var panel = UIFactory.Image(screenRoot, "QuickUpgrade", ShopScreen.Card);
        panel.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(400, 560), new Vector2(20, -70));
        panel.CornerRadius = 30;
        panel.OutlineWidth = 6;
        panel.OutlineColor = ShopScreen.CardEdge;
        panel.Shadow = true;
        var p = panel.Entity;
        quick.panelQuickUpgrade = p;
        quick.nameBow = HomeUi.Label(p, "", 38, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(380, 54), new Vector2(0, -20));
        var glow = HomeUi.Icon(p, "Circle", new Vector2(0.5f, 1), new Vector2(190, 190), new Vector2(0, -78));
        glow.Color = new Color(255, 230, 110, 130);
        glow.Transform.DoScale(1.1f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        // The glow pulses without end, but ReloadLevel shows it only when the parts have reached
        // the cap. It is created before the bow's picture and so lies behind it.
        quick.animFxEvo = glow.Entity;
        quick.bowUpgrade = HomeUi.Icon(p, "bow_basicbow_star0", new Vector2(0.5f, 1), new Vector2(170, 170), new Vector2(0, -88));
        var fx = HomeUi.Icon(p, "Star", new Vector2(0.5f, 1), new Vector2(70, 70), new Vector2(90, -80));
        fx.Color = new Color(255, 230, 90);
        fx.Entity.SetActive(false);
        quick.fxUpgrade = fx.Entity;
        quick.levelBow = HomeUi.Label(p, "", 34, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(360, 46), new Vector2(0, -262));
        quick.txt_Damage = HomeUi.Label(p, "", 32, new Color(90, 80, 70), new Vector2(0.5f, 1), new Vector2(360, 44), new Vector2(0, -308));
        // Needed for the coloured gain that ReloadLevel writes; without it the tags would show up
        // as plain text.
        quick.txt_Damage.SupportRichText = true;
        quick.imgEvoProgress = ShopScreen.PartsBar(p, new Vector2(0.5f, 1), new Vector2(320, 44), new Vector2(10, -360), out var bar);
        HomeUi.Icon(bar, "bowpart_basicbow", new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(-20, 0));
        quick.txtBowPiece = HomeUi.Label(bar, "", 28, Color.White, new Vector2(0.5f, 0.5f), new Vector2(260, 40), new Vector2(10, 0));

        // Build is static and cannot read the instance's sprLevelUp, so it takes the static copy.
        var action = UIFactory.Image(p, "Button Action", sprLevelUpDefault, "Pill");
        action.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(300, 104), new Vector2(0, 30));
        action.CornerRadius = 30;
        action.OutlineWidth = 5;
        action.OutlineColor = new Color(0, 0, 0, 90);
        quick.img_LevelUp = action;
        quick._upgrade = action.Entity.AddComponent<Button>();
        quick._upgrade.OnClick.AddListener(quick.ButtonAction);
        quick.type = HomeUi.Label(action.Entity, "LEVEL UP", 30, Color.White, new Vector2(0.5f, 1), new Vector2(290, 40), new Vector2(0, -6));
        var gold = UIFactory.Element("PriceGold", action.Entity);
        gold.Place(new Vector2(0.5f, 0), new Vector2(220, 46), new Vector2(0, 6));
        HomeUi.Icon(gold.Entity, "icon_gold", new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(30, 0));
        quick.valueGold = HomeUi.Label(gold.Entity, "", 30, Color.White, new Vector2(0.5f, 0.5f), new Vector2(150, 42), new Vector2(20, 0));
        quick.priceGold = gold.Entity;
        // The part price has the same place as the gold price; ReloadLevel shows one or the other,
        // or neither at the maximum level.
        var part = UIFactory.Element("PricePart", action.Entity);
        part.Place(new Vector2(0.5f, 0), new Vector2(220, 46), new Vector2(0, 6));
        HomeUi.Icon(part.Entity, "bowpart_basicbow", new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(30, 0));
        quick.valuePart = HomeUi.Label(part.Entity, "", 30, Color.White, new Vector2(0.5f, 0.5f), new Vector2(150, 42), new Vector2(20, 0));
        quick.pricePart = part.Entity;
        // btnLevelUp and priceGold are one and the same entity, as are btnEvolve and pricePart.
        // ReloadLevel must switch both names of a pair the same way, or the later call wins.
        quick.btnLevelUp = gold.Entity;
        quick.btnEvolve = part.Entity;
        // Made after the labels and prices, so the cover lies over the button's whole content.
        quick.btEnough = ShopScreen.Cover(action.Entity);
        var equip = UIFactory.Image(p, "Button Equipment", HomeUi.Orange, "Circle");
        equip.RectTransform.Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-40, -80));
        equip.CornerRadius = 36;
        equip.OutlineWidth = 4;
        equip.OutlineColor = new Color(150, 80, 10);
        HomeUi.Icon(equip.Entity, "bow_basicbow", new Vector2(0.5f, 0.5f), new Vector2(52, 52)).RaycastTarget = false;
        equip.Entity.AddComponent<Button>().OnClick.AddListener(quick.ButtonEquipment);
        p.SetActive(false);
        return quick;
    }

    /// <summary>
    /// Must equal the initial value of sprLevelUp, or the button changes its tint at the first
    /// redraw.
    /// </summary>
    private static readonly Color sprLevelUpDefault = new(80, 200, 90);
}
