/*
 * Turns each event or user property into a JSON line outside the lock, then updates memory and
 * appends the line to the file under one lock, so both keep the same order. Initialize only
 * publishes the ready flag and reports it; logging works whatever the flag says. The readers of
 * events and properties hand out copies taken under that lock.
 */
using System.Text;
using System.Text.Json;

namespace Quivrin.Platform;

/// <summary>
/// Analytics stand-in: every event and user property becomes one JSON line of "analytics.jsonl" in the data
/// folder and is kept in memory (the latest <see cref="Keep"/>) for tests. Safe to call from any thread.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const int Keep = 10_000;

    /// <summary>
    /// Guards the event list, the property table, the failure flag and the file append.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<AnalyticsEvent> _events = new();
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    private readonly ServiceSettings _settings;
    /// <summary>
    /// Volatile because a pool thread sets it in Initialize while IsReady reads it without the
    /// lock.
    /// </summary>
    private volatile bool _ready;
    private bool _writeFailed;

    public LocalAnalytics(string dataDir, ServiceSettings settings)
    {
        FilePath = Path.Combine(dataDir, FileName);
        _settings = settings;
    }

    public string FilePath { get; }
    public bool IsReady => _ready;

    /// <summary>A copy of the events logged so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (_gate) return _events.ToArray(); }
    }

    public IReadOnlyDictionary<string, string> UserProperties
    {
        get { lock (_gate) return new Dictionary<string, string>(_userProperties); }
    }

    public Task Initialize(Action<bool> onCompleted)
    {
        // Read on the caller's thread, so a settings change after this call does not alter the
        // answer.
        var ready = _settings.AnalyticsReady;
        // The real service answers on one of its own threads; so does this one, to keep callers honest.
        return Task.Run(() =>
        {
            _ready = ready;
            Log.Info($"Analytics initialised: {(ready ? "available" : "unavailable")}");
            // A throwing callback is logged here, so the returned task still completes normally.
            try { onCompleted(ready); }
            catch (Exception ex) { Log.Error($"Analytics initialisation callback failed: {ex}"); }
        });
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        // A caller can pass its own array for params; the copy keeps the stored event unchanged if
        // that array is edited later.
        var copy = parameters.Length == 0 ? Array.Empty<AnalyticsParameter>() : (AnalyticsParameter[])parameters.Clone();
        var line = Line(w =>
        {
            w.WriteString("event", name);
            w.WriteStartObject("params");
            foreach (var p in copy)
            {
                switch (p.Kind)
                {
                    case AnalyticsValueKind.Text: w.WriteString(p.Name, p.Text); break;
                    case AnalyticsValueKind.Integer: w.WriteNumber(p.Name, p.Integer); break;
                    default:
                        // JSON has no NaN or infinity and WriteNumber throws on them, so the file
                        // gets null while the event in memory keeps the value.
                        if (double.IsFinite(p.Decimal)) w.WriteNumber(p.Name, p.Decimal);
                        else w.WriteNull(p.Name);
                        break;
                }
            }
            w.WriteEndObject();
        });
        lock (_gate)
        {
            _events.Add(new AnalyticsEvent(name, copy));
            // Drops from the front, the oldest: the 10,001st event pushes out the first.
            if (_events.Count > Keep) _events.RemoveRange(0, _events.Count - Keep);
            Append(line);
        }
    }

    public void SetUserProperty(string name, string value)
    {
        var line = Line(w =>
        {
            w.WriteString("user_property", name);
            w.WriteString("value", value);
        });
        lock (_gate)
        {
            _userProperties[name] = value;
            Append(line);
        }
    }

    private static string Line(Action<Utf8JsonWriter> body)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", Clock.Now.ToString("yyyy-MM-ddTHH:mm:ss"));
            body(w);
            w.WriteEndObject();
        }
        // Must follow the using block, whose disposal flushes the writer. GetBuffer returns the
        // whole backing array, which can be longer than what was written, so the length bounds the
        // text.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
    }

    /// <summary>
    /// Call with the lock held. I/O and access failures are swallowed after logging; a success
    /// resets the flag, so the next failure is reported again.
    /// </summary>
    private void Append(string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line);
            _writeFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // One report per run of failures: the events stay in memory either way.
            if (!_writeFailed) Log.Error($"Analytics log '{FilePath}' could not be written ({ex.Message})");
            _writeFailed = true;
        }
    }
}
