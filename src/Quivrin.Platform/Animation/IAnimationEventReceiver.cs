namespace Quivrin.Platform;

/// <summary>
/// A component whose methods answer the animation events of the animator on its object. The animator asks it
/// once, at its start, to register its handlers. A subclass overrides this, calls the base first and then
/// registers its own, so a name that both register ends up with the subclass's handler.
/// </summary>
public interface IAnimationEventReceiver
{
    void RegisterAnimationEvents(AnimationEventMap map);
}
