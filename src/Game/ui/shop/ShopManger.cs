using System.Globalization;

namespace Shooter.Game.UI.Shop;

/// <summary>
/// The shop's grants: 20 free gems for a video, then the free-gem lock; the two coin packs, paid in gems
/// once the notice is answered yes.
/// </summary>
public sealed class ShopManger : Component
{
    /// <summary>The home scene's shop.</summary>
    public static ShopManger? Instance => World.CurrentOrNull?.GetSingleton<ShopManger>();

    /// <summary>Gems a watched video gives.</summary>
    public int freeGems = 20;

    /// <summary>Coins in the two packs.</summary>
    public int smallPackCoins = 2000, bigPackCoins = 12000;

    /// <summary>The gem price of the pack that waits for confirmation.</summary>
    public int gem;

    protected override void OnCreated() => World.SetSingleton(this);

    protected override void OnDestroyed()
    {
        if (World.GetSingleton<ShopManger>() == this) World.SetSingleton<ShopManger>(null);
    }

    private static UIShopPanel? Panel => UIManager.Instance?.ShopPanel?.Get<UIShopPanel>();

    /// <summary>The free-gem button: a video, unless the free-gem lock runs.</summary>
    public void ShowVideo_Gem()
    {
        // The cover over the button is not the only guard: a press while locked asks for nothing.
        if (Panel is { IsAdReady: false }) return;
        ServiceManager.Instance?.ShowVideo_ShopAdGem();
    }

    /// <summary>The free-gem video's reward: the gems, the popup and the lock.</summary>
    public void AD_Gem()
    {
        Wallet.AddGems(freeGems);
        DataController.Instance?.SaveGameData();
        RewardManager.Instance?.SetRewardData(DataManager.RewardType.Gem, freeGems.ToString(CultureInfo.InvariantCulture));
        Panel?.StartFreeGemTimer(DataManager.FreeGemTimer, true);
        GameSound.Instance?.Play(eSoundID_UI.Button_Buy);
    }

    /// <summary>The small pack's button, at its gem price.</summary>
    public void GetCoin2000(int price) => Offer(price, GetCoin2000);

    /// <summary>The big pack's button, at its gem price.</summary>
    public void GetCoin12000(int price) => Offer(price, GetCoin12000);

    /// <summary>The small pack confirmed.</summary>
    public void GetCoin2000() => Sell(smallPackCoins);

    /// <summary>The big pack confirmed.</summary>
    public void GetCoin12000() => Sell(bigPackCoins);

    private void Offer(int price, UINoticePanel.OnEvent confirm)
    {
        if (!Wallet.CanPay(DataManager.RewardType.Gem, price)) UIManager.Instance?.SetToastMessage(DataManager.ToastMessageType.Gem);
        else
        {
            gem = price;
            UINoticePanel.Ask(DataManager.NoticeType.CoinPurchase, confirm);
        }
        GameSound.Instance?.Play(eSoundID_UI.Button_Select);
    }

    // The gems are tested again: they may have gone since the question was asked.
    private void Sell(int coins)
    {
        if (!Wallet.TrySpend(DataManager.RewardType.Gem, gem)) return;
        Wallet.AddCoins(coins);
        DataController.Instance?.SaveGameData();
        RewardManager.Instance?.SetRewardData(DataManager.RewardType.Coin, coins.ToString(CultureInfo.InvariantCulture));
    }
}
