using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quivrin.Tools.ContentGen;

// The seasonal event level sets, Data/Halloween/1..8.json and Data/Christmas/1..8.json, from ICE WORLD's campaign
// levels 11 to 19: their first three or four waves with their pickups and tuning, a wooden barrier or a hanging
// puzzle in about half of them, and the event's rewards (gold, candy and one extra prize); Halloween 8 ends with the
// assassin archer, Halloween 7 with the sea god and Christmas 8 with the titan. The events start from their own copy
// of those campaign levels (EventSources/, the levels as they stood when the events were made), so later work on the
// campaign's levels does not move the events.
internal static partial class Generator
{
    static readonly JsonSerializerOptions s_indented = new() { WriteIndented = true };

    static void WriteEventLevels(string data)
    {
        string[] extras = { "Gem:gem:2", "Arrow:arrowfire:10", "Booster:shield:1", "Arrow:arrowice:10", "Gem:gem:2", "Booster:buff:1", "Arrow:arrowpoison:10", "Booster:rain:1" };
        foreach (var (folder, candy, firstLevel) in new[] { ("Halloween", "Candy", 11), ("Christmas", "CandyC", 12) })
        {
            for (var n = 1; n <= 8; n++)
            {
                var level = EventSource(firstLevel + n - 1);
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
                    objects[1]!["objects"]!.AsArray().Add(new JsonObject { ["id"] = "BarrierWood", ["posX"] = 17.75, ["posY"] = Math.Round((double)Standing("BarrierWood"), 2), ["posZ"] = 0.0 });
                if (n % 4 == 1 && waves > 2)
                    puzzles[2]!["puzzles"]!.AsArray().Add(new JsonObject { ["id"] = n == 1 ? "BombPuzzle" : "Torch", ["posX"] = 33.5, ["posY"] = n == 1 ? 1.6 : 1.2 });
                // Boss waves that end some event levels, each in a wave of its own: the assassin archer (Halloween 8)
                // and the sea god (Halloween 7) in their Halloween costumes, the titan in its Christmas hat (Christmas 8).
                var boss = (folder, n) switch { ("Halloween", 8) => "BigArrow", ("Halloween", 7) => "BossPoseidon", ("Christmas", 8) => "BossTitanSecond", _ => null };
                if (boss != null)
                {
                    var at = (9 + 12 * waves).ToString("0.0", inv);
                    level["enemys"]!.AsArray().Add(JsonNode.Parse($$"""
                        { "enemys": [ { "id": "{{boss}}", "time": 1.0, "posX": {{at}}, "posY": -2.1, "isMove": false, "isKinematic": false, "isMelee": false, "standtype": 0, "isUseAccuracy": false, "accurracy": 0.0, "typeBonus": 0, "typeSpawn": 0 } ] }
                        """));
                    objects.Add(new JsonObject { ["objects"] = new JsonArray() });
                    puzzles.Add(new JsonObject { ["puzzles"] = new JsonArray() });
                    level["boosters"]!.AsArray().Add(new JsonObject { ["boosters"] = new JsonArray() });
                }
                var gold = 150 + (n - 1) * 20;
                var extra = extras[(n - 1 + (folder == "Christmas" ? 3 : 0)) % extras.Length].Split(':');
                level["rewards"] = new JsonArray(
                    new JsonObject { ["id"] = "Gold", ["name"] = "gold", ["value"] = gold },
                    new JsonObject { ["id"] = candy, ["name"] = candy.ToLowerInvariant(), ["value"] = 4 + (n - 1) % 5 },
                    new JsonObject { ["id"] = extra[0], ["name"] = extra[1], ["value"] = int.Parse(extra[2], inv) });
                Write(Path.Combine(data, folder, n + ".json"), level.ToJsonString(s_indented) + "\n");
            }
        }
        Say("wrote the Halloween and Christmas event levels 1 to 8 into " + data);
    }

    /// <summary>The event set's copy of campaign level <paramref name="n"/>, carried in the generator.</summary>
    static JsonObject EventSource(int n)
    {
        using var stream = typeof(Generator).Assembly.GetManifestResourceStream("EventSources." + n + ".json")
            ?? throw new InvalidOperationException($"the event source level {n} is not in the generator");
        return JsonNode.Parse(stream)!.AsObject();
    }
}
