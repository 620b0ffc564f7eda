namespace Shooter.Game.Core;

// What the stage flow asks of the plane, its display, the tutorial and the missions, kept in one place.
public sealed partial class StageManager
{
    private static readonly string[] StartEffectNames = { "effect_start1", "effect_start2", "effect_start3", "effect_start4", "effect_start5" };

    /// <summary>Where the plane waits for a run.</summary>
    public static readonly Vector3 PlaneStartPosition = new(0f, -1.57f, 0f);

    // Take-off effect n (1 to 5): an object of that name under the plane.
    private static void SetStartEffect(int number, bool on) =>
        Player.Instance?.Node.FindChild(StartEffectNames[number - 1])?.SetActive(on);

    // The plane goes into play: the run's counters start from nothing.
    private static void PlaneStart()
    {
        var plane = Player.Instance;
        if (plane == null) return;
        plane.IsPlay = true;
        plane.Down_enemy = 0;
        plane.Get_energy = 0;
        plane.Damege_Boss = 0;
    }

    // The plane stops for a restart: weapon level 1, back at its start, no boss warning.
    private static void PlaneStop()
    {
        var plane = Player.Instance;
        if (plane != null)
        {
            plane.IsPlay = false;
            plane.level = 1;
            plane.Node.Position = PlaneStartPosition;
        }
        UIManager.Instance?.GameWarningPanel?.SetActive(false);
    }

    // The experience display starts empty; its level follows the plane's.
    private static void ResetExpGauge()
    {
    }

    // A boss run starts with the full weapon.
    private static void MaxExpGauge()
    {
        var plane = Player.Instance;
        if (plane != null) plane.level = 5;
    }

    // The first play shows the tutorial; the tutorial panel hooks in here.
    private static void StartTutorial()
    {
    }

    // One step of a mission's progress counter.
    private static void CountMission(DataManager.Mission mission)
    {
        var data = GameManager.Instance?.missionData;
        if (data == null) return;
        switch (mission)
        {
            case DataManager.Mission.BossClear: data.mission_BossClear++; break;
            case DataManager.Mission.PerfectClear: data.mission_PerfectClear++; break;
            case DataManager.Mission.EnemyDestroy: data.mission_EnemyDestroy++; break;
            case DataManager.Mission.SkillCount: data.mission_SkillCount++; break;
            case DataManager.Mission.EnergyCount: data.mission_EnergyCount++; break;
        }
    }
}
