/*
 * Drives a shielded thrower from the fixed step: EnemyMove advances it unless a shot is due, and
 * StartShot or ShotAxe leads to ShootArrow. That picks the landing point and hands Aim to the
 * shared throw; Aim sets angleAttack, and Event_Attack throws the spear at that angle. The
 * defender entity decides the gait and is passed along with the damage.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The spear thrower with a shield: walks behind it ("Walk"), runs once it breaks, throws in an arc; no camera hold.</summary>
public class DefRangeSpear : Axer
{
    public Vector3 targetPos;
    public Entity? defender;
    public float angleAttack;

    protected override float? OwnStopDistance => null;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        arrowType = RewardArrow.none;
        TroopShield.Raise(defender);
        base.InitEnemy(_id, _position);
    }

    /// <summary>
    /// Replaces any inherited per-frame step, so walking and shooting advance through FixedUpdate
    /// alone.
    /// </summary>
    public override void Update() { }

    public override void FixedUpdate() => WalkAndShootStep();

    protected override void StartShot() => ShootArrow();

    public override void EnemyMove()
    {
        if (ShotDue()) return;
        // A missing defender counts as a broken one, so the troop runs.
        TroopAnim.WalkIn(this, defender is { ActiveSelf: true } ? StateWalk : StateRun, Time.FixedDeltaTime);
    }

    public override void ShotAxe() => ShootArrow();

    public void ShootArrow()
    {
        // Comes before timeBullet is read below, because a RANDOM_POSITION override may set the
        // flight time too.
        bulletEndPos = RANDOM_POSITION();
        TroopAnim.Throw(this, ref _throw, ref _throwRoutine, _aim ??= Aim, LaunchPoint(), bulletEndPos, timeBullet);
    }

    private TroopAnim.AimedThrow? _throw;
    private Routine? _throwRoutine;
    private Action<Vector3, Vector3, float>? _aim;

    private void Aim(Vector3 start, Vector3 end, float t)
    {
        angleAttack = EnemyLaunch.AngleDegrees(start, end, t, TroopAnim.GravityY);
        if (aimPlayer != null) aimPlayer.Rotation = angleAttack;
    }

    public IEnumerator AniShoot(Vector3 start, Vector3 end, float t)
    {
        angleAttack = EnemyLaunch.AngleDegrees(start, end, t, TroopAnim.GravityY);
        if (aimPlayer != null) aimPlayer.Rotation = angleAttack;
        yield return null;
        animator?.Play(StateAttack);
    }

    public override void Event_Attack() => TroopAnim.ThrowSpear(this, angleAttack);

    public override void HP_Update(int _damage, bool _isCrit) => TroopShield.HpUpdate(this, defender, _damage);
}
