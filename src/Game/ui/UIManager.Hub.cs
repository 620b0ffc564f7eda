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

    /// <summary>While set, the back key does nothing (the first-play tutorial, a bonus-slot spin).</summary>
    public bool IsBackeyLock { get; set; }

    /// <summary>Writes the coin count into the coin counter.</summary>
    public void UpdateCoinUI()
    {
        if (txt_coin != null) txt_coin.Text = (GameManager.Instance?.coin ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the gem count into the gem counter.</summary>
    public void UpdateGemUI()
    {
        if (txt_gem != null) txt_gem.Text = (GameManager.Instance?.gem ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnRewardPanel() => RewardPanel?.SetActive(true);

    public void OffRewardPanel() => RewardPanel?.SetActive(false);

    public void OnReviewPanel() => ReviewPanel?.SetActive(true);

    public void OffReviewPanel() => ReviewPanel?.SetActive(false);
}
