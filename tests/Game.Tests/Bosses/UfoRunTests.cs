namespace Shooter.Game.Tests.Bosses;

// Whole plays of stage 3-1 to the clear panel with the UFO in boss slot 5.
public class UfoRunTests
{
    [Fact]
    public void ANormalRunOf3_1MeetsTheUfoFightsBothPhasesAndClearsWithRankSOrSS()
    {
        var r = BossStageRun.Play<EnemyBossUFO>(seed: 4, number: 3, page: 1, hard: false);
        Assert.Equal(0, r.Errors);
        Assert.InRange(r.CallTime, 60, 150);
        Assert.Equal(2, r.PhaseEnds.Count);
        // Neither phase may end before its first pass: 48.2 s, then 0.75 s of phase end and 47.55 s.
        Assert.True(r.PhaseEnds[0] >= 48.2, $"phase 1 ended at {r.PhaseEnds[0]}");
        Assert.True(r.PhaseEnds[1] - r.PhaseEnds[0] >= 0.75 + 47.55, $"phase 2 ended at {r.PhaseEnds[1]}");
        BossStageRun.AssertMarks(r.Marks, 45, 50, 60, 65, 70, 75, 80, 85, 90, 95);
        Assert.Equal(1, r.Clears);
        Assert.True(r.Escorts);
        Assert.InRange(r.Rank, 4, 5);
        Assert.True(r.NextOpen);
    }
}
