using System.Globalization;

namespace Quivrin.Platform;

public enum RunSize { Default, Absolute, Percent }

/// <summary>A piece of text on one line with one colour and size. A null colour is the text's own colour.</summary>
public readonly record struct TextRun(string Text, int Line, Color? Color, RunSize SizeMode, float SizeValue)
{
    public float SizeFor(float baseSize) => SizeMode switch
    {
        RunSize.Absolute => SizeValue,
        RunSize.Percent => baseSize * SizeValue / 100f,
        _ => baseSize,
    };
}

/// <summary>
/// Parses the rich-text tags <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA, or a few colour names) ...
/// <c>&lt;/color&gt;</c> and <c>&lt;size=N&gt;</c> (or N%) ... <c>&lt;/size&gt;</c>, nested, into runs split at
/// line breaks. Anything that is not a well-formed tag is kept as text; a closing tag with nothing open is
/// dropped, or kept as text with <c>keepUnmatchedClosers</c> (as screen text shows it).
/// </summary>
public static class RichText
{
    /// <summary>Sizes above this are taken for a typing slip and the tag stays text.</summary>
    public const float MaxSize = 1000f;

    public static List<TextRun> Parse(string text, bool keepUnmatchedClosers = false)
    {
        var runs = new List<TextRun>();
        Parse(text, runs, keepUnmatchedClosers);
        return runs;
    }

    /// <summary>Fills <paramref name="runs"/> and returns the number of lines (one more than the line breaks).</summary>
    public static int Parse(string text, List<TextRun> runs, bool keepUnmatchedClosers = false)
    {
        runs.Clear();
        var colors = new Stack<Color>();
        var sizes = new Stack<(RunSize mode, float value)>();
        var sb = new System.Text.StringBuilder();
        var line = 0;

        void Flush()
        {
            if (sb.Length == 0) return;
            var (mode, value) = sizes.Count > 0 ? sizes.Peek() : (RunSize.Default, 0f);
            runs.Add(new TextRun(sb.ToString(), line, colors.Count > 0 ? colors.Peek() : null, mode, value));
            sb.Clear();
        }

        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '\n') { Flush(); line++; continue; }
            if (ch == '\r') continue;
            if (ch == '<')
            {
                var end = text.IndexOf('>', i + 1);
                if (end > i && TryTag(text.AsSpan(i + 1, end - i - 1), colors, sizes, keepUnmatchedClosers, Flush))
                {
                    i = end;
                    continue;
                }
            }
            sb.Append(ch);
        }
        Flush();
        return line + 1;
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text)
    {
        var runs = Parse(text);
        var sb = new System.Text.StringBuilder();
        var line = 0;
        foreach (var r in runs)
        {
            while (line < r.Line) { sb.Append('\n'); line++; }
            sb.Append(r.Text);
        }
        return sb.ToString();
    }

    private static bool TryTag(ReadOnlySpan<char> tag, Stack<Color> colors, Stack<(RunSize, float)> sizes, bool keepUnmatchedClosers, Action flush)
    {
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (keepUnmatchedClosers && colors.Count == 0) return false;
            flush();
            if (colors.Count > 0) colors.Pop();
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (keepUnmatchedClosers && sizes.Count == 0) return false;
            flush();
            if (sizes.Count > 0) sizes.Pop();
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(tag[6..]);
            if (!TryColor(v.ToString(), out var c)) return false;
            flush();
            colors.Push(c);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(tag[5..]);
            var percent = v.EndsWith("%");
            if (percent) v = v[..^1];
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n <= 0 || (!percent && n > MaxSize)) return false;
            flush();
            sizes.Push((percent ? RunSize.Percent : RunSize.Absolute, n));
            return true;
        }
        return false;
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

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v;
    }
}
