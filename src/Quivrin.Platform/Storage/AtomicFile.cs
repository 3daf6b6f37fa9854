using System.Text;

namespace Quivrin.Platform;

/// <summary>Writes that never leave a half-written file: write a temporary file, flush it to disk, rename it over the old one.</summary>
public static class AtomicFile
{
    /// <summary>Test hook: runs after the temporary file is written and before the rename (simulate a crash by throwing).</summary>
    internal static Action<string>? BeforeRename;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        BeforeRename?.Invoke(temp);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Moves an unreadable file aside as NAME.corrupt (replacing an older one) and returns the new path.</summary>
    public static string KeepCorrupt(string path)
    {
        var kept = path + ".corrupt";
        File.Move(path, kept, overwrite: true);
        return kept;
    }
}
