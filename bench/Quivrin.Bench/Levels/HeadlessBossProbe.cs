using System.Diagnostics;
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Bench.Levels;

/// <summary>
/// The command line's headless boss run (`--dev --headless --seconds 600 --scene Gameplay/30`) inside the bench
/// process: start-up (scene registration and the level's load up to its first frame) and the cost of each ten
/// simulated seconds, with what the level shows at the end of them (the hero's health, enemies alive, the defeat).
/// </summary>
public static class HeadlessBossProbe
{
    public static void Run(string scene, float seconds)
    {
        Log.ToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "quivrin-bench-boss-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var watch = Stopwatch.StartNew();
        var options = LaunchOptions.Parse(["--dev", "--headless", "--scene", scene, "--data-dir", dir]);
        using var host = new HeadlessHost(options.ToHostOptions());
        GameStart.Boot(options);
        host.Step();
        var startUp = watch.Elapsed.TotalMilliseconds;
        var lines = new List<string> { string.Create(CultureInfo.InvariantCulture, $"start-up and first frame: {startUp:0} ms") };
        var frames = (int)MathF.Ceiling(seconds * 60f);
        var last = watch.Elapsed.TotalMilliseconds;
        for (var f = 1; f < frames; f++)
        {
            host.Step();
            if ((f + 1) % 600 != 0 && f + 1 != frames) continue;
            var now = watch.Elapsed.TotalMilliseconds;
            var game = GameManager.Ins;
            var hero = MainController.Ins;
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{(f + 1) / 60f,6:0} s: {(now - last) * 1000 / 600,6:0} us a frame, hero hp {hero?.hp ?? -1,5}, enemies {game?.listEnemy.Count ?? -1,3}, wave {game?.waveNow ?? -1}, defeat {game?.isDefeat}, scene '{SceneManager.ActiveSceneName}'"));
            last = now;
        }
        var total = watch.Elapsed.TotalSeconds;
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{seconds:0} s simulated in {total:0.000} s: {seconds / total:0}x real time"));
        foreach (var line in lines) Log.Print(line);
        Directory.Delete(dir, true);
    }
}
