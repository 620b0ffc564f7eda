namespace Shooter.Game.UI;

// Panel hub members that the stage flow calls: the pause panel's close, the clear and the unlock.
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

    /// <summary>
    /// Opens the result panel for a clear: books the run's rank and full progress in the stage's record,
    /// opens both modes of the next stage when both were closed (the home screen then plays the unlock),
    /// saves, silences the effects and logs the result.
    /// </summary>
    public void OnGameClearPanel()
    {
        ResultPanel?.SetActive(true);
        var sm = StageManager.Instance;
        if (sm == null) return;
        string key = sm.StageKey;
        if (sm.dic_stageRankClass.TryGetValue(key, out var record))
        {
            if (record.stage_rank < sm.rank)
            {
                // A first S or SS on this stage.
                if (record.stage_rank <= 3) ServiceManager.LogStageClear(key);
                record.stage_rank = sm.rank;
            }
            record.stage_progress = 100;
        }
        OpenNextStage(sm);
        DataController.Instance?.SaveGameData();
        if (!DataManager.Sfx) GameSound.Instance?.AllStopSound(eSoundIDType.SFX);
        ServiceManager.LogStageResult(key, sm.rank);
    }

    // A clear in either mode opens both modes of the next stage.
    private static void OpenNextStage(StageManager sm)
    {
        if (!StageManager.TryGetNextStage(sm.stage_number, sm.stage_page, out int number, out int page)) return;
        var map = sm.dic_stageRankClass;
        if (!map.TryGetValue(DataManager.StageKey(number, page, DataManager.StageMode.Normal), out var normal)) return;
        if (!map.TryGetValue(DataManager.StageKey(number, page, DataManager.StageMode.Hard), out var hard)) return;
        if (normal.stage_open != 0 || hard.stage_open != 0) return;
        normal.stage_open = 1;
        hard.stage_open = 1;
        sm.UnlockEvent();
    }

    /// <summary>The home screen's unlock after a clear: selects the next stage, stores the selection and runs only once.</summary>
    public void UnlockNextStage()
    {
        var sm = StageManager.Instance;
        if (sm != null && StageManager.TryGetNextStage(sm.stage_number, sm.stage_page, out int number, out int page))
        {
            sm.Stage_number = number;
            sm.Stage_page = page;
            World.Prefs.SetInt(DataManager.Prefs_StageNumber, sm.stage_number);
            World.Prefs.SetInt(DataManager.Prefs_StagePage, sm.stage_page);
        }
        onEvent.Remove(UnlockNextStage);
    }
}
