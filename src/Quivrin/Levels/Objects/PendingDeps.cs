// Stand-ins for members of other subsystems that have not landed in main yet. Each goes as soon as the real one exists.
using Quivrin.Platform;

namespace Quivrin;

public partial class CameraFollow
{
    /// <summary>The screen material last chosen: 1 normal, 2 poison, 3 slow, 4 scale-head.</summary>
    public int currentMaterial = 1;

    public void SetMaterial(int index)
    {
        if (index is >= 1 and <= 4) currentMaterial = index;
    }
}
