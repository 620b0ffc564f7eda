namespace Shooter.Game.Scenes;

/// <summary>The stage card of the home screen, its progress rewards and the reward popup.</summary>
public static class StageCardPanels
{
    public static void Build(World world, UIManager ui)
    {
    }
}
