namespace Shooter.Game.Tests.Bosses;

// Whole plays of stage 1-2 from the home screen to the clear panel with the bee-plane in boss slot 2.
public class BeePlaneRunTests
{
    [Theory]
    [InlineData(5, false)]
    [InlineData(7, true)]
    public void AStage1_2RunMeetsTheBeePlaneFightsBothPhasesAndClearsWithRankSOrSS(int seed, bool hard)
    {
        var r = BossRun.Play<EnemyBossBeePlane>(seed, 2, hard, hard ? "2-1" : "2-1N");
        Assert.Equal(0, r.Errors);
        // The script calls the boss at 119.64 s (Hard) and 73.32 s (Normal); 7 units at 1.5 a second follow.
        Assert.InRange(r.CallTime, hard ? 119.6 : 73.3, hard ? 119.7 : 73.4);
        Assert.InRange(r.ArriveTime, 4.6, 4.8);
        // Phase 1 cannot end before its first pass: 24.72 s Hard, 24.9 s Normal; phase 2 not before 55.3 s / 42.4 s.
        Assert.True(r.Phase1Time >= (hard ? 24.72 : 24.9), $"phase 1 ended at {r.Phase1Time}");
        Assert.True(r.FightTime - r.Phase1Time >= (hard ? 55.3 : 42.4), $"phase 2 lasted {r.FightTime - r.Phase1Time}");
        r.AssertMarks();
        Assert.Equal(2, r.PhaseEnds);
        Assert.Equal(1, r.Clears);
        Assert.InRange(r.Rank, 4, 5);
        Assert.True(r.NextOpen);
    }
}
