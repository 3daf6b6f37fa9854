/*
 * Drives a troop that lobs spears, splitting each throw between aiming and release. ShootArrow
 * picks the landing point and starts the throw; PoseThenAim stores the launch angle in
 * angleAttack, and Event_Attack later releases the spear with it.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The spear guard: walks in like the fire archer and throws a spear in an arc at a point near the hero.</summary>
public class GuardianSpear : RangedTroop
{
    public Transform? targetPos;
    public float angleAttack;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        arrowType = RewardArrow.none;
        if (aimPlayer != null) aimPlayer.Rotation = 0;
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        Attack_Start();
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    public override void ShootArrow()
    {
        // Has to come before Throw, because it also sets the timeBullet passed there.
        bulletEndPos = RANDOM_POSITION();
        TroopAnim.Throw(this, ref _throw, ref _throwRoutine, _aim ??= PoseThenAim, LaunchPoint(), bulletEndPos, timeBullet);
    }

    private TroopAnim.AimedThrow? _throw;
    private Routine? _throwRoutine;
    /// <summary>
    /// Kept after the first throw, so later throws reuse one delegate.
    /// </summary>
    private Action<Vector3, Vector3, float>? _aim;

    private void PoseThenAim(Vector3 start, Vector3 end, float t) => angleAttack = TroopAnim.PoseAndAimAt(this, start, end, t);

    public override Vector3 RANDOM_POSITION()
    {
        // Only a first draw: Archer takes timeBullet by reference and can replace it.
        timeBullet = Rng.Range(0.5f, 1.5f);
        return TroopAim.Archer(playerPos?.Position, Transform.Position.X, accuracy, distance_attack, true, ref timeBullet);
    }

    public IEnumerator AniShoot(Vector3 start, Vector3 end, float t) => TroopAnim.PoseThenAttack(this, start, end, t, a => angleAttack = a);

    public override void Event_Attack() => TroopAnim.ThrowSpear(this, angleAttack);
}
