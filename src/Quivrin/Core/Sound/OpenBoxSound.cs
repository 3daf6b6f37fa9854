using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>Animation events of the chest opening.</summary>
public class OpenBoxSound : Component
{
    public void Box_Open() => SoundController.PlaySound(SoundController.Instance?.TreasureOpen);

    public void Event_MusicOn() => SoundController.SetVolumeBgSound(0.5f);
}
