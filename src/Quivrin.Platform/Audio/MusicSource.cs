namespace Quivrin.Platform;

/// <summary>The background-music source: an <see cref="AudioSource"/> that loops unless told otherwise.</summary>
public sealed class MusicSource : AudioSource
{
    public MusicSource() => Loop = true;
}
