/*
 * Exercises the local analytics service: which events it keeps, which it drops and how it writes
 * them to a file. Events are logged through the public interface and then read back from the local
 * service, its counters, the world's log or the file. Logging takes effect at once, while the
 * availability check answers on a later frame.
 */
using Shooter.Engine.Tests.Storage;

namespace Shooter.Engine.Tests.Platform;

public class AnalyticsTests
{
    [Fact]
    public void Events_are_kept_and_the_availability_check_answers_on_a_later_frame()
    {
        var world = new World();
        var local = world.Services.Local.Analytics;
        var analytics = world.Services.Analytics;
        analytics.LogEvent("STAGE", "STAGE_PLAY", "1-2N");
        analytics.LogEvent("REWARD_VIDEO", "Continue", 1);

        local.Status = AnalyticsStatus.UpdateRequired;
        AnalyticsStatus? status = null;
        analytics.CheckAvailability(s => status = s);
        Assert.Null(status);
        world.Advance(1);
        Assert.Equal(AnalyticsStatus.UpdateRequired, status);

        Assert.Equal(["STAGE STAGE_PLAY=1-2N", "REWARD_VIDEO Continue=1"], local.Events.Select(e => e.ToString()));
        // Text and number events print alike, so IsNumber is what tells a logged 1 from "1".
        Assert.True(local.Events[1].IsNumber);
        Assert.Equal(1, local.CountOf("STAGE", "STAGE_PLAY"));
    }

    /// <summary>
    /// Each row breaks one rule: an empty name, a leading digit, a hyphen, a space in the parameter
    /// and a name of 44 characters. The parameter is held to the naming rules too, not just the
    /// event.
    /// </summary>
    [Theory]
    [InlineData("", "p")]
    [InlineData("1STAGE", "p")]
    [InlineData("STAGE-PLAY", "p")]
    [InlineData("STAGE", "has space")]
    [InlineData("a_name_that_is_far_too_long_for_the_service_", "p")]
    public void Events_with_bad_names_are_dropped_with_a_warning(string name, string parameter)
    {
        var world = new World();
        world.Services.Analytics.LogEvent(name, parameter, "v");
        Assert.Empty(world.Services.Local.Analytics.Events);
        Assert.Equal(1, world.Services.Local.Analytics.DroppedCount);
        Assert.True(world.Log.ContainsPart("bad name"));
    }

    [Fact]
    public void Events_are_appended_to_a_file_one_per_line_and_the_drop_switch_stops_them()
    {
        using var folder = new TempFolder();
        var world = folder.NewWorld();
        var local = world.Services.Local.Analytics;
        local.FileName = "analytics.log";
        world.Services.Analytics.LogEvent("Plane", "Buy", "line one\nline two\tthree");
        world.Services.Analytics.LogEvent("Upgrade", "Count", 4);
        // Dropped events reach neither the file nor the Events list, so both still hold two at the
        // end.
        local.DropEvents = true;
        world.Services.Analytics.LogEvent("Upgrade", "Count", 5);

        var lines = File.ReadAllLines(Path.Combine(folder.DataPath, "analytics.log"));
        Assert.Equal(2, lines.Length);
        // Tabs separate the fields and a newline ends the record, so both are turned into spaces
        // inside a value to keep one event on one line.
        Assert.EndsWith("\tPlane\tBuy\tline one line two three", lines[0]);
        Assert.StartsWith("2025-03-03T09:00:00Z\t", lines[0]);
        Assert.EndsWith("\tUpgrade\tCount\t4", lines[1]);
        Assert.Equal(2, local.Events.Count);
    }
}
