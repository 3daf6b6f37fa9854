namespace Quivrin.Dungeon;

/// <summary>The visitor met at the start of a dungeon wave.</summary>
public enum BoosterEarly { None = 0, Angle = 1, Devil = 2, BusinessMan = 3 }

/// <summary>The stand of a dungeon enemy; any other stored value counts as <see cref="NoMove"/>.</summary>
public enum TypeStandMove { None = 0, NoMove = 1, Horizontal = 2, Vertical = 3 }

/// <summary>
/// One dungeon chapter (one world): its waves in play order. The position in <see cref="Manager.Chapters"/> is the
/// chapter index everything else uses (world name, backdrop, hero health, progress record).
/// </summary>
public sealed class Chapter
{
    public List<WaveData> waves = new();

    /// <summary>Every enemy id of every wave, mini-wave and entry in order, duplicates included (for pre-loading).</summary>
    public List<string> GetAllEnemyId()
    {
        var ids = new List<string>();
        foreach (var wave in waves)
            foreach (var mini in wave.miniWave)
                foreach (var e in mini.enemys) ids.Add(e.id);
        return ids;
    }
}

/// <summary>One wave of a chapter: groups of enemies, its timings, the visitor at its start and its chest.</summary>
public sealed class WaveData
{
    public List<MiniWaveData> miniWave = new();
    public float timeNextEnemy;
    public float timeNextMiniwave;
    public bool isChest;
    public List<ObjectInLevel> objects = new();
    public List<RewardDungeon> rewardFirst = new();
    public List<RewardDungeon> rewardNtime = new();
    public int exp;
    public BoosterEarly boosterEarly;
}

/// <summary>A group of enemies spawned one after another; the next group starts when this one is gone.</summary>
public sealed class MiniWaveData
{
    public List<EnemyInDungeon> enemys = new();
}

/// <summary>One enemy of a mini-wave, as the enemy base reads it in the dungeon.</summary>
public class EnemyInDungeon
{
    public string id = "";
    public TypeEffect typeEffect;
    public TypeStandMove standMove;
    public bool isDefender;
    public bool isMove;
    public bool isKiematic;
    public float coolDown;
    public int critChance;
    public int critDamage;
    public int accuracy;
    public float moveSpeed;
    public int valueBonus;
    public TypeBonus typeBonus;
    public float posX;
    public float posY;

    public EnemyInDungeon Copy() => (EnemyInDungeon)MemberwiseClone();
}

/// <summary>Checks the chapters against the enemy definitions once both are loaded.</summary>
public static class ChapterCheck
{
    public const string FileName = "Data/Assets/Chapters";

    /// <summary>
    /// The problems of the chapter list, each naming the file and the field: an enemy id without a definition, an
    /// empty chapter. The run still plays such a chapter (an unknown enemy is skipped), so nothing is dropped.
    /// </summary>
    public static List<string> Problems(List<Chapter> chapters, MyEnemy enemies)
    {
        var problems = new List<string>();
        var known = new HashSet<string>();
        foreach (var e in enemies.ListEnemy) known.Add(e.id);
        for (var c = 0; c < chapters.Count; c++)
        {
            var waves = chapters[c].waves;
            if (waves.Count == 0) problems.Add($"\"{FileName}\": $[{c}].waves: the chapter has no wave");
            for (var w = 0; w < waves.Count; w++)
                for (var m = 0; m < waves[w].miniWave.Count; m++)
                {
                    var list = waves[w].miniWave[m].enemys;
                    for (var i = 0; i < list.Count; i++)
                        if (!known.Contains(list[i].id))
                            problems.Add($"\"{FileName}\": $[{c}].waves[{w}].miniWave[{m}].enemys[{i}].id: no enemy definition '{list[i].id}'");
                }
        }
        return problems;
    }

    public static void Report(List<Chapter> chapters, MyEnemy enemies)
    {
        foreach (var p in Problems(chapters, enemies)) Quivrin.Platform.Log.Error(p);
    }
}
