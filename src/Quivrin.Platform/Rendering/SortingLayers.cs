namespace Quivrin.Platform;

/// <summary>
/// Named sorting layers drawn in ascending order. The built-in ones are "Background", "Default", "Enemy",
/// "Player" and "UI"; the game registers more by name. An unknown name sorts with "Default".
/// </summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Enemy = "Enemy";
    public const string Player = "Player";
    public const string UI = "UI";

    private static readonly Dictionary<string, int> Orders = new();

    static SortingLayers()
    {
        RegisterBuiltIns();
        EngineSystems.OnReset(static () => { Orders.Clear(); RegisterBuiltIns(); Version++; });
    }

    private static void RegisterBuiltIns()
    {
        Orders[Background] = -100;
        Orders[Default] = 0;
        Orders[Enemy] = 100;
        Orders[Player] = 200;
        Orders[UI] = 1000;
    }

    /// <summary>Adds or moves a layer; a larger order draws later (on top).</summary>
    public static void Register(string name, int order)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Orders[name] = order;
        Version++;
    }

    /// <summary>Bumped whenever a layer is added or moved, so the world pass refreshes its renderers' layer orders.</summary>
    internal static int Version { get; private set; }

    public static bool IsRegistered(string name) => Orders.ContainsKey(name);

    public static int OrderOf(string? name) => name != null && Orders.TryGetValue(name, out var o) ? o : Orders[Default];

    public static IReadOnlyDictionary<string, int> All => Orders;
}
