namespace Shooter.Game.Tests.Bosses;

// Whole plays of stage 3-1 to the clear panel with the UFO in boss slot 5.
public class UfoRunTests
{
    [Fact]
    public void ANormalRunOf3_1MeetsTheUfoFightsBothPhasesAndClearsWithRankSOrSS()
    {
        var r = BossRun.Play<EnemyBossUFO>(seed: 4, page: 1, hard: false, nextStage: "3-2N", number: 3);
        Assert.Equal(0, r.Errors);
        Assert.InRange(r.CallTime, 60, 150);
        // Neither phase may end before its first pass: 48.2 s, then 0.75 s of phase end and 47.55 s.
        Assert.InRange(r.Phase1Time, 48.2, 400);
        Assert.InRange(r.FightTime, r.Phase1Time + 0.75 + 47.55, 800);
        r.AssertMarks(45, 50, 60, 65, 70, 75, 80, 85, 90, 95);
        Assert.Equal(2, r.PhaseEnds);
        Assert.Equal(1, r.Clears);
        Assert.InRange(r.Rank, 4, 5);
        Assert.True(r.NextOpen);
    }
}
