namespace Quivrin.Levels;

/// <summary>The camera's screen material selection, which bottles set; the camera draws nothing with it.</summary>
public partial class CameraFollow
{
    /// <summary>The screen material last chosen: 1 normal, 2 poison, 3 slow, 4 scale-head.</summary>
    public int currentMaterial = 1;

    /// <summary>Selects a screen material by index; any index outside 1..4 keeps the current one.</summary>
    public void SetMaterial(int index)
    {
        if (index is >= 1 and <= 4) currentMaterial = index;
    }
}
