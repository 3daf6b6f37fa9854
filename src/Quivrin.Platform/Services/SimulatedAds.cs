/*
 * Simulates interstitial and rewarded ads, one on screen at a time, plus a banner. Initialize and
 * Load only record a request, and the next Tick raises the matching event. Show goes through
 * TryShow, which marks the unit as showing, takes the pointer and covers the app; Tick then counts
 * real time and ends the ad through Complete or Hide. Both ways end in Hide, which gives the input
 * back before it raises OnAdHidden. The constructor hooks the object into the engine and the
 * input, so its owner must call Dispose to unhook it.
 */
using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// Ad stand-in: a full-screen overlay with a dark backdrop, an "Ad" card, a countdown and a close button,
/// running in real time and covering the app (<see cref="AppCover"/>: the game stands still underneath).
/// "AdsMode" in the settings decides the end: "grant" (countdown, reward, close), "never ready" (no ad ever loads), "closed early" (closes before the reward).
/// Tests end a shown ad at once with <see cref="FinishAd"/> or <see cref="CloseAd"/>.
/// The banner is a small black strip at the bottom centre (<see cref="BannerRect"/>) that takes the pointer while it shows.
/// </summary>
public sealed class SimulatedAds : IAdsService, IEngineSystem, IDrawPass, IDisposable
{
    public const int NoFillError = 204;
    public const int NotReadyError = -24;
    public const string RewardLabel = "reward";

    // Reference pixels (1920 x 1080), as the pointer reports them.
    private const float CloseX = 1790f, CloseY = 110f, CloseRadius = 44f;
    /// <summary>
    /// Centred, the card spans x 510 to 1410 and y 280 to 800, so it does not overlap the close
    /// button, whose left edge is at x 1746.
    /// </summary>
    private const float CardW = 900f, CardH = 520f, CardX = (1920f - CardW) / 2, CardY = (1080f - CardH) / 2;

    /// <summary>Where the banner shows, in reference pixels: screens keep their controls out of it.</summary>
    public static readonly UIRect BannerRect = new((1920f - 640f) / 2, 1080f - 80f, 640f, 80f);

    private readonly ServiceSettings _settings;
    private readonly AdUnit _interstitial;
    private readonly RewardedUnit _rewarded;
    /// <summary>
    /// A count rather than a flag, so each Initialize call gets its own OnSdkInitialized.
    /// </summary>
    private int _initRequests;
    /// <summary>
    /// Null means no ad is up; showing, ticking, drawing and closing all depend on it.
    /// </summary>
    private AdUnit? _showing;
    private float _elapsed;
    private Func<Vector2, bool>? _previousHitTest;
    /// <summary>
    /// Kept so that ReleaseInput can tell whether the installed hit test is still the one set here.
    /// </summary>
    private Func<Vector2, bool>? _blockingHitTest;
    private Painter? _painter;

    public SimulatedAds(ServiceSettings settings)
    {
        _settings = settings;
        _interstitial = new AdUnit(this, settings.InterstitialAdUnitId, "Interstitial");
        _rewarded = new RewardedUnit(this, settings.RewardedAdUnitId);
        _banner = new SimulatedBanner(settings.BannerAdUnitId);
        // Stays installed until Dispose; OverBanner reads the banner's state at each call, so
        // showing or hiding the banner needs no change here.
        Input.OverlayHitTest = OverBanner;
        EngineSystems.Add(this);
        EngineSystems.AddDrawPass(this);
    }

    public bool IsInitialized { get; private set; }
    public event Action? OnSdkInitialized;
    public IAdUnit Interstitial => _interstitial;
    public IRewardedAdUnit Rewarded => _rewarded;
    public IBannerAd Banner => _banner;
    private readonly SimulatedBanner _banner;

    /// <summary>True while an ad covers the screen.</summary>
    public bool IsShowing => _showing != null;
    /// <summary>Real seconds left on the shown ad's countdown.</summary>
    public float SecondsLeft => _showing == null ? 0f : MathF.Max(0f, _settings.AdSeconds - _elapsed);

    public SystemPhase Phase => SystemPhase.PreUpdate;
    /// <summary>Above every scene and UI pass.</summary>
    public int Order => 1_000_000;

    public void Initialize()
    {
        Log.Info($"Ads initialising (SDK key {(_settings.AdsSdkKey.Length > 0 ? "set" : "not set")})");
        _initRequests++;
    }

    /// <summary>Ends the shown ad the way its mode would (test hook): reward and close, or close without reward.</summary>
    public void FinishAd()
    {
        if (_showing == null) return;
        if (_settings.AdsMode == AdsMode.Grant) Complete();
        else Hide();
    }

    /// <summary>The player closes the shown ad now: no reward unless it was already granted (test hook).</summary>
    public void CloseAd() => Hide();

    public void Tick()
    {
        // The count drops after the event, so a handler that calls Initialize again is served
        // within this same loop.
        for (; _initRequests > 0; _initRequests--)
        {
            IsInitialized = true;
            OnSdkInitialized?.Invoke();
        }
        // Runs after the initialisation events, so a Load made in an OnSdkInitialized handler is
        // delivered in the same tick.
        _interstitial.DeliverLoad();
        _rewarded.DeliverLoad();
        if (_showing == null) return;

        // Real time, because the game stands still under the ad.
        _elapsed += Time.RealDeltaTime;
        var pointer = Input.MousePosition;
        var pressed = Input.GetMouseButtonDown(0);
        // At most one branch runs per tick, and presses go before the timers: a click on the card
        // in the final frame delays the end by one tick. With AdSeconds at 5, ClosedEarly hides
        // the ad at 2.5 seconds, before the reward branch could be reached.
        if (pressed && Vector2.Distance(pointer, new Vector2(CloseX, CloseY)) <= CloseRadius)
            Hide();
        else if (pressed && pointer.X >= CardX && pointer.X <= CardX + CardW && pointer.Y >= CardY && pointer.Y <= CardY + CardH)
            _showing.RaiseClicked();
        else if (_settings.AdsMode == AdsMode.ClosedEarly && _elapsed >= _settings.AdSeconds * 0.5f)
            Hide();
        else if (_elapsed >= _settings.AdSeconds)
            Complete();
    }

    public void Draw(IDrawBackend backend)
    {
        if (_showing == null && !_banner.IsShowing) return;
        // The painter is reused until a different backend is passed in.
        var p = _painter is { } existing && existing.Backend == backend ? existing : _painter = new Painter(backend);
        // Drawn first, so an ad's backdrop lies over the banner.
        if (_banner.IsShowing) DrawBanner(p);
        if (_showing == null) return;
        p.FillRect(0, 0, backend.Width, backend.Height, new Color(8, 10, 16, 230));
        const float cw = CardW, ch = CardH, cx = CardX, cy = CardY;
        p.FillRoundedRect(cx, cy, cw, ch, 36, new Color(40, 46, 64));
        p.StrokeRect(cx, cy, cw, ch, 4, new Color(90, 100, 130));
        CenteredText(p, "Ad", cx + cw / 2, cy + 70, 120, Color.White);
        CenteredText(p, _showing.Title, cx + cw / 2, cy + 230, 48, new Color(190, 200, 220));
        // Rounded up, so 4.2 seconds left reads 5, and the number disappears at zero instead of
        // showing 0.
        var left = (int)MathF.Ceiling(SecondsLeft);
        CenteredText(p, left > 0 ? left.ToString() : "", cx + cw / 2, cy + 320, 96, Color.Yellow);
        p.FillCircle(CloseX, CloseY, CloseRadius, new Color(230, 230, 235));
        const float a = 16f;
        var dark = new Color(30, 30, 40);
        p.Line(new Vector2(CloseX - a, CloseY - a), new Vector2(CloseX + a, CloseY + a), 7, dark);
        p.Line(new Vector2(CloseX - a, CloseY + a), new Vector2(CloseX + a, CloseY - a), 7, dark);
    }

    private static void DrawBanner(Painter p)
    {
        var r = BannerRect;
        p.FillRect(r.X, r.Y, r.Width, r.Height, new Color(0, 0, 0));
        p.FillRoundedRect(r.X + 14, r.Y + 16, 48, 48, 10, new Color(255, 200, 58));
        CenteredText(p, "Ad", r.X + 38, r.Y + 24, 28, new Color(30, 30, 40));
        CenteredText(p, "Test banner ad", r.X + r.Width / 2 + 20, r.Y + 22, 34, new Color(220, 225, 235));
    }

    private bool OverBanner(Vector2 point) => _banner.IsShowing && BannerRect.Contains(point);

    public void Dispose()
    {
        // Delegates are equal when target and method match, so a hit test installed since by
        // another instance is left in place.
        if (Input.OverlayHitTest == OverBanner) Input.OverlayHitTest = null;
        // An ad cut off here gives back the pointer and the cover, but raises no OnAdHidden.
        if (_showing != null) ReleaseInput();
        _showing = null;
        EngineSystems.Remove(this);
        EngineSystems.RemoveDrawPass(this);
    }

    private static void CenteredText(Painter p, string text, float x, float y, float size, Color color)
    {
        if (text.Length == 0) return;
        // Here x is the centre: text 200 wide around 960 starts at 860.
        var w = p.MeasureText(text, size).X;
        p.Text(text, x - w / 2, y, size, color);
    }

    private bool TryShow(AdUnit unit, string placement)
    {
        if (_showing != null || !unit.Ready) return false;
        // Showing uses up the load, so the unit needs another Load before it can show again. A
        // refused call returns earlier and leaves Ready as it was.
        unit.Ready = false;
        _showing = unit;
        _elapsed = 0;
        unit.RewardGiven = false;
        // The ad covers the game: the pointer belongs to it until it closes.
        _previousHitTest = Input.UiHitTest;
        _blockingHitTest = static _ => true;
        Input.UiHitTest = _blockingHitTest;
        AppCover.Cover(this);
        Log.Info($"{unit.Title} ad shown (unit '{unit.UnitId}', placement '{LogText.Safe(placement)}')");
        return true;
    }

    private void Complete()
    {
        // An interstitial skips this and just closes. The flag is set before the event, so a
        // reward handler that calls FinishAd cannot cause a second grant.
        if (_showing is RewardedUnit r && !r.RewardGiven)
        {
            r.RewardGiven = true;
            Log.Info("Rewarded ad granted its reward");
            r.RaiseReward();
        }
        Hide();
    }

    private void Hide()
    {
        var unit = _showing;
        if (unit == null) return;
        // Cleared, and the input released, before OnAdHidden, so a handler can show another ready
        // ad straight away; the null check above makes a repeated Hide harmless.
        _showing = null;
        ReleaseInput();
        Log.Info($"{unit.Title} ad hidden{(unit.RewardGiven ? "" : " without reward")}");
        unit.RaiseHidden();
    }

    private void ReleaseInput()
    {
        AppCover.Uncover(this);
        // Restores the earlier hit test only if the blocking one is still installed; one set by
        // other code during the ad is kept.
        if (Input.UiHitTest == _blockingHitTest) Input.UiHitTest = _previousHitTest;
        _previousHitTest = _blockingHitTest = null;
    }

    /// <summary>
    /// State and events shared by both ad kinds. The unit knows whether it is loaded and rewarded;
    /// the owner decides whether it may show.
    /// </summary>
    private class AdUnit(SimulatedAds owner, string unitId, string title) : IAdUnit
    {
        private bool _loadRequested;
        internal bool Ready;
        internal bool RewardGiven;

        public string UnitId { get; } = unitId;
        public string Title { get; } = title;
        public bool IsReady => Ready;

        public event Action? OnAdLoaded;
        public event Action<int>? OnAdLoadFailed;
        public event Action? OnAdDisplayed;
        public event Action<int>? OnAdDisplayFailed;
        public event Action? OnAdClicked;
        public event Action? OnAdHidden;

        /// <summary>
        /// Several calls before the next tick merge into one load and one event.
        /// </summary>
        public void Load() => _loadRequested = true;

        public void Show(string placement = "")
        {
            // TryShow also refuses while another ad is up, so even a loaded unit can get
            // NotReadyError here; it stays loaded for a later try.
            if (owner.TryShow(this, placement)) OnAdDisplayed?.Invoke();
            else
            {
                Log.Info($"{Title} ad could not be shown: none is ready");
                OnAdDisplayFailed?.Invoke(NotReadyError);
            }
        }

        internal void DeliverLoad()
        {
            if (!_loadRequested) return;
            // Cleared before the events, so a handler that calls Load again, for example after a
            // failure, queues a new load for a later tick.
            _loadRequested = false;
            if (owner._settings.AdsMode == AdsMode.NeverReady)
            {
                Ready = false;
                OnAdLoadFailed?.Invoke(NoFillError);
                return;
            }
            Ready = true;
            OnAdLoaded?.Invoke();
        }

        internal void RaiseHidden() => OnAdHidden?.Invoke();

        internal void RaiseClicked()
        {
            Log.Info($"{Title} ad clicked");
            OnAdClicked?.Invoke();
        }
    }

    private sealed class RewardedUnit(SimulatedAds owner, string unitId) : AdUnit(owner, unitId, "Rewarded video"), IRewardedAdUnit
    {
        public event Action<string, int>? OnAdReceivedReward;
        /// <summary>
        /// Each grant has the fixed label and an amount of 1.
        /// </summary>
        internal void RaiseReward() => OnAdReceivedReward?.Invoke(RewardLabel, 1);
    }

    /// <summary>
    /// IsShowing is the only state: it decides both whether the strip is drawn and whether it takes
    /// the pointer. Show works without Create, which only logs.
    /// </summary>
    private sealed class SimulatedBanner(string unitId) : IBannerAd
    {
        public bool IsShowing { get; private set; }
        public void Create() => Log.Info($"Banner created (unit '{unitId}')");
        public void Show() { IsShowing = true; Log.Info("Banner shown"); }
        public void Hide() { if (!IsShowing) return; IsShowing = false; Log.Info("Banner hidden"); }
    }
}
