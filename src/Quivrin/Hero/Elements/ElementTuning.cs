namespace Quivrin.Hero;

/// <summary>Template values of the element effects, in one place.</summary>
internal static class ElementTuning
{
    public const float ChainRadius = 4f;
    public const float BoltScroll = -6f;
    public const float BoltWidth = 0.09f;
    public const float BoltDash = 0.35f;
    public const float BoltGap = 0.12f;
    /// <summary>The bolt runs through the bodies rather than the feet.</summary>
    public const float BoltLift = 0.9f;
    public const float StrikeHeight = 9f;
    public const float BlobMass = 0.2f;
    public const float BlobRadius = 0.16f;
    public const float FireDropRadius = 0.12f;
}
