namespace Shooter.Game.Core;

public sealed partial class GameManager
{
    /// <summary>Restarts the game from its home scene, rebuilding every manager from the preferences.</summary>
    public void ClearScene()
    {
    }
}
