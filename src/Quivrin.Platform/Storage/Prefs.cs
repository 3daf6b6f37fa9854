using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Quivrin.Platform;

/// <summary>
/// Key-value preferences (int, float, string) kept in "prefs.json" in the data folder. A key holds one kind:
/// setting it as another kind replaces it. Saved atomically on <see cref="Save"/>, on pause and on quit.
/// </summary>
public static partial class Prefs
{
    public const string FileName = "prefs.json";

    private sealed class Store
    {
        // A null value is read as no value (and dropped, with a warning) rather than failing the whole file.
        [System.Text.Json.Serialization.JsonConverter(typeof(NullSkippingDictionary<int>))]
        public Dictionary<string, int> Ints { get; set; } = new();
        [System.Text.Json.Serialization.JsonConverter(typeof(NullSkippingDictionary<float>))]
        public Dictionary<string, float> Floats { get; set; } = new();
        public Dictionary<string, string> Strings { get; set; } = new();
    }

    // Compiled metadata: a run that quits writes the file without first building the serializer by reflection.
    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(Store))]
    [JsonSerializable(typeof(int?))]
    [JsonSerializable(typeof(float?))]
    private sealed partial class PrefsJson : JsonSerializerContext;

    private static Store? _store;
    private static bool _dirty;

    private static Store Data => _store ??= Load();

    public static string FilePath => Path.Combine(DataPaths.DataDir, FileName);

    /// <summary>Why the preferences cannot be kept this run (the file's place is a folder), or null.</summary>
    public static string? NotKept { get; private set; }

    private static bool _copyKept;
    private static int _dropped;

    /// <summary>
    /// A whole number kept in the preferences that only makes sense between <paramref name="min"/> and
    /// <paramref name="max"/>: a value outside is refused with a warning naming the file and the key, the file as it
    /// was is kept as prefs.json.corrupt, and <paramref name="defaultValue"/> takes its place.
    /// </summary>
    public static int GetInt(string key, int defaultValue, int min, int max)
    {
        if (!Data.Ints.TryGetValue(key, out var v)) return defaultValue;
        if (v >= min && v <= max) return v;
        Log.Warn($"Preferences file '{FilePath}': $.Ints.{key} = {v} is impossible (it lies outside {min} to {max}); {defaultValue} is used");
        KeepCopyOnce($"$.Ints.{key} = {v} was refused");
        Data.Ints[key] = defaultValue;
        _dirty = true;
        return defaultValue;
    }

    /// <summary>The keys read from the file, or null when there was none.</summary>
    private static HashSet<string>? _inFile;

    /// <summary>Of <paramref name="keys"/>, those the preferences file lacked (none when there was no file).</summary>
    public static List<string> MissingFromFile(IEnumerable<string> keys)
    {
        _ = Data;
        return _inFile == null ? new List<string>() : keys.Where(k => !_inFile.Contains(k)).ToList();
    }

    /// <summary>The preferences file was taken only in part: the file as it was is kept as prefs.json.corrupt (once a run).</summary>
    public static void KeepCopy(string why)
    {
        _ = Data;
        KeepCopyOnce(why);
    }

    /// <summary>The file as it was, kept once per run beside the preferences when they were taken only in part.</summary>
    private static void KeepCopyOnce(string why)
    {
        if (_copyKept || !File.Exists(FilePath)) return;
        _copyKept = true;
        try
        {
            var kept = AtomicFile.KeepCorruptCopy(FilePath);
            Log.Warn($"Preferences file '{FilePath}' was read only in part ({why}); the file as it was is kept as '{kept}'");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{FilePath}' was read only in part ({why}) and no copy could be kept: {ex.Message}");
        }
    }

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
        // Said once at the load; nothing is written in place of the folder.
        if (NotKept != null) return true;
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(_store, PrefsJson.Default.Store));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{FilePath}' could not be written: {ex.Message}");
            return false;
        }
        _dirty = false;
        return true;
    }

    private static void DropNulls(Dictionary<string, string> strings)
    {
        foreach (var key in strings.Where(p => p.Value == null).Select(p => p.Key).ToList())
        {
            Log.Warn($"Preferences file '{FilePath}': $.Strings.{key} is null; it is dropped");
            strings.Remove(key);
            _dropped++;
        }
    }

    /// <summary>Reads a key-value table of numbers; a null or non-finite value is dropped with a warning naming its key.</summary>
    private sealed class NullSkippingDictionary<T> : System.Text.Json.Serialization.JsonConverter<Dictionary<string, T>> where T : struct
    {
        public override Dictionary<string, T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a table of values is an object");
            var table = new Dictionary<string, T>();
            var kind = typeof(T) == typeof(int) ? "Ints" : "Floats";
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var key = reader.GetString()!;
                reader.Read();
                var value = JsonSerializer.Deserialize<T?>(ref reader, options);
                if (value is float f && !float.IsFinite(f)) value = null;
                if (value == null)
                {
                    Log.Warn($"Preferences file '{FilePath}': $.{kind}.{key} holds no number; it is dropped");
                    _dropped++;
                    continue;
                }
                table[key] = value.Value;
            }
            return table;
        }

        public override void Write(Utf8JsonWriter writer, Dictionary<string, T> value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            foreach (var (key, number) in value)
            {
                writer.WritePropertyName(key);
                if (number is int i) writer.WriteNumberValue(i);
                else writer.WriteNumberValue((float)(object)number);
            }
            writer.WriteEndObject();
        }
    }

    private static bool Remove(string key) => Data.Ints.Remove(key) | Data.Floats.Remove(key) | Data.Strings.Remove(key);

    private static Store Load()
    {
        var path = FilePath;
        if (Directory.Exists(path))
        {
            NotKept = $"'{path}' is a folder, not a file";
            Log.Warn($"Preferences will not be kept this run: {NotKept}; the game goes on with the default preferences and writes none");
            return new Store();
        }
        if (!File.Exists(path)) return new Store();
        try
        {
            var text = File.ReadAllText(path);
            var gaps = Gaps(JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }));
            _dropped = 0;
            var store = JsonSerializer.Deserialize(text, PrefsJson.Default.Store) ?? new Store();
            store.Ints ??= new();
            store.Floats ??= new();
            store.Strings ??= new();
            DropNulls(store.Strings);
            if (_dropped > 0) gaps.Add($"{_dropped} value(s) without a value dropped");
            if (gaps.Count > 0) KeepCopyOnce(string.Join("; ", gaps));
            _inFile = new HashSet<string>(store.Ints.Keys.Concat(store.Floats.Keys).Concat(store.Strings.Keys), StringComparer.Ordinal);
            return store;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
            var kept = AtomicFile.KeepCorrupt(path);
            Log.Error($"Preferences file '{path}' could not be read ({ex.Message}); it was kept as '{kept}' and the defaults are used");
            return new Store();
        }
    }

    /// <summary>The tables missing, null or renamed in the file's text (the values are checked as they are read).</summary>
    private static List<string> Gaps(JsonNode? root)
    {
        var gaps = new List<string>();
        if (root is not JsonObject obj) return gaps;
        foreach (var table in new[] { "Ints", "Floats", "Strings" })
        {
            if (!obj.TryGetPropertyValue(table, out var value)) gaps.Add($"$.{table} is missing");
            else if (value == null) gaps.Add($"$.{table} is null");
        }
        foreach (var (key, _) in obj)
            if (key is not ("Ints" or "Floats" or "Strings")) gaps.Add($"$.{key} is not a table of the preferences");
        return gaps;
    }

    /// <summary>Forgets the loaded preferences (a new host or data folder reads them again).</summary>
    internal static void Reset()
    {
        _store = null;
        _dirty = false;
        NotKept = null;
        _copyKept = false;
        _inFile = null;
    }
}
