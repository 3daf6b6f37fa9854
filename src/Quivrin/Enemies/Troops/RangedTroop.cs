using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The walk-and-shoot rhythm of the crossbowman and the spear guard: walk in to the stop distance, and once the
/// interval is over start one attack, which the re-arm at its end closes.
/// </summary>
public abstract class RangedTroop : EnemyController
{

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Attack_Start", Attack_Start);
    }

    public override void Start()
    {
        SetupHingleJoin();
    }

    public override void FixedUpdate() => WalkAndShootStep();

    protected override void StartShot() => ShootArrow();

    public override void EnemyMove()
    {
        if (ShotDue()) return;
        TroopAnim.WalkIn(this, StateRun, Time.FixedDeltaTime);
    }

    public abstract void ShootArrow();

    /// <summary>The first call of the object's life only wakes it; every later one re-arms.</summary>
    public void Attack_Start() => TroopAnim.AttackStart(this);
}
