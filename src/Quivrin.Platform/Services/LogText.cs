using System.Text;

namespace Quivrin.Platform;

/// <summary>Outside text made safe for one log line: control characters (line breaks among them) are escaped.</summary>
internal static class LogText
{
    public static string Safe(string? text, int max = 500)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, max) + 8);
        foreach (var c in text)
        {
            if (sb.Length >= max) { sb.Append('…'); break; }
            if (char.IsControl(c)) sb.Append($"\\u{(int)c:x4}");
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
