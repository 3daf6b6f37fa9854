/*
 * Drives a simple enemy through an approach, attack and recover cycle. InitEnemy sets the start
 * state, then FixedUpdate hands each step to MeleeStep or RangedStep unless the enemy is dead,
 * asleep, frozen, being hit or the game is stopped. Both steps count cdShoot up to timeAttack and
 * set isShot, which blocks a second attack. The attack state's events then call Event_Attack and
 * Reset_Attack.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The fixture enemy of the developer scene and the tests: walks to the hero and strikes (melee) or stands on its
/// platform, raises its aim and looses (ranged). Real troop kinds replace it with their own behaviour.
/// </summary>
public class TestEnemy : EnemyController
{
    public const float MaxAim = 40f;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        Transform.Position = _position;
        isAwake = true;
        idle = !isMove;
        ShowStandLook();
        if (weaponEne != null)
        {
            weaponEne.Init(damage, Entity);
            // The blade's collider is on only between Event_Attack and Reset_Attack.
            if (weaponEne.col2D != null) weaponEne.col2D.Enabled = false;
        }
        animator?.Play(isMove && isMelee ? StateWalk : StateIdle);
    }

    private void ShowStandLook()
    {
        if (stand == null) return;
        for (var i = 0; i < stand.ChildCount; i++)
        {
            var look = stand.GetChild(i);
            look.SetActive(look.Name == StandLooks.NameFor(standType));
        }
    }

    public override void FixedUpdate()
    {
        if (isDead || !isAwake || GameConfig.Instance is { isStop: true }) return;
        if (isIce || isHit) return;
        var hero = PlayerController.Instance;
        if (standType is StandType.Horizontal or StandType.Vertical && isMove && !isMelee) StandMove();
        if (isMelee) MeleeStep(hero);
        else RangedStep(hero);
    }

    private void MeleeStep(PlayerController? hero)
    {
        // The gap is signed, so only a hero to the left can be far; with distance_attack 1 the
        // walk ends at 1.6. Without a hero the enemy keeps walking.
        var far = hero == null || Transform.Position.X - hero.Transform.Position.X > distance_attack + 0.6f;
        if (isMove && far && !isShot)
        {
            if (_rig2D != null && _rig2D.BodyType == RigidbodyType2D.Dynamic) _rig2D.Velocity = new Vector2(-movespeed, _rig2D.Velocity.Y);
            animator?.Play(isDefRun ? StateRun : StateWalk, restart: false);
            return;
        }
        // Stops the walk but keeps the vertical speed, so falling continues.
        if (_rig2D != null && _rig2D.BodyType == RigidbodyType2D.Dynamic) _rig2D.Velocity = new Vector2(0, _rig2D.Velocity.Y);
        if (hero == null) return;
        cdShoot += Time.DeltaTime;
        if (isShot || cdShoot < timeAttack) { animator?.Play(StateIdle, restart: false); return; }
        isShot = true;
        animator?.Play(StateAttack);
    }

    private void RangedStep(PlayerController? hero)
    {
        if (hero == null) return;
        cdShoot += Time.DeltaTime;
        if (isShot || cdShoot < timeAttack) return;
        isShot = true;
        // For a hero 5 to the left at equal height the angle is atan2(2.5, 5), about 26.6, stored
        // as -26.6; the result stays between -5 and -40.
        var to = hero.Transform.Position2 - Transform.Position2;
        // The bow arm points left at rest; lifting it towards the hero turns it clockwise.
        _alpha = -Math.Clamp(MathF.Atan2(to.Y + 2.5f, -to.X) * 180f / MathF.PI, 5f, MaxAim);
        animator?.Play(StateAttackPose);
        StartRoutine(AimAndLoose());
    }

    private System.Collections.IEnumerator AimAndLoose()
    {
        // The attack state starts only after the arm has finished turning.
        yield return UpdateRotateEnumerator(_alpha);
        animator?.Play(StateAttack);
    }

    public override void Event_Attack()
    {
        if (isMelee && weaponEne?.col2D != null) weaponEne.col2D.Enabled = true;
    }

    public override void Reset_Attack()
    {
        if (weaponEne?.col2D != null) weaponEne.col2D.Enabled = false;
        base.Reset_Attack();
        // A ranged enemy holds its aim pose here and goes idle once ResetRotateEnumerator has
        // turned the arm back.
        if (!isDead) animator?.Play(isMelee ? StateIdle : StateAttackPose);
    }

    public override System.Collections.IEnumerator ResetRotateEnumerator(float angle)
    {
        yield return base.ResetRotateEnumerator(angle);
        if (!isDead) animator?.Play(StateIdle);
    }
}
