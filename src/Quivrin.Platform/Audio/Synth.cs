using System.Globalization;
using System.Text;

namespace Quivrin.Platform;

/// <summary>
/// Makes clips from primitives: enveloped tones, sweeps, filtered noise, chords, plucked strings (Karplus-Strong),
/// mixes and loopable music. Results are deterministic (noise comes from a seeded generator) and cached by their
/// parameters, so building the same cue again costs a lookup. Peaks never leave [-1, 1].
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;
    private static readonly Dictionary<string, float[]> Cache = new(StringComparer.Ordinal);

    /// <summary>Frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static AudioClip Tone(string name, float hz, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 1f)
        => Sweep(name, hz, hz, seconds, wave, envelope, volume);

    /// <summary>
    /// A tone whose pitch glides from one frequency to another (exponentially, as the ear hears it);
    /// <paramref name="vibrato"/> wobbles the pitch by that fraction six times a second (voices, groans).
    /// </summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null,
        float volume = 1f, float vibrato = 0f)
    {
        var env = envelope ?? Envelope.Held;
        fromHz = Math.Max(fromHz, 1f);
        toHz = Math.Max(toHz, 1f);
        var key = Key("sweep", fromHz, toHz, seconds, (int)wave, env, volume, vibrato);
        return Make(name, key, () =>
        {
            var buf = new float[Samples(seconds)];
            RenderTone(buf, 0, buf.Length, fromHz, toHz, wave, env, Volume(volume), wrap: false, seed: 1, vibrato);
            return buf;
        });
    }

    /// <summary>Notes one after another, each (frequency in Hz, seconds); a frequency of 0 is a rest.</summary>
    public static AudioClip Sequence(string name, Waveform wave, Envelope envelope, float volume, params (float Hz, float Seconds)[] notes)
    {
        var parts = new object[notes.Length * 2 + 3];
        parts[0] = (int)wave; parts[1] = envelope; parts[2] = volume;
        for (var i = 0; i < notes.Length; i++) { parts[3 + 2 * i] = notes[i].Hz; parts[4 + 2 * i] = notes[i].Seconds; }
        return Make(name, Key("sequence", parts), () =>
        {
            var total = 0f;
            foreach (var n in notes) total += n.Seconds;
            var buf = new float[Samples(total)];
            var at = 0f;
            for (var i = 0; i < notes.Length; i++)
            {
                var (hz, seconds) = notes[i];
                if (hz > 0)
                {
                    var start = Samples(at);
                    RenderTone(buf, start, Math.Min(Samples(seconds), buf.Length - start), hz, hz, wave, envelope, Volume(volume), wrap: false, seed: i + 1, vibrato: 0f);
                }
                at += seconds;
            }
            return buf;
        });
    }

    /// <summary>Sparse clicks of random strength at about <paramref name="clicksPerSecond"/>: fire, sparks, rubble.</summary>
    public static AudioClip Crackle(string name, float seconds, float clicksPerSecond, float volume = 1f, int seed = 1)
    {
        var key = Key("crackle", seconds, clicksPerSecond, volume, seed);
        return Make(name, key, () =>
        {
            var buf = new float[Samples(seconds)];
            var rng = new SynthRandom(seed);
            var chance = clicksPerSecond / SampleRate;
            for (var i = 0; i < buf.Length; i++)
            {
                if ((rng.NextSigned() + 1f) * 0.5f >= chance) continue;
                var length = 40 + (int)((rng.NextSigned() + 1f) * 100f);
                var amp = 0.2f + 0.4f * (rng.NextSigned() + 1f);
                for (var j = 0; j < length && i + j < buf.Length; j++) buf[i + j] += amp * (1f - j / (float)length) * ((j & 4) == 0 ? 1f : -1f);
            }
            Limit(buf);
            var v = Volume(volume);
            for (var i = 0; i < buf.Length; i++) buf[i] *= v;
            return buf;
        });
    }

    /// <summary>Several tones at once (frequencies in Hz), scaled so their sum keeps within the volume.</summary>
    public static AudioClip Chord(string name, IReadOnlyList<float> hz, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 1f)
    {
        var env = envelope ?? Envelope.Held;
        var parts = new object[hz.Count + 4];
        for (var i = 0; i < hz.Count; i++) parts[i] = hz[i];
        parts[hz.Count] = seconds; parts[hz.Count + 1] = (int)wave; parts[hz.Count + 2] = env; parts[hz.Count + 3] = volume;
        return Make(name, Key("chord", parts), () =>
        {
            var buf = new float[Samples(seconds)];
            if (hz.Count == 0) return buf;
            var each = Volume(volume) / hz.Count;
            for (var i = 0; i < hz.Count; i++) RenderTone(buf, 0, buf.Length, hz[i], hz[i], wave, env, each, wrap: false, seed: i + 1, vibrato: 0f);
            return buf;
        });
    }

    /// <summary>
    /// White noise through a low-pass filter whose cut-off glides from <paramref name="lowPassHz"/> to
    /// <paramref name="lowPassToHz"/> (0 keeps it fixed), then an optional high-pass: bursts, whooshes, crunches.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, float lowPassHz, float lowPassToHz = 0f, float highPassHz = 0f,
        Envelope? envelope = null, float volume = 1f, int seed = 1)
    {
        var env = envelope ?? Envelope.Percussive;
        lowPassHz = Math.Clamp(lowPassHz, 20f, 20000f);
        lowPassToHz = lowPassToHz > 0 ? Math.Clamp(lowPassToHz, 20f, 20000f) : 0f;
        var key = Key("noise", seconds, lowPassHz, lowPassToHz, highPassHz, env, volume, seed);
        return Make(name, key, () =>
        {
            var buf = new float[Samples(seconds)];
            var rng = new SynthRandom(seed);
            var to = lowPassToHz > 0 ? lowPassToHz : lowPassHz;
            float low = 0, highIn = 0, highOut = 0, peak = 0;
            var hpA = highPassHz > 0 ? 1f / (1f + MathF.Tau * highPassHz / SampleRate) : 0f;
            for (var i = 0; i < buf.Length; i++)
            {
                var progress = (float)i / buf.Length;
                var cutoff = lowPassHz * MathF.Pow(to / lowPassHz, progress);
                var a = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
                low += a * (rng.NextSigned() - low);
                var s = low;
                if (hpA > 0)
                {
                    highOut = hpA * (highOut + s - highIn);
                    highIn = s;
                    s = highOut;
                }
                buf[i] = s;
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            // Filtering lowers the level by an amount that depends on the cut-off; bring the burst back to full scale.
            var gain = peak > 0 ? Volume(volume) / peak : 0f;
            for (var i = 0; i < buf.Length; i++) buf[i] *= gain * env.Level(i / (float)SampleRate, seconds);
            return buf;
        });
    }

    /// <summary>
    /// A plucked string (Karplus-Strong): a burst of noise circulating in a delay line one period long, softened
    /// each pass. <paramref name="decay"/> near 1 rings longer; <paramref name="brightness"/> 0..1 keeps more overtones.
    /// </summary>
    public static AudioClip Pluck(string name, float hz, float seconds, float decay = 0.996f, float brightness = 0.5f, float volume = 1f, int seed = 1)
    {
        var key = Key("pluck", hz, seconds, decay, brightness, volume, seed);
        return Make(name, key, () =>
        {
            var buf = new float[Samples(seconds)];
            var period = Math.Max(2, (int)MathF.Round(SampleRate / Math.Max(hz, 20f)));
            var line = new float[period];
            var rng = new SynthRandom(seed);
            for (var i = 0; i < period; i++) line[i] = rng.NextSigned();
            var mixOld = 0.5f + 0.5f * Math.Clamp(brightness, 0f, 1f);
            var d = Math.Clamp(decay, 0f, 1f);
            var peak = 0f;
            for (int i = 0, p = 0; i < buf.Length; i++)
            {
                var next = (p + 1) % period;
                var s = line[p];
                line[p] = d * (mixOld * s + (1f - mixOld) * line[next]);
                buf[i] = s;
                peak = MathF.Max(peak, MathF.Abs(s));
                p = next;
            }
            var gain = peak > 0 ? Volume(volume) / peak : 0f;
            for (var i = 0; i < buf.Length; i++) buf[i] *= gain * Envelope.Flat.Level(i / (float)SampleRate, seconds);
            return buf;
        });
    }

    /// <summary>Layers clips, each after its delay and at its gain; the sum is scaled down only when it would clip.</summary>
    public static AudioClip Mix(string name, params ClipLayer[] layers)
    {
        var parts = new List<object>();
        foreach (var l in layers) { parts.Add(l.Clip.SynthKey ?? "clip:" + l.Clip.Name + ":" + l.Clip.SampleCount); parts.Add(l.Delay); parts.Add(l.Gain); }
        return Make(name, Key("mix", parts.ToArray()), () =>
        {
            var length = 0;
            foreach (var l in layers) length = Math.Max(length, Samples(l.Delay) + l.Clip.SampleCount);
            var buf = new float[length];
            foreach (var l in layers)
            {
                var at = Samples(l.Delay);
                var src = l.Clip.Samples;
                for (var i = 0; i < src.Length; i++) buf[at + i] += src[i] * l.Gain;
            }
            Limit(buf);
            return buf;
        });
    }

    /// <summary>
    /// A loop of <paramref name="beats"/> beats at a tempo. Notes that ring past the end wrap to the start, so
    /// the clip repeats seamlessly.
    /// </summary>
    public static AudioClip Loop(string name, float bpm, int beats, params MusicTrack[] tracks)
    {
        var parts = new List<object> { bpm, beats };
        foreach (var t in tracks)
        {
            parts.Add((int)t.Wave); parts.Add(t.Envelope); parts.Add(t.Gain);
            foreach (var n in t.Notes) { parts.Add(n.Beat); parts.Add(n.Beats); parts.Add(n.Midi); }
            parts.Add("|");
        }
        return Make(name, Key("loop", parts.ToArray()), () =>
        {
            var beatSeconds = 60f / bpm;
            var buf = new float[Samples(beats * beatSeconds)];
            var seed = 1;
            foreach (var t in tracks)
                foreach (var n in t.Notes)
                {
                    var start = Samples(n.Beat * beatSeconds);
                    var hz = Hz(n.Midi);
                    RenderTone(buf, start, Samples(n.Beats * beatSeconds), hz, hz, t.Wave, t.Envelope, Volume(t.Gain), wrap: true, seed: seed++, vibrato: 0f);
                }
            Limit(buf);
            return buf;
        });
    }

    /// <summary>Forgets every synthesised clip (the next request renders again).</summary>
    public static void ClearCache()
    {
        lock (Cache) Cache.Clear();
    }

    private static AudioClip Make(string name, string key, Func<float[]> render)
    {
        float[]? samples;
        lock (Cache) Cache.TryGetValue(key, out samples);
        if (samples == null)
        {
            samples = render();
            lock (Cache) Cache[key] = samples;
        }
        return new AudioClip(name, samples) { SynthKey = key };
    }

    private static void RenderTone(float[] buf, int start, int count, float fromHz, float toHz, Waveform wave, Envelope env,
        float gain, bool wrap, int seed, float vibrato)
    {
        var seconds = count / (float)SampleRate;
        var phase = 0.0;
        var rng = new SynthRandom(seed);
        var ratio = toHz / fromHz;
        var glide = MathF.Abs(ratio - 1f) > 1e-6f;
        for (var i = 0; i < count; i++)
        {
            var at = start + i;
            if (at >= buf.Length)
            {
                if (!wrap) break;
                at %= buf.Length;
            }
            var t = i / (float)SampleRate;
            var hz = glide ? fromHz * MathF.Pow(ratio, (float)i / count) : fromHz;
            if (vibrato > 0) hz *= 1f + vibrato * MathF.Sin(MathF.Tau * 6f * t);
            phase += hz / SampleRate;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            var p = (float)phase;
            var s = wave switch
            {
                Waveform.Sine => MathF.Sin(MathF.Tau * p),
                Waveform.Square => p < 0.5f ? 0.6f : -0.6f,
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Waveform.Saw => 0.7f * (2f * p - 1f),
                _ => rng.NextSigned(),
            };
            buf[at] += s * gain * env.Level(t, seconds);
        }
    }

    private static void Limit(float[] buf)
    {
        var peak = 0f;
        foreach (var s in buf) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak <= 1f) return;
        var g = 0.98f / peak;
        for (var i = 0; i < buf.Length; i++) buf[i] *= g;
    }

    private static float Volume(float v) => Math.Clamp(v, 0f, 1f);

    private static int Samples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    private static string Key(string kind, params object[] parts)
    {
        var sb = new StringBuilder(kind);
        foreach (var p in parts)
        {
            sb.Append('|');
            switch (p)
            {
                case float f: sb.Append(f.ToString("R", CultureInfo.InvariantCulture)); break;
                case Envelope e:
                    sb.Append(CultureInfo.InvariantCulture, $"{e.Attack:R},{e.Decay:R},{e.Sustain:R},{e.Release:R}");
                    break;
                default: sb.Append(Convert.ToString(p, CultureInfo.InvariantCulture)); break;
            }
        }
        return sb.ToString();
    }

    /// <summary>A small xorshift generator: same seed, same noise, on every machine.</summary>
    private struct SynthRandom(int seed)
    {
        private uint _state = (uint)seed * 2654435761u | 1u;

        public float NextSigned()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) * (2f / (1 << 24)) - 1f;
        }
    }
}
