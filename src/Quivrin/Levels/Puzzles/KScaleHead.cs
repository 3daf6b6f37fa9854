namespace Quivrin.Levels;

/// <summary>The head-growth bottle's drop; it shrinks only while its object is active.</summary>
internal sealed class KScaleHead : BottleDrop
{
    protected override void Apply(CollissionEnemy part) => part.KBottleHit(damage, Entity);

    public override void AnimScale()
    {
        if (Entity.ActiveInHierarchy) base.AnimScale();
    }
}
