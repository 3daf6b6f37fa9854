namespace Quivrin.Tests.Core;

/// <summary>Analytics and remote configuration that answer at once and keep what they were given, for start-up tests.</summary>
internal sealed class RecordingServices : IAnalyticsService, IRemoteConfig
{
    private IReadOnlyDictionary<string, string> _defaults = new Dictionary<string, string>();

    public string Status { get; set; } = "available";
    /// <summary>The fetched values; keys absent here fall back to the defaults the game set.</summary>
    public Dictionary<string, string> RemoteValues { get; } = new();
    public Dictionary<string, string> UserPropertiesSet { get; } = new();
    public List<string> Events { get; } = new();
    public List<AnalyticsEvent> Logged { get; } = new();

    public bool IsReady => Status == "available";

    public Task Initialize(Action<bool> onCompleted)
    {
        onCompleted(IsReady);
        return Task.CompletedTask;
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        Events.Add(name);
        Logged.Add(new AnalyticsEvent(name, parameters.ToArray()));
    }
    public void SetUserProperty(string name, string value) => UserPropertiesSet[name] = value;

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults) => _defaults = defaults;
    public Task FetchAndActivateAsync() => Task.CompletedTask;
    public string GetString(string key) => RemoteValues.TryGetValue(key, out var v) ? v : _defaults.GetValueOrDefault(key, "");

    /// <summary>Makes this the engine's analytics and remote configuration until the next host starts.</summary>
    public RecordingServices Install()
    {
        Quivrin.Platform.Services.Analytics = this;
        Quivrin.Platform.Services.RemoteConfig = this;
        return this;
    }
}
