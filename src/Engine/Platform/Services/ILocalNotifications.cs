namespace Shooter.Engine;

/// <summary>How prominently a channel's notifications show (0 to 4, as platforms count them).</summary>
public enum NotificationImportance
{
    /// <summary>Never shown.</summary>
    None = 0,

    /// <summary>Shown only in the list.</summary>
    Min = 1,

    /// <summary>Shown without sound.</summary>
    Low = 2,

    /// <summary>Shown with sound.</summary>
    Default = 3,

    /// <summary>Shown with sound and a banner.</summary>
    High = 4,
}

/// <summary>A channel that notifications are posted on.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);

/// <summary>A reminder to show at a local date and time.</summary>
public sealed record LocalNotification
{
    /// <summary>Title line.</summary>
    public string Title { get; init; } = "";

    /// <summary>Body text.</summary>
    public string Text { get; init; } = "";

    /// <summary>When to show it, in local date and time.</summary>
    public DateTime FireTime { get; init; }

    /// <summary>Name of the small icon, if any.</summary>
    public string? SmallIcon { get; init; }

    /// <summary>Name of the large icon, if any.</summary>
    public string? LargeIcon { get; init; }
}

/// <summary>A notification the service holds, scheduled or shown, with its id and channel.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, LocalNotification Notification);

/// <summary>The device's local notifications. What is scheduled outlives the app run.</summary>
public interface ILocalNotifications
{
    /// <summary>Notifications waiting for their time, soonest first.</summary>
    IReadOnlyList<ScheduledNotification> Scheduled { get; }

    /// <summary>Notifications shown and not yet removed, oldest first.</summary>
    IReadOnlyList<ScheduledNotification> Shown { get; }

    /// <summary>Registered channels.</summary>
    IReadOnlyList<NotificationChannel> Channels { get; }

    /// <summary>Registers (or replaces) a channel.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Cancels every scheduled notification of the app.</summary>
    void CancelAll();

    /// <summary>Removes every shown notification of the app.</summary>
    void RemoveShown();

    /// <summary>Schedules a notification on a registered channel; its id, or -1 when refused.</summary>
    int Schedule(LocalNotification notification, string channelId);
}
