namespace Shooter.Game.Scenes;

/// <summary>The panels of the panel hub, each a child of the canvas, all off until the hub switches them.</summary>
public static class HomePanels
{
    public static void Build(World world, Node canvas, UIManager ui)
    {
        Node Panel(string name)
        {
            var n = world.CreateNode(name, canvas);
            n.Add<UiRect>();
            n.SetActive(false);
            return n;
        }

        ui.TitlePanel = Panel("TitlePanel");
        ui.MainPanel = Panel("MainPanel");
        ui.GamePanel = Panel("GamePanel");
        ui.PausePanel = Panel("PausePanel");
        ui.ContinuePanel = Panel("ContinuePanel");
        ui.ResultPanel = Panel("ResultPanel");
        ui.WaitPanel = Panel("WaitPanel");
        ui.TouchContinuePanel = Panel("TouchContinuePanel");
        ui.DamageEffect = Panel("DamageEffect");
        ui.GameWarningPanel = Panel("GameWarningPanel");
        ui.outline_bottom = Panel("outline_bottom");
        ui.BossCoinButton = Panel("BossCoinButton");
        ui.BossVideoButton = Panel("BossVideoButton");
        ui.OriginalButton = Panel("OriginalButton");
        ui.TouchToStart = Panel("TouchToStart");
        ui.ToastPanel = Panel("ToastPanel");
        ui.ToastLabel = ui.ToastPanel.Add<UiText>();
        ui.matGray = new Material("Gray");
    }
}
