/*
 * Checks campaign levels 61 to 90 and ricochet levels 13 to 18 as loaded data: their wave counts,
 * the enemies, boosters, objects and rewards placed in them, and whether ids they use have
 * templates. Each test opens its own TestHost and loads its levels afresh. The tests that ask
 * Templates.Exists register template sets first. The loops turn level numbers into string keys,
 * and findings that span levels are gathered on the way and asserted after the loop.
 */
using Quivrin.Levels;

namespace Quivrin.Tests.Enemies.Troops;

public class OceanWorldLevelTests
{
    private static Dictionary<string, LevelData> Load() => CampaignLevels.Load();

    /// <summary>
    /// Maps a level number to the kind that must stand in that level. Level 65 has no entry, so no
    /// kind is demanded there.
    /// </summary>
    private static readonly Dictionary<int, string> NewKind = new()
    {
        [61] = "AquaSpear", [62] = "AquaSpearSoldier", [63] = "AquaDagger", [64] = "AquaRay", [66] = "Shark", [67] = "Octopus", [68] = "AquaDaggerArmor",
    };

    /// <summary>
    /// Static fields are initialised in textual order, so this must stay below NewKind, or it would
    /// read a null dictionary.
    /// </summary>
    private static readonly HashSet<string> Sea = new(NewKind.Values);

    [Fact]
    public void The_thirty_sea_levels_ramp_on_from_the_desert_bring_their_kinds_and_their_sea_waves_are_built()
    {
        using var t = new TestHost();
        BoosterTemplates.Register();
        var levels = Load();
        // Starts from level 60, then gets levels 61 to 90 through Next in ascending order.
        var ramp = new Ramp(levels["60"]);
        var missing = new List<string>();
        var waveLevels = new List<int>();
        for (var n = 61; n <= 90; n++)
        {
            var l = levels[n.ToString()];
            Assert.InRange(l.enemys.Count, 4, 5);
            // Objects, puzzles and boosters hold one element per wave, so a level of five waves
            // needs five of each.
            Assert.Equal(l.enemys.Count, l.objects.Count);
            Assert.Equal(l.enemys.Count, l.puzzles.Count);
            Assert.Equal(l.enemys.Count, l.boosters.Count);
            var entries = l.enemys.SelectMany(w => w.enemys).ToList();
            var boosters = l.boosters.SelectMany(w => w.boosters).ToList();
            // Only collects here, so one failure message can name all the missing ids instead of
            // stopping at the first.
            missing.AddRange(boosters.Where(b => b.id is "SeaWave" or "SeaWaveFull" or "SeaTonado").Select(b => b.id).Where(id => !Templates.Exists("Prefabs/Booster/" + id)));
            if (boosters.Any(b => b.id == "SeaWave")) waveLevels.Add(n);
            // Comparing two booleans checks both directions: levels 70, 80 and 90 must have the
            // full wave, and the others must not.
            Assert.Equal(n % 10 == 0, boosters.Any(b => b.id == "SeaWaveFull"));

            if (NewKind.TryGetValue(n, out var kind)) Assert.Contains(entries, e => e.id == kind);
            if (n % 10 != 0)
            {
                // Counts distinct land kinds, so three entries of one kind count once; Bonus and
                // BinFloat are not counted as troops.
                var land = entries.Select(e => e.id).Where(id => !Sea.Contains(id) && id is not ("Bonus" or "BinFloat")).Distinct().Count();
                Assert.InRange(land, 2, 4);
            }
            Assert.DoesNotContain(entries, e => e.id == "AquaRaySummon");
            ramp.Next(n, l);
            // In levels 65, 75 and 85 each wave needs its own Bonus entry that carries a real
            // bonus type.
            if (n % 10 == 5) Assert.All(l.enemys, w => Assert.Contains(w.enemys, e => e.id == "Bonus" && e.typeBonus != TypeBonus.None));
            foreach (var r in l.rewards.Where(r => r.id is "Arrow" or "Bow"))
                Assert.Contains(r.name, new[] { "arrowthunder", "arrowlight", "naturalbow" });
            // Each octopus stands 7 to 12 right of where the hero stops for its wave.
            for (var w = 0; w < l.enemys.Count; w++)
                foreach (var o in l.enemys[w].enemys.Where(e => e.id == "Octopus"))
                    Assert.InRange(o.posX - (GameManager.FirstWalk - 5f + GameManager.LaterWalk * w), 7f, 12f);
        }
        Assert.True(missing.Count == 0, string.Join(", ", missing.Distinct()));
        Assert.InRange(waveLevels.Count, 6, 8);
        Assert.Contains(88, waveLevels);
        Assert.Equal(0.76f, levels["61"].config.cooldown, 3);
        Assert.Equal(0.70f, levels["90"].config.cooldown, 3);
        // The cast drops the fraction, so an accuracy of 85.4 also passes as 85.
        Assert.Equal((85, 89), ((int)levels["61"].config.accuracy, (int)levels["90"].config.accuracy));
        // Single also fails the test when a level has no Gold reward or more than one.
        Assert.Equal((1520, 2100), (levels["61"].rewards.Single(r => r.id == "Gold").value, levels["90"].rewards.Single(r => r.id == "Gold").value));
        Assert.Equal((270, 386), (levels["61"].golddrop, levels["90"].golddrop));
    }

    [Fact]
    public void Objects_puzzles_barrels_and_sea_boxes_stand_in_about_one_level_in_three_each_kind_in_two_levels()
    {
        using var t = new TestHost();
        var levels = Load();
        var withSome = 0;
        var levelsOf = new Dictionary<string, HashSet<int>>();
        for (var n = 61; n <= 90; n++)
        {
            var l = levels[n.ToString()];
            // BinFloat is placed as an enemy entry, so it has to be picked out of the waves and
            // joined to the objects and puzzles.
            var ids = l.objects.SelectMany(w => w.objects).Select(o => o.id).Concat(l.puzzles.SelectMany(w => w.puzzles).Select(p => p.id))
                .Concat(l.enemys.SelectMany(w => w.enemys).Where(e => e.id == "BinFloat").Select(e => e.id)).ToList();
            if (ids.Count > 0) withSome++;
            // Creates the set when an id is first met; as a set, it counts a level once however
            // many copies stand there.
            foreach (var id in ids) (levelsOf.TryGetValue(id, out var s) ? s : levelsOf[id] = new()).Add(n);
        }
        Assert.InRange(withSome, 10, 30);
        Assert.All(levelsOf, kv => Assert.True(kv.Value.Count >= 2, $"{kv.Key} stands only in level {string.Join(", ", kv.Value)}"));
        // A level holding both kinds counts twice in this sum, and the lookup throws if either
        // kind stands in no level.
        Assert.InRange(levelsOf["BinFloat"].Count + levelsOf["SeaBox"].Count, 10, 20);
    }

    [Fact]
    public void The_ricochet_levels_after_65_to_90_field_the_sea_troops_and_every_kind_is_built_and_defined()
    {
        using var t = new TestHost();
        TroopTemplates.Register();
        RicochetTemplates.Register();
        var levels = new Dictionary<string, LevelData>();
        LevelFiles.LoadFolder("Data/Ricochet", levels);
        var defs = SaveLoad.LoadDefinition<MyEnemy>("Data/enemys");
        // Starting at zero lets level 13 pass with any positive hp; each later level must then be
        // strictly higher than the one before.
        float lastHp = 0;
        for (var k = 13; k <= 18; k++)
        {
            var l = levels[k.ToString()];
            var ids = l.enemys.SelectMany(w => w.enemys).Select(e => e.id).ToList();
            Assert.InRange(l.enemys.Count, 2, 3);
            // Doubling avoids integer division: 3 sea entries of 5 pass (6 >= 5), 2 of 5 fail (4
            // >= 5). Repeated entries count each time.
            Assert.True(ids.Count(Sea.Contains) * 2 >= ids.Count, $"ricochet {k} is mostly land troops");
            Assert.All(ids, id => Assert.True(defs.Find(id) != null && Templates.Exists("Prefabs/Enemy/EnemyOnType/" + id), $"ricochet {k}: {id}"));
            Assert.All(l.objects.SelectMany(w => w.objects), o => Assert.True(Templates.Exists("Prefabs/Object/" + o.id), $"ricochet {k}: {o.id}"));
            Assert.Contains(l.enemys.SelectMany(w => w.enemys), e => e.typeBonus == TypeBonus.Gem);
            Assert.True(l.config.hp > lastHp);
            lastHp = l.config.hp;
        }
    }
}
