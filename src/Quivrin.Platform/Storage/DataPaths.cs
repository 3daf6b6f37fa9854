namespace Quivrin.Platform;

/// <summary>
/// Where the player's data lives: $XDG_DATA_HOME/Quivrin, else ~/.local/share/Quivrin, unless the host was
/// given a folder (--data-dir, tests). Text assets are read from Data/ next to the executable.
/// </summary>
public static class DataPaths
{
    private static string? _dataDir;

    public static string DataDir
    {
        get => _dataDir ??= DefaultDataDir();
        set => _dataDir = value;
    }

    /// <summary>The private files folder (save files).</summary>
    public static string FilesDir => DataDir;

    public static string FilePath(string fileName) => Path.Combine(FilesDir, fileName);

    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "Quivrin");
    }

    public static void EnsureDataDir() => Directory.CreateDirectory(DataDir);

    internal static void Reset(string? dataDir) => _dataDir = dataDir;
}
