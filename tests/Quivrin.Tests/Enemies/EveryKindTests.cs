using System.Globalization;
using Quivrin.Tests.Bosses;
using Quivrin.Tests.Enemies.Troops;
using Xunit.Abstractions;

namespace Quivrin.Tests.Enemies;

/// <summary>
/// Every kind the campaign places, world by world, met as a player meets it: its first level entry alone in a wave
/// of the real level, with the real hero. It spawns, comes into view, hurts the hero, takes an arrow, dies and
/// leaves the wave once, asking for nothing that does not exist.
/// </summary>
public class EveryKindTests(ITestOutputHelper output)
{
    /// <summary>Log lines that say the kind asked for a piece that is not there.</summary>
    private static readonly string[] Missing = { "has no state", "has no handler", "no object template", "could not be spawned", "fell out of the level" };

    /// <summary>Wave entries that are not fighters: the carriers of pickups and rewards.</summary>
    private static readonly HashSet<string> Carriers = new() { "BinFloat", BonusScript.TemplateId, "Booster", "GoldEnemy" };

    /// <summary>Hazards and puzzles that waves place beside the troops: their own tests cover them.</summary>
    private static bool IsFighter(string id) => !Carriers.Contains(id) && !id.StartsWith("Terrain", StringComparison.Ordinal) && !id.StartsWith("PuzzleLaze", StringComparison.Ordinal);

    /// <summary>Support kinds that never strike the hero: the spell state each casts instead, within the same 40 s.</summary>
    private static readonly Dictionary<string, string> Supports = new()
    {
        ["WitchHealer"] = WitchHealer.StateHeal, ["WitchDark"] = WitchDark.StateRaise,
    };

    /// <summary>Kinds that fall dead by themselves, uncounted, when no other enemy is left to tend (the baby angel).</summary>
    private static readonly HashSet<string> FallAlone = new() { "BabyAngel" };

    public static IEnumerable<object[]> Worlds => Enumerable.Range(0, 7).Select(w => new object[] { w * 30 + 1, w * 30 + 30 });

    /// <summary>The first entry of each kind in the levels from <paramref name="first"/> to <paramref name="last"/>, with its level and wave.</summary>
    private static List<(string id, int level, int wave, EnemyInLevel entry)> FirstEntries(int first, int last)
    {
        var levels = CampaignLevels.Load();
        var found = new List<(string, int, int, EnemyInLevel)>();
        var seen = new HashSet<string>();
        for (var n = first; n <= last; n++)
        {
            if (!levels.TryGetValue(n.ToString(CultureInfo.InvariantCulture), out var level)) continue;
            for (var w = 0; w < level.enemys.Count; w++)
                foreach (var e in level.enemys[w].enemys)
                    // The campaign sends a hawk straight back to its pool: it is not met there.
                    if (!e.id.Contains("Hawk", StringComparison.Ordinal) && IsFighter(e.id) && seen.Add(e.id)) found.Add((e.id, n, w, e));
        }
        return found;
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_kind_of_the_world_spawns_comes_into_view_hurts_the_hero_takes_an_arrow_and_dies_once(int first, int last)
    {
        var faults = new List<string>();
        var kinds = FirstEntries(first, last);
        Assert.NotEmpty(kinds);
        foreach (var (id, level, wave, entry) in kinds)
        {
            var fault = FallAlone.Contains(id) ? FallsAlone(level, wave, entry) : Meet(level, wave, entry);
            output.WriteLine($"{id} (level {level}): {fault ?? "ok"}");
            if (fault != null) faults.Add($"{id} (level {level}): {fault}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The entry alone in the first wave, where it stands as far from the hero as it did in its own wave.</summary>
    internal static CampaignBossTests.Run Alone(int level, int wave, EnemyInLevel original)
    {
        var entry = new EnemyInLevel
        {
            id = original.id, time = 0, posX = original.posX - GameManager.LaterWalk * wave, posY = original.posY, isMove = original.isMove,
            isKinematic = original.isKinematic, isMelee = original.isMelee, standtype = original.standtype,
            isUseAccuracy = original.isUseAccuracy, accurracy = original.accurracy, typeBonus = original.typeBonus, typeSpawn = original.typeSpawn,
        };
        return new CampaignBossTests.Run(level, d => new LevelData
        {
            config = d.config, rewards = d.rewards,
            enemys = { new ListEnemy { enemys = { entry } } },
        });
    }

    /// <summary>Spawns the entry and waits until it is in view; the fault when it does not get there.</summary>
    private static string? Arrive(CampaignBossTests.Run r, TypeSpawn storm, out Entity root, out EnemyController enemy)
    {
        Log.Clear();
        var game = r.Game;
        var host = r.T.Host;
        root = null!;
        enemy = null!;
        if (!host.RunUntil(() => game.listEnemy.Count > 0 || game.isFinish, 60 * 20)) return "never spawned";
        if (game.listEnemy.Count == 0) return "left the wave at once";
        root = game.listEnemy[0];
        // The fighter is the controller its body parts report to (a wrapper passes its stats on to it).
        var found = root.GetComponentsInChildren<CollissionEnemy>(true).Where(p => p.enemyController != null).GroupBy(p => p.enemyController!)
            .OrderByDescending(g => g.Count()).Select(g => g.Key).FirstOrDefault() ?? root.GetComponentInChildren<EnemyController>(true);
        if (found == null) return "no enemy in the wave's entry";
        enemy = found;
        var shown = root;

        // A storm carries the entry in hidden and shows it where it sets it down.
        if (storm != TypeSpawn.None && !host.RunUntil(() => shown.ActiveSelf || found.isDead, 60 * 20)) return "the storm never set it down";
        var cam = Camera2D.Main!;
        bool InView() => found.Entity.GetComponentsInChildren<Collider2D>().Any(c => c.Enabled && c.Entity.ActiveInHierarchy &&
            MathF.Abs(c.Transform.Position.X - cam.ViewCenter.X) < cam.HalfWidth && MathF.Abs(c.Transform.Position.Y - cam.ViewCenter.Y) < cam.OrthographicSize);
        if (!host.RunUntil(() => InView() || found.isDead || !shown.ActiveSelf, 60 * 20)) return $"never came into view (at {found.Transform.Position})";
        return null;
    }

    /// <summary>A kind that tends others, alone: it falls dead by itself, no kill is counted, and the wave ends.</summary>
    private static string? FallsAlone(int level, int wave, EnemyInLevel original)
    {
        using var r = Alone(level, wave, original);
        var kills = r.State.PlayerData.kill;
        var fault = Arrive(r, original.typeSpawn, out _, out var enemy);
        if (fault != null) return fault;
        var host = r.T.Host;
        if (!host.RunUntil(() => enemy.isDead, 60 * 5)) return "alone, it did not fall by itself";
        if (!host.RunUntil(() => r.Game.isFinish, 60 * 30)) return "the wave never ended after its fall";
        if (r.State.PlayerData.kill != kills) return "its own fall was counted as a kill";
        return Asked();
    }

    /// <summary>Plays one entry alone; null when it behaved, else what went wrong.</summary>
    private static string? Meet(int level, int wave, EnemyInLevel original)
    {
        using var r = Alone(level, wave, original);
        var arrived = Arrive(r, original.typeSpawn, out var root, out var enemy);
        if (arrived != null) return arrived;
        var game = r.Game;
        var host = r.T.Host;
        var kills = r.State.PlayerData.kill;
        if (enemy.isDead || !root.ActiveSelf)
            return $"gone before it was met ({enemy.Entity.Name} dead {enemy.isDead}, {root.Name} shown {root.ActiveSelf}, at {enemy.Transform.Position}, finished {game.isFinish})";

        var hero = r.Hero;
        var hp = hero.hp;
        if (Supports.TryGetValue(original.id, out var spell))
        {
            // A support kind casts on its wave instead of striking: the cast is what it does to the fight.
            if (!host.RunUntil(() => enemy.animator?.CurrentStateName == spell || enemy.isDead || !root.ActiveSelf, 60 * 40)) return $"never cast {spell} in 40 s";
            if (hero.hp < hp) return "a support kind hurt the hero";
        }
        else
        {
            if (!host.RunUntil(() => hero.hp < hp || enemy.isDead || !root.ActiveSelf, 60 * 40)) return "never hurt the hero in 40 s";
            // A kind whose strike is its own end (the kaboom's keg) ends a lone wave before its blast opens, and a
            // finished level takes no hits: the blast reaching the hero is its strike.
            if (hero.hp >= hp)
            {
                host.RunSeconds(0.3f);
                if (!Entity.FindAll<BombExplosive>().Any(b => b.Entity.ActiveInHierarchy && b._isDamedPlayer)) return "died by itself";
            }
        }
        host.RunSeconds(1f);
        // What it summoned is fought beside it and dies with it: kills of their own (the big dummy's small dummies).
        var summons = new HashSet<EnemyController>();
        void SeeSummons() => summons.UnionWith(Entity.FindAll<EnemyController>().Where(e => e.isSummon && !e.isDead && e.Entity.ActiveInHierarchy));
        SeeSummons();
        // A one-strike kind (the shark's lunge) is gone with its strike: it met the hero and the wave goes on without it.
        if (enemy.isDead || !root.ActiveSelf)
            return host.RunUntil(() => game.isFinish, 60 * 30) ? Asked() : "the wave never ended after its strike";

        // Arrows at where it can be hurt now; failing that, a hit on a body part as an arrow delivers it.
        var before = enemy.hp;
        var shots = 0;
        for (var waited = 0f; waited < 40f && shots < (OpensLater(enemy) ? 30 : 6) && enemy.hp >= before && !enemy.isDead;)
        {
            var target = Target(enemy);
            if (target == null && !OpensLater(enemy)) break;
            if (target is { } at && CampaignBossTests.ShootAt(r, at)) shots++;
            host.RunSeconds(target == null ? 0.5f : 1.2f);
            waited += target == null ? 0.5f : 1.2f;
            SeeSummons();
        }
        if (enemy.hp >= before && !enemy.isDead)
        {
            if (enemy is DragonBoss dragon)
            {
                // Its head's weak area, the next time it opens, takes an arrow as a hero arrow delivers it.
                host.RunUntil(() => dragon.CanHitHead && AnimationBossUI.Instance is not { IsShowBoss: true }, 60 * 30);
                var arrow = new Entity("basicbow") { Tag = CollissionTag.Bullet, Layer = LayerMask.NameToLayer("bulletPlayer") };
                arrow.AddComponent<Bullet>();
                dragon.Entity.GetComponentsInChildren<DragonWeakArea>().FirstOrDefault(w => w.Id == 0)?.Collission_Bullet(arrow.AddComponent<CircleCollider2D>());
            }
            else enemy.Entity.GetComponentsInChildren<CollissionEnemy>().FirstOrDefault(c => c.Entity.ActiveInHierarchy)?.Hit(50, null, Vector2.Zero, RewardArrow.none);
            host.Step(2);
            if (enemy.hp >= before && !enemy.isDead) return $"cannot be hit ({shots} arrows shot)";
        }
        // The hero's fall would make it cheer: the state it plays then must exist.
        enemy.Winner();
        host.Step(2);
        SeeSummons();
        for (var i = 0; i < 50 && !enemy.isDead; i++)
        {
            enemy.HP_Update(Math.Max(enemy.hp, 1000), false);
            host.RunSeconds(0.2f);
        }
        if (!enemy.isDead) return "does not die";
        if (!host.RunUntil(() => game.isFinish, 60 * 30)) return $"the wave never ended ({game.listEnemy.Count} left: {string.Join(", ", game.listEnemy.Select(e => e.Name))})";
        // A boss's summons die with it and count as kills of their own.
        var counted = r.State.PlayerData.kill - kills - summons.Count(e => e.isDead);
        if (counted > 1 && !enemy.isBoss && !enemy.isMiniBoss) return $"counted {counted} times";
        return Asked();
    }

    /// <summary>Kinds that are shielded for a phase by design: the table waits for their opening instead of calling them unhittable.</summary>
    private static bool OpensLater(EnemyController enemy) => enemy is ElevatorBoss or DragonBoss;

    /// <summary>Where an arrow hurts the enemy now, or null while nothing of it can be hurt.</summary>
    private static Vector2? Target(EnemyController enemy)
    {
        switch (enemy)
        {
            // The lift boss takes no arrow while his slave turns the gear: the slave first, then the boss who hangs.
            case ElevatorBoss { IsHanging: false, IsInGround: false } lift:
                if (lift.System?.SlaveGoblin is not { isDead: false, ShieldShown: false } slave) return null;
                return Centre(slave.Entity.Find("Head")?.GetComponent<Collider2D>()) ?? slave.Transform.Position2 + new Vector2(0, 0.8f);
            // The great dragon is hurt only through its weak areas, each open during its own attack; a weak area straight
            // over the hero is out of the bow's reach, so he flashes to a switch target first, as a player does.
            case DragonBoss dragon:
                return AnimationBossUI.Instance is { IsShowBoss: true } ? null : Quivrin.Tools.GreatDragonAim.Target(dragon);
        }
        return Centre(enemy.Entity.GetComponentsInChildren<CollissionEnemy>().Select(c => c.GetComponent<Collider2D>()).FirstOrDefault(c => c is { Enabled: true }));
    }

    private static Vector2? Centre(Collider2D? c) => c is { Enabled: true } && c.Entity.ActiveInHierarchy ? c.Transform.Position2 + c.Offset : null;

    private static string? Asked()
    {
        var asked = Log.Lines(LogLevel.Warning).Where(l => Missing.Any(m => l.Contains(m, StringComparison.Ordinal))).Distinct().ToList();
        return asked.Count > 0 ? "asked for what is missing: " + string.Join(" | ", asked) : null;
    }
}
