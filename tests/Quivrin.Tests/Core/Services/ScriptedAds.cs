/*
 * Gives tests an ads service with no real ads behind it. Interstitial and rewarded ads are both
 * Unit objects, and the shortcuts at the end of the class forward to them. A test sets readiness,
 * lets the game load or show an ad, and then closes it or grants the reward. Events run inside the
 * call that raises them, so their handlers have finished when it returns.
 */
namespace Quivrin.Tests.Core.Services;

/// <summary>Ads the test drives: it says what is ready and raises the callbacks an ad would, at once.</summary>
internal sealed class ScriptedAds : IAdsService
{
    internal class Unit : IRewardedAdUnit
    {
        public bool Ready = true;
        public int Loads, Shown;
        public string UnitId => "";
        public bool IsReady => Ready;
        public event Action? OnAdLoaded;
        public event Action<int>? OnAdLoadFailed;
        public event Action? OnAdDisplayed;
        public event Action<int>? OnAdDisplayFailed;
        public event Action? OnAdClicked;
        public event Action? OnAdHidden;
        public event Action<string, int>? OnAdReceivedReward;

        /// <summary>
        /// Reports success whatever Ready says and leaves Ready unchanged; a failed load has to be
        /// raised through FailLoad.
        /// </summary>
        public void Load() { Loads++; OnAdLoaded?.Invoke(); }
        /// <summary>
        /// Counts the show without checking Ready. The ad then stays open until the test calls
        /// Hide.
        /// </summary>
        public void Show(string placement = "") { Shown++; OnAdDisplayed?.Invoke(); }
        public void Hide() => OnAdHidden?.Invoke();
        /// <summary>
        /// Granting is separate from hiding, so a test can close a rewarded ad without a reward or
        /// choose which comes first.
        /// </summary>
        public void Grant() => OnAdReceivedReward?.Invoke("reward", 1);
        public void FailLoad(int code) => OnAdLoadFailed?.Invoke(code);
        public void FailDisplay(int code) => OnAdDisplayFailed?.Invoke(code);
        public void Click() => OnAdClicked?.Invoke();
    }

    private sealed class NoBanner : IBannerAd
    {
        public bool IsShowing { get; private set; }
        public void Create() { }
        public void Show() => IsShowing = true;
        public void Hide() => IsShowing = false;
    }

    public readonly Unit Inter = new(), Reward = new();
    public int InitializeCalls;

    public bool IsInitialized { get; private set; }
    public event Action? OnSdkInitialized;
    public IAdUnit Interstitial => Inter;
    public IRewardedAdUnit Rewarded => Reward;
    public IBannerAd Banner { get; } = new NoBanner();

    public void Initialize()
    {
        // There is no guard against repeats: a second call counts again and raises the event
        // again. The flag is set first so that handlers already see the service as initialised.
        InitializeCalls++;
        IsInitialized = true;
        OnSdkInitialized?.Invoke();
    }

    public bool InterstitialReady { get => Inter.Ready; set => Inter.Ready = value; }
    public bool RewardedReady { get => Reward.Ready; set => Reward.Ready = value; }
    public int InterstitialsShown => Inter.Shown;
    public int RewardedLoads => Reward.Loads;
    public void CloseInterstitial() => Inter.Hide();
    public void GrantReward() => Reward.Grant();
    public void CloseRewarded() => Reward.Hide();
}
