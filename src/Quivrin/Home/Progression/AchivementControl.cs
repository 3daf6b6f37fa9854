/*
 * Binds a list row to one saved achievement and keeps its picture, text, bar and claim state in
 * step with the record. Init finds or adds the record and chooses the current tier and reward;
 * LoadDes, LoadProgress and LoadTextProgress then draw from it. DailyQuestManager raises the count
 * and calls autoload, and OnEnable does the same redraw. ButtonClaim pays, moves the record to its
 * next target, redraws and saves.
 */
using System.Globalization;
using Quivrin.Achievements;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// One achievement row: one-shot (pays once), repeatable (target rises with each claim) or tiered (each claim moves to
/// the next tier's target, text and reward); states in progress (0), claimable (1), claimed (2).
/// </summary>
public sealed class AchivementControl : ProgressRow
{
    public Achivement? achivement;
    public bool _isRewards, _isRequests;
    /// <summary>
    /// Ids of the current reward and tier, matched against keyItems and requestCounts. In a tiered
    /// achievement a tier and its reward share the same id.
    /// </summary>
    public string _idRewards = "", _idRequests = "";
    public Quivrin.Achievements.Key? _key;

    /// <summary>
    /// Can be called again on the same row. The order counts: LoadDes sets _idRequests, which
    /// Target needs, so it runs before the two progress methods.
    /// </summary>
    public void Init(Achivement def)
    {
        var state = State;
        if (state == null) return;
        var mine = state.PlayerData.listAchivement.achivements.Find(a => a.id == def.id);
        if (mine == null)
        {
            // The definition object itself joins the saved list, so later counts and claims are
            // written into def.
            mine = def;
            state.PlayerData.listAchivement.achivements.Add(def);
        }
        achivement = mine;
        types.Clear();
        if (type != null) types.AddRange(type.Children);
        Entity.Name = mine.nameAchi;
        if (claimButton != null)
        {
            // Without this a second Init would leave two listeners, and one press would run
            // ButtonClaim twice.
            claimButton.OnClick.RemoveAllListeners();
            claimButton.OnClick.AddListener(ButtonClaim);
        }
        _isRewards = mine.keyItems.Count > 1;
        // With several rewards the id follows the tier in use, or is "1" if none is. An id without
        // a match falls back to the first reward, and to null when there are none.
        _idRewards = _isRewards ? LastUsedTier()?.id ?? "1" : "1";
        _key = mine.keyItems.Find(k => k.id == _idRewards) ?? (mine.keyItems.Count > 0 ? mine.keyItems[0] : null);
        LoadImageReward();
        _isRequests = mine.requestCounts.Count > 1;
        LoadDes();
        LoadProgress();
        LoadTextProgress();
    }

    /// <summary>
    /// Claims switch tiers on and leave earlier ones on, so the last one in use is the current one:
    /// with tiers 1 and 2 on and 3 off, this returns 2.
    /// </summary>
    private requestCount? LastUsedTier()
    {
        requestCount? last = null;
        if (achivement != null) foreach (var r in achivement.requestCounts) if (r.isUse) last = r;
        return last;
    }

    private requestCount? CurrentTier() =>
        achivement == null ? null : achivement.requestCounts.Find(r => r.id == _idRequests) ?? (achivement.requestCounts.Count > 0 ? achivement.requestCounts[0] : null);

    /// <summary>
    /// The request grows with each completion: a request of 50 completed twice gives 50 * 3 = 150.
    /// Moving to a new tier resets countComplete, so that tier starts at its own request. The
    /// result is 0 when there is no tier.
    /// </summary>
    public int Target => (CurrentTier()?.request ?? 0) * ((achivement?.countComplete ?? 0) + 1);

    private void LoadImageReward()
    {
        if (_itemImage != null && _key != null) _itemImage.Sprite = ProgressionArt.RewardPicture(_key.typeItem, _key.keyItem);
    }

    public void LoadDes()
    {
        var a = achivement;
        if (a == null) return;
        if (_isRequests)
        {
            _idRequests = LastUsedTier()?.id ?? (a.requestCounts.Count > 0 ? a.requestCounts[0].id : "");
            if (_itemDescription != null) _itemDescription.Text = CurrentTier()?.description ?? "";
        }
        else
        {
            _idRequests = a.requestCounts.Count > 0 ? a.requestCounts[0].id : "";
            var first = a.requestCounts.Count > 0 ? a.requestCounts[0].request : 0;
            // requestAchi is a format string that receives the current target.
            if (_itemDescription != null) _itemDescription.Text = SafeFormat(a.requestAchi, first * (a.countComplete + 1));
        }
        // The amount label shows the first reward's amount, whichever reward is current.
        if (_itemValue != null && a.keyItems.Count > 0) _itemValue.Text = "x" + a.keyItems[0].valueItem.ToString(CultureInfo.InvariantCulture);
    }

    private static string SafeFormat(string format, int value)
    {
        // A malformed format is shown as it stands, so one bad text does not stop the row from
        // loading.
        try { return string.Format(CultureInfo.InvariantCulture, format, value); }
        catch (FormatException) { return format; }
    }

    public void LoadProgress()
    {
        var a = achivement;
        if (a == null) return;
        var target = Target;
        // A target of 0 gives ratio 0, which avoids a division by zero.
        var ratio = target > 0 ? a.count / (float)target : 0f;
        // Repeatable and tiered achievements switch only between states 0 and 1; the claimed state
        // 2 belongs to one-shot ones.
        if (a.emptyBool)
        {
            var v = a.reward ? 1f : ratio;
            Bar(v);
            if (v >= 1)
            {
                LoadType(1);
                Entity.SetAsFirstSibling();
            }
            else
            {
                // Clearing finnish lets DailyQuestManager report completion again once the risen
                // target is reached.
                a.finnish = false;
                LoadType(0);
            }
        }
        else if (a.reward)
        {
            LoadType(2);
            Entity.SetAsLastSibling();
            Bar(1);
        }
        else
        {
            if (ratio >= 1)
            {
                a.finnish = true;
                LoadType(1);
                Entity.SetAsFirstSibling();
            }
            else LoadType(0);
            Bar(ratio);
        }
    }

    private void Bar(float v)
    {
        // The count can pass the target: 12 of 10 gives 1.2 and is drawn as a full bar.
        if (_itemProgress != null) _itemProgress.FillAmount = Math.Clamp(v, 0f, 1f);
    }

    public void LoadTextProgress()
    {
        if (achivement != null && _valueProgress != null)
            _valueProgress.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", achivement.count, Target);
    }

    public void LoadToFirstSibling()
    {
        if (indexTypeClaim == 1) Entity.SetAsFirstSibling();
    }

    public void autoload()
    {
        LoadProgress();
        LoadTextProgress();
    }

    public override void OnEnable()
    {
        // Catches up on progress made while the row was inactive; before Init there is no record
        // to draw.
        if (achivement != null) autoload();
    }

    public void ButtonClaim()
    {
        var a = achivement;
        var state = State;
        if (a == null || state == null || !canclaim) return;
        var repeatable = a.emptyBool;
        // Paid before anything moves on, because ClaimReward reads _key, which may point to the
        // next tier's reward further down.
        ClaimReward();
        if (repeatable)
        {
            a.countComplete += 1;
            // Takes the first unused tier. With tiers 10, 50 and 100 and the first in use, a claim
            // makes the target 50, while the count is kept. After the last tier there is no next
            // one, so countComplete stays raised and the target becomes 200.
            var next = _isRequests ? a.requestCounts.Find(r => !r.isUse) : null;
            if (next != null)
            {
                next.isUse = true;
                a.countComplete = 0;
                _idRequests = _idRewards = LastUsedTier()?.id ?? _idRequests;
                var key = a.keyItems.Find(k => k.id == _idRewards);
                if (key != null)
                {
                    _key = key;
                    LoadImageReward();
                }
            }
        }
        else a.reward = true;
        a.finnish = false;
        LoadDes();
        LoadProgress();
        LoadTextProgress();
        state.PlayerData.session.achievement_claim_times += 1;
        UIDailyQuest.Instance?.RefreshIndexAchivement();
        UIDailyQuest.Instance?.LoadNotificationUI();
        // Saved last, so the payment and the new claim state are stored together.
        state.SaveProgress();
    }

    /// <summary>
    /// Pays the current reward by its typeItem; an unknown type pays nothing. The gold and gem
    /// effects start from the centre of the item picture, or from the default point without one.
    /// </summary>
    public void ClaimReward()
    {
        var state = State;
        var k = _key;
        if (state == null || k == null) return;
        var from = _itemImage?.RectTransform.ScreenRect.Center ?? default;
        switch (k.typeItem)
        {
            case "gold":
                SoundController.SpawnSoundButton("buygem");
                state.EarnGold(k.valueItem, "achievement");
                UIHomeManager.Instance?.Effect_ClaimGold(from);
                break;
            case "gem":
                SoundController.SpawnSoundButton("buygem");
                state.EarnGem(k.valueItem, "achievement");
                UIHomeManager.Instance?.Effect_ClaimGem(from);
                break;
            case "arrow":
                SoundController.SpawnSoundButton("claim");
                state.Arrow_Add_Value(k.keyItem, k.valueItem);
                break;
            case "weapon":
                SoundController.SpawnSoundButton("claim");
                state.Bow_Add_Part(k.keyItem, k.valueItem);
                break;
        }
        UIHomeManager.Instance?.UPDATE_GOLD();
        UIHomeManager.Instance?.UpdateDiamond();
    }
}
