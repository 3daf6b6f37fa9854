namespace Quivrin.Platform;

/// <summary>A mono sound held in memory as samples in [-1, 1]; its length is what the simulated clock plays.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate = Synth.SampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public int SampleCount => _samples.Length;
    /// <summary>Seconds.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    /// <summary>What the synthesiser made this clip from (the cache key), so mixes of clips cache too.</summary>
    internal string? SynthKey { get; init; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
