using Quivrin.Platform;

namespace Quivrin;

/// <summary>
/// Wrapper over the ad-mediation service: starts it, keeps one interstitial and one rewarded ad loaded, retries
/// failed loads after 5 s, and runs a rewarded ad's completion action once, only when the reward was granted.
/// </summary>
public class MaxManager : Component
{
    public const float RetryDelay = 5f;

    public static MaxManager? Ins;

    /// <summary>Build settings (from the ads settings, never written in code).</summary>
    public string SdkKey = "";
    public string InterstitialAdUnitId = "", RewardedAdUnitId = "", BannerAdUnitId = "";
    public string InterstitialAdUnitId_IOS = "", RewardedAdUnitId_IOS = "", BannerAdUnitId_IOS = "";
    public bool isIOS;

    public bool isBannerShowing;
    public Action? ActionRewardAdsComplete;
    public bool recieveReward;

    private IAdsService? _callbacksOn;

    private static IAdsService Service => GameServices.Ads;
    private string InterUnit => isIOS ? InterstitialAdUnitId_IOS : InterstitialAdUnitId;
    private string RewardUnit => isIOS ? RewardedAdUnitId_IOS : RewardedAdUnitId;
    private string BannerUnit => isIOS ? BannerAdUnitId_IOS : BannerAdUnitId;

    public override void Awake()
    {
        if (!IsNullOrDead(Ins) && Ins != this)
        {
            Entity.RemoveComponent(this);
            return;
        }
        Ins = this;
        Entity.DontDestroyOnLoad();
    }

    public override void OnDestroy()
    {
        if (Ins == this) Ins = null;
        Unregister();
    }

    public override void Start() => OnStart();

    /// <summary>Starts the service; run again after a failed rewarded request. Callbacks are registered once per service.</summary>
    public void OnStart() => Service.Initialize(SdkKey, OnInitialized);

    private void OnInitialized()
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    public void InitializeInterstitialAds()
    {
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
        if (AdsManager.Instance is { isAds: false }) return;
        Platform.Log.Info("Init Banner Done");
        Service.CreateBanner(BannerUnit);
    }

    public void ShowBanner() { }

    public void HideBanner()
    {
        if (!isBannerShowing) return;
        Service.HideBanner(BannerUnit);
        isBannerShowing = false;
    }

    public void LoadInterstitial() => Service.LoadInterstitial(InterUnit);
    public void LoadRewardedAd() => Service.LoadRewarded(RewardUnit);

    public bool isInterstitialReady => Service.IsInterstitialReady(InterUnit);
    public bool isRewardedVideoAvailable => Service.IsRewardedReady(RewardUnit);

    public void ShowInterstitial()
    {
        try
        {
            if (isInterstitialReady) Service.ShowInterstitial(InterUnit);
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
        Service.ShowRewarded(RewardUnit, placement);
        return true;
    }

    public bool Show_Reward_Ads(Action? action, string placement)
    {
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
        Unregister();
        var s = Service;
        s.InterstitialLoaded += OnInterstitialLoaded;
        s.InterstitialLoadFailed += OnInterstitialLoadFailed;
        s.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        s.InterstitialHidden += OnInterstitialHidden;
        s.RewardedLoaded += OnRewardedLoaded;
        s.RewardedLoadFailed += OnRewardedLoadFailed;
        s.RewardedDisplayFailed += OnRewardedDisplayFailed;
        s.RewardedDisplayed += OnRewardedDisplayed;
        s.RewardedClicked += OnRewardedClicked;
        s.RewardedHidden += OnRewardedHidden;
        s.RewardReceived += OnRewardReceived;
        _callbacksOn = s;
    }

    private void Unregister()
    {
        var s = _callbacksOn;
        if (s == null) return;
        s.InterstitialLoaded -= OnInterstitialLoaded;
        s.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        s.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        s.InterstitialHidden -= OnInterstitialHidden;
        s.RewardedLoaded -= OnRewardedLoaded;
        s.RewardedLoadFailed -= OnRewardedLoadFailed;
        s.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        s.RewardedDisplayed -= OnRewardedDisplayed;
        s.RewardedClicked -= OnRewardedClicked;
        s.RewardedHidden -= OnRewardedHidden;
        s.RewardReceived -= OnRewardReceived;
        _callbacksOn = null;
    }

    private static void OnInterstitialLoaded() => Platform.Log.Info("Interstitial loaded");

    private void OnInterstitialLoadFailed(int code)
    {
        AdsManager.Instance?.SetCountNow();
        Platform.Log.Info("Interstitial failed to load with error code: " + code);
        if (IsActiveAndEnabled) Invoke(LoadInterstitial, RetryDelay);
    }

    private void OnInterstitialDisplayFailed(int code)
    {
        Platform.Log.Info("Interstitial failed to display with error code: " + code);
        AdsManager.Instance?.SetCountNow();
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
        recieveReward = true;
    }

    private void OnRewardedHidden()
    {
        Platform.Log.Info("Rewarded ad dismissed");
        LoadRewardedAd();
        if (!recieveReward) return;
        recieveReward = false;
        var action = ActionRewardAdsComplete;
        ActionRewardAdsComplete = null;
        action?.Invoke();
    }
}
