using System.Diagnostics;
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        return options.Headless ? RunHeadless(options) : RunHeadless(options);
    }

    private static int RunHeadless(LaunchOptions options)
    {
        var watch = Stopwatch.StartNew();
        using var host = new HeadlessHost(options.ToHostOptions());
        GameStart.Boot(options);
        var frames = options.Frames ?? (int)MathF.Ceiling((options.Seconds ?? 5f) * 60f);
        var run = 0;
        for (; run < frames && !host.QuitRequested; run++) host.Step();
        host.Quit();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Quivrin headless: {run} frames in {watch.Elapsed.TotalSeconds:0.000} s, scene '{SceneManager.ActiveSceneName}'"));
        return 0;
    }
}
