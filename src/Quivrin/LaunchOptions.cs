/*
 * Turns the command-line arguments into one options object and checks that they fit together.
 * Parse reads the arguments in order, stops at the first bad one, and then tests the rules that
 * span several options. Bad input is reported through Error and not by an exception, so Error has
 * to be looked at before the other values are used. ToHostOptions passes on the few settings the
 * host needs.
 */
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        "usage: Quivrin [--headless] [--frames N] [--seconds S] [--data-dir DIR] [--seed N] [--scene NAME] [--screenshot FILE] [--dev [--unlock-all] [--data-source DIR]] [--dev --sweep SELECTOR [--straight|--revive] [--jobs N] [--seed N]] [--dev --watch KIND:N [--revive] [--seed N]]";

    /// <summary>The longest run the command line asks for: a day, in seconds and in frames of 1/60 s.</summary>
    public const int MaxSeconds = 24 * 60 * 60;
    /// <summary>
    /// 86,400 seconds at 60 frames each, which is 5,184,000 frames.
    /// </summary>
    public const int MaxFrames = MaxSeconds * 60;

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public float? Seconds { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public string? Scene { get; private set; }
    public string? Screenshot { get; private set; }

    /// <summary>The developer switch: developer scenes and keys.</summary>
    public bool Dev { get; private set; }

    /// <summary>The test start: everything unlocked once at start-up (needs --dev).</summary>
    public bool UnlockAll { get; private set; }

    /// <summary>The folder holding "Data/" that the authoring tools save into (needs --dev).</summary>
    public string? DataSource { get; private set; }
    /// <summary>The whole-game sweep's selector (needs --dev): the levels to play unattended, each in a child process.</summary>
    public string? Sweep { get; private set; }

    /// <summary>The sweep's modes: both unless --straight or --revive names one.</summary>
    internal List<SweepMode> SweepModes { get; } = new();

    /// <summary>Children the sweep runs at once.</summary>
    public int? Jobs { get; private set; }

    /// <summary>A sweep child: the one level it plays and reports on standard output.</summary>
    internal SweepTarget? SweepOne { get; private set; }

    /// <summary>One level of the sweep played in a window for a person to watch (needs --dev).</summary>
    internal SweepTarget? Watch { get; private set; }
    /// <summary>
    /// Holds the enum's zero value unless --sweep-mode is given.
    /// </summary>
    internal SweepMode SweepOneMode { get; private set; }

    public bool ShowHelp { get; private set; }
    /// <summary>
    /// The first problem found, or null. When it is set, the options after the failing one may not
    /// have been read.
    /// </summary>
    public string? Error { get; private set; }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the following argument and moves i past it, so the loop doesn't read a value
            // as an option. At the end of the list it gives null, which each caller turns into its
            // own error. The value is taken as it stands, so "--seed -5" works.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--frames":
                    // The value is stored only if it parses and is in range; 0 is allowed, and
                    // Frames stays null when the option is absent.
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f >= 0 && f <= MaxFrames) o.Frames = f;
                    else o.Error = $"--frames needs a whole number of frames from 0 to {MaxFrames}";
                    break;
                case "--seconds":
                    // "NaN" and "Infinity" also parse as floats, hence the check for a finite
                    // number.
                    if (float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s >= 0 && s <= MaxSeconds) o.Seconds = s;
                    else o.Error = $"--seconds needs a number of seconds from 0 to {MaxSeconds}";
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) o.Error = "--data-dir needs a folder";
                    break;
                case "--seed":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) o.Seed = seed;
                    else o.Error = "--seed needs a whole number";
                    break;
                case "--scene":
                    o.Scene = Next();
                    if (string.IsNullOrWhiteSpace(o.Scene)) o.Error = "--scene needs a scene name";
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) o.Error = "--screenshot needs a file name";
                    break;
                case "--dev": o.Dev = true; break;
                case "--unlock-all": o.UnlockAll = true; break;
                case "--data-source":
                    o.DataSource = Next();
                    if (string.IsNullOrWhiteSpace(o.DataSource)) o.Error = "--data-source needs a folder";
                    break;
                case "--sweep":
                    o.Sweep = Next();
                    if (string.IsNullOrWhiteSpace(o.Sweep)) o.Error = "--sweep needs a selector; " + SweepTarget.SelectorHelp;
                    else if (SweepTarget.Parse(o.Sweep, out var why) == null) o.Error = "--sweep " + why;
                    break;
                // Modes add up, so giving --straight and --revive together lists both.
                case "--straight": o.SweepModes.Add(SweepMode.Straight); break;
                case "--revive": o.SweepModes.Add(SweepMode.Revive); break;
                case "--jobs":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var jobs) && jobs is >= 1 and <= 256) o.Jobs = jobs;
                    else o.Error = "--jobs needs a whole number from 1 to 256";
                    break;
                case "--watch":
                    // A missing value becomes an empty string, since TryParseOne is given text and
                    // not null.
                    if (SweepTarget.TryParseOne(Next() ?? "", out var watched)) o.Watch = watched;
                    else o.Error = "--watch needs one level, as KIND:N (" + SweepTarget.SelectorHelp + ")";
                    break;
                case "--sweep-one":
                    if (SweepTarget.TryParseOne(Next() ?? "", out var one)) o.SweepOne = one;
                    else o.Error = "--sweep-one needs one level, as KIND:N";
                    break;
                case "--sweep-mode":
                    // Upper and lower case both match. Enum.TryParse also accepts plain numbers,
                    // so IsDefined turns away those that stand for no mode.
                    if (Enum.TryParse<SweepMode>(Next(), true, out var mode) && Enum.IsDefined(mode)) o.SweepOneMode = mode;
                    else o.Error = "--sweep-mode needs straight or revive";
                    break;
                default:
                    o.Error = $"unknown option '{a}'";
                    break;
            }
            // A break inside the switch leaves only the switch; this one ends the loop, so a later
            // argument can't overwrite the first error.
            if (o.Error != null) break;
        }
        // These checks wait until all arguments are read, so the order doesn't matter:
        // "--unlock-all --dev" is as good as "--dev --unlock-all". Each one runs only while Error
        // is null, which keeps the first message.
        if (o.Error == null && !o.Dev && (o.UnlockAll || o.DataSource != null))
            o.Error = $"{(o.UnlockAll ? "--unlock-all" : "--data-source")} is a developer option: add --dev";
        if (o.Error == null && !o.Dev && (o.Sweep != null || o.SweepOne != null || o.Watch != null))
            o.Error = $"{(o.Watch != null ? "--watch" : "--sweep")} is a developer option: add --dev";
        // --jobs needs --sweep, while the mode switches also go with --watch. So --watch with
        // --revive passes, --watch with --jobs 4 fails, and --revive alone fails.
        if (o.Error == null && o.Sweep == null && (o.Jobs != null || (o.SweepModes.Count > 0 && o.Watch == null)))
            o.Error = $"{(o.Jobs != null ? "--jobs" : "--straight and --revive")} go with --sweep";
        // A sweep child must be told its data folder; no default is filled in for it.
        if (o.Error == null && o.SweepOne != null && o.DataDir == null)
            o.Error = "--sweep-one needs --data-dir";
        return o;
    }

    /// <summary>
    /// Asking for a screenshot turns audio off; DataDir and Seed go through unchanged, null
    /// included.
    /// </summary>
    public HostOptions ToHostOptions() => new() { DataDir = DataDir, Seed = Seed, Audio = Screenshot == null };
}
