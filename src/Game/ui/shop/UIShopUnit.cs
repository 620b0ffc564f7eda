namespace Shooter.Game.UI.Shop;

/// <summary>A price unit of the shop: the hub's English unit picture on a device in another language.</summary>
public sealed class UIShopUnit : Component
{
    protected override void OnStarted()
    {
        if (!DataManager.IsKorean) Node.Get<UiImage>()?.SetSprite(UIManager.Instance?.unit_en, nativeSize: true);
    }
}
