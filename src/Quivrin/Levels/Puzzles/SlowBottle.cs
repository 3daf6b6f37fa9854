namespace Quivrin.Levels;

/// <summary>The slow bottle: its drops slow the enemies they touch.</summary>
public sealed class SlowBottle : RainBottle
{
    protected override int ScreenMaterial => 3;
    protected override string DropName => "Slow";
}
