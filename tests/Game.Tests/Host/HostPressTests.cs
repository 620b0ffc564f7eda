using Shooter.Host;

namespace Shooter.Game.Tests.Host;

public class HostPressTests
{
    // The host presses as a finger does: a panel over a button takes the touch, and the press fails naming it.
    [Fact]
    public void APanelOverAButtonTakesTheHostsTouchUntilItIsClosedWithItsOwnButton()
    {
        using var host = new HostFixture().TutorialDone();
        host.Record((_, stage) => stage.dic_stageRankClass["1-1N"].stage_progress = 45);
        using var world = HostWorld.Create(host.Data, 1, "en", TextWriter.Null, fixedClock: true);
        HomeScreen.StartUp(world);
        var said = new List<string>();
        var home = new HomeActions(world, said.Add);
        home.CloseTitle();
        var game = GameManager.Instance!;
        var ui = UIManager.Instance!;

        ui.OnReviewPanel();
        world.Advance(2);
        var refused = Assert.Throws<CommandFailure>(() => home.Press(HomeActions.Card + "Rewards/Reward20"));
        Assert.Contains("Canvas/ReviewPanel lies over it", refused.Message);
        Assert.Equal(0, game.coin);
        Assert.False(ui.RewardPanel!.ActiveSelf);

        Assert.True(home.Press("Canvas/ReviewPanel/CloseButton"));
        Assert.False(ui.ReviewPanel!.ActiveSelf);
        Assert.Equal(2, home.CollectShownRewards());
        Assert.Equal(300, game.coin);
    }

    // From the third play on, the way home shows an interstitial over the whole screen: the card's
    // rewards are walked once it has gone, not through it.
    [Fact]
    public void TheWalkHomeWaitsForTheInterstitialBeforeItPressesAButton()
    {
        using var host = new HostFixture().TutorialDone();
        host.Record((_, stage) =>
        {
            stage.World.Prefs.SetInt(DataManager.Prefs_PlayCount, 3);
            stage.dic_stageRankClass["1-1N"].stage_progress = 45;
            // The next stage is open already: no unlock animation holds the walk until the ad has gone.
            stage.dic_stageRankClass["1-2N"].stage_open = 1;
            stage.dic_stageRankClass["1-2"].stage_open = 1;
        });
        int adFrames = 0;
        int? clicksAtAd = null;
        bool pressedUnderAd = false;
        var options = new PlayOptions
        {
            DataFolder = host.Data,
            FixedClock = true,
            Stage = "1-1",
            EachFrame = w =>
            {
                if (w.Services.Local.Interstitials.Showing == null || GameManager.Instance is not { gameState: DataManager.GameState.MainHome }) return;
                adFrames++;
                int clicks = w.FindPath("Canvas")!.GetAllInChildren<UiButton>().Sum(b => b.ClickCount);
                pressedUnderAd |= clicksAtAd is { } first && clicks != first;
                clicksAtAd ??= clicks;
            },
        };
        var s = PlayCommand.Fly(options, null, TextWriter.Null);
        Assert.True(adFrames > 0, "no interstitial on the way home");
        Assert.False(pressedUnderAd);
        // The 20% of 1-1N, taken after the ad.
        Assert.True(s.CoinsCollected >= 300, $"collected {s.CoinsCollected}");
    }
}
