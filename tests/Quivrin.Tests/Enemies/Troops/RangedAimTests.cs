using System.Globalization;
using System.Reflection;

namespace Quivrin.Tests.Enemies.Troops;

/// <summary>
/// Where every ranged kind's shots land, spawned from its own campaign entry with its level's tuning: near the hero
/// (within a unit of his body) at a fair rate, and never far off.
/// </summary>
public class RangedAimTests
{
    private static readonly Dictionary<string, LevelData> s_levels = CampaignLevels.Load();

    /// <summary>Every kind the campaign levels place, at its first entry and every distinct accuracy it is given.</summary>
    public static TheoryData<string, int> RangedEntries()
    {
        var data = new TheoryData<string, int>();
        var seen = new HashSet<(string, bool, float)>();
        foreach (var (key, level) in s_levels.OrderBy(kv => int.Parse(kv.Key, CultureInfo.InvariantCulture)))
            foreach (var e in CampaignLevels.Entries(level))
                if (seen.Add((e.id, e.isUseAccuracy, e.isUseAccuracy ? e.accurracy : 0)))
                    data.Add(e.id, int.Parse(key, CultureInfo.InvariantCulture));
        return data;
    }

    [Theory]
    [MemberData(nameof(RangedEntries))]
    public void A_ranged_kind_lands_near_the_hero_at_a_fair_rate_by_the_accuracy_its_entry_gives_it(string id, int levelNumber)
    {
        using var f = new TroopFixture();
        var level = s_levels[levelNumber.ToString(CultureInfo.InvariantCulture)];
        var state = new Entity("Manager").AddComponent<Manager>();
        state.levelValuePicked = levelNumber;
        state.configLevel = level.config;
        var entry = CampaignLevels.Entries(level).First(e => e.id == id);
        var spawned = f.Pool.SpawnEnemy(entry, null);
        var enemy = spawned?.GetComponent<EnemyController>();
        if (enemy == null) return;
        var aim = enemy.GetType().GetMethod(nameof(EnemyController.RANDOM_POSITION), BindingFlags.Public | BindingFlags.Instance);
        if (aim == null || aim.DeclaringType == typeof(EnemyController)) return; // not a ranged kind
        enemy.playerPos = f.Hero.Transform;
        var hero = f.Hero.Transform.Position;
        var near = 0;
        const int Shots = 1000;
        var worst = 0f;
        for (var i = 0; i < Shots; i++)
        {
            var p = enemy.RANDOM_POSITION();
            // Near: within a unit of him across, between his feet and above his head.
            if (MathF.Abs(p.X - hero.X) <= 1f && p.Y - hero.Y is >= -1f and <= 2f) near++;
            worst = MathF.Max(worst, MathF.Abs(p.X - hero.X));
        }
        var why = $"{id} at level {levelNumber} (accuracy {enemy.accuracy}, level accuracy {level.config.accuracy}): {near} of {Shots} near the hero, the farthest {worst:0.0} off";
        Assert.True(near >= Shots * 0.35, why);
        Assert.True(worst <= 4f, why);
    }
}
