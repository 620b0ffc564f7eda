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
        if (data == null) return 0;
        return mission switch
        {
            DataManager.Mission.BossClear => data.mission_BossClear,
            DataManager.Mission.EnemyDestroy => data.mission_EnemyDestroy,
            DataManager.Mission.SkillCount => data.mission_SkillCount,
            DataManager.Mission.EnergyCount => data.mission_EnergyCount,
            DataManager.Mission.PerfectClear => data.mission_PerfectClear,
            _ => 0,
        };
    }

    /// <summary>How often the kind's reward has been collected.</summary>
    public static int Completions(DataManager.Mission mission)
    {
        var data = GameManager.Instance?.missionData;
        if (data == null) return 0;
        return mission switch
        {
            DataManager.Mission.BossClear => data.mission_count_BossClear,
            DataManager.Mission.EnemyDestroy => data.mission_count_EnemyDestroy,
            DataManager.Mission.SkillCount => data.mission_count_SkillCount,
            DataManager.Mission.EnergyCount => data.mission_count_EnergyCount,
            DataManager.Mission.PerfectClear => data.mission_count_PerfectClear,
            _ => 0,
        };
    }

    /// <summary>The kind's target now: its rate plus completions times its increase.</summary>
    public static int Target(DataManager.Mission mission) => DataManager.MissionTarget(mission, Completions(mission));

    /// <summary>Adds to the kind's progress (a negative amount takes a collected target off).</summary>
    public static void Add(DataManager.Mission mission, int amount)
    {
        var data = GameManager.Instance?.missionData;
        if (data == null) return;
        switch (mission)
        {
            case DataManager.Mission.BossClear: data.mission_BossClear = MathX.AddCapped(data.mission_BossClear, amount); break;
            case DataManager.Mission.EnemyDestroy: data.mission_EnemyDestroy = MathX.AddCapped(data.mission_EnemyDestroy, amount); break;
            case DataManager.Mission.SkillCount: data.mission_SkillCount = MathX.AddCapped(data.mission_SkillCount, amount); break;
            case DataManager.Mission.EnergyCount: data.mission_EnergyCount = MathX.AddCapped(data.mission_EnergyCount, amount); break;
            case DataManager.Mission.PerfectClear: data.mission_PerfectClear = MathX.AddCapped(data.mission_PerfectClear, amount); break;
        }
    }

    /// <summary>One more completion of the kind: its next target is larger.</summary>
    public static void AddCompletion(DataManager.Mission mission)
    {
        var data = GameManager.Instance?.missionData;
        if (data == null) return;
        switch (mission)
        {
            case DataManager.Mission.BossClear: data.mission_count_BossClear = MathX.AddCapped(data.mission_count_BossClear, 1); break;
            case DataManager.Mission.EnemyDestroy: data.mission_count_EnemyDestroy = MathX.AddCapped(data.mission_count_EnemyDestroy, 1); break;
            case DataManager.Mission.SkillCount: data.mission_count_SkillCount = MathX.AddCapped(data.mission_count_SkillCount, 1); break;
            case DataManager.Mission.EnergyCount: data.mission_count_EnergyCount = MathX.AddCapped(data.mission_count_EnergyCount, 1); break;
            case DataManager.Mission.PerfectClear: data.mission_count_PerfectClear = MathX.AddCapped(data.mission_count_PerfectClear, 1); break;
        }
    }
}
