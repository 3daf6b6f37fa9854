using System.Globalization;

namespace Quivrin.Tools.ContentGen;

// The content generators: everything they write is listed in Data/generated.txt. One file per world or content set
// holds its part; this one runs them in order and records what they write.
internal static partial class Generator
{
    const int Levels = 210;
    static readonly CultureInfo inv = CultureInfo.InvariantCulture;
    static List<string>? s_written;
    static Action<string> s_say = _ => { };

    /// <summary>Writes every generated file into the data folder <paramref name="data"/>; returns their paths, relative to it.</summary>
    public static IReadOnlyList<string> WriteAll(string data, Action<string>? say = null)
    {
        s_written = new List<string>();
        s_say = say ?? (_ => { });
        try
        {
            Directory.CreateDirectory(Path.Combine(data, "Assets"));
            Directory.CreateDirectory(Path.Combine(data, "Levels", "5"));
            Directory.CreateDirectory(Path.Combine(data, "Ricochet"));
            Directory.CreateDirectory(Path.Combine(data, "Halloween"));
            Directory.CreateDirectory(Path.Combine(data, "Christmas"));
            WriteEnemyDefinitions(data);
            var levels = Path.Combine(data, "Levels", "5");
            // The desert world's levels, and a shared pass over worlds 3 to 7 whose ramp, rewards and gold their own worlds keep.
            WriteLevels(levels);
            WriteOceanLevels(levels);
            WriteWitchLevels(levels);
            WriteGoblinLevels(levels);
            WriteDragonLevels(levels);
            WriteDragonRicochet(Path.Combine(data, "Ricochet"));
            WriteWerewolfLevels(levels);
            // DUNGEON: one chapter per world whose kinds are built (chapter k is world k + 1), in Data/Assets/Chapters.json.
            WriteChapters(Path.Combine(data, "Assets", "Chapters.json"));
            WriteEventLevels(data);
            return s_written.Select(p => Path.GetRelativePath(data, p).Replace('\\', '/')).Distinct().ToList();
        }
        finally
        {
            s_written = null;
            s_say = _ => { };
        }
    }

    static void Write(string path, string text)
    {
        File.WriteAllText(path, text);
        s_written?.Add(path);
    }

    static void Say(string line) => s_say(line);
}
