using Quivrin.Platform;

// Stand-ins for members that other parts of the game publish and that have not landed yet.
// Each declaration carries only what the services here touch; this file goes once the real ones exist.
namespace Quivrin;

public static class Yielders
{
    public static Wait Get(float seconds) => Wait.Cached(seconds);
}

public class Bullet : Component
{
    public bool hit;
}

public class EnemyInLevel
{
    public string id = "";
}

public class EnemyInDungeon
{
}

public class EnemyController : Component
{
    public virtual void InitTypeEnemy(EnemyInLevel enemyLevel, EnemyInDungeon? enemyDungeon) { }
}

public class BreakShield : Component
{
    public virtual void InitType(int type) { }
}
