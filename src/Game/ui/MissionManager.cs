namespace Shooter.Game.UI;

/// <summary>Counts mission progress into the live mission record; neither saves nor checks targets.</summary>
public sealed partial class MissionManager : Component
{
    /// <summary>The home scene's mission manager.</summary>
    public static MissionManager? instance => World.CurrentOrNull?.GetSingleton<MissionManager>();

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<MissionManager>() == this) World.SetSingleton<MissionManager>(null);
    }

    /// <summary>Adds 1 to the counter of <paramref name="mission"/> in the game manager's mission record.</summary>
    public void UpdateMission(DataManager.Mission mission)
    {
        var game = GameManager.Instance;
        if (game == null) return;
        var data = game.missionData;
        switch (mission)
        {
            case DataManager.Mission.BossClear: data.mission_BossClear++; break;
            case DataManager.Mission.EnemyDestroy: data.mission_EnemyDestroy++; break;
            case DataManager.Mission.SkillCount: data.mission_SkillCount++; break;
            case DataManager.Mission.EnergyCount: data.mission_EnergyCount++; break;
            case DataManager.Mission.PerfectClear: data.mission_PerfectClear++; break;
        }
    }
}
