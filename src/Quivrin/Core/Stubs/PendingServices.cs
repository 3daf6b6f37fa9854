using Quivrin.Platform;

// The analytics manager's service seam.

namespace Quivrin;

/// <summary>What the analytics manager needs of the analytics and remote-configuration service.</summary>
internal interface IFirebaseServices
{
    /// <summary>Checks the service's dependencies; the completion gets the status ("available" when usable).</summary>
    void CheckDependencies(Action<string> completed);
    void SetLogLevelDebug();
    /// <summary>Fetches the remote configuration with a cache lifetime of zero; the completion runs when fetched.</summary>
    void FetchRemoteConfig(Action completed);
    void ActivateFetched();
    /// <summary>The fetched value as text; "" for a key without a value.</summary>
    string GetRemoteString(string key);
    void SetUserProperty(string name, string value);
    void LogEvent(string name, params (string key, object value)[] parameters);
}

/// <summary>A local stand-in: answers at once, keeps what it was given in memory.</summary>
internal sealed class LocalFirebaseServices : IFirebaseServices
{
    public string Status { get; set; } = "available";
    public Dictionary<string, string> RemoteValues { get; } = new()
    {
        ["force_dungeon"] = "0", ["is_show_aoa"] = "1", ["interadsCooldownTime"] = "30",
    };
    public Dictionary<string, string> UserPropertiesSet { get; } = new();
    public List<string> Events { get; } = new();

    public void CheckDependencies(Action<string> completed) => completed(Status);
    public void SetLogLevelDebug() { }
    public void FetchRemoteConfig(Action completed) => completed();
    public void ActivateFetched() { }
    public string GetRemoteString(string key) => RemoteValues.TryGetValue(key, out var v) ? v : "";
    public void SetUserProperty(string name, string value) => UserPropertiesSet[name] = value;
    public void LogEvent(string name, params (string key, object value)[] parameters) => Events.Add(name);
}
