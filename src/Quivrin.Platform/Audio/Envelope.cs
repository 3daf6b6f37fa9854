namespace Quivrin.Platform;

/// <summary>
/// Attack, decay and release in seconds and a sustain level (0 to 1). The release ends the sound: it fades
/// the last <see cref="Release"/> seconds of whatever length the sound has.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A hit that dies away (clicks, plucks, drums).</summary>
    public static readonly Envelope Percussive = new(0.002f, 0.12f, 0f, 0.02f);
    /// <summary>A held note with soft edges (pads, leads).</summary>
    public static readonly Envelope Held = new(0.01f, 0.08f, 0.7f, 0.06f);
    /// <summary>Full level from start to end with clickless edges.</summary>
    public static readonly Envelope Flat = new(0.003f, 0f, 1f, 0.005f);

    public float Level(float t, float length)
    {
        if (t < 0 || t >= length) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * (t - Attack) / Decay;
        else level = Sustain;
        var releaseStart = length - Release;
        if (Release > 0 && t > releaseStart) level *= (length - t) / Release;
        return level;
    }
}
