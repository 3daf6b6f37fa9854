namespace Quivrin.Dungeon;

/// <summary>
/// What the dungeon's screens share about a reward entry: the ids its kinds name in the save, its title and
/// description on a card, and how it is paid.
/// </summary>
public static class DungeonRewards
{
    /// <summary>The booster id of the save: "shield", "buff", "rain"; other values "".</summary>
    public static string GetBooster(BoosterCampaign t) => t switch
    {
        BoosterCampaign.Shield => "shield",
        BoosterCampaign.Heal => "buff",
        BoosterCampaign.RainArrow => "rain",
        _ => "",
    };

    /// <summary>The bow a bow-part reward names; <c>Basic</c> and unknown values give the basic bow.</summary>
    public static RewardBow GetBow(BowType t) => t switch
    {
        BowType.Split => RewardBow.splitbow,
        BowType.Natural => RewardBow.naturalbow,
        BowType.Power => RewardBow.powerbow,
        BowType.Bounce => RewardBow.bouncebow,
        BowType.Triple => RewardBow.triplebow,
        BowType.Shield => RewardBow.shieldbow,
        _ => RewardBow.basicbow,
    };

    /// <summary>The arrow id of the save for the six arrow kinds a reward can name; other values "".</summary>
    public static string GetArrow(RewardArrow t) => t is >= RewardArrow.arrowexplosive and <= RewardArrow.arrowthunder ? t.ToString() : "";

    /// <summary>Pays one entry through the game state, with <paramref name="source"/> as the analytics source.</summary>
    public static void Pay(Manager m, RewardDungeon r, string source)
    {
        switch (r.type)
        {
            case RewardType.Gold: m.EarnGold(r.value, source); break;
            case RewardType.Gem: m.EarnGem(r.value, source); break;
            case RewardType.Booster: m.AddBoosterInventoryById(GetBooster(r.BoosterType), r.value); break;
            case RewardType.Bow: m.Bow_Add_Part(GetBow(r.BowType).ToString(), r.value); break;
            case RewardType.Arrow: m.Arrow_Add_Value(GetArrow(r.ArrowType), r.value); break;
        }
    }

    public static string Description(RewardType t) => t switch
    {
        RewardType.Gold or RewardType.Gem => "Currency",
        RewardType.Booster => "Booster Item",
        RewardType.Bow => "Bow Fragments",
        RewardType.Arrow => "Arrow Mystic",
        _ => "",
    };

    /// <summary>The card's title: the currency's name or the name of the booster, bow or arrow definition.</summary>
    public static string Title(Manager? m, RewardDungeon r) => r.type switch
    {
        RewardType.Gold => "Gold",
        RewardType.Gem => "Gem",
        RewardType.Booster => m?.listBooster.Find(GetBooster(r.BoosterType))?.name ?? "",
        RewardType.Bow => m?.listWeaponEvol.Find(GetBow(r.BowType))?.name ?? "",
        RewardType.Arrow => m?.listArrow.Find(r.ArrowType)?.name ?? "",
        _ => "",
    };

}

/// <summary>The reward definitions of the daily dungeon board's rows ("Data/Assets/DungeonRewardInfo"), one per row.</summary>
public sealed class DungeonRewardInfo
{
    public List<DungeonItem> LstDailyItem = new();
}

public sealed class DungeonItem
{
    public RewardType Type;
    public int Value;
}
