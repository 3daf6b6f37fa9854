using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>The cave mouth's trigger: the hero running into it ends the walk-in and starts the fight.</summary>
internal sealed class HouseRicochet : Component
{
    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.Entity.Tag != CollissionTag.Player) return;
        var level = GameConfig.Instance;
        if (level == null || !level.IsAlive || level.isStart) return;
        SoundController.PlaySound(SoundController.Instance?.InCave);
        level.isStart = true;
    }
}
