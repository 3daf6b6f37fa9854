using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A bottle whose break rains its drops down one by one, 0.05 s apart, before the glass flies.</summary>
public abstract class RainBottle : BottlePuzzle
{
    public const float DripInterval = 0.05f;

    /// <summary>The drop's effect template.</summary>
    protected abstract string DropName { get; }

    protected override IEnumerator IESpawnPoision()
    {
        for (var i = 0; i < numberPoison; i++)
        {
            var at = DropPoint();
            PoolingSystem.instance?.SpawnEffect(DropName, at.X, at.Y, at.Z);
            yield return Yielders.Get(DripInterval);
        }
        yield return Wait.Frame;
        LevelPool.Effect("Fx_Bottle", Transform.Position, 1f);
        yield return Wait.Frame;
        ReturnWithArrows();
    }
}
