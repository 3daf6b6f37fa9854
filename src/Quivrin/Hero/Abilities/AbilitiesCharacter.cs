namespace Quivrin.Hero;

/// <summary>Boost abilities: percentages the hero's stat operations read.</summary>
public sealed class AbiBoost
{
    public int atkDmgAmount;
    public int maxHpAmount;
    public int cooldownAmount;
    public int critchanceAmount;
    public int critdamageAmount;
    public bool hpRestoreActive;
    public int hpRestoreAmount;

    public void atkDmgUpgrade(int v) => atkDmgAmount += v;
    public void maxHpUpgrade(int v) => maxHpAmount += v;
    public void cooldownUpgrade(int v) => cooldownAmount += v;
    public void critchanceUpgrade(int v) => critchanceAmount += v;
    public void critdamageUpgrade(int v) => critdamageAmount += v;
    public void hpRestoreUpgrade(int v) => hpRestoreAmount += v;

    /// <summary>The devil bargain: damage for max health.</summary>
    public void Devil(int hp, int dmg)
    {
        atkDmgAmount += dmg;
        maxHpAmount -= hp;
    }
}

/// <summary>The elements the hero's in-run arrows carry.</summary>
public sealed class AbiElement
{
    public bool Fire, Lightning, Poison, Ice;
}

/// <summary>Arrow modifiers of the run.</summary>
public sealed class AbiArrow
{
    public bool Bouncy, Piercing, Knocback, Diagonal, Multishot;
}

/// <summary>The other in-run effects: the armed revive and the shield, and flags kept for the records.</summary>
public sealed class AbiOther
{
    public bool isDivine;
    public bool shieldActive;
    public int shieldAmount;
    public bool isThunderGod;
    public bool isRocketArrow;
    public bool bombActive;
    public int bombAmount;
    public bool isClone;

    public void shieldUpgrade(int v) => shieldAmount += v;
    public void bombUpgrade(int v) => bombAmount += v;
}

/// <summary>One entry of the dungeon's angel and devil offers.</summary>
public sealed class AbiBooster
{
    public AbilitiesName name;
    public int amount;
    public int droprate;
}

/// <summary>
/// The hero's stat block in a run: level and experience, crit chance by level and the four ability records, turned
/// into max HP, damage, crit and cooldown by 32-bit integer percent arithmetic.
/// </summary>
public sealed class AbilitiesCharacter
{
    public int start_level = 1;
    public int start_exp;
    public int[] CharacterCritChance = { 0, 0, 5, 5, 10, 10, 10, 20, 20, 20 };
    public AbiBoost abiBoost = new();
    public AbiElement abiElement = new();
    public AbiArrow abiArrow = new();
    public AbiOther abiOther = new();
    public int hpReduce;

    private static int Chapter => Manager.Instance?.ChapterSelectedIndex ?? 0;

    public int Stats_HpMax => HpMaxAt(start_level);

    /// <summary>The run's max HP at <paramref name="level"/> with the boosts and prices taken so far.</summary>
    public int HpMaxAt(int level) => level * (Chapter * 225 + 225) * (100 + abiBoost.maxHpAmount) / 100 - hpReduce;
    public int Stats_Damage => start_level * (100 + abiBoost.atkDmgAmount) * 150 / 100;
    public int Stats_Damage_Crit => abiBoost.critdamageAmount * Stats_Damage / 100;
    public int Stats_CritDamage => abiBoost.critdamageAmount;

    /// <summary>Boost plus the level's entry; above the table's last level the last entry holds.</summary>
    public int Stats_CritChance
    {
        get
        {
            var table = CharacterCritChance;
            if (table.Length == 0) return abiBoost.critchanceAmount;
            return abiBoost.critchanceAmount + table[Math.Clamp(start_level - 1, 0, table.Length - 1)];
        }
    }

    public int Stats_HpRestore => abiBoost.hpRestoreAmount * Stats_HpMax / 100;
    public int Stats_LifeSteal => abiBoost.hpRestoreAmount;
    public float Stats_Shield => abiOther.shieldAmount;

    public float Stats_Cooldown
    {
        get
        {
            var t = abiBoost.cooldownAmount * 0.3f / -100f + 0.3f;
            return t <= 0f ? 0f : t;
        }
    }

    /// <summary>The crit roll; a chance of 0 or less draws nothing.</summary>
    public bool CritChanceCaculator()
    {
        var chance = Stats_CritChance;
        if (chance <= 0) return false;
        return Quivrin.Platform.Rng.Range(0, 100) < chance;
    }

    public void Abi_Arrow_Bouncy() => abiArrow.Bouncy = true;
    public void Abi_Arrow_Piercing() => abiArrow.Piercing = true;
    public void Abi_Arrow_Knockback() => abiArrow.Knocback = true;
    public void Abi_Arrow_Diagonal() => abiArrow.Diagonal = true;
    public void Abi_Arrow_Multishot() => abiArrow.Multishot = true;
}
