/*
 * Checks the unlock that the card plays at home after a stage is first cleared. UnlockEvent or a
 * real clear queues the event; the next home start moves the card one stage on, hides the arrows
 * and runs the lock frames. When the arrows return, the lock is gone, and after 1-1 or 1-2 the
 * review panel opens. The event must be queued before home loads, and it is used up once handled,
 * even when there is no next stage.
 */
namespace Shooter.Game.Tests.StageCard;

public class StageUnlockTests
{
    // Runs the unlock animation to its end, noting each lock frame as it shows.
    // A first clear of 1-1, and back home, where the card plays the unlock.
    private static void ClearOneOneAndGoHome(CardRig r)
    {
        r.G.TakeOffShielded();
        r.Stage.StageClaer();
        // The result panel comes up some time after the clear, so the trip home waits for it.
        r.Until(() => r.Ui.GameResultPanel!.ActiveSelf, 300);
        r.Stage.RetrunHome();
        r.W.Advance(3);
    }

    /// <summary>
    /// Takes the return of both arrows as the end of the animation. The condition passed to Until
    /// also collects the frames: it looks at the lock while waiting and adds a sprite key only when
    /// it differs from the last one, so a picture held for many frames is listed once.
    /// </summary>
    private static List<string> WatchUnlock(CardRig r)
    {
        var seen = new List<string>();
        var lockImage = r.Node("Lock").Get<UiImage>()!;
        r.Until(() =>
        {
            if (lockImage.Node.ActiveInHierarchy && (seen.Count == 0 || seen[^1] != lockImage.Sprite!.Key)) seen.Add(lockImage.Sprite!.Key);
            return r.Shown("PreButton") && r.Shown("NextButton");
        }, 300);
        return seen;
    }

    [Fact]
    public void BackHomeAfterAFirstClearOfOneOneTheCardMovesOnPlaysTheUnlockAndAsksForAReview()
    {
        using var r = new CardRig();
        ClearOneOneAndGoHome(r);

        Assert.Equal("1 2", r.Text("StageText"));
        Assert.Equal((1, 2), (r.W.Prefs.GetInt(DataManager.Prefs_StageNumber), r.W.Prefs.GetInt(DataManager.Prefs_StagePage)));
        Assert.True(r.Shown("Lock"));
        Assert.False(r.Shown("PreButton") || r.Shown("NextButton"));
        // The stage is already open while its lock still shows, so the start button works during
        // the animation, unlike on a stage that is really closed.
        Assert.True(r.Ui.buttonStartStage!.CanClick);
        Assert.Null(r.Node("StartButton").Get<UiImage>()!.Material);
        Assert.False(r.Ui.ReviewPanel!.ActiveSelf);
        Assert.Equal(r.Ui.StageUiScriptable[1].sprites_map[0], r.Node("Map").Get<UiImage>()!.Sprite);

        var seen = WatchUnlock(r);
        // The whole list must appear in order; a skipped or repeated lock picture would make the
        // lists differ.
        Assert.Equal(r.Ui.sprites_unlockStage.ConvertAll(s => s.Key), seen);
        Assert.False(r.Shown("Lock"));
        Assert.True(r.Ui.ReviewPanel!.ActiveSelf);
        Assert.Empty(r.Ui.onEvent);
        Assert.Equal("0%", r.Text("ProgressText"));

        // Only once: the next home start shows the opened stage as it is.
        r.Ui.OffReviewPanel();
        r.ReloadHome();
        Assert.Equal("1 2", r.Text("StageText"));
        Assert.False(r.Shown("Lock"));
        Assert.True(r.Shown("PreButton"));
        r.W.Advance(60);
        Assert.False(r.Ui.ReviewPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 2, "3 1", false)]
    [InlineData(1, 2, "2 1", true)]
    public void AQueuedUnlockMovesTheCardOnAndAsksForAReviewOnlyOnTheFirstTwoStages(int number, int page, string next, bool review)
    {
        using var r = new CardRig();
        // The prefs decide which stage home opens on, and the queued unlock then moves on from
        // there: 2-2 leads to 3 1.
        r.W.Prefs.SetInt(DataManager.Prefs_StageNumber, number);
        r.W.Prefs.SetInt(DataManager.Prefs_StagePage, page);
        r.Stage.UnlockEvent();
        r.ReloadHome();
        Assert.Equal(next, r.Text("StageText"));
        Assert.True(r.Shown("Lock"));
        Assert.NotEmpty(WatchUnlock(r));
        Assert.Equal(review, r.Ui.ReviewPanel!.ActiveSelf);
    }

    [Fact]
    public void AnUnlockQueuedAtTheLastStageLeavesTheCardWhereItIs()
    {
        using var r = new CardRig();
        r.SetRank("4-2N", 1, 4, 100);
        r.Stage.UnlockEvent();
        r.ReloadHome(4, 2);
        // Leaves time for an animation or a review panel to appear, so that their absence means
        // something.
        r.W.Advance(60);
        Assert.Equal("4 2", r.Text("StageText"));
        Assert.False(r.Shown("Lock"));
        Assert.True(r.Shown("PreButton") && r.Shown("NextButton"));
        Assert.Empty(r.Ui.onEvent);
        Assert.False(r.Ui.ReviewPanel!.ActiveSelf);
    }

    [Fact]
    public void APlayStartedDuringTheUnlockIsNotInterruptedByTheReviewPanel()
    {
        using var r = new CardRig();
        ClearOneOneAndGoHome(r);
        Assert.True(r.Shown("Lock"));

        Assert.True(r.Click("StartButton"));
        // Waits until the play scene's button is up, well past the point at which the unlock could
        // have opened the review panel.
        r.Until(() => r.Ui.OriginalButton is { ActiveInHierarchy: true }, 600);

        Assert.Equal(DataManager.GameState.Stage, r.Game.gameState);
        Assert.False(r.Ui.ReviewPanel!.ActiveSelf);
        Assert.Empty(r.Ui.onBackUI);
    }
}
