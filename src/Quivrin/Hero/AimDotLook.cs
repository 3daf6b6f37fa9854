using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>One dot of the aim line.</summary>
public sealed class AimDotLook : Component
{
}
