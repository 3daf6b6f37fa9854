namespace Quivrin.Enemies;

/// <summary>The mounted archer: a ballistic arrow; its dead horse bolts at three times the others' factor.</summary>
public class HorseArcher : HorseRider
{
    protected override float DeadSpeedFactor => 3f;

    public override void Event_Attack()
    {
        var at = LaunchPoint();
        TroopAnim.Missile("ArrowEnemy", at)?.GetComponent<ArrowEnemy>()?.OnMove(at, bulletEndPos, timeBullet, damage, TroopAnim.Element(this));
    }
}
