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

    /// <summary>
    /// Why <paramref name="dir"/> cannot hold the saves, as one line naming the folder and what failed (a file in its
    /// place, no right to create or write it, a full disk); null when a file can be written there.
    /// </summary>
    public static string? WhyUnwritable(string dir)
    {
        if (File.Exists(dir)) return $"The data folder '{dir}' cannot be used: it is a file, not a folder";
        try { Directory.CreateDirectory(dir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"The data folder '{dir}' cannot be created: {ex.Message}";
        }
        // Named like a leftover temporary file, so a probe a kill interrupted is cleaned at the next start.
        var probe = Path.Combine(dir, "write-check.tmp");
        try
        {
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write("saves go here"u8);
                fs.Flush(flushToDisk: true);
            }
            File.Delete(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"The data folder '{dir}' cannot be written: {ex.Message}";
        }
        return null;
    }

    internal static void Reset(string? dataDir) => _dataDir = dataDir;
}
