using System.Globalization;
using System.Text;

namespace Quivrin.Tools.ContentGen;

// The pieces of a level file every world writes alike.
internal static partial class Generator
{
    static float EntryTime(int i) => i == 0 ? 0f : MathF.Round(0.4f + 0.3f * i, 1);

    /// <summary>
    /// Kinds whose aim spreads by their accuracy times the level's (in units, not percent): they carry an accuracy of
    /// their own, 1, so their shots land about a unit around the hero instead of scores of units off.
    /// </summary>
    internal static readonly HashSet<string> SpreadAimers = new() { "SoldierArcher", "MiniGuardMultiShot", "EliteSpear", "SoldierAxe", "SoldierAxeDefender", "MiniAxe" };

    static string Enemy(string id, float time, float x, float y, bool move, bool kin, bool melee, int stand, bool useAcc, int accValue, int bonus, int spawn) =>
        SpreadAimers.Contains(id) ? Entry(id, time, x, y, move, kin, melee, stand, true, 1, bonus, spawn) : Entry(id, time, x, y, move, kin, melee, stand, useAcc, accValue, bonus, spawn);

    static string Entry(string id, float time, float x, float y, bool move, bool kin, bool melee, int stand, bool useAcc, int accValue, int bonus, int spawn) => string.Create(inv,
        $"{{ \"id\": \"{id}\", \"time\": {time:0.0}, \"posX\": {x:0.0#}, \"posY\": {y:0.0#}, \"isMove\": {B(move)}, \"isKinematic\": {B(kin)}, \"isMelee\": {B(melee)}, \"standtype\": {stand}, \"isUseAccuracy\": {B(useAcc)}, \"accurracy\": {accValue}.0, \"typeBonus\": {bonus}, \"typeSpawn\": {spawn} }}");

    /// <summary>The ground line the troops and the hero stand on.</summary>
    const float GroundLine = -2.1f;

    /// <summary>
    /// The height an object standing on the ground is placed at: objects are placed by the centre of their body (a
    /// house by the middle of its walls, a metre over its doorstep), so their base rests on the ground line.
    /// </summary>
    static float Standing(string id) => GroundLine + id switch
    {
        "BarrierWood" => 0.6f,
        "Tower" => 1.75f,
        "Bin" => 0.5f,
        "SeaBox" or "BinRandom" => 0.45f,
        "Hostages" => 0.75f,
        "House" => 1f,
        "BlockHouse" => 0.65f,
        _ => throw new ArgumentException($"no standing height for '{id}'", nameof(id)),
    };

    /// <summary>An object standing on the ground at <paramref name="x"/>.</summary>
    static string OnGround(string id, float x) => O(id, x, Standing(id));

    static string O(string id, float x, float y) => string.Create(inv, $"{{ \"id\": \"{id}\", \"posX\": {x:0.0#}, \"posY\": {y:0.0#}, \"posZ\": 0.0 }}");
    static string P(string id, float x, float y) => string.Create(inv, $"{{ \"id\": \"{id}\", \"posX\": {x:0.0#}, \"posY\": {y:0.0#} }}");

    static void AppendWave(StringBuilder lvl, IReadOnlyList<string> entries, bool last)
    {
        lvl.Append("    {\n      \"enemys\": [\n");
        for (var i = 0; i < entries.Count; i++) lvl.Append("        ").Append(entries[i]).Append(i + 1 < entries.Count ? ",\n" : "\n");
        lvl.Append(last ? "      ]\n    }\n" : "      ]\n    },\n");
    }

    static (List<string>[] objects, List<string>[] puzzles) NewPlaced(int waves) =>
        (Enumerable.Range(0, waves).Select(_ => new List<string>()).ToArray(), Enumerable.Range(0, waves).Select(_ => new List<string>()).ToArray());

    static void AppendPlaced(StringBuilder lvl, List<string>[] objects, List<string>[] puzzles)
    {
        lvl.Append("  \"objects\": [ ").Append(string.Join(", ", objects.Select(o => "{ \"objects\": [ " + string.Join(", ", o) + (o.Count > 0 ? " " : "") + "] }"))).Append(" ],\n");
        lvl.Append("  \"puzzles\": [ ").Append(string.Join(", ", puzzles.Select(p => "{ \"puzzles\": [ " + string.Join(", ", p) + (p.Count > 0 ? " " : "") + "] }"))).Append(" ],\n");
    }

    static string Config(int n, float cooldown, int accuracy) =>
        string.Create(inv, $"  \"config\": {{ \"damage\": 1.0, \"hp\": {2.45f + 0.05f * (n - 30):0.0#}, \"cooldown\": {cooldown:0.0##}, \"accuracy\": {accuracy} }},\n");

    // Gold and the drops on the campaign's one ramp; a world's bow reward grows from its first level on.
    static void AppendRewards(StringBuilder lvl, int n, int first, bool isBonus, bool gem, string arrowA, string arrowB, string bow)
    {
        var rewards = new List<string> { $"{{ \"id\": \"Gold\", \"name\": \"gold\", \"value\": {920 + 20 * (n - 31)} }}" };
        if (isBonus) rewards.Add($"{{ \"id\": \"Gem\", \"name\": \"gem\", \"value\": {10 + (n - 35) / 10 * 2} }}");
        else if (gem) rewards.Add($"{{ \"id\": \"Gem\", \"name\": \"gem\", \"value\": {15 + (n - 40) / 10 * 5} }}");
        else if (n % 10 == 3) rewards.Add($"{{ \"id\": \"Arrow\", \"name\": \"{arrowA}\", \"value\": 5 }}");
        else if (n % 10 == 6) rewards.Add($"{{ \"id\": \"Arrow\", \"name\": \"{arrowB}\", \"value\": 5 }}");
        else if (n % 10 == 8) rewards.Add("{ \"id\": \"Booster\", \"name\": \"shield\", \"value\": 1 }");
        else if (n % 10 == 2) rewards.Add($"{{ \"id\": \"Bow\", \"name\": \"{bow}\", \"value\": {3 + (n - first - 1) / 10} }}");
        lvl.Append("  \"rewards\": [ ").Append(string.Join(", ", rewards)).Append(" ],\n");
        lvl.Append(string.Create(inv, $"  \"golddrop\": {150 + 4 * (n - 31)},\n"));
    }

    // A heal or a shield booster in the second wave of a level that is neither a bonus nor a boss level.
    static void AppendBoosters(StringBuilder lvl, int n, int waves, bool plain)
    {
        var boosters = Enumerable.Range(0, waves).Select(w => w == 1 && plain
            ? (n % 2 == 0 ? "{ \"boosters\": [ { \"id\": \"BoosterHeal\", \"type\": 0, \"time\": 4, \"x\": 16.0, \"y\": -1.2 } ] }" : "{ \"boosters\": [ { \"id\": \"BoosterShield\", \"type\": 2, \"time\": 4, \"x\": 16.0, \"y\": -1.2 } ] }")
            : "{ \"boosters\": [] }");
        lvl.Append("  \"boosters\": [ ").Append(string.Join(", ", boosters)).Append(" ],\n");
    }

    static void WriteLevel(StringBuilder lvl, string folder, int n, string player = "{ \"x\": -5.0, \"y\": -2.1, \"z\": 0.0 }")
    {
        lvl.Append("  \"player\": ").Append(player).Append("\n}\n");
        Write(Path.Combine(folder, n.ToString(inv) + ".json"), lvl.ToString());
    }

    static string B(bool b) => b ? "true" : "false";
}
