/*
 * Gives the interstitial-reward popup two hooks: one plays the "buygem" sound, the other
 * deactivates the popup's entity.
 */
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>Animation events of the interstitial-reward popup.</summary>
public class InterRewardShow : Component
{
    public const string RewardText = "You have rewarded {0} gold by watching ads";

    public void Event_Audio() => SoundController.SpawnSoundButton("buygem");

    public void Event_Hide() => Entity.SetActive(false);
}
