using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The tutorial's pointer above an enemy; it goes when the enemy's HP is gone.</summary>
internal class TargetArrow : Component
{
    public EnemyController? Enemy;

    public void Init(EnemyController enemy)
    {
        Enemy = enemy;
        Entity.SetParent(enemy.Entity, true);
        Entity.SetAsFirstSibling();
    }

    public override void Update()
    {
        if (Enemy != null && Enemy.hp <= 0) Entity.Destroy();
    }
}
