using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>What the melee troops share: the weapon's damage set once, the cool-down reset on later spawns, the drop off a stand.</summary>
public static class TroopMelee
{
    /// <summary>The physics step of a walker that may ride a stand: on the stand it rides, else it walks, unless it cannot act or was taken away.</summary>
    public static void StandOrWalk(EnemyController e, bool removed)
    {
        if (TroopAnim.Stopped || e.isDead || e.isIce || e.isHit || removed || !e.isMove) return;
        if (e.isStand) e.StandMove();
        else e.EnemyMove();
    }

    /// <summary>How far past its body a troop looks for the hero's body it is pressed against.</summary>
    public const float PressMargin = 0.06f;

    /// <summary>
    /// Within reach of the hero: nearer than <paramref name="reach"/> in x, or pressed against his body, which a
    /// troop of any width cannot pass, so a reach shorter than the two bodies' half widths is still met.
    /// </summary>
    public static bool InReach(EnemyController e, float reach)
    {
        var gap = e.Transform.Position.X - TroopAnim.HeroX(e);
        if (gap < reach) return true;
        return gap < reach + 1f && PressedOnHero(e);
    }

    public static bool PressedOnHero(EnemyController e)
    {
        var body = e._col2D;
        if (body is not { Enabled: true }) return false;
        var bounds = body.Bounds;
        var hit = Physics2D.OverlapBox(bounds.Center, bounds.Size + new Vector2(PressMargin, PressMargin), 0f, 1 << LayerMask.NameToLayer(GameLayers.Player));
        return hit != null && hit.Entity.Tag == CollissionTag.Player;
    }

    /// <summary>Walks at the troop's speed toward the hero until it is within reach, then swings once its cooldown is over.</summary>
    public static void WalkThenStrike(EnemyController e, float reach)
    {
        e.cdShoot += Time.DeltaTime;
        if (!InReach(e, reach))
        {
            e.Transform.Position -= new Vector3(e.movespeed * Time.DeltaTime, 0, 0);
            TroopAnim.Loop(e.animator, EnemyController.StateRun);
        }
        else if (e.cdShoot > e.timeAttack && !e.isShot)
        {
            e.isShot = true;
            e.cdShoot = 0;
            e.animator?.Play(EnemyController.StateAttack);
        }
    }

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
