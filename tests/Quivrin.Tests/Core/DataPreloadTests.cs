/*
 * Compares files read ahead by DataPreload with the same files read directly at the point of use.
 * Fixture writes a small asset folder, and ReadFolder performs the load whose records and log
 * lines are compared. A preloading test calls Start, then WaitForReads, then loads as usual.
 * DataPreload keeps static state, so both tests clear it in a finally block before deleting the
 * folder.
 */
namespace Quivrin.Tests.Core;

/// <summary>Files read ahead on worker threads give what a read at the point of use gives: records, warnings and errors, in order.</summary>
public class DataPreloadTests
{
    private const string Folder = "Data/Levels/T";

    private static string Fixture()
    {
        var root = Path.Combine(Path.GetTempPath(), "quivrin-preload-" + Guid.NewGuid().ToString("N"));
        var levels = Path.Combine(root, Folder);
        Directory.CreateDirectory(levels);
        // Level 1 is sound, level 2 needs repairs that log warnings, level 3 has text where a
        // number belongs and cannot be read, and the definition is cut off.
        File.WriteAllText(Path.Combine(levels, "1.json"), """{"enemys":[{"enemys":[{"id":"Dummy","posX":6}]}]}""");
        File.WriteAllText(Path.Combine(levels, "2.json"), """{"enemys":[{"enemys":[{"id":"Dummy","posX":6,"posY":1e30},{"id":"Dummy","time":1e30}]}],"rewards":[null]}""");
        File.WriteAllText(Path.Combine(levels, "3.json"), """{"enemys":[{"enemys":[{"id":"Dummy","posX":"far"}]}]}""");
        File.WriteAllText(Path.Combine(root, "Data/broken.json"), """{"gold":""");
        return root;
    }

    private static (Dictionary<string, string> levels, List<string> lines) ReadFolder()
    {
        var into = new Dictionary<string, LevelData>();
        LevelFiles.LoadFolder(Folder, into);
        SaveLoad.TryLoadDefinition<Player>("Data/broken", out _);
        // Records are turned into text so that two separate reads can be compared by content.
        return (into.ToDictionary(p => p.Key, p => GameJson.Serialize(p.Value)), Log.Lines());
    }

    [Fact]
    public void Preloaded_files_give_the_plain_reads_records_and_lines_where_they_are_used()
    {
        var root = Fixture();
        using var t = new TestHost(assetRoot: root);
        try
        {
            Log.Clear();
            var plain = ReadFolder();
            Assert.Equal(new[] { "1", "2" }, plain.levels.Keys.Order());
            Assert.Contains(plain.lines, l => l.Contains("'Data/Levels/T/3'", StringComparison.Ordinal));
            Assert.Contains(plain.lines, l => l.Contains("'Data/broken'", StringComparison.Ordinal));

            Log.Clear();
            DataPreload.Start(() =>
            {
                DataPreload.LevelFolder(Folder);
                DataPreload.Definition<Player>("Data/broken");
            }, 2);
            DataPreload.WaitForReads();
            // A marker logged after the workers finish: a warning written during preloading would
            // come before it and break the comparison of lines.
            Log.Info("before the load");
            var preloaded = ReadFolder();

            Assert.Equal(plain.levels, preloaded.levels);
            Assert.Equal(plain.lines.Prepend("before the load"), preloaded.lines);
            // The load must have used up what was read ahead, leaving nothing behind.
            Assert.Equal(0, DataPreload.Pending);
        }
        finally
        {
            DataPreload.Clear();
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_file_changed_after_it_was_read_ahead_is_read_as_it_is_now()
    {
        var root = Fixture();
        using var t = new TestHost(assetRoot: root);
        try
        {
            DataPreload.Start(() => DataPreload.LevelFolder(Folder), 1);
            DataPreload.WaitForReads();
            var file = Path.Combine(root, Folder, "1.json");
            File.WriteAllText(file, """{"enemys":[{"enemys":[{"id":"Dummy","posX":7},{"id":"Dummy","posX":8}]}]}""");
            // Two quick writes may get the same timestamp, so it is pushed five seconds on to make
            // the change visible.
            File.SetLastWriteTimeUtc(file, File.GetLastWriteTimeUtc(file).AddSeconds(5));

            var into = new Dictionary<string, LevelData>();
            LevelFiles.LoadFolder(Folder, into);

            Assert.Equal(new[] { 7f, 8f }, into["1"].enemys[0].enemys.Select(e => e.posX));
        }
        finally
        {
            DataPreload.Clear();
            Directory.Delete(root, true);
        }
    }
}
