using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// Checks the numbers of a record read from a file where they enter the game: a whole number (a count, a price, a
/// reward, a stock, a level) is never negative, and a decimal one (a position, a time, a speed, a scale) is finite
/// and within <see cref="MaxMagnitude"/>. A value outside is mended (0, or the nearest bound) with a warning
/// naming the file and the field.
/// </summary>
internal static class RecordCheck
{
    /// <summary>Far beyond any position, time or speed of the game, near enough that arithmetic on it stays exact.</summary>
    public const float MaxMagnitude = 1_000_000f;

    private static readonly Assembly Game = typeof(RecordCheck).Assembly;
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> PlanOf = new();

    /// <summary>How a field is checked: its declared type decides once, so a text, a flag or an enumeration is never read.</summary>
    private enum FieldKind { Int, Long, Float, Double, Enum, Any }

    private readonly record struct FieldPlan(FieldInfo Field, FieldKind Kind);

    public static void Clean(object? record, string fileName)
    {
        if (record == null) return;
        var path = new PathSteps();
        Walk(record, path, fileName, 0);
    }

    /// <summary>The path of the node being walked, written out only when a warning needs it.</summary>
    private sealed class PathSteps
    {
        private readonly List<(string? Field, int Index)> _steps = new();

        public void Push(string field) => _steps.Add((field, 0));

        public void Push(int index) => _steps.Add((null, index));

        public void Pop() => _steps.RemoveAt(_steps.Count - 1);

        public override string ToString()
        {
            var text = new System.Text.StringBuilder("$");
            foreach (var (field, index) in _steps)
                if (field != null) text.Append('.').Append(field);
                else text.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
            return text.ToString();
        }
    }

    private static void Walk(object node, PathSteps path, string fileName, int depth)
    {
        if (depth > 32) return;
        if (node is IDictionary dictionary)
        {
            foreach (DictionaryEntry entry in dictionary)
            {
                if (entry.Value == null || !IsRecord(entry.Value.GetType())) continue;
                path.Push(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                Walk(entry.Value, path, fileName, depth + 1);
                path.Pop();
            }
            return;
        }
        if (node is IList list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var item = list[i];
                if (item == null) continue;
                path.Push(i);
                var mended = Mend(item, path, fileName);
                if (mended != null) { if (!list.IsReadOnly) list[i] = mended; }
                else if (IsRecord(item.GetType())) Walk(item, path, fileName, depth + 1);
                path.Pop();
            }
            return;
        }
        foreach (var (field, kind) in PlanOf.GetOrAdd(node.GetType(), Plan))
        {
            object? mended;
            path.Push(field.Name);
            switch (kind)
            {
                case FieldKind.Int:
                    if (field.GetValue(node) is int n && n < 0 && Mend(n, path, fileName) is { } zero) field.SetValue(node, zero);
                    break;
                case FieldKind.Enum:
                    if (field.GetValue(node) is { } choice && !Enum.IsDefined(field.FieldType, choice))
                    {
                        var fallback = Activator.CreateInstance(field.FieldType)!;
                        Warn(fileName, path, Convert.ToInt64(choice, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
                            $"is no {field.FieldType.Name}; {fallback} is used");
                        field.SetValue(node, fallback);
                    }
                    break;
                case FieldKind.Long or FieldKind.Float or FieldKind.Double:
                    if (field.GetValue(node) is { } number && (mended = Mend(number, path, fileName)) != null) field.SetValue(node, mended);
                    break;
                default:
                    var value = field.GetValue(node);
                    if (value == null || (value is int && field.IsDefined(typeof(SignedAttribute)))) break;
                    mended = Mend(value, path, fileName);
                    if (mended != null) field.SetValue(node, mended);
                    else if (value is IList || value is IDictionary || IsRecord(value.GetType())) Walk(value, path, fileName, depth + 1);
                    break;
            }
            path.Pop();
        }
    }

    /// <summary>The mended value of an impossible number, or null when the value is fine (or not a number).</summary>
    private static object? Mend(object value, PathSteps path, string fileName)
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

    private static void Warn(string fileName, PathSteps path, string value, string rule)
    {
        Log.Warn($"'{fileName}': {path} = {value} {rule}");
        GameJson.CountMend();
    }

    private static bool IsRecord(Type type) => type.IsClass && type.Assembly == Game;

    /// <summary>
    /// The checked fields of a type: public, writable, not ignored by the file format; numbers by their kind, and
    /// anything that may hold a list, a record or a boxed number as <see cref="FieldKind.Any"/>. Flags, enumerations,
    /// texts and other values are left out (nothing in them is ever mended).
    /// </summary>
    private static FieldPlan[] Plan(Type type)
    {
        var plan = new List<FieldPlan>();
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (f.IsInitOnly || f.IsDefined(typeof(System.Text.Json.Serialization.JsonIgnoreAttribute))) continue;
            var t = f.FieldType;
            if (t == typeof(int)) { if (!f.IsDefined(typeof(SignedAttribute))) plan.Add(new(f, FieldKind.Int)); }
            else if (t == typeof(long)) plan.Add(new(f, FieldKind.Long));
            else if (t == typeof(float)) plan.Add(new(f, FieldKind.Float));
            else if (t == typeof(double)) plan.Add(new(f, FieldKind.Double));
            else if (t.IsEnum && !t.IsDefined(typeof(FlagsAttribute), false)) plan.Add(new(f, FieldKind.Enum));
            else if (t == typeof(string) || (t.IsValueType && Nullable.GetUnderlyingType(t) == null)) continue;
            else plan.Add(new(f, FieldKind.Any));
        }
        return plan.ToArray();
    }
}

/// <summary>Marks a list a save written by the game always fills: one that is empty in a save file lost its entries.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class NeverEmptyAttribute : Attribute;

/// <summary>Marks a whole-number field whose negative values mean something (a claimed state), so a read keeps them.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class SignedAttribute : Attribute;
