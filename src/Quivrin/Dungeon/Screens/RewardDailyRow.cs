namespace Quivrin.Core;

/// <summary>The dungeon's side of a daily-board row: how it is made, paid and marked.</summary>
public sealed partial class RewardDaily
{
    public RewardDaily() { }

    public RewardDaily(RewardDungeon reward, string questTxt, int lvQuest, int waveQuest, int status)
    {
        Reward = new RewardDungeon(reward);
        IsClaim = false;
        TxtQuest = questTxt;
        LvQuest = lvQuest;
        WaveQuest = waveQuest;
        Status = status;
    }

    public const string Source = "Dungeon Daily Reward";

    /// <summary>Pays the row's reward (a booster pays nothing here) and marks it claimed.</summary>
    public void ClaimReward()
    {
        var m = Manager.Instance;
        if (m != null && Reward.type != RewardType.Booster) DungeonRewards.Pay(m, Reward, Source);
        Status = -1;
    }

    public static string GetBow(BowType t) => t is >= BowType.Basic and <= BowType.Shield ? DungeonRewards.GetBow(t).ToString() : "";

    public static string GetArrow(RewardArrow t) => DungeonRewards.GetArrow(t);

    public void SetOpen() => Status = 1;

    public void Reset() => Status = 0;

    public void SetClose() => Status = -1;
}
