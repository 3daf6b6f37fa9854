/*
 * Drives the dungeon authoring scene through MapDungeons and checks what it does to the chapters
 * file under the fixture's root. A test usually prepares that file first, calls LOAD_LEVEL to
 * bring a chapter into the scene, edits waves or rewards, saves, and reads the file back. A save
 * or load may stop at a question held in Question, which has to be answered before the command
 * goes on. Chapters are compared as serialized text, since each read builds new objects.
 */
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Tools;

public class DungeonToolTests
{
    private static string ChaptersFile(ToolFixture f) => Path.Combine(f.Root, "Data", "Assets", "Chapters.json");

    /// <summary>
    /// Each call deserializes the file anew, so a list read earlier keeps the values from before a
    /// save and can serve as the expected side.
    /// </summary>
    private static List<Chapter> Read(string file) => GameJson.Deserialize<List<Chapter>>(File.ReadAllText(file), file);

    [Fact]
    public void A_save_right_after_a_load_writes_every_chapter_as_it_was_and_keeps_the_old_file()
    {
        using var f = new ToolFixture(DungeonToolDevScene.SceneName);
        var file = ChaptersFile(f);
        // Two repeat rewards and an object in wave 1: a save keeps them all.
        var chapters = Read(file);
        chapters[0].waves[0].rewardNtime.Add(new RewardDungeon { type = RewardType.Gem, value = 2 });
        chapters[0].waves[0].objects.Add(new ObjectInLevel { id = "Stand", posX = 3, posY = -1, posZ = 0 });
        // Written before LOAD_LEVEL, so that the added reward and object travel the whole way from
        // file to scene and back.
        File.WriteAllText(file, GameJson.Serialize(chapters));
        var map = MapDungeons.Instance!;
        Assert.True(map.LOAD_LEVEL(), map.Status);
        // The save is handed over as a method, for the helper to run and confirm. SAVE_LEVEL_NEW
        // returns null when it wrote nothing, so a non-null result means the save went through.
        Assert.NotNull(ToolFixture.SaveConfirmed(map, map.SAVE_LEVEL_NEW));
        Assert.Equal(ToolFixture.Text(chapters), ToolFixture.Text(Read(file)));
        // Single fails unless there is exactly one backup; its text must be that of the file as it
        // stood before the save.
        Assert.Equal(ToolFixture.Text(chapters), ToolFixture.Text(Read(LevelToolFiles.Backups(file).Single())));
    }

    [Fact]
    public void Waves_stand_at_x_0_with_their_mini_waves_and_markers_at_the_entries()
    {
        using var f = new ToolFixture(DungeonToolDevScene.SceneName);
        var file = ChaptersFile(f);
        var chapters = Read(file);
        // Keeps the first five waves whatever the chapter's length: of 12 waves, 7 are removed
        // from index 5 on. A chapter with fewer than five would throw here.
        chapters[0].waves.RemoveRange(5, chapters[0].waves.Count - 5);
        // The initializer adds to the list MiniWaveData already holds. Wave 3 thereby has at least
        // one mini-wave, and its last one has an enemy at a fractional spot, which shows any
        // rounding on the way to the marker.
        chapters[0].waves[2].miniWave.Add(new MiniWaveData { enemys = { new EnemyInDungeon { id = "ArcherNormal", posX = 2.5f, posY = -1.5f } } });
        File.WriteAllText(file, GameJson.Serialize(chapters));
        var map = MapDungeons.Instance!;
        Assert.True(map.LOAD_LEVEL());
        Assert.Equal(new[] { "Wave 1", "Wave 2", "Wave 3", "Wave 4", "Wave 5" }, map.listWave.Select(w => w.Name));
        Assert.All(map.listWave, w => Assert.Equal(0f, w.Transform.Position.X));
        var third = map.listWave[2];
        Assert.Equal(Enumerable.Range(1, third.listMiniWave.Count).Select(n => "Mini Wave " + n), third.listMiniWave.Select(m => m.Name));
        // The markers are compared in the file's order, so a swapped pair fails even when every
        // position is right.
        for (var m = 0; m < third.listMiniWave.Count; m++)
            Assert.Equal(chapters[0].waves[2].miniWave[m].enemys.Select(e => (e.id, e.posX, e.posY)),
                third.listMiniWave[m].listEnemy.Select(e => (e.Name, e.Transform.Position.X, e.Transform.Position.Y)));

        // A marker placed at a record's spot takes the mini-wave's settings, not the record's.
        var mini = third.listMiniWave[0];
        // The mini-wave and the record are given different effects, so the marker's value tells
        // which of the two it was taken from.
        mini.typeEffect = TypeEffect.None;
        var marker = mini.CreateEnemy(new EnemyInDungeon { id = "ArcherNormal", typeEffect = TypeEffect.Fire, posX = 1, posY = -2 });
        Assert.Equal(TypeEffect.None, marker.GetComponent<InputDataEnemy>()!.typeEffect);
        Assert.Equal((1f, -2f), (marker.Transform.Position.X, marker.Transform.Position.Y));
    }

    [Fact]
    public void The_tool_edits_a_copy_and_a_missing_or_broken_file_keeps_the_scene()
    {
        using var f = new ToolFixture(DungeonToolDevScene.SceneName);
        // A live Manager holds its own chapters beside the tool. Its text must stay the same after
        // an edit and change only with the save.
        var state = new Entity("Manager").AddComponent<Manager>();
        state.Chapters = Read(ChaptersFile(f));
        var before = ToolFixture.Text(state.Chapters);
        var map = MapDungeons.Instance!;
        Assert.True(map.LOAD_LEVEL());
        // Waves are counted from 1 here: waveCurrent 2 edits waves[1], where the new reward is
        // later found at the end of rewardFirst.
        map.waveCurrent = 2;
        map.rewardType = RewardType.Gem;
        map.rewardValue = 9;
        map.REWARD_ADD();
        Assert.Equal(before, ToolFixture.Text(state.Chapters));
        ToolFixture.SaveConfirmed(map, map.SAVE_LEVEL_NEW);
        Assert.Equal(9, state.Chapters[0].waves[1].rewardFirst[^1].value);

        // Taken while the file is still good, as the picture the scene must still give after the
        // failed load.
        var shown = ToolFixture.Text(map.BuildChapter());
        // Well-formed JSON with a word where exp needs a number, so the failure has an exact
        // place, which the status must name.
        File.WriteAllText(ChaptersFile(f), """[ { "waves": [ { "exp": "lots" } ] } ]""");
        Assert.False(map.LOAD_LEVEL());
        // The edits were just saved, so there is nothing to ask about: the false above comes from
        // the unreadable file and not from a waiting question.
        Assert.Null(map.Question);
        Assert.Contains("Chapters.json", map.Status);
        Assert.Contains("$[0].waves[0].exp", map.Status);
        Assert.Equal(shown, ToolFixture.Text(map.BuildChapter()));
        // A save keeps the file's other chapters, so it has to read the file first; when that
        // fails it returns null and reports the same place.
        Assert.Null(map.SAVE_LEVEL_NEW());
        Assert.Contains("$[0].waves[0].exp", map.Status);
    }

    [Fact]
    public void A_wave_5_reward_edited_by_pointer_and_saved_is_what_a_dungeon_run_pays()
    {
        using var f = new ToolFixture(DungeonToolDevScene.SceneName);
        var t = f.T;
        // The tool starts on wave 1, so four presses lead to wave 5.
        for (var i = 0; i < 4; i++) f.Press("Button NEXT WAVE");
        Assert.Equal(5, MapDungeons.Instance!.waveCurrent);
        // Clearing first makes the amount exact: seven presses of +10 give 70. The Single below
        // also fails if an older first reward of the wave is left beside it.
        f.Press("Button CLEAR");
        for (var i = 0; i < 7; i++) f.Press("Button +10");
        f.Press("Button REWARD ADD");
        f.Press("Button SAVE");
        // The chapters file is the content generator's: the tool asks first.
        if (MapDungeons.Instance!.Question != null) f.Press("Button YES");
        var saved = Read(ChaptersFile(f));
        Assert.Equal((RewardType.Gold, 70), (saved[0].waves[4].rewardFirst.Single().type, saved[0].waves[4].rewardFirst.Single().value));

        // A fresh start-up reads it, and the end screen of a run that reached wave 5 pays it.
        t.Restart();
        // Restart replaces the host, so the start-up has to run on t.Host as it is now;
        // MapDungeons and anything else taken from the old host is out of use from here.
        using var run = new StartupRun();
        StartupRun.Boot(t.Host);
        var state = Manager.Instance!;
        Assert.Equal(ToolFixture.Text(saved[0]), ToolFixture.Text(state.Chapters[0]));
        state.ChapterSelected = state.Chapters[0];
        state.ChapterSelectedIndex = 0;
        // A new save may have no dungeon record, and the next line needs index 0. Wave and best
        // wave go to 0 so that the run counts as the first to reach waves 1 to 5.
        if (state.PlayerData.dungeons.dungeons.Count == 0) state.PlayerData.dungeons.dungeons.Add(new Quivrin.Core.Dungeon());
        state.PlayerData.dungeons.dungeons[0].wave = state.PlayerData.dungeons.dungeons[0].waveMax = 0;
        var end = EndGameScreen.Build(UIFactory.Canvas("EndCanvas", 40).Entity);
        // The expected sum below has no bonus in it, so the buff is set to nothing.
        end.BuffReward = 0;
        t.Step(2);
        var gold = state.PlayerData.gold;
        end.Init(5, 0, false);
        // The wave 5 chest pays as it comes up to be opened.
        t.Until(() => end.BtnTapContinue!.ActiveSelf, "CLICK TO CONTINUE never showed");
        t.Tap(end.BtnTapContinue!);
        t.Until(() => end._chestDungeon != null, "the wave 5 chest never came up");
        // The payment covers the first rewards of all five waves, not the edited one alone: if
        // waves 1 to 4 held 10 gold each, the run would pay 40 + 70 = 110.
        var expected = saved[0].waves.Take(5).SelectMany(w => w.rewardFirst).Where(r => r.type == RewardType.Gold).Sum(r => r.value);
        Assert.Equal(gold + expected, state.PlayerData.gold);
    }

    [Fact]
    public void A_save_writes_only_the_chapter_loaded_and_asks_before_dropping_edits_or_writing_another()
    {
        using var f = new ToolFixture(DungeonToolDevScene.SceneName);
        // Listing the chapters file as generated is what makes SAVE ask. It is done before the
        // snapshot, so the list does not count among the changed files.
        File.WriteAllText(Path.Combine(f.Root, "Data", LevelToolFiles.GeneratedList), "# regenerate with the content generator\nAssets/Chapters.json\n");
        var file = ChaptersFile(f);
        var original = File.ReadAllText(file);
        var chapters = Read(file);
        var map = MapDungeons.Instance!;
        Assert.Equal(1, map.TargetChapter);
        var start = f.Snapshot();

        // NEXT picks chapter 2 for the next LOAD; SAVE writes chapter 1, after a YES for the generated file.
        map.NEXT_LEVEL();
        map.waveCurrent = 1;
        map.CurrentWave!.exp += 3;
        Assert.True(map.HasUnsavedEdits);
        // Null with a question waiting: nothing is written until the YES.
        Assert.Null(map.SAVE_LEVEL_NEW());
        Assert.Contains("Data/Assets/Chapters.json is written by the content generator", map.Question);
        Assert.Contains("chapter 1", map.Question);
        f.Press("Button YES");
        Assert.Equal(new[] { file }, ToolFixture.Changed(start, f.Snapshot()));
        var saved = Read(file);
        Assert.Equal(chapters[0].waves[0].exp + 3, saved[0].waves[0].exp);
        Assert.Equal(ToolFixture.Text(chapters.Skip(1)), ToolFixture.Text(saved.Skip(1)));
        Assert.Equal(original, File.ReadAllText(LevelToolFiles.Backups(file).Single()));

        // LOAD with unsaved edits asks: NO keeps them.
        map.CurrentWave!.exp += 1;
        Assert.False(map.LOAD_LEVEL());
        Assert.Contains("chapter 1 of Data/Assets/Chapters.json has unsaved edits", map.Question);
        f.Press("Button NO");
        // 3 from the saved edit and 1 from the unsaved one: a load that went ahead would have
        // brought back the 3 alone.
        Assert.Equal(chapters[0].waves[0].exp + 4, map.CurrentWave!.exp);

        // SAVE AS chapter 2 names it first; then the scene is chapter 2 and chapter 1 keeps its last save.
        map.SAVE_AS();
        Assert.Contains("as chapter 2 of Data/Assets/Chapters.json? It replaces chapter 2", map.Question);
        map.CONFIRM();
        var after = Read(file);
        // NEXT_LEVEL had moved the pick to chapter 2, which SAVE_AS takes as its target. Chapter 1
        // stays at its saved exp of +3, while chapter 2 receives the scene with +4.
        Assert.Equal(2, map.TargetChapter);
        Assert.Equal(ToolFixture.Text(saved[0]), ToolFixture.Text(after[0]));
        Assert.Equal(ToolFixture.Text(map.BuildChapter()), ToolFixture.Text(after[1]));
        Assert.Equal(ToolFixture.Text(chapters.Skip(2)), ToolFixture.Text(after.Skip(2)));
        Assert.Equal(2, LevelToolFiles.Backups(file).Count);
        // The backup at index 0 is the newer of the two: it holds the file between the saves, with
        // the first edit in chapter 1 and chapter 2 still untouched.
        Assert.Equal(ToolFixture.Text(saved), ToolFixture.Text(Read(LevelToolFiles.Backups(file)[0])));
    }

    [Fact]
    public void The_remaining_commands_print_count_and_add_a_wave_without_placing_it()
    {
        using var f = new ToolFixture(DungeonToolDevScene.SceneName);
        var map = MapDungeons.Instance!;
        map.Level = 2;
        // Emptied first, so that the chapter JSON found in the log was printed by this
        // DELETE_LEVEL.
        Log.Clear();
        map.DELETE_LEVEL();
        Assert.Contains("chapter 2", map.Status);
        Assert.True(Log.Contains("\"waves\""));
        var count = Read(ChaptersFile(f)).Count;
        Assert.Equal(count, map.countLevel);
        map.DUPLICATE_LEVEL();
        // DUPLICATE_LEVEL fills the same countLevel from another source: the level assets under
        // Data/Levels/1 instead of the chapters in the file.
        Assert.Equal(TextAssets.List("Data/Levels/1").Count, map.countLevel);

        var waves = map.listWave.Count;
        var wave = map.ADD_NEW_WAVE();
        // Names count from 1: after five waves the new one is "Wave 6", and it goes to the end of
        // the list.
        Assert.Equal("Wave " + (waves + 1), wave.Name);
        Assert.Same(wave, map.listWave[^1]);
        Assert.True(wave.Entity.ActiveInHierarchy);

        var record = new InputDataEnemyAll { posX = 3, posY = -1 };
        var data = new DataEnemy { id = "Axer", accuracy = 40, valueBonus = 9, posX = 8, posY = 2 };
        record.Init(data);
        // Init takes id and accuracy from the data but leaves the bonus at 0, and the position
        // goes the other way: the data's 8, 2 becomes the record's 3, -1. Show, below, copies
        // bonus and position into the record.
        Assert.Equal(("Axer", 40, 0, 3f, -1f), (record.id, record.accuracy, record.valueBonus, data.posX, data.posY));
        record.Show(new DataEnemy { id = "Scorpion", valueBonus = 4, posX = 5, posY = 6 });
        Assert.Equal(("Scorpion", 4, 5f, 6f), (record.id, record.valueBonus, record.posX, record.posY));
        Assert.Equal(62, (int)TypeEnemy.DragonBoss);
    }
}
