/*
 * Checks when the start of `NotificationManager` schedules its reminders, and for which local
 * times. `StartAt` prepares the clock and the stored day before the managers exist, then creates
 * them and runs one frame so that their start code acts. The outcome is read from the local
 * notification service and from the `Prefs_Notification` preference, which holds the day of the
 * month of the last scheduling.
 */
namespace Shooter.Game.Tests.Services;

public class NotificationTests
{
    // A world whose local clock reads the given time when the managers start.
    private static ServiceWorld StartAt(DateTime local, string language = "en", int storedDay = -1)
    {
        // The managers are held back because the time zone, clock and stored day must be in place
        // when they first read them.
        var s = new ServiceWorld(language, startServices: false);
        s.W.Clocks.SetTimeZoneOffset(TimeSpan.FromHours(9));
        s.W.Clocks.SetLocal(local);
        // The default of -1 leaves the preference unset, as on a first start.
        if (storedDay >= 0) s.W.Prefs.SetInt(DataManager.Prefs_Notification, storedDay);
        ServiceStartup.CreateMissing(s.W);
        s.W.Advance(1);
        return s;
    }

    [Theory]
    [InlineData("en", "Halcyrix", "Challenge the powerful boss!")]
    [InlineData("ko", "[지원 요청]", "세상에서 가장 어려운 보스에 도전하세요!")]
    public void The_first_start_schedules_three_reminders_and_stores_the_day(string language, string title, string text)
    {
        var s = StartAt(new DateTime(2025, 3, 5, 10, 30, 0), language);
        var n = s.Local.Notifications;

        var channel = Assert.Single(n.Channels);
        Assert.Equal(new NotificationChannel("channel_id", "Default Channel", "Generic notifications", NotificationImportance.High), channel);
        // From a start on 5 March the reminders fall one, two and five days later, at 19:05, 20:05
        // and 21:05. The hour of the start plays no part.
        Assert.Equal(
            [new DateTime(2025, 3, 6, 19, 5, 0), new DateTime(2025, 3, 7, 20, 5, 0), new DateTime(2025, 3, 10, 21, 5, 0)],
            n.Scheduled.Select(e => e.Notification.FireTime));
        Assert.All(n.Scheduled, e =>
        {
            Assert.Equal("channel_id", e.ChannelId);
            Assert.Equal((title, text, "icon_0", "icon_1"),
                (e.Notification.Title, e.Notification.Text, e.Notification.SmallIcon, e.Notification.LargeIcon));
        });
        Assert.Equal(5, s.W.Prefs.GetInt("Prefs_Notification"));
        Assert.True(s.W.Prefs.SaveCount > 0);
    }

    [Fact]
    public void A_start_on_the_same_day_number_of_a_later_month_schedules_nothing()
    {
        // Only the day number is stored, so a 5 saved in any month matches 5 March and the start
        // schedules nothing.
        var s = StartAt(new DateTime(2025, 3, 5, 8, 0, 0), storedDay: 5);
        Assert.Empty(s.Local.Notifications.Scheduled);
        Assert.Empty(s.Local.Notifications.Channels);
    }

    [Fact]
    public void A_late_start_fires_the_first_reminder_the_next_evening()
    {
        // The reminder is set by calendar day, not by 24 hours: from 23:00 on 31 December it comes
        // about 20 hours later, across the year's end.
        var s = StartAt(new DateTime(2025, 12, 31, 23, 0, 0), storedDay: 30);
        Assert.Equal(new DateTime(2026, 1, 1, 19, 5, 0), s.Local.Notifications.Scheduled[0].Notification.FireTime);
        Assert.Equal(31, s.W.Prefs.GetInt("Prefs_Notification"));
    }

    [Fact]
    public void A_new_day_replaces_the_earlier_reminders_and_a_second_start_that_day_does_nothing()
    {
        var s = StartAt(new DateTime(2025, 3, 5, 10, 0, 0));
        var n = s.Local.Notifications;
        // The next day the first reminder has shown; the app starts again.
        s.W.Clocks.Advance(TimeSpan.FromDays(1) + TimeSpan.FromHours(10));
        // 10:00 on 5 March plus 34 hours is 20:00 on 6 March, past the 19:05 reminder but before
        // the second one on 7 March.
        s.W.Advance(1);
        Assert.Single(n.Shown);
        // Destroying the node and running a frame clears the way for `CreateMissing` to build a
        // new manager, which imitates an app restart while preferences and notifications remain.
        NotificationManager.Instance!.Node.Destroy();
        s.W.Advance(1);
        ServiceStartup.CreateMissing(s.W);
        s.W.Advance(1);

        // The two reminders still pending were cancelled along with the shown one; otherwise five
        // would be scheduled here.
        Assert.Equal(3, n.Scheduled.Count);
        Assert.Empty(n.Shown);
        Assert.Equal(new DateTime(2025, 3, 7, 19, 5, 0), n.Scheduled[0].Notification.FireTime);

        NotificationManager.Instance!.Node.Destroy();
        s.W.Advance(1);
        ServiceStartup.CreateMissing(s.W);
        s.W.Advance(1);
        Assert.Equal(3, n.Scheduled.Count);
        // Two batches of three bring the last id to 6. A third batch would also leave three
        // entries, so the id is what proves that nothing was rescheduled.
        Assert.Equal(6, n.Scheduled[^1].Id);
    }
}
