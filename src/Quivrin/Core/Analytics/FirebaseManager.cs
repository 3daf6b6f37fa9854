using System.Collections;
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// The persistent analytics manager: starts the analytics service, fetches the remote configuration, writes the
/// first-run marker and then starts the game-state load exactly once. The service's completion callbacks may run
/// on a worker thread: they only write the flags and the remote values (values first, flag last, with release
/// order) and the start routine polls the flags once per frame.
/// </summary>
public partial class FirebaseManager : SingletonBehaviour<FirebaseManager>
{
    public static FirebaseManager? Instance => Current;

    public FirebaseManager() : base(persistent: true) { }

    /// <summary>The engine's analytics service (tests replace it through the engine's service locator).</summary>
    public static IAnalyticsService Services => Platform.Services.Analytics;

    private static IRemoteConfig RemoteConfig => Platform.Services.RemoteConfig;

    /// <summary>The values that hold until a fetch brings others.</summary>
    public static readonly IReadOnlyDictionary<string, string> RemoteDefaults = new Dictionary<string, string>
    {
        ["force_dungeon"] = "0", ["is_show_aoa"] = "1", ["interadsCooldownTime"] = "30",
    };

    public float interadsCooldownTime = 30f;
    public bool fireBaseReady;
    public bool configChecked;
    public bool firebaseIniting;
    public bool isShowAOA = true;
    public bool IsShowNotNow = true;
    public int ShowIndex;

    private bool _loadStarted;
    private Task? _initTask, _fetchTask;

    /// <summary>Longest the start-up holds a frame for a service's answer; past it the start goes on by polling.</summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(3);

    /// <summary>
    /// The services answer on their own threads; the start-up takes their answer one frame after asking, so the
    /// same start gives the same frames.
    /// </summary>
    private static void AwaitAnswer(Task? task)
    {
        if (task == null || task.IsCompleted) return;
        try { task.Wait(AnswerWait); }
        catch (AggregateException) { }
    }

    protected override void DiscardDuplicate() => Entity.DestroyImmediate();

    public override void Start() => StartRoutine(StartSteps());

    private IEnumerator StartSteps()
    {
        yield return Yielders.EndOfFrame;
        Volatile.Write(ref firebaseIniting, true);
        CheckFireBase();
        yield return null;
        AwaitAnswer(_initTask);
        yield return Wait.Until(() => !Volatile.Read(ref firebaseIniting));
        if (Volatile.Read(ref fireBaseReady))
        {
            CheckRemoteConfig();
            InitFCM();
            LogUserProperties();
            yield return null;
            AwaitAnswer(_fetchTask);
        }
        yield return Wait.Until(() => Volatile.Read(ref configChecked));
        if (_loadStarted) yield break;
        _loadStarted = true;
        Manager.Instance?.Start_Load_Data();
    }

    public void CheckFireBase()
    {
        try
        {
            _initTask = Services.Initialize(OnDependenciesChecked);
        }
        catch (Exception ex)
        {
            Log.Error("Analytics start-up failed: " + ex.Message);
            Volatile.Write(ref configChecked, true);
            Volatile.Write(ref firebaseIniting, false);
        }
    }

    private void OnDependenciesChecked(bool available)
    {
        if (available) Volatile.Write(ref fireBaseReady, true);
        else Volatile.Write(ref configChecked, true);
        Volatile.Write(ref firebaseIniting, false);
    }

    public void CheckRemoteConfig()
    {
        try
        {
            RemoteConfig.SetDefaults(RemoteDefaults);
            _fetchTask = RemoteConfig.FetchAndActivateAsync().ContinueWith(fetch =>
            {
                if (fetch.IsFaulted) Log.Error("Check remote config exception: " + fetch.Exception!.GetBaseException().Message);
                OnRemoteConfigFetched();
            }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        catch (Exception ex)
        {
            Log.Error("Check remote config exception: " + ex.Message);
            Volatile.Write(ref configChecked, true);
        }
    }

    /// <summary>Applies the remote values in order; a key that does not parse keeps its default, and so do the keys after it.</summary>
    private void OnRemoteConfigFetched()
    {
        try
        {
            IsShowNotNow = int.Parse(RemoteConfig.GetString("force_dungeon"), NumberStyles.Integer, CultureInfo.InvariantCulture) == 0;
            isShowAOA = int.Parse(RemoteConfig.GetString("is_show_aoa"), NumberStyles.Integer, CultureInfo.InvariantCulture) == 1;
            Log.Info("Debug: isShowAoA: " + (isShowAOA ? "True" : "False"));
            interadsCooldownTime = float.Parse(RemoteConfig.GetString("interadsCooldownTime"), NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        catch (Exception ex)
        {
            Log.Error("Check remote config exception: " + ex.Message);
        }
        Volatile.Write(ref configChecked, true);
    }

    public void InitFCM() { }

    /// <summary>Writes the first-run marker "maxLevel" = -2 when the key does not exist yet.</summary>
    public void LogUserProperties()
    {
        if (Prefs.HasKey(UserProperties.maxLevel)) return;
        Prefs.SetInt(UserProperties.maxLevel, -2);
        SendUserProperties(-2);
        Prefs.Save();
    }

    public bool ConfigChecked() => Volatile.Read(ref configChecked);

    public void SendUserProperties(int maxlevel) => SetProperty(UserProperties.maxLevel, maxlevel);

    public void SendUserRetentType(int day) => SetProperty(UserProperties.retentType, day);

    public void SendUserDayPlayed(int day) => SetProperty(UserProperties.daysPlayed, day);

    public void SendUserCheckPoint(string type) => Services.SetUserProperty(UserProperties.checkPoint, type);

    /// <summary>The user type from the rewarded ads counted: kept in the save record and sent as "userType".</summary>
    public void SendUserType()
    {
        var manager = Manager.Instance;
        if (manager == null) return;
        var userType = manager.PlayerData.usertype;
        userType.type = UserTypeOf(userType.totalAds);
        Services.SetUserProperty(UserProperties.userType, userType.type);
    }

    public static string UserTypeOf(int totalAds) =>
        totalAds > 10 ? "free_watch_ads_3" : totalAds > 5 ? "free_watch_ads_2" : totalAds < 3 ? "free_start" : "free_watch_ads_1";

    public void SendTestType() { }

    private static void SetProperty(string name, int value) => Services.SetUserProperty(name, value.ToString(CultureInfo.InvariantCulture));
}
