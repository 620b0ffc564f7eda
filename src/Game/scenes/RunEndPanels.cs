namespace Shooter.Game.Scenes;

/// <summary>The continue panel and the result panel.</summary>
public static class RunEndPanels
{
    public static void Build(World world, UIManager ui)
    {
    }
}
