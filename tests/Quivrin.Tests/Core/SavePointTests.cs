/*
 * Follows progress from the moment it is earned to the file on disk. Most tests boot the game,
 * change something through the Manager and step the host, since a change only marks a save as
 * pending and the write comes with the frame. Kill then replaces the host without a pause or quit,
 * and ReadSave reads player.dat directly, so only what was already written can be seen. The last
 * test makes the write itself fail through AtomicFile's hook.
 */
using Quivrin.Tests.Home;

namespace Quivrin.Tests.Core;

/// <summary>Progress reaches the disk when it is earned, not only when the game is paused or quit.</summary>
public class SavePointTests
{
    /// <summary>
    /// Requires a clean read, so a missing or corrupt save fails here and not in a later
    /// comparison.
    /// </summary>
    private static Player ReadSave()
    {
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        return saved;
    }

    /// <summary>The process dies: the host is torn down with no pause or quit, and a new one starts on the same folder.</summary>
    private static void Kill(TestHost t, StartupRun run)
    {
        t.Host.Dispose();
        t.Restart();
        // An installed service lasts only until the next host starts, so the recorder has to be
        // put back after the restart.
        run.Services.Install();
    }

    [Fact]
    public void A_level_won_and_then_the_process_killed_keeps_its_stars_unlock_and_payment()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartupRun.Boot(t.Host);
        var game = HomeEndToEndTests.Win(t, 1);
        var m = Manager.Instance!;
        // Waits for both the pending save to be written and the victory screen to open, so the
        // gold read next is the amount that should be on disk.
        t.Until(() => !m.SavePending && game.vicCS!.screenVictory!.ActiveSelf, "the result was never saved");
        var gold = m.PlayerData.gold;

        Kill(t, run);
        var saved = ReadSave();
        Assert.True(saved.campaigns.campaigns.Single(c => c.level == 1).starFirst);
        Assert.False(saved.campaigns.campaigns.Single(c => c.level == 2).locked);
        Assert.Equal(gold, saved.gold);
        // A write killed before its rename left its temporary file; the start-up removes it.
        File.WriteAllText(StartupRun.SaveFile(t, "player.dat.tmp"), "{\"gold\":");
        // The first game's markers were written when it started, so the next start goes home.
        StartupRun.Boot(t.Host);
        Assert.False(File.Exists(StartupRun.SaveFile(t, "player.dat.tmp")));
        Assert.Equal(Manager.SceneHome, SceneManager.ActiveSceneName);
        Assert.True(Manager.Instance!.FindCampaign(1)!.starFirst);
    }

    [Fact]
    public void A_purchase_is_saved_whole_at_the_end_of_its_frame_and_the_home_arrival_saves_too()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        // With this marker already present the boot goes to the home scene and not into the first
        // game, as the assertion after it confirms.
        Prefs.SetInt("maxLevel", 3);
        StartupRun.Boot(t.Host);
        Assert.Equal(Manager.SceneHome, SceneManager.ActiveSceneName);
        t.Step(2);
        Assert.True(File.Exists(StartupRun.SaveFile(t, "player.dat")), "the home arrival wrote no save");

        var m = Manager.Instance!;
        var gems = m.PlayerData.gem;
        var bow = m.PlayerData.weapons[0];
        Assert.True(m.isSpendGem(10, "test"));
        m.Bow_Add_Part(bow.id, 3);
        // The spend and the added bow parts share one pending save. It is written in the next
        // step, so the file cannot hold the payment without the parts.
        Assert.True(m.SavePending);
        t.Step();
        Assert.False(m.SavePending);

        Kill(t, run);
        var saved = ReadSave();
        Assert.Equal(gems - 10, saved.gem);
        Assert.Equal(bow.part, saved.weapons.Single(w => w.id == bow.id).part);
        Assert.Empty(Directory.GetFiles(t.DataDir, "*.tmp"));
    }

    [Fact]
    public void Nothing_is_written_before_the_start_up_load_completed()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        // Returns before the first scene, while the load is still incomplete. Writing now would
        // put the default player over a save that has not been read yet.
        StartupRun.Boot(t.Host, untilFirstScene: false);
        var m = Manager.Instance!;
        m.EarnGold(5, "test");
        t.Step();
        Assert.False(m.isComplete);
        Assert.False(File.Exists(StartupRun.SaveFile(t, "player.dat")));
    }

    [Fact]
    public void A_data_folder_that_stops_taking_writes_is_said_once_and_the_game_goes_on()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Prefs.SetInt("maxLevel", 3);
        StartupRun.Boot(t.Host);
        t.Step(2);
        var m = Manager.Instance!;
        var before = File.ReadAllText(StartupRun.SaveFile(t, "player.dat"));
        Log.Clear();
        // Fails each save just before the rename, so the existing player.dat is never replaced.
        // The hook is static and must be cleared in the finally block, or later saves and tests
        // would fail too.
        AtomicFile.BeforeRename = _ => throw new IOException("No space left on device");
        try
        {
            // Each round is a new save attempt that fails, and the pause below follows them, yet
            // the log may mention the problem only once.
            for (var i = 0; i < 3; i++)
            {
                m.EarnGold(1, "test");
                t.Step();
            }
            t.Host.Pause(true);
            t.Host.Pause(false);
            t.Step(30);
        }
        finally { AtomicFile.BeforeRename = null; }

        Assert.Equal(before, File.ReadAllText(StartupRun.SaveFile(t, "player.dat")));
        Assert.Single(Log.Lines(), l => l.Contains("Progress could not be saved", StringComparison.Ordinal));
        Assert.Contains(Log.Lines(), l => l.Contains(t.DataDir, StringComparison.Ordinal) && l.Contains("No space left", StringComparison.Ordinal));
        Assert.Equal(Manager.SavesOffNotice, PopupRewardManager.Instance!.MessageText);

        // Writable again: the next save point writes what was earned meanwhile.
        var gold = m.PlayerData.gold;
        // The gold earned while writes failed stayed in memory, so this one save carries it along
        // with the new coin.
        m.EarnGold(1, "test");
        t.Step();
        Assert.Equal(gold + 1, ReadSave().gold);
    }
}
