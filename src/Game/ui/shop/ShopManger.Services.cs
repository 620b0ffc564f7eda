namespace Shooter.Game.UI.Shop;

// The shop's members the ad router calls; the shop fills them in.
public partial class ShopManger : Component
{
    /// <summary>The free-gem video's reward: 20 gems and the free-gem lock.</summary>
    public void AD_Gem()
    {
    }
}
