namespace Quivrin.Levels;

/// <summary>The rope of a hanging barrier: cutting it drops the barrier.</summary>
internal sealed class LinkBallon : StandControl
{
    public BalloonBarrier? parent;

    public override void Hit(Quivrin.Platform.Entity ga, RewardArrow arrowType, bool isBullet)
    {
        parent?.HitOnLink();
        Entity.SetActive(false);
    }
}
