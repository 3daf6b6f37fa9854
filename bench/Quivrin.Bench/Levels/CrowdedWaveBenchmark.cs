using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quivrin.Platform;

namespace Quivrin.Bench.Levels;

/// <summary>
/// The real "Gameplay" scene of a campaign level with its first wave topped up through the pool's own
/// <c>SpawnEnemy</c> to a crowd of one world's troops standing on the ground, while the hero keeps 100 arrows alive
/// (in flight or stuck in a target; those back in the pool are shot again through the hero's own shot,
/// <c>SwitchBow</c>, as a player's release fires them). Nobody dies: enemies and hero are healed each frame. One
/// operation is one frame of 1/60 s.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 4, iterationCount: 15)]
public class CrowdedWaveBenchmark
{
    private const int Arrows = 100;

    /// <summary>The crowd's troops and the level whose scene holds them.</summary>
    public static (int Level, string[] Kinds) MixOf(string mix) => mix switch
    {
        // The first benchmark's crowd: the ice world's riders and archers.
        "riders" => (29, ["HorseArcher", "HorseCrossBow", "ArcherFire", "CrossBow"]),
        "ice" => (29, ["HorseArcher", "SwordDefender", "ArcherFire", "EliteSpear", "HorseCrossBow", "ArcherMultiShot", "Axer",
            "SpearDefender", "CrossBow", "GuardianSpear", "SwordSoldier", "AxerDefender"]),
        "dragongoblin" => (180, ["GoblinGunner", "DragonOld", "GoblinMelee", "TDrunkgon", "GoblinBounceGunner", "DragonMelee",
            "DragonMeleeBrachium", "DragonC", "DragonA"]),
        "werewolf" => (210, ["Werewolf", "Franky", "SoldierAxe", "SpearDefender", "Axer", "Grenadier", "BoomerangThrower",
            "SoldierController", "ArcherFire"]),
        _ => throw new ArgumentException($"no troop mix '{mix}'", nameof(mix)),
    };

    [Params("riders", "ice", "dragongoblin", "werewolf")]
    public string Mix = "ice";

    [Params(40, 80)]
    public int Enemies;

    private HeadlessHost _host = null!;
    private GameManager _game = null!;
    private MainController _hero = null!;
    private readonly List<EnemyController> _crowd = new();
    private readonly List<Bullet> _arrows = new(Arrows);
    private int _next;

    /// <summary>Arrows shot again since set-up (landed or gone), for the probe's figures.</summary>
    public int Relaunched;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var (level, kinds) = MixOf(Mix);
        var dir = Path.Combine(Path.GetTempPath(), "quivrin-bench-crowd-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        _host = new HeadlessHost(new HostOptions { DataDir = dir, Seed = 29 });
        GameStart.RegisterScenes();
        SceneManager.LoadScene(CampaignDevScene.LevelScenePrefix + level);
        if (!_host.RunUntil(() => GameManager.Ins is { isStart: true, isMoving: false } g && g.listEnemy.Count > 0, 1800))
            throw new InvalidOperationException($"level {level} never started its first wave");
        _game = GameManager.Ins!;
        _hero = MainController.Ins!;
        _host.Step(240); // the wave's own troops walk in and stand
        var pool = PoolingSystem.instance!;
        var x0 = _hero.Transform.Position.X + 5f;
        for (var i = _game.listEnemy.Count; i < Enemies; i++)
        {
            var entry = new EnemyInLevel
            {
                id = kinds[i % kinds.Length], posX = x0 + i % 20 * 0.5f, posY = -2.1f, isMove = false, standtype = StandType.NoMove,
            };
            var enemy = pool.SpawnEnemy(entry, null) ?? throw new InvalidOperationException($"no '{entry.id}' in the pool");
            _game.listEnemy.Add(enemy);
        }
        foreach (var e in _game.listEnemy)
            if (e.GetComponent<EnemyController>() is { } c) _crowd.Add(c);
        pool.SpawnBulletOnPoolingSystemPlayer(MainController.ArrowPoolName, Arrows + 20);
        for (var i = 0; i < Arrows; i++) _arrows.Add(Launch());
        for (var i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        for (var i = 0; i < _crowd.Count; i++) _crowd[i].hp = 1_000_000_000;
        _hero.hp = _hero.hpMax;
        _host.Step();
        // Arrows stuck in a target stay for their lifetime; the ones back in the pool are shot again.
        for (var i = _arrows.Count - 1; i >= 0; i--)
        {
            if (_arrows[i].Entity.ActiveInHierarchy) continue;
            _arrows[i] = _arrows[^1];
            _arrows.RemoveAt(_arrows.Count - 1);
        }
        while (_arrows.Count < Arrows)
        {
            _arrows.Add(Launch());
            Relaunched++;
        }
    }

    /// <summary>One release of the bow: the hero's own shot takes the arrow from the pool and launches it.</summary>
    private Bullet Launch()
    {
        var a = (8f + (_next++ % 25)) * MathF.PI / 180f;
        var power = 1.2f + (_next % 4) * 0.1f;
        var pool = PoolingSystem.instance!;
        var under = pool.pools ?? pool.Entity;
        var last = under.ChildCount > 0 ? under.GetChild(under.ChildCount - 1) : null;
        var lastFlying = last is { ActiveInHierarchy: true };
        _hero.SwitchBow(new Vector3(MathF.Cos(a), MathF.Sin(a), 0), power);
        // The first arrow of a volley leaves at once, taken from the pool and placed last under it.
        var shot = under.ChildCount > 0 ? under.GetChild(under.ChildCount - 1) : null;
        if (shot == null || (shot == last && lastFlying) || shot.GetComponent<Bullet>() is not { Entity.ActiveInHierarchy: true } arrow)
            throw new InvalidOperationException("the hero's shot launched no arrow");
        return arrow;
    }
}
