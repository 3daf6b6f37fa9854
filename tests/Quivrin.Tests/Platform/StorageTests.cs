/*
 * Checks the static storage and environment helpers: preferences, atomic file writes, text assets,
 * the clock and the random source. The tests run under a `TestHost`, which supplies the data
 * folder or is given an asset root, and compare what the helpers return with files the test wrote
 * or reads itself. Folders a test creates under the temp path are deleted by that test, after the
 * host using them is disposed.
 */
namespace Quivrin.Tests.Platform;

public class StorageTests
{
    [Fact]
    public void Preferences_round_trip_through_the_file_and_a_key_holds_one_kind()
    {
        string dir;
        using (var t = new TestHost())
        {
            dir = t.DataDir;
            Prefs.SetInt("maxLevel", -2);
            Prefs.SetFloat("volume", 0.5f);
            Prefs.SetString("daygift", "27");
            // The same key is set first as text and then as a number. The later write replaces
            // both value and kind, so `GetString` below returns its fallback.
            Prefs.SetString("kind", "text");
            Prefs.SetInt("kind", 3);
            Prefs.Save();
            // The saved file is copied to a separate folder while the first host is alive, so the
            // second host does not depend on the first one's folder outlasting it. `Save` has to
            // come first, because the copy takes only what is on disk.
            var copy = Path.Combine(Path.GetTempPath(), "quivrin-prefs-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(copy);
            File.Copy(Prefs.FilePath, Path.Combine(copy, Prefs.FileName));
            dir = copy;
        }
        using var again = new HeadlessHost(new HostOptions { DataDir = dir });
        Assert.Equal(-2, Prefs.GetInt("maxLevel"));
        Assert.Equal(0.5f, Prefs.GetFloat("volume"));
        Assert.Equal("27", Prefs.GetString("daygift"));
        Assert.Equal(3, Prefs.GetInt("kind"));
        Assert.Equal("none", Prefs.GetString("kind", "none"));
        Assert.False(Prefs.HasKey("missing"));
        Prefs.DeleteKey("maxLevel");
        Assert.Equal(7, Prefs.GetInt("maxLevel", 7));
        // Disposed early so that the host is finished before its folder is deleted. The `using`
        // disposes it again at the end of the method, so a second `Dispose` must be harmless.
        again.Dispose();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_corrupt_preferences_file_is_kept_and_reported()
    {
        using var t = new TestHost();
        File.WriteAllText(Path.Combine(t.DataDir, Prefs.FileName), "{ not json");
        Log.Clear();
        Assert.Equal(5, Prefs.GetInt("sound", 5));
        Assert.True(File.Exists(Path.Combine(t.DataDir, "prefs.json.corrupt")));
        Assert.True(Log.Contains("prefs.json.corrupt"));
        // Saving fresh preferences must not overwrite the copy that was set aside.
        Prefs.SetInt("sound", 1);
        Prefs.Save();
        Assert.Equal("{ not json", File.ReadAllText(Path.Combine(t.DataDir, "prefs.json.corrupt")));
    }

    [Fact]
    public void An_atomic_write_interrupted_before_the_rename_leaves_the_old_file_whole()
    {
        using var t = new TestHost();
        var path = Path.Combine(t.DataDir, "player.dat");
        AtomicFile.WriteAllText(path, "old whole content");
        // The hook is static and throws on every write until cleared, so the `finally` is needed
        // to keep the failure out of later writes.
        AtomicFile.BeforeRename = _ => throw new IOException("power cut");
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new content"));
        }
        finally { AtomicFile.BeforeRename = null; }
        Assert.Equal("old whole content", File.ReadAllText(path));
        AtomicFile.WriteAllText(path, "new content");
        Assert.Equal("new content", File.ReadAllText(path));
    }

    [Fact]
    public void Text_assets_resolve_without_extension_and_a_missing_one_names_itself()
    {
        var root = Path.Combine(Path.GetTempPath(), "quivrin-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Data", "Levels", "5"));
        File.WriteAllText(Path.Combine(root, "Data", "player.json"), "{}");
        // Created out of order, and with a 10, because plain text sorting would give 1, 10, 2
        // where the list must be numeric.
        foreach (var n in new[] { 10, 2, 1 }) File.WriteAllText(Path.Combine(root, "Data", "Levels", "5", n + ".json"), "{}");
        using (var t = new TestHost(assetRoot: root))
        {
            Assert.Equal("{}", TextAssets.Load("Data/player"));
            Assert.Equal(new[] { "Data/Levels/5/1", "Data/Levels/5/2", "Data/Levels/5/10" }, TextAssets.List("Data/Levels/5"));
            var ex = Assert.Throws<FileNotFoundException>(() => TextAssets.Load("Data/quest"));
            Assert.Contains("Data/quest", ex.Message);
        }
        Directory.Delete(root, true);
    }

    [Fact]
    public void The_clock_can_be_set_and_advanced_and_the_random_source_is_seedable()
    {
        using var t = new TestHost();
        // Two minutes after 23:59 on the 21st is 00:01 on the 22nd, so the advance crosses
        // midnight.
        Clock.Set(new DateTime(2026, 10, 21, 23, 59, 0));
        Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(22, Clock.DayOfMonth);
        Assert.Equal((long)(new DateTime(2026, 10, 22, 0, 1, 0) - new DateTime(1970, 1, 1)).TotalSeconds, Clock.SecondsSince1970);

        Rng.Seed(42);
        var a = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 100)).ToArray();
        Rng.Seed(42);
        var b = Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 100)).ToArray();
        Assert.Equal(a, b);
        // The integer upper bound is exclusive, so only 3 and 4 may appear, while the float check
        // accepts both ends. An empty integer range such as 7 to 7 returns its lower bound.
        Assert.All(Enumerable.Range(0, 500).Select(_ => Rng.Range(3, 5)), v => Assert.InRange(v, 3, 4));
        Assert.All(Enumerable.Range(0, 500).Select(_ => Rng.Range(0.5f, 1.5f)), v => Assert.InRange(v, 0.5f, 1.5f));
        Assert.Equal(7, Rng.Range(7, 7));
    }
}
