namespace Quivrin.Platform;

public interface IRemoteConfig
{
    /// <summary>The values used until a fetch brings others, and for keys the fetch lacks.</summary>
    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>Fetches fresh values and makes them current; may complete on a worker thread.</summary>
    Task FetchAndActivateAsync();

    /// <summary>The current text of a key; empty text when the key has no value.</summary>
    string GetString(string key);
}
