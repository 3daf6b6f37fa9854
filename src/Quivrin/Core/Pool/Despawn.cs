using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>Returns its object to the pool <see cref="time"/> seconds after each enabling.</summary>
public class Despawn : Component
{
    public float time = 2f;

    public override void OnEnable() => StartRoutine(ReturnLater());

    private IEnumerator ReturnLater()
    {
        yield return Yielders.Get(time);
        PoolingSystem.instance?.PushPool(Entity);
    }
}
