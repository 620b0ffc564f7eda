namespace Shooter.Game.Tests.Bosses;

// Whole plays of stage 4-2 from the home screen to the clear panel with the tank in boss slot 8.
public class TankRunTests
{
    [Theory]
    [InlineData(5, false)]
    [InlineData(7, true)]
    public void AStage4_2RunMeetsTheTankFightsBothPhasesAndClearsWithRankSOrSS(int seed, bool hard)
    {
        var r = BossRun.Play<EnemyBossTank>(seed, 8, hard, null);
        Assert.Equal(0, r.Errors);
        // The script calls the boss at 120.3 s (Hard) and 97.4 s (Normal).
        Assert.InRange(r.CallTime, hard ? 120.25 : 97.35, hard ? 120.4 : 97.5);
        // 6 units at 3 a second under the banner.
        Assert.InRange(r.ArriveTime, 1.9, 2.1);
        // Phase 1 cannot end before its first pass: 42.6 s Hard, 51.54 s Normal; phase 2 not before 48.6 s / 54.9 s.
        Assert.True(r.Phase1Time >= (hard ? 42.6 : 51.54), $"phase 1 ended at {r.Phase1Time}");
        Assert.True(r.FightTime - r.Phase1Time >= (hard ? 48.6 : 54.9), $"phase 2 lasted {r.FightTime - r.Phase1Time}");
        r.AssertMarks();
        Assert.Equal(2, r.PhaseEnds);
        Assert.Equal(1, r.Clears);
        Assert.InRange(r.Rank, 4, 5);
    }
}
