namespace Quivrin.Platform;

/// <summary>One named state of an <see cref="Animator"/>: a length in seconds, a loop flag and events at times within it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> _events = new();

    internal AnimatorState(string name, float length, bool loop)
    {
        Name = name;
        Length = Math.Max(0, length);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>Events in time order (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds an event that calls the handlers registered under <paramref name="name"/>; times past the end fire at the end.</summary>
    public AnimatorState AddEvent(float time, string name)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0, Length), name);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    public override string ToString() => $"{Name} ({Length} s{(Loop ? ", loop" : "")})";
}
