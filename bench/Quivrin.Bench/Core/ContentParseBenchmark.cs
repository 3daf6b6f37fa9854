/*
 * Measures how long loading the definition files, assets and level files takes, as one benchmark
 * total or as separately timed parts. Setup comes first in both cases: it rebuilds a private
 * fixture tree, fills it with generated levels and points the process-wide TextAssets.Root at it.
 * ParseEveryDefinitionAndLevel then runs every load in one call, while TimedParts passes the same
 * loads one at a time through Timed. A load added to one of these two has to be added to the
 * other, or their figures stop describing the same work.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Quivrin.Platform;

namespace Quivrin.Bench.Core;

/// <summary>
/// The start-up parse: every definition file and asset, and 210 campaign level files of realistic size
/// (generated into this benchmark's own fixture folder, beside the shipped definitions).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ContentParseBenchmark
{
    private const int LevelCount = 210;
    private string _root = "";

    [GlobalSetup]
    public void Setup()
    {
        // The tree lives under the program's output folder, so the recursive delete below touches
        // only this benchmark's own copy, not the Data folder it is copied from.
        _root = Path.Combine(AppContext.BaseDirectory, "Fixtures", "ContentParse");
        var data = Path.Combine(_root, "Data");
        // File.Copy without an overwrite flag throws when the target exists, so the tree of an
        // earlier run has to go before CopyTree starts.
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
        // Leaving out the copied Levels folder keeps the level set to exactly the files generated
        // below.
        CopyTree(Path.Combine(AppContext.BaseDirectory, "Data"), data, skipLevels: true);
        var levels = Path.Combine(data, "Levels", "5");
        Directory.CreateDirectory(levels);
        // One seeded generator is passed through all levels, so each file depends on the draws
        // made before it. Adding, removing or reordering a draw in LevelJson changes the later
        // files too and makes timings incomparable with earlier ones.
        var rng = new Random(7);
        for (var n = 1; n <= LevelCount; n++) File.WriteAllText(Path.Combine(levels, n + ".json"), LevelJson(n, rng));
        TextAssets.Root = _root;
        Log.ToConsole = false;
    }

    [Benchmark]
    public int ParseEveryDefinitionAndLevel()
    {
        // A new manager and, further down, a new dictionary per call keep results from piling up
        // in them between invocations.
        var manager = new Manager();
        DefinitionAssets.AssignTo(manager);
        var count = manager.listWeaponEvol.ListWeapon.Count + manager.Chapters.Count;
        count += SaveLoad.LoadDefinition<Player>("Data/player").weapons.Count;
        count += SaveLoad.LoadDefinition<MyQuest>("Data/quest").Quests.Count;
        count += SaveLoad.LoadDefinition<MyGift>("Data/gift").GetGifts.Count;
        count += SaveLoad.LoadDefinition<MyAchivement>("Data/achievement").achivements.Count;
        count += SaveLoad.LoadDefinition<MyDarkShop>("Data/accessories").DarkShops.Count;
        count += SaveLoad.LoadDefinition<TreasureControl>("Data/treasure").typeChests.Count;
        count += SaveLoad.LoadDefinition<MyEnemy>("Data/enemys").ListEnemy.Count;
        var levels = new Dictionary<string, LevelData>();
        count += LevelFiles.LoadFolder(Manager.CampaignFolder, levels).Count;
        // Returning the summed counts uses every loaded result, so the parsing cannot be dropped
        // as dead code.
        return count;
    }

    /// <summary>The same parse, file by file: name, milliseconds and bytes allocated (for the parse probe).</summary>
    public IEnumerable<(string Name, double Ms, long Bytes)> TimedParts()
    {
        // As an iterator, this runs nothing until it is enumerated, and each part is timed only
        // when the caller asks for it. The manager is built here, outside any timed part.
        var manager = new Manager();
        yield return Timed("Data/Assets (all)", () =>
        {
            DefinitionAssets.AssignTo(manager);
            // Reading Chapters inside the action charges whatever its getter does to this part, as
            // the benchmark does.
            _ = manager.Chapters.Count;
        });
        yield return Timed("Data/player", () => SaveLoad.LoadDefinition<Player>("Data/player"));
        yield return Timed("Data/quest", () => SaveLoad.LoadDefinition<MyQuest>("Data/quest"));
        yield return Timed("Data/gift", () => SaveLoad.LoadDefinition<MyGift>("Data/gift"));
        yield return Timed("Data/achievement", () => SaveLoad.LoadDefinition<MyAchivement>("Data/achievement"));
        yield return Timed("Data/accessories", () => SaveLoad.LoadDefinition<MyDarkShop>("Data/accessories"));
        yield return Timed("Data/treasure", () => SaveLoad.LoadDefinition<TreasureControl>("Data/treasure"));
        yield return Timed("Data/enemys", () => SaveLoad.LoadDefinition<MyEnemy>("Data/enemys"));
        // The 210 in the label is plain text and has to follow LevelCount by hand.
        yield return Timed("levels (210)", () => LevelFiles.LoadFolder(Manager.CampaignFolder, new Dictionary<string, LevelData>()));
    }

    private static (string, double, long) Timed(string name, Action parse)
    {
        // The counter covers the current thread only, so allocations on other threads are missed.
        // It is read before the stopwatch is created, which adds that small object to every part's
        // bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        parse();
        return (name, watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void CopyTree(string from, string to, bool skipLevels)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
        {
            if (skipLevels && Path.GetFileName(dir) == "Levels") continue;
            // Passing false limits the skip to a Levels folder directly under the starting folder;
            // one nested deeper is copied.
            CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)), false);
        }
    }

    /// <summary>Four to six waves of four to nine enemies, with objects, puzzles, pickups and rewards, as the authoring tool writes them.</summary>
    private static string LevelJson(int n, Random rng)
    {
        var ids = new[] { "ArcherNormal", "SwordSoldier", "SpearSoldier", "CrossBow", "SwordDefender", "ArcherFire", "Axer", "GoblinGunner" };
        // The upper bound of Next is exclusive, so this gives 4 to 6 waves.
        var waves = rng.Next(4, 7);
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("{\n  \"enemys\": [\n");
        for (var w = 0; w < waves; w++)
        {
            sb.Append("    { \"enemys\": [\n");
            var count = rng.Next(4, 10);
            for (var e = 0; e < count; e++)
            {
                // Dividing whole draws by 10f gives one-decimal values: time 0 to 2.9, posX 4 to
                // 11.9, posY -2.1 to 2.9. The invariant culture matters because a decimal comma
                // would break the JSON.
                sb.Append(string.Create(inv, $"      {{ \"id\": \"{ids[rng.Next(ids.Length)]}\", \"time\": {rng.Next(0, 30) / 10f}, \"posX\": {rng.Next(40, 120) / 10f}, \"posY\": {rng.Next(-21, 30) / 10f}, \"isMove\": {(rng.Next(2) == 0 ? "true" : "false")}, \"isKinematic\": false, \"isMelee\": false, \"standtype\": {rng.Next(4)}, \"isUseAccuracy\": false, \"accurracy\": 0, \"typeBonus\": {rng.Next(6)}, \"typeSpawn\": 0 }}"));
                // JSON allows no trailing comma, so the last enemy gets only the line break.
                sb.Append(e + 1 < count ? ",\n" : "\n");
            }
            sb.Append(w + 1 < waves ? "    ] },\n" : "    ] }\n");
        }
        sb.Append("  ],\n  \"objects\": [");
        for (var w = 0; w < waves; w++)
            sb.Append(string.Create(inv, $"{(w > 0 ? ", " : "")}{{ \"objects\": [ {{ \"id\": \"Stand\", \"posX\": {6 + w}, \"posY\": -1.5, \"posZ\": 0 }}, {{ \"id\": \"TowerWood\", \"posX\": {8 + w}, \"posY\": -2, \"posZ\": 0 }} ] }}"));
        sb.Append("],\n  \"puzzles\": [");
        for (var w = 0; w < waves; w++) sb.Append(w > 0 ? ", " : "").Append("{ \"puzzles\": [ { \"id\": \"BarrierWood\", \"posX\": 4.5, \"posY\": -1.8 } ] }");
        // Health grows by 0.05 per level: 1 for level 1, 2 for level 21, about 11.45 for level
        // 210.
        sb.Append(string.Create(inv, $"],\n  \"config\": {{ \"damage\": 1, \"hp\": {1 + 0.05f * (n - 1)}, \"cooldown\": 1, \"accuracy\": 60 }},\n"));
        sb.Append("  \"rewards\": [ { \"id\": \"Gold\", \"name\": \"gold\", \"value\": 300 }, { \"id\": \"Arrow\", \"name\": \"arrowfire\", \"value\": 5 } ],\n");
        sb.Append(string.Create(inv, $"  \"golddrop\": {20 + n},\n  \"boosters\": ["));
        for (var w = 0; w < waves; w++) sb.Append(w > 0 ? ", " : "").Append("{ \"boosters\": [ { \"id\": \"BoosterShield\", \"type\": 2, \"time\": 3, \"x\": 2, \"y\": -1 } ] }");
        sb.Append("],\n  \"player\": { \"x\": -5, \"y\": -2.1, \"z\": 0 }\n}\n");
        return sb.ToString();
    }
}
