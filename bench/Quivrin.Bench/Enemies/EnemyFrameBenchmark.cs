/*
 * Measures a host step for a small hand-built scene of pooled enemies, with or without arrow hits.
 * Setup creates the camera, manager, pool and hero, registers the enemy templates and steps once
 * before it spawns anything, then collects the body parts that Frame will strike. Frame calls Hit
 * on those parts directly, so no arrow has to fly or collide, and then steps the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quivrin.Platform;

namespace Quivrin.Bench.Enemies;

/// <summary>
/// A busy wave: 40 ragdoll enemies idling and aiming on their platforms while 100 hero arrows strike their body
/// parts each frame (numbers, blood and parked arrows from warm pools). One operation is one frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EnemyFrameBenchmark
{
    private const int EnemyCount = 40;
    /// <summary>
    /// Zero gives the baseline without hits. Frame indexes _arrows by hit number, so a value above
    /// the 100 arrows made in Setup would run past the list.
    /// </summary>
    [Params(0, 100)]
    public int HitsPerFrame;

    private HeadlessHost _host = null!;
    private readonly List<EnemyController> _enemies = new();
    private readonly List<CollissionEnemy> _parts = new();
    private readonly List<Entity> _arrows = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _host = new HeadlessHost(new HostOptions { DataDir = Path.Combine(Path.GetTempPath(), "quivrin-bench-enemy"), Seed = 3 });
        var cam = new Entity("Main Camera").AddComponent<Camera2D>();
        cam.OrthographicSize = 5f;
        var manager = new Entity("Manager").AddComponent<Manager>();
        manager.configLevel = new ConfigLevel { damage = 1, hp = 1, cooldown = 1, accuracy = 50 };
        manager.listEnemy.ListEnemy.Add(new Enemy { id = EnemyTemplates.ArcherId, hp = 100, damage = 10, cooldown = 1.5f, movespeed = 1 });
        new Entity("Level").AddComponent<GameConfig>();
        new Entity("PoolingSystem").AddComponent<PoolingSystem>();
        var hero = new Entity("Hero");
        hero.Transform.Position = new Vector3(-7, -3, 0);
        hero.AddComponent<PlayerController>();
        EnemyTemplates.Register();
        _host.Step();
        for (var i = 0; i < EnemyCount; i++)
        {
            // Lays out rows of ten using integer division: i = 23 is column 3, row 2, so posX is
            // about -0.1 and posY is 1.
            var entry = new EnemyInLevel { id = EnemyTemplates.ArcherId, posX = -4 + i % 10 * 1.3f, posY = -3 + i / 10 * 2f, standtype = StandType.NoMove };
            var enemy = PoolingSystem.instance!.SpawnEnemy(entry, null)!.GetComponent<EnemyController>()!;
            _enemies.Add(enemy);
            foreach (var part in enemy.Entity.GetComponentsInChildren<CollissionEnemy>()) _parts.Add(part);
        }
        for (var i = 0; i < 100; i++)
        {
            var arrow = new Entity("arrowBench") { Tag = CollissionTag.Bullet };
            arrow.AddComponent<Bullet>().hit = true;
            _arrows.Add(arrow);
        }
        // Warms up with the same hit count that will be measured.
        for (var i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // Refilling health before the hits stops damage adding up over frames until enemies die.
        for (var i = 0; i < _enemies.Count; i++) _enemies[i].hp = 1_000_000_000;
        for (var i = 0; i < HitsPerFrame; i++)
        {
            // The stride of 7 spreads hits over the parts and the frame count shifts the start: at
            // frame 10, hits 0, 1 and 2 take parts 10, 17 and 24, wrapped to the list's length.
            var part = _parts[(i * 7 + (int)Time.FrameCount) % _parts.Count];
            part.Hit(1, _arrows[i], new Vector2(6, 2), RewardArrow.none);
        }
        _host.Step();
    }
}
