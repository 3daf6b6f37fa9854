namespace Quivrin.Platform;

/// <summary>
/// Text resources read from the Data/ folder next to the executable, by resource path without extension
/// ("Data/player" reads Data/player.json; a path with an extension is read as it is).
/// </summary>
public static class TextAssets
{
    private static string? _root;

    /// <summary>The folder that resource paths are relative to (the executable's folder by default).</summary>
    public static string Root
    {
        get => _root ?? AppContext.BaseDirectory;
        set => _root = value;
    }

    public static string? Resolve(string resourcePath)
    {
        var basePath = Path.Combine(Root, resourcePath.Replace('\\', '/'));
        if (Path.HasExtension(basePath) && File.Exists(basePath)) return basePath;
        foreach (var ext in Extensions)
        {
            var p = basePath + ext;
            if (File.Exists(p)) return p;
        }
        return File.Exists(basePath) ? basePath : null;
    }

    private static readonly string[] Extensions = { ".json", ".txt" };

    public static bool Exists(string resourcePath) => Resolve(resourcePath) != null;

    /// <summary>The text of the resource; a missing one is an error naming it.</summary>
    public static string Load(string resourcePath)
    {
        var p = Resolve(resourcePath) ?? throw new FileNotFoundException($"Text asset '{resourcePath}' not found under '{Root}'", resourcePath);
        return File.ReadAllText(p);
    }

    public static string? TryLoad(string resourcePath)
    {
        var p = Resolve(resourcePath);
        return p == null ? null : File.ReadAllText(p);
    }

    /// <summary>Resource paths (without extension) of the files directly in a folder, sorted by name with numbers in numeric order.</summary>
    public static List<string> List(string folder)
    {
        var dir = Path.Combine(Root, folder);
        var list = new List<string>();
        if (!Directory.Exists(dir)) return list;
        foreach (var f in Directory.GetFiles(dir))
            list.Add(folder.TrimEnd('/') + "/" + Path.GetFileNameWithoutExtension(f));
        list.Sort(static (a, b) =>
        {
            var na = Path.GetFileName(a);
            var nb = Path.GetFileName(b);
            if (int.TryParse(na, out var ia) && int.TryParse(nb, out var ib)) return ia.CompareTo(ib);
            return string.CompareOrdinal(na, nb);
        });
        return list;
    }

    internal static void Reset(string? root) => _root = root;
}
