namespace Quivrin.Levels;

/// <summary>The balloon of a hanging barrier: anything that hits it pops it; nothing sticks in it.</summary>
public sealed class Ballon : StandControl
{
    public BalloonBarrier? parent;

    public override void Hit(Quivrin.Platform.Entity ga, RewardArrow arrowType, bool isBullet) => parent?.HitOnBallon();
}
