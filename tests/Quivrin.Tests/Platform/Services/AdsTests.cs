// Not "...Platform.Services": that namespace would hide the Services locator.
namespace Quivrin.Tests.Platform.StandIns;

public class AdsTests
{
    /// <summary>What a game's ad wrapper does: remember the reward, run the action when the ad is hidden.</summary>
    private sealed class RewardedRequest
    {
        private bool _rewarded;
        private Action? _action;
        public int ActionRuns, Hidden, LoadFailures, DisplayFailures;

        public RewardedRequest(IRewardedAdUnit unit)
        {
            unit.OnAdReceivedReward += (_, _) => _rewarded = true;
            unit.OnAdHidden += () =>
            {
                Hidden++;
                // The action is taken out and the field cleared before it runs, so a second hidden
                // event finds nothing to run, and an action that shows another ad would not have
                // its new request wiped.
                var run = _rewarded ? _action : null;
                _action = null;
                run?.Invoke();
            };
            unit.OnAdLoadFailed += _ => LoadFailures++;
            unit.OnAdDisplayFailed += _ => DisplayFailures++;
        }

        public void Show(IRewardedAdUnit unit)
        {
            // Drops a reward left from an earlier show, which would otherwise pay for this one.
            _rewarded = false;
            _action = () => ActionRuns++;
            unit.Show("test");
        }
    }

    /// <summary>
    /// Applies the settings before reading the ads service, then loads the rewarded unit and steps
    /// once so that the load's outcome has arrived. Callers subscribe after this, so they do not
    /// see the events of this first load.
    /// </summary>
    private static SimulatedAds Start(TestHost t, AdsMode mode, float seconds = 2f)
    {
        Services.Settings = new ServiceSettings { AdsMode = mode, AdSeconds = seconds };
        var ads = (SimulatedAds)Services.Ads;
        ads.Rewarded.Load();
        t.Step();
        return ads;
    }

    [Theory]
    [InlineData(AdsMode.Grant, 1)]
    [InlineData(AdsMode.ClosedEarly, 0)]
    public void The_reward_action_runs_once_and_only_after_the_reward(AdsMode mode, int expectedRuns)
    {
        using var t = new TestHost();
        var ads = Start(t, mode);
        var request = new RewardedRequest(ads.Rewarded);
        Assert.True(ads.Rewarded.IsReady);

        // The time scale is zero for the rest of the test, so the ad's end cannot come from scaled
        // time.
        Time.TimeScale = 0; // a paused game: the ad runs on real time anyway
        request.Show(ads.Rewarded);
        Assert.True(ads.IsShowing);
        Assert.False(ads.Rewarded.IsReady);
        // A showing ad counts as UI under the pointer, and stops doing so once it has closed.
        Assert.True(Input.IsPointerOverUI());
        // Half a second into a 2 s ad: still showing, and no reward has been paid.
        t.Step(30);
        Assert.True(ads.IsShowing);
        Assert.Equal(0, request.ActionRuns);
        // 130 steps make about 2.17 s, past the full length of the ad.
        t.Step(100);

        Assert.False(ads.IsShowing);
        Assert.False(Input.IsPointerOverUI());
        Assert.Equal(expectedRuns, request.ActionRuns);
        Assert.Equal(1, request.Hidden);
        // Finishing and closing an ad that is already over must not raise the events again, so
        // both counts stay as they were.
        ads.FinishAd();
        ads.CloseAd();
        t.Step(200);
        Assert.Equal(expectedRuns, request.ActionRuns);
        Assert.Equal(1, request.Hidden);
    }

    [Fact]
    public void Closing_early_with_the_close_button_gives_no_reward()
    {
        using var t = new TestHost();
        // Grant mode would pay at the end of the 5 s, so a missing reward here is due to closing
        // after half a second.
        var ads = Start(t, AdsMode.Grant, seconds: 5f);
        var request = new RewardedRequest(ads.Rewarded);
        request.Show(ads.Rewarded);
        t.Step(30);
        // A point near the top right of the 1920 by 1080 view, where the close button is. The
        // press takes effect in the step that follows.
        t.Script.Press(new Vector2(1790, 110));
        t.Step();
        t.Script.Release();
        Assert.False(ads.IsShowing);
        Assert.Equal(0, request.ActionRuns);
        Assert.Equal(1, request.Hidden);
    }

    [Fact]
    public void The_test_hook_ends_an_ad_at_once_and_a_second_show_needs_a_new_load()
    {
        using var t = new TestHost();
        var ads = Start(t, AdsMode.Grant, seconds: 30f);
        var request = new RewardedRequest(ads.Rewarded);
        request.Show(ads.Rewarded);
        // Ends the 30 s ad without a step: the reward and the hidden event arrive inside this
        // call.
        ads.FinishAd();
        Assert.Equal(1, request.ActionRuns);

        // The first show used up the loaded ad, so this one reports a display failure and its
        // action does not run.
        request.Show(ads.Rewarded);
        Assert.Equal(1, request.DisplayFailures);
        Assert.Equal(1, request.ActionRuns);
    }

    [Fact]
    public void Never_ready_fails_every_load_and_every_show()
    {
        using var t = new TestHost();
        var ads = Start(t, AdsMode.NeverReady);
        var request = new RewardedRequest(ads.Rewarded);
        ads.Rewarded.Load();
        t.Step();
        // One, not two: the load inside Start failed before this request had subscribed.
        Assert.Equal(1, request.LoadFailures);
        Assert.False(ads.Rewarded.IsReady);

        request.Show(ads.Rewarded);
        Assert.False(ads.IsShowing);
        Assert.Equal(1, request.DisplayFailures);
        Assert.Equal(0, request.ActionRuns);
    }

    [Fact]
    public void An_interstitial_shows_over_everything_and_ends_without_a_reward()
    {
        var backend = new CountingBackend();
        using var t = new TestHost();
        // A second host over the test host's data directory, because this test needs its own
        // backend to see what is drawn.
        var host = new HeadlessHost(new HostOptions { DataDir = t.DataDir }, backend);
        Services.Settings = new ServiceSettings { AdSeconds = 1f };
        var ads = (SimulatedAds)Services.Ads;
        int hidden = 0, initialised = 0;
        ads.OnSdkInitialized += () => initialised++;
        ads.Interstitial.OnAdHidden += () => hidden++;
        ads.Initialize();
        ads.Interstitial.Load();
        // One step delivers both the initialised event and the loaded ad, so the interstitial can
        // be shown straight after.
        host.Step();
        Assert.Equal(1, initialised);
        ads.Interstitial.Show();
        host.Step();
        Assert.Contains("Ad", backend.Texts);
        Assert.True(backend.TriangleCount > 0);
        // With the step above this is 61 steps, just over the ad's 1 s.
        host.Step(60);
        Assert.Equal(1, hidden);
        host.Dispose();
    }

    private sealed class CountingBackend : IDrawBackend
    {
        /// <summary>
        /// A running total over the frames drawn, not the count of the last one; three vertices
        /// make a triangle.
        /// </summary>
        public int TriangleCount;
        public readonly List<string> Texts = new();
        public int Width => 1920;
        public int Height => 1080;
        public void Clear(Color color) { }
        public void Triangles(ReadOnlySpan<Vector2> vertices, Color color) => TriangleCount += vertices.Length / 3;
        public void Triangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors) => TriangleCount += vertices.Length / 3;
        public void Text(string text, Vector2 position, float size, Color color, float rotation = 0f) => Texts.Add(text);
        public Vector2 MeasureText(string text, float size) => new(text.Length * size / 2, size);
        public void PushClip(float x, float y, float width, float height) { }
        public void PopClip() { }
    }
}
