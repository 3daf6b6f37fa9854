using Quivrin.Platform;

namespace Quivrin.Core;

public enum SaveReadResult { Missing, Read, Corrupt }

/// <summary>
/// File access of the save files (the private files folder) and of the definition resources (Data/).
/// Every write is atomic; a save that cannot be parsed is kept beside the new one as NAME.corrupt.
/// </summary>
public static class SaveLoad
{
    /// <summary>Writes <paramref name="content"/> as the whole of "<paramref name="dataName"/>.dat".</summary>
    public static void SaveData(string dataName, string content) => AtomicFile.WriteAllText(DataPaths.FilePath(dataName + ".dat"), content);

    /// <summary>The text of a definition resource ("Data/player").</summary>
    public static string LoadFromResourse(string fileName) => TextAssets.Load(fileName);

    /// <summary>Raised with the file name when a save file could not be parsed and was kept aside.</summary>
    public static event Action<string>? CorruptSaveKept;

    /// <summary>
    /// Reads a save file ("player.dat") whole. Missing: the normal first-run case. Corrupt: the file is renamed
    /// to NAME.corrupt, the parser's message is logged with the file name, and the caller goes on with its default.
    /// </summary>
    public static SaveReadResult TryReadSave<T>(string fileName, out T record) where T : class, new()
    {
        record = null!;
        var path = DataPaths.FilePath(fileName);
        if (Directory.Exists(path))
        {
            Log.Error($"Save file '{fileName}' is a folder, not a file: it holds no progress to read, and saves into it fail until it is moved away");
            return SaveReadResult.Missing;
        }
        if (!File.Exists(path)) return SaveReadResult.Missing;
        try
        {
            var text = File.ReadAllText(path);
            GameJson.TakeMends(fileName);
            record = GameJson.Deserialize<T>(text, fileName);
            var gaps = GameJson.Gaps<T>(text);
            if (GameJson.TakeMends(fileName) > 0) gaps.Insert(0, "values were mended or dropped (warned above)");
            if (gaps.Count > 0) KeepCopy(fileName, string.Join("; ", gaps));
            return SaveReadResult.Read;
        }
        catch (Exception ex) when (ex is DataFileException or IOException or System.Text.DecoderFallbackException)
        {
            string kept;
            try { kept = AtomicFile.KeepCorrupt(path); }
            catch (IOException moveError)
            {
                Log.Error($"Save file '{fileName}' could not be read ({ex.Message}) nor moved aside ({moveError.Message})");
                throw;
            }
            Log.Error($"Save file '{fileName}' could not be read: {ex.Message}. It was kept as '{Path.GetFileName(kept)}' and the defaults are used.");
            CorruptSaveKept?.Invoke(fileName);
            return SaveReadResult.Corrupt;
        }
    }

    /// <summary>
    /// A save file the start-up takes only in part (a member missing, null, renamed, an impossible value refused, a
    /// duplicate merged): what could be read is used, and the file as it was is kept beside it as NAME.corrupt.
    /// </summary>
    public static void KeepCopy(string fileName, string why)
    {
        var path = DataPaths.FilePath(fileName);
        if (!File.Exists(path)) return;
        try
        {
            var kept = AtomicFile.KeepCorruptCopy(path);
            Log.Warn($"Save file '{fileName}' was read only in part ({why}): the rest of it is used, and the file as it was is kept as '{Path.GetFileName(kept)}'");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file '{fileName}' was read only in part ({why}) and no copy could be kept: {ex.Message}");
        }
    }

    /// <summary>Parses a definition resource; a missing or malformed one is logged with the file and the JSON path and throws.</summary>
    public static T LoadDefinition<T>(string resource) where T : new() => DataPreload.Take(resource, ReadDefinition<T>);

    /// <summary>The read behind <see cref="LoadDefinition{T}"/>, done at the call or ahead by <see cref="DataPreload"/>.</summary>
    internal static T ReadDefinition<T>(string resource) where T : new()
    {
        var text = TextAssets.TryLoad(resource);
        if (text == null)
        {
            var missing = new DataFileException(resource, "$", "the file is missing");
            Log.Error(missing.Message);
            throw missing;
        }
        try
        {
            return GameJson.Deserialize<T>(text, resource);
        }
        catch (DataFileException ex)
        {
            Log.Error(ex.Message);
            throw;
        }
    }

    /// <summary>As <see cref="LoadDefinition{T}"/>, but a missing or malformed resource yields the record's defaults (already logged).</summary>
    public static T LoadDefinitionOrDefault<T>(string resource) where T : new()
    {
        TryLoadDefinition<T>(resource, out var definition);
        return definition;
    }

    /// <summary>
    /// As <see cref="LoadDefinitionOrDefault{T}"/>, and says whether the resource was read: saved progress that refers
    /// to an unreadable definition is kept as it is, never pruned or reset to the defaults.
    /// </summary>
    public static bool TryLoadDefinition<T>(string resource, out T definition) where T : new()
    {
        try
        {
            definition = LoadDefinition<T>(resource);
            return true;
        }
        catch (DataFileException)
        {
            definition = new T();
            return false;
        }
    }
}
