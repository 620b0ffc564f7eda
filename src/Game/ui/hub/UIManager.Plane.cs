namespace Shooter.Game.UI.Hub;

// The in-game display the plane drives.
public sealed partial class UIManager
{
    public UIexpgauge? uiExpgauge;
    public UIskillgauge? uiSkillgauge;
    public UIplayerhp? uiPlayerhp;
    public UIPlayerRevive? uiPlayerRevive;
}
