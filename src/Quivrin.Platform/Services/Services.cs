namespace Quivrin.Platform;

/// <summary>
/// The current service instances (Service Locator pattern). Each is made from <see cref="Settings"/> on first
/// use and lives until a new host starts; tests replace any of them, or the settings, before use.
/// </summary>
public static class Services
{
    private static ServiceSettings? _settings;
    private static IAnalyticsService? _analytics;
    private static IRemoteConfig? _remoteConfig;
    private static IAdsService? _ads;
    private static INotificationService? _notifications;
    private static INetworkStatus? _network;
    private static IAppInfo? _app;
    private static ILinkOpener? _links;
    private static AttributionHost? _attribution;

    static Services() => EngineSystems.OnReset(Reset);

    /// <summary>Read from "settings.json" in the data folder the first time anything asks.</summary>
    public static ServiceSettings Settings
    {
        get => _settings ??= ServiceSettings.Load(DataPaths.DataDir);
        set => _settings = value;
    }

    public static IAnalyticsService Analytics { get => _analytics ??= new LocalAnalytics(DataPaths.DataDir, Settings); set => _analytics = value; }
    public static IRemoteConfig RemoteConfig { get => _remoteConfig ??= new LocalRemoteConfig(DataPaths.DataDir, Settings); set => _remoteConfig = value; }
    public static IAdsService Ads { get => _ads ??= new SimulatedAds(Settings); set => _ads = value; }
    public static INotificationService Notifications { get => _notifications ??= new LocalNotifications(DataPaths.DataDir); set => _notifications = value; }
    public static INetworkStatus Network { get => _network ??= new SettingsNetworkStatus(Settings); set => _network = value; }
    public static IAppInfo App { get => _app ??= new EntryAssemblyInfo(); set => _app = value; }
    public static ILinkOpener Links { get => _links ??= new LoggingLinkOpener(); set => _links = value; }
    public static AttributionHost Attribution { get => _attribution ??= new AttributionHost(); set => _attribution = value; }

    private static void Reset()
    {
        (_ads as IDisposable)?.Dispose();
        _settings = null;
        _analytics = null;
        _remoteConfig = null;
        _ads = null;
        _notifications = null;
        _network = null;
        _app = null;
        _links = null;
        _attribution = null;
    }
}
