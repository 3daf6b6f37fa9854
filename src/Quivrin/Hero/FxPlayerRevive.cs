/*
 * Lets the revive animation drive its own sound and ending: one event plays the start sound, the
 * other sets the background volume to 0.5 and returns the effect to the pool at once.
 */
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The revive effect; its own animation raises these two events.</summary>
internal sealed class FxPlayerRevive : Component, IAnimationEventReceiver
{
    public void RegisterAnimationEvents(AnimationEventMap map)
    {
        map.On("Event_Sound_Start", Event_Sound_Start);
        map.On("Event_Hide", Event_Hide);
    }

    public void Event_Sound_Start() => SoundController.PlaySound(SoundController.Instance?.ReviveStart);

    public void Event_Hide()
    {
        SoundController.SetVolumeBgSound(0.5f);
        PoolingSystem.instance?.RemoveObject(Entity);
    }
}
