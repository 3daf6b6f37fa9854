using System.Globalization;
using System.Reflection;
using Xunit.Abstractions;

namespace Quivrin.Tests.Enemies.Troops;

/// <summary>
/// Where every ranged kind's shots land, spawned from its own campaign entry with its level's tuning: its aim points
/// near the hero (within a unit of his body) at a fair rate and never far off, and its missiles, flown in the real
/// level, meeting him at the rate its accuracy gives.
/// </summary>
public class RangedAimTests(ITestOutputHelper output)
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

    /// <summary>The ranged troops whose arrows, bolts, spears and axes fly to a point at the hero and stick where they come down.</summary>
    private static readonly string[] Shooters =
    {
        "ArcherTut", "ArcherNormal", "ArcherFire", "ArcherMultiShot", "CrossBow", "SoldierArcher", "MiniGuardMultiShot", "Axer", "AxerDefender",
        "GuardianSpear", "DefRangeSpear", "EliteSpear", "ArcherTower", "HorseArcher", "HorseSpear", "HorseCrossBow", "SoldierAxe",
        "SoldierAxeDefender", "MiniAxe", "AquaSpear",
    };

    /// <summary>
    /// Each shooter in the level that gives it its lowest accuracy and in the one that gives it its highest: the
    /// entry's own when it carries one, else the level's, and for the kinds whose spread scales by the level's
    /// accuracy, that one too.
    /// </summary>
    public static TheoryData<string, int> ShooterCases()
    {
        var data = new TheoryData<string, int>();
        foreach (var id in Shooters)
        {
            var met = s_levels.Select(kv => (n: int.Parse(kv.Key, CultureInfo.InvariantCulture), l: kv.Value))
                .SelectMany(x => CampaignLevels.Entries(x.l).Where(e => e.id == id)
                    .Select(e => (x.n, own: e.isUseAccuracy ? e.accurracy : x.l.config.accuracy, level: x.l.config.accuracy)))
                .OrderBy(x => x.own).ThenBy(x => x.level).ThenBy(x => x.n).ToList();
            if (met.Count == 0) continue;
            data.Add(id, met[0].n);
            if ((met[^1].own, met[^1].level) != (met[0].own, met[0].level)) data.Add(id, met[^1].n);
        }
        return data;
    }

    /// <summary>
    /// Where the shots really come down, alone in the real level with the real hero and ground: the share that meets
    /// the hero and the share that lands on or within a unit and a half of him.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShooterCases))]
    public void A_shooters_missiles_come_down_on_the_hero_at_the_rate_its_accuracy_gives(string id, int levelNumber)
    {
        var level = s_levels[levelNumber.ToString(CultureInfo.InvariantCulture)];
        var (wave, entry) = level.enemys.SelectMany((w, i) => w.enemys.Select(e => (i, e))).First(x => x.e.id == id);
        using var r = EveryKindTests.Alone(levelNumber, wave, entry);
        var host = r.T.Host;
        Assert.True(host.RunUntil(() => r.Game.listEnemy.Count > 0, 60 * 20), $"{id} never spawned");
        var hero = r.Hero;
        var heroX = hero.Transform.Position.X;
        var flying = new Dictionary<EnemyMissile, Vector3>();
        var (met, near, lost) = (0, 0, 0);
        var far = new List<float>();
        bool OnHero(EnemyMissile m)
        {
            for (var p = m.Entity.Parent; p != null; p = p.Parent) if (p == hero.Entity) return true;
            return false;
        }
        for (var t = 0; t < 60 * 60 && met + near + lost + far.Count < 24; t++)
        {
            host.Step(1);
            foreach (var m in Entity.FindAll<EnemyMissile>())
                if (m.Entity.ActiveInHierarchy && !m.hit && !m.hitshield) flying[m] = m.Transform.Position;
            foreach (var (m, last) in flying.ToList())
            {
                if (m.Entity.ActiveInHierarchy && !m.hit && !m.hitshield) continue;
                flying.Remove(m);
                var at = m.Entity.ActiveInHierarchy ? m.Transform.Position : last;
                if (OnHero(m)) met++;
                else if (!m.Entity.ActiveInHierarchy && !m.hit) lost++;
                else if (MathF.Abs(at.X - heroX) <= 1.5f) near++;
                else far.Add(at.X - heroX);
            }
        }
        var shots = met + near + lost + far.Count;
        var why = $"{id} at level {levelNumber} (level accuracy {level.config.accuracy}): of {shots} shots {met} met the hero, {near} came down " +
            $"near him, {lost} were lost, {far.Count} far off ({string.Join(" ", far.Select(x => x.ToString("+0.0;-0.0", CultureInfo.InvariantCulture)))})";
        output.WriteLine(why);
        // The percent that decides a shot: the entry's own when it carries one, else the level's; the kinds that
        // carry a spread of 1 instead are as good as the level's accuracy, and the tower aims at fixed offsets.
        var percent = (entry.isUseAccuracy && entry.accurracy > 1 ? entry.accurracy : level.config.accuracy) / 100f;
        Assert.True(shots >= 2, why);
        Assert.True(met >= shots * (id == "ArcherTower" ? 1 / 3f : 0.4f * percent), why);
        Assert.True(met + near >= shots * 0.7f * percent, why);
        Assert.True(far.All(x => MathF.Abs(x) <= 6f), why);
    }
}
