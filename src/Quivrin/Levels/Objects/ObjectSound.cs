namespace Quivrin.Levels;

/// <summary>The sound cues of the level objects, in one place so a test can hear which cue an object chose.</summary>
internal static class ObjectSound
{
    /// <summary>Raised with the cue name every time an object plays one.</summary>
    public static event Action<string>? Cued;

    /// <summary>A cue on the enemy sound channel ("hitWood", "ball").</summary>
    public static void Enemy(string name)
    {
        Cued?.Invoke(name);
        SoundController.SpawnAudioEnemy(name);
    }

    public static void Glass() => Cue("glass", SoundController.Sound_Glass);

    public static void StoneBroken() => Cue("stoneBroken", SoundController.Boss_Stone_Broken);

    public static void ArrowArmor() => Cue("ArrowArmor", SoundController.ArrowArmor);

    public static void Coin() => Cue("coin", SoundController.Dungeon_GetCoin);

    /// <summary>The lantern's burst ("KaBombExplosive").</summary>
    public static void KaBomb() => Cue("KaBombExplosive", () => SoundController.BombExplosive(2));

    private static void Cue(string name, Action play)
    {
        Cued?.Invoke(name);
        play();
    }
}
