namespace Shooter.Game.UI.Planes;

/// <summary>How the home screen draws the player's plane: its normal (flash) material, or grey while locked.</summary>
public static class PlaneLook
{
    /// <summary>Draws the player's plane object with <paramref name="material"/>.</summary>
    public static void Draw(Player player, Material? material)
    {
        var visual = player.Node.Get<SpriteVisual>();
        if (visual != null && material != null) visual.SharedMaterial = material;
    }
}
