namespace Quivrin.Platform;

/// <summary>
/// Named sorting layers drawn in ascending order. The built-in ones are "Background", "Default" and "UI"; the game
/// defines its own by name at start-up (<see cref="Define"/>), and a layer can be added for one host
/// (<see cref="Register"/>). An unknown name sorts with "Default".
/// </summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string UI = "UI";

    private static readonly Dictionary<string, int> Orders = new();
    private static readonly Dictionary<string, int> Defined = new() { [Background] = -100, [Default] = 0, [UI] = 1000 };
    private static readonly Lock Gate = new();

    static SortingLayers()
    {
        RestoreDefined();
        EngineSystems.OnReset(static () => { RestoreDefined(); Version++; });
    }

    private static void RestoreDefined()
    {
        lock (Gate)
        {
            Orders.Clear();
            foreach (var (name, order) in Defined) Orders[name] = order;
        }
    }

    /// <summary>
    /// Names a layer for the whole process, as the game does with its own layers at start-up: a new host keeps it.
    /// Defining the same name with its own order again does nothing.
    /// </summary>
    /// <exception cref="ArgumentException">the name is already defined with another order.</exception>
    public static void Define(string name, int order)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            if (Defined.TryGetValue(name, out var had))
            {
                if (had == order) return;
                throw new ArgumentException($"The sorting layer '{name}' is already defined with order {had}", nameof(name));
            }
            Defined[name] = order;
            Orders[name] = order;
        }
        Version++;
    }

    /// <summary>Adds or moves a layer until the next host; a larger order draws later (on top).</summary>
    public static void Register(string name, int order)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate) Orders[name] = order;
        Version++;
    }

    /// <summary>Bumped whenever a layer is added or moved, so the world pass refreshes its renderers' layer orders.</summary>
    internal static int Version { get; private set; }

    public static bool IsRegistered(string name) => Orders.ContainsKey(name);

    public static int OrderOf(string? name) => name != null && Orders.TryGetValue(name, out var o) ? o : Orders[Default];

    public static IReadOnlyDictionary<string, int> All => Orders;
}
