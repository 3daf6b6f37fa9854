/*
 * Checks the level data that ships with the game, without playing it. The first test walks
 * campaign levels 181 to 210 in order and passes them to one Ramp begun at level 180, which
 * carries its state from level to level, then pins details of single levels. The second loads the
 * ricochet folder and confirms that the enemies and objects named there can be built.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class WerewolfWorldLevelTests
{
    private static Dictionary<string, LevelData> Load() => CampaignLevels.Load();

    [Fact]
    public void The_werewolf_levels_ramp_on_from_level_180_and_feed_their_werewolves()
    {
        using var t = new TestHost();
        var levels = Load();
        var ramp = new Ramp(levels["180"]);
        for (var n = 181; n <= 210; n++)
        {
            var l = levels[n.ToString()];
            Assert.InRange(l.enemys.Count, 4, 5);
            ramp.Next(n, l);
            Assert.InRange(l.config.cooldown, 0.56f, 0.58f);
            Assert.InRange(l.config.accuracy, 96, 97);
            // The rule holds per wave, not per level: a werewolf grows on the wounds of others, so
            // it needs company in its own wave.
            foreach (var w in l.enemys.Where(w => w.enemys.Any(e => e.id == "Werewolf")))
                Assert.True(w.enemys.Count(e => e.id != "Werewolf") >= 2, $"level {n}: a werewolf wave holds two or more others to feed it");
            // Levels 185, 195 and 205 open with a bonus wave; 190, 200 and 210 end with a boss.
            if (n % 10 == 5)
                Assert.InRange(l.enemys[0].enemys.Count(e => e.id == "Bonus" && e.typeBonus != TypeBonus.None), 5, 7);
            if (n % 10 == 0)
            {
                Assert.DoesNotContain(l.enemys[^1].enemys, e => e.id == "BigDummy");
                Assert.True(l.enemys[^1].enemys.Count <= 2, $"level {n}: the boss stands alone");
            }
        }
        Assert.Equal(4500, levels["210"].rewards.Single(r => r.id == "Gold").value);
        Assert.Equal(866, levels["210"].golddrop);
        Assert.Equal("Werewolf", levels["181"].enemys[0].enemys[0].id);
        Assert.Contains(levels["183"].enemys.SelectMany(w => w.enemys), e => e.id == "Vladipire" && e.typeSpawn == TypeSpawn.DarkStorm);
        Assert.Contains(levels["210"].enemys[^1].enemys, e => e.id == "Franky" && e.time >= 17f);
        Assert.All(new[] { 187, 193, 198, 204, 208 }, n => Assert.Contains(levels[n.ToString()].enemys.SelectMany(w => w.enemys), e => e.id == "TerrainTree"));
    }

    [Fact]
    public void The_ricochet_levels_after_185_to_210_field_the_werewolf_worlds_troops_and_every_kind_is_built_and_defined()
    {
        using var t = new TestHost();
        // Must run before the lookups below, as Templates.Exists can find only what has been
        // registered.
        GameStart.RegisterTemplates();
        var levels = new Dictionary<string, LevelData>();
        LevelFiles.LoadFolder("Data/Ricochet", levels);
        var defs = SaveLoad.LoadDefinition<MyEnemy>("Data/enemys");
        var own = new[] { "Vladipire", "BigDummy", "MiniDummy" };
        float lastHp = 0;
        // Ricochet level k belongs to campaign level 5k: 37 to 185, 42 to 210.
        for (var k = 37; k <= 42; k++)
        {
            var l = levels[k.ToString()];
            var ids = l.enemys.SelectMany(w => w.enemys).Select(e => e.id).ToList();
            Assert.Contains(ids, own.Contains);
            Assert.All(ids, id => Assert.True(defs.Find(id) != null && Templates.Exists("Prefabs/Enemy/EnemyOnType/" + id), $"ricochet {k}: {id}"));
            Assert.All(l.objects.SelectMany(w => w.objects), o => Assert.True(Templates.Exists("Prefabs/Object/" + o.id), $"ricochet {k}: {o.id}"));
            // Strictly rising, so two levels with equal hp fail; starting from 0 also demands a
            // positive value in level 37.
            Assert.True(l.config.hp > lastHp);
            lastHp = l.config.hp;
        }
    }
}
