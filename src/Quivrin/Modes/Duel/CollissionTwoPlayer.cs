/*
 * Passes an arrow's hit on to the archer this box belongs to, along with the headshot flag, and
 * adds the hit sound and blood.
 */
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>A hit box of a duel archer's body part (the head doubles the damage).</summary>
internal sealed class CollissionTwoPlayer : Component
{
    public TwoPlayerManager? twoPlayer;
    public bool isHeadshot;

    public TwoPlayerManager? PlayerId => twoPlayer;

    public void Arrow_Hit(int damage, Entity arrow, TwoPlayerManager shooter)
    {
        SoundController.SpawnAudioEnemy("hit");
        twoPlayer?.Arrow_Hit(damage, isHeadshot, arrow, shooter);
        // Blood needs a sound controller with isHeath set, and is taken away after one second.
        if (SoundController.Instance is not { isHeath: true }) return;
        var at = Transform.Position;
        var blood = PoolingSystem.instance?.SpawnEffect("Fx_Blood_Enemy", at.X, at.Y, 0);
        if (blood != null) PoolingSystem.instance!.RemoveObject(blood, 1f);
    }
}
