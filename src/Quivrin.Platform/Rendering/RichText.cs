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
/// Parses the rich-text tags <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) ... <c>&lt;/color&gt;</c> and
/// <c>&lt;size=N&gt;</c> (or N%) ... <c>&lt;/size&gt;</c>, nested, into runs split at line breaks.
/// Anything that is not a well-formed tag is kept as text.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    public static void Parse(string text, List<TextRun> runs)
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
                if (end > i && TryTag(text.AsSpan(i + 1, end - i - 1), colors, sizes, Flush))
                {
                    i = end;
                    continue;
                }
            }
            sb.Append(ch);
        }
        Flush();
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

    private static bool TryTag(ReadOnlySpan<char> tag, Stack<Color> colors, Stack<(RunSize, float)> sizes, Action flush)
    {
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            if (colors.Count > 0) colors.Pop();
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            if (sizes.Count > 0) sizes.Pop();
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(tag[6..]);
            if (!Color.TryParseHex(v.ToString(), out var c)) return false;
            flush();
            colors.Push(c);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var v = Unquote(tag[5..]);
            var percent = v.EndsWith("%");
            if (percent) v = v[..^1];
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n <= 0) return false;
            flush();
            sizes.Push((percent ? RunSize.Percent : RunSize.Absolute, n));
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v;
    }
}
