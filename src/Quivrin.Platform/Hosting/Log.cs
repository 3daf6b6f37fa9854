#pragma warning disable RS0030 // the log is the one writer to the console

namespace Quivrin.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>The debug log: to standard error, to "quivrin.log" in the data folder when one is set, and kept in memory for tests.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<(LogLevel level, string text)> Recent = new();
    private const int Keep = 2000;

    public static bool ToConsole { get; set; } = true;
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;
    public static string? FilePath { get; set; }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warn(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A line for the person at the command line (usage, results), on standard output.</summary>
    public static void Print(string text) => Console.Out.WriteLine(text);

    /// <summary>A command-line failure (bad option, no window), on standard error.</summary>
    public static void PrintError(string text) => Console.Error.WriteLine(text);

    [ThreadStatic] private static List<(LogLevel level, string text)>? _held;

    /// <summary>
    /// Holds back the lines this thread writes until <see cref="EndHold"/> hands them over: work done ahead on a worker
    /// thread has its lines written (<see cref="WriteAll"/>) where its result is used.
    /// </summary>
    public static void BeginHold() => _held = new List<(LogLevel level, string text)>();

    /// <summary>True while this thread's lines are held back.</summary>
    public static bool Holding => _held != null;

    public static List<(LogLevel level, string text)> EndHold()
    {
        var lines = _held ?? new List<(LogLevel level, string text)>();
        _held = null;
        return lines;
    }

    public static void WriteAll(List<(LogLevel level, string text)> lines)
    {
        foreach (var (level, text) in lines) Write(level, text);
    }

    public static void Write(LogLevel level, string text)
    {
        if (_held != null)
        {
            _held.Add((level, text));
            return;
        }
        lock (Gate)
        {
            Recent.Add((level, text));
            if (Recent.Count > Keep) Recent.RemoveRange(0, Recent.Count - Keep);
            if (ToConsole && level >= ConsoleLevel) Console.Error.WriteLine($"[{level}] {text}");
            if (FilePath != null)
            {
                try { File.AppendAllText(FilePath, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{level}] {text}\n"); }
                catch (IOException) { }
            }
        }
    }

    public static List<string> Lines(LogLevel minimum = LogLevel.Info)
    {
        lock (Gate)
        {
            var list = new List<string>();
            foreach (var (l, t) in Recent) if (l >= minimum) list.Add(t);
            return list;
        }
    }

    public static bool Contains(string fragment)
    {
        lock (Gate)
        {
            foreach (var (_, t) in Recent) if (t.Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public static void Clear()
    {
        lock (Gate) Recent.Clear();
    }
}
