using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>Hands its object back to the pool <see cref="time"/> seconds after each enabling.</summary>
internal class RemoveWaitTime : Component
{
    public float time = 1f;

    public override void OnEnable() => PoolingSystem.instance?.RemoveObject(Entity, time);
}
