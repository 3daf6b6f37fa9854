/*
 * Checks the level data of the desert world, campaign levels 31 to 60, and the ricochet levels 7
 * to 12. The levels are loaded as data and compared with rules on waves, rewards, difficulty and
 * placement; no level is played. Ramp carries the previous level's values from one check to the
 * next, so levels must be given to it in ascending order.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class DesertWorldLevelTests
{
    private static Dictionary<string, LevelData> Load() => CampaignLevels.Load();

    [Fact]
    public void The_thirty_desert_levels_ramp_on_from_the_ice_world()
    {
        using var t = new TestHost();
        var levels = Load();
        // Starting from level 30 ties the worlds together. At 20 gold a level, 1500 at level 60
        // means 900 at level 30; at 4 a level, a drop of 266 means 146.
        var ramp = new Ramp(levels["30"]);
        for (var n = 31; n <= 60; n++)
        {
            var l = levels[n.ToString()];
            // Up to level 45 a level may have three waves; from 46 on it needs at least four.
            Assert.InRange(l.enemys.Count, n >= 46 ? 4 : 3, 5);
            // Objects and puzzles are stored per wave, so both lists must be as long as the enemy
            // waves, even where a wave places none.
            Assert.Equal(l.enemys.Count, l.objects.Count);
            Assert.Equal(l.enemys.Count, l.puzzles.Count);
            ramp.Next(n, l);
            // Levels 35, 45 and 55 carry a real bonus in each wave, while 40, 50 and 60 end with a
            // wave of a single enemy.
            if (n % 10 == 5) Assert.All(l.enemys, w => Assert.Contains(w.enemys, e => e.id == "Bonus" && e.typeBonus != TypeBonus.None));
            if (n % 10 == 0) Assert.Single(l.enemys[^1].enemys);
            foreach (var e in l.enemys.SelectMany(w => w.enemys).Where(e => e.id is "SoldierAxe" or "MiniAxe"))
                Assert.True(e.isUseAccuracy && e.accurracy == 1, $"level {n}: {e.id} reads the level's accuracy as its spread");
        }
        Assert.InRange(levels["31"].config.cooldown, 0.84f, 0.85f);
        Assert.Equal(0.76f, levels["60"].config.cooldown, 3);
        Assert.Equal(85, levels["60"].config.accuracy);
        Assert.Equal(1500, levels["60"].rewards.Single(r => r.id == "Gold").value);
        Assert.Equal(266, levels["60"].golddrop);
    }

    [Fact]
    public void Objects_and_puzzles_stand_in_about_one_level_in_three_each_kind_in_two_levels()
    {
        using var t = new TestHost();
        var levels = Load();
        var withSome = 0;
        var levelsOf = new Dictionary<string, HashSet<int>>();
        for (var n = 31; n <= 60; n++)
        {
            var l = levels[n.ToString()];
            var ids = l.objects.SelectMany(w => w.objects).Select(o => o.id).Concat(l.puzzles.SelectMany(w => w.puzzles).Select(p => p.id)).ToList();
            if (ids.Count > 0) withSome++;
            // A set of level numbers counts a kind once per level, so two copies in the same level
            // do not satisfy the two-level rule below.
            foreach (var id in ids) (levelsOf.TryGetValue(id, out var s) ? s : levelsOf[id] = new()).Add(n);
        }
        Assert.InRange(withSome, 10, 30);
        Assert.All(levelsOf, kv => Assert.True(kv.Value.Count >= 2, $"{kv.Key} stands only in level {string.Join(", ", kv.Value)}"));
    }

    [Fact]
    public void The_ricochet_levels_after_35_to_60_field_the_desert_troops_and_every_kind_is_built_and_defined()
    {
        using var t = new TestHost();
        // Templates must be registered before the loop, since Templates.Exists is asked about each
        // placed enemy.
        GameStart.RegisterTemplates();
        var levels = new Dictionary<string, LevelData>();
        LevelFiles.LoadFolder("Data/Ricochet", levels);
        var defs = SaveLoad.LoadDefinition<MyEnemy>("Data/enemys");
        var desert = new[] { "SoldierController", "TKangaroo", "TankerTolbek", "SoldierAxe", "SoldierAxeDefender", "MiniAxe", "BoomerangThrower", "Grenadier" };
        float lastHp = 0;
        for (var k = 7; k <= 12; k++)
        {
            var l = levels[k.ToString()];
            var ids = l.enemys.SelectMany(w => w.enemys).Select(e => e.id).ToList();
            Assert.Contains(ids, desert.Contains);
            Assert.All(ids, id => Assert.True(defs.Find(id) != null && Templates.Exists("Prefabs/Enemy/EnemyOnType/" + id), $"ricochet {k}: {id}"));
            // Health must rise strictly from level to level; starting from 0 also requires level 7
            // to have a positive value.
            Assert.True(l.config.hp > lastHp);
            lastHp = l.config.hp;
        }
    }
}
