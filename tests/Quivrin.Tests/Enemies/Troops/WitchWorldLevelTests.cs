/*
 * Checks the campaign data of levels 91 to 120: how difficulty and rewards rise, when new enemy
 * kinds appear, what the boss waves hold and how scenery is spread. Load reads the levels into a
 * dictionary keyed by the level number as text, and Entries lists a level's enemies. The tests
 * only read this data, under a TestHost, and no level is played. A change to the level data that
 * moves a kind, a boss or a tree has to be matched by the tables here.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class WitchWorldLevelTests
{
    private static Dictionary<string, LevelData> Load() => CampaignLevels.Load();

    private static IEnumerable<EnemyInLevel> Entries(LevelData l) => CampaignLevels.Entries(l);

    [Fact]
    public void The_thirty_witch_levels_ramp_on_from_level_90_each_bringing_its_new_kind()
    {
        using var t = new TestHost();
        var levels = Load();
        // The ramp starts from level 90 and is handed the levels in rising order, so the loop
        // below must not skip or reorder them.
        var ramp = new Ramp(levels["90"]);
        var fresh = new Dictionary<int, string>
        {
            [91] = "WitchNormal", [92] = "WitchHealer", [93] = "BabyRage", [94] = "WitchDark", [96] = "Vampire",
            [97] = "BabyAngel", [98] = "WitchPumpkin", [99] = "BossWitch", [103] = "Gargoyle",
        };
        // Holds the kinds met so far in this range. A level's new kind is looked up here before
        // the level's own ids are added; adding them first would make the DoesNotContain check
        // fail.
        var seen = new HashSet<string>();
        for (var n = 91; n <= 120; n++)
        {
            var l = levels[n.ToString()];
            Assert.InRange(l.enemys.Count, 4, 5);
            Assert.Equal(l.enemys.Count, l.objects.Count);
            Assert.Equal(l.enemys.Count, l.puzzles.Count);
            ramp.Next(n, l);
            var ids = Entries(l).Select(e => e.id).ToHashSet();
            if (fresh.TryGetValue(n, out var add))
            {
                Assert.Contains(add, ids);
                Assert.DoesNotContain(add, seen);
            }
            seen.UnionWith(ids);
            // Counts distinct kinds, not enemies, and leaves out bonuses, trees and gargoyles. A
            // level with ten SwordSoldiers and one Bonus would count as 1 and fail.
            Assert.InRange(ids.Count(id => id is not ("Bonus" or "TerrainTree" or "Gargoyle")), 2, 5);
            if (n % 10 == 5) Assert.All(l.enemys, w => Assert.Contains(w.enemys, e => e.id == "Bonus" && e.typeBonus != TypeBonus.None));
            foreach (var r in l.rewards.Where(r => r.id is "Arrow" or "Bow")) Assert.Contains(r.name, new[] { "arrowexplosive", "arrowfire", "powerbow" });
            foreach (var e in Entries(l).Where(e => e.id == "BabyRage")) Assert.True(e.isUseAccuracy && e.accurracy == 0, $"level {n}: a baby rage reads no spread");
        }
        Assert.Equal(0.70f, levels["91"].config.cooldown, 3);
        Assert.Equal(0.65f, levels["120"].config.cooldown, 3);
        Assert.Equal(89, levels["91"].config.accuracy);
        Assert.Equal(92, levels["120"].config.accuracy);
        // The two ends fit a rise of 20 gold a level: 2120 plus 29 times 20 is 2700. Only the ends
        // are pinned here.
        Assert.Equal(2120, levels["91"].rewards.Single(r => r.id == "Gold").value);
        Assert.Equal(2700, levels["120"].rewards.Single(r => r.id == "Gold").value);
        Assert.Equal(506, levels["120"].golddrop);
    }

    [Theory]
    [InlineData(100, new[] { "BigEzWitch" })]
    [InlineData(110, new[] { "BigBallWitch", "Gargoyle" })]
    [InlineData(120, new[] { "BossCauldronius" })]
    public void A_boss_wave_ends_the_tenth_levels_with_no_healer_angel_or_vampire_in_it(int n, string[] wave)
    {
        using var t = new TestHost();
        var l = Load()[n.ToString()];
        // The comparison covers order and number, so the last wave must hold exactly these ids in
        // this sequence.
        Assert.Equal(wave, l.enemys[^1].enemys.Select(e => e.id));
        Assert.All(Enumerable.Range(91, 30).Where(k => k % 10 == 0), k =>
            Assert.DoesNotContain(Load()[k.ToString()].enemys[^1].enemys, e => e.id is "WitchHealer" or "BabyAngel" or "Vampire"));
    }

    [Fact]
    public void Objects_and_puzzles_stand_in_about_one_level_in_three_each_kind_in_two_levels_and_trees_in_four()
    {
        using var t = new TestHost();
        var levels = Load();
        var withSome = 0;
        // Maps an id to the set of levels it stands in. As it is a set, three copies of an object
        // in one level still count as one level, which is what the two-level minimum below needs.
        var levelsOf = new Dictionary<string, HashSet<int>>();
        for (var n = 91; n <= 120; n++)
        {
            var l = levels[n.ToString()];
            var ids = l.objects.SelectMany(w => w.objects).Select(o => o.id).Concat(l.puzzles.SelectMany(w => w.puzzles).Select(p => p.id)).ToList();
            if (ids.Count > 0) withSome++;
            foreach (var id in ids) (levelsOf.TryGetValue(id, out var s) ? s : levelsOf[id] = new()).Add(n);
        }
        Assert.InRange(withSome, 10, 30);
        Assert.All(levelsOf, kv => Assert.True(kv.Value.Count >= 2, $"{kv.Key} stands only in level {string.Join(", ", kv.Value)}"));
        // The range rises, so the filtered numbers come out sorted and can be compared with the
        // list directly.
        Assert.Equal(new[] { 102, 108, 113, 117 }, Enumerable.Range(91, 30).Where(n => Entries(levels[n.ToString()]).Any(e => e.id == "TerrainTree")));
    }
}
