using System.Text.Json.Serialization;

namespace Quivrin.Core;

/// <summary>Progress of one seasonal event (Halloween or Christmas).</summary>
public sealed class MyHalloween
{
    public int candy;
    public List<ItemExchange> rewards = new();
    public int dayToday;
    public int candyToday;
    /// <summary>The full date (yyyy-MM-dd) of <see cref="candyToday"/>; the day of the month alone repeats every month.</summary>
    public string dateToday = "";
}

public sealed class ItemExchange { public string id = ""; public int exCount; }

public sealed class QuestMasterReward
{
    public int packValue;
    [JsonConverter(typeof(PictureJsonConverter))] public string packImg = "";
    public string packId = "";
    public RewardType packType;
}

public sealed class MinigameReward
{
    public RewardType type;
    public RewardBow bow;
    public OutfitId outfitSet;
    [JsonConverter(typeof(PictureJsonConverter))] public string icon = "";
    public int value;
    public float cost;
}
