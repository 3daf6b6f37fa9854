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
        var before = File.ReadAllText(file);
        f.M.gameMode = mode;
        f.M.Level = level;
        Assert.True(f.M.LOAD_LEVEL(), f.M.Status);
        Assert.Equal(file, f.M.SAVE_LEVEL_NEW());
        Assert.Equal(ToolFixture.Text(ToolFixture.Read(file + ".bak")), ToolFixture.Text(ToolFixture.Read(file)));
        Assert.Equal(before, File.ReadAllText(file + ".bak"));
        // One edit changes that field only.
        f.M.golddrop += 5;
        f.M.SAVE_LEVEL_NEW();
        var edited = ToolFixture.Read(file);
        var original = ToolFixture.Read(file + ".bak");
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
        Assert.Equal(3, m.waveCurrent);
        Assert.Equal(new Vector3(30, 0, -10), Camera2D.Main!.Transform.Position);

        // A copy of wave 1 goes after the last wave, carrying its enemy along.
        m.waveCurrent = 1;
        var copy = m.DUPLICATE_WAVE()!;
        Assert.Equal(42f, copy.cameraPositionX);
        Assert.Equal("Wave 4", copy.Name);
        Assert.Equal(7.5f + 36f, copy.listEnemy.Single().Transform.Position.X);
        Assert.Single(m.listWave[0].listEnemy);
        Assert.Equal(4, m.BuildRecord().enemys.Count);

        // Deleting wave 2 of four lays the rest out again.
        m.waveCurrent = 2;
        m.DELETE_WAVE();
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

    [Theory]
    [InlineData(StandType.Horizontal, false, true, false)]
    [InlineData(StandType.None, true, false, true)]
    [InlineData(StandType.None, false, false, false)]
    public void An_edited_enemy_on_a_stand_is_kinematic_and_a_melee_one_moves(StandType stand, bool melee, bool kinematic, bool moves)
    {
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
        Assert.Equal(2, f.M.waveCurrent);
        f.Press("Button ADD Enemy");
        var marker = f.M.listWave[1].listEnemy[^1];
        Assert.Equal("ArcherNormal", marker.Name);

        // Drag it from where it was placed onto the ground a little further right.
        var from = marker.GetComponent<LevelToolMarker>()!.PickCentre;
        t.Script.Press(f.Screen(from));
        t.Step(2);
        t.Script.MoveTo(f.Screen(new Vector2(21.5f, -2.1f + (from.Y - marker.Transform.Position.Y))));
        t.Step(2);
        t.Script.Release();
        t.Step(2);
        Assert.Equal(new Vector2(21.5f, -2.1f), new Vector2(marker.Transform.Position.X, marker.Transform.Position.Y));

        t.Script.HoldKey(Key.LeftControl);
        t.Script.TapKey(Key.S);
        t.Step(2);
        t.Script.ReleaseKey(Key.LeftControl);
        Assert.True(File.Exists(file + ".bak"), f.M.Status);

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
}
