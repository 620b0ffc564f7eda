namespace Shooter.Game.Services;

/// <summary>
/// Schedules the three reminders that call the player back, one, two and five days ahead, at the first
/// start of a day of the month that differs from the last scheduling.
/// </summary>
public sealed class NotificationManager : Component
{
    /// <summary>The channel the reminders are posted on.</summary>
    public static readonly NotificationChannel Channel =
        new("channel_id", "Default Channel", "Generic notifications", NotificationImportance.High);

    /// <summary>Days ahead and local hour of each reminder (minute 5, second 0).</summary>
    public static IReadOnlyList<(int Days, int Hour)> Reminders { get; } = new[] { (1, 19), (2, 20), (5, 21) };

    /// <summary>Minute past the hour at which every reminder fires.</summary>
    public const int ReminderMinute = 5;

    /// <summary>The live manager.</summary>
    public static NotificationManager? Instance => World.CurrentOrNull?.GetSingleton<NotificationManager>();

    /// <summary>The day of the month of the last scheduling (0 when never).</summary>
    public int day;

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnStarted()
    {
        day = World.Prefs.GetInt(DataManager.Prefs_Notification);
        var now = World.Clocks.Local;
        if (day == now.Day) return;
        ScheduleReminders(now);
        day = now.Day;
        World.Prefs.SetInt(DataManager.Prefs_Notification, day);
        World.Prefs.Save();
    }

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<NotificationManager>() == this) World.SetSingleton<NotificationManager>(null);
    }

    private void ScheduleReminders(DateTime now)
    {
        var notifications = World.Services.Notifications;
        // The old reminders go first, so no more than three are ever pending.
        notifications.CancelAll();
        notifications.RemoveShown();
        notifications.RegisterChannel(Channel);
        bool korean = World.App.IsKorean;
        string title = korean ? "[지원 요청]" : "Halcyrix";
        string text = korean ? "세상에서 가장 어려운 보스에 도전하세요!" : "Challenge the powerful boss!";
        for (int i = 0; i < Reminders.Count; i++)
        {
            var (days, hour) = Reminders[i];
            var reminder = new LocalNotification
            {
                Title = title,
                Text = text,
                SmallIcon = "icon_0",
                LargeIcon = "icon_1",
                FireTime = now.Date.AddDays(days).AddHours(hour).AddMinutes(ReminderMinute),
            };
            if (notifications.Schedule(reminder, Channel.Id) < 0)
                World.Log.Warning($"Notifications: the {days}-day reminder was refused.");
        }
    }
}
