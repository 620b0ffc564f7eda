namespace Shooter.Game.Core;

// Members the ad router calls.
public sealed partial class StageManager
{
    /// <summary>The boss-run video's reward: the next start is a boss run; the two boss-run buttons go.</summary>
    public void BossMode_Video()
    {
        IsBossMode = true;
        var ui = UIManager.Instance;
        ui?.BossCoinButton?.SetActive(false);
        ui?.BossVideoButton?.SetActive(false);
    }
}
