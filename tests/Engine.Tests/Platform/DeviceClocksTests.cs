/*
 * Checks the simulated device clocks: a wall clock with a settable time zone offset, and a
 * monotonic counter of seconds. Both move with the frames the world runs, 60 to the second, and
 * with explicit calls to Advance. Setting the wall clock leaves the counter alone.
 */
namespace Shooter.Engine.Tests.Platform;

public class DeviceClocksTests
{
    [Fact]
    public void Clocks_start_at_their_defaults_and_advance_with_frames()
    {
        var world = new World();
        var clocks = world.Clocks;
        Assert.Equal(DeviceClocks.DefaultStart, clocks.Universal);
        Assert.Equal(DeviceClocks.DefaultMonotonicOrigin, clocks.MonotonicSeconds);
        Assert.Equal(TimeSpan.Zero, clocks.TimeZoneOffset);

        // The counter shows whole seconds: 59 frames leave it at 86,400 and the sixtieth moves it
        // to 86,401.
        world.Advance(59);
        Assert.Equal(86_400, clocks.MonotonicSeconds);
        world.Advance(1);
        Assert.Equal(86_401, clocks.MonotonicSeconds);
        Assert.Equal(DeviceClocks.DefaultStart.AddSeconds(1), clocks.Universal);

        // An hour of frames: whole seconds must not lag behind from summing 1/60 s steps.
        world.Advance(60 * 3600 - 60);
        Assert.Equal(86_400 + 3600, clocks.MonotonicSeconds);
        Assert.Equal(DeviceClocks.DefaultStart.AddHours(1), clocks.Universal);
    }

    [Fact]
    public void Game_time_scale_does_not_slow_the_device_clocks()
    {
        var world = new World();
        // A scale of zero stops game time, yet 120 frames still add 2 seconds to the counter.
        world.Clock.Scale = 0f;
        world.Advance(120);
        Assert.Equal(86_402, world.Clocks.MonotonicSeconds);
    }

    [Fact]
    public void Local_time_zone_and_monotonic_clocks_are_settable()
    {
        var world = new World();
        var clocks = world.Clocks;
        clocks.SetTimeZoneOffset(TimeSpan.FromHours(9));
        clocks.SetLocal(new DateTime(2025, 2, 5, 23, 0, 0));

        // 23:00 at an offset of +9 hours is 14:00 UTC on the same day.
        Assert.Equal(new DateTime(2025, 2, 5, 14, 0, 0, DateTimeKind.Utc), clocks.Universal);
        Assert.Equal(new DateTimeOffset(2025, 2, 5, 23, 0, 0, TimeSpan.FromHours(9)), clocks.Now);

        world.Advance(60);
        Assert.Equal(new DateTime(2025, 2, 5, 23, 0, 1), clocks.Local);

        long before = clocks.MonotonicSeconds;
        clocks.Advance(TimeSpan.FromHours(1));
        // 23:00:01 plus an hour crosses midnight, so the local day goes from 5 to 6.
        Assert.Equal(6, clocks.Local.Day);
        Assert.Equal(new DateTime(2025, 2, 6, 0, 0, 1), clocks.Local);
        Assert.Equal(before + 3600, clocks.MonotonicSeconds);

        clocks.SetMonotonicSeconds(1000);
        world.Advance(150);
        // 150 frames are 2.5 seconds, of which the counter shows the 2 whole ones.
        Assert.Equal(1002, clocks.MonotonicSeconds);

        // Moving the offset keeps the instant.
        var utc = clocks.Universal;
        clocks.SetTimeZoneOffset(TimeSpan.FromHours(-5));
        Assert.Equal(utc, clocks.Universal);
        Assert.Equal(utc.AddHours(-5), DateTime.SpecifyKind(clocks.Local, DateTimeKind.Utc));
    }

    [Fact]
    public void Going_back_is_only_possible_by_setting_the_wall_clock()
    {
        var clocks = new World().Clocks;
        Assert.Throws<ArgumentOutOfRangeException>(() => clocks.Advance(TimeSpan.FromSeconds(-1)));
        clocks.SetLocal(new DateTime(2020, 1, 1));
        Assert.Equal(2020, clocks.Local.Year);
        // Moving the wall clock to 2020 must not touch the counter, which is still at its origin
        // because no frame has run.
        Assert.Equal(86_400, clocks.MonotonicSeconds);
    }
}
