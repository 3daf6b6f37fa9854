namespace Quivrin.Platform;

/// <summary>Something with a colour that colour and fade tweens can drive (renderers, UI graphics, rigs).</summary>
public interface ITweenColorTarget
{
    Color Color { get; set; }
}
