namespace Quivrin.Core;

/// <summary>
/// The checks a definition list must pass before saved progress is matched against it: entries there, each with an id
/// of its own. A list that fails would reset or drop the progress saved for it, so that progress is kept as saved.
/// </summary>
internal static class DefinitionCheck
{
    /// <summary>The first fault of the list (its JSON path and what is wrong), or null when it is sound.</summary>
    public static string? IdsFault<T>(List<T> list, Func<T, string?> id, string path, string resource)
    {
        // Entries dropped or mended by the read (warned there) leave a list that no longer says what the file meant.
        var mended = GameJson.TakeMends(resource);
        if (mended > 0) return $"{mended} value(s) of it were dropped or mended";
        if (list.Count == 0) return $"{path} holds no entry";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++)
        {
            var key = id(list[i]);
            if (string.IsNullOrEmpty(key)) return $"{path}[{i}].id is empty";
            if (!seen.Add(key)) return $"{path}[{i}] repeats the id '{key}'";
        }
        return null;
    }

    /// <summary>Keeps the first entry of each id and drops the entries without one.</summary>
    public static void Dedupe<T>(List<T> list, Func<T, string?> id)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        list.RemoveAll(e => id(e) is not { Length: > 0 } key || !seen.Add(key));
    }
}
