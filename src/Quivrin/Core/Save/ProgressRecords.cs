/*
 * Records progress through campaign levels, dungeon chapters and the daily dungeon board, along
 * with the rewards these hand out. Most types only carry data; Dungeon guards its wave counters
 * through its setters, and RewardDungeon can copy itself and set one kind of reward with its
 * picture. Player holds the campaign, dungeon and daily lists.
 */
namespace Quivrin.Core;

public sealed class MyCampaign { [NeverEmpty] public List<Campaign> campaigns = new(); }

public sealed class Campaign
{
    /// <summary>
    /// Identifies the record when repeats are merged: two entries for level 3 become one, with the
    /// higher starValue and level_times, and each star flag set if either had it.
    /// </summary>
    public int level;
    public int starValue;
    public int level_times;
    /// <summary>
    /// A new record starts locked; in a merge one unlocked copy is enough to open the level.
    /// </summary>
    public bool locked = true;
    public bool starFirst;
    public bool starSecond;
    public bool starThird;
}

public sealed class MyDungeon { public List<Dungeon> dungeons = new(); }

/// <summary>Saved progress of one dungeon chapter; the record at list position i belongs to chapter index i.</summary>
public sealed class Dungeon
{
    public string chapter = "";
    public int wave;
    public int waveMax;
    public int playCount;
    public bool locked = true;

    /// <summary>Raises the waves passed, then the best wave (20 after a victory); neither ever falls.</summary>
    public void SetWave(int waveNew, bool isVictory)
    {
        // From wave 7 and waveMax 12, SetWave(9, false) gives 9 and 12, while SetWave(9, true)
        // gives 9 and 20.
        if (wave < waveNew) wave = waveNew;
        var best = isVictory ? 20 : waveNew;
        if (waveMax < best) waveMax = best;
    }

    public void SetWaveMax(int wave)
    {
        // The parameter hides the field of the same name, so only waveMax can change here.
        if (waveMax < wave) waveMax = wave;
    }
}

public sealed class DungeonDaily { public List<RewardDaily> LstDailyReward = new(); }

public sealed partial class RewardDaily
{
    public RewardDungeon Reward = new();
    public bool IsClaim;
    public string TxtQuest = "";
    public int LvQuest;
    public int WaveQuest;
    /// <summary>1 claimable, 0 in progress, -1 claimed.</summary>
    [Signed] public int Status;
}

/// <summary>One reward of a dungeon chest or of the daily dungeon board.</summary>
public sealed class RewardDungeon
{
    public RewardType type;
    public int value;
    public RewardArrow ArrowType;
    public BoosterCampaign BoosterType;
    public BowType BowType;
    [System.Text.Json.Serialization.JsonConverter(typeof(PictureJsonConverter))] public string Sprite = "";

    /// <summary>
    /// Must be declared because the copy constructor removes the implicit one, and RewardDaily
    /// creates its Reward without arguments.
    /// </summary>
    public RewardDungeon() { }

    /// <summary>
    /// Copies field by field, so a field added to this class must be added here too, or copies keep
    /// its default.
    /// </summary>
    public RewardDungeon(RewardDungeon other)
    {
        type = other.type;
        value = other.value;
        ArrowType = other.ArrowType;
        BoosterType = other.BoosterType;
        BowType = other.BowType;
        Sprite = other.Sprite;
    }

    /// <summary>
    /// Like the two setters below, leaves type and value alone, so the caller sets those itself.
    /// </summary>
    public void SetBow(BowType bow, string sprite) { BowType = bow; Sprite = sprite; }
    public void SetBooster(BoosterCampaign booster, string sprite) { BoosterType = booster; Sprite = sprite; }
    public void SetArrow(RewardArrow arrow, string sprite) { ArrowType = arrow; Sprite = sprite; }
}

public sealed class FreeHome { public string id = ""; public int value; public int timeMinus; public bool canClaim; }

public sealed class UserType { public bool isPaid; public int totalAds; public int totalPaid; public string type = ""; }
