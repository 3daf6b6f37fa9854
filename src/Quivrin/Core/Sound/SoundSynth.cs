namespace Quivrin;

/// <summary>Small building blocks for the game's procedural sounds: voices, noise, envelopes, mixing and sequencing.</summary>
public static class SoundSynth
{
    public enum Wave { Sine, Triangle, Square, Saw }

    /// <summary>The rate the game's recipes are written at; the engine resamples on playback.</summary>
    public const int SampleRate = 22050;

    private const int Rate = SampleRate;

    public static int Samples(float seconds) => Math.Max(1, (int)(seconds * Rate));

    /// <summary>A voice gliding from <paramref name="f0"/> to <paramref name="f1"/> Hz with a short attack and an exponential decay.</summary>
    public static float[] Tone(float f0, float f1, float seconds, Wave wave = Wave.Sine, float attack = 0.005f, float decay = 4f, float vibrato = 0f)
    {
        var n = Samples(seconds);
        var s = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var k = i / (float)n;
            var f = f0 + (f1 - f0) * k;
            if (vibrato > 0) f *= 1f + vibrato * MathF.Sin(2 * MathF.PI * 6f * t);
            phase += f / Rate;
            s[i] = Osc(wave, phase) * Envelope(t, seconds, attack, decay);
        }
        return s;
    }

    /// <summary>A plucked string (Karplus-Strong): the bow's twang.</summary>
    public static float[] Pluck(float freq, float seconds, float damping = 0.996f, int seed = 1)
    {
        var n = Samples(seconds);
        var period = Math.Max(2, (int)(Rate / freq));
        var ring = new float[period];
        var rnd = new Random(seed);
        for (var i = 0; i < period; i++) ring[i] = (float)(rnd.NextDouble() * 2 - 1);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var j = i % period;
            var next = ring[(j + 1) % period];
            s[i] = ring[j];
            ring[j] = damping * 0.5f * (ring[j] + next);
        }
        return s;
    }

    /// <summary>Noise through a one-pole low-pass (cutoff 0..1, lower is darker) with a decay.</summary>
    public static float[] Noise(float seconds, float cutoff = 0.5f, float decay = 6f, int seed = 7, float attack = 0.002f)
    {
        var n = Samples(seconds);
        var s = new float[n];
        var rnd = new Random(seed);
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            y += cutoff * ((float)(rnd.NextDouble() * 2 - 1) - y);
            s[i] = y * Envelope(t, seconds, attack, decay) * (1.2f / MathF.Sqrt(Math.Max(cutoff, 0.05f)));
        }
        return s;
    }

    /// <summary>Noise whose brightness sweeps from <paramref name="c0"/> to <paramref name="c1"/>: whooshes and swishes.</summary>
    public static float[] Sweep(float seconds, float c0, float c1, int seed = 3)
    {
        var n = Samples(seconds);
        var s = new float[n];
        var rnd = new Random(seed);
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            var c = c0 + (c1 - c0) * k;
            y += c * ((float)(rnd.NextDouble() * 2 - 1) - y);
            s[i] = y * MathF.Sin(MathF.PI * k) * 2f;
        }
        return s;
    }

    /// <summary>Crackle: sparse random clicks (fire, sparks).</summary>
    public static float[] Crackle(float seconds, float density, int seed = 11)
    {
        var n = Samples(seconds);
        var s = new float[n];
        var rnd = new Random(seed);
        for (var i = 0; i < n; i++)
            if (rnd.NextDouble() < density)
            {
                var len = rnd.Next(20, 120);
                var amp = (float)(rnd.NextDouble() * 0.8 + 0.2);
                for (var j = 0; j < len && i + j < n; j++) s[i + j] += amp * (1 - j / (float)len) * ((j & 2) == 0 ? 1 : -1);
            }
        return s;
    }

    /// <summary>Quantises the samples to a few levels (the gritty edge of a crunch).</summary>
    public static float[] Crush(float[] s, int levels)
    {
        for (var i = 0; i < s.Length; i++) s[i] = MathF.Round(s[i] * levels) / levels;
        return s;
    }

    public static float[] Scale(float[] s, float gain)
    {
        for (var i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>Adds the parts together, each starting at its offset in seconds.</summary>
    public static float[] Mix(params (float at, float[] part)[] parts)
    {
        var n = 0;
        foreach (var (at, part) in parts) n = Math.Max(n, (int)(at * Rate) + part.Length);
        var s = new float[n];
        foreach (var (at, part) in parts)
        {
            var o = (int)(at * Rate);
            for (var i = 0; i < part.Length; i++) s[o + i] += part[i];
        }
        return Normalize(s);
    }

    public static float[] Layer(params float[][] parts)
    {
        var list = new (float, float[])[parts.Length];
        for (var i = 0; i < parts.Length; i++) list[i] = (0f, parts[i]);
        return Mix(list);
    }

    /// <summary>Notes one after another: (frequency, seconds); a frequency of 0 is a rest.</summary>
    public static float[] Notes(Wave wave, float decay, params (float freq, float seconds)[] notes)
    {
        var parts = new List<(float, float[])>();
        var at = 0f;
        foreach (var (f, d) in notes)
        {
            if (f > 0) parts.Add((at, Tone(f, f, d * 1.3f, wave, 0.004f, decay)));
            at += d;
        }
        return Mix(parts.ToArray());
    }

    /// <summary>A chord of tones struck together.</summary>
    public static float[] Chord(float seconds, Wave wave, float decay, params float[] freqs)
    {
        var parts = new float[freqs.Length][];
        for (var i = 0; i < freqs.Length; i++) parts[i] = Tone(freqs[i], freqs[i], seconds, wave, 0.01f, decay);
        return Layer(parts);
    }

    /// <summary>Equal-tempered frequency of a note, 0 = A4 (440 Hz).</summary>
    public static float Semi(int fromA4) => 440f * MathF.Pow(2f, fromA4 / 12f);

    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var v in s) max = Math.Max(max, Math.Abs(v));
        if (max < 1e-6f) return s;
        var g = peak / max;
        for (var i = 0; i < s.Length; i++) s[i] *= g;
        return s;
    }

    private static float Osc(Wave wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Sine => MathF.Sin(2 * MathF.PI * p),
            Wave.Triangle => 4 * MathF.Abs(p - 0.5f) - 1,
            Wave.Square => p < 0.5f ? 0.6f : -0.6f,
            _ => (2 * p - 1) * 0.7f,
        };
    }

    private static float Envelope(float t, float length, float attack, float decay)
    {
        var a = attack > 0 && t < attack ? t / attack : 1f;
        var release = Math.Min(0.02f, length * 0.2f);
        var r = t > length - release ? Math.Max(0, (length - t) / release) : 1f;
        return a * r * MathF.Exp(-decay * t);
    }
}
