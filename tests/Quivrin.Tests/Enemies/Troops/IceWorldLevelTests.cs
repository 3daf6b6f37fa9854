namespace Quivrin.Tests.Enemies.Troops;

public class IceWorldLevelTests
{
    /// <summary>Ids whose templates another side has not landed yet; the list only shrinks.</summary>
    private static readonly HashSet<string> NotYetRegistered = new() { "ArcherBossTut" };

    private static Dictionary<string, LevelData> Load()
    {
        var levels = new Dictionary<string, LevelData>();
        LevelFiles.LoadFolder("Data/Levels/5", levels);
        return levels;
    }

    [Fact]
    public void The_thirty_ice_levels_ramp_up_and_every_kind_they_name_is_defined()
    {
        using var t = new TestHost();
        var levels = Load();
        var defs = SaveLoad.LoadDefinition<MyEnemy>("Data/enemys");
        int lastGold = 0, lastDrop = 0;
        var seen = new HashSet<string>();
        for (var n = 1; n <= 30; n++)
        {
            var l = levels[n.ToString()];
            Assert.InRange(l.enemys.Count, 2, 5);
            Assert.Equal(l.enemys.Count, l.objects.Count);
            Assert.All(l.enemys.SelectMany(w => w.enemys), e => Assert.NotNull(defs.Find(e.id)));
            // Terrain hazards come on top of the level's new troop kind.
            var fresh = l.enemys.SelectMany(w => w.enemys).Select(e => e.id).Where(id => !seen.Contains(id) && !id.StartsWith("Terrain", StringComparison.Ordinal)).Distinct().ToList();
            Assert.True(fresh.Count <= (n == 1 ? 1 : 1 + (n % 10 == 0 ? 1 : 0)), $"level {n} brings {string.Join(", ", fresh)}");
            seen.UnionWith(fresh);
            var gold = l.rewards.Single(r => r.id == "Gold").value;
            Assert.True(gold > lastGold && l.golddrop > lastDrop, $"level {n}");
            (lastGold, lastDrop) = (gold, l.golddrop);
            if (n >= 3 && n % 5 != 0) Assert.Contains(l.enemys.SelectMany(w => w.enemys), e => e.standtype != StandType.None);
            if (n % 10 == 5) Assert.Contains(l.enemys[0].enemys, e => e.typeBonus != TypeBonus.None);
            if (n % 10 == 0) Assert.InRange(l.enemys[^1].enemys.Count, 1, 2);
            Assert.InRange(l.config.accuracy, 55, 80);
        }
        Assert.All(levels["1"].enemys, w => Assert.All(w.enemys, e => Assert.Equal("ArcherTut", e.id)));
        Assert.Contains(levels["1"].objects[2].objects, o => o.id == "BarrierWood");
    }

    [Fact]
    public void Every_kind_object_and_puzzle_of_the_ice_levels_has_a_template()
    {
        using var t = new TestHost();
        TroopTemplates.Register();
        LevelObjectTemplates.Register();
        BossTemplates.Register();
        HazardTemplates.Register();
        var missing = new List<string>();
        foreach (var l in Load().Values)
        {
            foreach (var e in l.enemys.SelectMany(w => w.enemys))
                if (!Templates.Exists("Prefabs/Enemy/EnemyOnType/" + e.id)) missing.Add(e.id);
            foreach (var o in l.objects.SelectMany(w => w.objects))
                if (!Templates.Exists("Prefabs/Object/" + o.id)) missing.Add(o.id);
            foreach (var p in l.puzzles.SelectMany(w => w.puzzles))
                if (!Templates.Exists("Prefabs/Puzzle/" + p.id)) missing.Add(p.id);
        }
        var unknown = missing.Distinct().Where(id => !NotYetRegistered.Contains(id)).ToList();
        Assert.True(unknown.Count == 0, string.Join(", ", unknown));
    }
}
