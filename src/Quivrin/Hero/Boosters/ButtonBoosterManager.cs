/*
 * Decides how a booster press is paid for, then runs the effect on a timer. Once the running flag
 * allows it, a press reaches Press, which spends stock, gold or an ad; the effect method raises
 * the flag and starts a routine that drains the overlay, drops the flag and may lock the button.
 * Ad rewards, pickups and the outfit or revive shields go to the effect without passing Press.
 * LoadBooster redraws the buttons and must follow a change of the purchase counters. Fire and ice
 * share one separate routine that sets nameWeapon, which BasicArrowKind reads.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The three in-level booster buttons (shield, heal, rain of arrows): a press uses an owned booster, else buys one
/// for gold at a price that rises with each purchase in the level, else offers a rewarded ad. Each booster runs
/// <see cref="timeCd"/> seconds while its button shows a draining overlay.
/// </summary>
public class ButtonBoosterManager : Component
{
    public const string IdShield = "shield", IdBuff = "buff", IdRain = "rain";
    public const string ShieldPath = "Prefabs/Player/Shield";
    public const int UseLimit = 300;
    public const string SpendReason = "buy_booster_ingame";

    public static ButtonBoosterManager? Instance { get => SingleInstance<ButtonBoosterManager>.Value; set => SingleInstance<ButtonBoosterManager>.Value = value; }

    public UIImage? disShield, disBuff, disRain;
    public string nameWeapon = "";
    /// <summary>
    /// Purchases per booster, raised by a gold buy and also by a completed rewarded ad, so both
    /// push the next price up.
    /// </summary>
    public int _useShieldbyGold, _useBuffbyGold, _useRainbyGold;
    /// <summary>
    /// Counts uses from stock, gold and ads. Free pickups and the outfit or revive shields leave it
    /// alone, so they do not bring the lock nearer.
    /// </summary>
    public int _limitShield, _limitBuff, _limitRain;
    public string[] weaponListName = { "Arrow", "ArrowFire", "ArrowIce" };
    public float timeCd = 10f;
    /// <summary>
    /// Raised when the effect starts and dropped when its cool-down ends; while up, presses, ad
    /// rewards and pickups of that booster start nothing.
    /// </summary>
    public bool isShield, isBuff;
    private bool isRain;
    public int arrowNumber = 3;
    public UIText? labelShield, labelBuff, labelRain;
    public Transform? fireTrans, iceTrans, shieldTrans, buffTrans, rainTrans;
    public Entity? textShield, textBuff, textRain;
    public Entity? AdsShield, AdsBuff, AdsRain;
    public Entity? valueShield, valueBuff, valueRain;
    /// <summary>
    /// Refreshed by LoadOne only while none is owned, so a value may be stale as long as stock
    /// remains; Press spends it only when the stock is gone.
    /// </summary>
    public int _priceShield, _priceBuff, _priceRain;

    public bool IsRain => isRain;

    public override void Awake()
    {
        Instance = this;
        nameWeapon = weaponListName[0];
    }

    public override void Start() => LoadBooster();

    public override void OnDestroy()
    {
        // A newer manager may have taken the slot already; clearing it without the test would drop
        // that one.
        if (Instance == this) Instance = null;
    }

    private static Manager? Game => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    /// <summary>
    /// No manager, no list and no matching entry all read as 0, which sends a press to the gold
    /// branch.
    /// </summary>
    public static int Owned(string id)
    {
        var list = Game?.PlayerData.boosters;
        if (list == null) return 0;
        foreach (var b in list) if (b.id == id) return b.value;
        return 0;
    }

    private static void SetOwned(string id, int value)
    {
        var list = Game?.PlayerData.boosters;
        if (list == null) return;
        foreach (var b in list)
            if (b.id == id) { b.value = value; return; }
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The price of one more booster: the base price times (1 + boosters bought in this level).</summary>
    public static int Price(int basePrice, int bought) => basePrice + (int)(float)(basePrice * bought);

    // ---- refresh ----

    public void LoadBooster()
    {
        LoadOne(IdShield, _useShieldbyGold, ref _priceShield, labelShield, textShield, valueShield, AdsShield);
        LoadOne(IdBuff, _useBuffbyGold, ref _priceBuff, labelBuff, textBuff, valueBuff, AdsBuff);
        LoadOne(IdRain, _useRainbyGold, ref _priceRain, labelRain, textRain, valueRain, AdsRain);
    }

    /// <summary>
    /// Leaves one of three markers up: the badge while stock remains, the price tag when gold
    /// covers the price, else the ad marker. Without a game manager the price falls to 0 and the
    /// tag stays.
    /// </summary>
    private static void LoadOne(string id, int bought, ref int price, UIText? label, Entity? priceTag, Entity? badge, Entity? ads)
    {
        var owned = Owned(id);
        if (label != null) label.Text = Text(owned);
        if (owned > 0)
        {
            priceTag?.SetActive(false);
            badge?.SetActive(true);
            ads?.SetActive(false);
            return;
        }
        // With a base of 100 and two earlier purchases this gives 100 + 200 = 300; an id missing
        // from the list has base 0.
        price = Price(Game?.listBooster.Find(id)?.price ?? 0, bought);
        if (priceTag is { ChildCount: > 0 } && priceTag.GetChild(0).GetComponent<UIText>() is { } tagText) tagText.Text = Text(price);
        priceTag?.SetActive(true);
        badge?.SetActive(false);
        ads?.SetActive(false);
        if (Game is { } game && !game.isEnoughGold(price))
        {
            ads?.SetActive(true);
            priceTag?.SetActive(false);
            badge?.SetActive(false);
        }
    }

    // ---- button presses ----

    public void BOOSTER_SHIELD()
    {
        if (isShield) return;
        SoundController.Dungeon_PowerUp();
        Press(IdShield, _priceShield, ref _useShieldbyGold, ref _limitShield, labelShield, ShieldEffect, AdsCompleteShield, "het tien mua shield");
    }

    public void BOOSTER_BUFF()
    {
        if (isBuff) return;
        SoundController.SpawnSoundButton("click");
        Press(IdBuff, _priceBuff, ref _useBuffbyGold, ref _limitBuff, labelBuff, BuffEffect, AdsCompleteBuff, "het tien em oi");
    }

    public void BOOSTER_RAIN()
    {
        if (isRain) return;
        SoundController.Dungeon_PowerUp();
        Press(IdRain, _priceRain, ref _useRainbyGold, ref _limitRain, labelRain, RainEffect, AdsCompleteRain, null);
    }

    /// <summary>
    /// The caller has already checked that the booster is idle. The counters come by ref so that
    /// one body serves the three buttons, and stock is read once up front: above zero it is spent
    /// and price is ignored, otherwise gold is tried, and a refused payment leads to the ad.
    /// </summary>
    private void Press(string id, int price, ref int bought, ref int uses, UIText? label, Action effect, Action adsComplete, string? brokeLine)
    {
        var game = Game;
        var owned = Owned(id);
        if (owned <= 0)
        {
            if (game == null || !game.isSpendGold(price, SpendReason))
            {
                if (brokeLine != null) Log.Info(brokeLine);
                // No ad is offered without a live ads manager, a game manager and a connection;
                // the press then ends with nothing spent or counted.
                if (IsNullOrDead(AdsManager.Instance) || game == null || !game.isConnectInternet()) return;
                FirebaseManager.Instance?.SendAdsMoreBoosterClick();
                // The reward comes later through adsComplete, which does its own counting, so this
                // path returns without touching uses or bought.
                AdsManager.Instance.Show_Reward_Ads(adsComplete);
                return;
            }
            uses++;
            bought++;
            PostUse();
            effect();
            // A bought booster is used at once and does not enter the stock. The reload must
            // follow bought++ so the tag shows the next price: base 100 goes from 100 to 200 after
            // the first buy.
            LoadBooster();
            return;
        }
        if (id == IdBuff && Tutorial.Ins is { } tutorial && tutorial.IsAlive && Tutorial.Step == 2) tutorial.IsBlockFirePlayer = false;
        uses++;
        PostUse();
        effect();
        SetOwned(id, owned - 1);
        if (label != null) label.Text = Text(owned - 1);
        // The last one gone, 1 to 0, swaps the badge for the price or ad marker and brings the
        // price up to date.
        if (owned - 1 <= 0) LoadBooster();
    }

    private void PostUse()
    {
        this.PostEvent(EventID.OnUpdateQuest, new ParamQuest("booster", 1));
        this.PostEvent(EventID.OnUpdateArchievement, new ParamQuest("booster", 1));
    }

    // ---- rewarded-ad completions ----

    public void AdsCompleteShield()
    {
        // The booster may have started by other means between the press and the reward, for
        // example from a pickup, so the flag is tested again before anything is counted.
        if (isShield) return;
        _limitShield++;
        _useShieldbyGold++;
        ShieldEffect();
        LoadBooster();
    }

    public void AdsCompleteBuff()
    {
        if (isBuff) return;
        _limitBuff++;
        _useBuffbyGold++;
        BuffEffect();
        LoadBooster();
    }

    public void AdsCompleteRain()
    {
        if (isRain) return;
        _limitRain++;
        _useRainbyGold++;
        RainEffect();
        LoadBooster();
    }

    // ---- free activations ----

    public void ActiveShiel()
    {
        if (isShield)
        {
            Log.Info("alo");
            return;
        }
        SoundController.Dungeon_PowerUp();
        ShieldEffect();
        AfterFree(IdShield, labelShield);
    }

    public void ActiveBuff()
    {
        if (isBuff) return;
        BuffEffect();
        AfterFree(IdBuff, labelBuff);
    }

    public void ActiveRain()
    {
        if (isRain) return;
        SoundController.Dungeon_PowerUp();
        RainEffect();
        AfterFree(IdRain, labelRain);
    }

    /// <summary>
    /// The free use took nothing from the stock, so the count is only shown again; the full reload
    /// is needed just when the price or ad marker is on view.
    /// </summary>
    private void AfterFree(string id, UIText? label)
    {
        var owned = Owned(id);
        if (label != null) label.Text = Text(owned);
        if (owned <= 0) LoadBooster();
    }

    /// <summary>
    /// The item is hidden even when the booster was already running and the pickup started nothing.
    /// </summary>
    public void MoveBoosterShield(Transform? boosterItem) { ActiveShiel(); boosterItem?.Entity.SetActive(false); }
    public void MoveBoosterBuff(Transform? boosterItem) { ActiveBuff(); boosterItem?.Entity.SetActive(false); }
    public void MoveBoosterRain(Transform? boosterItem) { ActiveRain(); boosterItem?.Entity.SetActive(false); }

    // ---- effects ----

    private void ShieldEffect() => OpenShield(timeCd);

    /// <summary>
    /// The flag goes up before the hero is looked for, so the cool-down runs in full even when
    /// there is no living hero to carry the bubble.
    /// </summary>
    private void OpenShield(float time)
    {
        isShield = true;
        var hero = PlayerController.Instance;
        if (hero != null && hero.IsAlive && Templates.Exists(ShieldPath))
        {
            var shield = Templates.Instantiate(ShieldPath, parent: hero.Entity);
            shield.Transform.LocalPosition = Vector3.Zero;
            // The bubble's size is in world units: undo the hero's own scale so it surrounds the whole body.
            var s = MathF.Abs(hero.Transform.LossyScale.X);
            // A hero scaled to 0.5 gets k = 2 and the bubble keeps world scale 1; the threshold
            // avoids dividing by a scale near zero.
            var k = s > 1e-5f ? 1f / s : 1f;
            shield.Transform.LocalScale = new Vector3(k, k, 1f);
            shield.Destroy(time);
        }
        StartRoutine(BoosterCdShield(time));
    }

    /// <summary>The outfit set's shield: a shield of <paramref name="time"/> seconds unless one is up.</summary>
    public void OpenShieldTime(float time)
    {
        if (isShield) return;
        OpenShield(time);
    }

    /// <summary>The revive's shield: like a paid one, without cost or count.</summary>
    public void ActiveShieldRevive()
    {
        if (!isShield) ShieldEffect();
    }

    private void BuffEffect()
    {
        isBuff = true;
        StartRoutine(BoosterCdBuff());
        PlayerController.Instance?.BOOSTER_BUFF();
    }

    private void RainEffect()
    {
        isRain = true;
        var hero = PlayerController.Instance;
        if (hero != null)
        {
            hero.arrowNumber = arrowNumber;
            hero.isRainOfArrow = true;
            hero.isDiagonal = true;
        }
        StartRoutine(BoosterCdRain());
    }

    // ---- cool-downs ----

    public IEnumerator BoosterCdShield(float duration)
    {
        // A negative duration stands for the default timeCd; zero is taken as given and ends after
        // a frame.
        yield return CoolDown(duration < 0 ? timeCd : duration, disShield, AdsShield);
        isShield = false;
        // The counter is read here, after the cool-down, so it includes the use that has just
        // ended.
        yield return Lock(_limitShield, disShield, shieldTrans);
    }

    public IEnumerator BoosterCdBuff()
    {
        yield return CoolDown(timeCd, disBuff, AdsBuff);
        isBuff = false;
        yield return Lock(_limitBuff, disBuff, buffTrans);
    }

    public IEnumerator BoosterCdRain()
    {
        yield return CoolDown(timeCd, disRain, AdsRain);
        isRain = false;
        var hero = PlayerController.Instance;
        if (hero != null)
        {
            hero.arrowNumber = 1;
            hero.isRainOfArrow = false;
            hero.isDiagonal = false;
        }
        yield return Lock(_limitRain, disRain, rainTrans);
    }

    /// <summary>
    /// Drives the overlay from full to empty: with total 10 and 2.5 seconds gone it is filled to
    /// 0.75. The ad marker's image is switched off meanwhile and back on at the end.
    /// </summary>
    private static IEnumerator CoolDown(float total, UIImage? overlay, Entity? ads)
    {
        var remaining = total;
        overlay?.Entity.SetActive(true);
        var mark = ads?.GetComponent<UIImage>();
        if (mark != null) mark.Enabled = false;
        // The body runs before the test, so a total of zero still shows one frame, with the fill
        // set to 0 in place of a division by zero.
        do
        {
            if (overlay != null) overlay.FillAmount = total > 0 ? remaining / total : 0;
            remaining -= Time.DeltaTime;
            yield return Wait.Frame;
        } while (remaining > 0);
        overlay?.Entity.SetActive(false);
        if (mark != null) mark.Enabled = true;
    }

    /// <summary>After the 300th paid use the button stays locked for the rest of the level.</summary>
    private static IEnumerator Lock(int uses, UIImage? overlay, Transform? root)
    {
        yield return Wait.Frame;
        if (uses < UseLimit) yield break;
        if (overlay != null)
        {
            overlay.FillAmount = 1;
            overlay.Entity.SetActive(true);
        }
        var button = root?.Entity.GetComponent<Button>();
        if (button != null) button.Enabled = false;
    }

    // ---- owned boosters and the heal of the tutorial ----

    public void SetHeal(int value)
    {
        if (Owned(IdBuff) != 0) return;
        SetOwned(IdBuff, value);
        LoadBooster();
    }

    public void AddBoosterShield() => AddOne(IdShield, labelShield, shieldTrans);
    public void AddBoosterBuffDamage() => AddOne(IdBuff, labelBuff, buffTrans);
    public void AddBoosterRainOfArrow() => AddOne(IdRain, labelRain, rainTrans);

    private void AddOne(string id, UIText? label, Transform? root)
    {
        var v = Owned(id) + 1;
        SetOwned(id, v);
        if (label != null) label.Text = Text(v);
        if (root != null) ActiveValueBooster(root, v);
    }

    public void ActiveValueBooster(Transform trans, int value)
    {
        var e = trans.Entity;
        if (e.ChildCount > 0) e.GetChild(0).SetActive(value > 0);
        if (e.ChildCount > 2) e.GetChild(2).SetActive(value <= 0);
    }

    public void WeaponArrowBasic() => nameWeapon = weaponListName[0];
    public void WeaponArrowFire() => nameWeapon = weaponListName[1];
    public void WeaponArrowIce() => nameWeapon = weaponListName[2];

    // ---- fire and ice boosters ----

    public const float FlyTime = 0.5f, FlyScale = 1.3f;
    private Routine? _elementRoutine;

    /// <summary>The fire or ice booster is running (its button is shown and draining).</summary>
    public bool IsElement => _elementRoutine is { IsRunning: true };

    /// <summary>
    /// The kind a plain arrow takes: fire or ice arrows while that booster runs, else <paramref name="plain"/>.
    /// Special arrows the player armed and loaded booster arrows keep their own kind.
    /// </summary>
    public static string BasicArrowKind(string plain)
    {
        var m = Instance;
        if (m == null || !m.IsAlive) return plain;
        // The names returned match those Bullet.KindFromName knows, so the launched arrow gets the
        // element.
        if (m.nameWeapon == m.weaponListName[1]) return nameof(RewardArrow.arrowfire);
        if (m.nameWeapon == m.weaponListName[2]) return nameof(RewardArrow.arrowice);
        return plain;
    }

    /// <summary>The running fire button: a tap puts the fire arrows aside for plain ones, a second takes them up again.</summary>
    public void BOOSTER_FIRE() => ToggleElement(fireTrans, weaponListName[1]);

    public void BOOSTER_ICE() => ToggleElement(iceTrans, weaponListName[2]);

    private void ToggleElement(Transform? button, string element)
    {
        // The routine also counts as running while the item is still flying, so the button must be
        // on view too before a tap counts.
        if (!IsElement || button is not { Entity.ActiveSelf: true }) return;
        SoundController.SpawnSoundButton("click");
        // Only the arrow changes; the ring goes on draining while the element is put aside.
        nameWeapon = nameWeapon == element ? weaponListName[0] : element;
        ShowArmed(button, nameWeapon == element);
    }

    // A dark veil (child 3) lies over the icon while the element is put aside.
    private static void ShowArmed(Transform? button, bool armed)
    {
        if (button is { Entity.ChildCount: > 3 }) button.Entity.GetChild(3).SetActive(!armed);
    }

    public void ActiveFireBooster(Transform? boosterItem) => StartElement(boosterItem, fireTrans, iceTrans, WeaponArrowFire);

    public void ActiveIceBooster(Transform? boosterItem) => StartElement(boosterItem, iceTrans, fireTrans, WeaponArrowIce);

    // One element at a time: a new fire or ice booster ends the one running and hides its button.
    private void StartElement(Transform? boosterItem, Transform? button, Transform? other, Action arm)
    {
        // Stopping the routine skips its closing lines, so the other button has to be hidden here;
        // nameWeapon keeps its old value until the new item lands and arm runs.
        StopRoutine(_elementRoutine);
        other?.Entity.SetActive(false);
        SoundController.Dungeon_PowerUp();
        _elementRoutine = StartRoutine(MovementBooster(boosterItem, button, arm));
    }

    /// <summary>
    /// The booster item flies onto its button in <see cref="FlyTime"/> s, growing to <see cref="FlyScale"/>; then the
    /// button shows and its ring drains over <see cref="timeCd"/> while the hero shoots that element; at the end the
    /// button hides and the plain arrow returns.
    /// </summary>
    public IEnumerator MovementBooster(Transform? boosterItem, Transform? button, Action arm)
    {
        var item = boosterItem != null && boosterItem.Entity.IsAlive ? boosterItem : null;
        if (item != null)
        {
            var look = item.Entity.ChildCount > 0 ? item.Entity.GetChild(0).GetComponent<SpriteRenderer>() : null;
            look ??= item.Entity.GetComponent<SpriteRenderer>();
            if (look != null) look.SortingLayerName = SortingLayers.UI;
            var col = item.Entity.GetComponent<Collider2D>();
            // With its collider off the flying item cannot be struck and collected a second time.
            if (col != null) col.Enabled = false;
            Log.Info("booster flies to its button from " + item.Position);
        }
        var elapsed = 0f;
        while (elapsed < FlyTime && item != null)
        {
            var f = Math.Clamp(elapsed / FlyTime, 0f, 1f);
            // The target is worked out each frame, since the button's world point moves with the
            // camera.
            var target = ButtonInWorld(button, item.Position);
            // The step starts from the current position, not the first one, so the item speeds up:
            // at f = 0.1 it covers a tenth of what remains, at 0.5 half.
            item.Position = Vector3.Lerp(item.Position, target, f);
            var s = 1f + (FlyScale - 1f) * f;
            item.LocalScale = new Vector3(s, s, 1f);
            elapsed += Time.DeltaTime;
            yield return Wait.Frame;
        }
        if (item != null)
        {
            // The loop can end short of the target, so the item is set on it before going back to
            // the pool.
            item.Position = ButtonInWorld(button, item.Position);
            item.LocalScale = new Vector3(FlyScale, FlyScale, 1f);
            if (PoolingSystem.instance is { } pool) pool.RemoveObject(item.Entity);
            else item.Entity.SetActive(false);
        }
        arm();
        ShowArmed(button, true);
        button?.Entity.SetActive(true);
        var fill = button is { Entity.ChildCount: > 1 } ? button.Entity.GetChild(1).GetComponent<UIImage>() : null;
        var remaining = timeCd;
        while (remaining > 0)
        {
            if (fill != null) fill.FillAmount = timeCd > 0 ? remaining / timeCd : 0;
            remaining -= Time.DeltaTime;
            yield return Wait.Frame;
        }
        if (fill != null) fill.FillAmount = 0;
        button?.Entity.SetActive(false);
        nameWeapon = weaponListName[0];
    }

    // The button's centre on screen, as a point of the world the item flies through.
    private static Vector3 ButtonInWorld(Transform? button, Vector3 fallback)
    {
        var rect = button?.Entity.GetComponent<RectTransform>();
        var camera = Camera2D.Main;
        if (rect == null || camera == null) return fallback;
        var world = camera.ScreenToWorld(rect.ScreenRect.Center);
        return new Vector3(world, fallback.Z);
    }
}
