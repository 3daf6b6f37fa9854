namespace Quivrin.Platform;

/// <summary>A notification channel: how the phone groups and presents the app's notifications.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description = "");

/// <summary>What to show and when (local time); <see cref="Id"/> null lets the service pick a new id.</summary>
public sealed record NotificationRequest(string ChannelId, DateTime FireTime, string Title, string Text,
    string SmallIcon = "", string LargeIcon = "", int? Id = null);

/// <summary>A notification waiting to fire.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, DateTime FireTime, string Title, string Text,
    string SmallIcon, string LargeIcon);
