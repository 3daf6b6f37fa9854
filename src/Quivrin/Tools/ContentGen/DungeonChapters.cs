/*
 * Generates the endless-looking data of the dungeon by formula and writes it as one JSON array
 * with an object per chapter. Only the troop kinds and bosses differ between chapters; counts,
 * positions, timing, rewards and experience follow from the wave number. The experience table is
 * worked out first, then nested loops go from chapter to wave to mini-wave to troop, and the local
 * functions Troop and Reward turn each choice into JSON. Nothing is random, so the same tables
 * give the same output.
 */
using System.Globalization;
using System.Text;

namespace Quivrin.Tools.ContentGen;

internal static partial class Generator
{
    // Each chapter: 20 waves of 1 to 3 mini-waves of 2 to 5 troops; walkers come in from the right, shooters stand on
    // fixed stands from wave 2 and on moving ones from wave 7; one troop in three carries a fire weapon from wave 8,
    // poison joins from 12 and thunder from 16; the world's two bosses close waves 10 and 20 alone; the angel visits at
    // 3, 9 and 15, the devil at 6 and 18, the merchant at 12; chests at 5, 10, 15 and 20. The experience takes the hero
    // to level 2 after wave 1, 5 by wave 8, 8 by wave 16 and the top level by wave 20.
    static void WriteChapters(string path)
    {
        // (world, walkers, shooters, boss of wave 10, boss of wave 20); a world's issue adds its line in world order.
        var chapters = new (string world, string[] walkers, string[] shooters, string boss10, string boss20)[]
        {
            ("ICE", new[] { "SwordSoldier", "SpearSoldier", "SwordDefender", "SpearDefender" },
                new[] { "ArcherNormal", "ArcherFire", "ArcherMultiShot", "CrossBow", "Axer", "GuardianSpear" }, "BigSpear", "BigArrow"),
            ("DESERT", new[] { "SoldierController", "TKangaroo", "TankerTolbek", "SoldierAxeDefender", "TDrunkgon", "TGob" },
                new[] { "BoomerangThrower", "Grenadier", "Axer", "GuardianSpear", "CrossBow" }, "BossTitanFirst", "Scorpion"),
            ("OCEAN", new[] { "AquaSpearSoldier", "AquaRay", "SwordDefender", "SpearDefender" },
                new[] { "AquaSpear", "AquaDagger", "ArcherMultiShot", "CrossBow", "AquaDaggerArmor", "GuardianSpear" }, "BigOctopus", "BossPoseidon"),
            ("WITCH", new[] { "WitchNormal", "WitchHealer", "SoldierController", "SwordDefender" },
                new[] { "WitchDark", "WitchNormal", "ArcherFire", "BoomerangThrower", "CrossBow", "Grenadier" }, "BigEzWitch", "BossCauldronius"),
            ("GOBLIN", new[] { "GoblinMelee", "GoblinKaboom", "SnowBall" },
                new[] { "GoblinGunner", "GoblinBounceGunner", "GoblinBalloon" }, "Chetise", "MinibossGoblinMelee"),
            ("DRAGON", new[] { "DragonMelee", "DragonMeleeFly", "DragonMeleeBrachium", "TDrunkgon" },
                new[] { "DragonA", "DragonC", "DragonBaby", "DragonOld", "GoblinGunner" }, "DragonElite", "Dragon3Head"),
        };
        // The marks, bosses and chests are tied to 20 as well. With more waves the totals past 20
        // would stay 0 and give negative experience; with fewer, filling the table would run out
        // of range.
        const int Waves = 20;
        // Total experience after each wave, by the bar's rule (level L needs 2^(L+2) in all): 8 at wave 1, 64 at 8, 512 at 16, 2048 at 20.
        var total = new int[Waves + 1];
        (int wave, double exp)[] marks = { (1, 8), (8, 64), (16, 512), (20, 2048) };
        // Between two marks the total grows by a constant factor, rounded up: wave 2 gets 8 *
        // 8^(1/7), about 10.8, so 11. A shared mark is computed by both spans with the same
        // result.
        for (var m = 0; m + 1 < marks.Length; m++)
            for (var w = marks[m].wave; w <= marks[m + 1].wave; w++)
            {
                var t = (double)(w - marks[m].wave) / (marks[m + 1].wave - marks[m].wave);
                total[w] = (int)Math.Ceiling(marks[m].exp * Math.Pow(marks[m + 1].exp / marks[m].exp, t));
            }
        var angel = new HashSet<int> { 3, 9, 15 };
        var devil = new HashSet<int> { 6, 18 };
        var chestGems = new Dictionary<int, int> { [5] = 5, [10] = 10, [15] = 10, [20] = 25 };
        var sb = new StringBuilder("[\n");
        for (var c = 0; c < chapters.Length; c++)
        {
            // The world name is not written out, so a chapter is known only by its place in the
            // array.
            var (_, walkers, shooters, boss10, boss20) = chapters[c];
            sb.Append("  { \"waves\": [\n");
            // Counts troops through the whole chapter, so the one-in-three weapon pattern carries
            // over from one mini-wave to the next; bosses and booster carriers don't count.
            var troop = 0;
            for (var n = 1; n <= Waves; n++)
            {
                // Runs from 0 at wave 1 to 1 at wave 20, taking the cooldown from 3.0 to 1.8 and
                // the accuracy from 55 to 85.
                var f = (n - 1) / (float)(Waves - 1);
                var minis = n <= 5 ? 1 : n <= 13 ? 2 : 3;
                var coolDown = MathF.Round(3.0f - 1.2f * f, 2);
                var accuracy = (int)MathF.Round(55 + 30 * f);
                var groups = new List<string>();
                for (var m = 0; m < minis; m++)
                {
                    // Wave 1 gives 2 + 0 + 1 = 3 troops; from wave 12 on the sum is at least 5 and
                    // the clamp holds it there.
                    var count = Math.Clamp(2 + n / 4 + (n + m) % 2, 2, 5);
                    var entries = new List<string>();
                    float walkX = 4f, shootX = 4.5f;
                    for (var i = 0; i < count; i++, troop++)
                    {
                        // 1 is fire, 2 poison, 3 thunder, 0 none. Troop 45 in wave 12 has 45 / 3 %
                        // 2 = 1 and so gets 2.
                        var element = troop % 3 != 0 || n < 8 ? 0 : n < 12 ? 1 : n < 16 ? 1 + troop / 3 % 2 : 1 + troop / 3 % 3;
                        // The first troop is a walker in any mini-wave. From wave 4 the third
                        // becomes a shooter too, so five troops are two walkers and three
                        // shooters.
                        var shooter = i % 2 == 1 || (n >= 4 && i % 3 == 2);
                        string id; float x, y; int stand; bool move, kin;
                        if (!shooter)
                        {
                            // The pool opens from the front of the array: one kind in waves 1 and
                            // 2, a second from wave 3, a third from wave 6. Put the kinds meant
                            // for later waves last.
                            id = walkers[(n + m * 2 + i) % Math.Min(walkers.Length, 1 + n / 3)];
                            x = walkX; y = -1.9f; stand = 0; move = true; kin = false;
                            walkX = Math.Min(7f, walkX + 1.1f);
                        }
                        else
                        {
                            // The same widening pool, but starting with two kinds.
                            id = shooters[(n * 2 + m + i) % Math.Min(shooters.Length, 2 + n / 3)];
                            var onStand = n >= 2 && i % 2 == 1;
                            // i is odd on a stand, so moving stands come only in odd waves from 7:
                            // wave 7 gives 3 in its first mini-wave and 2 in its second.
                            stand = !onStand ? 0 : n >= 7 && (n + i) % 2 == 0 ? 2 + (n + m) % 2 : 1;
                            x = onStand ? shootX : Math.Min(7f, walkX + 0.5f);
                            y = onStand ? 0.4f : -1.9f;
                            move = !onStand || stand != 1;
                            kin = onStand;
                            // shootX stops at 6, so this puts each moving stand at x 7.
                            if (stand >= 2) x = Math.Max(x, 7f);
                            shootX = Math.Min(6f, shootX + 0.8f);
                        }
                        entries.Add(Troop(id, element, stand, move, kin, coolDown, accuracy, x, y));
                    }
                    // The booster carrier walks across the first mini-wave of one wave in four with its ability pickup.
                    if (m == 0 && n % 4 == 2) entries.Add(Troop("Booster", 0, 0, true, false, coolDown, accuracy, 7f, -1.9f));
                    groups.Add("{ \"enemys\": [ " + string.Join(", ", entries) + " ] }");
                }
                // The boss is a mini-wave of its own after the usual ones, so wave 10 has three
                // groups and wave 20 has four.
                if (n == 10 || n == 20)
                    groups.Add("{ \"enemys\": [ " + Troop(n == 10 ? boss10 : boss20, 0, 0, true, false, coolDown, accuracy, 5.5f, -1.9f) + " ] }");
                // 1 is the angel, 2 the devil, 3 the merchant and 0 nobody; written below as
                // boosterEarly.
                var visitor = angel.Contains(n) ? 1 : devil.Contains(n) ? 2 : n == 12 ? 3 : 0;
                var isChest = chestGems.ContainsKey(n);
                var first = new List<string> { Reward(0, 40 + 8 * n) };
                var again = new List<string> { Reward(0, 10 + 2 * n) };
                if (isChest)
                {
                    // Type 1 is gems. Waves 5 and 15 add a type 2 reward, waves 10 and 20 a type
                    // 4, and chests from wave 10 on a type 3 with a bow; repeat runs get a single
                    // gem.
                    first.Add(Reward(1, chestGems[n]));
                    first.Add(n % 10 == 5 ? "{ \"type\": 2, \"value\": 1, \"ArrowType\": 7, \"BoosterType\": " + (n == 5 ? 1 : 0) + ", \"BowType\": 0, \"Sprite\": \"\" }"
                        : "{ \"type\": 4, \"value\": " + (n == 20 ? 10 : 5) + ", \"ArrowType\": " + (n == 20 ? 0 : 1) + ", \"BoosterType\": 0, \"BowType\": 0, \"Sprite\": \"\" }");
                    if (n >= 10) first.Add("{ \"type\": 3, \"value\": " + (n == 20 ? 5 : 3) + ", \"ArrowType\": 7, \"BoosterType\": 0, \"BowType\": " + (n == 20 ? 5 : 1) + ", \"Sprite\": \"\" }");
                    again.Add(Reward(1, 1));
                }
                var timeEnemy = MathF.Round(0.6f - 0.2f * f, 2);
                var timeMini = MathF.Round(1.5f - 0.5f * f, 2);
                sb.Append(string.Create(inv, $"    {{ \"miniWave\": [ {string.Join(", ", groups)} ], \"timeNextEnemy\": {timeEnemy}, \"timeNextMiniwave\": {timeMini}, "));
                sb.Append(string.Create(inv, $"\"isChest\": {B(isChest)}, \"objects\": [], \"rewardFirst\": [ {string.Join(", ", first)} ], \"rewardNtime\": [ {string.Join(", ", again)} ], "));
                // The file holds each wave's own gain, not the running total: wave 2 gives 11 - 8
                // = 3. total[0] is 0, so wave 1 gives its full 8.
                sb.Append(string.Create(inv, $"\"exp\": {total[n] - total[n - 1]}, \"boosterEarly\": {visitor} }}"));
                sb.Append(n < Waves ? ",\n" : "\n");
            }
            sb.Append(c + 1 < chapters.Length ? "  ] },\n" : "  ] }\n");
        }
        sb.Append("]\n");
        Write(path, sb.ToString());
        Say($"wrote {chapters.Length} dungeon chapters into {path}");

        // Kinds in SpreadAimers get accuracy 1 in place of the wave's value.
        string Troop(string id, int element, int stand, bool move, bool kin, float cd, int acc, float x, float y) => string.Create(inv,
            $"{{ \"id\": \"{id}\", \"typeEffect\": {element}, \"standMove\": {stand}, \"isDefender\": false, \"isMove\": {B(move)}, \"isKiematic\": {B(kin)}, \"coolDown\": {cd}, \"critChance\": 0, \"critDamage\": 0, \"accuracy\": {(SpreadAimers.Contains(id) ? 1 : acc)}, \"moveSpeed\": 0, \"valueBonus\": 0, \"typeBonus\": 0, \"posX\": {x:0.0#}, \"posY\": {y:0.0#} }}");
        static string Reward(int type, int value) => string.Create(CultureInfo.InvariantCulture,
            $"{{ \"type\": {type}, \"value\": {value}, \"ArrowType\": 7, \"BoosterType\": 0, \"BowType\": 0, \"Sprite\": \"\" }}");
    }
}
