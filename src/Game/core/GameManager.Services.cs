namespace Shooter.Game.Core;

// Members the ad router calls; the game flow fills them in.
public sealed partial class GameManager
{
    /// <summary>The player continues the run (the continue video's reward, also after paying gems).</summary>
    public void ContinueGame()
    {
    }
}
