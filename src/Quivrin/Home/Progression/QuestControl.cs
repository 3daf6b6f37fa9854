/*
 * Binds a row to one Quest and turns its counters and flags into a state, a bar and a count. Init
 * finds the quest and hooks up the buttons; LoadDataOnInit then sends the ad quest and the
 * ordinary quests down separate paths, and runs again whenever the row is enabled. The Load
 * methods also write to the shared Quest: they set finish when the target is met, and reopen the
 * ad quest after its wait. ButtonClaim pays only while the last LoadType call left canclaim true.
 */
using System.Globalization;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// One daily quest row: reward picture and amount, text, bar and "250 / 200", and its state: in progress (0),
/// claimable (1), claimed (2), or waiting for an ad (3, the ad quest's WATCH AD).
/// </summary>
public sealed class QuestControl : ProgressRow
{
    /// <summary>The ad quest reopens this long after its last view.</summary>
    public const int AdsQuestReopenSeconds = 5 * 60;

    public Quest? quest;
    public string id = "";
    public bool _isAds;
    public Entity? claimed;
    public Button? adsButton;

    public void Init(string questId)
    {
        var state = State;
        types.Clear();
        // LoadType switches these children by position, so their order under type must match the
        // state numbers.
        if (type != null) types.AddRange(type.Children);
        quest = state?.listQuest.Quests.Find(q => q.id == questId);
        // With no such quest, or no live Manager, the row stops here and keeps its former texts
        // and button handlers.
        if (quest == null) return;
        Entity.Name = quest.name;
        id = quest.EmptyString;
        _isAds = id == "watch_ads";
        // A row copied from the template answers for itself.
        Rebind(claimButton, ButtonClaim);
        Rebind(adsButton, ButtonAds);
        LoadAll();
    }

    /// <summary>
    /// Old handlers are removed first, so calling Init again does not leave two of them and pay a
    /// claim twice.
    /// </summary>
    private static void Rebind(Button? b, Action a)
    {
        if (b == null) return;
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(a);
    }

    public void LoadAll()
    {
        if (quest == null) return;
        LoadDataOnInit();
        if (_itemDescription != null) _itemDescription.Text = quest.description;
        if (_itemValue != null) _itemValue.Text = "x" + quest.RewardValue.ToString(CultureInfo.InvariantCulture);
        if (_itemImage != null) _itemImage.Sprite = ProgressionArt.RewardPicture(quest.itemType, "");
    }

    public void LoadDataOnInit()
    {
        if (quest == null) return;
        if (_isAds)
        {
            LoadProgressOnAds();
            LoadTextProgressAds();
            return;
        }
        LoadProgress();
        LoadTextProgress();
    }

    public override void OnEnable()
    {
        if (quest != null) LoadDataOnInit();
    }

    private void Bar(float v)
    {
        if (_itemProgress != null) _itemProgress.FillAmount = Math.Clamp(v, 0f, 1f);
    }

    /// <summary>
    /// The flags are read before the count: EmptyBool means claimed, finish means claimable, and
    /// only then is EmptyInt compared with requestInt. A count of 150 out of 200 gives state 0 and
    /// a bar of 0.75; the cast to float keeps the division from dropping to 0. Needs a non-null
    /// quest, which the callers check.
    /// </summary>
    public void LoadProgress()
    {
        var q = quest!;
        claimed?.SetActive(false);
        if (q.EmptyBool)
        {
            LoadType(2);
            claimed?.SetActive(true);
            Bar(1);
        }
        else if (q.finish)
        {
            LoadType(1);
            Bar(1);
        }
        else if (q.EmptyInt < q.requestInt)
        {
            LoadType(0);
            Bar(q.requestInt > 0 ? q.EmptyInt / (float)q.requestInt : 0);
        }
        else
        {
            // Reaching the target is stored in finish, so later passes take the claimable branch
            // without comparing counts.
            q.finish = true;
            Bar(1);
            LoadType(1);
        }
    }

    public void LoadTextProgress()
    {
        if (quest != null && _valueProgress != null)
            _valueProgress.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", quest.EmptyInt, quest.requestInt);
    }

    public void LoadTextProgressAds()
    {
        var p = State?.PlayerData;
        if (p != null && _valueProgress != null) _valueProgress.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", p.adsQuest, p.adsQuestMax);
    }

    /// <summary>The ad quest: complete after the day's views, claimed until 5 minutes after the last view, else WATCH AD.</summary>
    public void LoadProgressOnAds()
    {
        var q = quest!;
        var state = State;
        var p = state?.PlayerData;
        if (p == null || state == null) return;
        // The bar follows the day's views, not this quest's own count: 2 views of 5 fill 0.4.
        var bar = p.adsQuestMax > 0 ? p.adsQuest / (float)p.adsQuestMax : 1f;
        // The check mark is the day's views all done; a row still to watch or to claim shows none.
        claimed?.SetActive(false);
        // Runs at most twice. Only an expired wait loops back, and it clears EmptyBool, finish and
        // EmptyInt first, so the second pass falls through to a branch that returns.
        while (true)
        {
            if (p.adsQuest >= p.adsQuestMax)
            {
                LoadType(2);
                claimed?.SetActive(true);
                Bar(1);
                return;
            }
            if (q.EmptyBool)
            {
                LoadType(2);
                claimed?.SetActive(false);
                Bar(bar);
                // Five minutes after the last view, counted in full time (a view at 23:58 reopens at 00:03).
                var t = state.listQuest.timeAds;
                // With adsAt at 1000 the row stays claimed at 1299 and reopens at 1300. The wait
                // is tested only when this method runs; the class has no per-frame countdown.
                if (Clock.SecondsSince1970 - t.adsAt >= AdsQuestReopenSeconds)
                {
                    q.EmptyBool = q.finish = false;
                    q.EmptyInt = 0;
                    continue;
                }
                return;
            }
            if (q.finish)
            {
                LoadType(1);
                Bar(bar);
                q.EmptyInt = 1;
                return;
            }
            if (q.EmptyInt < q.requestInt)
            {
                LoadType(3);
                q.finish = false;
                q.EmptyInt = 0;
                Bar(bar);
                return;
            }
            q.finish = true;
            Bar(bar);
            LoadType(1);
            q.EmptyInt = 1;
            return;
        }
    }

    /// <summary>
    /// Uses the state left by the last LoadType call, so the row must be loaded first. Rows in
    /// progress or waiting for an ad keep their place.
    /// </summary>
    public void LoadToFirstSibling()
    {
        if (indexTypeClaim == 1) Entity.SetAsFirstSibling();
        else if (indexTypeClaim == 2) Entity.SetAsLastSibling();
    }

    public void ButtonClaim()
    {
        var state = State;
        var q = quest;
        if (state == null || q == null || !canclaim) return;
        SoundController.SpawnSoundButton("buygem");
        var from = _itemImage?.RectTransform.ScreenRect.Center ?? default;
        if (q.itemType == "gold")
        {
            state.EarnGold(q.RewardValue, "daily_quest");
            UIHomeManager.Instance?.Effect_ClaimGold(from);
        }
        else if (q.itemType == "gem")
        {
            state.EarnGem(q.RewardValue, "daily_quest");
            UIHomeManager.Instance?.Effect_ClaimGem(from);
        }
        // Set before the redraw, which reads it to show the claimed state and turn canclaim off,
        // so a second press pays nothing.
        q.EmptyBool = true;
        LoadProgress();
        // LoadProgress has just shown the check mark for any claimed quest; the ad version runs
        // after it to take the mark away while views remain today, and to reopen the row if the
        // wait has already passed.
        if (_isAds) LoadProgressOnAds();
        Entity.SetAsLastSibling();
        state.PlayerData.session.daily_quest_claim_times += 1;
        UIHomeManager.Instance?.UPDATE_GOLD();
        UIHomeManager.Instance?.UpdateDiamond();
        UIDailyQuest.Instance?.RefreshIndexQuest();
        UIDailyQuest.Instance?.LoadNotificationUI();
        state.SaveProgress();
    }

    public void ButtonAds()
    {
        var state = State;
        if (state == null || quest == null || !state.isConnectInternet()) return;
        // The click is reported before the ad is requested, so it counts even when the reward
        // callback does not run.
        FirebaseManager.Instance?.SendAdsQuestClick();
        // The ad counts itself for the quest (every rewarded ad does).
        AdsManager.Instance?.Show_Reward_Ads(() =>
        {
            UIHomeManager.Instance?.GetRewardVideoAdsOnQuest(this);
            state.SaveProgress();
        });
    }

    public void GetRewardVideoAds()
    {
        LoadProgressOnAds();
        LoadTextProgressAds();
    }
}
