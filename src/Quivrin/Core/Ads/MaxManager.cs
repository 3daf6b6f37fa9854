/*
 * Connects the game to the ad service through events. Start leads to Initialize; when the service
 * reports that it is ready, OnInitialized registers the handlers and asks for the first ads, and
 * from then on a closed or failed ad leads to the next load. _initializedOn and _callbacksOn
 * remember which service holds the handlers, so they can be taken off that one even after
 * Services.Ads has changed. A reward is settled in two steps, first marked by OnRewardReceived and
 * then paid out in OnRewardedHidden.
 */
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// Wrapper over the ad-mediation service: starts it, keeps one interstitial and one rewarded ad loaded, retries
/// failed loads after 5 s, and runs a rewarded ad's completion action once, only when the reward was granted.
/// </summary>
public class MaxManager : SingletonBehaviour<MaxManager>
{
    public const float RetryDelay = 5f;

    public static MaxManager? Ins => Current;

    // The SDK key and the unit ids are the service's settings ("settings.json"), never written in code.
    public bool isBannerShowing;
    public Action? ActionRewardAdsComplete;
    public bool recieveReward;

    private IAdsService? _callbacksOn;
    private IAdsService? _initializedOn;

    private static IAdsService Service => Services.Ads;

    public MaxManager() : base(persistent: true) { }

    /// <summary>
    /// Removes just this component, so the entity and whatever else sits on it survive a duplicate.
    /// </summary>
    protected override void DiscardDuplicate() => Entity.RemoveComponent(this);

    public override void OnDestroy()
    {
        base.OnDestroy();
        // The event is static and would otherwise go on calling a destroyed instance.
        SceneManager.SceneLoaded -= OnSceneLoaded;
        Unregister();
    }

    public override void Start()
    {
        // Removing first keeps it at one subscription if Start runs again.
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneLoaded += OnSceneLoaded;
        OnStart();
    }

    // A play left by its pause menu reaches the hub without an end screen: the banner stays with the play.
    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == Manager.SceneHome) HideBanner();
    }

    /// <summary>Starts the service; run again after a failed rewarded request. Callbacks are registered once per service.</summary>
    public void OnStart()
    {
        var s = Service;
        if (_callbacksOn != s)
        {
            // Before Register has run, a repeated OnStart comes here again; taking the old handler
            // off first keeps one subscription, so OnInitialized does not run twice for one
            // report.
            if (_initializedOn != null) _initializedOn.OnSdkInitialized -= OnInitialized;
            s.OnSdkInitialized += OnInitialized;
            _initializedOn = s;
        }
        s.Initialize();
    }


    private void OnInitialized()
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    public void InitializeInterstitialAds()
    {
        // Either of the two set-up methods can come first; the later Register call finds the same
        // service and returns at once.
        Register();
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        Register();
        LoadRewardedAd();
    }

    public void InitializeBannerAds()
    {
        // Matches only an existing manager that has ads off, so with no manager the banner is
        // still created.
        if (AdsManager.Instance is { isAds: false }) return;
        Platform.Log.Info("Init Banner Done");
        Service.Banner.Create();
    }

    /// <summary>The banner of a play (a campaign level, a dungeon run, a duel), until its end screen hides it.</summary>
    public void ShowBanner()
    {
        // The flag keeps shows and hides in pairs: a repeated call does not reach the service.
        if (isBannerShowing) return;
        Service.Banner.Show();
        isBannerShowing = true;
    }

    public void HideBanner()
    {
        if (!isBannerShowing) return;
        Service.Banner.Hide();
        isBannerShowing = false;
    }

    public void LoadInterstitial() => Service.Interstitial.Load();
    public void LoadRewardedAd() => Service.Rewarded.Load();

    public bool isInterstitialReady => Service.Interstitial.IsReady;
    public bool isRewardedVideoAvailable => Service.Rewarded.IsReady;

    public void ShowInterstitial()
    {
        try
        {
            // An ad that isn't ready is requested for a later call, not shown when it arrives.
            if (isInterstitialReady) Service.Interstitial.Show();
            else LoadInterstitial();
        }
        catch (Exception ex) when (!Debugger.ThrowExceptions)
        {
            Platform.Log.Info($"ShowInterstitial failed: {ex.Message}");
        }
    }

    public bool ShowRewardedAd(string placement)
    {
        if (!isRewardedVideoAvailable) return false;
        Service.Rewarded.Show(placement);
        return true;
    }

    public bool Show_Reward_Ads(Action? action, string placement)
    {
        // Clearing the flag stops a reward left from an earlier ad paying for this action. When no
        // ad is ready the result is false and the action stays stored, but it does not run unless
        // a reward is received.
        ActionRewardAdsComplete = action;
        recieveReward = false;
        try { return ShowRewardedAd(placement); }
        catch (Exception ex) when (!Debugger.ThrowExceptions)
        {
            Platform.Log.Error($"Show_Reward_Ads failed: {ex.Message}");
            return false;
        }
    }

    // ---- service callbacks ----

    private void Register()
    {
        if (_callbacksOn == Service) return;
        // Also takes OnInitialized off the service, so a later Initialize on the same one does not
        // repeat the set-up.
        Unregister();
        var s = Service;
        s.Interstitial.OnAdLoaded += OnInterstitialLoaded;
        s.Interstitial.OnAdLoadFailed += OnInterstitialLoadFailed;
        s.Interstitial.OnAdDisplayFailed += OnInterstitialDisplayFailed;
        s.Interstitial.OnAdHidden += OnInterstitialHidden;
        s.Rewarded.OnAdLoaded += OnRewardedLoaded;
        s.Rewarded.OnAdLoadFailed += OnRewardedLoadFailed;
        s.Rewarded.OnAdDisplayFailed += OnRewardedDisplayFailed;
        s.Rewarded.OnAdDisplayed += OnRewardedDisplayed;
        s.Rewarded.OnAdClicked += OnRewardedClicked;
        s.Rewarded.OnAdHidden += OnRewardedHidden;
        s.Rewarded.OnAdReceivedReward += OnRewardReceived;
        _callbacksOn = s;
    }

    private void Unregister()
    {
        if (_initializedOn != null)
        {
            _initializedOn.OnSdkInitialized -= OnInitialized;
            _initializedOn = null;
        }
        var s = _callbacksOn;
        if (s == null) return;
        s.Interstitial.OnAdLoaded -= OnInterstitialLoaded;
        s.Interstitial.OnAdLoadFailed -= OnInterstitialLoadFailed;
        s.Interstitial.OnAdDisplayFailed -= OnInterstitialDisplayFailed;
        s.Interstitial.OnAdHidden -= OnInterstitialHidden;
        s.Rewarded.OnAdLoaded -= OnRewardedLoaded;
        s.Rewarded.OnAdLoadFailed -= OnRewardedLoadFailed;
        s.Rewarded.OnAdDisplayFailed -= OnRewardedDisplayFailed;
        s.Rewarded.OnAdDisplayed -= OnRewardedDisplayed;
        s.Rewarded.OnAdClicked -= OnRewardedClicked;
        s.Rewarded.OnAdHidden -= OnRewardedHidden;
        s.Rewarded.OnAdReceivedReward -= OnRewardReceived;
        _callbacksOn = null;
    }

    private static void OnInterstitialLoaded() => Platform.Log.Info("Interstitial loaded");

    private void OnInterstitialLoadFailed(int code)
    {
        AdsManager.Instance?.SetCountNow();
        Platform.Log.Info("Interstitial failed to load with error code: " + code);
        // A load that keeps failing is tried again 5 s after each failure, for as long as this
        // component is active.
        if (IsActiveAndEnabled) Invoke(LoadInterstitial, RetryDelay);
    }

    private void OnInterstitialDisplayFailed(int code)
    {
        Platform.Log.Info("Interstitial failed to display with error code: " + code);
        AdsManager.Instance?.SetCountNow();
        // Loads again without the delay used after a failed load.
        LoadInterstitial();
    }

    private void OnInterstitialHidden()
    {
        Platform.Log.Info("Interstitial dismissed");
        AdsManager.Instance?.InterViewDone();
        LoadInterstitial();
    }

    private static void OnRewardedLoaded() => Platform.Log.Info("Rewarded ad loaded");
    private static void OnRewardedDisplayed() => Platform.Log.Info("Rewarded ad displayed");
    private static void OnRewardedClicked() => Platform.Log.Info("Rewarded ad clicked");

    private void OnRewardedLoadFailed(int code)
    {
        Platform.Log.Info("Rewarded ad failed to load with error code: " + code);
        if (IsActiveAndEnabled) Invoke(LoadRewardedAd, RetryDelay);
    }

    private void OnRewardedDisplayFailed(int code)
    {
        Platform.Log.Info("Rewarded ad failed to display with error code: " + code);
        LoadRewardedAd();
    }

    private void OnRewardReceived(string label, int amount)
    {
        Platform.Log.Info("Rewarded ad received reward");
        // Only marks the reward; it must arrive before the ad is hidden, since OnRewardedHidden
        // runs the action only if the mark is already set.
        recieveReward = true;
    }

    private void OnRewardedHidden()
    {
        Platform.Log.Info("Rewarded ad dismissed");
        LoadRewardedAd();
        if (!recieveReward) return;
        recieveReward = false;
        // The action is taken out and cleared before it runs: it may ask for another rewarded ad,
        // and clearing afterwards would wipe that request's action.
        var action = ActionRewardAdsComplete;
        ActionRewardAdsComplete = null;
        action?.Invoke();
    }
}
