namespace Shooter.Game.UI;

// The stage card of the home screen.
public sealed partial class UIManager
{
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

    /// <summary>The reward row under the progress bar.</summary>
    public StageProgressReward? stageProgressReward;

    // The card at a home-screen start: the stored mode and the selected stage's card.
    private void InitStageCard()
    {
        var sm = StageManager.Instance;
        if (sm != null) sm.stageMode = (DataManager.StageMode)World.Prefs.GetInt(DataManager.Prefs_StageMode);
    }

    public void CheckStageOpen()
    {
    }

    public void SetStageRank(string key) => _ = key;

    public void SetProgress(string key) => _ = key;

    public void SetStageImage(int index) => _ = index;

    public void SetStageText()
    {
    }

    public void SetStageTimeMission()
    {
    }

    public void InitStagePanel()
    {
    }

    public void Btn_NextStage()
    {
    }

    public void Btn_PreStage()
    {
    }

    public void SetStageEasyMode()
    {
    }

    public void SetStageHardMode()
    {
    }
}
