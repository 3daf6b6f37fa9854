namespace Quivrin.Tests;

/// <summary>A headless host over a fresh temporary data folder, removed when disposed.</summary>
public sealed class TestHost : IDisposable
{
    private readonly HostOptions _options;

    public TestHost(int seed = 1234, string? assetRoot = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "quivrin-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Debugger.ThrowExceptions = true;
        // The kept log lines start with the test, so what a test reads of the log is its own run's.
        Log.Clear();
        _options = new HostOptions { DataDir = DataDir, Seed = seed, AssetRoot = assetRoot };
        Host = new HeadlessHost(_options);
    }

    public HeadlessHost Host { get; private set; }

    /// <summary>The scripted players of the game's tools (<c>new ScriptedArcher(t)</c>) play on the test's host.</summary>
    public static implicit operator HeadlessHost(TestHost t) => t.Host;
    public string DataDir { get; }
    public ScriptedInput Script => Host.Script;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>One named step of a scripted play: runs frames until the condition holds; a failure says which step timed out.</summary>
    public void Until(Func<bool> condition, string step, int frames = 900) =>
        Assert.True(Host.RunUntil(condition, frames), $"{step} (timed out after {frames} frames)");

    /// <summary>A tap in the middle of an on-screen element: press, two frames, release, two frames.</summary>
    public void Tap(Entity target)
    {
        Assert.True(target.ActiveInHierarchy, $"'{target.Name}' is not on the screen");
        Script.Press(target.GetComponent<RectTransform>()!.ScreenRect.Center);
        Step(2);
        Script.Release();
        Step(2);
    }

    /// <summary>
    /// The popups a home arrival may open by itself (the dungeon's announcement, the day's gift, the level milestones
    /// and the outfit their gift gives), closed as a player closes them.
    /// </summary>
    /// <summary>Closes the one-time offer when it is on show (after levels 3, 8, 13… and a milestone's outfit gift).</summary>
    public void CloseOffer()
    {
        var offer = UIOneTimeOffer.Instance?.screenUnlockFree;
        if (offer is not { ActiveSelf: true }) return;
        Step(30);
        var close = offer.GetComponentsInChildren<RectTransform>(false).First(r => r.Entity.Name == "Close");
        Tap(close.Entity);
        Until(() => !offer.ActiveSelf, "the one-time offer did not close");
    }

    public void DismissHomePopups(UIHomeManager hub)
    {
        // The arrival's popups come one at a time: a second pass closes those that waited their turn.
        DismissPass(hub);
        for (var pass = 0; pass < 4 && ArrivalQueue.Instance is { Busy: true }; pass++)
        {
            Step(3);
            DismissPass(hub);
        }
    }

    private void DismissPass(UIHomeManager hub)
    {
        foreach (var popup in new[] { hub.PopupHura, DailyGift.Instance?.panelGift, PopupUIHome.Instance?.panel_show_image, ProgressionReward.Instance?.panel, UIOneTimeOffer.Instance?.screenUnlockFree })
        {
            // The milestones run after the gift panel closes; their gift may bring an outfit popup on top.
            Until(() => ProgressionReward.Instance is not { IsRunning: true }, "the level milestones never finished");
            if (popup is not { ActiveSelf: true }) continue;
            Step(30);
            var close = popup.GetComponentsInChildren<RectTransform>(false).FirstOrDefault(r => r.Entity.Name is "Close" or "Button OK" or "Button CLAIM");
            if (close == null) continue;
            Tap(close.Entity);
            Until(() => !popup.ActiveSelf, $"the popup '{popup.Name}' did not close");
        }
    }

    /// <summary>
    /// Picks the campaign level and opens it from the running game, declining the offers, until its first enemy came
    /// (and, when <paramref name="heroStopped"/>, the hero stopped walking).
    /// </summary>
    public GameManager OpenLevel(int level, bool heroStopped = true)
    {
        var state = Manager.Instance!;
        ButtonManager.PickLevel(state, level, state.levelList[level.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        var before = GameManager.Ins;
        state.LoadingScene(Manager.SceneGameplay);
        Assert.True(Host.RunUntil(() => GameManager.Ins is { isStart: true } g && g != before, 900));
        var game = GameManager.Ins!;
        Assert.True(Host.RunUntil(() =>
        {
            LevelPlay.DeclineOffers(game);
            return game.listEnemy.Count > 0 && (!heroStopped || !game.isMoving);
        }, 1500), "no enemy came");
        return game;
    }

    /// <summary>
    /// Plays the running level to its victory screen with the scripted archer, rescuing the hero and declining offers
    /// on the way; <paramref name="beforeTurn"/> runs first on every turn and takes the turn when it answers true.
    /// </summary>
    public GameManager PlayToVictory(int level, Func<bool>? beforeTurn = null)
    {
        var game = GameManager.Ins!;
        // A player shoots a troop biting at his feet point-blank rather than wait it out.
        var archer = new ScriptedArcher(this.Host, adapts: true) { ShootsPointBlank = true };
        Manager.Instance!.PlayerData.gem = Math.Max(Manager.Instance.PlayerData.gem, 100);
        var frames = (int)(300f / Host.FrameTime);
        while (!game.isFinish && frames-- > 0)
        {
            LevelPlay.RescueIfDown(game);
            LevelPlay.DeclineOffers(game);
            if (beforeTurn?.Invoke() == true) continue;
            if (!archer.FollowTutorial() && !archer.TryShoot()) Step();
        }
        Assert.True(game.isFinish, $"level {level}: " + LevelPlay.Stuck(game, archer));
        Until(() => game.vicCS?.screenVictory?.ActiveSelf ?? false, $"the victory screen of level {level}");
        Assert.Equal(ResultGame.win, game.result);
        return game;
    }

    /// <summary>Plays the running ricochet level until it is won, rescuing the fallen hero with the gems handed over.</summary>
    public RicochetManager PlayRicochetToVictory(float seconds = 240f)
    {
        var game = RicochetManager.Ins!;
        var archer = new RicochetArcher(Host);
        Manager.Instance!.PlayerData.gem = Math.Max(Manager.Instance.PlayerData.gem, 100);
        var frames = (int)(seconds / Host.FrameTime);
        while (!game.isFinish && frames-- > 0)
        {
            LevelPlay.RescueIfDown(game);
            if (!archer.TryShoot()) Step();
        }
        Assert.True(game.isFinish, $"ricochet level {game.levelName} not won: wave {game.waveCurrent}/{game.WaveCount}, enemies {game.listEnemy.Count}, shots {archer.Shots}, hits {archer.Hits}");
        Until(() => VictoryMiniGame.Instance is { Look: "win" or "claimed" }, $"the minigame screen of ricochet level {game.levelName}");
        return game;
    }

    /// <summary>The player quits the game (quit callbacks save) and starts it again on the same data folder.</summary>
    public void Restart()
    {
        Host.Quit();
        Host.Dispose();
        Host = new HeadlessHost(_options);
    }

    public void Dispose()
    {
        Host.Dispose();
        Debugger.ThrowExceptions = false;
        Clock.UseSystem();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
