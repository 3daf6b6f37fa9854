using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

// Stand-ins with the real names for members owned by other subsystems that have not landed yet.
// Each goes as soon as the real one is in main.

public sealed class KnockBackWeapon : BulletCollissionEnemy
{
    public Entity? Weapon;
    public override void Collission_Bullet(Collider2D _col)
    {
        if (_col.Entity.Layer != LayerMask.NameToLayer("bulletPlayer") || Weapon == null) return;
        if ((Weapon.Name is "Axe2" or "Axe3") && _col.Entity.Name != Weapon.Name) Weapon.GetComponent<Axer2>()?.KnockBack(_col.Entity);
    }
}

public class MiniBossAxer : EnemyController
{
    public void ShotAxe() { }
}

