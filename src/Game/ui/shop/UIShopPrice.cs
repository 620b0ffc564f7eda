namespace Shooter.Game.UI.Shop;

/// <summary>A price label of the shop: its picture switches to English when it starts on a device in another language.</summary>
public sealed class UIShopPrice : Component
{
    public Sprite? price_en;

    protected override void OnStarted()
    {
        if (!DataManager.IsKorean) Node.Get<UiImage>()?.SetSprite(price_en, nativeSize: true);
    }
}
