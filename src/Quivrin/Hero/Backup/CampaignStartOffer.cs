/*
 * Rolls two rewards each time the panel is enabled, shows them on the first two cards and pays out
 * the one that is claimed. Setup raises GameConfig's isStop and fills the cards; a claimed card
 * calls SetItem and then AdsViewDone, which pays through GetItem and ends in Close, where isStop
 * is lowered again. IsClosing is the shared guard: the cards and the panel test it, so one showing
 * pays at most once.
 */
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The panel that opens when a campaign level starts: a random special arrow kind with 30 arrows and a random
/// booster. Free the first time it is ever shown, for a rewarded ad afterwards; one claim closes it.
/// </summary>
public class CampaignStartOffer : Component
{
    public const string PrefFree = "free_booster";
    public const float CloseTime = 0.3f;

    public List<CampaignAbilitiItem> LstItems = new();
    public static CampaignStartOffer? Ins { get => SingleInstance<CampaignStartOffer>.Value; set => SingleInstance<CampaignStartOffer>.Value = value; }
    private ArrowBow? _arrow;
    private Booster? _booster;
    private int _numArrow = 30;
    private string _id = "";
    private int _num;
    private RewardType _type;
    private RewardArrow _arrowId;

    /// <summary>One card was claimed and the panel fades out: no card pays again.</summary>
    public bool IsClosing { get; private set; }

    public ArrowBow? OfferedArrow => _arrow;
    public Booster? OfferedBooster => _booster;

    public override void Awake() => Ins = this;

    public override void OnDestroy()
    {
        // Clears the shared reference only while it still points here, so a panel that has since
        // taken Ins in its own Awake keeps it.
        if (Ins == this) Ins = null;
    }

    private static Manager? Game => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public override void OnEnable() => Setup();

    public void Setup()
    {
        FirebaseManager.Instance?.SendAdsStartOfferShow();
        if (GameConfig.Instance != null) GameConfig.Instance.isStop = true;
        // Only the key's presence counts, not its value. It is written as the panel opens, so the
        // free turn is used up by the showing itself, claimed or not.
        var free = !Prefs.HasKey(PrefFree);
        if (free) Prefs.SetInt(PrefFree, 1);
        // Close leaves the flag set, the canvas faded and the first child enlarged; all of that is
        // undone here so the same panel can open again.
        IsClosing = false;
        var canvas = GetComponent<CanvasGroup>();
        if (canvas != null)
        {
            canvas.Alpha = 1;
            canvas.Interactable = true;
        }
        if (Entity.ChildCount > 0) Entity.GetChild(0).Transform.LocalScale = System.Numerics.Vector3.One;
        GetArrow(free);
        GetBooster(free);
    }

    public void GetArrow(bool isFree)
    {
        var list = Game?.listArrow.ListArrow;
        if (list == null || list.Count == 0 || LstItems.Count < 1) return;
        _arrow = list[Rng.Range(0, list.Count)];
        // An arrow card has an empty id because GetItem picks arrows by the RewardArrow value; a
        // booster card does the reverse and passes RewardArrow.none.
        LstItems[0].Init("", _arrow.id, _arrow.sprite, _arrow.name, _arrow.description, _numArrow, RewardType.Arrow, isFree);
    }

    /// <summary>Positions 1 to 3 of the booster list, or what of them exists; position 0 is never offered.</summary>
    public void GetBooster(bool isFree)
    {
        var list = Game?.listBooster.boosters;
        if (list == null || list.Count < 2 || LstItems.Count < 2) return;
        // The upper bound is exclusive: four or more boosters give Range(1, 4), so positions 1 to
        // 3, while a list of two gives Range(1, 2), so position 1 every time.
        _booster = list[Rng.Range(1, Math.Min(4, list.Count))];
        LstItems[1].Init(_booster.id, RewardArrow.none, _booster.sprite, _booster.name, _booster.description, 1, RewardType.Booster, isFree);
    }

    /// <summary>
    /// Only remembers the claim; nothing is paid until AdsViewDone reads these fields, so this call
    /// has to come first.
    /// </summary>
    public void SetItem(string id, RewardArrow arrowId, int num, RewardType type)
    {
        _id = id;
        _arrowId = arrowId;
        _num = num;
        _type = type;
    }

    public void AdsViewDone()
    {
        if (IsClosing) return;
        FirebaseManager.Instance?.SendAdsStartOfferComplete();
        GetItem(_id, _arrowId, _num, _type);
        Close();
    }

    public void GetItem(string id, RewardArrow arrowId, int num, RewardType type)
    {
        Log.Info("start offer");
        if (type == RewardType.Booster)
        {
            var boosters = ButtonBoosterManager.Instance;
            // An id without a case here pays nothing, yet AdsViewDone still closes the panel.
            switch (id)
            {
                case "buff": boosters?.MoveBoosterBuff(null); break;
                case "rain": boosters?.MoveBoosterRain(null); break;
                case "shield": boosters?.MoveBoosterShield(null); break;
                case "revive":
                    if (MainController.Ins != null) MainController.Ins.abilities.abiOther.isDivine = true;
                    GameConfig.Instance?.ReviveBoosterBtn?.SetActive(true);
                    break;
            }
            return;
        }
        if (type != RewardType.Arrow) return;
        switch (arrowId)
        {
            case RewardArrow.arrowexplosive:
            case RewardArrow.arrowfire:
            case RewardArrow.arrowice:
            case RewardArrow.arrowlight:
            case RewardArrow.arrowpoison:
            case RewardArrow.arrowthunder:
                // The in-game picture comes from the arrow rolled last by GetArrow, not from the
                // arguments, so arrowId should belong to that same roll.
                PlayerController.Instance?.LoadBoosterArrow(arrowId, _arrow?.sprite_ingame ?? "", num);
                break;
        }
    }

    public void Close()
    {
        if (IsClosing) return;
        // Set before the fade starts, so a second claim during those 0.3 seconds is turned away.
        IsClosing = true;
        if (GameConfig.Instance != null) GameConfig.Instance.isStop = false;
        var canvas = GetComponent<CanvasGroup>();
        if (canvas != null) canvas.Interactable = false;
        // With a canvas group the entity stays active until the fade completes; without one there
        // is nothing to fade and it goes off at once.
        if (canvas != null)
            Tweens.To(() => canvas.Alpha, a => canvas.Alpha = a, 0f, CloseTime).SetEase(Ease.Linear).SetUpdate(true)
                .OnComplete(() => Entity.SetActive(false));
        else Entity.SetActive(false);
        if (Entity.ChildCount > 0) Entity.GetChild(0).Transform.DoScale(1.5f, CloseTime).SetUpdate(true);
    }
}
