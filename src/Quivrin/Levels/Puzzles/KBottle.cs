namespace Quivrin.Levels;

/// <summary>The head-growth bottle: its drops swell the heads of the enemies they touch.</summary>
public sealed class KBottle : RainBottle
{
    protected override int ScreenMaterial => 4;
    protected override string DropName => "ScaleHead";
}
