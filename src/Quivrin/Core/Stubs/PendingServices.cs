using Quivrin.Platform;

// Small placeholders for the core services built on another branch (analytics events and names, sound, network,
// daily quests and the accessories offer); they give way to the real ones when those land.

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

public static partial class UserProperties
{
    public static readonly string maxLevel = "maxLevel";
    public static readonly string retentType = "retentType";
    public static readonly string daysPlayed = "daysPlayed";
    public static readonly string checkPoint = "checkPoint";
    public static readonly string userType = "userType";
}

public partial class FirebaseManager
{
    public void SendSession(SessionEnd data) => Services.LogEvent("session_end", ("session_count", data.session_count));
    public void SendEventGoldEarn(int value, string source) => Services.LogEvent("gold_earn", ("amount", value), ("source", source));
    public void SendEventGoldSpend(int value, string source) => Services.LogEvent("gold_spend", ("amount", value), ("spend_for", source));
    public void SendEventGemEarn(int value, string source) => Services.LogEvent("gem_earn", ("amount", value), ("source", source));
    public void SendEventGemSpend(int value, string source) => Services.LogEvent("gem_spend", ("amount", value), ("spend_for", source));
}

public partial class SoundController : Component
{
    public static SoundController? Instance;
    public void StopBackgroundSound() { }
    public static void StopAll() { }
}

public static class NetworkStatus
{
    public static bool IsReachable { get; set; } = true;
}

public partial class Manager
{
    public void LoadQuest()
    {
        listQuest = SaveLoad.TryReadSave<MyQuest>("quest.dat", out var saved) == SaveReadResult.Read
            ? saved
            : SaveLoad.LoadDefinitionOrDefault<MyQuest>("Data/quest");
    }

    public void LoaDarkShop()
    {
        _baseDarkShop = SaveLoad.LoadDefinitionOrDefault<MyDarkShop>("Data/accessories");
        if (SaveLoad.TryReadSave<MyDarkShop>("accessories.dat", out var saved) == SaveReadResult.Read) listDarkShop = saved;
        else
        {
            listDarkShop = new MyDarkShop { timeFresh = new TimeFresh { dayFresh = Clock.DayOfMonth, isAdsFresh = true } };
            foreach (var offer in _baseDarkShop.DarkShops) if (!offer.isRandom) listDarkShop.DarkShops.Add(offer);
        }
    }
}
