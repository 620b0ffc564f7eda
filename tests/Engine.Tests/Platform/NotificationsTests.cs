/*
 * Checks local notifications: scheduling them in a channel, showing them when the device clock
 * reaches their time, and keeping them in a file in the data folder. A channel must be registered
 * before Schedule, which returns an id, or -1 when it refuses. As frames run, notifications that
 * are due move from Scheduled to Shown. A second world on the same TempFolder reads what the first
 * one wrote, as after a restart.
 */
using Shooter.Engine.Tests.Storage;

namespace Shooter.Engine.Tests.Platform;

public class NotificationsTests
{
    private static readonly NotificationChannel Channel = new("channel_id", "Default Channel", "Generic notifications", NotificationImportance.High);

    /// <summary>
    /// All but the time and title is fixed, so two calls with the same arguments compare equal,
    /// which the check after reloading relies on.
    /// </summary>
    private static LocalNotification At(DateTime when, string title = "Come back") =>
        new() { Title = title, Text = "The boss waits", FireTime = when, SmallIcon = "icon_0", LargeIcon = "icon_1" };

    [Fact]
    public void What_was_scheduled_is_seen_by_the_next_world_sharing_the_data_folder()
    {
        using var folder = new TempFolder();
        var first = folder.NewWorld();
        var n = first.Services.Notifications;
        n.RegisterChannel(Channel);
        var day = new DateTime(2025, 3, 4);
        // Scheduled in the order third, first, second, to show that the list is sorted by fire
        // time and not by order of calls.
        n.Schedule(At(day.AddDays(5).AddHours(21), "third"), "channel_id");
        n.Schedule(At(day.AddDays(1).AddHours(19), "first"), "channel_id");
        n.Schedule(At(day.AddDays(2).AddHours(20), "second"), "channel_id");

        var second = folder.NewWorld();
        var seen = second.Services.Notifications;
        Assert.Equal(["first", "second", "third"], seen.Scheduled.Select(s => s.Notification.Title));
        Assert.Equal(At(day.AddDays(1).AddHours(19), "first"), seen.Scheduled[0].Notification);
        Assert.Equal(Channel, Assert.Single(seen.Channels));

        seen.CancelAll();
        Assert.Empty(folder.NewWorld().Services.Notifications.Scheduled);
        // Ids go on from the three given out by the first world, although CancelAll has emptied
        // the list.
        Assert.Equal(4, second.Services.Notifications.Schedule(At(day), "channel_id"));
    }

    [Fact]
    public void A_notification_shows_when_the_device_clock_reaches_its_time()
    {
        var world = new World();
        world.Clocks.SetLocal(new DateTime(2025, 3, 4, 23, 0, 0));
        var n = world.Services.Notifications;
        n.RegisterChannel(Channel);
        n.Schedule(At(new DateTime(2025, 3, 5, 19, 5, 0)), "channel_id");

        world.Advance(1);
        Assert.Single(n.Scheduled);
        // Together with the one frame this comes to just past 19:04:59 the next day. Thirty more
        // frames add half a second, which is too little; the 60 after that pass 19:05:00.
        world.Clocks.Advance(new TimeSpan(20, 4, 59));
        world.Advance(30);
        Assert.Single(n.Scheduled);
        world.Advance(60);
        Assert.Empty(n.Scheduled);
        Assert.Single(n.Shown);

        n.RemoveShown();
        Assert.Empty(n.Shown);
    }

    [Fact]
    public void Scheduling_needs_a_channel_and_permission()
    {
        var world = new World();
        var n = world.Services.Notifications;
        Assert.Equal(-1, n.Schedule(At(new DateTime(2025, 3, 5)), "channel_id"));
        n.RegisterChannel(Channel);
        world.Services.Local.Notifications.Denied = true;
        Assert.Equal(-1, n.Schedule(At(new DateTime(2025, 3, 5)), "channel_id"));
        Assert.Empty(n.Scheduled);
        // Both refusals count: the one for the missing channel and the one for the denied
        // permission.
        Assert.Equal(2, world.Services.Local.Notifications.RefusedCount);
    }

    [Fact]
    public void An_unreadable_file_starts_empty_with_a_log_line()
    {
        using var folder = new TempFolder();
        // This is valid JSON with holes in it: a null entry, an entry with only an id, and null in
        // place of the channels. None of it may survive as a notification or stop the world from
        // starting.
        File.WriteAllText(Path.Combine(folder.DataPath, LocalNotifications.FileName), "{\"Scheduled\": [null, {\"Id\": 1}], \"Channels\": null}");
        var world = folder.NewWorld();
        Assert.Empty(world.Services.Notifications.Scheduled);
        Assert.Empty(world.Services.Notifications.Channels);

        File.WriteAllText(Path.Combine(folder.DataPath, LocalNotifications.FileName), "{ not json");
        var other = folder.NewWorld();
        Assert.Empty(other.Services.Notifications.Scheduled);
        Assert.True(other.Log.ContainsPart("unreadable"));
    }
}
