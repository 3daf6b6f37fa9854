/*
 * Decides when an ad may be shown and what follows it, while MaxManager does the loading and
 * showing. A break point calls isCheckTimeShowInter, which records the placement and passes to
 * RequestAdsInter; when the ad closes, MaxManager calls InterViewDone, which reads that placement
 * to decide on the gold. Spacing is measured in play time from Manager, with timeWatchAds holding
 * the moment of the last interstitial.
 */
using System.Globalization;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// The ad policy the game calls: rewarded ads whose action runs only when the reward was earned, and
/// interstitials at break points, spaced by the remote play-time cooldown, with gold after a campaign one.
/// </summary>
public class AdsManager : SingletonBehaviour<AdsManager>
{
    public const string FailText = "Video loaded fail\nPlease try again";
    public const string PrefLevelCount = "levelCount";

    public static AdsManager? Instance => Current;

    public float cooldown;
    public bool showInter;
    public int countMax, countNow;
    public float timeWatchAds;
    public bool isWatchAds;
    public string parameter = "";

    private Action? _rewardAction;
    private bool _recieveReward;
    private int _levelCount;

    public bool isAds => true;

    public AdsManager() : base(persistent: true) { }

    public override void Start()
    {
        LoadInterstitial();
        countNow = GetCountMax();
        timeWatchAds = 0;
    }

    public void LoadInterstitial()
    {
        MaxManager.Ins?.LoadInterstitial();
        cooldown = 0;
    }

    private static float PlayTime => Manager.Instance?.dur ?? 0f;

    // ---- rewarded ----

    public void Show_Reward_Ads(Action? action)
    {
        FirebaseManager.Instance?.SendAdsRewardClick();
        _rewardAction = action;
        _recieveReward = false;
        var max = MaxManager.Ins;
        // The action runs only through the wrapper's completion callback, after the quest count.
        // With no wrapper or no loaded ad the player gets the failure popup and the action is not
        // run.
        if (max != null && max.isRewardedVideoAvailable) max.Show_Reward_Ads(() => { CountWatched(); action?.Invoke(); }, "");
        else PopupRewardManager.Instance?.Show_Text(FailText, true, false, false);
    }

    /// <summary>Every rewarded ad watched to its end counts for the day's "Watch an ad" quest, whichever button showed it.</summary>
    private void CountWatched()
    {
        var m = Manager.Instance;
        if (m == null) return;
        m.PlayerData.adsQuest += 1;
        this.PostEvent(EventID.OnUpdateQuest, new ParamQuest("watch_ads", 1));
    }

    /// <summary>A rewarded-ad close reported straight to the policy; the live completion path is the wrapper's.</summary>
    public void RewardedVideoAdClosedEvent()
    {
        if (!_recieveReward) return;
        _recieveReward = false;
        FirebaseManager.Instance?.SendAdsRewardComplete();
        isWatchAds = true;
        Manager.Instance?.UpdateUserAds();
        var action = _rewardAction;
        _rewardAction = null;
        action?.Invoke();
    }

    // ---- interstitials ----

    public bool isCheckTimeShowInter(string placement)
    {
        parameter = placement;
        // Cleared so that each break point gets a fresh attempt; RequestAdsInter refuses while it
        // is true.
        showInter = false;
        return RequestAdsInter();
    }

    public bool RequestAdsInter()
    {
        if (isWatchAds || showInter) return false;
        if (!Services.Network.IsReachable) return false;
        // Stays true even when the checks below refuse, so a repeated direct call is turned away
        // until isCheckTimeShowInter or ShowInterFail clears it.
        showInter = true;
        var max = MaxManager.Ins;
        if (max != null && max.isInterstitialReady)
        {
            var d = PlayTime;
            var wait = FirebaseManager.Instance?.interadsCooldownTime ?? 0f;
            // With a wait of 60 and the last ad at 100, play time 150 is refused and 160 is
            // allowed, since equality passes.
            if (wait > d - timeWatchAds) return false;
            timeWatchAds = d;
            max.ShowInterstitial();
            FirebaseManager.Instance?.SendAdsInterShow();
            return true;
        }
        countNow = GetCountMax();
        max?.LoadInterstitial();
        return false;
    }

    /// <summary>Whether a break point now would show an interstitial (the checks of <see cref="RequestAdsInter"/>, changing nothing).</summary>
    public bool InterstitialDue
    {
        get
        {
            // showInter is left out because isCheckTimeShowInter clears it before asking.
            if (isWatchAds || !Services.Network.IsReachable) return false;
            if (IsNullOrDead(MaxManager.Ins) || !MaxManager.Ins.isInterstitialReady) return false;
            var wait = FirebaseManager.Instance?.interadsCooldownTime ?? 0f;
            return wait <= PlayTime - timeWatchAds;
        }
    }

    /// <summary>
    /// Skips the cooldown and network checks, but still records the play time, so the next
    /// RequestAdsInter is spaced from this ad.
    /// </summary>
    public void ShowInterstitial()
    {
        var max = MaxManager.Ins;
        if (max != null && max.isInterstitialReady)
        {
            max.ShowInterstitial();
            FirebaseManager.Instance?.SendAdsInterShow();
            timeWatchAds = PlayTime;
        }
        else
        {
            countNow = GetCountMax();
            max?.LoadInterstitial();
        }
    }

    public void InterViewDone()
    {
        countNow = 0;
        if (parameter != "Campaign") return;
        // The upper bound is exclusive, so the gift is 20 to 30 gold.
        var gold = Rng.Range(20, 31);
        Manager.Instance?.EarnGold(gold, "gold_inter");
        PopupRewardManager.Instance?.Reward_Inter_Show(gold);
    }

    public void ShowInterFail() => showInter = false;

    // ---- counters by user type ----

    public int GetCountMax()
    {
        // An unknown or missing user type gets 1. countMax is rewritten on each call, so
        // GetValueCount updates it too.
        countMax = (Manager.Instance?.PlayerData?.usertype?.type) switch
        {
            "free_watch_ads_1" => 2,
            "free_watch_ads_2" => 3,
            "free_watch_ads_3" => 4,
            _ => 1,
        };
        return countMax;
    }

    public void SetCountNow() => countNow = GetCountMax();
    /// <summary>
    /// One above the maximum: for free_watch_ads_2 countNow becomes 4 where countMax is 3.
    /// </summary>
    public void SetOpenAdsInter() => countNow = GetCountMax() + 1;

    public void MinusCountNow()
    {
        // Counts down only past level 5, stops at 0, and treats missing player data as level 0.
        if ((Manager.Instance?.PlayerData?.level ?? 0) > 5) countNow = Math.Max(countNow - 1, 0);
    }

    public string GetValueCount() => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", countNow, GetCountMax());

    public void CountLevel() { }

    public void LoadCountLevel() => _levelCount = Prefs.GetInt(PrefLevelCount, 0);

    public override void OnApplicationPause(bool paused)
    {
        if (paused) Prefs.SetInt(PrefLevelCount, _levelCount);
    }
}
