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

    /// <summary>Most groups (waves) a list of a level file may hold; the shipped levels hold at most a handful.</summary>
    public const int MaxGroups = 20;

    /// <summary>Most entries one list of a level file (enemies, objects, puzzles, boosters) may hold over all its groups.</summary>
    public const int MaxEntries = 100;

    /// <summary>Most first-clear rewards a level pays (the shipped levels pay at most three).</summary>
    public const int MaxRewards = 10;

    /// <summary>Where the hero stops for the first wave; it stops 12 further for each next one.</summary>
    private static float HeroStop => GameManager.HeroStart.X + GameManager.FirstWalk;

    /// <summary>Cuts every list of a level to <see cref="MaxGroups"/> groups and <see cref="MaxEntries"/> entries, with a warning naming the file; true when it cut.</summary>
    public static bool Cap(LevelData level, string file)
    {
        var cut = Cap(level.enemys, static g => g.enemys, file, "enemys") | Cap(level.objects, static g => g.objects, file, "objects")
            | Cap(level.puzzles, static g => g.puzzles, file, "puzzles") | Cap(level.boosters, static g => g.boosters, file, "boosters");
        if (level.rewards.Count > MaxRewards)
        {
            Log.Warn($"'{file}': $.rewards holds {level.rewards.Count} rewards, more than a level pays ({MaxRewards}); the rest are dropped");
            level.rewards.RemoveRange(MaxRewards, level.rewards.Count - MaxRewards);
            cut = true;
        }
        return cut;
    }

    /// <summary>
    /// Drops the campaign enemies that stand behind the hero's stop for their wave: the hero only shoots ahead, so such
    /// an enemy could never be beaten and the level would never end.
    /// </summary>
    private static void SkipBehindHero(LevelData level, string file)
    {
        if (!file.StartsWith(Manager.CampaignFolder + "/", StringComparison.Ordinal)) return;
        for (var w = 0; w < level.enemys.Count; w++)
        {
            var wave = level.enemys[w].enemys;
            var stop = HeroStop + GameManager.LaterWalk * w;
            for (var i = wave.Count - 1; i >= 0; i--)
            {
                if (wave[i].posX > stop + 0.5f) continue;
                Log.Warn($"'{file}': $.enemys[{w}].enemys[{i}] ({wave[i].id}) stands at x {wave[i].posX}, behind where the hero stops for wave {w + 1} ({stop}); the entry is skipped");
                wave.RemoveAt(i);
            }
        }
    }

    private static bool Cap<TGroup, TEntry>(List<TGroup> groups, Func<TGroup, List<TEntry>> entries, string file, string key)
    {
        var cut = false;
        if (groups.Count > MaxGroups)
        {
            Log.Warn($"'{file}': $.{key} holds {groups.Count} groups, more than a level plays ({MaxGroups}); the groups after the {MaxGroups}th are dropped");
            groups.RemoveRange(MaxGroups, groups.Count - MaxGroups);
            cut = true;
        }
        var total = 0;
        for (var g = 0; g < groups.Count; g++)
        {
            var list = entries(groups[g]);
            if (total + list.Count > MaxEntries)
            {
                var keep = Math.Max(0, MaxEntries - total);
                Log.Warn($"'{file}': $.{key} holds more than {MaxEntries} entries (from $.{key}[{g}].{key}[{keep}] on); the rest are dropped");
                list.RemoveRange(keep, list.Count - keep);
                for (var rest = g + 1; rest < groups.Count; rest++) entries(groups[rest]).Clear();
                return true;
            }
            total += list.Count;
        }
        return cut;
    }

    /// <summary>
    /// Cuts a level to the entries a level can play, drops the entries placed outside the world and shortens waits
    /// that would hold a wave for good, each with a warning.
    /// </summary>
    public static void KeepInWorld(LevelData level, string file)
    {
        Cap(level, file);
        SkipBehindHero(level, file);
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
