namespace Shooter.Game.Tests.RunEnd;

public class LeavingTheClearTests
{
    // The boss is down and the run paused before its clear panel opens; the player leaves from the pause panel.
    [Theory]
    [InlineData("HomeButton")]
    [InlineData("RestartButton")]
    public void LeavingFromThePauseInTheClearsWaitStillBooksTheClear(string button)
    {
        using var r = new RunEndRig().Fly();
        r.Plane.Down_enemy = 30; // 10 coins
        r.Plane.Hp = 2;
        r.Stage.StageClaer();
        r.W.Advance(30);
        r.W.Input.PressBack();
        r.W.Advance(2);
        Assert.True(r.Ui.PausePanel!.ActiveSelf);

        Assert.True(r.Click("Canvas/PausePanel/" + button));
        r.Until(() => !GameManager.Instance!.IsSceneOperationPending, 300);
        r.W.Advance(5);

        var stage = StageManager.Instance!;
        var record = stage.dic_stageRankClass["1-1N"];
        Assert.Equal((5, 100), (record.stage_rank, record.stage_progress));
        Assert.Equal(1, stage.dic_stageRankClass["1-2N"].stage_open);
        Assert.Equal(10, GameManager.Instance!.coin);
        Assert.Equal(["1-1N-SS"], r.Values("STAGE_RESULT"));
        // What the player sees next is the home screen or the new run waiting for its touch, never the result.
        var ui = UIManager.Instance!;
        Assert.False(ui.GameResultPanel!.ActiveInHierarchy);
        Assert.False(ui.PausePanel!.ActiveSelf);
        Assert.Equal(1f, r.W.Clock.Scale);
        if (button == "RestartButton")
        {
            Assert.True(ui.TouchToStart!.ActiveInHierarchy);
            Assert.False(stage.IsClearPending);
        }
        else Assert.True(ui.MainPanel!.ActiveInHierarchy);
    }
}
