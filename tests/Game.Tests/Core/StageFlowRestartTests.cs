/*
 * Exercises restarts and the boss run offered before a stage starts, paid with coins or by a
 * rewarded video. StageFlowRig brings the play to the touch-to-start sign, and the tests then tap
 * fixed screen points: the coin button at x 320, the video button at x 760, the start button
 * through the screen's middle. Coins start the boss run at once, while a video only marks it and
 * leaves the start to the next touch. A rewarded or interstitial ad has to be loaded before the
 * step that would show it, so those tests wait for IsLoaded first.
 */
using System.Numerics;

namespace Shooter.Game.Tests.Core;

public class StageFlowRestartTests
{
    [Fact]
    public void ARestartKeepsSelectionAndMoneyAndWaitsForTheTouchAtOnce()
    {
        using var r = new StageFlowRig(3, 2, DataManager.StageMode.Hard, coins: 1234).Play();
        r.Touch();
        // These values are moved off their defaults so that the restart has something to reset;
        // the selection and the coins set in the constructor must survive it.
        r.Plane.level = 4;
        r.Stage.rank = 3;
        r.Stage.progress = 55;
        r.Stage.nContinue = 1;
        r.Stage.backgroundSpd = 20f;
        r.Ui.GameResultPanel!.SetActive(true);

        r.Restart();
        Assert.Equal((3, 2, DataManager.StageMode.Hard, 1234), (r.Stage.stage_number, r.Stage.stage_page, r.Stage.stageMode, r.Game.coin));
        Assert.Equal((0, 0, 0, 2f), (r.Stage.rank, r.Stage.progress, r.Stage.nContinue, r.Stage.backgroundSpd));
        // No take-off routine is left running, so the start button and the sign are up as soon as
        // the restart ends, without the wait of a first play.
        Assert.Null(r.Stage.corStartStage);
        Assert.True(r.Ui.OriginalButton!.ActiveSelf && r.Ui.TouchToStart!.ActiveInHierarchy);
        Assert.False(r.Ui.GameResultPanel.ActiveSelf);
        Assert.False(r.Plane.IsPlay);
        Assert.Equal(1, r.Plane.level);
        // One play event comes from the first load and one from the restart.
        Assert.Equal(2, r.StagePlayEvents);
        Assert.Equal(DataManager.GameState.Stage, r.Game.gameState);

        r.Touch();
        Assert.Equal(140f, r.Stage.stage_totaltime);
    }

    /// <summary>
    /// The count rises by one per restart and stops at 3. An ad needs both a count of 3 after the
    /// restart and a timer above 50: from 2 plays, 51 seconds shows one and exactly 50 does not,
    /// while from 0 plays even 99 seconds shows none.
    /// </summary>
    [Theory]
    [InlineData(0, 99f, 1, false)]
    [InlineData(1, 99f, 2, false)]
    [InlineData(2, 51f, 3, true)]
    [InlineData(2, 50f, 3, false)]
    [InlineData(3, 51f, 3, true)]
    [InlineData(3, 50f, 3, false)]
    public void RestartsCountPlaysToThreeAndThenShowAnInterstitialAfterFiftySeconds(int plays, float timer, int counted, bool shown)
    {
        using var r = new StageFlowRig().Play();
        // Without a loaded ad, the rows that expect none would pass for the wrong reason.
        r.Until(() => ADXManager.Instance!.interstitialAd is { IsLoaded: true });
        r.Stage.play_count = plays;
        int before = r.W.Services.Local.Interstitials.ShowCount;
        ServiceManager.Instance!.adtiemr = timer;

        r.Restart();
        r.W.Advance(3);
        Assert.Equal(counted, r.Stage.play_count);
        // The test writes only the field, so at 3 plays, where the count no longer moves, the
        // preference is not compared.
        if (plays < 3) Assert.Equal(counted, r.W.Prefs.GetInt(DataManager.Prefs_PlayCount));
        Assert.Equal(shown ? 1 : 0, r.W.Services.Local.Interstitials.ShowCount - before);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void TheBossRunButtonsShowForARankOfAOrBetter(int savedRank, bool offered)
    {
        using var r = new StageFlowRig(savedRank: savedRank, coins: 100).Play();
        Assert.Equal(offered, r.Ui.BossCoinButton!.ActiveSelf);
        Assert.Equal(offered, r.Ui.BossVideoButton!.ActiveSelf);
        // With 100 coins against a price of 800 the coin button is offered but drawn gray.
        if (offered) Assert.Same(r.Ui.matGray, r.Ui.BossCoinButton.Get<UiImage>()!.Material);
    }

    [Theory]
    [InlineData(1, 800)]
    [InlineData(2, 1000)]
    [InlineData(3, 1200)]
    [InlineData(4, 1400)]
    public void ABossRunCostsSixHundredPlusTwoHundredPerStageNumber(int number, int price)
    {
        // Runs once with the exact price and once a single coin short, in a fresh world: for stage
        // 2 that is 1000 and 999 coins.
        foreach (int coins in new[] { price, price - 1 })
        {
            using var r = new StageFlowRig(number, 2, DataManager.StageMode.Normal, savedRank: 3, coins: coins).Play();
            Assert.Equal(coins < price, r.Ui.BossCoinButton!.Get<UiImage>()!.Material == r.Ui.matGray);
            r.Tap(new Vector2(540f - 220f, 480f)); // the coin button, which the start button lies under
            bool paid = coins >= price;
            Assert.Equal(paid ? 0 : coins, r.Game.coin);
            Assert.Equal(paid, r.Stage.IsBossMode);
            Assert.Equal(paid ? "" : "Not enough coins.", r.Ui.LastToast);
            Assert.Equal(paid ? 5 : 1, r.Plane.level);
            Assert.Equal(paid, r.Plane.IsPlay);
            // A refused payment must not fall through to the start button below: the button stays
            // up and the plane keeps waiting.
            Assert.Equal(!paid, r.Ui.OriginalButton!.ActiveSelf);
            Assert.Equal(0f, r.Stage.stage_totaltime); // a boss run sets no total time
        }
    }

    [Fact]
    public void ABossRunByVideoStartsAtTheNextTouch()
    {
        using var r = new StageFlowRig(savedRank: 4).Play();
        r.Until(() => ADXManager.Instance!.rewardedAd is { IsLoaded: true });
        r.Tap(new Vector2(540f + 220f, 480f)); // the video button
        r.Until(() => r.W.Services.Local.RewardedAds.RewardCount == 1);
        r.W.Advance(3);
        // The reward has already set boss mode here, though the plane is not playing; only the
        // touch below starts the sequence and raises the plane to level 5.
        Assert.True(r.Stage.IsBossMode);
        Assert.False(r.Ui.BossCoinButton!.ActiveSelf || r.Ui.BossVideoButton!.ActiveSelf);
        Assert.False(r.Plane.IsPlay);

        r.Touch();
        Assert.True(r.Plane.IsPlay);
        Assert.Equal(5, r.Plane.level);
        Assert.NotNull(r.Stage.corStageSequence);
        Assert.Equal(0f, r.Stage.stage_totaltime);
    }

    // Two fingers on the offer: the one that lifts first pays, and only it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoFingersOnTheBossRunsVideoAndCoinButtonsPayOnce(bool videoFirst)
    {
        using var r = new StageFlowRig(savedRank: 4, coins: 5000).Play();
        var ads = r.W.Services.Local.RewardedAds;
        r.Until(() => ADXManager.Instance!.rewardedAd is { IsLoaded: true });
        Vector2 video = new(540f + 220f, 480f), coin = new(540f - 220f, 480f);
        // Both fingers are down before either lifts, so both buttons hold a press; finger 0 is
        // released first and its button must win.
        r.W.Input.Press(0, videoFirst ? video : coin);
        r.W.Input.Press(1, videoFirst ? coin : video);
        r.W.Advance(1);
        r.W.Input.Release(0);
        r.W.Input.Release(1);
        r.W.Advance(1);
        if (videoFirst)
        {
            r.Until(() => ads.RewardCount == 1);
            r.W.Advance(3);
            Assert.False(r.Plane.IsPlay); // the boss run waits for the touch
            r.Touch();
        }

        Assert.Equal(videoFirst ? 1 : 0, ads.ShowCount);
        // Stage 1 costs 800, so a coin win leaves 4200 of 5000, and a video win leaves the coins
        // untouched.
        Assert.Equal(videoFirst ? 5000 : 4200, r.Game.coin);
        Assert.True(r.Stage.IsBossMode);
        Assert.True(r.Plane.IsPlay);
        Assert.Equal(5, r.Plane.level);
    }

    // A boss run paid by video waits for the touch; a restart from the pause panel comes first. Once the
    // boss run has started, a restart is a fresh start with the offer back.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARestartBeforeTheTouchKeepsABossRunPaidByVideo(bool startedFirst)
    {
        using var r = new StageFlowRig(savedRank: 4);
        r.W.Prefs.SetInt(DataManager.Prefs_TutorialComplete, 1); // the tutorial locks the back key
        r.Play();
        var ads = r.W.Services.Local.RewardedAds;
        r.Until(() => ADXManager.Instance!.rewardedAd is { IsLoaded: true });
        r.Tap(new Vector2(540f + 220f, 480f)); // the video button
        r.Until(() => ads.RewardCount == 1);
        r.W.Advance(3);
        if (startedFirst) r.Touch();

        // The back key opens the pause panel, and its restart button takes the same path a player
        // would use.
        r.W.Input.PressBack();
        r.W.Advance(2);
        Assert.True(r.W.Ui.Click("Canvas/PausePanel/RestartButton"));
        r.Until(() => !r.Game.IsSceneOperationPending);
        r.W.Advance(3);
        // Before the touch the paid run is still owed, so the offer stays hidden; once it has been
        // started it is used up, and the buttons return.
        Assert.Equal(startedFirst, r.Ui.BossCoinButton!.ActiveSelf);
        Assert.Equal(startedFirst, r.Ui.BossVideoButton!.ActiveSelf);

        r.Touch();
        Assert.Equal(!startedFirst, r.Stage.IsBossMode);
        Assert.Equal(startedFirst ? 1 : 5, r.Plane.level);
        // The run kept over the restart must not cost a second video.
        Assert.Equal(1, ads.ShowCount);
        Assert.True(r.Plane.IsPlay);
    }

    [Fact]
    public void ABossRunVideoWhoseRewardComesAfterANormalStartLeavesThatRunNormal()
    {
        using var r = new StageFlowRig(savedRank: 4).Play();
        var ads = r.W.Services.Local.RewardedAds;
        r.Until(() => ADXManager.Instance!.rewardedAd is { IsLoaded: true });
        // The reward is set to come after the close, and the watch time is long enough that the
        // video ends only when the test calls FinishShown. That opens the gap in which a normal
        // start can slip in before the reward.
        ads.RewardBeforeClose = false;
        ads.WatchFrames = 100_000;
        r.Tap(new Vector2(540f + 220f, 480f)); // the video button
        Assert.NotNull(ads.Showing);

        // The video closes with its reward still on the way, and the start is pressed in that moment
        // (a touch during the video lands on the video, not on the start).
        ads.FinishShown();
        r.W.Advance(1);
        Assert.Null(ads.Showing);
        Assert.Equal(0, ads.RewardCount);
        // Clicks the button itself, so the start falls in the frames between the close and the
        // reward.
        Assert.True(r.Ui.OriginalButton!.Get<UiButton>()!.Click());
        Assert.True(r.Plane.IsPlay);

        r.Until(() => ads.RewardCount == 1);
        r.W.Advance(2);
        // The late reward is counted but must not turn a running stage into a boss run.
        Assert.False(r.Stage.IsBossMode);
        Assert.Equal(1, r.Plane.level);
        Assert.NotEqual(0f, r.Stage.stage_totaltime); // the normal script runs on
    }
}
