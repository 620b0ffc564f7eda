namespace Shooter.Game.Scenes;

/// <summary>The first-play tutorial over the game screen (built after the in-game display it points at).</summary>
public static class TutorialPanels
{
    public static void Build(World world, UIManager ui)
    {
    }
}
