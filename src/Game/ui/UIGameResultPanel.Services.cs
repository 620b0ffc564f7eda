namespace Shooter.Game.UI;

// The result panel's members the ad router calls; the panel fills them in.
public partial class UIGameResultPanel : Component
{
    /// <summary>The double-coins video's reward.</summary>
    public void CoinX2()
    {
    }
}
