/*
 * Maps names to shared look instances in one process-wide dictionary; sprite renderers resolve a
 * name through it on first use and then keep the look they found.
 */
namespace Quivrin.Platform;

/// <summary>The catalogue of named looks that sprite renderers pick by name (the game registers its art at start).</summary>
public static class Sprites
{
    private static readonly Dictionary<string, ShapeLook> Looks = new();

    public static void Register(string name, ShapeLook look)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // A repeated name replaces the earlier look; a null look throws before the store, leaving
        // the old entry.
        Looks[name] = look ?? throw new ArgumentNullException(nameof(look));
    }

    public static ShapeLook Register(string name, params Shape[] shapes)
    {
        var look = new ShapeLook(shapes);
        Register(name, look);
        return look;
    }

    public static bool Exists(string name) => Looks.ContainsKey(name);

    /// <summary>
    /// Returns null for a null or unknown name, so a renderer asks again at its next draw and picks
    /// up late registrations.
    /// </summary>
    public static ShapeLook? Find(string? name) => name != null && Looks.TryGetValue(name, out var l) ? l : null;

    public static ShapeLook Get(string name)
        => Looks.TryGetValue(name, out var l) ? l : throw new KeyNotFoundException($"No sprite registered under the name '{name}'");

    public static IReadOnlyCollection<string> Names => Looks.Keys;

    public static void Clear() => Looks.Clear();
}
