namespace Quivrin.Tests.Enemies.Troops;

/// <summary>Worlds 3 to 7 play with the ice and desert kinds and bosses standing in for their own.</summary>
public class LaterWorldLevelTests
{
    private static Dictionary<string, LevelData> Load()
    {
        var levels = new Dictionary<string, LevelData>();
        LevelFiles.LoadFolder("Data/Levels/5", levels);
        return levels;
    }

    [Theory]
    [InlineData(151, 0.61f, 0.58f, 94, 96, "arrowice", "arrowthunder", "shieldbow")]
    [InlineData(181, 0.58f, 0.56f, 96, 97, "arrowlight", "arrowpoison", "wingbow")]
    public void The_world_ramps_on_from_the_one_before_and_every_kind_it_names_is_defined(int first, float cd0, float cd1, int acc0, int acc1, string arrowA, string arrowB, string bow)
    {
        using var t = new TestHost();
        var levels = Load();
        var defs = SaveLoad.LoadDefinition<MyEnemy>("Data/enemys");
        var before = levels[(first - 1).ToString()];
        int lastGold = before.rewards.Single(r => r.id == "Gold").value, lastDrop = before.golddrop;
        float lastCooldown = before.config.cooldown, lastAccuracy = before.config.accuracy;
        for (var n = first; n < first + 30; n++)
        {
            var l = levels[n.ToString()];
            Assert.InRange(l.enemys.Count, 4, 5);
            Assert.Equal(l.enemys.Count, l.objects.Count);
            Assert.Equal(l.enemys.Count, l.puzzles.Count);
            Assert.All(l.enemys.SelectMany(w => w.enemys), e => Assert.True(defs.Find(e.id) != null, $"level {n}: {e.id} has no definition"));
            var gold = l.rewards.Single(r => r.id == "Gold").value;
            Assert.Equal(gold, lastGold + 20);
            Assert.Equal(l.golddrop, lastDrop + 4);
            Assert.True(l.config.cooldown <= lastCooldown && l.config.accuracy >= lastAccuracy, $"level {n} eases off");
            (lastGold, lastDrop, lastCooldown, lastAccuracy) = (gold, l.golddrop, l.config.cooldown, l.config.accuracy);
            if (n % 10 == 5) Assert.All(l.enemys, w => Assert.Contains(w.enemys, e => e.id == "Bonus" && e.typeBonus != TypeBonus.None));
            if (n % 10 == 0)
            {
                var boss = Assert.Single(l.enemys[^1].enemys);
                Assert.Contains(boss.id, new[] { "BossTitanFirst", "Scorpion", "BossTitanSecond", "BigSpear", "BigArrow", "BigSwordDefender" });
            }
            foreach (var r in l.rewards.Where(r => r.id is "Arrow" or "Bow"))
                Assert.Contains(r.name, new[] { arrowA, arrowB, bow });
        }
        var start = levels[first.ToString()];
        var end = levels[(first + 29).ToString()];
        Assert.Equal(cd0, start.config.cooldown, 3);
        Assert.Equal(cd1, end.config.cooldown, 3);
        Assert.Equal(acc0, start.config.accuracy);
        Assert.Equal(acc1, end.config.accuracy);
        Assert.Equal(1520 + 20 * (first - 61), start.rewards.Single(r => r.id == "Gold").value);
        Assert.Equal(270 + 4 * (first - 61), start.golddrop);
    }

    [Fact]
    public void Objects_and_puzzles_stand_in_about_one_level_in_three_and_all_have_templates()
    {
        using var t = new TestHost();
        TroopTemplates.Register();
        LevelObjectTemplates.Register();
        BossTemplates.Register();
        HazardTemplates.Register();
        var levels = Load();
        var missing = new List<string>();
        for (var first = 61; first <= 181; first += 30)
        {
            var withSome = 0;
            var levelsOf = new Dictionary<string, HashSet<int>>();
            for (var n = first; n < first + 30; n++)
            {
                var l = levels[n.ToString()];
                missing.AddRange(l.enemys.SelectMany(w => w.enemys).Select(e => e.id).Where(id => !Templates.Exists("Prefabs/Enemy/EnemyOnType/" + id)));
                missing.AddRange(l.objects.SelectMany(w => w.objects).Select(o => o.id).Where(id => !Templates.Exists("Prefabs/Object/" + id)));
                missing.AddRange(l.puzzles.SelectMany(w => w.puzzles).Select(p => p.id).Where(id => !Templates.Exists("Prefabs/Puzzle/" + id)));
                var ids = l.objects.SelectMany(w => w.objects).Select(o => o.id).Concat(l.puzzles.SelectMany(w => w.puzzles).Select(p => p.id)).ToList();
                if (ids.Count > 0) withSome++;
                foreach (var id in ids) (levelsOf.TryGetValue(id, out var s) ? s : levelsOf[id] = new()).Add(n);
            }
            Assert.InRange(withSome, 10, 30);
            Assert.All(levelsOf, kv => Assert.True(kv.Value.Count >= 2, $"{kv.Key} stands only in level {string.Join(", ", kv.Value)}"));
        }
        Assert.True(missing.Count == 0, string.Join(", ", missing.Distinct()));
    }
}
