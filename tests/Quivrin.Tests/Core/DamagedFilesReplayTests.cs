/*
 * Runs a table of damage cases through one long scenario: healthy saves are written, one file is
 * damaged, the game boots, level 2 is won, the result is saved, and the game restarts and boots
 * again. A Case carries its damage step and its final check; Copied and Definition build the cases
 * that share a check. Saves live in the test host's data folder, while game files are damaged in a
 * private AssetCopy, so the build output stays intact. The numbers written by WriteHealthySaves
 * are the ones the checks expect back, so the two must change together.
 */
using System.Text.Json.Nodes;
using Quivrin.Tests.Home;

namespace Quivrin.Tests.Core;

/// <summary>
/// Damaged files, one of each kind, replayed through the real start-up, one level won and a second start: no
/// exception escapes any hook (the test host rethrows them), and every saved value is either kept or reported.
/// </summary>
public class DamagedFilesReplayTests
{
    /// <summary>
    /// The saves are stamped with this day, and the second start comes one hour later at 13:00, so
    /// both starts fall on the same date as the stored progress.
    /// </summary>
    private static readonly DateTime Day = new(2026, 3, 10, 12, 0, 0);
    /// <summary>
    /// The damaged level is the one the scenario plays, so its repaired form has to be playable and
    /// not merely readable. Log lines name it without the extension.
    /// </summary>
    private const string Level = "Data/Levels/5/2.json";

    /// <summary>One damaged file: how it is made (in the data folder or the game's Data copy) and what must hold afterwards.</summary>
    public sealed record Case(string Name, Action<string, string> Damage, Action<string> Check)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Keyed by name, and ToDictionary throws on a repeated key, so each case needs a name of its
    /// own. Damage receives the data folder first and the asset root second; Check receives the
    /// data folder and runs only after the second start.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new[]
    {
        new Case("a level with a null object",
            (_, assets) => EditJson(assets, Level, l => l["objects"]!.AsArray()[0]!["objects"]!.AsArray().Add(null)),
            _ => Assert.True(Log.Contains($"'Data/Levels/5/2': the entry $.objects[0].objects[0] is null"))),
        new Case("a level enemy at an infinite height",
            (_, assets) => EditText(assets, Level, l => l.Replace("\"posY\": -2.1", "\"posY\": 1.8e308")),
            _ => Assert.Contains(Log.Lines(LogLevel.Warning), l => l.StartsWith("'Data/Levels/5/2'", StringComparison.Ordinal) && l.Contains("posY", StringComparison.Ordinal))),
        new Case("a wave entry that waits for ever",
            (_, assets) => EditJson(assets, Level, l => l["enemys"]!.AsArray()[1]!["enemys"]!.AsArray()[0]!["time"] = 1e308),
            _ => Assert.True(Log.Contains("$.enemys[1].enemys[0].time"))),
        new Case("a level paying a negative reward",
            (_, assets) => EditJson(assets, Level, l => { l["golddrop"] = -999_999_999; l["rewards"]!.AsArray()[0]!["value"] = -999_999_999; }),
            _ => Assert.True(Manager.Instance!.PlayerData.gold >= 0)),
        new Case("a gift save with a null gift",
            (data, _) => File.WriteAllText(Path.Combine(data, "gift.dat"),
                """{"GetGifts":[null,{"id":"1","keyItem":"gold","valueItem":70,"isReward":true},{"id":"2","keyItem":"gem","valueItem":5}]}"""),
            data =>
            {
                // Both real gifts stay, in their order, although the null came before them.
                Assert.Equal(new[] { "1", "2" }, Manager.Instance!.listGift.GetGifts.Select(g => g.id));
                Assert.True(Log.Contains("'gift.dat': the entry $.GetGifts[0] is null"));
            }),
        new Case("a truncated achievement definition",
            (_, assets) => EditText(assets, "Data/achievement.json", a => a[..(a.Length / 2)]),
            _ =>
            {
                var kept = Manager.Instance!.PlayerData.listAchivement.achivements;
                // These are the exact counts from WriteHealthySaves: with half a definition file,
                // the saved achievements must neither vanish nor change.
                Assert.Equal(new[] { (7, 1), (3, 0) }, kept.Select(a => (a.count, a.countComplete)));
            }),
        new Case("a damaged quest definition",
            (_, assets) => EditText(assets, "Data/quest.json", _ => """{"Quests": [ {"id": "1", "requestInt": """),
            // The saved 2 are kept, and the level won meanwhile counts one more.
            _ => Assert.Equal(3, Manager.Instance!.listQuest.Quests.Single(q => q.id == "1").EmptyInt)),
        new Case("a player save of null",
            (data, _) => File.WriteAllText(Path.Combine(data, "player.dat"), "null"),
            data =>
            {
                // The word null is valid JSON but holds no player, so the text is set aside and a
                // new player takes over, recognisable by its starting bow.
                Assert.Equal("null", File.ReadAllText(Path.Combine(data, "player.dat.corrupt")));
                Assert.Equal("basicbow", Manager.Instance!.PlayerData.equipBowOld);
            }),
        new Case("preferences with null values",
            (data, _) => File.WriteAllText(Path.Combine(data, Prefs.FileName),
                """{"Ints":{"maxLevel":1,"Tutorial":1,"daysPlayed":null},"Floats":{},"Strings":{"retentType":null}}"""),
            data =>
            {
                Assert.True(Log.Contains("$.Ints.daysPlayed holds no number"));
                // The copy has to hold the text as it was, including the null that loading
                // dropped.
                Assert.Contains("\"daysPlayed\":null", File.ReadAllText(Path.Combine(data, "prefs.json.corrupt")));
            }),
        // Quest saves read in part: what is there is used, and the file as it was is kept.
        Copied("quest.dat", "timeAds emptied", q => q["timeAds"] = new JsonObject()),
        Copied("quest.dat", "keys renamed", q => Rename(q, "Quests", "timeAds")),
        Copied("quest.dat", "a day of int.MinValue", q => q["timeAds"]!["day"] = int.MinValue, "'quest.dat': $.timeAds.day = -2147483648"),
        Copied("gift.dat", "a gift's taken flag renamed", g => Rename(g["GetGifts"]!.AsArray()[0]!.AsObject(), "isReward")),
        Copied("accessories.dat", "an offer without entries", a => a["DarkShops"] = new JsonArray()),
        Copied(Prefs.FileName, "no tables", p => { p.Remove("Ints"); p.Remove("Floats"); p.Remove("Strings"); }),
        Copied(Prefs.FileName, "null ints", p => p["Ints"] = null),
        Copied(Prefs.FileName, "ints renamed", p => Rename(p, "Ints")),
        Copied(Prefs.FileName, "a null first-run marker", p => p["Ints"]!["maxLevel"] = null),
        Copied(Prefs.FileName, "a negative milestone count", p => p["Ints"]!["OldestLvPass"] = -3, "$.Ints.OldestLvPass = -3 is impossible"),
        new Case("preferences that are a folder",
            (data, _) => { File.Delete(Path.Combine(data, Prefs.FileName)); Directory.CreateDirectory(Path.Combine(data, Prefs.FileName)); },
            _ =>
            {
                Assert.Contains(Log.Lines(LogLevel.Warning), l => l.StartsWith("Preferences will not be kept", StringComparison.Ordinal));
                // Only preferences are blocked by the folder; the player's progress goes to other
                // files, so its saving must not be reported as failed.
                Assert.False(Log.Contains("Progress could not be saved"));
                // The notice may still be waiting or may already have been shown by the time of
                // the check, and either one proves the player is told.
                Assert.True(Manager.Instance!.NoticePending(Manager.PrefsNotKeptNotice) || Log.Contains("Notice shown: " + Manager.PrefsNotKeptNotice));
            }),
        new Case("a player listing levels, bows and boosters twice with ten bows equipped",
            (data, _) => EditJson(data, "player.dat", p =>
            {
                // Each list is doubled in place. ToList takes a snapshot, since adding to an array
                // while enumerating it throws, and DeepClone is needed because a JsonNode can have
                // only one parent.
                foreach (var list in new[] { p["campaigns"]!["campaigns"]!.AsArray(), p["weapons"]!.AsArray(), p["boosters"]!.AsArray() })
                    foreach (var entry in list.ToList()) list.Add(entry!.DeepClone());
                // Runs after the doubling, so the clones are marked as equipped too.
                foreach (var bow in p["weapons"]!.AsArray()) bow!["equip"] = true;
            }),
            data =>
            {
                var p = Manager.Instance!.PlayerData;
                // Comparing the count with the distinct count proves the repeats are gone without
                // fixing how many entries the shipped player has.
                Assert.Equal(p.campaigns.campaigns.Count, p.campaigns.campaigns.Select(c => c.level).Distinct().Count());
                Assert.Equal(p.weapons.Count, p.weapons.Select(w => w.id).Distinct().Count());
                Assert.Equal(p.boosters.Count, p.boosters.Select(b => b.id).Distinct().Count());
                // With all bows marked, exactly one may stay equipped.
                Assert.Single(p.weapons, w => w.equip);
                Assert.True(Log.Contains("'player.dat': $.campaigns.campaigns["));
                Assert.True(File.Exists(Path.Combine(data, "player.dat.corrupt")));
            }),
        new Case("a level whose objects and puzzles are repeated a thousandfold",
            (_, assets) => EditJson(assets, Level, l =>
            {
                foreach (var key in new[] { "objects", "puzzles" })
                {
                    var list = l[key]!.AsArray();
                    // The groups are copied out before the loop starts. Adding 999 clones of each
                    // to the original makes a thousand, so two groups would become 2000.
                    var one = list.ToList();
                    for (var i = 0; i < 999; i++) foreach (var g in one) list.Add(g!.DeepClone());
                }
            }),
            _ => Assert.Contains(Log.Lines(LogLevel.Warning), l => l.StartsWith("'Data/Levels/5/2': $.objects holds ", StringComparison.Ordinal))),
        // Damaged definitions: the saved quest progress (2, and one for the level won) and achievements stay.
        Definition("Data/quest.json", "null", _ => "null"),
        Definition("Data/quest.json", "an empty quest list", _ => """{"Quests":[]}"""),
        Definition("Data/quest.json", "every quest twice", q => Twice(q, "Quests")),
        Definition("Data/achievement.json", "an empty achievement list", _ => """{"achivements":[],"values":[]}"""),
        Definition("Data/achievement.json", "every achievement twice", a => Twice(a, "achivements")),
    }.ToDictionary(c => c.Name);

    /// <summary>
    /// Only names are handed to the test runner, because a Case holds delegates that it could not
    /// serialise; the test looks the case up again by name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_damaged_file_loses_nothing_through_the_start_up_a_level_and_a_second_start(string name)
    {
        var damaged = Cases[name];
        // Declared before the host, so it is disposed after it, and the asset folder outlives the
        // game that reads from it.
        using var assets = new AssetCopy();
        using var t = new TestHost(assetRoot: assets.Root);
        using var run = new StartupRun();
        Clock.Set(Day);
        WriteHealthySaves(t.DataDir);
        // Cleared after the healthy saves are written, so that lines found later come from the
        // damage and the runs that follow.
        Log.Clear();
        // Needs the healthy saves in place, because most save cases edit an existing file instead
        // of writing a new one.
        damaged.Damage(t.DataDir, assets.Root);

        StartupRun.Boot(t.Host);
        // Preferences without the first-run marker start as a first run does, in level 1.
        t.Until(() => UIHomeManager.Instance is { StartDone: true } || GameManager.Ins is { isStart: true }, "the start-up never reached the home hub");
        var m = Manager.Instance!;
        // Damage inside level 2 must lead to a repaired level, not a missing one; PlayLevel would
        // otherwise fail on the lookup with a less helpful message.
        Assert.True(m.levelList.ContainsKey("2"), "level 2 was not read");
        PlayLevel(m, 2);
        HomeEndToEndTests.Win(t, 2);
        // The restart must not overtake a pending save, or the second start would not find the
        // win.
        t.Until(() => !m.SavePending, "the result was never saved");
        Assert.True(m.PlayerData.gold >= 0 && m.PlayerData.gem >= 0);

        t.Restart();
        // The services are installed again for the restarted host before it boots.
        run.Services.Install();
        Clock.Set(Day.AddHours(1));
        StartupRun.Boot(t.Host);
        t.Until(() => UIHomeManager.Instance is { StartDone: true } || GameManager.Ins is { isStart: true }, "the second start never reached the home hub");
        // The healthy save lists level 2 without stars, so a star here can only come from the win
        // and from its having reached the disk.
        Assert.True(Manager.Instance!.FindCampaign(2)!.starFirst, "the won level's stars were lost");
        // Runs against the second start, so checks go through Manager.Instance and not through m,
        // which was taken before the restart.
        damaged.Check(t.DataDir);
    }

    /// <summary>A player past the first level with some achievement and quest progress of the day.</summary>
    private static void WriteHealthySaves(string data)
    {
        // The retentType value is JSON kept inside a JSON string, hence the escaped quotes. With
        // maxLevel present the start counts as a later one and leads to the home hub.
        File.WriteAllText(Path.Combine(data, Prefs.FileName),
            """{"Ints":{"first_AOA":1,"maxLevel":1,"Tutorial":1,"daysPlayed":2,"EnergyDungeon":1,"OldestLvPass":0},"Floats":{},"Strings":{"retentType":"{\"Year\":2026,\"Month\":3,\"Day\":1}"}}""");
        // The shipped file is the base, so the save has the real structure and only the fields
        // that matter below are set by hand.
        var player = GameJson.Deserialize<Player>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data/player.json")), "player");
        player.gold = 100;
        player.campaigns.campaigns.Add(new Campaign { level = 1, starFirst = true, starSecond = true, starThird = true });
        player.campaigns.campaigns.Add(new Campaign { level = 2 });
        // Two different states, 7 with one step completed and 3 with none, so a reset or a mix-up
        // of the two shows in the checks.
        player.listAchivement.achivements.Add(new Achivement { id = "1", count = 7, countComplete = 1 });
        player.listAchivement.achivements.Add(new Achivement { id = "2", count = 3 });
        File.WriteAllText(Path.Combine(data, "player.dat"), GameJson.Serialize(player));
        var quests = GameJson.Deserialize<MyQuest>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data/quest.json")), "quest");
        // The level won in the scenario adds one, which is why the checks expect 3, or at least 2
        // where the definition itself is damaged.
        quests.Quests.Single(q => q.id == "1").EmptyInt = 2;
        quests.timeAds = new TimeAds { day = Day.Day, month = Day.Month, year = Day.Year };
        File.WriteAllText(Path.Combine(data, "quest.dat"), GameJson.Serialize(quests));
        var gifts = GameJson.Deserialize<MyGift>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data/gift.json")), "gift");
        gifts.GetGifts[0].isReward = true;
        File.WriteAllText(Path.Combine(data, "gift.dat"), GameJson.Serialize(gifts));
        var shop = GameJson.Deserialize<MyDarkShop>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data/accessories.json")), "accessories");
        shop.DarkShops = shop.DarkShops.Where(d => !d.isRandom).Take(2).ToList();
        // Dated 12:00 on the test day, which is the moment of the first start.
        shop.timeFresh = new TimeFresh { dayFresh = Day.Day, monthFresh = Day.Month, yearFresh = Day.Year, hoursFresh = Day.Hour, minuteFresh = 0 };
        File.WriteAllText(Path.Combine(data, "accessories.dat"), GameJson.Serialize(shop));
    }

    /// <summary>
    /// Fills in the manager's picked level by hand, as a stand for choosing it in the interface,
    /// and changes scene last so that gameplay finds the fields set. The level must be in
    /// levelList, otherwise the lookup throws.
    /// </summary>
    private static void PlayLevel(Manager m, int level)
    {
        var key = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m.levelValuePicked = level;
        m.levelPicked = m.levelList[key];
        m.configLevel = m.levelPicked.config;
        m.levelPickedName = "LEVEL " + key;
        m.levelPickedChapter = GameManager.GetWorldName(level);
        m.LoadingScene(Manager.SceneGameplay);
    }

    /// <summary>A save whose damage leaves it readable in part: its copy must hold the damaged text (and the log the named line).</summary>
    private static Case Copied(string file, string what, Action<JsonObject> damage, string? logged = null) => new(
        $"{file}: {what}",
        (data, _) => EditJson(data, file, damage),
        data =>
        {
            // Reading a file in part counts as damage too: the copy is required even where the
            // game carried on with what it could use.
            Assert.True(File.Exists(Path.Combine(data, file + ".corrupt")), $"no copy of the damaged {file} was kept");
            if (logged != null) Assert.True(Log.Contains(logged), $"nothing logged '{logged}'");
            if (file == "quest.dat" && what != "keys renamed" && what != "timeAds emptied" && what != "a day of int.MinValue")
                Assert.Equal(3, Manager.Instance!.listQuest.Quests.Single(q => q.id == "1").EmptyInt);
        });

    /// <summary>A damaged definition: the saved quest and achievement progress come through a start, a level and a second start.</summary>
    private static Case Definition(string file, string what, Func<string, string> damage) => new(
        $"{file}: {what}",
        (_, assets) => EditText(assets, file, damage),
        _ =>
        {
            var m = Manager.Instance!;
            var achievements = m.PlayerData.listAchivement.achivements;
            // Lower bounds are used because winning the level may raise the counts, for example
            // from 7 to 8. Single also demands that a definition listing each achievement twice
            // does not double the saved ones.
            Assert.True(achievements.Single(a => a.id == "1").count >= 7 && achievements.Single(a => a.id == "2").count >= 3, "the saved achievements were reset");
            Assert.True(m.listQuest.Quests.First(q => q.id == "1").EmptyInt >= 2, "the saved quest progress was reset");
        });

    private static void Rename(JsonObject o, params string[] keys)
    {
        foreach (var key in keys)
        {
            var value = o[key];
            // The value must leave its old key before it is stored under the new one, since a node
            // that still has a parent cannot be added elsewhere. The data thus stays in the file
            // under a name the reader does not know.
            o.Remove(key);
            o[key + "_old"] = value;
        }
    }

    private static string Twice(string text, string list)
    {
        var node = JsonNode.Parse(text)!.AsObject();
        var entries = node[list]!.AsArray();
        // Clones go to the end, so the first entry with a given id is still the original one.
        foreach (var e in entries.ToList()) entries.Add(e!.DeepClone());
        return node.ToJsonString();
    }

    private static void EditText(string root, string file, Func<string, string> edit)
    {
        var path = Path.Combine(root, file);
        var before = File.ReadAllText(path);
        var after = edit(before);
        // Stops a case whose edit found nothing to change, for example when a shipped file no
        // longer contains the text to be replaced; it would otherwise run on a healthy file.
        Assert.NotEqual(before, after);
        File.WriteAllText(path, after);
    }

    private static void EditJson(string root, string file, Action<JsonObject> edit) =>
        EditText(root, file, text =>
        {
            // AsObject throws unless the root is a JSON object, so this helper suits files with an
            // object at the top.
            var node = JsonNode.Parse(text)!.AsObject();
            edit(node);
            return node.ToJsonString();
        });

    /// <summary>A copy of the game's Data folder that a case may damage.</summary>
    private sealed class AssetCopy : IDisposable
    {
        /// <summary>
        /// The random part gives each case a folder of its own, so leftovers or parallel runs
        /// cannot collide. Files sit under a Data subfolder, which keeps paths such as
        /// Data/quest.json valid below this root.
        /// </summary>
        public readonly string Root = Path.Combine(Path.GetTempPath(), "quivrin-damaged-" + Guid.NewGuid().ToString("N"));

        public AssetCopy()
        {
            var source = Path.Combine(AppContext.BaseDirectory, "Data");
            foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(Root, "Data", Path.GetRelativePath(source, file));
                // Does nothing when the folder already exists, so it can run for each file.
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }

        public void Dispose()
        {
            // A file that is still held open must not turn a passed case into a failure; the
            // temporary folder is then left behind.
            try { Directory.Delete(Root, true); } catch (IOException) { }
        }
    }
}
