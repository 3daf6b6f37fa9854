/*
 * Answers text lookups from one merged dictionary: the defaults with the file's values on top.
 * SetDefaults and the fetch each build a new dictionary and publish it by replacing the volatile
 * _active reference, so GetString needs no lock and sees a finished map. Call SetDefaults before
 * the first fetch: lookups then have values while the file is being read, and the fetch has
 * defaults to build on.
 */
using System.Text.Json;

namespace Quivrin.Platform;

/// <summary>
/// Remote-configuration stand-in: a fetch reads "remote-config.json" in the data folder (an object of keys and
/// text values) on a worker thread and lays it over the defaults. "RemoteConfigFailure" in the settings makes
/// the fetch throw at once or fail, for testing the callers' failure paths.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";

    private readonly ServiceSettings _settings;
    private volatile IReadOnlyDictionary<string, string> _defaults = new Dictionary<string, string>();
    private volatile IReadOnlyDictionary<string, string> _active = new Dictionary<string, string>();

    public LocalRemoteConfig(string dataDir, ServiceSettings settings)
    {
        FilePath = Path.Combine(dataDir, FileName);
        _settings = settings;
    }

    public string FilePath { get; }

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        // Copied, so later edits to the caller's dictionary have no effect here.
        _defaults = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
        var merged = new Dictionary<string, string>(_defaults, StringComparer.Ordinal);
        // Values already active win over new defaults: active a=1 with defaults a=0, b=2 gives
        // a=1, b=2.
        foreach (var (k, v) in _active) merged[k] = v;
        _active = merged;
    }

    public Task FetchAndActivateAsync()
    {
        switch (_settings.RemoteConfigFailure)
        {
            // The method is not async, so this exception leaves the call itself, before there is a
            // task; the Fail case returns a task that throws only when awaited.
            case RemoteConfigFailure.Throw:
                throw new InvalidOperationException("Remote configuration fetch failed: the service could not be reached");
            case RemoteConfigFailure.Fail:
                return Task.Run(() => throw new InvalidOperationException("Remote configuration fetch failed: the service returned an error"));
        }
        var path = FilePath;
        return Task.Run(() =>
        {
            // Starts from the defaults, not from _active, so a key deleted from the file returns
            // to its default at the next fetch.
            var values = new Dictionary<string, string>(_defaults, StringComparer.Ordinal);
            foreach (var (k, v) in ReadFile(path)) values[k] = v;
            _active = values;
            Log.Info($"Remote configuration activated: {values.Count} keys");
        });
    }

    /// <summary>
    /// An unknown key gives the same empty text as a key whose value is empty.
    /// </summary>
    public string GetString(string key) => _active.TryGetValue(key, out var v) ? v : "";

    /// <summary>
    /// Returns an empty dictionary for a missing or unreadable file, so the fetch still succeeds
    /// and activates the defaults alone.
    /// </summary>
    private static Dictionary<string, string> ReadFile(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return values;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Remote configuration file '{path}' must hold an object of keys and values; the defaults are used");
                return values;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString()!; break;
                    // Keeps the spelling used in the file: 1.50 stays "1.50" and true becomes
                    // "true". If a key occurs twice, the later usable value wins.
                    case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False: values[p.Name] = p.Value.GetRawText(); break;
                    default:
                        Log.Error($"Remote configuration file '{path}': key '{p.Name}' must have a text value; it is ignored");
                        break;
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Remote configuration file '{path}' could not be read ({ex.Message}); the defaults are used and the file is left as it is");
            values.Clear();
        }
        return values;
    }
}
