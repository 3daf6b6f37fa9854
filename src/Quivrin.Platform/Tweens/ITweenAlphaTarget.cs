namespace Quivrin.Platform;

/// <summary>Something with only an opacity (0..1) that fade tweens can drive (a canvas group).</summary>
public interface ITweenAlphaTarget
{
    float Alpha { get; set; }
}
