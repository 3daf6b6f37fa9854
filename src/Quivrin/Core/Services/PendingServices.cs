/*
 * Gives the game one place, GameServices, through which it reaches analytics, ads, notifications
 * and the network flag, each behind a replaceable property. FileAnalytics and FileNotifications
 * keep their data in memory and write it to the data folder, the first by appending lines, the
 * second by rewriting its whole file. ScriptedAds shows nothing: it counts calls and raises
 * events, some at once and others only when a test calls the matching method. An engine reset
 * replaces all three services, so code must read them from GameServices again and subscribe again
 * to the ad events.
 */
using System.Text;
using System.Text.Json;
using Quivrin.Platform;

// Stand-ins for the phone services (analytics, ads, notifications, reachability) that the game talks to.
namespace Quivrin;

public readonly record struct AnalyticsParam(string Name, object Value);

public sealed record AnalyticsEvent(string Name, AnalyticsParam[] Parameters);

public interface IAnalyticsService
{
    void LogEvent(string name, AnalyticsParam[] parameters);
    void SetUserProperty(string name, string value);
}

/// <summary>Analytics as JSON lines in "analytics.jsonl" of the data folder, kept in memory too.</summary>
public sealed class FileAnalytics : IAnalyticsService
{
    public readonly List<AnalyticsEvent> Events = new();
    public readonly Dictionary<string, string> UserProperties = new();

    /// <summary>
    /// The event goes into memory first, so it stays in Events even if the file write fails. A
    /// parameter name given twice keeps its last value in the file, while Events holds both. An
    /// event "win" with level 3 is written as {"event":"win","params":{"level":3}}.
    /// </summary>
    public void LogEvent(string name, AnalyticsParam[] parameters)
    {
        Events.Add(new AnalyticsEvent(name, parameters));
        var p = new Dictionary<string, object>();
        foreach (var a in parameters) p[a.Name] = a.Value;
        Append(JsonSerializer.Serialize(new Dictionary<string, object> { ["event"] = name, ["params"] = p }));
    }

    public void SetUserProperty(string name, string value)
    {
        UserProperties[name] = value;
        Append(JsonSerializer.Serialize(new Dictionary<string, object> { ["user_property"] = name, ["value"] = value }));
    }

    /// <summary>
    /// Opens and closes the file for each line, so nothing waits in a buffer. An IOException costs
    /// only that line and a warning; other exceptions reach the caller.
    /// </summary>
    private static void Append(string line)
    {
        try
        {
            DataPaths.EnsureDataDir();
            File.AppendAllText(DataPaths.FilePath("analytics.jsonl"), line + "\n", Encoding.UTF8);
        }
        catch (IOException ex) { Log.Warn($"analytics.jsonl: {ex.Message}"); }
    }
}

public interface IAdsService
{
    /// <summary>
    /// The int carried by the failure events is the error code.
    /// </summary>
    event Action? InterstitialLoaded;
    event Action<int>? InterstitialLoadFailed;
    event Action<int>? InterstitialDisplayFailed;
    event Action? InterstitialHidden;
    event Action? RewardedLoaded;
    event Action<int>? RewardedLoadFailed;
    event Action<int>? RewardedDisplayFailed;
    event Action? RewardedDisplayed;
    event Action? RewardedClicked;
    event Action? RewardedHidden;
    event Action<string, int>? RewardReceived;

    void Initialize(string sdkKey, Action initialized);
    void LoadInterstitial(string unitId);
    bool IsInterstitialReady(string unitId);
    void ShowInterstitial(string unitId);
    void LoadRewarded(string unitId);
    bool IsRewardedReady(string unitId);
    void ShowRewarded(string unitId, string placement);
    void CreateBanner(string unitId);
    void HideBanner(string unitId);
}

/// <summary>Scripted ads: tests say what is ready and raise the callbacks an ad would.</summary>
public sealed class ScriptedAds : IAdsService
{
    public event Action? InterstitialLoaded;
    public event Action<int>? InterstitialLoadFailed;
    public event Action<int>? InterstitialDisplayFailed;
    public event Action? InterstitialHidden;
    public event Action? RewardedLoaded;
    public event Action<int>? RewardedLoadFailed;
    public event Action<int>? RewardedDisplayFailed;
    public event Action? RewardedDisplayed;
    public event Action? RewardedClicked;
    public event Action? RewardedHidden;
    public event Action<string, int>? RewardReceived;

    /// <summary>
    /// The two ready flags are set by hand: loading, showing or closing an ad leaves them
    /// unchanged.
    /// </summary>
    public bool InterstitialReady = true;
    public bool RewardedReady = true;
    public int InitializeCalls, InterstitialLoads, RewardedLoads, InterstitialsShown, RewardedShown;

    /// <summary>
    /// Calls back before returning, so whatever the caller's callback relies on must be set up
    /// before this call.
    /// </summary>
    public void Initialize(string sdkKey, Action initialized)
    {
        InitializeCalls++;
        initialized();
    }

    /// <summary>
    /// Raises the loaded event inside the call, whatever InterstitialReady says. A handler that
    /// loads again straight away would recurse without end.
    /// </summary>
    public void LoadInterstitial(string unitId) { InterstitialLoads++; InterstitialLoaded?.Invoke(); }
    public bool IsInterstitialReady(string unitId) => InterstitialReady;
    /// <summary>
    /// Raises no event: the ad counts as open until CloseInterstitial or FailInterstitialDisplay is
    /// called.
    /// </summary>
    public void ShowInterstitial(string unitId) => InterstitialsShown++;
    public void LoadRewarded(string unitId) { RewardedLoads++; RewardedLoaded?.Invoke(); }
    public bool IsRewardedReady(string unitId) => RewardedReady;
    /// <summary>
    /// Reports the display at once, but the reward and the closing are separate steps: a fully
    /// watched ad is ShowRewarded, GrantReward, CloseRewarded, and leaving out GrantReward plays
    /// one closed early.
    /// </summary>
    public void ShowRewarded(string unitId, string placement) { RewardedShown++; RewardedDisplayed?.Invoke(); }
    public void CreateBanner(string unitId) { }
    public void HideBanner(string unitId) { }

    public void CloseInterstitial() => InterstitialHidden?.Invoke();
    public void GrantReward() => RewardReceived?.Invoke("reward", 1);
    public void CloseRewarded() => RewardedHidden?.Invoke();
    public void FailInterstitialLoad(int code) => InterstitialLoadFailed?.Invoke(code);
    public void FailRewardedLoad(int code) => RewardedLoadFailed?.Invoke(code);
    public void FailRewardedDisplay(int code) => RewardedDisplayFailed?.Invoke(code);
    public void FailInterstitialDisplay(int code) => InterstitialDisplayFailed?.Invoke(code);
    public void Click() => RewardedClicked?.Invoke();
}

public sealed record ScheduledNotification(int Id, string Channel, string Title, string Text, string SmallIcon, string LargeIcon, int Style, DateTime FireTime);

public interface INotificationService
{
    void RegisterChannel(string id, string name, string description, int importance);
    int Schedule(string channel, string title, string text, string smallIcon, string largeIcon, int style, DateTime fireTime);
    void Cancel(int id);
    void CancelAll();
    void DeleteChannel(string id);
}

/// <summary>Notifications kept in "notifications.json" of the data folder.</summary>
public sealed class FileNotifications : INotificationService
{
    /// <summary>
    /// Ids run 1, 2, 3 within one instance and are not reused after a cancel; a new instance starts
    /// again at 1.
    /// </summary>
    private int _nextId = 1;
    public readonly List<ScheduledNotification> Scheduled = new();
    public readonly HashSet<string> Channels = new();

    public void RegisterChannel(string id, string name, string description, int importance) => Channels.Add(id);

    public int Schedule(string channel, string title, string text, string smallIcon, string largeIcon, int style, DateTime fireTime)
    {
        var n = new ScheduledNotification(_nextId++, channel, title, text, smallIcon, largeIcon, style, fireTime);
        Scheduled.Add(n);
        Log.Info($"Notification {n.Id} at {fireTime:yyyy-MM-dd HH:mm:ss}: {text}");
        Save();
        return n.Id;
    }

    /// <summary>
    /// An unknown id removes nothing and raises no error, though the file is still rewritten.
    /// </summary>
    public void Cancel(int id)
    {
        Scheduled.RemoveAll(n => n.Id == id);
        Save();
    }

    public void CancelAll()
    {
        Scheduled.Clear();
        Save();
    }

    public void DeleteChannel(string id) => Channels.Remove(id);

    /// <summary>
    /// Writes the complete list each time, so the file matches Scheduled after every successful
    /// save. The list is never read back, so the first save of a new instance replaces what an
    /// earlier one left. Channels are not written.
    /// </summary>
    private void Save()
    {
        try { AtomicFile.WriteAllText(DataPaths.FilePath("notifications.json"), JsonSerializer.Serialize(Scheduled)); }
        catch (IOException ex) { Log.Warn($"notifications.json: {ex.Message}"); }
    }
}

/// <summary>Which stand-in serves each phone service; a new host starts with fresh ones.</summary>
public static class GameServices
{
    /// <summary>
    /// The property initialisers below run before this body, on the first use of the class, so the
    /// services exist by the time Reset is registered.
    /// </summary>
    static GameServices() => EngineSystems.OnReset(Reset);

    public static IAnalyticsService Analytics { get; set; } = new FileAnalytics();
    public static IAdsService Ads { get; set; } = new ScriptedAds();
    public static INotificationService Notifications { get; set; } = new FileNotifications();
    public static bool NetworkReachable { get; set; } = true;

    /// <summary>
    /// Drops the in-memory records, the ad counters and every subscription on the old ScriptedAds.
    /// Files already on disk are left as they are.
    /// </summary>
    public static void Reset()
    {
        Analytics = new FileAnalytics();
        Ads = new ScriptedAds();
        Notifications = new FileNotifications();
        NetworkReachable = true;
    }
}
