namespace Quivrin;

/// <summary>The hero's ability boosts: extra max HP and attack in percent, the HP restore of each wave.</summary>
public sealed partial class AbiBoost
{
    public int maxHpAmount, hpRestoreAmount, atkDmgAmount;
    public bool hpRestoreActive;
    public void hpRestoreUpgrade(int v) => hpRestoreAmount += v;
    public void Devil(int hp, int dmg) { atkDmgAmount += dmg; maxHpAmount -= hp; }
}

/// <summary>Abilities that are a single switch, such as the divine guard that takes one fatal hit.</summary>
public sealed partial class AbiOther { public bool isDivine; }

/// <summary>The hero's level, experience and abilities, and the HP they give on the selected chapter.</summary>
public sealed partial class AbilitiesCharacter
{
    public int start_level = 1;
    public int start_exp;
    public int hpReduce;
    public AbiBoost abiBoost = new();
    public AbiOther abiOther = new();

    /// <summary>225 HP a level on the first chapter, 225 more a level for each chapter after it, raised by the max-HP boost.</summary>
    public int Stats_HpMax => start_level * ((Manager.Instance?.ChapterSelectedIndex ?? 0) * 225 + 225) * (100 + abiBoost.maxHpAmount) / 100 - hpReduce;
    public int Stats_HpRestore => abiBoost.hpRestoreAmount * Stats_HpMax / 100;
}
