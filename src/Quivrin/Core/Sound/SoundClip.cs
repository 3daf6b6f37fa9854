/*
 * Holds a mono clip whose samples come from a builder that runs on the first read of Samples, or
 * of Length through it; later reads reuse the cached array.
 */
namespace Quivrin;

/// <summary>A named mono clip of PCM samples (-1..1), synthesised on first use.</summary>
public sealed class SoundClip
{
    private readonly Func<float[]> _build;
    private float[]? _samples;

    public SoundClip(string name, Func<float[]> build, bool isMusic = false)
    {
        Name = name;
        _build = build;
        IsMusic = isMusic;
    }

    public const int SampleRate = 22050;

    public string Name { get; }
    public bool IsMusic { get; }
    public float[] Samples => _samples ??= _build();
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
