/*
 * Turns selector text such as "campaign:31,dungeon" into a list of levels, and a level back into
 * text. Parse splits at commas, settles a kind and a range for each piece, checks the range
 * against First and Last, and hands it to AddRange, which drops repeats. One bad piece makes the
 * whole selector fail with a message. TryParseOne goes through Parse too, so it accepts the same
 * kinds and bounds.
 */
using System.Globalization;

namespace Quivrin.Tools;

/// <summary>The kinds of level the sweep plays.</summary>
internal enum SweepKind { Campaign, Dungeon, Ricochet, Halloween, Christmas }

/// <summary>How a sweep run plays: straight, or with one death forced at the boss, a hazard or the middle wave and a revive.</summary>
internal enum SweepMode { Straight, Revive }

/// <summary>One level of the sweep: "campaign:31", "dungeon:0" (chapters count from 0, as "Dungeon/0"), "ricochet:5", "halloween:3", "christmas:8".</summary>
internal readonly record struct SweepTarget(SweepKind Kind, int Number)
{
    public const int CampaignLevels = 210;
    public const int DungeonChapters = DungeonDevScene.Chapters;
    public const int RicochetLevels = 42;
    public const int EventLevels = 8;

    public static int First(SweepKind kind) => kind == SweepKind.Dungeon ? 0 : 1;

    /// <summary>
    /// Both bounds are inclusive, so chapters that start at 0 end at one less than their count.
    /// </summary>
    public static int Last(SweepKind kind) => kind switch
    {
        SweepKind.Campaign => CampaignLevels,
        SweepKind.Dungeon => DungeonChapters - 1,
        SweepKind.Ricochet => RicochetLevels,
        _ => EventLevels,
    };

    public override string ToString() => Kind.ToString().ToLowerInvariant() + ":" + Number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The ranges are typed out as text, so a change to the level counts above has to be repeated
    /// here.
    /// </summary>
    public const string SelectorHelp =
        "a selector is 'all', or a comma-separated list of KIND[:N[-M]] with KIND campaign (1-210), dungeon (0-5), " +
        "ricochet (1-42), halloween (1-8) or christmas (1-8); a bare N-M is campaign levels";

    /// <summary>The levels a selector names, in its order without repeats; null with <paramref name="error"/> for a bad one.</summary>
    public static List<SweepTarget>? Parse(string selector, out string? error)
    {
        error = null;
        var list = new List<SweepTarget>();
        foreach (var raw in selector.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (raw.Equals("all", StringComparison.OrdinalIgnoreCase))
            {
                foreach (var kind in Enum.GetValues<SweepKind>()) AddRange(list, kind, First(kind), Last(kind));
                continue;
            }
            var colon = raw.IndexOf(':');
            // Without a colon the first character decides: "3-7" becomes campaign with range 3-7,
            // while "ricochet" gets an empty range and so keeps its full span.
            var kindText = colon < 0 ? (char.IsDigit(raw[0]) ? "campaign" : raw) : raw[..colon];
            var rangeText = colon < 0 ? (char.IsDigit(raw[0]) ? raw : "") : raw[(colon + 1)..];
            // Enum.TryParse also takes numbers, so without the second test "1:3" would pass as
            // dungeon 3.
            if (!Enum.TryParse<SweepKind>(kindText, true, out var k) || int.TryParse(kindText, out _))
            {
                error = $"'{raw}': unknown kind '{kindText}'; {SelectorHelp}";
                return null;
            }
            int from = First(k), to = Last(k);
            if (rangeText.Length > 0)
            {
                var dash = rangeText.IndexOf('-');
                // NumberStyles.None refuses signs and inner spaces. For a single number, (to =
                // from) sets the upper end and the comparison around it is always true.
                var ok = dash < 0
                    ? int.TryParse(rangeText, NumberStyles.None, CultureInfo.InvariantCulture, out from) && (to = from) == from
                    : int.TryParse(rangeText[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out from)
                      && int.TryParse(rangeText[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out to);
                if (!ok || from > to || from < First(k) || to > Last(k))
                {
                    error = $"'{raw}': {k.ToString().ToLowerInvariant()} runs from {First(k)} to {Last(k)}";
                    return null;
                }
            }
            AddRange(list, k, from, to);
        }
        if (list.Count == 0) error = "the selector names no level; " + SelectorHelp;
        return error == null ? list : null;
    }

    private static void AddRange(List<SweepTarget> list, SweepKind kind, int from, int to)
    {
        for (var n = from; n <= to; n++)
        {
            var t = new SweepTarget(kind, n);
            // "1-3,2-5" gives 1, 2, 3, 4, 5: a level keeps the place where it was first named.
            if (!list.Contains(t)) list.Add(t);
        }
    }

    /// <summary>One target as written by <see cref="ToString"/>.</summary>
    public static bool TryParseOne(string text, out SweepTarget target)
    {
        target = default;
        var list = Parse(text, out _);
        // The colon is required because Parse alone would also take a bare "31".
        if (list is not { Count: 1 } || !text.Contains(':')) return false;
        target = list[0];
        return true;
    }
}
