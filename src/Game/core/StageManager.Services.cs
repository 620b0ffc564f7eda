namespace Shooter.Game.Core;

// Members the ad router calls.
public sealed partial class StageManager
{
    /// <summary>The boss-run video's reward: the next start is a boss run; the two boss-run buttons go.</summary>
    public void BossMode_Video()
    {
        var ui = UIManager.Instance;
        // The reward may come after its video closed: a player who started the run or left the play
        // meanwhile has left the offer, and the run under way stays as it was started.
        if (ui?.BossVideoButton is { ActiveInHierarchy: false })
        {
            World.Log.Warning("Boss run: a video reward came after the offer was left; dropped.");
            return;
        }
        IsBossMode = true;
        bossRunWaiting = true;
        ui?.BossCoinButton?.SetActive(false);
        ui?.BossVideoButton?.SetActive(false);
    }
}
