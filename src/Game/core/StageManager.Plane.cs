namespace Shooter.Game.Core;

// What the stage flow asks of the plane, its display, the tutorial and the missions, kept in one place.
public sealed partial class StageManager
{
    /// <summary>Where the plane waits for a run.</summary>
    public static readonly Vector3 PlaneStartPosition = new(0f, -1.57f, 0f);

    // Take-off effect n (1 to 5) of the plane.
    private static void SetStartEffect(int number, bool on)
    {
        var plane = Player.Instance;
        if (plane == null) return;
        var effect = number switch
        {
            1 => plane.effect_start1,
            2 => plane.effect_start2,
            3 => plane.effect_start3,
            4 => plane.effect_start4,
            _ => plane.effect_start5,
        };
        effect?.SetActive(on);
    }

    private static void PlaneStart() => Player.Instance?.StartGame();

    private static void PlaneStop() => Player.Instance?.StopGame();

    private static void ResetExpGauge() => UIManager.Instance?.uiExpgauge?.InitExpGauge();

    private static void MaxExpGauge() => UIManager.Instance?.uiExpgauge?.SetMaxGauge();

    private static void StartTutorial() => TutorialManager.Instance?.StartTutorial();

    private static void CountMission(DataManager.Mission mission) => MissionManager.instance?.UpdateMission(mission);
}
