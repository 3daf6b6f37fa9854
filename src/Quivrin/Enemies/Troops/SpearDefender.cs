namespace Quivrin.Enemies;

/// <summary>The spear-and-shield bearer: a longer reach, and it does nothing while it drops from its stand.</summary>
public class SpearDefender : SwordDefender
{
    public new const float Reach = 1.2f;

    protected override float? OwnReach => Reach;

    protected override bool SkipWhileDropping => isRemove;
}
