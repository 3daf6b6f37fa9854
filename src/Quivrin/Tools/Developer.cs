using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// The developer switch (<c>--dev</c>): the developer scenes open only with it, and the developer keys act only in a
/// developer scene or while the test start (<c>--dev --unlock-all</c>) has set <see cref="Manager.isTest"/>.
/// </summary>
public static class Developer
{
    private static readonly HashSet<string> SceneNames = new(StringComparer.Ordinal);

    /// <summary>On when the game was started with --dev.</summary>
    public static bool Enabled { get; set; }

    /// <summary>The scenes registered as developer scenes.</summary>
    public static IReadOnlyCollection<string> Scenes => SceneNames;

    public static bool IsDeveloperScene(string name) => SceneNames.Contains(name);

    /// <summary>Registers every scene the action registers as a developer scene.</summary>
    public static void RegisterScenes(Action register)
    {
        var before = new HashSet<string>(SceneManager.RegisteredScenes, StringComparer.Ordinal);
        register();
        foreach (var name in SceneManager.RegisteredScenes)
            if (!before.Contains(name)) SceneNames.Add(name);
    }

    /// <summary>Whether a developer key (a shortcut a player's keyboard could press by chance) may act now.</summary>
    public static bool KeysActive => Manager.Instance is { isTest: true } || IsDeveloperScene(SceneManager.ActiveSceneName);
}
