/*
 * Checks the code that generates sound clips from parameters: level, repeatability, length,
 * envelopes and looping. Sounds are compared by their raw samples, since the same parameters and
 * seed must give the same samples. Synth keeps a cache, so the repeatability test clears it
 * between two builds of the same sound.
 */
namespace Quivrin.Tests.Platform.Audio;

public class SynthTests
{
    /// <summary>
    /// Each name here needs an arm in Build, which throws for a name it doesn't know. A new sound
    /// goes into both.
    /// </summary>
    public static TheoryData<string> Presets => new() { "click", "pop", "whoosh", "thud", "crunch", "coin", "fanfare", "error", "pluck", "music", "chord", "drums", "sequence", "crackle", "vibrato" };

    /// <summary>
    /// Arguments are fixed, seeds included where they are given, so that two calls with one name
    /// ask for the same sound.
    /// </summary>
    private static AudioClip Build(string preset) => preset switch
    {
        "click" => SoundPresets.Click("click"),
        "pop" => SoundPresets.Pop("pop"),
        "whoosh" => SoundPresets.Whoosh("whoosh"),
        "thud" => SoundPresets.Thud("thud"),
        "crunch" => SoundPresets.Crunch("crunch"),
        "coin" => SoundPresets.Coin("coin"),
        "fanfare" => SoundPresets.Fanfare("fanfare"),
        "error" => SoundPresets.ErrorBuzz("error"),
        "pluck" => SoundPresets.Pluck("pluck"),
        "music" => SoundPresets.MusicLoop("music", bars: 2),
        "chord" => Synth.Chord("chord", new[] { 220f, 277f, 330f }, 0.3f, Waveform.Saw),
        "drums" => SoundPresets.MusicLoop("drums", bars: 2, lead: Waveform.Saw, drums: 1f),
        "sequence" => Synth.Sequence("sequence", Waveform.Triangle, Envelope.Percussive, 0.8f, (440f, 0.1f), (0f, 0.05f), (660f, 0.2f)),
        "crackle" => Synth.Crackle("crackle", 0.4f, 120f, 0.8f, seed: 3),
        "vibrato" => Synth.Sweep("vibrato", 300f, 150f, 0.4f, Waveform.Saw, vibrato: 0.05f),
        _ => throw new ArgumentException(preset),
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_preset_is_audible_within_full_scale_and_the_same_every_time(string preset)
    {
        var first = Build(preset).Samples.ToArray();
        // Without this the second build could be served from the cache, and the comparison would
        // say nothing about the synthesis. The samples were copied out beforehand.
        Synth.ClearCache();
        var again = Build(preset).Samples.ToArray();

        Assert.Equal(first, again);
        Assert.NotEmpty(first);
        var peak = 0f;
        foreach (var s in first)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The lower bound catches a sound that is nearly silent, the upper one a sound that would
        // clip.
        Assert.InRange(peak, 0.1f, 1f);
    }

    [Fact]
    public void Different_seeds_give_different_noise_and_clips_keep_their_own_names()
    {
        var a = Synth.Noise("a", 0.1f, 2000f, seed: 1);
        var b = Synth.Noise("b", 0.1f, 2000f, seed: 2);
        // Same parameters and seed as the first clip, but another name: the samples must match and
        // the name must still be its own.
        var c = Synth.Noise("c", 0.1f, 2000f, seed: 1);
        Assert.NotEqual(a.Samples.ToArray(), b.Samples.ToArray());
        Assert.Equal(a.Samples.ToArray(), c.Samples.ToArray());
        Assert.Equal("c", c.Name);
    }

    [Fact]
    public void A_music_loop_lasts_exactly_its_bars_and_notes_ringing_past_the_end_wrap_to_the_start()
    {
        var loop = SoundPresets.MusicLoop("bg", bpm: 120f, bars: 2);
        Assert.Equal(4f, loop.Length, 3); // 8 beats at 120 per minute

        // One long note that starts on the last beat: its tail must sound at the very start of the loop.
        var tail = Synth.Loop("tail", 120f, 4, new MusicTrack(Waveform.Sine, Envelope.Held, 1f, new[] { new Note(3f, 2f, 69) }));
        // A beat is 0.5 s and the loop has 4. The note starts at beat 3 and lasts 2, so its second
        // beat wraps to the first 0.5 s of the loop. Half of that stretch is read here.
        var head = tail.Samples[..(Synth.SampleRate / 4)];
        var energy = 0f;
        // Absolute values are summed, since the two halves of a sine wave would cancel out.
        foreach (var s in head) energy += MathF.Abs(s);
        Assert.True(energy > 100f);
    }

    [Fact]
    public void Envelope_rises_holds_and_fades_to_silence_at_the_end()
    {
        // A rise of 0.1 s, a fall of 0.1 s to the held level 0.5, and a fade of 0.2 s. The fade
        // lies inside the length: for a length of 1 it starts at 0.8, so 0.9 is halfway, at 0.25.
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0.5f, env.Level(0.05f, 1f), 3);
        Assert.Equal(1f, env.Level(0.1f, 1f), 3);
        Assert.Equal(0.5f, env.Level(0.5f, 1f), 3);
        Assert.Equal(0.25f, env.Level(0.9f, 1f), 3);
        Assert.Equal(0f, env.Level(1f, 1f));
    }

    [Fact]
    public void A_sequence_lasts_its_steps_and_keeps_its_rests_silent()
    {
        // Each step is a frequency and a length in seconds; a frequency of 0 is a rest.
        var clip = Synth.Sequence("seq", Waveform.Sine, Envelope.Flat, 1f, (440f, 0.1f), (0f, 0.1f), (880f, 0.1f));
        Assert.Equal(0.3f, clip.Length, 3);
        // The samples from 0.1 s to 0.2 s, which is the rest alone. They must be exactly 0, so the
        // first note may not ring into it.
        var rest = clip.Samples.Slice(Synth.SampleRate / 10, Synth.SampleRate / 10).ToArray();
        Assert.All(rest, s => Assert.Equal(0f, s));
        Assert.Contains(clip.Samples.Slice(2 * Synth.SampleRate / 10).ToArray(), s => MathF.Abs(s) > 0.5f);
    }

    [Fact]
    public void Drums_and_vibrato_change_the_sound()
    {
        Assert.NotEqual(SoundPresets.MusicLoop("a", bars: 1).Samples.ToArray(), SoundPresets.MusicLoop("b", bars: 1, drums: 1f).Samples.ToArray());
        // Start and end frequency are equal, so the pitch stays level and vibrato is the only
        // difference in sound.
        Assert.NotEqual(Synth.Sweep("a", 300f, 300f, 0.2f).Samples.ToArray(), Synth.Sweep("b", 300f, 300f, 0.2f, vibrato: 0.05f).Samples.ToArray());
    }
}
