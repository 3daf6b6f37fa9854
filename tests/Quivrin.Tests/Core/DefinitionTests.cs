/*
 * Checks the game's definition data, both the shipped files and deliberately broken ones. The
 * first test fills a Manager through DefinitionAssets and its Load methods, then looks for errors,
 * wrong counts and ids that do not resolve. Two tests build a throwaway asset folder under the
 * temp path, point a TestHost at it and read the log to see how a bad or absent file is reported.
 * The last test fills the difficulty lists by hand and reads past their end.
 */
namespace Quivrin.Tests.Core;

public class DefinitionTests
{
    [Fact]
    public void The_shipped_content_parses_and_keeps_its_invariants()
    {
        using var t = new TestHost();
        var m = new Entity("Manager").AddComponent<Manager>();
        // Drops whatever creating the host and the Manager logged, so the error check below covers
        // only the assignment and the three loads.
        Log.Clear();
        DefinitionAssets.AssignTo(m);
        m.LoadTreasure();
        m.LoadEnemys();
        m.LoadMap();
        Assert.Empty(Log.Lines(LogLevel.Error));

        Assert.Equal(8, m.listWeaponEvol.ListWeapon.Count);
        Assert.All(m.listWeaponEvol.ListWeapon, b => Assert.True(b.bowLevel.Count >= 5));
        Assert.Equal(210, m.difficultyScale.difficultyScale.Count);
        Assert.Equal(210, m.Difficult_Damage.Difficult_Damage.Count);
        Assert.Equal(new[] { "revive", "shield", "buff", "rain" }, m.listBooster.boosters.Select(b => b.id));
        Assert.Equal(new[] { "lucky", "rare", "epic" }, m.treasure.typeChests.Select(c => c.id));

        var ids = m.listEnemy.ListEnemy.Select(e => e.id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Each enemy id used in a level's wave must exist in the enemy list; a renamed or
        // misspelled id in either place fails here instead of during play.
        foreach (var level in m.levelList.Values)
            foreach (var wave in level.enemys)
                Assert.All(wave.enemys, e => Assert.Contains(e.id, ids));

        foreach (var name in Enum.GetNames<OutfitId>())
        {
            Assert.NotNull(m.outfit_data.FindHat(name));
            Assert.NotNull(m.outfit_data.FindClother(name));
            Assert.NotEmpty(m.outfit_data.FindSet(name)!.specials);
        }
        // A hat may not list the same unlock type twice: the distinct types must be as many as the
        // entries. A hat with no entries passes.
        Assert.All(m.outfit_data.hats, h => Assert.True(h.unlockBy.Select(u => u.type).Distinct().Count() == h.unlockBy.Count));
        foreach (var file in new[] { "Data/player", "Data/quest", "Data/gift", "Data/achievement", "Data/accessories" })
            Assert.True(TextAssets.Exists(file), file);
        Assert.Equal(7, SaveLoad.LoadDefinition<MyGift>("Data/gift").GetGifts.Count);
        Assert.True(SaveLoad.LoadDefinition<MyAchivement>("Data/achievement").achivements.Count >= 20);
    }

    [Fact]
    public void A_malformed_level_file_is_skipped_with_its_name_and_json_path_and_the_rest_load()
    {
        var root = Path.Combine(Path.GetTempPath(), "quivrin-levels-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "Data", "Levels", "5");
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "1.json"), "{\"enemys\":[{\"enemys\":[{\"id\":\"Archer\",\"time\":0.5}]}],\"golddrop\":30}");
            // The time is text where a number is expected, so this file alone must drop out, while
            // 1.json and 10.json on either side of it still load.
            File.WriteAllText(Path.Combine(folder, "2.json"), "{\"enemys\":[{\"enemys\":[{\"id\":\"Archer\",\"time\":\"soon\"}]}]}");
            File.WriteAllText(Path.Combine(folder, "10.json"), "{\"config\":{\"hp\":1.45},\"player\":{\"x\":-5,\"y\":-2.1,\"z\":0}}");
            using var t = new TestHost(assetRoot: root);
            var levels = new Dictionary<string, LevelData>();

            var names = LevelFiles.LoadFolder("Data/Levels/5", levels);

            // The returned names leave out the failed file. 10.json sets only hp in its config, so
            // damage reading 1 shows that an absent member keeps its default.
            Assert.Equal(new[] { "1", "10" }, names);
            Assert.Equal(30, levels["1"].golddrop);
            Assert.Equal(1f, levels["10"].config.damage);
            Assert.True(Log.Contains("'Data/Levels/5/2' could not be read at $.enemys[0].enemys[0].time"));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void A_missing_definition_file_is_logged_by_name_and_leaves_the_defaults()
    {
        var root = Path.Combine(Path.GetTempPath(), "quivrin-empty-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            using var t = new TestHost(assetRoot: root);
            var enemies = SaveLoad.LoadDefinitionOrDefault<MyEnemy>("Data/enemys");
            Assert.Empty(enemies.ListEnemy);
            // With no document to point into, the reported JSON path is just the root, $.
            Assert.True(Log.Contains("'Data/enemys' could not be read at $: the file is missing"));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Difficulty_scales_past_the_end_of_their_lists_use_the_last_entry()
    {
        using var t = new TestHost();
        var m = new Entity("Manager").AddComponent<Manager>();
        m.difficultyScale.difficultyScale.AddRange(new[] { 1f, 1.5f });
        m.Difficult_Damage.Difficult_Damage.AddRange(new[] { 1f, 2f });
        // Both lists hold two entries. Level 2 gives the second of each, 1.5 and 2, and level 9
        // gives the same pair instead of failing on an index out of range.
        m.levelValuePicked = 2;
        Assert.Equal((1.5f, 2f), (m.LoadDifficultyPicked(), m.Load_Difficult_Damage()));
        m.levelValuePicked = 9;
        Assert.Equal((1.5f, 2f), (m.LoadDifficultyPicked(), m.Load_Difficult_Damage()));
    }
}
