/*
 * Builds each music loop in code as one array of samples. Loop walks the bars of a Style and, for
 * each, adds bass, chord pads, melody and drums into a shared mix through Put; Note turns scale
 * degrees into pitches. Random numbers come from the style's seed alone, so the same style gives
 * the same notes each time.
 */
using static Quivrin.SoundSynth;

namespace Quivrin;

/// <summary>Seamless music loops: a bass line, chord pads, a seeded melody over a chord progression, and drums.</summary>
public static class MusicComposer
{
    /// <summary>
    /// Root is a shift in semitones, each inner array of Progression is one chord in scale degrees,
    /// and Drums is a gain where 0 leaves the drums out.
    /// </summary>
    public sealed record Style(int Bpm, int Root, int[] Scale, int[][] Progression, Wave Lead, float Drums, int Seed, int Bars);

    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };

    // Chords as scale degrees of their root note.
    public static readonly Style Home = new(92, -9, Major, new[] { new[] { 0, 2, 4 }, new[] { 5, 7, 9 }, new[] { 3, 5, 7 }, new[] { 4, 6, 8 } }, Wave.Triangle, 0.3f, 5, 8);
    public static readonly Style HomeEvening = new(84, -7, Major, new[] { new[] { 0, 2, 4 }, new[] { 3, 5, 7 }, new[] { 5, 7, 9 }, new[] { 4, 6, 8 } }, Wave.Sine, 0.2f, 9, 8);
    public static readonly Style Battle = new(128, -12, Minor, new[] { new[] { 0, 2, 4 }, new[] { 5, 7, 9 }, new[] { 6, 8, 10 }, new[] { 4, 6, 8 } }, Wave.Square, 1f, 17, 8);
    public static readonly Style Dungeon = new(110, -14, Minor, new[] { new[] { 0, 2, 4 }, new[] { 0, 2, 4 }, new[] { 5, 7, 9 }, new[] { 4, 6, 8 } }, Wave.Saw, 0.8f, 23, 8);
    public static readonly Style Boss = new(146, -11, Minor, new[] { new[] { 0, 2, 4 }, new[] { 1, 3, 5 }, new[] { 0, 2, 4 }, new[] { 6, 8, 10 } }, Wave.Saw, 1.2f, 31, 8);
    public static readonly Style BossChase = new(168, -10, Minor, new[] { new[] { 0, 2, 4 }, new[] { 6, 8, 10 } }, Wave.Square, 1.3f, 37, 4);

    public static float[] Loop(Style style)
    {
        // For Home at 92 beats per minute a beat lasts 0.652 s, a bar 2.609 s and the eight bars
        // about 20.9 s.
        var beat = 60f / style.Bpm;
        var bar = beat * 4;
        var total = Samples(bar * style.Bars);
        var mix = new float[total];
        var rnd = new Random(style.Seed);
        var degree = 4;
        for (var b = 0; b < style.Bars; b++)
        {
            var chord = style.Progression[b % style.Progression.Length];
            var t0 = b * bar;
            // A quarter of the chord root's pitch puts the bass two octaves below the pads.
            Put(mix, t0, Tone(Note(style, chord[0]) / 4, Note(style, chord[0]) / 4, bar, Wave.Triangle, 0.02f, 0.8f), 0.55f);
            foreach (var d in chord) Put(mix, t0, Tone(Note(style, d), Note(style, d), bar, Wave.Sine, 0.15f, 0.6f), 0.12f);
            for (var step = 0; step < 8; step++)
            {
                var at = t0 + step * beat / 2;
                // Rests about three steps in ten. The order of the rnd calls decides the melody,
                // so adding or moving one changes every later note.
                if (rnd.NextDouble() < 0.3) continue;
                degree = Math.Clamp(degree + rnd.Next(-2, 3), 0, 11);
                // Steps 0 and 4 land on a chord tone seven degrees up, one octave in these scales.
                // This may pass 11, for example 10 + 7 = 17; the clamp pulls the next played step
                // back.
                if (step % 4 == 0) degree = chord[rnd.Next(chord.Length)] + 7;
                var f = Note(style, degree);
                Put(mix, at, Tone(f, f, beat * 0.5f, style.Lead, 0.005f, 5f), 0.22f);
            }
            if (style.Drums > 0)
                for (var k = 0; k < 4; k++)
                {
                    Put(mix, t0 + k * beat, Tone(110, 40, 0.15f, Wave.Sine, 0.001f, 20f), 0.5f * style.Drums);
                    if (k % 2 == 1) Put(mix, t0 + k * beat, Noise(0.12f, 0.6f, 25f, style.Seed + b * 4 + k), 0.25f * style.Drums);
                    Put(mix, t0 + k * beat + beat / 2, Noise(0.04f, 0.9f, 60f, style.Seed + 100 + b * 4 + k), 0.1f * style.Drums);
                }
        }
        return Normalize(mix, 0.7f);
    }

    /// <summary>
    /// Degrees past the scale climb by octaves: degree 9 in Major is octave 1, index 2, so 4 + 12 =
    /// 16 semitones, and Home's root of -9 makes it 7. Degrees must not be negative, or the index
    /// fails.
    /// </summary>
    private static float Note(Style style, int degree)
    {
        var octave = degree / style.Scale.Length;
        var semis = style.Scale[degree % style.Scale.Length] + 12 * octave;
        return Semi(style.Root + semis);
    }

    // Wraps past the end so the loop joins without a click.
    private static void Put(float[] mix, float at, float[] part, float gain)
    {
        var o = Samples(at);
        for (var i = 0; i < part.Length; i++) mix[(o + i) % mix.Length] += part[i] * gain;
    }
}
