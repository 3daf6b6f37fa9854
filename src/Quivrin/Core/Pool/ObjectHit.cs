using Quivrin.Platform;

namespace Quivrin;

/// <summary>Marks an object that arrows may hit; carries no behaviour.</summary>
public class ObjectHit : Component
{
}
