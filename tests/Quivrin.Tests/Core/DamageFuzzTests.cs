/*
 * Damages one save, preferences or definition file per case and plays the game over it. FuzzAssets
 * makes one copy of the definitions for the run, and FuzzSaves writes healthy saves into a new
 * host for each case. FuzzDamage then picks a file and a kind of damage from the seed and case
 * number, and Apply carries it out before the start-up. Play starts the game and tries to win a
 * level, after which the log and the files on disk are checked. Faults are gathered over the cases
 * and reported together at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Quivrin.Tests.Home;

namespace Quivrin.Tests.Core;

/// <summary>
/// Seeded random damage to the saves, the preferences, the definitions and the level files, each case through the
/// real start-up, a won level and a quit: no exception, no hang, no stuck level, no saved progress lost without a
/// .corrupt copy, none reset by a damaged definition, and no impossible value taken without a warning naming the
/// file. The suite runs a bounded, seeded set; QUIVRIN_FUZZ_COUNT, QUIVRIN_FUZZ_FIRST, QUIVRIN_FUZZ_SEED choose
/// others (QUIVRIN_FUZZ_CASES a list of case numbers) (the full run: QUIVRIN_FUZZ_COUNT=10000, split over processes by QUIVRIN_FUZZ_FIRST), and
/// QUIVRIN_FUZZ_REPORT names a file that gets one line per case.
/// </summary>
public class DamageFuzzTests
{
    /// <summary>
    /// Has to stay equal to the Day in FuzzSaves, whose saved quest and shop times lie ten and five
    /// minutes before it on the same day.
    /// </summary>
    private static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);

    /// <summary>
    /// An unset or unreadable variable gives the fallback instead of an error.
    /// </summary>
    private static int Env(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    [Fact]
    public void Seeded_damage_through_the_start_up_a_level_and_a_quit_loses_nothing_and_takes_nothing_impossible_silently()
    {
        var count = Env("QUIVRIN_FUZZ_COUNT", 60);
        var first = Env("QUIVRIN_FUZZ_FIRST", 0);
        var seed = Env("QUIVRIN_FUZZ_SEED", 46);
        var report = Environment.GetEnvironmentVariable("QUIVRIN_FUZZ_REPORT");
        // Shared by the cases, which is why RunOne has to put a damaged definition back before the
        // next one starts.
        using var assets = new FuzzAssets();
        var failures = new List<string>();
        var lines = new StringBuilder();
        // QUIVRIN_FUZZ_CASES replays the cases named (by number, comma-separated) instead.
        var named = Environment.GetEnvironmentVariable("QUIVRIN_FUZZ_CASES")?.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToList();
        // Named cases replace the first and count range but still use the seed, so "3,17" runs
        // just cases 3 and 17 of that seed.
        foreach (var i in named ?? Enumerable.Range(first, count))
        {
            var damage = FuzzDamage.Make(seed, i);
            var watch = Stopwatch.StartNew();
            var fault = RunOne(assets, damage);
            watch.Stop();
            // The time is judged once the case has returned, and a fault found earlier keeps its
            // own message.
            if (fault == null && watch.Elapsed > TimeSpan.FromSeconds(60)) fault = $"hang: the case took {watch.Elapsed.TotalSeconds:0} s";
            // Built after RunOne because Apply fills in the final Kind and Path; before that a
            // damaged node would print only as "node $".
            var line = $"#{i} {damage}: {fault ?? "ok"} ({watch.Elapsed.TotalSeconds:0.0} s)";
            lines.AppendLine(line);
            // Appended after each case, so the finished ones stay on record if a later case takes
            // the process down.
            if (report != null) File.AppendAllText(report, line + Environment.NewLine);
            if (fault != null) failures.Add(line);
        }
        Assert.True(failures.Count == 0, $"{failures.Count} of {named?.Count ?? count} damaged cases failed:\n" + string.Join("\n", failures.Take(40)));
    }

    /// <summary>One case: the fault found, or null.</summary>
    private static string? RunOne(FuzzAssets assets, FuzzDamage damage)
    {
        var assetFile = damage.IsAsset ? Path.Combine(assets.Root, damage.File) : null;
        // Kept as bytes so that the file goes back exactly as it was, whatever its encoding.
        var original = assetFile != null ? File.ReadAllBytes(assetFile) : null;
        try
        {
            // Both hosts are disposed at the end of the try block, before the finally below
            // restores the definition they were reading.
            using var t = new TestHost(assetRoot: assets.Root);
            using var run = new StartupRun();
            Clock.Set(Day);
            FuzzSaves.Write(t.DataDir);
            var damagedPath = damage.IsAsset ? assetFile! : Path.Combine(t.DataDir, damage.File);
            damage.Apply(damagedPath);
            // Cleared last, so CheckWarned counts only warnings raised from the start-up on.
            Log.Clear();
            string? fault;
            try
            {
                fault = Play(t, damage);
            }
            catch (Xunit.Sdk.XunitException ex)
            {
                // An xUnit assertion that fails inside Play, such as a wait that gives up, is told
                // apart from an ordinary exception, which reaches the outer catch as a crash.
                return "stuck: " + FirstLine(ex.Message);
            }
            // The first fault wins: each later check runs only when the earlier ones found
            // nothing.
            fault ??= CheckWarned(damage);
            fault ??= CheckKept(t.DataDir, damage);
            return fault;
        }
        catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
        {
            return $"crash: {ex.GetType().Name}: {FirstLine(ex.Message)} at {FirstLine(ex.StackTrace ?? "")}";
        }
        finally
        {
            if (assetFile != null)
            {
                // A file cannot be written where a folder stands, so a folder at this path goes
                // first.
                if (Directory.Exists(assetFile)) Directory.Delete(assetFile, true);
                File.WriteAllBytes(assetFile, original!);
            }
        }
    }

    private static string FirstLine(string text) => text.Split('\n')[0].Trim();

    /// <summary>The real start-up, a won campaign level and a quit; a fault found in what was loaded, or null.</summary>
    private static string? Play(TestHost t, FuzzDamage damage)
    {
        StartupRun.Boot(t.Host);
        // The start-up may open either the home screen or a level directly, so either one ends the
        // wait.
        t.Until(() => UIHomeManager.Instance is { StartDone: true } || GameManager.Ins is { isStart: true }, "the start-up never opened a scene");
        var m = Manager.Instance!;
        // Checked before any play, so the values are those the start-up took and not those a won
        // level changed.
        var fault = CheckLoaded(m);
        if (fault != null) return fault;
        // Level 2 is the one the saves have unlocked but not won; level 1 stands in when level 2
        // is not in the list.
        var level = m.levelList.ContainsKey("2") ? 2 : 1;
        var key = level.ToString(CultureInfo.InvariantCulture);
        // With neither level loaded there is nothing to play, and the case goes straight on to the
        // log and file checks.
        if (!m.levelList.ContainsKey(key)) return null;
        if (GameManager.Ins is not { isStart: true })
        {
            // The picked level is set on the Manager by hand before the scene is loaded, in place
            // of a choice on the home screen.
            m.levelValuePicked = level;
            m.levelPicked = m.levelList[key];
            m.configLevel = m.levelPicked.config;
            m.levelPickedName = "LEVEL " + key;
            m.levelPickedChapter = GameManager.GetWorldName(level);
            m.LoadingScene(Manager.SceneGameplay);
            t.Until(() => GameManager.Ins is { isStart: true } g && g.currentLevel == level, $"level {level} never started");
        }
        // A level cut to the most a level holds may be long or lost: it has only to run; any other is won.
        if (damage.Kind == "repeat-1000" && damage.Path.Contains("enemys", StringComparison.Ordinal)) t.Step(1200);
        else t.PlayToVictory(GameManager.Ins!.currentLevel);
        // CheckKept reads the files on disk, so the pending save has to finish before the restart.
        t.Until(() => !m.SavePending, "the result was never saved");
        t.Restart();
        return null;
    }

    /// <summary>No impossible value in what the start-up took.</summary>
    private static string? CheckLoaded(Manager m)
    {
        var p = m.PlayerData;
        if (p.gold < 0 || p.gem < 0) return $"impossible: gold {p.gold}, gems {p.gem}";
        // An empty bow list passes; otherwise exactly one bow must be equipped, so both none and
        // two are faults.
        var equipped = p.weapons.Count(w => w.equip);
        if (p.weapons.Count > 0 && equipped != 1) return $"impossible: {equipped} bows equipped";
        // Returns the first id that occurs more than once: levels 1, 2, 2 give "campaign level '2'
        // listed 2 times".
        string? Repeats<T>(string what, IEnumerable<T> ids) =>
            ids.GroupBy(x => x).FirstOrDefault(g => g.Count() > 1) is { } g ? $"impossible: {what} '{g.Key}' listed {g.Count()} times" : null;
        return Repeats("campaign level", p.campaigns.campaigns.Select(c => c.level))
            ?? Repeats("bow", p.weapons.Select(w => w.id))
            ?? Repeats("booster", p.boosters.Select(b => b.id))
            ?? Repeats("arrow", p.arrows.Select(a => a.id));
    }

    /// <summary>An impossible value put into a file was refused or mended with a warning naming that file.</summary>
    private static string? CheckWarned(FuzzDamage damage)
    {
        // Apply sets this flag, so the check means something only after the damage is done.
        if (!damage.Impossible) return null;
        var name = damage.LogName;
        return Log.Lines(LogLevel.Warning).Any(l => l.Contains(name, StringComparison.Ordinal)) ? null : $"impossible value taken silently (no warning names '{name}')";
    }

    /// <summary>Every marker of the saved progress is on disk after the quit, or the damaged file is kept as .corrupt.</summary>
    private static string? CheckKept(string data, FuzzDamage damage)
    {
        foreach (var (file, what, holds) in FuzzSaves.Markers)
        {
            bool ok;
            // A file that is missing, unreadable or of the wrong shape counts as a marker not
            // kept. Other exceptions go up to RunOne and are reported as a crash.
            try { ok = holds(data); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DataFileException or NullReferenceException or InvalidOperationException) { ok = false; }
            if (ok) continue;
            // The saves were healthy in this case, so a marker lost here can only be put down to
            // the damaged definition.
            if (damage.IsAsset) return $"progress reset by a definition: {file} {what}";
            // Damage to one save must not cost the progress held in another.
            if (damage.File != file) return $"lost: {file} {what} (the damage was in {damage.File})";
            // Apply deleted the original file to make the folder, so there is nothing a copy could
            // have kept.
            if (damage.Kind == "folder") continue;
            // The wildcard lets anything stand between the file name and the ending, and also
            // matches player.dat.corrupt itself.
            var copies = Directory.GetFiles(data, file + "*.corrupt");
            if (copies.Length == 0) return $"lost without a copy: {file} {what}";
        }
        if (damage.Kind == "folder" && damage.File == Prefs.FileName && !Log.Contains("Preferences will not be kept"))
            return "the preferences folder was not reported";
        return null;
    }
}

/// <summary>The healthy saves of a player past level 1, with the markers that must survive.</summary>
internal static class FuzzSaves
{
    private static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);
    /// <summary>
    /// The serialized saves are built once and reused, so each case starts from the same text.
    /// </summary>
    private static (string player, string quest, string gift, string shop)? _texts;

    public static void Write(string data)
    {
        _texts ??= Build();
        var (player, quest, gift, shop) = _texts.Value;
        // The retentType value is itself JSON held in a string, hence the escaped quotes. The
        // daysPlayed of 3 is what the preferences marker looks for.
        File.WriteAllText(Path.Combine(data, Prefs.FileName), """{"Ints":{"first_AOA":1,"maxLevel":1,"Tutorial":1,"daysPlayed":3,"OldestLvPass":0,"EnergyDungeon":1},"Floats":{},"Strings":{"retentType":"{\"Year\":2026,\"Month\":3,\"Day\":1}"}}""");
        File.WriteAllText(Path.Combine(data, "player.dat"), player);
        File.WriteAllText(Path.Combine(data, "quest.dat"), quest);
        File.WriteAllText(Path.Combine(data, "gift.dat"), gift);
        File.WriteAllText(Path.Combine(data, "accessories.dat"), shop);
    }

    /// <summary>
    /// Reads the definitions beside the test program, not the copy in FuzzAssets, so damage to a
    /// case's files cannot get into the healthy saves.
    /// </summary>
    private static T Definition<T>(string name) where T : new() =>
        GameJson.Deserialize<T>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", name)), name);

    private static (string, string, string, string) Build()
    {
        var player = Definition<Player>("player.json");
        // Exactly the least gold the marker accepts, so losing any of it without earning it back
        // shows up.
        player.gold = 100;
        player.campaigns.campaigns.Add(new Campaign { level = 1, locked = false, starFirst = true, starSecond = true, starThird = true });
        player.campaigns.campaigns.Add(new Campaign { level = 2, locked = false });
        player.listAchivement.achivements.Add(new Achivement { id = "1", count = 7, countComplete = 1 });
        player.listAchivement.achivements.Add(new Achivement { id = "2", count = 3 });
        var quests = Definition<MyQuest>("quest.json");
        // Single throws if the definitions do not hold exactly one quest "1", which stops the run
        // before it tests a marker that was not set.
        quests.Quests.Single(q => q.id == "1").EmptyInt = 2;
        quests.timeAds = new TimeAds { day = Day.Day, month = Day.Month, year = Day.Year, hours = 11, minute = 50 };
        var gifts = Definition<MyGift>("gift.json");
        gifts.GetGifts[0].isReward = true;
        var shop = Definition<MyDarkShop>("accessories.json");
        // Leaves out the random entries and keeps at most three; the first is marked as bought for
        // the accessory marker.
        shop.DarkShops = shop.DarkShops.Where(d => !d.isRandom).Take(3).ToList();
        shop.DarkShops[0].buyed = true;
        shop.timeFresh = new TimeFresh { dayFresh = Day.Day, monthFresh = Day.Month, yearFresh = Day.Year, hoursFresh = 11, minuteFresh = 55 };
        return (GameJson.Serialize(player), GameJson.Serialize(quests), GameJson.Serialize(gifts), GameJson.Serialize(shop));
    }

    private static T Read<T>(string data, string file) where T : new() => GameJson.Deserialize<T>(File.ReadAllText(Path.Combine(data, file)), file);

    /// <summary>(file, what, whether the quit's files still hold it).</summary>
    public static readonly (string file, string what, Func<string, bool> holds)[] Markers =
    {
        ("player.dat", "gold of 100 or more", d => Read<Player>(d, "player.dat").gold >= 100),
        ("player.dat", "level 1's three stars", d => Read<Player>(d, "player.dat").campaigns.campaigns.Any(c => c.level == 1 && c.starFirst && c.starThird)),
        ("player.dat", "achievement progress", d =>
        {
            // The counts are compared with at least, because the level won during the case may
            // raise them.
            var a = Read<Player>(d, "player.dat").listAchivement.achivements;
            return a.Any(x => x.id == "1" && x.count >= 7) && a.Any(x => x.id == "2" && x.count >= 3);
        }),
        ("quest.dat", "quest 1's progress of the day", d => Read<MyQuest>(d, "quest.dat").Quests.Any(q => q.id == "1" && q.EmptyInt >= 2)),
        ("gift.dat", "the first daily gift taken", d => Read<MyGift>(d, "gift.dat").GetGifts.FirstOrDefault()?.isReward == true),
        ("accessories.dat", "a bought accessory", d => Read<MyDarkShop>(d, "accessories.dat").DarkShops.Any(s => s.buyed)),
        (Prefs.FileName, "the days played", d =>
        {
            // A missing key ends in a NullReferenceException, which CheckKept takes as progress
            // not kept.
            var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(d, Prefs.FileName)))!["Ints"]!;
            return prefs["daysPlayed"]!.GetValue<int>() >= 3;
        }),
    };
}

/// <summary>One damage: which file, how, and whether it puts an impossible value in.</summary>
internal sealed class FuzzDamage
{
    /// <summary>
    /// The weights add up to 100, so each one is the percentage of cases that file gets. The paths
    /// use forward slashes and, for definitions, start at the root of the copied assets.
    /// </summary>
    private static readonly (string file, bool asset, int weight)[] Targets =
    {
        ("player.dat", false, 15), ("quest.dat", false, 10), ("gift.dat", false, 7), ("accessories.dat", false, 5), (Prefs.FileName, false, 8),
        ("Data/quest.json", true, 8), ("Data/achievement.json", true, 8), ("Data/gift.json", true, 4), ("Data/player.json", true, 3),
        ("Data/accessories.json", true, 3), ("Data/treasure.json", true, 2), ("Data/enemys.json", true, 2),
        ("Data/Levels/5/2.json", true, 20), ("Data/Levels/5/1.json", true, 5),
    };

    /// <summary>
    /// Damage to a file as a whole. Each name needs its own case in Apply, or it would fall through
    /// to the damage of a single node.
    /// </summary>
    private static readonly string[] WholeKinds = { "null", "{}", "[]", "empty", "truncated", "garbage", "twice", "folder" };

    public string File = "";
    public bool IsAsset;
    /// <summary>
    /// Starts as a whole-file kind or "node"; Mutate replaces "node" with the damage it really did.
    /// </summary>
    public string Kind = "";
    public string Path = "$";
    public bool Impossible;
    /// <summary>
    /// The generator begun in Make goes on into Apply, so the order of draws is part of a case: one
    /// more draw anywhere changes what the later draws give for the same seed and number.
    /// </summary>
    private Random _rng = null!;

    /// <summary>How the log names the file: the resource path for a definition or level, the file name for a save.</summary>
    public string LogName => IsAsset ? File[..File.LastIndexOf('.')] : File;

    public override string ToString() => $"{File} {Kind} {Path}";

    public static FuzzDamage Make(int seed, int index)
    {
        // Spreads the seeds so that neighbouring ones do not share cases: seed 46 and case 2 give
        // 46,000,138 + 2 = 46,000,140. Overflow wraps round instead of throwing.
        var rng = new Random(unchecked(seed * 1_000_003 + index));
        var total = Targets.Sum(x => x.weight);
        var roll = rng.Next(total);
        var pick = Targets[0];
        foreach (var target in Targets)
        {
            // Each weight passed over is taken off the roll: a roll of 17 is not under 15, becomes
            // 2, and 2 is under 10, so quest.dat is picked.
            if (roll < target.weight) { pick = target; break; }
            roll -= target.weight;
        }
        var d = new FuzzDamage { File = pick.file, IsAsset = pick.asset, _rng = rng };
        // One case in ten damages the whole file; the rest change one node inside it.
        if (rng.Next(10) == 0)
        {
            d.Kind = WholeKinds[rng.Next(WholeKinds.Length)];
            // A folder in place of a file only where the start-up meets it as a file of the data folder.
            if (d.Kind == "folder" && d.IsAsset) d.Kind = "garbage";
        }
        else d.Kind = "node";
        return d;
    }

    public void Apply(string path)
    {
        // The file must already exist in its healthy form, since the damage is made from its text.
        var text = System.IO.File.ReadAllText(path);
        switch (Kind)
        {
            case "null": Write(path, "null"); return;
            case "{}": Write(path, "{}"); return;
            case "[]": Write(path, "[]"); return;
            case "empty": Write(path, ""); return;
            // The cut falls between 0 and length - 1, so at least one character is lost; Max keeps
            // the draw valid for an empty text.
            case "truncated": Write(path, text[..(_rng.Next(Math.Max(1, text.Length)))]); return;
            case "garbage":
                var bytes = new byte[64];
                _rng.NextBytes(bytes);
                System.IO.File.WriteAllBytes(path, bytes);
                return;
            // Two complete documents one after the other, which is not valid JSON although each
            // half is.
            case "twice": Write(path, text + text); return;
            case "folder":
                // The file has to go first, because a folder cannot be created under a name a file
                // holds.
                System.IO.File.Delete(path);
                Directory.CreateDirectory(path);
                return;
        }
        var root = JsonNode.Parse(text)!;
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        // Needs at least one node below the root that is not null; an empty list would make the
        // index fail.
        var node = nodes[_rng.Next(nodes.Count)];
        // Taken before Mutate, which may detach the node from the tree and which reads Path to
        // judge changes to the preferences.
        Path = node.GetPath();
        Mutate(node, root);
        Write(path, root.ToJsonString());
    }

    /// <summary>
    /// The File and Path fields hide the System.IO classes inside this class, so those are written
    /// with their full names.
    /// </summary>
    private static void Write(string path, string text) => System.IO.File.WriteAllText(path, text);

    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        if (node == null) return;
        // The root is left out because Mutate works through a node's parent. JSON nulls appear as
        // null references here and are left out as well.
        if (node.Parent != null) into.Add(node);
        if (node is JsonObject o) foreach (var (_, v) in o) Collect(v, into);
        else if (node is JsonArray a) foreach (var v in a) Collect(v, into);
    }

    private void Mutate(JsonNode node, JsonNode root)
    {
        var parent = node.Parent!;
        // One draw serves three stages. Filled lists use 0 to 2 and numbers 0 to 3; whatever is
        // not handled there falls to the general damage below.
        var op = _rng.Next(8);
        if (node is JsonArray array && array.Count > 0 && op < 3)
        {
            if (op == 0 && LevelList(node))
            {
                // The list repeated a thousandfold.
                Kind = "repeat-1000";
                // Copied as text first, because a node can have only one parent and the list grows
                // while it is being repeated. With the original entries, 999 rounds make 1000 of
                // each.
                var copies = array.Select(x => x?.ToJsonString()).ToList();
                for (var r = 0; r < 999; r++) foreach (var c in copies) array.Add(c == null ? null : JsonNode.Parse(c));
                Impossible = true;
                return;
            }
            // A draw of 0 on a list outside the level files also lands here and inserts a null.
            Kind = op == 1 ? "duplicate-entry" : "null-entry";
            if (op == 1)
            {
                // The entry is cloned through its text, since the same node cannot be added twice;
                // a null entry is repeated as null.
                array.Add(JsonNode.Parse(array[_rng.Next(array.Count)]?.ToJsonString() ?? "null"));
                Impossible = DuplicatesMustWarn(node);
            }
            else array.Insert(_rng.Next(array.Count + 1), null);
            return;
        }
        if (node is JsonValue value && value.TryGetValue<double>(out _) && op < 4)
        {
            // An even draw gives the lowest int, an odd one a number far beyond the range of int
            // and long.
            Kind = op % 2 == 0 ? "int-min" : "huge";
            Replace(node, op % 2 == 0 ? JsonValue.Create(int.MinValue) : JsonNode.Parse("1e30"));
            // A negative number that means something (a claimed state) is no impossible value, nor one in a file the start-up does
            // not read when a save exists; of the preferences only the numbers read as numbers have bounds.
            Impossible = !(parent is JsonObject po && po.Any(p => p.Value == node && p.Key is "Status"))
                && File is not ("Data/player.json" or "Data/gift.json")
                && (File != Prefs.FileName || Path is "$.Ints.daysPlayed" or "$.Ints.maxLevel" or "$.Ints.OldestLvPass");
            return;
        }
        // The draws 5 to 7 wrap round to 0 to 2. Removing and renaming need an object as parent,
        // so inside a list those draws end in the default and empty the node. A number arrives
        // here only with 4 to 7: a 5, for example, removes it from its object.
        switch (op % 5)
        {
            case 0 when parent is JsonObject obj:
                Kind = "member-removed";
                obj.Remove(KeyOf(obj, node));
                return;
            case 1:
                Kind = "null";
                Replace(node, null);
                return;
            case 2 when parent is JsonObject obj:
                Kind = "key-renamed";
                // The key is looked up while the node is still attached, and the node is removed
                // before it goes back under the new name, because it cannot have two places in the
                // tree.
                var key = KeyOf(obj, node);
                obj.Remove(key);
                obj[key + "_renamed"] = node;
                return;
            case 3:
                Kind = "wrong-type";
                // A string becomes a number and everything else a string, so the type really
                // changes.
                Replace(node, node is JsonValue v && v.TryGetValue<string>(out _) ? JsonValue.Create(12345) : JsonValue.Create("x"));
                return;
            default:
                Kind = "emptied";
                // Lists and objects keep their type but lose their content; a plain value turns
                // into an empty string.
                Replace(node, node is JsonArray ? new JsonArray() : node is JsonObject ? new JsonObject() : JsonValue.Create(""));
                return;
        }
    }

    /// <summary>The lists whose repeats a start-up must merge or refuse with a warning.</summary>
    private bool DuplicatesMustWarn(JsonNode list)
    {
        // The list is still in the tree, so its path names its place in the file, such as
        // $.weapons. A repeat in a list not named here does not require a warning.
        var at = list.GetPath();
        return File switch
        {
            "player.dat" => at is "$.campaigns.campaigns" or "$.weapons" or "$.boosters" or "$.arrows",
            "Data/quest.json" => at == "$.Quests",
            "Data/achievement.json" => at == "$.achivements",
            _ => false,
        };
    }

    /// <summary>
    /// True for any list in a level file, nested ones included, not just the list of enemies.
    /// </summary>
    private bool LevelList(JsonNode list) => File.StartsWith("Data/Levels/", StringComparison.Ordinal);

    /// <summary>
    /// Compares by reference, so two members with equal values are not confused. Throws if the node
    /// is not a member of the object.
    /// </summary>
    private static string KeyOf(JsonObject obj, JsonNode node) => obj.First(p => p.Value == node).Key;

    private static void Replace(JsonNode node, JsonNode? with)
    {
        switch (node.Parent)
        {
            case JsonObject obj: obj[KeyOf(obj, node)] = with; break;
            case JsonArray arr: arr[arr.IndexOf(node)] = with; break;
        }
    }
}

/// <summary>A copy of the game's Data folder that the cases damage one file of at a time (and mend after each).</summary>
internal sealed class FuzzAssets : IDisposable
{
    /// <summary>
    /// The random name lets several processes share out the cases without damaging each other's
    /// files.
    /// </summary>
    public readonly string Root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quivrin-fuzz-" + Guid.NewGuid().ToString("N"));

    public FuzzAssets()
    {
        var source = System.IO.Path.Combine(AppContext.BaseDirectory, "Data");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(Root, "Data", System.IO.Path.GetRelativePath(source, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose()
    {
        // A file still in use only leaves a temporary folder behind; it does not fail the run.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
