using System.Globalization;
using System.Text;

namespace Quivrin.Tools.ContentGen;

internal static partial class Generator
{
    // DRAGON WORLD, levels 151 to 180: one new dragon a level from 151 to 158 among two or three earlier kinds (the
    // fire-breathing lizard and the goblins among them), the elite, three-headed and
    // great dragons alone in the last waves of 160, 170 and 180, carriers first in the bonus levels 155, 165 and 175,
    // meteors and the giant hand over a bridge in their levels, and the ramp of the shared pass carried on.
    static void WriteDragonLevels(string folder)
    {
        const int first = 151, last = 180;
        var fresh = new Dictionary<int, string>
        {
            [151] = "DragonA", [152] = "DragonMelee", [153] = "DragonBaby", [154] = "DragonC", [156] = "DragonMeleeFly",
            [157] = "DragonOld", [158] = "DragonMeleeBrachium",
        };
        var bosses = new Dictionary<int, string> { [160] = "DragonElite", [170] = "Dragon3Head", [180] = "DragonBoss" };
        // Kinds of the earlier worlds that fight beside the dragons.
        var guests = new[] { "TDrunkgon", "GoblinGunner", "GoblinMelee", "GoblinBounceGunner", "GoblinKaboom" };
        var young = new HashSet<string> { "DragonMelee", "DragonMeleeFly", "DragonMeleeBrachium" };
        var walkers = new HashSet<string> { "DragonMelee", "DragonMeleeBrachium", "TDrunkgon", "GoblinMelee", "GoblinKaboom" };
        var melee = new HashSet<string> { "DragonMelee", "DragonMeleeFly", "DragonMeleeBrachium", "TDrunkgon", "GoblinMelee", "GoblinKaboom" };
        var meteorLevels = new HashSet<int> { 153, 159, 164, 168, 174, 178 };
        var handLevels = new HashSet<int> { 162, 172 };
        var bonusKinds = new[] { 1, 5, 2, 4, 3, 1, 5 };
        var barriers = 0;
        var soFar = new List<string>();
        for (var n = first; n <= last; n++)
        {
            if (fresh.TryGetValue(n, out var add)) soFar.Add(add);
            var isBoss = bosses.ContainsKey(n);
            var isBonus = n % 10 == 5;
            var waves = isBoss || isBonus ? 5 : 4 + n % 2;
            var earlier = soFar.Where(k => k != add).ToList();
            var objects = Enumerable.Range(0, waves).Select(_ => new List<string>()).ToArray();
            var puzzles = Enumerable.Range(0, waves).Select(_ => new List<string>()).ToArray();
            var walkerWaves = new HashSet<int>();
            var lvl = new StringBuilder("{\n  \"enemys\": [\n");
            for (var w = 0; w < waves; w++)
            {
                var baseX = 8.5f + 11.75f * w;
                var entries = new List<(string id, float x, float y, int stand, bool move, bool kin, int bonus)>();
                if (isBoss && w == waves - 1) entries.Add((bosses[n], baseX + 2.5f, -2.1f, 0, true, false, 0));
                else if (isBonus && w == 0)
                    for (var k = 0; k < 5 + n / 10 % 3; k++) entries.Add(("Bonus", baseX + 1.5f + 0.9f * k, -2.1f, 0, true, false, bonusKinds[k]));
                else
                {
                    // The wave's kinds: the new one (or an earlier dragon), then earlier dragons and guests in turn.
                    // A wave under meteors or the giant hand brings three troops: the hazard is the rest of the fight.
                    var count = (meteorLevels.Contains(n) || handLevels.Contains(n)) && w == 2 ? 3 : 3 + (n + w) % 3;
                    var lead = add ?? (earlier.Count > 0 ? earlier[(n + w) % earlier.Count] : guests[w % guests.Length]);
                    // Under meteors or the giant hand the wave is led by walkers, not by a breathing dragon.
                    if (add == null && (meteorLevels.Contains(n) || handLevels.Contains(n)) && w == 2 && lead is "DragonC" or "DragonA" or "DragonBaby" or "DragonOld") lead = "DragonMelee";
                    // The second wave of an odd level is shooters and flyers only, so a barrier can stand before it.
                    var shootersOnly = n % 2 == 1 && w == 1 && !isBonus;
                    bool Walks(string id) => walkers.Contains(id) || id == "DragonMeleeFly";
                    if (shootersOnly && Walks(lead) && earlier.FirstOrDefault(k => !Walks(k)) is { } flyer) lead = flyer;
                    var pick = new List<string> { lead };
                    // The world's crowded wave: eggs walking and waiting, a carrier bringing one in, an old dragon's orb.
                    if (n == 178 && w == 2) pick = new List<string> { "DragonOld", "DragonMelee", "DragonMeleeFly", "DragonMeleeBrachium", "DragonMelee" };
                    for (var k = 0; pick.Count < count && k < 12; k++)
                    {
                        var from = k % 3 != 0 && earlier.Count > 0 ? earlier[(n * 3 + w + k) % earlier.Count] : guests[(n + w + k) % guests.Length];
                        if (shootersOnly && Walks(from)) continue;
                        // One of each winged dragon a wave: two breathing or diving at once outrun a player at this point.
                        if (pick.Count(p => p == from) < 2 && (from is not ("DragonOld" or "DragonA" or "DragonC" or "DragonBaby") || !pick.Contains(from))) pick.Add(from);
                    }
                    float groundX = baseX + 1.5f, skyX = baseX + 0.5f, rangedX = baseX;
                    for (var i = 0; i < pick.Count; i++)
                    {
                        var id = pick[i];
                        var st = (n + w + i) % 4;
                        switch (id)
                        {
                            case "DragonA": entries.Add((id, skyX + 1f, 1.0f + 0.45f * (i % 3), 0, true, i % 2 == 0, 0)); skyX += 1f; break;
                            case "DragonC": entries.Add((id, skyX + 2f, st switch { 0 => 3.5f, 1 => 1.8f, 2 => 0.2f, _ => 0.6f }, st, true, true, 0)); skyX += 1.2f; break;
                            case "DragonBaby": entries.Add((id, st % 2 == 0 ? baseX - 1f : baseX + 0.5f, st % 2 == 0 ? 1.6f : 0.8f, st % 2, true, true, 0)); break;
                            case "DragonOld": entries.Add((id, baseX + 1.5f, w % 2 == 0 ? 0.6f : -2.4f, w % 2 == 0 ? 1 : 0, true, true, 0)); break;
                            case "DragonMeleeFly": entries.Add((id, baseX, 1.6f, 0, true, true, 0)); break;
                            default:
                                if (walkers.Contains(id)) { entries.Add((id, groundX, -2.1f, 0, true, false, 0)); groundX += 0.6f; }
                                else { entries.Add((id, rangedX, -2.1f, 0, true, false, 0)); rangedX += 1f; }
                                break;
                        }
                    }
                    if (isBonus) entries.Add(("Bonus", baseX + 3.5f, -2.1f, 0, true, false, w == waves - 1 ? 5 : 1));
                    // Stones hang over the young dragons, a slowing or growing bottle over a walker.
                    var youngEntry = entries.FindIndex(e => young.Contains(e.id) && e.id != "DragonMeleeFly");
                    if (youngEntry >= 0 && puzzles[w].Count == 0 && (n + w) % 2 == 0) puzzles[w].Add(P("StoneDrop", entries[youngEntry].x - 0.5f, 2.0f));
                    var walker = entries.FindIndex(e => walkers.Contains(e.id));
                    if (walker >= 0 && puzzles[w].Count == 0 && (n + w) % 3 == 0) puzzles[w].Add(P(n % 2 == 0 ? "SlowBottle" : "KBottle", entries[walker].x - 1f, 2.0f));
                }
                if (entries.Any(e => walkers.Contains(e.id) || e.id == "DragonMeleeFly" || e.id == "Bonus")) walkerWaves.Add(w);
                if (meteorLevels.Contains(n) && w == 2)
                {
                    entries.Add(("TerrainMeteor", baseX - 1.5f, 0.5f, 0, true, false, 0));
                    entries.Add(("TerrainMeteorMain", baseX - 0.5f, 1.0f, 0, true, false, 0));
                }
                if (handLevels.Contains(n) && w == 2)
                {
                    entries.Add(("TerrainHand", baseX + 2.5f, -2.1f, 0, false, true, 0));
                    objects[w].Add(O("TerrainBrige", baseX - 6.5f, -2.1f));
                }
                AppendWave(lvl, entries.Select((e, i) => Enemy(e.id, EntryTime(i), e.x, e.y, e.move, e.kin, melee.Contains(e.id), e.stand, false, 0, e.bonus, 0)).ToList(), w + 1 == waves);
            }
            lvl.Append("  ],\n");

            // A wooden barrier with a torch or an oil lamp by it, barrels, and a caged hostage one level in four.
            var lastFight = isBoss ? waves - 2 : waves - 1;
            // The barrier stands in a wave of shooters and flyers only: a walker behind it could never reach the hero.
            var open = Enumerable.Range(1, lastFight).FirstOrDefault(w => !walkerWaves.Contains(w));
            if (n % 2 == 1 && open > 0)
            {
                var bx = 8.5f + 11.75f * open;
                objects[open].Add(OnGround("BarrierWood", bx - 2.5f));
                puzzles[open].Add(P(barriers++ % 2 == 0 ? "Torch" : "OilLighter", bx - 1.5f, 1.2f));
            }
            if (n % 5 == 2) objects[Math.Min(2, lastFight)].Add(OnGround("Bin", 8.5f + 11.75f * Math.Min(2, lastFight) - 1.5f));
            if (n % 4 == 3) objects[lastFight].Add(O("Prison", 8.5f + 11.75f * lastFight - 0.8f, 0.4f));
            AppendPlaced(lvl, objects, puzzles);

            var t = (n - first) / 29f;
            lvl.Append(Config(n, MathF.Round(0.61f - 0.03f * t, 3), 94 + (int)MathF.Round(2 * t)));
            AppendRewards(lvl, n, first, isBonus, isBoss, "arrowice", "arrowthunder", "shieldbow");
            AppendBoosters(lvl, n, waves, !isBonus && !isBoss);
            WriteLevel(lvl, folder, n);
        }
        Say($"wrote the dragon world's levels {first} to {last} into {folder}");
    }
}
