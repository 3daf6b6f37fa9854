namespace Quivrin.Core;

// The rarity values are not in rarity order: compare them by value, never by order.
public enum TypeRarity { Uncommon = 0, Rare = 1, Legendary = 2, Epic = 3, Common = 4 }

public enum TypePrice { gold = 0, gem = 1, ads = 2, part = 3, pack = 4 }

public enum TypePack { None = 0, Starter = 1, Champion = 2, Heroic = 3, Halloween = 4, QuestMaster = 5, Christmas = 6 }

public enum OutfitType { Head = 0, Clothes = 1 }

public enum OutfitId
{
    spookypumpkin = 0, sailorarcher = 1, cutedinosaur = 2, anothermeow = 3, meow = 4, ironarcher = 5, captainarcher = 6,
    clownhead = 7, poolparty = 8, pirate = 9, doctor = 10, princess = 11, dragon = 12, Mask = 13, Fishy = 14, Optus = 15,
}

public enum TypeAbilities { Arrow = 0, Booster = 1, Reward = 2, Heal = 3, None = 4, ThunderGod = 5, Multishot = 6 }
