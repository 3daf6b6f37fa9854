using System.Globalization;
using System.Text;

namespace Quivrin.Tools.ContentGen;

internal static partial class Generator
{
    // Levels 61 to 90: one sea kind new a level from 61 to 68 among the sea kinds met so far and an ice or desert kind
    // in three picks; a floating barrel or a sea box in one level in three, a sea wave in one in four and the full sea on the
    // boss levels (70 the kraken alone, 80 the kraken with two octopuses, 90 the sea god alone), sea tornadoes in four
    // levels, bonus levels 65, 75 and 85, and the ramp the shared pass gave these levels.
    static void WriteOceanLevels(string folder)
    {
        var fresh = new Dictionary<int, string>
        {
            [61] = "AquaSpear", [62] = "AquaSpearSoldier", [63] = "AquaDagger", [64] = "AquaRay", [66] = "Shark", [67] = "Octopus", [68] = "AquaDaggerArmor",
        };
        var others = new[] { "ArcherFire", "CrossBow", "SoldierAxe", "GuardianSpear", "SwordDefender", "BoomerangThrower", "Axer", "SoldierController",
            "Grenadier", "SpearDefender", "MiniAxe", "ArcherMultiShot", "HorseArcher", "DefRangeSpear" };
        var ground = new HashSet<string> { "SwordDefender", "SpearDefender", "SoldierController", "HorseArcher", "DefRangeSpear", "AquaSpearSoldier" };
        var melee = new HashSet<string> { "SwordDefender", "SpearDefender", "SoldierController", "AquaSpearSoldier" };
        var still = new HashSet<string> { "SoldierAxe", "MiniAxe" };
        var tornadoLevels = new HashSet<int> { 72, 78, 84, 88 };
        var puzzleSet = new[] { "ToxicBottle", "Larnten", "SlowBottle", "StoneDrop" };
        var objectSet = new[] { "Bin", "Hostages", "HangMan", "Saw" };
        const float Hero0 = 1.5f, Walk = 12f;

        var seaSoFar = new List<string>();
        for (var n = 61; n <= 90; n++)
        {
            var old = File.ReadAllText(Path.Combine(folder, n.ToString(inv) + ".json"));
            if (fresh.TryGetValue(n, out var add)) seaSoFar.Add(add);
            var isBoss = n % 10 == 0;
            var isBonus = n % 10 == 5;
            var waves = isBoss || n % 2 == 1 ? 5 : 4;
            if (isBonus) waves = 4;
            // The sea summoner (goblin world's issue) stands alone at the end of level 83.
            var summoner = n == 83;
            var land = Enumerable.Range(0, 2 + n % 2).Select(k => others[(n * 5 + k * 3) % others.Length]).Distinct().ToList();
            var earlier = seaSoFar.Where(k => k != add).ToList();
            var lvl = new StringBuilder("{\n  \"enemys\": [\n");
            var stands = 0;
            for (var w = 0; w < waves; w++)
            {
                var heroX = Hero0 + Walk * w;
                var baseX = heroX + 7f;
                var entries = new List<(string id, float x, float y, int stand, bool move, bool kin, int bonus, bool acc)>();
                if ((isBoss || summoner) && w == waves - 1)
                {
                    var boss = n == 90 ? "BossPoseidon" : summoner ? "MinibossAquaSpear" : "BigOctopus";
                    entries.Add((boss, heroX + 8.5f, -2.1f, 0, false, true, 0, false));
                    if (n == 80)
                    {
                        entries.Add(("Octopus", heroX + 10.5f, -2.1f, 0, false, true, 0, false));
                        entries.Add(("Octopus", heroX + 12f, -2.1f, 0, false, true, 0, false));
                    }
                }
                else
                {
                    var count = Math.Min(5, 3 + (n + w) % 3 - (w == 0 ? 1 : 0));
                    var pick = new List<string>();
                    if (add != null) pick.Add(add);
                    if (earlier.Count > 0) pick.Add(earlier[(n + w) % earlier.Count]);
                    for (var k = 0; pick.Count < count && k < 20; k++)
                    {
                        var from = k % 3 == 0 || earlier.Count == 0 ? land[(w + k) % land.Count] : earlier[(n * 3 + w + k) % earlier.Count];
                        // One octopus, shark or ray at a time is a fair crowd beside the troops.
                        if (pick.Count(p => p == from) < (from is "Octopus" or "Shark" or "AquaRay" ? 1 : 2)) pick.Add(from);
                    }
                    float groundX = baseX + 2.5f, rangedX = baseX + 1f, stillX = baseX + 1.5f, rayY = 0.4f;
                    if (isBonus) entries.Add(("Bonus", baseX + 4.5f, -2.1f, 0, true, false, w == waves - 1 ? 5 : 1, false));
                    for (var i = 0; i < pick.Count; i++)
                    {
                        var id = pick[i];
                        var bonus = isBonus ? (i == pick.Count - 1 && w > 0 ? 5 : 1) : 0;
                        var acc = id is "SoldierAxe" or "MiniAxe";
                        switch (id)
                        {
                            case "Octopus": entries.Add((id, heroX + 8f + 0.5f * ((n + w) % 7), -2.1f, 0, false, true, bonus, false)); break;
                            case "Shark": entries.Add((id, baseX + 4f, -2.1f, 0, false, true, bonus, false)); break;
                            case "AquaRay": entries.Add((id, baseX + 2f, rayY, 0, false, true, bonus, false)); rayY += 0.8f; break;
                            default:
                                if (ground.Contains(id)) { entries.Add((id, groundX, -2.1f, 0, true, false, bonus, false)); groundX += 0.6f; }
                                else if (still.Contains(id)) { entries.Add((id, stillX, -2.1f, 0, false, true, bonus, acc)); stillX += 1.0f; }
                                else if ((i + w + n) % 2 == 0 && stands < 2 + w)
                                {
                                    var st = 1 + (n + w + i) % 3;
                                    entries.Add((id, rangedX - 0.5f, 0.2f, st, st != 1, true, bonus, acc));
                                    rangedX += 1.5f;
                                    stands++;
                                }
                                else { entries.Add((id, rangedX, -2.1f, 0, true, false, bonus, acc)); rangedX += 1.0f; }
                                break;
                        }
                    }
                    // A barrel floats in on the waves of one level in three.
                    if (n % 3 == 2 && w == 1) entries.Add(("BinFloat", baseX + 5f, -2.1f, 0, true, false, 0, false));
                }
                AppendWave(lvl, entries.Select((e, i) => Enemy(e.id, EntryTime(i), e.x, e.y, e.move, e.kin, melee.Contains(e.id), e.stand, e.acc, e.acc ? 1 : 0, e.bonus, 0)).ToList(), w + 1 == waves);
            }
            lvl.Append("  ],\n");

            // Objects and puzzles: a barrier in one level in three, a bomb or a torch in one in four, a bottle, lantern or
            // falling stone with a barrel, hostages, a hanging man or a saw in one in three, and a sea box in one in three.
            var (objects, puzzles) = NewPlaced(waves);
            var last = isBoss ? waves - 2 : waves - 1;
            float X(int w) => Hero0 + Walk * w;
            if (n % 3 == 1) objects[1].Add(OnGround("BarrierWood", X(1) + 4.5f));
            if (n % 4 == 2) puzzles[Math.Min(2, last)].Add(P(n % 8 == 2 ? "BombPuzzle" : "Torch", X(Math.Min(2, last)) + 8.5f, n % 8 == 2 ? 1.6f : 1.2f));
            if (n % 3 == 0 && !isBoss)
            {
                var k = (n / 3) % puzzleSet.Length;
                puzzles[last].Add(P(puzzleSet[k], X(last) + 8.8f, 2.0f));
                objects[0].Add(objectSet[k] switch { "HangMan" => O("HangMan", X(0) + 11f, 1.0f), "Saw" => O("Saw", X(0) + 11f, 1.4f), var id => OnGround(id, X(0) + 11f) });
            }
            if (n % 3 == 1 && !isBoss) objects[Math.Min(2, last)].Add(OnGround("SeaBox", X(Math.Min(2, last)) + 5.5f));
            AppendPlaced(lvl, objects, puzzles);

            // The ramp, rewards and gold come from the shared pass unchanged.
            string Keep(string key)
            {
                var at = old.IndexOf("  \"" + key + "\":", StringComparison.Ordinal);
                var end = old.IndexOf('\n', at);
                return old[at..(end + 1)];
            }
            lvl.Append(Keep("config")).Append(Keep("rewards")).Append(Keep("golddrop"));
            var boosters = new List<string>[waves];
            for (var w = 0; w < waves; w++) boosters[w] = new();
            if (!isBonus && !isBoss) boosters[1].Add(n % 2 == 0 ? "{ \"id\": \"BoosterHeal\", \"type\": 0, \"time\": 4, \"x\": 16.0, \"y\": -1.2 }" : "{ \"id\": \"BoosterShield\", \"type\": 2, \"time\": 4, \"x\": 16.0, \"y\": -1.2 }");
            // A sea wave rises in one level in four; the boss fights stand in the full sea.
            if (isBoss) boosters[waves - 1].Insert(0, "{ \"id\": \"SeaWaveFull\", \"type\": 10, \"time\": 0, \"x\": 0.0, \"y\": 0.0 }");
            else if (n % 4 == 0) boosters[1].Insert(0, "{ \"id\": \"SeaWave\", \"type\": 9, \"time\": 0, \"x\": 0.0, \"y\": 0.0 }");
            if (tornadoLevels.Contains(n)) boosters[2].Add(string.Create(inv, $"{{ \"id\": \"SeaTonado\", \"type\": 11, \"time\": 2, \"x\": {X(2) + 5f:0.0}, \"y\": -2.1 }}"));
            lvl.Append("  \"boosters\": [ ").Append(string.Join(", ", boosters.Select(b => "{ \"boosters\": [" + (b.Count > 0 ? " " + string.Join(", ", b) + " " : "") + "] }"))).Append(" ],\n");
            WriteLevel(lvl, folder, n);
        }
        Say($"wrote the ocean levels 61 to 90 into {folder}");
    }
}
