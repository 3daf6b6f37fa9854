/*
 * Feeds damaged JSON to the readers of levels, player saves and preferences, then checks both what
 * survives and what the log says about it. GameJson.Deserialize drops null entries and zeroes
 * negative counts while it reads, whereas LevelFiles.KeepInWorld works afterwards on a finished
 * LevelData, so a test of bounds calls them in that order. Log is static state, so a test clears
 * it just before the read whose lines it inspects. Two tests reach wider: one boots the game on a
 * useless save, and one compares the shipped files across the different ways of reading and
 * writing them.
 */
using System.Text.Json;

namespace Quivrin.Tests.Core;

/// <summary>A damaged file gets a warning naming the file and the field, and the game goes on with everything else it held.</summary>
public class DamagedFileTests
{
    [Fact]
    public void Null_entries_of_lists_are_dropped_with_the_file_and_the_path()
    {
        using var t = new TestHost();
        Log.Clear();
        var level = GameJson.Deserialize<LevelData>(
            """{"objects":[{"objects":[null,{"id":"Barrel","posX":1}]},null],"rewards":[null]}""", "Data/Levels/5/7");

        // The barrel stood at index 1 behind a null and ends up alone, while the log still speaks
        // of objects[0].objects[0]. Reported paths therefore use positions in the file, not
        // positions after dropping, so that someone can find the entry.
        var barrel = Assert.Single(Assert.Single(level.objects).objects);
        Assert.Equal("Barrel", barrel.id);
        Assert.Empty(level.rewards);
        Assert.True(Log.Contains("'Data/Levels/5/7': the entry $.objects[0].objects[0] is null; it is dropped"));
        Assert.True(Log.Contains("$.objects[1] is null"));
        Assert.True(Log.Contains("$.rewards[0] is null"));
    }

    /// <summary>
    /// Each row pairs a damaged save with the path and value the warning must quote, at the top
    /// level, inside a list and inside a nested record. The value quoted is the one from the file,
    /// not the zero that replaces it.
    /// </summary>
    [Theory]
    [InlineData("""{"gold":-5,"gem":3}""", "$.gold = -5")]
    [InlineData("""{"gold":1,"chests":[{"id":"wood","value":-2}]}""", "$.chests[0].value = -2")]
    [InlineData("""{"gold":1,"session":{"gold_earned":-999999999}}""", "$.session.gold_earned = -999999999")]
    public void Negative_counts_read_as_zero_with_a_warning(string json, string field)
    {
        using var t = new TestHost();
        Log.Clear();
        var player = GameJson.Deserialize<Player>(json, "player.dat");
        Assert.True(player.gold >= 0 && player.gem >= 0 && player.chests.All(c => c.value >= 0) && player.session.gold_earned >= 0);
        // The space after the field closes the number: without it an expected "$.gold = -5" would
        // also accept a line about -50.
        Assert.Contains(Log.Lines(LogLevel.Warning), l => l.StartsWith($"'player.dat': {field} ", StringComparison.Ordinal));
    }

    /// <summary>
    /// 1e30 still fits a float, so it arrives as a finite but absurd value, while -1e300 is beyond
    /// the float range. Both kinds must end in a warning that names the entry. A bad position
    /// removes the entry, but a bad time only gets capped at MaxWait.
    /// </summary>
    [Theory]
    [InlineData("""{"enemys":[{"enemys":[{"id":"Dummy","posX":6,"posY":1e30},{"id":"Dummy","posX":6}]}]}""", "$.enemys[0].enemys[0] at")]
    [InlineData("""{"objects":[{"objects":[{"id":"Barrel","posX":-1e300}]}],"enemys":[{"enemys":[{"id":"Dummy"}]}]}""", "$.objects[0].objects[0].posX")]
    [InlineData("""{"enemys":[{"enemys":[{"id":"Dummy","time":1e30}]}]}""", "$.enemys[0].enemys[0].time")]
    public void Positions_outside_the_world_are_skipped_and_endless_waits_shortened(string json, string field)
    {
        using var t = new TestHost();
        Log.Clear();
        var level = GameJson.Deserialize<LevelData>(json, "Data/Levels/5/9");
        // The bounds are applied to the record in place, so the assertions below look at the same
        // level object that was read.
        LevelFiles.KeepInWorld(level, "Data/Levels/5/9");

        foreach (var e in level.enemys.SelectMany(w => w.enemys))
            Assert.True(MathF.Abs(e.posX) <= LevelFiles.WorldBound && MathF.Abs(e.posY) <= LevelFiles.WorldBound && e.time <= LevelFiles.MaxWait);
        Assert.All(level.objects.SelectMany(g => g.objects), o => Assert.True(MathF.Abs(o.posX) <= LevelFiles.WorldBound));
        Assert.Contains(Log.Lines(LogLevel.Warning), l => l.StartsWith("'Data/Levels/5/9': ", StringComparison.Ordinal) && l.Contains(field, StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_holding_more_than_a_level_plays_is_cut_and_an_enemy_behind_the_hero_skipped_naming_the_file()
    {
        using var t = new TestHost();
        Log.Clear();
        var level = new LevelData();
        // Wave w stands at x = 6 + 12 * w, so group 0 is at 6 and group 1 at 18. An archer at x 0
        // added to group 1 is thus the odd one out and the entry that has to go.
        for (var w = 0; w < 300; w++) level.enemys.Add(new ListEnemy { enemys = { new EnemyInLevel { id = "ArcherNormal", posX = 6 + 12 * w } } });
        level.enemys[1].enemys.Add(new EnemyInLevel { id = "ArcherNormal", posX = 0 });
        level.objects.Add(new ListObject());
        for (var i = 0; i < 5000; i++) level.objects[0].objects.Add(new ObjectInLevel { id = "Stand", posX = 3 });
        for (var i = 0; i < 40; i++) level.rewards.Add(new RewardItem { id = "Gold", value = 5 });

        LevelFiles.KeepInWorld(level, "Data/Levels/5/9");

        // The limits come from LevelFiles rather than being repeated as numbers here, but the
        // amounts built above must stay larger than them, or nothing would be cut and the warnings
        // would be missing.
        Assert.Equal(LevelFiles.MaxGroups, level.enemys.Count);
        Assert.Equal(LevelFiles.MaxEntries, level.objects[0].objects.Count);
        Assert.Equal(LevelFiles.MaxRewards, level.rewards.Count);
        // Group 1 keeps its own archer at 18; skipping one enemy must not take the group with it.
        Assert.Single(level.enemys[1].enemys);
        foreach (var line in new[] { "$.enemys holds 300 groups", "$.objects holds more than", "$.rewards holds 40", "$.enemys[1].enemys[1] (ArcherNormal) stands at x 0" })
            Assert.Contains(Log.Lines(LogLevel.Warning), l => l.StartsWith("'Data/Levels/5/9': ", StringComparison.Ordinal) && l.Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_negative_or_huge_payment_never_turns_gold_negative()
    {
        using var t = new TestHost();
        var m = new Entity("Manager").AddComponent<Manager>();
        m.PlayerData.gold = 100;
        m.EarnGold(-999_999_999, "reward");
        Assert.Equal(100, m.PlayerData.gold);
        // Spending a negative price would amount to earning, so the call must report failure and
        // leave the 100 gold alone.
        Assert.False(m.isSpendGold(-50, "shop"));
        Assert.Equal(100, m.PlayerData.gold);
        // Plain int arithmetic would wrap here: 100 + 2147483647 gives -2147483549. The sum has to
        // stop at int.MaxValue instead.
        m.EarnGold(int.MaxValue, "reward");
        Assert.Equal(int.MaxValue, m.PlayerData.gold);
        Assert.True(Log.Contains("A payment of -999999999 gold from 'reward' is refused"));
    }

    /// <summary>
    /// The rows cover a null document, an object without fields, one with only an unknown field,
    /// and an array where an object belongs. Two of them are valid JSON objects, so a successful
    /// parse alone does not make a save usable.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("""{"unknown":1}""")]
    [InlineData("[]")]
    public void A_player_save_that_holds_no_record_is_kept_aside_and_the_new_player_file_is_used(string content)
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        // The save must be on disk before Boot, which is what reads it.
        File.WriteAllText(StartupRun.SaveFile(t, "player.dat"), content);

        StartupRun.Boot(t.Host);

        var p = Manager.Instance!.PlayerData;
        // The copy must equal the content character for character, since it is what remains of the
        // player's own file once a new record takes its place.
        Assert.Equal(content, File.ReadAllText(StartupRun.SaveFile(t, "player.dat.corrupt")));
        Assert.Equal((500, 50, "basicbow"), (p.gold, p.gem, p.equipBowOld));
        Assert.Contains(p.weapons, w => w.id == "basicbow" && w.equip);
    }

    [Fact]
    public void Null_preferences_are_dropped_the_others_kept_and_the_file_as_it_was_copied()
    {
        using var t = new TestHost();
        // Written once the host exists but before the first Prefs call, because the test relies on
        // that call to load the file and to log into the cleared log.
        File.WriteAllText(Path.Combine(t.DataDir, Prefs.FileName), """{"Ints":{"maxLevel":4,"sound":null},"Floats":{"volume":null},"Strings":{"day":null,"name":"x"}}""");
        Log.Clear();
        Assert.Equal(4, Prefs.GetInt("maxLevel"));
        Assert.False(Prefs.HasKey("sound") || Prefs.HasKey("volume") || Prefs.HasKey("day"));
        Assert.Equal("x", Prefs.GetString("name"));
        // The dropped values are not lost: the file as it was stays beside the next one.
        Assert.Contains("\"sound\":null", File.ReadAllText(Path.Combine(t.DataDir, "prefs.json.corrupt")));
        Assert.True(Log.Contains("$.Ints.sound holds no number"));
    }

    [Theory]
    [InlineData("Data/Levels/5/3", """{"enemys":[{"enemys":[{"id":"Dummy","posX":4,"posX":9}]}]}""", "$.enemys[0].enemys[0]")]
    [InlineData("player.dat", """{"gold":5,"gem":1,"gold":900}""", "$.gold")]
    public void A_key_given_twice_is_a_fault_naming_the_file(string file, string json, string path)
    {
        using var t = new TestHost();
        var ex = Assert.Throws<DataFileException>(() =>
        {
            // The record type cannot travel in the inline data, so the file name picks it.
            if (file == "player.dat") GameJson.Deserialize<Player>(json, file);
            else GameJson.Deserialize<LevelData>(json, file);
        });
        Assert.Equal(file, ex.FileName);
        // Only the start of the path is fixed, so the reader may name the object holding the
        // repeated key or go on to the key itself.
        Assert.StartsWith(path, ex.JsonPath, StringComparison.Ordinal);
    }

    /// <summary>
    /// Sound files skip the document, and the records' metadata is compiled: what a file reads must be exactly what
    /// the document read and the reflection-built metadata give, and a record must be written the same way.
    /// </summary>
    [Fact]
    public void Every_shipped_file_reads_the_same_with_or_without_the_document_and_the_compiled_metadata()
    {
        using var t = new TestHost();
        // One set of reflection-based options turns records into text for comparison, so a
        // difference comes from the reading and not from two ways of printing.
        var reflection = GameJson.CreateOptions(indented: false, reflectionOnly: true);
        var checkedFiles = 0;
        void Same<T>(string resource) where T : new()
        {
            var text = TextAssets.Load(resource);
            var expected = JsonSerializer.Serialize(GameJson.ReadThroughDocument<T>(text, resource), reflection);
            // Three checks against the same expected text: the normal read, a read with
            // reflection-built metadata, and finally the normal writer, whose output must match to
            // the character.
            Assert.Equal(expected, JsonSerializer.Serialize(GameJson.Deserialize<T>(text, resource), reflection));
            Assert.Equal(expected, JsonSerializer.Serialize(JsonSerializer.Deserialize<T>(text, reflection), reflection));
            Assert.Equal(expected, GameJson.Serialize(GameJson.Deserialize<T>(text, resource)));
            checkedFiles++;
        }
        foreach (var folder in new[] { Manager.CampaignFolder, Manager.HalloweenFolder, Manager.ChristmasFolder, Manager.RicochetFolder })
            foreach (var level in TextAssets.List(folder)) Same<LevelData>(level);
        Same<List<Chapter>>(DefinitionAssets.Folder + "Chapters");
        Same<MyOutfit>(DefinitionAssets.Folder + "MyOutfit");
        Same<WeaponScriptable>(DefinitionAssets.Folder + "WeaponScriptable");
        Same<MyEnemy>("Data/enemys");
        Same<MyAchivement>("Data/achievement");
        Same<Player>("Data/player");
        Same<StoreCatalog>("Data/store");
        Same<MyQuest>("Data/quest");
        Same<MyGift>("Data/gift");
        Same<MyDarkShop>("Data/accessories");
        Same<TreasureControl>("Data/treasure");
        Same<abilistdata>(DefinitionAssets.Folder + "Abilities");
        Same<RewardPack>(DefinitionAssets.Folder + "RewardPack");
        Same<DungeonRewardInfo>(DefinitionAssets.Folder + "DungeonRewardInfo");
        Same<List<RewardExHalloween>>(DefinitionAssets.Folder + "rewardHalloween");
        Same<RewardOptionScriptable>(DefinitionAssets.Folder + "RewardOptionScriptable");
        Same<ArrowScriptable>(DefinitionAssets.Folder + "ArrowScriptable");
        Same<BoosterScriptable>(DefinitionAssets.Folder + "BoosterScriptable");
        Same<UIScriptable>(DefinitionAssets.Folder + "UIScriptable");
        Same<DifficultDamageScriptable>(DefinitionAssets.Folder + "DifficultDamageScriptable");
        Same<DifficultyScale>(DefinitionAssets.Folder + "DifficultyScale");
        // Guards against passing on nothing: if a folder listing came back empty, its loop would
        // compare no file and still succeed. The 21 calls above name single files, so at least 190
        // levels must have been compared.
        Assert.True(checkedFiles > 210, $"only {checkedFiles} files were compared");
    }
}
