/*
 * Checks the popup that announces a reward, and the boss-run coin button's price, by driving a
 * CardRig. Most tests hand a kind and a value straight to SetRewardData, then read the popup's
 * icon, text and open state from the node tree. The reward itself is booked by the caller
 * beforehand, and the way the popup is closed decides whether that booking is saved. The select
 * sound counter is read before a call and compared after it.
 */
using System.Numerics;

namespace Shooter.Game.Tests.StageCard;

public class RewardPopupTests
{
    private static Node PopupNode(CardRig r, string name) => r.W.FindPath(CardRig.Popup + name)!;

    /// <summary>
    /// Multiplies the sprite's size by the canvas's pixels per unit, or by 100 when no canvas is
    /// found above the image. Tests compare against this product, so they hold for icons of
    /// different sizes.
    /// </summary>
    private static Vector2 NativeSize(Node image) =>
        image.Get<UiImage>()!.Sprite!.Size * (image.GetInParents<UiCanvas>()?.PixelsPerUnit ?? 100f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingWithTheButtonSavesTheBookedRewardAndTheBackKeysCloseDoesNot(bool withButton)
    {
        using var r = new CardRig();
        r.Game.gem += 20; // booked by the caller, as the shop's free gems do
        r.Reward.SetRewardData(DataManager.RewardType.Gem, "20");
        Assert.True(r.PopupOpen && r.Reward.IsActive);
        // The 20 gems exist only in the running game here; opening the popup has written nothing
        // to the save.
        Assert.Equal(0, r.Saved().gem);

        if (withButton) Assert.True(r.W.Ui.Click(CardRig.Popup + "ExitButton"));
        else r.Ui.OffRewardPanel(); // where the back key's close handler goes
        Assert.False(r.PopupOpen);
        // Closing through the back key's handler hides the popup but leaves the reward object
        // active, and the saved gems stay at 0.
        Assert.Equal(!withButton, r.Reward.IsActive);
        Assert.Equal(withButton ? 20 : 0, r.Saved().gem);
    }

    // A video's reward the network reports after the video closed can come while another popup is up: it
    // shows on the same popup, which one close takes away, so the back key then offers to quit.
    [Fact]
    public void ARewardWhileThePopupShowsTakesItsPlaceAndOneCloseLeavesNothingForTheBackKey()
    {
        using var r = new CardRig();
        r.SetRank("1-1N", 1, 1, 40);
        r.ReloadHome();
        Assert.True(r.Click("Rewards/Reward20"));
        ShopManger.Instance!.AD_Gem();
        Assert.True(r.PopupOpen);
        Assert.Equal("20", r.W.FindPath(CardRig.Popup + "Popup/Value")!.Get<UiText>()!.Text);

        Assert.True(r.W.Ui.Click(CardRig.Popup + "ExitButton"));
        Assert.False(r.PopupOpen);
        // Both rewards used one popup, so a single close must empty the back-key handlers. An
        // entry left behind would take the back press below, and the exit panel would not open.
        Assert.Empty(r.Ui.onBackUI);
        r.W.Input.PressBack();
        r.W.Advance(1);
        Assert.True(r.Ui.ExitPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(DataManager.RewardType.Gem, "550", "ui_store_cell_icon_2", "font_gem")]
    [InlineData(DataManager.RewardType.Gem, "6500", "ui_store_cell_icon_5", "font_gem")]
    [InlineData(DataManager.RewardType.Gem, "20", "ui_store_cell_icon_1", "font_gem")]
    [InlineData(DataManager.RewardType.Coin, "12000", "ui_store_icon_coin", "font_coin")]
    public void GemsAndCoinsShowTheirShopIconAndTheAmountInTheirFont(DataManager.RewardType type, string value, string icon, string font)
    {
        using var r = new CardRig();
        int sounds = r.SelectSounds;
        r.Reward.SetRewardData(type, value);
        var image = PopupNode(r, "Popup/Icon");
        Assert.Equal(icon, image.Get<UiImage>()!.Sprite!.Key);
        Assert.Equal(1.5f, image.LocalScale.X);
        var text = PopupNode(r, "Popup/Value");
        Assert.True(text.ActiveInHierarchy);
        Assert.Equal((value, font, 50), (text.Get<UiText>()!.Text, text.Get<UiText>()!.FontKey, text.Get<UiText>()!.FontSize));
        Assert.Equal(sounds + 1, r.SelectSounds);
        // Shown half as large again as its own size, however often the popup opens.
        r.Reward.SetRewardData(type, value);
        // The second call must start again from the sprite's own size: scaling the already
        // enlarged icon would give 1.5 * 1.5 = 2.25 times.
        Assert.Equal(NativeSize(image) * 1.5f, image.Get<UiRect>()!.CanvasBox.Size);
    }

    [Fact]
    public void APlaneWithoutIdleFramesKeepsTheIconAndHidesTheAmount()
    {
        using var r = new CardRig();
        r.Reward.SetRewardData(DataManager.RewardType.Gem, "20");
        // A gem reward comes first so that the icon holds a known sprite, which the plane without
        // frames must leave in place.
        var before = PopupNode(r, "Popup/Icon").Get<UiImage>()!.Sprite;
        r.Reward.SetRewardData(DataManager.RewardType.Plane, "NoSuchPlane");
        var icon = PopupNode(r, "Popup/Icon");
        Assert.Same(before, icon.Get<UiImage>()!.Sprite);
        Assert.Equal(NativeSize(icon) * 0.5f, icon.Get<UiRect>()!.Size);
        Assert.False(PopupNode(r, "Popup/Value").ActiveSelf);
        Assert.True(r.PopupOpen);
    }

    [Fact]
    public void AnUnknownKindLogsAndOpensNoPopup()
    {
        using var r = new CardRig();
        int sounds = r.SelectSounds;
        r.Reward.SetRewardData((DataManager.RewardType)7, "1");
        Assert.True(r.W.Log.Contains("RewardType Error"));
        Assert.False(r.PopupOpen || r.Reward.IsActive);
        // The select sound plays even for a kind that is refused, so the count still rises by one.
        Assert.Equal(sounds + 1, r.SelectSounds);
    }

    [Fact]
    public void TheBossRunCoinButtonShowsThePriceOfTheSelectedStage()
    {
        using var r = new CardRig();
        r.SetRank("3-1N", 1, 3, 80);
        // One coin short of the 1200 price, the closest amount that must still be refused.
        r.Game.coin = 1199;
        r.ReloadHome(3, 1);
        r.G.TakeOffShielded();
        var button = r.Ui.BossCoinButton!;
        Assert.True(button.ActiveSelf);
        Assert.Equal("1200", r.W.FindPath("Canvas/BossCoinButton/Price")!.Get<UiText>()!.Text);
        Assert.Same(r.Ui.matGray, button.Get<UiImage>()!.Material);
        // The grayed button still takes the click: it answers with the toast and leaves the coins
        // as they were.
        Assert.True(r.W.Ui.Click("Canvas/BossCoinButton"));
        Assert.Equal("Not enough coins.", r.Ui.LastToast);
        Assert.Equal(1199, r.Game.coin);

        (r.Stage.stage_number, r.Stage.stage_page) = (1, 2);
        // The price is worked out again when the button is switched on, so changing the stage to
        // 1-2 shows 800 only after this off and on.
        button.SetActive(false);
        button.SetActive(true);
        Assert.Equal("800", r.W.FindPath("Canvas/BossCoinButton/Price")!.Get<UiText>()!.Text);
    }
}
