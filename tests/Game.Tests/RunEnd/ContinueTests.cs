/*
 * Covers the offer to continue after a death: its countdown, the gem and video ways to accept it,
 * and rewards that arrive too late. Each test flies and dies through RunEndRig, then moves time on
 * by frames, sixty to the second. An accepted offer returns the game to the Stage state and shows
 * the touch-to-continue panel. An expired one ends in GameOver with the result open and one result
 * event logged.
 */
namespace Shooter.Game.Tests.RunEnd;

public class ContinueTests
{
    [Fact]
    public void TheOfferCountsEightToOneInRealTimeAndThenEndsInTheGameOver()
    {
        using var r = new RunEndRig().Fly();
        r.Die(playtime: 30f);
        Assert.True(r.ContinueShown);
        var panel = r.Continue;
        double gameTime = r.W.Clock.Time;

        var digits = new List<int>();
        var framesPerDigit = new List<int>();
        float ring = 0f;
        // The digit limit ends the loop if the countdown never closes the offer; the list would
        // then fail the comparison below.
        while (r.ContinueShown && digits.Count <= 9)
        {
            // The sprite at index 0 shows 1, so the index plus one is the digit on screen.
            int digit = panel.sprites_timer.IndexOf(panel.img_timer!.Sprite!) + 1;
            if (digits.Count == 0 || digits[^1] != digit)
            {
                digits.Add(digit);
                framesPerDigit.Add(0);
            }
            framesPerDigit[^1]++;
            ring = Math.Max(ring, panel.img_countering!.FillAmount);
            r.W.Advance(1);
        }

        Assert.Equal([8, 7, 6, 5, 4, 3, 2, 1], digits);
        Assert.All(framesPerDigit, n => Assert.InRange(n, 59, 61)); // a second each at 60 frames a second
        // The ring's highest fill seen is 79 steps of 0.0125, or 0.9875, just short of full.
        Assert.Equal(79 * 0.0125f, ring, 4);
        Assert.Equal(8, r.Played("ui_count"));
        // The game clock must not have moved at all, which shows that the eight seconds were
        // counted in real time.
        Assert.Equal(gameTime, r.W.Clock.Time);
        Assert.Equal("12%", r.G.Node(RunEndRig.ContinuePath + "/Progress/Label")!.Get<UiText>()!.Text);

        Assert.True(r.ResultShown);
        Assert.Equal(["1-1N-C"], r.Values("STAGE_RESULT"));
        Assert.Equal(DataManager.GameState.GameOver, r.Game.gameState);
    }

    /// <summary>
    /// Fifty gems are just enough and 49 are refused; the video works with none.
    /// </summary>
    [Theory]
    [InlineData("GemButton", 50, true)]
    [InlineData("GemButton", 49, false)]
    [InlineData("VideoButton", 0, true)]
    public void AContinueHidesTheOfferAndStopsItsCountdown(string button, int gems, bool continues)
    {
        using var r = new RunEndRig().Fly();
        r.Game.gem = gems;
        r.Until(() => ADXManager.Instance!.rewardedAd is { IsLoaded: true });
        r.Die();
        // Three seconds in, five are left. The ten seconds run later outlast them, so a countdown
        // still going after a continue would reach the game over.
        r.W.Advance(180);

        Assert.True(r.Click(RunEndRig.ContinuePath + "/" + button));
        r.W.Advance(60);
        Assert.Equal(!continues, r.ContinueShown);
        Assert.Equal(continues, r.Ui.TouchContinuePanel!.ActiveSelf);
        if (!continues) Assert.Equal("Not enough gems.", r.Ui.LastToast);

        // After a refusal for lack of gems the countdown has to go on to the game over.
        r.W.Advance(60 * 10);
        Assert.Equal(!continues, r.ResultShown);
        Assert.Equal(continues ? 0 : 1, r.Values("STAGE_RESULT").Count);
        Assert.Equal(continues ? DataManager.GameState.Stage : DataManager.GameState.GameOver, r.Game.gameState);
    }

    // A video runs longer than the seconds the offer has left, and may pay as it closes or just after.
    [Theory]
    [InlineData(60, true, true)]
    [InlineData(60, false, true)]
    [InlineData(470, true, true)]  // taken in the last second
    [InlineData(470, false, true)]
    [InlineData(476, false, true)] // in the last tick
    [InlineData(60, true, false)]  // skipped: no reward
    public void TheCountdownHoldsWhileTheContinueVideoPlays(int framesIn, bool rewardFirst, bool watched)
    {
        using var r = new RunEndRig().Fly();
        var ads = r.W.Services.Local.RewardedAds;
        ads.WatchFrames = 0; // the video stays up until the test ends it
        ads.RewardBeforeClose = rewardFirst;
        r.Until(() => ADXManager.Instance!.rewardedAd is { IsLoaded: true });
        r.Die();
        r.W.Advance(framesIn);
        Assert.True(r.Click(RunEndRig.ContinuePath + "/VideoButton"));
        // Twelve seconds exceed the whole eight-second offer, so it can still be open only if the
        // countdown is held.
        r.W.Advance(60 * 12);
        Assert.True(r.ContinueShown);
        Assert.False(r.ResultShown);

        if (watched) ads.FinishShown();
        else ads.AbandonShown();
        r.W.Advance(10);
        Assert.Equal(watched, r.Ui.TouchContinuePanel!.ActiveSelf);
        Assert.Equal(watched ? DataManager.GameState.Stage : DataManager.GameState.GameOver, r.Game.gameState);
        // The plane comes back with a single life.
        if (watched) Assert.Equal(1, r.Plane.Hp);
        else
        {
            // The offer's seconds left run on after the video.
            Assert.True(r.ContinueShown);
            // The offer lasts 480 frames, so a skip after 60 leaves 420, and 30 more are allowed
            // as slack. A countdown restarted from eight would need 480 and miss the limit of 450.
            r.Until(() => r.ResultShown, 60 * 8 - framesIn + 30);
        }
        Assert.Equal(watched ? 0 : 1, r.Values("STAGE_RESULT").Count);
    }

    [Fact]
    public void AContinueRewardArrivingAfterTheGameOverIsDroppedAndLogged()
    {
        using var r = new RunEndRig().Fly();
        r.Die();
        r.Until(() => r.ResultShown, 60 * 9);

        r.Game.ContinueGame(); // as a stored video reward would

        Assert.Equal(DataManager.GameState.GameOver, r.Game.gameState);
        Assert.False(r.ContinueShown || r.Ui.TouchContinuePanel!.ActiveSelf);
        Assert.True(r.ResultShown);
        // The late reward must not revive the plane either, and multi-touch has to stay off.
        Assert.True(r.Plane.Hp <= 0);
        Assert.False(r.W.Input.MultiTouch);
        Assert.True(r.W.Log.Contains("Continue dropped: the continue offer is over."));
    }

    [Fact]
    public void AGemContinueAfterTheOfferIsOverChargesNothing()
    {
        using var r = new RunEndRig().Fly();
        r.Die();
        r.Until(() => r.ResultShown, 60 * 9);
        // More than the 50 gems a continue takes, so only the ended offer can be the reason that
        // nothing is charged.
        r.Game.gem = 80;

        r.Game.Gem_Continue();

        Assert.Equal(80, r.Game.gem);
        Assert.Equal(DataManager.GameState.GameOver, r.Game.gameState);
    }
}
