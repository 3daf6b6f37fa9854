/*
 * Runs the real start-up and checks which scene it opens, what player data it builds or repairs,
 * and when it writes saves. Most tests prepare preferences or save files in the host's data
 * folder, then call StartupRun.Boot, which steps frames until the start scene has been left. Files
 * and preferences must be in place before Boot, since the load reads them. Results are read from
 * Manager.Instance, the preferences, the log and the recording services. The second class runs the
 * start-up without those recording services and compares frame counts.
 */
namespace Quivrin.Tests.Core;

public class StartupTests
{
    [Fact]
    public void First_start_with_the_service_ready_builds_a_new_player_and_opens_level_1_then_home_next_time()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartupRun.Boot(t.Host);

        var m = Manager.Instance!;
        Assert.Equal(Manager.SceneGameplay, SceneManager.ActiveSceneName);
        Assert.True(m.isComplete);
        Assert.True(m.isFirstGame);
        Assert.Equal(-1, Prefs.GetInt("maxLevel"));
        Assert.Equal(1, m.levelValuePicked);
        Assert.Same(m.levelList["1"], m.levelPicked);
        Assert.Equal("LEVEL 1", m.levelPickedName);
        Assert.Equal("ICE WORLD", m.levelPickedChapter);

        var p = m.PlayerData;
        // The new player's lists must follow the definition lists id by id and in the same order.
        Assert.Equal(m.treasure.typeChests.Select(c => c.id), p.chests.Select(c => c.id));
        Assert.All(p.chests, c => Assert.Equal(0, c.value));
        Assert.Equal("basicbow", p.equipBowOld);
        Assert.Equal(m.listWeaponEvol.ListWeapon.Select(b => b.id.ToString()), p.weapons.Select(w => w.id));
        Assert.All(p.weapons.Where(w => w.id != "basicbow"), w => Assert.True(w.locked));
        Assert.Equal(m.listArrow.ListArrow.Select(a => a.id.ToString()), p.arrows.Select(a => a.id));
        Assert.All(p.arrows, a => Assert.False(a.locked || a.equip || a.value != 0));
        Assert.Equal(m.levelList.Count, p.campaigns.campaigns.Count);
        // Each level has a record from the start, but level 1 alone is open.
        Assert.Equal(new[] { 1 }, p.campaigns.campaigns.Where(c => !c.locked).Select(c => c.level));
        Assert.Equal(1, p.session.session_count);
        Assert.Equal("-1", run.Services.UserPropertiesSet["maxLevel"]);

        // Quitting ends the first session, and a second host on the same data folder then acts as
        // the next launch of the game.
        t.Host.Quit();
        using var second = new HeadlessHost(new HostOptions { DataDir = t.DataDir });
        // The same recorder is installed again, so its Events list covers both launches.
        run.Services.Install();
        StartupRun.Boot(second);
        Assert.Equal(Manager.SceneHome, SceneManager.ActiveSceneName);
        Assert.False(Manager.Instance!.isFirstGame);
        Assert.Equal(2, Manager.Instance.PlayerData.session.session_count);
        Assert.Contains("session_end", run.Services.Events);
    }

    [Fact]
    public void First_start_with_the_service_not_ready_opens_home_and_writes_no_first_run_marker()
    {
        using var t = new TestHost();
        using var run = new StartupRun(new RecordingServices { Status = "unavailable" });
        StartupRun.Boot(t.Host);

        Assert.Equal(Manager.SceneHome, SceneManager.ActiveSceneName);
        Assert.False(Prefs.HasKey("maxLevel"));
        Assert.False(run.Services.UserPropertiesSet.ContainsKey("maxLevel"));
        // The check has finished with a negative answer: start-up needs the check to end, not the
        // service to be ready.
        Assert.True(FirebaseManager.Instance!.configChecked);
        Assert.False(FirebaseManager.Instance.fireBaseReady);
    }

    [Fact]
    public void An_existing_save_gets_new_levels_appended_locked_and_a_completed_gift_cycle_restarts()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var saved = new Player();
        // The save knows level 2 alone, so the missing levels must be added behind it, giving 2,
        // 1, 3 and so on.
        saved.campaigns.campaigns.Add(new Campaign { level = 2, locked = true, starFirst = true });
        File.WriteAllText(StartupRun.SaveFile(t, "player.dat"), GameJson.Serialize(saved));
        var gifts = new MyGift();
        // All three gifts are already claimed, which is what makes the load replace the list with
        // a fresh one.
        for (var d = 1; d <= 3; d++) gifts.GetGifts.Add(new Gift { id = "gold", keyItem = "gold", valueItem = d, isReward = true });
        File.WriteAllText(StartupRun.SaveFile(t, "gift.dat"), GameJson.Serialize(gifts));
        // This is the value a first run leaves behind, so the start-up meets a player who is not
        // new.
        Prefs.SetInt("maxLevel", -1);

        StartupRun.Boot(t.Host);

        var m = Manager.Instance!;
        var levels = m.PlayerData.campaigns.campaigns;
        Assert.Equal(new[] { 2, 1, 3 }, levels.Take(3).Select(c => c.level));
        Assert.Equal(m.levelList.Count, levels.Count);
        // Appended levels come locked, level 1 included, unlike in a new player's data.
        Assert.All(levels, c => Assert.True(c.locked));
        Assert.True(levels[0].starFirst);
        // Both names must lead to one object, or progress made through the manager would not reach
        // the saved player.
        Assert.Same(m.campaigns, m.PlayerData.campaigns);
        var fresh = GameJson.Deserialize<MyGift>(TextAssets.Load("Data/gift"), "Data/gift");
        // Comparing the serialised text checks the contents of two separately loaded lists.
        Assert.Equal(GameJson.Serialize(fresh), GameJson.Serialize(m.listGift));
        Assert.Contains("userType", run.Services.UserPropertiesSet.Keys);
    }

    [Fact]
    public void Nothing_is_saved_during_the_load_and_every_pause_and_resume_afterwards_writes_the_four_files_in_order()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        var writes = new List<string>();
        // The hook sees each temporary file just before it is renamed, hence the ".tmp" endings
        // below. It is static, so the finally block must clear it or later tests would write into
        // this list.
        AtomicFile.BeforeRename = temp => writes.Add(Path.GetFileName(temp));
        try
        {
            StartupRun.Boot(t.Host, untilFirstScene: false);
            // Stops inside the load: it has begun, but isComplete is still false. A save at this
            // moment could store half-loaded data.
            Assert.True(t.Host.RunUntil(() => Manager.Instance!.dur > 0 && RoutineRunning(), 30));
            Assert.False(Manager.Instance!.isComplete);
            t.Host.Pause(true);
            t.Host.Pause(false);
            Assert.DoesNotContain(writes, w => w.EndsWith(".dat.tmp", StringComparison.Ordinal));

            Assert.True(t.Host.RunUntil(() => Manager.Instance.isComplete, 100));
            // Drops whatever the rest of the load wrote, so that just the pause and the resume are
            // counted.
            writes.Clear();
            t.Host.Pause(true);
            t.Host.Pause(false);
            var saves = writes.Where(w => w.EndsWith(".dat.tmp", StringComparison.Ordinal)).ToArray();
            string[] once = { "player.dat.tmp", "quest.dat.tmp", "gift.dat.tmp", "accessories.dat.tmp" };
            // Eight names are expected: the four files in order for the pause, then the same four
            // for the resume.
            Assert.Equal(once.Concat(once), saves);
        }
        finally { AtomicFile.BeforeRename = null; }

        static bool RoutineRunning() => Prefs.HasKey("first_AOA");
    }

    [Fact]
    public void A_corrupt_player_save_is_kept_as_corrupt_and_the_game_still_reaches_its_first_scene()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        // The text breaks off inside the weapons array, so it cannot be parsed although the gold
        // value is readable.
        File.WriteAllText(StartupRun.SaveFile(t, "player.dat"), "{\"gold\": 99999, \"weapons\": [");

        StartupRun.Boot(t.Host);

        Assert.True(Manager.Instance!.isComplete);
        Assert.True(File.Exists(StartupRun.SaveFile(t, "player.dat.corrupt")));
        Assert.True(Log.Contains("'player.dat' could not be read"));
        Assert.True(Manager.Instance.SaveBackupNoticePending);
        // A gold value of 500 instead of 99999 shows that a new player was built and nothing was
        // taken from the broken file.
        Assert.Equal(500, Manager.Instance.PlayerData.gold);

        t.Host.Quit();
        Assert.True(File.Exists(StartupRun.SaveFile(t, "player.dat")));
        // Quitting writes a new player.dat, which must not touch the copy kept aside.
        Assert.StartsWith("{\"gold\": 99999", File.ReadAllText(StartupRun.SaveFile(t, "player.dat.corrupt")));
    }

    [Fact]
    public void The_load_starts_only_once_and_a_first_start_without_dungeon_progress_prices_the_dungeon_at_zero()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartupRun.Boot(t.Host);
        var m = Manager.Instance!;
        // Boot has already started the load, so this second request must do no more than log a
        // message.
        m.Start_Load_Data();
        Assert.True(Log.Contains("asked to start twice"));
        Assert.Equal(0, m.EnergyPlayDungeon);
        Assert.Equal(1, Prefs.GetInt("EnergyDungeon"));
    }
}

public class StartupFrameTests
{
    /// <summary>
    /// The fixed seed gives each run the same random numbers, so a difference in frames would come
    /// from the timing of the services.
    /// </summary>
    private static long FramesToLeaveStart()
    {
        using var t = new TestHost(seed: 5);
        GameStart.RegisterScenes();
        SceneManager.LoadScene(GameStart.StartScene);
        Assert.True(t.Host.RunUntil(() => SceneManager.ActiveSceneName != GameStart.StartScene, 600), "the start-up never left the start scene");
        return Time.FrameCount;
    }

    [Fact]
    public void The_start_up_with_the_threaded_services_leaves_the_start_scene_on_the_same_frame_every_time()
    {
        // Four full start-ups are compared with the first, because thread timing that leaks into
        // the frame count may not show in a single pair.
        var runs = Enumerable.Range(0, 4).Select(_ => FramesToLeaveStart()).ToArray();
        Assert.All(runs, r => Assert.Equal(runs[0], r));
    }
}
