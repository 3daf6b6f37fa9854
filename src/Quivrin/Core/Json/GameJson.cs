using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quivrin.Core;

/// <summary>
/// The one JSON encoding of save and definition files: public fields by name, case-sensitive keys, one line,
/// enumerations as integers, unknown members ignored. A text, list or nested record that holds nothing is
/// written as "", [] or an object of defaults, and an explicit null in a file reads back the same way.
/// </summary>
public static class GameJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions(indented: false);

    /// <summary>The indented form the authoring tools write level files in (made when first asked: a start-up never writes it).</summary>
    public static JsonSerializerOptions Indented => LazyInitializer.EnsureInitialized(ref _indented, static () => CreateOptions(indented: true));

    private static JsonSerializerOptions? _indented;

    [ThreadStatic] private static string? _reading;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> MendsOf = new(StringComparer.Ordinal);

    /// <summary>
    /// How many values the reads of <paramref name="fileName"/> mended or dropped (a null entry, an impossible number,
    /// each warned) since the last ask; the reads may have run on another thread.
    /// </summary>
    public static int TakeMends(string fileName) => MendsOf.TryRemove(fileName, out var n) ? n : 0;

    internal static void CountMend()
    {
        if (_reading != null) MendsOf.AddOrUpdate(_reading, 1, static (_, n) => n + 1);
    }

    /// <summary>
    /// What keeps a well-formed text from being a whole <typeparamref name="T"/>: a member missing or null, a key the
    /// record does not know (a renamed one), at any depth; each as its JSON path and what is wrong (at most <paramref name="max"/>).
    /// </summary>
    public static List<string> Gaps<T>(string text, int max = 6) where T : new()
    {
        var gaps = new List<string>();
        JsonNode? root;
        try { root = JsonNode.Parse(text, documentOptions: DocumentOptions); }
        catch (JsonException) { return gaps; }
        var options = RecordOptions<T>.Value;
        GapsOf(root, options.GetTypeInfo(typeof(T)), "$", gaps, options, max, 0);
        return gaps;
    }

    private static void GapsOf(JsonNode? node, JsonTypeInfo info, string path, List<string> gaps, JsonSerializerOptions options, int max, int depth)
    {
        if (node == null || gaps.Count >= max || depth > 32) return;
        if (info.Kind == JsonTypeInfoKind.Object && node is JsonObject obj)
        {
            foreach (var property in info.Properties)
            {
                if (gaps.Count >= max) return;
                // A member worked out from others (a get-only property) is never written, so its absence is no gap.
                if (property.Set == null) continue;
                if (!obj.TryGetPropertyValue(property.Name, out var value)) gaps.Add($"{path}.{property.Name} is missing");
                else if (value == null) gaps.Add($"{path}.{property.Name} is null");
                else if (value is JsonArray { Count: 0 } && property.AttributeProvider?.IsDefined(typeof(NeverEmptyAttribute), false) == true)
                    gaps.Add($"{path}.{property.Name} holds no entry");
                else GapsOf(value, options.GetTypeInfo(property.PropertyType), path + "." + property.Name, gaps, options, max, depth + 1);
            }
            foreach (var (key, _) in obj)
            {
                if (gaps.Count >= max) return;
                var known = false;
                foreach (var property in info.Properties) if (property.Name == key) { known = true; break; }
                if (!known) gaps.Add($"{path}.{key} is not a key of the record");
            }
        }
        else if (info.Kind == JsonTypeInfoKind.Enumerable && node is JsonArray array && info.ElementType != null)
        {
            var element = options.GetTypeInfo(info.ElementType);
            if (element.Kind is not (JsonTypeInfoKind.Object or JsonTypeInfoKind.Enumerable)) return;
            for (var i = 0; i < array.Count; i++) GapsOf(array[i], element, $"{path}[{i}]", gaps, options, max, depth + 1);
        }
    }

    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, RecordOptions<T>.Value);

    /// <summary>
    /// The options a record type is read and written with: <see cref="Options"/>'s settings, one instance per type. The
    /// JSON library builds a type's metadata under a lock of its options, so the start-up's readers, each on a record of
    /// its own, would otherwise build theirs one after another.
    /// </summary>
    private static class RecordOptions<T>
    {
        public static readonly JsonSerializerOptions Value = CreateOptions(indented: false);
    }

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>
    /// Parses one record; a malformed text, or one that holds no record at all ("null", "{}", a bare value), throws a
    /// <see cref="DataFileException"/> naming the file and the JSON path. A null entry of a list is dropped and an
    /// impossible number is mended (see <see cref="RecordCheck"/>), each with a warning naming the file and the path.
    /// </summary>
    public static T Deserialize<T>(string text, string fileName) where T : new()
    {
        // Most files are sound: a quick token scan tells, and they are read straight from the text. A malformed file, or
        // one with a null entry or no record, goes through the document, which drops the entries or reports the fault.
        var outer = _reading;
        _reading = fileName;
        try
        {
            if (TryReadSound<T>(text, fileName, out var sound))
            {
                RecordCheck.Clean(sound, fileName);
                return sound;
            }
            return ReadThroughDocument<T>(text, fileName);
        }
        finally { _reading = outer; }
    }

    /// <summary>The whole-document read: every text goes this way when the quick scan finds it unsound.</summary>
    internal static T ReadThroughDocument<T>(string text, string fileName) where T : new()
    {
        try
        {
            var root = JsonNode.Parse(text, documentOptions: DocumentOptions);
            var info = RecordOptions<T>.Value.GetTypeInfo(typeof(T));
            if (info.Kind == JsonTypeInfoKind.Object && !HoldsRecord(root, info))
                throw new DataFileException(fileName, "$", "the file holds no record (it is empty or has none of the record's keys)");
            DropNullEntries(root, fileName);
            var record = root.Deserialize<T>(RecordOptions<T>.Value) ?? new T();
            RecordCheck.Clean(record, fileName);
            return record;
        }
        catch (JsonException ex)
        {
            throw new DataFileException(fileName, string.IsNullOrEmpty(ex.Path) ? "$" : ex.Path, ex.Message, ex);
        }
        catch (InvalidOperationException ex)
        {
            throw new DataFileException(fileName, "$", ex.Message, ex);
        }
    }

    /// <summary>
    /// Reads a text that is well formed, holds the record (an object with one of its keys, or a list) and has no null
    /// list entry; false for anything else, which the document read then handles and reports. A sound text whose
    /// content does not fit the record (a text for a number, a key given twice) throws, naming the file and the path.
    /// </summary>
    private static bool TryReadSound<T>(string text, string fileName, out T record) where T : new()
    {
        record = default!;
        if (RecordKeys<T>.Kind is not (JsonTypeInfoKind.Object or JsonTypeInfoKind.Enumerable)) return false;
        var bytes = System.Buffers.ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            var utf8 = bytes.AsSpan(0, Encoding.UTF8.GetBytes(text, bytes));
            try
            {
                if (!IsSound(utf8, RecordKeys<T>.Names)) return false;
            }
            catch (JsonException)
            {
                return false;
            }
            var read = JsonSerializer.Deserialize<T>(utf8, RecordOptions<T>.Value);
            if (read == null) return false;
            record = read;
            return true;
        }
        catch (JsonException ex)
        {
            throw new DataFileException(fileName, string.IsNullOrEmpty(ex.Path) ? "$" : ex.Path, ex.Message, ex);
        }
        catch (InvalidOperationException ex)
        {
            throw new DataFileException(fileName, "$", ex.Message, ex);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>Builds the metadata a first read of <typeparamref name="T"/> needs (nothing is read or logged).</summary>
    internal static void Prepare<T>() => _ = RecordKeys<T>.Names;

    /// <summary>The kind of a record and the keys of an object record (null for any other kind), for the holds-a-record check.</summary>
    private static class RecordKeys<T>
    {
        public static readonly JsonTypeInfoKind Kind = RecordOptions<T>.Value.GetTypeInfo(typeof(T)).Kind;
        public static readonly HashSet<string>? Names = Keys();

        private static HashSet<string>? Keys()
        {
            var info = RecordOptions<T>.Value.GetTypeInfo(typeof(T));
            if (info.Kind != JsonTypeInfoKind.Object) return null;
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in info.Properties) names.Add(property.Name);
            return names;
        }
    }

    /// <summary>
    /// One pass over the tokens: the root is an object holding one of <paramref name="keys"/> (or, for a list
    /// record, an array), the text is well formed and no array holds a null. Throws <see cref="JsonException"/> on a
    /// malformed text.
    /// </summary>
    private static bool IsSound(ReadOnlySpan<byte> utf8, HashSet<string>? keys)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!reader.Read()) return false;
        if (keys == null ? reader.TokenType != JsonTokenType.StartArray : reader.TokenType != JsonTokenType.StartObject) return false;
        // Bit n of the mask says whether the container at depth n is an array (depth is at most 64).
        ulong arrays = keys == null ? 1UL : 0UL;
        var holdsKey = keys == null;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartArray:
                    arrays |= 1UL << reader.CurrentDepth;
                    break;
                case JsonTokenType.StartObject:
                    arrays &= ~(1UL << reader.CurrentDepth);
                    break;
                case JsonTokenType.Null:
                    if ((arrays & (1UL << (reader.CurrentDepth - 1))) != 0) return false;
                    break;
                case JsonTokenType.PropertyName:
                    if (!holdsKey && reader.CurrentDepth == 1) holdsKey = keys!.Contains(reader.GetString()!);
                    break;
            }
        }
        return holdsKey;
    }

    private static bool HoldsRecord(JsonNode? root, JsonTypeInfo info)
    {
        if (root is not JsonObject obj) return false;
        foreach (var property in info.Properties)
            if (obj.ContainsKey(property.Name)) return true;
        return false;
    }

    /// <summary>Removes every null entry of every list (at any depth), with a warning naming the file and the entry's path.</summary>
    private static void DropNullEntries(JsonNode? node, string fileName)
    {
        switch (node)
        {
            case JsonArray array:
                foreach (var item in array) DropNullEntries(item, fileName);
                for (var i = array.Count - 1; i >= 0; i--)
                {
                    if (array[i] != null) continue;
                    Platform.Log.Warn($"'{fileName}': the entry {array.GetPath()}[{i}] is null; it is dropped");
                    CountMend();
                    array.RemoveAt(i);
                }
                break;
            case JsonObject obj:
                foreach (var (_, value) in obj) DropNullEntries(value, fileName);
                break;
        }
    }

    /// <param name="reflectionOnly">Builds every record's metadata by reflection (the compiled metadata's reference, for tests).</param>
    internal static JsonSerializerOptions CreateOptions(bool indented, bool reflectionOnly = false)
    {
        IJsonTypeInfoResolver resolver = reflectionOnly
            ? new DefaultJsonTypeInfoResolver()
            : JsonTypeInfoResolver.Combine(GameJsonContext.Default, new DefaultJsonTypeInfoResolver());
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            WriteIndented = indented,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            // A key given twice is a fault of the file (reported with its path), not a silent choice of one value.
            AllowDuplicateProperties = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            TypeInfoResolver = resolver.WithAddedModifier(NeverNull),
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>Replaces a null text, list or nested record by its empty form, both when writing and when reading.</summary>
    private static void NeverNull(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in info.Properties)
        {
            var type = property.PropertyType;
            Func<object>? empty = null;
            if (type == typeof(string)) empty = static () => "";
            else if (!type.IsValueType && !type.IsAbstract && type != typeof(object) && type.GetConstructor(Type.EmptyTypes) != null)
                empty = () => Activator.CreateInstance(type)!;
            else if (type.IsArray) empty = () => Array.CreateInstance(type.GetElementType()!, 0);
            if (empty == null) continue;

            var get = property.Get;
            if (get != null) property.Get = owner => get(owner) ?? empty();
            var set = property.Set;
            if (set != null) property.Set = (owner, value) => set(owner, value ?? empty());
        }
    }
}
