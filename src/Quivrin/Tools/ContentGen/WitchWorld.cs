using System.Globalization;
using System.Text;

namespace Quivrin.Tools.ContentGen;

internal static partial class Generator
{
    // Levels 91 to 120: one new kind a level among two or three earlier ones, the gargoyle ending a wave in one level in
    // three from 103, boss waves on 100, 110 and 120, bonus levels 95, 105 and 115, the forest in four levels, and the
    // ramp of the shared pass carried on (cooldown 0.70 to 0.65, accuracy 89 to 92, gold and drops as before).
    static void WriteWitchLevels(string folder)
    {
        var fresh = new Dictionary<int, string>
        {
            [91] = "WitchNormal", [92] = "WitchHealer", [93] = "BabyRage", [94] = "WitchDark", [96] = "Vampire",
            [97] = "BabyAngel", [98] = "WitchPumpkin", [99] = "BossWitch", [103] = "Gargoyle",
        };
        var bosses = new Dictionary<int, string> { [100] = "BigEzWitch", [110] = "BigBallWitch", [120] = "BossCauldronius" };
        var older = new[] { "ArcherFire", "SwordDefender", "SoldierAxe", "CrossBow", "SpearSoldier", "BoomerangThrower", "TKangaroo", "ArcherMultiShot",
            "SoldierController", "Grenadier", "HorseSpear", "MiniAxe", "TankerTolbek", "Axer", "EliteSpear", "ArcherTower" };
        var melee = new HashSet<string> { "SwordSoldier", "SpearSoldier", "SwordDefender", "EliteSpear", "SoldierController", "TKangaroo", "TankerTolbek" };
        var ground = new HashSet<string>(melee) { "HorseSpear" };
        var fliers = new HashSet<string> { "SwordSoldier", "SpearSoldier", "SwordDefender" };
        var still = new HashSet<string> { "ArcherTower", "SoldierAxe", "MiniAxe", "BossWitch", "Vampire" };
        var casters = new HashSet<string> { "WitchNormal", "WitchHealer", "WitchDark" };
        var forest = new HashSet<int> { 102, 108, 113, 117 };
        var stormLevels = new HashSet<int> { 99, 104, 109, 114, 119 };
        var puzzleSet = new[] { "ToxicBottle", "Larnten", "SlowBottle", "StoneDrop" };
        var objectSet = new[] { "Bin", "Hostages", "SeaBox", "HangMan" };
        // Kinds a level brings besides its own: the crowded shielded waves of 118.
        var extra = new Dictionary<int, string[]> { [118] = new[] { "WitchDark", "SoldierAxe" } };
        var soFar = new List<string>();
        for (var n = 91; n <= 120; n++)
        {
            if (fresh.TryGetValue(n, out var add)) soFar.Add(add);
            var isBoss = bosses.ContainsKey(n);
            var isBonus = n % 10 == 5;
            var waves = isBoss ? 5 : isBonus ? 4 : 4 + n % 2;
            var earlier = soFar.Where(k => k != add && k != "Gargoyle").ToList();
            // The level's kinds: its new one (or one of the world's earlier ones), one or two more of the world's, and
            // one or two older. The gargoyle is no wave's lead: it ends the last wave of its levels.
            var lead = add is null or "Gargoyle" ? earlier[n % earlier.Count] : add;
            var kinds = new List<string> { lead };
            if (extra.TryGetValue(n, out var more)) kinds.AddRange(more);
            if (earlier.Count > 0) kinds.Add(earlier[(n * 3 + 1) % earlier.Count]);
            // A boss level's waves before the boss keep to one of the world's kinds besides their lead, and one or two older.
            if (earlier.Count > 2 && !isBoss) kinds.Add(earlier[(n * 3 + 2) % earlier.Count]);
            for (var k = 0; k < (isBoss ? 1 + n % 2 : 1); k++) kinds.Add(older[(n * 5 + k * 7) % older.Length]);
            kinds = kinds.Distinct().ToList();
            // About one level in three may bring a foot soldier in on a winged plank (the world's waves have few of them).
            var winged = (n % 3 == 2 || n % 4 == 1) && !isBoss && !isBonus;
            var rides = new List<(int wave, float x)>();
            var lvl = new StringBuilder("{\n  \"enemys\": [\n");
            for (var w = 0; w < waves; w++)
            {
                var baseX = 8.5f + 11.75f * w;
                var entries = new List<(string id, float x, float y, int stand, bool move, bool kin, int bonus, int spawn)>();
                if (isBoss && w == waves - 1)
                {
                    // The teleporting witches start on their platform in the air; the cauldron keeper stands on the ground.
                    entries.Add((bosses[n], baseX + 3.5f, n == 120 ? -2.1f : 0.5f, 0, true, false, 0, 0));
                    if (n == 110) entries.Add(("Gargoyle", baseX + 5.5f, -1.6f, 1, false, true, 0, 0));
                }
                else
                {
                    var count = Math.Min(5, 3 + (n + w) % 3);
                    // No healer in the forest's wave: she would tend the growing trees as her troops.
                    var treeWave = forest.Contains(n) && w == 1;
                    var pick = new List<string> { treeWave && kinds[0] == "WitchHealer" && kinds.Count > 1 ? kinds[1] : kinds[0] };
                    var rest = kinds.Count > 1 ? kinds.Skip(1).ToList() : kinds;
                    for (var k = 0; pick.Count < count && k < 20; k++)
                    {
                        var from = rest[(w + k) % rest.Count];
                        if (treeWave && from == "WitchHealer") continue;
                        // One healer, plain witch queen and winged baby a wave.
                        if (pick.Count(p => p == from) < (from is "WitchHealer" or "BossWitch" or "BabyRage" or "BabyAngel" ? 1 : 2)) pick.Add(from);
                    }
                    if (isBonus) entries.Add(("Bonus", baseX + 3.5f, -2.1f, 0, true, false, w == waves - 1 ? 5 : 1, 0));
                    if (forest.Contains(n) && w == 1) entries.Add(("TerrainTree", baseX + 1f, -2.1f, 0, false, true, 0, 0));
                    float groundX = baseX + 1.5f, rangedX = baseX, stillX = baseX + 0.5f, airX = baseX + 1f;
                    var stands = 0;
                    var stormed = false;
                    for (var i = 0; i < pick.Count; i++)
                    {
                        var id = pick[i];
                        var bonus = isBonus ? (i == pick.Count - 1 && w > 0 ? 5 : 1) : 0;
                        // The winged kinds place nothing: they hover where their entry puts them, or a dark storm brings them there.
                        var storm = stormLevels.Contains(n) && !stormed && id is "BabyAngel" or "BabyRage" ? 3 : 0;
                        stormed |= storm != 0;
                        if (id is "BabyAngel" or "BabyRage") { entries.Add((id, airX, 1.2f + 0.3f * (i % 3), 0, false, true, bonus, storm)); airX += 1.2f; }
                        else if (id == "WitchPumpkin") entries.Add((id, baseX + 2f, 0.5f + 0.3f * (i % 2), 0, true, true, bonus, 0));
                        // A foot soldier of a later wave flies in on a winged plank and steps off near the hero.
                        else if (winged && w >= 1 && rides.Count == 0 && fliers.Contains(id))
                        {
                            entries.Add((id, groundX, 0.6f, 0, true, false, bonus, 0));
                            rides.Add((w, groundX - 0.4f));
                            groundX += 0.5f;
                        }
                        else if (ground.Contains(id)) { entries.Add((id, groundX, -2.1f, 0, true, false, bonus, 0)); groundX += 0.5f; }
                        else if (still.Contains(id)) { entries.Add((id, stillX, -2.1f, 0, false, id != "Vampire", bonus, 0)); stillX += 1.0f; }
                        else if ((i + w + n) % 2 == 0 && stands < 2 + w && (casters.Contains(id) || id is "ArcherFire" or "CrossBow" or "Axer" or "ArcherMultiShot" or "BoomerangThrower" or "Grenadier"))
                        {
                            var st = 1 + (n + w + i) % 3;
                            entries.Add((id, rangedX - 0.5f, 0.2f, st, st != 1, true, bonus, 0));
                            rangedX += 1.5f;
                            stands++;
                        }
                        else { entries.Add((id, rangedX, -2.1f, 0, true, false, bonus, 0)); rangedX += 1.0f; }
                    }
                    // From 103 the gargoyle ends a wave in one level in three, perched behind the others.
                    if ((n == 103 || n > 103 && n % 3 == 0) && !isBonus && w == waves - 1) entries.Add(("Gargoyle", baseX + 4.5f, -1.6f, 1, false, true, 0, 0));
                }
                AppendWave(lvl, entries.Select((e, i) =>
                {
                    var acc = e.id is "SoldierAxe" or "MiniAxe" or "BabyRage";
                    return Enemy(e.id, EntryTime(i), e.x, e.y, e.move, e.kin, melee.Contains(e.id), e.stand, acc, e.id == "BabyRage" ? 0 : acc ? 1 : 0, e.bonus, e.spawn);
                }).ToList(), w + 1 == waves);
            }
            lvl.Append("  ],\n");

            // Objects and puzzles as in the desert: a barrier before the throwers in one level in three, a bomb or a torch
            // in one in four, and the bottles, lanterns and stones with the barrels, hostages, boxes and hanging men in turn.
            var (objects, puzzles) = NewPlaced(waves);
            foreach (var (rw, x) in rides) objects[rw].Add(O("StandFlyHorizontalControl", x, 0f));
            var last = isBoss ? waves - 2 : waves - 1;
            if (n % 3 == 1) objects[1].Add(n % 2 == 0 ? O("BalloonBarrier", 8.5f + 11.75f - 2.5f, -2.1f) : OnGround("BarrierWood", 8.5f + 11.75f - 2.5f));
            if (n % 4 == 2) puzzles[Math.Min(2, last)].Add(P(n % 8 == 2 ? "BombPuzzle" : "Torch", 8.5f + 11.75f * Math.Min(2, last) + 1.5f, n % 8 == 2 ? 1.6f : 1.2f));
            if (n % 3 == 0 && !isBoss)
            {
                var k = (n / 3) % puzzleSet.Length;
                puzzles[last].Add(P(puzzleSet[k], 8.5f + 11.75f * last + 1.8f, 2.0f));
                objects[0].Add(objectSet[k] is "HangMan" ? O("HangMan", 8.5f + 4.5f, 1.0f) : OnGround(objectSet[k], 8.5f + 4.5f));
            }
            if (n is 101 or 116) objects[Math.Min(2, last)].Add(O("Saw", 8.5f + 11.75f * Math.Min(2, last) - 1.0f, -2.3f));
            // Graves raise skeletons in one level in four from 97 (46 to 66 % of their attempts in this world), two in the later ones.
            if (n >= 97 && n % 4 == 1 && !isBoss && !isBonus)
            {
                objects[1].Add(O("Tomb", 8.5f + 11.75f + 4.0f, -2.1f));
                if (n >= 109) objects[Math.Min(3, last)].Add(O("Tomb", 8.5f + 11.75f * Math.Min(3, last) + 4.5f, -2.1f));
            }
            AppendPlaced(lvl, objects, puzzles);

            var t = (n - 91) / 29f;
            var cooldown = MathF.Round(0.70f + (0.65f - 0.70f) * t, 3);
            var accuracy = 89 + (int)MathF.Round(3 * t);
            lvl.Append(Config(n, cooldown, accuracy));
            AppendRewards(lvl, n, 91, isBonus, isBoss, "arrowexplosive", "arrowfire", "powerbow");
            AppendBoosters(lvl, n, waves, !isBonus && !isBoss);
            WriteLevel(lvl, folder, n);
        }
        Say($"wrote the witch world's levels 91 to 120 into {folder}");
    }
}
