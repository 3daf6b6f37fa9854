namespace Quivrin.Levels;

/// <summary>The slow bottle's drop.</summary>
internal sealed class SlowFX : BottleDrop
{
    protected override void Apply(CollissionEnemy part) => part.SlowHit(damage, Entity);
}
