namespace Shooter.Game.UI;

// The in-game display the plane drives, and the game-over panel its death opens.
public sealed partial class UIManager
{
    public UIexpgauge? uiExpgauge;
    public UIskillgauge? uiSkillgauge;
    public UIplayerhp? uiPlayerhp;
    public UIPlayerRevive? uiPlayerRevive;

    /// <summary>No continue left: the continue panel goes, the result panel opens, the plane's death sequence ends.</summary>
    public void OnGameOverPanel()
    {
        ContinuePanel?.SetActive(false);
        ResultPanel?.SetActive(true);
        var player = Player.Instance;
        if (player == null) return;
        player.StopSequence(player.coroutine_die);
        player.coroutine_die = null;
    }
}
