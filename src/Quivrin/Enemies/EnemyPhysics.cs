using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The physics layer rule enemies rely on: enemy bodies and body parts (layer "enemy") pass through each other, so
/// an enemy's kinematic parts never push its own main body and ragdolls of neighbours do not tangle.
/// </summary>
public static class EnemyPhysics
{
    public static int EnemyLayer => LayerMask.NameToLayer(CollissionTag.Enemy);

    public static void EnsureLayers()
    {
        var layer = EnemyLayer;
        if (!Physics2D.GetIgnoreLayerCollision(layer, layer)) Physics2D.IgnoreLayerCollision(layer, layer);
    }
}
