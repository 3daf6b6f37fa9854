/*
 * Holds notification channels and scheduled notifications in one in-memory store, which the
 * constructor reads from disk and the other methods then work on. A method that changes something
 * edits the store first, logs, and then has Save write the whole store again, so the properties
 * report memory and the file follows it. Nothing here shows a notification or drops one whose time
 * has passed: an entry leaves by being cancelled or replaced. The store has no lock, so callers
 * must not change it from several threads at once.
 */
using System.Text.Json;

namespace Quivrin.Platform;

/// <summary>
/// Notification stand-in: channels and scheduled notifications kept in "notifications.json" in the data folder
/// (rewritten atomically after every change, so they survive a restart); every call is written to the log.
/// </summary>
public sealed class LocalNotifications : INotificationService
{
    public const string FileName = "notifications.json";

    private sealed class Store
    {
        /// <summary>
        /// Saved with the lists, so ids picked after a restart carry on instead of reusing those of
        /// cancelled notifications.
        /// </summary>
        public int NextId { get; set; } = 1;
        public List<NotificationChannel> Channels { get; set; } = new();
        public List<ScheduledNotification> Scheduled { get; set; } = new();
    }

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };
    private readonly Store _store;

    public LocalNotifications(string dataDir)
    {
        FilePath = Path.Combine(dataDir, FileName);
        _store = Load(FilePath);
    }

    public string FilePath { get; }
    /// <summary>
    /// A snapshot, so a caller can cancel notifications while looping over it.
    /// </summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _store.Scheduled.ToArray();
    public IReadOnlyList<NotificationChannel> Channels => _store.Channels.ToArray();

    public void RegisterChannel(NotificationChannel channel)
    {
        var i = _store.Channels.FindIndex(c => c.Id == channel.Id);
        // Records compare by value, so registering an unchanged channel again costs neither a log
        // line nor a write.
        if (i >= 0 && _store.Channels[i] == channel) return;
        if (i >= 0) _store.Channels[i] = channel; else _store.Channels.Add(channel);
        Log.Info($"Notification channel registered: '{LogText.Safe(channel.Id)}' ({LogText.Safe(channel.Name)})");
        Save();
    }

    public void DeleteChannel(string channelId)
    {
        if (_store.Channels.RemoveAll(c => c.Id == channelId) == 0) return;
        Log.Info($"Notification channel deleted: '{LogText.Safe(channelId)}'");
        Save();
    }

    public int Schedule(NotificationRequest r)
    {
        var id = r.Id ?? _store.NextId;
        // Keeps picked ids clear of those the caller chose: with NextId 5, a request without an id
        // gets 5 and NextId becomes 6; an explicit 9 then makes it 10, and an explicit 3 leaves it
        // at 10.
        if (id >= _store.NextId) _store.NextId = id + 1;
        // Scheduling under an id already in use replaces that notification.
        _store.Scheduled.RemoveAll(n => n.Id == id);
        _store.Scheduled.Add(new ScheduledNotification(id, r.ChannelId, r.FireTime, r.Title, r.Text, r.SmallIcon, r.LargeIcon));
        if (!_store.Channels.Exists(c => c.Id == r.ChannelId))
            Log.Warn($"Notification {id} is scheduled on the unregistered channel '{LogText.Safe(r.ChannelId)}'");
        Log.Info($"Notification {id} scheduled for {r.FireTime:yyyy-MM-dd HH:mm:ss}: '{LogText.Safe(r.Title)}' - '{LogText.Safe(r.Text)}'");
        Save();
        return id;
    }

    public void Cancel(int id)
    {
        var removed = _store.Scheduled.RemoveAll(n => n.Id == id) > 0;
        Log.Info(removed ? $"Notification {id} cancelled" : $"Notification {id} cancelled (it was not scheduled)");
        if (removed) Save();
    }

    public void CancelAll()
    {
        var count = _store.Scheduled.Count;
        _store.Scheduled.Clear();
        Log.Info($"All notifications cancelled ({count})");
        if (count > 0) Save();
    }

    private void Save()
    {
        // A failed write is logged, not thrown; the change stays in memory and reaches the disk
        // with the next write that succeeds.
        try { AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(_store, Json)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Notifications file '{FilePath}' could not be written ({ex.Message})");
        }
    }

    private static Store Load(string path)
    {
        if (!File.Exists(path)) return new Store();
        try
        {
            var store = JsonSerializer.Deserialize<Store>(File.ReadAllText(path)) ?? throw new JsonException("the file holds null");
            // An explicit null in the JSON replaces the initialisers' empty lists, and a null
            // entry would break the lookups by Id.
            store.Channels ??= new();
            store.Scheduled ??= new();
            store.Channels.RemoveAll(c => c == null);
            store.Scheduled.RemoveAll(n => n == null);
            return store;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or IOException)
        {
            // Moved aside before an empty store is returned, since the next Save would overwrite
            // the damaged file.
            var kept = AtomicFile.KeepCorrupt(path);
            Log.Error($"Notifications file '{path}' could not be read ({ex.Message}); it was kept as '{kept}' and no notification is scheduled");
            return new Store();
        }
    }
}
