namespace Quivrin.Platform;

/// <summary>
/// The track-based playing interface that character code written for a skeletal-animation runtime expects,
/// over the <see cref="Animator"/> (and so the <see cref="Rig"/> clips) of the same object. Only track 0 exists.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private Animator? _animator;

    public Animator Animator => _animator != null && !_animator.Destroyed ? _animator : _animator = GetComponent<Animator>() ?? AddComponent<Animator>();

    public Rig? Rig => GetComponent<Rig>();

    /// <summary>
    /// Plays <paramref name="name"/> from its start on the track, looping or not whatever the state says;
    /// <paramref name="onComplete"/> runs once when a non-looping play reaches its end.
    /// </summary>
    public bool SetAnimation(int track, string name, bool loop, Action? onComplete = null)
    {
        if (track != 0) throw new ArgumentOutOfRangeException(nameof(track), track, "Only track 0 is supported");
        return Animator.Play(name, true, loop, onComplete);
    }

    /// <summary>The animation on track 0; setting it plays that animation (looping as its state says) unless it already plays.</summary>
    public string? AnimationName
    {
        get => Animator.CurrentStateName;
        set
        {
            if (value == null || value == Animator.CurrentStateName) return;
            Animator.Play(value);
        }
    }

    /// <summary>True once the current animation on track 0 has played through.</summary>
    public bool IsComplete => Animator.IsComplete;

    public float TimeScale
    {
        get => Animator.Speed;
        set => Animator.Speed = value;
    }

    public override void OnCloned(Component source) => _animator = null;
}
