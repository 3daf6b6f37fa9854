using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>
/// Checks the numbers of a record read from a file where they enter the game: a whole number (a count, a price, a
/// reward, a stock, a level) is never negative, and a decimal one (a position, a time, a speed, a scale) is finite
/// and within <see cref="MaxMagnitude"/>. A value outside is mended (0, or the nearest bound) with a warning
/// naming the file and the field.
/// </summary>
public static class RecordCheck
{
    /// <summary>Far beyond any position, time or speed of the game, near enough that arithmetic on it stays exact.</summary>
    public const float MaxMagnitude = 1_000_000f;

    private static readonly Assembly Game = typeof(RecordCheck).Assembly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsOf = new();

    public static void Clean(object? record, string fileName)
    {
        if (record != null) Walk(record, "$", fileName, 0);
    }

    private static void Walk(object node, string path, string fileName, int depth)
    {
        if (depth > 32) return;
        if (node is IDictionary dictionary)
        {
            foreach (DictionaryEntry entry in dictionary)
                if (entry.Value != null && IsRecord(entry.Value.GetType())) Walk(entry.Value, $"{path}.{entry.Key}", fileName, depth + 1);
            return;
        }
        if (node is IList list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var item = list[i];
                if (item == null) continue;
                var mended = Mend(item, $"{path}[{i}]", fileName);
                if (mended != null) { if (!list.IsReadOnly) list[i] = mended; }
                else if (IsRecord(item.GetType())) Walk(item, $"{path}[{i}]", fileName, depth + 1);
            }
            return;
        }
        foreach (var field in FieldsOf.GetOrAdd(node.GetType(), Fields))
        {
            var value = field.GetValue(node);
            if (value == null || (value is int && field.IsDefined(typeof(SignedAttribute)))) continue;
            var at = $"{path}.{field.Name}";
            var mended = Mend(value, at, fileName);
            if (mended != null) field.SetValue(node, mended);
            else if (value is IList || value is IDictionary || IsRecord(value.GetType())) Walk(value, at, fileName, depth + 1);
        }
    }

    /// <summary>The mended value of an impossible number, or null when the value is fine (or not a number).</summary>
    private static object? Mend(object value, string path, string fileName)
    {
        switch (value)
        {
            case int i when i < 0:
                Warn(fileName, path, i.ToString(CultureInfo.InvariantCulture), "is never negative; 0 is used");
                return 0;
            case long l when l < 0:
                Warn(fileName, path, l.ToString(CultureInfo.InvariantCulture), "is never negative; 0 is used");
                return 0L;
            case float f when !float.IsFinite(f):
                Warn(fileName, path, f.ToString(CultureInfo.InvariantCulture), "is not a finite number; 0 is used");
                return 0f;
            case float f when MathF.Abs(f) > MaxMagnitude:
                Warn(fileName, path, f.ToString(CultureInfo.InvariantCulture), $"is beyond {MaxMagnitude}; the bound is used");
                return MathF.CopySign(MaxMagnitude, f);
            case double d when !double.IsFinite(d):
                Warn(fileName, path, d.ToString(CultureInfo.InvariantCulture), "is not a finite number; 0 is used");
                return 0d;
            case double d when Math.Abs(d) > MaxMagnitude:
                Warn(fileName, path, d.ToString(CultureInfo.InvariantCulture), $"is beyond {MaxMagnitude}; the bound is used");
                return Math.CopySign((double)MaxMagnitude, d);
            default:
                return null;
        }
    }

    private static void Warn(string fileName, string path, string value, string rule) =>
        Log.Warn($"'{fileName}': {path} = {value} {rule}");

    private static bool IsRecord(Type type) => type.IsClass && type.Assembly == Game;

    private static FieldInfo[] Fields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(System.Text.Json.Serialization.JsonIgnoreAttribute)))
            .ToArray();
}

/// <summary>Marks a whole-number field whose negative values mean something (a claimed state), so a read keeps them.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SignedAttribute : Attribute;
