using Quivrin.Platform;

namespace Quivrin;

/// <summary>Reads the level files of one folder ("Data/Levels/5") into a table keyed by resource name.</summary>
public static class LevelFiles
{
    /// <summary>Adds every readable level file; a malformed one is logged with its JSON path and skipped. Returns the names read.</summary>
    public static List<string> LoadFolder(string folder, Dictionary<string, LevelData> into)
    {
        var names = new List<string>();
        foreach (var resource in TextAssets.List(folder))
        {
            var name = resource[(resource.LastIndexOf('/') + 1)..];
            try
            {
                into[name] = GameJson.Deserialize<LevelData>(TextAssets.Load(resource), resource);
                names.Add(name);
            }
            catch (DataFileException ex)
            {
                Log.Error($"Level skipped: {ex.Message}");
            }
        }
        return names;
    }
}
