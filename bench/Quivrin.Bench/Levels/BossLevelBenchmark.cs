using BenchmarkDotNet.Attributes;
using Quivrin.Platform;

namespace Quivrin.Bench.Levels;

/// <summary>
/// A frame of the headless boss-level run (`--headless --scene Gameplay/30`): campaign level 30's first wave
/// fighting the hero nobody plays. "fight" heals the hero each frame so the troops keep shooting and the rigs keep
/// moving; "defeat" lets the hero fall first and measures the defeat screen with the troops still standing (what
/// most of a 600-second run is). One operation is one frame of 1/60 s.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 4, iterationCount: 15)]
public class BossLevelBenchmark
{
    [Params("fight", "defeat")]
    public string Phase = "fight";

    private HeadlessHost _host = null!;
    private MainController _hero = null!;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _dir = Path.Combine(Path.GetTempPath(), "quivrin-bench-boss-" + Environment.ProcessId);
        Directory.CreateDirectory(_dir);
        _host = new HeadlessHost(new HostOptions { DataDir = _dir, Seed = 30 });
        GameStart.RegisterScenes();
        SceneManager.LoadScene(CampaignDevScene.LevelScenePrefix + "30");
        if (!_host.RunUntil(() => GameManager.Ins is { isStart: true, isMoving: false } g && g.listEnemy.Count > 0, 1800))
            throw new InvalidOperationException("level 30 never started its first wave");
        _hero = MainController.Ins!;
        if (Phase == "defeat" && !_host.RunUntil(() => GameManager.Ins is { isDefeat: true }, 60 * 600))
            throw new InvalidOperationException("the hero never fell in level 30");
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
        if (Phase == "fight") _hero.hp = _hero.hpMax;
        _host.Step();
    }
}
