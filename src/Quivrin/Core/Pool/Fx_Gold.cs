using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>Marks the gold effect object; carries no behaviour.</summary>
internal class Fx_Gold : Component
{
}
