/*
 * Runs the level editing tool on level files in a folder that a test gets from its own
 * ToolFixture, through the commands on f.M or through button, pointer and key input. The usual
 * path is to pick a mode and level, load, edit, save, then read the written file and its backups
 * from disk. ToolFixture.Text turns a record into text, so one assertion can cover a whole level.
 * A load fixes which file a later save writes, and some commands only raise a question for CONFIRM
 * or CANCEL to answer, so the order of calls matters.
 */
using System.Globalization;
using System.Numerics;
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Tools;

public class LevelToolTests
{
    [Theory]
    [InlineData(GameMode.Campaign, 3)]
    [InlineData(GameMode.Campaign, 45)]
    [InlineData(GameMode.Halloween, 2)]
    [InlineData(GameMode.Christmas, 1)]
    [InlineData(GameMode.Ricochet, 19)]
    public void A_save_right_after_a_load_writes_the_loaded_record_and_keeps_the_old_file(GameMode mode, int level)
    {
        using var f = new ToolFixture();
        var file = f.LevelFile(LevelToolFiles.Folder(mode), level);
        // The raw text is taken before the save because the backup must match it character for
        // character, while the rewritten file only has to hold an equal record.
        var before = File.ReadAllText(file);
        f.M.gameMode = mode;
        f.M.Level = level;
        Assert.True(f.M.LOAD_LEVEL(), f.M.Status);
        Assert.NotNull(ToolFixture.SaveConfirmed(f.M, f.M.SAVE_LEVEL_NEW));
        Assert.Equal(ToolFixture.Text(ToolFixture.Read(file)), ToolFixture.Text(ToolFixture.Read(LevelToolFiles.Backups(file).Single())));
        Assert.Equal(before, File.ReadAllText(LevelToolFiles.Backups(file).Single()));
        // One edit changes that field only.
        f.M.golddrop += 5;
        ToolFixture.SaveConfirmed(f.M, f.M.SAVE_LEVEL_NEW);
        var edited = ToolFixture.Read(file);
        // Backups are listed newest first: after two saves index 0 is the result of the first save
        // and the last entry is the file as it was before the test.
        var original = ToolFixture.Read(LevelToolFiles.Backups(file)[^1]);
        Assert.Equal(original.golddrop + 5, edited.golddrop);
        edited.golddrop = original.golddrop;
        Assert.Equal(ToolFixture.Text(original), ToolFixture.Text(edited));
    }

    [Fact]
    public void Waves_lay_out_twelve_apart_and_the_commands_keep_that_order()
    {
        using var f = new ToolFixture();
        var m = f.M;
        m.Level = 1;
        Assert.True(m.LOAD_LEVEL());
        Assert.Equal(new[] { 6f, 18f, 30f }, m.listWave.Select(w => w.cameraPositionX));
        Assert.Equal(new[] { "Wave 1", "Wave 2", "Wave 3" }, m.listWave.Select(w => w.Name));
        // waveCurrent counts from 1 and a load selects the last wave, which is why the camera
        // stands at x 30.
        Assert.Equal(3, m.waveCurrent);
        Assert.Equal(new Vector3(30, 0, -10), Camera2D.Main!.Transform.Position);

        // A copy of wave 1 goes after the last wave, carrying its enemy along.
        m.waveCurrent = 1;
        var copy = m.DUPLICATE_WAVE()!;
        Assert.Equal(42f, copy.cameraPositionX);
        Assert.Equal("Wave 4", copy.Name);
        // The copied enemy keeps its offset within the wave: the wave goes from 6 to 42, so an
        // enemy at 7.5 moves by 36 to 43.5.
        Assert.Equal(7.5f + 36f, copy.listEnemy.Single().Transform.Position.X);
        Assert.Single(m.listWave[0].listEnemy);
        Assert.Equal(4, m.BuildRecord().enemys.Count);

        // Deleting wave 2 of four lays the rest out again.
        m.waveCurrent = 2;
        m.DELETE_WAVE();
        // The copy made above closes the gap: it moves from 42 to 30 and its name changes from
        // Wave 4 to Wave 3.
        Assert.Equal(new[] { 6f, 18f, 30f }, m.listWave.Select(w => w.cameraPositionX));
        Assert.Equal(new[] { "Wave 1", "Wave 2", "Wave 3" }, m.listWave.Select(w => w.Name));

        // With no wave the wave commands do nothing.
        m.RemoveWave();
        m.DELETE_WAVE();
        Assert.Null(m.DUPLICATE_WAVE());
        m.NEXT_WAVE();
        Assert.Empty(m.listWave);
        Assert.Equal(0, m.waveCurrent);
    }

    [Fact]
    public void A_level_that_is_missing_or_does_not_parse_names_the_file_and_key_and_keeps_the_scene()
    {
        using var f = new ToolFixture();
        var m = f.M;
        m.Level = 3;
        Assert.True(m.LOAD_LEVEL());
        var shown = ToolFixture.Text(m.BuildRecord());
        var bad = f.LevelFile("Levels/5", 4);
        // The JSON is well formed, but posX holds a string where a number is expected, so the
        // failure comes from reading that field and carries its path.
        File.WriteAllText(bad, """{ "enemys": [ { "enemys": [ { "id": "ArcherNormal", "posX": "far" } ] } ] }""");
        m.Level = 4;
        Assert.False(m.LOAD_LEVEL());
        Assert.Contains(bad, m.Status);
        Assert.Contains("$.enemys[0].enemys[0].posX", m.Status);
        Assert.Equal(shown, ToolFixture.Text(m.BuildRecord()));
        m.Level = 999;
        Assert.False(m.LOAD_LEVEL());
        Assert.Contains("999.json", m.Status);
        Assert.Equal(shown, ToolFixture.Text(m.BuildRecord()));
    }

    [Fact]
    public void A_load_keeps_the_files_tuning_and_only_a_new_level_takes_the_formula()
    {
        using var f = new ToolFixture();
        var file = f.LevelFile("Levels/5", 41);
        var level = ToolFixture.Read(file);
        // The formula would give level 41 an hp of 1 + 0.05 * 40 = 3, so 7.25 can only come from
        // the file. A float holds it exactly, which allows the plain equality below.
        level.config.hp = 7.25f;
        File.WriteAllText(file, GameJson.Serialize(level));
        f.M.Level = 41;
        Assert.True(f.M.LOAD_LEVEL());
        Assert.Equal(7.25f, f.M.configLevel.hp);
        f.M.NEW_LEVEL();
        Assert.Equal(f.M.countLevel + 1, f.M.Level);
        Assert.Equal(1f + 0.05f * (f.M.Level - 1), f.M.configLevel.hp);
        Assert.Equal((3.0f, 1.0f), (LevelManager.NewLevelHp(41), LevelManager.NewLevelHp(1)));
    }

    /// <summary>
    /// The horizontal stand makes the enemy kinematic and keeps it from moving. With no stand it is
    /// not kinematic, and isMelee decides whether it moves.
    /// </summary>
    [Theory]
    [InlineData(StandType.Horizontal, false, true, false)]
    [InlineData(StandType.None, true, false, true)]
    [InlineData(StandType.None, false, false, false)]
    public void An_edited_enemy_on_a_stand_is_kinematic_and_a_melee_one_moves(StandType stand, bool melee, bool kinematic, bool moves)
    {
        // isKinematic starts at the opposite of the expected value, so the test passes only if
        // Validate sets it.
        var s = new EnemySetting { standtype = stand, isMelee = melee, isKinematic = !kinematic };
        s.Validate();
        Assert.Equal((kinematic, moves), (s.isKinematic, s.isMoveType));
    }

    [Fact]
    public void The_tool_edits_level_three_by_pointer_and_keys_and_the_game_plays_the_saved_file()
    {
        using var f = new ToolFixture();
        var t = f.T;
        f.Press("Button NEXT");
        f.Press("Button NEXT");
        f.Press("Button LOAD");
        Assert.Equal(3, f.M.Level);
        var file = f.LevelFile("Levels/5", 3);
        var loaded = ToolFixture.Read(file);
        // The load selects wave 2, the last one, so ADD Enemy puts its marker in listWave[1].
        Assert.Equal(2, f.M.waveCurrent);
        f.Press("Button ADD Enemy");
        var marker = f.M.listWave[1].listEnemy[^1];
        Assert.Equal("ArcherNormal", marker.Name);

        // Drag it from where it was placed onto the ground a little further right.
        var from = marker.GetComponent<LevelToolMarker>()!.PickCentre;
        t.Script.Press(f.Screen(from));
        t.Step(2);
        // The pointer grabs the marker at PickCentre, not at its Position, so the height between
        // the two is added to the target. Without it the marker would miss -2.1 by that height.
        t.Script.MoveTo(f.Screen(new Vector2(21.5f, -2.1f + (from.Y - marker.Transform.Position.Y))));
        t.Step(2);
        t.Script.Release();
        t.Step(2);
        Assert.Equal(new Vector2(21.5f, -2.1f), new Vector2(marker.Transform.Position.X, marker.Transform.Position.Y));

        t.Script.HoldKey(Key.LeftControl);
        t.Script.TapKey(Key.S);
        t.Step(2);
        t.Script.ReleaseKey(Key.LeftControl);
        Assert.NotEmpty(LevelToolFiles.Backups(file));

        // The expected file is the loaded record plus this one enemy in the second wave, so a
        // change anywhere else fails too.
        loaded.enemys[1].enemys.Add(new EnemyInLevel { id = "ArcherNormal", posX = 21.5f, posY = -2.1f });
        var saved = ToolFixture.Read(file);
        Assert.Equal(ToolFixture.Text(loaded), ToolFixture.Text(saved));

        // A fresh start-up reads the saved level and the scripted archer wins it.
        t.Restart();
        using var run = new StartupRun();
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        StartupRun.Boot(t.Host);
        var state = Manager.Instance!;
        Assert.Equal(ToolFixture.Text(saved), ToolFixture.Text(state.levelList["3"]));
        t.Until(() => !SceneManager.IsLoading, "the start-up never settled");
        ButtonManager.PickLevel(state, 3, state.levelList["3"]);
        state.LoadingScene(Manager.SceneGameplay);
        t.Until(() => GameManager.Ins is { isStart: true, currentLevel: 3 }, "level 3 never started");
        t.PlayToVictory(3);
    }

    [Fact]
    public void A_save_writes_only_the_file_its_content_came_from_and_every_overwritten_version_stays_recoverable()
    {
        using var f = new ToolFixture();
        var m = f.M;
        var three = f.LevelFile("Levels/5", 3);
        var original = File.ReadAllText(three);
        m.Level = 3;
        Assert.True(m.LOAD_LEVEL());
        // This snapshot stays the baseline for the whole test, so the lists of changed files below
        // add up over the saves instead of starting afresh.
        var start = f.Snapshot();

        // Stepping to level 4 and to another mode only picks what LOAD reads next: SAVE still writes level 3.
        m.NEXT_LEVEL();
        Assert.Equal(4, m.Level);
        m.golddrop += 5;
        Assert.True(m.HasUnsavedEdits);
        Assert.Equal(three, m.SAVE_LEVEL_NEW());
        Assert.Equal(new[] { three }, ToolFixture.Changed(start, f.Snapshot()));
        Assert.False(m.HasUnsavedEdits);
        m.SetMode(GameMode.Ricochet);
        m.golddrop += 5;
        Assert.Equal(three, m.SAVE_LEVEL_NEW());
        Assert.Equal(new[] { three }, ToolFixture.Changed(start, f.Snapshot()));
        Assert.Equal("Data/Levels/5/3.json", m.TargetShown);

        // Each save kept the version it replaced: the original and the first edit.
        var backups = LevelToolFiles.Backups(three);
        Assert.Equal(2, backups.Count);
        Assert.Equal(original, File.ReadAllText(backups[^1]));
        // The file now holds the original golddrop + 10 and the newest backup + 5, the version
        // that the second save replaced.
        Assert.Equal(ToolFixture.Read(three).golddrop - 5, ToolFixture.Read(backups[0]).golddrop);
        Assert.All(backups, b => Assert.StartsWith(Path.Combine(f.Root, LevelToolFiles.BackupFolder, "Data", "Levels", "5"), b, StringComparison.Ordinal));

        // LOAD with unsaved edits asks first: NO keeps the scene, YES loads the level picked.
        m.golddrop += 1;
        var shown = ToolFixture.Text(m.BuildRecord());
        // False here means that the load is waiting for an answer, not that the file failed to
        // read.
        Assert.False(m.LOAD_LEVEL());
        Assert.Contains("Data/Levels/5/3.json has unsaved edits", m.Question);
        Assert.Contains("Data/Ricochet/4.json", m.Question);
        m.CANCEL();
        Assert.Equal(shown, ToolFixture.Text(m.BuildRecord()));
        m.NEW_LEVEL();
        Assert.NotNull(m.Question);
        m.CANCEL();
        Assert.False(m.LOAD_LEVEL());
        // CONFIRM carries out the pending load of Ricochet level 4, the mode and number picked
        // earlier, and the unsaved +1 is dropped.
        m.CONFIRM();
        Assert.Equal("Data/Ricochet/4.json", m.TargetShown);
        Assert.Equal(new[] { three }, ToolFixture.Changed(start, f.Snapshot()));

        // SAVE AS names the file on screen before writing it; SAVE then writes there, its old text kept.
        var ricochet4 = f.LevelFile("Ricochet", 4);
        var ricochetBefore = File.ReadAllText(ricochet4);
        // Only the destination changes here; the scene still holds Ricochet 4, so campaign level 5
        // receives that content.
        m.SetMode(GameMode.Campaign);
        m.Level = 5;
        m.SAVE_AS();
        Assert.Contains("as Data/Levels/5/5.json? It replaces that level", m.Question);
        m.CONFIRM();
        var five = f.LevelFile("Levels/5", 5);
        Assert.Equal(ToolFixture.Text(ToolFixture.Read(ricochet4)), ToolFixture.Text(ToolFixture.Read(five)));
        Assert.Equal("Data/Levels/5/5.json", m.TargetShown);
        Assert.Equal(ricochetBefore, File.ReadAllText(ricochet4));
        Assert.Equal(new[] { three, five }, ToolFixture.Changed(start, f.Snapshot()));
        Assert.Equal(start[five], File.ReadAllText(LevelToolFiles.Backups(five).Single()));
    }

    [Fact]
    public void A_save_into_a_generated_file_asks_first_and_the_backups_stay_bounded()
    {
        using var f = new ToolFixture();
        // The list names files relative to the Data folder and accepts * in a name. Its patterns
        // cover the campaign and Halloween levels but not Ricochet, which the two IsGenerated
        // checks rely on.
        File.WriteAllText(Path.Combine(f.Root, "Data", LevelToolFiles.GeneratedList), "# regenerate with the content generator\nenemys.json\nLevels/5/*.json\nHalloween/*.json\n");
        var m = f.M;
        m.Level = 7;
        Assert.True(m.LOAD_LEVEL());
        var file = f.LevelFile("Levels/5", 7);
        var before = File.ReadAllText(file);
        m.golddrop += 5;
        Assert.Null(m.SAVE_LEVEL_NEW());
        Assert.Contains("Data/Levels/5/7.json is written by the content generator", m.Question);
        m.CANCEL();
        Assert.Equal(before, File.ReadAllText(file));
        Assert.True(LevelToolFiles.IsGenerated(f.LevelFile("Halloween", 2)));
        Assert.False(LevelToolFiles.IsGenerated(f.LevelFile("Ricochet", 2)));

        // Five saves more than the limit force older backups to be dropped. CONFIRM follows each
        // save because this file is on the generated list.
        for (var i = 0; i < LevelToolFiles.BackupsKept + 5; i++)
        {
            m.golddrop += 1;
            m.SAVE_LEVEL_NEW();
            m.CONFIRM();
        }
        var backups = LevelToolFiles.Backups(file);
        Assert.Equal(LevelToolFiles.BackupsKept, backups.Count);
        // golddrop rises by 1 per save, so a newest backup one below the file shows that trimming
        // spared the latest replaced version.
        Assert.Equal(ToolFixture.Read(file).golddrop - 1, ToolFixture.Read(backups[0]).golddrop);
    }

    [Fact]
    public void The_level_commands_print_and_count_the_campaign_folder_and_a_save_logs_each_waves_enemies()
    {
        using var f = new ToolFixture();
        var m = f.M;
        m.SetMode(GameMode.Halloween);
        var halloween = Directory.GetFiles(Path.Combine(f.Root, "Data", "Halloween"), "*.json").Length;
        Assert.Equal(halloween, m.countLevel);
        m.Level = 2;
        Log.Clear();
        // The mode is still Halloween, yet the command logs the text of campaign level 2, and that
        // file can still be read afterwards.
        m.DELETE_LEVEL();
        Assert.True(Log.Contains(File.ReadAllText(f.LevelFile("Levels/5", 2))));
        Assert.Contains("Data/Levels/5/2", m.Status);
        m.DUPLICATE_LEVEL();
        Assert.Equal(Directory.GetFiles(Path.Combine(f.Root, "Data", "Levels", "5"), "*.json").Length, m.countLevel);
        m.ClearLog();
        Assert.Equal("", m.Status);

        m.SetMode(GameMode.Campaign);
        m.Level = 1;
        Assert.True(m.LOAD_LEVEL());
        // Clearing the log first ensures that the wave lines found below come from the save and
        // not from the load.
        Log.Clear();
        ToolFixture.SaveConfirmed(m, m.SAVE_LEVEL_NEW);
        var record = m.BuildRecord();
        // The logged index counts from 0, while the wave names in the scene count from 1.
        for (var i = 0; i < record.enemys.Count; i++) Assert.True(Log.Contains($"Wave {i} Data {GameJson.Serialize(record.enemys[i])}"));
    }
}
