using System.Collections;
using System.Numerics;
using Quivrin.Platform;

// Stand-ins for members of the hero, level, pool and sound sides that have not landed yet, with the names those
// sides use. Each one goes as soon as the real one is in main.

namespace Quivrin;

public class Dragon3Head : EnemyController
{
    public DragonHead? HeadGetHit;
}

public class DragonHead : Component
{
    public Dragon3Head? Dragon;
    public Entity? ArrowTrigger;
    public bool IsDefend;
}

public class WitchDarkShield : StandControl
{
    public virtual void Init(EnemyController owner) { }
}

/// <summary>One enemy entry of a dungeon wave.</summary>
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

