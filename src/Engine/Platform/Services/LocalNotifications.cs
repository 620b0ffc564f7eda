namespace Shooter.Engine;

/// <summary>
/// Local stand-in for the device's notifications. Channels, scheduled and shown notifications are kept in
/// a file of the data folder (in memory when there is none), so the next run sees what was scheduled.
/// A notification whose time has come on the device clock moves to <see cref="Shown"/>.
/// </summary>
public sealed class LocalNotifications : ILocalNotifications
{
    /// <summary>The file in the data folder.</summary>
    public const string FileName = "notifications.json";

    private readonly World world;
    private NotificationFile state = new();
    private string? loadedFrom;
    private DateTime nextFire = DateTime.MaxValue;

    internal LocalNotifications(World world) => this.world = world;

    /// <summary>Refuses every scheduling (the user turned notifications off).</summary>
    public bool Denied { get; set; }

    /// <summary>Schedulings refused so far.</summary>
    public int RefusedCount { get; private set; }

    /// <inheritdoc />
    public IReadOnlyList<ScheduledNotification> Scheduled => Loaded().Scheduled;

    /// <inheritdoc />
    public IReadOnlyList<ScheduledNotification> Shown => Loaded().Shown;

    /// <inheritdoc />
    public IReadOnlyList<NotificationChannel> Channels => Loaded().Channels;

    /// <inheritdoc />
    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        var s = Loaded();
        s.Channels.RemoveAll(c => c.Id == channel.Id);
        s.Channels.Add(channel);
        Persist();
    }

    /// <inheritdoc />
    public void CancelAll()
    {
        Loaded().Scheduled.Clear();
        nextFire = DateTime.MaxValue;
        Persist();
    }

    /// <inheritdoc />
    public void RemoveShown()
    {
        Loaded().Shown.Clear();
        Persist();
    }

    /// <inheritdoc />
    public int Schedule(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var s = Loaded();
        if (Denied || !s.Channels.Exists(c => c.Id == channelId))
        {
            RefusedCount++;
            world.Log.Warning(Denied
                ? "Notifications: scheduling refused (notifications are off)."
                : $"Notifications: scheduling refused (no channel '{channelId}').");
            return -1;
        }
        var entry = new ScheduledNotification(++s.LastId, channelId, notification);
        int at = s.Scheduled.FindIndex(e => e.Notification.FireTime > notification.FireTime);
        s.Scheduled.Insert(at < 0 ? s.Scheduled.Count : at, entry);
        nextFire = s.Scheduled[0].Notification.FireTime;
        Persist();
        return entry.Id;
    }

    /// <summary>Shows what is due on the device clock (every frame; nothing allocated while nothing is due).</summary>
    internal void Update()
    {
        var s = Loaded();
        if (s.Scheduled.Count == 0 || world.Clocks.Local < nextFire) return;
        var now = world.Clocks.Local;
        while (s.Scheduled.Count > 0 && s.Scheduled[0].Notification.FireTime <= now)
        {
            s.Shown.Add(s.Scheduled[0]);
            s.Scheduled.RemoveAt(0);
        }
        nextFire = s.Scheduled.Count > 0 ? s.Scheduled[0].Notification.FireTime : DateTime.MaxValue;
        Persist();
    }

    // Reads the file the first time it is needed for the current data folder.
    private NotificationFile Loaded()
    {
        string path = world.Files.DataPath;
        if (ReferenceEquals(path, loadedFrom) || path == loadedFrom) return state;
        loadedFrom = path;
        state = new NotificationFile();
        if (world.Files.HasDataFolder)
        {
            var file = world.Files.PathOf(FileName);
            if (world.Files.Exists(file))
            {
                if (Json.TryRead<NotificationFile>(world.Files.ReadAllText(file), EngineJson.Default, out var read, out var error)) state = read;
                else world.Log.Warning($"Notifications: {file} is unreadable ({error}); starting empty.");
            }
        }
        state.Normalize();
        state.Scheduled.Sort(static (a, b) => a.Notification.FireTime.CompareTo(b.Notification.FireTime));
        nextFire = state.Scheduled.Count > 0 ? state.Scheduled[0].Notification.FireTime : DateTime.MaxValue;
        return state;
    }

    private void Persist()
    {
        if (world.Files.HasDataFolder) world.Files.WriteAllText(world.Files.PathOf(FileName), Json.WritePretty(state, EngineJson.Default));
    }
}

/// <summary>What the notification stand-in keeps on disk.</summary>
internal sealed class NotificationFile
{
    public int LastId;
    public List<NotificationChannel> Channels = new();
    public List<ScheduledNotification> Scheduled = new();
    public List<ScheduledNotification> Shown = new();

    // A hand-edited or older file may hold nulls where lists and entries belong.
    internal void Normalize()
    {
        Channels ??= new();
        Scheduled ??= new();
        Shown ??= new();
        Channels.RemoveAll(static c => c is null || c.Id is null);
        Scheduled.RemoveAll(static e => e is null || e.Notification is null);
        Shown.RemoveAll(static e => e is null || e.Notification is null);
    }
}
