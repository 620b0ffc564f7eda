/*
 * Plays a stage to its clear and checks what follows, and calls the progress rule directly for
 * play time against the script's total. A clear books rank and missions at once, while the result
 * panel and the stopped clock come two seconds later, so the first test reads them in that order.
 * Saved records are keyed by number and page, with a trailing N for normal mode: hard 2-1 is
 * "2-1", normal 2-2 is "2-2N".
 */
namespace Shooter.Game.Tests.Core;

public class StageFlowClearTests
{
    [Theory]
    [InlineData(1, 4, 0)]
    [InlineData(2, 5, 1)]
    public void AClearRanksByLivesAndTwoSecondsLaterStopsTimeAndOpensTheClearPanel(int lives, int rank, int perfect)
    {
        using var r = new StageFlowRig(2, 1, DataManager.StageMode.Hard).Play();
        r.Touch();
        var missions = r.Game.missionData;
        var finish = r.W.CreateNode("explosion_finish", PoolManager.instance!.Node);
        r.Stage.finish = finish;
        // The plane's remaining lives decide the rank: one life gives 4 and no perfect mission,
        // two give 5 and the perfect mission.
        r.Plane.Hp = lives;

        r.Stage.StageClaer();
        double cleared = r.W.Clock.Time;
        Assert.Equal(rank, r.Stage.rank);
        Assert.Equal((1, perfect), (missions.mission_BossClear, missions.mission_PerfectClear));

        r.Until(() => r.Ui.GameResultPanel!.ActiveSelf, 200);
        Assert.Equal(2.0, r.W.Clock.Time - cleared, 1);
        Assert.Equal(0f, r.W.Clock.Scale);
        Assert.Equal(0f, r.W.Clock.StepLength);
        Assert.True(finish.IsDestroyed || finish.IsDestroying);

        var record = r.Stage.dic_stageRankClass["2-1"];
        Assert.Equal((rank, 100), (record.stage_rank, record.stage_progress));
        Assert.Equal(1, r.Analytics.CountOf("STAGE", "STAGE_CLEAR"));
        var result = Assert.Single(r.Analytics.Events, e => e.Parameter == "STAGE_RESULT");
        Assert.Equal(rank == 5 ? "2-1-SS" : "2-1-S", result.Value);
        Assert.Equal(1, r.Stage.dic_stageRankClass["2-2N"].stage_open);
        Assert.Equal(0, r.W.Log.ErrorCount);
    }

    /// <summary>
    /// The mark is the played share of the total times 40, capped at 40: 50 of 100 gives 20, 150 of
    /// 100 still 40. Without a usable total, a play time above zero earns the full 40.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 0, 20)]
    [InlineData(73f, 73f, 0, 40)]
    [InlineData(100f, 150f, 0, 40)]
    [InlineData(100f, 10f, 60, 60)] // the boss's marks are never lowered
    [InlineData(0f, 12f, 0, 40)]    // a boss run sets no total time
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(-1f, 5f, 0, 40)]
    [InlineData(float.NaN, 5f, 0, 40)]
    public void ProgressByPlayTimeNeverDividesByAMissingTotalTime(float total, float playtime, int before, int after)
    {
        using var r = new StageFlowRig();
        r.Stage.stage_totaltime = total;
        r.Stage.progress = before;
        r.Stage.RaiseProgressByPlayTime(playtime);
        Assert.Equal(after, r.Stage.progress);
    }

    [Fact]
    public void ABossRunAfterAHomeLoadGetsFortyPercentForItsPlayTime()
    {
        using var r = new StageFlowRig();
        r.W.Scenes.Load(GameManager.HomeScene);
        r.W.Advance(3);
        // Set after the home load and before the play, so that the boss run is on offer.
        r.Stage.dic_stageRankClass[r.Stage.StageKey].stage_rank = 3;
        r.Game.coin = 5000;
        r.Play();
        r.Stage.BossModeCoin();
        Assert.True(r.Stage.IsBossMode);
        Assert.Equal(0f, r.Stage.stage_totaltime);
        r.Stage.RaiseProgressByPlayTime(12.5f);
        Assert.Equal(40, r.Stage.progress);
    }
}
