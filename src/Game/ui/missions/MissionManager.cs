namespace Shooter.Game.UI.Missions;

/// <summary>The missions: counts progress toward each mission kind in the live mission record.</summary>
public sealed partial class MissionManager : Component
{
    /// <summary>The home scene's mission manager.</summary>
    public static MissionManager? instance => World.CurrentOrNull?.GetSingleton<MissionManager>();

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<MissionManager>() == this) World.SetSingleton<MissionManager>(null);
    }

    /// <summary>One more toward <paramref name="mission"/> (a full counter stays full); no save and no target check here.</summary>
    public void UpdateMission(DataManager.Mission mission)
    {
        var data = GameManager.Instance?.missionData;
        if (data == null) return;
        switch (mission)
        {
            case DataManager.Mission.BossClear: data.mission_BossClear = MathX.AddCapped(data.mission_BossClear, 1); break;
            case DataManager.Mission.EnemyDestroy: data.mission_EnemyDestroy = MathX.AddCapped(data.mission_EnemyDestroy, 1); break;
            case DataManager.Mission.SkillCount: data.mission_SkillCount = MathX.AddCapped(data.mission_SkillCount, 1); break;
            case DataManager.Mission.EnergyCount: data.mission_EnergyCount = MathX.AddCapped(data.mission_EnergyCount, 1); break;
            case DataManager.Mission.PerfectClear: data.mission_PerfectClear = MathX.AddCapped(data.mission_PerfectClear, 1); break;
        }
    }
}
