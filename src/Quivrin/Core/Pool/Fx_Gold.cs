using Quivrin.Platform;

namespace Quivrin;

/// <summary>Marks the gold effect object; carries no behaviour.</summary>
public class Fx_Gold : Component
{
}
