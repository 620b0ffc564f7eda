namespace Shooter.Game.UI;

// Pause and resume, the back key, settings and the small panels of the hub.
public sealed partial class UIManager
{
    /// <summary>Closes the pause panel: time and physics run again, effects are unmuted unless the settings mute them.</summary>
    public void OffPausePanel()
    {
        var clock = World.Clock;
        clock.Scale = 1f;
        clock.StepLength = StageManager.FixedStep * clock.Scale;
        PausePanel?.SetActive(false);
        GameSound.Instance?.Play(eSoundID_UI.Button_Close);
        if (!DataManager.Sfx) World.Audio.ClearParameter("SFX");
    }
}
