namespace Quivrin.Platform;

/// <summary>Whether the device can reach the internet.</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}

/// <summary>Reachability as the settings say (reachable unless "NetworkReachable" is false).</summary>
public sealed class SettingsNetworkStatus(ServiceSettings settings) : INetworkStatus
{
    public bool IsReachable => settings.NetworkReachable;
}
