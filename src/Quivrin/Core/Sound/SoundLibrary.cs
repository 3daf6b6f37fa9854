/*
 * Maps clip names to synthesis recipes and builds a clip only when Get is first asked for it. The
 * static constructor fills Recipes through Add and AddMusic, storing lambdas without running them.
 * Get looks in the engine's clip table first, then runs the recipe with the clip's own name and
 * registers the result, so later requests find it there. Recipes layer Synth and SoundPresets
 * clips with L for gain and delay, and shape them with Fade and Swell; Explosion and Laugh cover
 * the families of similar sounds.
 */
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// The game's clips by name, each built from a short recipe over the engine's <see cref="Synth"/> the first time it
/// is played and then registered in the engine's clip table, so start-up only records the recipes. Names follow
/// the sound controller's clip fields; list clips are numbered ("hit_1").
/// </summary>
public static class SoundLibrary
{
    /// <summary>
    /// Keys are case-sensitive and are what SoundInfor.Clip looks up, so a misspelt or renamed key
    /// gives a null clip and a silent cue, not an error.
    /// </summary>
    private static readonly Dictionary<string, Func<string, AudioClip>> Recipes = new();
    /// <summary>
    /// Holds the names added through AddMusic, which are in Recipes as well; IsMusic answers from
    /// this set.
    /// </summary>
    private static readonly HashSet<string> Music = new();

    /// <summary>
    /// Runs once, before the first use of the class, and after the two collections above are
    /// initialised. An exception in here would make the whole class unusable for the rest of the
    /// run.
    /// </summary>
    static SoundLibrary()
    {
        // The hero's bow and arrows.
        Add("shootArrow_0", n => Synth.Mix(n, L(Synth.Pluck(n, Synth.Hz(41), 0.35f, 0.994f, 0.3f, 0.9f, 1)), L(Synth.Noise(n, 0.22f, 3216f, 570f, envelope: Swell(0.22f), seed: 2), 0.5f)));
        // Variants of one cue keep the same structure and change pitch, filter values and seed, so
        // repeated shots do not sound identical. Here a string pluck at full gain sits over a
        // swish at half gain.
        Add("shootArrow_1", n => Synth.Mix(n, L(Synth.Pluck(n, Synth.Hz(43), 0.35f, 0.993f, 0.3f, 0.9f, 4)), L(Synth.Noise(n, 0.2f, 4225f, 783f, envelope: Swell(0.2f), seed: 5), 0.5f)));
        Add("shootArrow_2", n => Synth.Mix(n, L(Synth.Pluck(n, Synth.Hz(39), 0.38f, 0.995f, 0.3f, 0.9f, 6)), L(Synth.Noise(n, 0.25f, 2433f, 370f, envelope: Swell(0.25f), seed: 8), 0.5f)));
        // The pitch rises from 180 to 320 Hz over the same 0.35 s as the noise, so both layers end
        // together.
        Add("pullTheBow", n => Synth.Mix(n, L(Synth.Sweep(n, 180f, 320f, 0.35f, Waveform.Saw, Fade(0.05f, 1f))), L(Synth.Noise(n, 0.35f, 570f, envelope: Fade(0.1f, 2f), seed: 9), 0.4f)));
        Add("arrowFire", n => Synth.Mix(n, L(Synth.Pluck(n, Synth.Hz(42), 0.3f, 0.996f, 0.3f, 0.9f, 1)), L(Synth.Crackle(n, 0.4f, 88f, seed: 12), 0.6f), L(Synth.Noise(n, 0.4f, 1252f, 180f, envelope: Swell(0.4f), seed: 13), 0.6f)));
        // The two layers differ in length: the crackle lasts 0.5 s and the low sweep 0.6 s, so the
        // rumble is what remains at the end.
        Add("soundArrowThunder", n => Synth.Mix(n, L(Synth.Crackle(n, 0.5f, 441f, seed: 21), 0.8f), L(Synth.Sweep(n, 90f, 40f, 0.6f, Waveform.Saw, Fade(0.001f, 4f)))));
        Add("mainShot", n => Synth.Mix(n, L(Synth.Pluck(n, Synth.Hz(45), 0.3f, 0.992f, 0.3f, 0.9f, 31)), L(Synth.Noise(n, 0.18f, 5648f, 783f, envelope: Swell(0.18f), seed: 32), 0.4f)));
        Add("shotAxer", n => Synth.Mix(n, L(Synth.Noise(n, 0.3f, 783f, 4225f, envelope: Swell(0.3f), seed: 33)), L(Synth.Sweep(n, 300f, 120f, 0.25f, Waveform.Triangle, Fade(0.01f, 6f)))));
        // Fade(0.005f, 5f) falls over 3 / 5 = 0.6 s, but the tone lasts 0.3 s, so only about the
        // first half of the fall is used.
        Add("ShotFail", n => Synth.Sweep(n, 300f, 140f, 0.3f, Waveform.Square, Fade(0.005f, 5f)));
        // The fades fit their layers: 3 / 10 = 0.3 s for the 0.3 s tone and 3 / 12 = 0.25 s for
        // the 0.25 s one. The noise adds only a 0.05 s click at the start.
        Add("clipArrowArmor", n => Synth.Mix(n, L(Synth.Sweep(n, 1800f, 1700f, 0.3f, Waveform.Sine, Fade(0.001f, 10f))), L(Synth.Sweep(n, 2650f, 2600f, 0.25f, Waveform.Sine, Fade(0.001f, 12f))), L(Synth.Noise(n, 0.05f, 8081f, envelope: Fade(0.002f, 40f), seed: 34), 0.5f)));

        // Hits, deaths and fights.
        Add("hit_0", n => Synth.Mix(n, L(Synth.Sweep(n, 140f, 55f, 0.18f, Waveform.Sine, Fade(0.001f, 14f))), L(Synth.Noise(n, 0.08f, 1252f, envelope: Fade(0.002f, 30f), seed: 41), 0.6f)));
        // A falling sine gives the body of the blow and a noise burst less than half as long gives
        // the contact. The sine's fade takes 3 / 16, about 0.19 s, against its 0.16 s length.
        Add("hit_1", n => Synth.Mix(n, L(Synth.Sweep(n, 160f, 60f, 0.16f, Waveform.Sine, Fade(0.001f, 16f))), L(Synth.Noise(n, 0.07f, 1512f, envelope: Fade(0.002f, 32f), seed: 42), 0.6f)));
        Add("hit_2", n => Synth.Mix(n, L(Synth.Sweep(n, 120f, 50f, 0.2f, Waveform.Sine, Fade(0.001f, 12f))), L(Synth.Noise(n, 0.09f, 1010f, envelope: Fade(0.002f, 28f), seed: 43), 0.6f)));
        // The last noise layer has gain 0.5 and starts 0.03 s late. It ends at 0.13 s, inside the
        // 0.2 s sweep, so it does not lengthen the clip.
        Add("headshot_0", n => Synth.Mix(n, L(SoundPresets.Crunch(n, 0.16f, 51)), L(Synth.Sweep(n, 220f, 70f, 0.2f, Waveform.Square, Fade(0.001f, 15f)), 0.7f), L(Synth.Noise(n, 0.1f, 8080f, envelope: Fade(0.002f, 30f), seed: 52), 0.5f, 0.03f)));
        Add("headshot_1", n => Synth.Mix(n, L(SoundPresets.Crunch(n, 0.18f, 53)), L(Synth.Sweep(n, 200f, 60f, 0.22f, Waveform.Square, Fade(0.001f, 14f)), 0.7f)));
        Add("death_0", n => Synth.Mix(n, L(Synth.Sweep(n, 420f, 160f, 0.45f, Waveform.Triangle, Fade(0.01f, 4f), vibrato: 0.03f)), L(Synth.Noise(n, 0.2f, 783f, envelope: Fade(0.002f, 10f), seed: 61), 0.4f)));
        Add("death_1", n => Synth.Sweep(n, 380f, 120f, 0.5f, Waveform.Saw, Fade(0.01f, 4f), vibrato: 0.04f));
        Add("death_2", n => Synth.Mix(n, L(Synth.Sweep(n, 460f, 200f, 0.4f, Waveform.Triangle, Fade(0.01f, 5f), vibrato: 0.05f)), L(Synth.Sweep(n, 90f, 50f, 0.3f, Waveform.Sine, Fade(0.001f, 8f)))));
        // The triangle starts an octave above the sine, 520 against 260 Hz. hitWood_1 keeps that
        // ratio with 470 and 235, so change both layers together when retuning.
        Add("hitWood_0", n => Synth.Mix(n, L(Synth.Sweep(n, 520f, 380f, 0.12f, Waveform.Triangle, Fade(0.001f, 25f))), L(Synth.Sweep(n, 260f, 200f, 0.15f, Waveform.Sine, Fade(0.001f, 20f))), L(Synth.Noise(n, 0.04f, 2433f, envelope: Fade(0.002f, 50f), seed: 71), 0.6f)));
        Add("hitWood_1", n => Synth.Mix(n, L(Synth.Sweep(n, 470f, 350f, 0.12f, Waveform.Triangle, Fade(0.001f, 25f))), L(Synth.Sweep(n, 235f, 180f, 0.15f, Waveform.Sine, Fade(0.001f, 20f))), L(Synth.Noise(n, 0.04f, 2098f, envelope: Fade(0.002f, 50f), seed: 72), 0.6f)));
        Add("hitPlayer_0", n => Synth.Mix(n, L(Synth.Sweep(n, 200f, 90f, 0.25f, Waveform.Saw, Fade(0.002f, 10f))), L(Synth.Noise(n, 0.1f, 1252f, envelope: Fade(0.002f, 20f), seed: 81), 0.5f)));
        Add("hitPlayer_1", n => Synth.Mix(n, L(Synth.Sweep(n, 230f, 100f, 0.25f, Waveform.Saw, Fade(0.002f, 10f))), L(Synth.Noise(n, 0.1f, 1512f, envelope: Fade(0.002f, 20f), seed: 82), 0.5f)));
        // Swell peaks half-way, at 0.1 s, which is just when the 0.1 s triangle ring ends; the
        // swish is left alone for the second half.
        Add("fight_0", n => Synth.Mix(n, L(Synth.Noise(n, 0.2f, 1252f, 5648f, envelope: Swell(0.2f), seed: 91)), L(Synth.Sweep(n, 700f, 500f, 0.1f, Waveform.Triangle, Fade(0.001f, 30f)))));
        Add("fight_1", n => Synth.Mix(n, L(Synth.Noise(n, 0.22f, 1010f, 4225f, envelope: Swell(0.22f), seed: 92)), L(Synth.Sweep(n, 640f, 460f, 0.1f, Waveform.Triangle, Fade(0.001f, 30f)))));
        Add("Jump", n => Synth.Sweep(n, 200f, 520f, 0.18f, Waveform.Square, Fade(0.005f, 8f)));
        // The crackle leads by 0.05 s and the noise and low sweep follow, both 0.9 s long, so the
        // clip runs to 0.95 s.
        Add("ThunderGod", n => Synth.Mix(n, L(Synth.Crackle(n, 0.3f, 662f, seed: 101), 0.9f), L(Synth.Noise(n, 0.9f, 293f, envelope: Fade(0.002f, 3f), seed: 102), 1f, 0.05f), L(Synth.Sweep(n, 70f, 35f, 0.9f, Waveform.Sine, Fade(0.01f, 3f)), 1f, 0.05f)));

        // Level flow.
        Add("StartWave", n => Synth.Sequence(n, Waveform.Square, Fade(0.004f, 6f), 1f, (Synth.Hz(72), 0.1f), (Synth.Hz(79), 0.18f)));
        // The notes add up to 0.15 + 0.15 + 0.4 = 0.7 s, the length of the steady 55 Hz layer
        // beneath. Changing a note's duration means changing that layer too.
        Add("StartFinalWave", n => Synth.Mix(n, L(Synth.Sequence(n, Waveform.Saw, Fade(0.004f, 3f), 1f, (Synth.Hz(60), 0.15f), (Synth.Hz(60), 0.15f), (Synth.Hz(67), 0.4f))), L(Synth.Sweep(n, 55f, 55f, 0.7f, Waveform.Sine, Fade(0.01f, 2f)))));
        // The supporting line lasts 0.48 + 0.48 + 0.6 = 1.56 s and is mixed at half gain so that
        // the fanfare stays in front.
        Add("winGame", n => Synth.Mix(n, L(SoundPresets.Fanfare(n, 72)), L(Synth.Sequence(n, Waveform.Triangle, Fade(0.004f, 1.5f), 1f, (Synth.Hz(60), 0.48f), (Synth.Hz(67), 0.48f), (Synth.Hz(72), 0.6f)), 0.5f)));
        // Melody and bass both total 1.7 s, 0.3 + 0.3 + 0.3 + 0.8 against 0.9 + 0.8. The bass
        // changes note exactly as the melody reaches its long last one.
        Add("loseGame", n => Synth.Mix(n, L(Synth.Sequence(n, Waveform.Triangle, Fade(0.004f, 2f), 1f, (Synth.Hz(72), 0.3f), (Synth.Hz(71), 0.3f), (Synth.Hz(70), 0.3f), (Synth.Hz(67), 0.8f))), L(Synth.Sequence(n, Waveform.Sine, Fade(0.004f, 1f), 1f, (Synth.Hz(48), 0.9f), (Synth.Hz(43), 0.8f)), 0.7f)));
        Add("victoryStar_0", n => Synth.Chord(n, new[] { Synth.Hz(84), Synth.Hz(91) }, 0.5f, Waveform.Sine, Fade(0.01f, 5f)));
        Add("victoryStar_1", n => Synth.Chord(n, new[] { Synth.Hz(88), Synth.Hz(95) }, 0.5f, Waveform.Sine, Fade(0.01f, 5f)));
        Add("victoryStar_2", n => Synth.Chord(n, new[] { Synth.Hz(91), Synth.Hz(96), Synth.Hz(100) }, 0.6f, Waveform.Sine, Fade(0.01f, 4f)));
        // The two voices rise roughly in parallel, 500 to 800 and 620 to 990 Hz, with slightly
        // different vibrato so that they do not merge into one tone.
        Add("victoryYay", n => Synth.Mix(n, L(Synth.Sweep(n, 500f, 800f, 0.4f, Waveform.Saw, Fade(0.02f, 3f), vibrato: 0.06f)), L(Synth.Sweep(n, 620f, 990f, 0.4f, Waveform.Triangle, Fade(0.02f, 3f), vibrato: 0.05f))));
        Add("ReviveStart", n => Synth.Mix(n, L(Synth.Sweep(n, 300f, 1200f, 0.7f, Waveform.Sine, Fade(0.05f, 1.5f))), L(Synth.Chord(n, new[] { Synth.Hz(72), Synth.Hz(76), Synth.Hz(79) }, 0.7f, Waveform.Triangle, Fade(0.01f, 2f)))));
        // Equal start and end frequencies make Sweep hold a steady pitch, here a 0.12 s beep.
        Add("ReviveCd", n => Synth.Sweep(n, 880f, 880f, 0.12f, Waveform.Sine, Fade(0.002f, 20f)));

        // Interface.
        Add("buttons_0", n => Synth.Mix(n, L(Synth.Sweep(n, 1200f, 900f, 0.06f, Waveform.Sine, Fade(0.001f, 40f))), L(Synth.Sweep(n, 2400f, 2000f, 0.04f, Waveform.Sine, Fade(0.001f, 60f)))));
        Add("buttonclick", n => Synth.Sweep(n, 1000f, 800f, 0.07f, Waveform.Triangle, Fade(0.001f, 35f)));
        Add("buyed", n => Synth.Sequence(n, Waveform.Sine, Fade(0.004f, 6f), 1f, (Synth.Hz(84), 0.08f), (Synth.Hz(91), 0.2f)));
        Add("buyFail", n => Synth.Sequence(n, Waveform.Square, Fade(0.004f, 6f), 1f, (Synth.Hz(67), 0.1f), (Synth.Hz(66), 0.22f)));
        // The notes last 0.06 + 0.06 + 0.25 = 0.37 s. The steady 5000 Hz layer ends sooner, at 0.3
        // s, and its gain of 0.2 keeps it a faint shimmer.
        Add("buyGem", n => Synth.Mix(n, L(Synth.Sequence(n, Waveform.Sine, Fade(0.004f, 5f), 1f, (Synth.Hz(88), 0.06f), (Synth.Hz(93), 0.06f), (Synth.Hz(100), 0.25f))), L(Synth.Sweep(n, 5000f, 5000f, 0.3f, Waveform.Sine, Fade(0.001f, 12f)), 0.2f)));
        Add("claimReward", n => Synth.Sequence(n, Waveform.Triangle, Fade(0.004f, 4f), 1f, (Synth.Hz(79), 0.08f), (Synth.Hz(83), 0.08f), (Synth.Hz(86), 0.08f), (Synth.Hz(91), 0.3f)));
        Add("popupShow", n => Synth.Sweep(n, 400f, 900f, 0.15f, Waveform.Sine, Fade(0.005f, 8f)));
        // Four ticks of 0.03 s start 0.08 s apart, at 0, 0.08, 0.16 and 0.24 s, which leaves 0.05
        // s of silence between them. The last is lower, 1400 against 1500 Hz, and closes the run.
        Add("luckyspin", n => Synth.Mix(n, L(Synth.Sweep(n, 1500f, 1500f, 0.03f, Waveform.Square, Fade(0.001f, 60f))), L(Synth.Sweep(n, 1500f, 1500f, 0.03f, Waveform.Square, Fade(0.001f, 60f)), 1f, 0.08f), L(Synth.Sweep(n, 1500f, 1500f, 0.03f, Waveform.Square, Fade(0.001f, 60f)), 1f, 0.16f), L(Synth.Sweep(n, 1400f, 1400f, 0.03f, Waveform.Square, Fade(0.001f, 60f)), 1f, 0.24f)));
        Add("luckyspinReward", n => Synth.Sequence(n, Waveform.Square, Fade(0.004f, 3f), 1f, (Synth.Hz(76), 0.1f), (Synth.Hz(81), 0.1f), (Synth.Hz(85), 0.1f), (Synth.Hz(88), 0.4f)));
        Add("GetCoin", n => Synth.Sequence(n, Waveform.Square, Fade(0.004f, 8f), 1f, (Synth.Hz(92), 0.06f), (Synth.Hz(97), 0.2f)));
        Add("LevelUp", n => Synth.Sequence(n, Waveform.Triangle, Fade(0.004f, 3f), 1f, (Synth.Hz(72), 0.09f), (Synth.Hz(76), 0.09f), (Synth.Hz(79), 0.09f), (Synth.Hz(84), 0.09f), (Synth.Hz(88), 0.35f)));
        Add("PowerUp", n => Synth.Sweep(n, 300f, 1300f, 0.45f, Waveform.Square, Fade(0.01f, 2f), vibrato: 0.02f));
        Add("PowerDown", n => Synth.Sweep(n, 1100f, 200f, 0.5f, Waveform.Square, Fade(0.01f, 2f), vibrato: 0.02f));
        // The chord enters at 0.15 s, while the 0.2 s creak is still sounding, so there is no gap
        // between them; the clip ends at 0.95 s.
        Add("TreasureOpen", n => Synth.Mix(n, L(Synth.Sweep(n, 160f, 120f, 0.2f, Waveform.Square, Fade(0.002f, 10f))), L(Synth.Chord(n, new[] { Synth.Hz(79), Synth.Hz(83), Synth.Hz(86), Synth.Hz(91) }, 0.8f, Waveform.Sine, Fade(0.01f, 2.5f)), 1f, 0.15f)));
        Add("Evolution", n => Synth.Mix(n, L(Synth.Sweep(n, 200f, 1600f, 1f, Waveform.Saw, Fade(0.05f, 1f), vibrato: 0.01f)), L(Synth.Chord(n, new[] { Synth.Hz(72), Synth.Hz(79), Synth.Hz(84) }, 1f, Waveform.Sine, Fade(0.01f, 1.5f)))));
        Add("WorldMapChapter", n => Synth.Sequence(n, Waveform.Triangle, Fade(0.004f, 2f), 1f, (Synth.Hz(67), 0.15f), (Synth.Hz(74), 0.15f), (Synth.Hz(79), 0.45f)));
        Add("InCave", n => Synth.Mix(n, L(Synth.Noise(n, 1.2f, 143f, envelope: Fade(0.2f, 1.2f), seed: 111), 0.7f), L(Synth.Sweep(n, 110f, 100f, 1.2f, Waveform.Sine, Fade(0.2f, 1.5f)))));
        Add("boosterAngle", n => Synth.Chord(n, new[] { Synth.Hz(84), Synth.Hz(88), Synth.Hz(91), Synth.Hz(96) }, 0.8f, Waveform.Sine, Fade(0.01f, 2f)));
        // The three notes add up to 0.1 + 0.1 + 0.3 = 0.5 s, matching the rising sweep.
        Add("clipHeal", n => Synth.Mix(n, L(Synth.Sweep(n, 600f, 1200f, 0.5f, Waveform.Sine, Fade(0.02f, 3f))), L(Synth.Sequence(n, Waveform.Sine, Fade(0.004f, 4f), 1f, (Synth.Hz(84), 0.1f), (Synth.Hz(88), 0.1f), (Synth.Hz(91), 0.3f)))));
        // Three steps 0.15 s apart, each a 0.06 s noise burst. The recipe differs between them
        // only in seed, so the steps are alike without being copies.
        Add("PlayerRun", n => Synth.Mix(n, L(Synth.Noise(n, 0.06f, 1252f, envelope: Fade(0.002f, 40f), seed: 121)), L(Synth.Noise(n, 0.06f, 1252f, envelope: Fade(0.002f, 40f), seed: 122), 1f, 0.15f), L(Synth.Noise(n, 0.06f, 1252f, envelope: Fade(0.002f, 40f), seed: 123), 1f, 0.3f)));
        Add("WispenAngle", n => Synth.Chord(n, new[] { Synth.Hz(81), Synth.Hz(85), Synth.Hz(88), Synth.Hz(93) }, 0.9f, Waveform.Sine, Fade(0.01f, 1.8f)));
        // The second voice stays close to one and a half times the first, 134 over 90 Hz at the
        // start and 104 over 70 at the end, so the pair sinks as one growl.
        Add("WispenDevil", n => Synth.Mix(n, L(Synth.Sweep(n, 90f, 70f, 0.9f, Waveform.Saw, Fade(0.05f, 1.5f), vibrato: 0.05f)), L(Synth.Sweep(n, 134f, 104f, 0.9f, Waveform.Saw, Fade(0.05f, 1.5f), vibrato: 0.04f))));
        Add("WispenBusi", n => Synth.Sequence(n, Waveform.Triangle, Fade(0.004f, 5f), 1f, (Synth.Hz(81), 0.1f), (Synth.Hz(85), 0.1f), (Synth.Hz(83), 0.1f), (Synth.Hz(88), 0.25f)));

        // Bombs, props and hazards.
        Add("ClipKaboom", n => Explosion(n, 0.9f, 570f, 131));
        Add("GoblinBombExplosive", n => Explosion(n, 0.8f, 783f, 132));
        // The 0.1 s square sweep from 900 to 300 Hz adds a pop on top of the first moment of the
        // blast.
        Add("BallonBombExplosive", n => Synth.Mix(n, L(Explosion(n, 0.7f, 1010f, 133)), L(Synth.Sweep(n, 900f, 300f, 0.1f, Waveform.Square, Fade(0.001f, 30f)), 0.6f)));
        Add("KaBombExplosive", n => Explosion(n, 1.1f, 449f, 134));
        Add("KaBoomDie", n => Synth.Mix(n, L(Explosion(n, 0.8f, 696f, 135)), L(Synth.Sweep(n, 300f, 80f, 0.6f, Waveform.Saw, Fade(0.01f, 4f), vibrato: 0.05f))));
        // The fade would take 3 / 0.8 = 3.75 s, far longer than the 0.7 s clip, so the whistle
        // stays loud while its pitch drops.
        Add("BallonBombFall", n => Synth.Sweep(n, 1400f, 300f, 0.7f, Waveform.Sine, Fade(0.01f, 0.8f)));
        Add("GoblinBombAttack", n => Synth.Mix(n, L(Synth.Sweep(n, 180f, 90f, 0.2f, Waveform.Square, Fade(0.001f, 10f))), L(Synth.Noise(n, 0.15f, 2433f, envelope: Fade(0.002f, 20f), seed: 136), 0.6f)));
        Add("clipBall", n => Synth.Sweep(n, 300f, 180f, 0.15f, Waveform.Sine, Fade(0.002f, 15f)));
        Add("clipGlass", n => Synth.Mix(n, L(Synth.Sweep(n, 3100f, 3000f, 0.4f, Waveform.Sine, Fade(0.001f, 8f))), L(Synth.Sweep(n, 4200f, 4150f, 0.3f, Waveform.Sine, Fade(0.001f, 10f))), L(Synth.Sweep(n, 5300f, 5200f, 0.25f, Waveform.Sine, Fade(0.001f, 12f))), L(Synth.Crackle(n, 0.3f, 220f, seed: 137), 0.5f)));
        Add("clipFire_short", n => Synth.Mix(n, L(Synth.Crackle(n, 0.6f, 132f, seed: 138)), L(Synth.Noise(n, 0.6f, 293f, envelope: Fade(0.002f, 2f), seed: 139), 0.7f)));
        // The fade rate is lowered along with the longer duration: 2 s of a 3 / 0.6 = 5 s fall is
        // the same 0.4 share as clipFire_short's 0.6 s of 3 / 2 = 1.5 s.
        Add("clipFire_long", n => Synth.Mix(n, L(Synth.Crackle(n, 2f, 132f, seed: 140)), L(Synth.Noise(n, 2f, 293f, envelope: Fade(0.002f, 0.6f), seed: 141), 0.7f)));
        Add("HurtPoseidon", n => Synth.Mix(n, L(Synth.Sweep(n, 150f, 90f, 0.6f, Waveform.Saw, Fade(0.02f, 3f), vibrato: 0.06f)), L(Synth.Noise(n, 0.4f, 570f, envelope: Fade(0.002f, 5f), seed: 142), 0.5f)));
        Add("PunchBrige", n => Synth.Mix(n, L(Synth.Sweep(n, 80f, 40f, 0.4f, Waveform.Sine, Fade(0.001f, 7f))), L(Synth.Noise(n, 0.25f, 783f, envelope: Fade(0.002f, 12f), seed: 143), 0.8f)));
        // The parts overlap: cracks at 0 and 0.08 s, each 0.15 s long, then debris noise from 0.16
        // to 0.66 s.
        Add("BrigeBreak", n => Synth.Mix(n, L(Synth.Sweep(n, 300f, 200f, 0.15f, Waveform.Triangle, Fade(0.001f, 20f))), L(Synth.Sweep(n, 260f, 170f, 0.15f, Waveform.Triangle, Fade(0.001f, 20f)), 1f, 0.08f), L(Synth.Noise(n, 0.5f, 1252f, envelope: Fade(0.002f, 6f), seed: 144), 0.8f, 0.16f)));
        // The thud starts at 0.28 s, just before the 0.3 s motor tone ends, so the door seems to
        // land as the motor stops.
        Add("ElevatorClose", n => Synth.Mix(n, L(Synth.Sweep(n, 120f, 100f, 0.3f, Waveform.Square, Fade(0.02f, 4f))), L(Synth.Sweep(n, 70f, 60f, 0.2f, Waveform.Sine, Fade(0.001f, 15f)), 1f, 0.28f)));
        Add("ElevatorStuck", n => Synth.Mix(n, L(Synth.Sweep(n, 60f, 62f, 0.6f, Waveform.Saw, Fade(0.01f, 2f), vibrato: 0.08f)), L(Synth.Crackle(n, 0.6f, 88f, seed: 145), 0.5f)));
        Add("horse", n => Synth.Mix(n, L(Synth.Sweep(n, 700f, 500f, 0.6f, Waveform.Saw, Fade(0.03f, 2f), vibrato: 0.12f)), L(Synth.Sweep(n, 900f, 600f, 0.6f, Waveform.Triangle, Fade(0.03f, 2f), vibrato: 0.1f))));

        // Bosses.
        Add("bossStoneBroken", n => Synth.Mix(n, L(Synth.Noise(n, 0.7f, 1010f, envelope: Fade(0.002f, 4f), seed: 151), 0.9f), L(Synth.Sweep(n, 90f, 50f, 0.6f, Waveform.Sine, Fade(0.001f, 5f))), L(Synth.Crackle(n, 0.5f, 220f, seed: 152))));
        Add("bossHitEye", n => Synth.Mix(n, L(Synth.Sweep(n, 500f, 200f, 0.3f, Waveform.Saw, Fade(0.002f, 8f), vibrato: 0.08f)), L(Synth.Noise(n, 0.1f, 2433f, envelope: Fade(0.002f, 30f), seed: 153), 0.5f)));
        // The 3 / 0.5 = 6 s fall hardly shows within 0.9 s, so after a 0.1 s attack the level
        // holds while the pitch climbs fivefold.
        Add("bossCharge", n => Synth.Sweep(n, 80f, 400f, 0.9f, Waveform.Saw, Fade(0.1f, 0.5f), vibrato: 0.03f));
        Add("bossHurt", n => Synth.Sweep(n, 220f, 110f, 0.5f, Waveform.Saw, Fade(0.01f, 4f), vibrato: 0.07f));
        Add("bossTaunt", n => Synth.Mix(n, L(Synth.Sweep(n, 110f, 95f, 1f, Waveform.Saw, Fade(0.05f, 1.5f), vibrato: 0.08f)), L(Synth.Sweep(n, 165f, 140f, 1f, Waveform.Saw, Fade(0.05f, 1.5f), vibrato: 0.06f))));
        Add("boss3HeadAtk", n => Synth.Mix(n, L(Synth.Sweep(n, 150f, 60f, 0.6f, Waveform.Saw, Fade(0.01f, 3f), vibrato: 0.1f)), L(Synth.Noise(n, 0.5f, 783f, envelope: Fade(0.002f, 4f), seed: 154), 0.6f)));
        // Both layers keep an exact 3 to 2 ratio, 1350 over 900 Hz and 1320 over 880, and share
        // one vibrato depth, so the beam keeps its interval while it drifts.
        Add("boss3HeadLaze", n => Synth.Mix(n, L(Synth.Sweep(n, 900f, 880f, 1f, Waveform.Square, Fade(0.05f, 1f), vibrato: 0.02f)), L(Synth.Sweep(n, 1350f, 1320f, 1f, Waveform.Sine, Fade(0.05f, 1f), vibrato: 0.02f))));
        Add("BossInAttack", n => Synth.Mix(n, L(Synth.Noise(n, 0.35f, 783f, 8081f, envelope: Swell(0.35f), seed: 155)), L(Synth.Sweep(n, 200f, 90f, 0.35f, Waveform.Saw, Fade(0.01f, 6f)))));
        // Three tones follow one another without a gap: 0 to 0.1 s, 0.1 to 0.2 s and 0.2 to 0.4 s.
        // Each delay equals the end of the tone before it.
        Add("BossStun", n => Synth.Mix(n, L(Synth.Sweep(n, 1200f, 1200f, 0.1f, Waveform.Sine, Fade(0.001f, 10f))), L(Synth.Sweep(n, 1500f, 1500f, 0.1f, Waveform.Sine, Fade(0.001f, 10f)), 1f, 0.1f), L(Synth.Sweep(n, 1300f, 1300f, 0.2f, Waveform.Sine, Fade(0.001f, 8f)), 1f, 0.2f)));
        Add("BossGetHit", n => Synth.Mix(n, L(Synth.Sweep(n, 180f, 80f, 0.3f, Waveform.Saw, Fade(0.001f, 8f))), L(Synth.Noise(n, 0.12f, 1793f, envelope: Fade(0.002f, 20f), seed: 156), 0.6f)));
        Add("BossJump", n => Synth.Sweep(n, 120f, 300f, 0.35f, Waveform.Saw, Fade(0.01f, 4f)));
        // Three equal thuds 0.2 s apart, each 0.15 s long, so the clip ends at 0.55 s.
        Add("BossRun", n => Synth.Mix(n, L(Synth.Sweep(n, 70f, 45f, 0.15f, Waveform.Sine, Fade(0.001f, 20f))), L(Synth.Sweep(n, 70f, 45f, 0.15f, Waveform.Sine, Fade(0.001f, 20f)), 1f, 0.2f), L(Synth.Sweep(n, 70f, 45f, 0.15f, Waveform.Sine, Fade(0.001f, 20f)), 1f, 0.4f)));
        Add("SplitBoss", n => Synth.Mix(n, L(Synth.Sweep(n, 600f, 150f, 0.5f, Waveform.Square, Fade(0.001f, 4f))), L(Synth.Noise(n, 0.5f, 5648f, 370f, envelope: Swell(0.5f), seed: 157))));
        Add("BossSpawn", n => Synth.Mix(n, L(Synth.Sweep(n, 50f, 110f, 1.2f, Waveform.Saw, Fade(0.2f, 1f), vibrato: 0.03f)), L(Synth.Noise(n, 1.2f, 217f, envelope: Fade(0.3f, 1f), seed: 158), 0.6f)));
        Add("BossCartMove", n => Synth.Mix(n, L(Synth.Sweep(n, 65f, 70f, 1f, Waveform.Square, Fade(0.05f, 1f), vibrato: 0.1f)), L(Synth.Crackle(n, 1f, 66f, seed: 159), 0.5f)));
        Add("BossLaugh", n => Laugh(n, 120f, 4, 161));
        // Higher and longer than the boss's laugh: five syllables starting at 520 Hz, the last of
        // them at 520 * 0.76 = 395.2 Hz.
        Add("MinionLaugh", n => Laugh(n, 520f, 5, 162));
        Add("BigSwordHaHa", n => Laugh(n, 240f, 3, 163));
        Add("BigArrowDie", n => Synth.Sweep(n, 300f, 60f, 0.8f, Waveform.Saw, Fade(0.01f, 3f), vibrato: 0.06f));
        Add("BigArrowAtk", n => Synth.Mix(n, L(Synth.Pluck(n, Synth.Hz(33), 0.5f, 0.996f, 0.3f, 0.9f, 164)), L(Synth.Noise(n, 0.35f, 2433f, 370f, envelope: Swell(0.35f), seed: 165))));

        // Sounds of enemy templates.
        Add("clipFootstep", n => Synth.Noise(n, 0.07f, 1010f, envelope: Fade(0.002f, 40f), seed: 171));
        Add("clipDie", n => Synth.Sweep(n, 350f, 110f, 0.5f, Waveform.Triangle, Fade(0.01f, 4f), vibrato: 0.05f));
        Add("clipHurt", n => Synth.Sweep(n, 260f, 130f, 0.3f, Waveform.Saw, Fade(0.005f, 7f), vibrato: 0.05f));
        Add("clipTaunt", n => Synth.Sweep(n, 130f, 110f, 0.8f, Waveform.Saw, Fade(0.05f, 2f), vibrato: 0.08f));
        Add("clipAtk1", n => Synth.Mix(n, L(Synth.Noise(n, 0.25f, 1252f, 8081f, envelope: Swell(0.25f), seed: 172)), L(Synth.Sweep(n, 250f, 120f, 0.25f, Waveform.Saw, Fade(0.005f, 8f)))));
        // Passes clipAtk1's kind of noise values in falling order, 8081 then 783, where clipAtk1
        // passes 1252 then 8081, so the two attacks differ in character as well as in length.
        Add("clipAtk2", n => Synth.Mix(n, L(Synth.Noise(n, 0.3f, 8081f, 783f, envelope: Swell(0.3f), seed: 173)), L(Synth.Sweep(n, 200f, 90f, 0.3f, Waveform.Saw, Fade(0.005f, 7f)))));
        Add("clipSprou", n => Synth.Mix(n, L(Synth.Sweep(n, 200f, 700f, 0.5f, Waveform.Triangle, Fade(0.05f, 2f))), L(Synth.Noise(n, 0.5f, 370f, envelope: Fade(0.002f, 3f), seed: 174), 0.4f)));

        // Music loops.
        AddMusic("musicBGHome_0", n => SoundPresets.MusicLoop(n, rootMidi: 60, minor: false, bpm: 92f, bars: 8, seed: 5, lead: Waveform.Triangle));
        // The home loops are major and pass no drums value. The gameplay and boss loops are minor
        // with drums set, from 0.8 up to 1.3 in clipbossRun, which is also the fastest at 168 bpm
        // and the only one of four bars.
        AddMusic("musicBGHome_1", n => SoundPresets.MusicLoop(n, rootMidi: 62, minor: false, bpm: 84f, bars: 8, seed: 9, lead: Waveform.Sine));
        AddMusic("musicBGGameplay_0", n => SoundPresets.MusicLoop(n, rootMidi: 57, minor: true, bpm: 128f, bars: 8, seed: 17, drums: 1f));
        AddMusic("musicBGGameplay_1", n => SoundPresets.MusicLoop(n, rootMidi: 55, minor: true, bpm: 110f, bars: 8, seed: 23, lead: Waveform.Saw, drums: 0.8f));
        AddMusic("clipMusicBoss", n => SoundPresets.MusicLoop(n, rootMidi: 58, minor: true, bpm: 146f, bars: 8, seed: 31, lead: Waveform.Saw, drums: 1.2f));
        AddMusic("clipbossRun", n => SoundPresets.MusicLoop(n, rootMidi: 59, minor: true, bpm: 168f, bars: 4, seed: 37, drums: 1.3f));
    }

    /// <summary>
    /// A live view of the recipe keys, music included. Reading it builds no clip, and a name in it
    /// may not have been synthesised yet.
    /// </summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>
    /// False for effects and for unknown names alike, so it does not tell whether a clip exists.
    /// </summary>
    public static bool IsMusic(string name) => Music.Contains(name);

    /// <summary>The engine's clip of that name, synthesised and registered on first use; null for an unknown name.</summary>
    public static AudioClip? Get(string name)
    {
        // The engine's table comes first, so a clip already registered under this name is used in
        // place of the recipe. It also keeps a recipe from running again once its result is
        // registered.
        if (AudioClips.Contains(name)) return AudioClips.Get(name);
        // Null is not remembered here or in SoundInfor, whose ??= asks again on the next read.
        if (!Recipes.TryGetValue(name, out var build)) return null;
        // Synthesis runs on the calling thread, so the first request for a clip bears its whole
        // cost; asking for it ahead of time moves that cost.
        var clip = build(name);
        AudioClips.Register(name, clip);
        return clip;
    }

    /// <summary>
    /// The indexer replaces an earlier entry of the same name without an error, so of two recipes
    /// with one key the later wins.
    /// </summary>
    private static void Add(string name, Func<string, AudioClip> build) => Recipes[name] = build;

    private static void AddMusic(string name, Func<string, AudioClip> build)
    {
        Recipes[name] = build;
        // Without this entry the loop would still play, but IsMusic would report it as an effect.
        Music.Add(name);
    }

    /// <summary>
    /// The order is turned round on purpose: L takes gain before delay, ClipLayer takes delay
    /// before gain. L(x, 0.5f, 0.03f) therefore means half gain, starting 0.03 s in.
    /// </summary>
    private static ClipLayer L(AudioClip clip, float gain = 1f, float delay = 0f) => new(clip, delay, gain);

    /// <summary>A quick attack, then a fall that is nearly silent after 3 / <paramref name="rate"/> seconds.</summary>
    private static Envelope Fade(float attack, float rate) => new(attack, 3f / rate, 0f, 0.02f);

    /// <summary>Rises to full level half-way and falls back to silence: a swish.</summary>
    private static Envelope Swell(float seconds) => new(seconds * 0.5f, seconds * 0.5f, 0f, 0f);

    /// <summary>
    /// Combines a noise burst, a sine falling from 90 to 30 Hz and a crackle for the first 60
    /// percent of the time. For ClipKaboom, 0.9 s long with seed 131, the crackle lasts 0.54 s and
    /// uses seed 132. A lower lowPassHz makes the blast duller.
    /// </summary>
    private static AudioClip Explosion(string n, float seconds, float lowPassHz, int seed) =>
        Synth.Mix(n,
            L(Synth.Noise(n, seconds, lowPassHz, envelope: Fade(0.002f, 4f), seed: seed)),
            L(Synth.Sweep(n, 90f, 30f, seconds, Waveform.Sine, Fade(0.001f, 5f))),
            L(Synth.Crackle(n, seconds * 0.6f, 132f, seed: seed + 1), 0.4f));

    /// <summary>
    /// Joins short falling syllables into one clip. BossLaugh, with pitch 120 and 4 syllables,
    /// gives base pitches of 120, 112.8, 105.6 and 98.4 Hz starting at 0, 0.16, 0.32 and 0.48 s,
    /// and ends at 0.6 s.
    /// </summary>
    private static AudioClip Laugh(string n, float pitch, int syllables, int seed)
    {
        var parts = new ClipLayer[syllables];
        for (var i = 0; i < syllables; i++)
        {
            // Each syllable drops by 6 percent of the first pitch, not of the previous one. The
            // factor stays positive up to i = 16, so more than 17 syllables would give a negative
            // frequency.
            var f = pitch * (1f - i * 0.06f);
            var syllable = Synth.Mix(n,
                L(Synth.Sweep(n, f * 1.2f, f, 0.12f, Waveform.Saw, Fade(0.01f, 10f), vibrato: 0.05f)),
                L(Synth.Noise(n, 0.1f, 1700f, envelope: Fade(0.002f, 20f), seed: seed + i), 0.3f));
            // Syllables are 0.12 s long and start every 0.16 s, which leaves a 0.04 s pause
            // between them; a step under 0.12 would make them overlap.
            parts[i] = L(syllable, 1f, i * 0.16f);
        }
        return Synth.Mix(n, parts);
    }
}
