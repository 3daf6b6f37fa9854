namespace Quivrin.Platform;

/// <summary>Local notifications scheduled on the device; they survive the app's restart.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);
    void DeleteChannel(string channelId);
    /// <summary>Schedules (or, with the id of a scheduled one, replaces) a notification and returns its id.</summary>
    int Schedule(NotificationRequest request);
    void Cancel(int id);
    void CancelAll();
    IReadOnlyList<ScheduledNotification> Scheduled { get; }
    IReadOnlyList<NotificationChannel> Channels { get; }
}
