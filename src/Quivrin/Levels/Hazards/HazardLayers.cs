/*
 * Switches off physics contact between the bridge layer and all other layers, leaving contact
 * within the layer, which the planks and their ravine floor share.
 */
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>Bridge planks fall through everything but their ravine's floor.</summary>
internal static class HazardLayers
{
    public static int Brige => LayerMask.NameToLayer(GameLayers.Brige);

    public static void Ensure()
    {
        // Read once, since the property looks the layer up by name on each access.
        var brige = Brige;
        for (var other = 0; other < LayerMask.LayerCount; other++)
            if (other != brige && !Physics2D.GetIgnoreLayerCollision(brige, other)) Physics2D.IgnoreLayerCollision(brige, other);
    }
}
