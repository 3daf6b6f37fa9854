namespace Quivrin.Platform;

/// <summary>The ad-mediation service: one interstitial, one rewarded and one banner unit.</summary>
public interface IAdsService
{
    bool IsInitialized { get; }
    /// <summary>Raised on the main thread each time an <see cref="Initialize"/> request completes.</summary>
    event Action? OnSdkInitialized;
    void Initialize();
    IAdUnit Interstitial { get; }
    IRewardedAdUnit Rewarded { get; }
    IBannerAd Banner { get; }
}

/// <summary>A full-screen ad unit. Callbacks arrive on the main thread; a shown ad always ends with <see cref="OnAdHidden"/>.</summary>
public interface IAdUnit
{
    string UnitId { get; }
    bool IsReady { get; }
    /// <summary>Asks for an ad; <see cref="OnAdLoaded"/> or <see cref="OnAdLoadFailed"/> follows on a later frame.</summary>
    void Load();
    /// <summary>Shows the loaded ad, or raises <see cref="OnAdDisplayFailed"/> when none is ready.</summary>
    void Show(string placement = "");
    event Action? OnAdLoaded;
    /// <summary>With the error code.</summary>
    event Action<int>? OnAdLoadFailed;
    event Action? OnAdDisplayed;
    /// <summary>With the error code.</summary>
    event Action<int>? OnAdDisplayFailed;
    event Action? OnAdClicked;
    event Action? OnAdHidden;
}

public interface IRewardedAdUnit : IAdUnit
{
    /// <summary>The player earned the reward (label, amount); raised at most once per ad shown, always before <see cref="IAdUnit.OnAdHidden"/>.</summary>
    event Action<string, int>? OnAdReceivedReward;
}

public interface IBannerAd
{
    bool IsShowing { get; }
    void Create();
    void Show();
    void Hide();
}
