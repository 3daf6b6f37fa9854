/*
 * Maps resource paths to factories in one static table: Register fills it, Instantiate looks a
 * path up and runs its factory inside Entity.Construct. Paths go through Normalize on the way in
 * and on lookup, so backslash and slash spellings share a key, while case still matters.
 * Registering a path again replaces its factory.
 */
using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// Named object factories under resource paths ("Prefabs/Enemy/EnemyOnType/Archer"). Instantiating builds the
/// whole hierarchy before any component wakes.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<Entity>> Factories = new();

    public static void Register(string path, Func<Entity> build) => Factories[Normalize(path)] = build;

    public static bool Exists(string path) => Factories.ContainsKey(Normalize(path));

    /// <summary>Every registered path, in registration order.</summary>
    public static IReadOnlyCollection<string> Paths => Factories.Keys;

    /// <summary>Paths registered directly under a folder ("Prefabs/Effect/"), in registration order.</summary>
    public static List<string> List(string folder)
    {
        // Trimming first makes "Prefabs/Effect" and "Prefabs/Effect/" the same prefix; a key such
        // as "Prefabs/Effect/Fire/Big" has a further slash after it and is left out.
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        var list = new List<string>();
        foreach (var key in Factories.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal) && key.IndexOf('/', prefix.Length) < 0) list.Add(key);
        return list;
    }

    public static Entity Instantiate(string path, Vector3? position = null, float rotation = 0f, Entity? parent = null)
    {
        if (!Factories.TryGetValue(Normalize(path), out var build))
            throw new KeyNotFoundException($"No template registered at '{path}'");
        return Entity.Construct(() =>
        {
            var e = build();
            // Parenting comes first because the world setters below convert through the parent:
            // under an unturned, unscaled parent at x 10, position x 12 is stored as local 2.
            if (parent != null) e.SetParent(parent, false);
            if (position.HasValue) e.Transform.Position = position.Value;
            // Zero keeps the angle the factory built.
            if (rotation != 0f) e.Transform.Rotation = rotation;
            return e;
        });
    }

    public static Entity? TryInstantiate(string path, Vector3? position = null, float rotation = 0f, Entity? parent = null)
        => Exists(path) ? Instantiate(path, position, rotation, parent) : null;

    internal static void Reset() => Factories.Clear();

    private static string Normalize(string path) => path.Replace('\\', '/');
}
