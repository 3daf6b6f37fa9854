using System.Globalization;
using System.Text;

namespace Quivrin.Tools.ContentGen;

internal static partial class Generator
{
    // One new goblin kind a level from 121 to 128 among two or three earlier kinds, the booster carrier then one level in
    // four, runners and brawlers riding stands one level in three, mine carts, bridges and laser cannons in their levels,
    // the axe captain alone at the end of 133 and 146, boss waves on 130, 140 and 150, and bonus levels 125, 135 and 145
    // with a carrier wave and then the gold target alone.
    static void WriteGoblinLevels(string folder)
    {
        const string LiftId = "StandFlyControl";
        const float LiftY = 1.2f;
        const int First = 121, Last = 150;
        var fresh = new Dictionary<int, string>
        {
            [121] = "GoblinMelee", [122] = "GoblinGunner", [123] = "GoblinKaboom", [124] = "SnowBall", [126] = "GoblinBounceGunner",
            [127] = "GoblinBalloon", [128] = "Booster",
        };
        // Boss waves, last and alone; the mini-boss runs end the level when it falls.
        var bossOf = new Dictionary<int, string> { [130] = "Chetise", [140] = "MinibossGoblinMelee", [150] = "BossElevatonic", [133] = "MinibossAxer", [146] = "MinibossAxer" };
        var walkers = new HashSet<string> { "GoblinMelee", "GoblinKaboom", "SnowBall" };
        var throwers = new HashSet<string> { "GoblinGunner", "GoblinBounceGunner" };
        // The first levels lean on two kinds of the worlds before until the goblins are many.
        var older = new[] { "Grenadier", "SoldierAxe", "ArcherFire" };
        var cartLevels = new HashSet<int> { 132, 138, 144, 148 };
        var bridgeLevels = new HashSet<int> { 138, 148 };
        var laserLevels = new HashSet<int> { 137, 142, 149 };
        var bonusKinds = new[] { 1, 5, 2, 4, 3, 1, 5 };
        var goblins = new List<string>();
        string E(string id, float x, float y, bool move, bool kin, bool melee, int stand, int bonus, float time) =>
            Enemy(id, time, x, y, move, kin, melee, stand, false, 0, bonus, 0);
        for (var n = First; n <= Last; n++)
        {
            if (fresh.TryGetValue(n, out var add)) goblins.Add(add);
            var isBonus = n % 10 == 5;
            var boss = bossOf.GetValueOrDefault(n);
            var waves = boss != null ? 5 : isBonus ? 4 : 4 + n % 2;
            var earlier = goblins.Where(k => k != add && k != "Booster").ToList();
            if (earlier.Count < 3) earlier.AddRange(older.Take(3 - earlier.Count));
            var carrierLevel = n >= 128 && (n - 128) % 4 == 0;
            var riders = n % 3 == 0;
            var lifted = n % 3 == 1 && boss == null && !isBonus;
            var enemies = new List<string>[waves];
            var objects = new List<string>[waves];
            var puzzles = new List<string>[waves];
            for (var w = 0; w < waves; w++)
            {
                enemies[w] = new();
                objects[w] = new();
                puzzles[w] = new();
                var baseX = 8.5f + 11.75f * w;
                var stop = 1.5f + 12f * w;
                string Add(string id, float x, float y, bool move, bool kin, bool melee, int stand, int bonus = 0)
                {
                    var e = E(id, x, y, move, kin, melee, stand, bonus, enemies[w].Count == 0 ? 0f : MathF.Round(0.4f + 0.3f * enemies[w].Count, 1));
                    enemies[w].Add(e);
                    return e;
                }
                if (boss != null && w == waves - 1) { Add(boss, baseX + 2.5f, -2.1f, true, false, false, 0); continue; }
                if (isBonus && w == 0)
                {
                    for (var i = 0; i < 5 + (n / 10) % 3; i++) Add("Bonus", baseX + 1.5f + 0.9f * i, -2.1f, true, false, false, 0, bonusKinds[i]);
                    continue;
                }
                if (isBonus && w == 1) { Add("GoldEnemy", baseX + 1f, -2.1f, false, true, false, 0); continue; }
                // The level's kinds: its new one first, then two or three earlier ones in turn.
                var pick = new List<string> { add ?? earlier[(n + w) % earlier.Count] };
                var count = Math.Min(5, 3 + (n + w) % 3);
                for (var k = 0; pick.Count < count && k < 12; k++)
                {
                    var from = earlier[(n * 3 + w * 2 + k) % earlier.Count];
                    if (pick.Count(p => p == from) < 2) pick.Add(from);
                }
                if (pick[0] == "Booster") pick.Add(earlier[(n + w) % earlier.Count]);
                if (carrierLevel && w == 1 && !pick.Contains("Booster")) pick.Add("Booster");
                float groundX = baseX + 1.5f, rangedX = baseX, skyX = baseX + 2f;
                var stands = 0;
                var thrown = false;
                var walked = false;
                foreach (var id in pick)
                {
                    if (id == "Booster") { Add(id, baseX + 4.5f, -2.1f, true, false, false, 0); continue; }
                    if (id == "GoblinBalloon") { Add(id, skyX, -0.8f + 0.3f * (skyX > baseX + 2f ? 1 : 0), true, true, false, 0); skyX += 1.4f; continue; }
                    if (walkers.Contains(id))
                    {
                        walked = true;
                        if (riders && stands < 2) { Add(id, groundX, 0.2f, true, true, true, 2 + stands % 2); stands++; }
                        // In one level in three of the others a brawler of the second wave comes down on a balloon lift.
                        else if (lifted && id == "GoblinMelee" && w == 1 && !objects[w].Any(o => o.Contains(LiftId, StringComparison.Ordinal)))
                        {
                            Add(id, groundX, LiftY + 0.6f, true, false, true, 0);
                            objects[w].Add(O(LiftId, groundX - 0.4f, LiftY));
                        }
                        else Add(id, groundX, -2.1f, true, false, true, 0);
                        groundX += 0.6f;
                        continue;
                    }
                    if (throwers.Contains(id)) thrown = true;
                    if ((w + n + enemies[w].Count) % 2 == 0 && stands < 2)
                    {
                        var st = 1 + (n + w + stands) % 3;
                        Add(id, rangedX - 0.5f, 0.2f, st != 1, true, false, st);
                        stands++;
                        rangedX += 1.5f;
                    }
                    else { Add(id, rangedX, -2.1f, true, false, false, 0); rangedX += 1.0f; }
                }
                // Objects among the troops: powder barrels among the throwers, bombs and stones over the walkers.
                if (thrown && (n + w) % 3 == 0) objects[w].Add(OnGround("Bin", baseX - 1f));
                if (walked && w == 1 && n % 4 == 1) puzzles[w].Add(P(n % 8 == 1 ? "BombPuzzle" : "StoneDrop", baseX + 1.8f, 1.6f));
                if (cartLevels.Contains(n) && w == 2)
                {
                    enemies[w].Insert(0, E("TerrainCart", stop + 9f, -3.1f, true, false, false, 0, 0, 0f));
                    if (bridgeLevels.Contains(n)) objects[w].Add(O("TerrainBrige", stop, -2.1f));
                }
                // A wooden tower stands among the walkers of one level in five: a fire or explosive arrow sets it
                // burning, and its fire wall burns the troops that pass it. Never in a laser wave: it would stand in
                // the reflected beams' way to their cannons, and only a fire arrow could clear it.
                if (n % 5 == 4 && w == 1 && !laserLevels.Contains(n)) objects[w].Add(OnGround("Tower", baseX + 0.5f));
                if (laserLevels.Contains(n) && w == 1)
                {
                    var drops = new[] { 2.8f, 5.7f, 8.1f };
                    for (var g = 0; g < 3; g++)
                    {
                        enemies[w].Add(E("PuzzleLazeDrop" + g, stop + drops[g], 2.3f, false, true, false, 0, 0, 0f));
                        enemies[w].Add(E("PuzzleLazeSide" + g, stop + 9.8f, 0.9f + 0.5f * g, false, true, false, 0, 0, 0f));
                        objects[w].Add(O("Mirror", stop + drops[g], 0.9f + 0.5f * g));
                    }
                }
            }
            var last = boss != null ? waves - 2 : waves - 1;
            if (n % 3 == 1) objects[1].Add(OnGround("BarrierWood", 8.5f + 11.75f - 2.5f));
            if (n % 4 == 3) objects[0].Add(OnGround("Hostages", 8.5f + 4.5f));
            if (n % 5 == 2) objects[last].Add(O("Saw", 8.5f + 11.75f * last + 1.5f, 1.4f));
            if (n % 6 == 3 && boss == null) puzzles[last].Add(P("StoneDrop", 8.5f + 11.75f * last + 2f, 1.6f));

            var lvl = new StringBuilder("{\n  \"enemys\": [\n");
            for (var w = 0; w < waves; w++) AppendWave(lvl, enemies[w], w + 1 == waves);
            lvl.Append("  ],\n");
            AppendPlaced(lvl, objects, puzzles);
            var t = (n - First) / 29f;
            lvl.Append(Config(n, MathF.Round(0.65f - 0.04f * t, 3), 92 + (int)MathF.Round(2 * t)));
            AppendRewards(lvl, n, First, isBonus, n % 10 == 0, "arrowfire", "arrowexplosive", "bouncebow");
            AppendBoosters(lvl, n, waves, !isBonus && boss == null);
            WriteLevel(lvl, folder, n);
        }
        Say($"wrote goblin levels {First} to {Last} into {folder}");
    }
}
