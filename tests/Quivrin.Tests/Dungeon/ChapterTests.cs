/*
 * Checks the dungeon's data in two groups. The first uses small hand-made records to test
 * progress, enemy lists, reward copies and the reports about bad chapter data. The second loads
 * the shipped chapters and enemy definitions and holds them to fixed rules on wave count, chests,
 * boosters, bosses and experience. A change to the shipped data can therefore fail here without
 * any change to code.
 */
namespace Quivrin.Tests.Dungeon;

/// <summary>The chapter records, the progress record, and the chapters the game ships.</summary>
public sealed class ChapterTests
{
    /// <summary>
    /// The rows give the old wave and maximum, the new wave, the victory flag and the expected
    /// pair. A lower wave changes nothing (7, 9 with 5), a victory lifts the maximum to 20 (0, 12
    /// with 3 gives 3, 20), and a wave above the maximum raises both (4, 4 with 12 gives 12, 12).
    /// </summary>
    [Theory]
    [InlineData(7, 9, 5, false, 7, 9)]
    [InlineData(0, 12, 3, true, 3, 20)]
    [InlineData(4, 4, 12, false, 12, 12)]
    [InlineData(12, 20, 3, false, 12, 20)]
    public void SetWave_raises_and_never_lowers(int wave, int waveMax, int waveNew, bool victory, int expectWave, int expectMax)
    {
        var d = new Quivrin.Core.Dungeon { wave = wave, waveMax = waveMax };
        d.SetWave(waveNew, victory);
        Assert.Equal((expectWave, expectMax), (d.wave, d.waveMax));
        // One below the old maximum must be ignored, so the setter cannot lower the record either.
        d.SetWaveMax(waveMax - 1);
        Assert.Equal(expectMax, d.waveMax);
    }

    [Fact]
    public void A_new_record_is_locked_and_a_saved_one_reads_back_as_written()
    {
        var d = new Quivrin.Core.Dungeon();
        Assert.True(d.locked);
        var back = GameJson.Deserialize<Quivrin.Core.Dungeon>(GameJson.Serialize(new Quivrin.Core.Dungeon { wave = 3, waveMax = 8, playCount = 2, locked = false }), "player.dat");
        Assert.Equal((3, 8, 2, false), (back.wave, back.waveMax, back.playCount, back.locked));
    }

    [Fact]
    public void Enemy_ids_walk_waves_then_mini_waves_in_order_with_duplicates()
    {
        var chapter = new Chapter();
        chapter.waves.Add(new WaveData());
        // A wave without mini waves adds no ids and causes no error.
        Assert.Empty(chapter.GetAllEnemyId());
        var mini = new MiniWaveData();
        for (var i = 0; i < 3; i++) mini.enemys.Add(new EnemyInDungeon { id = "Axer" });
        chapter.waves[0].miniWave.Add(mini);
        chapter.waves.Add(new WaveData { miniWave = { new MiniWaveData { enemys = { new EnemyInDungeon { id = "BigSpear" } } } } });
        Assert.Equal(new[] { "Axer", "Axer", "Axer", "BigSpear" }, chapter.GetAllEnemyId());
    }

    [Fact]
    public void A_copied_reward_is_independent_and_the_setters_keep_type_and_value()
    {
        var source = new RewardDungeon { type = RewardType.Arrow, value = 5, ArrowType = RewardArrow.arrowfire, Sprite = "a" };
        var copy = new RewardDungeon(source);
        Assert.Equal((RewardType.Arrow, 5, RewardArrow.arrowfire, "a"), (copy.type, copy.value, copy.ArrowType, copy.Sprite));
        copy.value = 9;
        // SetBow changes the bow type and the sprite but leaves the type as Arrow and the value at
        // 9.
        copy.SetBow(BowType.Triple, "bow");
        Assert.Equal(5, source.value);
        Assert.Equal((RewardType.Arrow, 9, BowType.Triple, "bow"), (copy.type, copy.value, copy.BowType, copy.Sprite));
    }

    [Fact]
    public void An_unknown_enemy_is_reported_with_the_file_and_the_field_and_kept()
    {
        var chapters = GameJson.Deserialize<List<Chapter>>(
            "[ { \"waves\": [ { \"miniWave\": [ { \"enemys\": [ { \"id\": \"Axer\" }, { \"id\": \"Nobody\" } ] } ] } ] }, { \"waves\": [] } ]", ChapterCheck.FileName);
        var enemies = new MyEnemy { ListEnemy = { new Enemy { id = "Axer" } } };
        // The check returns its findings as text and removes nothing; the unknown enemy is still
        // in the list at the end.
        var problems = ChapterCheck.Problems(chapters, enemies);
        Assert.Equal(2, problems.Count);
        // Indexes in the path count from zero, so enemys[1] is the second enemy, "Nobody".
        Assert.Contains("\"Data/Assets/Chapters\": $[0].waves[0].miniWave[0].enemys[1].id: no enemy definition 'Nobody'", problems);
        Assert.Contains("\"Data/Assets/Chapters\": $[1].waves: the chapter has no wave", problems);
        Assert.Equal(2, chapters[0].waves[0].miniWave[0].enemys.Count);
    }

    [Fact]
    public void A_malformed_chapters_file_names_the_file_and_the_path()
    {
        // The word "soon" stands where a number belongs, and the error must lead to the exact
        // field.
        var ex = Assert.Throws<DataFileException>(() =>
            GameJson.Deserialize<List<Chapter>>("[ { \"waves\": [ { \"timeNextEnemy\": \"soon\" } ] } ]", ChapterCheck.FileName));
        Assert.Contains("Data/Assets/Chapters", ex.Message);
        Assert.Contains("$[0].waves[0].timeNextEnemy", ex.Message);
    }

    [Fact]
    public void Every_shipped_chapter_enemy_has_a_template_and_a_definition_and_the_chapter_its_shape()
    {
        // Templates.Exists asks the registry, so the game's templates have to be registered before
        // the loop below.
        GameStart.RegisterTemplates();
        var chapters = SaveLoad.LoadDefinition<List<Chapter>>(DefinitionAssets.Folder + "Chapters");
        var enemies = SaveLoad.LoadDefinition<MyEnemy>("Data/enemys");
        Assert.True(chapters.Count >= 2, "the ice and desert chapters");
        Assert.Empty(ChapterCheck.Problems(chapters, enemies));
        foreach (var id in chapters.SelectMany(c => c.GetAllEnemyId()).Distinct())
            Assert.True(Templates.Exists(PoolingSystem.FolderEnemy + id), $"no template for '{id}'");
        foreach (var c in chapters)
        {
            Assert.Equal(20, c.waves.Count);
            // Adding 1 turns the list index into the wave number, so chests belong to waves 5, 10,
            // 15 and 20.
            Assert.Equal(new[] { 5, 10, 15, 20 }, c.waves.Select((w, i) => (w, i)).Where(x => x.w.isChest).Select(x => x.i + 1));
            Assert.Equal(new[] { 3, 6, 9, 12, 15, 18 }, c.waves.Select((w, i) => (w, i)).Where(x => x.w.boosterEarly != BoosterEarly.None).Select(x => x.i + 1));
            // These are indexes, so they mean waves 10 and 20. The last mini wave of each must
            // hold one enemy, the boss.
            foreach (var boss in new[] { 9, 19 })
                Assert.Single(c.waves[boss].miniWave[^1].enemys);
            Assert.DoesNotContain(c.waves.SelectMany(w => w.miniWave).SelectMany(m => m.enemys), e => e.typeBonus != TypeBonus.None);
        }
        Assert.Equal(("BigSpear", "BigArrow"), (chapters[0].waves[9].miniWave[^1].enemys[0].id, chapters[0].waves[19].miniWave[^1].enemys[0].id));
    }

    [Fact]
    public void The_chapters_experience_takes_the_hero_up_as_planned()
    {
        var chapter = SaveLoad.LoadDefinition<List<Chapter>>(DefinitionAssets.Folder + "Chapters")[0];
        // The bar's rule: one level at most per wave, level L leaves at 2^(L+2) experience in all, the top is 10.
        int level = 1, total = 0;
        var levels = new List<int>();
        foreach (var w in chapter.waves)
        {
            total += w.exp;
            // Level 1 is left at 8 experience in all, level 2 at 16 and level 9 at 2048. This is
            // an if and not a loop, so a wave worth far more still gives one level.
            if (level < 10 && total >= 1 << (level + 2)) level++;
            levels.Add(level);
        }
        // Entry 0 is the level after wave 1, so that wave alone must give at least 8 experience.
        Assert.Equal(2, levels[0]);
        Assert.True(levels[7] >= 5, $"level {levels[7]} after wave 8");
        Assert.True(levels[15] >= 8, $"level {levels[15]} after wave 16");
        Assert.Equal(10, levels[19]);
    }

    /// <summary>
    /// Chapter numbers count from 0 to 5; a number outside that range gives an empty name and no
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(0, "Ice World")]
    [InlineData(1, "Desert World")]
    [InlineData(2, "Ocean World")]
    [InlineData(3, "Witch World")]
    [InlineData(4, "Goblin World")]
    [InlineData(5, "Dragon World")]
    [InlineData(6, "")]
    [InlineData(-1, "")]
    public void Every_chapter_is_named_after_its_world(int chapter, string name) => Assert.Equal(name, DungeonManager.GetDungeonName(chapter));
}
