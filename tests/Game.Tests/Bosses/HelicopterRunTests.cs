namespace Shooter.Game.Tests.Bosses;

// Whole plays of stage 4-1 to the clear panel with the helicopter in boss slot 7.
public class HelicopterRunTests
{
    [Fact]
    public void ANormalRunOf4_1MeetsTheHelicopterFightsItsThreePhasesAndClearsWithRankSOrSS()
    {
        var r = BossRun.Play<EnemyBossHelicopter>(seed: 2, page: 1, hard: false, nextStage: "4-2N", number: 4);
        Assert.Equal(0, r.Errors);
        Assert.InRange(r.CallTime, 80, 110);
        // No phase may end before its first pass: 20.3 s, then 0.45 s of phase end and 30.5 s, then 33.5 s.
        Assert.InRange(r.Phase1Time, 20.3, 300);
        Assert.InRange(r.FightTime, r.Phase1Time + 0.45 + 30.5 + 0.45 + 33.5, 800);
        r.AssertMarks();
        Assert.Equal(3, r.PhaseEnds);
        Assert.Equal(1, r.Clears);
        Assert.InRange(r.Rank, 4, 5);
        Assert.True(r.NextOpen);
    }
}
