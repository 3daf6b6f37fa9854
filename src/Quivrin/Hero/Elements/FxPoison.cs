using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The burst of a poisoned enemy ("Fx_Poison"): three poison blobs thrown up and apart.</summary>
public class FxPoison : Component
{
    public const int BlobCount = 3;

    public virtual void CreateFx(int damage)
    {
        var pool = PoolingSystem.instance;
        if (pool == null) return;
        var at = Transform.Position;
        for (var i = 0; i < BlobCount; i++)
            pool.SpawnEffect("Fx_Poison_Explosive", at.X, at.Y + 1, at.Z)?.GetComponent<FxPoisonCollission>()?.Init(damage, i);
    }
}
