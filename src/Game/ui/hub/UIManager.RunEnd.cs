namespace Shooter.Game.UI.Hub;

// The end of a run: the clear and the game over book the run and open the result panel.
public sealed partial class UIManager
{
    // Progress bounds of the game-over ranks F, C, B and A; exactly 100 ranks S.
    private const int RankC = 10, RankB = 40, RankA = 70, FullProgress = 100;

    /// <summary>
    /// Opens the result panel for a clear: books the run's rank and full progress in the stage's record,
    /// opens both modes of the next stage when both were closed (the home screen then plays the unlock),
    /// saves, silences the effects, completes the time mission, logs the result and starts the result display.
    /// </summary>
    public void OnGameClearPanel()
    {
        GameResultPanel?.SetActive(true);
        TutorialManager.Instance?.Abandon();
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
            record.stage_progress = FullProgress;
        }
        OpenNextStage(sm);
        DataController.Instance?.SaveGameData();
        if (!DataManager.Sfx) GameSound.Instance?.AllStopSound(eSoundIDType.SFX);
        CheckTimeMission(sm, FullProgress);
        LogResult(key, sm.rank, sm.rank >= 4);
        ResultPanel?.StartResult(sm.rank);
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

    /// <summary>
    /// No continue left, or the offer ran out: the continue panel goes, the result panel opens, the run is
    /// ranked by its progress and booked, the plane's death sequence ends, and the result display starts.
    /// </summary>
    public void OnGameOverPanel()
    {
        ContinuePanel?.SetActive(false);
        // The run ends once: a clear that opened the result first keeps it.
        if (GameResultPanel is { ActiveSelf: true }) return;
        GameResultPanel?.SetActive(true);
        TutorialManager.Instance?.Abandon();
        var sm = StageManager.Instance;
        var player = Player.Instance;
        if (sm == null) return;
        // A boss beaten just before the last life went: its clear, still waiting, would book the run again.
        sm.StopStageClear();
        string key = sm.StageKey;
        sm.RaiseProgressByPlayTime(player?.playtime ?? 0f);
        int progress = sm.progress;
        int rank = RankOfProgress(progress);
        sm.rank = rank;
        if (sm.dic_stageRankClass.TryGetValue(key, out var record))
        {
            if (record.stage_progress < progress) record.stage_progress = progress;
            if (record.stage_rank < rank) record.stage_rank = rank;
        }
        if (player != null)
        {
            player.StopSequence(player.coroutine_die);
            player.coroutine_die = null;
        }
        CheckTimeMission(sm, progress);
        LogResult(key, rank, rank <= 3);
        ServiceManager.LogStageProgress(key, progress);
        // The game over itself does not save: the result display does.
        ResultPanel?.StartResult(rank);
    }

    /// <summary>The game-over rank of a progress: below 10 F, below 40 C, below 70 B, below 100 A, and 100 S.</summary>
    public static int RankOfProgress(int progress) => progress switch
    {
        < RankC => 0,
        < RankB => 1,
        < RankA => 2,
        < FullProgress => 3,
        _ => 4,
    };

    private UIGameResultPanel? ResultPanel => GameResultPanel?.Get<UIGameResultPanel>();

    // Each end logs only its own ranks; any other logs "null".
    private static void LogResult(string key, int rank, bool ownRank) =>
        ServiceManager.LogEvent(ServiceManager.EventStage, "STAGE_RESULT", ownRank ? ServiceManager.StageResultValue(key, rank) : "null");

    // A live time mission on this Normal stage is done once a run passes its target.
    private void CheckTimeMission(StageManager sm, int progress)
    {
        if (sm.stageMode != DataManager.StageMode.Normal) return;
        var mission = TimeMissionManager.Instance;
        if (mission == null || !mission.IsReady || mission.MissionStage_Clear) return;
        if (mission.stage_number != sm.stage_number || mission.stage_page != sm.stage_page) return;
        if (mission.MissionStage_progress >= progress) return;
        mission.SetMissionComplete(true);
        World.Prefs.SetInt(DataManager.Prefs_TimeMissionGetReward, 1);
    }
}
