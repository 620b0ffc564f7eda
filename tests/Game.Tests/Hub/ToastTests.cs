/*
 * Checks the short messages shown over the interface: their wording by language, how long they
 * stay, and what happens when an action is refused. ToastTests works on HubRig and reads the
 * label, the panel's active state and LastToast, which should agree after each message.
 * ToastPictureTests uses HomeRig to raise a toast by a real tap in the shop, then examines touches
 * and rendered pixels.
 */
namespace Shooter.Game.Tests.Hub;

public class ToastTests
{
    /// <summary>
    /// Korean gets its own text; the French row shows that a language without one falls back to
    /// English.
    /// </summary>
    [Theory]
    [InlineData("ko", DataManager.ToastMessageType.Coin, "코인이 부족합니다.")]
    [InlineData("en", DataManager.ToastMessageType.Coin, "Not enough coins.")]
    [InlineData("ko", DataManager.ToastMessageType.Gem, "젬이 부족합니다.")]
    [InlineData("en", DataManager.ToastMessageType.Gem, "Not enough gems.")]
    [InlineData("ko", DataManager.ToastMessageType.Internet, "인터넷을 연결해 주세요.")]
    [InlineData("en", DataManager.ToastMessageType.Internet, "Please connect to the internet.")]
    [InlineData("ko", DataManager.ToastMessageType.Error_Video, "광고를 불러오지 못했습니다.")]
    [InlineData("fr", DataManager.ToastMessageType.Error_Video, "Failed to load advertise.")]
    public void AToastSpeaksTheDeviceLanguage(string language, DataManager.ToastMessageType type, string text)
    {
        using var r = new HubRig(language);
        r.Ui.SetToastMessage(type);
        Assert.True(r.Ui.ToastMessage!.ActiveSelf);
        Assert.Equal(text, r.Ui.ToastLabel!.Text);
        Assert.Equal(text, r.Ui.LastToast);
    }

    [Fact]
    public void ACustomTextShowsAsGivenAndAnUnknownKindKeepsTheTextShown()
    {
        using var r = new HubRig("ko");
        r.Ui.SetToastMessage(DataManager.ToastMessageType.CustomText, "Save Complete");
        Assert.Equal("Save Complete", r.Ui.ToastLabel!.Text);
        // Hiding the toast first lets the next check prove that the unknown kind opens it again,
        // with both the label and LastToast unchanged.
        r.Ui.ToastMessage!.SetActive(false);

        r.Ui.SetToastMessage((DataManager.ToastMessageType)3, "ignored");
        Assert.True(r.Ui.ToastMessage.ActiveSelf);
        Assert.Equal("Save Complete", r.Ui.ToastLabel.Text);
        Assert.Equal("Save Complete", r.Ui.LastToast);
    }

    [Fact]
    public void TheToastHidesItselfInRealTimeEvenWhileTheGameStandsStill()
    {
        using var r = new HubRig();
        r.Clock.Scale = 0f;
        r.Ui.SetToastMessage(DataManager.ToastMessageType.Gem);
        var toast = r.Ui.ToastMessage!;
        // Frames are advanced with the game clock at scale 0, so the toast's timer cannot depend
        // on game time.
        r.W.Advance(60);
        Assert.True(toast.ActiveSelf);
        r.Ui.SetToastMessage(DataManager.ToastMessageType.Coin); // a new message starts the display over
        r.W.Advance(90);
        Assert.True(toast.ActiveSelf);
        // The second message is still up after 90 frames and must be gone within 60 more, so the
        // display lasts between 90 and 150 frames. Had the first message's timer kept running, it
        // would have had 150 frames by the earlier check.
        r.Until(() => !toast.ActiveSelf, 60);
    }

    [Fact]
    public void WithoutInternetTheBonusPanelStaysShutAndSaysWhy()
    {
        using var r = new HubRig();
        r.W.App.InternetReachable = false;
        r.Ui.OnBonusPanel();
        Assert.False(r.Ui.BonusPanel!.ActiveSelf);
        // The refused panel must leave nothing on the back stack, or the next Back would be spent
        // on a panel that never opened.
        Assert.Empty(r.Ui.onBackUI);
        Assert.Equal("Please connect to the internet.", r.Ui.LastToast);

        r.W.App.InternetReachable = true;
        r.Ui.OnBonusPanel();
        Assert.True(r.Ui.BonusPanel.ActiveSelf);
        r.Back();
        Assert.False(r.Ui.BonusPanel.ActiveSelf);
    }

    [Fact]
    public void TheCountersShowTheMoneyAsWholeNumbers()
    {
        using var r = new HubRig();
        r.Game.coin = 12345;
        r.Game.gem = 7;
        r.Ui.UpdateCoinUI();
        r.Ui.UpdateGemUI();
        Assert.Equal("12345", r.W.FindPath("Canvas/MainPanel/MenuTopPanel/CoinText")!.Get<UiText>()!.Text);
        Assert.Equal("7", r.W.FindPath("Canvas/MainPanel/MenuTopPanel/GemText")!.Get<UiText>()!.Text);
    }
}

public class ToastPictureTests
{
    // A toast comes over whatever the screen shows: over the shop's coin pack it reads on a backdrop of its
    // own that hides the pack's art under it, and a second tap on the pack through it still reaches the pack.
    [Theory]
    [InlineData("ko")]
    [InlineData("en")]
    public void AToastReadsOnItsOwnBackdropAndLeavesTheTouchesToWhatLiesUnderIt(string language)
    {
        using var r = new Shooter.Game.Tests.Home.HomeRig(language);
        const string pack = Shooter.Game.Tests.Home.HomeRig.Shop + "Coin2000Button";
        r.Click(Shooter.Game.Tests.Home.HomeRig.Bar + "Shop");
        // This first tap is refused for want of gems, which is what brings up the toast under
        // test.
        r.Tap(pack);
        Assert.Equal(DataManager.ToastText(DataManager.ToastMessageType.Gem), r.Ui.ToastLabel!.Text);

        var toast = r.Ui.ToastMessage!.Get<UiRect>()!.ScreenBox;
        var button = r.G.Node(pack)!.Get<UiRect>()!.ScreenBox;
        // The shared vertical band runs from the higher of the two bottoms to the lower of the two
        // tops. If top is not above bottom there is no overlap, and the touch below would prove
        // nothing.
        float top = MathF.Min(toast.Y + toast.Height, button.Y + button.Height), bottom = MathF.Max(toast.Y, button.Y);
        Assert.True(top > bottom, "the toast does not come over the pack");
        // Counted after the first tap, so exactly one more select sound means the second tap
        // reached the pack.
        int selects = r.Plays(Shooter.Game.Tests.Home.HomeRig.Select);
        // Lies at the pack's centre across and halfway up the shared band, so the touch falls on
        // both.
        var both = new System.Numerics.Vector2(button.Center.X, (top + bottom) / 2f);
        r.W.Input.Press(0, both);
        r.W.Advance(1);
        r.W.Input.Release(0);
        r.W.Advance(1);
        Assert.Equal(selects + 1, r.Plays(Shooter.Game.Tests.Home.HomeRig.Select));

        // With its words switched off, the toast's box is one colour: nothing of the pack shows through.
        r.Ui.ToastLabel.Enabled = false;
        using var bitmap = SkiaSharp.SKBitmap.Decode(Shooter.Host.ScreenShot.Encode(r.W, 0.5f));
        var box = toast.Scaled(0.5f);
        var colours = new HashSet<SkiaSharp.SKColor>();
        // Bitmap rows count from the top while the box counts from the bottom, so Y is flipped. In
        // a bitmap 960 high, a box at Y 100 with height 50 gives rows 811 to 858. One pixel is
        // left off at each edge, so blended borders add no extra colour.
        for (int y = (int)(bitmap.Height - box.Y - box.Height) + 1; y < (int)(bitmap.Height - box.Y) - 1; y++)
            for (int x = (int)box.X + 1; x < (int)(box.X + box.Width) - 1; x++)
                colours.Add(bitmap.GetPixel(x, y));
        Assert.Single(colours);
    }
}
