/*
 * Covers the shop: the free gems for a watched video, the lock that follows, and the coin packs
 * paid in gems. The lock rests on a stamp in Prefs, the monotonic clock's second at the grant,
 * from which the panel works out the time left of 150 seconds when the shop opens. Coin packs ask
 * through the notice panel and are settled on Yes against the balance of that moment. OpenShop
 * sets the balance and opens the tab, and the last test checks the countdown texts directly on
 * LockTimer.
 */
namespace Shooter.Game.Tests.Home;

public class ShopTests
{
    private const string FreeGem = HomeRig.Shop + "FreeGemButton", Cover = HomeRig.Shop + "Timer", Countdown = Cover + "/TimerText";

    /// <summary>
    /// UpdateGemUI follows the new balance so that the label starts from the same number as the
    /// game.
    /// </summary>
    private static HomeRig OpenShop(int gems = 0, Action<World>? beforeStart = null)
    {
        var rig = new HomeRig(beforeStart: beforeStart);
        rig.Game.gem = gems;
        rig.Ui.UpdateGemUI();
        rig.Click(HomeRig.Bar + "Shop");
        return rig;
    }

    private static UIShopPanel Panel(HomeRig rig) => rig.Ui.ShopPanel!.Get<UIShopPanel>()!;

    [Fact]
    public void AWatchedVideoGivesTwentyGemsWithThePopupSavesAndLocksTheOfferForItsCountdown()
    {
        using var rig = OpenShop(gems: 5).AdsReady();
        // Sounds are compared as a difference, since opening the shop may already have played
        // some.
        int buys = rig.Plays(HomeRig.Buy);
        rig.Click(FreeGem);
        rig.WatchVideo(0);

        Assert.Equal(25, rig.Game.gem);
        Assert.Equal("25", rig.Ui.txt_gem!.Text);
        Assert.Equal(25, rig.Saved().gem);
        Assert.True(rig.Ui.RewardPanel!.ActiveSelf);
        Assert.Equal("20", rig.Text("Canvas/RewardPanel/Popup/Value"));
        Assert.Equal(1, rig.Plays(HomeRig.Buy) - buys);
        Assert.Equal((int)rig.W.Clocks.MonotonicSeconds, rig.W.Prefs.GetInt(DataManager.Prefs_FreeGem));
        Assert.False(Panel(rig).IsAdReady);
        Assert.True(rig.Shown(Cover));
        Assert.Equal("2:30", rig.Text(Countdown));

        // Each second lasts a second and a frame: 150 of them, and the offer opens again.
        rig.W.Advance(61);
        Assert.Equal("2:29", rig.Text(Countdown));
        // The limit is the 150 steps of 61 frames, 9150, with 10 frames to spare.
        rig.Until(() => Panel(rig).IsAdReady, "the countdown's end", 150 * 61 + 10);
        Assert.False(rig.Shown(Cover));
        // The lower bound proves the lock did not open early; the 400 on top leave room for the
        // frames spent on starting, clicking and watching.
        Assert.InRange(rig.W.Clock.Frame, 150 * 61, 150 * 61 + 400);
    }

    /// <summary>
    /// The time left is 150 - secondsAgo: 100 gives 50, and 25 gives 125, shown as 2:5 without
    /// padding. At 150 nothing is left and the offer is open. A negative value puts the stamp ahead
    /// of the clock, which also counts as open, while 0 is the full lock.
    /// </summary>
    [Theory]
    [InlineData(149, false, "1")]
    [InlineData(100, false, "50")]
    [InlineData(25, false, "2:5")]
    [InlineData(150, true, null)]
    [InlineData(0, false, "2:30")]
    [InlineData(-1, true, null)]
    [InlineData(-30, true, null)]
    public void OpeningTheShopReadsTheLockFromTheStoredStamp(int secondsAgo, bool open, string? countdown)
    {
        using var rig = new HomeRig();
        // The stamp has to be in place before the click, because opening the shop is what reads
        // it.
        rig.W.Prefs.SetInt(DataManager.Prefs_FreeGem, (int)rig.W.Clocks.MonotonicSeconds - secondsAgo);
        rig.Click(HomeRig.Bar + "Shop");
        Assert.Equal(open, Panel(rig).IsAdReady);
        Assert.Equal(!open, rig.Shown(Cover));
        if (countdown != null) Assert.Equal(countdown, rig.Text(Countdown));
    }

    [Fact]
    public void WhileTheLockRunsThePressAsksForNoVideoEvenWithTheCoverGone()
    {
        using var rig = OpenShop().AdsReady();
        // Ten seconds of the lock are gone, so 140 remain. The stamp is written with the shop
        // already open, and OnGem then runs on the panel before the cover is hidden.
        rig.W.Prefs.SetInt(DataManager.Prefs_FreeGem, (int)rig.W.Clocks.MonotonicSeconds - 10);
        Panel(rig).OnGem();
        rig.G.Node(Cover)!.SetActive(false);
        var shop = ShopManger.Instance!;

        // Called directly, with no cover in the way, so only the lock itself can hold the request
        // back. No analytics event and no gems after 30 frames show that it did.
        shop.ShowVideo_Gem();
        rig.W.Advance(30);
        Assert.Equal(0, rig.W.Services.Local.Analytics.CountOf("REWARD_VIDEO", "ShopAdGem"));
        Assert.Equal(0, rig.Game.gem);
    }

    [Theory]
    [InlineData("Coin2000Button", 30, 2000)]
    [InlineData("Coin12000Button", 150, 12000)]
    public void ACoinPackConfirmedTakesItsGemPriceAndGivesItsCoinsWithThePopupAndASave(string button, int price, int coins)
    {
        // Seven gems above the price make the exact charge visible, and they are too few for a
        // second pack, which the end of the test relies on.
        using var rig = OpenShop(gems: price + 7);
        rig.Click(HomeRig.Shop + button);
        Assert.True(rig.Ui.NoticePanel!.ActiveSelf);
        Assert.Equal(price + 7, rig.Game.gem);

        rig.Click(HomeRig.Notice + "YesButton");
        Assert.Equal((7, coins), (rig.Game.gem, rig.Game.coin));
        Assert.Equal((7, coins), (rig.Saved().gem, rig.Saved().coin));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Text("Canvas/RewardPanel/Popup/Value"));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Ui.txt_coin!.Text);

        // Too few gems now: the toast, no question, nothing changes.
        rig.Click("Canvas/RewardPanel/ExitButton");
        rig.Click(HomeRig.Shop + button);
        Assert.Equal("Not enough gems.", rig.Ui.LastToast);
        Assert.False(rig.Ui.NoticePanel!.ActiveSelf);
        Assert.Equal((7, coins), (rig.Game.gem, rig.Game.coin));
    }

    /// <summary>
    /// One handler means one charge, and the price is checked again at Yes: with 20 gems left
    /// against a price of 30, neither gems nor coins move.
    /// </summary>
    [Fact]
    public void TwoPressesOnAPackAddOneHandlerAndAYesAfterTheGemsWentTakesNothing()
    {
        using var rig = OpenShop(gems: 40);
        var shop = ShopManger.Instance!;
        shop.GetCoin2000(30);
        shop.GetCoin2000(30);
        Assert.Single(UINoticePanel.Current!.onEvent);

        rig.Game.gem = 20; // spent elsewhere while the question was up
        rig.Click(HomeRig.Notice + "YesButton");
        Assert.Equal((20, 0), (rig.Game.gem, rig.Game.coin));
        Assert.Equal("Not enough gems.", rig.Ui.LastToast);
        Assert.False(rig.Ui.RewardPanel!.ActiveSelf);

        // Asked at 30, confirmed with more gems than that: exactly the stored price goes.
        rig.Game.gem = 40;
        shop.GetCoin2000(30);
        rig.Game.gem = 100;
        rig.Click(HomeRig.Notice + "YesButton");
        Assert.Equal((70, 2000), (rig.Game.gem, rig.Game.coin));
    }

    // A quick player leaves the shop and comes back while the clock still reads the second of the grant.
    [Fact]
    public void TheLockHoldsWhenTheShopIsOpenedAgainInTheSecondOfTheGrant()
    {
        using var rig = OpenShop().AdsReady();
        rig.Click(FreeGem);
        rig.WatchVideo(0);
        int stamp = rig.W.Prefs.GetInt(DataManager.Prefs_FreeGem);
        rig.Click("Canvas/RewardPanel/ExitButton");
        // Frames have passed since the grant, so the clock is set back to the stamp. The elapsed
        // time is then exactly 0, which must read as a full lock and not as no lock.
        rig.W.Clocks.SetMonotonicSeconds(stamp);
        rig.Click(HomeRig.Bar + "Home");
        rig.Click(HomeRig.Bar + "Shop");

        Assert.False(Panel(rig).IsAdReady);
        Assert.True(rig.Shown(Cover));
        Assert.Equal("2:30", rig.Text(Countdown));
        ShopManger.Instance!.ShowVideo_Gem();
        rig.W.Advance(30);
        // Still the 20 gems of the first video: the second request gave nothing.
        Assert.Equal(20, rig.Game.gem);
    }

    /// <summary>
    /// MinutesText shows bare seconds below 60, and otherwise minutes and seconds without padding
    /// or hours. HoursText pads minutes and seconds to two digits. For 7509 seconds that is 125 ×
    /// 60 + 9, so 125:9, and 2 × 3600 + 5 × 60 + 9, so 2:05:09.
    /// </summary>
    [Theory]
    [InlineData(125, "2:5", "0:02:05")]
    [InlineData(60, "1:0", "0:01:00")]
    [InlineData(59, "59", "0:00:59")]
    [InlineData(7, "7", "0:00:07")]
    [InlineData(545, "9:5", "0:09:05")]
    [InlineData(10800, "180:0", "3:00:00")]
    [InlineData(3599, "59:59", "0:59:59")]
    [InlineData(7509, "125:9", "2:05:09")]
    public void CountdownTexts(int seconds, string minutes, string hours)
    {
        Assert.Equal(minutes, LockTimer.MinutesText(seconds));
        Assert.Equal(hours, LockTimer.HoursText(seconds));
    }
}
