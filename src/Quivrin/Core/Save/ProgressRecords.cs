namespace Quivrin;

public sealed class MyCampaign { public List<Campaign> campaigns = new(); }

public sealed class Campaign
{
    public int level;
    public int starValue;
    public int level_times;
    public bool locked = true;
    public bool starFirst;
    public bool starSecond;
    public bool starThird;
}

public sealed class MyDungeon { public List<Dungeon> dungeons = new(); }

public sealed class Dungeon { public string chapter = ""; public int wave; public int waveMax; public int playCount; public bool locked; }

public sealed class DungeonDaily { public List<RewardDaily> LstDailyReward = new(); }

public sealed partial class RewardDaily
{
    public RewardDungeon Reward = new();
    public bool IsClaim;
    public string TxtQuest = "";
    public int LvQuest;
    public int WaveQuest;
    public int Status;
}

public sealed class RewardDungeon
{
    public RewardType type;
    public int value;
    public RewardArrow ArrowType;
    public BoosterCampaign BoosterType;
    public BowType BowType;
    [System.Text.Json.Serialization.JsonConverter(typeof(PictureJsonConverter))] public string Sprite = "";
}

public sealed class FreeHome { public string id = ""; public int value; public int timeMinus; public bool canClaim; }

public sealed class UserType { public bool isPaid; public int totalAds; public int totalPaid; public string type = ""; }
