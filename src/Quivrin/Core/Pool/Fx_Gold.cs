using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>Marks the gold effect object; carries no behaviour.</summary>
public class Fx_Gold : Component
{
}
