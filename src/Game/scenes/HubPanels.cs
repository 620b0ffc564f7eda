namespace Shooter.Game.Scenes;

/// <summary>The hub's own panel content: counters, toast, pause, settings, exit and the small panels.</summary>
public static class HubPanels
{
    public static void Build(World world, Node canvas, UIManager ui)
    {
    }
}
