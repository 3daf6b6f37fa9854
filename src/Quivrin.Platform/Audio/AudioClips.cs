namespace Quivrin.Platform;

/// <summary>Clips by the names the game plays them under; cleared when a new host starts.</summary>
public static class AudioClips
{
    private static readonly Dictionary<string, AudioClip> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    static AudioClips() => EngineSystems.OnReset(Clear);

    /// <summary>Registers (or replaces) the clip under a name.</summary>
    public static void Register(string name, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ByName[name] = clip;
    }

    /// <summary>The clip of that name, or null (reported once per name) when none was registered.</summary>
    public static AudioClip? Get(string name)
    {
        if (ByName.TryGetValue(name, out var clip)) return clip;
        if (ReportedMissing.Add(name)) Log.Warn($"Audio clip '{name}' is not registered; nothing is played");
        return null;
    }

    public static bool Contains(string name) => ByName.ContainsKey(name);

    public static IReadOnlyCollection<string> Names => ByName.Keys;

    public static void Clear()
    {
        ByName.Clear();
        ReportedMissing.Clear();
    }
}
