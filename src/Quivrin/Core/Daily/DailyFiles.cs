using System.Text.Json;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>Reads the daily records: definitions from Data/ and the saved copies from the private folder.</summary>
public static class DailyFiles
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>The definition resource parsed; a missing or malformed one is logged with its name and JSON path, and the record defaults are used.</summary>
    public static T Definition<T>(string resource) where T : new()
    {
        var text = TextAssets.TryLoad(resource);
        if (text == null)
        {
            Log.Error($"Definition file '{resource}' is missing; using an empty record");
            return new T();
        }
        try { return JsonSerializer.Deserialize<T>(text, Options) ?? new T(); }
        catch (JsonException ex)
        {
            Log.Error($"Definition file '{resource}' is malformed at '{ex.Path}': {ex.Message}");
            return new T();
        }
    }

    /// <summary>The save file parsed, or null when it is absent or unreadable (an unreadable one is kept as NAME.corrupt).</summary>
    public static T? Save<T>(string fileName) where T : class
    {
        var path = DataPaths.FilePath(fileName);
        if (!File.Exists(path)) return null;
        try { return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options); }
        catch (JsonException ex)
        {
            var kept = AtomicFile.KeepCorrupt(path);
            Log.Error($"Save file '{fileName}' could not be read at '{ex.Path}' ({ex.Message}); it was kept as '{Path.GetFileName(kept)}'");
            return null;
        }
    }
}
