/*
 * Indexes the .ttf files under the search folders by file name, then walks a ranked list of names
 * and returns the path of the first one present, so rank outweighs folder order.
 */
namespace Quivrin.Platform;

/// <summary>Finds a TTF font on the system: DejaVu Sans, Liberation Sans or Noto Sans (bold preferred).</summary>
public static class FontFinder
{
    /// <summary>
    /// Order is rank: a bold Noto Sans beats a regular DejaVu Sans. FontWidths holds the advances
    /// of the first entry, so the two must change together.
    /// </summary>
    private static readonly string[] Preferred =
    {
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf",
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf",
    };

    public static IEnumerable<string> SearchFolders()
    {
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
    }

    /// <summary>The best font file found, or null (callers fall back to the built-in font).</summary>
    public static string? Find() => Find(SearchFolders());

    public static string? Find(IEnumerable<string> folders)
    {
        // Keys ignore case, and TryAdd keeps the first path per name, so earlier folders win.
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            // A failure partway ends only this folder's scan; files already indexed still count.
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories))
                    found.TryAdd(Path.GetFileName(file), file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        foreach (var name in Preferred)
            if (found.TryGetValue(name, out var path)) return path;
        return null;
    }
}
