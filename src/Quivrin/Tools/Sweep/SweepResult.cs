using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quivrin.Tools;

/// <summary>How a sweep run ended.</summary>
internal enum SweepOutcome
{
    /// <summary>The level's victory came.</summary>
    Won,
    /// <summary>The level's defeat came (the hero fell and no revive was left).</summary>
    Lost,
    /// <summary>Nothing moved for <see cref="StallWatch.StallSeconds"/> of play: no wave, enemy, health or hero change.</summary>
    Stalled,
    /// <summary>The time cap came while the level was still moving.</summary>
    Timeout,
    /// <summary>The level could not be opened or played (an exception, a child that died or hung).</summary>
    Error,
}

/// <summary>One row of the sweep's table: what one level did in one mode.</summary>
internal sealed class SweepResult
{
    public string Target { get; set; } = "";
    public SweepMode Mode { get; set; }
    public SweepOutcome Outcome { get; set; }
    public int Frames { get; set; }
    public int Deaths { get; set; }
    public int Revives { get; set; }
    public int Shots { get; set; }
    public bool DeathForced { get; set; }
    public double WallSeconds { get; set; }
    public List<string> Errors { get; set; } = new();
    public List<string> Warnings { get; set; } = new();

    /// <summary>Where a run that was not won stood: the wave, the live enemies by name and place, the hero.</summary>
    public string Where { get; set; } = "";

    public bool Finished => Outcome is SweepOutcome.Won or SweepOutcome.Lost;
    public bool Won => Outcome == SweepOutcome.Won;

    /// <summary>A clean row: won with no error line.</summary>
    public bool Clean => Won && Errors.Count == 0;

    public const string ResultPrefix = "SWEEP-RESULT ";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    public string ToLine() => ResultPrefix + JsonSerializer.Serialize(this, Json);

    public static SweepResult? FromOutput(string stdout)
    {
        foreach (var line in stdout.Split('\n').Reverse())
            if (line.StartsWith(ResultPrefix, StringComparison.Ordinal))
                try { return JsonSerializer.Deserialize<SweepResult>(line[ResultPrefix.Length..].Trim(), Json); }
                catch (JsonException) { return null; }
        return null;
    }

    public const string Header = "level          mode     result   fin won  frames  game-s rev deaths shots err warn";

    public string Row() => string.Create(CultureInfo.InvariantCulture,
        $"{Target,-14} {Mode.ToString().ToLowerInvariant(),-8} {Outcome.ToString().ToLowerInvariant(),-8} {(Finished ? "yes" : "no"),-3} {(Won ? "yes" : "no"),-3} {Frames,7} {Frames / 60f,7:0.0} {Revives,3} {Deaths,6} {Shots,5} {Errors.Count,3} {Warnings.Count,4}");

    /// <summary>The row and, under it, what is worth reading: where it stuck, its error lines and its warning lines.</summary>
    public string Details(int maxLines = 6)
    {
        var b = new StringBuilder(Row());
        if (!Won && Where.Length > 0) b.Append("\n    where: ").Append(Where);
        foreach (var (label, lines) in new[] { ("error", Errors), ("warning", Warnings) })
            foreach (var line in Grouped(lines).Take(maxLines)) b.Append("\n    ").Append(label).Append(": ").Append(line);
        return b.ToString();
    }

    /// <summary>Repeated lines once each, with how often they came.</summary>
    private static IEnumerable<string> Grouped(List<string> lines) =>
        lines.GroupBy(l => l).Select(g => g.Count() > 1 ? $"{g.Key} (x{g.Count()})" : g.Key);
}

/// <summary>
/// The stall detector of a sweep run: it is fed the level's state each turn and says how long nothing has moved. A
/// state is the wave, the live enemies and their health, the hero's health and whether it is down: a level that shows
/// the same state for a long time while the hero stands will never end by itself.
/// </summary>
internal sealed class StallWatch
{
    /// <summary>Play with no change at all after which a run counts as stalled.</summary>
    public const float StallSeconds = 60f;

    private string _last = "";
    private long _since;

    /// <summary>Frames since the state last changed.</summary>
    public long Still { get; private set; }

    public bool Stalled(float frameTime) => Still * frameTime >= StallSeconds;

    public void Observe(string state, long frame)
    {
        if (state != _last)
        {
            _last = state;
            _since = frame;
        }
        Still = frame - _since;
    }
}
