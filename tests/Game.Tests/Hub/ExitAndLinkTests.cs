/*
 * Checks the buttons that lead out of the game: quitting, the promoted game's store page and the
 * game's own review page. The rig's App only records requests, in OpenedAddresses and
 * QuitRequested, so the tests read there what would have happened. Store addresses come from a
 * ServiceSettings singleton set before the game starts.
 */
namespace Shooter.Game.Tests.Hub;

public class ExitAndLinkTests
{
    /// <summary>
    /// The two addresses differ, so a test can tell which of them a button used.
    /// </summary>
    private static HubRig WithStorePages() => new(beforeStart: w => w.SetSingleton(new ServiceSettings
    {
        promoStoreUrl = "market://details?id=promo",
        reviewStoreUrl = "market://details?id=own",
    }));

    [Fact]
    public void TheExitPanelsButtonsQuitAfterSavingOrOpenThePromotedGamesPage()
    {
        using var r = WithStorePages();
        r.Back();
        Assert.True(r.W.Ui.Click("Canvas/ExitPanel/DownloadButton"));
        Assert.Equal(new[] { "market://details?id=promo" }, r.W.App.OpenedAddresses);

        Assert.True(r.W.Ui.Click("Canvas/ExitPanel/NoButton"));
        Assert.False(r.Ui.ExitPanel!.ActiveSelf);
        Assert.False(r.W.App.QuitRequested);

        r.Back();
        // Changed in memory only, so the stored 4321 shows that the yes button saves as well as
        // quits.
        r.Game.coin = 4321;
        Assert.True(r.W.Ui.Click("Canvas/ExitPanel/YesButton"));
        Assert.True(r.W.App.QuitRequested);
        Assert.True(Json.TryRead<GameData>(r.W.Prefs.GetText("Data"), out var saved, out _));
        Assert.Equal(4321, saved!.coin);
    }

    [Fact]
    public void TheBackKeyOverTheTitleShowsTheQuitQuestionInFrontOfIt()
    {
        using var r = new HubRig();
        Assert.True(r.Ui.TitlePanel!.ActiveSelf); // a first start shows the title
        r.Back();
        Assert.True(r.Ui.ExitPanel!.ActiveSelf);

        // A tap on its no button reaches the question, not the title behind it.
        var at = r.G.Node("Canvas/ExitPanel/NoButton")!.Get<UiRect>()!.ScreenBox.PointAt(new System.Numerics.Vector2(0.5f, 0.5f));
        r.W.Input.Press(0, at);
        r.W.Advance(1);
        r.W.Input.Release(0);
        r.W.Advance(1);
        // The question closes and the title stays, so the tap was used once and did not also reach
        // the title.
        Assert.False(r.Ui.ExitPanel.ActiveSelf);
        Assert.True(r.Ui.TitlePanel.ActiveSelf);
        Assert.False(r.W.App.QuitRequested);
    }

    [Fact]
    public void TheReviewButtonClosesThePanelAndOpensTheGamesOwnPage()
    {
        using var r = WithStorePages();
        r.Ui.OnReviewPanel();
        Assert.True(r.W.Ui.Click("Canvas/ReviewPanel/ReviewButton"));
        Assert.False(r.Ui.ReviewPanel!.ActiveSelf);
        // The button must take the panel's handler off too, or the next back press would be spent
        // on a panel already closed.
        Assert.Empty(r.Ui.onBackUI);
        Assert.Equal(new[] { "market://details?id=own" }, r.W.App.OpenedAddresses);
    }

    [Fact]
    public void AStorePageLeftEmptyOpensNothingAndSaysSo()
    {
        // Settings exist but hold no address, so the link has to stop before opening anything and
        // leave a log line.
        using var r = new HubRig(beforeStart: w => w.SetSingleton(new ServiceSettings()));
        r.Ui.DownLoadLink();
        Assert.Empty(r.W.App.OpenedAddresses);
        Assert.True(r.W.Log.Contains("No store page set for the promoted game."));
    }
}
