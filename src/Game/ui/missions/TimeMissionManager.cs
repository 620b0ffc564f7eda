namespace Shooter.Game.UI.Missions;

/// <summary>The time mission: a target progress on one stage, live for a while, then a wait before the next.</summary>
public sealed partial class TimeMissionManager : Component
{
    /// <summary>The home scene's time-mission manager.</summary>
    public static TimeMissionManager? Instance => World.CurrentOrNull?.GetSingleton<TimeMissionManager>();

    public int stage_number = 1, stage_page = 1;

    /// <summary>The progress a run must pass (strictly) on the mission's stage.</summary>
    public int MissionStage_progress;

    /// <summary>The mission is done.</summary>
    public bool MissionStage_Clear;

    /// <summary>A mission is live (false during the wait for the next one).</summary>
    public bool IsReady;

    /// <summary>The badge shown while the mission is done and its reward not yet collected.</summary>
    public Node? notice;

    public int MissionStage_number { get => stage_number; set => stage_number = Math.Max(1, value); }

    public int MissionStage_page { get => stage_page; set => stage_page = Math.Max(1, value); }

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<TimeMissionManager>() == this) World.SetSingleton<TimeMissionManager>(null);
    }

    /// <summary>Marks the mission done or not, shows its badge with it, and stores the state.</summary>
    public void SetMissionComplete(bool done)
    {
        MissionStage_Clear = done;
        notice?.SetActive(done);
        World.Prefs.SetInt(DataManager.Prefs_TimeMissionComplete, done ? 1 : 0);
    }
}
