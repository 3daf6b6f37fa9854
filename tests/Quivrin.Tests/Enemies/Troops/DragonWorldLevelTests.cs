/*
 * Checks level data without playing it. One test loads the campaign, walks levels 151 to 180 in
 * order and compares their waves, rewards and difficulty with fixed expectations, handing each
 * level to a Ramp that starts from level 150. The other loads the ricochet halls and enemy
 * definitions and holds halls 31 to 36 against campaign levels from the same stretch.
 */
namespace Quivrin.Tests.Enemies.Troops;

/// <summary>The dragon world's thirty levels: its own kinds, carriers, bosses and the ramp on from the goblin world.</summary>
public class DragonWorldLevelTests
{
    private static Dictionary<string, LevelData> Load() => CampaignLevels.Load();

    [Fact]
    public void The_thirty_dragon_levels_ramp_on_from_the_goblin_world_and_bring_their_kinds_carriers_and_terrain()
    {
        using var t = new TestHost();
        var levels = Load();
        // Level 150 is the starting point, so 151 is measured against the level before it. Next
        // has to be fed in rising order.
        var ramp = new Ramp(levels["150"]);
        // The level where a kind is introduced, and there it must appear in every wave. There is
        // no entry for 155, whose first wave consists of bonus carriers.
        var fresh = new Dictionary<int, string>
        {
            [151] = "DragonA", [152] = "DragonMelee", [153] = "DragonBaby", [154] = "DragonC", [156] = "DragonMeleeFly",
            [157] = "DragonOld", [158] = "DragonMeleeBrachium",
        };
        for (var n = 151; n <= 180; n++)
        {
            var l = levels[n.ToString()];
            Assert.InRange(l.enemys.Count, 4, 5);
            // Objects and puzzles are listed per wave, so both lists must be as long as the list
            // of waves.
            Assert.Equal(l.enemys.Count, l.objects.Count);
            Assert.Equal(l.enemys.Count, l.puzzles.Count);
            if (fresh.TryGetValue(n, out var kind)) Assert.All(l.enemys, w => Assert.Contains(w.enemys, e => e.id == kind));
            ramp.Next(n, l);
            // Levels 155, 165 and 175. The first wave holds bonus carriers alone, with five
            // different bonuses among them, so in a wave of six or seven some repeat.
            if (n % 10 == 5)
            {
                var carriers = l.enemys[0].enemys;
                Assert.InRange(carriers.Count, 5, 7);
                Assert.All(carriers, e => Assert.True(e.id == "Bonus" && e.typeBonus != TypeBonus.None, $"level {n}: {e.id}"));
                Assert.Equal(5, carriers.Select(e => e.typeBonus).Distinct().Count());
            }
            // Levels 160, 170 and 180 end on a wave with a single enemy.
            if (n % 10 == 0) Assert.Single(l.enemys[^1].enemys);
            foreach (var r in l.rewards.Where(r => r.id is "Arrow" or "Bow"))
                Assert.Contains(r.name, new[] { "arrowice", "arrowthunder", "shieldbow" });
        }
        Assert.Equal(0.61f, levels["151"].config.cooldown, 3);
        Assert.Equal(0.58f, levels["180"].config.cooldown, 3);
        Assert.Equal(94, levels["151"].config.accuracy);
        Assert.Equal(96, levels["180"].config.accuracy);
        // From 3320 to 3900 is 580 over 29 levels, 20 a level on average.
        Assert.Equal(3320, levels["151"].rewards.Single(r => r.id == "Gold").value);
        Assert.Equal(3900, levels["180"].rewards.Single(r => r.id == "Gold").value);
        Assert.Equal(746, levels["180"].golddrop);
        // The stand kinds choose the moves: all four for the fire dragon, both entries for the baby, a sky start for the old one.
        var all = Enumerable.Range(151, 30).SelectMany(n => levels[n.ToString()].enemys.SelectMany(w => w.enemys)).ToList();
        Assert.Equal(4, all.Where(e => e.id == "DragonC").Select(e => e.standtype).Distinct().Count());
        Assert.Equal(2, all.Where(e => e.id == "DragonBaby").Select(e => e.standtype).Distinct().Count());
        Assert.Contains(all, e => e.id == "DragonOld" && e.standtype == StandType.NoMove);
        foreach (var n in new[] { 153, 159, 164, 168, 174, 178 })
            Assert.Contains(levels[n.ToString()].enemys.SelectMany(w => w.enemys), e => e.id == "TerrainMeteorMain");
        foreach (var n in new[] { 162, 172 })
        {
            Assert.Contains(levels[n.ToString()].enemys.SelectMany(w => w.enemys), e => e.id == "TerrainHand");
            Assert.Contains(levels[n.ToString()].objects.SelectMany(w => w.objects), o => o.id == "TerrainBrige");
        }
    }

    [Fact]
    public void The_dragon_worlds_ricochet_halls_field_its_troops_and_follow_the_campaign_ramp()
    {
        using var t = new TestHost();
        // Has to run before the prefab check in the loop, which looks the templates up by path.
        TroopTemplates.Register();
        var halls = new Dictionary<string, LevelData>();
        LevelFiles.LoadFolder("Data/Ricochet", halls);
        var defs = SaveLoad.LoadDefinition<MyEnemy>("Data/enemys");
        var campaign = Load();
        for (var k = 31; k <= 36; k++)
        {
            var hall = halls[k.ToString()];
            // Five campaign levels to a hall: hall 31 follows 155, hall 32 follows 160 and hall 36
            // follows 180.
            var after = campaign[(155 + 5 * (k - 31)).ToString()];
            Assert.InRange(hall.enemys.Count, 2, 3);
            var ids = hall.enemys.SelectMany(w => w.enemys).ToList();
            // An enemy needs both a prefab and a definition, and the message names the hall and
            // the id that lacks one.
            Assert.All(ids, e => Assert.True(Templates.Exists("Prefabs/Enemy/EnemyOnType/" + e.id) && defs.Find(e.id) != null, $"hall {k}: {e.id}"));
            Assert.Contains(ids, e => e.id.StartsWith("Dragon", StringComparison.Ordinal));
            Assert.All(ids, e => Assert.NotEqual(TypeBonus.None, e.typeBonus));
            Assert.Equal(after.config.hp, hall.config.hp, 3);
            Assert.Equal(after.config.cooldown, hall.config.cooldown, 3);
            Assert.Equal(after.config.accuracy, hall.config.accuracy);
            // The ceiling is looked for among the first wave's objects.
            Assert.Contains(hall.objects[0].objects, o => o.id == "RicochetCeiling");
        }
    }
}
