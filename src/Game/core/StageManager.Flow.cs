using System.Collections;

namespace Shooter.Game.Core;

// A play from the loaded play scene to the wait for the player's touch: start, take-off, restart.
public sealed partial class StageManager
{
    /// <summary>The background's scroll speed at rest.</summary>
    public const float RestSpeed = 2f;

    /// <summary>The physics step at time scale 1.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The run's stage index, page + 2 × number − 2 (1 to 8).</summary>
    public int StageIndex => DataManager.StageIndex(stage_number, stage_page);

    /// <summary>The coins a boss run of the selected stage costs (either page and mode).</summary>
    public int BossRunPrice => StageData.Table(World).BossRunPrice(stage_number);

    /// <summary>A play begins in a freshly loaded play scene: panels, home picture, counters, take-off.</summary>
    public void StartGame()
    {
        nContinue = 0;
        var ui = UIManager.Instance;
        ui?.OffMainPanel();
        ui?.OnGamePanel();
        ui?.csLobby?.StartGame();
        ResetExpGauge();
        enemies.Clear();
        rank = 0;
        progress = 0;
        StopSequence(corStartStage);
        corStartStage = StartSequence(CorPlayGameBGanimation());
        ServiceManager.LogStagePlay(StageKey);
        GameSound.Instance?.Play(eSoundID_SFX.Start);
    }

    /// <summary>The take-off: the background races and settles while the start effects play, then the start buttons show.</summary>
    public IEnumerator CorPlayGameBGanimation()
    {
        backgroundSpd = RestSpeed;
        SetStartEffect(1, true);
        SetStartEffect(3, true);
        for (int i = 0; i < 90; i++)
        {
            backgroundSpd += 0.5f;
            if (i == 40)
            {
                SetStartEffect(2, true);
                SetStartEffect(4, true);
                SetStartEffect(3, false);
            }
            yield return Wait.Seconds(0.01f);
        }
        for (int i = 0; i < 150; i++)
        {
            backgroundSpd -= 0.3f;
            if (i == 100)
            {
                SetStartEffect(2, false);
                SetStartEffect(4, false);
                SetStartEffect(5, true);
            }
            yield return Wait.Seconds(0.01f);
        }
        // The sums drift in floats; the rest speed is exact.
        backgroundSpd = RestSpeed;
        ShowBossRunOffer();
        var ui = UIManager.Instance;
        ui?.OriginalButton?.SetActive(true);
        ui?.TouchToStart?.SetActive(false);
        if (World.Prefs.GetInt(DataManager.Prefs_TutorialComplete) != 1) StartTutorial();
        yield return Wait.Seconds(0.5f);
        UIManager.Instance?.TouchToStart?.SetActive(true);
    }

    /// <summary>A play begins again in a reloaded play scene: no take-off, the start buttons show at once.</summary>
    public void ReStartGame()
    {
        nContinue = 0;
        enemies.Clear();
        rank = 0;
        progress = 0;
        backgroundSpd = RestSpeed;
        StopSequence(corStartStage);
        corStartStage = null;
        // A clear of the last run still waiting for its panel belongs to that run, and so does a shake
        // the pause held: the camera outlives the play scene.
        StopStageClear();
        CameraController.Instance?.StopShake();

        var ui = UIManager.Instance;
        if (ui != null)
        {
            ui.OffPausePanel();
            ui.OffMainPanel();
            ui.OffGameOverPanel();
            ui.OffGameClearPanel();
            ui.OnGamePanel();
        }
        ResetExpGauge();
        PlaneStop();
        StopStageSequence();

        // A boss run paid for and not yet started is still this stage's next start.
        if (bossRunWaiting) IsBossMode = true;
        else ShowBossRunOffer();
        ui?.OriginalButton?.SetActive(true);
        ui?.TouchToStart?.SetActive(true);

        var sound = GameSound.Instance;
        sound?.Play(eSoundID_Ambient.Main_bgm);
        sound?.Stop(eSoundID_Ambient.Boss_bgm);
        sound?.Stop(eSoundID_Ambient.Result_bgm);

        CountPlay();
        ServiceManager.LogStagePlay(StageKey);
    }

    // Plays are counted up to 3; from the third on, an interstitial shows when the ad timer allows.
    private void CountPlay()
    {
        if (play_count <= 2)
        {
            play_count++;
            World.Prefs.SetInt(DataManager.Prefs_PlayCount, play_count);
            if (play_count < ServiceManager.InterstitialPlayCount) return;
        }
        var service = ServiceManager.Instance;
        if (service != null && service.IsInterstitialDue(play_count)) service.ShowInterstitial();
    }

    // Boss runs are on offer once the stage is ranked A or better; too few coins grays the coin
    // button, which still answers (with the toast).
    private void ShowBossRunOffer()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        if (!dic_stageRankClass.TryGetValue(StageKey, out var record) || record.stage_rank <= 2) return;
        ui.BossCoinButton?.SetActive(true);
        ui.BossVideoButton?.SetActive(true);
        var image = ui.BossCoinButton?.Get<UiImage>();
        int coins = GameManager.Instance?.coin ?? 0;
        if (image != null) image.Material = coins < BossRunPrice ? ui.matGray : null;
    }
}
