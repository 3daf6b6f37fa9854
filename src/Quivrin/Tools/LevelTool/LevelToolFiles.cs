using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>Where the authoring tools write: the "Data/" folder of the source tree (or of --data-source DIR).</summary>
public static class LevelToolFiles
{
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
        return Path.Combine(root, "Data", Folder(mode), level.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json");
    }

    /// <summary>Writes the text in one step; a file already there is kept as "&lt;name&gt;.bak" first.</summary>
    public static void WriteKeepingPrevious(string path, string text)
    {
        if (File.Exists(path)) File.Copy(path, path + ".bak", overwrite: true);
        AtomicFile.WriteAllText(path, text);
    }
}
