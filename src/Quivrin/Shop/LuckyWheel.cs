using System.Collections;
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>The kind of prize a wheel slot shows.</summary>
public enum SpinName { Gold = 0, Gem = 1, Abilities = 2, Arrow = 3, Booster = 4, BowPart = 5, Energy = 6 }

/// <summary>One slot of a wheel: what it shows and its weight in the draw.</summary>
public sealed class SpinItem
{
    public SpinName item;
    public int amount;
    public int droprate;
}

/// <summary>A stat the dungeon wheel's sixth slot may raise.</summary>
public sealed class AbilitiesSpinItem
{
    public AbilitiesName name;
    public int amount;
    public string sprite = "";
}

/// <summary>An arrow pack the campaign wheel's second slot may pay.</summary>
public sealed class ArrowSpinItem
{
    public RewardArrow name;
    public string id = "";
    public int amount;
    public string sprite = "";
}

/// <summary>
/// A six-slot prize wheel: the prize is drawn by weight before the wheel turns; the wheel then turns eight or nine
/// times, overshoots by a few degrees, settles back on the drawn slot and pays it with a rising label. Rewarded ads
/// may pay the prize again (double) or spin again. The dungeon and the campaign wheels differ only in their prizes
/// and their buttons.
/// </summary>
public abstract class LuckyWheelBase : Component
{
    public readonly List<SpinItem> listItem = new();
    public readonly List<SpinItem> listItemRandom = new();
    public int slotReward = 1;
    public Entity? colorWheel;
    public bool wheelStop;
    public Entity? wheelPanel;
    public Button? xoayBtn, CloseBtn, DoubleRewardBtn, ReSpinBtn;
    public Vector2 scaleMax = new(1.1f, 1.1f), scaleMin = new(0.9f, 0.9f);
    public float timeST = 0.3f, currentTimeST;
    public Entity? fx;
    public readonly Dictionary<string, Entity> listFx = new();
    public bool _isRespin, _isDoubleReward;
    public string rewardlast = "1";
    public float endTime = 2f, currentTime;
    public int _rotateOverAngle;
    public int randomReward;
    public string SprCoin = "ui_gold", SprGem = "ui_gem";
    /// <summary>Where the claim labels rise (the wheel popup), from the slot under the pointer.</summary>
    public Entity? claimParent;
    public Vector2 claimFrom = new(0, 160);

    /// <summary>True while the wheel turns.</summary>
    public bool Spinning { get; private set; }
    /// <summary>The prizes paid since the wheel opened, slot by slot.</summary>
    public readonly List<int> Paid = new();

    protected static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public override void Awake()
    {
        listFx.Clear();
        if (fx != null) foreach (var child in fx.Children) listFx[child.Name] = child;
        rewardlast = slotReward.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnEnable() => RewardSpin();

    public bool IsOpen => wheelPanel != null && wheelPanel.ActiveSelf;

    /// <summary>Appends each slot as often as its weight (a second enabling doubles every count; the odds stay).</summary>
    public void RewardSpin()
    {
        foreach (var slot in listItem)
            for (var i = 0; i < slot.droprate; i++) listItemRandom.Add(slot);
    }

    public SpinItem RandomReward() => listItemRandom[Rng.Range(0, listItemRandom.Count)];

    public void RewardShow(SpinItem item) => slotReward = listItem.IndexOf(item) + 1;

    /// <summary>The landing angle of a slot: within 20 degrees of 60 × slot.</summary>
    public int GetAngleItem(int id) => id switch
    {
        1 => Rng.Range(40, 80),
        2 => Rng.Range(100, 140),
        3 => Rng.Range(160, 200),
        4 => Rng.Range(220, 260),
        5 => Rng.Range(280, 320),
        _ => Rng.Range(340, 380),
    };

    public virtual void OpenLuckyWheel()
    {
        _isRespin = false;
        _isDoubleReward = false;
        Paid.Clear();
        Highlight(slotReward.ToString(CultureInfo.InvariantCulture), false);
        SoundController.Dungeon_PopupShow();
        DrawPicks();
        ShowSpin();
        PopupAnim.Show(wheelPanel);
    }

    /// <summary>The picks of the slots that pay an item of a list, drawn once per opening.</summary>
    protected abstract void DrawPicks();

    public void ShowSpin()
    {
        Highlight(slotReward.ToString(CultureInfo.InvariantCulture), false);
        HideStartBtn(1);
        xoayBtn?.Entity.SetActive(true);
        CloseBtn?.Entity.SetActive(true);
        SetAdsButton(false);
    }

    private void Highlight(string name, bool on)
    {
        if (listFx.TryGetValue(name, out var h)) h.SetActive(on);
    }

    /// <summary>The spin button: draws the prize and turns the wheel to it.</summary>
    public void Xoay()
    {
        // A wheel whose every weight is 0 has nothing to draw: it does not turn.
        if (listItemRandom.Count == 0 || Spinning) return;
        SoundController.Dungeon_LuckySpin();
        RewardShow(RandomReward());
        Highlight(rewardlast, false);
        endTime = 1.5f;
        RotateGear();
        if (xoayBtn != null) xoayBtn.Interactable = false;
    }

    public void RotateGear()
    {
        HideStartBtn(0);
        CloseBtn?.Entity.SetActive(false);
        OnSpinStart();
        _rotateOverAngle = Rng.Range(5, 8);
        var turns = Rng.Range(8, 10);
        var target = GetAngleItem(slotReward) + 360 * turns + _rotateOverAngle;
        Spinning = true;
        if (colorWheel == null)
        {
            Landed();
            return;
        }
        var wheel = colorWheel.Transform;
        wheel.DoKill();
        wheel.DoLocalRotate(target, Rng.Range(3f, 5f), RotateMode.Direct).SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(() =>
        {
            var rest = ((wheel.LocalRotation % 360) + 360) % 360 - _rotateOverAngle;
            wheel.DoLocalRotate(rest, Rng.Range(0.5f, 1f)).SetEase(Ease.InQuad).SetUpdate(true).OnComplete(Landed);
        });
    }

    /// <summary>The wheel rests on the drawn slot: the prize is paid.</summary>
    private void Landed()
    {
        Spinning = false;
        SoundController.Dungeon_LuckySpin_Reward();
        if (xoayBtn != null) xoayBtn.Interactable = true;
        var name = slotReward.ToString(CultureInfo.InvariantCulture);
        Highlight(name, true);
        rewardlast = name;
        GetReward(slotReward);
        EndSpine();
    }

    /// <summary>Pays a slot's prize and shows its label rising from the slot.</summary>
    public void GetReward(int idReward)
    {
        var (text, icon) = Pay(idReward);
        Paid.Add(idReward);
        ShowClaim(idReward, text, icon);
    }

    /// <summary>Pays the prize of a slot; returns the label's text and icon.</summary>
    protected abstract (string text, string icon) Pay(int slot);

    private void ShowClaim(int slot, string text, string icon)
    {
        var parent = claimParent ?? wheelPanel;
        if (parent == null) return;
        // The won slot rests under the pointer, so the label rises from there.
        var label = RewardClaim.Spawn(parent);
        label.Entity.Name = "RewardClaim2 " + slot.ToString(CultureInfo.InvariantCulture);
        label.Init2(text, icon, claimFrom);
        label.Entity.Destroy(3f);
    }

    public virtual void EndSpine()
    {
        xoayBtn?.Entity.SetActive(false);
        CloseBtn?.Entity.SetActive(true);
    }

    public void SetAdsButton(bool isShow)
    {
        var showDouble = isShow && !_isDoubleReward;
        var showRespin = isShow && !_isRespin;
        DoubleRewardBtn?.Entity.SetActive(showDouble);
        ReSpinBtn?.Entity.SetActive(showRespin);
        if (!isShow) return;
        if (!_isDoubleReward && _isRespin) FirebaseManager.Instance?.SendAdsSpinAgainShow();
        else if (_isDoubleReward && !_isRespin) FirebaseManager.Instance?.SendAdsSpinx2Show();
    }

    /// <summary>Shows (1) or hides (0) the spin button by its transparency.</summary>
    public abstract void HideStartBtn(float t);

    /// <summary>A spin has started: the controls that would interrupt it hide.</summary>
    protected virtual void OnSpinStart() { }

    private static bool AdsReady() => AdsManager.Instance != null && (State?.isConnectInternet() ?? false);

    public void BtnDoubleReward()
    {
        if (!AdsReady()) return;
        FirebaseManager.Instance?.SendAdsSpinx2Click();
        AdsManager.Instance!.Show_Reward_Ads(OnEndAdsDouble);
    }

    public void OnEndAdsDouble()
    {
        FirebaseManager.Instance?.SendAdsSpinx2Complete();
        _isDoubleReward = true;
        SoundController.Dungeon_LuckySpin_Reward();
        GetReward(slotReward);
        SetAdsButton(true);
        var run = GameConfig.Instance?.eventDungeonEnd;
        if (run != null) run.x2_reward_spin += 1;
        CloseLuckyWheel();
    }

    public void BtnReSpin()
    {
        if (!AdsReady()) return;
        FirebaseManager.Instance?.SendAdsSpinAgainClick();
        AdsManager.Instance!.Show_Reward_Ads(OnEndAdsReSpin);
    }

    public void OnEndAdsReSpin()
    {
        FirebaseManager.Instance?.SendAdsSpinAgainComplete();
        _isRespin = true;
        _isDoubleReward = true;
        SetAdsButton(false);
        xoayBtn?.Entity.SetActive(true);
        HideStartBtn(0.5f);
        Xoay();
        var run = GameConfig.Instance?.eventDungeonEnd;
        if (run != null) run._spin_again += 1;
    }

    public virtual void CloseLuckyWheel()
    {
        SoundController.Dungeon_ButtonClick();
        PopupAnim.Hide(wheelPanel);
        GameConfig.Instance?.Booster_Off_BusinessMan();
    }

    public IEnumerator StopWheel(float endTime)
    {
        yield return Yielders.Get(endTime + 1);
        wheelStop = true;
    }
}

/// <summary>The campaign wheel, offered after a lost level: gold, gems, food, or a pack of arrows, boosters or bow parts.</summary>
public partial class LuckyManager_Campaign : LuckyWheelBase
{
    public static LuckyManager_Campaign? Instance { get => SingleInstance<LuckyManager_Campaign>.Value; set => SingleInstance<LuckyManager_Campaign>.Value = value; }

    public string SprEnergy = "ui_energy";
    public readonly List<ArrowSpinItem> listArrows = new();
    public readonly List<BoosterSpinItem> listBoosters = new();
    public readonly List<BowSpinItem> listBows = new();
    public ArrowSpinItem? _arrow;
    public BoosterSpinItem? _booster;
    public BowSpinItem? _bow;
    public UIImage? imgArrow, imgBooster, imgBow;
    /// <summary>The spin-by-ad control, shown once a spin has ended.</summary>
    public Button? xoayAdsBtn;
    public UIText? amountArrow, amountBooster, amountBow;

    public override void Awake()
    {
        Instance = this;
        base.Awake();
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void OpenLuckyWheel()
    {
        HideStartBtn(1);
        xoayAdsBtn?.Entity.SetActive(false);
        base.OpenLuckyWheel();
    }

    protected override void DrawPicks()
    {
        _arrow = listArrows.Count > 0 ? listArrows[Rng.Range(0, listArrows.Count)] : null;
        _booster = listBoosters.Count > 0 ? listBoosters[Rng.Range(0, listBoosters.Count)] : null;
        _bow = listBows.Count > 0 ? listBows[Rng.Range(0, listBows.Count)] : null;
        SetPick(imgArrow, amountArrow, _arrow?.sprite, _arrow?.amount ?? 0);
        SetPick(imgBooster, amountBooster, _booster?.sprite, _booster?.amount ?? 0);
        SetPick(imgBow, amountBow, _bow?.sprite, _bow?.amount ?? 0);
    }

    private static void SetPick(UIImage? image, UIText? amount, string? sprite, int value)
    {
        if (image != null && sprite != null) image.Sprite = sprite;
        if (amount != null) amount.Text = "x" + value.ToString(CultureInfo.InvariantCulture);
    }

    protected override (string text, string icon) Pay(int slot)
    {
        var m = State;
        string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
        (string, string) result;
        switch (slot)
        {
            case 1:
                m?.EarnGold(1000, "Spin");
                result = ("1000", SprCoin);
                break;
            case 2:
                if (m != null && _arrow != null)
                {
                    // The arrows come whole: a kind the save does not hold yet gets its record first.
                    m.AddArrowInventoryStartGame(_arrow.id);
                    m.Arrow_Add_Value(_arrow.id, _arrow.amount);
                }
                result = (Num(_arrow?.amount ?? 0), _arrow?.sprite ?? SprCoin);
                break;
            case 3:
                if (!IsNullOrDead(EnegyManager.Ins)) EnegyManager.Ins.CurEnegy += 2;
                result = ("2", SprEnergy);
                break;
            case 4:
                if (m != null && _booster != null) BoosterItem.Add(_booster.id, _booster.amount);
                result = (Num(_booster?.amount ?? 0), _booster?.sprite ?? SprCoin);
                break;
            case 5:
                m?.EarnGem(1, "Spin");
                result = ("1", SprGem);
                break;
            default:
                if (m != null && _bow != null) m.Bow_Add_Part(_bow.id, _bow.amount);
                result = (Num(_bow?.amount ?? 0), _bow?.sprite ?? SprCoin);
                break;
        }
        ShopManager.SaveNow();
        return result;
    }

    public override void HideStartBtn(float t)
    {
        var group = xoayBtn?.Entity.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = t;
    }

    protected override void OnSpinStart() => xoayAdsBtn?.Entity.SetActive(false);

    public override void EndSpine()
    {
        base.EndSpine();
        xoayAdsBtn?.Entity.SetActive(true);
    }

    /// <summary>Spin again after a rewarded ad, as often as the player likes.</summary>
    public void Btn_Xoay_Ads()
    {
        if (AdsManager.Instance == null || !(State?.isConnectInternet() ?? false)) return;
        FirebaseManager.Instance?.SendAdsSpinAgainClick();
        AdsManager.Instance.Show_Reward_Ads(OnXoayAds);
    }

    public void OnXoayAds()
    {
        xoayBtn?.Entity.SetActive(true);
        HideStartBtn(0.5f);
        Xoay();
    }
}

/// <summary>The dungeon wheel, opened by the merchant between dungeon waves: gold, gems or a permanent stat boost.</summary>
public class LuckyManager : LuckyWheelBase
{
    public static LuckyManager? instance { get => SingleInstance<LuckyManager>.Value; set => SingleInstance<LuckyManager>.Value = value; }

    public UIImage? StartBtn;
    public UIText? StartBtnTxt;
    public readonly List<AbilitiesSpinItem> listAbilities = new();
    public AbilitiesSpinItem? boosterAbilities;
    public UIImage? imgAbilities;

    public override void Awake()
    {
        instance = this;
        base.Awake();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Update()
    {
        // A developer key: a player's keyboard has a space key too.
        if (Developer.KeysActive && Input.GetKeyDown(Key.Space)) OpenLuckyWheel();
    }

    protected override void DrawPicks() => LoadAbilities();

    public void LoadAbilities()
    {
        boosterAbilities = RandomAbilities();
        if (imgAbilities != null && boosterAbilities != null) imgAbilities.Sprite = boosterAbilities.sprite;
    }

    public AbilitiesSpinItem? RandomAbilities() => listAbilities.Count > 0 ? listAbilities[Rng.Range(0, listAbilities.Count)] : null;

    protected override (string text, string icon) Pay(int slot)
    {
        var m = State;
        switch (slot)
        {
            case 1: m?.EarnGold(100, "Spin"); return ("100", SprCoin);
            case 2: m?.EarnGold(500, "Spin"); return ("500", SprCoin);
            case 3: m?.EarnGold(3000, "Spin"); return ("3000", SprCoin);
            case 4: m?.EarnGem(2, "Spin"); return ("2", SprGem);
            case 5: m?.EarnGem(4, "Spin"); return ("4", SprGem);
            default:
                if (boosterAbilities != null) RewardAbilities(boosterAbilities.name);
                return ("1", boosterAbilities?.sprite ?? SprGem);
        }
    }

    /// <summary>Raises one stat of the dungeon hero by 2; other abilities pay nothing.</summary>
    public static void RewardAbilities(AbilitiesName name)
    {
        var hero = MainController.Ins;
        if (IsNullOrDead(hero)) return;
        switch (name)
        {
            case AbilitiesName.Boost_AttackDamage: hero.Abi_Boost_Attack_Damage(2); break;
            case AbilitiesName.Boost_MaxHP: hero.Abi_Boost_HpMax(2); break;
            case AbilitiesName.Boost_CritChance: hero.Abi_Boost_CritChance(2); break;
            case AbilitiesName.Boost_CritDamage: hero.Abi_Boost_CritDamage(2); break;
        }
    }

    public override void HideStartBtn(float t)
    {
        if (StartBtn != null) StartBtn.Alpha = t;
        if (StartBtnTxt != null) StartBtnTxt.Alpha = t;
    }

    public override void EndSpine()
    {
        base.EndSpine();
        SetAdsButton(true);
    }
}

/// <summary>The label that rises from a wheel slot: "+" and the amount, with the prize's picture.</summary>
internal sealed class RewardClaim : Component
{
    public UIText? Value;
    public UIImage? Icon;
    public Animator? Anim;

    public static RewardClaim Spawn(Entity parent)
    {
        var root = UIFactory.Element("RewardClaim2", parent);
        root.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 90), Vector2.Zero);
        var claim = root.Entity.AddComponent<RewardClaim>();
        claim.Icon = HomeUi.Icon(root.Entity, "ui_gold", new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(10, 0));
        claim.Value = HomeUi.Label(root.Entity, "", 64, Color.White, new Vector2(0.5f, 0.5f), new Vector2(220, 90), new Vector2(40, 0));
        claim.Value.Color = HomeArt.Gold;
        claim.Value.Outline = true;
        claim.Value.OutlineColor = new Color(90, 50, 0);
        return claim;
    }

    public void Init(string value, string icon) => Show(value, icon);

    public void Init2(string value, string icon, Vector2 from)
    {
        Show(value, icon);
        var rt = Entity.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = from;
        Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        Transform.DoScale(1.1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
        Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, from + new Vector2(0, 140), 2.2f).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(rt);
    }

    private void Show(string value, string icon)
    {
        if (Value != null) Value.Text = "+" + value;
        if (Icon != null) Icon.Sprite = icon;
    }
}
