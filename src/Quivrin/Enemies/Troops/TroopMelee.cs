using Quivrin.Platform;

namespace Quivrin;

/// <summary>What the melee troops share: the weapon's damage set once, the cool-down reset on later spawns, the drop off a stand.</summary>
public static class TroopMelee
{
    public static void Arm(EnemyController e)
    {
        if (e.isAwake)
        {
            e.cdShoot = 0;
            e.isShot = false;
            return;
        }
        if (e.weaponEne != null) e.weaponEne.damage = e.damage;
        e.isAwake = true;
    }

    /// <summary>Falls off the stand: the body turns dynamic, the main collider comes on and the stand goes.</summary>
    public static void DropOffStand(EnemyController e, ref bool isRemove)
    {
        isRemove = true;
        if (e._rig2D != null) e._rig2D.BodyType = RigidbodyType2D.Dynamic;
        if (e._col2D != null) e._col2D.Enabled = true;
        e.stand?.SetActive(false);
    }

    /// <summary>The attack-end event of the melee troops.</summary>
    public static void EventIdle(EnemyController e)
    {
        e.animator?.Play(EnemyController.StateIdle);
        e.cdShoot = 0;
        e.isShot = false;
    }
}
