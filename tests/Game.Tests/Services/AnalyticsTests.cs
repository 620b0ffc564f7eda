/*
 * Calls the static Log methods of ServiceManager and reads the resulting events back from the
 * local analytics service. One test compares a table of calls with their exact name, parameter and
 * value. The other starts the services under a given availability status and checks the start-up
 * check, the error log and a later event.
 */
namespace Shooter.Game.Tests.Services;

public class AnalyticsTests
{
    /// <summary>
    /// The calls are stored as actions, so nothing is logged until a test has built its World and
    /// runs one. Ranks outside 0 to 5, tried with 6 and -1, turn the whole value into the text
    /// null, without the stage key. Seconds are cut, not rounded: 42.7 gives 42.
    /// </summary>
    public static TheoryData<Action, string, string, string> Events => new()
    {
        { () => ServiceManager.LogStagePlay("1-2N"), "STAGE", "STAGE_PLAY", "1-2N" },
        { () => ServiceManager.LogStageClear("4-2"), "STAGE", "STAGE_CLEAR", "4-2" },
        { () => ServiceManager.LogStageResult("1-2N", 5), "STAGE", "STAGE_RESULT", "1-2N-SS" },
        { () => ServiceManager.LogStageResult("3-1", 4), "STAGE", "STAGE_RESULT", "3-1-S" },
        { () => ServiceManager.LogStageResult("3-1", 0), "STAGE", "STAGE_RESULT", "3-1-F" },
        { () => ServiceManager.LogStageResult("3-1", 3), "STAGE", "STAGE_RESULT", "3-1-A" },
        { () => ServiceManager.LogStageResult("3-1", 6), "STAGE", "STAGE_RESULT", "null" },
        { () => ServiceManager.LogStageResult("3-1", -1), "STAGE", "STAGE_RESULT", "null" },
        { () => ServiceManager.LogStageProgress("2-1N", 37), "STAGE", "STAGE_PROGRESS", "2-1N-37" },
        { () => ServiceManager.LogStageHit("1-1", 42.7f), "STAGE", "STAGE_HIT", "1-1(42s)" },
        { () => ServiceManager.LogStageHit("1-1", 0.99f), "STAGE", "STAGE_HIT", "1-1(0s)" },
        { () => ServiceManager.LogPlaneBuy("Falcon"), "Plane", "Buy", "Falcon" },
        { () => ServiceManager.LogMissionComplete(DataManager.Mission.PerfectClear), "Mission", "Complete", "PerfectClear" },
        { () => ServiceManager.LogUpgradeCount(12), "Upgrade", "Count", "12" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Events_carry_their_exact_names_and_values(Action log, string name, string parameter, string value)
    {
        var w = new World();
        log();
        var e = Assert.Single(w.Services.Local.Analytics.Events);
        Assert.Equal((name, parameter, value), (e.Name, e.Parameter, e.Value));
        // Only the upgrade count is sent as a number, though its value still reads back as text.
        Assert.Equal(name == "Upgrade", e.IsNumber);
    }

    [Theory]
    [InlineData(AnalyticsStatus.Available, 0)]
    [InlineData(AnalyticsStatus.UpdateRequired, 1)]
    public void An_unavailable_analytics_service_is_only_logged(AnalyticsStatus status, int errors)
    {
        // Services are held back so that the status is in place before CreateMissing triggers the
        // one availability check.
        var s = new ServiceWorld(startServices: false);
        s.Local.Analytics.Status = status;
        ServiceStartup.CreateMissing(s.W);
        s.W.Advance(2);
        Assert.Equal(1, s.Local.Analytics.CheckCount);
        Assert.Equal(errors, s.W.Log.ErrorCount);
        ServiceManager.LogStagePlay("1-1");
        // The event arrives under both statuses: UpdateRequired costs one logged error but does
        // not stop later events.
        Assert.Equal(1, s.Local.Analytics.CountOf("STAGE", "STAGE_PLAY"));
    }
}
