using System.Collections;
using System.Numerics;
using Quivrin.Platform;

// Stand-ins, under their real names, for enemy-side types other subsystems build. Each goes when the real one lands.

namespace Quivrin;

// Replaced by the three-headed dragon boss.
public class Dragon3Head : EnemyController
{
    public DragonHead? HeadGetHit;
}

// Replaced by a head of the three-headed dragon boss.
public class DragonHead : Component
{
    public Dragon3Head? Dragon;
    public Entity? ArrowTrigger;
    public bool IsDefend;
}

// Replaced by the dungeon mode's level data: one enemy entry of a dungeon wave.
public partial class EnemyInDungeon
{
    public string id = "";
    public TypeEffect typeEffect;
    public int standMove;
    public bool isDefender;
    public bool isMove;
    public bool isKiematic;
    public float coolDown;
    public int critChance;
    public int critDamage;
    public int accuracy;
    public float moveSpeed;
    public int valueBonus;
    public int typeBonus;
    public float posX;
    public float posY;

    public EnemyInDungeon Copy() => (EnemyInDungeon)MemberwiseClone();
}

// Replaced by the axe mini-boss.
public class MiniBossAxer : EnemyController
{
    public void ShotAxe() { }
}
