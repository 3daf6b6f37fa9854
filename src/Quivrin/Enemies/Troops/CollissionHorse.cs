using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>A part of a rider's horse: arrows that strike it hurt nobody; without a rider it hands the weapon back to the pool.</summary>
internal class CollissionHorse : Component
{
    public const int PartHp = 2;

    public EnemyController? enemyController;
    public HorseArcher? horseArcher;
    public int hp = PartHp;

    public override void OnEnable() => hp = PartHp;

    public void Hit(int _damage, Entity? _nameWeapon)
    {
        if ((horseArcher == null || enemyController == null) && _nameWeapon != null) PoolingSystem.instance?.RemoveObject(_nameWeapon);
    }
}
