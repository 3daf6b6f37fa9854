#:property PublishAot=false
// Writes the seasonal event level sets, Data/Halloween/1..8.json and Data/Christmas/1..8.json, from ICE WORLD's
// campaign levels 11 to 19: their first three or four waves with their pickups and tuning, a wooden barrier or a
// hanging puzzle in about half of them, the event's rewards (gold, candy and one extra prize), and a boss wave at the
// end of Halloween 7 and 8 and Christmas 8.
// Run from the repository root:  dotnet run src/Quivrin/Tools/ContentGen/EventLevels.cs -- src/Quivrin/Data
using System.Text.Json;
using System.Text.Json.Nodes;

var data = args.Length > 0 ? args[0] : "src/Quivrin/Data";
var options = new JsonSerializerOptions { WriteIndented = true };
string[] extras = { "Gem:gem:2", "Arrow:arrowfire:10", "Booster:shield:1", "Arrow:arrowice:10", "Gem:gem:2", "Booster:buff:1", "Arrow:arrowpoison:10", "Booster:rain:1" };

foreach (var (folder, candy, firstLevel) in new[] { ("Halloween", "Candy", 11), ("Christmas", "CandyC", 12) })
{
    Directory.CreateDirectory(Path.Combine(data, folder));
    for (var n = 1; n <= 8; n++)
    {
        var source = firstLevel + n - 1;
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "Levels", "5", source + ".json")))!.AsObject();
        var waves = (n + (folder == "Christmas" ? 1 : 0)) % 2 == 0 ? 4 : 3;
        waves = Math.Min(waves, level["enemys"]!.AsArray().Count);
        foreach (var list in new[] { "enemys", "objects", "puzzles", "boosters" })
        {
            var a = level[list]!.AsArray();
            while (a.Count > waves) a.RemoveAt(a.Count - 1);
            while (a.Count < waves) a.Add(new JsonObject { [list] = new JsonArray() });
        }
        // Christmas troops come in the other order within each wave.
        if (folder == "Christmas")
            foreach (var wave in level["enemys"]!.AsArray())
            {
                var entries = wave!["enemys"]!.AsArray();
                var xs = entries.Select(e => e!["posX"]!.GetValue<double>()).ToList();
                var copies = entries.Select(e => e!.DeepClone()).Reverse().ToList();
                entries.Clear();
                for (var i = 0; i < copies.Count; i++)
                {
                    copies[i]["posX"] = xs[i];
                    copies[i]["time"] = i == 0 ? 0.0 : 1.0;
                    entries.Add(copies[i]);
                }
            }
        var objects = level["objects"]!.AsArray();
        var puzzles = level["puzzles"]!.AsArray();
        if (n % 2 == 0 && waves > 1)
            objects[1]!["objects"]!.AsArray().Add(new JsonObject { ["id"] = "BarrierWood", ["posX"] = 17.75, ["posY"] = -2.1, ["posZ"] = 0.0 });
        if (n % 4 == 1 && waves > 2)
            puzzles[2]!["puzzles"]!.AsArray().Add(new JsonObject { ["id"] = n == 1 ? "BombPuzzle" : "Torch", ["posX"] = 33.5, ["posY"] = n == 1 ? 1.6 : 1.2 });
        var gold = 150 + (n - 1) * 20;
        var extra = extras[(n - 1 + (folder == "Christmas" ? 3 : 0)) % extras.Length].Split(':');
        level["rewards"] = new JsonArray(
            new JsonObject { ["id"] = "Gold", ["name"] = "gold", ["value"] = gold },
            new JsonObject { ["id"] = candy, ["name"] = candy.ToLowerInvariant(), ["value"] = 4 + (n - 1) % 5 },
            new JsonObject { ["id"] = extra[0], ["name"] = extra[1], ["value"] = int.Parse(extra[2]) });
        // Boss waves that end some event levels: the assassin archer and the sea god in their Halloween costumes,
        // the titan in its Christmas hat.
        var boss = (folder, n) switch { ("Halloween", 8) => "BigArrow", ("Halloween", 7) => "BossPoseidon", ("Christmas", 8) => "BossTitanSecond", _ => null };
        if (boss != null)
        {
            level["enemys"]!.AsArray().Add(new JsonObject
            {
                ["enemys"] = new JsonArray(new JsonObject
                {
                    ["id"] = boss, ["time"] = 1.0, ["posX"] = 9.0 + 12.0 * waves, ["posY"] = -2.1, ["isMove"] = false, ["isKinematic"] = false,
                    ["isMelee"] = false, ["standtype"] = 0, ["isUseAccuracy"] = false, ["accurracy"] = 0.0, ["typeBonus"] = 0, ["typeSpawn"] = 0,
                }),
            });
            foreach (var list in new[] { "objects", "puzzles", "boosters" }) level[list]!.AsArray().Add(new JsonObject { [list] = new JsonArray() });
        }
        File.WriteAllText(Path.Combine(data, folder, n + ".json"), level.ToJsonString(options) + "\n");
    }
}
Console.WriteLine("event levels written");
