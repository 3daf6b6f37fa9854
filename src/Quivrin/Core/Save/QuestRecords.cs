namespace Quivrin.Core;

/// <summary>The day's quests with their progress ("quest.dat", or "Data/quest" at zero).</summary>
public sealed class MyQuest
{
    public List<Quest> Quests = new();
    public TimeAds timeAds = new();
    public int minus_chest_UI_home;
    public int cout_ads_hat_outfit;
    public int cout_ads_clother_outfit;
    public int cout_ads_energy;
}

public sealed class Quest
{
    public string id = "";
    public string name = "";
    public string description = "";
    public int requestInt;
    public bool finish;
    public int EmptyInt;
    public string EmptyString = "";
    public bool EmptyBool;
    public string itemType = "";
    public int RewardValue;
}

/// <summary>When the day's quests were drawn; month and year are 0 in saves written before they were kept.</summary>
public sealed class TimeAds
{
    public int day;
    public int hours;
    public int minute;
    public int month;
    public int year;
}
