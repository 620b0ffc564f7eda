namespace Shooter.Game.Tests.RunEnd;

public class TwoEndsTests
{
    // The boss falls and the last life goes some frames later. Over this range the death's slow motion
    // ends before, with and after the clear's two seconds, so both ends meet in one frame somewhere in it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the offer is left to run out
    public void TheLastLifeLostAsTheClearComesEndsTheRunOnceAsTheResultShowsIt(bool continueLeft)
    {
        for (int frames = 100; frames < 120; frames++)
        {
            using var r = new RunEndRig().Fly();
            r.Plane.Down_enemy = 30; // 10 coins
            r.Plane.Hp = 1;
            r.Stage.StageClaer();
            r.W.Advance(frames);
            Assert.True(r.Stage.IsClearPending);
            r.Die(continueLeft: continueLeft);
            if (r.ContinueShown)
            {
                Assert.False(r.ResultShown, $"after {frames} frames: the offer over a result");
                r.Until(() => r.ResultShown, 60 * 9);
            }
            r.Revealed();
            Assert.False(r.ContinueShown, $"after {frames} frames: the offer over a result");
            int tier = r.Result.tier;
            bool clear = tier >= 4;

            Assert.True(r.Click(RunEndRig.ResultPath + "/HomeButton"));
            r.W.Advance(5);
            var home = StageManager.Instance!;
            var record = home.dic_stageRankClass["1-1N"];
            string what = $"after {frames} frames, a {(clear ? "clear" : "game over")} shown";
            Assert.True(10 == GameManager.Instance!.coin, what + $": {GameManager.Instance.coin} coins");
            Assert.True(tier == record.stage_rank, what + $": rank {record.stage_rank} booked");
            Assert.True((clear ? 100 : 12) == record.stage_progress, what + $": progress {record.stage_progress} booked");
            Assert.True((clear ? 1 : 0) == home.dic_stageRankClass["1-2N"].stage_open, what + ": the next stage's lock");
            Assert.Single(r.Values("STAGE_RESULT"));
        }
    }
}
