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
}
