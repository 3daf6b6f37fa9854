namespace Quivrin.Core;

/// <summary>The daily-gift cycle ("gift.dat", or a fresh one from "Data/gift").</summary>
public sealed class MyGift { [NeverEmpty] public List<Gift> GetGifts = new(); }

public sealed class Gift
{
    public string id = "";
    public string name = "";
    public string keyItem = "";
    public int valueItem;
    public bool isReward;
    public bool canReward;
}
