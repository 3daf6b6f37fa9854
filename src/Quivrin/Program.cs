/*
 * Turns the command line into one run and returns its exit code. Main tries the options in a fixed
 * order: errors and help, the sweep tools, the check of the data folder, and then play with or
 * without a window. Both ways of playing preload the data, create a host, boot the game on it and
 * wait for the prepared physics code before the first frame. Exit code 0 is success, 1 a missing
 * window or unsaved screenshot, 2 bad arguments or a failed boot, 3 a blank screenshot and 4 an
 * unusable data folder; the sweep tools return their own.
 */
using System.Diagnostics;
using System.Globalization;
using Quivrin.Platform;
using Quivrin.Tools;

namespace Quivrin;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args);
        if (options.Error != null)
        {
            Log.PrintError(options.Error);
            Log.PrintError(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Log.Print(LaunchOptions.Usage);
            return 0;
        }
        if (options.Sweep != null)
        {
            // With no mode named both are swept; a mode named twice runs once.
            var modes = options.SweepModes.Count == 0 ? new List<SweepMode> { SweepMode.Straight, SweepMode.Revive } : options.SweepModes.Distinct().ToList();
            return Quivrin.Tools.Sweep.Run(SweepTarget.Parse(options.Sweep, out _)!, modes, options.Jobs ?? Quivrin.Tools.Sweep.DefaultJobs, options.Seed ?? SweepLevel.DefaultSeed);
        }
        // Watching plays a single mode, so Revive wins if it is among those named and Straight is
        // used otherwise.
        if (options.Watch is { } watched)
            return SweepLevel.Watch(watched, options.SweepModes.Contains(SweepMode.Revive) ? SweepMode.Revive : SweepMode.Straight, options.Seed ?? SweepLevel.DefaultSeed);
        // Checked before any window opens: a game that cannot keep progress says so once and does not start.
        var unwritable = DataPaths.WhyUnwritable(options.DataDir ?? DataPaths.DefaultDataDir());
        if (unwritable != null)
        {
            Log.PrintError(unwritable);
            return DataFolderUnusable;
        }
        // Placed after the folder check because the child run works in DataDir, which has to be
        // given with this option.
        if (options.SweepOne is { } one) return SweepLevel.RunChild(one, options.SweepOneMode, options.DataDir!, options.Seed ?? SweepLevel.DefaultSeed);
        // Started ahead of the host and the boot so the work overlaps with them; WaitForPhysics
        // later holds back the first frame.
        HotCode.PrepareInBackground(GameHotCode.Methods);
        return options.Headless ? RunHeadless(options) : RunWindow(options);
    }

    /// <summary>The exit code when the data folder cannot hold the saves.</summary>
    public const int DataFolderUnusable = 4;

    private static int RunWindow(LaunchOptions options)
    {
        GameStart.PreloadData(options);
        WindowHost host;
        try { host = new WindowHost(options.ToHostOptions()); }
        catch (WindowUnavailableException ex)
        {
            Log.PrintError($"{ex.Message}; run with --headless to play without one");
            return 1;
        }
        using (host)
        {
            if (!GameStart.Boot(options)) return 2;
            HotCode.WaitForPhysics();
            // An explicit frame count beats seconds, and seconds round up at 60 frames each: 2.5
            // gives 150 and 0.01 gives 1. With neither, null leaves the run without a frame limit.
            int? frames = options.Frames ?? (options.Seconds is { } s ? (int)MathF.Ceiling(s * 60f) : null);
            if (options.Screenshot != null) frames ??= 60;
            host.Run(frames, fixedClock: options.Screenshot != null);
            if (options.Screenshot != null)
            {
                if (!host.SaveScreenshot(options.Screenshot))
                {
                    Log.PrintError($"Could not save the screenshot to '{options.Screenshot}'");
                    return 1;
                }
                Log.Print($"Quivrin: saved '{options.Screenshot}' after {frames} frames");
                // The file has been written by now and stays on disk; the exit code 3 tells a
                // script that it shows nothing.
                if (host.LastScreenshotDistinctColours < 2)
                {
                    Log.PrintError($"The screenshot '{options.Screenshot}' is a single colour: nothing was drawn");
                    return 3;
                }
            }
            host.Quit();
        }
        return 0;
    }

    private static int RunHeadless(LaunchOptions options)
    {
        var watch = Stopwatch.StartNew();
        GameStart.PreloadData(options);
        using var host = new HeadlessHost(options.ToHostOptions());
        if (!GameStart.Boot(options)) return 2;
        HotCode.WaitForPhysics();
        // Without frames or seconds the run lasts 5 seconds of game time, which is 300 frames.
        var frames = options.Frames ?? (int)MathF.Ceiling((options.Seconds ?? 5f) * 60f);
        var run = 0;
        // The counter lives outside the loop so the log can give the frames really stepped, fewer
        // than asked for when the game quits early.
        for (; run < frames && !host.QuitRequested; run++) host.Step();
        host.Quit();
        Log.Print(string.Create(CultureInfo.InvariantCulture,
            $"Quivrin headless: {run} frames in {watch.Elapsed.TotalSeconds:0.000} s, scene '{SceneManager.ActiveSceneName}'"));
        return 0;
    }
}
