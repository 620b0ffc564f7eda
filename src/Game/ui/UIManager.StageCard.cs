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
}
