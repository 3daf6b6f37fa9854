using System.Text.Json;

namespace Quivrin.Platform;

/// <summary>
/// Key-value preferences (int, float, string) kept in "prefs.json" in the data folder. A key holds one kind:
/// setting it as another kind replaces it. Saved atomically on <see cref="Save"/>, on pause and on quit.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private sealed class Store
    {
        public Dictionary<string, int> Ints { get; set; } = new();
        public Dictionary<string, float> Floats { get; set; } = new();
        public Dictionary<string, string> Strings { get; set; } = new();
    }

    private static Store? _store;
    private static bool _dirty;

    private static Store Data => _store ??= Load();

    public static string FilePath => Path.Combine(DataPaths.DataDir, FileName);

    public static bool HasKey(string key) => Data.Ints.ContainsKey(key) || Data.Floats.ContainsKey(key) || Data.Strings.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Data.Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => Data.Floats.TryGetValue(key, out var v) ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => Data.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) { Remove(key); Data.Ints[key] = value; _dirty = true; }
    public static void SetFloat(string key, float value) { Remove(key); Data.Floats[key] = value; _dirty = true; }
    public static void SetString(string key, string value) { Remove(key); Data.Strings[key] = value ?? ""; _dirty = true; }

    public static void DeleteKey(string key) { if (Remove(key)) _dirty = true; }

    public static void DeleteAll()
    {
        _store = new Store();
        _dirty = true;
    }

    /// <summary>Writes the preferences when they changed; false (logged, kept for the next try) when the folder refuses.</summary>
    public static bool Save()
    {
        if (!_dirty || _store == null) return true;
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(_store, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{FilePath}' could not be written: {ex.Message}");
            return false;
        }
        _dirty = false;
        return true;
    }

    private static bool Remove(string key) => Data.Ints.Remove(key) | Data.Floats.Remove(key) | Data.Strings.Remove(key);

    private static Store Load()
    {
        var path = FilePath;
        if (!File.Exists(path)) return new Store();
        try
        {
            return JsonSerializer.Deserialize<Store>(File.ReadAllText(path)) ?? new Store();
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
            var kept = AtomicFile.KeepCorrupt(path);
            Log.Error($"Preferences file '{path}' could not be read ({ex.Message}); it was kept as '{kept}' and the defaults are used");
            return new Store();
        }
    }

    /// <summary>Forgets the loaded preferences (a new host or data folder reads them again).</summary>
    internal static void Reset()
    {
        _store = null;
        _dirty = false;
    }
}
