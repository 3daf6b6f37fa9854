// Stand-ins for members of other subsystems that have not landed yet. Each one goes as soon as the real one exists.
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

public sealed partial class AbiBoost
{
    public int maxHpAmount, hpRestoreAmount, atkDmgAmount;
    public bool hpRestoreActive;
    public void hpRestoreUpgrade(int v) => hpRestoreAmount += v;
    public void Devil(int hp, int dmg) { atkDmgAmount += dmg; maxHpAmount -= hp; }
}

public sealed partial class AbiOther { public bool isDivine; }

public sealed partial class AbilitiesCharacter
{
    public int start_level = 1;
    public int start_exp;
    public int hpReduce;
    public AbiBoost abiBoost = new();
    public AbiOther abiOther = new();
    public int Stats_HpMax => start_level * ((Manager.Instance?.ChapterSelectedIndex ?? 0) * 225 + 225) * (100 + abiBoost.maxHpAmount) / 100 - hpReduce;
    public int Stats_HpRestore => abiBoost.hpRestoreAmount * Stats_HpMax / 100;
}

public partial class AbilitiesManager : Component
{
    public static AbilitiesManager? Instance;
    public int shown;
    public virtual int GetExpOnLevel(int wave) => wave;
    public void ShowAbilities() => shown++;
}
