/*
 * Splits tagged text into runs in a single left-to-right pass. Parse collects plain characters in
 * a segment and keeps one stack for sizes and one for colours; the top of each stack styles the
 * next run. TryTag recognises a tag and hands back the stack change as an action, and Flush turns
 * the segment into a run before that change is applied. The two stacks are independent, so colour
 * and size tags may overlap without nesting properly.
 */
using System.Globalization;

namespace Quivrin.Platform;

/// <summary>A stretch of text with one size and, if a tag set it, one colour.</summary>
public readonly record struct UiTextRun(string Text, float Size, Color? Color);

/// <summary>
/// Parses the tags texts may carry: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA, or a few colour names) ...
/// <c>&lt;/color&gt;</c> and <c>&lt;size=N&gt;</c> ... <c>&lt;/size&gt;</c>, nested. A tag that is not one of these,
/// or is malformed, stays in the text as written.
/// </summary>
public static class UiRichText
{
    public static List<UiTextRun> Parse(string text, float baseSize)
    {
        var runs = new List<UiTextRun>();
        Parse(text, baseSize, runs);
        return runs;
    }

    /// <summary>
    /// Appends to runs without clearing it, so a caller reusing a list must empty it first. With a
    /// base size of 34, "a&lt;size=50&gt;b&lt;/size&gt;c" gives a at 34, b at 50 and c at 34. A tag
    /// left open at the end styles the rest of the text.
    /// </summary>
    public static void Parse(string text, float baseSize, List<UiTextRun> runs)
    {
        var sizes = new List<float>();
        var colors = new List<Color>();
        var segment = new System.Text.StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '<')
            {
                // The nearest '>' may belong to a later tag. In "a < b <color=red>c" the first '<'
                // fails as a tag and is kept as one character, and the scan goes on from there to
                // find the real tag.
                var close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), sizes, colors, out var apply))
                {
                    // The segment must be flushed before the tag applies, or the text in front of
                    // the tag would take the new style.
                    Flush(runs, segment, sizes, colors, baseSize);
                    apply();
                    i = close + 1;
                    continue;
                }
            }
            segment.Append(ch);
            i++;
        }
        Flush(runs, segment, sizes, colors, baseSize);
    }

    /// <summary>The text without its tags (what a player reads).</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new System.Text.StringBuilder();
        // The base size is arbitrary here, because only the text of the runs is used.
        foreach (var run in Parse(text, 1f)) sb.Append(run.Text);
        return sb.ToString();
    }

    private static void Flush(List<UiTextRun> runs, System.Text.StringBuilder segment, List<float> sizes, List<Color> colors, float baseSize)
    {
        // Skipping empty segments keeps adjacent tags, or a tag at either end, from producing
        // empty runs.
        if (segment.Length == 0) return;
        runs.Add(new UiTextRun(segment.ToString(), sizes.Count > 0 ? sizes[^1] : baseSize, colors.Count > 0 ? colors[^1] : null));
        segment.Clear();
    }

    /// <summary>
    /// Changes neither stack itself; the change waits in apply so that the caller can flush first.
    /// On false the tag stays in the text, as does a closing tag with nothing open.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> tag, List<float> sizes, List<Color> colors, out Action apply)
    {
        apply = static () => { };
        if (tag.SequenceEqual("/color"))
        {
            if (colors.Count == 0) return false;
            apply = () => colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (tag.SequenceEqual("/size"))
        {
            if (sizes.Count == 0) return false;
            apply = () => sizes.RemoveAt(sizes.Count - 1);
            return true;
        }
        if (tag.StartsWith("color="))
        {
            var value = Unquote(tag[6..]);
            if (!TryColor(value, out var color)) return false;
            apply = () => colors.Add(color);
            return true;
        }
        if (tag.StartsWith("size="))
        {
            var value = Unquote(tag[5..]);
            // The invariant culture makes "1.5" parse alike on every system. Zero, negative sizes
            // and sizes above 1000 are refused.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0 || size > 1000) return false;
            apply = () => sizes.Add(size);
            return true;
        }
        return false;
    }

    private static string Unquote(ReadOnlySpan<char> v)
    {
        // The length check keeps a lone quote from being sliced at both ends, which would throw;
        // unmatched quotes are left in place.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v.ToString();
    }

    private static bool TryColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        switch (value.ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "orange": color = Color.Orange; return true;
            case "grey":
            case "gray": color = Color.Gray; return true;
            default: color = default; return false;
        }
    }
}
