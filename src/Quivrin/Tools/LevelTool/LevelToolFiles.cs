using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Where the authoring tools write: the "Data/" folder of the source tree (or of --data-source DIR). Every file a
/// save replaces is first copied into "ToolBackups/" beside "Data/", several copies deep.
/// </summary>
public static class LevelToolFiles
{
    /// <summary>How many earlier versions of one file the backups keep (the oldest goes first).</summary>
    public const int BackupsKept = 20;

    public const string BackupFolder = "ToolBackups";

    /// <summary>The list of the files the content generators write, relative to "Data/" (globs allowed).</summary>
    public const string GeneratedList = "generated.txt";

    /// <summary>The folder holding "Data/" given by --data-source; null: the source tree's.</summary>
    public static string? SourceOverride { get; set; }

    /// <summary>The folder holding the game's "Data/" in the source tree, found by walking up to the folder holding Quivrin.slnx.</summary>
    public static string? SourceRoot()
    {
        if (SourceOverride != null) return Path.GetFullPath(SourceOverride);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quivrin.slnx"))) return Path.Combine(dir.FullName, "src", "Quivrin");
        return null;
    }

    /// <summary>The level folder under "Data/" of a mode: the campaign's for every mode but the three side modes.</summary>
    public static string Folder(GameMode mode) => mode switch
    {
        GameMode.Ricochet => "Ricochet",
        GameMode.Christmas => "Christmas",
        GameMode.Halloween => "Halloween",
        _ => "Levels/5",
    };

    /// <summary>The file a level saves to, or null (with the reason) when there is no source tree to save into.</summary>
    public static string? LevelFile(GameMode mode, int level, out string? why)
    {
        why = null;
        if (level < 1)
        {
            why = $"level {level} is not a level number";
            return null;
        }
        var root = SourceRoot();
        if (root == null)
        {
            why = "no source tree (no folder holding Quivrin.slnx above the game; start with --data-source DIR)";
            return null;
        }
        return Path.Combine(root, "Data", Folder(mode), level.ToString(CultureInfo.InvariantCulture) + ".json");
    }

    /// <summary>A file of the source tree as the panel shows it: "Data/Levels/5/3.json".</summary>
    public static string Shown(string path)
    {
        var root = SourceRoot();
        if (root == null) return path;
        var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
        return relative.StartsWith("..", StringComparison.Ordinal) ? path : relative;
    }

    /// <summary>
    /// Writes the text in one step. A file already there with other content is first copied to
    /// "ToolBackups/&lt;its path&gt;.&lt;time&gt;.bak"; the <see cref="BackupsKept"/> newest copies stay. Returns the copy made, or null.
    /// </summary>
    public static string? WriteKeepingPrevious(string path, string text)
    {
        string? backup = null;
        if (File.Exists(path) && File.ReadAllText(path) != text)
        {
            backup = NewBackupPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(backup)!);
            File.Copy(path, backup);
        }
        AtomicFile.WriteAllText(path, text);
        if (backup != null) Prune(path);
        return backup;
    }

    /// <summary>The folder the backups of <paramref name="path"/> go to.</summary>
    private static string BackupDir(string path)
    {
        var root = SourceRoot();
        var full = Path.GetFullPath(path);
        if (root != null)
        {
            var relative = Path.GetRelativePath(root, full);
            if (!relative.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(relative))
                return Path.Combine(root, BackupFolder, Path.GetDirectoryName(relative) ?? "");
        }
        return Path.Combine(Path.GetDirectoryName(full)!, BackupFolder);
    }

    private static string NewBackupPath(string path)
    {
        var dir = BackupDir(path);
        var name = Path.GetFileName(path);
        // The time in the name orders the copies; a copy made in the same millisecond takes the next one.
        for (var at = Clock.Now; ; at = at.AddMilliseconds(1))
        {
            var candidate = Path.Combine(dir, $"{name}.{at.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.bak");
            if (!File.Exists(candidate)) return candidate;
        }
    }

    /// <summary>The backups of a file, newest first.</summary>
    public static List<string> Backups(string path)
    {
        var dir = BackupDir(path);
        if (!Directory.Exists(dir)) return new List<string>();
        var list = Directory.GetFiles(dir, Path.GetFileName(path) + ".*.bak").ToList();
        list.Sort(static (a, b) => string.CompareOrdinal(b, a));
        return list;
    }

    private static void Prune(string path)
    {
        var list = Backups(path);
        for (var i = BackupsKept; i < list.Count; i++)
        {
            try { File.Delete(list[i]); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warn($"The old backup '{list[i]}' could not be removed: {ex.Message}"); }
        }
    }

    /// <summary>
    /// Whether the content generators write <paramref name="path"/> (it matches a line of "Data/generated.txt"): a
    /// regeneration would replace what a tool saves there.
    /// </summary>
    public static bool IsGenerated(string path)
    {
        var root = SourceRoot();
        if (root == null) return false;
        var data = Path.Combine(root, "Data");
        var relative = Path.GetRelativePath(data, Path.GetFullPath(path)).Replace('\\', '/');
        if (relative.StartsWith("..", StringComparison.Ordinal)) return false;
        var list = Path.Combine(data, GeneratedList);
        string[] lines;
        try { lines = File.Exists(list) ? File.ReadAllLines(list) : Array.Empty<string>(); }
        catch (IOException) { return false; }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (GlobMatches(line.Replace('\\', '/'), relative)) return true;
        }
        return false;
    }

    /// <summary>A path glob: "*" stands for any text within one folder name, "**" for any folders.</summary>
    internal static bool GlobMatches(string glob, string path)
    {
        var pattern = "^" + System.Text.RegularExpressions.Regex.Escape(glob)
            .Replace(@"\*\*/", "(?:.*/)?", StringComparison.Ordinal)
            .Replace(@"\*\*", ".*", StringComparison.Ordinal)
            .Replace(@"\*", "[^/]*", StringComparison.Ordinal)
            .Replace(@"\?", "[^/]", StringComparison.Ordinal) + "$";
        return System.Text.RegularExpressions.Regex.IsMatch(path, pattern, System.Text.RegularExpressions.RegexOptions.CultureInvariant);
    }
}
