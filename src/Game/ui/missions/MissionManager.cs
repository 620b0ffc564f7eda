namespace Shooter.Game.UI.Missions;

/// <summary>
/// The five endless missions: counts progress toward each kind in the live mission record, and raises the
/// mission tab's badge at every home-scene start when a target is reached.
/// </summary>
public sealed class MissionManager : Component
{
    /// <summary>The home scene's mission manager.</summary>
    public static MissionManager? instance => World.CurrentOrNull?.GetSingleton<MissionManager>();

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnStarted() => CheckMission();

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<MissionManager>() == this) World.SetSingleton<MissionManager>(null);
    }

    /// <summary>One more toward <paramref name="mission"/> (a full counter stays full); no save and no target check here.</summary>
    public void UpdateMission(DataManager.Mission mission) => Add(mission, 1);

    /// <summary>Raises the badge when any kind's progress has reached its target.</summary>
    public void CheckMission()
    {
        foreach (var kind in Enum.GetValues<DataManager.Mission>())
            if (Progress(kind) >= Target(kind))
            {
                MissionComplete();
                return;
            }
    }

    /// <summary>Shows the mission tab's badge.</summary>
    public void MissionComplete() => UIManager.Instance?.MissionNotice?.SetActive(true);

    /// <summary>The kind's progress in the live record.</summary>
    public static int Progress(DataManager.Mission mission)
    {
        var data = GameManager.Instance?.missionData;
        return data == null ? 0 : ProgressOf(data, mission);
    }

    /// <summary>How often the kind's reward has been collected.</summary>
    public static int Completions(DataManager.Mission mission)
    {
        var data = GameManager.Instance?.missionData;
        return data == null ? 0 : CompletionsOf(data, mission);
    }

    /// <summary>The kind's target now: its rate plus completions times its increase.</summary>
    public static int Target(DataManager.Mission mission) => DataManager.MissionTarget(mission, Completions(mission));

    /// <summary>Adds to the kind's progress (a negative amount takes a collected target off).</summary>
    public static void Add(DataManager.Mission mission, int amount)
    {
        var data = GameManager.Instance?.missionData;
        if (data == null) return;
        ref int progress = ref ProgressOf(data, mission);
        progress = MathX.AddCapped(progress, amount);
    }

    /// <summary>One more completion of the kind: its next target is larger.</summary>
    public static void AddCompletion(DataManager.Mission mission)
    {
        var data = GameManager.Instance?.missionData;
        if (data == null) return;
        ref int count = ref CompletionsOf(data, mission);
        count = MathX.AddCapped(count, 1);
    }

    private static ref int ProgressOf(MissionData data, DataManager.Mission mission)
    {
        switch (mission)
        {
            case DataManager.Mission.BossClear: return ref data.mission_BossClear;
            case DataManager.Mission.EnemyDestroy: return ref data.mission_EnemyDestroy;
            case DataManager.Mission.SkillCount: return ref data.mission_SkillCount;
            case DataManager.Mission.EnergyCount: return ref data.mission_EnergyCount;
            default: return ref data.mission_PerfectClear;
        }
    }

    private static ref int CompletionsOf(MissionData data, DataManager.Mission mission)
    {
        switch (mission)
        {
            case DataManager.Mission.BossClear: return ref data.mission_count_BossClear;
            case DataManager.Mission.EnemyDestroy: return ref data.mission_count_EnemyDestroy;
            case DataManager.Mission.SkillCount: return ref data.mission_count_SkillCount;
            case DataManager.Mission.EnergyCount: return ref data.mission_count_EnergyCount;
            default: return ref data.mission_count_PerfectClear;
        }
    }
}
