using System.Collections;
using System.Numerics;
using Quivrin.Platform;

// Stand-ins for members of the hero, level, pool and sound sides that have not landed yet, with the names those
// sides use. Each one goes as soon as the real one is in main.

namespace Quivrin;

public class BulletDungeon : Component
{
    public bool hit;
}

public class ThunderGod : Component
{
    public static ThunderGod? Instance;
    public virtual void CallThunder(EnemyController enemy, int damage) { }
}

public class ThunderController : Component
{
    public virtual void AttackThunder(EnemyController enemy, int damage) => enemy.Hit(damage, "", RewardArrow.none, Vector2.Zero, null);
}

public class ThunderChild : Component
{
    public virtual void CreateLighting(int damage, Vector3 position, Entity? target) => PoolingSystem.instance?.RemoveObject(Entity, 0.7f);
}

public class FxPoison : Component
{
    public virtual void CreateFx(int damage) { }
}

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

