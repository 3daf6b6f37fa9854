// Stand-ins for members of other subsystems that have not landed yet. Each one goes as soon as the real one exists.
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

public enum OutfitMode { ArrowMystic, Shield, Reward, Heal, Multishot }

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
    public int hpReduce;
    public AbiBoost abiBoost = new();
    public AbiOther abiOther = new();
    public int Stats_HpMax => start_level * ((Manager.Instance?.ChapterSelectedIndex ?? 0) * 225 + 225) * (100 + abiBoost.maxHpAmount) / 100 - hpReduce;
    public int Stats_HpRestore => abiBoost.hpRestoreAmount * Stats_HpMax / 100;
}

public sealed partial class UI_Bar_Character : Component
{
    public static UI_Bar_Character? Instance;
    public void Bar_HP_Update(int hp, int hpMax) { }
}

public sealed partial class ButtonBoosterManager : Component
{
    public static ButtonBoosterManager? Instance;
    public bool isShield;
    public void OpenShieldTime(int seconds) { }
    public void MoveBoosterBuff(Entity pickup) { }
    public void MoveBoosterRain(Entity pickup) { }
    public void MoveBoosterShield(Entity pickup) { }
}

public sealed partial class BoosterInfo : Component
{
    public BoosterType boosterType;
    public string sprite = "";
}

public sealed partial class Tutorial : Component
{
    public static Tutorial? Ins;
    public bool IsBlockFirePlayer;
    public Entity? Barrie;
}

