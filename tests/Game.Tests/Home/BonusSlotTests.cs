/*
 * Drives the bonus slot from the home screen through its rewarded video, the spin, the payout and
 * the timed lock that follows. The tests press nodes by path through HomeRig, run frames until a
 * condition holds, and compare the UI with the live game, the saved record and the preferences.
 * The lock rests on a stamp of whole monotonic seconds under Prefs_FreeSlot and lasts 150 seconds.
 * Tests write that stamp or move the clock to reach a chosen moment, then open the home tab again
 * or call HomeInit so that the stamp is read.
 */
namespace Shooter.Game.Tests.Home;

public class BonusSlotTests
{
    /// <summary>
    /// Slot and Locked stand for the open and the locked state, and one is expected to be hidden
    /// whenever the other shows. Countdown lies under Locked.
    /// </summary>
    private const string Slot = HomeRig.HomeTab + "SlotButton", Locked = HomeRig.HomeTab + "SlotLocked", Countdown = Locked + "/SlotTimer";

    /// <summary>
    /// Goes through the panel's node, so it also serves tests that never open the panel, such as
    /// the payout table.
    /// </summary>
    private static UIBonusPanel Bonus(HomeRig rig) => rig.Ui.BonusPanel!.Get<UIBonusPanel>()!;

    [Fact]
    public void ASpinLocksTheBackKeyRunsFourPassesPaysOutSavesAndLocksTheSlot()
    {
        using var rig = new HomeRig().AdsReady();
        var w = rig.W;
        rig.Click(Slot);
        Assert.True(rig.Ui.BonusPanel!.ActiveSelf);
        rig.Click(HomeRig.Bonus + "VideoButton");
        var ads = w.Services.Local.RewardedAds;
        rig.Until(() => ads.RewardCount == 1, "the slot video paid");
        Assert.True(rig.Shown(HomeRig.Bonus + "Spinning"));
        Assert.True(rig.Ui.IsBackeyLock);
        Assert.Equal(1, rig.Plays(HomeRig.SlotOpen));
        int frames = Bonus(rig).sprites_slot.Count;
        // Taken in the frame where the wait saw the reward, so the difference at the end is the
        // length of the spin. The check allows two frames either way.
        long spinFrom = w.Clock.Frame;

        // The back key does nothing during the spin.
        rig.Back();
        Assert.True(rig.Ui.BonusPanel!.ActiveSelf);
        Assert.False(rig.Ui.ExitPanel!.ActiveSelf);

        // Read during the spin, before anything is paid, so the comparison after the payout shows
        // what the spin alone added.
        int gems = rig.Game.gem, coins = rig.Game.coin;
        rig.Until(() => !rig.Ui.BonusPanel!.ActiveSelf, "the payout");
        // 4 passes of 0.08 s a frame: five 60th-second frames each.
        Assert.InRange(w.Clock.Frame - spinFrom, 4 * frames * 5 - 2, 4 * frames * 5 + 2);
        Assert.False(rig.Ui.IsBackeyLock);
        // The comparisons bind tighter than the exclusive or, so this demands that exactly one of
        // the two balances rose; a payout of both, or of neither, fails.
        Assert.True(rig.Game.gem > gems ^ rig.Game.coin > coins);
        // The saved record already matches the live balances when the panel closes, so quitting at
        // this point would not lose the payout.
        Assert.Equal((rig.Game.gem, rig.Game.coin), (rig.Saved().gem, rig.Saved().coin));
        Assert.Equal(rig.Game.coin.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Ui.txt_coin!.Text);
        Assert.True(rig.Ui.RewardPanel!.ActiveSelf);
        // The stamp is the monotonic clock cut to whole seconds. It is compared in the same
        // second, which is why the countdown below still shows the full 150 seconds as 2:30.
        Assert.Equal((int)w.Clocks.MonotonicSeconds, w.Prefs.GetInt(DataManager.Prefs_FreeSlot));
        Assert.False(rig.Shown(Slot));
        Assert.Equal("2:30", rig.Text(Countdown));
        // The shake moves the anchored position, so it has to end exactly on the stored origin;
        // otherwise each spin would leave the picture a little further off.
        Assert.Equal(Bonus(rig).orgin, new System.Numerics.Vector3(Bonus(rig).img_slot!.Rect.AnchoredPosition, 0f));

        // The back key works again: it closes the popup.
        rig.Back();
        Assert.False(rig.Ui.RewardPanel!.ActiveSelf);
    }

    [Fact]
    public void TheSlotPictureShakesAroundItsPlaceWhileItSpinsAndComesBackToIt()
    {
        using var rig = new HomeRig().AdsReady();
        var w = rig.W;
        rig.Click(Slot);
        var picture = rig.G.Node(HomeRig.Bonus + "Slot")!.Get<UiRect>()!;
        var rest = picture.ScreenBox.Center;
        // The shake distance is in canvas units while ScreenBox is in screen units, hence the
        // scale factor. The extra 0.01 absorbs rounding.
        float reach = Bonus(rig)._distance * rig.G.Node("Canvas")!.Get<UiCanvas>()!.ScaleFactor + 0.01f;
        rig.Click(HomeRig.Bonus + "VideoButton");
        // A set, so a picture that stays still or jumps between a few points adds few entries
        // however many frames run.
        var places = new HashSet<System.Numerics.Vector2>();
        while (rig.Ui.BonusPanel!.ActiveSelf && places.Count < 1000)
        {
            w.Advance(1);
            // Frames in which the video is still showing, or the panel has just closed, are not
            // part of the spin and are passed over.
            if (!rig.Shown(HomeRig.Bonus + "Spinning")) continue;
            var at = picture.ScreenBox.Center;
            Assert.True(System.Numerics.Vector2.Distance(at, rest) <= reach, $"the picture went to {at}, {rest} at rest");
            places.Add(at);
        }
        // The distance limit alone would also hold for a picture that never moved, so a minimum
        // number of different places is needed too.
        Assert.True(places.Count > 10, $"the picture showed in {places.Count} places while it spun");
        Assert.Equal(rest, picture.ScreenBox.Center);
    }

    // The network may report the reward after the video has closed; the player may close the panel between.
    // The internet may go in between too: the video is paid for, so the spin needs no connection.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASpinPaidAfterThePanelWasClosedOpensItAgainAndSpins(bool online)
    {
        using var rig = new HomeRig().AdsReady();
        var ads = rig.W.Services.Local.RewardedAds;
        // Makes the ad service close the video first and pay later, which opens the gap this test
        // works in.
        ads.RewardBeforeClose = false;
        rig.Click(Slot);
        rig.Click(HomeRig.Bonus + "VideoButton");
        // Stops inside the gap: the video is gone and the reward count is still 0. Closing the
        // panel and cutting the connection must both happen before the reward arrives.
        rig.Until(() => ads.Showing == null, "the slot video closed");
        Assert.Equal(0, ads.RewardCount);
        rig.Click(HomeRig.Bonus + "CloseButton");
        rig.W.App.InternetReachable = online;
        rig.Until(() => ads.RewardCount == 1, "the slot video paid");

        // Nothing pressed the slot button again, so it is the late reward itself that reopened the
        // panel and began the spin.
        Assert.True(rig.Shown(HomeRig.Bonus + "Spinning"));
        Assert.True(rig.Ui.IsBackeyLock);
        int gems = rig.Game.gem, coins = rig.Game.coin;
        rig.Until(() => !rig.Ui.BonusPanel!.ActiveSelf, "the payout");
        Assert.True(rig.Game.gem > gems ^ rig.Game.coin > coins);
        Assert.True(rig.Shown(Locked));
        Assert.False(rig.Ui.IsBackeyLock);
        Assert.False(rig.Ui.BonusPanel!.Get<UIBonusPanel>()!.Slot_panel!.ActiveSelf);
    }

    // Another tab and back while the clock still reads the second of the payout.
    [Fact]
    public void TheLockHoldsWhenTheHomeTabIsOpenedAgainInTheSecondOfThePayout()
    {
        using var rig = new HomeRig().AdsReady();
        rig.Click(Slot);
        rig.Click(HomeRig.Bonus + "VideoButton");
        rig.Until(() => !rig.Ui.BonusPanel!.ActiveSelf, "the payout");
        rig.Click("Canvas/RewardPanel/ExitButton");
        // The frames run since the payout may have carried the clock on, so it is set back to the
        // stamped second. Elapsed time is then 0, the lowest value that must still lock.
        rig.W.Clocks.SetMonotonicSeconds(rig.W.Prefs.GetInt(DataManager.Prefs_FreeSlot));
        // Leaving for another tab and returning makes the home tab work out the lock afresh from
        // the stamp.
        rig.Click(HomeRig.Bar + "Plane");
        rig.Click(HomeRig.Bar + "Home");

        Assert.False(UIHomePanel.Current!.IsAdReady);
        Assert.True(rig.Shown(Locked));
        Assert.Equal("2:30", rig.Text(Countdown));
        // Calls the opening method directly, since the slot button is hidden while locked; the
        // method has to refuse by itself.
        rig.Ui.OnBonusPanel();
        Assert.False(rig.Ui.BonusPanel!.ActiveSelf);
    }

    /// <summary>
    /// The rows sit on the edges of the ranges. A first draw of 4 still pays gems and 5 pays coins.
    /// For gems the second draw changes the amount between 1 (35) and 2 (20), for coins between 2
    /// (500) and 3 (250).
    /// </summary>
    [Theory]
    [InlineData(0, 0, DataManager.RewardType.Gem, 35)]
    [InlineData(4, 1, DataManager.RewardType.Gem, 35)]
    [InlineData(0, 2, DataManager.RewardType.Gem, 20)]
    [InlineData(4, 9, DataManager.RewardType.Gem, 20)]
    [InlineData(5, 0, DataManager.RewardType.Coin, 500)]
    [InlineData(9, 2, DataManager.RewardType.Coin, 500)]
    [InlineData(5, 3, DataManager.RewardType.Coin, 250)]
    [InlineData(9, 9, DataManager.RewardType.Coin, 250)]
    public void TheTwoDrawsPickThePayout(int a, int b, DataManager.RewardType kind, int amount)
    {
        using var rig = new HomeRig();
        var payout = Bonus(rig).PayoutOf(a, b)!;
        Assert.Equal((kind, amount), (payout.Kind, payout.amount));
    }

    // A stamp read in its own second locks, also when an earlier start of the game wrote it; one ahead
    // of the clock (the phone restarted since) does not.
    [Theory]
    [InlineData(0, "2:30")]
    [InlineData(1, "2:29")]
    [InlineData(149, "1")]
    [InlineData(150, null)]
    [InlineData(-1, null)]
    public void TheHomeTabReadsTheSlotLockFromTheStoredStamp(int secondsAgo, string? countdown)
    {
        using var rig = new HomeRig();
        // Places the stamp relative to now. At 149 seconds ago, 150 - 149 leaves 1 and the slot is
        // locked; at 150 nothing is left and it opens; -1 puts the stamp one second ahead of the
        // clock.
        rig.W.Prefs.SetInt(DataManager.Prefs_FreeSlot, (int)rig.W.Clocks.MonotonicSeconds - secondsAgo);
        rig.Click(HomeRig.Bar + "Plane");
        rig.Click(HomeRig.Bar + "Home");
        // A null countdown in the data means an open slot, so the three checks flip together.
        Assert.Equal(countdown == null, UIHomePanel.Current!.IsAdReady);
        Assert.Equal(countdown == null, rig.Shown(Slot));
        Assert.Equal(countdown != null, rig.Shown(Locked));
        if (countdown != null) Assert.Equal(countdown, rig.Text(Countdown));
    }

    [Fact]
    public void BackOnTheHomeTabAHundredSecondsAfterASpinShowsFiftySecondsLeft()
    {
        using var rig = new HomeRig();
        rig.W.Prefs.SetInt(DataManager.Prefs_FreeSlot, (int)rig.W.Clocks.MonotonicSeconds);
        rig.Click(HomeRig.Bar + "Plane");
        // Moves the clocks without running a frame, so the 50 seconds left (150 - 100) must come
        // from the stamp and not from a countdown that ticked meanwhile. Under a minute, the text
        // is bare seconds.
        rig.Later(100);
        rig.Click(HomeRig.Bar + "Home");
        Assert.True(rig.Shown(Locked));
        Assert.Equal("50", rig.Text(Countdown));
        Assert.False(UIHomePanel.Current!.IsAdReady);
        // Now 160 seconds after the stamp, past the 150 of the lock.
        rig.Later(60);
        rig.Click(HomeRig.Bar + "Plane");
        rig.Click(HomeRig.Bar + "Home");
        Assert.True(rig.Shown(Slot));
        Assert.False(rig.Shown(Locked));
    }

    [Fact]
    public void WhileTheSlotIsLockedNeitherThePanelNorItsVideoDoAnything()
    {
        // A video is loaded first, so that a missing one can't be the reason nothing happens.
        using var rig = new HomeRig().AdsReady();
        rig.W.Prefs.SetInt(DataManager.Prefs_FreeSlot, (int)rig.W.Clocks.MonotonicSeconds - 5);
        // Makes the home panel read the new stamp without a change of tab; 145 seconds of the lock
        // remain.
        UIHomePanel.Current!.HomeInit();

        rig.Ui.OnBonusPanel();
        Assert.False(rig.Ui.BonusPanel!.ActiveSelf);
        // Skips the panel and asks for the video directly, so this entry point must check the lock
        // too. The frames that follow give a wrongly started video time to leave its analytics
        // event.
        Bonus(rig).ShowVideo_StartSlot();
        rig.W.Advance(30);
        Assert.Equal(0, rig.W.Services.Local.Analytics.CountOf("REWARD_VIDEO", "Slot"));
    }
}
