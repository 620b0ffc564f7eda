namespace Shooter.Game.UI.Bonus;

// The bonus panel's members the ad router calls; the panel fills them in.
public partial class UIBonusPanel : Component
{
    /// <summary>The slot video's reward: one spin.</summary>
    public void StartSlot()
    {
    }
}
