using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The hit box of a thrown weapon: a hero's arrow that strikes it knocks the weapon back the way it came.</summary>
internal sealed class KnockBackWeapon : BulletCollissionEnemy
{
    public Entity? Weapon;

    public override void Collission_Bullet(Collider2D _col)
    {
        if (_col.Entity.Layer != LayerMask.NameToLayer("bulletPlayer") || Weapon == null || _col.Entity.Name == Weapon.Name) return;
        if (Weapon.Name is "Axe2" or "Axe3") Weapon.GetComponent<Axer2>()?.KnockBack(_col.Entity);
    }
}
