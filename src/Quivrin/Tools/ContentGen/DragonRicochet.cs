/*
 * Builds six small level files as JSON text from hand-placed tables, one level per pass of a
 * single loop. The index k ties the tables together: it picks the troop waves, the block and the
 * ledge, sets the campaign level whose difficulty is used, and gives the output number 31 + k.
 * Each pass appends its sections in order to a fresh StringBuilder, partly through the generator's
 * shared helpers, and WriteLevel takes the finished text.
 */
using System.Globalization;
using System.Text;

namespace Quivrin.Tools.ContentGen;

internal static partial class Generator
{
    // The dragon world's ricochet levels 31 to 36, after campaign levels 155, 160 ... 180: the stone hall of the first
    // set with this world's troops, two or three waves, the hall's block and ledge moved level by level.
    static void WriteDragonRicochet(string folder)
    {
        // Indexed by level, then wave, then troop. Troops on the ground stand at y -2.1 with kin
        // false. Each level needs a second wave, because the only booster is put there.
        var sets = new (string id, float x, float y, int stand, bool move, bool kin, bool melee)[][][]
        {
            new[] { new[] { ("DragonMelee", 9.5f, -2.1f, 0, true, false, true), ("DragonA", 11.5f, 1.4f, 0, true, true, false) },
                    new[] { ("GoblinGunner", 8.5f, -2.1f, 0, true, false, false), ("DragonMelee", 11.5f, -2.1f, 0, true, false, true), ("DragonA", 12f, 0.9f, 0, true, false, false) } },
            new[] { new[] { ("DragonMeleeEgg", 9f, -2.1f, 0, true, false, true), ("DragonC", 11.5f, 1.6f, 1, true, true, false) },
                    new[] { ("TDrunkgon", 11f, -2.1f, 0, true, false, true), ("DragonA", 12.5f, 1.2f, 0, true, true, false), ("GoblinGunner", 8f, -2.1f, 0, true, false, false) } },
            new[] { new[] { ("DragonMelee", 10f, -2.1f, 0, true, false, true), ("DragonC", 12f, 0.2f, 2, true, true, false), ("GoblinBounceGunner", 8f, -2.1f, 0, true, false, false) },
                    new[] { ("DragonOld", 11.5f, 0.6f, 1, true, true, false), ("DragonMeleeEgg", 12f, -2.1f, 0, true, false, true) } },
            new[] { new[] { ("DragonA", 10.5f, 1.6f, 0, true, true, false), ("GoblinMelee", 11.5f, -2.1f, 0, true, false, true), ("DragonMelee", 8.5f, -2.1f, 0, true, false, true) },
                    new[] { ("DragonC", 11f, 1.4f, 1, true, true, false), ("TDrunkgon", 12.5f, -2.1f, 0, true, false, true), ("DragonA", 9.5f, 1.8f, 0, true, true, false) },
                    new[] { ("DragonOld", 11f, 0.6f, 1, true, true, false), ("GoblinGunner", 9f, -2.1f, 0, true, false, false) } },
            new[] { new[] { ("DragonMeleeEgg", 11.5f, -2.1f, 0, true, false, true), ("DragonC", 9.5f, 0.6f, 3, true, true, false) },
                    new[] { ("DragonMelee", 12.5f, -2.1f, 0, true, false, true), ("GoblinBounceGunner", 8.5f, -2.1f, 0, true, false, false), ("DragonMelee", 10.5f, -2.1f, 0, true, false, true) },
                    new[] { ("DragonOld", 12f, 0.6f, 1, true, true, false), ("DragonA", 10f, 1.5f, 0, true, true, false) } },
            new[] { new[] { ("DragonC", 10.5f, 1.5f, 1, true, true, false), ("DragonOld", 12f, 0.6f, 1, true, true, false), ("DragonMelee", 8.5f, -2.1f, 0, true, false, true) },
                    new[] { ("TDrunkgon", 11.5f, -2.1f, 0, true, false, true), ("DragonMeleeEgg", 9.5f, -2.1f, 0, true, false, true), ("DragonA", 12.5f, 1.3f, 0, true, true, false), ("GoblinGunner", 12f, -2.1f, 0, true, false, false) } },
        };
        // The block's x for each level; this table and the ledge table need as many entries as
        // there are sets, or the lookup by k throws.
        var block = new[] { 6.5f, 6.8f, 7f, 6.5f, 6.8f, 6.5f };
        // The ledge's x and y: on the left of the hall, except in the second and sixth levels,
        // where it hangs on the right.
        var ledge = new[] { (3.5f, 2.4f), (10.5f, 2.5f), (3.2f, 2.5f), (4f, 2.6f), (3.6f, 2.5f), (9f, 2.6f) };
        for (var k = 0; k < sets.Length; k++)
        {
            var after = 155 + 5 * k;
            // The same ramp as the dragon campaign levels, 0 at level 151 and 1 at level 180, so
            // the first level here starts at 4/29, about 0.14.
            var t = (after - 151) / 29f;
            var waves = sets[k];
            var b = new StringBuilder("{\n  \"enemys\": [\n");
            for (var w = 0; w < waves.Length; w++)
            {
                // The first troop of a wave gets entry time 0 and the others 1, in place of the
                // EntryTime steps of the campaign levels.
                var wave = waves[w];
                // Every troop of the hall drops gold, and the last of the last wave a gem.
                AppendWave(b, wave.Select((e, i) => Enemy(e.id, i == 0 ? 0f : 1f, e.x, e.y, e.move, e.kin, e.melee, e.stand, false, 0,
                    w == waves.Length - 1 && i == wave.Length - 1 ? 5 : 1, 0)).ToList(), w + 1 == waves.Length);
            }
            b.Append("  ],\n");
            var (lx, ly) = ledge[k];
            // The whole hall goes into one group, however many waves the level has. The invariant
            // culture keeps a point in the decimals, which JSON needs, and the doubled braces
            // print as single ones.
            b.Append(string.Create(inv, $"  \"objects\": [ {{ \"objects\": [ {{ \"id\": \"RicochetCeiling\", \"posX\": 6.0, \"posY\": 3.95, \"posZ\": 0.0 }}, {{ \"id\": \"RicochetWall\", \"posX\": -2.3, \"posY\": 1.6, \"posZ\": 0.0 }}, {{ \"id\": \"RicochetWall\", \"posX\": 14.1, \"posY\": 1.6, \"posZ\": 0.0 }}, {{ \"id\": \"RicochetBlock\", \"posX\": {block[k]:0.0#}, \"posY\": -1.3, \"posZ\": 0.0 }}, {{ \"id\": \"RicochetLedge\", \"posX\": {lx:0.0#}, \"posY\": {ly:0.0#}, \"posZ\": 0.0 }} ] }} ],\n"));
            b.Append("  \"puzzles\": [ { \"puzzles\": [] } ],\n");
            // For campaign level 155 this gives cooldown 0.606 and accuracy 94; for 180 it gives
            // 0.58 and 96.
            b.Append(Config(after, MathF.Round(0.61f - 0.03f * t, 3), 94 + (int)MathF.Round(2 * t)));
            b.Append("  \"rewards\": [],\n  \"golddrop\": 0,\n");
            // One entry per wave, empty but for the second: a heal when k is even, a shield when
            // it is odd. The query is lazy and reads k, so it has to be joined before the loop
            // moves on.
            var boosters = Enumerable.Range(0, waves.Length).Select(w => w == 1
                ? (k % 2 == 0 ? "{ \"boosters\": [ { \"id\": \"BoosterHeal\", \"type\": 0, \"time\": 2.0, \"x\": 5.0, \"y\": 1.6 } ] }" : "{ \"boosters\": [ { \"id\": \"BoosterShield\", \"type\": 2, \"time\": 2.0, \"x\": 4.5, \"y\": 1.6 } ] }")
                : "{ \"boosters\": [] }");
            b.Append("  \"boosters\": [ ").Append(string.Join(", ", boosters)).Append(" ],\n");
            // The level is saved under its ricochet number, while Config above was given the
            // campaign number.
            WriteLevel(b, folder, 31 + k, "{ \"x\": -1.0, \"y\": -2.1, \"z\": 0.0 }");
        }
        Say($"wrote the dragon world's ricochet levels 31 to 36 into {folder}");
    }
}
