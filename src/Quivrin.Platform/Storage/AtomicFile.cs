using System.Runtime.InteropServices;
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
        if (!string.IsNullOrEmpty(dir)) FlushFolder(dir);
    }

    /// <summary>Removes the temporary files a write killed before its rename left behind; returns how many.</summary>
    public static int RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var removed = 0;
        foreach (var temp in Directory.EnumerateFiles(folder, "*.tmp"))
        {
            try
            {
                File.Delete(temp);
                removed++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"The leftover temporary file '{temp}' could not be removed: {ex.Message}");
            }
        }
        if (removed > 0) Log.Info($"Removed {removed} temporary file(s) an interrupted save left in '{folder}'");
        return removed;
    }

    /// <summary>
    /// Flushes the folder's entry list to disk, so after a power cut the new name points at the new file
    /// (the rename itself lives in the folder, not in the file).
    /// </summary>
    private static void FlushFolder(string dir)
    {
        if (OperatingSystem.IsWindows() || !_canFlushFolders) return; // Windows flushes the rename with the file
        try
        {
            var fd = Posix.open(dir, Posix.ReadOnly);
            if (fd < 0) return;
            try { Posix.fsync(fd); }
            finally { Posix.close(fd); }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _canFlushFolders = false;
            Log.Warn($"Folders cannot be flushed on this system ({ex.Message}); saves rely on the file flush alone");
        }
    }

    private static bool _canFlushFolders = true;

    private static class Posix
    {
        public const int ReadOnly = 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc")]
        public static extern int close(int fd);
    }

    /// <summary>Most damaged copies kept of one file: NAME.corrupt, then NAME.2.corrupt and so on (the last one is replaced).</summary>
    public const int CorruptCopiesKept = 10;

    /// <summary>Moves an unreadable file aside as NAME.corrupt (an older, different copy stays as NAME.N.corrupt) and returns the new path.</summary>
    public static string KeepCorrupt(string path)
    {
        var kept = CorruptPath(path);
        File.Move(path, kept, overwrite: true);
        return kept;
    }

    /// <summary>Copies a file read only in part beside itself, as <see cref="KeepCorrupt"/> names it; the file itself stays.</summary>
    public static string KeepCorruptCopy(string path)
    {
        var kept = CorruptPath(path);
        File.Copy(path, kept, overwrite: true);
        return kept;
    }

    /// <summary>NAME.corrupt, unless that holds other content: then the first free (or same) NAME.N.corrupt.</summary>
    private static string CorruptPath(string path)
    {
        var first = path + ".corrupt";
        if (!File.Exists(first) || SameContent(first, path)) return first;
        string candidate = first;
        for (var n = 2; n <= CorruptCopiesKept; n++)
        {
            candidate = $"{path}.{n}.corrupt";
            if (!File.Exists(candidate) || SameContent(candidate, path)) return candidate;
        }
        return candidate;
    }

    private static bool SameContent(string a, string b)
    {
        try
        {
            if (Directory.Exists(b) || Directory.Exists(a)) return false;
            var fa = new FileInfo(a);
            var fb = new FileInfo(b);
            return fa.Length == fb.Length && File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));
        }
        catch (IOException) { return false; }
    }
}
