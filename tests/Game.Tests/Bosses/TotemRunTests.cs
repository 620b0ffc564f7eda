namespace Shooter.Game.Tests.Bosses;

// Whole plays of stage 3-2 from the start touch to the clear panel with the totem in boss slot 6.
public class TotemRunTests
{
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void AStage3_2RunMeetsTheTotemFightsItsThreePhasesAndClearsWithRankSOrSS(int seed, bool hard)
    {
        var r = BossRun.Play<EnemyBossTotem>(seed, 2, hard, hard ? "4-1" : "4-1N", number: 3);
        Assert.Equal(0, r.Errors);
        Assert.InRange(r.CallTime, hard ? 140 : 100, hard ? 150 : 110);
        // Phase 1 cannot end before its first pass: 39.2 s Hard, 31.45 s Normal.
        Assert.InRange(r.Phase1Time, hard ? 39.2 : 31.45, 300);
        // Nor can the later ones: 75.3 and 42.45 s Hard, 51.56 and 38.97 s Normal.
        Assert.InRange(r.FightTime, r.Phase1Time + (hard ? 117.75 : 90.53), 800);
        r.AssertMarks();
        Assert.Equal(3, r.PhaseEnds);
        Assert.Equal(1, r.Clears);
        Assert.InRange(r.Rank, 4, 5);
        Assert.True(r.NextOpen);
    }
}
