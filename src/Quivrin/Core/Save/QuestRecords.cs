namespace Quivrin.Core;

/// <summary>The day's quests with their progress ("quest.dat", or "Data/quest" at zero).</summary>
public sealed class MyQuest
{
    [NeverEmpty] public List<Quest> Quests = new();
    public TimeAds timeAds = new();
    /// <summary>Minute of the day of the last free chest by ad, kept for older readers; the timer is <see cref="freeChestAt"/>.</summary>
    public int minus_chest_UI_home;
    /// <summary>Seconds since 1970 of the last free chest by ad (0: none); it outlasts the day's reset.</summary>
    public long freeChestAt;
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
    /// <summary>Seconds since 1970 of the last ad-quest view (0: none).</summary>
    public long adsAt;
}
