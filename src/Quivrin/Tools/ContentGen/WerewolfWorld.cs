using System.Globalization;
using System.Text;

namespace Quivrin.Tools.ContentGen;

internal static partial class Generator
{
    // WEREWOLF WORLD, levels 181 to 210: one new kind a level from 181 to 186 (the werewolf, the small dummy, the blood
    // lord on dark-storm entries, the big dummy, Franky, then Franky one level in three) leading every other wave, the
    // world's light kinds and one or two earlier troops beside it (about two in three entries the world's own); every
    // werewolf wave holds two or more others whose wounds feed it; boss waves 190, 200 and 210; bonus
    // levels 185, 195 and 205; the forest grows in five levels; lanterns, oil lamps, captives, houses and bottles.
    static void WriteWerewolfLevels(string folder)
    {
        var fresh = new Dictionary<int, string> { [181] = "Werewolf", [182] = "MiniDummy", [183] = "Vladipire", [184] = "BigDummy", [186] = "Franky" };
        var bosses = new Dictionary<int, string> { [190] = "MinibossWerewolf", [200] = "LadyFranky", [210] = "LadyFranky" };
        // Earlier worlds' kinds that fight beside the werewolves.
        var earlier = new[] { "ArcherFire", "CrossBow", "SwordDefender", "SpearDefender", "HorseArcher", "GuardianSpear", "SoldierController",
            "SoldierAxe", "Grenadier", "BoomerangThrower", "HorseSpear", "Axer" };
        var ground = new HashSet<string> { "SwordDefender", "SpearDefender", "HorseArcher", "HorseSpear", "SoldierController", "TKangaroo", "AxerDefender", "MiniDummy", "Franky" };
        var still = new HashSet<string> { "SoldierAxe", "BigDummy", "Vladipire" };
        var melee = new HashSet<string> { "SwordDefender", "SpearDefender", "SoldierController", "TKangaroo", "MiniDummy", "Werewolf", "Franky" };
        var forest = new HashSet<int> { 187, 193, 198, 204, 208 };
        var objectCycle = new[] { "HangMan", "Prison", "House" };
        var puzzleCycle = new[] { "Larnten", "OilLighter", "ApplePuzzle", "BalloonPuzzle", "ToxicBottle", "SlowBottle", "CageMan" };
        var own = new List<string>();
        for (var n = 181; n <= 210; n++)
        {
            if (fresh.TryGetValue(n, out var add)) own.Add(add);
            var isBoss = bosses.ContainsKey(n);
            var isBonus = n % 10 == 5;
            var waves = isBoss || n % 2 == 0 ? 5 : 4;
            var lvl = new StringBuilder("{\n  \"enemys\": [\n");
            for (var w = 0; w < waves; w++)
            {
                var baseX = 8.5f + 11.75f * w;
                var entries = new List<(string id, float x, float y, int stand, bool move, bool kin, int bonus, int spawn, float time)>();
                if (isBoss && w == waves - 1)
                {
                    entries.Add((bosses[n], baseX + 2.5f, -2.1f, 0, true, false, 0, 0, 0f));
                    // The last level's lady calls Franky in well into her fight.
                    if (n == 210) entries.Add(("Franky", baseX + 4.5f, -2.1f, 0, true, false, 0, 0, 45f));
                }
                else if (isBonus && w == 0)
                {
                    var carriers = 5 + n % 3;
                    for (var i = 0; i < carriers; i++) entries.Add(("Bonus", baseX + 1.5f + 0.6f * i, -2.1f, 0, true, false, 1 + i % 5, 0, 0f));
                }
                else
                {
                    // The level's own kinds (its new one first), then two or three earlier kinds.
                    var pick = new List<string>();
                    // Franky comes in the second wave of one level in three from 186; the other waves field the four troops.
                    // A level's new kind leads every other wave; the others are led by the world's earlier kinds.
                    var main = add is { } a && a != "Franky" && (w % 2 == 0 || own.Count == 1) ? a : own[(n + w) % Math.Min(4, own.Count)];
                    if (n >= 186 && (n - 186) % 3 == 0 && w == 1) main = "Franky";
                    if (isBoss && main == "BigDummy") main = "Werewolf";
                    pick.Add(main);
                    // The heavy own kinds (the werewolf, the big dummy, Franky) lead a wave one at a time: the rest of
                    // the wave is the light own kinds and one or two earlier troops, about two in three the world's own.
                    var heavy = main is "BigDummy" or "Franky";
                    if (w > 0 && !heavy && main != "Werewolf" && (n + w) % 3 == 0) pick.Add("Werewolf");
                    // The forest's wave brings three troops: the growing trees are the rest of the fight.
                    var count = forest.Contains(n) && w == 2 ? 3 : 3 + (n + w) % 3;
                    var guestsLeft = count >= 5 ? 2 : 1;
                    var light = new[] { "MiniDummy", "Vladipire" }.Where(own.Contains).ToArray();
                    for (var k = 0; pick.Count < count - guestsLeft && light.Length > 0 && k < 10; k++)
                    {
                        var from = light[(n + w + k) % light.Length];
                        // One blood lord a wave: its bolts come from the dark and hurt the most of the light kinds.
                        if (pick.Count(p => p == from) < (from == "Vladipire" ? 1 : 2)) pick.Add(from);
                    }
                    for (var k = 0; pick.Count < count && k < 30; k++)
                    {
                        var from = earlier[(n * 5 + w * 3 + k * 7) % earlier.Length];
                        if (pick.Count(p => p == from) < 2) pick.Add(from);
                    }
                    float groundX = baseX + 1.5f, rangedX = baseX, stillX = baseX + 0.5f;
                    for (var i = 0; i < pick.Count; i++)
                    {
                        var id = pick[i];
                        var time = i == 0 ? 0f : MathF.Round(0.4f + 0.3f * i, 1);
                        if (id == "Werewolf") entries.Add((id, baseX + 7f, -2.1f, 0, true, false, 0, 0, time));
                        else if (id == "Vladipire") { entries.Add((id, stillX, -2.1f, 0, false, true, 0, 3, time)); stillX += 1f; }
                        else if (still.Contains(id)) { entries.Add((id, stillX, -2.1f, 0, false, true, 0, 0, time)); stillX += 1f; }
                        else if (ground.Contains(id)) { entries.Add((id, groundX, -2.1f, 0, true, false, 0, 0, time)); groundX += 0.5f; }
                        else { entries.Add((id, rangedX, -2.1f, 0, true, false, 0, 0, time)); rangedX += 1f; }
                    }
                }
                if (forest.Contains(n) && w == 2) entries.Insert(0, ("TerrainTree", baseX - 2.5f, -2.1f, 0, false, true, 0, 0, 0f));
                AppendWave(lvl, entries.Select(e => Enemy(e.id, e.time, e.x, e.y, e.move, e.kin, melee.Contains(e.id), e.stand, e.id is "SoldierAxe", e.id is "SoldierAxe" ? 1 : 0, e.bonus, e.spawn)).ToList(), w + 1 == waves);
            }
            lvl.Append("  ],\n");

            // One or two objects or puzzles a level: an object of the cycle in one level in two, a puzzle in every level
            // but the boss levels, a caged captive in one level in four.
            var (objects, puzzles) = NewPlaced(waves);
            var last = isBoss ? waves - 2 : waves - 1;
            if (n % 2 == 1)
            {
                var id = objectCycle[(n / 2) % objectCycle.Length];
                objects[1].Add(id switch { "HangMan" => O(id, 8.5f + 11.75f + 4.5f, -1.8f), "Prison" => O(id, 8.5f + 11.75f + 4.5f, 0.4f), _ => OnGround(id, 8.5f + 11.75f + 4.5f) });
            }
            if (!isBoss)
            {
                var id = puzzleCycle[(n - 181) % puzzleCycle.Length];
                puzzles[last].Add(P(id, 8.5f + 11.75f * last + 1.8f, id is "Larnten" or "OilLighter" or "ToxicBottle" or "SlowBottle" ? 1.6f : 1.8f));
            }
            if (n % 4 == 3) puzzles[Math.Min(2, last)].Add(P("CageMan", 8.5f + 11.75f * Math.Min(2, last) - 1.2f, 1.8f));
            AppendPlaced(lvl, objects, puzzles);

            var t = (n - 181) / 29f;
            var cooldown = MathF.Round(0.58f + (0.56f - 0.58f) * t, 3);
            var accuracy = 96 + (int)MathF.Round(t);
            lvl.Append(Config(n, cooldown, accuracy));
            AppendRewards(lvl, n, 181, isBonus, isBoss, "arrowlight", "arrowpoison", "wingbow");
            AppendBoosters(lvl, n, waves, !isBonus && !isBoss);
            WriteLevel(lvl, folder, n);
        }
        Say($"wrote WEREWOLF WORLD levels 181 to 210 into {folder}");
    }
}
