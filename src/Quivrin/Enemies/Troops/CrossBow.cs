using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>The crossbowman: turns its crossbow onto the hero while drawing and looses a straight bolt without gravity.</summary>
public class CrossBow : RangedTroop
{
    public const float radToDeg = 57.295776f;
    public const float BoltTime = 0.4f;

    public Transform? targetPos;
    public float angleAtkCur;
    public float angleAttack;
    public float speedBase;
    public float forceShoot = 200f;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        arrowType = RewardArrow.none;
        if (aimPlayer != null) aimPlayer.Rotation = 0;
        if (animator != null) { animator.Enabled = true; animator.Play(StateWelcome); }
        angleAtkCur = aimPlayer?.Rotation ?? 0;
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    public Vector3 GET_POSITION() => playerPos?.Position ?? Vector3.Zero;

    public override void ShootArrow()
    {
        bulletEndPos = GET_POSITION();
        timeBullet = BoltTime;
        StartRoutine(CastSkill(LaunchPoint(), GET_POSITION()));
    }

    /// <summary>Turns the crossbow onto the target over the length of the drawing pose.</summary>
    public IEnumerator CastSkill(Vector3 start, Vector3 end)
    {
        angleAttack = MathF.Atan2(start.Y - end.Y, start.X - end.X) * radToDeg;
        animator?.Play(StateAttackPose);
        var d = animator?.CurrentState?.Length ?? 0f;
        var elapsed = 0f;
        while (elapsed < d)
        {
            if (aimPlayer != null) aimPlayer.Rotation = angleAtkCur + (angleAttack - angleAtkCur) * MathF.Min(1f, elapsed / d);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        if (aimPlayer != null) aimPlayer.Rotation = angleAttack;
        angleAtkCur = angleAttack;
    }

    public override void Event_Attack()
    {
        var p = RANDOM_POSITION();
        var launch = LaunchPoint();
        angleAttack = MathF.Atan2(launch.Y - p.Y, launch.X - p.X) * radToDeg;
        var bolt = TroopAnim.Missile("ArrowCross", launch);
        if (bolt == null) return;
        bolt.Transform.Rotation = angleAttack;
        bolt.GetComponent<ArrowCross>()?.OnMove(p, launch, damage, forceShoot, TroopAnim.Element(this));
    }

    public override Vector3 RANDOM_POSITION() =>
        TroopAim.Archer(playerPos?.Position, Transform.Position.X, accuracy, distance_attack, false, ref timeBullet);
}
