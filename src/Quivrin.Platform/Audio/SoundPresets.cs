namespace Quivrin.Platform;

/// <summary>
/// Ready-made cues built from the <see cref="Synth"/> primitives; the game names them after its own cues and
/// varies them through the parameters (pitch, length, seed).
/// </summary>
public static class SoundPresets
{
    public static AudioClip Click(string name, float hz = 1800f)
        => Synth.Mix(name,
            new ClipLayer(Synth.Tone(name + "#tone", hz, 0.035f, Waveform.Square, new Envelope(0.001f, 0.03f, 0f, 0.004f), 0.6f)),
            new ClipLayer(Synth.Noise(name + "#tick", 0.02f, 6000f, envelope: Envelope.Percussive, volume: 0.3f)));

    public static AudioClip Pop(string name, float hz = 500f)
        => Synth.Sweep(name, hz * 0.7f, hz * 1.8f, 0.09f, Waveform.Sine, new Envelope(0.002f, 0.08f, 0f, 0.01f), 0.9f);

    public static AudioClip Whoosh(string name, float seconds = 0.35f, int seed = 1)
        => Synth.Noise(name, seconds, 300f, 3200f, 150f, new Envelope(seconds * 0.45f, seconds * 0.4f, 0.2f, seconds * 0.15f), 0.8f, seed);

    public static AudioClip Thud(string name, float hz = 110f, int seed = 1)
        => Synth.Mix(name,
            new ClipLayer(Synth.Sweep(name + "#body", hz, hz * 0.4f, 0.25f, Waveform.Sine, new Envelope(0.002f, 0.22f, 0f, 0.02f))),
            new ClipLayer(Synth.Noise(name + "#hit", 0.08f, 900f, envelope: Envelope.Percussive, volume: 0.5f, seed: seed)));

    public static AudioClip Crunch(string name, float seconds = 0.22f, int seed = 1)
        => Synth.Mix(name,
            new ClipLayer(Synth.Noise(name + "#a", seconds, 2600f, 900f, 200f, Envelope.Percussive, 0.9f, seed)),
            new ClipLayer(Synth.Noise(name + "#b", seconds * 0.6f, 4000f, highPassHz: 600f, envelope: Envelope.Percussive, volume: 0.6f, seed: seed + 1), seconds * 0.25f),
            new ClipLayer(Synth.Tone(name + "#c", 70f, seconds * 0.5f, Waveform.Saw, Envelope.Percussive, 0.5f)));

    public static AudioClip Coin(string name, float hz = 988f)
        => Synth.Mix(name,
            new ClipLayer(Synth.Tone(name + "#1", hz, 0.08f, Waveform.Square, Envelope.Flat, 0.5f)),
            new ClipLayer(Synth.Tone(name + "#2", hz * 4f / 3f, 0.3f, Waveform.Square, new Envelope(0.002f, 0.25f, 0f, 0.04f), 0.5f), 0.07f));

    /// <summary>A rising arpeggio from a root note, ending on a held major chord.</summary>
    public static AudioClip Fanfare(string name, int rootMidi = 60)
    {
        int[] steps = { 0, 4, 7 };
        var layers = new List<ClipLayer>();
        for (var i = 0; i < steps.Length; i++)
            layers.Add(new ClipLayer(Synth.Tone($"{name}#{i}", Synth.Hz(rootMidi + steps[i]), 0.14f, Waveform.Square, Envelope.Held, 0.45f), i * 0.12f));
        float[] chord = { Synth.Hz(rootMidi), Synth.Hz(rootMidi + 4), Synth.Hz(rootMidi + 7), Synth.Hz(rootMidi + 12) };
        layers.Add(new ClipLayer(Synth.Chord(name + "#chord", chord, 0.7f, Waveform.Triangle, new Envelope(0.01f, 0.2f, 0.6f, 0.3f)), 0.36f));
        return Synth.Mix(name, layers.ToArray());
    }

    public static AudioClip ErrorBuzz(string name, float hz = 110f)
    {
        var buzz = Synth.Tone(name + "#buzz", hz, 0.14f, Waveform.Square, Envelope.Flat, 0.6f);
        return Synth.Mix(name, new ClipLayer(buzz), new ClipLayer(buzz, 0.18f));
    }

    /// <summary>A plucked string; a low pitch with a short ring makes a bow twang.</summary>
    public static AudioClip Pluck(string name, float hz = 196f, float seconds = 0.45f, int seed = 1)
        => Synth.Pluck(name, hz, seconds, 0.994f, 0.3f, 0.9f, seed);

    /// <summary>
    /// A loopable tune of <paramref name="bars"/> bars of four beats: a bass on the chord roots, held chords and
    /// a lead drawn from the scale by the seed, over soft off-beat hats; <paramref name="drums"/> above 0 adds a kick
    /// on every beat and a snare on beats two and four at that strength.
    /// </summary>
    public static AudioClip MusicLoop(string name, int rootMidi = 57, bool minor = true, float bpm = 112f, int bars = 4, int seed = 1,
        Waveform lead = Waveform.Square, float drums = 0f)
    {
        int[] scale = minor ? new[] { 0, 2, 3, 5, 7, 8, 10 } : new[] { 0, 2, 4, 5, 7, 9, 11 };
        // Degrees of the progression: i-VI-III-VII in minor, I-V-vi-IV in major.
        int[] degrees = minor ? new[] { 0, 5, 2, 6 } : new[] { 0, 4, 5, 3 };
        var bass = new List<Note>();
        var chords = new List<Note>();
        var melody = new List<Note>();
        var hats = new List<Note>();
        var kicks = new List<Note>();
        var snares = new List<Note>();
        var state = (uint)seed * 747796405u + 2891336453u;
        for (var bar = 0; bar < bars; bar++)
        {
            var degree = degrees[bar % degrees.Length];
            var beat0 = bar * 4f;
            var chordRoot = rootMidi + scale[degree];
            for (var b = 0; b < 4; b++)
            {
                bass.Add(new Note(beat0 + b, 0.9f, chordRoot - 12 + (b == 2 ? 7 : 0)));
                hats.Add(new Note(beat0 + b + 0.5f, 0.1f, 90));
                kicks.Add(new Note(beat0 + b, 0.2f, 28));
                if (b % 2 == 1) snares.Add(new Note(beat0 + b, 0.15f, 60));
            }
            for (var k = 0; k < 3; k++)
                chords.Add(new Note(beat0, 4f, rootMidi + ScaleStep(scale, degree + 2 * k)));
            for (var step = 0; step < 8; step++)
            {
                state = state * 1664525u + 1013904223u;
                if ((state >> 28) < 4) continue; // a rest now and then gives the line room to breathe
                var pick = degree + (int)((state >> 16) % 5);
                melody.Add(new Note(beat0 + step * 0.5f, 0.45f, rootMidi + 12 + ScaleStep(scale, pick)));
            }
        }
        var tracks = new List<MusicTrack>
        {
            new(Waveform.Triangle, new Envelope(0.005f, 0.2f, 0.6f, 0.05f), 0.5f, bass),
            new(Waveform.Square, new Envelope(0.05f, 0.3f, 0.5f, 0.3f), 0.12f, chords),
            new(lead, new Envelope(0.005f, 0.1f, 0.5f, 0.05f), 0.2f, melody),
            new(Waveform.Noise, Envelope.Percussive, 0.08f, hats),
        };
        if (drums > 0)
        {
            tracks.Add(new MusicTrack(Waveform.Sine, new Envelope(0.002f, 0.15f, 0f, 0.02f), 0.6f * drums, kicks));
            tracks.Add(new MusicTrack(Waveform.Noise, new Envelope(0.001f, 0.1f, 0f, 0.02f), 0.2f * drums, snares));
        }
        return Synth.Loop(name, bpm, bars * 4, tracks.ToArray());
    }

    private static int ScaleStep(int[] scale, int index) => scale[index % scale.Length] + 12 * (index / scale.Length);
}
