using System.Globalization;

namespace Shooter.Game.Services;

// Every analytics event of the game, by name. Static so that any part of the game can log without a
// router: the events go to the current world's analytics service.
public sealed partial class ServiceManager
{
    public const string EventStage = "STAGE";
    public const string EventRewardVideo = "REWARD_VIDEO";
    public const string EventPlane = "Plane";
    public const string EventMission = "Mission";
    public const string EventUpgrade = "Upgrade";

    /// <summary>Logs an event with a text value.</summary>
    public static void LogEvent(string name, string parameter, string value) =>
        World.CurrentOrNull?.Services.Analytics.LogEvent(name, parameter, value);

    /// <summary>Logs an event with an integer value.</summary>
    public static void LogEvent(string name, string parameter, long value) =>
        World.CurrentOrNull?.Services.Analytics.LogEvent(name, parameter, value);

    /// <summary>A run starts or restarts: "STAGE" / "STAGE_PLAY" / the stage key.</summary>
    public static void LogStagePlay(string stageKey) => LogEvent(EventStage, "STAGE_PLAY", stageKey);

    /// <summary>A first S or SS on a stage: "STAGE" / "STAGE_CLEAR" / the stage key.</summary>
    public static void LogStageClear(string stageKey) => LogEvent(EventStage, "STAGE_CLEAR", stageKey);

    /// <summary>Every result: "STAGE" / "STAGE_RESULT" / the key and the rank's letters ("1-2N-SS").</summary>
    public static void LogStageResult(string stageKey, int rank) =>
        LogEvent(EventStage, "STAGE_RESULT", StageResultValue(stageKey, rank));

    /// <summary>A game over: "STAGE" / "STAGE_PROGRESS" / the key, "-" and the percent ("2-1N-37").</summary>
    public static void LogStageProgress(string stageKey, int progress) =>
        LogEvent(EventStage, "STAGE_PROGRESS", string.Create(CultureInfo.InvariantCulture, $"{stageKey}-{progress}"));

    /// <summary>A hit that costs a life: "STAGE" / "STAGE_HIT" / the key and the whole seconds of play ("1-1(42s)").</summary>
    public static void LogStageHit(string stageKey, float playtime) =>
        LogEvent(EventStage, "STAGE_HIT", string.Create(CultureInfo.InvariantCulture, $"{stageKey}({(long)Math.Truncate(playtime)}s)"));

    /// <summary>A plane bought: "Plane" / "Buy" / its name.</summary>
    public static void LogPlaneBuy(string planeName) => LogEvent(EventPlane, "Buy", planeName);

    /// <summary>A mission reward collected: "Mission" / "Complete" / the kind's name.</summary>
    public static void LogMissionComplete(DataManager.Mission mission) =>
        LogEvent(EventMission, "Complete", mission.ToString());

    /// <summary>An upgrade bought: "Upgrade" / "Count" / the upgrade count after it.</summary>
    public static void LogUpgradeCount(int upgradeCount) => LogEvent(EventUpgrade, "Count", upgradeCount);

    /// <summary>The result value: the key and "-F", "-C", "-B", "-A", "-S" or "-SS" for ranks 0 to 5, else "null".</summary>
    public static string StageResultValue(string stageKey, int rank) => rank switch
    {
        0 => stageKey + "-F",
        1 => stageKey + "-C",
        2 => stageKey + "-B",
        3 => stageKey + "-A",
        4 => stageKey + "-S",
        5 => stageKey + "-SS",
        _ => "null",
    };
}
