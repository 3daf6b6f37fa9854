using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quivrin;

/// <summary>
/// The one JSON encoding of save and definition files: public fields by name, case-sensitive keys, one line,
/// enumerations as integers, unknown members ignored. A text, list or nested record that holds nothing is
/// written as "", [] or an object of defaults, and an explicit null in a file reads back the same way.
/// </summary>
public static class GameJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions(indented: false);

    /// <summary>The indented form the authoring tools write level files in.</summary>
    public static JsonSerializerOptions Indented { get; } = CreateOptions(indented: true);

    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, Options);

    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Parses one record; a malformed text, or one that holds no record at all ("null", "{}", a bare value), throws a
    /// <see cref="DataFileException"/> naming the file and the JSON path. A null entry of a list is dropped and an
    /// impossible number is mended (see <see cref="RecordCheck"/>), each with a warning naming the file and the path.
    /// </summary>
    public static T Deserialize<T>(string text, string fileName) where T : new()
    {
        try
        {
            var root = JsonNode.Parse(text, documentOptions: DocumentOptions);
            var info = Options.GetTypeInfo(typeof(T));
            if (info.Kind == JsonTypeInfoKind.Object && !HoldsRecord(root, info))
                throw new DataFileException(fileName, "$", "the file holds no record (it is empty or has none of the record's keys)");
            DropNullEntries(root, fileName);
            var record = root.Deserialize<T>(Options) ?? new T();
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
                    array.RemoveAt(i);
                }
                break;
            case JsonObject obj:
                foreach (var (_, value) in obj) DropNullEntries(value, fileName);
                break;
        }
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            WriteIndented = indented,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { NeverNull } },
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
