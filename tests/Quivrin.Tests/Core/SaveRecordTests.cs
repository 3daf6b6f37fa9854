/*
 * Pins down the JSON form of the player's records and what happens when a stored one is old,
 * malformed or cut short. The first tests use GameJson alone, on text in memory. The corrupt-save
 * test goes through SaveLoad and real files in the host's data folder, where a damaged file is
 * moved aside and reported. The last class plays a profile through two restarts to show that the
 * game's own saves never take that path.
 */
namespace Quivrin.Tests.Core;

public class SaveRecordTests
{
    [Fact]
    public void A_player_is_one_json_line_in_declaration_order_and_reads_back_equal()
    {
        var p = new Player { gold = 120, equipBowOld = "" };
        p.weapons.Add(new WeaponPlayer { id = "basicbow", level = 3, equip = true });
        p.campaigns.campaigns.Add(new Campaign { level = 1, locked = false, starFirst = true });
        p.minigameReward.Add(new MinigameReward { type = RewardType.Set, outfitSet = OutfitId.pirate, value = 2, cost = 1.5f });

        var json = GameJson.Serialize(p);

        Assert.DoesNotContain('\n', json);
        Assert.StartsWith("{\"id\":\"tirobasken\",\"hp\":10,\"damage\":1,\"armor\":1,\"gold\":120,", json);
        Assert.Contains("\"equipBowOld\":\"\"", json);
        Assert.Contains("\"packages\":[]", json);
        // Enums are stored as numbers, here 9 for both the Set reward and the pirate outfit.
        // Renumbering either enum would change the meaning of saves already on disk.
        Assert.Contains("\"type\":9,\"bow\":0,\"outfitSet\":9", json);
        Assert.True(json.IndexOf("\"weapons\"", StringComparison.Ordinal) < json.IndexOf("\"arrows\"", StringComparison.Ordinal));
        Assert.True(json.IndexOf("\"QuestMasterReward\"", StringComparison.Ordinal) < json.IndexOf("\"levelHide\"", StringComparison.Ordinal));

        var back = GameJson.Deserialize<Player>(json, "player.dat");
        // Comparing the text written twice covers each serialized member without needing equality
        // on Player.
        Assert.Equal(json, GameJson.Serialize(back));
    }

    [Fact]
    public void Missing_members_read_their_defaults_and_unknown_or_null_members_are_harmless()
    {
        // Mixes the ways a stored record can differ from the class: absent members, an unknown
        // one, nulls for a string and a list, and an object where packImg expects text. Each must
        // end as a usable default, so code reading the player meets no null there.
        const string old = "{\"gold\":7,\"campaigns\":{\"campaigns\":[{\"level\":4}]},\"somethingNew\":[1,2],"
                           + "\"equipBowOld\":null,\"arrows\":null,\"QuestMasterReward\":{\"packImg\":{\"instanceID\":1234}}}";
        var p = GameJson.Deserialize<Player>(old, "player.dat");

        Assert.Equal(7, p.gold);
        Assert.False(p.isClaimMasterQuest);
        Assert.Equal(5, p.adsQuestMax);
        Assert.True(p.campaigns.campaigns[0].locked);
        Assert.Equal("", p.equipBowOld);
        Assert.Empty(p.arrows);
        Assert.Equal("", p.QuestMasterReward.packImg);
        Assert.Contains("\"equipBowOld\":\"\"", GameJson.Serialize(p));
    }

    /// <summary>
    /// Covers a wrong type, a fraction where a whole number is expected, and a text that ends
    /// early. The path is compared by its start, so for the last case any path from the root will
    /// do.
    /// </summary>
    [Theory]
    [InlineData("{\"gold\":\"lots\"}", "$.gold")]
    [InlineData("{\"weapons\":[{\"level\":1.5}]}", "$.weapons[0].level")]
    [InlineData("{\"gold\":1", "$")]
    public void A_malformed_record_names_the_file_and_the_json_path(string text, string path)
    {
        var ex = Assert.Throws<DataFileException>(() => GameJson.Deserialize<Player>(text, "player.dat"));
        Assert.Equal("player.dat", ex.FileName);
        Assert.StartsWith(path, ex.JsonPath);
        Assert.Contains("player.dat", ex.Message);
    }

    [Fact]
    public void A_corrupt_save_is_kept_aside_logged_and_reported_as_corrupt()
    {
        using var t = new TestHost();
        File.WriteAllText(StartupRun.SaveFile(t, "quest.dat"), "{\"Quests\":[{\"id\":");
        string? reported = null;
        void OnKept(string name) => reported = name;
        // CorruptSaveKept is a static event, so the handler is removed in the finally block;
        // otherwise it would stay subscribed after this test.
        SaveLoad.CorruptSaveKept += OnKept;
        try
        {
            Assert.Equal(SaveReadResult.Corrupt, SaveLoad.TryReadSave<MyQuest>("quest.dat", out _));
        }
        finally { SaveLoad.CorruptSaveKept -= OnKept; }

        Assert.Equal("quest.dat", reported);
        Assert.False(File.Exists(StartupRun.SaveFile(t, "quest.dat")));
        Assert.Equal("{\"Quests\":[{\"id\":", File.ReadAllText(StartupRun.SaveFile(t, "quest.dat.corrupt")));
        Assert.True(Log.Contains("'quest.dat' could not be read"));
        // The damaged file was renamed, not copied, so a second read finds nothing and reports
        // Missing. The damage is therefore reported once, and a new save can take the name.
        Assert.Equal(SaveReadResult.Missing, SaveLoad.TryReadSave<MyQuest>("quest.dat", out _));
    }
}

/// <summary>What the game writes it reads back whole: a start, a win and a second start keep no damaged-file copy.</summary>
public class SavesReadBackWholeTests
{
    [Fact]
    public void The_saves_of_a_played_profile_read_back_whole_at_the_next_start()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartupRun.Boot(t.Host);
        var m = Manager.Instance!;
        // Nothing is saved before the load completes, so the stars must wait for it.
        t.Until(() => m.isComplete, "the start-up load never completed");
        for (var lv = 1; lv <= 6; lv++) m.SaveStarLevel(lv, true, false, false);
        m.isFirstGame = false;
        // Started twice, so the second start reads back what the first one loaded and wrote again.
        Quivrin.Tests.Home.HomeEndToEndTests.StartAgain(t, run);
        Quivrin.Tests.Home.HomeEndToEndTests.StartAgain(t, run);
        Assert.Empty(Directory.GetFiles(t.DataDir, "*.corrupt"));
        Assert.False(Log.Contains("was read only in part"), string.Join("\n", Log.Lines(LogLevel.Warning)));
    }
}
