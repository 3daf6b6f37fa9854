/*
 * Checks the data of campaign levels 1 to 30: how steadily they ramp up, and how new troops,
 * objects and puzzles are introduced. Both tests walk the levels in ascending order and remember
 * what was seen so far, so the result for a level depends on those before it. Nothing is spawned;
 * the assertions read the loaded level files directly. Adding an id to an early level can
 * therefore make a later one pass or fail.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class IceWorldLevelTests
{
    private static Dictionary<string, LevelData> Load() => CampaignLevels.Load();

    [Fact]
    public void The_thirty_ice_levels_ramp_up_and_bring_a_kind_a_level()
    {
        using var t = new TestHost();
        var levels = Load();
        // Starting from 0 makes level 1 pass only with a positive gold reward and gold drop.
        int lastGold = 0, lastDrop = 0;
        var seen = new HashSet<string>();
        for (var n = 1; n <= 30; n++)
        {
            var l = levels[n.ToString()];
            Assert.InRange(l.enemys.Count, 2, 5);
            Assert.Equal(l.enemys.Count, l.objects.Count);
            // Terrain hazards, bonus carriers and floating barrels come on top of the level's new troop kind.
            var fresh = l.enemys.SelectMany(w => w.enemys).Select(e => e.id)
                .Where(id => !seen.Contains(id) && id is not ("Bonus" or "BinFloat") && !id.StartsWith("Terrain", StringComparison.Ordinal)).Distinct().ToList();
            // Level 1 may bring one new kind, levels 10, 20 and 30 two, the others one. Bringing
            // none is allowed as well.
            Assert.True(fresh.Count <= (n == 1 ? 1 : 1 + (n % 10 == 0 ? 1 : 0)), $"level {n} brings {string.Join(", ", fresh)}");
            seen.UnionWith(fresh);
            var gold = l.rewards.Single(r => r.id == "Gold").value;
            // Both figures must rise strictly, so two neighbouring levels with equal gold fail.
            Assert.True(gold > lastGold && l.golddrop > lastDrop, $"level {n}");
            (lastGold, lastDrop) = (gold, l.golddrop);
            // From level 3 on, levels not divisible by 5 need at least one enemy on a stand: 3, 4,
            // 6 and so on, while 5 and 10 are left free.
            if (n >= 3 && n % 5 != 0) Assert.Contains(l.enemys.SelectMany(w => w.enemys), e => e.standtype != StandType.None);
            // Levels 5, 15 and 25 must have a bonus in their very first wave.
            if (n % 10 == 5) Assert.Contains(l.enemys[0].enemys, e => e.typeBonus != TypeBonus.None);
            if (n % 10 == 0) Assert.InRange(l.enemys[^1].enemys.Count, 1, 2);
            Assert.InRange(l.config.accuracy, 55, 80);
        }
        Assert.All(levels["1"].enemys, w => Assert.All(w.enemys, e => Assert.Equal("ArcherTut", e.id)));
        // Index 2 is the third wave, so level 1 needs at least three waves.
        Assert.Contains(levels["1"].objects[2].objects, o => o.id == "BarrierWood");
    }

    [Fact]
    public void The_levels_bring_their_objects_and_puzzles_one_kind_at_a_time_each_kind_twice_and_carriers_on_the_bonus_levels()
    {
        using var t = new TestHost();
        var levels = Load();
        // Maps a kind to the level that introduces it, while levelsOf gathers the levels that
        // contain it. Both use ids as they stand in the files.
        var firstSeen = new Dictionary<string, int>();
        var levelsOf = new Dictionary<string, HashSet<int>>();
        var puzzleLevels = 0;
        for (var n = 1; n <= 30; n++)
        {
            var l = levels[n.ToString()];
            // Coins hung for the taking come with the bonus levels, like the carriers; they are no kind to learn.
            var kinds = l.objects.SelectMany(w => w.objects).Select(o => o.id).Where(id => !id.StartsWith("Terrain", StringComparison.Ordinal) && !id.StartsWith("BonusFreeShoot", StringComparison.Ordinal))
                .Concat(l.puzzles.SelectMany(w => w.puzzles).Select(p => p.id))
                .Concat(l.enemys.SelectMany(w => w.enemys).Where(e => e.id == "BinFloat").Select(e => e.id)).ToHashSet();
            if (l.puzzles.Any(w => w.puzzles.Count > 0)) puzzleLevels++;
            var fresh = kinds.Where(k => !firstSeen.ContainsKey(k)).ToList();
            Assert.True(fresh.Count <= 1, $"level {n} brings {string.Join(", ", fresh)} at once");
            // Levels 2 to 5 may only repeat what level 1 showed; new kinds start again at 6.
            Assert.True(n == 1 || n > 5 || fresh.Count == 0, $"level {n} brings {string.Join(", ", fresh)} before level 6");
            foreach (var k in fresh) firstSeen[k] = n;
            // Fetches the set for a kind or creates and stores it, then adds the level. As a set
            // holds a number once, several copies in one level do not pass for two levels.
            foreach (var k in kinds) (levelsOf.TryGetValue(k, out var set) ? set : levelsOf[k] = new HashSet<int>()).Add(n);
            var carriers = l.enemys.SelectMany(w => w.enemys).Count(e => e.id == BonusScript.TemplateId);
            // Levels 5, 15 and 25 need three carriers or more; one carrier anywhere else fails.
            Assert.True(n % 10 == 5 ? carriers >= 3 : carriers == 0, $"level {n} has {carriers} bonus carriers");
            // The campaign scales its enemies by the difficulty lists alone; the files keep no second figure.
            Assert.Equal((0f, 1f), (l.config.hp, l.config.damage));
        }
        // With one new kind a level and none in levels 2 to 5, at most 26 are possible, so 20
        // leaves room for six levels without a new one.
        Assert.True(firstSeen.Count >= 20, $"only {firstSeen.Count} kinds of object and puzzle");
        Assert.All(levelsOf, kv => Assert.True(kv.Value.Count >= 2, $"{kv.Key} stands in one level only"));
        // Thirteen puzzle kinds brought one at a time need thirteen levels; the rest carry objects only.
        Assert.InRange(puzzleLevels, 8, 15);
    }
}
