using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>Marks an object that arrows may hit; carries no behaviour.</summary>
internal class ObjectHit : Component
{
}
