using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quivrin.Platform;

/// <summary>
/// Re-points the fields of a shallow component copy at the copies of the objects it referenced; lists and other
/// collections, read-only fields included, become the copy's own.
/// </summary>
internal static class ComponentCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var m)) return m;
        switch (value)
        {
            case string:
                return value;
            case Array array when !array.GetType().GetElementType()!.IsPrimitive:
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    var v = copy.GetValue(i);
                    if (v != null) copy.SetValue(MapValue(v, map), i);
                }
                return copy;
            }
            case Array array:
                return array.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var v in list) copy.Add(v == null ? null : MapValue(v, map));
                return copy;
            }
            case ICollection when value.GetType().IsGenericType && OwnCopy(value) is { } own:
                return own;
            default:
                return value;
        }
    }

    // Queues, sets, dictionaries and stacks a component holds are its own state: the copy gets its own collection
    // with the same entries (sharing one would let every copy of a template write into the others').
    private static object? OwnCopy(object value)
    {
        var type = value.GetType();
        var def = type.GetGenericTypeDefinition();
        if (def != typeof(Queue<>) && def != typeof(HashSet<>) && def != typeof(Dictionary<,>) && def != typeof(Stack<>)) return null;
        var copy = Activator.CreateInstance(type, value);
        // A stack built from a stack comes out reversed; building it twice keeps the order.
        return def == typeof(Stack<>) ? Activator.CreateInstance(type, copy) : copy;
    }

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && !typeof(Delegate).IsAssignableFrom(f.FieldType)) list.Add(f);
        return list.ToArray();
    });
}
