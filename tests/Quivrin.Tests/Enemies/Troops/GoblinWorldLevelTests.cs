/*
 * Checks the data of campaign levels 121 to 150 as loaded from the level files, without playing
 * them. The tests read the loaded dictionary by level number and look at wave counts, rewards,
 * config figures and the ids of the entries. A TestHost is opened before the levels are loaded and
 * lives until the test ends. The figures asserted here are fixed points of the level files, so a
 * change to those files that moves a threshold or a first appearance has to be made here too.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class GoblinWorldLevelTests
{
    private static Dictionary<string, LevelData> Load() => CampaignLevels.Load();

    private static IEnumerable<EnemyInLevel> Entries(LevelData l) => CampaignLevels.Entries(l);

    [Fact]
    public void The_thirty_goblin_levels_ramp_on_from_the_witch_world_and_bring_a_new_kind_a_level()
    {
        using var t = new TestHost();
        var levels = Load();
        // Level 120 is the starting point, so level 121 is the first one handed to the ramp.
        var ramp = new Ramp(levels["120"]);
        for (var n = 121; n <= 150; n++)
        {
            var l = levels[n.ToString()];
            Assert.InRange(l.enemys.Count, 4, 5);
            // Objects and puzzles are kept as one record per wave, even where a wave has none, so
            // the three lists must be of equal length.
            Assert.Equal(l.enemys.Count, l.objects.Count);
            Assert.Equal(l.enemys.Count, l.puzzles.Count);
            ramp.Next(n, l);
            foreach (var r in l.rewards.Where(r => r.id is "Arrow" or "Bow"))
                Assert.Contains(r.name, new[] { "arrowfire", "arrowexplosive", "bouncebow" });
            // Levels 130, 140 and 150 end in a wave with a single entry.
            if (n % 10 == 0) Assert.Single(l.enemys[^1].enemys);
        }
        Assert.Equal(0.65f, levels["121"].config.cooldown, 3);
        Assert.Equal(0.61f, levels["150"].config.cooldown, 3);
        Assert.Equal(92, levels["121"].config.accuracy);
        Assert.Equal(94, levels["150"].config.accuracy);
        Assert.Equal(3300, levels["150"].rewards.Single(r => r.id == "Gold").value);
        Assert.Equal(626, levels["150"].golddrop);

        var firsts = new Dictionary<int, string>
        {
            [121] = "GoblinMelee", [122] = "GoblinGunner", [123] = "GoblinKaboom", [124] = "SnowBall", [126] = "GoblinBounceGunner",
            [127] = "GoblinBalloon", [128] = "Booster",
        };
        foreach (var (n, id) in firsts)
        {
            // The range starts at 1 and holds n - 1 numbers, so for 124 it covers levels 1 to 123.
            // The kind must be absent from the earlier worlds too, not just from this one.
            Assert.DoesNotContain(Enumerable.Range(1, n - 1), k => Entries(levels[k.ToString()]).Any(e => e.id == id));
            Assert.Contains(Entries(levels[n.ToString()]), e => e.id == id);
        }
        // The carrier comes back one level in four; walkers ride stands one level in three.
        for (var n = 132; n <= 148; n += 4) Assert.Contains(Entries(levels[n.ToString()]), e => e.id == "Booster");
        // The pattern's "or" binds tighter than &&, so this reads as one of the three walker ids
        // and one of the two stand types. A level counts once however many riders it has.
        var riding = Enumerable.Range(121, 30).Count(n => Entries(levels[n.ToString()]).Any(e => e.id is "GoblinMelee" or "GoblinKaboom" or "SnowBall" && e.standtype is StandType.Horizontal or StandType.Vertical));
        Assert.InRange(riding, 7, 12);
    }

    [Theory]
    [InlineData(125)]
    [InlineData(135)]
    [InlineData(145)]
    public void A_bonus_level_sends_five_to_seven_carriers_of_every_kind_and_then_the_gold_target_alone(int n)
    {
        using var t = new TestHost();
        var l = Load()[n.ToString()];
        var carriers = l.enemys[0].enemys;
        Assert.InRange(carriers.Count, 5, 7);
        Assert.All(carriers, e => Assert.Equal("Bonus", e.id));
        // Order sorts by the enum's numeric value, so the expected array must be listed in that
        // order. Distinct lets the five to seven carriers repeat a bonus as long as these five
        // occur and no other does.
        Assert.Equal(new[] { TypeBonus.Gold, TypeBonus.BowPart, TypeBonus.BoosterCampaign, TypeBonus.ArrowCampaign, TypeBonus.Gem },
            carriers.Select(e => e.typeBonus).Distinct().Order());
        Assert.Equal("GoldEnemy", Assert.Single(l.enemys[1].enemys).id);
    }

    [Fact]
    public void Mine_carts_bridges_and_laser_cannons_stand_in_their_levels()
    {
        using var t = new TestHost();
        var levels = Load();
        for (var n = 121; n <= 150; n++)
        {
            var l = levels[n.ToString()];
            // Comparing two booleans checks both directions: the cart must be in the four named
            // levels and missing from the other twenty-six.
            Assert.Equal(n is 132 or 138 or 144 or 148, Entries(l).Any(e => e.id == "TerrainCart"));
            Assert.Equal(n is 138 or 148, l.objects.SelectMany(o => o.objects).Any(o => o.id == "TerrainBrige"));
            Assert.Equal(n is 137 or 142 or 149 ? 6 : 0, Entries(l).Count(e => e.id.StartsWith("PuzzleLaze", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void Objects_or_puzzles_stand_in_half_the_goblin_levels_or_more()
    {
        using var t = new TestHost();
        var levels = Load();
        var withSome = 0;
        for (var n = 121; n <= 150; n++)
        {
            var l = levels[n.ToString()];
            // Wave records exist even when they hold nothing, so the inner lists decide: one
            // non-empty object or puzzle list in some wave is enough.
            if (l.objects.Concat<object>(l.puzzles).Any() && (l.objects.Any(o => o.objects.Count > 0) || l.puzzles.Any(p => p.puzzles.Count > 0))) withSome++;
        }
        Assert.InRange(withSome, 15, 30);
    }
}
