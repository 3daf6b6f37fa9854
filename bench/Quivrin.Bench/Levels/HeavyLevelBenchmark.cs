using BenchmarkDotNet.Attributes;
using Quivrin.Platform;

namespace Quivrin.Bench.Levels;

/// <summary>
/// A steady frame of the heaviest campaign levels in play: the elevator boss level (150), the dragon boss level (180)
/// and the last level (210), each on its first wave with the hero healed each frame so the troops keep fighting,
/// the rigs moving and the level's machinery running. One operation is one frame of 1/60 s.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 4, iterationCount: 15)]
public class HeavyLevelBenchmark
{
    [Params(150, 180, 210)]
    public int Level = 150;

    private HeadlessHost _host = null!;
    private MainController _hero = null!;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _dir = Path.Combine(Path.GetTempPath(), "quivrin-bench-heavy-" + Environment.ProcessId);
        Directory.CreateDirectory(_dir);
        _host = new HeadlessHost(new HostOptions { DataDir = _dir, Seed = Level });
        GameStart.RegisterScenes();
        SceneManager.LoadScene(CampaignDevScene.LevelScenePrefix + Level);
        if (!_host.RunUntil(() => GameManager.Ins is { isStart: true, isMoving: false } g && g.listEnemy.Count > 0, 1800))
            throw new InvalidOperationException($"level {Level} never started its first wave");
        _hero = MainController.Ins!;
        for (var i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dir, true);
    }

    [Benchmark]
    public void Frame()
    {
        _hero.hp = _hero.hpMax;
        _host.Step();
    }
}
