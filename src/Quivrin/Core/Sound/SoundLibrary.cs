using Quivrin.Platform;
using static Quivrin.SoundSynth;

namespace Quivrin;

/// <summary>
/// The game's clips by name, each built from a short recipe the first time it is played and then registered in
/// the engine's clip table, so start-up only records the recipes. Names follow the sound controller's clip
/// fields; list clips are numbered ("hit_1").
/// </summary>
public static class SoundLibrary
{
    private static readonly Dictionary<string, Func<float[]>> Recipes = new();
    private static readonly HashSet<string> Music = new();

    static SoundLibrary()
    {
        // The hero's bow and arrows.
        Add("shootArrow_0", () => Layer(Pluck(Semi(-28), 0.35f, 0.994f, 1), Scale(Sweep(0.22f, 0.6f, 0.15f, 2), 0.5f)));
        Add("shootArrow_1", () => Layer(Pluck(Semi(-26), 0.35f, 0.993f, 4), Scale(Sweep(0.2f, 0.7f, 0.2f, 5), 0.5f)));
        Add("shootArrow_2", () => Layer(Pluck(Semi(-30), 0.38f, 0.995f, 6), Scale(Sweep(0.25f, 0.5f, 0.1f, 8), 0.5f)));
        Add("pullTheBow", () => Layer(Tone(180, 320, 0.35f, Wave.Saw, 0.05f, 1f), Scale(Noise(0.35f, 0.15f, 2f, 9, 0.1f), 0.4f)));
        Add("arrowFire", () => Layer(Pluck(Semi(-27), 0.3f), Scale(Crackle(0.4f, 0.004f, 12), 0.6f), Scale(Sweep(0.4f, 0.3f, 0.05f, 13), 0.6f)));
        Add("soundArrowThunder", () => Layer(Scale(Crackle(0.5f, 0.02f, 21), 0.8f), Tone(90, 40, 0.6f, Wave.Saw, 0.001f, 4f)));
        Add("mainShot", () => Layer(Pluck(Semi(-24), 0.3f, 0.992f, 31), Scale(Sweep(0.18f, 0.8f, 0.2f, 32), 0.4f)));
        Add("shotAxer", () => Layer(Sweep(0.3f, 0.2f, 0.7f, 33), Tone(300, 120, 0.25f, Wave.Triangle, 0.01f, 6f)));
        Add("ShotFail", () => Tone(300, 140, 0.3f, Wave.Square, 0.005f, 5f));
        Add("clipArrowArmor", () => Layer(Tone(1800, 1700, 0.3f, Wave.Sine, 0.001f, 10f), Tone(2650, 2600, 0.25f, Wave.Sine, 0.001f, 12f), Scale(Noise(0.05f, 0.9f, 40f, 34), 0.5f)));

        // Hits, deaths and fights.
        Add("hit_0", () => Layer(Tone(140, 55, 0.18f, Wave.Sine, 0.001f, 14f), Scale(Noise(0.08f, 0.3f, 30f, 41), 0.6f)));
        Add("hit_1", () => Layer(Tone(160, 60, 0.16f, Wave.Sine, 0.001f, 16f), Scale(Noise(0.07f, 0.35f, 32f, 42), 0.6f)));
        Add("hit_2", () => Layer(Tone(120, 50, 0.2f, Wave.Sine, 0.001f, 12f), Scale(Noise(0.09f, 0.25f, 28f, 43), 0.6f)));
        Add("headshot_0", () => Mix((0, Crush(Noise(0.16f, 0.8f, 18f, 51), 5)), (0, Tone(220, 70, 0.2f, Wave.Square, 0.001f, 15f)), (0.03f, Scale(Noise(0.1f, 0.9f, 30f, 52), 0.7f))));
        Add("headshot_1", () => Mix((0, Crush(Noise(0.18f, 0.7f, 16f, 53), 4)), (0, Tone(200, 60, 0.22f, Wave.Square, 0.001f, 14f))));
        Add("death_0", () => Layer(Tone(420, 160, 0.45f, Wave.Triangle, 0.01f, 4f, 0.03f), Scale(Noise(0.2f, 0.2f, 10f, 61), 0.4f)));
        Add("death_1", () => Tone(380, 120, 0.5f, Wave.Saw, 0.01f, 4f, 0.04f));
        Add("death_2", () => Layer(Tone(460, 200, 0.4f, Wave.Triangle, 0.01f, 5f, 0.05f), Tone(90, 50, 0.3f, Wave.Sine, 0.001f, 8f)));
        Add("hitWood_0", () => Layer(Tone(520, 380, 0.12f, Wave.Triangle, 0.001f, 25f), Tone(260, 200, 0.15f, Wave.Sine, 0.001f, 20f), Scale(Noise(0.04f, 0.5f, 50f, 71), 0.6f)));
        Add("hitWood_1", () => Layer(Tone(470, 350, 0.12f, Wave.Triangle, 0.001f, 25f), Tone(235, 180, 0.15f, Wave.Sine, 0.001f, 20f), Scale(Noise(0.04f, 0.45f, 50f, 72), 0.6f)));
        Add("hitPlayer_0", () => Layer(Tone(200, 90, 0.25f, Wave.Saw, 0.002f, 10f), Scale(Noise(0.1f, 0.3f, 20f, 81), 0.5f)));
        Add("hitPlayer_1", () => Layer(Tone(230, 100, 0.25f, Wave.Saw, 0.002f, 10f), Scale(Noise(0.1f, 0.35f, 20f, 82), 0.5f)));
        Add("fight_0", () => Layer(Sweep(0.2f, 0.3f, 0.8f, 91), Tone(700, 500, 0.1f, Wave.Triangle, 0.001f, 30f)));
        Add("fight_1", () => Layer(Sweep(0.22f, 0.25f, 0.7f, 92), Tone(640, 460, 0.1f, Wave.Triangle, 0.001f, 30f)));
        Add("Jump", () => Tone(200, 520, 0.18f, Wave.Square, 0.005f, 8f));
        Add("ThunderGod", () => Mix((0, Scale(Crackle(0.3f, 0.03f, 101), 0.9f)), (0.05f, Noise(0.9f, 0.08f, 3f, 102)), (0.05f, Tone(70, 35, 0.9f, Wave.Sine, 0.01f, 3f))));

        // Level flow.
        Add("StartWave", () => Notes(Wave.Square, 6f, (Semi(3), 0.1f), (Semi(10), 0.18f)));
        Add("StartFinalWave", () => Layer(Notes(Wave.Saw, 3f, (Semi(-9), 0.15f), (Semi(-9), 0.15f), (Semi(-2), 0.4f)), Tone(55, 55, 0.7f, Wave.Sine, 0.01f, 2f)));
        Add("winGame", () => Layer(
            Notes(Wave.Square, 3f, (Semi(3), 0.12f), (Semi(7), 0.12f), (Semi(10), 0.12f), (Semi(15), 0.36f), (Semi(10), 0.12f), (Semi(15), 0.6f)),
            Notes(Wave.Triangle, 1.5f, (Semi(-9), 0.48f), (Semi(-2), 0.48f), (Semi(3), 0.6f))));
        Add("loseGame", () => Layer(
            Notes(Wave.Triangle, 2f, (Semi(3), 0.3f), (Semi(2), 0.3f), (Semi(1), 0.3f), (Semi(-2), 0.8f)),
            Notes(Wave.Sine, 1f, (Semi(-21), 0.9f), (Semi(-26), 0.8f))));
        Add("victoryStar_0", () => Chord(0.5f, Wave.Sine, 5f, Semi(15), Semi(22)));
        Add("victoryStar_1", () => Chord(0.5f, Wave.Sine, 5f, Semi(19), Semi(26)));
        Add("victoryStar_2", () => Chord(0.6f, Wave.Sine, 4f, Semi(22), Semi(27), Semi(31)));
        Add("victoryYay", () => Layer(Tone(500, 800, 0.4f, Wave.Saw, 0.02f, 3f, 0.06f), Tone(620, 990, 0.4f, Wave.Triangle, 0.02f, 3f, 0.05f)));
        Add("ReviveStart", () => Layer(Tone(300, 1200, 0.7f, Wave.Sine, 0.05f, 1.5f), Chord(0.7f, Wave.Triangle, 2f, Semi(3), Semi(7), Semi(10))));
        Add("ReviveCd", () => Tone(880, 880, 0.12f, Wave.Sine, 0.002f, 20f));

        // Interface.
        Add("buttons_0", () => Layer(Tone(1200, 900, 0.06f, Wave.Sine, 0.001f, 40f), Tone(2400, 2000, 0.04f, Wave.Sine, 0.001f, 60f)));
        Add("buttonclick", () => Tone(1000, 800, 0.07f, Wave.Triangle, 0.001f, 35f));
        Add("buyed", () => Notes(Wave.Sine, 6f, (Semi(15), 0.08f), (Semi(22), 0.2f)));
        Add("buyFail", () => Notes(Wave.Square, 6f, (Semi(-2), 0.1f), (Semi(-3), 0.22f)));
        Add("buyGem", () => Layer(Notes(Wave.Sine, 5f, (Semi(19), 0.06f), (Semi(24), 0.06f), (Semi(31), 0.25f)), Scale(Tone(5000, 5000, 0.3f, Wave.Sine, 0.001f, 12f), 0.2f)));
        Add("claimReward", () => Notes(Wave.Triangle, 4f, (Semi(10), 0.08f), (Semi(14), 0.08f), (Semi(17), 0.08f), (Semi(22), 0.3f)));
        Add("popupShow", () => Tone(400, 900, 0.15f, Wave.Sine, 0.005f, 8f));
        Add("luckyspin", () => Mix((0, Tone(1500, 1500, 0.03f, Wave.Square, 0.001f, 60f)), (0.08f, Tone(1500, 1500, 0.03f, Wave.Square, 0.001f, 60f)), (0.16f, Tone(1500, 1500, 0.03f, Wave.Square, 0.001f, 60f)), (0.24f, Tone(1400, 1400, 0.03f, Wave.Square, 0.001f, 60f))));
        Add("luckyspinReward", () => Notes(Wave.Square, 3f, (Semi(7), 0.1f), (Semi(12), 0.1f), (Semi(16), 0.1f), (Semi(19), 0.4f)));
        Add("GetCoin", () => Notes(Wave.Square, 8f, (Semi(23), 0.06f), (Semi(28), 0.2f)));
        Add("LevelUp", () => Notes(Wave.Triangle, 3f, (Semi(3), 0.09f), (Semi(7), 0.09f), (Semi(10), 0.09f), (Semi(15), 0.09f), (Semi(19), 0.35f)));
        Add("PowerUp", () => Tone(300, 1300, 0.45f, Wave.Square, 0.01f, 2f, 0.02f));
        Add("PowerDown", () => Tone(1100, 200, 0.5f, Wave.Square, 0.01f, 2f, 0.02f));
        Add("TreasureOpen", () => Mix((0, Tone(160, 120, 0.2f, Wave.Square, 0.002f, 10f)), (0.15f, Chord(0.8f, Wave.Sine, 2.5f, Semi(10), Semi(14), Semi(17), Semi(22)))));
        Add("Evolution", () => Layer(Tone(200, 1600, 1f, Wave.Saw, 0.05f, 1f, 0.01f), Chord(1f, Wave.Sine, 1.5f, Semi(3), Semi(10), Semi(15))));
        Add("WorldMapChapter", () => Notes(Wave.Triangle, 2f, (Semi(-2), 0.15f), (Semi(5), 0.15f), (Semi(10), 0.45f)));
        Add("InCave", () => Layer(Scale(Noise(1.2f, 0.04f, 1.2f, 111, 0.2f), 0.7f), Tone(110, 100, 1.2f, Wave.Sine, 0.2f, 1.5f)));
        Add("boosterAngle", () => Chord(0.8f, Wave.Sine, 2f, Semi(15), Semi(19), Semi(22), Semi(27)));
        Add("clipHeal", () => Layer(Tone(600, 1200, 0.5f, Wave.Sine, 0.02f, 3f), Notes(Wave.Sine, 4f, (Semi(15), 0.1f), (Semi(19), 0.1f), (Semi(22), 0.3f))));
        Add("PlayerRun", () => Mix((0, Noise(0.06f, 0.3f, 40f, 121)), (0.15f, Noise(0.06f, 0.3f, 40f, 122)), (0.3f, Noise(0.06f, 0.3f, 40f, 123))));
        Add("WispenAngle", () => Chord(0.9f, Wave.Sine, 1.8f, Semi(12), Semi(16), Semi(19), Semi(24)));
        Add("WispenDevil", () => Layer(Tone(90, 70, 0.9f, Wave.Saw, 0.05f, 1.5f, 0.05f), Tone(134, 104, 0.9f, Wave.Saw, 0.05f, 1.5f, 0.04f)));
        Add("WispenBusi", () => Notes(Wave.Triangle, 5f, (Semi(12), 0.1f), (Semi(16), 0.1f), (Semi(14), 0.1f), (Semi(19), 0.25f)));

        // Bombs, props and hazards.
        Add("ClipKaboom", () => Explosion(0.9f, 0.15f, 131));
        Add("GoblinBombExplosive", () => Explosion(0.8f, 0.2f, 132));
        Add("BallonBombExplosive", () => Layer(Explosion(0.7f, 0.25f, 133), Scale(Tone(900, 300, 0.1f, Wave.Square, 0.001f, 30f), 0.6f)));
        Add("KaBombExplosive", () => Explosion(1.1f, 0.12f, 134));
        Add("KaBoomDie", () => Layer(Explosion(0.8f, 0.18f, 135), Tone(300, 80, 0.6f, Wave.Saw, 0.01f, 4f, 0.05f)));
        Add("BallonBombFall", () => Tone(1400, 300, 0.7f, Wave.Sine, 0.01f, 0.8f));
        Add("GoblinBombAttack", () => Layer(Tone(180, 90, 0.2f, Wave.Square, 0.001f, 10f), Scale(Noise(0.15f, 0.5f, 20f, 136), 0.6f)));
        Add("clipBall", () => Tone(300, 180, 0.15f, Wave.Sine, 0.002f, 15f));
        Add("clipGlass", () => Layer(Tone(3100, 3000, 0.4f, Wave.Sine, 0.001f, 8f), Tone(4200, 4150, 0.3f, Wave.Sine, 0.001f, 10f), Tone(5300, 5200, 0.25f, Wave.Sine, 0.001f, 12f), Scale(Crackle(0.3f, 0.01f, 137), 0.5f)));
        Add("clipFire_short", () => Layer(Crackle(0.6f, 0.006f, 138), Scale(Noise(0.6f, 0.08f, 2f, 139), 0.7f)));
        Add("clipFire_long", () => Layer(Crackle(2f, 0.006f, 140), Scale(Noise(2f, 0.08f, 0.6f, 141), 0.7f)));
        Add("HurtPoseidon", () => Layer(Tone(150, 90, 0.6f, Wave.Saw, 0.02f, 3f, 0.06f), Scale(Noise(0.4f, 0.15f, 5f, 142), 0.5f)));
        Add("PunchBrige", () => Layer(Tone(80, 40, 0.4f, Wave.Sine, 0.001f, 7f), Scale(Noise(0.25f, 0.2f, 12f, 143), 0.8f)));
        Add("BrigeBreak", () => Mix((0, Tone(300, 200, 0.15f, Wave.Triangle, 0.001f, 20f)), (0.08f, Tone(260, 170, 0.15f, Wave.Triangle, 0.001f, 20f)), (0.16f, Scale(Noise(0.5f, 0.3f, 6f, 144), 0.8f))));
        Add("ElevatorClose", () => Mix((0, Tone(120, 100, 0.3f, Wave.Square, 0.02f, 4f)), (0.28f, Tone(70, 60, 0.2f, Wave.Sine, 0.001f, 15f))));
        Add("ElevatorStuck", () => Layer(Tone(60, 62, 0.6f, Wave.Saw, 0.01f, 2f, 0.08f), Scale(Crackle(0.6f, 0.004f, 145), 0.5f)));
        Add("horse", () => Layer(Tone(700, 500, 0.6f, Wave.Saw, 0.03f, 2f, 0.12f), Tone(900, 600, 0.6f, Wave.Triangle, 0.03f, 2f, 0.1f)));

        // Bosses.
        Add("bossStoneBroken", () => Layer(Scale(Noise(0.7f, 0.25f, 4f, 151), 0.9f), Tone(90, 50, 0.6f, Wave.Sine, 0.001f, 5f), Crackle(0.5f, 0.01f, 152)));
        Add("bossHitEye", () => Layer(Tone(500, 200, 0.3f, Wave.Saw, 0.002f, 8f, 0.08f), Scale(Noise(0.1f, 0.5f, 30f, 153), 0.5f)));
        Add("bossCharge", () => Tone(80, 400, 0.9f, Wave.Saw, 0.1f, 0.5f, 0.03f));
        Add("bossHurt", () => Tone(220, 110, 0.5f, Wave.Saw, 0.01f, 4f, 0.07f));
        Add("bossTaunt", () => Layer(Tone(110, 95, 1f, Wave.Saw, 0.05f, 1.5f, 0.08f), Tone(165, 140, 1f, Wave.Saw, 0.05f, 1.5f, 0.06f)));
        Add("boss3HeadAtk", () => Layer(Tone(150, 60, 0.6f, Wave.Saw, 0.01f, 3f, 0.1f), Scale(Noise(0.5f, 0.2f, 4f, 154), 0.6f)));
        Add("boss3HeadLaze", () => Layer(Tone(900, 880, 1f, Wave.Square, 0.05f, 1f, 0.02f), Tone(1350, 1320, 1f, Wave.Sine, 0.05f, 1f, 0.02f)));
        Add("BossInAttack", () => Layer(Sweep(0.35f, 0.2f, 0.9f, 155), Tone(200, 90, 0.35f, Wave.Saw, 0.01f, 6f)));
        Add("BossStun", () => Mix((0, Tone(1200, 1200, 0.1f, Wave.Sine, 0.001f, 10f)), (0.1f, Tone(1500, 1500, 0.1f, Wave.Sine, 0.001f, 10f)), (0.2f, Tone(1300, 1300, 0.2f, Wave.Sine, 0.001f, 8f))));
        Add("BossGetHit", () => Layer(Tone(180, 80, 0.3f, Wave.Saw, 0.001f, 8f), Scale(Noise(0.12f, 0.4f, 20f, 156), 0.6f)));
        Add("BossJump", () => Tone(120, 300, 0.35f, Wave.Saw, 0.01f, 4f));
        Add("BossRun", () => Mix((0, Tone(70, 45, 0.15f, Wave.Sine, 0.001f, 20f)), (0.2f, Tone(70, 45, 0.15f, Wave.Sine, 0.001f, 20f)), (0.4f, Tone(70, 45, 0.15f, Wave.Sine, 0.001f, 20f))));
        Add("SplitBoss", () => Layer(Tone(600, 150, 0.5f, Wave.Square, 0.001f, 4f), Sweep(0.5f, 0.8f, 0.1f, 157)));
        Add("BossSpawn", () => Layer(Tone(50, 110, 1.2f, Wave.Saw, 0.2f, 1f, 0.03f), Scale(Noise(1.2f, 0.06f, 1f, 158, 0.3f), 0.6f)));
        Add("BossCartMove", () => Layer(Tone(65, 70, 1f, Wave.Square, 0.05f, 1f, 0.1f), Scale(Crackle(1f, 0.003f, 159), 0.5f)));
        Add("BossLaugh", () => Laugh(120, 4, 161));
        Add("MinionLaugh", () => Laugh(520, 5, 162));
        Add("BigSwordHaHa", () => Laugh(240, 3, 163));
        Add("BigArrowDie", () => Tone(300, 60, 0.8f, Wave.Saw, 0.01f, 3f, 0.06f));
        Add("BigArrowAtk", () => Layer(Pluck(Semi(-36), 0.5f, 0.996f, 164), Sweep(0.35f, 0.5f, 0.1f, 165)));

        // Sounds of enemy templates.
        Add("clipFootstep", () => Noise(0.07f, 0.25f, 40f, 171));
        Add("clipDie", () => Tone(350, 110, 0.5f, Wave.Triangle, 0.01f, 4f, 0.05f));
        Add("clipHurt", () => Tone(260, 130, 0.3f, Wave.Saw, 0.005f, 7f, 0.05f));
        Add("clipTaunt", () => Tone(130, 110, 0.8f, Wave.Saw, 0.05f, 2f, 0.08f));
        Add("clipAtk1", () => Layer(Sweep(0.25f, 0.3f, 0.9f, 172), Tone(250, 120, 0.25f, Wave.Saw, 0.005f, 8f)));
        Add("clipAtk2", () => Layer(Sweep(0.3f, 0.9f, 0.2f, 173), Tone(200, 90, 0.3f, Wave.Saw, 0.005f, 7f)));
        Add("clipSprou", () => Layer(Tone(200, 700, 0.5f, Wave.Triangle, 0.05f, 2f), Scale(Noise(0.5f, 0.1f, 3f, 174), 0.4f)));

        // Music loops.
        AddMusic("musicBGHome_0", () => MusicComposer.Loop(MusicComposer.Home));
        AddMusic("musicBGHome_1", () => MusicComposer.Loop(MusicComposer.HomeEvening));
        AddMusic("musicBGGameplay_0", () => MusicComposer.Loop(MusicComposer.Battle));
        AddMusic("musicBGGameplay_1", () => MusicComposer.Loop(MusicComposer.Dungeon));
        AddMusic("clipMusicBoss", () => MusicComposer.Loop(MusicComposer.Boss));
        AddMusic("clipbossRun", () => MusicComposer.Loop(MusicComposer.BossChase));
    }

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    public static bool IsMusic(string name) => Music.Contains(name);

    /// <summary>The engine's clip of that name, synthesised and registered on first use; null for an unknown name.</summary>
    public static AudioClip? Get(string name)
    {
        if (AudioClips.Get(name) is { } clip) return clip;
        if (!Recipes.TryGetValue(name, out var build)) return null;
        clip = new AudioClip(name, build(), SampleRate);
        AudioClips.Register(name, clip);
        return clip;
    }

    private static void Add(string name, Func<float[]> build) => Recipes[name] = build;

    private static void AddMusic(string name, Func<float[]> build)
    {
        Recipes[name] = build;
        Music.Add(name);
    }

    private static float[] Explosion(float seconds, float cutoff, int seed) =>
        Layer(Noise(seconds, cutoff, 4f, seed), Tone(90, 30, seconds, Wave.Sine, 0.001f, 5f), Scale(Crackle(seconds * 0.6f, 0.006f, seed + 1), 0.4f));

    private static float[] Laugh(float pitch, int syllables, int seed)
    {
        var parts = new (float, float[])[syllables];
        for (var i = 0; i < syllables; i++)
        {
            var f = pitch * (1f - i * 0.06f);
            parts[i] = (i * 0.16f, Layer(Tone(f * 1.2f, f, 0.12f, Wave.Saw, 0.01f, 10f, 0.05f), Scale(Noise(0.1f, 0.4f, 20f, seed + i), 0.3f)));
        }
        return Mix(parts);
    }
}
