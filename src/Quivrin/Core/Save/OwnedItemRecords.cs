/*
 * Plain records for what a player owns, held in lists on Player and told apart by id text.
 * PlayerRepair.Repair folds repeated ids of weapons, arrows, boosters, subweapons, chests, hats,
 * clothers, their ad counters and sets into the first record, so list order decides which one
 * survives.
 */
namespace Quivrin.Core;

// Owned-item records of the player save; ids are the definitions' ids (bow and arrow kinds by their value names).

public sealed class BoosterPlayer { public string id = ""; public int value; }

/// <summary>
/// Merging two records of one bow keeps the higher level, part, star and ads, and leaves it locked
/// only if both were; trial stays as the first record has it.
/// </summary>
public sealed class WeaponPlayer
{
    public string id = "";
    public int level;
    public int part;
    public bool equip;
    public bool locked;
    public int star;
    public bool trial;
    public int ads;
}

public sealed class ArrowPlayer { public string id = ""; public bool equip; public bool locked; public int value; public int slot; }

public sealed class SubWeaponPlayer { public string id = ""; public int value; public bool equip; }

public sealed class HelmetPlayer { public string id = ""; public int level; public bool equip; }

public sealed class ArmorPlayer { public string id = ""; public int level; public bool equip; }

public sealed class SkinPlayer { public string id = ""; public bool equip; }

public sealed class ChestPlayer { public string id = ""; public int value; }

public sealed class DefBoss { public string name = ""; public int level; }

/// <summary>
/// A merge combines equip and equipOld, but isTrial keeps the first record's value.
/// </summary>
public sealed class HatPlayer { public string id = ""; public bool equip; public bool equipOld; public bool isTrial; }

public sealed class ClotherPlayer { public string id = ""; public bool equip; public bool equipOld; public bool isTrial; }

public sealed class HatAds { public string id = ""; public int ads; }

public sealed class ClothesAds { public string id = ""; public int ads; }

public sealed class SetPlayer { public string id_set = ""; public bool hat; public bool clother; }
