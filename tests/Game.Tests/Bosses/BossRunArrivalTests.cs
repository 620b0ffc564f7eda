namespace Shooter.Game.Tests.Bosses;

// Boss runs bought for the stages of the UFO, the totem and the helicopter: no waves, the boss called at
// once, and the same fly-in, phases and clear as at the end of a whole stage.
public class BossRunArrivalTests
{
    [Theory]
    // slot, its stage (number, page), mode, when the script calls the boss, how long the boss takes to
    // start phase 1 (the totem rides the stage-3 piece down, as after the whole stage), phase 1's first pass
    [InlineData(5, 3, 1, true, 1.2, 3.7, 53.15)]
    [InlineData(6, 3, 2, false, 1.7, 8.5, 31.45)]
    [InlineData(7, 4, 1, true, 1.2, 3.8, 21.9)]
    public void ABossRunCallsTheBossAtOnceAndFightsItToOneClear(int slot, int number, int page, bool hard, double call, double arrive, double firstPass)
    {
        var r = slot switch
        {
            5 => BossRun.Play<EnemyBossUFO>(2, page, hard, null, number, bossRun: true),
            6 => BossRun.Play<EnemyBossTotem>(2, page, hard, null, number, bossRun: true),
            _ => BossRun.Play<EnemyBossHelicopter>(2, page, hard, null, number, bossRun: true),
        };
        Assert.Equal(0, r.Errors);
        Assert.InRange(r.CallTime, call - 0.02, call + 0.02);
        Assert.InRange(r.ArriveTime, arrive - 0.05, arrive + 0.05);
        Assert.InRange(r.Phase1Time, firstPass, 400);
        // The UFO raises the progress to 70 in phase 1 and from 75 in phase 2, with no 55.
        if (slot == 5) r.AssertMarks(45, 50, 60, 65, 70, 75, 80, 85, 90, 95);
        else r.AssertMarks();
        Assert.Equal(slot == 5 ? 2 : 3, r.PhaseEnds);
        Assert.Equal(1, r.Clears);
        Assert.InRange(r.Rank, 4, 5);
    }
}
