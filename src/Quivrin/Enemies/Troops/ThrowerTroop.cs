using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>What the sea throwers and the witches on foot share: they walk in, ride their stand or stand, and throw once each cool-down.</summary>
public abstract class ThrowerTroop : EnemyController
{
    public abstract void ShootArrow();

    /// <summary>One physics step: walk in, patrol the stand, or wait, throwing on the timer.</summary>
    protected void ThrowerStep()
    {
        if (isMove && !isStand) { EnemyMove(); return; }
        if (isMove) StandMove();
        cdShoot += Time.FixedDeltaTime;
        if (timeAttack < cdShoot && !isShot)
        {
            isShot = true;
            ShootArrow();
        }
    }

    /// <summary>The walk's timer: true while a throw is due (the throw starts once), when the troop stops to throw.</summary>
    protected bool ThrowWhenDue()
    {
        cdShoot += Time.FixedDeltaTime;
        if (timeAttack >= cdShoot) return false;
        if (!isShot) { isShot = true; ShootArrow(); }
        return true;
    }
}
