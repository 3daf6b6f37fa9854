using System.Text.Json;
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
        if (!File.Exists(path)) return new Store();
        try
        {
            var store = JsonSerializer.Deserialize(File.ReadAllText(path), PrefsJson.Default.Store) ?? new Store();
            store.Ints ??= new();
            store.Floats ??= new();
            store.Strings ??= new();
            DropNulls(store.Strings);
            return store;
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
