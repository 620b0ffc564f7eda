using System.Collections;

namespace Shooter.Game.UI.RunEnd;

/// <summary>
/// The continue offer after a death: eight seconds counted down in real time with a digit and a ring,
/// the stage progress counting up beside them; when the time runs out the run ends in the game over.
/// </summary>
public sealed class UIContinuePanel : Component
{
    /// <summary>Seconds the offer lasts.</summary>
    public const int Seconds = 8;

    // Ten ticks a second; the ring fills by 1/8 of a tenth each tick and so never shows full.
    private const int TicksPerSecond = 10;
    private const float TickSeconds = 0.1f;
    private const float RingPerTick = 0.0125f;

    public UiImage? img_title;

    /// <summary>The countdown digit; entry n - 1 of <see cref="sprites_timer"/> shows n.</summary>
    public UiImage? img_timer;

    /// <summary>The countdown ring, filled as the time runs out.</summary>
    public UiImage? img_countering;

    public List<Sprite> sprites_timer = new();
    public int timer = Seconds;

    /// <summary>The video button's image, and its sprite on devices that do not read Korean.</summary>
    public UiImage? imgWatchAD;
    public Sprite? spWatchAD_en;

    public UiSlider? stage_slider;
    public UiText? text_stage_progress;

    public Sequence? corTimer, corProgress;

    protected override void OnStarted()
    {
        if (!DataManager.IsKorean && imgWatchAD != null && spWatchAD_en != null) imgWatchAD.SetSprite(spWatchAD_en, nativeSize: true);
    }

    protected override void OnEnabled()
    {
        timer = Seconds;
        StopSequence(corTimer);
        corTimer = StartSequence(CorTimer());
        SetProgress();
    }

    protected override void OnDisabled()
    {
        // Hiding the panel (a continue, or the game over) ends the countdown.
        StopSequence(corTimer);
        StopSequence(corProgress);
        corTimer = corProgress = null;
    }

    private IEnumerator CorTimer()
    {
        var sound = GameSound.Instance;
        for (int i = 0; i < Seconds * TicksPerSecond; i++)
        {
            if (VideoOnScreen) yield return WhileVideoPlays();
            if (i % TicksPerSecond == 0)
            {
                if (img_timer != null && timer >= 1 && timer <= sprites_timer.Count) img_timer.Sprite = sprites_timer[timer - 1];
                timer--;
                sound?.Play(eSoundID_UI.Count);
            }
            if (img_countering != null) img_countering.FillAmount = i * RingPerTick;
            yield return Wait.RealSeconds(TickSeconds);
        }
        if (VideoOnScreen) yield return WhileVideoPlays();
        corTimer = null;
        UIManager.Instance?.OnGameOverPanel();
    }

    // The continue video is the player taking the offer: the countdown holds while it plays, or a video
    // longer than the seconds left would end the run and pay nothing.
    private static bool VideoOnScreen => ADXManager.Instance is { IsVideoShowing: true };

    private static IEnumerator WhileVideoPlays()
    {
        while (VideoOnScreen) yield return null;
        // Some networks pay just after the video closes: one tick for the reward to land.
        yield return Wait.RealSeconds(TickSeconds);
    }

    /// <summary>Starts the progress count-up to the run's progress by play time.</summary>
    public void SetProgress()
    {
        StopSequence(corProgress);
        corProgress = null;
        var stage = StageManager.Instance;
        stage?.RaiseProgressByPlayTime(Player.Instance?.playtime ?? 0f);
        if (!Node.ActiveInHierarchy) return;
        corProgress = StartSequence(ProgressCountUp.Run(stage_slider, text_stage_progress, stage?.progress ?? 0, UIGameResultPanel.CountUpSeconds));
    }
}
