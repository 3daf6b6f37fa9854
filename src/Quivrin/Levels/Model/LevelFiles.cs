using Quivrin.Platform;

namespace Quivrin.Levels;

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
                into[name] = DataPreload.Take(resource, ReadLevel);
                names.Add(name);
            }
            catch (DataFileException ex)
            {
                Log.Error($"Level skipped: {ex.Message}");
            }
        }
        return names;
    }

    /// <summary>One level file, its entries kept in the world; a malformed one throws a <see cref="DataFileException"/>.</summary>
    internal static LevelData ReadLevel(string resource)
    {
        var level = GameJson.Deserialize<LevelData>(TextAssets.Load(resource), resource);
        KeepInWorld(level, resource);
        return level;
    }

    /// <summary>How far from the level's origin anything may stand (a screen is about twenty units wide).</summary>
    public const float WorldBound = 100f;

    /// <summary>The longest wait before an entry of a wave comes in, in seconds.</summary>
    public const float MaxWait = 60f;

    /// <summary>Drops the entries placed outside the world and shortens waits that would hold a wave for good, each with a warning.</summary>
    public static void KeepInWorld(LevelData level, string file)
    {
        for (var w = 0; w < level.enemys.Count; w++)
        {
            var wave = level.enemys[w].enemys;
            SkipOutside(wave, file, "enemys", w, static e => (e.posX, e.posY, 0));
            for (var i = 0; i < wave.Count; i++) wave[i].time = Wait(file, "enemys", w, i, wave[i].time);
        }
        for (var g = 0; g < level.objects.Count; g++)
        {
            var group = level.objects[g].objects;
            SkipOutside(group, file, "objects", g, static o => (o.posX, o.posY, o.posZ));
        }
        for (var g = 0; g < level.puzzles.Count; g++)
        {
            var group = level.puzzles[g].puzzles;
            SkipOutside(group, file, "puzzles", g, static p => (p.posX, p.posY, 0));
        }
        for (var g = 0; g < level.boosters.Count; g++)
        {
            var group = level.boosters[g].boosters;
            SkipOutside(group, file, "boosters", g, static b => (b.x, b.y, 0));
            for (var i = 0; i < group.Count; i++) group[i].time = Wait(file, "boosters", g, i, group[i].time);
        }
        var hero = level.player;
        if (MathF.Abs(hero.x) > WorldBound || MathF.Abs(hero.y) > WorldBound || MathF.Abs(hero.z) > WorldBound)
        {
            Log.Warn($"'{file}': $.player ({hero.x}, {hero.y}) is outside the world; the hero stands at the origin");
            level.player = new LevelPoint();
        }
    }

    /// <summary>Drops the entries of group <paramref name="g"/> of a level's list "<paramref name="key"/>" ($.key[g].key) placed outside the world.</summary>
    private static void SkipOutside<T>(List<T> list, string file, string key, int g, Func<T, (float x, float y, float z)> position)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var (x, y, z) = position(list[i]);
            if (MathF.Abs(x) <= WorldBound && MathF.Abs(y) <= WorldBound && MathF.Abs(z) <= WorldBound) continue;
            Log.Warn($"'{file}': $.{key}[{g}].{key}[{i}] at ({x}, {y}) is outside the world (beyond {WorldBound}); the entry is skipped");
            list.RemoveAt(i);
        }
    }

    private static float Wait(string file, string key, int g, int i, float seconds)
    {
        if (seconds <= MaxWait) return seconds;
        Log.Warn($"'{file}': $.{key}[{g}].{key}[{i}].time = {seconds} s is longer than a wave waits; {MaxWait} s is used");
        return MaxWait;
    }
}
