using System.Globalization;
using System.Text;

namespace Quivrin.Tools.ContentGen;

internal static partial class Generator
{
    // DESERT WORLD, levels 31 to 60: one new kind a level from 31 to 42 among two or three ice kinds, boss waves on 40,
    // 50 and 60, bonus levels 35, 45 and 55, and the ramp of the ice world carried on. Worlds 3 to 7 (61 to 210) follow
    // on with the ice and desert kinds and bosses standing in for their own, each world on its own ramp.
    static void WriteLevels(string folder)
    {
        // Per later world: its first level, the cooldown and accuracy it ramps between, its two reward arrows and its bow.
        var later = new (int first, float cd0, float cd1, int acc0, int acc1, string arrowA, string arrowB, string bow)[]
        {
            (61, 0.76f, 0.70f, 85, 89, "arrowthunder", "arrowlight", "naturalbow"),
            (91, 0.70f, 0.65f, 89, 92, "arrowexplosive", "arrowfire", "powerbow"),
            (121, 0.65f, 0.61f, 92, 94, "arrowfire", "arrowexplosive", "bouncebow"),
            (151, 0.61f, 0.58f, 94, 96, "arrowice", "arrowthunder", "shieldbow"),
            (181, 0.58f, 0.56f, 96, 97, "arrowlight", "arrowpoison", "wingbow"),
        };
        // The built bosses take the later worlds' boss waves in turn until those worlds bring their own.
        var standInBosses = new[] { "BossTitanFirst", "Scorpion", "BossTitanSecond", "BigSpear", "BigArrow", "BigSwordDefender" };
        // Kinds whose templates are not built yet stand in as the nearest built kind; the list only shrinks.
        var standIn = new Dictionary<string, string>
        {
        };
        var fresh = new Dictionary<int, string>
        {
            [31] = "SoldierController", [32] = "SoldierAxe", [33] = "TKangaroo", [34] = "MiniAxe", [36] = "BoomerangThrower",
            [37] = "TankerTolbek", [38] = "SoldierAxeDefender", [39] = "TDrunkgon", [41] = "Grenadier", [42] = "TGob",
        };
        var bosses = new Dictionary<int, string> { [40] = "BossTitanFirst", [50] = "Scorpion", [60] = "BossTitanSecond" };
        for (var n = 70; n <= Levels; n += 10) bosses[n] = standInBosses[(n / 10 - 7) % standInBosses.Length];
        // How a kind takes the field: walking in on the ground, shooting from the ground or a stand, standing where it is put, or flying.
        var ground = new HashSet<string> { "SwordSoldier", "SpearSoldier", "SwordDefender", "SpearDefender", "HorseArcher", "HorseSpear", "HorseCrossBow", "EliteSpear",
            "SoldierController", "TKangaroo", "TankerTolbek", "SoldierAxeDefender", "TDrunkgon", "TGob", "AxerDefender", "DefRangeSpear" };
        var still = new HashSet<string> { "ArcherTower", "SoldierAxe", "MiniAxe" };
        var fliers = new HashSet<string> { "SwordSoldier", "SpearSoldier", "SwordDefender", "SpearDefender" };
        var melee = new HashSet<string> { "SwordSoldier", "SpearSoldier", "SwordDefender", "SpearDefender", "EliteSpear", "SoldierController", "TKangaroo", "TankerTolbek", "TDrunkgon", "TGob" };
        var ice = new[] { "ArcherFire", "ArcherMultiShot", "CrossBow", "Axer", "GuardianSpear", "SwordDefender", "SpearDefender", "AxerDefender", "DefRangeSpear",
            "HorseArcher", "HorseSpear", "HorseCrossBow", "EliteSpear", "ArcherTower", "ArcherNormal", "SpearSoldier", "SwordSoldier" };
        var stormLevels = new HashSet<int> { 33, 38, 44, 49, 54, 58 };
        // The sand burrower digs in the third wave of these levels, in place of one troop.
        var burrowerLevels = new HashSet<int> { 37, 43, 47, 53, 57 };
        // Level objects not built yet are left out until they are.
        var notBuilt = new HashSet<string>();
        var binRandomLevels = new HashSet<int> { 47, 56 };
        var puzzleSet = new[] { "ToxicBottle", "Larnten", "SlowBottle", "StoneDrop" };
        var objectSet = new[] { "Bin", "Hostages", "SeaBox", "HangMan" };

        var desertSoFar = new List<string>();
        for (var n = 31; n <= Levels; n++)
        {
            var wl = n > 60 ? later[(n - 61) / 30] : default;
            if (fresh.TryGetValue(n, out var add)) desertSoFar.Add(add);
            var isBoss = bosses.ContainsKey(n);
            var isBonus = n % 10 == 5;
            var waves = isBoss ? (n == 40 ? 4 : 5) : n < 46 ? 3 + (n % 3) : 4 + (n % 2);
            if (isBonus) waves = 4;
            // The level's kinds: its new one, two or three of the ice world's, and the desert's earlier ones in turn.
            var iceKinds = Enumerable.Range(0, 2 + n % 2).Select(k => ice[(n * 5 + k * 7) % ice.Length]).Distinct().ToList();
            var earlier = desertSoFar.Where(k => k != add).ToList();
            var winged = n % 3 == 2 && !isBoss && !isBonus;
            var rides = new List<(int wave, float x)>();
            var lvl = new StringBuilder("{\n  \"enemys\": [\n");
            var stands = 0;
            for (var w = 0; w < waves; w++)
            {
                var baseX = 8.5f + 11.75f * w;
                var entries = new List<(string id, float x, float y, int stand, bool move, bool kin, int bonus, int spawn, bool acc)>();
                if (isBoss && w == waves - 1)
                {
                    entries.Add((bosses[n], baseX + 2.5f, -2.1f, 0, true, false, 0, 0, false));
                }
                else
                {
                    var count = Math.Min(5, 3 + (n + w) % 3 - (w == 0 && n < 40 ? 1 : 0));
                    var pick = new List<string>();
                    if (add != null) pick.Add(add);
                    else if (earlier.Count > 0) pick.Add(earlier[(n + w) % earlier.Count]);
                    for (var k = 0; pick.Count < count; k++)
                    {
                        var from = k % 2 == 0 || earlier.Count == 0 ? iceKinds[(w + k) % iceKinds.Count] : earlier[(n * 3 + w + k) % earlier.Count];
                        if (pick.Count(p => p == from) < 2) pick.Add(from);
                        if (k > 20) break;
                    }
                    float groundX = baseX + 1.5f, rangedX = baseX, stillX = baseX + 0.5f;
                    // A bonus level's waves each bring a carrier whose drop the hero collects: gold, and gems in the last wave.
                    if (isBonus) entries.Add(("Bonus", baseX + 3.5f, -2.1f, 0, true, false, w == waves - 1 ? 5 : 1, 0, false));
                    for (var i = 0; i < pick.Count; i++)
                    {
                        var id = pick[i];
                        var bonus = isBonus ? (i == pick.Count - 1 && w > 0 ? 5 : 1) : 0;
                        var spawn = stormLevels.Contains(n) && ground.Contains(id) && i == 0 ? 1 + w % 2 : 0;
                        var acc = id is "SoldierAxe" or "MiniAxe";
                        // In one level in three a foot soldier of a later wave flies in on a winged plank and steps off near the hero.
                        if (winged && w >= 1 && spawn == 0 && rides.Count == 0 && fliers.Contains(id))
                        {
                            entries.Add((id, groundX, 0.6f, 0, true, false, bonus, 0, acc));
                            rides.Add((w, groundX - 0.4f));
                            groundX += 0.5f;
                        }
                        else if (ground.Contains(id)) { entries.Add((id, groundX, -2.1f, 0, true, false, bonus, spawn, acc)); groundX += 0.5f; }
                        // Troops that never walk stand within the hero's reach, in front of the walkers.
                        else if (still.Contains(id)) { entries.Add((id, stillX, -2.1f, 0, false, true, bonus, 0, acc)); stillX += 1.0f; }
                        else if ((i + w + n) % 2 == 0 && stands < 2 + w)
                        {
                            var st = 1 + (n + w + i) % 3;
                            entries.Add((id, rangedX - 0.5f, 0.2f, st, st != 1, true, bonus, 0, acc));
                            rangedX += 1.5f;
                            stands++;
                        }
                        else { entries.Add((id, rangedX, -2.1f, 0, true, false, bonus, 0, acc)); rangedX += 1.0f; }
                    }
                }
                if (burrowerLevels.Contains(n) && w == 2)
                {
                    entries.RemoveAt(entries.Count - 1);
                    entries.Insert(0, ("TerrainDesert", baseX + 2.5f, -2.1f, 0, true, false, 0, 0, false));
                }
                AppendWave(lvl, entries.Select((e, i) => Enemy(standIn.GetValueOrDefault(e.id, e.id), EntryTime(i), e.x, e.y, e.move, e.kin, melee.Contains(e.id), e.stand, e.acc, e.acc ? 1 : 0, e.bonus, e.spawn)).ToList(), w + 1 == waves);
            }
            lvl.Append("  ],\n");

            // Objects and puzzles: a barrier before the throwers in one level in three, a bomb or torch in one in four,
            // the other objects and puzzles of the built set in turn, and the zombie crates in two levels.
            var (objects, puzzles) = NewPlaced(waves);
            foreach (var (rw, x) in rides) objects[rw].Add(O("StandFlyHorizontalControl", x, 0f));
            var last = isBoss ? waves - 2 : waves - 1;
            if (n % 3 == 1) objects[1].Add(OnGround("BarrierWood", 8.5f + 11.75f - 2.5f));
            if (n % 4 == 2) puzzles[Math.Min(2, last)].Add(P(n % 8 == 2 ? "BombPuzzle" : "Torch", 8.5f + 11.75f * Math.Min(2, last) + 1.5f, n % 8 == 2 ? 1.6f : 1.2f));
            if (n % 3 == 0 && !isBoss)
            {
                var k = (n / 3) % puzzleSet.Length;
                puzzles[last].Add(P(puzzleSet[k], 8.5f + 11.75f * last + 1.8f, 2.0f));
                objects[0].Add(objectSet[k] is "HangMan" ? O("HangMan", 8.5f + 4.5f, 1.0f) : OnGround(objectSet[k], 8.5f + 4.5f));
            }
            if (binRandomLevels.Contains(n)) objects[Math.Min(2, last)].Add(OnGround("BinRandom", 8.5f + 11.75f * Math.Min(2, last) - 1.5f));
            foreach (var list in objects) list.RemoveAll(o => notBuilt.Any(id => o.Contains($"\"{id}\"", StringComparison.Ordinal)));
            AppendPlaced(lvl, objects, puzzles);

            var t = n > 60 ? (n - wl.first) / 29f : 0f;
            var cooldown = n > 60 ? MathF.Round(wl.cd0 + (wl.cd1 - wl.cd0) * t, 3) : 0.85f - 0.003f * (n - 30);
            var accuracy = n > 60 ? wl.acc0 + (int)MathF.Round((wl.acc1 - wl.acc0) * t) : 80 + (int)MathF.Round((n - 30) / 6f);
            lvl.Append(Config(n, cooldown, accuracy));
            AppendRewards(lvl, n, n > 60 ? wl.first : 31, isBonus, isBoss, n > 60 ? wl.arrowA : "arrowpoison", n > 60 ? wl.arrowB : "arrowice", n > 60 ? wl.bow : "triplebow");
            AppendBoosters(lvl, n, waves, !isBonus && !isBoss);
            WriteLevel(lvl, folder, n);
        }
        Say($"wrote levels 31 to {Levels} into {folder}");
    }
}
