/*
 * Nested plain records whose entries are told apart by text ids; nothing here checks that an id
 * exists or that rates reach a given total.
 */
namespace Quivrin.Core;

/// <summary>The chest definitions ("Data/treasure"): chest kinds, reward-kind odds and the tier tables.</summary>
public sealed class TreasureControl
{
    public List<TypeChest> typeChests = new();
    public List<ItemRate> itemRates = new();
    public List<Treasure> treasure = new();
}

public sealed class TypeChest
{
    public string id = "";
    public string name = "";
    public int price;
    public List<TypeNumber> typeNumbers = new();
}

/// <summary>
/// These rates belong to one chest kind, while ItemRate entries are listed once at the root.
/// </summary>
public sealed class TypeNumber { public string id = ""; public int rate; }

public sealed class ItemRate { public string id = ""; public int rate; }

public sealed class Treasure { public string id = ""; public List<ItemReward> itemRewards = new(); }

public sealed class ItemReward { public string id = ""; public int value; public string type = ""; }
