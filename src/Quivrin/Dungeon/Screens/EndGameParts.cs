/*
 * Runs the moving pieces of the dungeon end screen: reward cells, the timed claim group, the chest
 * being opened and the card that flies out. A chest needs Init before Open, because Init loads its
 * rewards and hooks the animator event. Open counts one card down and plays an opening state; that
 * state's event calls EvtOpen, which passes the matching reward to EndGameController.ShowCard. The
 * card's Init fills its texts and starts the flight, and on landing it switches BtnTapContinue
 * back on after Open had switched it off.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>One reward cell of the summary's row: the icon, "x70", and its x2 and claimed marks.</summary>
public sealed class DungeonRewardItem : Component
{
    public UIImage? Icon;
    public UIText? Amount;
    public bool IsScale = true;
    public int _amount;
    public RewardDungeon? _r;
    public Entity? XMark, ClaimedMark;
    /// <summary>
    /// Scale the pop-in ends at, so it is also the cell's lasting size; anything but 1 leaves the
    /// cell larger or smaller than it was laid out.
    /// </summary>
    public float PopScale = 1.5f;

    public void Init(string sprite, int amount, RewardDungeon r)
    {
        _r = r;
        if (Icon != null) Icon.Sprite = sprite;
        SetValue(amount);
        if (IsScale)
        {
            // An earlier pop may still be running when the cell is filled again; it is killed so
            // that two tweens do not drive the same scale.
            Transform.DoKill();
            Transform.LocalScale = Vector3.Zero;
            Transform.DoScale(PopScale, 0.5f).SetEase(Ease.OutBack);
        }
        Entity.SetActive(true);
    }

    public void SetValue(int amount)
    {
        _amount = amount;
        if (Amount != null) Amount.Text = "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The claimed look: the mark on, the icon faded to half.</summary>
    public void SetClaimed()
    {
        ClaimedMark?.SetActive(true);
        if (Icon != null) Icon.Color = Color.White.WithAlpha(0.5f);
    }

    /// <summary>
    /// Returns the doubled total at once while the label is still counting up to it. The field
    /// _amount keeps the single amount, so callers must take the total from the return value.
    /// </summary>
    public int DoubleAmount()
    {
        StartRoutine(CountUp(_amount, _amount * 2));
        return _amount * 2;
    }

    private IEnumerator CountUp(int from, int to)
    {
        // A tenth of the start value per tick: from 70 the step is 7, giving ten ticks from 70 to
        // 133, about one second. Below 10 the division gives 0, and Max keeps the step at 1 so the
        // loop still ends.
        var step = Math.Max(1, from / 10);
        for (var v = from; v < to; v += step)
        {
            if (Amount != null) Amount.Text = "x" + v.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return Yielders.Get(0.1f);
        }
        // The loop stops short of the target, so the exact total is written last; from 25, with
        // step 2, the last tick shows 49 and this line shows 50.
        if (Amount != null) Amount.Text = "x" + to.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>The summary's claim group: x2 with a 3-2-1-0 countdown, and the plain CLAIM five seconds after the group shows.</summary>
public sealed class BtnClaim : Component
{
    public UIText? TimeCount;
    public Entity? ClaimBtn, DoubleRewardBtn, Time;
    public int _time;
    private Routine? _timeOut;

    /// <summary>
    /// Showing the group again restarts the offer from the beginning, and the old countdown is
    /// stopped so two do not run side by side.
    /// </summary>
    public override void OnEnable()
    {
        StopRoutine(_timeOut);
        _timeOut = StartRoutine(TimeOut());
    }

    /// <summary>
    /// Counted from the moment the group shows: 3 appears after 1 second, 2 after 2, 1 after 3, 0
    /// after 4, and the plain claim after 5.
    /// </summary>
    private IEnumerator TimeOut()
    {
        if (Entity.ChildCount > 0)
        {
            var first = Entity.GetChild(0).Transform;
            first.DoKill();
            first.LocalScale = Vector3.Zero;
            first.DoScale(1f, 1f).SetEase(Ease.OutBack);
        }
        Time?.SetActive(false);
        ClaimBtn?.SetActive(false);
        yield return Yielders.Get(1f);
        _time = 3;
        ClaimBtn?.SetActive(false);
        DoubleRewardBtn?.SetActive(true);
        ShowTime();
        while (_time > 0)
        {
            yield return Yielders.Get(1f);
            _time--;
            ShowTime();
        }
        yield return Yielders.Get(1f);
        Time?.SetActive(false);
        TimeCount?.Entity.SetActive(false);
        ClaimBtn?.SetActive(true);
        _timeOut = null;
    }

    private void ShowTime()
    {
        if (TimeCount == null) return;
        TimeCount.Entity.SetActive(true);
        TimeCount.Text = _time.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Stops the countdown as well as asking for the double reward, otherwise the routine would go
    /// on writing the number and showing it again.
    /// </summary>
    public void ClaimX2()
    {
        EndGameController.Instance?.GetDoubleReward();
        StopRoutine(_timeOut);
        _timeOut = null;
        TimeCount?.Entity.SetActive(false);
        ClaimBtn?.SetActive(true);
        Time?.SetActive(false);
    }

    /// <summary>The plain claim: the x2 offer is declined.</summary>
    public void Claim()
    {
        SoundController.Dungeon_ButtonClick();
        EndGameController.Instance?.CloseX2(false);
    }
}

/// <summary>The chest being opened on the end screen: each tap pops its lid and sends out its next card.</summary>
public sealed class ChestDugeon : Component
{
    /// <summary>
    /// The animator must be given states and an event under exactly these names, as Play and On
    /// look them up by string.
    /// </summary>
    public const string StateNormal = "Normal", StateOpenFirst = "OpenFirst", StateOpenN0 = "OpenN0", StateHide = "Hide", EventOpen = "EvtOpen";

    public Animator? Anim;
    public UIText? txtNumCard;
    public int _numCard;
    public bool _isFirstOpen;
    public List<RewardDungeon> _lstReward = new();
    /// <summary>
    /// Cards sent out so far, so the current card is at index _cardId - 1 in _lstReward.
    /// </summary>
    public int _cardId;
    public UIImage? ImgFullChest, ImgHeadChest, ImgBodyChest;
    public string FullChestNormal = DungeonArt.FullNormal, BodyChestNormal = DungeonArt.BodyNormal, HeadChestNormal = DungeonArt.HeadNormal;
    public string FullChestGold = DungeonArt.FullGold, BodyChestGold = DungeonArt.BodyGold, HeadChestGold = DungeonArt.HeadGold;
    public bool IsGold { get; private set; }
    /// <summary>The lid's resting place, from which it pops up as a card leaves.</summary>
    public Vector2 lidRest;

    /// <summary>
    /// Keeps EvtOpen from being registered a second time when Init runs again on the same chest.
    /// </summary>
    private bool _wired;

    public override void OnEnable() => Anim?.Play(StateNormal);

    public void Init(int numCard, List<RewardDungeon> lst, bool isFinalChest)
    {
        if (!_wired && Anim != null)
        {
            Anim.On(EventOpen, EvtOpen);
            _wired = true;
        }
        _numCard = numCard;
        _cardId = 0;
        _isFirstOpen = true;
        if (txtNumCard != null) txtNumCard.Text = numCard.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _lstReward = lst;
        IsGold = isFinalChest;
        if (ImgFullChest != null) ImgFullChest.Sprite = isFinalChest ? FullChestGold : FullChestNormal;
        if (ImgBodyChest != null) ImgBodyChest.Sprite = isFinalChest ? BodyChestGold : BodyChestNormal;
        if (ImgHeadChest != null) ImgHeadChest.Sprite = isFinalChest ? HeadChestGold : HeadChestNormal;
    }

    public int CardsLeft => _numCard;

    /// <summary>
    /// With three cards, the first call leaves 2 and sends entry 0, the third leaves 0 and sends
    /// entry 2, and a fourth finds nothing left and removes the chest.
    /// </summary>
    public void Open()
    {
        var end = EndGameController.Instance;
        if (_numCard <= 0)
        {
            StartRoutine(OnDelete());
            return;
        }
        // Taps stay off until the card has landed; ItemDungeon.OnMove turns them on again.
        end?.BtnTapContinue?.SetActive(false);
        _numCard--;
        _cardId++;
        if (txtNumCard != null) txtNumCard.Text = _numCard.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Anim?.Play(_isFirstOpen ? StateOpenFirst : StateOpenN0);
        _isFirstOpen = false;
        PopLid();
    }

    private void PopLid()
    {
        var lid = ImgHeadChest?.RectTransform;
        if (lid == null) return;
        Tweens.Kill(lid);
        // Each pop starts from the rest position, so a lid caught in mid-air does not drift
        // further with every card.
        lid.AnchoredPosition = lidRest;
        lid.Transform.LocalRotation = 0;
        Tweens.To(() => lid.AnchoredPosition, v => lid.AnchoredPosition = v, lidRest + new Vector2(-20, 70), 0.18f).SetTarget(lid).SetEase(Ease.OutQuad)
            .OnComplete(() => Tweens.To(() => lid.AnchoredPosition, v => lid.AnchoredPosition = v, lidRest, 0.35f).SetTarget(lid).SetEase(Ease.OutBounce));
        lid.Transform.DoRotate(18f, 0.18f).OnComplete(() => lid.Transform.DoRotate(0f, 0.35f));
    }

    /// <summary>
    /// Called by the animator event partway through the opening state, after Open has moved the
    /// counters. An index outside the reward list is ignored.
    /// </summary>
    public void EvtOpen()
    {
        if (_numCard < 0 || _cardId - 1 < 0 || _cardId - 1 >= _lstReward.Count) return;
        EndGameController.Instance?.ShowCard(_lstReward[_cardId - 1]);
    }

    public IEnumerator OnDelete()
    {
        var end = EndGameController.Instance;
        end?.BtnTapContinue?.SetActive(false);
        Anim?.Play(StateHide);
        Transform.DoScale(0f, 0.3f).SetEase(Ease.InBack);
        // Same length as the shrink above, so the chest has vanished before the next one is asked
        // for. Destroy comes last because this routine runs on the entity being destroyed.
        yield return Yielders.Get(0.3f);
        end?.OpenNextChest();
        Entity.Destroy();
    }
}

/// <summary>A reward card flying out of a chest: its icon, title, "x100" and what kind of thing it is.</summary>
public sealed class ItemDungeon : Component
{
    public const string StateShow = "Show";

    public Animator? Anim;
    public UIImage? Icon;
    public UIText? Title, Amount, Des;
    public int _amount;
    public RewardDungeon? _reward;
    /// <summary>
    /// How far the middle point of the flight is lifted above the straight line between start and
    /// target.
    /// </summary>
    public float Arc = 120f;

    /// <summary>The card has landed and shows its texts.</summary>
    public bool Landed { get; private set; }

    public void Init(RewardDungeon r, Vector2 pos, Vector2 posTarget)
    {
        SoundController.Dungeon_LuckySpin_Reward();
        _reward = r;
        _amount = r.value;
        var end = EndGameController.Instance;
        if (Icon != null) Icon.Sprite = end?.GetItemInfo(r)?.Img ?? "";
        // The label may differ from _amount: it shows the controller's ShownAmount, falling back
        // to the raw value when there is no controller.
        var shown = end != null ? end.ShownAmount(r) : r.value;
        if (Amount != null) Amount.Text = "x" + shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Des != null) Des.Text = DungeonRewards.Description(r.type);
        if (Title != null) Title.Text = DungeonRewards.Title(Manager.Instance, r);
        OnMove(pos, posTarget);
    }

    public void OnMove(Vector2 pos, Vector2 targetPos)
    {
        var rt = Entity.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = pos;
        Transform.LocalScale = Vector3.Zero;
        SetStatusText(false);
        if (Icon != null)
        {
            Icon.Color = Color.White.WithAlpha(0f);
            var icon = Icon;
            // The colour stores alpha as 0 to 255 while WithAlpha takes 0 to 1, hence the division
            // when reading it back.
            Tweens.To(() => icon.Color.A / 255f, a => icon.Color = Color.White.WithAlpha(a), 1f, 0.5f).SetTarget(icon);
        }
        Transform.DoScale(1f, EndGameController.CardFlight);
        // From (0, -230) to (0, 170) with Arc 120, the middle point is (0, 90) instead of (0,
        // -30).
        var mid = (pos + targetPos) / 2 + new Vector2(0, Arc);
        var points = new[] { new Vector3(pos, 0), new Vector3(mid, 0), new Vector3(targetPos, 0) };
        var t = 0f;
        // One linear tween moves t from 0 to 1 and the curve turns it into a position; it lasts as
        // long as the scale-up, so the card reaches full size on arrival.
        Tweens.To(() => t, v =>
        {
            t = v;
            var p = CatmullRom.Evaluate(points, v);
            rt.AnchoredPosition = new Vector2(p.X, p.Y);
        }, 1f, EndGameController.CardFlight).SetTarget(rt).SetEase(Ease.Linear).OnComplete(() =>
        {
            SetStatusText(true);
            Anim?.Play(StateShow);
            Landed = true;
            EndGameController.Instance?.BtnTapContinue?.SetActive(true);
        });
    }

    public void SetStatusText(bool b)
    {
        Title?.Entity.SetActive(b);
        Amount?.Entity.SetActive(b);
        Des?.Entity.SetActive(b);
    }
}
