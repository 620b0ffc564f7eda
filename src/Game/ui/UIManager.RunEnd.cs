namespace Shooter.Game.UI;

// The end of a run: the clear and the game over book the run and open the result panel.
public sealed partial class UIManager
{
    /// <summary>
    /// Opens the result panel for a clear: books the run's rank and full progress in the stage's record,
    /// opens both modes of the next stage when both were closed (the home screen then plays the unlock),
    /// saves, silences the effects and logs the result.
    /// </summary>
    public void OnGameClearPanel()
    {
        GameResultPanel?.SetActive(true);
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

    /// <summary>No continue left: the continue panel goes, the result panel opens, the plane's death sequence ends.</summary>
    public void OnGameOverPanel()
    {
        ContinuePanel?.SetActive(false);
        GameResultPanel?.SetActive(true);
        var player = Player.Instance;
        if (player == null) return;
        player.StopSequence(player.coroutine_die);
        player.coroutine_die = null;
    }
}
