namespace Quivrin.Tests.Enemies.Troops;

/// <summary>The campaign's level files as the game loads them.</summary>
internal static class CampaignLevels
{
    public static Dictionary<string, LevelData> Load()
    {
        var levels = new Dictionary<string, LevelData>();
        LevelFiles.LoadFolder("Data/Levels/5", levels);
        return levels;
    }

    public static IEnumerable<EnemyInLevel> Entries(LevelData l) => l.enemys.SelectMany(w => w.enemys);

    /// <summary>The templates of everything the levels place: troops, objects and puzzles, bosses and hazards.</summary>
    public static void RegisterPlaced()
    {
        TroopTemplates.Register();
        LevelObjectTemplates.Register();
        BossTemplates.Register();
        HazardTemplates.Register();
    }

    /// <summary>The enemy definitions of "Data/enemys", as the game reads them.</summary>
    public static MyEnemy Definitions() => SaveLoad.LoadDefinition<MyEnemy>("Data/enemys");

    /// <summary>The objects and puzzles a level places that have no template.</summary>
    public static IEnumerable<string> UnbuiltPlaced(LevelData l) =>
        l.objects.SelectMany(w => w.objects).Select(o => o.id).Where(id => !Templates.Exists("Prefabs/Object/" + id))
            .Concat(l.puzzles.SelectMany(w => w.puzzles).Select(p => p.id).Where(id => !Templates.Exists("Prefabs/Puzzle/" + id)));
}

/// <summary>
/// The ramp every world carries on, level after level: 20 more gold and 4 more gold drop than the level before, the
/// cooldown no longer and the accuracy no lower.
/// </summary>
internal sealed class Ramp(LevelData before)
{
    private int _gold = before.rewards.Single(r => r.id == "Gold").value, _drop = before.golddrop;
    private float _cooldown = before.config.cooldown, _accuracy = before.config.accuracy;

    public void Next(int n, LevelData l)
    {
        var gold = l.rewards.Single(r => r.id == "Gold").value;
        Assert.Equal(_gold + 20, gold);
        Assert.Equal(_drop + 4, l.golddrop);
        Assert.True(l.config.cooldown <= _cooldown && l.config.accuracy >= _accuracy, $"level {n} eases off");
        (_gold, _drop, _cooldown, _accuracy) = (gold, l.golddrop, l.config.cooldown, l.config.accuracy);
    }
}
