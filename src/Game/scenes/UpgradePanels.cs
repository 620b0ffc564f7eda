namespace Shooter.Game.Scenes;

/// <summary>The upgrade tab and its information panel.</summary>
public static class UpgradePanels
{
    public static void Build(World world, UIManager ui)
    {
    }
}
